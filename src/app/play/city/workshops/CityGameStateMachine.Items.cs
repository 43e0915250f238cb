namespace Game.App;

public sealed partial class CityGameStateMachine
{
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
        Route<ItemSelectionTransition>(transition =>
            ItemSelectionState.ChangeToState(transition.Context, transition.Villager)
        );
        Route<ItemDetailsTransition>(transition =>
            ItemDetailsState.ChangeToState(transition.Context, transition.Villager)
        );
        Route<StorageTransition>(OpenStorage);
        Route<MarketTransition>(_ => OpenMarket());
        RouteOption(BuildingOption.Storage, _ => new StorageTransition());
        RouteOption(BuildingOption.MarketSell, _ => new MarketTransition());
    }

    private void OpenStorage(StorageTransition transition)
    {
        var context = new ItemSelectionContext();
        context.UpdateContext(
            VillagerSlot.All,
            EquipmentType.All,
            ItemType.Entity | ItemType.Draft,
            null,
            transition.InitialItem,
            ItemAction.Details | ItemAction.Sell | ItemAction.Upgrade | ItemAction.Craft,
            false,
            transition.ResetSortingAndFilters,
            (item, action) => OnStorageItemAction(item, action),
            ReturnToOverview
        );
        Navigator.Do(new ItemSelectionTransition(context));
    }

    private void OpenMarket()
    {
        var context = new ItemSelectionContext();
        context.UpdateContext(
            VillagerSlot.All,
            EquipmentType.All,
            ItemType.Entity | ItemType.Draft,
            null,
            null,
            ItemAction.Sell,
            true,
            true,
            null,
            ReturnToOverview
        );
        Navigator.Do(new ItemSelectionTransition(context));
    }

    /// <summary>Details, crafting and improving lead away from the storage and back to it on the same item.</summary>
    private void OnStorageItemAction(ItemPresenter item, ItemAction action)
    {
        void BackToStorage() => Navigator.Do(new StorageTransition(item, false));

        switch (action)
        {
            case ItemAction.Details:
                OpenStorageDetails(item);
                break;
            case ItemAction.Craft:
                Navigator.Do(new ForgeCraftTransition(item, BackToStorage));
                break;
            case ItemAction.Upgrade:
                Navigator.Do(new ForgeUpgradeTransition(item, BackToStorage, true));
                break;
        }
    }

    private void OpenStorageDetails(ItemPresenter item)
    {
        var context = new ItemDetailsContext();
        context.UpdateContext(
            VillagerSlot.All,
            ItemAction.Sell | ItemAction.Upgrade | ItemAction.Craft,
            item,
            null,
            null,
            (shown, action) => OnStorageItemAction(shown, action),
            shown => Navigator.Do(new StorageTransition(shown, false))
        );
        Navigator.Do(new ItemDetailsTransition(context));
    }
}
