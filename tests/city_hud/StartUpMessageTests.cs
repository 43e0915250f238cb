using Game.Catalog;

namespace Game.CityHud.Tests;

/// <summary>The greetings of a player's visits to the city.</summary>
public sealed class StartUpMessageTests
{
    /// <summary>
    /// The steward's word is the one welcome: the city's first showing brings no banner that says it again, nor a
    /// gift's window after one, and the city is the player's at once.
    /// </summary>
    [Fact]
    public void The_citys_first_showing_brings_no_banner_after_the_stewards_welcome()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var tops = new List<string>();
        for (
            var second = 0;
            second < 60 && app.Session?.Screens.CurrentPresenter is not CityOverviewPresenter;
            second++
        )
        {
            if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
            game.Wait(TimeSpan.FromSeconds(1));
        }
        for (var second = 0; second < 10; second++)
        {
            game.Wait(TimeSpan.FromSeconds(1));
            tops.Add(app.Session?.Screens.CurrentPresenter?.GetType().Name ?? "none");
        }

        Assert.All(tops, top => Assert.Equal(nameof(CityOverviewPresenter), top));
    }

    /// <summary>
    /// Only a running scenario of the guide holds the start-up queue back; a window over the city does not. The reward
    /// that stood there as the city came up stays beneath the banner, the founders' reminder of the next day's start,
    /// to be collected after it.
    /// </summary>
    [Fact]
    public void A_banner_comes_over_a_reward_that_stands_over_the_city()
    {
        var app = new RealApplication(PreparedCities.Settled);
        using var game = app.InTheCity();
        var reopened = app.Reopen(() => game.Engine.Clock.Advance(TimeSpan.FromDays(1)));
        var step = TimeSpan.FromSeconds(0.05);
        var session = () => reopened.StateMachine?.Current as PlayGameState;
        var screens = () => session()?.Screens.CurrentPresenter;
        for (
            var waited = TimeSpan.Zero;
            waited < TimeSpan.FromSeconds(60) && screens() is not CityOverviewPresenter;
            waited += step
        )
            game.Wait(step);
        // At once, while the HUD still comes up.
        Assert.IsType<CityOverviewPresenter>(screens());
        RewardPopupPresenter? gift = null;
        game.Engine.Engine.Invoke(() =>
            gift = RewardPopupPresenter.ShowOver(
                session()!.Screens,
                Game.Visuals.RewardVisualizationData.Empty,
                reason: "A gift"
            )
        );

        var tops = new List<string>();
        for (var waited = TimeSpan.Zero; waited < TimeSpan.FromSeconds(3); waited += step)
        {
            game.Wait(step);
            tops.Add(screens()?.GetType().Name ?? "none");
        }
        Assert.Contains(nameof(StartUpBannerPresenter), tops);
        Assert.True(session()!.Screens.IsShown(gift!), "The reward beneath the banner has gone.");
    }
}
