namespace Game.Presenters;

/// <summary>One row of the information screen's table: a value now and at the highest level.</summary>
public readonly record struct StatData(string Id, int CurrentValue, int MaxValue);

/// <summary>The information screen of one building: name, description, level, its values, storage and slots.</summary>
public sealed class BuildingInfoPresenter : PassivePresenter<IBuildingModel, BuildingInfoPresenter>
{
    private VillagerSlotsParentPresenter? villagerSlotsParentPresenter;
    private readonly ICityModel cityModel;
    private readonly StateNavigator stateNavigator;
    private readonly Action<uint>? onSlotSelected;

    public BuildingInfoPresenter(
        IBuildingModel building,
        ICityModel cityModel,
        Action<uint>? onSlotSelected,
        IUIContext uiContext,
        StateNavigator stateNavigator,
        ILogger logger
    )
        : base(building, logger)
    {
        this.cityModel = cityModel;
        this.stateNavigator = stateNavigator;
        this.onSlotSelected = onSlotSelected;
        ResourcesPresenter = new ResourceListPresenter(cityModel.Storage());
    }

    public ResourceListPresenter ResourcesPresenter { get; }
    public LocaKey BuildingNameKey => Model.Name;
    public LocaKey BuildingDescriptionKey => Model.Description;
    public int BuildingLevel => (int)Model.Level;

    /// <summary>Unlike the upgrade screen's table, production counts the villagers' bonuses.</summary>
    public StatData[] GetStats()
    {
        var stats = new List<StatData>();
        if (Model.TryGetModelComponent<IResourceProductionModelComponent>(out var production))
        {
            if (production.TryGetMaxUpgradedProducedItemsPerInterval(out var maxAmount))
                stats.Add(
                    new("ProducedItemsPerInterval", Whole(production.ProducedItemsPerInterval), Whole(maxAmount))
                );
            if (production.TryGetMaxUpgradedMaximumStoredItems(out var maxStored))
                stats.Add(new("MaximumStoredItems", Whole(production.MaximumStoredItems), Whole(maxStored)));
        }

        if (Model.TryGetModelComponent<IBarracksModelComponent>(out var barracks))
            stats.Add(new("FormationSize", (int)barracks.FormationSize, (int)barracks.MaxUpgradedFormationSize));

        if (Model.TryGetModelComponent<ICraftingModelComponent>(out var crafting))
        {
            stats.Add(
                new(
                    "MaxItemUpgradeLevel",
                    (int)crafting.MaxItemUpgradeLevel,
                    (int)crafting.MaxUpgradedMaxItemUpgradeLevel
                )
            );
            stats.Add(
                new("AvailableRecipes", crafting.AvailableRecipes.Count, crafting.MaxUpgradedAvailableRecipes.Count)
            );
        }

        if (Model.TryGetModelComponent<IStorageModelComponent>(out var storage))
        {
            stats.Add(
                new("ResourceCapacity", Whole(storage.ResourceCapacity), Whole(storage.MaxUpgradedResourceCapacity))
            );
            if (storage.MaterialCapacity > FixedPoint.Zero)
                stats.Add(
                    new("MaterialCapacity", Whole(storage.MaterialCapacity), Whole(storage.MaxUpgradedMaterialCapacity))
                );
            stats.Add(new("ItemCapacity", Whole(storage.ItemCapacity), Whole(storage.MaxUpgradedItemCapacity)));
        }

        if (Model.TryGetModelComponent<ILivingQuartersModelComponent>(out var quarters))
            stats.Add(
                new("VillagerCapacity", (int)quarters.VillagerCapacity, (int)quarters.MaxUpgradedVillagerCapacity)
            );

        if (
            Model.TryGetModelComponent<IAssignmentModelComponent>(out var assignment)
            && assignment.SlotAmount != assignment.UpgradedSlotAmount
        )
            stats.Add(new("SlotAmount", (int)assignment.SlotAmount, (int)assignment.MaxUpgradedSlotAmount));

        if (Model.TryGetModelComponent<ITrainingModelComponent>(out var training))
            stats.Add(new("MaxIncreases", (int)training.MaxIncreases, (int)training.MaxUpgradedMaxIncreases));

        if (Model.TryGetModelComponent<IClanModelComponent>(out var clan))
        {
            stats.Add(new("RequestAmount", (int)clan.RequestAmount, (int)clan.MaxRequestAmount));
            stats.Add(
                new("RequestResourcesAmount", (int)clan.RequestResourcesAmount, (int)clan.MaxRequestResourcesAmount)
            );
        }

        return [.. stats];
    }

    public void CreateVillagerSlots(IVillagerSlotsParentView parent)
    {
        villagerSlotsParentPresenter?.Dispose();
        villagerSlotsParentPresenter = null;
        if (
            Model.HasModelComponent<IAssignmentModelComponent>() && Model.HasModelComponent<IUpgradableModelComponent>()
        )
            villagerSlotsParentPresenter = new VillagerSlotsParentPresenter(
                Model,
                cityModel,
                parent,
                onSlotSelected,
                Logger
            );
        else
            parent.CreateVillagerSlots(0, null!);
    }

    public void OpenShop(ShopCategory category) => stateNavigator.Do(new ShopTransition(category));

    public void Back() => cityModel.GoToCity();

    public override void Dispose()
    {
        ResourcesPresenter.Dispose();
        villagerSlotsParentPresenter?.Dispose();
    }

    private static int Whole(FixedPoint value) => BuildingUpgradePresenter.Whole(value);
}
