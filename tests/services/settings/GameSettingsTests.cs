namespace Game.Services.Tests;

public sealed class GameSettingsTests : IDisposable
{
    private static readonly LanguageId English = new("en-US");
    private static readonly LanguageId German = new("de-DE");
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
        using (var settings = Connected())
            (settings.Quality, settings.SixtyFps) = (QualityLevel.Low, true);

        game.Restart();
        using var early = Settings();
        using var graphics = new GraphicalQuality(early, new EngineLogger());
        Assert.Equal((RenderQuality.Low, 60), (Graphics.Quality, Time.TargetFrameRate));

        Preferences.Delete("game_settings_quality");
        using var loggedIn = Connected();
        Assert.Equal(QualityLevel.Low, loggedIn.Quality);
    }

    [Fact]
    public void A_row_of_changes_is_saved_for_its_player_once_a_moment_after_the_last_and_outlasts_a_kill()
    {
        var settings = Connected();
        settings.Quality = QualityLevel.Medium;
        application.LoseFocus();
        var saves = SavesLogged();

        settings.Quality = QualityLevel.Low;
        Run(settings, 0.5f);
        settings.SixtyFps = true;
        Run(settings, 0.9f);
        Assert.Empty(saves);
        Run(settings, 0.2f);
        Assert.Single(saves);
        Run(settings, 31);
        Assert.Single(saves);

        // Nobody logs out: what the next login applies is the copy that was saved.
        game.Kill();
        using var next = Connected();
        Assert.Equal((QualityLevel.Low, true), (next.Quality, next.SixtyFps));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_choice_outlasts_a_kill_before_it_reached_the_player_and_then_goes_to_him(bool isLoggedIn)
    {
        using (var first = Connected())
            first.Quality = QualityLevel.Low;
        game.Restart();

        var settings = isLoggedIn ? Connected() : Settings();
        settings.Quality = QualityLevel.Medium;
        game.Step();
        game.Kill();

        using (var next = Connected())
        {
            Assert.Equal(QualityLevel.Medium, next.Quality);
            Run(next, 1.1f);
        }

        game.Restart();
        Preferences.Delete("game_settings_quality");
        using var last = Connected();
        Assert.Equal(QualityLevel.Medium, last.Quality);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_whose_save_failed_stays_the_players_until_a_later_save_arrives(bool isKilledMeanwhile)
    {
        using (var first = Connected())
        {
            first.Quality = QualityLevel.Medium;
            Run(first, 1.1f);
        }

        game.Restart();
        game.Play();
        var unreachable = new UnreachableSettings(game.Backend.PlayerBackend);
        var settings = Settings();
        settings.AddBackendConnection(unreachable);
        settings.Quality = QualityLevel.Low;
        Run(settings, 1.1f);
        Assert.Equal(1, unreachable.SavesLost);

        if (isKilledMeanwhile)
        {
            game.Kill();
            settings = Connected();
            Assert.Equal(QualityLevel.Low, settings.Quality);
            Run(settings, 1.1f);
        }
        else
        {
            unreachable.IsReachable = true;
            Run(settings, 31);
        }

        settings.Dispose();
        game.Restart();
        Preferences.Delete("game_settings_quality");
        using var last = Connected();
        Assert.Equal(QualityLevel.Low, last.Quality);
    }

    [Fact]
    public void A_backend_that_answers_without_settings_messages_or_muted_players_keeps_the_device_copy_and_empty_lists()
    {
        Preferences.SetString("game_settings_quality", "0");
        game.Play();
        var empty = new UnreachableSettings(game.Backend.PlayerBackend) { IsReachable = true, HoldsNothing = true };
        using var settings = Settings();
        var saves = SavesLogged();

        settings.AddBackendConnection(empty);
        settings.SixtyFps = true;
        Run(settings, 1.1f);
        using var account = new PlayerAccount(empty.PlayerId, empty, new EngineLogger());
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
    public void Each_player_has_settings_of_their_own_and_a_choice_made_before_logging_in_goes_to_who_logs_in()
    {
        using (var first = Settings())
        {
            foreach (var (device, volume) in new[] { ("ada", 0.25f), ("bob", 0.5f) })
            {
                game.Play(device);
                first.AddBackendConnection(game.Backend.PlayerBackend);
                first.MusicVolume = volume;
                first.RemoveBackendConnection();
            }
        }

        game.Restart();
        using var settings = Settings();
        var music = new List<float>();
        settings.OnMusicVolumeChanged.Register(music.Add);
        settings.MusicVolume = 0.75f;
        application.LoseFocus();
        Assert.Equal([0.75f], music);

        game.Play("ada");
        settings.AddBackendConnection(game.Backend.PlayerBackend);
        Assert.Equal(0.75f, settings.MusicVolume);
        settings.RemoveBackendConnection();

        game.Play("bob");
        settings.AddBackendConnection(game.Backend.PlayerBackend);
        Assert.Equal(0.5f, settings.MusicVolume);
        settings.RemoveBackendConnection();

        game.Play("ada");
        settings.AddBackendConnection(game.Backend.PlayerBackend);
        Assert.Equal(0.75f, settings.MusicVolume);
    }

    [Fact]
    public void A_stored_value_that_is_unreadable_or_no_longer_offered_gives_way_to_the_default()
    {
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
        Assert.Equal(stored ?? "false", Preferences.GetString("game_settings_sixtyFps"));
    }

    [Fact]
    public void A_developers_run_keeps_its_frame_rate_whatever_the_option_says()
    {
        game.Engine.Host.Build = game.Engine.Host.Build with { IsEditor = true };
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

        settings.Language = German;

        Assert.Equal(("Ja", "No"), (texts.GetLocalizedText(new("yes")), texts.GetLocalizedText(new("no"))));
    }

    private GameSettings Settings() => new(Languages, application, TestContent.Serializer, new EngineLogger());

    private GameSettings Connected()
    {
        var settings = Settings();
        game.Play();
        settings.AddBackendConnection(game.Backend.PlayerBackend);
        return settings;
    }

    private void Run(GameSettings settings, float seconds)
    {
        for (var frame = 0; frame < seconds / TestEngine.FrameSeconds; frame++)
        {
            game.Step();
            settings.Update(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
        }
    }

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

    /// <summary>A player backend whose saves fail, as the online one's do: nobody is called back.</summary>
    private sealed class UnreachableSettings(IPlayerBackend backend) : IPlayerBackend
    {
        public bool IsReachable { get; set; }

        /// <summary>It answers the loads of settings, messages and muted players without a dictionary or a list.</summary>
        public bool HoldsNothing { get; init; }
        public int SavesLost { get; private set; }

        public IEvent<IEnumerable<InboxMessage>> OnInboxMessagesReceived => backend.OnInboxMessagesReceived;
        public PlayerId PlayerId => backend.PlayerId;

        public void SaveGameSettings(IReadOnlyDictionary<string, string> gameSettings, Action? onSaved = null)
        {
            if (IsReachable)
                backend.SaveGameSettings(gameSettings, onSaved);
            else
                SavesLost++;
        }

        public void LoadGameSettings(Action<Dictionary<string, string>> onResultCallback) =>
            backend.LoadGameSettings(saved => onResultCallback(HoldsNothing ? null! : saved));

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
