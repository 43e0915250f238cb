namespace Game.Presenters;

/// <summary>
/// What every fight's start does when its entry cost cannot be paid: offer the missing resources for gems and buy
/// them, and where the gems do not suffice, offer the gem shop. The fight itself is not started; the player presses
/// the start button again.
/// </summary>
internal static class BattleCostPurchase
{
    public static void Offer(
        ICost battleCost,
        ICityModel cityModel,
        IUIContext uiContext,
        ILocalizer localizer,
        StateNavigator navigator
    ) =>
        new MissingResourcesFlow(cityModel, uiContext, localizer, navigator).OfferExchange(
            cityModel.CityEcs.PriceOfMissingResources(battleCost),
            () => cityModel.PlayerModel.TryBuyResourcesForBattleStart(battleCost),
            () => uiContext.SendMessage(ResourceUpdatedMessage.Update)
        );
}
