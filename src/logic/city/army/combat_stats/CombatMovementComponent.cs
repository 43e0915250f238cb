/*
 * Holds the move speed, acceleration and turn speed of an entity: definition values become the
 * base values of modifiables, and a change to one of these calls Dirty.
 */
namespace Game.Logic.City;

public interface ICombatMovementDefinition : IComponentDefinition
{
    FixedPoint MoveSpeed { get; }
    FixedPoint Acceleration { get; }
    FixedPoint TurnSpeed { get; }
}

public sealed class CombatMovementDefinition : ComponentDefinition<ICombatMovementDefinition>, ICombatMovementDefinition
{
    public FixedPoint moveSpeed;
    public FixedPoint acceleration;
    public FixedPoint turnSpeed;

    public FixedPoint MoveSpeed => moveSpeed;
    public FixedPoint Acceleration => acceleration;
    public FixedPoint TurnSpeed => turnSpeed;
}

public sealed class CombatMovementState : IComponentState;

public sealed class CombatMovementComponent : StateDefinitionComponent<CombatMovementState, ICombatMovementDefinition>
{
    /// <summary>
    /// A new modifiable must be listed here as well, or its changes do not reach Dirty.
    /// </summary>
    public CombatMovementComponent() => CombatStats.OnAnyModified(Dirty, MoveSpeed, Acceleration, TurnSpeed);

    public IModifiable MoveSpeed { get; } = new Modifiable();
    public IModifiable Acceleration { get; } = new Modifiable();
    public IModifiable TurnSpeed { get; } = new Modifiable();

    /// <summary>
    /// Each value goes to the modifiable of the same name; all share one type, so the compiler
    /// would not notice a swapped pair.
    /// </summary>
    protected override void OnDefinitionChanged(ICombatMovementDefinition definition)
    {
        MoveSpeed.SetBaseValue(definition.MoveSpeed);
        Acceleration.SetBaseValue(definition.Acceleration);
        TurnSpeed.SetBaseValue(definition.TurnSpeed);
    }
}

/// <summary>
/// Not a CombatSystem, so it does not pass an item's movement values on to its wearer.
/// </summary>
internal sealed class CombatMovementSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<CombatMovementComponent, CombatMovementState, ICombatMovementDefinition>(
        factory,
        eventQueue
    );
