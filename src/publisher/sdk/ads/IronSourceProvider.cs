/*
 * Runs rewarded videos through a mediation service and turns its callbacks into the events of
 * IAdsProvider. Initialize attaches the callbacks and hands over segment, consent and user id
 * before it starts the service, and videos can be shown once the service reports completion.
 * ShowVideo clears the reward mark, the reward callback sets it, and the close callback leads to a
 * success or a cancellation one second later. Impressions with revenue take a path of their own to
 * the impression tracker, analytics and attribution.
 */
using System.Globalization;

namespace Ombrel;

/// <summary>The advertisement provider over the mediation service: rewarded videos, with consent and a segment.</summary>
public sealed class IronSourceProvider : Behaviour, IAdsProvider
{
    /// <summary>The mediation service of this platform; a test gives its own.</summary>
    public static Func<IMediationService> Mediation { get; set; } = () => new StandInMediationService();

    /// <summary>
    /// Null until Initialize runs, which is why the pause handler and IsVideoAvailable allow for
    /// null.
    /// </summary>
    private IMediationService? mediation;
    private bool wasRewarded;
    private bool isVideoShowed;
    private bool consent;
    private bool interstitialCaching;
    /// <summary>
    /// Remembered because the service's opened and show-failed callbacks do not name the placement,
    /// while the events raised from them must.
    /// </summary>
    private string lastRewardedPlacement = "";
    private bool ironSourceInitialized;

    public event Action? AdFailEvent;

    // The mediation is asked for rewarded videos only, so these never fire here.
#pragma warning disable CS0067
    public event Action? EndOfAdEvent;
    public event Action? InterstitialCachedSuccessfulEvent;
    public event Action? InterstitialCachedFailEvent;
    public event Action<string>? InterstitialDisplayEvent;
    public event Action? InterstitialClickedEvent;
    public event Action? GetInterstitialRequestEvent;
    public event Action? VideoCachedSuccessfulEvent;
    public event Action? VideoCachedFailEvent;
    public event Action<string>? VideoDisplayEvent;
    public event Action? VideoSuccessEvent;
    public event Action<string>? VideoFailEvent;
    public event Action? VideoCanceledEvent;
    public event Action? VideoClickEvent;
    public event Action? GetVideoRequestEvent;
    public event Action? BannerShowEvent;
    public event Action? BannerHideEvent;
    public event Action? BannerIsNotShownEvent;
    public event Action<string>? ClickOnBannerEvent;
#pragma warning restore CS0067

    public AdImpressionTracker? ImpressionTracker { get; private set; }

    public void Initialize(bool autoInterstitialCaching)
    {
        Log.Info("START Init IronSource");
        interstitialCaching = autoInterstitialCaching;
        var service = mediation = Mediation();
        var appKey = QYSDK.GetLocalParameter("IronSource_id");
        service.StartAdQuality(appKey, consent);

        var tracker = new SceneObject("AdImpressionTracker");
        tracker.SetParent(SceneObject);
        ImpressionTracker = tracker.Add(new AdImpressionTracker());
        ImpressionTracker.Initialize();

        service.SegmentReceived += segment =>
            Log.InfoFormat("IronSourceProvider :: onSegmentReceivedEvent :: {0}", segment);
        service.SetSegment(BuildSegment());

        service.EnableClientSideCallbacks();
        // The handlers are attached before service.Initialize below, so a callback raised during
        // initialization is not missed.
        service.ImpressionDataReady += ImpressionSuccessEvent;
        service.InitializationCompleted += CompleteIronSourceInitialization;
        service.RewardedOpened += RewardedVideoAdOpenedEvent;
        service.RewardedRewarded += RewardedVideoAdRewardedEvent;
        service.RewardedClosed += RewardedVideoAdClosedEvent;
        service.RewardedAvailabilityChanged += VideoAvailabilityChangedEvent;
        service.RewardedStarted += () => Log.Info("IronSourceProvider :: VideoStartEvent");
        service.RewardedEnded += () => Log.Info("IronSourceProvider :: VideoEndEvent");
        service.RewardedShowFailed += RewardedVideoAdShowFailedEvent;

        ChangeConsent(consent);
        // Empty if attribution has not started by now, since the desktop SDK gets its id in
        // StartSdk.
        service.SetUserId(AppsFlyerProvider.DeviceId);
        if (QYSDK.GetParameter("IS_TEST_SUITE_ON").ToUpperInvariant() == "TRUE")
            service.SetMetaData("is_test_suite", "enable");

        service.TrackNetworkState();
        service.Initialize(appKey);
        Log.Info("END Init IronSource");
    }

    /// <summary>
    /// Stores the answer without telling the service; Initialize passes it on, so this has to be
    /// called before Initialize to take effect there.
    /// </summary>
    public void SetConsent(bool hasConsent) => consent = hasConsent;

    public void StartCachingInterstitial() { }

    // This game shows rewarded videos only; the mediation is never asked for interstitials or banners.
    public bool IsInterstitialReady(string placement) => false;

    /// <summary>
    /// The failure is raised on a later frame, so the caller has returned from this method before
    /// its handler runs.
    /// </summary>
    public void ShowAdWithLocation(string placement) => Later.NextFrame(() => AdFailEvent?.Invoke());

    public void ShowBanner() => BannerIsNotShownEvent?.Invoke();

    public void HideBanner() => BannerHideEvent?.Invoke();

    /// <summary>
    /// False until the service has completed its initialization, and also for a placement that has
    /// reached its cap. Missing advertising consent is logged but does not make a video
    /// unavailable.
    /// </summary>
    public bool IsVideoAvailable(string placement)
    {
        if (!ironSourceInitialized || mediation is null)
            return false;
        WarnWithoutAdvertisingId();
        return mediation.IsRewardedVideoAvailable() && !mediation.IsRewardedVideoPlacementCapped(placement);
    }

    public bool IsVideoShowed() => isVideoShowed;

    public void ShowVideo(string placement)
    {
        if (ironSourceInitialized)
            WarnWithoutAdvertisingId();
        Log.Info("IronSourceProvider :: ShowVideoForCoin :: " + placement);
        lastRewardedPlacement = placement;
        if (IsVideoAvailable(placement))
        {
            isVideoShowed = true;
            GetVideoRequestEvent?.Invoke();
            // Cleared before the show, so a reward from an earlier video cannot count for this
            // one.
            wasRewarded = false;
            // Counted before the outcome is known; RewardedVideoAdShowFailedEvent takes the one
            // back if the show fails.
            Prefs.AddInt("qysdk_showed_video", 1);
            mediation!.ShowRewardedVideo(placement);
            Log.Info("IronSourceProvider :: showRewardedVideo OK");
            return;
        }

        Log.Info("IronSourceProvider :: showRewardedVideo FAIL");
        // Waits for the end of the frame so that listeners hear of the failure after ShowVideo has
        // returned, as they do when the service itself reports one.
        StartRoutine(AfterFrame(() => VideoFailEvent?.Invoke(lastRewardedPlacement)));
    }

    protected override void OnApplicationPause(bool paused) => mediation?.OnApplicationPause(paused);

    private MediationSegment BuildSegment()
    {
        var pairs = new Dictionary<string, string>();
        // Up to three custom pairs are read, numbered from 1. A pair with an empty name or value
        // is skipped, and if a name occurs twice the later value wins.
        for (var n = 1; n <= 3; n++)
        {
            var name = QYSDK.GetParameter("ironsource_custom_segment_name_" + n);
            var value = QYSDK.GetParameter("ironsource_custom_segment_value_" + n);
            if (name != "" && value != "")
                pairs[name] = value;
        }

        // Dividing by 1,048,576 turns 8,589,934,592 into "8192"; the invariant culture keeps the
        // text independent of the player's locale.
        pairs["RAMMemory"] = (Device.SystemMemory / (1024 * 1024)).ToString(CultureInfo.InvariantCulture);
        if (Prefs.HasKey("QYSDK_ad_source"))
            pairs["AdSource"] = AdSource(Prefs.GetString("QYSDK_ad_source"));
        // Either flag is enough. AppsFlyerProvider sets the purchase flag when purchase validation
        // information arrives.
        var paying = Prefs.GetInt("QY_HAVE_PURCHASE") == 1 || Prefs.GetInt("QY_HAVE_SUBSCRIPTION") == 1;
        return new MediationSegment(pairs, paying);
    }

    /// <summary>
    /// Drops hyphens, underscores and spaces and keeps the rest: "my_ad-net 1" becomes "myadnet1".
    /// </summary>
    internal static string AdSource(string stored) => new([.. stored.Where(c => c is not ('-' or '_' or ' '))]);

    private void ChangeConsent(bool hasConsent)
    {
        SdkConsentHandler.SetConsent();
        consent = hasConsent;
        mediation!.SetConsent(hasConsent);
        // The flag is the reverse of consent: with consent granted, do_not_sell is "false".
        mediation.SetMetaData("do_not_sell", hasConsent ? "false" : "true");
    }

    private static void WarnWithoutAdvertisingId()
    {
        // A missing service gives null, which also differs from Granted, so the warning appears in
        // that case too.
        if (Core.GetService<IAdvertisingIdService>()?.GetCachedConsentStatus() != ConsentStatus.Granted)
            Log.Warning("Advertising identifier consent not granted!");
    }

    private void CompleteIronSourceInitialization()
    {
        Log.Info("IronSourceProvider :: CompleteIronSourceInitialization");
        // IsVideoAvailable refuses all placements until this is set.
        ironSourceInitialized = true;
        if (interstitialCaching)
            StartRoutine(AfterFrame(StartCachingInterstitial));
    }

    private void VideoAvailabilityChangedEvent(bool available)
    {
        (available ? VideoCachedSuccessfulEvent : VideoCachedFailEvent)?.Invoke();
        Log.Info("IronSourceProvider :: VideoAvailabilityChangedEvent :: " + (available ? "True" : "False"));
    }

    private void RewardedVideoAdOpenedEvent()
    {
        Log.Info("IronSourceProvider :: RewardedVideoAdOpenedEvent");
        VideoDisplayEvent?.Invoke(lastRewardedPlacement);
    }

    private void RewardedVideoAdRewardedEvent(string rewardName)
    {
        Log.Info("IronSourceProvider :: RewardedVideoAdRewardedEvent :: " + rewardName);
        wasRewarded = true;
    }

    private void RewardedVideoAdClosedEvent()
    {
        Log.Info("IronSourceProvider :: RewardedVideoAdClosedEvent");
        // The video counts as gone at once, but its outcome follows a second later, so
        // IsVideoShowed can be false before success or cancellation is announced.
        isVideoShowed = false;
        StartRoutine(AfterClose());
    }

    // A reward that arrives just after the close still counts.
    private IEnumerator<Wait> AfterClose()
    {
        yield return Wait.RealSeconds(1);
        // The mark is read after the wait, not at the close: a reward 0.3 seconds after closing
        // gives success, and without one the video is counted and announced as canceled.
        if (wasRewarded)
        {
            VideoSuccessEvent?.Invoke();
            yield break;
        }

        Prefs.AddInt("qysdk_canceled_video", 1);
        VideoCanceledEvent?.Invoke();
    }

    private void RewardedVideoAdShowFailedEvent(string error)
    {
        Log.Info("IronSourceProvider :: VideoFailEvent");
        isVideoShowed = false;
        StartRoutine(AfterFrame(() => VideoFailEvent?.Invoke(lastRewardedPlacement)));
        // Takes back the one that ShowVideo added, so the counter leaves out videos that failed to
        // show.
        Prefs.AddInt("qysdk_showed_video", -1);
    }

    private void ImpressionSuccessEvent(MediationImpression impression)
    {
        // An impression without revenue is dropped completely and reaches none of the three
        // receivers below.
        if (impression.Revenue is not { } revenue)
            return;

        // The setting switches off the impression tracker alone; analytics and attribution still
        // get the impression. Only the exact text "TRUE" counts.
        if (QYSDK.GetParameter("QYSDK_DISABLE_SENDING_IMPRESSION_DATA_IS") != "TRUE")
        {
            // Copied because the main thread may read the values after this callback has returned.
            var values = impression.Values.ToDictionary(p => p.Key, p => p.Value);
            ThreadUtility.ExecuteOnMainThread(() => ImpressionTracker?.TrackImpression(values, "IronSource", revenue));
        }

        Core.GetService<IFirebaseService>()
            ?.LogEvent(
                "ad_impression",
                new Dictionary<string, object>
                {
                    ["ad_platform"] = "ironSource",
                    ["ad_source"] = impression.AdNetwork,
                    ["ad_format"] = impression.AdUnit,
                    ["ad_unit_name"] = impression.Placement,
                    ["currency"] = "USD",
                    ["value"] = revenue,
                }
            );
        // Here ad_unit_name is the instance name, whereas the analytics event above uses the
        // placement under the same key.
        AppsFlyerProvider.Sdk.LogAdRevenue(
            impression.AdNetwork,
            "ironsource",
            revenue,
            "USD",
            new Dictionary<string, string>
            {
                ["ad_format"] = impression.AdUnit,
                ["ad_unit_name"] = impression.InstanceName,
            }
        );
    }

    /// <summary>
    /// Puts an action off to the end of the frame, so the code that starts the routine finishes
    /// before the action's listeners run.
    /// </summary>
    internal static IEnumerator<Wait> AfterFrame(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }
}
