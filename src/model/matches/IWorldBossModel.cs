namespace Game.Model;

public enum WorldBossPhase
{
    NotInitialized = 0,
    Active = 1,
    Evaluating = 2,
}

public enum WorldBossType
{
    Daily = 0,
    Weekly = 1,
}

/// <summary>An army that all players fight for a period, a few times a day, for a score.</summary>
public interface IWorldBossModel
{
    IEvent<WorldBossPhase> OnPhaseChanged { get; }
    IEvent OnAttemptsReset { get; }
    IEvent<uint> OnScoreChanged { get; }
    IEvent<int, RewardResult> OnProgressRewardCollected { get; }
    IEvent<MatchId, IWorldBossModel> OnMatchStarted { get; }

    /// <summary>Not raised for a fight that ends after the period's leaderboard has closed.</summary>
    IEvent<IWorldBossModel> OnMatchFinished { get; }
    WorldBossType WorldBossType { get; }
    WorldBossPhase Phase { get; }

    /// <summary>The variant of this period.</summary>
    IBlueprint Blueprint { get; }
    string ArmyName { get; }
    string Description { get; }
    BlueprintId Civilization { get; }
    SpriteReference Icon { get; }
    BattlefieldViewReference BattleField { get; }
    uint Score { get; }

    /// <summary>Those used today.</summary>
    uint Attempts { get; }
    uint MaxAttempts { get; }

    /// <summary>Only while an attempt is left.</summary>
    IWorldBossAttempt CurrentAttempt { get; }
    bool CanStartMatch { get; }
    ILeaderBoardModel LeaderBoard { get; }

    /// <summary>Against whichever boss.</summary>
    IWorldBossMatchInfo? OpenMatch { get; }
    ICost MatchCost { get; }
    IReadOnlyList<IWorldBossProgressReward> ProgressRewards { get; }
    IReadOnlyList<int> CollectedProgressRewards { get; }
    DateTime AttemptsResetTime { get; }
    DateTime EvaluationStartTime { get; }
    DateTime EvaluationEndTime { get; }

    bool CanCollectProgressReward(int index);
    void CollectProgressReward(int index);
    void StartMatch();
    void FinishOpenMatch(uint playerScore, MatchDamageStatistic? damageStatistic);
}
