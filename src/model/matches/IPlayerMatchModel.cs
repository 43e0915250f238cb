namespace Game.Model;

/// <summary>The ladder: fights against the stored cities of other players.</summary>
public interface IPlayerMatchModel
{
    /// <summary>Carries the match, the enemy with his city, points and multipliers, and what was paid.</summary>
    IEvent<MatchId, IPlayerProfile, CityState, uint, IMatchConfiguration, ICost> OnMatchStarted { get; }

    /// <summary>Carries the match, its reward, the new points, their change and the progress rewards that it reached.</summary>
    IEvent<MatchId, RewardResult, uint, int, IReadOnlyDictionary<int, RewardResult>> OnMatchFinished { get; }
    IEvent OnNoEnemyFound { get; }
    uint MaxDailyRewards { get; }
    uint RemainingDailyRewards { get; }
    DateTime RewardResetTime { get; }
    ICost MatchCost { get; }

    /// <summary>What the next win would grant.</summary>
    IReward RemainingReward { get; }
    uint MaxBattlePointProgress { get; }
    IReadOnlyList<IBattlePointsProgressReward> ProgressRewards { get; }
    IReadOnlySet<int> CollectedProgressRewards { get; }

    bool CanStartMatch(bool ignoreCost);

    /// <summary>Searches an enemy and starts the match when one is found. Ignored while a search is on.</summary>
    void TryStartMatch(PlayerMatchMode mode);

    /// <summary>The match ends when the backend has settled the points.</summary>
    void FinishMatch(
        MatchResult result,
        uint playerArmyPower,
        uint enemyArmyPower,
        MatchDamageStatistic? damageStatistic
    );
}

public static class IPLayerMatchModelExtension
{
    /// <summary>How many steps of the progress rewards these points reach.</summary>
    public static int FindStepLevel(this IPlayerMatchModel ladder, uint battlePoints)
    {
        var level = ladder.ProgressRewards.Count;
        while (level > 0 && ladder.ProgressRewards[level - 1].Points > battlePoints)
            level--;

        return level;
    }

    public static uint GetStepLevelPoints(this IPlayerMatchModel ladder, int stepLevel) =>
        ladder.ProgressRewards.Take(stepLevel).LastOrDefault()?.Points ?? 0;
}
