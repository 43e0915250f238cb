/*
 * Holds what a save keeps about map objects: for each generator, how many objects wait and when
 * the next is due. The limits and intervals are not stored here but come from the generator's
 * blueprint. MapObjectsSystem indexes these same state objects by id, so adding or clearing
 * entries here must go together with its index.
 */
namespace Game.Logic.City;

public interface IMapObjectsDefinition : IComponentDefinition;

public sealed class MapObjectsDefinition : ComponentDefinition<IMapObjectsDefinition>, IMapObjectsDefinition;

public sealed class MapObjectsState : IComponentState
{
    /// <summary>Only those that have generated before.</summary>
    public List<GeneratorState> generators = [];
}

public sealed class GeneratorState
{
    public BlueprintId id;
    /// <summary>
    /// The moment at which the next object falls due, not the time of the last generation.
    /// </summary>
    public DateTime nextGenTime;
    public uint amount;
}

public sealed class MapObjectsComponent : StateDefinitionComponent<MapObjectsState, IMapObjectsDefinition>
{
    public IReadOnlyList<GeneratorState> Generators => State.generators;

    public void AddGenerator(GeneratorState state) => State.generators.Add(state);

    public void ResetAllGenerators() => State.generators.Clear();
}

/// <param name="Amount">All that are available now, not only the new ones.</param>
internal readonly record struct MapObjectsGenerated(BlueprintId GeneratorId, uint Amount, DateTime NextGenerationTime);

internal readonly record struct MapObjectConsumed(BlueprintId GeneratorId, uint RemainingAmount, RewardResult Reward);
