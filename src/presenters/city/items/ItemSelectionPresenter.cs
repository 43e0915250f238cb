namespace Game.Presenters;

/// <summary>What the item list screen is for: refilled by its opener before every visit.</summary>
public sealed class ItemSelectionContext
{
    public VillagerSlot VillagerSlot { get; set; }
    public EquipmentType EquipmentType { get; set; }
    public ItemType ItemType { get; set; }
    public ItemPresenter? EquippedItem { get; set; }
    public ItemPresenter? InitialItem { get; set; }
    public ItemAction AllowedActions { get; set; }
    public bool AllowMultiSelection { get; set; }
    public bool ResetSortingAndFilters { get; set; }
    public Action<ItemPresenter, ItemAction>? onItemAction { get; set; }
    public Action? onBack { get; set; }

    public void UpdateContext(
        VillagerSlot villagerSlot,
        EquipmentType equipmentType,
        ItemType itemType,
        ItemPresenter? equippedItem,
        ItemPresenter? initialItem,
        ItemAction allowedActions,
        bool allowMultiSelection,
        bool resetSortingAndFilters,
        Action<ItemPresenter, ItemAction>? onItemAction,
        Action? onBack
    )
    {
        (VillagerSlot, EquipmentType, ItemType) = (villagerSlot, equipmentType, itemType);
        (EquippedItem, InitialItem, AllowedActions) = (equippedItem, initialItem, allowedActions);
        (AllowMultiSelection, ResetSortingAndFilters) = (allowMultiSelection, resetSortingAndFilters);
        (this.onItemAction, this.onBack) = (onItemAction, onBack);
    }

    public void ExecuteItemAction(ItemPresenter item, ItemAction action) => onItemAction?.Invoke(item, action);

    public void GoBack() => onBack?.Invoke();
}

/// <summary>
/// The item list of the storage, the market, the forge and a villager's equipment slot. The list is loaded once;
/// only a sale takes entries out of it.
/// </summary>
public sealed class ItemSelectionPresenter : PassivePresenter<IItemStorage, ItemSelectionPresenter>
{
    private readonly MultiRegisterEvent onEquippedChanged = new();
    private readonly SingleRegisterEvent onItemsSold = new();
    private readonly List<ItemPresenter> items = [];
    private readonly Dictionary<EntityId, ItemPresenter> entitiesById = [];
    private readonly Dictionary<DraftId, ItemPresenter> draftsById = [];
    private readonly ICityModel cityModel;
    private readonly IVillagerEquipmentModelComponent? villagerEquipmentModelComponent;
    private readonly ItemSelectionContext context;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private readonly IStorageModelComponent storageModelComponent;
    private readonly IYardModelComponent yardModelComponent;
    private readonly LocaKey notEnoughWeaponsPopupTitleKey = new("ui.sell.popup.not_enough_weapons.title");
    private readonly LocaKey notEnoughWeaponsPopupTextKey = new("ui.sell.popup.not_enough_weapons.text");

    public ItemSelectionPresenter(
        IItemStorage itemStorage,
        ICityModel cityModel,
        IVillagerEquipmentModelComponent? villagerEquipment,
        ItemSelectionContext context,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(itemStorage, logger)
    {
        (this.cityModel, villagerEquipmentModelComponent, this.context) = (cityModel, villagerEquipment, context);
        (this.uiContext, this.localizer) = (uiContext, localizer);
        if (villagerEquipment is not null && cityModel.TryGetVillagerModel(villagerEquipment.Id, out var villager))
            VillagerPresenter = new VillagerPresenter(villager, cityModel);
        storageModelComponent = cityModel.Storage();
        yardModelComponent = cityModel
            .GetBuildingModel(InitialCity.YardEntityId)
            .GetModelComponent<IYardModelComponent>();
        IsForgeUnlocked =
            cityModel.GetBuildingModel(InitialCity.ForgeEntityId).GetModelComponent<IUpgradableModelComponent>().Level
            != 0;
        (EquippedItem, InitialItem) = (context.EquippedItem, context.InitialItem);
        LoadItems(context.VillagerSlot, context.ItemType);
        villagerEquipment?.OnEquipmentChanged.Register(UpdateEquipped);
    }

    /// <summary>The slot's villager put something on or took it off.</summary>
    public IEvent OnEquippedChanged => onEquippedChanged;
    public ISingleRegisterEvent OnItemsSold => onItemsSold;
    public VillagerSlot AllowedVillagerSlots => context.VillagerSlot;
    public EquipmentType AllowedEquipmentTypes => context.EquipmentType;
    public ItemAction AllowedActions => context.AllowedActions;
    public bool AllowMultiSelection => context.AllowMultiSelection;
    public bool ResetSortingAndFilter => context.ResetSortingAndFilters;
    public bool IsForgeUnlocked { get; }

    /// <summary>The villager whose slot the list fills, or none.</summary>
    public VillagerPresenter? VillagerPresenter { get; }

    public ItemPresenter? EquippedItem { get; set; }
    public ItemPresenter? InitialItem { get; }

    /// <summary>In load order, items before drafts; the screen sorts what it shows.</summary>
    public IReadOnlyList<ItemPresenter> Items => items;

    public override void Dispose() => villagerEquipmentModelComponent?.OnEquipmentChanged.Unregister(UpdateEquipped);

    /// <summary>The entries of one category filter: those whose blueprint is, or lies below, one of the filter's.</summary>
    public void GetFilteredItems(IEnumerable<BlueprintId>? blueprintFilterIds, ICollection<ItemPresenter> filtered)
    {
        filtered.Clear();
        if (blueprintFilterIds is null)
            return;
        var ecs = cityModel.CityEcs;
        // Plain loops: a query over the ids would be compiled for them as the first item list opens.
        var filters = new List<IBlueprint>();
        foreach (var id in blueprintFilterIds)
            filters.Add(ecs.GetBlueprint(id));
        foreach (var item in items)
        {
            var blueprint = ecs.GetBlueprint(item.Blueprint);
            foreach (var filter in filters)
            {
                if (filter == blueprint || blueprint.IsChildOf(filter))
                {
                    filtered.Add(item);
                    break;
                }
            }
        }
    }

    public FixedPoint GetTotalCoins() =>
        storageModelComponent.TryGetStoredResource(InitialCity.CoinsBlueprintId, out var coins)
            ? coins.Amount
            : FixedPoint.Zero;

    /// <summary>Asks first, and refuses a sale that would leave the formation short of weapons.</summary>
    public void SellItems(IReadOnlyList<ItemPresenter> itemsToSell)
    {
        var totalPrice = FixedPoint.Zero;
        var equippedCount = 0;
        var wearers = new List<IVillagerEquipmentModelComponent>();
        foreach (var item in itemsToSell)
        {
            totalPrice += item.GetSellPrice();
            if (!item.TryGetOwner(out var owner))
                continue;
            equippedCount++;
            if (cityModel.TryGetVillagerModel(owner, out var villager))
                wearers.Add(villager.GetModelComponent<IVillagerEquipmentModelComponent>());
        }

        var formationSize = yardModelComponent.VillagerInCurrentFormation.Count(id => id != EntityId.Invalid);
        var weapons = Model.GetFilteredItems([InitialCity.WeaponBlueprintId], null);
        var weaponsLeft =
            weapons.Count - itemsToSell.Count(item => !item.IsDraft && weapons.Any(w => w.Id == item.EntityId));
        if (weaponsLeft < formationSize)
        {
            uiContext.ShowModalClosingItself(close => new ErrorConfirmationPopupPresenter(
                close,
                localizer.GetLocalizedText(notEnoughWeaponsPopupTitleKey),
                localizer.GetLocalizedText(notEnoughWeaponsPopupTextKey)
            ));
            return;
        }

        uiContext.ShowModal(
            new DialogSellItemPopupPresenter(
                answer => OnSellAnswered(answer, itemsToSell, wearers),
                itemsToSell.Count,
                totalPrice,
                equippedCount
            )
        );
    }

    public void ShowDetails(ItemPresenter item) => Act(item, ItemAction.Details);

    public void ShowUpgrade(ItemPresenter item) => Act(item, ItemAction.Upgrade);

    public void ShowCraft(ItemPresenter item) => Act(item, ItemAction.Craft);

    public void Equip(ItemPresenter item) => Act(item, ItemAction.Equip);

    /// <summary>Leaves the item's new mark as it is.</summary>
    public void Unequip(ItemPresenter item) => context.ExecuteItemAction(item, ItemAction.Unequip);

    public void Back() => context.GoBack();

    public static void SetViewed(ItemPresenter? item)
    {
        if (item is { IsNew: true })
            item.SetViewed();
    }

    private void Act(ItemPresenter item, ItemAction action)
    {
        SetViewed(item);
        context.ExecuteItemAction(item, action);
    }

    private void LoadItems(VillagerSlot villagerSlot, ItemType itemType)
    {
        items.Clear();
        entitiesById.Clear();
        draftsById.Clear();
        var validBlueprints = villagerEquipmentModelComponent?.GetEquipableItems(villagerSlot).ToList();
        if (validBlueprints is null || validBlueprints.Count == 0)
            validBlueprints = [.. Model.GetItemsForSlot(villagerSlot)];

        var ecs = cityModel.CityEcs;
        if (itemType.HasFlag(ItemType.Entity))
        {
            foreach (var model in Model.GetFilteredItems(validBlueprints, null))
            {
                var item = new ItemPresenter(ecs, model, localizer, Logger);
                if (context.AllowMultiSelection && !item.IsSellable)
                    continue;
                items.Add(item);
                entitiesById[item.EntityId] = item;
            }
        }

        if (itemType.HasFlag(ItemType.Draft))
        {
            foreach (var model in Model.GetFilteredDrafts(validBlueprints, null))
            {
                var draft = new ItemPresenter(ecs, model, localizer, Logger);
                if (draft.IsBeingCrafted || (context.AllowMultiSelection && !draft.IsSellable))
                    continue;
                items.Add(draft);
                draftsById[draft.DraftId] = draft;
            }
        }
    }

    private void UpdateEquipped()
    {
        if (villagerEquipmentModelComponent is null)
        {
            EquippedItem = null;
            return;
        }

        var worn = villagerEquipmentModelComponent.GetEquipmentAtSlot(context.VillagerSlot);
        if (worn == EntityId.Invalid)
            EquippedItem = null;
        else if (entitiesById.TryGetValue(worn, out var listed))
            EquippedItem = listed;
        else if (Model.TryGetItem(worn, out var model))
            EquippedItem = new ItemPresenter(cityModel.CityEcs, model, localizer, Logger);
        else
        {
            Logger.Error?.Log("ItemsSelection: Updating Equipment failed.");
            return;
        }

        onEquippedChanged.Invoke();
    }

    private void OnSellAnswered(
        bool sell,
        IReadOnlyList<ItemPresenter> itemsToSell,
        List<IVillagerEquipmentModelComponent> wearers
    )
    {
        uiContext.Hide<DialogSellItemPopupPresenter>();
        if (!sell)
            return;

        var itemModels = itemsToSell.Where(item => !item.IsDraft).Select(item => item.ItemModel!).ToList();
        var draftModels = itemsToSell.Where(item => item.IsDraft).Select(item => item.DraftModel!).ToList();
        var itemsSold = Model.TrySellItems(itemModels);
        if (itemsSold)
        {
            LetGo(itemsToSell);
            foreach (var item in itemsToSell.Where(item => !item.IsDraft))
                entitiesById.Remove(item.EntityId);
            cityModel.GameEventSender.Emit(new GameEvent(EventId.ItemsSold, itemModels.Count));
        }

        if (Model.TrySellDrafts(draftModels))
        {
            LetGo(itemsToSell);
            foreach (var draft in itemsToSell.Where(item => item.IsDraft))
                draftsById.Remove(draft.DraftId);
            cityModel.GameEventSender.Emit(new GameEvent(EventId.ItemsSold, draftModels.Count));
        }

        onItemsSold.Invoke();

        // Only once the screen has heard of the sale: a wearer's change redraws its selection, which until then still
        // holds the sold items, whose entities are gone.
        if (itemsSold)
        {
            foreach (var wearer in wearers)
                wearer.ForceTriggerEquipmentChanged();
        }
    }

    /// <summary>Either sale that goes through takes the whole selection out of the list.</summary>
    private void LetGo(IReadOnlyList<ItemPresenter> sold)
    {
        foreach (var entry in sold)
            items.Remove(entry);
    }
}
