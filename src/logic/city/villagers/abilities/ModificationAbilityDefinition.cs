/*
 * Describes an ability that changes unit values for a limited number of attacks. Each of its four
 * slots is a triple of property, operator and value, and the radius, attack count and stacking
 * flag apply to the ability as a whole. The definition's fields feed the read-only interface,
 * while the component and system add only an empty state, so changes in force are not tracked by
 * these types.
 */
namespace Game.Logic.City;

/// <summary>Changes up to four values of the friendly units around the commander.</summary>
public interface IModificationAbilityDefinition : IComponentDefinition
{
    /// <summary>
    /// The members of a slot belong together: the parameter names the property to change, the
    /// operator says how, and the value says by how much. The slots are separate members and not a
    /// list, so code that applies them has to go through all four by name.
    /// </summary>
    ModifiableProperty PrimaryParameter { get; }
    OperatorType PrimaryOperatorType { get; }
    FixedPoint PrimaryValue { get; }
    ModifiableProperty SecondaryParameter { get; }
    OperatorType SecondaryOperatorType { get; }
    FixedPoint SecondaryValue { get; }
    ModifiableProperty TertiaryParameter { get; }
    OperatorType TertiaryOperatorType { get; }
    FixedPoint TertiaryValue { get; }
    ModifiableProperty QuaternaryParameter { get; }
    OperatorType QuaternaryOperatorType { get; }
    FixedPoint QuaternaryValue { get; }
    FixedPoint Radius { get; }

    /// <summary>How many attacks a change lasts.</summary>
    uint AttacksCount { get; }

    /// <summary>Whether a renewed use adds to the earlier changes instead of replacing them.</summary>
    bool EffectStackable { get; }
}

/// <summary>
/// A further slot would need three fields and three forwarding properties here, as well as three
/// members on the interface.
/// </summary>
public sealed class ModificationAbilityDefinition
    : ComponentDefinition<IModificationAbilityDefinition>,
        IModificationAbilityDefinition
{
    public ModifiableProperty primaryParameter;
    public OperatorType primaryOperatorType;
    public FixedPoint primaryValue;
    public ModifiableProperty secondaryParameter;
    public OperatorType secondaryOperatorType;
    public FixedPoint secondaryValue;
    public ModifiableProperty tertiaryParameter;
    public OperatorType tertiaryOperatorType;
    public FixedPoint tertiaryValue;
    public ModifiableProperty quaternaryParameter;
    public OperatorType quaternaryOperatorType;
    public FixedPoint quaternaryValue;
    public FixedPoint radius;
    /// <summary>
    /// Limits the effect by attacks and not by seconds, so a unit that does not attack uses none of
    /// it up.
    /// </summary>
    public uint attacksCount;
    /// <summary>
    /// False unless set, so by default a renewed use replaces the earlier changes.
    /// </summary>
    public bool effectStackable;

    public ModifiableProperty PrimaryParameter => primaryParameter;
    public OperatorType PrimaryOperatorType => primaryOperatorType;
    public FixedPoint PrimaryValue => primaryValue;
    public ModifiableProperty SecondaryParameter => secondaryParameter;
    public OperatorType SecondaryOperatorType => secondaryOperatorType;
    public FixedPoint SecondaryValue => secondaryValue;
    public ModifiableProperty TertiaryParameter => tertiaryParameter;
    public OperatorType TertiaryOperatorType => tertiaryOperatorType;
    public FixedPoint TertiaryValue => tertiaryValue;
    public ModifiableProperty QuaternaryParameter => quaternaryParameter;
    public OperatorType QuaternaryOperatorType => quaternaryOperatorType;
    public FixedPoint QuaternaryValue => quaternaryValue;
    public FixedPoint Radius => radius;
    public uint AttacksCount => attacksCount;
    public bool EffectStackable => effectStackable;
}

/// <summary>
/// Has no fields: which units are changed, and how many attacks they have left, is not kept here.
/// </summary>
internal sealed class ModificationAbilityState : IComponentState;

internal sealed class ModificationAbilityComponent
    : StateDefinitionComponent<ModificationAbilityState, IModificationAbilityDefinition>;

internal sealed class ModificationAbilitySystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<
        ModificationAbilityComponent,
        ModificationAbilityState,
        IModificationAbilityDefinition
    >(factory, eventQueue);
