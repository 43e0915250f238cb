namespace Game.Logic.City;

public enum WorldBossFrequency
{
    Hourly = 0,
    Daily = 1,
    Weekly = 2,
}

public enum WorldBossProgressType
{
    /// <summary>A period's score is the sum of its matches.</summary>
    Additive = 0,

    /// <summary>A period's score is that of its best match.</summary>
    HighScore = 1,
}

/// <summary>Rotation and timing are read from the base blueprint, everything else from the variant that is active.</summary>
public interface IWorldBossDefinition : IComponentDefinition
{
    /// <summary>The origin of the rotation.</summary>
    DateTime StartDate { get; }

    /// <summary>How long before a period's reset the fights stop.</summary>
    TimeSpan EvaluationStartOffset { get; }

    /// <summary>How long after the reset the period's rewards can still be collected.</summary>
    TimeSpan EvaluationTime { get; }
    WorldBossFrequency Frequency { get; }
    WorldBossProgressType ProgressType { get; }
    IReadOnlyList<BlueprintId> ActiveVariants { get; }
    BlueprintId Civilization { get; }
    BlueprintId LeaderBoard { get; }

    /// <summary>One entry for each attempt that a day allows.</summary>
    IReadOnlyList<IWorldBossAttempt> Attempts { get; }
    ICost MatchCost { get; }
    IReadOnlyList<IWorldBossProgressReward> ProgressRewards { get; }
}

public sealed class WorldBossDefinition : ComponentDefinition<IWorldBossDefinition>, IWorldBossDefinition
{
    public DateTime startDate;
    public TimeSpan evaluationStartOffset;
    public TimeSpan evaluationTime;
    public WorldBossFrequency frequency;
    public WorldBossProgressType progressType;
    public BlueprintId[] activeVariants = [];
    public BlueprintId civilization;
    public BlueprintId leaderBoard;
    public WorldBossAttempt[] attempts = [];
    public Cost matchCost = new();
    public WorldBossProgressReward[] progressRewards = [];

    public DateTime StartDate => startDate;
    public TimeSpan EvaluationStartOffset => evaluationStartOffset;
    public TimeSpan EvaluationTime => evaluationTime;
    public WorldBossFrequency Frequency => frequency;
    public WorldBossProgressType ProgressType => progressType;
    public IReadOnlyList<BlueprintId> ActiveVariants => activeVariants;
    public BlueprintId Civilization => civilization;
    public BlueprintId LeaderBoard => leaderBoard;
    public IReadOnlyList<IWorldBossAttempt> Attempts => attempts;
    public ICost MatchCost => matchCost;
    public IReadOnlyList<IWorldBossProgressReward> ProgressRewards => progressRewards;
}

public interface IWorldBossAttempt
{
    BlueprintId Formation { get; }
    IMatchConfiguration Configuration { get; }
}

public sealed class WorldBossAttempt : IWorldBossAttempt
{
    public BlueprintId formation;
    public MatchConfiguration configuration = new();

    public BlueprintId Formation => formation;
    public IMatchConfiguration Configuration => configuration;
}

public interface IWorldBossProgressReward
{
    /// <summary>The score needed.</summary>
    uint Progress { get; }
    IReward Reward { get; }
}

public sealed class WorldBossProgressReward : IWorldBossProgressReward
{
    public uint progress;
    public Reward reward = new();

    public uint Progress => progress;
    public IReward Reward => reward;
}
