namespace Game.Services;

/// <summary>
/// Keeps the options on the device at once, and on the player's backend a moment after the player has changed them, at
/// a loss of focus and at logout.
/// </summary>
public sealed class GameSettings : IGameSettings, IUpdateable, IDisposable
{
    // A change waits for the player to stop changing, so that a row of clicks is saved once; but no longer than this,
    // since a game that is killed keeps only what was saved, and the backend's copy is the one the next login applies.
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(1);

    // While the player goes on changing, he is still saved this often.
    private static readonly TimeSpan SaveFrequency = TimeSpan.FromSeconds(30);
    private static readonly LanguageId English = new("en-US");

    private readonly GameSettingValue<LanguageId> language;
    private readonly GameSettingValue<QualityLevel> quality;
    private readonly GameSettingValue<float> musicVolume;
    private readonly GameSettingValue<float> sfxVolume;
    private readonly GameSettingValue<bool> sixtyFps;
    private readonly GameSettingValue<bool> showOutline;
    private readonly GameSettingValue<bool> showHealthbars;
    private readonly GameSettingValue<AbilityMode> abilityMode;
    private readonly GameSettingValue<int> battleTimeScale;
    private readonly List<IGameSettingValue> options = [];
    private readonly IGameApplication gameApplication;
    private readonly ISerializer serializer;
    private readonly ILogger logger;
    private IPlayerBackend? playerBackend;
    private IPlayerBackend? loadedBackend;
    private DateTime lastSaveTime;
    private DateTime lastChangeTime;

    // A change that no backend has been sent yet. One that was sent stays marked as the player's until the backend
    // confirms it, and is sent again while it waits.
    private bool isUnsent;

    public GameSettings(
        IEnumerable<ILocalizationLanguage> languages,
        IGameApplication gameApplication,
        ISerializer serializer,
        ILogger logger
    )
    {
        this.gameApplication = gameApplication;
        this.serializer = serializer;
        this.logger = logger;
        gameApplication.OnFocusLost.Register(SaveSettingsIfChanged);

        var offered = languages.Select(offer => offer.Id).ToList();
        language = CreateGameSettingsValue("language", GetPlayerSpecificDefaultLanguage(offered), offered.Contains);
        quality = CreateGameSettingsValue("quality", QualityLevel.High, Enum.IsDefined);
        musicVolume = CreateGameSettingsValue("musicVolume", 1f, float.IsFinite);
        sfxVolume = CreateGameSettingsValue("sfxVolume", 1f, float.IsFinite);
        sixtyFps = CreateGameSettingsValue("sixtyFps", false);
        showOutline = CreateGameSettingsValue("showOutline", false);
        showHealthbars = CreateGameSettingsValue("showHealthbars", true);
        abilityMode = CreateGameSettingsValue("abilityMode", AbilityMode.Manual, Enum.IsDefined);
        battleTimeScale = CreateGameSettingsValue("battleTimeScale", 1);
    }

    public IEvent<LanguageId> OnLanguageChanged => language.OnChanged;
    public IEvent<QualityLevel> OnQualityChanged => quality.OnChanged;
    public IEvent<float> OnMusicVolumeChanged => musicVolume.OnChanged;
    public IEvent<float> OnSFXVolumeChanged => sfxVolume.OnChanged;
    public IEvent<bool> OnSixtyFpsChanged => sixtyFps.OnChanged;
    public IEvent<bool> OnShowOutlinesChanged => showOutline.OnChanged;
    public IEvent<bool> OnShowHealthbarsChanged => showHealthbars.OnChanged;
    public IEvent<AbilityMode> OnAbilityModeChanged => abilityMode.OnChanged;
    public IEvent<int> OnBattleTimeScaleChanged => battleTimeScale.OnChanged;

    public LanguageId Language
    {
        get => language.Value;
        set => Set(language, value, EventParameter.settings_language);
    }

    public QualityLevel Quality
    {
        get => quality.Value;
        set => Set(quality, value, EventParameter.settings_quality, (int)value);
    }

    public float MusicVolume
    {
        get => musicVolume.Value;
        set => Set(musicVolume, value, EventParameter.settings_music_volume);
    }

    public float SFXVolume
    {
        get => sfxVolume.Value;
        set => Set(sfxVolume, value, EventParameter.settings_sfx_volume);
    }

    public bool SixtyFps
    {
        get => sixtyFps.Value;
        set => Set(sixtyFps, value, EventParameter.settings_target_framerate, FrameRateOf(value));
    }

    public bool ShowOutline
    {
        get => showOutline.Value;
        set => Set(showOutline, value, EventParameter.settings_show_outlines);
    }

    public bool ShowHealthbars
    {
        get => showHealthbars.Value;
        set => Set(showHealthbars, value, EventParameter.settings_show_health_bars);
    }

    public AbilityMode AbilityMode
    {
        get => abilityMode.Value;
        set => Set(abilityMode, value);
    }

    public int BattleTimeScale
    {
        get => battleTimeScale.Value;
        set => Set(battleTimeScale, value, EventParameter.settings_combat_speed);
    }

    public static int FrameRateOf(bool sixtyFps) => sixtyFps ? 60 : 30;

    public void AddBackendConnection(IPlayerBackend playerBackend)
    {
        this.playerBackend = playerBackend;
        loadedBackend = null;
        logger.Info?.Log("Loading GameSettings from backend.");
        playerBackend.LoadGameSettings(saved =>
        {
            if (this.playerBackend == playerBackend)
                GameSettingsLoaded(playerBackend, saved);
        });
    }

    public void RemoveBackendConnection()
    {
        SaveSettingsIfChanged();
        (playerBackend, loadedBackend) = (null, null);
    }

    public void Update(TimeSpan deltaTime)
    {
        if (!IsChanged || loadedBackend is null)
            return;

        var now = SynchedDateTime.UtcNow;
        if (
            isUnsent && (now - lastChangeTime).Duration() >= SettleTime
            || (now - lastSaveTime).Duration() > SaveFrequency
        )
            SaveSettingsIfChanged();
    }

    public void Dispose()
    {
        gameApplication.OnFocusLost.TryUnregister(SaveSettingsIfChanged);
        RemoveBackendConnection();
    }

    /// <summary>The device's own language where the game offers exactly that one, otherwise English.</summary>
    private static LanguageId GetPlayerSpecificDefaultLanguage(List<LanguageId> offered) =>
        offered.FirstOrDefault(id => id.StringValue == Device.CultureName, English);

    private GameSettingValue<T> CreateGameSettingsValue<T>(string name, T defaultValue, Func<T, bool>? isValid = null)
        where T : struct
    {
        var option = new GameSettingValue<T>(name, defaultValue, isValid ?? (_ => true), serializer, logger);
        options.Add(option);
        return option;
    }

    private void Set<T>(GameSettingValue<T> option, T value, EventParameter? parameter = null, object? reported = null)
        where T : struct
    {
        if (option.TrySet(value))
            (lastChangeTime, isUnsent) = (SynchedDateTime.UtcNow, true);
        if (parameter is { } reportedAs)
            GameAnalytics.SessionIfAny?.DataStorage.SetParameter(reportedAs, reported ?? value);
    }

    /// <summary>What the player changed while nobody was logged in, or before this copy arrived, is his to keep.</summary>
    private void GameSettingsLoaded(IPlayerBackend backend, Dictionary<string, string>? saved)
    {
        // A backend that holds nothing for the player may answer with no dictionary at all.
        saved ??= [];
        options.ForEach(option => option.LoadSavedValue(saved.GetValueOrDefault(option.Name)));
        loadedBackend = backend;
        lastSaveTime = SynchedDateTime.UtcNow;
        isUnsent = IsChanged;
        logger.Info?.Log($"GameSettings loaded:\n{serializer.Serialize(saved)}");
        GameAnalytics.SessionIfAny?.EventSender.SendEvent(
            new PlayerGameSettings(
                $"{Language}",
                (int)Quality,
                MusicVolume,
                SFXVolume,
                FrameRateOf(SixtyFps),
                ShowOutline,
                ShowHealthbars,
                BattleTimeScale
            )
        );
    }

    private bool IsChanged => options.Exists(option => option.IsChangedByPlayer);

    /// <summary>
    /// Only to a backend whose copy has arrived, which would otherwise be overwritten with what this device held. With
    /// none, a change waits for the next player's login.
    /// </summary>
    private void SaveSettingsIfChanged()
    {
        if (loadedBackend is null)
            return;

        if (IsChanged)
            SaveSettings(loadedBackend);

        lastSaveTime = SynchedDateTime.UtcNow;
    }

    /// <summary>All nine options, not only the changed ones.</summary>
    private void SaveSettings(IPlayerBackend backend)
    {
        var values = options.ToDictionary(option => option.Name, option => option.Json);
        var revisions = options.ConvertAll(option => option.Revision);
        logger.Info?.Log($"GameSettings saved:\n{serializer.Serialize(values)}");
        backend.SaveGameSettings(values, () => Saved(backend, revisions));
        isUnsent = false;
    }

    /// <summary>
    /// A player who has logged in since is sent his own copy; a late answer for the one before must not clear the mark
    /// that copy is waiting on.
    /// </summary>
    private void Saved(IPlayerBackend backend, List<int> revisions)
    {
        if (loadedBackend is not null && loadedBackend != backend)
            return;

        for (var index = 0; index < options.Count; index++)
            options[index].MarkSaved(revisions[index]);
    }
}
