/*
 * Wraps the villagers, weapons and armours of one side for the match. An element joins its config,
 * which carries the player's own values, with a blueprint, whose components are fetched while the
 * element is built. The base classes add one layer at a time: config and blueprint, then the stat
 * handle, then the triggered perks of items. Profiles keep the finished elements in dictionaries,
 * and the data wrappers look them up there by id.
 */
namespace Game.Battle;

public interface IPlayerElement
{
    string ElementId { get; }
}

/// <summary>Weapons and armours: their perks fire for the unit that carries them.</summary>
internal interface IPerkOwner
{
    /// <summary>
    /// Implementers here hand out their config's list itself, so treat the result as read-only.
    /// </summary>
    List<TriggeredPerk> GetTriggeredPerks();
}

/// <summary>A villager or an item of one side, as the match sees it. Fixed once built.</summary>
public abstract class BasePlayerElement<TConfig>(TConfig config, IBlueprint blueprint) : IPlayerElement
    where TConfig : BasePlayerElementConfig
{
    public TConfig Config { get; } = config;
    public IBlueprint Blueprint { get; } = blueprint;
    /// <summary>
    /// Read through to the config on each call instead of being stored, so it follows the config's
    /// settable id.
    /// </summary>
    public virtual string ElementId => Config.ElementId;
}

public abstract class StatElement<TConfig>(TConfig config, IBlueprint blueprint, OrvStatHandle statHandle)
    : BasePlayerElement<TConfig>(config, blueprint)
    where TConfig : BasePlayerElementConfig
{
    public OrvStatHandle StatHandle { get; } = statHandle;
}

/// <summary>
/// The constraint on the item config is what makes TriggeredPerks available here, which is why
/// villagers derive from StatElement directly and are no perk owners.
/// </summary>
public abstract class BaseItemElement<TConfig>(TConfig config, IBlueprint blueprint, OrvStatHandle statHandle)
    : StatElement<TConfig>(config, blueprint, statHandle),
        IPerkOwner
    where TConfig : BasePlayerItemElementConfig
{
    /// <summary>
    /// Returns the config's own list, not a copy: a caller that adds or removes a perk changes the
    /// item itself.
    /// </summary>
    public virtual List<TriggeredPerk> GetTriggeredPerks() => Config.TriggeredPerks;
}

public sealed class VillagerElement(
    VillagerConfig config,
    IBlueprint blueprint,
    VillagerVisualAttributes villagerVisualAttributes,
    Gender gender,
    OrvStatHandle statHandle
) : StatElement<VillagerConfig>(config, blueprint, statHandle)
{
    /// <summary>
    /// This and the definitions below are fetched from the blueprint once, during construction, and
    /// stay the same for the element's life.
    /// </summary>
    public IWeaponDefinition WeaponDefinition { get; } = blueprint.GetComponent<IWeaponDefinition>();
    public IArmorDefinition ArmorDefinition { get; } = blueprint.GetComponent<IArmorDefinition>();
    public ISharedCombatParameterDefinition SharedCombatParameterDefinition { get; } =
        blueprint.GetComponent<ISharedCombatParameterDefinition>();
    public IVisualizationObjectDefinition VisualizationObjectDefinition { get; } =
        blueprint.GetComponent<IVisualizationObjectDefinition>();
    public IHumanAnimatorDefinition HumanAnimatorDefinition { get; } =
        blueprint.GetComponent<IHumanAnimatorDefinition>();
    public VillagerVisualAttributes VillagerVisualAttributes { get; } = villagerVisualAttributes;
    public Gender Gender { get; } = gender;

    public string GetName() => Config.Name;

    /// <summary>
    /// BattleModel reads this when a unit is created, to decide whether that unit becomes its
    /// side's commander.
    /// </summary>
    public bool IsCommander() => Config.IsCommander;

    /// <summary>
    /// GetArmyPower sums this value over the villagers that stand in the formation.
    /// </summary>
    public uint GetPower() => Config.Power;

    /// <summary>
    /// The config's own list, so changes made by a caller stay in the config.
    /// </summary>
    public List<CommanderAbility> GetAbilities() => Config.Abilities;

    /// <summary>The empty string for an empty slot.</summary>
    public string GetItemIdAtSlot(VillagerItemSlot slot) => Config.Slots.GetValueOrDefault(slot) ?? "";

    /// <summary>
    /// Builds a new dictionary on each call, so the caller may change it without touching the
    /// config. Slots with a null or empty id are left out: Hand with "12" and Armor with an empty
    /// id give one entry, Hand.
    /// </summary>
    public Dictionary<VillagerItemSlot, string> GetEquippedItems()
    {
        var items = new Dictionary<VillagerItemSlot, string>();
        foreach (var (slot, id) in Config.Slots)
        {
            if (!string.IsNullOrEmpty(id))
                items[slot] = id;
        }

        return items;
    }
}

public sealed class VillagerWeaponElement : BaseItemElement<VillagerWeaponConfig>
{
    public VillagerWeaponElement(
        VillagerWeaponConfig config,
        IBlueprint blueprint,
        IBlueprint? projectileBlueprint,
        OrvStatHandle statHandle,
        IItemSkinVisualization? skin,
        IBlueprint? skinBlueprint
    )
        : base(config, blueprint, statHandle)
    {
        // These four come from the weapon's own blueprint, while the projectile's definitions
        // below come from a second blueprint that may be missing.
        WeaponDefinition = blueprint.GetComponent<IWeaponDefinition>();
        SharedCombatParameterDefinition = blueprint.GetComponent<ISharedCombatParameterDefinition>();
        VisualizationObjectDefinition = blueprint.GetComponent<IVisualizationObjectDefinition>();
        WeaponAnimatorDefinition = blueprint.GetComponent<IWeaponAnimatorDefinition>();
        ProjectileBlueprint = projectileBlueprint;
        // A null projectile blueprint skips the call and leaves this definition and the next one
        // null, so a weapon without projectile needs no special case here.
        ProjectileDefinition = projectileBlueprint?.GetComponent<IProjectileDefinition>();
        ProjectileVisualizationDefinition = projectileBlueprint?.GetComponent<IProjectileVisualizationDefinition>();
        Skin = skin;
        SkinBlueprint = skinBlueprint;
    }

    public IWeaponDefinition WeaponDefinition { get; }
    public ISharedCombatParameterDefinition SharedCombatParameterDefinition { get; }
    public IVisualizationObjectDefinition VisualizationObjectDefinition { get; }
    public IWeaponAnimatorDefinition WeaponAnimatorDefinition { get; }
    public IBlueprint? ProjectileBlueprint { get; }

    /// <summary>Null for a weapon without projectile.</summary>
    public IProjectileDefinition? ProjectileDefinition { get; }
    /// <summary>
    /// Null when ProjectileBlueprint is null, so check it before use, as with ProjectileDefinition.
    /// </summary>
    public IProjectileVisualizationDefinition? ProjectileVisualizationDefinition { get; }
    public IItemSkinVisualization? Skin { get; }
    public IBlueprint? SkinBlueprint { get; }
}

/// <summary>
/// The armour's required definitions are fetched directly, but the civilization masks go through
/// TryGetComponent, because an armour may come without them. Skin and skin blueprint are passed in
/// and may both be null.
/// </summary>
public sealed class VillagerArmorElement(
    VillagerArmorConfig config,
    IBlueprint blueprint,
    OrvStatHandle statHandle,
    IItemSkinVisualization? skin,
    IBlueprint? skinBlueprint
) : BaseItemElement<VillagerArmorConfig>(config, blueprint, statHandle)
{
    public IArmorDefinition ArmorDefinition { get; } = blueprint.GetComponent<IArmorDefinition>();
    public ISharedCombatParameterDefinition SharedCombatParameterDefinition { get; } =
        blueprint.GetComponent<ISharedCombatParameterDefinition>();
    public IVisualizationObjectDefinition VisualizationObjectDefinition { get; } =
        blueprint.GetComponent<IVisualizationObjectDefinition>();

    /// <summary>Null when the item has none.</summary>
    public ICivilizationMasksDefinition? CivilizationMasksDefinition { get; } =
        blueprint.TryGetComponent<ICivilizationMasksDefinition>(out var masks) ? masks : null;
    public IItemSkinVisualization? Skin { get; } = skin;
    public IBlueprint? SkinBlueprint { get; } = skinBlueprint;
}
