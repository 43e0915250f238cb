namespace Game.Presenters;

/// <summary>
/// What every screen does when the player cannot afford a price: offer the missing resources for gems, buy them, and
/// where the gems do not suffice either, offer the gem shop.
/// </summary>
public sealed class MissingResourcesFlow(
    IUIContext uiContext,
    ILocalizer localizer,
    ICityLogic cityLogic,
    IEcsAccessor ecs,
    StateNavigator navigator
)
{
    /// <param name="bought">Runs once the missing resources are in the storage, so that the screen can go on.</param>
    /// <param name="answered">Runs after any answer, bought, declined or short of gems, once it has been acted on.</param>
    public void Offer(ICost price, ResourceExchangeSource source, Action? bought = null, Action? answered = null)
    {
        var exchange = ecs.PriceOfMissingResources(price);
        DialogExtension.OpenExchangeResourcesPopup(
            uiContext,
            localizer,
            ecs,
            exchange,
            buy =>
            {
                if (buy && !ecs.GetSystem<CostSystem>().CanPayCost(exchange))
                    OfferGems();
                else if (buy && cityLogic.TryBuyMissingResources(ecs, price, source))
                    bought?.Invoke();
                answered?.Invoke();
            }
        );
    }

    /// <summary>The last step alone, for a price in gems.</summary>
    /// <param name="answered">Runs on either answer, before the shop opens.</param>
    public void OfferGems(Action? answered = null) =>
        DialogExtension.OpenNotEnoughGemsPopup(
            uiContext,
            localizer,
            toShop =>
            {
                answered?.Invoke();
                if (toShop)
                    navigator.Do(new ShopTransition(ShopCategory.Gems));
            }
        );
}
