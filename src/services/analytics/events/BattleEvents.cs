/*
 * Describes battles, their rewards and tactic card changes as analytics events. The classes map
 * constructor arguments to an event name and pairs of EventParameter and value for the
 * AnalyticsEvent base, and AnalyticsSession.SendEvent flattens the result for delivery. Where a
 * transaction record is passed, its currency amounts are added to those values. MatchFinished also
 * asks for values stored in the session; its short constructor sets the result to abort and passes
 * zeros for the combat figures, so statistics have to separate these matches by match_result.
 */
namespace Game.Services;

/// <summary>
/// Use each EventParameter once per event: the session flattens with Dictionary.Add, which throws
/// on a repeated key. The match_id sent here returns in MatchRewardClaimed and MatchFinished, which
/// lets the reports of one match be joined.
/// </summary>
public sealed class MatchStarted(
    string matchId,
    AnalyticsMatchType matchType,
    AnalyticsMatchDifficulty difficulty,
    string enemyId,
    string enemyName,
    uint enemyLevel,
    uint enemyEpoch,
    uint enemyBattlePoints,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.match_started,
        record,
        (EventParameter.match_id, matchId),
        (EventParameter.match_type, matchType),
        (EventParameter.match_difficulty, difficulty),
        (EventParameter.enemy_id, enemyId),
        (EventParameter.enemy_name, enemyName),
        (EventParameter.enemy_level, enemyLevel),
        (EventParameter.enemy_epoch, enemyEpoch),
        (EventParameter.enemy_battle_points, enemyBattlePoints)
    );

/// <summary>
/// Sends no match result; that has to be looked up in MatchFinished by match_id.
/// </summary>
public sealed class MatchRewardClaimed(string matchId, AnalyticsMatchType matchType, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(
        EventName.match_reward_claimed,
        record,
        (EventParameter.match_id, matchId),
        (EventParameter.match_type, matchType)
    );

/// <summary>
/// The index is the only value of its own, so the event name alone tells which reward track it
/// belongs to.
/// </summary>
public sealed class BattlePointProgressRewardClaimed(int rewardIndex, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(
        EventName.battle_point_progress_reward_claimed,
        record,
        (EventParameter.reward_index, rewardIndex)
    );

/// <summary>
/// The boss goes under the general id parameter, which other events use for buildings, quests or
/// items, so id has to be read together with the event name.
/// </summary>
public sealed class WorldBossProgressRewardClaimed(
    string worldBossId,
    int rewardIndex,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.world_boss_progress_reward_claimed,
        record,
        (EventParameter.id, worldBossId),
        (EventParameter.reward_index, rewardIndex)
    );

/// <summary>
/// Both arguments are strings, the activated card first; swapping them compiles but reports the
/// change backwards.
/// </summary>
public sealed class TacticCardChanged(string activatedCard, string deactivatedCard)
    : AnalyticsEvent(
        EventName.tactic_card_changed,
        (EventParameter.new_value, activatedCard),
        (EventParameter.old_value, deactivatedCard)
    );

/// <param name="combatDuration">In milliseconds.</param>
public sealed class MatchFinished(
    string matchId,
    AnalyticsMatchType matchType,
    AnalyticsMatchDifficulty difficulty,
    string playerTacticCards,
    string playerCommander,
    string enemyId,
    string enemyName,
    uint enemyLevel,
    uint enemyEpoch,
    string enemyCivilization,
    uint enemyBattlePoints,
    string enemyTacticCards,
    string enemyCommander,
    long combatDuration,
    float combatSpeed,
    float totalDamageDealt,
    uint attackLinesCount,
    uint abilityUseCount,
    AnalyticsMatchResult matchResult,
    float remainingPlayerHealth,
    float remainingEnemyHealth,
    int playerBattlePointsChange
)
    : AnalyticsEvent(
        EventName.match_finished,
        (EventParameter.match_id, matchId),
        (EventParameter.match_type, matchType),
        (EventParameter.match_difficulty, difficulty),
        (EventParameter.player_tactic_cards, playerTacticCards),
        (EventParameter.player_commander, playerCommander),
        (EventParameter.enemy_id, enemyId),
        (EventParameter.enemy_name, enemyName),
        (EventParameter.enemy_level, enemyLevel),
        (EventParameter.enemy_epoch, enemyEpoch),
        (EventParameter.enemy_civilization, enemyCivilization),
        (EventParameter.enemy_battle_points, enemyBattlePoints),
        (EventParameter.enemy_tacticCards, enemyTacticCards),
        (EventParameter.enemy_commander, enemyCommander),
        (EventParameter.duration, combatDuration),
        (EventParameter.combat_speed, combatSpeed),
        (EventParameter.total_damage_dealt, totalDamageDealt),
        (EventParameter.attack_Lines_count, attackLinesCount),
        (EventParameter.ability_use_count, abilityUseCount),
        (EventParameter.match_result, matchResult),
        (EventParameter.remaining_player_health, remainingPlayerHealth),
        (EventParameter.remaining_enemy_health, remainingEnemyHealth),
        (EventParameter.player_battle_points_change, playerBattlePointsChange)
    )
{
    /// <summary>A match that an earlier run left open.</summary>
    public MatchFinished(string matchId, AnalyticsMatchType matchType, string enemyId)
        : this(
            matchId,
            matchType,
            AnalyticsMatchDifficulty.Normal,
            "",
            "",
            enemyId,
            "",
            0,
            0,
            "",
            0,
            "",
            "",
            0,
            0,
            0,
            0,
            0,
            AnalyticsMatchResult.abort,
            0,
            0,
            0
        ) { }

    // These are not constructor arguments: the game sets them beforehand through the session's
    // SetParameter. AnalyticsSession.Complete adds the stored value for a missing parameter, or
    // writes a debug line and sends the event without it. Using a value does not remove it from
    // the store, so it has to be set anew for each match or the previous one is reported again.
    protected override IEnumerable<EventParameter> StoredParameters =>
        [
            EventParameter.player_villagers,
            EventParameter.main_hand_items_used,
            EventParameter.body_items_used,
            EventParameter.off_hand_items_used,
        ];
}
