/*
 * Runs the research of the city on a single university entity, whose component holds the active
 * item, its timer and the stored progress. Initialize must come first: it indexes the progress by
 * item and puts the reached levels in force through ResearchEffects. StartResearch then opens a
 * level, HalveResearchTime may shorten it, and either SkipResearch or FinishResearch closes it
 * through CompleteLevel. Each of these steps has a Can method that it repeats itself, throwing if
 * the answer is no, and each emits an event at its end. Time is passed in by the caller; there is
 * no ticking here.
 */
namespace Game.Logic.City;

/// <summary>
/// The university: researches one level of one technology at a time. A technology, or item, is named by its base
/// blueprint, whose variants are its levels.
/// </summary>
public sealed class ResearchSystem
    : StateDefinitionComponentSystem<ResearchComponent, ResearchState, IResearchDefinition>,
        IInitializableSystem
{
    private readonly CostSystem costs;
    private readonly CityEcs ecs;
    private readonly ILogger logger;
    private readonly ResearchEffects effects;

    // Holds the very objects that sit in the state's list.
    private readonly Dictionary<BlueprintId, ResearchProgress> progressByBaseItem = [];
    /// <summary>
    /// Filled by Initialize. Until then University looks the component up at each access.
    /// </summary>
    private ResearchComponent? researchComponent;

    public ResearchSystem(
        CostSystem costs,
        FilterSystem filters,
        CityEcs ecs,
        ILogger logger,
        IFactory factory,
        IEventQueue eventQueue
    )
        : base(factory, eventQueue)
    {
        this.costs = costs;
        this.ecs = ecs;
        this.logger = logger;
        effects = new(ecs, filters);
        // Entities that arrive by reward come after the pass over all entities in Initialize, so
        // they need their modifications from here.
        RegisterEvent<RewardGrantedEvent>(RewardGranted);
    }

    public bool IsResearching => ActiveResearch != BlueprintId.Invalid;
    public BlueprintId ActiveResearch => University.ActiveResearch;
    public CityTime ResearchTimeEvaluationPoint => University.ResearchTimeEvaluationPoint;

    /// <summary>What was left at the <see cref="ResearchTimeEvaluationPoint"/>.</summary>
    public CityTimeSpan ActiveResearchRemainingTime => University.RemainingResearchTime;
    public CityTimeSpan SkipOnlyTimeThreshold => University.SkipOnlyTimeThreshold;

    private ResearchComponent University => researchComponent ?? GetComponent(InitialCity.UniversityEntityId);

    public void Initialize()
    {
        researchComponent = University;
        foreach (var entry in University.Progress)
        {
            // Add throws on a second entry for the same item, so the stored list must hold each
            // item once.
            progressByBaseItem.Add(entry.item, entry);
            // An entry whose progress matches no level variant has no effects to load, but it
            // stays indexed and so still unlocks what depends on it.
            if (FindLevel(entry.item, entry.progress) is { } level)
                effects.Load(entry.item, level);
        }

        // Runs after all levels are loaded, so that each entity gets the modifications of all
        // items in one pass and in the same order.
        foreach (var entity in ecs.Entities)
            effects.ApplyTo(entity);
    }

    /// <summary>
    /// Succeeds from the moment the first level is started, since StartResearch adds the entry.
    /// </summary>
    public bool TryGetItemProgress(BlueprintId item, [NotNullWhen(true)] out IResearchProgress? progress)
    {
        progress = progressByBaseItem.GetValueOrDefault(item);
        return progress is not null;
    }

    /// <summary>Starting the unlocking item is enough; it need not be finished.</summary>
    public bool IsItemUnlocked(BlueprintId item)
    {
        var unlockedBy = ecs.GetBlueprint(item).GetComponent<IResearchItemDefinition>().UnlockedBy;
        return unlockedBy == BlueprintId.Invalid || progressByBaseItem.ContainsKey(unlockedBy);
    }

    /// <summary>
    /// Complete means started and without a further level: with progress 3 and no variant for level
    /// 4 this is true. An item without an entry is not complete.
    /// </summary>
    public bool IsItemCompletelyResearched(BlueprintId item) =>
        progressByBaseItem.ContainsKey(item) && FindLevel(item, NextLevel(item)) is null;

    /// <summary>Whether the level that this variant stands for has been reached.</summary>
    public bool IsItemResearched(BlueprintId levelBlueprint)
    {
        // Expects the id of a level, not of the item. Its parent leads to the progress: level 2
        // counts as researched with progress 2 or 3, but not with 1. A blueprint without a level
        // or a parent gives false.
        var blueprint = ecs.GetBlueprint(levelBlueprint);
        return blueprint.TryGetLevel(out var level)
            && blueprint.Parent is { } item
            && progressByBaseItem.TryGetValue(item.Id, out var entry)
            && entry.progress >= level;
    }

    /// <summary>
    /// The requirement is itself a blueprint, and its level is compared with that of the
    /// university's current blueprint. An invalid id means no requirement; an item without a
    /// research definition fails.
    /// </summary>
    public bool HasRequiredUniversityLevel(BlueprintId item) =>
        ecs.GetBlueprint(item).TryGetComponent<IResearchItemDefinition>(out var definition)
        && (
            definition.MinUniversityLevel == BlueprintId.Invalid
            || University.Entity.Blueprint.GetLevel() >= GetUniversityLevel(item)
        );

    /// <summary>The university level that the item needs, or 0.</summary>
    public uint GetUniversityLevel(BlueprintId item) =>
        ecs.GetBlueprint(item).TryGetComponent<IResearchItemDefinition>(out var definition)
        && definition.MinUniversityLevel != BlueprintId.Invalid
            ? (uint)ecs.GetBlueprint(definition.MinUniversityLevel).GetLevel()
            : 0;

    public bool HasFeatureResearched(ResearchableFeature feature) => effects.HasFeature(feature);

    public bool HasMatchRewardResearched(MatchMode mode, [NotNullWhen(true)] out IReward? additionalReward)
    {
        additionalReward = effects.FindMatchReward(mode);
        return additionalReward is not null;
    }

    public bool HasShopItemRewardResearched(BlueprintId shopItem, [NotNullWhen(true)] out IReward? additionalReward)
    {
        additionalReward = effects.FindShopItemReward(ecs.GetBlueprint(shopItem));
        return additionalReward is not null;
    }

    /// <summary>
    /// Worked out from the stored evaluation point and the time that was left then. Zero also
    /// stands for an idle university, so CanFinishResearch has to ask IsResearching as well.
    /// </summary>
    public CityTimeSpan GetRemainingResearchTime(CityTime currentTime) =>
        IsResearching
            ? CostSystem.CalculateRemainingDuration(
                currentTime,
                ResearchTimeEvaluationPoint,
                ActiveResearchRemainingTime
            )
            : CityTimeSpan.Zero;

    /// <summary>The running research's time from its start or its last halving.</summary>
    public CityTimeSpan GetFullResearchTime() => IsResearching ? ActiveResearchRemainingTime : CityTimeSpan.Zero;

    public CityTimeSpan GetModifiedResearchTime(FixedPoint duration) => University.ResearchSpeed.TimeFor(duration);

    public ICost CalculateHalvingCost() => CostSystem.CalculateHalvingCost(University.HalvingCost);

    public ICost CalculateSkipCost(CityTime currentTime) =>
        CostSystem.CalculateSkipCost(
            currentTime,
            ResearchTimeEvaluationPoint,
            ActiveResearchRemainingTime,
            SkipOnlyTimeThreshold,
            University.BaseSkipCost,
            University.HalvingCost
        );

    /// <summary>
    /// The order matters, as each check clears the way for the next. IsResearchItem makes sure that
    /// the blueprint exists, HasRequiredUniversityLevel that it has the definition which
    /// IsItemUnlocked reads, and IsItemCompletelyResearched that there is a next level whose cost
    /// can be looked up.
    /// </summary>
    public bool CanResearch(BlueprintId item, bool ignoreCost) =>
        !IsResearching
        && IsResearchItem(item)
        && HasRequiredUniversityLevel(item)
        && IsItemUnlocked(item)
        && !IsItemCompletelyResearched(item)
        && (ignoreCost || costs.CanPayCost(NextLevelDefinition(item).Cost));

    public void StartResearch(BlueprintId item, CityTime startTime)
    {
        if (!CanResearch(item, ignoreCost: false))
            throw new InvalidOperationException("Cannot start research.");

        // The entry exists from the start of the first level, which is what unlocks the dependent
        // items. Later levels find it here and go on with it.
        if (!progressByBaseItem.ContainsKey(item))
            progressByBaseItem.Add(item, University.CreateResearchProgress(item));

        // Time and price belong to the level being started: with progress 2 they are those of
        // level 3, and the event names 3 as well.
        var definition = NextLevelDefinition(item);
        // Research speed is applied here, once. GetRemainingResearchTime works on the stored
        // duration and does not apply it again.
        var duration = GetModifiedResearchTime(definition.ResearchDuration);
        University.SetActiveResearch(item, startTime, duration);
        costs.PayCost(definition.Cost);
        EmitEvent(new ResearchStartedEvent(item, NextLevel(item), duration, definition.Cost));
    }

    /// <summary>Unlike other timers, this asks for the price in hand even when an advertisement will pay.</summary>
    public bool CanHalveResearchTime(CityTime currentTime) =>
        IsResearching
        && costs.CanHalve(
            GetRemainingResearchTime(currentTime),
            SkipOnlyTimeThreshold,
            University.HalvingCost,
            byAd: false
        );

    public void HalveResearchTime(CityTime currentTime, bool byAd)
    {
        if (!CanHalveResearchTime(currentTime))
            throw new InvalidOperationException("Cannot halve research time.");

        // Must be calculated before UpdateResearchTime, which replaces the evaluation point and
        // the remaining time that it is based on.
        var timeLeft = CostSystem.CalculateDurationAfterHalving(
            currentTime,
            ResearchTimeEvaluationPoint,
            ActiveResearchRemainingTime
        );
        University.UpdateResearchTime(currentTime, timeLeft);
        var paid = costs.PayHalving(University.HalvingCost, byAd);
        // The level is still unfinished, so its number is the progress plus one. The skip and
        // finish events use the progress itself, which has been raised by then.
        EmitEvent(new ResearchTimeHalvedEvent(ActiveResearch, NextLevel(ActiveResearch), timeLeft, paid, byAd));
    }

    public bool CanSkipResearch(CityTime currentTime) =>
        IsResearching && costs.CanPayCost(CalculateSkipCost(currentTime));

    public void SkipResearch(CityTime currentTime)
    {
        if (!CanSkipResearch(currentTime))
            throw new Exception("Cannot skip research.");

        // The price depends on the running timer, so it is taken and paid before CompleteLevel
        // clears the active research.
        var cost = CalculateSkipCost(currentTime);
        costs.PayCost(cost);
        var reached = CompleteLevel();
        EmitEvent(new ResearchSkippedEvent(reached.item, reached.progress, cost));
    }

    /// <summary>
    /// Passing the end of the timer does not complete the level by itself; FinishResearch has to be
    /// called.
    /// </summary>
    public bool CanFinishResearch(CityTime currentTime) =>
        IsResearching && GetRemainingResearchTime(currentTime) <= CityTimeSpan.Zero;

    public void FinishResearch(CityTime currentTime)
    {
        if (!CanFinishResearch(currentTime))
            throw new Exception("Cannot finish research.");

        var reached = CompleteLevel();
        EmitEvent(new ResearchFinishedEvent(reached.item, reached.progress));
    }

    protected override void OnDispose() => UnregisterEvent<RewardGrantedEvent>(RewardGranted);

    private ResearchProgress CompleteLevel()
    {
        // Relies on StartResearch having added the entry for the active item.
        var entry = progressByBaseItem[ActiveResearch];
        // Raises the level in the state too, because the entry is the same object. It must happen
        // before Reach, which is given the variant of the new level.
        entry.progress++;
        effects.Reach(entry.item, GetLevel(entry.item, entry.progress));
        // From here on IsResearching is false and a new research can start. Callers must read what
        // they need of the active one before, and use the returned entry afterwards.
        University.ClearActiveResearch();
        return entry;
    }

    private void RewardGranted(RewardGrantedEvent granted)
    {
        // Items and villagers are collected separately because their entity ids sit in different
        // result types.
        List<ItemPayloadResult> items = [];
        List<VillagerPayloadResult> villagers = [];
        granted.Reward.PopulateAllItems(items);
        granted.Reward.PopulateAllVillagers(villagers);

        foreach (var item in items)
            effects.ApplyTo(ecs.GetEntity(item.ItemEntityId));
        foreach (var villager in villagers)
            effects.ApplyTo(ecs.GetEntity(villager.VillagerEntityId));
    }

    private bool IsResearchItem(BlueprintId item)
    {
        // A level's own id would be researched as a second technology, free of the item's requirements.
        if (!ecs.TryGetBlueprint(item, out var blueprint) || blueprint.VariantId != VariantId.Invalid)
            return false;

        // The definition is looked for on level 1, so a base blueprint without that level is
        // refused and logged as well.
        if (FindLevel(item, 1)?.HasComponent<IResearchItemDefinition>() == true)
            return true;

        logger.Error?.Log($"Blueprint {blueprint}: {nameof(ResearchItemDefinition)} missing.");
        return false;
    }

    /// <summary>
    /// An item without an entry is at 0, so its next level is 1.
    /// </summary>
    private uint NextLevel(BlueprintId item) => (progressByBaseItem.GetValueOrDefault(item)?.progress ?? 0) + 1;

    private IResearchItemDefinition NextLevelDefinition(BlueprintId item) =>
        GetLevel(item, NextLevel(item)).GetComponent<IResearchItemDefinition>();

    /// <summary>
    /// For levels known to exist, such as the one just reached. Where the level may be missing,
    /// FindLevel answers with null.
    /// </summary>
    private IBlueprint GetLevel(BlueprintId item, uint level) =>
        ecs.GetBlueprint(item).GetVariant(BlueprintLevels.Variant(level));

    private IBlueprint? FindLevel(BlueprintId item, uint level) =>
        ecs.GetBlueprint(item).TryGetVariant(BlueprintLevels.Variant(level), out var variant) ? variant : null;
}
