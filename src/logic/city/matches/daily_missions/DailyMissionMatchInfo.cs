namespace Game.Logic.City;

public interface IDailyMissionMatchInfo : IArmyMatchInfo
{
    BlueprintId DailyMissionId { get; }
}

public sealed class DailyMissionMatchInfo : ArmyMatchInfo, IDailyMissionMatchInfo
{
    public BlueprintId dailyMissionId;

    public BlueprintId DailyMissionId => dailyMissionId;
}

/// <param name="EnemyConfiguration">Null when the epoch has none for this place in the day's list.</param>
public readonly record struct DailyMissionMatchStartedEvent(
    IDailyMissionMatchInfo MatchInfo,
    IMatchConfiguration? EnemyConfiguration,
    ICost PaidCost
);

public readonly record struct DailyMissionMatchFinishedEvent(IDailyMissionMatchInfo MatchInfo, RewardResult Reward);
