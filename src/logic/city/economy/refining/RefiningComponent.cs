/*
 * Stores the refinery's queue and its speed. RefiningSystem decides what may happen and works out
 * the times; the component only guards the number of slots and the index range. Readers get a view
 * of the queue that leaves an absent list absent, while the methods that change it go through
 * StoredQueue, which creates the list.
 */
namespace Game.Logic.City;

// Declares no hash of its own, so that the state hash takes its fields.
public struct RefiningProcess(BlueprintId recipe, CityTime startTime, CityTimeSpan refiningTime)
{
    public BlueprintId recipe = recipe;

    /// <summary>When the queue ahead of it is planned to end.</summary>
    public CityTime startTime = startTime;
    public CityTimeSpan refiningTime = refiningTime;

    /// <summary>
    /// Inclusive: a process that starts at 100 and takes 20 can be collected from 120 on.
    /// </summary>
    internal readonly CityTime EndTime => startTime + refiningTime;
}

public sealed class RefiningState : IComponentState
{
    /// <summary>Absent until the queue first changes.</summary>
    public List<RefiningProcess>? refiningProcesses;
}

public sealed class RefiningComponent : StateDefinitionComponent<RefiningState, IRefiningDefinition>
{
    public RefiningComponent() => RefiningSpeed.OnModified.Register(Dirty);

    public IModifiable RefiningSpeed { get; } = new Modifiable();

    public uint BaseSkipCost => Definition.BaseSkipCost;
    public IReadOnlyList<BlueprintId> AvailableRecipes => Definition.AvailableRecipes;
    public IReadOnlyList<BlueprintId> ResearchableRecipes => Definition.ResearchableRecipes;
    public uint RefiningSlots => Definition.RefiningSlots;

    /// <summary>
    /// Gives the stored list itself once there is one, so a caller sees later changes and must copy
    /// what it needs before removing entries.
    /// </summary>
    public IReadOnlyList<RefiningProcess> RefiningProcesses =>
        (IReadOnlyList<RefiningProcess>?)State.refiningProcesses ?? [];

    private List<RefiningProcess> StoredQueue => State.refiningProcesses ??= [];

    public void AddRefiningProcess(BlueprintId recipe, CityTime startTime, CityTimeSpan refiningTime)
    {
        if (StoredQueue.Count >= RefiningSlots)
            throw new InvalidOperationException($"{nameof(RefiningComponent)}: No free recipe slots.");

        StoredQueue.Add(new(recipe, startTime, refiningTime));
    }

    /// <summary>
    /// Processes are structs, so changing a copy leaves the queue as it was; the changed copy has
    /// to be written back here.
    /// </summary>
    public void UpdateRefiningProcess(RefiningProcess process, int index)
    {
        if (index < 0 || index >= StoredQueue.Count)
            throw new IndexOutOfRangeException($"{nameof(RefiningComponent)}: processIndex {index}.");

        StoredQueue[index] = process;
    }

    /// <summary>
    /// Matches by the values of the fields. A copy with a changed start time would match nothing,
    /// and the call would do nothing.
    /// </summary>
    public void RemoveRefiningProcess(RefiningProcess process) => StoredQueue.Remove(process);

    public void ClearRefiningProcesses() => StoredQueue.Clear();

    protected override void OnDefinitionChanged(IRefiningDefinition definition) =>
        RefiningSpeed.SetBaseValue(definition.BaseRefiningSpeed);
}
