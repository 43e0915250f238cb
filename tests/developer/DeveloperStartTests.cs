/*
 * Plays the developer start screen through taps and typed text, and checks the models, the stored
 * players and the session that comes of it. Tests reach the screen with DeveloperStart.Open, start
 * a session from it, and come back by logging out, after which the model and its players are
 * looked up again. Most checks read DeveloperStart.Local or a field found by name, and both work
 * only while the start screen is the current state. The DeveloperStart helper at the end holds
 * this navigation, and the picture tests use it too.
 */
namespace Game.Developer.Tests;

/// <summary>The developer start screen of a developer's build, played as a developer plays it.</summary>
public sealed class DeveloperStartTests
{
    /// <summary>
    /// Each case pairs a prepared city with the player level that it must bring, which shows that
    /// the chosen city was loaded and not another.
    /// </summary>
    [Theory]
    [InlineData("settled", 3)]
    [InlineData("midgame", 14)]
    [InlineData("late", 28)]
    public void A_local_player_is_created_from_a_prepared_city_played_continued_and_comes_back_after_a_logout(
        string city,
        uint level
    )
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = GameDriver.Windowless(app);
        DeveloperStart.Open(app, game);

        game.Tap("PlayLocal").Tap("CreatePlayer").Tap("StartCity").Tap(city).Tap("Confirm");
        var created = Assert.Single(DeveloperStart.Local(app).Players);
        Assert.Equal(city, created.StartCityStateName);
        // Creating a player through the dialog also selects it, so StartSession can be tapped
        // without choosing from the list.
        Assert.Equal(created, DeveloperStart.Local(app).SelectedPlayer);

        game.Tap("StartSession");
        app.PlayUntilInTheCity(game);
        Assert.Equal(created.Id, app.States.ActiveSession?.PlayerId);
        Assert.Equal(level, app.Session!.StateMachine.CityModel.PlayerModel.Level.Level);

        app.Session!.StateMachine.CityModel.Logout(deletePlayer: false);
        DeveloperStart.Open(app, game);
        game.Tap("PlayLocal");
        var back = Assert.Single(DeveloperStart.Local(app).Players);
        // The player who comes back is matched by identifier, and the one session just played must
        // have been stored with it.
        Assert.Equal((created.Id, 1), (back.Id, back.Sessions.Count));
        Assert.Equal(back, DeveloperStart.Local(app).SelectedPlayer);

        game.Tap("StartSession");
        app.PlayUntilInTheCity(game);
        Assert.Equal(created.Id, app.States.ActiveSession?.PlayerId);
    }

    [Fact]
    public void A_player_is_renamed_replayed_at_an_offset_without_saving_and_deleted_and_rivals_are_never_offered()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = GameDriver.Windowless(app);
        DeveloperStart.Open(app, game);
        game.Tap("NewLocalPlay");
        app.PlayUntilInTheCity(game);
        // The identifier is noted while the session is running, since the logout ends it.
        var played = app.States.ActiveSession!.PlayerId;
        DeveloperStart.LogOut(app, game);
        game.Tap("ContinueLocalPlay");
        app.PlayUntilInTheCity(game);
        DeveloperStart.LogOut(app, game);

        game.Tap("PlayLocal");
        var player = Assert.Single(DeveloperStart.Local(app).Players);
        // NewLocalPlay made the first session and ContinueLocalPlay the second, both for the same
        // player.
        Assert.Equal((played, 2), (player.Id, player.Sessions.Count));
        // The rivals are put down by the background writer, each through a draft that is renamed into place: only whole
        // profiles are read, and the writer is given the time it takes on a busy machine.
        var folder = Path.Combine(Device.DataFolder, LocalPlayerLoader.DefaultFolder);
        // A rival's file has to exist on disk first; without one, the later check that a single
        // player is offered would say nothing about rivals. The wait polls in real time and gives
        // up after a minute.
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                    Directory
                        .GetFiles(folder)
                        .Where(file => file.EndsWith(".json", StringComparison.Ordinal))
                        .Any(file =>
                            File.ReadAllText(file)
                                .Contains($"\"{LocalPlayerExtensions.RivalIdPrefix}", StringComparison.Ordinal)
                        ),
                TimeSpan.FromMinutes(1)
            ),
            "No rival's profile was written."
        );

        // A name is taken as typed, blanks and all.
        game.Tap("PlayerNameInput").Press(Key.Control, Key.A).Type(" ").Press(Key.Enter);
        Assert.Equal(" ", player.Name);
        game.Tap("PlayerNameInput").Press(Key.Control, Key.A).Type("Tester").Press(Key.Enter);
        Assert.Equal("Tester", player.Name);
        Assert.True(game.Shows("Tester"), "The list's entry shows the new name.");

        // Only going on from the latest session is saved.
        game.Tap("SessionDropdown").Tap($"[1] {InspectorPresenter.LocalTime(player.Sessions[0].StartTime)}");
        // Both must be false here: the switch is off and cannot be turned on, because the first of
        // two sessions is not the latest.
        Assert.False(SaveToggle().IsOn || SaveToggle().Interactable);
        game.Tap("SessionDropdown").Tap($"[2] {InspectorPresenter.LocalTime(player.Sessions[1].StartTime)}");
        Assert.True(SaveToggle().IsOn && SaveToggle().Interactable);

        // Tapping the minute field ends the editing of the hours, and the negative entry of -3 is
        // turned into 0.
        game.Tap("SetStartTime").Tap("HourInput").Press(Key.Control, Key.A).Type("-3").Tap("MinuteInput");
        Assert.Equal("0", Field(app, "HourInput").Text);
        game.Press(Key.Control, Key.A).Type("150").Tap("Confirm");
        game.Tap("PlayMode").Tap("Replay");
        // Minutes above 59 are accepted and carried over: 0 hours and 150 minutes become 02:30:00.
        Assert.Equal("Start + 02:30:00", Field(app, "StartTime").Text);
        Assert.False(SaveToggle().IsOn || SaveToggle().Interactable);

        // Saving goes with the latest session alone, a replay of it included; this replay is not kept.
        game.Tap("SessionDropdown").Tap($"[1] {InspectorPresenter.LocalTime(player.Sessions[0].StartTime)}");
        Assert.False(SaveToggle().IsOn || SaveToggle().Interactable);
        game.Tap("SessionDropdown").Tap($"[2] {InspectorPresenter.LocalTime(player.Sessions[1].StartTime)}");
        Assert.True(SaveToggle().IsOn && SaveToggle().Interactable);
        Assert.True(DeveloperStart.Local(app).SaveSession);
        // The replay is switched to unsaved by hand, which is why the player must still have two
        // sessions after it.
        game.Tap("SaveSession");
        Assert.False(DeveloperStart.Local(app).SaveSession);

        // A replay starts at the session's start: the dialog names it so, and confirming keeps it and the offset.
        game.Tap("SetStartTime");
        Assert.True(game.Shows("Session start"));
        game.Tap("Confirm");
        Assert.Equal("Start + 02:30:00", Field(app, "StartTime").Text);
        Assert.False(DeveloperStart.Local(app).StartFromCurrentRealTime);
        // The dropdown numbers its sessions from 1, so entry [2] is index 1. It is the session
        // whose starting city time the replay is measured against.
        var replayed = player.Sessions[1];

        game.Tap("StartSession");
        app.PlayUntilInTheCity(game);
        var cityTime = app.Session!.StateMachine.CityModel.CityTimer.Current;
        // The city should start at the session's first city time plus the offset of 150 minutes.
        // The five minutes of room above cover the city time that passes while the game plays its
        // way in.
        var expected = replayed.CityTimeAtSessionStart.Ticks + TimeSpan.FromMinutes(150).Ticks;
        Assert.InRange(cityTime.Ticks, expected, expected + TimeSpan.FromMinutes(5).Ticks);
        Assert.Equal(played, app.States.ActiveSession!.PlayerId);
        DeveloperStart.LogOut(app, game);

        game.Tap("PlayLocal");
        // The player is fetched again after the logout. The new name was kept although the session
        // was not saved.
        player = Assert.Single(DeveloperStart.Local(app).Players);
        Assert.Equal(("Tester", 2), (player.Name, player.Sessions.Count));
        game.Tap("DeletePlayer");
        Assert.Empty(DeveloperStart.Local(app).Players);
        Assert.False(game.Shows("Tester"));
        Assert.False(Field(app, "PlayerNameInput").Interactable);
        game.Tap("Return").Tap("ContinueLocalPlay");
        app.PlayUntilInTheCity(game);
        // With the only player deleted, continuing must lead to a player with a new identifier and
        // not bring the old one back.
        Assert.NotEqual(played, app.States.ActiveSession!.PlayerId);
    }

    [Fact]
    public void Continue_goes_on_with_the_player_whose_session_ended_last_whichever_is_selected()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = GameDriver.Windowless(app);
        List<PlayerId> players = [];
        // The two rounds create two players one after the other, so players[1] is the one whose
        // session ended last.
        for (var round = 0; round < 2; round++)
        {
            DeveloperStart.Open(app, game);
            game.Tap("NewLocalPlay");
            app.PlayUntilInTheCity(game);
            players.Add(app.States.ActiveSession!.PlayerId);
            DeveloperStart.LogOut(app, game);
        }

        var first = DeveloperStart.Local(app).Players.Single(player => player.Id == players[0]);
        // The older player is selected on purpose: if Continue followed the selection, the last
        // check would find players[0].
        game.Tap("PlayLocal").Tap(first.Name);
        Assert.Equal(first, DeveloperStart.Local(app).SelectedPlayer);
        game.Tap("Return").Tap("ContinueLocalPlay");
        app.PlayUntilInTheCity(game);

        Assert.Equal(players[1], app.States.ActiveSession!.PlayerId);
    }

    [Fact]
    public void The_online_panel_keeps_the_typed_identifier_sends_it_as_typed_and_refuses_an_empty_one()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = GameDriver.Windowless(app);
        DeveloperStart.Open(app, game);
        game.Tap("PlayOnline");
        var online = DeveloperStart.Start(app)!.Model!.OnlineOptionsModel;
        // At first the device's identifier is used, and the field shows it but cannot be edited
        // until the switch is turned off.
        Assert.Equal((Device.Id, true), (Field(app, "LoginIdentifier").Text, online.UseDeviceIdentifier));
        Assert.False(Field(app, "LoginIdentifier").Interactable);

        game.Tap("UseDeviceIdentifier").Tap("LoginIdentifier").Press(Key.Control, Key.A).Type("tester-7");
        game.Press(Key.Enter);
        Assert.Equal(("tester-7", false), (online.LoginIdentifier, online.UseDeviceIdentifier));
        Assert.Equal("tester-7", Preferences.GetString(OnlineOptionsModel.LoginIdentifierCacheKey));
        Assert.Equal("False", Preferences.GetString(OnlineOptionsModel.UseDeviceIdentifierCacheKey));
        // New models take their values from the preferences, so this shows that the typed
        // identifier outlives the model it was typed into.
        Assert.Equal(
            ("tester-7", false),
            (new OnlineOptionsModel().LoginIdentifier, new OnlineOptionsModel().UseDeviceIdentifier)
        );

        // Select all and Backspace leave the field empty. Login must then show the warning and
        // stay in the start screen's state.
        game.Tap("LoginIdentifier").Press(Key.Control, Key.A).Press(Key.Backspace).Press(Key.Enter).Tap("Login");
        Assert.True(game.Shows(OnlineOptionsPresenter.NoIdentifierWarning));
        Assert.IsType<DevelopmentConfigurationState>(app.States.Current);

        game.Tap("UseDeviceIdentifier");
        Assert.Equal((Device.Id, true), (online.LoginIdentifier, online.UseDeviceIdentifier));
        Assert.Equal(Device.Id, Field(app, "LoginIdentifier").Text);
        game.Tap("Return");
        Assert.True(game.Shows("ContinueLocalPlay"));

        // The identifier goes out as typed, blanks and all.
        List<LoginId> logins = [];
        // The listener is added only now, and the list must end with exactly one login, the one
        // with its blanks kept.
        online.OnLogin.Register(logins.Add);
        game.Tap("PlayOnline").Tap("UseDeviceIdentifier").Tap("LoginIdentifier").Press(Key.Control, Key.A);
        game.Type(" tester-7 ").Press(Key.Enter).Tap("Login");
        Assert.Equal([new LoginId(" tester-7 ")], logins);
    }

    [Fact]
    public void A_session_play_mode_other_than_continue_and_replay_is_refused()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = GameDriver.Windowless(app);
        DeveloperStart.Open(app, game);
        var inspector = DeveloperStart.Start(app)!.Presenter!.LocalOptions.InspectorPresenter;

        // C# does not check the range when a number is cast to an enum, so such a value can reach
        // the method and must be refused there.
        Assert.Throws<NotImplementedException>(() => inspector.SetSessionPlayMode((SessionPlayMode)2));
    }

    /// <summary>
    /// 26 hours are one day and two hours and show as 1.02:00:00; below 24 hours the day part is
    /// left out, as in 05:00:00 for 300 minutes.
    /// </summary>
    [Theory]
    [InlineData(26 * 60, "1.02:00:00")]
    [InlineData(5 * 60, "05:00:00")]
    [InlineData(90, "01:30:00")]
    public void A_city_time_or_a_duration_shows_its_days_only_from_a_day_on(int minutes, string shown) =>
        Assert.Equal(shown, InspectorView.Duration(TimeSpan.FromMinutes(minutes)));

    /// <summary>
    /// The toggle is looked up at each call, so no reference to an earlier screen is kept; Single
    /// fails unless exactly one inspector is loaded.
    /// </summary>
    private static Toggle SaveToggle() => Scenes.GetAll<InspectorView>().Single().SaveSessionToggle;

    /// <summary>
    /// The field is searched in the view of the current state, so this may be called only while the
    /// start screen is up.
    /// </summary>
    private static TextField Field(RealApplication app, string name) =>
        (DeveloperStart.Start(app)?.View as DevelopmentConfigurationSceneView)!
            .SceneObject.Find(name)!
            .Require<TextField>();
}

/// <summary>The way to the developer start screen, and what it holds.</summary>
internal static class DeveloperStart
{
    /// <summary>Plays on until the start screen shows its login options.</summary>
    public static void Open(RealApplication app, GameDriver game)
    {
        // Waits in steps of one second, at most 30 of them, and stops early once the state has
        // finished loading and the button is visible. Any other state gives null from Start, which
        // does not match the pattern, so the wait goes on.
        for (
            var second = 0;
            second < 30 && !(Start(app) is { IsLoading: false } && game.Shows("ContinueLocalPlay"));
            second++
        )
            game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(
            game.Shows("ContinueLocalPlay"),
            $"The start screen is not shown; the state is {app.States.Current?.GetType().Name}."
        );
    }

    /// <summary>Logs out of the city, which leads a developer back to his start screen.</summary>
    public static void LogOut(RealApplication app, GameDriver game)
    {
        // A session must be running here. Open then waits for the way back, so callers can tap on
        // the start screen at once.
        app.Session!.StateMachine.CityModel.Logout(deletePlayer: false);
        Open(app, game);
    }

    /// <summary>
    /// Gives null in any other state, which lets Open use it for polling.
    /// </summary>
    public static DevelopmentConfigurationState? Start(RealApplication app) =>
        app.States.Current as DevelopmentConfigurationState;

    /// <summary>
    /// Unlike Start, this throws when the screen is missing, so a test stops with a clear message
    /// instead of a null reference.
    /// </summary>
    public static ILocalOptionsModel Local(RealApplication app) =>
        Start(app)?.Model?.LocalOptionsModel ?? throw new InvalidOperationException("The start screen is not shown.");
}
