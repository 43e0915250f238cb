namespace Game.Logic.City;

/// <summary>Changes one value of the item that owns it.</summary>
public interface IEvolutionDefinition : IComponentDefinition
{
    ModifiableProperty Parameter { get; }
    OperatorType OperatorType { get; }
    FixedPoint Value { get; }

    /// <summary>How many copies one item may own.</summary>
    uint MaxStack { get; }

    /// <summary>The draw is uniform and does not read this.</summary>
    uint Weight { get; }
}

public sealed class EvolutionDefinition : ComponentDefinition<IEvolutionDefinition>, IEvolutionDefinition
{
    public ModifiableProperty parameter;
    public OperatorType operatorType;
    public FixedPoint value;
    public uint maxStack;
    public uint weight;

    public ModifiableProperty Parameter => parameter;
    public OperatorType OperatorType => operatorType;
    public FixedPoint Value => value;
    public uint MaxStack => maxStack;
    public uint Weight => weight;
}

internal sealed class EvolutionState : IComponentState;

internal sealed class EvolutionComponent : StateDefinitionComponent<EvolutionState, IEvolutionDefinition>;

internal sealed class EvolutionSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<EvolutionComponent, EvolutionState, IEvolutionDefinition>(factory, eventQueue);
