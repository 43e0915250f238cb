namespace Game.Shop.Tests;

/// <summary>
/// In local play this device's clock is the server's: the repair at loading pulls a purchase made ahead of it back to
/// it, and each new calendar day on it begins a day for the quests.
/// </summary>
public sealed class DailyOfferClockTests : IDisposable
{
    private readonly RealApplication app = new();
    private GameDriver game;

    public DailyOfferClockTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose() => game.Dispose();

    private ICityModel City => app.City.CityModel;

    private ShopItemModel Provisions =>
        City.ShopModel.Items.Single(item => item.Blueprint.VariantName() == "daily_provisions");

    private void RestartAfterTurningTheClock(TimeSpan turn)
    {
        game.Engine.Clock.AdjustTime(game.Engine.Clock.GetUtcNow() + turn);
        game = GameDriver.Restart(game, app);
        app.PlayUntilInTheCity(game);
        game.Wait(TimeSpan.FromSeconds(2));
    }

    [Fact]
    public void A_purchase_ahead_of_the_clock_is_pulled_back_to_it_and_the_next_day_on_the_clock_opens_the_offer()
    {
        game.Tap("shop").Wait(TimeSpan.FromSeconds(1));
        game.Tap("ShopItem daily_provisions").Tap("PurchaseSelected");
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        var bought = Provisions.LastPurchaseDate;
        var loginDay = City.QuestModel.GetValue(DateVariableId.LoginDay);

        RestartAfterTurningTheClock(TimeSpan.FromDays(-1));
        Assert.InRange(
            Provisions.LastPurchaseDate,
            bought.AddDays(-1).AddMinutes(-1),
            bought.AddDays(-1).AddMinutes(1)
        );
        Assert.True(Provisions.IsLockedByTime());
        Assert.Equal(loginDay + 1, City.QuestModel.GetValue(DateVariableId.LoginDay));

        RestartAfterTurningTheClock(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(5));
        Assert.False(Provisions.IsLockedByTime());
        Assert.Equal(loginDay + 2, City.QuestModel.GetValue(DateVariableId.LoginDay));
    }
}
