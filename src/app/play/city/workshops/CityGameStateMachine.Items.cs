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
            ItemAction.Details | ItemAction.Sell,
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

    private void OnStorageItemAction(ItemPresenter item, ItemAction action)
    {
        if (action != ItemAction.Details)
        {
            logger.Error?.Log($"Storage: Unhandled item action '{action}'.");
            return;
        }

        var context = new ItemDetailsContext();
        context.UpdateContext(
            VillagerSlot.All,
            ItemAction.None,
            item,
            null,
            null,
            shown => Navigator.Do(new StorageTransition(shown, false))
        );
        Navigator.Do(new ItemDetailsTransition(context));
    }
}
