/*
 * Describes one campaign match: MatchSystem sets mission and difficulty at the start and the stars
 * at the finish, and both events carry the same object behind its read-only interface.
 */
namespace Game.Logic.City;

public interface ICampaignMatchInfo : IArmyMatchInfo
{
    BlueprintId CampaignMissionId { get; }
    uint Difficulty { get; }
    uint AchievedStars { get; }
}

public sealed class CampaignMatchInfo : ArmyMatchInfo, ICampaignMatchInfo
{
    public BlueprintId campaignMissionId;
    public uint difficulty;
    /// <summary>
    /// Stays 0 until the finish, which stores it whatever the result.
    /// </summary>
    public uint achievedStars;

    public BlueprintId CampaignMissionId => campaignMissionId;
    public uint Difficulty => difficulty;
    public uint AchievedStars => achievedStars;
}

public readonly record struct CampaignMatchStartedEvent(ICampaignMatchInfo MatchInfo, ICost PaidCost);

public readonly record struct CampaignMatchFinishedEvent(ICampaignMatchInfo MatchInfo, RewardResult Reward);
