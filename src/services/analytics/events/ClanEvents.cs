/*
 * Describes the life of clans as analytics events: founding and deletion, changed settings,
 * membership, resource help and chat. Each class passes an event name and named values to the
 * AnalyticsEvent base, and AnalyticsSession flattens them for delivery. Every event but the chat
 * message carries the clan id. ClanCreated sends the starting settings and the change events only
 * the new value, so a clan's earlier state has to be read from its earlier events.
 */
namespace Game.Services;

/// <summary>
/// Uses the same parameters as the change events: a clan_minimum_level of 5 here can be followed by
/// 8 in ClanMinimumLevelChanged. No member id is sent, so the founder is not among these values.
/// </summary>
public sealed class ClanCreated(
    string clanId,
    string tag,
    string name,
    string description,
    uint minimumLevel,
    string minimumEpoch,
    string accessMode,
    LanguageId preferredLanguage,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.clan_created,
        record,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_tag, tag),
        (EventParameter.clan_name, name),
        (EventParameter.clan_description, description),
        (EventParameter.clan_minimum_level, minimumLevel),
        (EventParameter.clan_minimum_epoch, minimumEpoch),
        (EventParameter.clan_access_mode, accessMode),
        (EventParameter.clan_preferred_language, preferredLanguage)
    );

public sealed class ClanDeleted(string clanId, string clanTag)
    : AnalyticsEvent(EventName.clan_deleted, (EventParameter.clan_id, clanId), (EventParameter.clan_tag, clanTag));

/// <summary>
/// The previous mode is not sent, unlike in TacticCardChanged, which has both an old and a new
/// value.
/// </summary>
public sealed class ClanAccessModeChanged(string clanId, string newAccessMode, PlayerId clanMemberId)
    : AnalyticsEvent(
        EventName.clan_access_mode_changed,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_access_mode, newAccessMode),
        (EventParameter.clan_member_id, clanMemberId)
    );

/// <summary>
/// Passes the whole text on; nothing in this class shortens it.
/// </summary>
public sealed class ClanDescriptionChanged(string clanId, string newDescription, PlayerId clanMemberId)
    : AnalyticsEvent(
        EventName.clan_description_changed,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_description, newDescription),
        (EventParameter.clan_member_id, clanMemberId)
    );

/// <summary>
/// The epoch is a string here and in ClanCreated, while the match events send the enemy's epoch as
/// a number, so the two do not compare directly.
/// </summary>
public sealed class ClanMinimumEpochChanged(string clanId, string newMinimumEpoch, PlayerId clanMemberId)
    : AnalyticsEvent(
        EventName.clan_minimum_epoch_changed,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_minimum_epoch, newMinimumEpoch),
        (EventParameter.clan_member_id, clanMemberId)
    );

public sealed class ClanMinimumLevelChanged(string clanId, uint newMinimumLevel, PlayerId clanMemberId)
    : AnalyticsEvent(
        EventName.clan_minimum_level_changed,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_minimum_level, newMinimumLevel),
        (EventParameter.clan_member_id, clanMemberId)
    );

/// <summary>
/// Sends no tag, so clan_id is what ties the new name to earlier events.
/// </summary>
public sealed class ClanNameChanged(string clanId, string newName, PlayerId clanMemberId)
    : AnalyticsEvent(
        EventName.clan_name_changed,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_name, newName),
        (EventParameter.clan_member_id, clanMemberId)
    );

public sealed class ClanPreferredLanguageChanged(string clanId, LanguageId newPreferredLanguage, PlayerId clanMemberId)
    : AnalyticsEvent(
        EventName.clan_preferred_language_changed,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_preferred_language, newPreferredLanguage),
        (EventParameter.clan_member_id, clanMemberId)
    );

/// <summary>
/// Later events can show the clan under another tag, so follow a clan by clan_id and not by
/// clan_tag.
/// </summary>
public sealed class ClanTagChanged(string clanId, string clanTag, PlayerId clanMemberId)
    : AnalyticsEvent(
        EventName.clan_tag_changed,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_tag, clanTag),
        (EventParameter.clan_member_id, clanMemberId)
    );

/// <summary>
/// Joining, leaving, kicking and banning send the same three values and differ only in the event
/// name, so picking the right class carries the whole meaning.
/// </summary>
public sealed class PlayerJoinedClan(string clanId, string clanTag, PlayerId clanMemberId)
    : AnalyticsEvent(
        EventName.player_joined_clan,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_tag, clanTag),
        (EventParameter.clan_member_id, clanMemberId)
    );

public sealed class PlayerLeftClan(string clanId, string clanTag, PlayerId clanMemberId)
    : AnalyticsEvent(
        EventName.player_left_clan,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_tag, clanTag),
        (EventParameter.clan_member_id, clanMemberId)
    );

public sealed class PlayerKickedFromClan(string clanId, string clanTag, PlayerId clanMemberId)
    : AnalyticsEvent(
        EventName.player_kicked_From_clan,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_tag, clanTag),
        (EventParameter.clan_member_id, clanMemberId)
    );

/// <summary>
/// Does not imply PlayerKickedFromClan; the caller decides whether a ban sends one event or both.
/// </summary>
public sealed class PlayerBannedFromClan(string clanId, string clanTag, PlayerId clanMemberId)
    : AnalyticsEvent(
        EventName.player_banned_from_clan,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_tag, clanTag),
        (EventParameter.clan_member_id, clanMemberId)
    );

/// <summary>
/// Takes no record, as a request by itself moves no resources; amount is what was asked for.
/// </summary>
public sealed class ResourceRequestSent(
    string clanId,
    string clanTag,
    PlayerId clanMemberId,
    string resourceId,
    uint resourceAmount
)
    : AnalyticsEvent(
        EventName.resource_request_sent,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_tag, clanTag),
        (EventParameter.clan_member_id, clanMemberId),
        (EventParameter.id, resourceId),
        (EventParameter.amount, resourceAmount)
    );

/// <summary>
/// The donation appears twice: for 50 wood, amount is 50, and a record made from that cost adds
/// wood_down with 50 and the new balance as wood_owned.
/// </summary>
public sealed class ResourcesDonated(
    string clanId,
    string clanTag,
    PlayerId clanMemberId,
    string resourceId,
    uint resourceAmount,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.resource_donated,
        record,
        (EventParameter.clan_id, clanId),
        (EventParameter.clan_tag, clanTag),
        (EventParameter.clan_member_id, clanMemberId),
        (EventParameter.id, resourceId),
        (EventParameter.amount, resourceAmount)
    );

/// <summary>
/// The type is the only hint at where the message went, as even a clan message carries no clan id.
/// </summary>
public sealed class ChatMessageSent(string message, AnalyticsChatMessageType messageType)
    : AnalyticsEvent(
        EventName.chat_message,
        (EventParameter.chat_message, message),
        (EventParameter.chat_message_type, messageType)
    );
