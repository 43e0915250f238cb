using Game.Catalog;

namespace Game.CityHud.Tests;

/// <summary>The greetings of a new player's first visit to the city.</summary>
public sealed class StartUpMessageTests
{
    [Fact]
    public void A_new_player_reads_the_welcome_banner_and_collects_its_gift_before_the_city()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        PlayUntilTheWelcome(app, game);

        Assert.True(game.Shows("Welcome to Hearthmarch!"));
        // It says to take its gift, and has a button that does.
        Assert.Contains("Take this gift", string.Join(" ", game.TextsOnTop));
        Assert.True(game.Shows("Claim Gift"));
        Assert.False(game.Shows("BannerPicture") || game.Shows("Take me there") || game.Shows("Continue"));
        game.Tap("Claim Gift").Wait(TimeSpan.FromSeconds(1));

        var gift = Assert.IsType<RewardPopupPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.NotEmpty(gift.Reward.Cards);
        // Its window names the gift that the welcome offered, not news that the player never read.
        Assert.True(game.Shows("Your welcome gift, for the road."), gift.Reason);
        game.Tap("OK");
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(app.Session.Screens.CurrentPresenter);
    }

    /// <summary>The welcome's gift is the player's once it is taken: it stays after its popup, and after a restart.</summary>
    [Fact]
    public void The_welcome_gift_is_granted_once_and_kept_after_collect_and_a_restart()
    {
        var app = new RealApplication();
        var game = GameDriver.Windowless(app);
        try
        {
            PlayUntilTheWelcome(app, game);
            Assert.IsType<StartUpBannerPresenter>(app.Session?.Screens.CurrentPresenter);
            var (coins, gems) = Purse(app);

            game.Tap("Close").Wait(TimeSpan.FromSeconds(1));
            Assert.IsType<RewardPopupPresenter>(app.Session!.Screens.CurrentPresenter);
            Assert.Equal((coins + 500, gems + 50), Purse(app));

            game.Tap("OK");
            game.Wait(TimeSpan.FromSeconds(3));
            Assert.IsType<CityOverviewPresenter>(app.Session.Screens.CurrentPresenter);
            Assert.Equal((coins + 500, gems + 50), Purse(app));
            // The HUD's bar shows what the storage holds, not a figure that then goes back.
            Assert.True(game.Shows($"{coins + 500}") && game.Shows($"{gems + 50}"));

            game = GameDriver.Restart(game, app);
            app.PlayUntilInTheCity(game);
            game.Wait(TimeSpan.FromSeconds(2));
            Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
            Assert.Equal((coins + 500, gems + 50), Purse(app));
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// Only a running scenario of the guide holds the start-up queue back; a window over the city does not. The reward
    /// that stood there as the city came up stays beneath the welcome, to be collected after it.
    /// </summary>
    [Fact]
    public void The_welcome_banner_comes_over_a_reward_that_stands_over_the_city()
    {
        var app = new RealApplication(PreparedCities.Settled);
        using var game = GameDriver.Windowless(app);
        var step = TimeSpan.FromSeconds(0.05);
        var screens = () => app.Session?.Screens.CurrentPresenter;
        for (
            var waited = TimeSpan.Zero;
            waited < TimeSpan.FromSeconds(60) && screens() is not CityOverviewPresenter;
            waited += step
        )
        {
            if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
            game.Wait(step);
        }
        // At once, while the HUD still comes up.
        Assert.IsType<CityOverviewPresenter>(screens());
        RewardPopupPresenter? gift = null;
        game.Engine.Engine.Invoke(() =>
            gift = RewardPopupPresenter.ShowOver(
                app.Session!.Screens,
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
        Assert.True(app.Session!.Screens.IsShown(gift!), "The reward beneath the welcome has gone.");
    }

    /// <summary>A new player's first minute: he plays as a guest and waits for the welcome banner.</summary>
    private static void PlayUntilTheWelcome(RealApplication app, GameDriver game)
    {
        for (
            var second = 0;
            second < 60 && app.Session?.Screens.CurrentPresenter is not StartUpBannerPresenter;
            second++
        )
        {
            if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
            game.Wait(TimeSpan.FromSeconds(1));
        }
    }

    private static (uint Coins, uint Gems) Purse(RealApplication app)
    {
        var storage = app
            .City.CityModel.GetBuildingModel(InitialCity.StorageEntityId)
            .GetModelComponent<IStorageModelComponent>();
        uint Stored(BlueprintId resource) =>
            storage.TryGetStoredResource(resource, out var stored) ? stored.Amount.AsUint : 0;
        return (Stored(InitialCity.CoinsBlueprintId), Stored(InitialCity.HardCurrencyBlueprintId));
    }
}
