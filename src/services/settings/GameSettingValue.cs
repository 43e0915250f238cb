namespace Game.Services;

internal interface IGameSettingValue
{
    string Name { get; }
    string Json { get; }

    /// <summary>The player has changed it since it was last saved to a backend, also in an earlier run.</summary>
    bool IsChangedByPlayer { get; }

    /// <summary>Counts the player's changes in this run, so that a save can tell whether it still holds the latest.</summary>
    int Revision { get; }

    /// <summary>
    /// Takes over the backend's copy, if it has one, unless the player changed the value before it arrived: his latest
    /// choice stands, and is saved.
    /// </summary>
    void LoadSavedValue(string? json);

    /// <summary>A backend holds the value as it was at <paramref name="revision"/>; a later change stays unsaved.</summary>
    void MarkSaved(int revision);
}

/// <summary>
/// One option. Its copy on the device lets it apply from the first frame, before anybody has logged in. Beside it the
/// device notes that the player changed it, in the same file, so that a game killed before the change reached a
/// backend still prefers it to the backend's older copy.
/// </summary>
internal sealed class GameSettingValue<T> : IGameSettingValue
    where T : struct
{
    private const string CachePrefix = "game_settings_";
    private const string ChangedPrefix = "game_settings_changed_";

    private readonly MultiRegisterEvent<T> onChanged = new();
    private readonly Func<T, bool> isValid;
    private readonly ISerializer serializer;
    private readonly ILogger logger;

    public GameSettingValue(string name, T defaultValue, Func<T, bool> isValid, ISerializer serializer, ILogger logger)
    {
        Name = name;
        this.isValid = isValid;
        this.serializer = serializer;
        this.logger = logger;
        Value = GetCachedOrDefault(defaultValue, out var isCached);
        IsChangedByPlayer = isCached && Preferences.Has(ChangedKey);
    }

    public string Name { get; }
    public bool IsChangedByPlayer { get; private set; }
    public int Revision { get; private set; }
    public T Value { get; private set; }
    public string Json => serializer.Serialize(Value);
    public IEvent<T> OnChanged => onChanged;

    private string CacheKey => CachePrefix + Name;
    private string ChangedKey => ChangedPrefix + Name;

    /// <summary>
    /// The player's choice, also before anybody has logged in: it applies at once and goes to the player who logs in
    /// next. False when that changed nothing.
    /// </summary>
    public bool TrySet(T value)
    {
        if (!isValid(value) || !TryChange(value))
            return false;

        IsChangedByPlayer = true;
        Revision++;
        Preferences.SetInt(ChangedKey, 1);
        return true;
    }

    public void LoadSavedValue(string? json)
    {
        if (!IsChangedByPlayer && json is not null && Parse(json) is { } saved)
            TryChange(saved);
    }

    public void MarkSaved(int revision)
    {
        if (revision != Revision)
            return;

        IsChangedByPlayer = false;
        Preferences.Delete(ChangedKey);
    }

    private bool TryChange(T value)
    {
        if (value.Equals(Value))
            return false;

        Value = value;
        CacheValue(value);
        onChanged.Invoke(value);
        return true;
    }

    /// <summary>
    /// The copy on the device; a first start writes the default there instead. An unreadable copy gives the default and
    /// is left as it stands.
    /// </summary>
    private T GetCachedOrDefault(T defaultValue, out bool isCached)
    {
        if (!Preferences.Has(CacheKey))
        {
            CacheValue(defaultValue);
            isCached = false;
            return defaultValue;
        }

        var cached = Parse(Preferences.GetString(CacheKey));
        isCached = cached is not null;
        return cached ?? defaultValue;
    }

    private void CacheValue(T value) => Preferences.SetString(CacheKey, serializer.Serialize(value));

    private T? Parse(string json)
    {
        try
        {
            var value = serializer.Deserialize<T>(json);
            return isValid(value) ? value : throw new InvalidDataException($"{value} is not on offer.");
        }
        catch (Exception error)
        {
            logger.Warning?.Log($"Unable to deserialize cached settings value {CacheKey}: {error.Message}");
            return null;
        }
    }
}
