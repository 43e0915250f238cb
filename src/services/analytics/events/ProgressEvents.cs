/*
 * Describes purchases, quests, level and epoch gains and claimed rewards as analytics events. Each
 * class passes an event name and its values to the AnalyticsEvent base, and all but QuestStarted
 * also take a transaction record, from which AnalyticsSession adds balances, gains and costs.
 * Build that record after the action, since it keeps the balances read at that moment.
 */
namespace Game.Services;

/// <summary>
/// The source gives the reason; the direction is in the record, with _down for spent and _up for
/// received.
/// </summary>
public sealed class ResourceExchange(ResourceExchangeSource source, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(EventName.resource_exchange, record, (EventParameter.resource_exchange_source, source));

/// <summary>
/// The decimal price_in_currency has meaning only together with currency; price_point and price_usd
/// are uint and cannot hold a fraction.
/// </summary>
public sealed class PurchaseIap(
    string itemId,
    string storeId,
    string currency,
    uint pricePoint,
    decimal priceInCurrency,
    uint priceUsd,
    AnalyticsPurchaseLocation purchaseLocation,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.purchase_iap,
        record,
        (EventParameter.id, itemId),
        (EventParameter.store_id, storeId),
        (EventParameter.currency, currency),
        (EventParameter.price_point, pricePoint),
        (EventParameter.price_in_currency, priceInCurrency),
        (EventParameter.price_usd, priceUsd),
        (EventParameter.purchase_location, purchaseLocation)
    );

/// <summary>
/// Has no price parameters: what was paid shows only as spent currencies in the record.
/// </summary>
public sealed class PurchaseVirtualMoney(
    string itemId,
    AnalyticsPurchaseLocation purchaseLocation,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.purchase_virtual_currency,
        record,
        (EventParameter.id, itemId),
        (EventParameter.purchase_location, purchaseLocation)
    );

public sealed class QuestStarted(string questId, AnalyticsQuestType type)
    : AnalyticsEvent(EventName.quest_started, (EventParameter.id, questId), (EventParameter.quest_type, type));

public sealed class QuestRewardClaimed(string questId, AnalyticsQuestType type, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(
        EventName.quest_reward_claimed,
        record,
        (EventParameter.id, questId),
        (EventParameter.quest_type, type)
    );

public sealed class PlayerLevelUp(uint level, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(EventName.player_level_up, record, (EventParameter.level, level));

/// <summary>
/// The epoch reached is not among the values sent here.
/// </summary>
public sealed class PlayerEpochUp(ICurrencyTransactionRecord? record)
    : AnalyticsEvent(EventName.player_epoch_up, record);

/// <summary>
/// Rewards with the same index in one pass are told apart by is_premium.
/// </summary>
public sealed class BattlePassRewardClaimed(
    string passId,
    int rewardIndex,
    bool isPremium,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.battle_pass_reward_claimed,
        record,
        (EventParameter.id, passId),
        (EventParameter.reward_index, rewardIndex),
        (EventParameter.is_premium, isPremium)
    );

public sealed class InboxMessageRewardClaimed(ICurrencyTransactionRecord? record)
    : AnalyticsEvent(EventName.inbox_message_reward_claimed, record);
