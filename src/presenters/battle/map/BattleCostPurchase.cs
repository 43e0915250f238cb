namespace Game.Presenters;

/// <summary>
/// What every fight's start does when its entry cost cannot be paid: offer the missing resources for gems and buy
/// them, and where the gems do not suffice, offer the gem shop. The fight itself is not started; the player presses
/// the start button again.
/// </summary>
public static class BattleCostPurchase
{
    public static void Offer(
        ICost battleCost,
        ICityModel cityModel,
        IUIContext uiContext,
        ILocalizer localizer,
        StateNavigator navigator
    )
    {
        var costs = cityModel.CityEcs.GetSystem<CostSystem>();
        var exchange = costs.GetResourceExchangeCost(costs.GetMissingResources(battleCost));
        DialogExtension.OpenExchangeResourcesPopup(
            uiContext,
            localizer,
            cityModel.CityEcs,
            exchange,
            accepted =>
            {
                if (accepted && !cityModel.PlayerModel.TryBuyResourcesForBattleStart(battleCost))
                    OfferGems(uiContext, localizer, navigator);
                uiContext.SendMessage(ResourceUpdatedMessage.Update);
            }
        );
    }

    public static void OfferGems(IUIContext uiContext, ILocalizer localizer, StateNavigator navigator) =>
        DialogExtension.OpenNotEnoughGemsPopup(
            uiContext,
            localizer,
            toShop =>
            {
                if (toShop)
                    navigator.Do(new ShopTransition(ShopCategory.Gems));
            }
        );
}
