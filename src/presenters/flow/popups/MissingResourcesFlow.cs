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
    public MissingResourcesFlow(ICityModel city, IUIContext uiContext, ILocalizer localizer, StateNavigator navigator)
        : this(uiContext, localizer, city.CityLogic, city.CityEcs, navigator) { }

    /// <param name="accepted">
    /// Runs once the player's yes has been acted on, whether the missing resources were bought or the gems fell short,
    /// before the gem shop is offered; not when he declines.
    /// </param>
    /// <param name="answered">Runs after any answer, bought, declined or short of gems, once it has been acted on.</param>
    public void Offer(ICost price, ResourceExchangeSource source, Action? accepted = null, Action? answered = null)
    {
        var exchange = ecs.PriceOfMissingResources(price);
        OfferExchange(exchange, Buy, answered);

        // Only a shortfall of gems leads on to the shop; a purchase that the logic refuses otherwise just ends.
        bool Buy()
        {
            var affordable = !LacksOnlyGems(price) && ecs.GetSystem<CostSystem>().CanPayCost(exchange);
            if (affordable)
                cityLogic.TryBuyMissingResources(ecs, price, source);
            accepted?.Invoke();
            return affordable;
        }
    }

    /// <summary>
    /// The same for a shortfall that a model prices and buys itself: <paramref name="buy"/> answers false where the
    /// gems do not suffice.
    /// </summary>
    /// <param name="answered">Runs after the exchange has been answered, and again after the gem shop's offer.</param>
    public void OfferExchange(ICost exchange, Func<bool> buy, Action? answered = null) =>
        DialogExtension.OpenExchangeResourcesPopup(
            uiContext,
            localizer,
            ecs,
            exchange,
            accepted =>
            {
                if (accepted && !buy())
                    OfferGems(answered);
                answered?.Invoke();
            }
        );

    // Gems trade for gems one for one: the command would take the missing gems and hand the same back, so that the
    // price still could not be paid. The logic accepts it, as the backend does, so the offer refuses it here.
    private bool LacksOnlyGems(ICost price) =>
        ecs.GetSystem<CostSystem>().GetMissingResources(price) is { Length: > 0 } missing
        && missing.All(entry => entry.Resource == InitialCity.HardCurrencyBlueprintId);

    /// <summary>The last step alone, for a price in gems.</summary>
    /// <param name="answered">Runs on either answer, before the shop opens.</param>
    public void OfferGems(Action? answered = null) => OfferGemShop(uiContext, localizer, navigator, answered);

    /// <inheritdoc cref="OfferGems"/>
    public static void OfferGemShop(
        IUIContext uiContext,
        ILocalizer localizer,
        StateNavigator navigator,
        Action? answered = null
    ) =>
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
