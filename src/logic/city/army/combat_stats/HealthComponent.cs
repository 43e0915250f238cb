/*
 * Gives an entity its health as one modifiable, whose base value comes from the definition and
 * whose changes call Dirty.
 */
namespace Game.Logic.City;

public interface IHealthDefinition : IComponentDefinition
{
    FixedPoint Health { get; }
}

public sealed class HealthDefinition : ComponentDefinition<IHealthDefinition>, IHealthDefinition
{
    public FixedPoint health;

    public FixedPoint Health => health;
}

public sealed class HealthState : IComponentState;

public sealed class HealthComponent : StateDefinitionComponent<HealthState, IHealthDefinition>
{
    /// <summary>
    /// A single value, so it registers directly and not through CombatStats.OnAnyModified.
    /// </summary>
    public HealthComponent() => Health.OnModified.Register(Dirty);

    public IModifiable Health { get; } = new Modifiable();

    protected override void OnDefinitionChanged(IHealthDefinition definition) => Health.SetBaseValue(definition.Health);
}

/// <summary>
/// Not a CombatSystem, so health on an item does not pass to its wearer here.
/// </summary>
internal sealed class HealthSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<HealthComponent, HealthState, IHealthDefinition>(factory, eventQueue);
