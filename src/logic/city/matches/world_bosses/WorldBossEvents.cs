namespace Game.Logic.City;

public readonly record struct WorldBossMatchStartedEvent(IWorldBossState WorldBossState, IWorldBossMatchInfo MatchInfo);

/// <summary>Does not come for a match that ended too late to count.</summary>
/// <param name="Score">That of this match alone.</param>
public readonly record struct WorldBossMatchFinishedEvent(
    IWorldBossState WorldBossState,
    IWorldBossMatchInfo MatchInfo,
    uint Score
);

public readonly record struct WorldBossProgressRewardCollectedEvent(
    IWorldBossState WorldBossState,
    int RewardIndex,
    RewardResult Reward
);

public readonly record struct WorldBossResetEvent(IWorldBossState WorldBossState);
