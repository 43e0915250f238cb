/*
 * Runs the refinery's queue from payment to delivery. StartRefining takes the price and plans the
 * start behind the work already queued; a process then leaves by being collected, skipped or
 * cancelled. No timer runs here: each method receives the current time and compares it with the
 * stored starts and durations. Each action calls its own check first and throws if that fails,
 * then changes the queue and the goods, and emits its event last.
 */
namespace Game.Logic.City;

/// <summary>The refinery: a queue of recipes that are paid when queued and run one after another.</summary>
public sealed class RefiningSystem(
    IFactory factory,
    ResearchSystem research,
    CostSystem costs,
    CityEcs ecs,
    ILogger logger,
    IEventQueue eventQueue
)
    : StateDefinitionComponentSystem<RefiningComponent, RefiningState, IRefiningDefinition>(factory, eventQueue),
        IInitializableSystem
{
    private RefiningComponent? refiningComponent;

    /// <summary>
    /// Falls back to a lookup until Initialize has stored the component, so the queue can be read
    /// before that.
    /// </summary>
    private RefiningComponent Refinery => refiningComponent ?? this.GetWorkshop(InitialCity.RefineryEntityId);
    private IReadOnlyList<RefiningProcess> Queue => Refinery.RefiningProcesses;

    public void Initialize() => refiningComponent = Refinery;

    public bool HasFreeRefiningSlot() => Queue.Count < Refinery.RefiningSlots;

    /// <summary>
    /// The result is stored with the process when it is queued, so a later change of speed affects
    /// new processes only.
    /// </summary>
    public CityTimeSpan GetModifiedRefiningTime(FixedPoint craftingTime) =>
        Refinery.RefiningSpeed.TimeFor(craftingTime);

    public CityTimeSpan GetTotalRemainingRefiningTime(CityTime currentTime) =>
        RemainingTimes(currentTime).Aggregate(CityTimeSpan.Zero, (sum, entry) => sum + entry.TimeLeft);

    /// <summary>
    /// Covers the unfinished time of the whole queue; finished processes add nothing to it. An
    /// empty queue costs nothing.
    /// </summary>
    public ICost GetSkipCost(CityTime currentTime) =>
        Queue is []
            ? Cost.Empty
            : CostSystem.CalculateSkipCostWithoutHalving(
                currentTime,
                currentTime,
                GetTotalRemainingRefiningTime(currentTime)
            );

    public bool CanStartRefining(BlueprintId recipe)
    {
        if (!HasFreeRefiningSlot() || ecs.FindRecipe(recipe, logger) is not { } definition)
            return false;

        // A recipe that is locked is logged, while a full queue or a price that cannot be paid is
        // simply refused.
        if (IsUnlocked(recipe))
            return costs.CanPayCost(definition.CraftingCost);

        logger.Error?.Log($"Blueprint {ecs.GetBlueprint(recipe)}: Not unlocked yet.");
        return false;
    }

    public void StartRefining(BlueprintId recipe, CityTime currentTime)
    {
        if (!CanStartRefining(recipe))
            throw new Exception("Cannot start refining.");

        var definition = ecs.GetRecipe(recipe);
        var duration = GetModifiedRefiningTime(definition.CraftingTime);
        // The remaining time is summed before the process joins the queue, so it does not count
        // itself. At time 25 with 35 left, the new process is planned to start at 60.
        Refinery.AddRefiningProcess(recipe, currentTime + GetTotalRemainingRefiningTime(currentTime), duration);
        costs.PayCost(definition.CraftingCost);
        EmitEvent(new RefiningProcessStartedEvent(recipe, duration, definition.CraftingCost));
    }

    public bool CanFinishRefiningProcess(int processIndex, CityTime currentTime) =>
        IsQueued(processIndex) && Queue[processIndex].EndTime <= currentTime;

    public void FinishRefiningProcess(int processIndex, CityTime currentTime)
    {
        if (!CanFinishRefiningProcess(processIndex, currentTime))
            throw new Exception($"Cannot finish refining process with index {processIndex}.");

        // Copied before the removal, after which the same index would name the next process or
        // none.
        var process = Queue[processIndex];
        Refinery.RemoveRefiningProcess(process);
        var result = ecs.Deliver(ecs.GetRecipe(process.recipe).CraftingResult, currentTime);
        EmitEvent(new RefiningProcessFinishedEvent(process.recipe, result));
    }

    /// <summary>
    /// The processes run in order, so the head is the first to end and checking it is enough.
    /// </summary>
    public bool CanFinishAnyRefiningProcesses(CityTime currentTime) => CanFinishRefiningProcess(0, currentTime);

    public void FinishAnyRefiningProcesses(CityTime currentTime)
    {
        if (!CanFinishAnyRefiningProcesses(currentTime))
            throw new Exception("Cannot finish any refining processes.");

        // The array is needed: the sequence reads the live queue, and removing entries while it is
        // being walked would throw.
        var due = RemainingTimes(currentTime)
            .Where(entry => entry.TimeLeft <= CityTimeSpan.Zero)
            .Select(entry => entry.Process)
            .ToArray();
        Array.ForEach(due, Refinery.RemoveRefiningProcess);

        var recipes = Array.ConvertAll(due, process => process.recipe);
        EmitEvent(new RefiningProcessesFinishedEvent(recipes, DeliverTogether(recipes, currentTime)));
    }

    public bool CanSkipAllRefiningProcesses(CityTime currentTime) => costs.CanPayCost(GetSkipCost(currentTime));

    public void SkipAllRefiningProcesses(CityTime currentTime)
    {
        if (!CanSkipAllRefiningProcesses(currentTime))
            throw new Exception("Cannot skip refining.");

        // Has to be worked out while the queue is still full, since an empty one costs nothing.
        // The recipes are copied before the clearing for the same reason.
        var cost = GetSkipCost(currentTime);
        costs.PayCost(cost);
        BlueprintId[] recipes = [.. Queue.Select(process => process.recipe)];
        Refinery.ClearRefiningProcesses();
        EmitEvent(new RefiningProcessesSkippedEvent(recipes, cost, DeliverTogether(recipes, currentTime)));
    }

    public bool CanCancelRefiningProcess(int processIndex, CityTime currentTime) =>
        IsQueued(processIndex) && Queue[processIndex].EndTime > currentTime;

    /// <summary>Refunds the whole price, and moves the processes behind it forward by the time that it had left.</summary>
    public void CancelRefiningProcess(int processIndex, CityTime currentTime)
    {
        if (!CanCancelRefiningProcess(processIndex, currentTime))
            throw new Exception("Cannot cancel refining process.");

        var process = Queue[processIndex];
        Refinery.RemoveRefiningProcess(process);
        // A process that started at 10, takes 20 and is cancelled at 15 has run for 5 and frees
        // 15, so the next one moves from 30 to 15. One that has not started yet would have run for
        // a negative time; that counts as zero, and its full duration is freed.
        var timeFreed = process.refiningTime - NotNegative(currentTime - process.startTime);
        // After the removal this index already names the first process behind the cancelled one.
        // Those ahead of it keep their times.
        for (var i = processIndex; i < Queue.Count; i++)
            Refinery.UpdateRefiningProcess(Queue[i] with { startTime = Queue[i].startTime - timeFreed }, i);

        var refund = ecs.Deliver(ecs.GetRecipe(process.recipe).CraftingCost.ToReward(), currentTime);
        EmitEvent(new RefiningProcessCanceledEvent(process.recipe, refund));
    }

    // Only the head's start counts, so the time for which it lies uncollected is credited to those behind it.
    // The backend reckons the same way.
    private IEnumerable<(RefiningProcess Process, CityTimeSpan TimeLeft)> RemainingTimes(CityTime currentTime)
    {
        if (Queue is not [var head, ..])
            yield break;

        // The time since the head's start is used up process by process. With a head started at 0,
        // durations of 10, 20 and 30 and the time at 25, the head has 0 left and passes on 15, the
        // second has 5 left and passes on 0, and the third has its full 30.
        var elapsed = currentTime - head.startTime;
        foreach (var process in Queue)
        {
            yield return (process, NotNegative(process.refiningTime - elapsed));
            elapsed = NotNegative(elapsed - process.refiningTime);
        }
    }

    /// <summary>
    /// Combines the rewards into a single delivery, so that there is one result to put in the
    /// event.
    /// </summary>
    private RewardResult DeliverTogether(BlueprintId[] recipes, CityTime currentTime) =>
        ecs.Deliver(Reward.Empty().Combine(recipes.Select(id => ecs.GetRecipe(id).CraftingResult)), currentTime);

    /// <summary>
    /// A recipe in the available list needs no research, even if it is also listed as researchable.
    /// </summary>
    private bool IsUnlocked(BlueprintId recipe) =>
        (Refinery.ResearchableRecipes.Contains(recipe) && research.IsItemResearched(recipe))
        || Refinery.AvailableRecipes.Contains(recipe);

    /// <summary>
    /// Lets a bad index from a command end in a refusal by the checks instead of an exception from
    /// the list.
    /// </summary>
    private bool IsQueued(int processIndex) => processIndex >= 0 && processIndex < Queue.Count;

    private static CityTimeSpan NotNegative(CityTimeSpan span) => CityTimeSpan.Max(span, CityTimeSpan.Zero);
}
