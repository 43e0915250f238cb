namespace Game.Presenters;

/// <summary>
/// What a clan screen does when the city cannot pay a clan price: it offers the shortfall for gems, and sends the
/// player to the gem shop when the gems do not suffice either. The action itself is not retried; the player taps again.
/// </summary>
public static class ClanPriceOffer
{
    /// <param name="offered">Runs once the player accepted the offer, whether the purchase went through or not.</param>
    public static void OfferMissingResources(
        ICost price,
        ICityModel cityModel,
        IUIContext uiContext,
        StateNavigator navigator,
        ILocalizer localizer,
        Action offered
    )
    {
        var ecs = cityModel.CityEcs;
        DialogExtension.OpenExchangeResourcesPopup(
            uiContext,
            localizer,
            ecs,
            ecs.PriceOfMissingResources(price),
            buy =>
            {
                if (!buy)
                    return;

                var bought = cityModel.CityLogic.TryExecuteCommand(
                    new BuyResourcesCommand.Data { cost = Cost.FromResources(price.Resources) }
                );
                if (!bought)
                    MissingResourcesFlow.OfferGemShop(uiContext, localizer, navigator);
                offered();
            }
        );
    }
}
