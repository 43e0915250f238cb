namespace Game.Logic.City;

/// <summary>The requirements and the epoch-up cost are those for entering this epoch; the rest holds while in it.</summary>
public interface IEpochDefinition : IComponentDefinition
{
    /// <summary>No rule reads it: a city starts in the epoch that its <see cref="IPlayerDefinition"/> names.</summary>
    BlueprintId StartEpoch { get; }

    /// <summary>Invalid in the last epoch.</summary>
    BlueprintId FollowUpEpoch { get; }
    IReadOnlyList<TaskRequirement> TaskRequirements { get; }

    /// <summary>A level variant of the city hall.</summary>
    BlueprintId CityHallLevelRequirement { get; }
    ICost EpochUpCost { get; }
    ICost PlayerMatchCost { get; }
    uint DailyMissionsAmount { get; }

    /// <summary>The enemy's strength in the day's first, second, … mission.</summary>
    IReadOnlyList<IMatchConfiguration> DailyMatchConfigurations { get; }
    IReward DailyMissionReward { get; }
    IReward AdsVendorReward { get; }
    ICost DailyMissionCost { get; }
    IReadOnlyList<BlueprintId> AvailableDailyMissions { get; }
    BlueprintId DailyWorldBoss { get; }
    BlueprintId WeeklyWorldBoss { get; }
}

public sealed class EpochDefinition : ComponentDefinition<IEpochDefinition>, IEpochDefinition
{
    public BlueprintId startEpoch;
    public BlueprintId followUpEpoch;
    public TaskRequirement[] tasksRequirements = [];
    public BlueprintId cityHallLevelRequirement;
    public Cost epochUpCost = new();
    public Cost playerMatchCost = new();
    public uint dailyMissionsAmount;
    public MatchConfiguration[] dailyMatchConfigurations = [];
    public Reward dailyMissionReward = new();
    public Reward adsVendorReward = new();
    public Cost dailyMissionCost = new();
    public BlueprintId[] availableDailyMissions = [];
    public BlueprintId dailyWorldBoss;
    public BlueprintId weeklyWorldBoss;

    public BlueprintId StartEpoch => startEpoch;
    public BlueprintId FollowUpEpoch => followUpEpoch;
    public IReadOnlyList<TaskRequirement> TaskRequirements => tasksRequirements;
    public BlueprintId CityHallLevelRequirement => cityHallLevelRequirement;
    public ICost EpochUpCost => epochUpCost;
    public ICost PlayerMatchCost => playerMatchCost;
    public uint DailyMissionsAmount => dailyMissionsAmount;
    public IReadOnlyList<IMatchConfiguration> DailyMatchConfigurations => dailyMatchConfigurations;
    public IReward DailyMissionReward => dailyMissionReward;
    public IReward AdsVendorReward => adsVendorReward;
    public ICost DailyMissionCost => dailyMissionCost;
    public IReadOnlyList<BlueprintId> AvailableDailyMissions => availableDailyMissions;
    public BlueprintId DailyWorldBoss => dailyWorldBoss;
    public BlueprintId WeeklyWorldBoss => weeklyWorldBoss;
}

/// <summary>A quest variable that must have reached an amount. That of a finished task is 1.</summary>
public struct TaskRequirement
{
    public QuestVariableId taskId;
    public uint amount;
}
