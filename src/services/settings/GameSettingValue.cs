namespace Game.Services;

/// <summary>
/// One option. Its copy on the device lets it apply from the first frame, before anybody has logged in; the player may
/// change it only once a backend's copy has been applied, so that a choice is never made on a value about to be replaced.
/// </summary>
internal sealed class GameSettingValue<T>
    where T : struct
{
    public const string CachePrefix = "game_settings";

    private readonly MultiRegisterEvent onValueChanged = new();
    private readonly string valueName;
    private readonly Action<T> valueChangedEvent;
    private readonly Func<T, bool> isValid;
    private readonly ISerializer serializer;
    private readonly ILogger logger;
    private readonly string cacheKey;
    private T value;
    private bool valueLoaded;

    public GameSettingValue(
        string name,
        Action<T> valueChangedEvent,
        T defaultValue,
        Func<T, bool> isValid,
        ISerializer serializer,
        ILogger logger
    )
    {
        valueName = name;
        this.valueChangedEvent = valueChangedEvent;
        this.isValid = isValid;
        this.serializer = serializer;
        this.logger = logger;
        cacheKey = $"{CachePrefix}_{name}";
        value = GetCachedOrDefault(defaultValue);
    }

    /// <summary>Raised when the player sets a new value, never by loading.</summary>
    public IEvent OnValueChanged => onValueChanged;

    public T Value
    {
        get => value;
        set
        {
            if (!valueLoaded)
            {
                logger.Error?.Log(
                    $"GameSettingValue \"{valueName}\" was not loaded yet. Setting the value is not allowed."
                );
                return;
            }

            if (!isValid(value) || !Change(value))
                return;

            onValueChanged.Invoke();
        }
    }

    /// <summary>Applies the backend's copy. It is not the player's change, so it causes no save.</summary>
    public void LoadSavedValue(T saved)
    {
        valueLoaded = true;
        if (isValid(saved))
            Change(saved);
        else
            logger.Warning?.Log($"Unable to load settings value {valueName}: {saved} is not on offer.");
    }

    /// <summary>The backend holds no copy: the device's stands.</summary>
    public void KeepCachedValue() => valueLoaded = true;

    private bool Change(T newValue)
    {
        if (newValue.Equals(value))
            return false;

        value = newValue;
        CacheValue(newValue);
        valueChangedEvent(newValue);
        return true;
    }

    /// <summary>
    /// The copy on the device; a first start writes the default there instead. An unreadable copy gives the default and
    /// is left as it stands.
    /// </summary>
    private T GetCachedOrDefault(T defaultValue)
    {
        if (!Preferences.Has(cacheKey))
        {
            CacheValue(defaultValue);
            return defaultValue;
        }

        try
        {
            var cached = serializer.Deserialize<T>(Preferences.GetString(cacheKey));
            return isValid(cached) ? cached : throw new InvalidDataException($"{cached} is not on offer.");
        }
        catch (Exception error)
        {
            logger.Warning?.Log($"Unable to deserialize cached settings value {cacheKey}: {error.Message}");
            return defaultValue;
        }
    }

    private void CacheValue(T newValue) => Preferences.SetString(cacheKey, serializer.Serialize(newValue));
}
