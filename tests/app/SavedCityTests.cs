/*
 * Runs the real game on profile files that are damaged, swapped, deleted or blocked from being
 * written, and checks both the screen and the files left behind. SavePlayed sets the quest
 * variable "played" to a known number and waits until the profile holds it; a reopen then takes a
 * callback that alters the folder before the game reads it, and PlayOn goes on into the city.
 * Played reads the number back there, which tells which saved city was opened. The later tests
 * block saving with a SaveObstacle, or move the clock, and check the warnings and the questions at
 * quitting.
 */
namespace Game.App.Tests;

/// <summary>The player's city is never lost, hidden or replaced unasked, whatever has become of its files.</summary>
public sealed class SavedCityTests
{
    /// <summary>
    /// Worked out anew at each use from Device.DataFolder; a test that needs the paths of one game
    /// across a restart copies them into locals first.
    /// </summary>
    private static string Profiles => Path.Combine(Device.DataFolder, LocalPlayerLoader.DefaultFolder);
    /// <summary>
    /// The profile of the guest. The developer test looks up its own file and hands it to
    /// SavePlayed.
    /// </summary>
    private static string Profile => Path.Combine(Profiles, "player_player.json");

    /// <summary>
    /// Each row pairs a name, which is also the message of a failed check, with a function from the
    /// saved bytes to the damaged ones. The rows that put in a value of another type keep the old
    /// one under "was", so that the JSON stays well formed: "amount": 5 becomes "amount": {"x": 1},
    /// "was": 5. Only the reading of the value can then fail, not the parsing of the text.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages =>
        new()
        {
            {
                "an amount that is an object",
                bytes => Replace(bytes, "\"amount\": ", "\"amount\": {\"x\": 1}, \"was\": ")
            },
            { "a state of no known class", bytes => Replace(bytes, "\"$type\": \"", "\"$type\": \"NoSuch") },
            // Without its last line a file is read as it stands, and what cannot be read in it is found part by part.
            {
                "an amount that is an object, unsigned",
                bytes => Replace(Unsigned(bytes), "\"amount\": ", "\"amount\": {\"x\": 1}, \"was\": ")
            },
            {
                "a state that names a system class, unsigned",
                bytes =>
                    Replace(
                        Unsigned(bytes),
                        "\"$type\": \"",
                        "\"$type\": \"System.Diagnostics.Process, System.Diagnostics.Process\", \"was\": \""
                    )
            },
            {
                "a level written as a word, unsigned",
                bytes => Replace(Unsigned(bytes), "\"level\": ", "\"level\": \"high\", \"was\": ")
            },
            { "an empty file", _ => [] },
            { "a file cut short", bytes => bytes[..(bytes.Length / 3)] },
            { "a file of zeros", bytes => new byte[bytes.Length] },
        };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_city_is_told_kept_byte_for_byte_and_played_on_from_its_newest_good_copy_in_one_click(
        string damage,
        Func<byte[], byte[]> damaged
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        // Two saves, so that there is an earlier good copy to offer. Either save may be the one in
        // that copy, hence the range of 1 to 2 below.
        SavePlayed(app, game, 1);
        SavePlayed(app, game, 2);

        byte[] bytes = [];
        // The callback keeps the damaged bytes in the outer variable as it writes them, so that
        // both later comparisons are with exactly what was put on the disk.
        var reopened = app.Reopen(() => File.WriteAllBytes(Profile, bytes = damaged(File.ReadAllBytes(Profile))));
        game.Wait(TimeSpan.FromSeconds(2));

        Assert.True(game.Shows("Your City Could Not Be Read"), damage);
        Assert.Null(reopened.StateMachine!.ActiveSession);
        // Must be checked before the choice is made: afterwards the city plays on under this name,
        // and the damaged bytes are looked for under the name ending in .unreadable-1.
        Assert.Equal(bytes, File.ReadAllBytes(Profile));
        game.Tap("Choice1");

        Assert.InRange(Played(PlayOn(reopened, game)), 1, 2);
        Assert.Equal(bytes, File.ReadAllBytes(Profile + ".unreadable-1"));
    }

    [Fact]
    public void A_developer_is_offered_the_newest_good_copy_of_a_damaged_city_before_his_start_screen()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        // The rivals lie in the same folder as the player, so their files are left out by name.
        // Assert.Single also fails if no file or more than one remains, so the right file is
        // damaged below.
        var profile = Assert.Single(
            Directory.GetFiles(Profiles, "*.json"),
            path => !Path.GetFileName(path).Contains("_rival-", StringComparison.Ordinal)
        );
        SavePlayed(app, game, 1, profile);
        SavePlayed(app, game, 2, profile);

        var damaged = File.ReadAllBytes(profile)[..100];
        var reopened = app.Reopen(() => File.WriteAllBytes(profile, damaged));
        game.Wait(TimeSpan.FromSeconds(2));

        Assert.True(game.Shows("Your City Could Not Be Read"));
        // The damage is asked about before the start screen, whose button must not show yet.
        // PlayOn taps that button once the choice is made.
        Assert.False(game.Shows("ContinueLocalPlay"));
        game.Tap("Choice1");

        Assert.InRange(Played(PlayOn(reopened, game)), 1, 2);
        Assert.Equal(damaged, File.ReadAllBytes(profile + ".unreadable-1"));
    }

    [Fact]
    public void What_the_game_saves_it_reads_back_whole_the_rivals_too()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        SavePlayed(app, game, 3);
        List<string> skipped = [];
        // Attached before the reopen, so that profiles skipped while the game starts are caught. A
        // skipped rival would show nowhere else in this test.
        game.Engine.Engine.Logged += entry =>
        {
            if (entry.Message.Contains("Unable to load local player profile", StringComparison.Ordinal))
                skipped.Add(entry.Message);
        };

        var reopened = app.Reopen();

        Assert.Equal(3, Played(PlayOn(reopened, game)));
        Assert.Empty(skipped);
        // With at least two rival files in the folder, the empty list above speaks for the rivals
        // too and not for the player's file alone.
        Assert.True(Directory.GetFiles(Profiles, "*_rival-*.json").Length > 1);
    }

    [Fact]
    public void A_new_city_in_place_of_a_damaged_one_is_asked_for_twice_and_the_damaged_file_stays()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        SavePlayed(app, game, 1);
        var reopened = app.Reopen(() => File.WriteAllBytes(Profile, []));
        game.Wait(TimeSpan.FromSeconds(2));

        game.Tap("Start a New City");
        Assert.True(game.Shows("Start a New City?"));
        // Going back must lead to the first question again, which shows that the first tap alone
        // begins no city.
        game.Tap("Back");
        Assert.True(game.Shows("Your City Could Not Be Read"));
        game.Tap("Start a New City").Tap("Choice2");

        // A city in which "played" was never set reads 0, while the damaged one held 1, so 0
        // proves that the city is new.
        Assert.Equal(0, Played(PlayOn(reopened, game)));
        Assert.Equal([], File.ReadAllBytes(Profile + ".unreadable-1"));
    }

    [Fact]
    public void A_good_file_put_back_beside_a_city_begun_since_is_asked_about_not_hidden()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        SavePlayed(app, game, 1);
        SavePlayed(app, game, 2);
        // The good file, with "played" at 2, is held in memory, because a new city takes its place
        // on the disk before it is put back.
        var good = File.ReadAllBytes(Profile);
        var reopened = app.Reopen(() => File.WriteAllBytes(Profile, []));
        game.Wait(TimeSpan.FromSeconds(2));
        game.Tap("Start a New City").Tap("Choice2");
        // Plays into the new city, so that the folder holds a city begun since when the good file
        // returns.
        PlayOn(reopened, game);

        // The static Reopen is given the controller to go on from: here the one already reopened,
        // not the first one of the application.
        var again = RealApplication.Reopen(reopened, () => File.WriteAllBytes(Profile, good));
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.True(game.Shows("Which City Is Yours?"));
        Assert.False(game.Shows("Start a New City"));

        // The city begun since was played last, and comes first.
        game.Tap("Choice2");
        // Only the file put back holds 2; the new city would read 0.
        Assert.Equal(2, Played(PlayOn(again, game)));
        // Started once more without tapping a choice. PlayOn answers no question about cities, so
        // it reaches this city only if the choice was remembered.
        Assert.Equal(2, Played(PlayOn(RealApplication.Reopen(again), game)));
    }

    [Fact]
    public void A_lost_device_id_plays_on_the_city_in_the_folder()
    {
        var app = new RealApplication();
        // Not declared with using, because Restart takes this driver and returns the one that the
        // block below disposes.
        var game = app.InTheCity();
        SavePlayed(app, game, 5);

        var deviceId = Path.Combine(Device.DataFolder, "device-id");
        var again = new RealApplication();
        using (game = GameDriver.Restart(game, again, () => File.Delete(deviceId)))
        {
            again.PlayUntilInTheCity(game);
            // The city is found by its file alone: with the id deleted, a game that went by the id
            // would begin a new city and read 0 here.
            Assert.Equal(5, Played(again.Session!));
        }
    }

    [Fact]
    public void Of_several_cities_that_no_device_id_names_the_player_chooses_one()
    {
        var app = new RealApplication();
        var game = app.InTheCity();
        SavePlayed(app, game, 5);
        // Taken before the restart, so that the callback changes the folder of the first game.
        var (folder, profile, profiles) = (Device.DataFolder, Profile, Profiles);

        var again = new RealApplication();
        using (
            game = GameDriver.Restart(
                game,
                again,
                () =>
                {
                    // Written by hand, without the line that the game ends its files with.
                    var text = File.ReadAllText(profile);
                    // The first replacement gives the copy another player's identity. The second
                    // renames the variable, so that this city would read 0 and cannot be mistaken
                    // for the one holding 5.
                    var other = text[..text.LastIndexOf("\n// saved ", StringComparison.Ordinal)]
                        .Replace("\"player\"", "\"second\"")
                        .Replace("\"played\"", "\"unplayed\"");
                    File.WriteAllText(Path.Combine(profiles, "second_second.json"), other);
                    File.Delete(Path.Combine(folder, "device-id"));
                }
            )
        )
        {
            game.Wait(TimeSpan.FromSeconds(2));
            Assert.True(game.Shows("Which City Is Yours?"));
            // Each choice is found by the text it starts with; Single throws if no text or more
            // than one starts this way.
            game.Tap(game.TextsOnTop.Single(text => text.StartsWith("player,", StringComparison.Ordinal)));
            again.PlayUntilInTheCity(game);
            Assert.Equal(5, Played(again.Session!));
        }
    }

    /// <summary>
    /// One window is 16:9 and the other 4:3, so the questions are laid out both in a wide and in a
    /// narrower shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_questions_read_whole_in_the_window(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(drive => GameDriver.InWindow(drive, width, height));
        SavePlayed(app, game, 1);
        SavePlayed(app, game, 2);

        // A lone opening brace is not complete JSON, which is enough to bring up the question.
        app.Reopen(() => File.WriteAllText(Profile, "{"));
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"SaveDamaged{width}x{height}");
        game.Tap("Start a New City").Wait(TimeSpan.FromSeconds(1)).Picture($"SaveNewCity{width}x{height}");
        Assert.Empty(game.LayoutFaults());
    }

    [Fact]
    public void A_data_folder_deleted_while_playing_is_written_again_whole_and_plays_on()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        SavePlayed(app, game, 1);
        var folder = Device.DataFolder;
        // A function, because the names are listed again after the folder is deleted. It takes the
        // files directly in the two folders and not those in folders below them, so earlier copies
        // are not compared.
        string[] Kept() =>
            [
                .. Directory.GetFiles(folder).Select(path => Path.GetFileName(path)),
                .. Directory.GetFiles(Profiles, "*.json").Select(path => Path.GetFileName(path)),
            ];
        var kept = Kept();
        // These two checks guard the comparison below: without the preferences and a rival in the
        // first list, their absence later would go unnoticed.
        Assert.Contains("preferences.json", kept);
        Assert.Contains(kept, name => name.Contains("_rival-", StringComparison.Ordinal));

        Directory.Delete(folder, recursive: true);
        SavePlayed(app, game, 2);

        // The folder is tested first, since listing a missing one throws. Except leaves the names
        // that are still missing, so new files do no harm, but each earlier name must be back.
        Assert.True(StepUntil(game, () => Directory.Exists(Profiles) && kept.Except(Kept()).ToArray() is []));
        // The id written again must be the one the running game uses, or the next start would look
        // for another player.
        Assert.Equal(Device.Id, File.ReadAllText(Path.Combine(folder, "device-id")));
        Assert.Equal(2, Played(PlayOn(app.Reopen(), game)));
    }

    /// <summary>
    /// Each row blocks saving in its own way, and the reason is the part of the notice that the
    /// player must be able to read. The window sizes differ so that the notice is also pictured in
    /// a very wide window.
    /// </summary>
    [Theory]
    [InlineData(true, "the disk is full", 1280, 720)]
    [InlineData(false, "may not be written to", 2560, 1080)]
    public void While_saves_fail_the_player_sees_why_and_is_warned_at_quitting_and_nothing_is_lost_once_they_work(
        bool isDiskFull,
        string reason,
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity(drive => GameDriver.InWindow(drive, width, height));
        SavePlayed(app, game, 1);

        // The obstacle stands at the path of the draft beside the profile, so the profile itself
        // keeps its last good content, with "played" at 1, while saves fail.
        var draft = Profile + ".tmp";
        using var obstacle = new SaveObstacle(draft, isDiskFull);
        game.Tolerating("Unable to save the profile of player");
        var city = app.Session!.StateMachine.CityModel;
        // Set directly and not through SavePlayed, which waits for the value to reach the file and
        // would fail after thirty seconds while saving is blocked.
        new QuestVariableProvider(city.QuestModel, city.CityLogic).SetValue("played", 2);
        Assert.True(StepUntil(game, () => SaveTroubleNotice.IsShown));
        Assert.Contains(reason, SaveTroubleNotice.Text);
        Assert.True(game.Shows(SaveTroubleNotice.Text!));
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"SaveTroubleNotice{width}x{height}");

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.Contains(game.TextsOnTop, text => text.Contains(reason) && text.Contains("Quit anyway?"));
        game.Picture($"SaveTroubleQuit{width}x{height}").Tap("Cancel");

        // The window's title bar asks the same, and quits only on a yes.
        game.Engine.Engine.RequestClose();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Engine.Engine.IsQuitRequested);
        Assert.Contains(game.TextsOnTop, text => text.Contains(reason) && text.Contains("Quit anyway?"));
        game.Tap("Cancel");

        // Disposed early to let saves through again. The using declaration disposes it a second
        // time at the end of the test, so SaveObstacle must bear being disposed twice.
        obstacle.Dispose();
        Assert.True(StepUntil(game, () => !SaveTroubleNotice.IsShown));
        // Path.Exists answers for a file and a folder alike, so nothing of either kind may remain
        // at the draft's path.
        Assert.False(Path.Exists(draft));
        var reopened = app.Reopen();
        // The 2 was set while no save could succeed, so reading it after a reopen shows that the
        // change was kept and written later.
        Assert.Equal(2, Played(PlayOn(reopened, game)));
    }

    /// <summary>
    /// The player may close the window at any moment: also as the city opens, before it greets him. The question stays
    /// in front of the greeting that comes after it; a no leaves him in the city with the greeting, and a yes quits.
    /// </summary>
    [Fact]
    public void A_close_as_the_city_opens_is_asked_in_front_of_the_greeting_that_comes_after_it()
    {
        var app = new RealApplication();
        // Driven by hand and not through InTheCity, because the test must stop at the moment the
        // session appears.
        using var game = GameDriver.Windowless(app).Tolerating("Unable to save the profile of player");
        // The game has not made the folder yet, and the obstacle must be in place before the first
        // save.
        Directory.CreateDirectory(Profiles);
        using var obstacle = new SaveObstacle(Profile + ".tmp", isDiskFull: false);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Play as guest");
        // Steps of one millisecond, up to 3.6 seconds of game time, end the loop just as the
        // session begins. A longer step could run past the moment before the greeting.
        for (var frame = 0; frame < 3600 && app.Session is null; frame++)
            game.Wait(TimeSpan.FromMilliseconds(1));

        var saving = app.Controller.Services.Resolve<ISaveHealth>();
        // Waits in real time without stepping the game, unlike StepUntil, so the greeting cannot
        // come up while the failed save is being reported.
        Assert.True(SpinWait.SpinUntil(() => saving.Trouble is not null, TimeSpan.FromSeconds(30)));
        // The city's first screen is up, and its greeting is still to come.
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);

        game.Engine.Engine.RequestClose();
        // Long enough for the greeting to arrive while the question stands; the check after the
        // cancel finds it beneath.
        game.Wait(TimeSpan.FromSeconds(3));
        Assert.Contains(game.TextsOnTop, text => text.Contains("Quit anyway?"));
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Engine.Engine.IsQuitRequested);
        // The greeting had come in behind the question and is on top once the question is gone.
        Assert.IsType<StartUpBannerPresenter>(app.Session!.Screens.CurrentPresenter);

        game.Engine.Engine.RequestClose();
        game.Wait(TimeSpan.FromSeconds(1)).Tap("OK");
        Assert.True(game.Engine.Engine.IsQuitRequested);
    }

    /// <summary>
    /// The question of Esc and the question of the window's close may stand together: each answer hides only its own,
    /// whichever came first, and once both are answered the city is on top again and a close asks anew.
    /// </summary>
    [Fact]
    public void Esc_and_the_window_close_asked_together_leave_nothing_behind_once_both_are_answered()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        SavePlayed(app, game, 1);
        using var obstacle = new SaveObstacle(Profile + ".tmp", isDiskFull: false);
        game.Tolerating("Unable to save the profile of player");
        var city = app.Session!.StateMachine.CityModel;
        new QuestVariableProvider(city.QuestModel, city.CityLogic).SetValue("played", 2);
        Assert.True(StepUntil(game, () => SaveTroubleNotice.IsShown));
        // Held in a local, since the same session lasts through the whole test and its top screen
        // is checked after each answer.
        var screens = app.Session.Screens;

        // Esc first, then the close; Esc answers the close's question, then the one beneath it.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        game.Engine.Engine.RequestClose();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<DialogPopupPresenter>(screens.CurrentPresenter);
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        // Still a dialog: the second Esc took away the question of the close, and the one from the
        // first Esc stands beneath it.
        Assert.IsType<DialogPopupPresenter>(screens.CurrentPresenter);
        Assert.Contains(game.TextsOnTop, text => text.Contains("Quit anyway?"));
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(screens.CurrentPresenter);

        // The close first, then Esc, which the close's question takes; the close asks again once it is answered.
        game.Engine.Engine.RequestClose();
        game.Wait(TimeSpan.FromSeconds(1));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        // One answer is enough to reach the city here, because Esc went to the open question and
        // raised none of its own.
        Assert.IsType<CityOverviewPresenter>(screens.CurrentPresenter);
        game.Engine.Engine.RequestClose();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<DialogPopupPresenter>(screens.CurrentPresenter);
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(screens.CurrentPresenter);
        // Each question was answered with a no, so nothing may have asked the engine to quit.
        Assert.False(game.Engine.Engine.IsQuitRequested);
    }

    /// <summary>
    /// A close asked over the login stands until it is answered, also where the login goes on by itself, as it does
    /// after a lost connection: the city comes in beneath the question, which Esc answers there as over the city.
    /// </summary>
    [Fact]
    public void A_close_asked_over_the_login_stays_in_front_of_the_city_that_the_login_goes_on_to()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        SavePlayed(app, game, 1);
        using var obstacle = new SaveObstacle(Profile + ".tmp", isDiskFull: false);
        game.Tolerating("Unable to save the profile of player");
        var city = app.Session!.StateMachine.CityModel;
        new QuestVariableProvider(city.QuestModel, city.CityLogic).SetValue("played", 2);
        Assert.True(StepUntil(game, () => SaveTroubleNotice.IsShown));
        // The logout happens while saving is still blocked, so there is trouble to warn about over
        // the login as well.
        game.Tap("PlayerHeader").Wait(TimeSpan.FromSeconds(1)).Tap("Log Out");
        Assert.True(StepUntil(game, () => game.Shows("Play as guest")));
        var connection = Assert.IsType<ConnectionState>(app.Controller.StateMachine!.Current);
        // Kept so that the login can be set going below while the question covers its buttons.
        var login = Assert.IsType<LoginPresenter>(connection.Screens.CurrentPresenter);

        game.Engine.Engine.RequestClose();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Contains(game.TextsOnTop, text => text.Contains("Quit anyway?"));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        // Esc must answer the question over the login too, where no city session is there to
        // handle the key.
        Assert.DoesNotContain(game.TextsOnTop, text => text.Contains("Quit anyway?"));

        game.Engine.Engine.RequestClose();
        game.Wait(TimeSpan.FromSeconds(1));
        // Called directly, in place of a tap, to let the login go on by itself beneath the open
        // question.
        login.LoginWithDeviceId(null);
        Assert.True(StepUntil(game, () => app.Session?.StateMachine.CurrentPlayState is CityGameState));
        game.Wait(TimeSpan.FromSeconds(2));
        // The question has outlived the change from the login to the city, and the two seconds
        // before this give the city's screens time to come up.
        Assert.Contains(game.TextsOnTop, text => text.Contains("Quit anyway?"));
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Engine.Engine.IsQuitRequested);

        game.Engine.Engine.RequestClose();
        game.Wait(TimeSpan.FromSeconds(1)).Tap("OK");
        Assert.True(game.Engine.Engine.IsQuitRequested);
    }

    [Fact]
    public void A_clock_that_jumps_past_the_latest_kept_day_in_play_holds_the_city_and_says_so_until_it_is_set_right()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var session = app.Session!;
        var clock = game.Engine.Clock;
        // Both times are noted before the jump: the right time to set the clock back to, and the
        // city's own time to measure from.
        var rightTime = clock.GetUtcNow();
        var reached = session.CityTimer.Current;

        clock.SetUtcNow(new DateTimeOffset(9999, 12, 31, 23, 0, 0, TimeSpan.Zero));
        Assert.True(StepUntil(game, () => SaveTroubleNotice.IsShown));
        Assert.Contains("reads 9999-12-31", SaveTroubleNotice.Text);

        // What is played meanwhile is stamped, and saved, at the time that the city had reached.
        var worldBoss = session.StateMachine.CityModel.Matches.DailyWorldBoss;
        Assert.NotNull(worldBoss);
        // Starting the match records something in play while the clock is wrong, so that the
        // search through the file below has a stamp it could find.
        worldBoss.StartMatch();
        SavePlayed(app, game, 1);
        // The city's time may move by at most a second, although the clock has jumped by thousands
        // of years.
        Assert.InRange((session.CityTimer.Current - reached).TotalSeconds, 0, 1);
        // Finds dates in the years 9800 to 9999, so 9999-12-31 would match, also if an hour's
        // offset or some days had been taken from it.
        Assert.DoesNotMatch(@"\b9[89][0-9][0-9]-[0-9][0-9]-[0-9][0-9]", File.ReadAllText(Profile));

        // The clock goes back here, from the year 9999 to one hour past the right time, so it is
        // adjusted and not set forward as above.
        clock.AdjustTime(rightTime + TimeSpan.FromHours(1));
        Assert.True(StepUntil(game, () => !SaveTroubleNotice.IsShown));
        // The city catches up the hour that the corrected clock shows. The extra tenth, six
        // minutes, leaves room for the game time stepped through while waiting.
        Assert.InRange((session.CityTimer.Current - reached).TotalHours, 1, 1.1);
    }

    internal static bool StepUntil(GameDriver game, Func<bool> isDone) =>
        SpinWait.SpinUntil(
            () =>
            {
                // Each try steps the game by a tenth of a second before it asks, so the condition
                // is never met without a step. The limit of thirty seconds is real time, which
                // lets work outside the frames finish; on running out the result is false, so
                // callers must assert it.
                game.Wait(TimeSpan.FromSeconds(0.1));
                return isDone();
            },
            TimeSpan.FromSeconds(30)
        );

    /// <summary>Plays a change into the city and waits until its file holds it.</summary>
    internal static void SavePlayed(RealApplication app, GameDriver game, int value, string profile = "")
    {
        var path = profile is "" ? Profile : profile;
        var city = app.Session!.StateMachine.CityModel;
        new QuestVariableProvider(city.QuestModel, city.CityLogic).SetValue("played", value);
        // The word boundary keeps 1 from matching an amount of 12, and \s* allows for line breaks
        // and indentation. The amount must directly follow the id in the file.
        var saved = new System.Text.RegularExpressions.Regex($"\"id\": \"played\",\\s*\"amount\": {value}\\b");
        Assert.True(StepUntil(game, () => File.Exists(path) && saved.IsMatch(File.ReadAllText(path))));
    }

    /// <summary>
    /// Reads the running city and not the file; 0 stands for a variable that was never set.
    /// </summary>
    private static int Played(PlayGameState session) => session.StateMachine.CityModel.QuestModel.GetValue("played");

    /// <summary>
    /// Logs in as a guest, or goes on with the latest local play on a developer's start screen, as the reopened game
    /// asks, and plays on into the city.
    /// </summary>
    private static PlayGameState PlayOn(ApplicationController reopened, GameDriver game)
    {
        // Asked anew each time, because the controller changes its state while the game is
        // stepped.
        PlayGameState? Session() => reopened.StateMachine?.Current as PlayGameState;
        // Gives up after sixty seconds of game time. Only the start screen and the login are
        // answered here, so a question about damaged or several cities must be answered before the
        // call.
        for (var second = 0; second < 60 && Session() is null; second++)
        {
            if (game.Shows("ContinueLocalPlay"))
                game.Tap("ContinueLocalPlay");
            else if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
            game.Wait(TimeSpan.FromSeconds(1));
        }

        RealApplication.AnswerTheGreetings(game, Session);
        // On failure the message names the state the game stopped in and the texts on its screen.
        Assert.True(
            Session()?.StateMachine.CurrentPlayState is Game.App.CityGameState,
            $"{reopened.StateMachine?.Current?.GetType().Name}: {string.Join(" | ", game.TextsOnTop)}"
        );
        return Session()!;
    }

    private static byte[] Unsigned(byte[] bytes)
    {
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        // Cuts from the last line that begins with "// saved ". The bytes must hold such a line:
        // without one the index is -1 and the range throws.
        return System.Text.Encoding.UTF8.GetBytes(text[..text.LastIndexOf("\n// saved ", StringComparison.Ordinal)]);
    }

    private static byte[] Replace(byte[] bytes, string what, string with)
    {
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        // Changes the first match only. If there is none, the index of -1 makes the range throw,
        // so a damage that no longer fits the file's format fails the test instead of leaving the
        // file whole.
        var at = text.IndexOf(what, StringComparison.Ordinal);
        return System.Text.Encoding.UTF8.GetBytes(text[..at] + with + text[(at + what.Length)..]);
    }
}
