namespace Game.Logic.City;

/// <param name="CurrentLevel">The level being left.</param>
public readonly record struct EntityUpgradedStartedEvent(EntityId UpgradingEntity, uint CurrentLevel, ICost PaidCost);

public readonly record struct EntityUpgradeTimeHalvedEvent(EntityId UpgradingEntity, ICost PaidCost, bool HalvedByAd);

/// <summary>Comes instead of <see cref="EntityUpgradeFinishedEvent"/>: whoever follows levels listens to both.</summary>
public readonly record struct EntityUpgradeSkippedEvent(
    EntityId UpgradedEntity,
    uint NewLevel,
    ICost SkipCost,
    RewardResult? UpgradeReward
);

public readonly record struct EntityUpgradeFinishedEvent(
    EntityId UpgradedEntity,
    uint NewLevel,
    RewardResult? UpgradeReward
);
