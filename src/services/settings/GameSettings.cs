/*
 * Holds the player's options as GameSettingValue objects and moves them between the device, a
 * backend and the listeners. CreateGameSettingsValue builds each option and enters it by name in a
 * table, which loading and saving walk through. A setter passes its value to the option, which
 * raises the public event and marks the settings as changed; Update, a loss of focus or
 * RemoveBackendConnection then writes them out. Setters are refused until the first answer to
 * AddBackendConnection has arrived.
 */
namespace Game.Services;

/// <summary>
/// Keeps the options on the device at once, and on the player's backend at most every half minute, at a loss of focus
/// and at logout.
/// </summary>
public sealed class GameSettings : IGameSettings, IUpdateable, IDisposable
{
    private static readonly LanguageId English = new("en-US");

    private readonly MultiRegisterEvent<LanguageId> onLanguageChanged = new();
    private readonly MultiRegisterEvent<QualityLevel> onQualityChanged = new();
    private readonly MultiRegisterEvent<float> onMusicVolumeChanged = new();
    private readonly MultiRegisterEvent<float> onSFXVolumeChanged = new();
    private readonly MultiRegisterEvent<bool> onSixtyFpsChanged = new();
    private readonly MultiRegisterEvent<bool> onShowOutlinesChanged = new();
    private readonly MultiRegisterEvent<bool> onShowHealthbarsChanged = new();
    private readonly MultiRegisterEvent<AbilityMode> onAbilityModeChanged = new();
    private readonly MultiRegisterEvent<int> onBattleTimeScaleChanged = new();
    private readonly GameSettingValue<LanguageId> language;
    private readonly GameSettingValue<QualityLevel> quality;
    private readonly GameSettingValue<float> musicVolume;
    private readonly GameSettingValue<float> sfxVolume;
    private readonly GameSettingValue<bool> sixtyFps;
    private readonly GameSettingValue<bool> showOutline;
    private readonly GameSettingValue<bool> showHealthbars;
    private readonly GameSettingValue<AbilityMode> abilityMode;
    private readonly GameSettingValue<int> battleTimeScale;
    private readonly TimeSpan saveFrequency = TimeSpan.FromSeconds(30);
    private readonly IGameApplication gameApplication;
    private readonly ISerializer serializer;
    private readonly ILogger logger;
    private IPlayerBackend? playerBackend;
    /// <summary>
    /// Set by the player's changes and not by loading, so that values which just came from the
    /// backend are not sent straight back.
    /// </summary>
    private bool settingsChanged;
    /// <summary>
    /// When a save was last considered or a load last finished, not necessarily when something was
    /// written.
    /// </summary>
    private DateTime lastSaveTime = DateTime.MinValue;
    private readonly Dictionary<LanguageId, ILocalizationLanguage> languagesByCode = [];
    /// <summary>
    /// The names are the keys of the backend's dictionary and part of the device's cache keys.
    /// Renaming one makes the values stored under the old name unreachable.
    /// </summary>
    private readonly Dictionary<string, SettingsValueAccessor> valueAccessorsByName = [];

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
        // Has to run before the language option is created, because both its default and its
        // validity check look in this dictionary. TryAdd keeps the first of two languages with the
        // same id, where Add would throw.
        foreach (var offered in languages)
            languagesByCode.TryAdd(offered.Id, offered);

        language = CreateGameSettingsValue(
            "language",
            onLanguageChanged,
            GetPlayerSpecificDefaultLanguage(),
            languagesByCode.ContainsKey
        );
        // IsDefined refuses a number that names no level, whether it comes from the device, the
        // backend or a setter. GraphicalQuality throws on such a level.
        quality = CreateGameSettingsValue("quality", onQualityChanged, QualityLevel.High, Enum.IsDefined);
        // IsFinite keeps out NaN and the infinities.
        musicVolume = CreateGameSettingsValue("musicVolume", onMusicVolumeChanged, 1f, float.IsFinite);
        sfxVolume = CreateGameSettingsValue("sfxVolume", onSFXVolumeChanged, 1f, float.IsFinite);
        sixtyFps = CreateGameSettingsValue("sixtyFps", onSixtyFpsChanged, false);
        showOutline = CreateGameSettingsValue("showOutline", onShowOutlinesChanged, false);
        showHealthbars = CreateGameSettingsValue("showHealthbars", onShowHealthbarsChanged, true);
        abilityMode = CreateGameSettingsValue("abilityMode", onAbilityModeChanged, AbilityMode.Manual, Enum.IsDefined);
        battleTimeScale = CreateGameSettingsValue("battleTimeScale", onBattleTimeScaleChanged, 1);
    }

    public IEvent<LanguageId> OnLanguageChanged => onLanguageChanged;
    public IEvent<QualityLevel> OnQualityChanged => onQualityChanged;
    public IEvent<float> OnMusicVolumeChanged => onMusicVolumeChanged;
    public IEvent<float> OnSFXVolumeChanged => onSFXVolumeChanged;
    public IEvent<bool> OnSixtyFpsChanged => onSixtyFpsChanged;
    public IEvent<bool> OnShowOutlinesChanged => onShowOutlinesChanged;
    public IEvent<bool> OnShowHealthbarsChanged => onShowHealthbarsChanged;
    public IEvent<AbilityMode> OnAbilityModeChanged => onAbilityModeChanged;
    public IEvent<int> OnBattleTimeScaleChanged => onBattleTimeScaleChanged;

    public LanguageId Language
    {
        get => language.Value;
        set => Set(language, value, EventParameter.settings_language);
    }

    public QualityLevel Quality
    {
        get => quality.Value;
        // Analytics gets the number of the level, not the enum value.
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
        // Analytics gets the frame rate, 60 or 30, instead of the flag.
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
        // No parameter is given, so this option is not recorded for analytics.
        set => Set(abilityMode, value);
    }

    public int BattleTimeScale
    {
        get => battleTimeScale.Value;
        set => Set(battleTimeScale, value, EventParameter.settings_combat_speed);
    }

    /// <summary>
    /// Shared with GraphicalQuality, so that the rate reported to analytics and the one asked of
    /// the engine come from the same rule.
    /// </summary>
    public static int FrameRateOf(bool sixtyFps) => sixtyFps ? 60 : 30;

    public void AddBackendConnection(IPlayerBackend playerBackend)
    {
        // Set before the load starts, because the callback compares against it; even an answer
        // given during the call passes.
        this.playerBackend = playerBackend;
        logger.Info?.Log("Loading GameSettings from backend.");
        playerBackend.LoadGameSettings(saved =>
        {
            // A copy that arrives after another player's backend was given belongs to nobody here.
            if (this.playerBackend == playerBackend)
                GameSettingsLoaded(saved);
        });
    }

    public void RemoveBackendConnection()
    {
        // The save needs the backend, so it has to come before the reference is dropped.
        SaveSettingsIfChanged();
        playerBackend = null;
    }

    /// <summary>The frame time is not used: the period is counted on the synchronised clock.</summary>
    public void Update(TimeSpan deltaTime)
    {
        // The comparison is strict: with the last check at 12:00:00, a change made at 12:00:10 is
        // written by the first update after 12:00:30, unless a loss of focus or the logout comes
        // first.
        if (playerBackend is not null && SynchedDateTime.UtcNow > lastSaveTime + saveFrequency)
            SaveSettingsIfChanged();
    }

    /// <summary>Saves nothing: the application loses focus before it ends, and that saves.</summary>
    public void Dispose() => gameApplication.OnFocusLost.TryUnregister(SaveSettingsIfChanged);

    /// <summary>The device's own language where the game offers exactly that one, otherwise English.</summary>
    private LanguageId GetPlayerSpecificDefaultLanguage() =>
        Device.CultureName is { Length: > 0 } culture
        && languagesByCode.TryGetValue(new LanguageId(culture), out var offered)
            ? offered.Id
            : English;

    /// <summary>
    /// Connects an option in two ways. The typed event fires for a value that the player sets and
    /// for one that the backend brings, while OnValueChanged fires for the player's alone and marks
    /// the settings for saving. The value read from the device at construction raises neither, so a
    /// listener has to read the property once for its starting state.
    /// </summary>
    private GameSettingValue<T> CreateGameSettingsValue<T>(
        string name,
        MultiRegisterEvent<T> valueChangedEvent,
        T defaultValue,
        Func<T, bool>? isValid = null
    )
        where T : struct
    {
        var option = new GameSettingValue<T>(
            name,
            valueChangedEvent.Invoke,
            defaultValue,
            isValid ?? (_ => true),
            serializer,
            logger
        );
        option.OnValueChanged.Register(SettingsValueChanged);
        // Add throws when two options share a name. The cast in the load delegate unboxes, so it
        // needs a value of exactly type T; Parse provides that by deserializing to the ValueType
        // kept here.
        valueAccessorsByName.Add(
            name,
            new SettingsValueAccessor(
                typeof(T),
                () => option.Value,
                value => option.LoadSavedValue((T)value),
                option.KeepCachedValue
            )
        );
        return option;
    }

    private void SettingsValueChanged() => settingsChanged = true;

    /// <summary>Records the value for analytics even when the option refused it.</summary>
    private static void Set<T>(
        GameSettingValue<T> option,
        T value,
        EventParameter? parameter = null,
        object? reported = null
    )
        where T : struct
    {
        // The option decides: it ignores a value that is invalid or equal to the current one, and
        // logs an error if nothing has been loaded yet.
        option.Value = value;
        // The raw value is recorded unless the caller passes another form of it. Without an
        // analytics session nothing is recorded.
        if (parameter is { } reportedAs)
            GameAnalytics.SessionIfAny?.DataStorage.SetParameter(reportedAs, reported ?? value);
    }

    private void GameSettingsLoaded(Dictionary<string, string>? saved)
    {
        // A backend that holds nothing for the player may answer with no dictionary at all.
        saved ??= [];
        // Walks the known options, not the saved entries, so a saved name that no option bears is
        // ignored. Each option gets one of the two calls, since either one unlocks its setter.
        foreach (var (name, accessor) in valueAccessorsByName)
        {
            // Parse gives null for an unreadable text, so that case ends like a missing entry: the
            // device's value stands and the option is unlocked.
            if (saved.TryGetValue(name, out var text) && Parse(name, text, accessor.ValueType) is { } value)
                accessor.LoadValue(value);
            else
                accessor.KeepCachedValue();
        }

        // Starts the period at the load, so the next timed check comes half a minute later.
        lastSaveTime = SynchedDateTime.UtcNow;
        logger.Info?.Log($"GameSettings loaded:\n{serializer.Serialize(saved)}");
        // Sent after the loop, so it reports the values in force, including those kept from the
        // device, rather than the raw copy.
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

    /// <summary>A text that cannot be read leaves the option as the device holds it.</summary>
    private object? Parse(string name, string text, Type type)
    {
        // Caught for each option, so that one bad text does not stop the loop and leave the
        // options after it locked.
        try
        {
            return serializer.Deserialize(text, type);
        }
        catch (Exception error)
        {
            logger.Warning?.Log($"Unable to deserialize saved settings value {name}: {error.Message}");
            return null;
        }
    }

    private void SaveSettingsIfChanged()
    {
        if (settingsChanged && playerBackend is not null)
            SaveSettings(playerBackend);

        settingsChanged = false;
        // Moves on even when nothing was written. A change made 5 seconds after an idle check
        // therefore waits about 25 more for the timed save.
        lastSaveTime = SynchedDateTime.UtcNow;
    }

    /// <summary>All nine options, not only the changed ones. The answer is not awaited; a failure is the backend's.</summary>
    private void SaveSettings(IPlayerBackend backend)
    {
        // Each value is serialized on its own under the name that GameSettingsLoaded looks up, so
        // an unreadable text costs one option and not the whole set.
        var values = valueAccessorsByName.ToDictionary(
            entry => entry.Key,
            entry => serializer.Serialize(entry.Value.GetValue())
        );
        logger.Info?.Log($"GameSettings saved:\n{serializer.Serialize(values)}");
        backend.SaveGameSettings(values);
    }

    /// <summary>Lets the save and load treat the nine differently typed options alike.</summary>
    private sealed class SettingsValueAccessor(
        Type valueType,
        Func<object> getValue,
        Action<object> setValue,
        Action keepCachedValue
    )
    {
        public Type ValueType => valueType;

        public object GetValue() => getValue();

        public void LoadValue(object value) => setValue(value);

        public void KeepCachedValue() => keepCachedValue();
    }
}
