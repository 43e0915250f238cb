/*
 * Drives the upgrade screen of one building, from the comparison of levels to the start of the
 * upgrade and its running panel. StartUpgrade first looks for an upgrade under way in the city,
 * then asks the model to start, and on a refusal hands over to the exchange of missing resources.
 * The model's start and finish events, and that exchange, raise OnUpgradeStatusChanged, on which
 * the view reads the properties and rows again. The panel and the villager slots are child
 * presenters made when the view asks for them; Update drives the panel, and Dispose releases the
 * children with the model's events.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Game.Presenters;

/// <summary>One row of the values that an upgrade changes; the view maps <see cref="Id"/> to a label.</summary>
public readonly record struct UpgradeParameter(string Id, int CurrentValue, int NextValue, int? MaxValue)
{
    /// <summary>
    /// Leaves the maximum null, for rows that compare just two levels, as the production rows do.
    /// </summary>
    public UpgradeParameter(string id, int currentValue, int nextValue)
        : this(id, currentValue, nextValue, null) { }
}

/// <summary>A building or epoch that the next upgrade needs; <see cref="Level"/> is 0 where no level applies.</summary>
public readonly record struct UpgradeRequirement(string Name, int Level)
{
    /// <summary>
    /// For requirements without a level, such as an epoch.
    /// </summary>
    public UpgradeRequirement(string name)
        : this(name, 0) { }

    /// <summary>
    /// A null level becomes 0, the mark for no level; a plain int argument goes to the record's own
    /// constructor instead.
    /// </summary>
    public UpgradeRequirement(string name, int? level)
        : this(name, level ?? 0) { }
}

/// <summary>
/// The upgrade screen of one building. Only one building of the city upgrades at a time; an upgrade that cannot be
/// paid leads through the exchange of the missing resources, then to the gem shop.
/// </summary>
public sealed class BuildingUpgradePresenter : PassivePresenter<IBuildingModel, BuildingUpgradePresenter>, IUpdateable
{
    private static readonly LocaKey BlockedHeader = new("ui.building.upgrade_blocked_by_building.header");
    private static readonly LocaKey BlockedContent = new("ui.building.upgrade_blocked_by_building.content");
    private static readonly LocaKey BlockedButton = new("ui.building.upgrade_blocked_by_building.button");

    /// <summary>
    /// Raised from two sides: by the model's start and finish events, and by the missing-resources
    /// flow, which receives its Invoke.
    /// </summary>
    private readonly MultiRegisterEvent onUpgradeStatusChanged = new();
    /// <summary>
    /// Null until SetUpgradeView, so a screen that never shows the panel has nothing to update.
    /// </summary>
    private BuildingUpgradeInProgressPresenter? upgradeInProgressPresenter;
    private VillagerSlotsParentPresenter? villagerSlots;
    private readonly ICityModel cityModel;
    /// <summary>
    /// Receives a blueprint and a flag: true with the first requirement, which may be null, and
    /// false with the building whose upgrade is in the way.
    /// </summary>
    private readonly Action<IBlueprint?, bool>? onRequirementHelperSelected;
    private readonly Action<uint>? onSlotSelected;
    private readonly ILocalizer localizer;
    private readonly IUIContext uiContext;
    private readonly StateNavigator navigator;
    private readonly IPublisherService publisherService;
    /// <summary>
    /// Null means that the upgrade makes no sound.
    /// </summary>
    private readonly IAudioEventEmitter? audioEventEmitter;
    private readonly IUpgradableModelComponent upgradableModelComponent;
    private readonly MissingResourcesFlow missingResources;
    private readonly Subscriptions listeners = new();

    public BuildingUpgradePresenter(
        IBuildingModel building,
        ICityModel cityModel,
        IPublisherService publisherService,
        StateNavigator navigator,
        Action<IBlueprint?, bool>? onRequirementHelperSelected,
        Action<uint>? onSlotSelected,
        ILocalizer localizer,
        IUIContext uiContext,
        ILogger logger,
        IAudioEventEmitter? audioEventEmitter
    )
        : base(building, logger)
    {
        this.cityModel = cityModel;
        this.publisherService = publisherService;
        this.navigator = navigator;
        this.onRequirementHelperSelected = onRequirementHelperSelected;
        this.onSlotSelected = onSlotSelected;
        this.localizer = localizer;
        this.uiContext = uiContext;
        this.audioEventEmitter = audioEventEmitter;
        // Taken without a check, unlike the other components: nearly everything on this screen
        // reads it, so the presenter is only for buildings that can be upgraded.
        upgradableModelComponent = building.GetModelComponent<IUpgradableModelComponent>();
        missingResources = new MissingResourcesFlow(cityModel, uiContext, localizer, navigator);
        ResourcesPresenter = new ResourceListPresenter(cityModel.Storage());

        // Start and finish have two handlers each, one that has the screen rebuilt and one for the
        // sound. All of them are kept in one place so that Dispose can release them together.
        listeners
            .On(upgradableModelComponent.OnUpgradeStarted, onUpgradeStatusChanged.Invoke)
            .On(upgradableModelComponent.OnUpgradeFinished, onUpgradeStatusChanged.Invoke)
            .On(upgradableModelComponent.OnUpgradeRewardGiven, ShowUpgradeRewards)
            .On(upgradableModelComponent.OnUpgradeStarted, OnStarted)
            .On(upgradableModelComponent.OnUpgradeFinished, OnFinished);
    }

    /// <summary>The upgrade started or finished, or a purchase popup was answered: the screen rebuilds.</summary>
    public IEvent OnUpgradeStatusChanged => onUpgradeStatusChanged;
    public ResourceListPresenter ResourcesPresenter { get; }
    public bool IsUpgrading => upgradableModelComponent.IsUpgrading;
    public LocaKey BuildingNameKey => Model.Name;
    public int Level => (int)upgradableModelComponent.Level;
    /// <summary>
    /// Stays at the present level at the top: with 5 as the highest level, level 4 gives 5 and
    /// level 5 gives 5 again. Code that means a real next level must check IsMaxLevel first.
    /// </summary>
    public int NextLevel => IsMaxLevel ? Level : Level + 1;
    public bool IsMaxLevel => upgradableModelComponent.IsMaximumLevel();
    public CityTimeSpan UpgradeTime => ((IProgressModel)upgradableModelComponent).FullTime;
    public bool CanStartUpgrade => upgradableModelComponent.CanStartUpgrade();
    public bool UpgradeUnlocked => upgradableModelComponent.IsUpgradeUnlocked();

    /// <summary>Built anew on every read, so that it follows the storage.</summary>
    public CostVisualizationData Cost =>
        CostVisualizationData.FromCost(upgradableModelComponent.UpgradeCost, cityModel.CityEcs, localizer);

    /// <summary>
    /// Ends in one of three ways: a popup about the upgrade that is in the way, a started upgrade,
    /// or the offer to get the missing resources. The view learns of a start through
    /// OnUpgradeStatusChanged, not from a return value.
    /// </summary>
    public void StartUpgrade()
    {
        // Checked before the model is asked, because a refusal below is taken as a lack of
        // resources; a busy city would otherwise lead the player to an offer to pay.
        if (TryGetUpgradingBuilding(out var upgrading))
        {
            ShowAnotherBuildingUpgrading(upgrading);
            return;
        }

        // Whatever the model refused for, what remains to do is to pay.
        if (!upgradableModelComponent.TryStartUpgrade())
            OpenBuyMissingResources();
    }

    public void OnBack() => cityModel.GoToCity();

    public void OpenShop(ShopCategory category) => navigator.Do(new ShopTransition(category));

    /// <summary>
    /// Passes on the first requirement only. With none the callback still runs, with null, so its
    /// receiver must accept that.
    /// </summary>
    public void ShowRequirements() =>
        onRequirementHelperSelected?.Invoke(
            upgradableModelComponent.UpgradeRequirements is [var first, ..] ? first : null,
            true
        );

    /// <summary>
    /// Keeps the model's order. An epoch is listed by name alone, with level 0, and any other
    /// blueprint with the level read from its variant.
    /// </summary>
    public IEnumerable<UpgradeRequirement> GetRequirements()
    {
        var requirements = new List<UpgradeRequirement>();
        foreach (var blueprint in upgradableModelComponent.UpgradeRequirements)
        {
            var name = NameOf(blueprint);
            requirements.Add(
                blueprint.HasComponent<IEpochDefinition>()
                    ? new UpgradeRequirement(name)
                    : new UpgradeRequirement(name, LevelOf(blueprint))
            );
        }

        return requirements;
    }

    /// <summary>
    /// What the next level opens elsewhere in the city: the unbuilt sites that wait for it, by name, and how many built
    /// buildings may then grow a level further. A hall's upgrade changes nothing of its own, so this is what it brings.
    /// </summary>
    public (IReadOnlyList<string> Sites, int Grown) GetOpenedByNextLevel()
    {
        // Needed because NextLevel equals Level at the top: the search below would then report
        // buildings that waited for the level already reached.
        if (IsMaxLevel)
            return ([], 0);
        var (sites, grown) = (new List<string>(), 0);
        foreach (var other in cityModel.GetAllBuildingModels())
        {
            // Leaves out this building itself and whatever has no upgrade component, and so no
            // requirements to compare.
            if (
                other.EntityId == Model.EntityId
                || !other.TryGetModelComponent<IUpgradableModelComponent>(out var upgradable)
            )
                continue;
            // The level must match exactly. For a hall at level 3, a requirement of hall level 4
            // counts; level 3 is met already, and level 5 stays closed after this upgrade. Any
            // counts a building once however many requirements match, and its other requirements
            // are not looked at.
            if (
                !upgradable.UpgradeRequirements.Any(required =>
                    Model.IsBuildingBlueprint(required) && LevelOf(required) == NextLevel
                )
            )
                continue;
            // Level 0 marks a site that is not built yet. Sites are listed by name, while built
            // buildings only add to the number.
            if (upgradable.Level == 0)
                sites.Add(localizer.GetLocalizedText(other.Name));
            else
                grown++;
        }

        return (sites, grown);
    }

    /// <summary>What the next level changes: the rows of each feature that the building has, in this order.</summary>
    public UpgradeParameter[] GetUpgradeParameters() =>
        [
            .. Rows<IResourceProductionModelComponent>(ProductionRows),
            .. Rows<IBarracksModelComponent>(barracks =>
                [
                    Row(
                        "FormationSize",
                        barracks.FormationSize,
                        barracks.UpgradedFormationSize,
                        barracks.MaxUpgradedFormationSize
                    ),
                ]
            ),
            .. Rows<ICraftingModelComponent>(crafting =>
                [
                    Row(
                        "MaxItemUpgradeLevel",
                        crafting.MaxItemUpgradeLevel,
                        crafting.UpgradedMaxItemUpgradeLevel,
                        crafting.MaxUpgradedMaxItemUpgradeLevel
                    ),
                    new(
                        "AvailableRecipes",
                        crafting.AvailableRecipes.Count,
                        crafting.UpgradedAvailableRecipes.Count,
                        crafting.MaxUpgradedAvailableRecipes.Count
                    ),
                ]
            ),
            .. Rows<IStorageModelComponent>(storage =>
                [
                    Row(
                        "ResourceCapacity",
                        storage.ResourceCapacity,
                        storage.UpgradedResourceCapacity,
                        storage.MaxUpgradedResourceCapacity
                    ),
                    Row(
                        "MaterialCapacity",
                        storage.MaterialCapacity,
                        storage.UpgradedMaterialCapacity,
                        storage.MaxUpgradedMaterialCapacity
                    ),
                    Row(
                        "ItemCapacity",
                        storage.ItemCapacity,
                        storage.UpgradedItemCapacity,
                        storage.MaxUpgradedItemCapacity
                    ),
                ]
            ),
            .. Rows<ILivingQuartersModelComponent>(quarters =>
                [
                    Row(
                        "VillagerCapacity",
                        quarters.VillagerCapacity,
                        quarters.UpgradedVillagerCapacity,
                        quarters.MaxUpgradedVillagerCapacity
                    ),
                ]
            ),
            // Only while the next level adds slots: a row of slots that stay as they are tells nothing.
            .. Rows<IAssignmentModelComponent>(assignment =>
                assignment.SlotAmount == assignment.UpgradedSlotAmount
                    ? []
                    :
                    [
                        Row(
                            "SlotAmount",
                            assignment.SlotAmount,
                            assignment.UpgradedSlotAmount,
                            assignment.MaxUpgradedSlotAmount
                        ),
                    ]
            ),
            .. Rows<ITrainingModelComponent>(training =>
                [
                    Row(
                        "MaxIncreases",
                        training.MaxIncreases,
                        training.UpgradedMaxIncreases,
                        training.MaxUpgradedMaxIncreases
                    ),
                ]
            ),
            .. Rows<IClanModelComponent>(clan =>
                [
                    Row("RequestAmount", clan.RequestAmount, clan.UpgradedRequestAmount, clan.MaxRequestAmount),
                    Row(
                        "RequestResourcesAmount",
                        clan.RequestResourcesAmount,
                        clan.UpgradedRequestResourcesAmount,
                        clan.MaxRequestResourcesAmount
                    ),
                ]
            ),
            .. Rows<IRefiningModelComponent>(refining =>
                [
                    new(
                        "AvailableRefiningSlots",
                        refining.AvailableRefiningSlots,
                        refining.UpgradedAvailableRefiningSlots,
                        refining.TotalRefiningSlots
                    ),
                ]
            ),
        ];

    /// <summary>Called once by the screen when it shows its in-progress panel.</summary>
    public void SetUpgradeView(IUpgradeInProgressView view)
    {
        // Releases the former panel's handlers first; if the same view came twice, one press would
        // otherwise be handled by two presenters.
        upgradeInProgressPresenter?.Dispose();
        upgradeInProgressPresenter = new BuildingUpgradeInProgressPresenter(
            upgradableModelComponent,
            view,
            publisherService,
            cityModel,
            navigator,
            uiContext,
            localizer,
            Logger
        );
    }

    public void CreateVillagerSlots(IVillagerSlotsParentView parent)
    {
        // The old slots go before new ones are made, and the field is cleared because a building
        // without slots gets no successor.
        villagerSlots?.Dispose();
        villagerSlots = null;
        if (
            Model.HasModelComponent<IAssignmentModelComponent>() && Model.HasModelComponent<IUpgradableModelComponent>()
        )
            villagerSlots = new VillagerSlotsParentPresenter(Model, cityModel, parent, onSlotSelected, Logger);
        else
            parent.CreateVillagerSlots(0, null!);
    }

    /// <summary>
    /// Does nothing before the panel exists; once it does, the panel itself skips its work while no
    /// upgrade runs.
    /// </summary>
    public void Update(TimeSpan deltaTime) => upgradeInProgressPresenter?.Update(deltaTime);

    /// <summary>
    /// Without the release of the listeners, a later finish of the upgrade would still play its
    /// sound and open the reward popup for a closed screen.
    /// </summary>
    public override void Dispose()
    {
        villagerSlots?.Dispose();
        upgradeInProgressPresenter?.Dispose();
        ResourcesPresenter.Dispose();
        listeners.Dispose();
    }

    /// <summary>This building counts like any other.</summary>
    private bool TryGetUpgradingBuilding([NotNullWhen(true)] out IBuildingModel? upgrading)
    {
        // Stops at the first building found, which is enough as long as one building at a time can
        // upgrade. Buildings without an upgrade component are passed over.
        foreach (var building in cityModel.GetAllBuildingModels())
        {
            if (building.TryGetModelComponent<IUpgradableModelComponent>(out var upgrade) && upgrade.IsUpgrading)
            {
                upgrading = building;
                return true;
            }
        }

        upgrading = null;
        return false;
    }

    /// <summary>
    /// The name of the busy building fills the placeholder in both the text and the button.
    /// Confirming hands that building's blueprint to the helper callback with false; cancelling
    /// only closes the popup.
    /// </summary>
    private void ShowAnotherBuildingUpgrading(IBuildingModel upgrading)
    {
        var name = localizer.GetLocalizedText(upgrading.Name);
        uiContext.ShowModal(
            new ConfirmationPopupPresenter(
                confirmed =>
                {
                    // Hidden on either answer and before the callback runs: Hide goes by type, so
                    // a confirmation popup opened by the callback could be taken away if the order
                    // were turned.
                    uiContext.Hide<ConfirmationPopupPresenter>();
                    if (confirmed)
                        onRequirementHelperSelected?.Invoke(
                            cityModel.CityEcs.GetBlueprint(upgrading.BuildingBlueprintId),
                            false
                        );
                },
                cancelable: true,
                localizer.GetLocalizedText(BlockedHeader),
                string.Format(localizer.GetLocalizedText(BlockedContent), name),
                string.Format(localizer.GetLocalizedText(BlockedButton), name)
            )
        );
    }

    /// <summary>
    /// The price is worked out now, while the purchase and the rebuild are handed over as methods
    /// for the flow to call. This method does not start the upgrade itself.
    /// </summary>
    private void OpenBuyMissingResources() =>
        missingResources.OfferExchange(
            upgradableModelComponent.GetResourceExchangeCost(),
            upgradableModelComponent.TryBuyMissingResources,
            onUpgradeStatusChanged.Invoke
        );

    /// <summary>
    /// The reward's close hides the reward itself: a level-up that the reward brings comes over it, and is not to be
    /// taken away by a press that reaches the reward beneath, as the guide's finger does.
    /// </summary>
    private void ShowUpgradeRewards(RewardResult result) =>
        RewardPopupPresenter.ShowOver(
            uiContext,
            RewardVisualizationData.FromRewardResult(result, cityModel.CityEcs, localizer),
            reason: RewardReasons.WithWhatWasKept(
                localizer,
                RewardReasons.Upgraded(localizer, Model.Name, upgradableModelComponent.Level),
                result,
                cityModel.CityEcs
            )
        );

    /// <summary>
    /// Bound to the model's event and not to the button, so the sound belongs to a start that
    /// really took place, never to a refused one.
    /// </summary>
    private void OnStarted() => audioEventEmitter?.EmitEvent(UIAudioType.BuildingUpgradeStart);

    private void OnFinished() => audioEventEmitter?.EmitEvent(UIAudioType.BuildingUpgradeFinish);

    /// <summary>The name of the good that the building makes, which its production rows name; none where it makes none.</summary>
    public LocaKey ProducedResourceNameKey => ProducedNameOf(Model);

    /// <summary>
    /// Shared with the information screen, so that both name the same good. A building without
    /// production, or a product without a name definition, gives the invalid key.
    /// </summary>
    internal static LocaKey ProducedNameOf(IBuildingModel building) =>
        building.TryGetModelComponent<IResourceProductionModelComponent>(out var production)
        && production.ProducedResourceBlueprint.TryGetComponent<INameDefinition>(out var name)
            ? name.NameKey
            : LocaKey.Invalid;

    /// <summary>
    /// Runs the row builder only when the model has the component T, and otherwise gives an empty
    /// sequence. GetUpgradeParameters can thus list each feature in a fixed order without asking
    /// which ones this building has.
    /// </summary>
    private IEnumerable<UpgradeParameter> Rows<T>(Func<T, IEnumerable<UpgradeParameter>> rows)
        where T : class, IModelComponent => Model.TryGetModelComponent<T>(out var component) ? rows(component) : [];

    /// <summary>A building at its highest level has no next production, and shows no production rows.</summary>
    private static IEnumerable<UpgradeParameter> ProductionRows(IResourceProductionModelComponent production)
    {
        // Compares the base amount, without the villagers' bonuses, with that of the next level;
        // the information screen shows the amount with bonuses, so the two screens may differ for
        // the same building.
        if (production.TryGetUpgradedProducedItemsPerInterval(out var nextAmount))
            yield return new(
                "ProducedItemsPerInterval",
                Whole(production.ProducedItemsPerIntervalBase),
                Whole(nextAmount)
            );
        // Looked up apart from the amount, so either row can appear alone. Both leave the maximum
        // null.
        if (production.TryGetUpgradedMaximumStoredItems(out var nextStored))
            yield return new("MaximumStoredItems", Whole(production.MaximumStoredItems), Whole(nextStored));
    }

    /// <summary>
    /// For counts and levels; the casts keep values up to int.MaxValue.
    /// </summary>
    private static UpgradeParameter Row(string id, uint current, uint next, uint max) =>
        new(id, (int)current, (int)next, (int)max);

    /// <summary>
    /// Each value loses its fraction separately, so a small gain can vanish from the row: 10.2 now
    /// and 10.9 next both show as 10.
    /// </summary>
    private static UpgradeParameter Row(string id, FixedPoint current, FixedPoint next, FixedPoint max) =>
        new(id, Whole(current), Whole(next), Whole(max));

    private string NameOf(IBlueprint blueprint)
    {
        if (blueprint.TryGetComponent<INameDefinition>(out var name))
            return localizer.GetLocalizedText(name.NameKey);
        // Reported as an error when that log level is on, but not thrown: the blueprint's own name
        // stands in, and the list of requirements keeps its entry.
        Logger.Error?.LogFormat("can't finds name for the requirement blueprint {0}", blueprint.Id);
        return blueprint.Name;
    }

    /// <summary>
    /// Reads the level from the variant's text, which must consist of digits alone: "12" gives 12,
    /// while "-3", " 3" or "lvl4" fail to parse and give 1. GetOpenedByNextLevel compares this
    /// number too, so a requirement without a numeric variant counts there as level 1. The
    /// invariant culture keeps the result independent of the device's language.
    /// </summary>
    private static int LevelOf(IBlueprint blueprint) =>
        int.TryParse(blueprint.VariantId.StringValue, NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            ? level
            : 1;

    // The fraction is dropped, as every table of the game shows it.
    internal static int Whole(FixedPoint value) => value.AsInt;
}
