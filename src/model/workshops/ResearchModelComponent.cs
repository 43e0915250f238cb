/*
 * Declares and implements the model of the university's research. Starting is handed to the
 * TechnologyModel, which issues the command; the state here changes when the research system's
 * events arrive. A start sets CurrentResearch and plans a reminder, a halving plans it anew, and a
 * skip or a finish clears CurrentResearch. Each of the four handlers also reports to the
 * analytics.
 */
namespace Game.Model;

/// <summary>The university, which researches one level of one technology at a time.</summary>
public interface IResearchModelComponent : IModelComponent, IProgressModel
{
    IEventProperty<TechnologyModel?> CurrentResearch { get; }

    /// <summary>Null for an id that the catalog lacks; otherwise always the same model.</summary>
    TechnologyModel? GetTechnology(BlueprintId techId);
    bool StartResearch(TechnologyModel techModel);
}

public sealed class ResearchModelComponent : ModelComponent, IResearchModelComponent
{
    /// <summary>
    /// Filled on first request and not emptied here, so models of the same technology can be
    /// compared by reference.
    /// </summary>
    private readonly Dictionary<BlueprintId, TechnologyModel> cachedTechnologies = [];
    private readonly EventProperty<TechnologyModel?> currentResearch;
    private readonly ICityTimer cityTimer;
    private readonly Reminders reminders;
    private readonly ResearchSystem research;

    public ResearchModelComponent(
        EntityId entityId,
        ICityEcs ecs,
        ICityLogic cityLogic,
        ICityTimer cityTimer,
        INotificationService notificationService,
        ILocalizer localizer,
        ILogger logger
    )
        : base(entityId, ecs, cityLogic, logger)
    {
        this.cityTimer = cityTimer;
        reminders = new Reminders(notificationService, localizer);
        research = ecs.GetSystem<ResearchSystem>();
        // Picks up a research that is already running when this model is built; with none, the
        // invalid id gives null. The timer must be assigned before this line, because
        // GetTechnology passes it on to the model it creates.
        currentResearch = new(GetTechnology(research.ActiveResearch), ignoreSameValue: true);
        Listen<ResearchStartedEvent>(Started);
        Listen<ResearchTimeHalvedEvent>(Halved);
        Listen<ResearchSkippedEvent>(Skipped);
        Listen<ResearchFinishedEvent>(Finished);
    }

    public IEventProperty<TechnologyModel?> CurrentResearch => currentResearch;
    public bool IsInProgress => research.IsResearching;
    public CityTimeSpan RemainingTime => research.GetRemainingResearchTime(cityTimer.Current);
    public CityTimeSpan FullTime => research.GetFullResearchTime();

    /// <summary>
    /// Unknown ids are turned away before the cache, so a miss is not remembered and the catalog is
    /// asked again next time.
    /// </summary>
    public TechnologyModel? GetTechnology(BlueprintId techId)
    {
        if (techId == BlueprintId.Invalid || !ECS.TryGetBlueprint(techId, out _))
            return null;

        if (!cachedTechnologies.TryGetValue(techId, out var technology))
            cachedTechnologies[techId] = technology = new TechnologyModel(techId, ECS, CityLogic, cityTimer, Logger);

        return technology;
    }

    public bool StartResearch(TechnologyModel techModel) => techModel.StartResearch();

    /// <summary>
    /// Built from the item without its level, so that start, halving and skip all reach the same
    /// reminder.
    /// </summary>
    private static string ReminderId(BlueprintId item) => $"Research_{item}";

    private string NameOf(BlueprintId item) => ECS.GetBlueprint(item).Name;

    private void Started(ResearchStartedEvent started)
    {
        var (item, level, duration, paidCost) = started;
        currentResearch.SetValue(GetTechnology(item));
        PlanReminder(item, level, duration);
        ModelAnalytics.Send(new ResearchStarted(NameOf(item), level, duration, ECS.Transaction(paidCost)));
    }

    /// <summary>
    /// The same technology goes on, so CurrentResearch stays as it is. The reminder is planned
    /// again under its old id with the duration that the event carries.
    /// </summary>
    private void Halved(ResearchTimeHalvedEvent halved)
    {
        var (item, level, duration, paidCost, byAd) = halved;
        PlanReminder(item, level, duration);
        ModelAnalytics.Send(new ResearchHalved(NameOf(item), level, duration, byAd, ECS.Transaction(paidCost)));
    }

    /// <summary>
    /// The research ends before its planned time, so the reminder is cancelled; otherwise it would
    /// still announce a research that is already over.
    /// </summary>
    private void Skipped(ResearchSkippedEvent skipped)
    {
        var (item, level, paidCost) = skipped;
        currentResearch.SetValue(null);
        reminders.Cancel(ReminderId(item));
        ModelAnalytics.Send(new ResearchFinished(NameOf(item), level, rushed: true, ECS.Transaction(paidCost)));
    }

    /// <summary>
    /// A regular finish is reported with no transaction and as not rushed, which tells it from a
    /// skip.
    /// </summary>
    private void Finished(ResearchFinishedEvent finished)
    {
        currentResearch.SetValue(null);
        ModelAnalytics.Send(
            new ResearchFinished(NameOf(finished.ResearchItem), finished.ItemLevel, rushed: false, null)
        );
    }

    /// <summary>
    /// The notification is defined on the university's blueprint, not on the technology's; the
    /// technology's name key and level are handed over with it.
    /// </summary>
    private void PlanReminder(BlueprintId item, uint level, CityTimeSpan duration) =>
        reminders.PlanIn(
            ReminderId(item),
            ECS.GetBlueprint(InitialCity.UniversityEntityId).GetComponent<IResearchDefinition>().Notification,
            duration,
            ECS.GetBlueprint(item).GetNameKey(),
            level
        );
}
