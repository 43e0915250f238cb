namespace Game.Backend;

/// <summary>A record that all local players share, kept as JSON in a device preference.</summary>
public sealed class PreferenceStore<T>
    where T : class, new()
{
    private readonly string key;
    private readonly bool isWritable;
    private readonly ISerializer serializer;

    /// <param name="isWritable">False in a session that must leave no trace.</param>
    /// <param name="tidy">Drops what no longer applies. If it throws, the stored text counts as unreadable.</param>
    public PreferenceStore(string key, bool isWritable, ISerializer serializer, ILogger logger, Action<T>? tidy = null)
    {
        this.key = key;
        this.isWritable = isWritable;
        this.serializer = serializer;
        if (!Preferences.Has(key))
            return;

        var text = Preferences.GetString(key);
        try
        {
            var stored = serializer.Deserialize<T>(text);
            tidy?.Invoke(stored);
            Value = stored;
        }
        catch (Exception error)
        {
            var rescue = $"{key}.unreadable-{text.GetHashCodeStable():x8}";
            Preferences.SetString(rescue, text);
            logger.Warning?.Log(
                $"The preference {key} is unreadable and starts empty. Its text is kept as {rescue}. {error.Message}"
            );
        }
    }

    public T Value { get; } = new();

    public void Save()
    {
        if (isWritable)
            Preferences.SetString(key, serializer.Serialize(Value));
    }
}
