namespace Ombrel;

/// <summary>Push messages from the publisher, and the device's push token once it has one.</summary>
[ServiceIdentifyingType]
public interface IFirebaseMessagingService : ICoreService
{
    event Action<Push>? MessageReceived;

    /// <summary>Announces the push token when the device receives it.</summary>
    event Action<string>? TokenReceived;

    /// <summary>The device's push token; empty until it has one.</summary>
    string Token { get; }
}

[RequiredServices(typeof(IFirebaseService))]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
/// <remarks>The desktop receives no push messages and is given no token, so the service mostly keeps its place.</remarks>
public sealed class AndroidFirebaseMessagingService : CoreService, IFirebaseMessagingService
{
    public event Action<Push>? MessageReceived
    {
        add { }
        remove { }
    }

    public event Action<string>? TokenReceived;

    public string Token { get; private set; } = "";

    /// <summary>Where the device's push channel hands over its token.</summary>
    public void ReceiveToken(string token)
    {
        ArgumentException.ThrowIfNullOrEmpty(token);
        Token = token;
        TokenReceived?.Invoke(token);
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
