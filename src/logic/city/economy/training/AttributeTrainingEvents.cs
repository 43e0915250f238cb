namespace Game.Logic.City;

/// <param name="Increase">Here and below, the number of the increase in training, counted from 1.</param>
public readonly record struct AttributeTrainingStartedEvent(
    Entity Entity,
    AttributeType Attribute,
    uint Increase,
    ICost PaidCost,
    CityTimeSpan Duration
);

/// <param name="Duration">Of the whole training, not what is left of it.</param>
public readonly record struct AttributeTrainingTimeHalvedEvent(
    Entity Entity,
    AttributeType Attribute,
    uint Increase,
    TimeSpan Duration,
    ICost PaidCost,
    bool HalvedByAd
);

public readonly record struct AttributeTrainingSkippedEvent(
    Entity Entity,
    AttributeType Attribute,
    uint Increase,
    ICost PaidCost
);

public readonly record struct AttributeTrainingFinishedEvent(Entity Entity, AttributeType Attribute, uint Increase);
