using Game.ModelSupport;

namespace Game.Catalog.Tests;

/// <summary>The shop of the shipped content as a new player uses it, through the models and the stand-in store.</summary>
public sealed class ShopPlayTests
{
    [Fact]
    public void A_new_player_takes_the_gift_buys_gems_and_a_box_and_the_gift_returns_the_next_day()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        // The store answers in a later frame, its list of products too.
        game.Step(10);
        var coins = game.Amount(CoinsBlueprintId);

        Assert.True(game.City.ShopModel.HasFreeReward);
        Buy(game, Shop.FreeGift);
        Assert.False(game.City.ShopModel.HasFreeReward);
        Assert.True(game.Amount(CoinsBlueprintId) > coins);

        // The first pack of gems pays double.
        var gems = game.Amount(HardCurrencyBlueprintId);
        Buy(game, Shop.Offer("gems_1"));
        var first = game.Amount(HardCurrencyBlueprintId) - gems;
        Buy(game, Shop.Offer("gems_1"));
        Assert.Equal(first, 2 * (game.Amount(HardCurrencyBlueprintId) - gems - first));

        gems = game.Amount(HardCurrencyBlueprintId);
        Buy(game, Shop.Offer("box_iron"));
        Assert.True(game.Amount(HardCurrencyBlueprintId) < gems);

        game.Restart(after: TimeSpan.FromDays(1));
        Assert.True(game.City.ShopModel.HasFreeReward);
        Assert.Empty(game.Desyncs);
    }

    private static void Buy(TestGame game, BlueprintId offer)
    {
        var item = game.City.ShopModel.Items.Single(item => item.Blueprint.Id == offer);
        Assert.True(item.CanShow() && !item.IsLocked() && item.CanPurchase(), $"{item.Blueprint.Name} is not on sale");
        bool? bought = null;
        game.City.ShopModel.Purchase(item, result => bought = result);
        for (var frame = 0; frame < 10 && bought is null; frame++)
            game.Step();

        Assert.True(bought, $"{item.Blueprint.Name} was not bought");
    }
}
