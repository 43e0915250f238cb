/*
 * Presents the refinery's queue to callers. Reads go to the refinery's component, its level
 * definitions or the refining system at the moment of the call, so no copy of the queue is held
 * here. Changes go out as commands stamped with the city's current time, and the Try methods raise
 * no event of their own. The events come from the handlers at the end, which the constructor ties
 * to the system's events and which also send the analytics.
 */
namespace Game.Model;

public sealed class RefiningModelComponent : ModelComponent, IRefiningModelComponent
{
    private readonly MultiRegisterEvent<RewardResult> onRefiningProcessesFinished = new();
    private readonly MultiRegisterEvent onRefiningProcessCanceled = new();
    private readonly ICityTimer cityTimer;
    private readonly RefiningComponent refinery;
    private readonly RefiningSystem refining;

    public RefiningModelComponent(
        EntityId entityId,
        ICityEcs ecs,
        ICityLogic cityLogic,
        ICityTimer cityTimer,
        ILogger logger
    )
        : base(entityId, ecs, cityLogic, logger)
    {
        this.cityTimer = cityTimer;
        // The refinery is looked up by its id in InitialCity and kept; the entityId given to the
        // constructor goes to the base class.
        refinery = GetWorkshop<RefiningComponent>(InitialCity.RefineryEntityId);
        refining = ecs.GetSystem<RefiningSystem>();
        Listen<RefiningProcessStartedEvent>(ProcessStarted);
        Listen<RefiningProcessCanceledEvent>(ProcessCanceled);
        Listen<RefiningProcessesSkippedEvent>(skipped =>
            ProcessesEnded(skipped.Recipes, skipped.Reward, skipped.PaidCost)
        );
        // A single claim is wrapped as a list of one, so that skips, single claims and joint
        // claims end in the same handler.
        Listen<RefiningProcessFinishedEvent>(finished => ProcessesEnded([finished.Recipe], finished.Reward));
        Listen<RefiningProcessesFinishedEvent>(finished => ProcessesEnded(finished.Recipes, finished.Reward));
    }

    public IEvent<RewardResult> OnRefiningProcessesFinished => onRefiningProcessesFinished;
    public IEvent OnRefiningProcessCanceled => onRefiningProcessCanceled;
    /// <summary>
    /// The cast to a nullable int lets a missing level definition come through as null, and the
    /// current slots then stand in.
    /// </summary>
    public int TotalRefiningSlots => (int?)LastLevel<IRefiningDefinition>()?.RefiningSlots ?? AvailableRefiningSlots;
    public int AvailableRefiningSlots => (int)refinery.RefiningSlots;
    /// <summary>
    /// Without a next level this equals the current slots, so a comparison of the two shows no
    /// gain.
    /// </summary>
    public int UpgradedAvailableRefiningSlots =>
        (int?)NextLevel<IRefiningDefinition>()?.RefiningSlots ?? AvailableRefiningSlots;
    public IReadOnlyList<BlueprintId> AvailableRecipes => refinery.AvailableRecipes;
    public IReadOnlyList<BlueprintId> ResearchableRecipes => refinery.ResearchableRecipes;
    /// <summary>
    /// An entry whose time is up still counts, for as long as it stays in the queue.
    /// </summary>
    public bool IsInProgress => refinery.RefiningProcesses.Count > 0;

    /// <summary>
    /// Covers the first entry alone. With a start at 100 and a length of 60, it gives 30 at 130; at
    /// 170 the sum would be -10 and is held at zero.
    /// </summary>
    public CityTimeSpan RemainingTime =>
        refinery.RefiningProcesses is [var first, ..]
            ? CityTimeSpan.Max(first.refiningTime - (Now - first.startTime), CityTimeSpan.Zero)
            : CityTimeSpan.Zero;

    /// <summary>
    /// Read from the same entry as RemainingTime, so the two can be set against each other. It is
    /// zero for an empty queue, so check IsInProgress before dividing by it.
    /// </summary>
    public CityTimeSpan FullTime =>
        refinery.RefiningProcesses is [var first, ..] ? first.refiningTime : CityTimeSpan.Zero;

    private CityTime Now => cityTimer.Current;

    /// <summary>
    /// The lists are joined as they are: a recipe found in both would appear twice.
    /// </summary>
    public IReadOnlyList<BlueprintId> GetAllRecipes() =>
        [.. LastLevel<IRefiningDefinition>()?.AvailableRecipes ?? AvailableRecipes, .. ResearchableRecipes];

    public IReadOnlyList<(BlueprintId Recipe, CityTime StartTime, CityTimeSpan RefiningTime)> GetRefiningProcesses()
    {
        // Filled by a loop, so that the refinery's first opening compiles no query and no list of these entries.
        var queue = refinery.RefiningProcesses;
        // A new array for each call, in queue order. It does not follow later changes to the
        // queue, so fetch it again after a claim or a cancel.
        var processes = new (BlueprintId, CityTime, CityTimeSpan)[queue.Count];
        for (var index = 0; index < processes.Length; index++)
            processes[index] = (queue[index].recipe, queue[index].startTime, queue[index].refiningTime);
        return processes;
    }

    public CityTimeSpan GetModifiedRefiningTime(FixedPoint baseRefiningTime) =>
        refining.GetModifiedRefiningTime(baseRefiningTime);

    /// <summary>
    /// The system adds up the whole queue here, whereas RemainingTime stops at the first entry.
    /// </summary>
    public CityTimeSpan GetRemainingRefiningTime() => refining.GetTotalRemainingRefiningTime(Now);

    public bool CanPayCost(ICost cost) => ECS.GetSystem<CostSystem>().CanPayCost(cost);

    public bool TryStartRefiningProcess(BlueprintId recipeId) =>
        CityLogic.TryExecuteCommand(new StartRefiningCommand.Data { recipe = recipeId, time = Now });

    public bool TrySkipAllRefiningProcesses() =>
        CityLogic.TryExecuteCommand(new SkipAllRefiningProcessesCommand.Data { time = Now });

    public bool TryClaimRefiningProcess(int processIndex) =>
        CityLogic.TryExecuteCommand(new FinishRefiningProcessCommand.Data { processIndex = processIndex, time = Now });

    public bool TryClaimAllRefiningProcesses() =>
        CityLogic.TryExecuteCommand(new FinishAnyRefiningProcessesCommand.Data { time = Now });

    public bool TryCancelRefiningProcess(int processIndex) =>
        CityLogic.TryExecuteCommand(new CancelRefiningProcessCommand.Data { processIndex = processIndex, time = Now });

    public ICost GetSkipAllCost() => refining.GetSkipCost(Now);

    public ICost GetResourceExchangeCost(ICost originalCost) => ECS.PriceOfMissingResources(originalCost);

    /// <summary>
    /// Takes the original cost, as GetResourceExchangeCost does, and not the price which that
    /// method returns.
    /// </summary>
    public bool TryBuyMissingResources(ICost originalCost) =>
        CityLogic.TryBuyMissingResources(ECS, originalCost, ResourceExchangeSource.crafting);

    /// <summary>
    /// The level check comes first, so that a variant without a level is dropped before its
    /// component is read. Min over nullable ints gives null for an empty sequence instead of
    /// throwing, and that becomes 0. A recipe offered at levels 3, 4 and 5 gives 3.
    /// </summary>
    public int GetUnlockLevelForRecipe(BlueprintId recipeId) =>
        Levels
            .Where(level =>
                level.TryGetLevel(out _)
                && level.GetComponent<IRefiningDefinition>().AvailableRecipes.Contains(recipeId)
            )
            .Min(level => (int?)level.GetLevel())
        ?? 0;

    private string NameOf(BlueprintId recipe) => ECS.GetBlueprint(recipe).VariantName();

    private void ProcessStarted(RefiningProcessStartedEvent started) =>
        ModelAnalytics.Send(
            new RefiningStarted(NameOf(started.Recipe), started.Duration, ECS.Transaction(started.PaidCost))
        );

    /// <summary>
    /// A cancel has no cost to report, hence the null; what was granted goes in as the reward.
    /// </summary>
    private void ProcessCanceled(RefiningProcessCanceledEvent canceled)
    {
        onRefiningProcessCanceled.Invoke();
        ModelAnalytics.Send(
            new RefiningCanceled(NameOf(canceled.Recipe), ECS.Transaction(null, canceled.GrantedReward))
        );
    }

    /// <summary>
    /// The presence of skipCost is what marks the end as a skip in the analytics. The two claim
    /// events leave it out, so a new caller must pass it only for a skip.
    /// </summary>
    private void ProcessesEnded(BlueprintId[] recipes, RewardResult reward, ICost? skipCost = null)
    {
        onRefiningProcessesFinished.Invoke(reward);
        var names = string.Join(",", recipes.Select(NameOf));
        ModelAnalytics.Send(new RefiningFinished(names, skipCost is not null, ECS.Transaction(skipCost, reward)));
    }
}
