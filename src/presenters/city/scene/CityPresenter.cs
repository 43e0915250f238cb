namespace Game.Presenters;

/// <summary>
/// Drives the city's scene: it keeps its civilization and epoch current, answers where the buildings stand, levels
/// the player up as soon as he may, re-publishes presses on the scene, and hands it the collectables.
/// </summary>
public sealed class CityPresenter : BasePresenter<ICityModel, ICityView>, IUpdateable
{
    private readonly MultiRegisterEvent<ICityObjectView?> onCityObjectPressed = new();
    private readonly IUIContext uiContext;

    private readonly ILocalizer localizer;
    private readonly IStorageModelComponent storageModelComponent;
    private readonly List<BuildingPresenter> buildingPresenters = [];
    private readonly List<IBuildingView> buildingViews = [];
    private readonly CollectablePresenter collectablePresenter;
    private readonly Subscriptions listeners = new();
    private PlayerLevelUpPresenter? levelUpPresenter;

    /// <summary>The HUD that the open level-up hid, shown again with its confirmation.</summary>
    private IScreenPresenter? hudHiddenForLevelUp;

    public CityPresenter(
        ICityModel model,
        ICityView view,
        IUIContext uiContext,
        ITutorialPlayer tutorialPlayer,
        IBlueprintCatalog blueprintCatalog,
        ILocalizer localizer,
        ILogger logger
    )
        : base(model, view, logger)
    {
        (this.uiContext, this.localizer) = (uiContext, localizer);
        storageModelComponent = model.Storage();
        listeners
            .On(model.PlayerModel.OnEpochUp, UpdateViewEpoch)
            .On(storageModelComponent.OnStorageChanged, UpdateBuildingHighlights)
            .On(view.OnCityObjectPressed, onCityObjectPressed.Invoke);
        view.CurrentCivilization = model.CurrentCivilization;
        view.CurrentEpoch = model.PlayerModel.Epoch;
        foreach (var objectView in view.CityObjectViews)
        {
            if (objectView is not IBuildingView building || building.EntityId == EntityId.Invalid)
                continue;
            buildingViews.Add(building);
            var buildingModel = model.GetBuildingModel(building.EntityId);
            buildingPresenters.Add(new BuildingPresenter(model, buildingModel, building, blueprintCatalog, logger));
            // A finished upgrade can open others, as the hall's levels open the sites: they clear for building at
            // once, and not only once the selection is next cleared, which a finish from a bubble never does.
            listeners.On(buildingModel.GetModelComponent<IUpgradableModelComponent>().OnUpgradeFinished, CheckUnlocks);

            // The yard's formation stands on it, with a presenter of its own; the building presenter still puts up
            // the yard's own look, which nothing else assembles.
            if (building is IYardView yard)
                YardPresenter = new YardPresenter(
                    model.GetBuildingModel(building.EntityId),
                    model,
                    yard,
                    blueprintCatalog,
                    logger
                );
        }
        view.SwitchToDefaultCamera();
        collectablePresenter = new CollectablePresenter(
            model.MapObjects,
            model.CityEcs,
            model.GameEventSender,
            uiContext,
            tutorialPlayer,
            localizer
        );
        collectablePresenter.UpdateGenerators();
        view.SpawnObjects(collectablePresenter);
    }

    /// <summary>The yard's troops, when the city has a yard.</summary>
    public YardPresenter? YardPresenter { get; }

    /// <summary>A press on a city object, or on the ground (null).</summary>
    public IEvent<ICityObjectView?> OnCityObjectPressed => onCityObjectPressed;

    public IBuildingModel[] GetBuildings() =>
        [.. View.CityObjectViews.OfType<IBuildingView>().Select(building => Model.GetBuildingModel(building.EntityId))];

    public Vector3 GetBuildingBasePosition(EntityId entityId) =>
        buildingViews.FirstOrDefault(view => view.EntityId == entityId)?.BasePivotPosition ?? Vector3.Zero;

    public Vector3 GetBuildingTopPosition(EntityId entityId) =>
        buildingViews.FirstOrDefault(view => view.EntityId == entityId)?.TopPivotPosition ?? Vector3.Zero;

    public Vector3 GetAdsVendorPosition() => View.GetAdsVendorPosition();

    public void Update(TimeSpan deltaTime)
    {
        foreach (var building in buildingPresenters)
            building.Update(deltaTime);
        if (levelUpPresenter is null)
            LevelUpPlayerIfPossible();
        else if (!uiContext.IsShown(levelUpPresenter))
            // A change of screen took the popup away before it was confirmed, as a press that the guide's finger sends
            // to the screen beneath: it comes back over the new screen, or the levels after it would never come while
            // the scene lives, and a guide that waits for its Continue would wait for ever.
            ShowLevelUp(levelUpPresenter);
    }

    public void ShowBuildingSelection(EntityId entityId)
    {
        if (entityId == EntityId.Invalid)
        {
            View.TransitionToDefaultCamera();
            UpdateBuildingHighlights();
            CheckUnlocks();
        }
        foreach (var building in buildingPresenters)
            building.SelectedBuildingChanged(entityId);
        YardPresenter?.SelectedBuildingChanged(entityId);
    }

    public void UpdateViewEpoch(Epoch epoch) => View.CurrentEpoch = epoch;

    public void UpdateBuildingHighlights()
    {
        foreach (var building in buildingPresenters)
            building.UpdateHighlights();
    }

    public void CheckUnlocks()
    {
        foreach (var building in buildingPresenters)
            building.CheckUnlocks();
    }

    public override void Dispose()
    {
        foreach (var building in buildingPresenters)
            building.Dispose();
        YardPresenter?.Dispose();
        listeners.Dispose();
    }

    private void LevelUpPlayerIfPossible()
    {
        var player = Model.PlayerModel;
        if (!player.CanLevelUp)
            return;
        var info = player.LevelUp();
        levelUpPresenter = new PlayerLevelUpPresenter(info, Model.CityEcs, localizer, Confirm);
        ShowLevelUp(levelUpPresenter);

        void Confirm()
        {
            uiContext.Hide<PlayerLevelUpPresenter>();
            var hud = hudHiddenForLevelUp;
            (levelUpPresenter, hudHiddenForLevelUp) = (null, null);
            if (hud is not null)
                uiContext.Show(hud);
            LevelUpPlayerIfPossible();
        }
    }

    /// <summary>
    /// The HUD is hidden for the popup, each time that the popup comes over it, so that it neither shows nor is
    /// pointed at beneath it. Only the HUD hidden for this showing comes back with the confirmation: one hidden for a
    /// showing that a change of screen ended is gone with the screens of that time.
    /// </summary>
    private void ShowLevelUp(PlayerLevelUpPresenter popup)
    {
        // The window comes with the level, over whatever stands, as over the reward of the upgrade that earned it: the
        // coins that the level brings show in the bar as its window names them, and the reward beneath, collected
        // after it, leaves the HUD up, so that the city's greetings do not follow on the level's heels.
        hudHiddenForLevelUp = null;
        if (uiContext.CurrentPresenter is { } top && top.GetType().Name == "CityOverviewPresenter")
        {
            hudHiddenForLevelUp = top;
            uiContext.Hide(top);
        }
        uiContext.ShowModal(popup);
    }
}
