/*
 * Defines the modes and results of a match and the base classes that hold its record. A record
 * starts with an id and a start date, and Complete later fills in the outcome, the evaluation date
 * and the statistic.
 */
namespace Game.Logic.City;

public enum MatchMode
{
    Campaign = 0,
    Player = 1,
    DailyMission = 2,
    WorldBoss = 3,
}

public enum MatchResult
{
    /// <summary>
    /// Being 0, this is what a newly created record reads until Complete sets an outcome.
    /// </summary>
    NotEvaluated = 0,
    Win = 1,
    Lose = 2,
    Retreat = 3,
    Abort = 4,
}

/// <summary>The record of one match: opened at its start, completed at its finish, then kept in the history.</summary>
public interface IMatchInfo
{
    MatchId Id { get; }
    MatchResult Result { get; }
    DateTime StartDate { get; }
    DateTime EvaluationDate { get; }
    IMatchDamageStatistic? DamageStatistic { get; }
}

/// <summary>A match of army against army, which is every mode but the world boss.</summary>
public interface IArmyMatchInfo : IMatchInfo
{
    uint PlayerArmyPower { get; }
    uint EnemyArmyPower { get; }
}

public abstract class MatchInfo : IMatchInfo
{
    public MatchId id;
    public MatchResult result;
    public DateTime startDate;
    /// <summary>
    /// Stays at the default date until Complete runs; MatchHistory relies on that to pass over
    /// unevaluated matches.
    /// </summary>
    public DateTime evaluationDate;
    public MatchDamageStatistic? damageStatistic;

    public MatchId Id => id;
    public MatchResult Result => result;
    public DateTime StartDate => startDate;
    public DateTime EvaluationDate => evaluationDate;
    public IMatchDamageStatistic? DamageStatistic => damageStatistic;

    internal void Complete(MatchResult outcome, DateTime date, MatchDamageStatistic? statistic)
    {
        result = outcome;
        evaluationDate = date;
        // Replaces the empty statistic given at the start, even when the new one is null.
        damageStatistic = statistic;
    }
}

public abstract class ArmyMatchInfo : MatchInfo, IArmyMatchInfo
{
    public uint playerArmyPower;
    public uint enemyArmyPower;

    public uint PlayerArmyPower => playerArmyPower;
    public uint EnemyArmyPower => enemyArmyPower;

    internal void Complete(
        MatchResult outcome,
        DateTime date,
        uint playerPower,
        uint enemyPower,
        MatchDamageStatistic? statistic
    )
    {
        // Calls the three-argument version for the shared part. Used alone on an army match, that
        // version would leave both powers at 0.
        Complete(outcome, date, statistic);
        playerArmyPower = playerPower;
        enemyArmyPower = enemyPower;
    }
}
