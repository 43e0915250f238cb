/*
 * Describes a battle before it starts and its outcome afterwards, as immutable values. A
 * BattleInstruction is made by the factory method for its mode, which sets the match mode and the
 * properties that this mode uses. The others keep their defaults, so read MatchMode before relying
 * on them. Their private setters keep code outside from filling in a mix that belongs to no mode.
 */
namespace Game.Model;

/// <summary>Which battle to fight.</summary>
public readonly record struct BattleInstruction(MatchId MatchId, MatchMode MatchMode, ICost? PaidCost)
{
    /// <summary>
    /// Set for campaign missions; zero in the other modes.
    /// </summary>
    public uint Difficulty { get; private init; }

    /// <summary>Of a campaign or daily mission.</summary>
    public BlueprintId MissionBlueprint { get; private init; }
    /// <summary>
    /// Null unless the instruction comes from FromWorldBoss.
    /// </summary>
    public IWorldBossModel? WorldBoss { get; private init; }

    /// <summary>Counted from 1.</summary>
    public uint DailyMissionNumber { get; private init; }
    public bool IsLastDailyMission { get; private init; }
    public IPlayerProfile? EnemyProfile { get; private init; }
    public CityState? EnemyCityState { get; private init; }
    public uint EnemyBattlePoints { get; private init; }
    /// <summary>
    /// Passed in for battles against players and for daily missions. Campaign and world boss
    /// battles leave it null.
    /// </summary>
    public IMatchConfiguration? PlayerConfiguration { get; private init; }
    public IMatchConfiguration? EnemyConfiguration { get; private init; }

    /// <summary>
    /// The mission and difficulty identify the battle; no enemy profile or city is set.
    /// </summary>
    public static BattleInstruction FromCampaignMission(
        MatchId matchId,
        BlueprintId mission,
        uint difficulty,
        IMatchConfiguration? enemyConfiguration,
        ICost? paidCost
    ) =>
        new(matchId, MatchMode.Campaign, paidCost)
        {
            MissionBlueprint = mission,
            Difficulty = difficulty,
            EnemyConfiguration = enemyConfiguration,
        };

    /// <summary>
    /// The one factory that fills in the enemy's profile, city and battle points; MissionBlueprint
    /// keeps its default.
    /// </summary>
    public static BattleInstruction FromPlayer(
        MatchId matchId,
        IPlayerProfile enemyProfile,
        CityState enemyCityState,
        uint enemyBattlePoints,
        IMatchConfiguration? playerConfiguration,
        IMatchConfiguration? enemyConfiguration,
        ICost? paidCost
    ) =>
        new(matchId, MatchMode.Player, paidCost)
        {
            EnemyProfile = enemyProfile,
            EnemyCityState = enemyCityState,
            EnemyBattlePoints = enemyBattlePoints,
            PlayerConfiguration = playerConfiguration,
            EnemyConfiguration = enemyConfiguration,
        };

    public static BattleInstruction FromDailyMission(
        MatchId matchId,
        BlueprintId mission,
        uint missionNumber,
        bool isLastDailyMission,
        IMatchConfiguration? playerConfiguration,
        IMatchConfiguration? enemyConfiguration,
        ICost? paidCost
    ) =>
        new(matchId, MatchMode.DailyMission, paidCost)
        {
            MissionBlueprint = mission,
            DailyMissionNumber = missionNumber,
            IsLastDailyMission = isLastDailyMission,
            PlayerConfiguration = playerConfiguration,
            EnemyConfiguration = enemyConfiguration,
        };

    /// <summary>
    /// The cost is taken from the boss itself, so the caller does not pass one, and both
    /// configurations stay null.
    /// </summary>
    public static BattleInstruction FromWorldBoss(MatchId matchId, IWorldBossModel worldBoss) =>
        new(matchId, MatchMode.WorldBoss, worldBoss.MatchCost) { WorldBoss = worldBoss };
}

/// <summary>How a battle ended.</summary>
public readonly record struct MatchResultInfo(
    MatchMode MatchMode,
    BlueprintId MissionId,
    uint Difficulty,
    MatchResult Result,
    uint AchievedStars,
    uint MaxStars,
    MatchDamageStatistic DamageStatistic,
    IPlayerProfile? EnemyProfile,
    uint PlayerArmyPower,
    uint EnemyArmyPower,
    IWorldBossModel? WorldBoss,
    bool NeedReturnToTheCity
);
