namespace Game.Logic.City;

/// <summary>The university.</summary>
public interface IResearchDefinition : IComponentDefinition
{
    /// <summary>At 1, research durations are as written.</summary>
    FixedPoint ResearchSpeed { get; }
    uint HalvingCost { get; }
    uint BaseSkipCost { get; }
    CityTimeSpan SkipOnlyTimeThreshold { get; }
    ILogicNotification Notification { get; }
}

public sealed class ResearchDefinition : ComponentDefinition<IResearchDefinition>, IResearchDefinition
{
    public FixedPoint researchSpeed;
    public uint halvingCost;
    public uint baseSkipCost;
    public CityTimeSpan skipOnlyTimeThreshold;
    public LogicNotification notification = new();

    public FixedPoint ResearchSpeed => researchSpeed;
    public uint HalvingCost => halvingCost;
    public uint BaseSkipCost => baseSkipCost;
    public CityTimeSpan SkipOnlyTimeThreshold => skipOnlyTimeThreshold;
    public ILogicNotification Notification => notification;
}

/// <summary>A technology. Its base blueprint holds the requirements, each level variant its price and duration.</summary>
public interface IResearchItemDefinition : IComponentDefinition
{
    /// <summary>A level variant of the university, if any is needed.</summary>
    BlueprintId MinUniversityLevel { get; }

    /// <summary>The base blueprint of the technology that must have been started first, if any.</summary>
    BlueprintId UnlockedBy { get; }
    ICost Cost { get; }

    /// <summary>In seconds, at speed 1.</summary>
    FixedPoint ResearchDuration { get; }
}

public sealed class ResearchItemDefinition : ComponentDefinition<IResearchItemDefinition>, IResearchItemDefinition
{
    public BlueprintId minUniversityLevel;
    public BlueprintId unlockedBy;
    public Cost cost = new();
    public uint researchDuration;

    public BlueprintId MinUniversityLevel => minUniversityLevel;
    public BlueprintId UnlockedBy => unlockedBy;
    public ICost Cost => cost;
    public FixedPoint ResearchDuration => researchDuration;
}
