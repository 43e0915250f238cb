namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The shop on a tab, and on one offer when the target names it.</summary>
    public IStateHandle<ShopCategory, BlueprintId> ShopState { get; private set; } = null!;

    /// <summary>The shop, opened on a tab or on one offer; back leads to the screen that opened it.</summary>
    private void AddShop()
    {
        ShopState = AddScreen<ShopPresenter, ShopCategory, BlueprintId>(
            (category, target) =>
                new ShopPresenter(
                    category,
                    target,
                    Navigator,
                    cityModel,
                    UIContext,
                    ViewDependencyContainer.Resolve<IBackendSession>(),
                    Localizer,
                    logger
                )
        );
        Route<ShopTransition>(transition => ShopState.ChangeToState(transition.targetCategory, transition.targetItem));
    }
}
