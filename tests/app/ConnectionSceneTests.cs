/*
 * Follows the connection scene through a first login, an unasked login at the next start, the
 * settings opened over it, and a logout. The tests run in a window, since they tap controls and
 * take pictures, except where a test only needs to begin in the city. WaitUntilTappable brings
 * them to the login choices, and PlayUntilInTheCity carries them on from there. What a login
 * leaves behind in Preferences decides whether the next start asks again.
 */
namespace Game.App.Tests;

/// <summary>The scene that the login and the loading screens lie on, played from the first start.</summary>
public sealed class ConnectionSceneTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1 / 60.0);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_first_start_shows_the_login_choices_over_the_scene_with_the_version_and_no_player_id(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        WaitUntilTappable(app, game, "Play as guest");

        Assert.IsType<ConnectionState>(app.States.Current);
        Assert.True(game.Shows(ConnectionPresenter.GetDefault()));
        Assert.False(game.Shows("Player ID"));
        Assert.False(game.Shows("CopyPlayerId"));
        game.Picture($"ConnectionSceneLogin{width}x{height}");

        app.PlayUntilInTheCity(game);
        Assert.False(game.Shows("Player ID"));
        // The method is remembered under this key once the player has logged in.
        Assert.Equal("Frictionless", Preferences.GetString(LoginModel.LoginMethodCacheKey));
    }

    [Fact]
    public void The_next_start_logs_in_unasked_and_its_loading_shows_the_player_id_that_its_button_copies()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        // The first run has logged in, so this start finds a remembered login and needs no tap.
        var restarted = app.Reopen();

        // Frame by frame: the bar fills within a second.
        for (var frame = 0; frame < 600 && !(game.Shows("Player ID") && game.Shows("LoadingBar")); frame++)
        {
            // Checked on each frame, so that login choices which flash up only briefly fail the
            // test too.
            Assert.False(game.Shows("Play as guest"));
            game.Wait(Frame);
        }

        // Once the loading screen has faded in; its bar takes longer to fill.
        game.Wait(TimeSpan.FromSeconds(0.3)).Picture("ConnectionSceneLoading");
        var playerId = restarted.StateMachine!.ActiveSession!.PlayerId.StringValue!;
        Assert.True(game.Shows(playerId));
        Assert.True(game.Shows("LoadingBar"));
        Assert.False(game.Shows(ConnectionPresenter.GetDefault()));
        // The provider's text, which has gained the catalog's balancing version by now.
        var versions = restarted.Services.Resolve<IGameVersionProvider>();
        Assert.NotNull(versions.CityBlueprintBalancingVersion);
        Assert.True(game.Shows(versions.GenerateVersionString()));

        // Emptied first, so that an id already on the clipboard cannot make the check pass.
        Device.Clipboard = "";
        game.Tap("CopyPlayerId");
        Assert.Equal(playerId, Device.Clipboard);
        // Gives the loading up to 60 seconds and stops as soon as play begins; the assertion after
        // it catches a timeout.
        for (var second = 0; second < 60 && restarted.StateMachine.Current is not PlayGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<PlayGameState>(restarted.StateMachine.Current);
    }

    [Fact]
    public void Esc_closes_the_settings_opened_from_the_login_panel()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        WaitUntilTappable(app, game, "Play as guest");

        game.Tap("Settings").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(SettingsView), game.TopScreen);
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        Assert.NotEqual(nameof(SettingsView), game.TopScreen);
        Assert.True(game.Shows("Play as guest"));
        app.PlayUntilInTheCity(game);
    }

    [Fact]
    public void A_switch_set_on_the_login_panel_before_anybody_has_played_is_refused_and_shows_the_value_kept()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        WaitUntilTappable(app, game, "Play as guest");
        var settings = app.Controller.Services.Resolve<IGameSettings>();
        var sixtyFps = settings.SixtyFps;

        game.Tap("Settings").Wait(TimeSpan.FromSeconds(1));
        // The setting's error surfaces as an exception from the driver's tap, so it has to be
        // caught here for the test to go on.
        var refused = Assert.Throws<GameDriverException>(() => game.Tap("Switch"));
        Assert.Contains(
            "GameSettingValue \"sixtyFps\" was not loaded yet. Setting the value is not allowed.",
            refused.Message
        );
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(sixtyFps, settings.SixtyFps);
        // The switch itself must show the kept value again, not the one that was tapped.
        Assert.Equal(sixtyFps, Scenes.GetAll<SettingsView>().Single().SixtyFpsButton.IsOn);
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        app.PlayUntilInTheCity(game);

        // Checked again after the login, when the refused tap must not have been applied late, and
        // the frame rate must match the setting.
        Assert.Equal(sixtyFps, settings.SixtyFps);
        Assert.Equal(GameSettings.FrameRateOf(sixtyFps), Time.TargetFrameRate);
    }

    [Fact]
    public void After_a_logout_the_scene_comes_back_without_an_id_and_the_player_chooses_again()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var first = app.Session;

        // The player is not deleted, yet the login choices must come back instead of an unasked
        // login.
        app.Session!.StateMachine.CityModel.Logout(deletePlayer: false);
        WaitUntilTappable(app, game, "Play as guest");

        Assert.IsType<ConnectionState>(app.States.Current);
        Assert.False(game.Shows("Player ID"));
        app.PlayUntilInTheCity(game);
        Assert.NotSame(first, app.Session);
    }

    /// <summary>Shown, and no longer under the fader that covered the change of scene.</summary>
    private static void WaitUntilTappable(RealApplication app, GameDriver game, string control)
    {
        // The pattern also fails on a null fader, so a controller that has none yet counts as not
        // ready.
        bool Ready() => game.Shows(control) && app.Controller.Fader is { IsShown: false };

        // At most 600 frames of 1/60 second, which is ten seconds.
        for (var frame = 0; frame < 600 && !Ready(); frame++)
            game.Wait(Frame);
        // The condition must still hold after another half second. This rejects a control that was
        // there only for a moment, and also a loop that ran out.
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(Ready());
    }
}
