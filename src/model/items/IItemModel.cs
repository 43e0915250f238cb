namespace Game.Model;

/// <summary>One stored item. Its stats are keyed by the names of the components' properties, such as "Damage".</summary>
public interface IItemModel : IEntityModel
{
    string Name { get; }
    string Description { get; }
    uint Level { get; }
    Rarity Rarity { get; }
    FixedPoint Power { get; }
    bool IsWeapon { get; }
    bool IsEconomyItem { get; }
    bool IsNew { get; }
    bool IsCommanderItem { get; }
    bool IsSellable { get; }
    bool IsLocked { get; }
    FixedPoint SellPrice { get; }
    bool HasNextLevel { get; }

    IReadOnlyList<(string Key, FixedPoint Value)> GetStats();

    /// <summary>One level higher, with today's rarity, perks and evolutions.</summary>
    IReadOnlyList<(string Key, FixedPoint Value)> GetUpgradedStats();
    IReadOnlyList<(string Key, FixedPoint Value)> GetEconomyStats();
    IReadOnlyList<(string Key, FixedPoint Value)> GetUpgradedEconomyStats();
    IReadOnlyList<(AttributeType Attribute, uint Value)> GetAttributeRequirements();
    IReadOnlyList<(AttributeType Attribute, uint Value)> GetUpgradedAttributeRequirements();
    FixedPoint GetUpgradedPower();
    SpriteReference GetItemSprite();
    SpriteReference? GetTypeIcon();
    IReadOnlyList<IPerkModel> GetPerks();
    bool TryGetOwner(out EntityId owner);
    bool TryGetOwnerName([NotNullWhen(true)] out string? name);
    void SetItemLocked(bool value);
    void SetViewed();

    /// <summary>Leaves the cost aside, since what is missing can be bought.</summary>
    bool CanUpgrade();
    bool CanPayUpgrade();
    bool TryUpgrade();
    ICost GetResourceExchangeCost();
    bool TryBuyMissingResources();
}
