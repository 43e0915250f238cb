namespace Game.Logic.City;

/// <summary>The player's progress against one boss in its current period.</summary>
public interface IWorldBossState
{
    BlueprintId Blueprint { get; }

    /// <summary>Matches can start before this moment.</summary>
    DateTime EvaluationStart { get; }

    /// <summary>Matches count when they finish before this moment.</summary>
    DateTime LeaderBoardReset { get; }

    /// <summary>Rewards can be collected before this moment; from then on the boss can be reset.</summary>
    DateTime EvaluationEnd { get; }
    uint Score { get; }
    IReadOnlyList<int> CollectedProgressRewards { get; }
}

public sealed class WorldBossState : IWorldBossState
{
    public BlueprintId blueprint;
    public DateTime evaluationStart;
    public DateTime leaderBoardReset;
    public DateTime evaluationEnd;
    public uint score;
    public List<int> collectedProgressRewards = [];

    /// <summary>When each counted match of the period ended.</summary>
    public List<DateTime> attempts = [];

    public BlueprintId Blueprint => blueprint;
    public DateTime EvaluationStart => evaluationStart;
    public DateTime LeaderBoardReset => leaderBoardReset;
    public DateTime EvaluationEnd => evaluationEnd;
    public uint Score => score;
    public IReadOnlyList<int> CollectedProgressRewards => collectedProgressRewards;

    internal void BeginPeriod(EvaluationTime period)
    {
        evaluationStart = period.Start;
        leaderBoardReset = period.WorldBossReset;
        evaluationEnd = period.End;
        score = 0;
        collectedProgressRewards.Clear();
        attempts.Clear();
    }
}
