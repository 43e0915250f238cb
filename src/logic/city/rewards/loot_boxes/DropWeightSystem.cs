/*
 * Lets an item's blueprint carry its drop weight. DropTableSystem reads the definition straight
 * from the blueprint when it prepares a table, so the weight counts without any entity having the
 * component, and the state has nothing to keep.
 */
namespace Game.Logic.City;

/// <summary>An item's weight in every drop table that does not override it.</summary>
internal interface IDropWeightDefinition : IComponentDefinition
{
    int Weight { get; }
}

internal sealed class DropWeightDefinition : ComponentDefinition<IDropWeightDefinition>, IDropWeightDefinition
{
    public int weight;

    public int Weight => weight;
}

internal sealed class DropWeightState : IComponentState;

internal sealed class DropWeightComponent : StateDefinitionComponent<DropWeightState, IDropWeightDefinition>
{
    public int Weight => Definition.Weight;
}

internal sealed class DropWeightSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<DropWeightComponent, DropWeightState, IDropWeightDefinition>(factory, eventQueue);
