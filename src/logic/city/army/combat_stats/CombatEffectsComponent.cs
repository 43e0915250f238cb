/*
 * Holds the stun, bleeding and burning strengths of an entity: definition values become the base
 * values of modifiables, and a change to one of these calls Dirty.
 */
namespace Game.Logic.City;

/// <summary>The strengths of the status effects that a unit inflicts.</summary>
public interface ICombatEffectsDefinition : IComponentDefinition
{
    FixedPoint Stun { get; }
    FixedPoint Bleeding { get; }
    FixedPoint Burning { get; }
}

public sealed class CombatEffectsDefinition : ComponentDefinition<ICombatEffectsDefinition>, ICombatEffectsDefinition
{
    public FixedPoint stun;
    public FixedPoint bleeding;
    public FixedPoint burning;

    public FixedPoint Stun => stun;
    public FixedPoint Bleeding => bleeding;
    public FixedPoint Burning => burning;
}

public sealed class CombatEffectsState : IComponentState;

public sealed class CombatEffectsComponent : StateDefinitionComponent<CombatEffectsState, ICombatEffectsDefinition>
{
    /// <summary>
    /// One callback serves all three, so Dirty does not learn which strength changed.
    /// </summary>
    public CombatEffectsComponent() => CombatStats.OnAnyModified(Dirty, Stun, Bleeding, Burning);

    public IModifiable Stun { get; } = new Modifiable();
    public IModifiable Bleeding { get; } = new Modifiable();
    public IModifiable Burning { get; } = new Modifiable();

    /// <summary>
    /// Sets base values only; a strength added to the definition has to be copied here too, or its
    /// modifiable never receives it.
    /// </summary>
    protected override void OnDefinitionChanged(ICombatEffectsDefinition definition)
    {
        Stun.SetBaseValue(definition.Stun);
        Bleeding.SetBaseValue(definition.Bleeding);
        Burning.SetBaseValue(definition.Burning);
    }
}

/// <summary>
/// Derives from the plain component system and not from CombatSystem, so it does not add an item's
/// strengths to its wearer.
/// </summary>
internal sealed class CombatEffectsSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<CombatEffectsComponent, CombatEffectsState, ICombatEffectsDefinition>(
        factory,
        eventQueue
    );
