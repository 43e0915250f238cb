namespace Game.Logic.City;

public enum DelayedRewardType
{
    AdsVendor = 0,
    HalveBuilding = 1,
    HalveCrafting = 2,
    HalveTraining = 3,

    /// <summary>Has a number but no rule: it cannot be consumed.</summary>
    HalveResearch = 4,
}

/// <summary>What an advertisement will pay for: registered before it plays, consumed with its code afterwards.</summary>
public sealed class DelayedReward
{
    /// <summary>The building, for <see cref="DelayedRewardType.HalveBuilding"/>.</summary>
    public EntityId targetId;

    /// <summary>The map-object generator, for <see cref="DelayedRewardType.AdsVendor"/>.</summary>
    public BlueprintId targetBlueprintId;
    public DelayedRewardType type;
    public uint consumeCode;
}
