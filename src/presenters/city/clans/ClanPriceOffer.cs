namespace Game.Presenters;

/// <summary>
/// What a clan screen does when the city cannot pay a clan price: it offers the shortfall for gems, and sends the
/// player to the gem shop when the gems do not suffice either. The action itself is not retried; the player taps again.
/// </summary>
internal static class ClanPriceOffer
{
    /// <param name="answered">Runs once the offer has been answered, and again after the gem shop's offer.</param>
    public static void OfferMissingResources(
        ICost price,
        ICityModel cityModel,
        IUIContext uiContext,
        StateNavigator navigator,
        ILocalizer localizer,
        Action answered
    ) =>
        new MissingResourcesFlow(cityModel, uiContext, localizer, navigator).OfferExchange(
            cityModel.CityEcs.PriceOfMissingResources(price),
            () =>
                cityModel.CityLogic.TryExecuteCommand(
                    new BuyResourcesCommand.Data { cost = Cost.FromResources(price.Resources) }
                ),
            answered
        );
}
