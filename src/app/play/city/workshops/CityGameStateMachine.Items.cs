namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The item list and the item details, and the storage's and the market's ways to them.</summary>
    private void AddItemStates()
    {
        var selection = AddScreen<ItemSelectionPresenter, ItemSelectionTransition>(transition =>
            new(cityModel.ItemStorage, cityModel, transition.Villager, transition.Context, UIContext, Localizer, logger)
        );
        var details = AddScreen<ItemDetailsPresenter, ItemDetailsTransition>(transition =>
            new(cityModel, cityModel.ItemStorage, transition.Villager, transition.Context, Localizer, UIContext, logger)
        );
        Route<ItemSelectionTransition>(selection.ChangeToState);
        Route<ItemDetailsTransition>(details.ChangeToState);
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
