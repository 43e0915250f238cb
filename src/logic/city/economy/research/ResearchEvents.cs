namespace Game.Logic.City;

/// <param name="ItemLevel">Here and below, the level being researched or just reached.</param>
public readonly record struct ResearchStartedEvent(
    BlueprintId ResearchItem,
    uint ItemLevel,
    CityTimeSpan Duration,
    ICost PaidCost
);

/// <param name="Duration">The time left after the halving.</param>
public readonly record struct ResearchTimeHalvedEvent(
    BlueprintId ResearchItem,
    uint ItemLevel,
    CityTimeSpan Duration,
    ICost PaidCost,
    bool HalvedByAd
);

public readonly record struct ResearchSkippedEvent(BlueprintId ResearchItem, uint ItemLevel, ICost PaidCost);

public readonly record struct ResearchFinishedEvent(BlueprintId ResearchItem, uint ItemLevel);
