namespace Game.Model;

/// <summary>Finishes a match that has been fought, and tells the result screen what it brought.</summary>
public interface IBattleResultModel
{
    MatchMode MatchMode { get; }
    BlueprintId MissionId { get; }
    uint Difficulty { get; }
    uint AchievedStars { get; }
    uint MaxStars { get; }
    MatchResult Result { get; }
    bool IsIntroTutorial { get; }
    bool NeedReturnToTheCity { get; }
    IWorldBossModel? WorldBoss { get; }

    BlueprintId GetEnemyCivilization();
    LocaKey GetLoseLocalizationHint();
    uint GetWorldBossPoints();

    /// <summary>The callback runs once, in a later update, after the player has gained every level that is due.</summary>
    void EvaluateMatchResult(Action<IMatchEvaluationResult> onMatchEvaluated);
}

public interface IMatchEvaluationResult
{
    PlayerLevelInfo LevelBeforeEvaluation { get; }
    PlayerLevelInfo CurrentLevel { get; }
    IReadOnlyList<PlayerLevelUpInfo> LevelUps { get; }
    bool IsMaxLevel { get; }
    RewardResult Reward { get; }

    /// <summary>The ladder's progress rewards that this match reached, by index; null in the other modes.</summary>
    IReadOnlyDictionary<int, RewardResult>? ProgressRewards { get; }
    uint PlayerBattlePoints { get; }
    int BattlePointChange { get; }
}
