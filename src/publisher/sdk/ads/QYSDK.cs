using System.Globalization;
using Ombrel.CrossPromo;

namespace Ombrel;

/// <summary>
/// The publisher's facade for advertisements and attribution. It exists once: the first start creates it, it waits for
/// the SDK's core, and only once the player has decided about consent does it start attribution and then the
/// advertisement provider.
/// </summary>
public sealed class QYSDK : Behaviour
{
    public const string Version = "1.54.0";
    public const string AttributionServiceId = "Gx9iMF__f";
    public const string MediationServiceId = "9dchbL797";

    private static QYSDK? instance;
    private static bool wasDestroyed;
    private static bool initializationComplete;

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
            if (instance is null && !wasDestroyed)
                StartQYSDK();
            return instance;
        }
    }

    public static bool InitializationComplete => initializationComplete;

    /// <summary>Whether attribution runs; it starts only once the player has decided about its consent.</summary>
    public static bool IsAttributionStarted => instance?.appsFlyer is not null;

    public static IAdsProvider? AdsProvider => instance?.adsProvider;

    public static void StartQYSDK()
    {
        if (wasDestroyed || instance is not null)
            return;
        var root = Scenes.Main.Add(new SceneObject("QYSDK"));
        instance = root.Add(new QYSDK());
        instance.Start();
    }

    public static void SetCustomUserId(string id)
    {
        if (instance is not { } sdk)
            return;
        sdk.customUserId = id;
        sdk.appsFlyer?.SetCustomUserId(id);
    }

    public static bool IsRewardedReady(string placement, bool withCP)
    {
        var sdk = Instance;
        WarnWhenConsentUndefined();
        if (wasDestroyed || sdk?.rewardedMechanism is not { } mechanism)
            return false;
        return mechanism.IsRewardedReady(placement, withCP);
    }

    public static void ShowRewarded(string placement)
    {
        var sdk = Instance;
        WarnWhenConsentUndefined();
        if (wasDestroyed || sdk?.rewardedMechanism is not { } mechanism)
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
        instance?.configuration is { } configuration && configuration.TryGetValue(key, out var value) ? value : "";

    public static void ShowMoreGames()
    {
        if (Core.GetService<CrossPromoService>()?.GetAd(AdUnit.MoreGames) is not { } ad)
            return;
        var banner = instance?.bannerMechanism;
        ad.Shown += () => banner?.FullScreenAdShowing(true);
        ad.Hidden += () => banner?.FullScreenAdShowing(false);
        ad.Show();
    }

    /// <summary>Forgets the facade of this process, so that a test can start another.</summary>
    internal static void ResetForTests()
    {
        if (instance is { SceneObject.IsDestroyed: false } sdk)
            sdk.SceneObject.Destroy();
        instance = null;
        wasDestroyed = false;
        initializationComplete = false;
    }

    protected override void OnDestroyed()
    {
        Core.InitializationSucceeded -= OnCoreInitialization;
        Core.WillDeinitialize -= OnCoreDeinitializing;
        OnCoreDeinitializing();
        if (remoteForReady is not null)
            remoteForReady.FirebaseRemoteConfigInitializedSuccessful -= OnRemoteConfigReady;
        if (facebookForReady is not null)
            facebookForReady.SdkInitialized -= OnFacebookReady;
        if (remoteForAds is not null)
        {
            remoteForAds.RemoteConfigLoadingSucceeded -= OnRemoteConfigLoaded;
            remoteForAds.RemoteConfigLoadingFailed -= OnRemoteConfigFailed;
        }

        if (instance == this)
            wasDestroyed = true;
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

    private static void WarnWhenConsentUndefined()
    {
        var mediation =
            Core.GetService<IConsentService>()?.GetConsentStatus(MediationServiceId) ?? ConsentStatus.Unknown;
        var advertisingId = Core.GetService<IAdvertisingIdService>()?.GetCachedConsentStatus() ?? ConsentStatus.Unknown;
        if (mediation == ConsentStatus.Unknown && advertisingId == ConsentStatus.Unknown)
            Log.Warning("Consent is undefined! Configure the Consent Config Node.");
    }

    private T Child<T>(string name, T component)
        where T : SceneComponent
    {
        var child = new SceneObject(name);
        child.SetParent(SceneObject);
        return child.Add(component);
    }

    private void Start()
    {
        LoadConfiguration();
        interstitialMechanism = Child("InterstitialMechanism", new InterstitialMechanism());
        interstitialMechanism.Initialize();
        rewardedMechanism = Child("RewardedMechanism", new RewardedMechanism());
        rewardedMechanism.Initialize();
        if (Prefs.GetInt("QYSDK_FIRST_SESSION", 1) == 1)
        {
            isFirstSession = true;
            Prefs.SetInt("QYSDK_FIRST_SESSION", 0);
        }

        noAds = Prefs.GetInt("QYSDK_NO_ADS") == 1;
        analyticsTracker = Child("AnalyticsTracker", new AnalyticsTracker());
        if (Core.IsInitialized)
            OnCoreInitialization();
        Core.InitializationSucceeded += OnCoreInitialization;
        Core.WillDeinitialize += OnCoreDeinitializing;
    }

    private void LoadConfiguration()
    {
        var text =
            LocalConfigurationText()
            ?? throw new InvalidOperationException("The resource Android/AndroidConfiguration is missing.");
        configuration = PropertyList.ReadDictionary(text);
    }

    private void OnCoreInitialization()
    {
        Log.Info("QYSDK :: OnCoreInitialization");
        if (Core.GetService<IConsentService>() is { } consent && consentSubscribed is null)
        {
            consent.ConsentChanged += OnConsentChanged;
            consentSubscribed = consent;
        }

        if (Core.GetService<IFirebaseRemoteConfigService>() is { } remote)
        {
            if (remote.IsRemoteConfigInitialized)
            {
                Log.Info("QYSDK :: OnCoreInitialization :: IsRemoteConfigInitialized");
                OnRemoteConfigReady();
            }
            else
            {
                remoteForReady = remote;
                remote.FirebaseRemoteConfigInitializedSuccessful += OnRemoteConfigReady;
            }
        }

        if (Core.GetService<IFirebaseCrashlyticsService>() is { } crashReports)
            SetCrashReportKeys(crashReports);

        CheckAndInitProviders();

        if (Core.GetService<IFacebookService>() is { } facebook && facebookForReady is null)
        {
            if (facebook.IsSdkInitialized)
                FbInitComplete?.Invoke();
            else
            {
                facebookForReady = facebook;
                facebook.SdkInitialized += OnFacebookReady;
            }
        }
    }

    private void OnFacebookReady()
    {
        if (facebookForReady is not null)
            facebookForReady.SdkInitialized -= OnFacebookReady;
        facebookForReady = null;
        FbInitComplete?.Invoke();
    }

    /// <summary>The SDK's version and its modules', and the game's identity, for every crash report.</summary>
    private static void SetCrashReportKeys(IFirebaseCrashlyticsService crashReports)
    {
        crashReports.SetCustomKey("QYSDK Version", Version);
        foreach (var (module, version) in ModuleTable)
            crashReports.SetCustomKey(module, version);
        if (Core.GetService<IApplicationMetadataService>() is { } metadata)
        {
            crashReports.SetCustomKey("applicationIdentifier", metadata.ApplicationIdentifier);
            crashReports.SetCustomKey("productName", metadata.ProductName);
            crashReports.SetCustomKey("bundleVersion", metadata.BundleVersion);
        }
    }

    private void OnRemoteConfigReady()
    {
        if (remoteForReady is not null)
            remoteForReady.FirebaseRemoteConfigInitializedSuccessful -= OnRemoteConfigReady;
        remoteForReady = null;
        Log.Info("QYSDK :: OnFirebaseRemoteConfigInitializedSuccessfulEvent");
        Log.Info("QYSDK :: FetchRemoteConfig");
        Core.GetService<IFirebaseRemoteConfigService>()?.FetchRemoteConfig();
    }

    private void OnConsentChanged(ConsentType type)
    {
        Log.InfoFormat("QYSDK :: OnConsentChanged type=>{0}", type);
        CheckAndInitProviders();
    }

    private void OnCoreDeinitializing()
    {
        if (consentSubscribed is not null)
            consentSubscribed.ConsentChanged -= OnConsentChanged;
        consentSubscribed = null;
    }

    // The advertising identifier is always ready here: no tracking prompt exists on this platform.
    private static bool IfIdfaReady => true;

    private void CheckAndInitProviders()
    {
        if (Core.GetService<IConsentService>() is not { } consent)
            return;
        var status = consent.GetConsentStatus(AttributionServiceId);
        Log.InfoFormat(
            "QYSDK :: CheckAndInitProviders :: GetConsentStatus=>{0}, IfIdfaReady=>{1} ",
            status,
            IfIdfaReady
        );
        if (status != ConsentStatus.Unknown && appsFlyer is null && IfIdfaReady)
        {
            Log.Info("QYSDK :: CheckAndInitProviders :: InitAppsFlyer");
            appsFlyer = Child("AppsFlyerProvider", new AppsFlyerProvider());
            appsFlyer.ReceivedConversionData += OnReceivedConversionData;
            appsFlyer.hasConsent = status == ConsentStatus.Granted;
            appsFlyer.Initialize(GetLocalParameter("AppsFlyer_appId"), GetLocalParameter("AppsFlyer_devKey"));
            if (customUserId != "")
                appsFlyer.SetCustomUserId(customUserId);
        }

        if (bannerMechanism is null)
            bannerMechanism = Child("BannerMechanism", new BannerMechanism());

        if (!adsInitialized && appsFlyer is not null && IfIdfaReady)
        {
            if (Device.IsEditor)
            {
                // The editor runs no mediation: advertisements count as started.
                initializationComplete = adsInitialized = true;
                InitializationStartEvent?.Invoke();
            }
            else if (
                Core.GetService<IFirebaseRemoteConfigService>() is { IsRemoteConfigLoaded: false } remote
                && GetLocalParameter("initialize_after_remote_config") == "TRUE"
            )
            {
                remoteForAds = remote;
                remote.RemoteConfigLoadingSucceeded += OnRemoteConfigLoaded;
                remote.RemoteConfigLoadingFailed += OnRemoteConfigFailed;
            }
            else
            {
                StartRoutine(WaitBeforeAds());
            }
        }

        analyticsTracker?.TrackNoTablet();
    }

    private void OnReceivedConversionData()
    {
        if (appsFlyer is { HasConversionData: true } provider)
            ReceivedConversionData?.Invoke(provider.ConversionData);
    }

    private void OnRemoteConfigLoaded(IDictionary<string, string> values) => OnRemoteConfigFailed();

    private void OnRemoteConfigFailed()
    {
        if (remoteForAds is not null)
        {
            remoteForAds.RemoteConfigLoadingSucceeded -= OnRemoteConfigLoaded;
            remoteForAds.RemoteConfigLoadingFailed -= OnRemoteConfigFailed;
        }

        remoteForAds = null;
        StartRoutine(WaitBeforeAds());
    }

    private IEnumerator<Wait> WaitBeforeAds()
    {
        adsInitialized = true;
        yield return Wait.EndOfFrame;
        var waitForDeeplink = GetLocalParameter("wait_for_deeplink") == "TRUE";
        if (isFirstSession && waitForDeeplink)
            yield return Wait.RealSeconds(DeeplinkWaitTime());
        if (waitForDeeplink && appsFlyer is { HasConversionData: false } provider)
        {
            provider.ReceivedConversionData += StartAds;
            yield break;
        }

        StartAds();
    }

    private float DeeplinkWaitTime()
    {
        var text =
            configuration?.GetValueOrDefault("deeplink_wait_time")
            ?? configuration?.GetValueOrDefault("deepling_wait_time");
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : 6;
    }

    private void StartAds()
    {
        if (appsFlyer is not null)
            appsFlyer.ReceivedConversionData -= StartAds;
        if (Core.GetService<IConsentService>() is not { } consent || initializationComplete)
            return;
        initializationComplete = true;
        InitializationStartEvent?.Invoke();
        var manualCaching = GetLocalParameter("manual_interstitial_caching") == "TRUE";
        var provider = (IronSourceProvider)Child(MediationProvider.Name, new IronSourceProvider());
        adsProvider = provider;
        provider.SetConsent(consent.GetConsentStatus(MediationServiceId) == ConsentStatus.Granted);
        ConnectHandlers();
        if (bannerMechanism is not null)
            bannerMechanism.AdsProvider = provider;
        interstitialMechanism!.AdsProvider = provider;
        rewardedMechanism!.AdsProvider = provider;
        provider.Initialize(autoInterstitialCaching: !manualCaching);
    }

    private bool handlersConnected;

    private void ConnectHandlers()
    {
        if (handlersConnected)
            return;
        handlersConnected = true;
        var rewarded = rewardedMechanism!;
        rewarded.VideoCachedSuccessfulEvent += () => analyticsTracker?.TrackFill(AdType.rewarded);
        rewarded.VideoDisplayEvent += placement =>
        {
            analyticsTracker?.TrackDisplay(AdType.rewarded, placement);
            VideoDisplayEvent?.Invoke();
        };
        rewarded.VideoSuccessEvent += () => VideoSuccessEvent?.Invoke();
        rewarded.VideoFailEvent += placement =>
        {
            analyticsTracker?.TrackAdFail(AdType.rewarded, placement);
            VideoFailEvent?.Invoke();
        };
        rewarded.VideoCanceledEvent += () =>
        {
            VideoCancelEvent?.Invoke();
            analyticsTracker?.TrackFill(AdType.rewarded);
        };
        rewarded.VideoClickEvent += () => VideoClickEvent?.Invoke();

        var interstitial = interstitialMechanism!;
        interstitial.InterstitialDisplayEvent += placement =>
        {
            analyticsTracker?.TrackDisplay(AdType.interstitial, placement);
            InterstitialDisplayEvent?.Invoke();
        };
        interstitial.InterstitialCloseEvent += () => InterstitialCloseEvent?.Invoke();
        interstitial.InterstitialClickEvent += () => InterstitialClickEvent?.Invoke();
        interstitial.InterstitialFailEvent += () => InterstitialFailEvent?.Invoke();

        adsProvider!.BannerShowEvent += () =>
        {
            analyticsTracker?.TrackDisplay(AdType.banner, "");
            if (!noAds)
                BannerDisplayEvent?.Invoke();
        };
    }
}
