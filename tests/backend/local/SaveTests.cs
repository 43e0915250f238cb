/*
 * Checks what survives on disk when the game is closed, killed, renamed, or meets files and clocks
 * that were tampered with or fail. Most tests change the city through Play, end the game with
 * Restart or Kill, alter files or the clock in the meanwhile callback while it is closed, and
 * compare what the next Play loads. Profiles are files in ProfileFolder, while inbox, boards and
 * clans lie in Preferences, and some tests depend on the order in which the two are written. Step
 * drives the frames, and StepUntil waits for writes that finish later.
 */
namespace Game.Backend.Tests;

public sealed class SaveTests : IDisposable
{
    private readonly LocalGame game = new();

    /// <summary>
    /// Sorted, so that tests can compare it with a fixed list.
    /// </summary>
    private string[] Files =>
        [.. Directory.GetFiles(game.ProfileFolder).Select(path => Path.GetFileName(path)).Order()];

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Seven closures of ten minutes make 70 minutes for the upgrade, none of them spent playing.
    /// </summary>
    [Fact]
    public void An_upgrade_goes_on_while_the_game_is_closed_and_both_sides_agree_afterwards()
    {
        game.Play().Run(new StartUpgradeCommand.Data { upgradableEntityId = MineEntityId });
        for (var start = 0; start < 7; start++)
        {
            game.Restart(after: TimeSpan.FromMinutes(10));
            game.Play();
        }

        var city = game.Play();
        city.Run(new FinishUpgradeCommand.Data { upgradableEntityId = MineEntityId });
        city.Run(
            new GrantItemCommand.Data
            {
                itemBlueprint = TestItems.Sword,
                level = 3,
                rarity = Rarity.Rare,
            }
        );

        Assert.Equal(city.OwnHashes, city.BackendHashes);
        // Nine logins have gone by and five sessions are kept, so the city must come through the
        // dropping of older sessions.
        Assert.Equal(5, game.Profiles.LoadAll(createCopies: false).Single().sessions.Count);
    }

    /// <summary>
    /// With batches of two, the first two commands fill a batch that is held up by the latency, and
    /// the third waits for a partner. Nothing has been answered yet, and quitting must save all
    /// three.
    /// </summary>
    [Fact]
    public void Commands_that_still_wait_in_a_batch_or_a_delay_are_saved_at_quitting()
    {
        game.Network = new()
        {
            SimulateLatencyOffline = true,
            CityBackendConfiguration = new() { SkipCommandBatchingLocal = false, MaxCityCommandBatchSize = 2 },
        };
        var city = game.Play();
        city.SetAmount(LumberBlueprintId, 1);
        city.SetAmount(StoneBlueprintId, 2);
        city.SetAmount(IronBlueprintId, 3);
        Assert.Empty(city.BackendHashes);

        game.Restart();

        // The loaded city must match the client's state after its last command.
        Assert.Equal(city.OwnHashes[^1], game.Play().Ecs.CalculateStateHash());
    }

    [Fact]
    public void The_commands_of_a_frame_are_saved_once_as_the_last_of_them_left_the_city()
    {
        var city = game.Play();
        // Without copies this is the object that the backend itself writes to, so the test can
        // watch endCityState being replaced.
        var session = game.Profiles.LoadAll(createCopies: false).Single().sessions[^1];
        var before = session.endCityState;

        city.SetAmount(LumberBlueprintId, 1);
        city.SetAmount(StoneBlueprintId, 2);
        // Two commands have run and nothing is saved yet; the step ends the frame and saves them
        // together.
        Assert.Same(before, session.endCityState);
        game.Step();
        var saved = session.endCityState;
        game.Step();

        Assert.NotSame(before, saved);
        // A frame without commands must not save again, so the very same object is still there.
        Assert.Same(saved, session.endCityState);
        // Killed and not restarted, so the values below must come from the save made at the
        // frame's end.
        game.Kill();
        var again = game.Play();
        Assert.Equal([1u, 2u], [again.Amount(LumberBlueprintId), again.Amount(StoneBlueprintId)]);
    }

    /// <summary>
    /// A replay begins with the lumber of the session's start, an unsaved session with the 5 that
    /// were saved. Both then set 9, which must be gone at the next ordinary login.
    /// </summary>
    [Theory]
    [InlineData(SessionPlayMode.Replay, true, TestResources.StartingStock)]
    [InlineData(SessionPlayMode.Continue, false, 5u)]
    public void A_replay_or_an_unsaved_session_leaves_the_city_as_it_was(SessionPlayMode mode, bool save, uint lumber)
    {
        var ordinary = game.Options;
        game.Play().SetAmount(LumberBlueprintId, 5);

        game.Options = ordinary with { SessionPlayMode = mode, SaveSession = save };
        var aside = game.Play();
        Assert.Equal(lumber, aside.Amount(LumberBlueprintId));
        aside.SetAmount(LumberBlueprintId, 9);

        game.Restart();
        game.Options = ordinary;
        Assert.Equal(5u, game.Play().Amount(LumberBlueprintId));
    }

    /// <summary>
    /// City time must neither run backwards nor be won by moving the clock to and fro.
    /// </summary>
    [Fact]
    public void A_clock_turned_back_finds_the_city_where_it_was_left_and_turning_it_forward_again_gains_nothing()
    {
        game.Play().SetAmount(LumberBlueprintId, 5);
        game.Step();
        var left = game.Profiles.LoadAll(createCopies: false).Single().sessions[^1].cityTimeAtLastCommandOfSession;

        // One hour on and two back put the clock an hour before the last command, so the city
        // stays at the time it had reached.
        game.Restart(after: TimeSpan.FromHours(1), meanwhile: () => TurnClock(TimeSpan.FromHours(-2)));
        game.Play();
        Assert.Equal(left, LoadedCityTime());

        game.Restart(after: TimeSpan.FromMinutes(10), meanwhile: () => TurnClock(TimeSpan.FromHours(2)));
        game.Play();
        // From the last command on, 1 h - 2 h + 10 min + 2 h makes 70 minutes. The extra minute
        // allows for time that passes in the test's own frames.
        Assert.InRange((TimeSpan)(LoadedCityTime() - left), TimeSpan.FromMinutes(70), TimeSpan.FromMinutes(71));
    }

    /// <summary>
    /// An unstamped command must not reset the stored time. If it did, the time won by the stamped
    /// one before it would be lost.
    /// </summary>
    [Fact]
    public void A_command_without_a_time_of_its_own_leaves_the_city_at_the_latest_time_that_it_had_reached()
    {
        var city = game.Play();
        TurnClock(TimeSpan.FromHours(1));
        city.SetAmount(LumberBlueprintId, 5);
        game.Step();
        var left = LastCommandTime();

        // As the game sends a frame's quest events, or the loss of a battle that a kill left open.
        city.Run(
            new SetResourceAmountCommand.Data { resourceBlueprint = StoneBlueprintId, amount = 2 },
            stamped: false
        );
        game.Step();
        Assert.Equal(left, LastCommandTime());

        // The clock now stands before the last command, so the loaded time shows the stored value
        // itself and not the present time.
        game.Restart(after: TimeSpan.FromMinutes(10), meanwhile: () => TurnClock(TimeSpan.FromHours(-2)));
        Assert.Equal(2u, game.Play().Amount(StoneBlueprintId));
        Assert.Equal(left, LoadedCityTime());

        CityTime LastCommandTime() =>
            game.Profiles.LoadAll(createCopies: false).Single().sessions[^1].cityTimeAtLastCommandOfSession;
    }

    /// <summary>
    /// Both commands travel in one batch, whose last one carries no time. The stamp of the first,
    /// an hour into the session, has to count.
    /// </summary>
    [Fact]
    public void A_batch_that_ends_in_a_command_without_a_time_leaves_the_city_at_the_time_of_the_one_before_it()
    {
        game.Network = new()
        {
            CityBackendConfiguration = new() { SkipCommandBatchingLocal = false, MaxCityCommandBatchSize = 2 },
        };
        var city = game.Play();
        TurnClock(TimeSpan.FromHours(1));

        city.SetAmount(LumberBlueprintId, 5);
        city.Run(
            new SetResourceAmountCommand.Data { resourceBlueprint = StoneBlueprintId, amount = 2 },
            stamped: false
        );
        game.Step();

        var session = game.Profiles.LoadAll(createCopies: false).Single().sessions[^1];
        var played = (TimeSpan)(session.cityTimeAtLastCommandOfSession - session.cityTimeAtSessionStart);
        Assert.InRange(played, TimeSpan.FromHours(1), TimeSpan.FromHours(1) + TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// Completing research that was never named is refused, yet the caller still gets an answer,
    /// and its hash shows him that the two sides differ.
    /// </summary>
    [Fact]
    public void A_command_that_the_backend_refuses_is_answered_with_a_wrong_hash()
    {
        var city = game.Play();
        // Starts out as the right hash, so the test also fails when no answer comes at all.
        var hash = city.Ecs.CalculateStateHash();

        game.Backend.CityBackend.ExecuteCityCommand(new FinishResearchCommand.Data(), result => hash = result.CityHash);

        Assert.NotEqual(city.Ecs.CalculateStateHash(), hash);
        Assert.Single(game.Engine.TakeErrors());
    }

    /// <summary>
    /// The first player's file is cut short while the game is closed. New players must neither
    /// overwrite it nor be given its place.
    /// </summary>
    [Fact]
    public void A_corrupt_profile_is_kept_and_nobody_takes_its_place()
    {
        var corrupt = Path.Combine(game.ProfileFolder, "player_player.json");
        game.Play();
        game.Restart(meanwhile: () => File.WriteAllText(corrupt, "{ \"id\": \"play"));

        game.Play("device").SetAmount(LumberBlueprintId, 1);
        game.Play("second device").SetAmount(LumberBlueprintId, 2);
        game.Restart();

        Assert.Equal("{ \"id\": \"play", File.ReadAllText(corrupt));
        Assert.Equal(1u, game.Play("device").Amount(LumberBlueprintId));
        Assert.Equal(2u, game.Play("second device").Amount(LumberBlueprintId));
    }

    /// <summary>
    /// Both files carry the same player id. What decides is how far the city has gone, so the
    /// session with 2 lumber wins over the copy with 1.
    /// </summary>
    [Fact]
    public void Of_two_files_of_one_player_the_one_whose_city_went_on_is_kept_whatever_the_disk_says_of_their_times()
    {
        var saved = Path.Combine(game.ProfileFolder, "player_player.json");
        var copy = Path.Combine(game.ProfileFolder, "player (2)_player.json");
        byte[] earlier = [];
        game.Play().SetAmount(LumberBlueprintId, 1);
        // The ten minutes make the second session's city time clearly later than the one in the
        // copied bytes.
        game.Restart(after: TimeSpan.FromMinutes(10), meanwhile: () => earlier = File.ReadAllBytes(saved));
        game.Play().SetAmount(LumberBlueprintId, 2);

        // The earlier copy was written last, as the disk sees it: the clock has been turned back since.
        game.Restart(meanwhile: () =>
        {
            File.WriteAllBytes(copy, earlier);
            File.SetLastWriteTimeUtc(saved, DateTime.UtcNow.AddHours(-1));
        });

        // The losing copy is renamed and not deleted, and its new ending keeps it from being
        // loaded as a profile.
        Assert.Equal(["player (2)_player.json.unreadable-1", "player_player.json"], Files);
        Assert.Equal(2u, game.Play().Amount(LumberBlueprintId));
    }

    /// <summary>
    /// The names try a climb out of the folder, an absolute path, a backslash with a null
    /// character, and 500 characters, which is too long for a file name on common systems.
    /// </summary>
    [Fact]
    public void No_name_or_id_leads_out_of_the_folder_or_onto_another_players_file()
    {
        string[] names = ["../../x", "/etc/x", "a\\b\0", new('語', 500)];
        foreach (var name in names)
            game.Profiles.Save(new() { id = new(name), name = name });

        // Two ids that differ only in a character unfit for file names, under one name: they must
        // still get two files.
        game.Profiles.Save(new() { id = new("a/b"), name = "twin" });
        game.Profiles.Save(new() { id = new("a.b"), name = "twin" });
        game.Restart();

        // Four names and the two twins make six files. The names read back are unchanged, so only
        // the file name is adapted, not the profile.
        Assert.Equal(names.Length + 2, Files.Length);
        Assert.Equivalent(
            names.Append("twin").Append("twin"),
            game.Profiles.LoadAll(false).Select(player => player.name),
            strict: true
        );
    }

    /// <summary>
    /// The file name contains the player's name, so a renaming has to remove the old file as well
    /// as write the new one.
    /// </summary>
    [Fact]
    public void Renaming_leaves_one_file_and_deleting_none_and_the_next_player_inherits_nothing()
    {
        game.Play();
        game.Backend.CombatBackend.DebugSetPlayerBattlePoints(500);
        ((ILocalPlayerAccessor)game.Backend.CityBackend).Nickname = "Ada";
        game.Restart();
        Assert.Equal(["Ada_player.json"], Files);

        game.Play().SetAmount(LumberBlueprintId, 1);
        game.Controller.LogoutAndDeletePlayer(() => { });
        // Quitting after the deletion must not write the player back.
        game.Restart();
        Assert.Empty(Files);

        game.Play();
        // Points that stayed behind in the leaderboard store would show here as 500.
        game.Backend.CombatBackend.GetPlayerLeaderBoardScore(
            LeaderBoardId.BattlePoints,
            score => Assert.Equal(0u, score),
            () => Assert.Fail()
        );
    }

    /// <summary>
    /// A save is written to a draft beside the file first, so an obstacle at the draft's path makes
    /// the write fail while the last good save stays whole.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_that_fails_is_logged_and_tried_again_and_spares_the_last_save(bool isDiskFull)
    {
        game.Play();
        game.Restart();
        var file = Path.Combine(game.ProfileFolder, "player_player.json");
        var (draft, before) = ($"{file}.tmp", File.ReadAllText(file));

        using var obstacle = new SaveObstacle(draft, isDiskFull);
        game.Play();
        // The write is not finished when Play returns, so the test waits for its error, for a
        // minute at most.
        Assert.True(SpinWait.SpinUntil(() => game.Engine.TakeErrors() is not [], TimeSpan.FromMinutes(1)));
        Assert.Equal(before, File.ReadAllText(file));
        Assert.Equal(isDiskFull ? SaveTroubleKind.DiskFull : SaveTroubleKind.ReadOnly, game.Profiles.Trouble?.Kind);

        // From here the test neither steps nor saves, so the changed file proves that the write is
        // tried again by itself. The using statement disposes the obstacle a second time at the
        // end, which it must bear.
        obstacle.Dispose();
        Assert.True(SpinWait.SpinUntil(() => File.ReadAllText(file) != before, TimeSpan.FromMinutes(1)));
    }

    /// <summary>
    /// Another process saves over and over and is killed at a random moment. The fixed seed gives
    /// the same waits in each run.
    /// </summary>
    [Fact]
    public void A_kill_at_any_moment_loses_no_finished_save()
    {
        var random = new Random(1);
        game.Play();
        for (var kill = 0; kill < TestLength.Pick(brief: 8, full: 100); kill++)
        {
            var finished = 0;
            game.Restart(meanwhile: () =>
            {
                using var saver = new CompanionProgram("Game.BackendSaver", Path.Combine(game.ProfileFolder, ".."));
                // Waits for the first reported save, so that there is at least one to lose.
                var first = saver.ReadLine();
                Thread.Sleep(random.Next(150));
                // The last piece after splitting is empty or a line cut off by the kill, so the
                // one before it is the last whole number. "5", then "6\n7\n8" gives 7, and so does
                // "6\n7\n".
                finished = int.Parse($"{first}\n{saver.Kill()}".Split('\n')[^2]);
            });

            // The version may be higher than the last reported one, because the kill can fall
            // between a save and its report.
            Assert.True(game.Profiles.LoadAll(createCopies: false).Single().version >= finished);
            Assert.Single(Files, name => name.EndsWith(".json"));
        }

        Assert.Equal(TestResources.StartingStock, game.Play().Amount(LumberBlueprintId));
    }

    /// <summary>
    /// The reward lies in the profile and the message in the preferences, two files that cannot be
    /// written as one. Each case stops one of them and recreates what a kill would leave. Either
    /// way the player must end with exactly 7 lumber more.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mail_claimed_as_the_game_is_killed_yields_its_reward_exactly_once(bool isProfileWritten)
    {
        game.Play();
        game.Backend.PlayerBackend.DebugSendInboxMessage(Me, "gift", Reward.Of(LumberBlueprintId, 7));
        // Puts the unclaimed message into the stored files before the claim, so that both cases
        // start from the same state.
        game.Restart();
        var city = game.Play();
        var profile = Path.Combine(game.ProfileFolder, "player_player.json");
        var preferences = Path.Combine(game.ProfileFolder, "..", "preferences.json");
        var gift = $"{Assert.Single(Mail).id}";

        // The one file waits while the other is written, and the kill finds the folder as it is then.
        var block = new WriteBlock(isProfileWritten ? preferences : profile);
        Claim(city);
        // The written profile names the claimed message, and this is how a later login can tell
        // that an old inbox still holds something already paid.
        if (isProfileWritten)
            Assert.True(StepUntil(() => File.ReadAllText(profile).Contains(gift)));

        // Played on, the profile is saved again, and still names the message while the inbox may hold it.
        for (var frame = 0; frame < 10; frame++)
        {
            // Sets the amount it already has: the city stays the same, but there is a command to
            // save.
            city.SetAmount(LumberBlueprintId, city.Amount(LumberBlueprintId));
            game.Step();
        }
        if (isProfileWritten)
            game.StepUntilSaved();
        Preferences.Flush();
        // Taken while the block still holds, these bytes are what a kill at this moment would
        // leave behind.
        var killed = new[] { profile, preferences }.ToDictionary(path => path, File.ReadAllBytes);

        block.Dispose();
        game.StepUntilSaved();
        Preferences.Flush();
        game.Engine.TakeErrors();
        // The running game may finish its writes and quit; only then are the captured files put
        // over the result, so nothing overwrites them.
        game.Restart(meanwhile: () => killed.ToList().ForEach(file => File.WriteAllBytes(file.Key, file.Value)));

        var again = game.Play();
        // With the profile written, the message counts as claimed and is not shown. Without it,
        // neither the reward nor the claim was saved, so the message must still be there to claim.
        Assert.Equal(isProfileWritten ? 0 : 1, Mail.Length);
        if (!isProfileWritten)
            Claim(again);
        Assert.Equal(TestResources.StartingStock + 7, again.Amount(LumberBlueprintId));

        // A further login must neither pay again nor bring the message back.
        game.Restart();
        var last = game.Play();
        Assert.Empty(Mail);
        Assert.Equal(TestResources.StartingStock + 7, last.Amount(LumberBlueprintId));
    }

    /// <summary>
    /// The id has to stay in the profile as long as a stored inbox may still offer the message.
    /// After that it is needless and is dropped.
    /// </summary>
    [Fact]
    public void The_profile_forgets_a_claimed_message_once_the_stored_inbox_no_longer_holds_it()
    {
        game.Play();
        game.Backend.PlayerBackend.DebugSendInboxMessage(Me, "gift", Reward.Of(LumberBlueprintId, 7));
        game.Restart();
        var city = game.Play();
        var profile = Path.Combine(game.ProfileFolder, "player_player.json");
        var gift = $"{Assert.Single(Mail).id}";
        Claim(city);
        Assert.True(StepUntil(() => File.ReadAllText(profile).Contains(gift)));

        // Forgotten at the next save after the inbox is written, whatever that save is for.
        Assert.True(
            StepUntil(() =>
            {
                // Forgetting happens when the profile is saved, so each try sends a command that
                // changes nothing and thereby causes a save.
                city.SetAmount(LumberBlueprintId, city.Amount(LumberBlueprintId));
                return !File.ReadAllText(profile).Contains(gift);
            })
        );
        // By the time the profile has dropped the id, the inbox must have dropped the message, or
        // it could be claimed a second time.
        Assert.DoesNotContain(gift, Preferences.GetString(LocalPlayerInboxSystem.InboxCacheKey));

        game.Restart();
        var again = game.Play();
        Assert.Empty(Mail);
        Assert.Equal(TestResources.StartingStock + 7, again.Amount(LumberBlueprintId));
    }

    /// <summary>
    /// Each of the three stores is given a text that cannot be read as its own type. The login must
    /// go on and keep the text under another key.
    /// </summary>
    [Theory]
    [InlineData(LocalPlayerInboxSystem.InboxCacheKey)]
    [InlineData(LocalLeaderBoardSystem.LeaderBoardCacheKey)]
    [InlineData(LocalClanSystem.ClanCacheKey)]
    public void An_unreadable_store_is_kept_aside_and_does_not_stop_the_login(string key)
    {
        const string Text = """{ "$type": "System.Diagnostics.Process, System.Diagnostics.Process" }""";
        Preferences.SetString(key, Text);

        game.Play();

        // The new key ends in a hash of the text that is the same in every run, as eight hex
        // digits, so the test can work it out.
        Assert.Equal(Text, Preferences.GetString($"{key}.unreadable-{Text.GetHashCodeStable():x8}"));
    }

    private PlayerId Me => game.Backend.PlayerBackend.PlayerId;

    private InboxMessage[] Mail
    {
        get
        {
            List<InboxMessage[]> answers = [];
            game.Backend.PlayerBackend.GetInboxMessages(answers.Add);
            return Assert.Single(answers);
        }
    }

    /// <summary>
    /// The message goes into the client's city before the command names it; the equal hashes show
    /// that both sides ran the claim alike.
    /// </summary>
    private void Claim(ClientCity city)
    {
        city.Mail.AddRange(Mail);
        city.Run(new ConsumeInboxMessageCommand.Data { id = Assert.Single(city.Mail).id });
        Assert.Equal(city.OwnHashes, city.BackendHashes);
    }

    /// <summary>
    /// Steps before each look, because the saves under test need frames to go on. The condition
    /// runs many times and may act itself; false means that a minute went by without success.
    /// </summary>
    private bool StepUntil(Func<bool> isDone) =>
        SpinWait.SpinUntil(
            () =>
            {
                game.Step();
                return isDone();
            },
            TimeSpan.FromMinutes(1)
        );

    /// <summary>
    /// Moves the clock from where it stands now; a negative span turns it back.
    /// </summary>
    private void TurnClock(TimeSpan by) => game.Engine.Clock.AdjustTime(game.Engine.Clock.GetUtcNow() + by);

    /// <summary>
    /// Asks the backend afresh and reckons its present time from the city's start. The answer may
    /// come some frames later, so the game is stepped until it does.
    /// </summary>
    private CityTime LoadedCityTime()
    {
        CityTime? loaded = null;
        game.Backend.CityBackend.GetCityState((_, start, now) => loaded = CityTime.FromDateTime(now, start));
        while (loaded is null)
            game.Step();
        return loaded.Value;
    }
}
