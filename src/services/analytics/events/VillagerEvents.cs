/*
 * Defines the analytics events for villagers being assigned or deployed and for items being
 * received, equipped, sold or upgraded. Each class only maps its constructor arguments to
 * parameter pairs for the AnalyticsEvent base. The key id names the building in the assignment
 * events and the item in the item events, while a villager has the separate key villager_id.
 * Selling and upgrading also pass a currency transaction record, which may be null, ahead of the
 * pairs.
 */
namespace Game.Services;

/// <summary>
/// The building comes first and goes under id. Both arguments are strings, so a swap compiles and
/// reports the villager as the building.
/// </summary>
public sealed class VillagerAssigned(string buildingId, string villagerId)
    : AnalyticsEvent(
        EventName.villager_assigned,
        (EventParameter.id, buildingId),
        (EventParameter.villager_id, villagerId)
    );

public sealed class VillagerUnassigned(string buildingId, string villagerId)
    : AnalyticsEvent(
        EventName.villager_unassigned,
        (EventParameter.id, buildingId),
        (EventParameter.villager_id, villagerId)
    );

public sealed class VillagerDeployed(string villagerId)
    : AnalyticsEvent(EventName.villager_deployed, (EventParameter.villager_id, villagerId));

public sealed class VillagerUndeployed(string villagerId)
    : AnalyticsEvent(EventName.villager_undeployed, (EventParameter.villager_id, villagerId));

/// <summary>
/// Level comes before rarity, and both are uint, so their order is the caller's to keep. The item
/// type stands before them here, but after them in the received, sold and upgraded events.
/// </summary>
public sealed class ItemEquipped(
    string villagerId,
    string itemId,
    AnalyticsItemType itemType,
    uint level,
    uint itemRarity
)
    : AnalyticsEvent(
        EventName.item_equipped,
        (EventParameter.villager_id, villagerId),
        (EventParameter.id, itemId),
        (EventParameter.item_type, itemType),
        (EventParameter.level, level),
        (EventParameter.rarity, itemRarity)
    );

public sealed class ItemUnequipped(
    string villagerId,
    string itemId,
    AnalyticsItemType itemType,
    uint level,
    uint itemRarity
)
    : AnalyticsEvent(
        EventName.item_unequipped,
        (EventParameter.villager_id, villagerId),
        (EventParameter.id, itemId),
        (EventParameter.item_type, itemType),
        (EventParameter.level, level),
        (EventParameter.rarity, itemRarity)
    );

/// <summary>
/// The origin is split in two: source gives the kind and sourceId the particular one, so the id has
/// to be read together with the kind. No transaction record is passed.
/// </summary>
public sealed class ItemReceived(
    string itemId,
    uint itemLevel,
    uint itemRarity,
    AnalyticsItemType itemType,
    bool isBlueprint,
    AnalyticsItemSource source,
    string sourceId
)
    : AnalyticsEvent(
        EventName.item_received,
        (EventParameter.id, itemId),
        (EventParameter.level, itemLevel),
        (EventParameter.rarity, itemRarity),
        (EventParameter.item_type, itemType),
        (EventParameter.is_blueprint, isBlueprint),
        (EventParameter.item_source, source),
        (EventParameter.item_source_id, sourceId)
    );

public sealed class ItemSold(
    string itemId,
    uint itemLevel,
    uint itemRarity,
    AnalyticsItemType itemType,
    uint power,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.item_sold,
        record,
        (EventParameter.id, itemId),
        (EventParameter.level, itemLevel),
        (EventParameter.rarity, itemRarity),
        (EventParameter.item_type, itemType),
        (EventParameter.power, power)
    );

/// <summary>
/// The level is sent as given, so the caller decides whether it is the one before or after the
/// upgrade, and every caller has to choose alike.
/// </summary>
public sealed class ItemUpgraded(
    string itemId,
    uint itemLevel,
    uint itemRarity,
    AnalyticsItemType itemType,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.item_upgraded,
        record,
        (EventParameter.id, itemId),
        (EventParameter.level, itemLevel),
        (EventParameter.rarity, itemRarity),
        (EventParameter.item_type, itemType)
    );
