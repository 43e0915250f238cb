/*
 * Turns advertisement displays, fills and failures into analytics events and leaves banners out of
 * all three. Displays and fills are logged at once, while a failure goes through a routine that
 * checks the connection first, so failures suffered offline are not logged. The analytics service
 * is looked up again for each event, so one that becomes available late is still used.
 */
namespace Ombrel;

public enum AdType
{
    interstitial = 0,
    rewarded = 1,
    banner = 2,
}

/// <summary>The advertisement events for the SDK's analytics; dropped when the analytics service is absent.</summary>
public sealed class AnalyticsTracker : Behaviour
{
    private static readonly HttpClient Probe = Bounded.WebClient(TimeSpan.FromSeconds(10));

    /// <summary>A page that answers whenever the internet is reachable; a setting, empty unless configured.</summary>
    public static string ConnectivityProbeAddress { get; set; } = "";

    private static IFirebaseService? Analytics => Core.GetService<IFirebaseService>();

    public void TrackDisplay(AdType adType, string placement)
    {
        if (adType == AdType.banner)
            return;
        Analytics?.LogEvent(
            "ad",
            new Dictionary<string, object> { ["ad_type"] = adType.ToString(), ["ad_location"] = placement }
        );
        // A rewarded display yields two events, "ad" and "ad_video"; an interstitial yields "ad"
        // alone.
        if (adType == AdType.rewarded)
            Analytics?.LogEvent("ad_video", new Dictionary<string, object> { ["ad_location"] = placement });
    }

    public void TrackFill(AdType adType)
    {
        if (adType != AdType.banner)
            Analytics?.LogEvent("ad_fill", new Dictionary<string, object> { ["ad_type"] = adType.ToString() });
    }

    public void TrackAdFail(AdType adType, string placement)
    {
        if (adType != AdType.banner)
            StartRoutine(Fail(adType, placement));
    }

    public void TrackNoTablet()
    {
        // A desktop is no tablet.
        Analytics?.LogEventOnce("no_tablet");
    }

    private IEnumerator<Wait> Fail(AdType adType, string placement)
    {
        yield return Wait.EndOfFrame;
        var reachable = ReachInternet();
        yield return Wait.Until(() => reachable.IsCompleted);
        // Reading Result does not block the game here, because the wait above ends only once the
        // task has completed.
        if (!reachable.Result)
        {
            EngineLog.Warning("No internet connection");
            yield break;
        }

        Analytics?.LogEvent(
            "ad_fail",
            new Dictionary<string, object> { ["ad_type"] = adType.ToString(), ["ad_location"] = placement }
        );
    }

    private static async Task<bool> ReachInternet()
    {
        // Without a probe address no request is made, and the device's own view of the network decides.
        if (
            !Uri.TryCreate(ConnectivityProbeAddress, UriKind.Absolute, out var uri)
            || uri.Scheme is not ("http" or "https")
        )
            return Device.IsInternetReachable;
        try
        {
            using var response = await Probe.GetAsync(uri).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
        {
            // HttpClient reports its timeout as TaskCanceledException, so a slow probe counts as
            // unreachable just like a failed connection; a response with an error status, such as
            // 404, gives false above.
            return false;
        }
    }
}
