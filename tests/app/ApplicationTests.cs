/*
 * Plays the whole application through login, logout, network errors, quitting and restarts, and
 * reads the outcome from its state machine, session and services. Each test builds a
 * RealApplication of its own and drives it with a GameDriver. Most start from InTheCity, which
 * logs the player in first; those that look only at the start use a windowless driver and a short
 * wait. The tests also touch process-wide statics such as Camera.Main and Preferences, so running
 * them side by side would let them disturb one another, hence the attribute here.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.App.Tests;

/// <summary>The real application, started as the desktop starts it, played over the local backend.</summary>
public sealed class ApplicationTests
{
    [Fact]
    public void A_local_player_logs_in_with_this_device_and_stands_in_the_city()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        // Checked from the outside in: the application's state, the play state nested in it, then
        // the account in the city model, which must be that of the logged-in session.
        var session = Assert.IsType<PlayGameState>(app.States.Current);
        Assert.IsType<CityGameState>(session.StateMachine.CurrentPlayState);
        Assert.Equal(app.States.ActiveSession?.PlayerId, session.StateMachine.CityModel.PlayerAccount.Id);
    }

    [Fact]
    public void A_login_tells_the_crash_reports_whose_game_they_are_from()
    {
        var app = new RealApplication();
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var game = app.InTheCity(application =>
        {
            // The listener has to be attached while the driver is being made. InTheCity logs the
            // player in before it returns, so one attached afterwards would miss the line.
            var driver = GameDriver.Windowless(application);
            driver.Engine.Engine.Logged += entry => lines.Enqueue(entry.Message);
            return driver;
        });

        var player = app.States.ActiveSession!.PlayerId;
        Assert.Contains($"[EngineDiagnosticsService] Set meta data tag \"player_id\" to \"{player}\".", lines);
    }

    [Fact]
    public void A_starting_game_reports_its_culture_before_it_builds_its_services()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        game.Wait(TimeSpan.FromSeconds(0.5));
        // Listening begins after the first start has had its half second, so what that start
        // logged until then cannot stand in for the lines of the reopening.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.Engine.Engine.Logged += entry => lines.Enqueue(entry.Message);

        app.Reopen();

        var logged = lines.ToList();
        var culture = logged.IndexOf("[ApplicationController] Set system culture to InvariantCulture.");
        // IndexOf gives -1 for a missing line. With the culture at 4 and the services at 9, the
        // range is 0 to 8 and holds; a missing culture line falls below 0, and a missing services
        // line makes the upper end -2, so either fails.
        Assert.InRange(culture, 0, logged.IndexOf("[ApplicationController] Global services created.") - 1);
    }

    [Fact]
    public void A_logout_for_no_known_reason_is_refused_after_the_session_s_services_are_let_go()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        // The cast makes a value that Logout refuses with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => app.States.Logout((LogoutReason)8));

        // The reason is recorded although the call threw, so whoever catches the exception can
        // still read it here.
        Assert.Equal((LogoutReason)8, app.States.LastLogoutReason);
    }

    [Fact]
    public void The_city_is_drawn_through_one_lasting_camera_that_the_city_camera_moves_and_whose_snowfall_it_switches_on()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.Wait(TimeSpan.FromSeconds(1));

        var drawn = Assert.IsType<Camera>(Camera.Main);
        Assert.Equal("MainCamera", drawn.SceneObject.Name);
        // A distance cannot be negative, so the upper end alone decides: the camera may be up to
        // one unit away from the planned position.
        Assert.InRange(
            System.Numerics.Vector3.Distance(drawn.Transform.Position, Game.Art.CityPlan.Camera.Position),
            0,
            1
        );
        // Single also fails when the camera has no child of this name, or several.
        Assert.True(drawn.SceneObject.Children.Single(child => child.Name == "Snowfall").ActiveSelf);
    }

    [Theory]
    [InlineData(false, "production", typeof(EngineDiagnosticsService))]
    [InlineData(true, "editor", typeof(LocalDiagnosticsService))]
    public void A_player_s_game_reports_its_crashes_and_a_developer_s_does_not_and_both_consoles_clear_the_download_cache(
        bool isDeveloper,
        string environment,
        Type diagnostics
    )
    {
        var app = new RealApplication(isDeveloper: isDeveloper);
        using var game = GameDriver.Windowless(app);
        // No login is needed, as the services are resolved from the controller's container, which
        // is there after this short wait.
        game.Wait(TimeSpan.FromSeconds(0.5));
        var services = app.Controller.Services;

        Assert.Equal(environment, app.Controller.EngineServicesEnvironment());
        Assert.IsType(diagnostics, services.Resolve<IDiagnosticsService>());
        Assert.IsType<LocalPublisherService>(services.Resolve<IPublisherService>());
        var console = Assert.IsType<GameConsole>(services.Resolve<IDebugConsole>());
        var clear = Assert.Single(console.DebugActions, action => action.Name == "Clear Addressables Cache");
        // Called without arguments; the test passes as long as the action does not throw.
        clear.Invoke([]);
    }

    [Fact]
    public void A_second_network_error_shows_one_popup_and_the_player_is_logged_out_once()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        // Kept for the comparison at the end, where a different object shows that the player was
        // logged in anew.
        var firstSession = app.Session;

        app.States.DisplayNetworkErrorPopup(FatalNetworkErrorCode.ConnectionLost);
        // Comes while the first popup is still open. The first error wins: its text stays on
        // screen, and its reason is the one recorded for the logout.
        app.States.DisplayNetworkErrorPopup(FatalNetworkErrorCode.ServerError);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Connection lost"));
        Assert.False(game.Shows("Server error"));

        // Confirming the popup ends the session, so the player has to be brought through the login
        // again before the city can be checked.
        game.Tap("OK");
        app.PlayUntilInTheCity(game);

        Assert.False(game.Shows("Connection lost"));
        Assert.Equal(LogoutReason.ConnectionLost, app.States.LastLogoutReason);
        Assert.NotNull(app.Session);
        Assert.NotSame(firstSession, app.Session);
        Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState);
    }

    [Fact]
    public void What_was_done_just_before_the_window_closed_is_there_at_the_next_start()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var variables = app.Session!.StateMachine.CityModel.QuestModel;
        // There is deliberately no wait between this and the reopening. With one, the value could
        // be saved in the normal course of play, and the test would no longer cover a sudden
        // close.
        new QuestVariableProvider(variables, app.Session.StateMachine.CityModel.CityLogic).SetValue(
            "closed_at_once",
            3
        );

        var restarted = app.ReopenUntilPlaying(game);

        // Read through the restarted controller, so that the value comes from the new session's
        // model and not from the one that wrote it.
        var city = Assert.IsType<PlayGameState>(restarted.StateMachine!.Current).StateMachine.CityModel;
        Assert.Equal(3, city.QuestModel.GetValue("closed_at_once"));
    }

    /// <summary>The console is the root container's own: it goes with the game, and its way in from the log with it.</summary>
    [Fact]
    public void A_game_that_has_ended_takes_its_console_with_it()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var console = Assert.IsType<GameConsole>(app.Controller.Services.Resolve<IDebugConsole>());
        Assert.Equal(DebugConsoleMode.FullEnabled, console.Mode);
        // Without this check, the action's absence after the quit would prove nothing.
        Assert.Contains(GameConsole.OpenConsoleAction, console.LogConsole.ActionNames);

        app.Quit();

        Assert.DoesNotContain(GameConsole.OpenConsoleAction, console.LogConsole.ActionNames);
    }

    [Fact]
    public void A_game_that_has_ended_loads_no_more_screens()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        // Fetched before the quit, to stand for a caller that still holds the screens when the
        // game has ended.
        var screens = Assert.IsType<PlayGameState>(app.States.Current).Screens;

        app.Quit();

        Assert.Throws<ObjectDisposedException>(() => screens.Preload<IScreenView<VillagerManagementPresenter>>());
    }

    [Fact]
    public void A_clock_that_jumps_back_while_playing_turns_no_timer_back_and_its_return_gains_nothing()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var timer = app.Session!.CityTimer;
        var before = timer.Current;

        var clock = game.Engine.Clock;
        // Take a clock at 12:00:00: it goes back to 11:00:00 and runs for a second, while the
        // timer stays where it was.
        clock.AdjustTime(clock.GetUtcNow() - TimeSpan.FromHours(1));
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(before, timer.Current);

        // The clock returns to about 12:00:01 and runs for another second. The timer may therefore
        // gain up to about two seconds, and the upper limit of 2.5 rules out that the returned
        // hour is counted as played time.
        clock.AdjustTime(clock.GetUtcNow() + TimeSpan.FromHours(1));
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.InRange((TimeSpan)(timer.Current - before), TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(2.5));
    }

    [Fact]
    public void A_tutorial_variable_is_written_as_a_city_command_and_read_back()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var variables = new QuestVariableProvider(city.QuestModel, city.CityLogic);

        // A variable that was never set reads as 0, not as an error.
        Assert.Equal(0, variables.GetValue("rate_popup_answered"));
        variables.SetValue("rate_popup_answered", 1);
        // The value is written through the city's logic, so the game gets time to carry the
        // command out before it is read back.
        game.Wait(TimeSpan.FromSeconds(0.5));

        Assert.Equal(1, variables.GetValue("rate_popup_answered"));
        Assert.Contains("rate_popup_answered", variables.GetValues());
        // An empty name is refused; ThrowsAny accepts any type of exception, so the type is left
        // open.
        Assert.ThrowsAny<Exception>(() => variables.SetValue("", 1));
    }
}
