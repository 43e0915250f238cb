[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.CityHud.Tests;

/// <summary>The city's HUD, played in the real application over the local backend.</summary>
public sealed class CityHudTests
{
    [Fact]
    public void The_city_opens_on_its_hud_and_escape_asks_before_quitting()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        game.Wait(TimeSpan.FromSeconds(2));

        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.True(game.Shows("Settings"));
        Assert.False(game.Shows("scrap"));

        game.Press(Key.Escape);
        Assert.True(game.Shows("Leave Hearthmarch?"));
    }
}
