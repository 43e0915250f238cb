/*
 * Holds the animation settings of humans, tools and weapons as three pairs of a read-only
 * interface and a sealed definition. Each definition keeps its values in public mutable fields,
 * and the interface's properties read those fields on every call, so a later change to a field
 * shows at once to whoever holds the interface. Nothing is checked or chosen here: the caller
 * picks among the controllers and clip names. The two enums at the end name the kinds of animation
 * that tool and weapon definitions carry.
 */
namespace Game.Visuals;

public interface IHumanAnimatorDefinition : IComponentDefinition
{
    /// <summary>
    /// Lod1 has a single controller for both sexes, while Lod0 has one for each, so a caller needs
    /// the sex only at Lod0.
    /// </summary>
    AnimatorReference GenericLod1Controller { get; }
    AnimatorReference MaleLod0Controller { get; }
    AnimatorReference FemaleLod0Controller { get; }
}

public sealed class HumanAnimatorDefinition : ComponentDefinition<IHumanAnimatorDefinition>, IHumanAnimatorDefinition
{
    /// <summary>
    /// The references start as objects rather than null, so a definition left unfilled still hands
    /// out a non-null reference.
    /// </summary>
    public AnimatorReference genericLod1Controller = new("");
    public AnimatorReference maleLod0Controller = new("");
    public AnimatorReference femaleLod0Controller = new("");

    public AnimatorReference GenericLod1Controller => genericLod1Controller;
    public AnimatorReference MaleLod0Controller => maleLod0Controller;
    public AnimatorReference FemaleLod0Controller => femaleLod0Controller;
}

public interface IToolAnimatorDefinition : IComponentDefinition
{
    bool IsHeldInTwoHands { get; }
    ToolAnimationType AnimationType { get; }
}

public sealed class ToolAnimatorDefinition : ComponentDefinition<IToolAnimatorDefinition>, IToolAnimatorDefinition
{
    public bool isHeldInTwoHands;
    public ToolAnimationType animationType;

    public bool IsHeldInTwoHands => isHeldInTwoHands;
    public ToolAnimationType AnimationType => animationType;
}

public interface IWeaponAnimatorDefinition : IComponentDefinition
{
    WeaponAnimationType AnimationType { get; }
    AnimatorReference ControllerWithoutOffHand { get; }
    AnimatorReference ControllerWithOffHand { get; }
    /// <summary>
    /// Clip names are plain text, so the compiler won't notice when a clip is renamed and its name
    /// here is not.
    /// </summary>
    string AttackAnimationClipName { get; }
    string AttackWithShieldAnimationClipName { get; }
    string CloseRangeAttackAnimationClipName { get; }
    string CloseRangeAttackWithShieldAnimationClipName { get; }
}

public sealed class WeaponAnimatorDefinition : ComponentDefinition<IWeaponAnimatorDefinition>, IWeaponAnimatorDefinition
{
    /// <summary>
    /// Left unset, this is Bow, the member with value 0; the enum has no member for "no weapon".
    /// </summary>
    public WeaponAnimationType weaponAnimationType;
    public AnimatorReference controllerWithoutOffHand = new("");
    public AnimatorReference controllerWithOffHand = new("");
    public string attackAnimationClipName = "";
    public string attackWithShieldAnimationClipName = "";
    public string closeRangeAttackAnimationClipName = "";
    public string closeRangeAttackWithShieldAnimationClipName = "";

    public WeaponAnimationType AnimationType => weaponAnimationType;
    public AnimatorReference ControllerWithoutOffHand => controllerWithoutOffHand;
    public AnimatorReference ControllerWithOffHand => controllerWithOffHand;
    public string AttackAnimationClipName => attackAnimationClipName;
    public string AttackWithShieldAnimationClipName => attackWithShieldAnimationClipName;
    public string CloseRangeAttackAnimationClipName => closeRangeAttackAnimationClipName;
    public string CloseRangeAttackWithShieldAnimationClipName => closeRangeAttackWithShieldAnimationClipName;
}

public enum ToolAnimationType
{
    /// <summary>
    /// Zero is also the value of an unset field, so a tool that names no animation reads as None.
    /// </summary>
    None = 0,
    Level = 1,
}

/// <summary>A set of fighting clips. TH stands for two-handed; each commander has a set of his own.</summary>
public enum WeaponAnimationType
{
    Bow = 0,
    Crossbow = 1,
    Sling = 2,
    Axe = 3,
    Mace = 4,
    Sword = 5,
    Dagger = 6,
    Spear = 7,
    Flail = 8,
    THSword = 9,
    THAxe = 10,
    THMace = 11,
    THSpear = 12,
    Polearm = 13,
    ThrowSpear = 14,
    Catapult = 15,
    Cannon = 16,
    Ballista = 17,
    Siege = 18,
    Staff = 19,
    Club = 20,
    Hammer = 21,
    Grenade = 22,
    /// <summary>
    /// The values jump from 22 to 100 and then go by tens, so a new weapon kind can take 23 without
    /// renumbering a commander.
    /// </summary>
    FirstCommander = 100,
    SecondCommander = 110,
    ThirdCommander = 120,
    FourthCommander = 130,
}
