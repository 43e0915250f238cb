/*
 * Starts install attribution once consent or a remote opt-out setting permits it, and passes the
 * install source on to analytics and the preferences. Initialize prepares the SDK and makes the
 * first attempt; SetCustomUserId and the arrival of the remote configuration give later chances,
 * and all of them end in StartAppsFlyer, which takes effect once. That start also sets a
 * ten-second timer, and either a conversion callback or the timer leads to Received, which
 * announces the outcome.
 */
using Ombrel.Serialization.Json;

namespace Ombrel;

/// <summary>The install-attribution service, as the provider and the impression tracker use it.</summary>
public interface IAttributionSdk
{
    /// <summary>The service's id of this device; empty until it has one.</summary>
    string DeviceId { get; }

    void InitSdk(string devKey, string appId, AppsFlyerProvider receiver);
    void StartSdk();
    void StartAdRevenue();
    void SetCustomerUserId(string id);
    void AnonymizeUser(bool anonymize);
    void UpdateServerUninstallToken(string token);
    void SetAdditionalData(IReadOnlyDictionary<string, string> data);
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
    void LogAdRevenue(
        string network,
        string mediation,
        double revenue,
        string currency,
        IReadOnlyDictionary<string, string> extra
    );

    /// <summary>False where no store billing library exists; purchases are then not reported.</summary>
    bool InitPurchaseConnector(bool sandbox, AppsFlyerProvider receiver);
}

/// <summary>
/// Attribution on a desktop: nothing is reported anywhere, and no conversion data ever arrives, so the install counts
/// as unknown once the provider's wait for it ends.
/// </summary>
public sealed class StandInAttributionSdk : IAttributionSdk
{
    public string DeviceId { get; private set; } = "";
    public bool IsStarted { get; private set; }
    public bool IsAnonymized { get; private set; }
    public string CustomerUserId { get; private set; } = "";
    /// <summary>
    /// Keeps the names of sent events without their values; ad revenue is not recorded here.
    /// </summary>
    public List<string> Events { get; } = [];

    public void InitSdk(string devKey, string appId, AppsFlyerProvider receiver) { }

    public void StartSdk()
    {
        IsStarted = true;
        // The id appears with the start, so code that reads DeviceId before StartSdk gets an empty
        // string.
        DeviceId = Device.Id;
    }

    public void StartAdRevenue() { }

    public void SetCustomerUserId(string id) => CustomerUserId = id;

    public void AnonymizeUser(bool anonymize) => IsAnonymized = anonymize;

    public void UpdateServerUninstallToken(string token) { }

    public void SetAdditionalData(IReadOnlyDictionary<string, string> data) { }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Events.Add(name);

    public void LogAdRevenue(
        string network,
        string mediation,
        double revenue,
        string currency,
        IReadOnlyDictionary<string, string> extra
    ) { }

    /// <summary>
    /// The false answer makes StartPurchaseConnector log its warning; attribution itself goes on.
    /// </summary>
    public bool InitPurchaseConnector(bool sandbox, AppsFlyerProvider receiver) => false;
}

/// <summary>Starts attribution once consent allows it, and learns where the player came from.</summary>
public sealed class AppsFlyerProvider : Behaviour
{
    public const string UsercentricsTemplateId = "Gx9iMF__f";

    /// <summary>The attribution service of this platform; a test gives its own.</summary>
    public static IAttributionSdk Sdk { get; set; } = new StandInAttributionSdk();

    public static string DeviceId => Sdk.DeviceId;

    private bool isOneTimeOptOut;
    /// <summary>
    /// While this is true, Initialize does not start the SDK, because the start has to wait for
    /// SetCustomUserId to supply an id.
    /// </summary>
    private bool useCustomUserId;
    private string customUserId = "";
    private bool sdkStarted;
    private bool remoteSubscribed;
    /// <summary>
    /// Set only while a push token is awaited, so the handler is removed from the same service
    /// object it was added to.
    /// </summary>
    private IFirebaseMessagingService? messagingForToken;

    public event Action? ReceivedConversionData;

    /// <summary>
    /// Setting this starts nothing by itself. It is read when a start is attempted and again in
    /// Received, so it should be set before Initialize if the SDK is to start there.
    /// </summary>
    public bool hasConsent { get; set; }
    public bool HasConversionData { get; private set; }
    public Dictionary<string, object> ConversionData { get; private set; } = [];
    public bool IsStarted => sdkStarted;

    public void Initialize(string appId, string devKey)
    {
        EngineLog.Info("START APPS FLYER INITIALIZE ");
        useCustomUserId = QYSDK.GetLocalParameter("USE_CUSTOM_USER_ID").ToUpperInvariant() == "TRUE";
        Sdk.InitSdk(devKey, appId, this);
        StartPurchaseConnector();
        if (!useCustomUserId && IsStartAllowed())
            StartAppsFlyer();
        // Without consent the remote configuration may still permit a start through the opt-out
        // setting, so its arrival is another occasion to try. With consent nothing depends on it.
        if (!hasConsent && Core.GetService<IFirebaseRemoteConfigService>() is { } remote)
        {
            remote.RemoteConfigLoadingSucceeded += OnRemoteConfig;
            remoteSubscribed = true;
        }

        EngineLog.Info("END APPS FLYER INITIALIZE ");
    }

    public void SetCustomUserId(string customerId)
    {
        Log.InfoFormat("AppsFlyerProvider :: SetCustomUserId=>{0}", customerId);
        customUserId = customerId;
        // The id is handed over before a possible start, so the SDK already has it in StartSdk.
        // Once the SDK runs, a further call just changes the id.
        Sdk.SetCustomerUserId(customerId);
        if (useCustomUserId && !sdkStarted && IsStartAllowed())
            StartAppsFlyer();
    }

    /// <summary>
    /// Reads the SDK's JSON answer. If parsing fails, the exception is logged, ConversionData keeps
    /// its former value and Received still runs, so listeners are not left waiting.
    /// </summary>
    public void onConversionDataSuccess(string conversionData)
    {
        try
        {
            var map = Json.DeserializeFromString<Dictionary<string, object>>(conversionData) ?? [];
            ConversionData = map;
            if (Text(map, "af_status") is { Length: > 0 } status)
            {
                // A status of "Non-organic" with media_source "net_a" gives "net_a"; another
                // status, or a missing or empty media_source, gives "organic". The comparison is
                // case-sensitive.
                var source =
                    status == "Non-organic" && Text(map, "media_source") is { Length: > 0 } media ? media : "organic";
                Core.GetService<IFirebaseService>()?.SetUserPropertyString("ad_network", source);
                // IronSourceProvider.BuildSegment reads this preference while it initializes, so a
                // source that arrives after that shows up in the segment at the next
                // initialization.
                Prefs.SetString("QYSDK_ad_source", source);
            }

            if (Text(map, "campaign") is { Length: > 0 } campaign)
                Core.GetService<IFirebaseService>()?.SetUserPropertyString("campaign", campaign);
        }
        catch (Exception exception)
        {
            EngineLog.Warning("AppsFlyerProvider :: onConversionDataSuccess :: " + exception.Message);
        }

        Received();
    }

    public void onConversionDataFail(string error)
    {
        // The stored QYSDK_ad_source is left alone, so a source learned earlier survives a failed
        // or timed-out answer.
        Core.GetService<IFirebaseService>()?.SetUserPropertyString("ad_network", "unknown");
        Received();
    }

    public void onAppOpenAttribution(string attributionData) =>
        Log.InfoFormat("AppsFlyerProvider :: onAppOpenAttribution :: {0}", attributionData);

    public void onAppOpenAttributionFailure(string error) =>
        Log.InfoFormat("AppsFlyerProvider :: onAppOpenAttributionFailure :: {0}", error);

    public void onInviteLinkGenerated(string link) =>
        Log.InfoFormat("AppsFlyerProvider :: onInviteLinkGenerated :: {0}", link);

    public void onInviteLinkGeneratedFailure(string error) =>
        Log.InfoFormat("AppsFlyerProvider :: onInviteLinkGeneratedFailure :: {0}", error);

    public void onOpenStoreLinkGenerated(string link) =>
        Log.InfoFormat("AppsFlyerProvider :: onOpenStoreLinkGenerated :: {0}", link);

    public void didReceivePurchaseRevenueValidationInfo(string validationInfo)
    {
        Log.InfoFormat(
            "AppsFlyer Purchase Connector :: didReceivePurchaseRevenueValidationInfo :: {0}",
            validationInfo
        );
        // Marks the player as paying for the mediation segment that IronSourceProvider builds.
        Prefs.SetInt("QY_HAVE_PURCHASE", 1);
    }

    public void didReceivePurchaseRevenueError(string error) =>
        Log.InfoFormat("AppsFlyer Purchase Connector :: didReceivePurchaseRevenueError :: {0}", error);

    protected override void OnDestroyed()
    {
        if (remoteSubscribed && Core.GetService<IFirebaseRemoteConfigService>() is { } remote)
            remote.RemoteConfigLoadingSucceeded -= OnRemoteConfig;
        // Removing a handler that was never added does nothing, so this needs no check that the
        // SDK was started.
        Core.InitializationSucceeded -= SendAdditionalData;
        if (messagingForToken is not null)
            messagingForToken.TokenReceived -= OnPushToken;
    }

    /// <summary>
    /// A missing key and a null value both give null, so the callers' length pattern rejects
    /// missing, null and empty text in one test.
    /// </summary>
    private static string? Text(Dictionary<string, object> map, string key) =>
        map.TryGetValue(key, out var value) ? value?.ToString() : null;

    /// <summary>
    /// Consent decides first. Without it, the opt-out setting is read if the remote configuration
    /// has loaded; if the key is absent, the last value read stays in force, which is false at
    /// first.
    /// </summary>
    private bool IsStartAllowed()
    {
        if (hasConsent)
            return true;
        if (
            Core.GetService<IFirebaseRemoteConfigService>() is { IsRemoteConfigLoaded: true } remote
            && remote.RemoteConfig.TryGetValue("AF_QY_ONE_TIME_OPT_OUT", out var optOut)
        )
            isOneTimeOptOut = optOut.ToUpperInvariant() == "TRUE";
        return isOneTimeOptOut;
    }

    /// <summary>
    /// With custom ids in use, an id that came before the start was allowed is given again through
    /// SetCustomUserId, which then makes the start. If no id has come yet, the later
    /// SetCustomUserId call does it.
    /// </summary>
    private void OnRemoteConfig(IDictionary<string, string> values)
    {
        if (!IsStartAllowed())
            return;
        if (!useCustomUserId)
            StartAppsFlyer();
        else if (customUserId != "")
            SetCustomUserId(customUserId);
    }

    private void StartAppsFlyer()
    {
        if (sdkStarted)
            return;
        // Without custom ids the analytics instance id, if there is one, serves as the customer
        // id, and it is set before StartSdk so the SDK starts with it.
        if (!useCustomUserId && Core.GetService<IFirebaseService>() is { AppInstanceId.Length: > 0 } analytics)
            Sdk.SetCustomerUserId(analytics.AppInstanceId);
        Log.Info("AppsFlyerProvider :: StartAppsFlyer");
        Sdk.StartSdk();
        Sdk.StartAdRevenue();
        sdkStarted = true;
        StartRoutine(ConversionTimeout());
        TrackUninstalls();
        // Covers both orders: a core that is already initialized gets the data sent now, and one
        // that finishes later triggers it through the event.
        if (Core.IsInitialized)
            SendAdditionalData();
        Core.InitializationSucceeded += SendAdditionalData;
    }

    /// <summary>The push token tells the attribution service when the game is uninstalled; it may come later.</summary>
    private void TrackUninstalls()
    {
        if (Core.GetService<IFirebaseMessagingService>() is not { } messaging)
            return;
        if (messaging.Token != "")
        {
            Sdk.UpdateServerUninstallToken(messaging.Token);
            return;
        }

        messagingForToken = messaging;
        messaging.TokenReceived += OnPushToken;
    }

    private void OnPushToken(string token)
    {
        // Unsubscribes first, so a single token is forwarded; clearing the field tells OnDestroyed
        // that nothing is left to remove.
        if (messagingForToken is not null)
            messagingForToken.TokenReceived -= OnPushToken;
        messagingForToken = null;
        Sdk.UpdateServerUninstallToken(token);
    }

    /// <summary>
    /// Ends the wait for listeners when the SDK gives no answer. A real answer after the ten
    /// seconds is still processed and raises ReceivedConversionData again, so listeners must cope
    /// with a repeat.
    /// </summary>
    private IEnumerator<Wait> ConversionTimeout()
    {
        yield return Wait.RealSeconds(10);
        if (!HasConversionData)
            onConversionDataFail("timeout");
    }

    private void StartPurchaseConnector()
    {
        var sandbox = QYSDK.GetParameter("QYSDK_Test_Purchase").ToUpperInvariant() == "TRUE";
        if (!Sdk.InitPurchaseConnector(sandbox, this))
            Log.Warning(
                "AppsFlyerPurchaseConnector :: BillingClientStateListener Not Exist, tracking In App Purchases will not be possible."
            );
    }

    private void Received()
    {
        // Means that the wait is over, not that ConversionData has entries: a failure or timeout
        // sets it too. It is set before the event so that listeners already see it as true.
        HasConversionData = true;
        ReceivedConversionData?.Invoke();
        AnonymizeUserWithoutConsent();
    }

    /// <summary>
    /// Matters when the opt-out setting alone permitted the start: the SDK runs without consent
    /// until the conversion outcome is in, and the user is anonymized then.
    /// </summary>
    private void AnonymizeUserWithoutConsent()
    {
        Log.Info("AppsFlyer AnonymizeUserWithoutConsent");
        if (hasConsent)
            return;
        Log.Warning("AppsFlyer Anonymize user, you are missing AppsFlyer Consent");
        Sdk.AnonymizeUser(true);
    }

    private void SendAdditionalData()
    {
        // An exception is logged and goes no further, so a problem with this metadata cannot break
        // off StartAppsFlyer or the core's initialization event.
        try
        {
            // Keeps the part before the first slash: "1.2.0/abc" gives "1.2.0", and text without a
            // slash stays whole. An unlisted module gives an empty string, so "cp" can read
            // "1.2.0," when only crosspromo is listed.
            string Version(string module) =>
                QYSDK.ModuleTable.TryGetValue(module, out var version) ? version.Split('/')[0] : "";
            Sdk.SetAdditionalData(
                new Dictionary<string, string>
                {
                    ["qysdk"] =
                        QYSDK.Version + " " + (QYSDK.MediationProvider == typeof(IronSourceProvider) ? "IS" : "AL"),
                    ["iap"] = Version("iap"),
                    ["cp"] = string.Join(",", Version("crosspromo"), Version("drovo")),
                    ["ads"] = Version("ads"),
                    ["med"] = Version("mediation"),
                }
            );
        }
        catch (Exception exception)
        {
            Log.Error("AppsFlyerProvider :: SendAdditionalData Problem with ");
            Log.Error(
                "Error while sending AppsFlyer Additional Metadata.\n" + exception.Message + "\n" + exception.StackTrace
            );
        }
    }
}
