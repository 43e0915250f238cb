/*
 * Holds localization keys as `LocaKey` objects, built once when the type is initialized and never
 * reassigned, followed by a last group of plain string constants. Nothing here looks up a text: a
 * field carries only its key, and turning it into words happens where the field is used. Code
 * refers to the field name while the language data is matched by the string, so the two can be
 * renamed independently, and several of them already differ. A string changed here must change in
 * the language data as well, because the compiler checks only the field name.
 */
namespace Game.Presenters;

/// <summary>
/// The text keys that several screens share, or that a screen picks by an enumeration value. Each key is written here
/// once; a screen that maps an enumeration to a key does its own mapping and reads only these fields.
/// </summary>
public static class Locales
{
    /// <summary>Left out of every language list that a player can choose from.</summary>
    public static readonly LanguageId DebugLanguage = new("debug");

    /// <summary>Shown as it is, not a key: the language choice that means every language.</summary>
    public const string AnyLocaleDisplay = "Any";

    /// <summary>
    /// Keys that begin with "generic." are not tied to one screen by their path; `Accept` and
    /// `Cancel` further down belong to the same group.
    /// </summary>
    public static readonly LocaKey Time = new("generic.time");
    /// <summary>
    /// This key and the next differ only by a final "d". Both have the same type, so swapping them
    /// compiles without a warning and shows only on screen.
    /// </summary>
    public static readonly LocaKey Claim = new("ui.shop.claim");
    public static readonly LocaKey Claimed = new("ui.shop.claimed");
    public static readonly LocaKey Purchased = new("ui.shop.purchased");
    public static readonly LocaKey EpochQuestRequirements = new("epoch.requirement.quests");
    /// <summary>
    /// Popup texts come in pairs whose keys share everything up to the last segment, here
    /// "dialog.shop.gems" with ".title" and ".text". Keep both halves on the same path when one
    /// moves.
    /// </summary>
    public static readonly LocaKey NoGemsTitle = new("dialog.shop.gems.title");
    public static readonly LocaKey NoGemsText = new("dialog.shop.gems.text");
    public static readonly LocaKey BuyResourcesTitle = new("dialog.shop.resources.title");
    public static readonly LocaKey BuyResourcesText = new("dialog.shop.resources.text");
    public static readonly LocaKey ExitPopupTitle = new("dialog.exit.title");
    public static readonly LocaKey ExitPopupText = new("dialog.exit.text");
    public static readonly LocaKey Today = new("ui.chat.today");
    public static readonly LocaKey GlobalChat = new("ui.chat.global");
    public static readonly LocaKey ClanChat = new("ui.chat.clan");
    /// <summary>
    /// The key ends in "ok", not "accept", so search the language data by the string and not by the
    /// field name.
    /// </summary>
    public static readonly LocaKey Accept = new("generic.button.ok");
    public static readonly LocaKey Cancel = new("generic.button.cancel");
    /// <summary>
    /// The popup keys sit directly under "ui.chat" with no segment for blocking. Only the button
    /// has a second key for unblocking; no separate unblock title or text is defined here.
    /// </summary>
    public static readonly LocaKey BlockPopupTitle = new("ui.chat.dialog_title");
    public static readonly LocaKey BlockPopupText = new("ui.chat.dialog_text");
    public static readonly LocaKey BlockPopupButton = new("ui.chat.block_button");
    public static readonly LocaKey UnblockPopupButton = new("ui.chat.unblock_button");
    public static readonly LocaKey WorldBossAttempts = new("ui.world_boss.attempts");
    public static readonly LocaKey MapPvPTitle = new("ui.map.pvp");
    public static readonly LocaKey MapDailyMissionsTitle = new("ui.map.daily_mission");
    public static readonly LocaKey Build = new("ui.upgrade.build");
    public static readonly LocaKey Upgrade = new("ui.upgrade.upgrade");
    public static readonly LocaKey Level = new("ui.upgrade.lvl");
    public static readonly LocaKey MaxLevel = new("ui.upgrade.max_level");
    public static readonly LocaKey RequirementItem = new("ui.upgrade.requirements_item");
    public static readonly LocaKey CategoryOffer = new("shop.category.special_offer");
    public static readonly LocaKey CategoryGems = new("shop.category.gems");
    public static readonly LocaKey CategoryCoins = new("shop.category.coins");
    public static readonly LocaKey CategoryResources = new("shop.category.resources");
    /// <summary>
    /// Unlike the four categories above, this key lies under "shop.event" and names one season.
    /// Building category keys from the prefix "shop.category." would therefore miss it.
    /// </summary>
    public static readonly LocaKey CategoryEvent = new("shop.event.winter");
    /// <summary>
    /// Each of the five attributes has three keys, in three groups with the same order. Strength,
    /// for example, has "attribute.strength", "attribute.strength.inc" and
    /// "ui.description.strength". A further attribute needs an entry in each group.
    /// </summary>
    public static readonly LocaKey AttributeStrength = new("attribute.strength");
    public static readonly LocaKey AttributeAgility = new("attribute.agility");
    public static readonly LocaKey AttributeIntelligence = new("attribute.intelligence");
    public static readonly LocaKey AttributeDexterity = new("attribute.dexterity");
    public static readonly LocaKey AttributeEndurance = new("attribute.endurance");
    /// <summary>
    /// These keys are the attribute's name key with ".inc" appended, so renaming an attribute's key
    /// means changing it in both groups.
    /// </summary>
    public static readonly LocaKey AttributeStrengthInc = new("attribute.strength.inc");
    public static readonly LocaKey AttributeAgilityInc = new("attribute.agility.inc");
    public static readonly LocaKey AttributeIntelligenceInc = new("attribute.intelligence.inc");
    public static readonly LocaKey AttributeDexterityInc = new("attribute.dexterity.inc");
    public static readonly LocaKey AttributeEnduranceInc = new("attribute.endurance.inc");
    /// <summary>
    /// The descriptions live under "ui.description", so they can't be reached by adding a suffix to
    /// the name key as the ".inc" keys can.
    /// </summary>
    public static readonly LocaKey AttributeStrengthDesc = new("ui.description.strength");
    public static readonly LocaKey AttributeAgilityDesc = new("ui.description.agility");
    public static readonly LocaKey AttributeIntelligenceDesc = new("ui.description.intelligence");
    public static readonly LocaKey AttributeDexterityDesc = new("ui.description.dexterity");
    public static readonly LocaKey AttributeEnduranceDesc = new("ui.description.endurance");
    /// <summary>
    /// The last segment is in camel case while the neighbouring keys use underscores. Keep the
    /// spelling as it is, since the whole string is the key.
    /// </summary>
    public static readonly LocaKey TrainingBlockedByLevel = new("ui.upgrade.blockedByTrainLevel");
    public static readonly LocaKey ReadyToClaimAds = new("ui.ads.ready_to_claim");
    public static readonly LocaKey TimeToNextAds = new("ui.ads.time_to_next");
    public static readonly LocaKey AdsNotAvailable = new("ui.ads.not_available");
    public static readonly LocaKey TimeToNextSuperiorReward = new("ui.ladders.reward_timer");
    public static readonly LocaKey SuperiorRewards = new("ui.ladders.rewards_title");
    /// <summary>
    /// The field speaks of battle points but the key of "xp"; the same holds for the maximum in the
    /// next field.
    /// </summary>
    public static readonly LocaKey BattlePointAmount = new("ui.ladders.xp_title");
    public static readonly LocaKey MaxBattlePointAmount = new("ui.ladders.max_xp_title");
    public static readonly LocaKey NextLevelTitle = new("ui.ladders.next_level");
    public static readonly LocaKey CreateNewClanTitle = new("ui.clan.create_clan");
    public static readonly LocaKey ClanSettingsTitle = new("ui.clan.clan_settings");
    public static readonly LocaKey ClanAccessPrivate = new("ui.clan.private");
    public static readonly LocaKey ClanAccessPublic = new("ui.clan.public");
    /// <summary>
    /// Eight keys share the prefix "ui.clan.issue": the six from here on, and `JoinBanIssue` and
    /// `JoinRequirementsIssue` further down. Look at both places when adding or renaming one.
    /// </summary>
    public static readonly LocaKey ClanIssueTagInvalid = new("ui.clan.issue.tag_invalid");
    public static readonly LocaKey ClanIssueNameInvalid = new("ui.clan.issue.name_invalid");
    public static readonly LocaKey ClanIssueTagAlreadyUsed = new("ui.clan.issue.tag_already_used");
    public static readonly LocaKey ClanIssueNameAlreadyUsed = new("ui.clan.issue.name_already_used");
    public static readonly LocaKey ClanIssueIsFull = new("ui.clan.issue.clan_is_full");
    public static readonly LocaKey ClanIssueOther = new("ui.clan.issue.other");
    /// <summary>
    /// Leaving and deleting each have a title and an option key but no body text.
    /// `PromoteCoLeaderPopup` further down is a single key without that split.
    /// </summary>
    public static readonly LocaKey LeaveClanPopupTitle = new("ui.clan.popup.leave_title");
    public static readonly LocaKey LeaveClanPopupOption = new("ui.clan.popup.leave_option");
    public static readonly LocaKey DeleteClanPopupTitle = new("ui.clan.popup.delete_title");
    public static readonly LocaKey DeleteClanPopupOption = new("ui.clan.popup.delete_option");
    /// <summary>
    /// The rank numbers run against the order of the fields: the applicant is rank 5, the officer
    /// rank 3 and the leader rank 1. A lower number means a higher role, so don't derive the key
    /// from a role's position in this list.
    /// </summary>
    public static readonly LocaKey ClanRoleApplicant = new("clan.rank5");
    public static readonly LocaKey ClanRoleRecruit = new("clan.rank4");
    public static readonly LocaKey ClanRoleOfficer = new("clan.rank3");
    public static readonly LocaKey ClanRoleCoLeader = new("clan.rank2");
    public static readonly LocaKey ClanRoleLeader = new("clan.rank1");
    public static readonly LocaKey RoleFuncBan = new("ui.role.func.ban");
    public static readonly LocaKey RoleFuncKick = new("ui.role.func.kick");
    /// <summary>
    /// The short endings tell the target role: "_of" goes with the officer and "_co" with the
    /// co-leader. The plain "demote" below has no ending and belongs to the member.
    /// </summary>
    public static readonly LocaKey RoleFuncPromoteOfficer = new("ui.role.func.promote_of");
    public static readonly LocaKey RoleFuncDemoteOfficer = new("ui.role.func.demote_of");
    public static readonly LocaKey RoleFuncPromoteCoLeader = new("ui.role.func.promote_co");
    public static readonly LocaKey RoleFuncDemoteMember = new("ui.role.func.demote");
    public static readonly LocaKey RoleFuncUnBan = new("ui.role.func.unban");
    public static readonly LocaKey YouWereKicked = new("ui.clan.message.kick");
    public static readonly LocaKey YouWereBanned = new("ui.clan.message.ban");
    public static readonly LocaKey YouLeft = new("ui.clan.message.left");
    public static readonly LocaKey TimeToRequests = new("ui.clan.next_request_available");
    public static readonly LocaKey DonationToast = new("ui.clan.toast");
    public static readonly LocaKey BuildingNameTemplate = new("ui.city.name_template");
    public static readonly LocaKey PromoteCoLeaderPopup = new("ui.clan.popup.promote_co_leader");
    public static readonly LocaKey JoinBanIssue = new("ui.clan.issue.ban");
    public static readonly LocaKey JoinRequirementsIssue = new("ui.clan.issue.dont_fit_requirements");
    public static readonly LocaKey TechLockedByTree = new("ui.research.lock_by_tree");
    /// <summary>
    /// The key ends in "uni" where the field says level, so neither can be derived from the other.
    /// </summary>
    public static readonly LocaKey TechLockedByLevel = new("ui.research.lock_by_uni");
    public static readonly LocaKey TechLockedByAnother = new("ui.research.lock_by_another");
    /// <summary>
    /// The required and declined popups have a title and a text each, while the progress popup has
    /// only a title here.
    /// </summary>
    public static readonly LocaKey ResourcePreloadRequiredPopupTitle = new("ui.resource_preload_required_popup.title");
    public static readonly LocaKey ResourcePreloadRequiredPopupText = new("ui.resource_preload_required_popup.text");
    public static readonly LocaKey ResourcePreloadDeclinedPopupTitle = new("ui.resource_preload_declined_popup.title");
    public static readonly LocaKey ResourcePreloadDeclinedPopupText = new("ui.resource_preload_declined_popup.text");
    public static readonly LocaKey ResourcePreloadProgressPopupTitle = new("ui.resource_preload_progress_popup.title");
    /// <summary>
    /// The refinery keys start with "refinery.dialog" and not with "ui." or "dialog.", so a search
    /// by either of those prefixes passes over them. The action, skip or cancel, stands before the
    /// final segment.
    /// </summary>
    public static readonly LocaKey RefinerySkipDialogTitle = new("refinery.dialog.skip.title");
    public static readonly LocaKey RefinerySkipDialogText = new("refinery.dialog.skip.text");
    public static readonly LocaKey RefineryCancelDialogTitle = new("refinery.dialog.cancel.title");
    public static readonly LocaKey RefineryCancelDialogText = new("refinery.dialog.cancel.text");
    public static readonly LocaKey ChapterBlockedByPrevious = new("ui.map.locked_chapter");
    /// <summary>
    /// The title's key ends in "header" where other popups use "title". One title serves three
    /// texts, one for each way that linking can fail.
    /// </summary>
    public static readonly LocaKey LinkingSocialAccountFailedTitle = new("ui.linking_account_failed_popup.header");
    public static readonly LocaKey SocialAccountAlreadyLinkedText = new(
        "ui.linking_account_failed_popup.text.account_already_linked"
    );
    public static readonly LocaKey AuthenticateSocialAccountFailedText = new(
        "ui.linking_account_failed_popup.text.authentication_failed"
    );
    /// <summary>
    /// This key has no ".text." segment, unlike the two reasons above, so a key put together from
    /// their common path would not find it.
    /// </summary>
    public static readonly LocaKey LinkSocialAccountFailedWithUnknownReasonText = new(
        "ui.linking_account_failed_popup.unknown_issue"
    );
    public static readonly LocaKey LinkSocialAccountAfterPurchaseTitle = new("ui.shop.link_social_account_popup.title");
    public static readonly LocaKey LinkSocialAccountAfterPurchaseText = new("ui.shop.link_social_account_popup.text");
    public static readonly LocaKey LinkSocialAccount = new("ui.player_profile.link_social_account_button");
    public static readonly LocaKey BattlePassLevel = new("ui.pass.level");
    public static readonly LocaKey BattlePassNeedToOpenStep = new("ui.pass.need_to_open_step");
    public static readonly LocaKey BattlePassBuyPrice = new("ui.pass.buy.button");

    // The villager screens wrap these themselves when they show them.
    public const string VillagerBusyCraftingHeaderLocaKey = "ui.building.popup.villager_busy_crafting_header";
    /// <summary>
    /// Being constants, these strings are compiled into the code that uses them; an assembly that
    /// reads one must be rebuilt after a change. They are plain strings, so they can't be passed
    /// where a `LocaKey` is expected without being wrapped first.
    /// </summary>
    public const string VillagerBusyCraftingLocaKey = "ui.building.popup.villager_busy_crafting";
    public const string VillagerBusyTrainingHeaderLocaKey = "ui.building.popup.villager_busy_training_header";
    public const string VillagerBusyTrainingLocaKey = "ui.building.popup.villager_busy_training";
    public const string VillagerBusyGenericLocaKey = "ui.building.popup.villager_busy_generic";
    public const string VillagerAlreadyAssignedLocaKey = "ui.building.popup.villager_already_assigned";
}
