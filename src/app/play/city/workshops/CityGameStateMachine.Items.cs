namespace Game.App;

public sealed partial class CityGameStateMachine
{
    public const ItemAction StorageItemSelectionActions =
        ItemAction.Sell | ItemAction.Details | ItemAction.Upgrade | ItemAction.Craft;
    public const ItemAction StorageItemDetailsActions = ItemAction.Sell | ItemAction.Upgrade | ItemAction.Craft;
    public const ItemAction MarketItemDetailsActions = ItemAction.Sell | ItemAction.Details;

    // Each opening of a list makes its own context, as each visit to a villager's equipment does; a way back from an
    // item, or from the forge, goes on where the player left the list, which the list keeps itself.
    /// <summary>The item list, for what its context asks; the villager is the one whose slot it fills.</summary>
    public IStateHandle<ItemSelectionContext, IVillagerEquipmentModelComponent?> ItemSelectionState
    {
        get;
        private set;
    } = null!;

    /// <summary>One item in full; the villager is the one it would be equipped on.</summary>
    public IStateHandle<ItemDetailsContext, IVillagerEquipmentModelComponent?> ItemDetailsState { get; private set; } =
        null!;

    /// <summary>The item list and the item details, and the storage's and the market's ways to them.</summary>
    private void AddItemStates()
    {
        ItemSelectionState = AddScreen<ItemSelectionPresenter, ItemSelectionContext, IVillagerEquipmentModelComponent?>(
            (context, villager) =>
                new(cityModel.ItemStorage, cityModel, villager, context, UIContext, Localizer, logger)
        );
        ItemDetailsState = AddScreen<ItemDetailsPresenter, ItemDetailsContext, IVillagerEquipmentModelComponent?>(
            (context, villager) =>
                new(cityModel, cityModel.ItemStorage, villager, context, Localizer, UIContext, logger)
        );
        // The lists and the details are changed to directly, not navigated to: none of them enters the way back, so
        // that a back from a screen opened over one of them does not reopen an old list.
        RouteOptionDirectly(BuildingOption.Storage, _ => OpenItemSelectionAsStorage(null, true));
        RouteOptionDirectly(BuildingOption.MarketSell, _ => OpenItemSelectionAsMarket(null, true));
    }

    public void OpenItemSelectionAsStorage(ItemPresenter? preSelectedItem, bool resetSortingAndFilter) =>
        OpenItemSelection(
            ItemType.Entity | ItemType.Draft,
            preSelectedItem,
            StorageItemSelectionActions,
            false,
            resetSortingAndFilter,
            HandleStorageItemAction
        );

    /// <summary>Several items are sold at once here; the list sells them itself.</summary>
    public void OpenItemSelectionAsMarket(ItemPresenter? preSelectedItem, bool resetSortingAndFilter) =>
        OpenItemSelection(
            ItemType.Entity | ItemType.Draft,
            preSelectedItem,
            MarketItemDetailsActions,
            true,
            resetSortingAndFilter,
            HandleMarketItemAction
        );

    public void OpenItemDetailsFromStorage(ItemPresenter item) =>
        OpenItemDetails(
            item,
            StorageItemDetailsActions,
            HandleStorageItemAction,
            shown => OpenItemSelectionAsStorage(shown, false)
        );

    public void OpenItemDetailsFromMarket(ItemPresenter item) =>
        OpenItemDetails(
            item,
            MarketItemDetailsActions,
            HandleMarketItemAction,
            shown => OpenItemSelectionAsMarket(shown, false)
        );

    /// <summary>Details, crafting and improving lead away from the storage and back to it on the same item.</summary>
    /// <remarks>Selling is left to the list and the details, which sell by themselves.</remarks>
    public void HandleStorageItemAction(ItemPresenter item, ItemAction action)
    {
        void BackToStorage() => OpenItemSelectionAsStorage(item, false);

        switch (action)
        {
            case ItemAction.Details:
                OpenItemDetailsFromStorage(item);
                break;
            case ItemAction.Craft:
                Navigator.Do(new ForgeCraftTransition(item, BackToStorage));
                break;
            case ItemAction.Upgrade:
                Navigator.Do(new ForgeUpgradeTransition(item, BackToStorage, true));
                break;
        }
    }

    public void HandleMarketItemAction(ItemPresenter item, ItemAction action)
    {
        if (action == ItemAction.Details)
            OpenItemDetailsFromMarket(item);
        else
            logger.Warning?.Log($"Market Item Action {action} not supported.");
    }

    /// <summary>Every list that the city opens shows all slots and equipment types and has nothing equipped.</summary>
    private void OpenItemSelection(
        ItemType itemType,
        ItemPresenter? initialItem,
        ItemAction allowedActions,
        bool allowMultiSelection,
        bool resetSortingAndFilter,
        Action<ItemPresenter, ItemAction> onItemAction
    )
    {
        var context = new ItemSelectionContext();
        context.UpdateContext(
            VillagerSlot.All,
            EquipmentType.All,
            itemType,
            null,
            initialItem,
            allowedActions,
            allowMultiSelection,
            resetSortingAndFilter,
            onItemAction,
            ReturnToOverview
        );
        ItemSelectionState.ChangeToState(context, null);
    }

    private void OpenItemDetails(
        ItemPresenter item,
        ItemAction allowedActions,
        Action<ItemPresenter, ItemAction> onItemAction,
        Action<ItemPresenter> onBack
    )
    {
        var context = new ItemDetailsContext();
        context.UpdateContext(
            VillagerSlot.All,
            allowedActions,
            item,
            null,
            null,
            onItemAction,
            shown => onBack(shown ?? item)
        );
        ItemDetailsState.ChangeToState(context, null);
    }
}
