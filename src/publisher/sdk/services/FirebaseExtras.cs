namespace Ombrel;

/// <summary>Push messages from the publisher; the desktop receives none, so the service only keeps its place.</summary>
[ServiceIdentifyingType]
public interface IFirebaseMessagingService : ICoreService
{
    event Action<Push>? MessageReceived;
}

[RequiredServices(typeof(IFirebaseService))]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public sealed class AndroidFirebaseMessagingService : CoreService, IFirebaseMessagingService
{
    public event Action<Push>? MessageReceived
    {
        add { }
        remove { }
    }
}

/// <summary>The crash reports' custom keys: each key keeps the last value set for it.</summary>
[ServiceIdentifyingType]
public interface IFirebaseCrashlyticsService : ICoreService
{
    IReadOnlyDictionary<string, string> CustomKeys { get; }
    void SetCustomKey(string key, string value);
}

/// <summary>
/// Keeps the custom keys in memory and writes each to the SDK log, where a desktop crash report picks them up.
/// </summary>
[RequiredServices(typeof(IFirebaseService))]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public sealed class AndroidFirebaseCrashlyticsService : CoreService, IFirebaseCrashlyticsService
{
    private readonly Dictionary<string, string> customKeys = [];
    private readonly Lock keysLock = new();

    public IReadOnlyDictionary<string, string> CustomKeys
    {
        get
        {
            lock (keysLock)
                return new Dictionary<string, string>(customKeys);
        }
    }

    public void SetCustomKey(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (keysLock)
            customKeys[key] = value ?? "";
        Log.InfoFormat("Crash report key '{0}' = '{1}'", key, value ?? "");
    }
}
