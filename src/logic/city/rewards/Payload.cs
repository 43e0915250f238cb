/*
 * Describes the content of a grant as plain data, without any behaviour. Each kind of content has
 * a read-only interface, which the granting code takes, and a class with public fields that is
 * filled in and exposes those fields through the interface. The properties read the fields on
 * every call, so a later change to a field shows through the interface. Nothing is validated here;
 * RewardSystem.CanGrantReward does that before a grant.
 */
namespace Game.Logic.City;

/// <summary>
/// RewardSystem grants the lists in the order in which they stand here, and each list from its
/// first entry to its last.
/// </summary>
public interface IPayload
{
    IReadOnlyList<IItemPayload> Items { get; }
    IReadOnlyList<IDraftPayload> Drafts { get; }
    IReadOnlyList<IVillagerPayload> Villagers { get; }
    IReadOnlyList<IResourcePayload> Resources { get; }
    IReadOnlyList<IPlayerCustomizationPayload> PlayerCustomizations { get; }
}

/// <summary>
/// The lists start out empty rather than null, so a payload needs only the kinds that it grants.
/// </summary>
public sealed class Payload : IPayload
{
    public List<ItemPayload> items = [];
    public List<DraftPayload> drafts = [];
    public List<VillagerPayload> villagers = [];
    public List<ResourcePayload> resources = [];
    public List<PlayerCustomizationPayload> playerCustomizations = [];

    /// <summary>
    /// The list itself and not a copy, which works because IReadOnlyList is covariant; entries
    /// added to the field later appear here too.
    /// </summary>
    public IReadOnlyList<IItemPayload> Items => items;
    public IReadOnlyList<IDraftPayload> Drafts => drafts;
    public IReadOnlyList<IVillagerPayload> Villagers => villagers;
    public IReadOnlyList<IResourcePayload> Resources => resources;
    public IReadOnlyList<IPlayerCustomizationPayload> PlayerCustomizations => playerCustomizations;
}

public interface IItemPayload
{
    /// <summary>
    /// ItemGranter searches the variants of this blueprint for the one that fits Level.
    /// </summary>
    BlueprintId Blueprint { get; }
    /// <summary>
    /// May be a level without a variant of its own; the item still gets this number as its current
    /// level.
    /// </summary>
    uint Level { get; }
    Rarity Rarity { get; }

    /// <summary>Invalid for none.</summary>
    BlueprintId Skin { get; }
}

public sealed class ItemPayload : IItemPayload
{
    public BlueprintId blueprint;
    public uint level;
    public Rarity rarity;
    public BlueprintId skin;

    public BlueprintId Blueprint => blueprint;
    public uint Level => level;
    public Rarity Rarity => rarity;
    public BlueprintId Skin => skin;
}

/// <summary>
/// Drafts have no skin, and their level and rarity are handed to the storage, as no entity exists
/// to hold them.
/// </summary>
public interface IDraftPayload
{
    BlueprintId Blueprint { get; }
    uint Level { get; }
    Rarity Rarity { get; }
}

public sealed class DraftPayload : IDraftPayload
{
    public BlueprintId blueprint;
    public uint level;
    public Rarity rarity;

    public BlueprintId Blueprint => blueprint;
    public uint Level => level;
    public Rarity Rarity => rarity;
}

/// <summary>Name and gender are drawn unless overridden. The attributes are added to the villager's initial ones.</summary>
public interface IVillagerPayload
{
    BlueprintId Blueprint { get; }
    /// <summary>
    /// While this is false, Name is ignored and a random name is given.
    /// </summary>
    bool OverrideName { get; }
    string? Name { get; }
    /// <summary>
    /// While this is false, Gender is neither checked nor used.
    /// </summary>
    bool OverrideGender { get; }
    Gender Gender { get; }
    uint Strength { get; }
    uint Agility { get; }
    uint Intelligence { get; }
    uint Dexterity { get; }
    uint Endurance { get; }
}

public sealed class VillagerPayload : IVillagerPayload
{
    public BlueprintId blueprint;
    public bool overrideName;
    public string? name;
    public bool overrideGender;
    public Gender gender;
    public uint strength;
    public uint agility;
    public uint intelligence;
    public uint dexterity;
    public uint endurance;

    public BlueprintId Blueprint => blueprint;
    public bool OverrideName => overrideName;
    public string? Name => name;
    public bool OverrideGender => overrideGender;
    public Gender Gender => gender;
    public uint Strength => strength;
    public uint Agility => agility;
    public uint Intelligence => intelligence;
    public uint Dexterity => dexterity;
    public uint Endurance => endurance;
}

public interface IResourcePayload
{
    BlueprintId Blueprint { get; }
    /// <summary>
    /// Combining rewards sums this per blueprint, whereas a single payload may list the same
    /// resource several times.
    /// </summary>
    uint Amount { get; }
}

public sealed class ResourcePayload : IResourcePayload
{
    public BlueprintId blueprint;
    public uint amount;

    public BlueprintId Blueprint => blueprint;
    public uint Amount => amount;
}

/// <summary>A player icon, frame or title.</summary>
public interface IPlayerCustomizationPayload
{
    /// <summary>
    /// Must have one of the three parents that RewardSystem knows as its direct parent, or the
    /// grant throws.
    /// </summary>
    BlueprintId Blueprint { get; }
}

public sealed class PlayerCustomizationPayload : IPlayerCustomizationPayload
{
    public BlueprintId blueprint;

    public BlueprintId Blueprint => blueprint;
}
