/*
 * Supplies the information screen of one building with its texts, its table and its villager
 * slots. The table is put together on each GetStats call from the components that the model has,
 * so a feature the building lacks leaves no trace in it. Whole numbers and the product's name come
 * from BuildingUpgradePresenter, which keeps both screens alike in how they round and name. The
 * presenter owns two children, the resource list made in the constructor and the slots made by
 * CreateVillagerSlots, and Dispose releases both.
 */
namespace Game.Presenters;

/// <summary>One row of the information screen's table: a value now and at the highest level.</summary>
public readonly record struct StatData(string Id, int CurrentValue, int MaxValue);

/// <summary>The information screen of one building: name, description, level, its values, storage and slots.</summary>
public sealed class BuildingInfoPresenter : PassivePresenter<IBuildingModel, BuildingInfoPresenter>
{
    /// <summary>
    /// Null until CreateVillagerSlots makes one, and null again after a call for a building that
    /// has no slots to show.
    /// </summary>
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
        // Owned by this screen although the view reads it from the property, so only Dispose here
        // ends it.
        ResourcesPresenter = new ResourceListPresenter(cityModel.Storage());
    }

    public ResourceListPresenter ResourcesPresenter { get; }
    public LocaKey BuildingNameKey => Model.Name;
    public LocaKey BuildingDescriptionKey => Model.Description;
    public int BuildingLevel => (int)Model.Level;

    /// <inheritdoc cref="BuildingUpgradePresenter.ProducedResourceNameKey"/>
    public LocaKey ProducedResourceNameKey => BuildingUpgradePresenter.ProducedNameOf(Model);

    /// <summary>
    /// The rows of each feature that the building has, now and at its highest level. Unlike the upgrade screen's table,
    /// production counts the villagers' bonuses.
    /// </summary>
    public StatData[] GetStats() =>
        [
            .. Rows<IResourceProductionModelComponent>(ProductionRows),
            .. Rows<IBarracksModelComponent>(barracks =>
                [Row("FormationSize", barracks.FormationSize, barracks.MaxUpgradedFormationSize)]
            ),
            .. Rows<ICraftingModelComponent>(crafting =>
                [
                    Row("MaxItemUpgradeLevel", crafting.MaxItemUpgradeLevel, crafting.MaxUpgradedMaxItemUpgradeLevel),
                    new(
                        "AvailableRecipes",
                        crafting.AvailableRecipes.Count,
                        crafting.MaxUpgradedAvailableRecipes.Count
                    ),
                ]
            ),
            .. Rows<IStorageModelComponent>(StorageRows),
            .. Rows<ILivingQuartersModelComponent>(quarters =>
                [Row("VillagerCapacity", quarters.VillagerCapacity, quarters.MaxUpgradedVillagerCapacity)]
            ),
            // Only while the next level adds slots, as on the upgrade screen.
            .. Rows<IAssignmentModelComponent>(assignment =>
                assignment.SlotAmount == assignment.UpgradedSlotAmount
                    ? []
                    : [Row("SlotAmount", assignment.SlotAmount, assignment.MaxUpgradedSlotAmount)]
            ),
            .. Rows<ITrainingModelComponent>(training =>
                [Row("MaxIncreases", training.MaxIncreases, training.MaxUpgradedMaxIncreases)]
            ),
            .. Rows<IClanModelComponent>(clan =>
                [
                    Row("RequestAmount", clan.RequestAmount, clan.MaxRequestAmount),
                    Row("RequestResourcesAmount", clan.RequestResourcesAmount, clan.MaxRequestResourcesAmount),
                ]
            ),
        ];

    /// <summary>
    /// May be called again for a new parent view: the former slots are released first, so two
    /// presenters never serve the screen at once. A building without assignment or upgrade
    /// component gets zero slots, which is still told to the view.
    /// </summary>
    public void CreateVillagerSlots(IVillagerSlotsParentView parent)
    {
        villagerSlotsParentPresenter?.Dispose();
        // Cleared because the else branch makes no successor; otherwise Dispose would release the
        // same presenter a second time.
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

    /// <summary>
    /// Asks the model for the component T and hands it to the row builder; without the component
    /// the result is empty, and the spread in GetStats adds nothing. A new feature therefore needs
    /// no check of its own there.
    /// </summary>
    private IEnumerable<StatData> Rows<T>(Func<T, IEnumerable<StatData>> rows)
        where T : class, IModelComponent => Model.TryGetModelComponent<T>(out var component) ? rows(component) : [];

    /// <summary>
    /// Each row depends on its own lookup of the highest level's value, so one may be missing while
    /// the other is shown.
    /// </summary>
    private static IEnumerable<StatData> ProductionRows(IResourceProductionModelComponent production)
    {
        if (production.TryGetMaxUpgradedProducedItemsPerInterval(out var maxAmount))
            yield return Row("ProducedItemsPerInterval", production.ProducedItemsPerInterval, maxAmount);
        if (production.TryGetMaxUpgradedMaximumStoredItems(out var maxStored))
            yield return Row("MaximumStoredItems", production.MaximumStoredItems, maxStored);
    }

    /// <summary>A storage that holds no materials shows no row for them.</summary>
    private static IEnumerable<StatData> StorageRows(IStorageModelComponent storage)
    {
        yield return Row("ResourceCapacity", storage.ResourceCapacity, storage.MaxUpgradedResourceCapacity);
        // Only the present capacity counts: a storage with 0 now and 50 at its highest level shows
        // no material row yet.
        if (storage.MaterialCapacity > FixedPoint.Zero)
            yield return Row("MaterialCapacity", storage.MaterialCapacity, storage.MaxUpgradedMaterialCapacity);
        yield return Row("ItemCapacity", storage.ItemCapacity, storage.MaxUpgradedItemCapacity);
    }

    /// <summary>
    /// For counts and levels; the cast keeps values up to int.MaxValue.
    /// </summary>
    private static StatData Row(string id, uint current, uint max) => new(id, (int)current, (int)max);

    /// <summary>
    /// For fixed-point amounts, chosen by argument type: 12.75 now and 40.5 at most become 12 and
    /// 40.
    /// </summary>
    private static StatData Row(string id, FixedPoint current, FixedPoint max) =>
        new(id, BuildingUpgradePresenter.Whole(current), BuildingUpgradePresenter.Whole(max));
}
