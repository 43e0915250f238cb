namespace Game.Logic.City;

/// <summary>Marks a blueprint that the city keeps as a counted amount instead of as an entity.</summary>
public interface IAmountDefinition : IComponentDefinition;

public sealed class AmountDefinition : ComponentDefinition<IAmountDefinition>, IAmountDefinition;

internal sealed class AmountState : IComponentState;

internal sealed class AmountComponent : StateDefinitionComponent<AmountState, IAmountDefinition>;

internal sealed class AmountSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<AmountComponent, AmountState, IAmountDefinition>(factory, eventQueue);
