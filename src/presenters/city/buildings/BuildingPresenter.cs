/*
 * Connects buildings in the city scene to their views in two ways. BuildingPresenter waits for
 * events: a finished upgrade, a changed assignment or a worker's changed equipment ends in
 * UpdateView, which reads the whole state from the model again, while selection, unlocks and
 * highlight change when the owner calls in. BuildingResourceProductionPresenter polls instead and
 * writes rate and stock to its view on every Update. Both register their handlers in the
 * constructor, so both must be disposed to let go of them.
 */
namespace Game.Presenters;

/// <summary>
/// Keeps one building of the city scene in step with its model: level, upgrade, unlocks and highlight, and its look
/// together with the villagers who work in it. The look is rebuilt only when something in it changes.
/// </summary>
public sealed class BuildingPresenter : BasePresenter<IBuildingModel, IBuildingView>, IUpdateable
{
    private readonly ICityModel cityModel;
    private readonly IBlueprintCatalog blueprintCatalog;
    private readonly IUpgradableModelComponent upgradableModelComponent;
    private readonly IAssignmentModelComponent? assignmentModelComponent;
    /// <summary>
    /// The villagers whose equipment event holds UpdateView. The list is needed because the model
    /// already names the new workers when the assignment event arrives, and the old ones must still
    /// be unregistered.
    /// </summary>
    private readonly List<IVillagerModel> assignedVillagersCache = [];
    private readonly Subscriptions listeners = new();

    public BuildingPresenter(
        ICityModel cityModel,
        IBuildingModel building,
        IBuildingView view,
        IBlueprintCatalog blueprintCatalog,
        ILogger logger
    )
        : base(building, view, logger)
    {
        this.cityModel = cityModel;
        this.blueprintCatalog = blueprintCatalog;
        upgradableModelComponent = building.GetModelComponent<IUpgradableModelComponent>();
        listeners
            .On(upgradableModelComponent.OnUpgradeStarted, UpgradeStarted)
            .On(upgradableModelComponent.OnUpgradeFinished, UpgradeFinished);
        // Optional, unlike the upgrade component: without it the field stays null, no worker is
        // tracked and VillagerVisuals gives an empty list.
        if (building.TryGetModelComponent<IAssignmentModelComponent>(out var assignment))
        {
            assignmentModelComponent = assignment;
            listeners.On(assignment.OnAssignedEntitiesChanged, AssignedEntitiesChanged);
            CacheAssignedVillagers();
        }

        View.InitializeHighlight();
        UpdateView();
        UpdateHighlights();
    }

    public EntityId Id => Model.EntityId;
    public Vector3 Position => View.BasePivotPosition;
    public Vector3 TopPosition => View.TopPivotPosition;

    public void Update(TimeSpan deltaTime) { }

    /// <summary>
    /// Reacts to its own id alone; a selection that moves to another building changes nothing here.
    /// </summary>
    public void SelectedBuildingChanged(EntityId selected)
    {
        if (selected == Model.EntityId)
            View.SelectBuilding();
    }

    /// <summary>
    /// Only opens: a locked upgrade leaves the view as it is, whereas UpdateView writes the flag
    /// both ways.
    /// </summary>
    public void CheckUnlocks()
    {
        if (upgradableModelComponent.IsUpgradeUnlocked())
            View.UnlockUpgrade();
    }

    /// <summary>
    /// After the constructor nothing in this class calls it, so the owner must do so when the means
    /// to upgrade may have changed.
    /// </summary>
    public void UpdateHighlights() => View.SetHighlightActive(upgradableModelComponent.CanStartUpgrade(), false);

    public override void Dispose()
    {
        // The equipment handlers are not among the listeners and need this step of their own.
        ForgetAssignedVillagers();
        listeners.Dispose();
    }

    /// <summary>
    /// The order matters: the old workers are released from the cache before it is filled with the
    /// new ones, and the look is drawn last from the new assignment.
    /// </summary>
    private void AssignedEntitiesChanged()
    {
        ForgetAssignedVillagers();
        CacheAssignedVillagers();
        UpdateView();
    }

    private void CacheAssignedVillagers()
    {
        // Both callers run only where the constructor has found the component, hence no null
        // check.
        foreach (var villager in assignmentModelComponent!.AssignedEntities)
        {
            // An empty slot holds the invalid id: slots of Invalid, 7, Invalid put one villager
            // into the cache.
            if (villager == EntityId.Invalid)
                continue;
            var model = cityModel.GetVillagerModel(villager);
            model.Equipment.OnEquipmentChanged.Register(UpdateView);
            assignedVillagersCache.Add(model);
        }
    }

    private void ForgetAssignedVillagers()
    {
        foreach (var villager in assignedVillagersCache)
            villager.Equipment.OnEquipmentChanged.TryUnregister(UpdateView);
        assignedVillagersCache.Clear();
    }

    /// <summary>
    /// Takes no arguments and reads all from the model, so that it serves as the handler of each
    /// villager's equipment event too.
    /// </summary>
    private void UpdateView()
    {
        View.IsUpgrading = upgradableModelComponent.IsUpgrading;
        View.IsUnlocked = upgradableModelComponent.IsUpgradeUnlocked();
        var buildingVisuals = BuildingVisuals();
        var villagerVisuals = VillagerVisuals();
        View.Level = upgradableModelComponent.Level;
        View.UpdateVisuals(buildingVisuals, villagerVisuals);
    }

    /// <summary>
    /// A missing blueprint, a missing visual definition or an invalid look each lead to the invalid
    /// visuals, not to an error.
    /// </summary>
    private StackedVisuals BuildingVisuals() =>
        blueprintCatalog.TryGetBlueprint(Model.BuildingBlueprintId, out var blueprint)
        && blueprint.TryGetComponent<IVisualizationObjectDefinition>(out var visual)
        && visual.GenericLod1 is { IsValid: true } look
            ? new StackedVisuals(look)
            : StackedVisuals.Invalid;

    /// <summary>
    /// One entry for each filled slot, in slot order. Empty slots are left out, so an index is no
    /// slot number: with slots Invalid and 7, villager 7 stands at index 0.
    /// </summary>
    private List<(BlueprintId Weapon, StackedVisuals Villager)> VillagerVisuals()
    {
        var visuals = new List<(BlueprintId, StackedVisuals)>();
        if (assignmentModelComponent is null)
            return visuals;
        foreach (var entity in assignmentModelComponent.AssignedEntities)
        {
            if (entity == EntityId.Invalid)
                continue;
            var villager = Model.GetVillagerModel(entity);
            var looks = villager.GetVisualization(DetailLevel.Lod1);
            var weapon = villager.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
            // A villager with an empty main hand stays in the list, paired with the invalid
            // blueprint.
            visuals.Add(
                (
                    weapon == EntityId.Invalid
                        ? BlueprintId.Invalid
                        : villager.Equipment.GetEquipmentBlueprint(weapon).Id,
                    looks
                )
            );
        }

        return visuals;
    }

    private void UpgradeStarted() => View.StartUpgrade();

    private void UpgradeFinished()
    {
        // The view ends its upgrade state first, then receives the new level and look.
        View.FinishUpgrade();
        UpdateView();
    }
}

/// <summary>The production panel of a producing building: its rate, what waits to be collected, and collecting it.</summary>
public sealed class BuildingResourceProductionPresenter
    : BasePresenter<IResourceProductionModelComponent, IBuildingResourceProductionView>,
        IUpdateable
{
    public BuildingResourceProductionPresenter(
        IResourceProductionModelComponent production,
        IBuildingResourceProductionView view,
        ILogger logger
    )
        : base(production, view, logger)
    {
        View.OnCollect.Register(CollectResources);
        // Set once, as the product stays the same for this presenter; a product without an icon
        // leaves the view's icon untouched.
        if (production.ProducedResourceBlueprint.TryGetComponent<IIconDefinition>(out var icon))
            View.SetIconReferences(icon.Icon);
    }

    public void Update(TimeSpan deltaTime)
    {
        View.SetCanCollectResources(Model.CanCollect(false));
        // The rate reaches the view as a whole number: 90 items in an interval of 60 seconds make
        // 1.5, passed on as 1.
        var perSecond = (float)Model.ProducedItemsPerInterval / (float)Model.ProductionInterval.TotalSeconds;
        View.SetProductionPerSecond(new FixedPoint((int)perSecond));
        View.SetStoredResources(Model.ProducedAmount, Model.MaximumStoredItems);
    }

    public override void Dispose() => View.OnCollect.TryUnregister(CollectResources);

    /// <summary>
    /// The outcome is not looked at, since the next Update writes the stored amount either way.
    /// </summary>
    private void CollectResources() => Model.TryCollectResources();
}
