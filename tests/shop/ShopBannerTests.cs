/*
 * Checks the founders' banner at start-up: that it leads to its offer, how often it returns, and
 * that an advanced player does not see it. Each test starts the game itself and polls in steps of
 * one second, up to a limit, because the banner appears some time after the start. StartAgain
 * provides the repeated starts, moving the clock between them.
 */
namespace Game.Shop.Tests;

/// <summary>A start-up banner that points at an offer opens the shop on that offer.</summary>
public sealed class ShopBannerTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_founders_banner_at_the_next_start_shows_its_picture_and_opens_the_shop_on_its_offer(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var restarted = app.Reopen();
        // Gives up after 60 seconds without failing here; a missing banner then fails at Single
        // below.
        for (var second = 0; second < 60 && !game.Shows("BannerPicture"); second++)
            game.Wait(TimeSpan.FromSeconds(1));

        // The picture is the banner's link and stands in place of its buttons.
        game.Picture($"FoundersBanner{width}x{height}");
        var banner = Scenes.GetAll<StartUpBannerView>().Single();
        Assert.NotNull(banner.Image.Icon.Sprite);
        Assert.False(banner.ButtonContainer.ActiveSelf);
        // Clicks the middle of the picture in screen coordinates, so the same step works at each
        // window size.
        game.Engine.Click(banner.Image.SceneObject.Rect.ScreenBounds.Center);
        game.Wait(TimeSpan.FromSeconds(1.5));
        var session = Assert.IsType<PlayGameState>(restarted.StateMachine!.Current);
        var shop = Assert.IsType<ShopPresenter>(session.Screens.CurrentPresenter);
        Assert.Equal(Game.Catalog.Shop.StarterPack, shop.TargetItemId);
        Assert.True(game.Shows("Buy starter_pack"));
    }

    [Fact]
    public void The_founders_banner_reminds_at_most_once_a_day_and_three_times_in_all()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var seen = new List<bool>();
        var running = app.Controller;
        // Days since the previous start, so the five starts fall on days 0, 0, 1, 2 and 3. The
        // banner shows on day 0, not again that day, then on days 1 and 2; day 3 would be a fourth
        // time.
        foreach (var daysLater in new[] { 0, 0, 1, 1, 1 })
        {
            // StartAgain destroys the controller it is given, so the one it returns must be passed
            // to the next round.
            running = StartAgain(running, game, TimeSpan.FromDays(daysLater));
            var shows = false;
            for (var second = 0; second < 15 && !shows; second++)
                shows = game.Wait(TimeSpan.FromSeconds(1)).Shows("BannerPicture");
            seen.Add(shows);
            if (shows)
                game.Tap("Close").Wait(TimeSpan.FromSeconds(1));
        }

        Assert.Equal([true, false, true, true, false], seen);
    }

    [Fact]
    public void A_player_long_past_his_first_levels_is_not_reminded_of_the_founders_chest()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = GameDriver.Windowless(app);
        var greetings = new List<string>();
        for (var second = 0; second < 60 && app.Session is null; second++)
        {
            if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
            game.Wait(TimeSpan.FromSeconds(1));
        }
        // Answers whatever greets the player for 20 seconds, noting each banner's texts before
        // closing it, since they are gone afterwards.
        for (var second = 0; second < 20; second++)
        {
            if (app.Session?.Screens.CurrentPresenter is StartUpBannerPresenter)
            {
                greetings.Add(string.Join(" ", game.TextsOnTop));
                game.Tap("Close");
            }
            else if (app.Session?.Screens.CurrentPresenter is RewardPopupPresenter)
            {
                game.Tap("OK");
            }
            game.Wait(TimeSpan.FromSeconds(1));
        }

        // The city must be on top by now, or a banner still open could be missing from the
        // greetings checked next.
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.DoesNotContain(greetings, text => text.Contains("Founder's Chest"));
        // The offer itself stays in the shop for whoever wants it.
        game.Tap("shop").Wait(TimeSpan.FromSeconds(1.5));
        Assert.True(game.Shows("Founder's Chest"));
    }

    /// <summary>Closes the window and opens the game again, as a player does, a while later.</summary>
    private static ApplicationController StartAgain(ApplicationController running, GameDriver game, TimeSpan later)
    {
        var configuration = running.Configuration;
        running.SceneObject.Destroy();
        // The clock moves after the old game is gone and before the new one is spawned, so the new
        // one starts at the later time.
        game.Engine.Clock.Advance(later);
        var reopened = new ApplicationController { Configuration = configuration };
        new SceneObject("Application").With(reopened).Spawn();
        for (var second = 0; second < 60 && reopened.StateMachine?.Current is not PlayGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        return reopened;
    }
}
