/*
 * Holds the damage figures of one battle, in total and per villager with the equipment used. The
 * classes expose public fields for filling in, and the interfaces give readers a view without
 * setters. Nothing is calculated here.
 */
namespace Game.Logic.City;

public interface IMatchDamageStatistic
{
    /// <summary>Includes damage over time.</summary>
    float TotalDamageDealt { get; }
    IReadOnlyList<IVillagerDamageInfo> VillagerDamages { get; }
}

/// <summary>What one of the player's villagers did in a battle. An empty slot or a missing skin is the invalid id.</summary>
public interface IVillagerDamageInfo
{
    string VillagerName { get; }
    float DamageReceived { get; }
    float DamageDealt { get; }
    BlueprintId MainHandItem { get; }
    BlueprintId MainHandItemSkin { get; }
    BlueprintId OffHandItem { get; }
    BlueprintId OffHandItemSkin { get; }
    BlueprintId ArmorItem { get; }
    BlueprintId ArmorItemSkin { get; }
}

public sealed class MatchDamageStatistic : IMatchDamageStatistic
{
    /// <summary>
    /// Set on its own and not summed from the villagers, so changing the list leaves it as it is.
    /// </summary>
    public float totalDamageDealt;
    public List<VillagerDamageInfo> villagerDamages = [];

    public float TotalDamageDealt => totalDamageDealt;
    /// <summary>
    /// Hands out the list itself under a read-only type, not a copy, so later additions show up for
    /// whoever holds it.
    /// </summary>
    public IReadOnlyList<IVillagerDamageInfo> VillagerDamages => villagerDamages;
}

public sealed class VillagerDamageInfo : IVillagerDamageInfo
{
    public string? villagerName;
    public float damageReceived;
    public float damageDealt;
    public BlueprintId mainHandItem;
    public BlueprintId mainHandItemSkin;
    public BlueprintId offHandItem;
    public BlueprintId offHandItemSkin;
    public BlueprintId armorItem;
    public BlueprintId armorItemSkin;

    /// <summary>
    /// A missing name reads as empty text, so readers of the interface need no null check, while
    /// the field keeps the null.
    /// </summary>
    public string VillagerName => villagerName ?? "";
    public float DamageReceived => damageReceived;
    public float DamageDealt => damageDealt;
    public BlueprintId MainHandItem => mainHandItem;
    public BlueprintId MainHandItemSkin => mainHandItemSkin;
    public BlueprintId OffHandItem => offHandItem;
    public BlueprintId OffHandItemSkin => offHandItemSkin;
    public BlueprintId ArmorItem => armorItem;
    public BlueprintId ArmorItemSkin => armorItemSkin;
}
