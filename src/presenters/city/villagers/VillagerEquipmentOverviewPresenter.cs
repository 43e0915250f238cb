/*
 * Connects the equipment screen of one villager with the shared screen model. The constructor
 * draws the selected villager and registers for the view's events, whose handlers pass the
 * player's wishes on to the model, the villager or the living quarters. UpdateSelectedVillagerData
 * redraws the screen and refreshes the cached equipment, stats and attributes components, which
 * the marker, tutorial and stats methods read, so it must run after each change of the selected
 * villager. A dismissal passes the checks in DismissVillager and a modal question before Remove
 * changes the city.
 */
namespace Game.Presenters;

/// <summary>
/// The equipment overview of one villager: his name, which the player may change, his three slots, stats and power,
/// the markers of new items for each slot, stepping to the next villager of the same group, and dismissing him.
/// Choosing a slot only tells the shared model, whose owner opens the item list.
/// </summary>
public sealed class VillagerEquipmentOverviewPresenter
    : BasePresenter<IEquipmentScreenModel, IVillagerEquipmentOverviewSceneView>,
        IScreenPresenter
{
    public const string VillagerRemoveErrorHeaderLocaKey = "ui.villager.dismiss_header";
    public const string VillagerRemoveErrorContentLocaKey = "ui.villager.dismiss_confirmation_error";

    private readonly IEquipmentScreenVillagerProvider villagerProvider;
    private readonly ICityModel cityModel;
    private readonly ILocalizer localizer;
    private readonly IUIContext uiContext;
    private readonly ITutorialPlayer tutorialPlayer;
    private readonly ILivingQuartersModelComponent livingQuarters;
    private readonly DisposableList<EquipmentSlotPresenter> slotPresenters = new();
    private IVillagerEquipmentModelComponent? equipment;
    private IVillagerStatsModelComponent? stats;
    private IVillagerAttributesModelComponent? attributes;

    public VillagerEquipmentOverviewPresenter(
        IEquipmentScreenModel model,
        IEquipmentScreenVillagerProvider villagerProvider,
        ICityModel cityModel,
        IVillagerEquipmentOverviewSceneView view,
        ILocalizer localizer,
        IUIContext uiContext,
        ITutorialPlayer tutorialPlayer,
        ILogger logger
    )
        : base(model, view, logger)
    {
        (this.villagerProvider, this.cityModel, this.localizer) = (villagerProvider, cityModel, localizer);
        (this.uiContext, this.tutorialPlayer) = (uiContext, tutorialPlayer);
        livingQuarters = cityModel
            .GetBuildingModel(InitialCity.LivingQuartersEntityId)
            .GetModelComponent<ILivingQuartersModelComponent>();
        UpdateSelectedVillagerData();
        view.SetCycleButtonsActive(model.CanSwitchSlot);
        view.InitializeSwitchableSlotVisualizations(model.SwitchableSlotAmount);
        view.SetSelectedSwitchableSlot(model.SwitchableSelectedSlot);
        // Each registration from here on has its counterpart in Dispose, so a new one needs both.
        // Naming the method again is enough there, since delegates made from the same method and
        // object compare equal.
        view.OnChangeName.Register(NameChanged);
        view.OnLeave.Register(LeaveEquipmentScreen);
        view.OnEquipmentSlotSelected.Register(SelectEquipmentSlot);
        view.OnCycleVillager.Register(CycleVillager);
        view.OnDismissVillager.Register(DismissVillager);
        view.ArmorSlotView.OnSelected.Register(SelectArmorSlot);
        view.MainHandSlotView.OnSelected.Register(SelectMainHandSlot);
        view.OffHandSlotView.OnSelected.Register(SelectOffHandSlot);
    }

    /// <summary>
    /// Read from the model at each use, while the three component fields change only in
    /// UpdateSelectedVillagerData.
    /// </summary>
    private IVillagerModel? Villager => Model.SelectedVillagerModel.Value;

    public override void Dispose()
    {
        View.SetEquipmentScreenVillagerProvider(null);
        slotPresenters.Dispose();
        View.OnChangeName.Unregister(NameChanged);
        View.OnLeave.Unregister(LeaveEquipmentScreen);
        View.OnEquipmentSlotSelected.Unregister(SelectEquipmentSlot);
        View.OnCycleVillager.Unregister(CycleVillager);
        View.OnDismissVillager.Unregister(DismissVillager);
        View.ArmorSlotView.OnSelected.Unregister(SelectArmorSlot);
        View.MainHandSlotView.OnSelected.Unregister(SelectMainHandSlot);
        View.OffHandSlotView.OnSelected.Unregister(SelectOffHandSlot);
    }

    public void SelectEquipmentSlot(VillagerSlot slot) => Model.SelectedEquipmentSlot = slot;

    public void SelectArmorSlot() => SelectEquipmentSlot(VillagerSlot.Armor);

    public void SelectMainHandSlot() => SelectEquipmentSlot(VillagerSlot.MainHand);

    public void SelectOffHandSlot() => SelectEquipmentSlot(VillagerSlot.OffHand);

    public void NameChanged(string name)
    {
        // When the villager refuses the name, the view still holds what was typed, so his current
        // name is written back.
        if (Villager is { } villager && !villager.TryChangeName(name))
            View.SetVillagerName(villager.Name);
    }

    public void LeaveEquipmentScreen() => Model.Return();

    public void CycleVillager(Direction direction)
    {
        if (direction is not (Direction.Left or Direction.Right))
        {
            Logger.Error?.LogFormat("Invalid villager cycle direction: {0}", direction.ToString());
            return;
        }

        // The model moves first, because the redraw and the slot mark both read the new selection
        // from it.
        Model.CycleSelectedSlot(direction);
        UpdateSelectedVillagerData();
        View.SetSelectedSwitchableSlot(Model.SwitchableSelectedSlot);
    }

    public void DismissVillager()
    {
        // A commander is offered no Dismiss; asked anyway, he is kept by the city's refusal after the question.
        if (Villager is not { } villager)
            return;
        // Shares the assignment screen's check, which takes a VillagerPresenter and so gets a
        // temporary one. It shows its own popup when it returns true, so nothing more is said
        // here.
        if (
            VillagerAssignmentPresenter.CheckIfVillagerIsBusy(
                new VillagerPresenter(villager, cityModel),
                localizer,
                uiContext
            )
        )
            return;
        // The component reports the grounds' training, whoever is in it: only the trainee himself is refused.
        if (
            villager.Attributes.TrainingInProgress
            && cityModel.CityEcs.GetSystem<AttributeTrainingSystem>().TrainedEntity == villager.EntityId
        )
        {
            ShowError(Locales.VillagerBusyTrainingHeaderLocaKey, Locales.VillagerBusyTrainingLocaKey);
            return;
        }

        // Taken unsigned: a city that holds more than it has room for wraps round and refuses too.
        var freePlaces = unchecked(livingQuarters.VillagerCapacity - livingQuarters.OwnedVillagers);
        // With a capacity of 10 and 8 villagers there are 2 free places and the dismissal is
        // refused; with 9 villagers there is 1, and the question follows.
        if (freePlaces >= 2)
        {
            ShowError(VillagerRemoveErrorHeaderLocaKey, VillagerRemoveErrorContentLocaKey);
            return;
        }

        DialogRemoveVillagerPresenter? question = null;
        // The callback keeps the villager who was asked about, so the answer applies to him even
        // if the selection changes meanwhile. The popup is hidden for either answer, and before
        // Remove, which may leave the screen.
        question = new DialogRemoveVillagerPresenter(remove =>
        {
            uiContext.Hide(question!);
            if (remove)
                Remove(villager);
        });
        uiContext.ShowModal(question);
    }

    public bool HasNewMainHandItems() => HasNewItems(VillagerSlot.MainHand);

    /// <summary>
    /// A two-handed item takes up the off hand, so new items for it raise no marker; without an
    /// equipment component the pattern fails and the answer is false too.
    /// </summary>
    public bool HasNewOffHandItems() =>
        equipment is { IsTwoHandedEquipped: false } && HasNewItems(VillagerSlot.OffHand);

    public bool HasNewArmors() => HasNewItems(VillagerSlot.Armor);

    /// <summary>
    /// Points to the main hand only while the tutorial is not started and that hand is empty.
    /// Without an equipment component there is no hint.
    /// </summary>
    public VillagerSlot GetSoftTutorial() =>
        tutorialPlayer.IsStarted ? VillagerSlot.None
        : equipment is { } worn && worn.GetEquipmentAtSlot(VillagerSlot.MainHand) == EntityId.Invalid
            ? VillagerSlot.MainHand
        : VillagerSlot.None;

    /// <summary>
    /// All admits both item blueprints; a value without a case throws instead of yielding an empty
    /// filter.
    /// </summary>
    public static IReadOnlyList<BlueprintId> GetModeFilter(EquipmentType type) =>
        type switch
        {
            EquipmentType.Combat => [InitialCity.CombatItemBlueprintId],
            EquipmentType.Economy => [InitialCity.EconomyItemBlueprintId],
            EquipmentType.All => [InitialCity.CombatItemBlueprintId, InitialCity.EconomyItemBlueprintId],
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
        };

    public void UpdateSelectedVillagerData()
    {
        var villager = Villager;
        // Cleared first, because the ?. calls below are skipped without a villager and the fields
        // would then keep the previous villager's components.
        equipment = null;
        stats = null;
        attributes = null;
        villager?.TryGetModelComponent(out equipment);
        villager?.TryGetModelComponent(out stats);
        villager?.TryGetModelComponent(out attributes);

        // The tutorial hint, markers and stats read the components just looked up, so these calls
        // must stay below the lookups.
        View.SetSoftTutorial(GetSoftTutorial());
        View.SetEquipmentScreenVillagerProvider(villagerProvider);
        View.IsTwoHandedEquipped = equipment?.IsTwoHandedEquipped ?? false;
        // The city takes only names shorter than its limit: a field that held one more would lose the whole name.
        View.NameCharacterLimit = villager is { NameCharacterLimit: > 0 and var limit } ? limit - 1 : 0;
        View.CanChangeName = villager is { IsCommander: false };
        // The marker methods do not look at IsCommander themselves, so a commander's markers are
        // held back here.
        var markers = villager is { IsCommander: false };
        View.UpdateNewMarkers(
            markers && HasNewItems(VillagerSlot.MainHand),
            markers && HasNewOffHandItems(),
            markers && HasNewItems(VillagerSlot.Armor)
        );
        View.SetVillagerName(villager?.Name ?? "");
        if (Model.BuildingModel is { } building)
            View.SetBuildingSlotInformation(
                building.Name,
                Model.SelectedSlot,
                Model.EquipmentType == EquipmentType.Economy
            );
        ShowStats();
        CreateSlotPresenters(villager);
    }

    private void ShowStats()
    {
        if (attributes is not null)
        {
            View.AttributesStatCollection.SetCollectionHeader("Attributes", attributes.Attributes);
            View.AttributesStatCollection.SetStats(attributes.GetAttributesAsStats());
        }

        if (stats is null)
            return;
        // Every mode other than Combat, All included, gets the economy figures.
        if (Model.EquipmentType == EquipmentType.Combat)
        {
            View.SetVillagerPower(stats.CombatPower.AsInt);
            View.AttackStatCollection.SetCollectionHeader("Attack", stats.Attack.AsFloat);
            View.AttackStatCollection.SetStats(stats.GetAttackStats());
            View.DefenseStatCollection.SetCollectionHeader("Defense", stats.Defense.AsFloat);
            View.DefenseStatCollection.SetStats(stats.GetDefenseStats());
            View.SetStats(stats.GetGeneralStats());
        }
        else
        {
            // Null takes the place of the combat figures, so that lists from an earlier combat
            // display are not simply left standing.
            View.AttackStatCollection.SetStats(null);
            View.DefenseStatCollection.SetStats(null);
            View.SetVillagerPower(stats.EconomyPower.AsInt);
            View.SetStats(stats.GetEconomyStats());
        }

        // The icon follows the main hand item. Null is passed for an empty hand, a missing
        // equipment component or an item that the storage does not know.
        var held = equipment?.GetEquipmentAtSlot(VillagerSlot.MainHand) ?? EntityId.Invalid;
        View.SetVillagerPowerIcon(
            held != EntityId.Invalid && cityModel.ItemStorage.TryGetItem(held, out var item) ? item.GetTypeIcon() : null
        );
    }

    private void CreateSlotPresenters(IVillagerModel? villager)
    {
        // The previous slot presenters go before new ones are added. The same list is filled again
        // below, so its Dispose must leave it empty and usable.
        slotPresenters.Dispose();
        if (villager is null)
        {
            // Without a villager there is no slot presenter to hide the views, so it is done
            // directly.
            View.ArmorSlotView.Hide();
            View.MainHandSlotView.Hide();
            View.OffHandSlotView.Hide();
            return;
        }

        // Each presenter draws its slot in its own constructor, so no further call is needed.
        foreach (var slot in (IEquipmentSlotView[])[View.ArmorSlotView, View.MainHandSlotView, View.OffHandSlotView])
            slotPresenters.Add(new EquipmentSlotPresenter(villager, cityModel.ItemStorage, slot, uiContext, Logger));
    }

    private bool HasNewItems(VillagerSlot slot)
    {
        if (equipment is null)
            return false;
        var mode = Model.EquipmentType;
        // Narrows in steps: what the villager can wear in this slot, what the mode's blueprints
        // admit, then what ViewedItems still counts as new and is of the mode's kind. In combat
        // mode a new item whose IsEconomyItem is true therefore sets no marker.
        var items = cityModel.ItemStorage.GetFilteredItems(equipment.GetEquipableItems(slot), GetModeFilter(mode));
        return items.Any(item =>
            cityModel.ViewedItems.IsNew(item.Id)
            && mode switch
            {
                EquipmentType.Economy => item.IsEconomyItem,
                EquipmentType.Combat => !item.IsEconomyItem,
                _ => false,
            }
        );
    }

    private void Remove(IVillagerModel villager)
    {
        if (!livingQuarters.TryRemoveVillager(villager.EntityId))
            return;
        // With no switching possible there is no next villager to show, so the screen is left
        // instead of redrawn.
        if (!Model.CanSwitchSlot)
        {
            LeaveEquipmentScreen();
            return;
        }

        // The model settles its selection and its group before the redraw reads them. The slot
        // marks are then made anew, as their number may have changed, before one of them is
        // selected.
        Model.UpdateSelectedVillagerAfterDismiss();
        Model.UpdateSwitchableVillagers();
        UpdateSelectedVillagerData();
        View.InitializeSwitchableSlotVisualizations(Model.SwitchableSlotAmount);
        View.SetSelectedSwitchableSlot(Model.SwitchableSelectedSlot);
    }

    /// <summary>
    /// The close action is handed in by ShowModalClosingItself, so the popup need not be captured
    /// in a variable as the question in DismissVillager is.
    /// </summary>
    private void ShowError(string titleKey, string textKey) =>
        uiContext.ShowModalClosingItself(close => new ErrorConfirmationPopupPresenter(
            close,
            localizer.GetLocalizedText(new LocaKey(titleKey)),
            localizer.GetLocalizedText(new LocaKey(textKey))
        ));
}
