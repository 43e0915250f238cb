namespace Game.Logic.City;

/// <summary>A campaign mission is a variant of its chapter's base mission; the first is the variant "1".</summary>
public interface ICampaignMissionDefinition : IComponentDefinition
{
    BlueprintId Civilization { get; }
    BlueprintId Formation { get; }

    /// <summary>All of these must be finished, on the same difficulty, before this one opens.</summary>
    IReadOnlyList<BlueprintId> LockedByMission { get; }
    bool ReturnToTheCity { get; }

    /// <summary>The share of its health that the army must keep.</summary>
    FixedPoint SecondStarMinHealth { get; }
    FixedPoint ThirdStarMinHealth { get; }

    /// <summary>The index is the difficulty.</summary>
    IReadOnlyList<IDifficultyConfiguration> DifficultyConfigurations { get; }
    bool RepositioningEnabled { get; }
}

/// <summary>Every win pays the base reward; each star's reward is paid once.</summary>
public interface IDifficultyConfiguration
{
    FixedPoint EnemyPower { get; }
    BlueprintId TacticCard { get; }
    IMatchConfiguration EnemyConfiguration { get; }
    ICost MatchCost { get; }
    IReward BaseReward { get; }
    IReward FirstStarReward { get; }
    IReward SecondStarReward { get; }
    IReward ThirdStartReward { get; }
}

public sealed class CampaignMissionDefinition
    : ComponentDefinition<ICampaignMissionDefinition>,
        ICampaignMissionDefinition
{
    public BlueprintId civilization;
    public BlueprintId formation;

    /// <summary>The mission's id in the balancing sheet.</summary>
    public string? missionJsonId;
    public BlueprintId[] lockedByMission = [];
    public bool needReturnToTheCity;
    public FixedPoint secondStarMinHealth;
    public FixedPoint thirdStarMinHealth;
    public DifficultyConfiguration[] difficultyConfigurations = [];
    public bool repositioningEnabled;

    public BlueprintId Civilization => civilization;
    public BlueprintId Formation => formation;
    public IReadOnlyList<BlueprintId> LockedByMission => lockedByMission;
    public bool ReturnToTheCity => needReturnToTheCity;
    public FixedPoint SecondStarMinHealth => secondStarMinHealth;
    public FixedPoint ThirdStarMinHealth => thirdStarMinHealth;
    public IReadOnlyList<IDifficultyConfiguration> DifficultyConfigurations => difficultyConfigurations;
    public bool RepositioningEnabled => repositioningEnabled;
}

public sealed class DifficultyConfiguration : IDifficultyConfiguration
{
    public uint enemyPower;
    public BlueprintId tacticCard;
    public MatchConfiguration enemyConfiguration = new();
    public Cost matchCost = new();
    public Reward baseReward = new();
    public Reward firstStarReward = new();
    public Reward secondStarReward = new();

    // Catalogs spell it this way.
    public Reward thirdStartReward = new();

    public FixedPoint EnemyPower => enemyPower;
    public BlueprintId TacticCard => tacticCard;
    public IMatchConfiguration EnemyConfiguration => enemyConfiguration;
    public ICost MatchCost => matchCost;
    public IReward BaseReward => baseReward;
    public IReward FirstStarReward => firstStarReward;
    public IReward SecondStarReward => secondStarReward;
    public IReward ThirdStartReward => thirdStartReward;
}
