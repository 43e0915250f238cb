/*
 * Tests MissingResourcesFlow directly against the test game: a paid exchange, one without gems,
 * and two ways to decline. Each test sets the gems, offers a price that is 40 lumber above the
 * stock, answers the popups by button name, and then compares stock, gems and the recorded shop
 * transitions. The constructor routes shop transitions into a list, so no shop has to open.
 */
namespace Game.Presenters.Tests;

public sealed class MissingResourcesTests : PopupTest
{
    private readonly List<ShopTransition> shops = [];
    private readonly MissingResourcesFlow flow;

    public MissingResourcesTests()
    {
        Navigator.AddTransition<ShopTransition>(shops.Add);
        flow = new MissingResourcesFlow(Context, Localizer, Game.City.CityLogic, Game.City.CityEcs, Navigator);
    }

    /// <summary>
    /// Worked out anew at each read from the current stock, so it rises by 40 once a purchase has
    /// filled the storage. A test that needs the offered price afterwards must keep it in a local.
    /// </summary>
    private Cost Price => Cost.Of(LumberBlueprintId, Game.Amount(LumberBlueprintId) + 40);

    [Fact]
    public void Buying_the_missing_lumber_fills_the_storage_and_the_screen_goes_on_once()
    {
        Game.SetAmount(HardCurrencyBlueprintId, 10_000);
        var (price, gems, bought) = (Price, Game.Amount(HardCurrencyBlueprintId), 0);

        flow.Offer(price, ResourceExchangeSource.building_upgrade, () => bought++);
        Settle();
        // Has to be read before the purchase, while the lumber is still missing.
        var exchange = Game.City.CityEcs.PriceOfMissingResources(price).Resources[0].Amount.AsUint;
        Assert.Contains($"Buy for {exchange} Gems?", TextsOnTop);

        // No Settle stands between the two presses, so the second follows at the same spot before
        // the popup has had its usual frames to leave. It must not buy again.
        Tap("Purchase");
        TapAgain();
        Settle();

        // The storage ends at exactly the price, since the flow only fills it and leaves the
        // spending to the callback's owner.
        Assert.Equal((1, price.Resources[0].Amount.AsUint), (bought, Game.Amount(LumberBlueprintId)));
        Assert.Equal(gems - exchange, Game.Amount(HardCurrencyBlueprintId));
        Assert.Empty(Shown);
    }

    [Fact]
    public void Without_the_gems_the_player_is_offered_the_gem_shop()
    {
        Game.SetAmount(HardCurrencyBlueprintId, 0);
        var lumber = Game.Amount(LumberBlueprintId);

        flow.Offer(Price, ResourceExchangeSource.building_upgrade);
        Settle();
        Tap("Purchase");
        Settle();
        Assert.Contains("Not Enough Gems", TextsOnTop);

        Tap("Accept");
        Settle();

        Assert.Equal([new ShopTransition(ShopCategory.Gems)], shops);
        Assert.Equal(lumber, Game.Amount(LumberBlueprintId));
        Assert.Empty(Shown);
    }

    [Fact]
    public void Declining_or_pressing_back_buys_nothing_and_opens_nothing()
    {
        Game.SetAmount(HardCurrencyBlueprintId, 10_000);
        var (lumber, bought) = (Game.Amount(LumberBlueprintId), false);

        flow.Offer(Price, ResourceExchangeSource.building_upgrade, () => bought = true);
        Settle();
        Context.SendMessage(default(Escape));
        Settle();
        // Offering again on the same flow shows that a decline by Esc does not block the next
        // offer.
        flow.Offer(Price, ResourceExchangeSource.building_upgrade, () => bought = true);
        Settle();
        Tap("Cancel");
        Settle();

        Assert.False(bought);
        Assert.Equal(lumber, Game.Amount(LumberBlueprintId));
        Assert.Empty(shops);
        Assert.Empty(Shown);
    }
}
