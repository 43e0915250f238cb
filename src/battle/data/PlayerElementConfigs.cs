namespace Game.Battle;

public enum ElementType
{
    None = 0,
    Villager = 1,
    VillagerWeapon = 2,
    VillagerArmor = 3,
    Perk = 4,
}

public enum VillagerItemSlot
{
    None = 0,
    Body = 1,
    Hand = 2,
    MainHand = 3,
    OffHand = 4,
    Armor = 5,
    All = 6,
}

internal interface IPlayerElementConfig
{
    /// <summary>The city entity id as a decimal number.</summary>
    string ElementId { get; set; }
    string Type { get; set; }
    string? DataElementId { get; set; }
}

public abstract class BasePlayerElementConfig(ElementType type) : IPlayerElementConfig
{
    public string ElementId { get; set; } = "";
    public string Type { get; set; } = type.ToString();
    public string? DataElementId { get; set; }
}

public abstract class BasePlayerDataElementConfig(ElementType type) : BasePlayerElementConfig(type);

public abstract class BasePlayerItemElementConfig(ElementType type) : BasePlayerDataElementConfig(type)
{
    /// <summary>The item's upgrade level.</summary>
    public int Level { get; set; }

    /// <summary>The item's perks that fire in battle.</summary>
    public List<TriggeredPerk> TriggeredPerks { get; set; } = [];
}

public sealed class VillagerConfig() : BasePlayerDataElementConfig(ElementType.Villager)
{
    public string Name { get; set; } = "";
    public bool IsCommander { get; set; }

    /// <summary>The whole part of the villager's power.</summary>
    public uint Power { get; set; }

    /// <summary>Element ids of the equipped items.</summary>
    public Dictionary<VillagerItemSlot, string> Slots { get; set; } = [];
    public List<CommanderAbility> Abilities { get; set; } = [];
}

public sealed class VillagerWeaponConfig() : BasePlayerItemElementConfig(ElementType.VillagerWeapon);

/// <summary>An armour or a shield.</summary>
public sealed class VillagerArmorConfig() : BasePlayerItemElementConfig(ElementType.VillagerArmor);
