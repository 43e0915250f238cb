namespace Game.Logic.City;

/// <summary>Everything here is about the upgrade that leaves this level, except the reward, which is for reaching it.</summary>
public interface IUpgradableDefinition : IComponentDefinition
{
    /// <summary>Level variants that must stand in the city, at that level or higher.</summary>
    IReadOnlyList<BlueprintId> UpgradeUnlockRequirements { get; }
    BlueprintId RequiredEpoch { get; }
    ICost UpgradeCost { get; }

    /// <summary>In seconds.</summary>
    uint UpgradeDuration { get; }
    uint HalvingCost { get; }
    uint BaseSkipCost { get; }

    /// <summary>With less time left than this, the timer can be skipped but no longer halved.</summary>
    CityTimeSpan SkipOnlyTimeThreshold { get; }
    IReward UpgradeReward { get; }
    ILogicNotification Notification { get; }
}

public sealed class UpgradableDefinition : ComponentDefinition<IUpgradableDefinition>, IUpgradableDefinition
{
    public BlueprintId[] upgradeUnlockRequirements = [];
    public BlueprintId requiredEpoch;
    public Cost upgradeCost = new();
    public uint upgradeDuration;
    public uint halvingCost;
    public uint baseSkipCost;
    public CityTimeSpan skipOnlyTimeThreshold;
    public Reward upgradeReward = new();
    public LogicNotification notification = new();

    public IReadOnlyList<BlueprintId> UpgradeUnlockRequirements => upgradeUnlockRequirements;
    public BlueprintId RequiredEpoch => requiredEpoch;
    public ICost UpgradeCost => upgradeCost;
    public uint UpgradeDuration => upgradeDuration;
    public uint HalvingCost => halvingCost;
    public uint BaseSkipCost => baseSkipCost;
    public CityTimeSpan SkipOnlyTimeThreshold => skipOnlyTimeThreshold;
    public IReward UpgradeReward => upgradeReward;
    public ILogicNotification Notification => notification;
}
