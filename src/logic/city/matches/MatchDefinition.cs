/*
 * Holds the balancing values for matches: history lengths, the storage threshold, the daily reward
 * amount, the configuration of player match enemies and the battle-points rewards. The public
 * fields of the classes take the values, and MatchComponent passes them on to MatchSystem through
 * the read-only interfaces.
 */
namespace Game.Logic.City;

public interface IMatchDefinition : IComponentDefinition
{
    /// <summary>
    /// How many closed matches MatchComponent keeps for this mode; with 0 it keeps none.
    /// </summary>
    int CampaignMatchHistoryLength { get; }
    int PlayerMatchHistoryLength { get; }
    int DailyMissionMatchHistoryLength { get; }
    int WorldBossMatchHistoryLength { get; }

    /// <summary>A full item storage blocks matches while it overflows by less than this; 0 never blocks.</summary>
    int StorageItemCapacityThreshold { get; }
    uint DailyPlayerMatchRewardAmount { get; }

    /// <summary>The battle points at which <see cref="PlayerMatchEnemyConfiguration"/> has faded out.</summary>
    uint PlayerMatchEnemyDebuffBattlePointsThreshold { get; }
    IMatchConfiguration PlayerMatchEnemyConfiguration { get; }

    /// <summary>In ascending order of their points.</summary>
    IReadOnlyList<IBattlePointsProgressReward> ProgressRewards { get; }
    /// <summary>
    /// Added to the star total of all missions, and may be negative: 5 stars with -8 give 0, as
    /// MatchSystem.GetAllStars does not go below that.
    /// </summary>
    int MissionStarsOffset { get; }
}

public interface IBattlePointsProgressReward
{
    uint Points { get; }
    IReward Reward { get; }
}

public sealed class MatchDefinition : ComponentDefinition<IMatchDefinition>, IMatchDefinition
{
    public int campaignMatchHistoryLength;
    public int playerMatchHistoryLength;
    public int dailyMissionMatchHistoryLength;
    public int worldBossMatchHistoryLength;
    /// <summary>
    /// With 10, a full storage blocks at an overflow of 0 to 9 and no longer at 10, as the
    /// comparison is strict.
    /// </summary>
    public int storageItemCapacityThreshold;
    public uint dailyPlayerMatchRewardAmount;
    public uint playerMatchEnemyDebuffBattlePointsThreshold;
    public MatchConfiguration playerMatchEnemyConfiguration = new();
    /// <summary>
    /// Has to be written in ascending order of points, as nothing here sorts it.
    /// </summary>
    public BattlePointsProgressReward[] progressRewards = [];
    public int missionStarsOffset;

    public int CampaignMatchHistoryLength => campaignMatchHistoryLength;
    public int PlayerMatchHistoryLength => playerMatchHistoryLength;
    public int DailyMissionMatchHistoryLength => dailyMissionMatchHistoryLength;
    public int WorldBossMatchHistoryLength => worldBossMatchHistoryLength;
    public int StorageItemCapacityThreshold => storageItemCapacityThreshold;
    public uint DailyPlayerMatchRewardAmount => dailyPlayerMatchRewardAmount;
    public uint PlayerMatchEnemyDebuffBattlePointsThreshold => playerMatchEnemyDebuffBattlePointsThreshold;
    public IMatchConfiguration PlayerMatchEnemyConfiguration => playerMatchEnemyConfiguration;
    public IReadOnlyList<IBattlePointsProgressReward> ProgressRewards => progressRewards;
    public int MissionStarsOffset => missionStarsOffset;
}

public sealed class BattlePointsProgressReward : IBattlePointsProgressReward
{
    /// <summary>
    /// Copied into the match state when the reward is marked as collected.
    /// </summary>
    public uint points;
    public Reward reward = new();

    public uint Points => points;
    public IReward Reward => reward;
}
