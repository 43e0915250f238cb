namespace Game.Shop.Tests;

/// <summary>A wall clock turned back while the game is closed, and then forward again, opens no day twice.</summary>
public sealed class DailyOfferClockTests : IDisposable
{
    private readonly RealApplication app = new();
    private GameDriver game;

    public DailyOfferClockTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose() => game.Dispose();

    private ICityModel City => app.City.CityModel;

    private ShopItemModel Provisions =>
        City.ShopModel.Items.Single(item => item.Blueprint.VariantName() == "daily_provisions");

    [Fact]
    public void A_daily_offer_bought_today_stays_sold_and_the_day_is_not_begun_again_after_the_clock_went_back_and_forth()
    {
        game.Tap("shop").Wait(TimeSpan.FromSeconds(1));
        game.Tap("ShopItem daily_provisions").Tap("PurchaseSelected");
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.True(Provisions.IsLockedByTime());
        var loginDay = City.QuestModel.GetValue(DateVariableId.LoginDay);

        foreach (var turn in new[] { TimeSpan.FromDays(-1), TimeSpan.FromDays(1) + TimeSpan.FromMinutes(5) })
        {
            game.Engine.Clock.AdjustTime(game.Engine.Clock.GetUtcNow() + turn);
            game = GameDriver.Restart(game, app);
            app.PlayUntilInTheCity(game);
            game.Wait(TimeSpan.FromSeconds(2));

            Assert.Equal(1u, Provisions.LastPurchaseAmount);
            Assert.True(Provisions.IsLockedByTime(), $"The offer opened again after turning the clock by {turn}.");
            Assert.Equal(loginDay, City.QuestModel.GetValue(DateVariableId.LoginDay));
        }
    }
}
