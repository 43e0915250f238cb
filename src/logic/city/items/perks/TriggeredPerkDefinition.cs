/*
 * Describes a perk that acts in battle when its trigger occurs, with a target, a chance, timing
 * and up to four value changes. PerkOwnerSystem reads only the stack limit from it while drawing,
 * and puts none of its values on the wearer. The public fields take the data, and the interface
 * offers the same values for reading. The component and the system at the end add no behaviour of
 * their own.
 */
namespace Game.Logic.City;

/// <summary>
/// Enemy is 0, so a definition that leaves its target unset aims at the enemy.
/// </summary>
public enum PerkTarget
{
    Enemy = 0,
    Self = 1,
}

/// <summary>
/// The numbers are written out, so the order of the names can change without changing their values.
/// Data that holds a trigger as a number would change its meaning if a number were reassigned. An
/// unset trigger reads as EnemyHit.
/// </summary>
public enum PerkTrigger
{
    EnemyHit = 0,
    EnemyUnitKilled = 1,
    DamageReceived = 2,
    LightArmoredEnemyHit = 3,
    HeavyArmoredEnemyHit = 4,
    EnemyBleeding = 5,
    EnemyHasLessArmor = 6,
    Dodged = 7,
    EnemyHitCritical = 8,
    EnemyStunned = 9,
    ShieldedEnemyHit = 10,
    NoShieldEnemyHit = 11,
    HitTargetAgain = 12,
    Manual = 13,
}

/// <summary>Changes up to four values for a while when something happens in battle. The city only counts it.</summary>
public interface ITriggeredPerkDefinition : IComponentDefinition
{
    ModifiableProperty PrimaryParameter { get; }
    OperatorType PrimaryOperatorType { get; }
    /// <summary>
    /// A float, as are the other three values, whereas Chance and the values of a permanent perk
    /// are FixedPoint.
    /// </summary>
    float PrimaryValue { get; }
    ModifiableProperty SecondaryParameter { get; }
    OperatorType SecondaryOperatorType { get; }
    float SecondaryValue { get; }
    ModifiableProperty TertiaryParameter { get; }
    OperatorType TertiaryOperatorType { get; }
    float TertiaryValue { get; }
    ModifiableProperty QuaternaryParameter { get; }
    OperatorType QuaternaryOperatorType { get; }
    float QuaternaryValue { get; }
    PerkTarget Target { get; }
    PerkTrigger Trigger { get; }

    /// <summary>1 means always.</summary>
    FixedPoint Chance { get; }

    /// <summary>In seconds, as is the cooldown.</summary>
    float Duration { get; }
    float Cooldown { get; }

    /// <summary>Above 0, the effect hits every fitting unit this close to the target.</summary>
    float Radius { get; }

    /// <summary>How many attacks the effect lasts.</summary>
    uint AttacksCount { get; }

    /// <summary>How many copies one item may own.</summary>
    uint MaxStack { get; }

    /// <summary>Whether a new effect adds to an earlier one instead of replacing it.</summary>
    bool EffectStackable { get; }
}

/// <summary>
/// A field that is not filled keeps its default: numbers are 0, and effectStackable is false, so a
/// new effect replaces the earlier one.
/// </summary>
public sealed class TriggeredPerkDefinition : ComponentDefinition<ITriggeredPerkDefinition>, ITriggeredPerkDefinition
{
    public ModifiableProperty primaryParameter;
    public OperatorType primaryOperatorType;
    public float primaryValue;
    public ModifiableProperty secondaryParameter;
    public OperatorType secondaryOperatorType;
    public float secondaryValue;
    public ModifiableProperty tertiaryParameter;
    public OperatorType tertiaryOperatorType;
    public float tertiaryValue;
    public ModifiableProperty quaternaryParameter;
    public OperatorType quaternaryOperatorType;
    public float quaternaryValue;
    public PerkTarget target;
    public PerkTrigger trigger;
    public FixedPoint chance;
    public float duration;
    public float cooldown;
    public float radius;
    public uint attacksCount;
    /// <summary>
    /// With a limit of 2, one owned copy leaves the perk open to another draw and two close it. If
    /// the same blueprint also has a permanent definition, the limit of that one counts and this is
    /// not read.
    /// </summary>
    public uint maxStack;
    public bool effectStackable;

    public ModifiableProperty PrimaryParameter => primaryParameter;
    public OperatorType PrimaryOperatorType => primaryOperatorType;
    public float PrimaryValue => primaryValue;
    public ModifiableProperty SecondaryParameter => secondaryParameter;
    public OperatorType SecondaryOperatorType => secondaryOperatorType;
    public float SecondaryValue => secondaryValue;
    public ModifiableProperty TertiaryParameter => tertiaryParameter;
    public OperatorType TertiaryOperatorType => tertiaryOperatorType;
    public float TertiaryValue => tertiaryValue;
    public ModifiableProperty QuaternaryParameter => quaternaryParameter;
    public OperatorType QuaternaryOperatorType => quaternaryOperatorType;
    public float QuaternaryValue => quaternaryValue;
    public PerkTarget Target => target;
    public PerkTrigger Trigger => trigger;
    public FixedPoint Chance => chance;
    public float Duration => duration;
    public float Cooldown => cooldown;
    public float Radius => radius;
    public uint AttacksCount => attacksCount;
    public uint MaxStack => maxStack;
    public bool EffectStackable => effectStackable;
}

/// <summary>
/// Has no fields: nothing about a running effect or a cooldown is kept in this state.
/// </summary>
internal sealed class TriggeredPerkState : IComponentState;

internal sealed class TriggeredPerkComponent : StateDefinitionComponent<TriggeredPerkState, ITriggeredPerkDefinition>;

internal sealed class TriggeredPerkSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<TriggeredPerkComponent, TriggeredPerkState, ITriggeredPerkDefinition>(
        factory,
        eventQueue
    );
