/*
 * Stands between the facade and the advertisement provider, with one component each for rewarded
 * videos, interstitials and banners. The rewarded one holds the logic: it counts provider videos,
 * keeps at most one of the publisher's own videos loaded, and picks between them in ShowRewarded.
 * Initialize reads the parameters and listens for later remote loads, while AdsProvider is
 * assigned only when advertisements start; until then a rewarded request can be met only by an own
 * video. The other two forward events or hold a flag.
 */
using System.Globalization;
using Ombrel.CrossPromo;

namespace Ombrel;

/// <summary>
/// Decides for each request whether the mediation's video or one of the publisher's own rewarded videos shows, and
/// turns every end into exactly one of its success, cancel and fail events.
/// </summary>
public sealed class RewardedMechanism : Behaviour
{
    /// <summary>
    /// Provider videos requested since the last own video; TryShowCrossPromo sets it back to 0.
    /// </summary>
    private int normalAdsCounter;
    /// <summary>
    /// From 1 up, an own video takes every turn of that number; 0 uses own videos only when the
    /// provider has none; a negative value turns them off.
    /// </summary>
    private int cpRewardedInterval;
    private Rewarded? cpRewarded;
    private int cpRewardedCounter;
    /// <summary>
    /// The most own videos this component may show in its lifetime, compared with
    /// cpRewardedCounter, which is not reset. A negative value sets no limit, and 0 allows none.
    /// </summary>
    private int cpRewardedMaxNumber = -1;
    /// <summary>
    /// The own video's events carry no placement, so the one last requested is reported for them.
    /// </summary>
    private string lastPlacement = "";
    /// <summary>
    /// Holds back readiness through own videos, and their loading by ReadParameters, until a
    /// provider video was requested or CpRewardedPossibleFirst is TRUE.
    /// </summary>
    private bool firstNonCPFired;
    private IAdsProvider? adsProvider;
    private IFirebaseRemoteConfigService? remote;

    public event Action? VideoCachedSuccessfulEvent;
    public event Action<string>? VideoDisplayEvent;
    public event Action? VideoSuccessEvent;
    public event Action<string>? VideoFailEvent;
    public event Action? VideoCanceledEvent;
    public event Action? VideoClickEvent;

    public IAdsProvider? AdsProvider
    {
        get => adsProvider;
        set
        {
            // The former provider is detached first, so that its events no longer arrive beside
            // the new one's; null only detaches.
            if (adsProvider is not null)
                Unsubscribe(adsProvider);
            adsProvider = value;
            if (value is not null)
            {
                value.VideoCachedSuccessfulEvent += OnVideoCachedSuccessfulEvent;
                value.VideoDisplayEvent += OnVideoDisplayEvent;
                value.VideoSuccessEvent += OnVideoSuccessEvent;
                value.VideoFailEvent += OnVideoFailEvent;
                value.VideoCanceledEvent += OnVideoCanceledEvent;
                value.VideoClickEvent += OnVideoClickEvent;
            }
        }
    }

    /// <summary>
    /// ReadParameters ignores its argument and asks the facade, so an empty dictionary serves for
    /// direct calls. Without a remote service the local values are read once; with one not yet
    /// loaded, the defaults stay until a load succeeds, and each later load reads again.
    /// </summary>
    public void Initialize()
    {
        remote = Core.GetService<IFirebaseRemoteConfigService>();
        if (remote is null)
        {
            ReadParameters(new Dictionary<string, string>());
            return;
        }

        if (remote.IsRemoteConfigLoaded)
            ReadParameters(new Dictionary<string, string>());
        remote.RemoteConfigLoadingSucceeded += ReadParameters;
    }

    /// <summary>
    /// The question can itself load an own video. withCP decides only whether one is loaded now;
    /// one already held counts either way.
    /// </summary>
    public bool IsRewardedReady(string placement, bool withCP)
    {
        if (adsProvider is not null && adsProvider.IsVideoAvailable(placement))
            return true;
        if (!firstNonCPFired)
            return false;
        if (withCP && cpRewarded is null)
            LoadCrossPromo();
        return cpRewarded is not null;
    }

    public bool IsRewardedShowed() => adsProvider?.IsVideoShowed() ?? false;

    /// <summary>
    /// The own video's turn comes first, then the provider, then an own video as a substitute, then
    /// failure. With an interval of 2 and both available, the first request (0 + 1 &lt; 2) goes to
    /// the provider and the second (1 + 1 &gt;= 2) to an own video, which starts the count again.
    /// </summary>
    public void ShowRewarded(string placement)
    {
        lastPlacement = placement;
        if (cpRewardedInterval >= 1 && normalAdsCounter + 1 >= cpRewardedInterval && TryShowCrossPromo())
            return;

        if (adsProvider is not null && adsProvider.IsVideoAvailable(placement))
        {
            firstNonCPFired = true;
            normalAdsCounter++;
            adsProvider.ShowVideo(placement);
            return;
        }

        if (cpRewardedInterval >= 0 && TryShowCrossPromo())
            return;

        // The failure goes through a routine like the own video's endings, so that the caller gets
        // an event even when nothing could show.
        StartRoutine(IronSourceProvider.AfterFrame(() => OnVideoFailEvent(lastPlacement)));
    }

    public void OnVideoCachedSuccessfulEvent() => VideoCachedSuccessfulEvent?.Invoke();

    public void OnVideoDisplayEvent(string placement) => VideoDisplayEvent?.Invoke(placement);

    public void OnVideoSuccessEvent() => VideoSuccessEvent?.Invoke();

    public void OnVideoFailEvent(string placement) => VideoFailEvent?.Invoke(placement);

    public void OnVideoCanceledEvent() => VideoCanceledEvent?.Invoke();

    public void OnVideoClickEvent() => VideoClickEvent?.Invoke();

    protected override void OnDestroyed()
    {
        if (remote is not null)
            remote.RemoteConfigLoadingSucceeded -= ReadParameters;
        if (adsProvider is not null)
            Unsubscribe(adsProvider);
    }

    private void Unsubscribe(IAdsProvider provider)
    {
        provider.VideoCachedSuccessfulEvent -= OnVideoCachedSuccessfulEvent;
        provider.VideoDisplayEvent -= OnVideoDisplayEvent;
        provider.VideoSuccessEvent -= OnVideoSuccessEvent;
        provider.VideoFailEvent -= OnVideoFailEvent;
        provider.VideoCanceledEvent -= OnVideoCanceledEvent;
        provider.VideoClickEvent -= OnVideoClickEvent;
    }

    /// <summary>
    /// An empty parameter leaves the present value alone, so a reload changes only what it names.
    /// </summary>
    private void ReadParameters(IDictionary<string, string> loaded)
    {
        // Read before the interval, because loading ahead depends on this flag. It is only ever
        // switched on here: a value other than TRUE does not take it back.
        if (QYSDK.GetParameter("CpRewardedPossibleFirst") is { Length: > 0 } first && first == "TRUE")
            firstNonCPFired = true;
        if (QYSDK.GetParameter("DrovoRewardedInterval") is { Length: > 0 } interval)
        {
            cpRewardedInterval = ParseInt(interval, 0);
            if (cpRewardedInterval >= 1 && cpRewarded is null && firstNonCPFired)
                LoadCrossPromo();
        }

        if (QYSDK.GetParameter("DrovoRewardedMaxNumber") is { Length: > 0 } max)
            cpRewardedMaxNumber = ParseInt(max, -1);
    }

    /// <summary>
    /// Text that is no whole number, or one too large for an int, gives the fallback: 0 for the
    /// interval and -1, no limit, for the maximum.
    /// </summary>
    private static int ParseInt(string text, int fallback) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>
    /// Returns false, with both counters untouched, when no own video can be had or the limit is
    /// reached. With a maximum of 2, the third attempt returns false. The count rises before Show,
    /// so a video that then fails to show has used up one as well.
    /// </summary>
    private bool TryShowCrossPromo()
    {
        if (cpRewarded is null)
            LoadCrossPromo();
        if (cpRewarded is not { } ad || (cpRewardedMaxNumber >= 0 && cpRewardedCounter >= cpRewardedMaxNumber))
            return false;
        cpRewardedCounter++;
        normalAdsCounter = 0;
        ad.Show();
        return true;
    }

    /// <summary>
    /// Callers make sure that cpRewarded is null, since replacing a held video would leave its
    /// handlers attached. The field stays null when own videos are off or the service offers none,
    /// so callers check it afterwards.
    /// </summary>
    private void LoadCrossPromo()
    {
        if (cpRewardedInterval < 0)
            return;
        if (Core.GetService<CrossPromoService>()?.GetAd(AdUnit.Rewarded) is not Rewarded ad)
            return;
        cpRewarded = ad;
        ad.Clicked += OnVideoClickEvent;
        ad.Shown += CrossPromoShown;
        ad.Hidden += CrossPromoHidden;
        ad.ShowFailed += CrossPromoShowFailed;
    }

    private void CrossPromoShown() => OnVideoDisplayEvent(lastPlacement);

    private void CrossPromoHidden()
    {
        // Read now, because DropCrossPromo below replaces the video before the routine may report
        // the result.
        var granted = cpRewarded?.GrantReward ?? false;
        StartRoutine(
            IronSourceProvider.AfterFrame(() => (granted ? (Action)OnVideoSuccessEvent : OnVideoCanceledEvent)())
        );
        DropCrossPromo();
    }

    private void CrossPromoShowFailed()
    {
        StartRoutine(IronSourceProvider.AfterFrame(() => OnVideoFailEvent(lastPlacement)));
        DropCrossPromo();
    }

    /// <summary>
    /// An own video serves for one showing. Its handlers go before Destroy, so nothing raised there
    /// comes back here, and the field is cleared before the next video is loaded into it.
    /// </summary>
    private void DropCrossPromo()
    {
        if (cpRewarded is { } ad)
        {
            ad.Clicked -= OnVideoClickEvent;
            ad.Shown -= CrossPromoShown;
            ad.Hidden -= CrossPromoHidden;
            ad.ShowFailed -= CrossPromoShowFailed;
            ad.Destroy();
        }

        cpRewarded = null;
        LoadCrossPromo();
    }
}

/// <summary>
/// The interstitial road of the facade. This game shows no interstitials: it reads its parameters as the rewarded road
/// does and passes the provider's events on.
/// </summary>
public sealed class InterstitialMechanism : Behaviour
{
    private IAdsProvider? adsProvider;

    public event Action<string>? InterstitialDisplayEvent;
    public event Action? InterstitialCloseEvent;
    public event Action? InterstitialClickEvent;
    public event Action? InterstitialFailEvent;

    public int CpInterstitialInterval { get; private set; }
    public int CpInterstitialMaxNumber { get; private set; } = -1;
    public bool CpInterstitialPossibleFirst { get; private set; }

    public IAdsProvider? AdsProvider
    {
        get => adsProvider;
        // Forwards under the facade's names: EndOfAdEvent becomes the close event and AdFailEvent
        // the fail event.
        set
        {
            adsProvider = value;
            if (value is null)
                return;
            value.InterstitialDisplayEvent += placement => InterstitialDisplayEvent?.Invoke(placement);
            value.EndOfAdEvent += () => InterstitialCloseEvent?.Invoke();
            value.InterstitialClickedEvent += () => InterstitialClickEvent?.Invoke();
            value.AdFailEvent += () => InterstitialFailEvent?.Invoke();
        }
    }

    private IFirebaseRemoteConfigService? remote;

    /// <summary>
    /// Without a remote service nothing is read, not even local parameters, so the defaults 0, -1
    /// and false remain; here it differs from the rewarded mechanism.
    /// </summary>
    public void Initialize()
    {
        if (Core.GetService<IFirebaseRemoteConfigService>() is not { } service)
            return;
        remote = service;
        if (service.IsRemoteConfigLoaded)
            ReadParameters(new Dictionary<string, string>());
        service.RemoteConfigLoadingSucceeded += ReadParameters;
    }

    protected override void OnDestroyed()
    {
        if (remote is not null)
            remote.RemoteConfigLoadingSucceeded -= ReadParameters;
    }

    /// <summary>
    /// The argument is ignored and the facade is asked. Unlike the rewarded flag,
    /// CpInterstitialPossibleFirst follows each non-empty value, so anything but TRUE switches it
    /// off again. Numbers that do not parse give 0 for the interval and -1 for the maximum.
    /// </summary>
    private void ReadParameters(IDictionary<string, string> loaded)
    {
        if (QYSDK.GetParameter("CpInterstitialPossibleFirst") is { Length: > 0 } first)
            CpInterstitialPossibleFirst = first == "TRUE";
        if (QYSDK.GetParameter("DrovoInterstitialInterval") is { Length: > 0 } interval)
            CpInterstitialInterval = int.TryParse(interval, CultureInfo.InvariantCulture, out var i) ? i : 0;
        if (QYSDK.GetParameter("DrovoInterstitialMaxNumber") is { Length: > 0 } max)
            CpInterstitialMaxNumber = int.TryParse(max, CultureInfo.InvariantCulture, out var m) ? m : -1;
    }
}

/// <summary>The banner road of the facade; banners are never requested by this game.</summary>
public sealed class BannerMechanism : Behaviour
{
    public IAdsProvider? AdsProvider { get; set; }
    public bool IsFullScreenAdShowing { get; private set; }

    /// <summary>
    /// A plain flag without counting: the last call decides, however many advertisements overlap.
    /// </summary>
    public void FullScreenAdShowing(bool showing) => IsFullScreenAdShowing = showing;
}
