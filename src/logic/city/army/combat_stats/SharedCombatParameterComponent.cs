/*
 * Holds seven combat values that weapons, shields and armour have in common. The component turns
 * the definition's numbers into base values of modifiables, and the system adds those of each worn
 * item to its wearer through CombatSystem. A new value has to be added to the definition, the
 * constructor, OnDefinitionChanged and LinkedStats; leaving out one of the last three still
 * compiles.
 */
namespace Game.Logic.City;

/// <summary>The combat values that weapons, shields and armour can all raise.</summary>
public interface ISharedCombatParameterDefinition : IComponentDefinition
{
    /// <summary>How many soldiers make up the villager's troop.</summary>
    FixedPoint Entourage { get; }
    FixedPoint Weight { get; }
    FixedPoint CriticalDamage { get; }
    FixedPoint CriticalChance { get; }
    FixedPoint Evasion { get; }
    FixedPoint Resistance { get; }
    FixedPoint Precision { get; }
}

public sealed class SharedCombatParameterDefinition
    : ComponentDefinition<ISharedCombatParameterDefinition>,
        ISharedCombatParameterDefinition
{
    /// <summary>
    /// A whole number, unlike its neighbours, so a definition cannot hold part of a soldier; the
    /// property below converts it to FixedPoint.
    /// </summary>
    public int entourage;
    public FixedPoint weight;
    public FixedPoint criticalDamage;
    public FixedPoint criticalChance;
    public FixedPoint evasion;
    public FixedPoint resistance;
    public FixedPoint precision;

    public FixedPoint Entourage => entourage;
    public FixedPoint Weight => weight;
    public FixedPoint CriticalDamage => criticalDamage;
    public FixedPoint CriticalChance => criticalChance;
    public FixedPoint Evasion => evasion;
    public FixedPoint Resistance => resistance;
    public FixedPoint Precision => precision;
}

public sealed class SharedCombatParameterState : IComponentState;

public sealed class SharedCombatParameterComponent
    : StateDefinitionComponent<SharedCombatParameterState, ISharedCombatParameterDefinition>
{
    /// <summary>
    /// Changes to each of the seven call the same Dirty, whether they come from a new base value or
    /// from a worn item.
    /// </summary>
    public SharedCombatParameterComponent() =>
        CombatStats.OnAnyModified(
            Dirty,
            Entourage,
            Weight,
            CriticalDamage,
            CriticalChance,
            Evasion,
            Resistance,
            Precision
        );

    /// <summary>
    /// A FixedPoint value like the rest, so modifications can make it fractional although the
    /// definition's number is whole.
    /// </summary>
    public IModifiable Entourage { get; } = new Modifiable();
    public IModifiable Weight { get; } = new Modifiable();
    public IModifiable CriticalDamage { get; } = new Modifiable();
    public IModifiable CriticalChance { get; } = new Modifiable();
    public IModifiable Evasion { get; } = new Modifiable();
    public IModifiable Resistance { get; } = new Modifiable();
    public IModifiable Precision { get; } = new Modifiable();

    /// <summary>
    /// Sets the entity's own values only; what worn items add comes separately, as modifications
    /// made by CombatSystem.
    /// </summary>
    protected override void OnDefinitionChanged(ISharedCombatParameterDefinition definition)
    {
        Entourage.SetBaseValue(definition.Entourage);
        Weight.SetBaseValue(definition.Weight);
        CriticalDamage.SetBaseValue(definition.CriticalDamage);
        CriticalChance.SetBaseValue(definition.CriticalChance);
        Evasion.SetBaseValue(definition.Evasion);
        Resistance.SetBaseValue(definition.Resistance);
        Precision.SetBaseValue(definition.Precision);
    }
}

internal sealed class SharedCombatParameterSystem(IFactory factory, IEventQueue eventQueue)
    : CombatSystem<SharedCombatParameterComponent, SharedCombatParameterState, ISharedCombatParameterDefinition>(
        factory,
        eventQueue
    )
{
    /// <summary>
    /// Weight comes before Entourage here, unlike elsewhere. That does no harm, as item and wearer
    /// both go through this method and are paired by position.
    /// </summary>
    protected override IModifiable[] LinkedStats(SharedCombatParameterComponent shared) =>
        [
            shared.Weight,
            shared.Entourage,
            shared.CriticalDamage,
            shared.CriticalChance,
            shared.Evasion,
            shared.Resistance,
            shared.Precision,
        ];
}
