namespace Ombrel;

/// <summary>What the SDK keeps on the device: small texts by key, and files in its own folder.</summary>
public interface ISdkStorage
{
    string PersistentDataPath { get; }
    string GetString(string key, string fallback = "");
    void SetString(string key, string value);
    void Delete(string key);
    void Flush();
}

/// <summary>The device preferences of the engine, and a folder of the data folder for files.</summary>
public sealed class EngineSdkStorage(string persistentDataPath) : ISdkStorage
{
    public string PersistentDataPath => persistentDataPath;

    public string GetString(string key, string fallback = "") => Preferences.GetString(key, fallback);

    public void SetString(string key, string value) => Preferences.SetString(key, value);

    public void Delete(string key) => Preferences.Delete(key);

    public void Flush() => Preferences.Flush();
}

/// <summary>Keeps the texts in memory, the files in a real folder; for a run that must leave no preferences.</summary>
public sealed class MemorySdkStorage(string persistentDataPath) : ISdkStorage
{
    private readonly Dictionary<string, string> values = [];

    public string PersistentDataPath => persistentDataPath;

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    public void SetString(string key, string value) => values[key] = value;

    public void Delete(string key) => values.Remove(key);

    public void Flush() { }
}
