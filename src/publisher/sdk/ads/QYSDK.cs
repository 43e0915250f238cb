using Ombrel.CrossPromo;

namespace Ombrel;

/// <summary>
/// The publisher's facade for advertisements and attribution. It exists once: the first start creates it, it waits for
/// the SDK's core, and only once the player has decided about consent does it start attribution and then the
/// advertisement provider.
/// </summary>
public sealed partial class QYSDK : Behaviour
{
    public const string Version = "1.54.0";
    public const string AttributionServiceId = "Gx9iMF__f";
    public const string MediationServiceId = "9dchbL797";

    private Dictionary<string, string>? configuration;
    private IAdsProvider? adsProvider;
    private AppsFlyerProvider? appsFlyer;
    private AnalyticsTracker? analyticsTracker;
    private bool isPaused;
    private bool isFirstSession;
    private bool noAds;
    private string customUserId = "";
    private bool adsInitialized;
    private InterstitialMechanism? interstitialMechanism;
    private RewardedMechanism? rewardedMechanism;
    private BannerMechanism? bannerMechanism;
    private IConsentService? consentSubscribed;
    private IFirebaseRemoteConfigService? remoteForReady;
    private IFacebookService? facebookForReady;
    private IFirebaseRemoteConfigService? remoteForAds;
    private bool handlersConnected;
    private IFirebaseRemoteConfigService? remoteForTester;
    private TesterGui? testerGui;

    public static event Action? VideoSuccessEvent;
    public static event Action? VideoFailEvent;
    public static event Action? VideoCancelEvent;
    public static event Action? VideoDisplayEvent;
    public static event Action? VideoClickEvent;
    public static event Action? InterstitialCloseEvent;
    public static event Action? InterstitialDisplayEvent;
    public static event Action? InterstitialClickEvent;
    public static event Action? InterstitialFailEvent;
    public static event Action? InitializationStartEvent;
    public static event Action? BannerDisplayEvent;
    public static event Action? BackFromBackgroundEvent;
    public static event Action? FbInitComplete;
    public static event Action<Dictionary<string, object>>? ReceivedConversionData;

    /// <summary>
    /// The device's choice against interstitials and banners, which neither is shown under; rewarded videos are not
    /// affected, and a banner's display is passed on as it comes.
    /// </summary>
    public bool NoAds => noAds;

    /// <summary>The type of the advertisement provider that the facade creates.</summary>
    public static Type MediationProvider { get; } = typeof(IronSourceProvider);

    /// <summary>The local configuration's text, a property list; the packaged one unless the game or a test gives another.</summary>
    public static Func<string?> LocalConfigurationText { get; set; } = ReadPackagedConfiguration;

    /// <summary>The SDK's modules with their versions, for attribution's metadata.</summary>
    public static IReadOnlyDictionary<string, string> ModuleTable { get; } =
        new Dictionary<string, string>
        {
            ["core"] = "1.54.0",
            ["ads"] = "1.54.0",
            ["mediation"] = "1.54.0",
            ["crosspromo"] = "1.54.0",
            ["drovo"] = "1.54.0",
            ["iap"] = "",
        };

    public static QYSDK? Instance
    {
        get
        {
            if (State is { Instance: null, WasDestroyed: false })
                StartQYSDK();
            return State.Instance;
        }
    }

    public static bool InitializationComplete => State.InitializationComplete;

    /// <summary>Whether attribution runs; it starts only once the player has decided about its consent.</summary>
    public static bool IsAttributionStarted => State.Instance?.appsFlyer is not null;

    public static IAdsProvider? AdsProvider => State.Instance?.adsProvider;

    /// <summary>The testers' hidden menu, once the remote configuration has switched it on.</summary>
    public static TesterGui? TesterGui => State.Instance?.testerGui;

    /// <summary>
    /// The facade's class-wide state belongs to the running engine, of which a process has one, so that it ends with
    /// the engine and the next engine starts a facade of its own.
    /// </summary>
    private static Started State => GameEngine.Current.Get<Started>();

    public static void StartQYSDK()
    {
        var state = State;
        if (state.WasDestroyed || state.Instance is not null)
            return;
        var root = Scenes.Main.Add(new SceneObject("QYSDK"));
        var sdk = state.Instance = root.Add(new QYSDK());
        sdk.Start();
    }

    public static void SetCustomUserId(string id)
    {
        if (State.Instance is not { } sdk)
            return;
        sdk.customUserId = id;
        sdk.appsFlyer?.SetCustomUserId(id);
    }

    public static bool IsRewardedReady(string placement, bool withCP)
    {
        var sdk = Instance;
        WarnWhenConsentUndefined();
        if (State.WasDestroyed || sdk?.rewardedMechanism is not { } mechanism)
            return false;
        return mechanism.IsRewardedReady(placement, withCP);
    }

    public static void ShowRewarded(string placement)
    {
        var sdk = Instance;
        WarnWhenConsentUndefined();
        if (State.WasDestroyed || sdk?.rewardedMechanism is not { } mechanism)
            return;
        if (mechanism.IsRewardedReady(placement, true))
            sdk.bannerMechanism?.FullScreenAdShowing(true);
        mechanism.ShowRewarded(placement);
    }

    public static string GetParameter(string key) =>
        GetRemoteParameter(key) is { Length: > 0 } remote ? remote : GetLocalParameter(key);

    public static string GetRemoteParameter(string key) =>
        Core.GetService<IFirebaseRemoteConfigService>() is { IsRemoteConfigLoaded: true } remote
        && remote.RemoteConfig.TryGetValue(key, out var value)
            ? value
            : "";

    public static string GetLocalParameter(string key) =>
        State.Instance?.configuration is { } configuration && configuration.TryGetValue(key, out var value)
            ? value
            : "";

    public static void ShowMoreGames()
    {
        if (Core.GetService<CrossPromoService>()?.GetAd(AdUnit.MoreGames) is not { } ad)
            return;
        var banner = State.Instance?.bannerMechanism;
        ad.Shown += () => banner?.FullScreenAdShowing(true);
        ad.Hidden += () => banner?.FullScreenAdShowing(false);
        ad.Show();
    }

    protected override void OnDestroyed()
    {
        Core.InitializationSucceeded -= OnCoreInitialization;
        Core.WillDeinitialize -= OnCoreDeinitializing;
        OnCoreDeinitializing();
        // A destroyed SDK that still listened would throw and stop the listeners after it.
        StopWatchingForTesterMenu();
        if (remoteForReady is not null)
            remoteForReady.FirebaseRemoteConfigInitializedSuccessful -= OnRemoteConfigReady;
        if (facebookForReady is not null)
            facebookForReady.SdkInitialized -= OnFacebookReady;
        if (remoteForAds is not null)
        {
            remoteForAds.RemoteConfigLoadingSucceeded -= OnRemoteConfigLoaded;
            remoteForAds.RemoteConfigLoadingFailed -= OnRemoteConfigFailed;
        }

        if (State.Instance == this)
            State.WasDestroyed = true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && isPaused)
            BackFromBackgroundEvent?.Invoke();
        isPaused = paused;
    }

    /// <summary>The packaged local configuration's text; none when the resource is missing.</summary>
    public static string? ReadPackagedConfiguration()
    {
        using var stream = typeof(QYSDK).Assembly.GetManifestResourceStream("Android/AndroidConfiguration");
        return stream is null ? null : new StreamReader(stream).ReadToEnd();
    }

    private sealed class Started
    {
        public QYSDK? Instance;
        public bool WasDestroyed;
        public bool InitializationComplete;
    }

    private static void WarnWhenConsentUndefined()
    {
        var mediation =
            Core.GetService<IConsentService>()?.GetConsentStatus(MediationServiceId) ?? ConsentStatus.Unknown;
        var advertisingId = Core.GetService<IAdvertisingIdService>()?.GetCachedConsentStatus() ?? ConsentStatus.Unknown;
        if (mediation == ConsentStatus.Unknown && advertisingId == ConsentStatus.Unknown)
            Log.Warning("Consent is undefined! Configure the Consent Config Node.");
    }
}
