namespace Game.Presenters;

/// <summary>
/// What the HUD floats over one building: its name, level, stored resources, workers and running work. It also
/// shows the reward that an upgrade grants when it finishes, wherever the player is in the city.
/// </summary>
public sealed class BuildingOverviewPresenter : PassivePresenter<IBuildingModel, BuildingOverviewPresenter>
{
    private readonly MultiRegisterEvent onStatusChanged = new();
    private readonly Subscriptions listeners = new();
    private readonly ICityModel cityModel;
    private readonly ILocalizer localizer;
    private readonly IUIContext uiContext;
    private readonly IResourceProductionModelComponent? production;
    private readonly IUpgradableModelComponent? upgradable;
    private readonly ICraftingModelComponent? crafting;
    private readonly ITrainingModelComponent? training;
    private readonly IAssignmentModelComponent? assignment;
    private readonly IRefiningModelComponent? refiningModelComponent;
    private readonly IResearchModelComponent? researchModelComponent;

    public BuildingOverviewPresenter(
        IBuildingModel model,
        ICityModel cityModel,
        ILocalizer localizer,
        IUIContext uiContext,
        Vector3 basePosition,
        Vector3 topPosition,
        ILogger logger
    )
        : base(model, logger)
    {
        (this.cityModel, this.localizer, this.uiContext) = (cityModel, localizer, uiContext);
        (TargetBasePosition, TargetTopPosition) = (basePosition, topPosition);
        upgradable = Optional<IUpgradableModelComponent>();
        production = Optional<IResourceProductionModelComponent>();
        crafting = Optional<ICraftingModelComponent>();
        assignment = Optional<IAssignmentModelComponent>();
        training = Optional<ITrainingModelComponent>();
        refiningModelComponent = Optional<IRefiningModelComponent>();
        researchModelComponent = Optional<IResearchModelComponent>();

        listeners.On(model.OnEntityChanged, onStatusChanged.Invoke);
        if (upgradable is null)
            return;
        listeners
            .On(upgradable.OnUpgradeStarted, onStatusChanged.Invoke)
            .On(upgradable.OnUpgradeFinished, onStatusChanged.Invoke)
            .On(upgradable.OnUpgradeRewardGiven, ShowUpgradeRewards);
    }

    public IEvent OnStatusChanged => onStatusChanged;
    public EntityId Id => Model.EntityId;
    public LocaKey NameKey => Model.Name;
    public uint Level => Model.Level;
    public Vector3 TargetBasePosition { get; }
    public Vector3 TargetTopPosition { get; }
    public SpriteReference? ResourceIcon => production?.ResourceIcon;
    public BlueprintId ResourceID => production?.ProducedResourceBlueprintId ?? BlueprintId.Invalid;

    /// <summary>In whole units: the fraction is dropped.</summary>
    public long StoredResources => production?.ProducedAmount.AsLong ?? 0;

    /// <inheritdoc cref="StoredResources"/>
    public long MaxResources => production?.MaximumStoredItems.AsLong ?? 0;

    // A building without upgrades has nothing to finish or to start.
    public bool CanFinish => upgradable?.CanFinishUpgrade() ?? false;
    public bool CanUpgrade => upgradable is not null && upgradable.IsUpgradeUnlocked() && !upgradable.IsMaximumLevel();
    public IProgressModel? Upgrading => upgradable;
    public IProgressModel? Crafting => crafting;
    public IProgressModel? Training => training;
    public IProgressModel? RefiningProgressModel => refiningModelComponent;
    public IProgressModel? ResearchProgressModel => researchModelComponent;
    public bool IsUpgrading => upgradable?.IsUpgrading ?? false;
    public bool SupportsAssignment => assignment is not null;
    public int AssignedVillagers => assignment?.AssignedEntities.Count(id => id != EntityId.Invalid) ?? 0;
    public uint MaximumVillagers => assignment?.SlotAmount ?? 0;

    /// <summary>A producing building whose store is full, and which is not being upgraded.</summary>
    public static bool BuildingIsReadyToCollectResources(BuildingOverviewPresenter? widget) =>
        widget?.production is { } production
        && !widget.IsUpgrading
        && production.ContainsResources(true)
        && production.CanCollect(false)
        && production.ProducedAmount >= production.MaximumStoredItems;

    public bool ContainsResources() => production?.ContainsResources(true) ?? false;

    public bool CanCollectResources() => production?.CanCollect(false) ?? false;

    public void TryCollectResources() => production?.TryCollectResources();

    public bool TryFinishUpgrade() => upgradable?.TryFinishUpgrade() ?? false;

    public void ShowUpgradeRewards(RewardResult result) =>
        RewardPopupPresenter.ShowOver(
            uiContext,
            RewardVisualizationData.FromRewardResult(result, cityModel.CityEcs, localizer),
            reason: RewardReasons.WithWhatWasKept(
                localizer,
                RewardReasons.Upgraded(localizer, Model.Name, upgradable?.Level ?? Model.Level),
                result,
                cityModel.CityEcs
            )
        );

    public override void Dispose() => listeners.Dispose();

    private T? Optional<T>()
        where T : class, IModelComponent => Model.TryGetModelComponent<T>(out var component) ? component : null;
}
