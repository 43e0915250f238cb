namespace Game.Model;

/// <summary>A building's level, what its next one takes, and the running upgrade.</summary>
public interface IUpgradableModelComponent : IModelComponent, IProgressModel
{
    IEvent OnUpgradeStarted { get; }

    /// <summary>An upgrade ended, by its time or by a skip.</summary>
    IEvent OnUpgradeFinished { get; }
    IEvent<RewardResult> OnUpgradeRewardGiven { get; }
    uint Level { get; }
    VariantId VariantId { get; }
    bool IsUpgradeable { get; }
    bool IsUpgrading { get; }
    ICost UpgradeCost { get; }

    /// <summary>The levels of other buildings, then the epoch, that the next upgrade needs.</summary>
    IReadOnlyList<IBlueprint> UpgradeRequirements { get; }
    ICost HalvingCost { get; }
    ICost SkipCost { get; }
    CityTimeSpan SkipOnlyTimeThreshold { get; }

    bool IsUpgradeUnlocked();
    bool IsMaximumLevel();

    /// <summary>Leaves the cost aside, since what is missing can be bought.</summary>
    bool CanStartUpgrade();
    bool TryStartUpgrade();
    ICost GetResourceExchangeCost();
    bool TryBuyMissingResources();
    bool CanHalveUpgradeTime();
    bool TryHalveUpgradeTime();
    bool CanSkipUpgradeTime();
    bool TrySkipUpgradeTime();
    bool CanFinishUpgrade();
    bool TryFinishUpgrade();
    IBlueprint GetBlueprint(BlueprintId blueprintId);
}
