/*
 * Holds one entity's level and upgrade timer as state, next to the prices, requirements and reward
 * of its current definition. The timer does not count down: it is a remaining time together with
 * the moment at which that time was measured, and readers derive the time left from both. Starting
 * an upgrade sets the flag and this pair, and a new definition reloads the base cost and duration.
 */
namespace Game.Logic.City;

public sealed class UpgradableState : IComponentState
{
    public bool isUpgrading;

    // These two keep their last values after an upgrade has finished.
    [HideFieldInEditor]
    public CityTime upgradeTimeEvaluationPoint;

    [HideFieldInEditor]
    public CityTimeSpan remainingUpgradeTime;

    [StateFieldTooltip("Must equal the number of the entity's blueprint variant.")]
    public uint currentLevel;
}

public sealed class UpgradableComponent : StateDefinitionComponent<UpgradableState, IUpgradableDefinition>
{
    private readonly ModifiableCost upgradeCost = new();

    public UpgradableComponent() => UpgradeTime.OnModified.Register(Dirty);

    public IModifiableCost UpgradeCost => upgradeCost;

    /// <summary>In seconds.</summary>
    public IModifiable UpgradeTime { get; } = new Modifiable();

    public bool IsUpgrading
    {
        get => State.isUpgrading;
        set => State.isUpgrading = value;
    }

    public uint CurrentLevel
    {
        get => State.currentLevel;
        set => State.currentLevel = value;
    }

    public CityTime UpgradeTimeEvaluationPoint => State.upgradeTimeEvaluationPoint;
    public CityTimeSpan RemainingUpgradeTime => State.remainingUpgradeTime;
    public IReadOnlyList<BlueprintId> UpgradeUnlockRequirements => Definition.UpgradeUnlockRequirements;
    public BlueprintId RequiredEpoch => Definition.RequiredEpoch;
    public uint HalvingCost => Definition.HalvingCost;
    public uint BaseSkipCost => Definition.BaseSkipCost;
    public CityTimeSpan SkipOnlyTimeThreshold => Definition.SkipOnlyTimeThreshold;
    public IReward UpgradeReward => Definition.UpgradeReward;

    public void StartUpgrade(CityTime evaluationPoint, CityTimeSpan remainingTime)
    {
        IsUpgrading = true;
        UpdateUpgradeTime(evaluationPoint, remainingTime);
    }

    /// <summary>
    /// Both values must be replaced together: 600 s measured at 12:00 means 300 s left at 12:05,
    /// but moving only the point to 12:05 would give the full 600 s back.
    /// </summary>
    public void UpdateUpgradeTime(CityTime evaluationPoint, CityTimeSpan remainingTime)
    {
        State.upgradeTimeEvaluationPoint = evaluationPoint;
        State.remainingUpgradeTime = remainingTime;
    }

    /// <summary>
    /// The other definition values are read through on each access. Cost and duration live in
    /// modifiable objects, so without this copy they would stay at the previous level's base.
    /// </summary>
    protected override void OnDefinitionChanged(IUpgradableDefinition definition)
    {
        upgradeCost.UpdateCost(definition.UpgradeCost);
        UpgradeTime.SetBaseValue(definition.UpgradeDuration);
    }
}
