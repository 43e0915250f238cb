/*
 * Puts the platform's analytics and remote configuration behind services of the SDK. Each wrapper
 * finds its implementation by reflection on first use and keeps it in a static field, so the
 * services and FirebaseRemoteConfigHandler work on the same two objects and share their state and
 * subscribers. The services mostly forward calls; FirebaseService also follows the consent service
 * and switches collection on or off with the player's decision. The remote configuration service
 * requires the analytics service, which in turn requires the consent service.
 */
using Ombrel.Runtime;

namespace Ombrel;

/// <summary>The device's analytics: what the SDK asks of whatever implements it on this platform.</summary>
public interface IFirebase
{
    void LogEvent(string name);
    void LogEvent(string name, IDictionary<string, object> parameters);
    /// <summary>
    /// The desktop implementation keeps a mark in storage under "event_" + name + "_tracked", so
    /// once means once per device storage, not once per run.
    /// </summary>
    void LogEventOnce(string name);
    void SetConsent(bool consent);
    void SetUserId(string userId);
    void SetUserPropertyString(string name, string value);
    void SetSessionTimeoutDuration(long milliseconds);
    string AppInstanceId { get; set; }
    bool IsInitialized { get; }
    void Initialize();
    void Deinitialize();
}

/// <summary>The device's remote configuration; a fetch ends in exactly one of its two loading events.</summary>
public interface IFirebaseRemoteConfig
{
    event Action? FirebaseRemoteConfigInitializedSuccessful;
    event Action<IDictionary<string, string>>? RemoteConfigLoadingSucceeded;
    event Action? RemoteConfigLoadingFailed;
    /// <summary>
    /// Differs from IsInitialized: on a desktop that one is set within Initialize, while this one
    /// turns true a frame later, just before the initialized event.
    /// </summary>
    bool IsRemoteConfigInitialized { get; }
    bool IsRemoteConfigLoaded { get; }
    bool IsInitialized { get; }
    /// <summary>
    /// On a desktop a successful fetch replaces the whole dictionary, so read the property again
    /// after a fetch instead of keeping the reference.
    /// </summary>
    IDictionary<string, string> RemoteConfig { get; }
    /// <summary>
    /// Returns at once and answers through the loading events, so subscribe before calling.
    /// </summary>
    void FetchRemoteConfig();
    void Initialize();
    void Deinitialize();
}

/// <summary>Finds the platform's analytics once, by type, the first time it is asked for.</summary>
public static class FirebaseWrapper
{
    /// <summary>
    /// Stays null if Create throws, so the next access searches again.
    /// </summary>
    private static IFirebase? firebase;

    public static IFirebase Firebase => firebase ??= Create<IFirebase>("No Firebase implementation found.");

    /// <summary>
    /// Takes the first concrete type the search yields; with several implementations their order
    /// would decide. The caller's text is used only when there is none.
    /// </summary>
    internal static T Create<T>(string missing)
        where T : class
    {
        var type =
            ReflectionUtility
                .GetInheritingTypes(typeof(T))
                .FirstOrDefault(t => t is { IsAbstract: false, IsInterface: false })
            ?? throw new InvalidOperationException(missing);
        var created = ReflectionUtility.CreateInstance(type);
        Log.InfoFormat("Created: {0}", type);
        // A null instance and one of another type both end in this exception instead of a null
        // that would surface later.
        return created as T ?? throw new InvalidCastException($"{type} is not an {typeof(T).Name}.");
    }
}

public static class FirebaseRemoteConfigWrapper
{
    private static IFirebaseRemoteConfig? firebaseRemoteConfig;

    public static IFirebaseRemoteConfig FirebaseRemoteConfig =>
        firebaseRemoteConfig ??= FirebaseWrapper.Create<IFirebaseRemoteConfig>(
            "No Firebase Remote Config implementation found."
        );
}

/// <summary>The SDK's analytics; the game's analytics reach it through the game's own narrower contract.</summary>
[ServiceIdentifyingType]
public interface IFirebaseService : ICoreService, Game.Services.IFirebaseService
{
    void LogEvent(string name);
    void LogEventOnce(string name);
    void SetConsent(bool consent);
    string AppInstanceId { get; set; }
}

[RequiredServices(typeof(IConsentService))]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public sealed class FirebaseService : CoreService, IFirebaseService
{
    /// <summary>The analytics' data processing among the services of the consent platform.</summary>
    public const string AnalyticsServiceId = "42vRvlulK96R-F";

    /// <summary>
    /// Resolved while the service is constructed, so a missing implementation fails there, before
    /// Initialize runs.
    /// </summary>
    private readonly IFirebase firebase = FirebaseWrapper.Firebase;
    /// <summary>
    /// Kept so that Deinitialize unsubscribes from the very object that Initialize subscribed to.
    /// </summary>
    private IConsentService? consent;

    public string AppInstanceId
    {
        get => firebase.AppInstanceId;
        set => firebase.AppInstanceId = value;
    }

    public void LogEvent(string name) => firebase.LogEvent(name);

    public void LogEvent(string name, IDictionary<string, object> parameters) => firebase.LogEvent(name, parameters);

    public void LogEventOnce(string name) => firebase.LogEventOnce(name);

    public void SetConsent(bool consent) => firebase.SetConsent(consent);

    public void SetUserId(string userId) => firebase.SetUserId(userId);

    public void SetUserPropertyString(string name, string value) => firebase.SetUserPropertyString(name, value);

    public void SetSessionTimeoutDuration(long milliseconds) => firebase.SetSessionTimeoutDuration(milliseconds);

    /// <summary>
    /// Analytics starts before consent is read, because FollowConsent may call SetConsent on it at
    /// once.
    /// </summary>
    protected override void Initialize()
    {
        firebase.Initialize();
        consent = Core.GetService<IConsentService>();
        if (consent is null)
            return;
        consent.ConsentChanged += FollowConsent;
        // The event tells only of later changes, so a decision already made is read here by hand.
        FollowConsent(ConsentType.Legal);
    }

    /// <summary>
    /// Unsubscribes first, so that no consent change reaches analytics after it has been shut down.
    /// </summary>
    protected override void Deinitialize()
    {
        if (consent is not null)
            consent.ConsentChanged -= FollowConsent;
        consent = null;
        firebase.Deinitialize();
    }

    // Nothing is collected until the player decides, and a decision taken back later stops the collecting again.
    private void FollowConsent(ConsentType changed)
    {
        // A flag test, not equality: a change that covers Legal together with other types is
        // followed too.
        if (!changed.HasFlag(ConsentType.Legal))
            return;
        // An unknown status, or none, matches no case and leaves the last setting. On a desktop
        // that is off after a start, since Deinitialize resets it.
        switch (consent?.GetConsentStatus(AnalyticsServiceId))
        {
            case ConsentStatus.Granted:
                firebase.SetConsent(true);
                break;
            case ConsentStatus.Denied:
                firebase.SetConsent(false);
                break;
        }
    }
}

[ServiceIdentifyingType]
public interface IFirebaseRemoteConfigService : ICoreService
{
    event Action? FirebaseRemoteConfigInitializedSuccessful;
    event Action<IDictionary<string, string>>? RemoteConfigLoadingSucceeded;
    event Action? RemoteConfigLoadingFailed;
    bool IsRemoteConfigInitialized { get; }
    bool IsRemoteConfigLoaded { get; }
    IDictionary<string, string> RemoteConfig { get; }
    void FetchRemoteConfig();
}

[RequiredServices(typeof(IFirebaseService))]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public sealed class FirebaseRemoteConfigService : CoreService, IFirebaseRemoteConfigService
{
    /// <summary>
    /// Static, so a failed search surfaces as a TypeInitializationException when the class is first
    /// used.
    /// </summary>
    private static readonly IFirebaseRemoteConfig Remote = FirebaseRemoteConfigWrapper.FirebaseRemoteConfig;

    /// <summary>
    /// This and the two events below subscribe directly on the shared object. Deinitialize does not
    /// clear them, so subscribers must remove themselves.
    /// </summary>
    public event Action? FirebaseRemoteConfigInitializedSuccessful
    {
        add => Remote.FirebaseRemoteConfigInitializedSuccessful += value;
        remove => Remote.FirebaseRemoteConfigInitializedSuccessful -= value;
    }

    public event Action<IDictionary<string, string>>? RemoteConfigLoadingSucceeded
    {
        add => Remote.RemoteConfigLoadingSucceeded += value;
        remove => Remote.RemoteConfigLoadingSucceeded -= value;
    }

    public event Action? RemoteConfigLoadingFailed
    {
        add => Remote.RemoteConfigLoadingFailed += value;
        remove => Remote.RemoteConfigLoadingFailed -= value;
    }

    public bool IsRemoteConfigInitialized => Remote.IsRemoteConfigInitialized;
    public bool IsRemoteConfigLoaded => Remote.IsRemoteConfigLoaded;
    public IDictionary<string, string> RemoteConfig => Remote.RemoteConfig;

    public void FetchRemoteConfig() => Remote.FetchRemoteConfig();

    protected override void Initialize() => Remote.Initialize();

    protected override void Deinitialize() => Remote.Deinitialize();
}

/// <summary>One push message of the SDK's notification contract.</summary>
public sealed record Push(string text, string additionalData, string when, string type);
