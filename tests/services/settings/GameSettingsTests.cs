/*
 * Checks how GameSettings keeps a player's options in two places, the device's Preferences and the
 * copy a player backend holds, and when one replaces the other. A test takes its settings from
 * Settings, which reads the device only, or from Connected, which has loaded the player's copy
 * too. Run then moves game and settings on frame by frame, and SavesLogged collects the saves that
 * the log reports. Building the settings reads the device keys, so tests that prepare those keys
 * do it first. Where a test needs other answers than the real backend gives, StoredSettings wraps
 * it.
 */
namespace Game.Services.Tests;

public sealed class GameSettingsTests : IDisposable
{
    private static readonly LanguageId English = new("en-US");
    private static readonly LanguageId German = new("de-DE");
    /// <summary>
    /// German leaves out "no", so looking that key up in German has to reach the fallback language.
    /// </summary>
    private static readonly LocalizationLanguage[] Languages =
    [
        new(English, "English", [new LocalizationEntry(new("yes"), "Yes"), new LocalizationEntry(new("no"), "No")]),
        new(German, "Deutsch", [new LocalizationEntry(new("yes"), "Ja")]),
    ];

    private readonly LocalGame game = new();
    private readonly FakeApplication application = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_change_just_before_quitting_applies_from_the_first_frame_and_outlasts_the_next_login()
    {
        var settings = Connected();
        (settings.Quality, settings.SixtyFps) = (QualityLevel.Low, true);

        // A game that ends loses focus first, and that saves.
        application.LoseFocus();
        // Disposing has to follow the focus loss: disposed settings no longer save on it, and the
        // last assertion needs that save.
        settings.Dispose();
        game.Restart();
        // No backend is connected here, so Low and 60 can only come from what the device kept
        // across the restart.
        using var early = Settings();
        using var graphics = new GraphicalQuality(early, new EngineLogger());
        Assert.Equal((RenderQuality.Low, 60), (Graphics.Quality, Time.TargetFrameRate));

        // Without the device's value the next settings would start at the default High, so Low
        // must come from the player's saved copy.
        Preferences.Delete("game_settings_quality");
        using var loggedIn = Connected();
        Assert.Equal(QualityLevel.Low, loggedIn.Quality);
    }

    [Fact]
    public void An_option_set_before_the_players_copy_has_arrived_is_refused_and_the_same_set_after_it_applies()
    {
        using var settings = Settings();
        var qualities = new List<QualityLevel>();
        // Registered before the refused set, so the list shows that a refusal raises no event and
        // that the later set raises exactly one.
        settings.OnQualityChanged.Register(qualities.Add);

        settings.Quality = QualityLevel.Low;

        Assert.Equal(
            "GameSettingValue \"quality\" was not loaded yet. Setting the value is not allowed.",
            Assert.Single(game.Engine.TakeErrors()).Message
        );
        // The device stores the level's number, "2" for High. It is there although no set
        // succeeded, because building the settings writes the default.
        Assert.Equal((QualityLevel.High, "2"), (settings.Quality, Preferences.GetString("game_settings_quality")));
        Assert.Empty(qualities);

        game.Play();
        settings.AddBackendConnection(game.Backend.PlayerBackend);
        settings.Quality = QualityLevel.Low;

        Assert.Equal((QualityLevel.Low, "0"), (settings.Quality, Preferences.GetString("game_settings_quality")));
        Assert.Equal([QualityLevel.Low], qualities);
    }

    [Fact]
    public void Changes_are_saved_together_at_the_first_frame_past_half_a_minute_after_the_last_check_or_at_focus_loss()
    {
        using var settings = Connected();
        var saves = SavesLogged();

        settings.Quality = QualityLevel.Low;
        Run(settings, 5);
        settings.SixtyFps = true;
        // 5 and 24.9 seconds make 29.9, just short of the half minute, and the second change does
        // not push the check back. The next 0.2 seconds cross it.
        Run(settings, 24.9f);
        Assert.Empty(saves);
        Run(settings, 0.2f);
        // Two changes give one save, and its message names an option this test never sets: a save
        // carries more than what changed.
        Assert.Contains("\"battleTimeScale\"", Assert.Single(saves));

        // A check with nothing changed sends nothing, and the half minute starts again from it.
        Run(settings, 20);
        application.LoseFocus();
        settings.SFXVolume = settings.SFXVolume;
        settings.MusicVolume = 0.5f;
        // This is 29.9 seconds after the focus loss but about 50 after the last save, so a timer
        // that the focus loss had not restarted would have saved by now.
        Run(settings, 29.9f);
        Assert.Single(saves);
        Run(settings, 0.2f);
        Assert.Equal(2, saves.Count);

        settings.MusicVolume = 0.25f;
        // No frame runs after the change, so the third save comes from the focus loss itself.
        application.LoseFocus();
        Assert.Equal(3, saves.Count);
    }

    [Fact]
    public void A_change_that_a_kill_caught_unsaved_gives_way_to_the_players_saved_copy_and_disposing_saves_nothing()
    {
        var settings = Connected();
        settings.Quality = QualityLevel.Medium;
        application.LoseFocus();
        settings.Quality = QualityLevel.Low;
        // Ten seconds stay short of the timed save, so Low reaches the device only, while Medium
        // went to the backend at the focus loss.
        Run(settings, 10);
        // Collecting starts after Medium was saved, so an empty list speaks for Dispose and for
        // the focus loss that follows it.
        var saves = SavesLogged();
        settings.Dispose();
        application.LoseFocus();
        Assert.Empty(saves);

        game.Kill();
        using var next = Settings();
        Assert.Equal(QualityLevel.Low, next.Quality);
        var qualities = new List<QualityLevel>();
        next.OnQualityChanged.Register(qualities.Add);
        game.Play();
        next.AddBackendConnection(game.Backend.PlayerBackend);

        // The saved copy wins over the newer device value and also overwrites it on the device.
        Assert.Equal((QualityLevel.Medium, "1"), (next.Quality, Preferences.GetString("game_settings_quality")));
        Assert.Equal([QualityLevel.Medium], qualities);
    }

    [Fact]
    public void A_copy_that_holds_one_option_replaces_only_that_one_and_loading_it_causes_no_save()
    {
        Preferences.SetString("game_settings_musicVolume", "0.5");
        game.Play();
        // Three sources meet: quality "0" applies as Low, musicVolume is not in the copy and keeps
        // the device's 0.5, and sfxVolume "{" cannot be read, which leaves it at 1.
        var saved = new Dictionary<string, string> { ["quality"] = "0", ["sfxVolume"] = "{" };
        var backend = new StoredSettings(game.Backend.PlayerBackend) { Saved = saved };
        using var settings = Settings();
        var qualities = new List<QualityLevel>();
        settings.OnQualityChanged.Register(qualities.Add);
        var music = new List<float>();
        settings.OnMusicVolumeChanged.Register(music.Add);

        settings.AddBackendConnection(backend);
        // 31 seconds pass the half-minute check, so a load that counted as a change would show up
        // as a save.
        Run(settings, 31);

        Assert.Equal([QualityLevel.Low], qualities);
        Assert.Empty(music);
        Assert.Equal((QualityLevel.Low, 0.5f, 1f), (settings.Quality, settings.MusicVolume, settings.SFXVolume));
        Assert.Equal("0", Preferences.GetString("game_settings_quality"));
        Assert.Equal(0, backend.Saves);
    }

    [Fact]
    public void A_backend_that_answers_without_settings_messages_or_muted_players_keeps_the_device_copy_and_empty_lists()
    {
        Preferences.SetString("game_settings_quality", "0");
        game.Play();
        var empty = new StoredSettings(game.Backend.PlayerBackend) { HoldsNothing = true };
        using var settings = Settings();
        var saves = SavesLogged();

        // The load is answered with null, yet it counts as arrived: the set on the next line is
        // accepted and later saved.
        settings.AddBackendConnection(empty);
        settings.SixtyFps = true;
        Run(settings, 30.1f);
        using var account = new PlayerAccount(empty.PlayerId, empty, new EngineLogger());
        // The account's loads pass through the wrapped backend, so the game is stepped before the
        // account is used.
        Run(settings, 0.1f);
        account.AddMutedPlayer(new("bob"));

        Assert.Equal((QualityLevel.Low, 1), (settings.Quality, saves.Count));
        Assert.Equal(
            (true, false, false),
            (account.IsInitialized, account.Inbox.HasMessages, account.Inbox.IsUpdatingMessages)
        );
        Assert.Equal([new PlayerId("bob")], account.MutedPlayers);
    }

    [Fact]
    public void Each_player_has_settings_of_their_own_and_what_changed_before_a_logout_goes_to_who_logged_out()
    {
        using (var first = Settings())
        {
            foreach (var (device, volume) in new[] { ("ada", 0.25f), ("bob", 0.5f) })
            {
                game.Play(device);
                first.AddBackendConnection(game.Backend.PlayerBackend);
                first.MusicVolume = volume;
                // No frame runs between the change and this call, so the disconnect itself has to
                // save the volume for the player who leaves.
                first.RemoveBackendConnection();
            }
        }

        game.Restart();
        using var settings = Settings();
        // The device keys name no player, so each login finds the previous player's volume there,
        // such as bob's 0.5 when ada first connects. Her second turn shows that his visit left her
        // copy at 0.25.
        foreach (var (device, volume) in new[] { ("ada", 0.25f), ("bob", 0.5f), ("ada", 0.25f) })
        {
            game.Play(device);
            settings.AddBackendConnection(game.Backend.PlayerBackend);
            Assert.Equal(volume, settings.MusicVolume);
            settings.RemoveBackendConnection();
        }
    }

    [Fact]
    public void A_stored_value_that_is_unreadable_or_no_longer_offered_gives_way_to_the_default()
    {
        // Each value fails differently: "7" is a number but no offered quality, "xx-XX" is a
        // readable text that Languages does not hold, and "{" does not parse.
        Preferences.SetString("game_settings_quality", "7");
        Preferences.SetString("game_settings_language", "\"xx-XX\"");
        Preferences.SetString("game_settings_sixtyFps", "{");

        using var settings = Settings();

        Assert.Equal((QualityLevel.High, English, false), (settings.Quality, settings.Language, settings.SixtyFps));
    }

    [Theory]
    [InlineData(null, false, 30)]
    [InlineData("true", true, 60)]
    [InlineData("false", false, 30)]
    public void A_new_device_runs_at_thirty_frames_and_a_device_that_holds_a_choice_keeps_it(
        string? stored,
        bool sixtyFps,
        int frameRate
    )
    {
        // A device that started the game before keeps what it holds, even the value it was given then by default.
        if (stored is not null)
            Preferences.SetString("game_settings_sixtyFps", stored);

        using var settings = Settings();
        using var graphics = new GraphicalQuality(settings, new EngineLogger());

        Assert.Equal((sixtyFps, frameRate), (settings.SixtyFps, Time.TargetFrameRate));
        // Without a stored choice the key holds "false" afterwards, since the default is written
        // to the device.
        Assert.Equal(stored ?? "false", Preferences.GetString("game_settings_sixtyFps"));
    }

    [Fact]
    public void A_developers_run_keeps_its_frame_rate_whatever_the_option_says()
    {
        game.Engine.Host.Build = game.Engine.Host.Build with { IsEditor = true };
        // 45 is neither of the option's two rates, so a write at construction or at the toggle
        // below would show.
        Time.TargetFrameRate = 45;
        using var settings = Connected();
        using var graphics = new GraphicalQuality(settings, new EngineLogger());

        settings.SixtyFps = !settings.SixtyFps;

        Assert.Equal(45, Time.TargetFrameRate);
    }

    [Fact]
    public void Texts_follow_the_chosen_language_and_fall_back_to_English()
    {
        using var settings = Connected();
        using var texts = new GameLocalizer(
            new LocalizationConfiguration
            {
                RemoteLanguages = new(""),
                BuildInLanguage = Languages[0],
                FallbackLanguage = English,
            },
            new EngineLogger()
        );
        texts.LoadRemoteLanguages(Languages, settings);

        // The languages are already loaded, so the localizer has to follow this change through the
        // settings it was given.
        settings.Language = German;

        Assert.Equal(("Ja", "No"), (texts.GetLocalizedText(new("yes")), texts.GetLocalizedText(new("no"))));
    }

    /// <summary>
    /// The settings start unconnected: options can be read, but a set is refused until
    /// AddBackendConnection has brought a copy. The caller disposes them.
    /// </summary>
    private GameSettings Settings() => new(Languages, application, TestContent.Serializer, new EngineLogger());

    /// <summary>
    /// Play comes first because the backend is taken from the running game. The copy has arrived on
    /// return, so callers can set options at once.
    /// </summary>
    private GameSettings Connected()
    {
        var settings = Settings();
        game.Play();
        settings.AddBackendConnection(game.Backend.PlayerBackend);
        return settings;
    }

    /// <summary>
    /// Steps the game and gives the settings the same frame time. A fraction of a frame is run as a
    /// whole one, which is why the tests stay 0.1 seconds clear of the limit.
    /// </summary>
    private void Run(GameSettings settings, float seconds)
    {
        for (var frame = 0; frame < seconds / TestEngine.FrameSeconds; frame++)
        {
            game.Step();
            settings.Update(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
        }
    }

    /// <summary>
    /// The list keeps filling after the return, from the call onwards. It relies on how the log
    /// message begins: if that text changed, tests that expect no save would pass without checking
    /// anything.
    /// </summary>
    private List<string> SavesLogged()
    {
        List<string> saves = [];
        game.Engine.Engine.Logged += entry =>
        {
            if (entry.Message.StartsWith("GameSettings saved", StringComparison.Ordinal))
                saves.Add(entry.Message);
        };
        return saves;
    }

    /// <summary>A player backend that answers with a copy of its own and counts the saves it is sent.</summary>
    private sealed class StoredSettings(IPlayerBackend backend) : IPlayerBackend
    {
        /// <summary>What it answers a load of settings with.</summary>
        public Dictionary<string, string> Saved { get; init; } = [];

        /// <summary>It answers the loads of settings, messages and muted players without a dictionary or a list.</summary>
        public bool HoldsNothing { get; init; }
        public int Saves { get; private set; }

        public IEvent<IEnumerable<InboxMessage>> OnInboxMessagesReceived => backend.OnInboxMessagesReceived;
        public PlayerId PlayerId => backend.PlayerId;

        /// <summary>
        /// Counts the save and drops its content, so neither Saved nor the wrapped backend changes.
        /// </summary>
        public void SaveGameSettings(IReadOnlyDictionary<string, string> gameSettings) => Saves++;

        public void LoadGameSettings(Action<Dictionary<string, string>> onResultCallback) =>
            onResultCallback(HoldsNothing ? null! : Saved);

        /// <summary>
        /// Swaps the data only once the wrapped backend has answered, so the timing stays that
        /// backend's own.
        /// </summary>
        public void GetCustomPlayerData(Action<CustomPlayerData> onDataLoaded) =>
            backend.GetCustomPlayerData(data =>
                onDataLoaded(HoldsNothing ? new CustomPlayerData { mutedPlayers = null! } : data)
            );

        public void GetInboxMessages(Action<InboxMessage[]> onMessagesLoaded) =>
            backend.GetInboxMessages(messages => onMessagesLoaded(HoldsNothing ? null! : messages));

        public void UpdateMutedPlayers(IEnumerable<PlayerId> mutedPlayers) => backend.UpdateMutedPlayers(mutedPlayers);

        public void CollectDesyncInformation(CollectDesyncInformationArguments report, Action onDataCollected) =>
            backend.CollectDesyncInformation(report, onDataCollected);

        public void DebugSendInboxMessage(PlayerId playerId, string message, Reward reward) =>
            backend.DebugSendInboxMessage(playerId, message, reward);
    }
}
