/*
 * Describes a perk whose changes last while the item is worn. PerkOwnerSystem reads the definition
 * from the perk's blueprint, turns each named parameter into a modification on the wearer, and
 * checks the stack limit when drawing. The component and the system at the end add no behaviour of
 * their own.
 */
namespace Game.Logic.City;

/// <summary>Changes up to two values of whoever wears the item. A parameter that names nothing is no change.</summary>
public interface IPermanentPerkDefinition : IComponentDefinition
{
    ModifiableProperty PrimaryParameter { get; }
    OperatorType PrimaryOperatorType { get; }
    FixedPoint PrimaryValue { get; }
    /// <summary>
    /// Tested apart from the primary one, so either can be left at its default without silencing
    /// the other.
    /// </summary>
    ModifiableProperty SecondaryParameter { get; }
    OperatorType SecondaryOperatorType { get; }
    FixedPoint SecondaryValue { get; }

    /// <summary>How many copies one item may own.</summary>
    uint MaxStack { get; }
}

public sealed class PermanentPerkDefinition : ComponentDefinition<IPermanentPerkDefinition>, IPermanentPerkDefinition
{
    public ModifiableProperty primaryParameter;
    public OperatorType primaryOperatorType;
    public FixedPoint primaryValue;
    public ModifiableProperty secondaryParameter;
    public OperatorType secondaryOperatorType;
    public FixedPoint secondaryValue;
    /// <summary>
    /// Left at 0, it keeps the perk from being drawn, as 0 owned copies already reach the limit.
    /// </summary>
    public uint maxStack;

    public ModifiableProperty PrimaryParameter => primaryParameter;
    public OperatorType PrimaryOperatorType => primaryOperatorType;
    public FixedPoint PrimaryValue => primaryValue;
    public ModifiableProperty SecondaryParameter => secondaryParameter;
    public OperatorType SecondaryOperatorType => secondaryOperatorType;
    public FixedPoint SecondaryValue => secondaryValue;
    public uint MaxStack => maxStack;
}

/// <summary>
/// Empty, because the perks an item has drawn are kept in PerkOwnerState.
/// </summary>
internal sealed class PermanentPerkState : IComponentState;

internal sealed class PermanentPerkComponent : StateDefinitionComponent<PermanentPerkState, IPermanentPerkDefinition>;

internal sealed class PermanentPerkSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<PermanentPerkComponent, PermanentPerkState, IPermanentPerkDefinition>(
        factory,
        eventQueue
    );
