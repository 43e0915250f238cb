/*
 * Runs the online client against a test server, in the role of a developer, and checks the
 * console's tools for stored state. A test builds its application with Developer, plays until it
 * is in the city, then starts a tool by name through Run or directly on the logic from LogicOf.
 * Server answers arrive later as popups, so the tests step the game with WaitUntil until one
 * shows. Where a tool replaces state on the server, the test logs out and plays into the city
 * again before it compares.
 */
using Game.Buildings.Tests;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.DeveloperOnline.Tests;

/// <summary>The console's tools of the stored state, online against the loopback server, for a developer.</summary>
public sealed class StateToolTests
{
    private static readonly ISerializer Serializer = GameSerializer.Create(new EngineLogger());

    /// <summary>
    /// Listed in the order in which the console offers them, since the first test compares them in
    /// sequence.
    /// </summary>
    private static readonly string[] StateTools =
    [
        "Copy State Of Player",
        "Convert To Local Player",
        "Convert Other Player To Local Player",
        "Set Custom Time Offset",
        "Override With Template State",
    ];

    [Fact]
    public void The_time_offset_is_refused_backwards_and_taken_forwards_and_its_success_logs_out_when_answered()
    {
        var app = Developer();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var console = ConsoleOf(app);
        Assert.Equal(StateTools, console.DebugActions.Select(action => action.Name).Where(StateTools.Contains));
        var session = app.Session;
        var serverTime = SynchedDateTime.UtcNow;

        console.Open();
        // The three numbers are days, hours and minutes, so this asks for one day back.
        Run(console, "Set Custom Time Offset", -1, 0, 0);
        Assert.False(console.IsOpen);
        OnlineApplication.WaitUntil(game, () => game.Shows("Error"));
        game.Tap("OK");
        Assert.Same(session, app.Session);

        // One day, two hours and minus 30 minutes make 25.5 hours ahead. The range checked at the
        // end, 25 to 26 hours, leaves room for the time the test itself takes.
        Run(console, "Set Custom Time Offset", 1, 2, -30);
        OnlineApplication.WaitUntil(game, () => game.Shows("Success!"));
        Assert.Contains(GlobalDebugLogic.LoginAgainText, game.TextsOnTop);

        // The session runs on until the popup is answered.
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Same(session, app.Session);
        game.Tap("Logout");
        Assert.Equal(LogoutReason.PlayerLogout, app.States.LastLogoutReason);
        app.PlayUntilInTheCity(game);

        Assert.NotSame(session, app.Session);
        var moved = SynchedDateTime.UtcNow - serverTime;
        Assert.InRange(moved, TimeSpan.FromHours(25), TimeSpan.FromHours(26));
    }

    [Fact]
    public void A_template_state_replaces_the_city_at_the_next_login_and_an_unknown_one_is_an_error()
    {
        var app = Developer();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var logic = LogicOf(app);
        // Noted before the grant, so a return to this number at the end shows that the granted
        // weapons went with the old state.
        var items = app.Session!.StateMachine.CityModel.ItemStorage.Items.Count;
        logic.GrantAllWeapons(Rarity.Common, 1, asDraft: false);
        game.Wait(TimeSpan.FromSeconds(0.5)).Tap("OK");
        Assert.NotEqual(items, app.Session.StateMachine.CityModel.ItemStorage.Items.Count);

        // Index 3 selects Low Level, a template the server does not have, while index 0 below
        // selects one it knows.
        logic.OverrideCityState(new EcsStateSelection { SelectedIndex = 3 });
        OnlineApplication.WaitUntil(game, () => game.Shows("Error"));
        Assert.Contains("There is no template state Low Level.", game.TextsOnTop);
        game.Tap("OK");

        logic.OverrideCityState(new EcsStateSelection { SelectedIndex = 0 });
        OnlineApplication.WaitUntil(game, () => game.Shows("Success!"));
        game.Tap("Logout");
        app.PlayUntilInTheCity(game);

        Assert.Equal(items, app.Session!.StateMachine.CityModel.ItemStorage.Items.Count);
    }

    [Fact]
    public void A_city_becomes_a_local_player_profile_and_an_unknown_player_is_an_error()
    {
        var app = Developer();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var console = ConsoleOf(app);
        var logic = LogicOf(app);
        var player = app.Session!.StateMachine.CityModel.PlayerModel;
        var (me, nickname) = (player.Id.ToString(), player.Nickname);
        // Builds the path the tool is expected to write, from the nickname with its suffix and the
        // player's id.
        var file = Path.Combine(
            Device.DataFolder,
            LocalPlayerLoader.DefaultFolder,
            GlobalDebugLogic.ProfileBaseName(nickname + " (copied)", player.Id) + ".json"
        );

        // The own city, at once, without leaving the console; twice is one file with a new login.
        console.Open();
        logic.ConvertEcsToLocalPlayer();
        // Read back without stepping the game, so the tool has to write the file before it
        // returns.
        var first = Profile(file);
        logic.ConvertEcsToLocalPlayer();
        var second = Profile(file);
        Assert.True(console.IsOpen);
        // The second run writes over the first, because nickname and id give the same file name;
        // the new login id shows that it was written again.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!));
        Assert.Equal((player.Id, nickname + " (copied)", 100), (second.id, second.name, second.version));
        Assert.NotEqual(first.loginId, second.loginId);
        using (var store = new LocalPlayerLoader(LocalPlayerLoader.DefaultFolder, Serializer, new EngineLogger()))
            Assert.Contains(store.LoadAll(createCopies: false), stored => stored.loginId == second.loginId);
        var session = Assert.Single(second.sessions);
        // The profile's single session starts and ends in the same city: equal hashes, held by two
        // separate state objects.
        Assert.NotSame(session.startCityState, session.endCityState);
        Assert.Equal(
            session.startCityState.entityStates.GenerateHashReport().hash,
            session.endCityState.entityStates.GenerateHashReport().hash
        );

        logic.ConvertOtherEcsToLocalPlayer("nobody-plays-this");
        OnlineApplication.WaitUntil(game, () => game.Shows("Error"));
        Assert.Contains("There is no player nobody-plays-this.", game.TextsOnTop);
        game.Tap("OK");

        // With the old file gone, the check for its existence further down proves that the second
        // tool wrote it.
        File.Delete(file);
        // The player's own id is used as the other one; this tool answers later, unlike the one
        // above, and so is awaited.
        logic.ConvertOtherEcsToLocalPlayer(me);
        OnlineApplication.WaitUntil(game, () => game.Shows("Success!"));
        Assert.Contains(
            "Create new local player " + GlobalDebugLogic.ProfileBaseName(nickname + " (copied)", player.Id) + ".",
            game.TextsOnTop
        );
        Assert.True(File.Exists(file));
        game.Tap("Logout");
        Assert.Equal(LogoutReason.PlayerLogout, app.States.LastLogoutReason);
    }

    [Fact]
    public void Another_players_city_is_copied_over_the_own_one_and_an_unknown_player_is_an_error()
    {
        var app = Developer();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var logic = LogicOf(app);
        var me = app.Session!.StateMachine.CityModel.PlayerModel.Id.ToString();

        logic.CopyOtherPlayersCityState("nobody-plays-this");
        OnlineApplication.WaitUntil(game, () => game.Shows("Error"));
        game.Tap("OK");

        // Copies from the own id, which the server knows; the player must still have that id after
        // the new login.
        logic.CopyOtherPlayersCityState(me);
        OnlineApplication.WaitUntil(game, () => game.Shows("Success!"));
        game.Tap("Logout");
        app.PlayUntilInTheCity(game);
        Assert.Equal(me, app.Session!.StateMachine.CityModel.PlayerModel.Id.ToString());
    }

    [Fact]
    public void Online_the_city_commands_keep_the_city_in_step_and_the_backend_calls_reach_the_server()
    {
        var app = Developer();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var console = ConsoleOf(app);
        var session = app.Session;
        var me = session!.StateMachine.CityModel.PlayerModel.Id.ToString();
        // Leaves out one action by name, so the count of 59 holds whether or not the console
        // offers it.
        Assert.Equal(59, console.DebugActions.Count(action => action.Name != "Clear Addressables Cache"));

        // Counts the command batches the server has received so far; the wait below needs one more
        // than before the commands were run.
        int Batches() => app.Server.Calls.Count(call => call == nameof(ExecuteCityCommandsArguments));
        var batches = Batches();
        Run(console, "Set Resource Amount", new ResourceSelection(), 900);
        Run(console, "Set All Resource Amounts", 700);
        Run(console, "Set Battle Points", 1500);
        Run(console, "Send Game Event", "console.online", 3);
        Run(console, "Send Inbox Message (Coins)", me, "From the console", 25);
        Run(console, "Reset World Boss Progress", new WorldBossSelection());
        Run(console, "Set World Boss Score", new WorldBossSelection(), 40);
        Run(console, "Grant All Tools", Rarity.Rare, 1, false);
        game.Wait(TimeSpan.FromSeconds(0.5)).Tap("OK");
        foreach (
            var name in new[]
            {
                "Clear Purchases",
                "Clear Inbox and Startup Banners",
                "BattlePass: Clear",
                "Clear Daily PvP Rewards",
                "Set All Daily PvP Rewards Collected",
                "Clear Completed Daily Missions",
                "Set All Daily Missions Completed",
                "Remove All Blueprints",
                "Force Unequip All Items",
                "Remove All Unequipped Items",
                "Reset Map Object Generators",
                "Clear ads limits",
            }
        )
            Run(console, name);

        // The city's commands go out in batches, every two seconds.
        OnlineApplication.WaitUntil(game, () => Batches() > batches);
        // The condition counts its own checks and holds at the 41st. The delay lets the remaining
        // commands reach the server before its hash is asked for.
        var tenths = 0;
        OnlineApplication.WaitUntil(game, () => ++tenths > 40);
        int? serverHash = null;
        LogicOf(app)
            .GameBackend.CityBackend.GetCityState(
                (state, _, _) => serverHash = state.entityStates.GenerateHashReport().hash
            );
        OnlineApplication.WaitUntil(game, () => serverHash is not null);
        Assert.Same(session, app.Session);
        Assert.NotEqual(LogoutReason.ClientDesynchronization, app.States.LastLogoutReason);
        // Equal hashes of the server's and the client's entity states mean that the commands had
        // the same outcome on both sides.
        Assert.Equal(
            serverHash,
            ((CityEcs)session.StateMachine.CityModel.CityEcs).EntityStates.GenerateHashReport().hash
        );
        // The first argument is the superset: the four calls named must be among those received,
        // and others may be there too.
        Assert.Subset(
            app.Server.Calls.ToHashSet(),
            new HashSet<string>
            {
                nameof(DebugSetPlayerBattlePointsArguments),
                nameof(DebugResetWorldBossProgressArguments),
                nameof(DebugSetWorldBossScoreArguments),
                nameof(DebugSendInboxMessageArguments),
            }
        );
    }

    /// <summary>
    /// Sets the role on the server before the first login, since the play session must come with
    /// the console's logic.
    /// </summary>
    private static OnlineApplication Developer()
    {
        var app = new OnlineApplication();
        app.Server.SetRole(PlayerRole.Developer);
        return app;
    }

    private static LocalPlayer Profile(string file) => Serializer.Deserialize<LocalPlayer>(File.ReadAllText(file));

    /// <summary>
    /// Single throws if the name is missing or used twice. The arguments are passed by position, in
    /// the order the action takes them.
    /// </summary>
    private static void Run(GameConsole console, string name, params object?[] arguments) =>
        console.DebugActions.Single(action => action.Name == name).Invoke(arguments);

    private static GameConsole ConsoleOf(OnlineApplication app) =>
        Assert.IsType<GameConsole>(LogicOf(app).DebugConsole);

    /// <summary>
    /// The logic belongs to the play session, so after a logout and login it must be fetched again;
    /// without a session this throws.
    /// </summary>
    private static GlobalDebugLogic LogicOf(OnlineApplication app) =>
        app.Session?.StateMachine.DebugLogic ?? throw new InvalidOperationException("No play session.");
}
