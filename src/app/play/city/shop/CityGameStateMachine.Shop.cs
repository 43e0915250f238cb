namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The shop, opened on a tab or on one offer; back leads to the screen that opened it.</summary>
    private void AddShop()
    {
        var shop = AddScreen<ShopPresenter, ShopTransition>(transition => new ShopPresenter(
            transition.TargetCategory,
            transition.TargetItem,
            Navigator,
            cityModel,
            UIContext,
            ViewDependencyContainer.Resolve<IBackendSession>(),
            Localizer,
            logger
        ));
        Route<ShopTransition>(shop.ChangeToState);
    }
}
