/*
 * Stores the university's state: the level reached in each technology, and the one research that
 * is active. The active research is kept as an item, a remaining duration and the moment at which
 * that duration was measured. The component applies no rules of its own; its callers decide when
 * these values may change.
 */
namespace Game.Logic.City;

public sealed class ResearchState : IComponentState
{
    /// <summary>Every technology that was ever started, in the order of first start.</summary>
    public List<ResearchProgress> progress = [];
    public BlueprintId activeResearch;
    public CityTime researchTimeEvaluationPoint;
    /// <summary>
    /// Does not count down by itself. If 60 was stored at time 100, it still reads 60 at time 130,
    /// and a reader must allow for the 30 that have passed.
    /// </summary>
    public CityTimeSpan remainingResearchTime;
}

public interface IResearchProgress
{
    BlueprintId Item { get; }

    /// <summary>The highest finished level; 0 while the first is being researched.</summary>
    uint Progress { get; }
}

public sealed class ResearchProgress : IResearchProgress
{
    public BlueprintId item;
    public uint progress;

    public BlueprintId Item => item;
    public uint Progress => progress;
}

public sealed class ResearchComponent : StateDefinitionComponent<ResearchState, IResearchDefinition>
{
    public ResearchComponent() => ResearchSpeed.OnModified.Register(Dirty);

    public IModifiable ResearchSpeed { get; } = new Modifiable();

    public uint HalvingCost => Definition.HalvingCost;
    public uint BaseSkipCost => Definition.BaseSkipCost;
    public CityTimeSpan SkipOnlyTimeThreshold => Definition.SkipOnlyTimeThreshold;
    public ILogicNotification Notification => Definition.Notification;

    public IReadOnlyList<ResearchProgress> Progress => State.progress;
    public BlueprintId ActiveResearch => State.activeResearch;
    public CityTime ResearchTimeEvaluationPoint => State.researchTimeEvaluationPoint;
    public CityTimeSpan RemainingResearchTime => State.remainingResearchTime;

    /// <summary>
    /// Does not look for an existing entry, so the caller must, or the technology is listed twice.
    /// The entry returned is the stored object, and raising its progress changes the state.
    /// </summary>
    public ResearchProgress CreateResearchProgress(BlueprintId item)
    {
        var entry = new ResearchProgress { item = item };
        State.progress.Add(entry);
        return entry;
    }

    public void SetActiveResearch(BlueprintId item, CityTime startTime, CityTimeSpan researchTime)
    {
        State.activeResearch = item;
        UpdateResearchTime(startTime, researchTime);
    }

    /// <summary>
    /// Writes both values together, because a remaining time means nothing without the moment it
    /// was measured.
    /// </summary>
    public void UpdateResearchTime(CityTime currentTime, CityTimeSpan remainingDuration)
    {
        State.researchTimeEvaluationPoint = currentTime;
        State.remainingResearchTime = remainingDuration;
    }

    public void ClearActiveResearch() => SetActiveResearch(BlueprintId.Invalid, CityTime.Start, CityTimeSpan.Zero);

    protected override void OnDefinitionChanged(IResearchDefinition definition) =>
        ResearchSpeed.SetBaseValue(definition.ResearchSpeed);
}
