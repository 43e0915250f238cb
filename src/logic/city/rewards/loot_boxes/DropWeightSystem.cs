namespace Game.Logic.City;

/// <summary>An item's weight in every drop table that does not override it.</summary>
public interface IDropWeightDefinition : IComponentDefinition
{
    int Weight { get; }
}

public sealed class DropWeightDefinition : ComponentDefinition<IDropWeightDefinition>, IDropWeightDefinition
{
    public int weight;

    public int Weight => weight;
}

public sealed class DropWeightState : IComponentState;

public sealed class DropWeightComponent : StateDefinitionComponent<DropWeightState, IDropWeightDefinition>
{
    public int Weight => Definition.Weight;
}

public sealed class DropWeightSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<DropWeightComponent, DropWeightState, IDropWeightDefinition>(factory, eventQueue);
