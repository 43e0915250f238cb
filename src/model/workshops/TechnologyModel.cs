/*
 * Shows one technology's state and issues the commands on it. Progress, locks and costs are read
 * from the research system at each access, so callers see the current state without a refresh.
 * What depends on a level goes through AtLevel, which picks the matching variant of the blueprint.
 * The commands first check their condition, and log an error and return false when it does not
 * hold.
 */
using System.Globalization;

namespace Game.Model;

/// <summary>One research item, whose variants are the levels that can be researched.</summary>
public sealed class TechnologyModel(
    BlueprintId id,
    ICityEcs ecs,
    ICityLogic cityLogic,
    ICityTimer cityTimer,
    ILogger logger
)
{
    private readonly IBlueprint blueprint = ecs.GetBlueprint(id);
    private readonly ResearchSystem research = ecs.GetSystem<ResearchSystem>();

    public BlueprintId Id => id;
    public SpriteReference Icon => blueprint.GetIcon();
    public LocaKey Name => blueprint.GetNameKey();

    /// <summary>The highest level researched; 0 for none.</summary>
    public uint Level => research.TryGetItemProgress(id, out var progress) ? progress.Progress : 0;
    /// <summary>
    /// Counts the variants, one for each level, so the base blueprint itself is no level.
    /// </summary>
    public uint MaxLevel => (uint)blueprint.Variants.Count();
    public uint UniversityLevel => research.GetUniversityLevel(id);
    public bool IsLockedByTree => !research.IsItemUnlocked(id);
    public bool IsLockedByUniversity => !research.HasRequiredUniversityLevel(id);
    /// <summary>
    /// Also true when the running research is this very technology; ResearchInProgress tells the
    /// two cases apart.
    /// </summary>
    public bool IsLockedByCurrentResearch => research.ActiveResearch != BlueprintId.Invalid;
    public bool ResearchInProgress => research.ActiveResearch == id;
    public ICost UpgradeCost => NextLevel.Cost;
    public CityTimeSpan TotalUpgradeTime => research.GetModifiedResearchTime(NextLevel.ResearchDuration);

    // These four are about the running research, whichever technology that is.
    public ICost HalveCost => research.CalculateHalvingCost();
    public ICost SkipCost => research.CalculateSkipCost(cityTimer.Current);
    public CityTimeSpan SkipOnlyThreshold => research.SkipOnlyTimeThreshold;
    public CityTimeSpan RemainingResearchTime => research.GetRemainingResearchTime(cityTimer.Current);

    /// <summary>
    /// When no variant exists for the next level, as after the last one, AtLevel falls back to the
    /// base blueprint, and cost and duration are then read from there.
    /// </summary>
    private IResearchItemDefinition NextLevel => AtLevel(Level + 1).GetComponent<IResearchItemDefinition>();

    public string GetDescription(ILocalizer localizer) => Describe(Level, localizer);

    public string GetUpgradeDescription(ILocalizer localizer) => Describe(Level + 1, localizer);

    public bool CanStartResearch(bool ignoreCost) => research.CanResearch(id, ignoreCost);

    /// <summary>
    /// Unlike a check with ignoreCost set, this one includes the cost. Past it, the result is that
    /// of the command.
    /// </summary>
    public bool StartResearch()
    {
        if (CanStartResearch(ignoreCost: false))
            return cityLogic.TryExecuteCommand(
                new StartResearchCommand.Data { researchItem = id, time = cityTimer.Current }
            );

        logger.Error?.Log($"Can't start research {Name}: no conditions met");
        return false;
    }

    public bool Finish() => TryOnRunningResearch<FinishResearchCommand.Data>("finish");

    public bool Halve() => TryOnRunningResearch<HalveResearchTimeCommand.Data>("halve");

    public bool Skip() => TryOnRunningResearch<SkipResearchCommand.Data>("skip");

    /// <summary>
    /// The definitions are tried in this order and the first one found decides. A match reward
    /// counts with the amount of its first resource, or 0 if it has none; a level with none of the
    /// three has no effect.
    /// </summary>
    private static FixedPoint EffectOf(IBlueprint level)
    {
        if (level.TryGetComponent<IMatchRewardResearchDefinition>(out var matchReward))
            return matchReward.AdditionalReward.FixedPayload.Resources is [var first, ..] ? first.Amount : 0;
        if (level.TryGetComponent<IUpgradeCostResearchDefinition>(out var upgradeCost))
            return upgradeCost.Value;

        return level.TryGetComponent<IGlobalModificationResearchDefinition>(out var modification)
            ? modification.Value
            : FixedPoint.Zero;
    }

    /// <summary>
    /// Level 0 stands for nothing researched and has no variant, so it is ruled out before a
    /// variant is looked up.
    /// </summary>
    private IBlueprint AtLevel(uint level) =>
        level > 0 && blueprint.TryGetVariant(BlueprintLevels.Variant(level), out var variant) ? variant : blueprint;

    private string Describe(uint level, ILocalizer localizer)
    {
        // A fraction is told as a percentage.
        var effect = EffectOf(AtLevel(level));
        // An effect of 0.15 gives 15, while 1 and above stay unscaled, so 25 gives 25. Halves
        // round to the even number: 12.5 gives 12.
        var figure = (int)MathF.Round((effect.AsFloat < 1 ? effect * 100 : effect).AsFloat);
        // A plain replacement rather than string.Format, so other braces in a translated text do
        // no harm.
        return localizer
            .GetLocalizedText(blueprint.GetDescriptionKey())
            .Replace("{0}", figure.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The command data built here carries the time but no technology. The check therefore has to
    /// come first: without it, a call on one technology would act on the research of another.
    /// </summary>
    private bool TryOnRunningResearch<TData>(string action)
        where TData : CityCommandData, new()
    {
        if (ResearchInProgress)
            return cityLogic.TryExecuteCommand(new TData { time = cityTimer.Current });

        logger.Error?.Log($"Can't {action} research {Name}: research aren't in progress");
        return false;
    }
}
