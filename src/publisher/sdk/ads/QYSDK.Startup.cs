/*
 * Brings the advertising stack up in stages, each waiting for the one before. Start builds what
 * needs no core, then OnCoreInitialization subscribes to the core's services and calls
 * CheckAndInitProviders, which runs again after each consent change. That method starts
 * attribution once consent is decided, then leads to StartAds, at once or after the remote
 * configuration, through WaitBeforeAds. As these steps can be entered repeatedly, nullable fields
 * and flags (appsFlyer, adsInitialized, State.InitializationComplete) record what is done. The
 * remoteFor and facebookForReady fields hold the service listened to, so that the same object can
 * be unsubscribed from later.
 */
using System.Globalization;

namespace Ombrel;

/// <summary>
/// The facade's start: its configuration and mechanisms, then, once the core is up, the core's services, consent,
/// attribution and last the advertisement provider, whose events the facade passes on.
/// </summary>
public sealed partial class QYSDK
{
    /// <summary>
    /// Gives the component a scene object of its own under the facade's, and hands it back with its
    /// own type so that callers can store it directly.
    /// </summary>
    private T Child<T>(string name, T component)
        where T : SceneComponent
    {
        var child = new SceneObject(name);
        child.SetParent(SceneObject);
        return child.Add(component);
    }

    /// <summary>
    /// StartQYSDK calls this after it has stored the instance, which matters because
    /// GetLocalParameter finds the configuration through State.Instance.
    /// </summary>
    private void Start()
    {
        // The configuration comes first, since the mechanisms' Initialize may already read
        // parameters from it.
        LoadConfiguration();
        interstitialMechanism = Child("InterstitialMechanism", new InterstitialMechanism());
        interstitialMechanism.Initialize();
        rewardedMechanism = Child("RewardedMechanism", new RewardedMechanism());
        rewardedMechanism.Initialize();
        // A missing key reads as 1, so the first run counts as the first session; the 0 written
        // here makes later runs read otherwise.
        if (Prefs.GetInt("QYSDK_FIRST_SESSION", 1) == 1)
        {
            isFirstSession = true;
            Prefs.SetInt("QYSDK_FIRST_SESSION", 0);
        }

        noAds = Prefs.GetInt("QYSDK_NO_ADS") == 1;
        analyticsTracker = Child("AnalyticsTracker", new AnalyticsTracker());
        // If the core is already up, its success event has passed and the handler is called by
        // hand. The subscription below covers an initialization still to come, including one after
        // a deinitialization.
        if (Core.IsInitialized)
            OnCoreInitialization();
        Core.InitializationSucceeded += OnCoreInitialization;
        Core.WillDeinitialize += OnCoreDeinitializing;
    }

    /// <summary>
    /// A missing resource throws, but text that is no property list only leaves the configuration
    /// null, and then each local parameter reads as an empty text.
    /// </summary>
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
        // The null check keeps one subscription however often the core initializes.
        // OnCoreDeinitializing clears the field, so the next initialization can subscribe to the
        // service it finds then.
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
                // Kept so that OnRemoteConfigReady, or OnDestroyed if that comes first, can detach
                // from this very service.
                remoteForReady = remote;
                remote.FirebaseRemoteConfigInitializedSuccessful += OnRemoteConfigReady;
            }
        }

        if (Core.GetService<IFirebaseCrashlyticsService>() is { } crashReports)
            SetCrashReportKeys(crashReports);

        // Consent may have been decided before the subscription above, in which case no change
        // event would come, so the check is also made here.
        CheckAndInitProviders();
        WatchForTesterMenu();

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

    /// <summary>The testers' menu comes with the first remote configuration that switches it on.</summary>
    private void WatchForTesterMenu()
    {
        // Does nothing while the menu exists or a watch is running, which keeps repeated core
        // initializations from subscribing twice.
        if (
            testerGui is not null
            || remoteForTester is not null
            || Core.GetService<IFirebaseRemoteConfigService>() is not { } remote
        )
            return;
        remoteForTester = remote;
        remote.RemoteConfigLoadingSucceeded += OnTesterRemoteConfigLoaded;
        remote.RemoteConfigLoadingFailed += StopWatchingForTesterMenu;
    }

    /// <summary>
    /// The watch ends with the first load that succeeds or fails, whatever the parameter says;
    /// while there is no menu, a later core initialization can start another. GetParameter is asked
    /// instead of the passed values, so a local setting counts when the remote one is empty.
    /// </summary>
    private void OnTesterRemoteConfigLoaded(IDictionary<string, string> values)
    {
        StopWatchingForTesterMenu();
        if (GetParameter("TESTER_GUI_ON") == "TRUE")
            testerGui = Child("TesterGUI", new TesterGui());
    }

    /// <summary>
    /// Both the handler for a failed load and the clean-up for OnDestroyed; with nothing watched it
    /// changes nothing.
    /// </summary>
    private void StopWatchingForTesterMenu()
    {
        if (remoteForTester is not null)
        {
            remoteForTester.RemoteConfigLoadingSucceeded -= OnTesterRemoteConfigLoaded;
            remoteForTester.RemoteConfigLoadingFailed -= StopWatchingForTesterMenu;
        }

        remoteForTester = null;
    }

    /// <summary>
    /// Detaches first, so that FbInitComplete is raised once per subscription.
    /// </summary>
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

    /// <summary>
    /// Called directly when the service is ready, with remoteForReady normally null, or as the
    /// handler that then detaches itself. Both ways end in a fetch.
    /// </summary>
    private void OnRemoteConfigReady()
    {
        if (remoteForReady is not null)
            remoteForReady.FirebaseRemoteConfigInitializedSuccessful -= OnRemoteConfigReady;
        remoteForReady = null;
        Log.Info("QYSDK :: OnFirebaseRemoteConfigInitializedSuccessfulEvent");
        Log.Info("QYSDK :: FetchRemoteConfig");
        Core.GetService<IFirebaseRemoteConfigService>()?.FetchRemoteConfig();
    }

    /// <summary>
    /// The consent type is only logged: any change leads to a fresh look at the attribution
    /// service's status.
    /// </summary>
    private void OnConsentChanged(ConsentType type)
    {
        Log.InfoFormat("QYSDK :: OnConsentChanged type=>{0}", type);
        CheckAndInitProviders();
    }

    /// <summary>
    /// Also called by OnDestroyed, so it must cope with there being no subscription.
    /// </summary>
    private void OnCoreDeinitializing()
    {
        if (consentSubscribed is not null)
            consentSubscribed.ConsentChanged -= OnConsentChanged;
        consentSubscribed = null;
    }

    // The advertising identifier is always ready here: no tracking prompt exists on this platform.
    private static bool IfIdfaReady => true;

    /// <summary>
    /// Can run many times: each block checks what already exists, and without a consent service
    /// nothing starts.
    /// </summary>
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
        // Any decision starts attribution, a refusal too: Granted gives hasConsent true, another
        // known status gives false, and Unknown waits for the next consent change.
        if (status != ConsentStatus.Unknown && appsFlyer is null && IfIdfaReady)
        {
            Log.Info("QYSDK :: CheckAndInitProviders :: InitAppsFlyer");
            appsFlyer = Child("AppsFlyerProvider", new AppsFlyerProvider());
            // The handler and the consent flag are in place before Initialize runs.
            appsFlyer.ReceivedConversionData += OnReceivedConversionData;
            appsFlyer.hasConsent = status == ConsentStatus.Granted;
            appsFlyer.Initialize(GetLocalParameter("AppsFlyer_appId"), GetLocalParameter("AppsFlyer_devKey"));
            // An identifier given before attribution existed was only stored by SetCustomUserId,
            // so it is passed on now.
            if (customUserId != "")
                appsFlyer.SetCustomUserId(customUserId);
        }

        if (bannerMechanism is null)
            bannerMechanism = Child("BannerMechanism", new BannerMechanism());

        // Advertisements need attribution to exist first, because WaitBeforeAds may wait for its
        // conversion data.
        if (!adsInitialized && appsFlyer is not null && IfIdfaReady)
        {
            if (Device.IsEditor)
            {
                // The editor runs no mediation: advertisements count as started.
                State.InitializationComplete = adsInitialized = true;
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

    /// <summary>
    /// Only drops the values: success and failure of the load continue alike, so a failed load
    /// delays advertisements but does not stop them.
    /// </summary>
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

    /// <summary>
    /// Holds the provider back so that conversion data can arrive first when wait_for_deeplink is
    /// TRUE. The first session then pauses, for 6 seconds by default; if there is still no data,
    /// StartAds is left to the conversion event. Without that setting it starts after one frame.
    /// </summary>
    private IEnumerator<Wait> WaitBeforeAds()
    {
        // Set ahead of the waits, so that a consent change during them does not start a second
        // routine.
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

    /// <summary>
    /// Accepts two spellings of the key. The second is tried only when the first is absent, so a
    /// first value that does not parse gives 6 at once. For example "2.5" gives 2.5, with a point
    /// as the decimal sign in every locale.
    /// </summary>
    private float DeeplinkWaitTime()
    {
        var text =
            configuration?.GetValueOrDefault("deeplink_wait_time")
            ?? configuration?.GetValueOrDefault("deepling_wait_time");
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : 6;
    }

    private void StartAds()
    {
        // This method may be running as the conversion handler, so it detaches to be called once;
        // removing a handler that was not attached has no effect.
        if (appsFlyer is not null)
            appsFlyer.ReceivedConversionData -= StartAds;
        if (Core.GetService<IConsentService>() is not { } consent || State.InitializationComplete)
            return;
        // Set before the event, so that listeners who ask InitializationComplete already see true,
        // and a second call returns above.
        State.InitializationComplete = true;
        InitializationStartEvent?.Invoke();
        var manualCaching = GetLocalParameter("manual_interstitial_caching") == "TRUE";
        var provider = (IronSourceProvider)Child(MediationProvider.Name, new IronSourceProvider());
        adsProvider = provider;
        // Here only Granted counts as consent; Unknown and a refusal both pass false. It asks
        // about the mediation service, whose status is separate from attribution's.
        provider.SetConsent(consent.GetConsentStatus(MediationServiceId) == ConsentStatus.Granted);
        // Needs adsProvider set, as it subscribes to the banner event there. Handlers and
        // mechanisms are connected before Initialize, so that events raised from then on find
        // their listeners.
        ConnectHandlers();
        if (bannerMechanism is not null)
            bannerMechanism.AdsProvider = provider;
        interstitialMechanism!.AdsProvider = provider;
        rewardedMechanism!.AdsProvider = provider;
        // The local parameter asks for manual caching while the provider takes automatic caching,
        // hence the negation.
        provider.Initialize(autoInterstitialCaching: !manualCaching);
    }

    /// <summary>
    /// The handlers are lambdas that are never removed, so the flag keeps them from being attached
    /// twice, which would count and report each event double.
    /// </summary>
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

        // Banner displays come straight from the provider, not through the banner mechanism, and
        // are tracked with an empty placement.
        adsProvider!.BannerShowEvent += () =>
        {
            analyticsTracker?.TrackDisplay(AdType.banner, "");
            BannerDisplayEvent?.Invoke();
        };
    }
}
