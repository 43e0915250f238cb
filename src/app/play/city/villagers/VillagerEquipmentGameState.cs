/*
 * Runs a visit to one villager's equipment. The state's constructor writes villager, building and
 * work slot into the shared equipment model; once the scene has loaded, a nested state machine
 * adds the overview, item list and details and opens the first screen. After that the model's slot
 * event and OnItemAction drive it: picking a slot opens the list, and an action equips, unequips,
 * shows details or leaves for the forge. List and details take their data from two context
 * objects, which must be updated before the screen is entered. The model outlives the visit, so
 * the machine unregisters from it on disposal.
 */
using System.Diagnostics.CodeAnalysis;
using Game.Views;

namespace Game.App;

/// <summary>The scene of the villager figure, shared by the equipment, training and living-quarters states.</summary>
public sealed class VillagerEquipmentStateConfiguration()
    : SceneStateConfiguration<VillagerEquipmentSceneViewReference, IVillagerEquipmentSceneView>(
        new(VillagerEquipmentSceneLayout.Key)
    )
{
    /// <summary>
    /// Can be set only in an object initializer; the default carries a null scene reference, which
    /// the screens' constructor passes on as it is.
    /// </summary>
    public VillagerEquipmentOverviewStateConfiguration VillagerEquipmentOverviewStateConfiguration { get; init; } =
        new();
}

/// <summary>The equipment overview's screen; without a reference, the one registered for its view.</summary>
public sealed class VillagerEquipmentOverviewStateConfiguration()
    : SceneStateConfiguration<VillagerEquipmentOverviewSceneViewReference?, IVillagerEquipmentOverviewSceneView>(null);

/// <summary>
/// Equipping one villager: the figure's scene, and over it the overview, the item list of a slot and an item's
/// details. The shared model keeps where the visit came from, so that the state can be made again in the same place,
/// after the forge for instance.
/// </summary>
public sealed class VillagerEquipmentGameState : VillagerStageState
{
    /// <summary>
    /// This and the fields below only carry constructor arguments over to OnLoadingComplete,
    /// because the screens need the loaded view and cannot be made earlier.
    /// </summary>
    private readonly VillagerEquipmentStateInitialConfiguration initialConfiguration;
    private readonly VillagerEquipmentStateConfiguration config;
    private readonly ICityModel cityModel;
    private readonly IUIContext uiContext;
    private readonly StateNavigator? stateNavigator;
    private readonly ITutorialPlayer tutorialPlayer;
    /// <summary>
    /// With null here the routes cannot confirm that the forge is open, and Upgrade is left out of
    /// the offered actions.
    /// </summary>
    private readonly ICityRoutes? routes;

    public VillagerEquipmentGameState(
        IEquipmentScreenModel equipmentScreenModel,
        EquipmentType equipmentType,
        VillagerEquipmentStateInitialConfiguration initialConfiguration,
        VillagerEquipmentStateConfiguration config,
        IVillagerModel villagerModel,
        ICityModel cityModel,
        IBuildingModel buildingModel,
        int selectedSlot,
        Action onReturnCallback,
        IUIContext uiContext,
        StateNavigator? stateNavigator,
        ITutorialPlayer tutorialPlayer,
        ISceneViewLoader viewLoader,
        IDependencyResolver dependencyResolver,
        ILogger logger,
        ICityRoutes? routes = null
    )
        : base(config, equipmentScreenModel, viewLoader, dependencyResolver, logger)
    {
        (this.initialConfiguration, this.config, this.cityModel) = (initialConfiguration, config, cityModel);
        (this.uiContext, this.stateNavigator, this.tutorialPlayer, this.routes) = (
            uiContext,
            stateNavigator,
            tutorialPlayer,
            routes
        );
        // Done before the scene loads, so the presenters find the villager already in the model.
        // The selectedSlot is the work slot in the building, an int, and not the VillagerSlot on
        // the body that the screens read as SelectedEquipmentSlot.
        equipmentScreenModel.UpdateState(equipmentType, buildingModel, selectedSlot, villagerModel, onReturnCallback);
    }

    /// <summary>None until the scene has loaded.</summary>
    public EquipmentScreenGameStateMachine? Screens { get; private set; }

    /// <summary>
    /// View and Model are asserted non-null because this runs after loading. AddDisposable ties the
    /// machine's life to the state's, which is what leads to its OnDispose and ends the
    /// registration on the shared model.
    /// </summary>
    protected override void OnLoadingComplete() =>
        Screens = AddDisposable(
            new EquipmentScreenGameStateMachine(
                initialConfiguration,
                cityModel.ItemStorage,
                View!,
                config,
                Model!,
                cityModel,
                DependencyContainer.Resolve<ILocalizer>(),
                uiContext,
                stateNavigator,
                tutorialPlayer,
                Logger,
                routes
            )
        );

    /// <summary>The overview, the item list of the selected slot and an item's details, and equipping from them.</summary>
    public sealed class EquipmentScreenGameStateMachine : InstanceStateMachine
    {
        /// <summary>
        /// The upper limit of what the item list may offer; Offered removes Upgrade when the forge
        /// cannot be reached.
        /// </summary>
        public const ItemAction ItemSelectionActions =
            ItemAction.Equip
            | ItemAction.Unequip
            | ItemAction.Sell
            | ItemAction.Details
            | ItemAction.Upgrade
            | ItemAction.Craft;
        /// <summary>
        /// The list's actions without Details, since the item's details are already on screen.
        /// </summary>
        public const ItemAction ItemDetailsActions =
            ItemAction.Equip | ItemAction.Unequip | ItemAction.Sell | ItemAction.Upgrade | ItemAction.Craft;

        private static readonly LocaKey ReplaceQuestion = new("ui.equip.replace_question");

        private readonly IEquipmentScreenModel equipmentScreenModel;
        private readonly ICityModel cityModel;
        private readonly IItemStorage itemStorage;
        private readonly ILocalizer localizer;
        private readonly IUIContext uiContext;
        private readonly ILogger logger;
        private readonly ICityRoutes? routes;
        /// <summary>
        /// One instance serves each opening of the list: the presenter factory hands over this same
        /// object, and OpenItemSelection refills it beforehand.
        /// </summary>
        private readonly ItemSelectionContext itemSelectionContext;
        private readonly ItemDetailsContext itemDetailsContext = new();
        private bool isDisposed;

        public EquipmentScreenGameStateMachine(
            VillagerEquipmentStateInitialConfiguration initialConfiguration,
            IItemStorage itemStorage,
            IEquipmentScreenVillagerProvider equipmentScreenVillagerProvider,
            VillagerEquipmentStateConfiguration villagerEquipmentStateConfiguration,
            IEquipmentScreenModel equipmentScreenModel,
            ICityModel cityModel,
            ILocalizer localizer,
            IUIContext uiContext,
            StateNavigator? stateNavigator,
            ITutorialPlayer tutorialPlayer,
            ILogger logger,
            ICityRoutes? routes = null
        )
            : base(uiContext, tutorialPlayer)
        {
            itemSelectionContext = new();
            (this.itemStorage, this.equipmentScreenModel, this.cityModel) = (
                itemStorage,
                equipmentScreenModel,
                cityModel
            );
            (this.localizer, this.uiContext, this.logger, this.routes) = (localizer, uiContext, logger, routes);
            // Must be set before the first screen is opened below: Offered reads it, and while it
            // is null the first list would come up without Upgrade.
            StateNavigator = stateNavigator;
            // The model is shared and outlives this machine, so this needs its counterpart in
            // OnDispose.
            equipmentScreenModel.OnEquipmentSlotSelected.Register(SelectedEquipmentSlotChanged);

            OverviewState = AddScreenState<VillagerEquipmentOverviewPresenter, IVillagerEquipmentOverviewSceneView>(
                villagerEquipmentStateConfiguration.VillagerEquipmentOverviewStateConfiguration.SceneReference,
                view => new VillagerEquipmentOverviewPresenter(
                    equipmentScreenModel,
                    equipmentScreenVillagerProvider,
                    cityModel,
                    view,
                    localizer,
                    uiContext,
                    tutorialPlayer,
                    logger
                )
            );
            // The equipment comes from ChangeToState, everything about slot, filter and callbacks
            // from the context. The details screen below is built the same way.
            ItemSelectionState = AddScreen<ItemSelectionPresenter, IVillagerEquipmentModelComponent>(equipment =>
                new(itemStorage, cityModel, equipment, itemSelectionContext, uiContext, localizer, logger)
            );
            ItemDetailsState = AddScreen<ItemDetailsPresenter, IVillagerEquipmentModelComponent>(equipment =>
                new(cityModel, itemStorage, equipment, itemDetailsContext, localizer, uiContext, logger)
            );

            // The handles must exist by now, as both branches use them. On the way back from the
            // forge the list opens on the item that was sent there, with no reset of sorting and
            // filter; an Invalid selectedItem gives null and a list with nothing preselected. Any
            // other equipmentState opens the overview.
            if (initialConfiguration.equipmentState == EquipmentState.ItemSelection)
            {
                TryCreateItemPresenter(initialConfiguration.selectedItem, out var selected);
                OpenItemSelection(false, selected);
            }
            else
                OverviewState.ChangeToState();
        }

        public IStateHandle OverviewState { get; }
        public IStateHandle<IVillagerEquipmentModelComponent> ItemSelectionState { get; }
        public IStateHandle<IVillagerEquipmentModelComponent> ItemDetailsState { get; }

        /// <summary>None where the equipment is opened outside the city, as on the intro's yard.</summary>
        public StateNavigator? StateNavigator { get; }

        /// <summary>
        /// Fills the context from the model's current slot and then enters the list, in that order,
        /// since the presenter is given the context when it is made. Closing the list leads to the
        /// overview.
        /// </summary>
        public void OpenItemSelection(bool resetSortingAndFilter, ItemPresenter? initialItem)
        {
            // Without a selected villager, or with one that has no equipment component, the
            // current screen stays as it is.
            if (SelectedEquipment() is not { } equipment)
                return;
            var slot = equipmentScreenModel.SelectedEquipmentSlot;
            TryCreateItemPresenter(equipment.GetEquipmentAtSlot(slot), out var equipped);
            itemSelectionContext.UpdateContext(
                slot,
                equipmentScreenModel.EquipmentType,
                ItemType.Entity,
                equipped,
                initialItem,
                Offered(ItemSelectionActions),
                false,
                resetSortingAndFilter,
                OnItemAction,
                OverviewState.ChangeToState
            );
            ItemSelectionState.ChangeToState(equipment);
        }

        /// <summary>
        /// A newly picked slot starts with fresh sorting and no preselected item, because the
        /// previous choice belonged to another slot. None means that the slot was deselected and
        /// leads back to the overview.
        /// </summary>
        public void SelectedEquipmentSlotChanged(VillagerSlot slot)
        {
            if (slot != VillagerSlot.None)
                OpenItemSelection(true, null);
            else
                OverviewState.ChangeToState();
        }

        /// <summary>
        /// Both contexts get this as their callback, so list and details act alike. The switch
        /// compares whole values, not flags: a single Equip is handled, but Equip | Details matches
        /// no case and throws.
        /// </summary>
        public void OnItemAction(ItemPresenter item, ItemAction actionType)
        {
            switch (actionType)
            {
                case ItemAction.Equip:
                    TryEquipItem(item);
                    break;
                case ItemAction.Unequip:
                    UnequipItem(item);
                    break;
                case ItemAction.Details:
                    ShowDetails(item);
                    break;
                case ItemAction.Upgrade:
                    ShowItemUpgrade(item);
                    break;
                case ItemAction.Sell or ItemAction.Craft:
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(actionType), actionType, null);
            }
        }

        /// <summary>
        /// Prepares the details context with the chosen item beside the one worn in the selected
        /// slot, which is null for an empty slot, so that the presenter has both when it is made.
        /// </summary>
        public void ShowDetails(ItemPresenter item)
        {
            if (equipmentScreenModel.SelectedVillagerModel.Value is not { } villager)
                return;
            var slot = equipmentScreenModel.SelectedEquipmentSlot;
            TryCreateItemPresenter(villager.Equipment.GetEquipmentAtSlot(slot), out var equipped);
            // The last argument is the way back to the list. If the details were opened on item A
            // and close reporting B, the list selects B; if they report null, it selects A.
            itemDetailsContext.UpdateContext(
                slot,
                Offered(ItemDetailsActions),
                item,
                equipped,
                new VillagerPresenter(villager, cityModel),
                OnItemAction,
                shown => OpenItemSelection(false, shown ?? item)
            );
            ItemDetailsState.ChangeToState(villager.Equipment);
        }

        /// <summary>
        /// The return outlives this state, which the forge's screen replaces: it holds only the navigator, the shared
        /// model and the item, and opens a new equipment state on the same slot's list.
        /// </summary>
        public void ShowItemUpgrade(ItemPresenter item)
        {
            // Outside the city the forge cannot be reached, and the action is not offered.
            if (StateNavigator is not { } navigator)
                return;
            // Copied to locals so that the lambda below captures these and not this machine, which
            // is disposed by the time the forge returns. The id is enough, because the new state
            // makes its own presenter from it.
            var (model, itemId) = (equipmentScreenModel, item.EntityId);
            // The final true is remoteAccess, telling the improve screen that it was not opened
            // from the forge.
            navigator.Do(
                new ForgeUpgradeTransition(
                    item,
                    () =>
                    {
                        // Read when the forge returns, not when it is opened; with no villager or
                        // no building in the model, the return does nothing.
                        if (
                            model.SelectedVillagerModel.Value is not { } villager
                            || model.BuildingModel is not { } building
                        )
                            return;
                        // Has to be read before the transition. The new state's constructor passes
                        // its own callback to the model's UpdateState, so a lambda reading
                        // model.ReturnCallback later would find itself and call itself without
                        // end. Every forge visit adds one wrapper around the callback, and the
                        // innermost one is still the original return.
                        var returnCallback = model.ReturnCallback;
                        navigator.Do(
                            new VillagerEquipmentStateTransition(
                                model.EquipmentType,
                                villager,
                                building,
                                model.SelectedSlot,
                                new VillagerEquipmentStateInitialConfiguration(EquipmentState.ItemSelection, itemId),
                                () => returnCallback?.Invoke()
                            )
                        );
                    },
                    true
                )
            );
        }

        /// <summary>Asks first when another villager, or this one in another slot, wears the item.</summary>
        public void TryEquipItem(ItemPresenter item)
        {
            // An item without an owner is taken from nobody, so there is nothing to ask.
            if (!item.TryGetOwner(out _))
            {
                EquipItem(item);
                return;
            }

            // Declared before it is assigned because the lambda has to name the popup it belongs
            // to; the answer comes after the assignment, hence the null-forgiving use.
            DialogPopupPresenter? question = null;
            question = new DialogPopupPresenter(
                answer =>
                {
                    // Hidden on any answer, while only Accept equips. EquipItem looks up villager
                    // and slot at that moment, not when the question was shown.
                    uiContext.Hide(question!);
                    if (answer == DialogResult.Accept)
                        EquipItem(item);
                },
                localizer.GetLocalizedText(ReplaceQuestion),
                acceptButtonStyle: DialogPopupPresenter.ButtonStyle.Usual,
                cancelButtonStyle: DialogPopupPresenter.ButtonStyle.Usual
            );
            uiContext.ShowModal(question);
        }

        /// <summary>
        /// Moves the item into the selected slot by freeing everything in its way first: the item
        /// from its present wearer, the slot from its present item, then the hands that the item
        /// blocks. Equipping comes last because it relies on those places being empty.
        /// </summary>
        public void EquipItem(ItemPresenter item)
        {
            if (SelectedEquipment() is not { } equipment)
                return;
            // Also covers the selected villager wearing the item in another slot, which makes this
            // a move; for an unowned item it does nothing.
            UnequipItem(item);
            var slot = equipmentScreenModel.SelectedEquipmentSlot;
            TakeOff(equipment, slot);
            // BlockedSlot is a set of flags. An item for the main hand that blocks OffHand sends
            // the off-hand item back, and one that blocks both hands clears both; other flags are
            // not looked at here.
            var blocked = equipment
                .GetEquipmentBlueprint(item.EntityId)
                .GetComponent<IVillagerEquipableDefinition>()
                .BlockedSlot;
            if (blocked.HasFlag(VillagerSlot.MainHand))
                TakeOff(equipment, VillagerSlot.MainHand);
            if (blocked.HasFlag(VillagerSlot.OffHand))
                TakeOff(equipment, VillagerSlot.OffHand);
            equipment.TryEquipEntity(item.EntityId, slot);
        }

        /// <summary>
        /// Works on whoever wears the item, not on the selected villager, and asks the wearer's
        /// equipment for the slot. An item with no owner, or with an owner who is no villager of
        /// this city, is left alone.
        /// </summary>
        public void UnequipItem(ItemPresenter item)
        {
            if (!item.TryGetOwner(out var owner) || !cityModel.TryGetVillagerModel(owner, out var wearer))
                return;
            wearer.Equipment.TryUnEquipEntity(item.EntityId, wearer.Equipment.GetItemSlot(item.EntityId, owner), owner);
        }

        /// <summary>
        /// Only EntityId.Invalid, the mark of an empty slot or no choice, gives null and false; any
        /// other id is looked up in the storage. Callers here ignore the result and pass the null
        /// on as "no item".
        /// </summary>
        public bool TryCreateItemPresenter(EntityId entityId, [NotNullWhen(true)] out ItemPresenter? itemPresenter)
        {
            itemPresenter =
                entityId == EntityId.Invalid
                    ? null
                    : new ItemPresenter(cityModel.CityEcs, itemStorage.GetItem(entityId), localizer, logger);
            return itemPresenter is not null;
        }

        /// <summary>
        /// The flag makes a second call harmless. Without the unregistering, the shared model would
        /// go on calling a disposed machine when a later state's slot is picked.
        /// </summary>
        protected override void OnDispose()
        {
            if (isDisposed)
                return;
            isDisposed = true;
            equipmentScreenModel.OnEquipmentSlotSelected.Unregister(SelectedEquipmentSlotChanged);
        }

        /// <summary>
        /// Null both when no villager is selected and when he lacks the equipment component, so
        /// callers need one check only.
        /// </summary>
        private IVillagerEquipmentModelComponent? SelectedEquipment() =>
            equipmentScreenModel.SelectedVillagerModel.Value is { } villager
            && villager.TryGetModelComponent<IVillagerEquipmentModelComponent>(out var equipment)
                ? equipment
                : null;

        // The forge's improve screen may not be part of this city yet: its button is not offered then.
        private ItemAction Offered(ItemAction actions) =>
            StateNavigator is not null && routes?.CanOpen<ForgeUpgradeTransition>() == true
                ? actions
                : actions & ~ItemAction.Upgrade;

        /// <summary>
        /// Skips an empty slot, so EquipItem can call it without looking first. The equipment's own
        /// Id is passed as the owner the item is taken from.
        /// </summary>
        private static void TakeOff(IVillagerEquipmentModelComponent equipment, VillagerSlot slot)
        {
            var worn = equipment.GetEquipmentAtSlot(slot);
            if (worn != EntityId.Invalid)
                equipment.TryUnEquipEntity(worn, slot, equipment.Id);
        }
    }
}
