/*
 * Reports a match to analytics with one event at its start and one at its finish. StartBattle
 * sends the first; Retreat sends the second, or LeaveBattle does if none was sent before, and the
 * finishEventSent flag links the two. The properties at the top derive the enemy's fields from the
 * match mode, so that name, level, epoch and battle points are empty or zero unless the enemy is
 * another player.
 */
namespace Game.Battle;

public sealed partial class BattleModel
{
    /// <summary>
    /// A mode outside these four throws, so a new mode needs an entry here and in EnemyId before
    /// its matches can be reported.
    /// </summary>
    private AnalyticsMatchType AnalyticsType =>
        MatchMode switch
        {
            MatchMode.Campaign => AnalyticsMatchType.campaign,
            MatchMode.Player => AnalyticsMatchType.player,
            MatchMode.DailyMission => AnalyticsMatchType.daily_mission,
            MatchMode.WorldBoss => AnalyticsMatchType.world_boss,
            _ => throw new ArgumentOutOfRangeException(nameof(MatchMode), MatchMode, null),
        };

    /// <summary>
    /// Missions and bosses are identified by blueprint name with variant, other players by their
    /// stored id. A missing profile or boss gives an empty id.
    /// </summary>
    private string EnemyId =>
        MatchMode switch
        {
            MatchMode.Campaign or MatchMode.DailyMission => blueprintAccessor
                .GetBlueprint(MissionBlueprintId)
                .NameWithVariant(),
            MatchMode.Player => enemyProfile?.Id.StringValue ?? "",
            MatchMode.WorldBoss => WorldBoss is { } boss ? boss.Blueprint.NameWithVariant() : "",
            _ => throw new ArgumentOutOfRangeException(nameof(MatchMode), MatchMode, null),
        };

    private bool AgainstPlayer => MatchMode == MatchMode.Player;
    private string EnemyName => AgainstPlayer ? enemyProfile?.Nickname ?? "" : "";
    private uint EnemyLevel => AgainstPlayer ? enemyProfile?.Level ?? 0 : 0;
    private uint EnemyBattlePoints => AgainstPlayer ? enemyDataWrapper?.GetBattlePoints() ?? 0 : 0;

    /// <summary>
    /// The number is the variant id of the enemy's epoch blueprint. Each condition guards the next,
    /// and the first that fails gives 0: variant "7" yields 7, while a variant that is no number
    /// yields 0.
    /// </summary>
    private uint EnemyEpoch =>
        AgainstPlayer
        && enemyProfile is { } profile
        && blueprintAccessor.TryGetBlueprint(profile.Epoch, out var epoch)
        && uint.TryParse(epoch.VariantId.StringValue, out var number)
            ? number
            : 0;

    private void SendStartAnalyticsEvent()
    {
        var type = AnalyticsType;
        var difficulty =
            MatchMode == MatchMode.Campaign ? (AnalyticsMatchDifficulty)Difficulty : AnalyticsMatchDifficulty.Normal;
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(
            new MatchStarted(
                matchId.StringValue ?? "",
                type,
                difficulty,
                EnemyId,
                EnemyName,
                EnemyLevel,
                EnemyEpoch,
                EnemyBattlePoints,
                paidCost.ToTransactionRecord(ecsAccessor, blueprintAccessor)
            )
        );
    }

    private void SendFinishAnalyticsEvent(MatchResult result)
    {
        // Rejects results outside Win to Abort before anything changes, since the cast further
        // down relies on that range.
        if (result is < MatchResult.Win or > MatchResult.Abort)
            throw new ArgumentOutOfRangeException("matchResult", result, null);

        // Set even when there is no analytics session, so LeaveBattle does not try again after a
        // retreat.
        finishEventSent = true;
        // Must be read before the reset, which sets the stopwatch back to zero.
        var duration = combatDuration.ElapsedMilliseconds;
        combatDuration.Reset();
        var civilization =
            AgainstPlayer
            && enemyProfile is { } profile
            && blueprintAccessor.TryGetBlueprint(profile.Civilization, out var civ)
                ? civ.Name
                : "";
        // The result is shifted down by one because the analytics enum starts one lower: a value
        // of 1 is sent as 0. Damage is rounded down and kept from going below zero, so 12.7
        // becomes 12.
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(
            new MatchFinished(
                matchId.StringValue ?? "",
                AnalyticsType,
                (AnalyticsMatchDifficulty)Difficulty,
                PlayerTacticCard?.Blueprint.Name ?? "",
                PlayerCommander?.Model.villager?.Blueprint.Name ?? "",
                EnemyId,
                EnemyName,
                EnemyLevel,
                EnemyEpoch,
                civilization,
                EnemyBattlePoints,
                EnemyTacticCard?.Blueprint.Name ?? "",
                EnemyCommander?.Model.villager?.Blueprint.Name ?? "",
                duration,
                Time.Scale,
                MathF.Max(0, MathF.Floor(damageObserver.CreateStatistic().TotalDamageDealt)),
                (uint)playerTroops.Count(troop => !string.IsNullOrEmpty(troop.Entity.Model.priorityTarget)),
                AbilityUseCount(),
                (AnalyticsMatchResult)(result - 1),
                playerArmyHealth,
                enemyArmyHealth,
                0
            )
        );
    }

    /// <summary>
    /// Gives 0 when the side has no commander or when no activation component is found among its
    /// children.
    /// </summary>
    private uint AbilityUseCount() =>
        PlayerCommander?.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>()?.AbilityUseCount ?? 0;
}
