namespace Game.Logic.City;

public interface IEvolutionOwnerDefinition : IComponentDefinition
{
    /// <summary>How many evolutions are drawn on reaching this level.</summary>
    int EvolutionDrops { get; }
    IReadOnlyList<BlueprintId> AvailableEvolutions { get; }
}

public sealed class EvolutionOwnerDefinition : ComponentDefinition<IEvolutionOwnerDefinition>, IEvolutionOwnerDefinition
{
    public int evolutionDrops;
    public BlueprintId[] availableEvolutions = [];

    public int EvolutionDrops => evolutionDrops;
    public IReadOnlyList<BlueprintId> AvailableEvolutions => availableEvolutions;
}

public sealed class EvolutionOwnerState : SynchedRandomComponentState
{
    /// <summary>In the order drawn, one entry a copy.</summary>
    public List<BlueprintId> ownedEvolutions = [];
}

public sealed class EvolutionOwnerComponent : SynchedRandomComponent<EvolutionOwnerState, IEvolutionOwnerDefinition>
{
    private Dictionary<BlueprintId, int> ownedAmounts = [];

    public IReadOnlyList<BlueprintId> OwnedEvolutions => State.ownedEvolutions;
    public IReadOnlyList<BlueprintId> AvailableEvolutions => Definition.AvailableEvolutions;
    public int EvolutionDrops => Definition.EvolutionDrops;

    public void AddEvolution(BlueprintId evolutionId)
    {
        State.ownedEvolutions.Add(evolutionId);
        ownedAmounts[evolutionId] = GetEvolutionOwnedAmount(evolutionId) + 1;
    }

    public int GetEvolutionOwnedAmount(BlueprintId evolutionId) => ownedAmounts.GetValueOrDefault(evolutionId);

    // The copy still counts against its limit until the next load. The backend draws that way too.
    public void RemoveEvolutionAt(int index) => State.ownedEvolutions.RemoveAt(index);

    protected override void OnStateChanged(EvolutionOwnerState state) =>
        ownedAmounts = state.ownedEvolutions.CountBy(id => id).ToDictionary();
}
