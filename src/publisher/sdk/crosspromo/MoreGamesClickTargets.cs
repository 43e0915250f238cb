/*
 * Carries the per-game targets and tracking links, the page's click and impression reports, and
 * the handler that acts on them. The controller looks up a game's data by id and passes it to
 * IClickTargetHandler. For a click the default handler opens the store through a market link; for
 * impressions it requests the links one by one with the client it was given. That client belongs
 * to the controller, which must have started it before a request can succeed.
 */
namespace Ombrel.CrossPromo;

// What the page of other games is given for each game, and what it reports back on a click or an impression.

public sealed class CrossPromoAppStoreClickTarget
{
    public string url = "";
    public bool useDefaultPage;
    public string appleId = "";
    public string productPageId = "";
}

public sealed class CrossPromoWebTarget
{
    public string url = "";
}

public sealed class CrossPromoGooglePlayTarget
{
    public string url = "";
    public bool useDefaultPage;
    public string bundleId = "";
    /// <summary>
    /// Null selects the handler's default source; an empty string is kept as it is.
    /// </summary>
    public string? utmSource;
}

/// <summary>
/// The parts start as empty objects rather than null, so a new target can be read without null
/// checks.
/// </summary>
public sealed class CrossPromoClickTarget
{
    public CrossPromoAppStoreClickTarget appStore = new();
    public CrossPromoWebTarget web = new();
    public CrossPromoGooglePlayTarget googlePlay = new();
}

public sealed class CrossPromoAnalyticsItem
{
    public string uri = "";
    public string method = "";
}

public sealed class CrossPromoAnalytics
{
    /// <summary>
    /// Null and empty differ: a null list is logged as missing data and ends the handling, while an
    /// empty one is accepted.
    /// </summary>
    public List<CrossPromoAnalyticsItem>? onClick;
    public List<CrossPromoAnalyticsItem>? onImpression;
}

public sealed class MoreGamesClickCallbackData
{
    public string type = "";
    public string platformId = "";
}

public sealed class MoreGamesImpressionCallbackData
{
    public string type = "";
    /// <summary>
    /// The product ids that serve as keys into the controller's dictionaries.
    /// </summary>
    public List<string> platformIds = [];
}

public interface IClickTargetHandler
{
    Task HandleImpressionTracking(CrossPromoAnalytics analytics, string productId);
    Task HandleClick(CrossPromoClickTarget? clickTarget, CrossPromoAnalytics analytics, string productId);
}

/// <summary>Opens a chosen game's store page and requests the tracking links of the games that became visible.</summary>
public sealed class DefaultMoreGamesClickTargetHandler : IClickTargetHandler
{
    private const string Prefix = "[CP ClickTarget Handler]";
    private const string defaultUtm = "fennow_crosspromo";

    /// <summary>
    /// Borrowed, so the handler neither starts nor stops it.
    /// </summary>
    private readonly LinkClient httpClient;

    /// <summary>The handler requests its links with the page's client, which the more-games controller starts and stops.</summary>
    internal DefaultMoreGamesClickTargetHandler(LinkClient httpClient) => this.httpClient = httpClient;

    public Task HandleClick(CrossPromoClickTarget? clickTarget, CrossPromoAnalytics analytics, string productId)
    {
        // Without click data or a target the store is not opened. The work is synchronous, hence
        // the completed tasks.
        if (analytics.onClick is null || clickTarget is null)
        {
            Log.ErrorFormat("{0} null onClick analytics for {1}", Prefix, productId);
            return Task.CompletedTask;
        }

        HandleStoreOpen(clickTarget);
        return Task.CompletedTask;
    }

    public static void HandleStoreOpen(CrossPromoClickTarget item) =>
        UrlOpener.TryOpen(
            "market://details?id="
                + item.googlePlay.bundleId
                + "&utm_source="
                + (item.googlePlay.utmSource ?? defaultUtm)
        );

    /// <summary>Where a tracking link redirects: only a 302 counts, and a store page becomes the store's own link.</summary>
    public async Task<string?> MakeRequestAndCheckForRedirect(string trackingUrl)
    {
        Log.InfoFormat("Checking checkForRedirect={0} url={1}", true, trackingUrl);
        try
        {
            using var response = await httpClient.Get(trackingUrl);
            // The 302 is visible only because the controller's client does not follow redirects
            // itself. A 302 without a Location counts as no redirect.
            if ((int)response.StatusCode == 302 && response.Headers.Location is { } location)
            {
                Log.InfoFormat("{0} link {1} was redirect", Prefix, trackingUrl);
                return Links.RedirectTarget(trackingUrl, location, Prefix);
            }

            Log.InfoFormat("[CP] link was not redirect {0}", trackingUrl);
            return null;
        }
        catch (Exception exception) when (Links.IsRequestFailure(exception))
        {
            Links.ReportClickFailure(exception, trackingUrl);
            return null;
        }
    }

    /// <summary>
    /// Requests the links in order, one attempt each, and finishes when the last has been answered
    /// or has failed.
    /// </summary>
    public async Task HandleImpressionTracking(CrossPromoAnalytics analytics, string productId)
    {
        if (analytics.onImpression is null)
        {
            Log.ErrorFormat("{0} no impression analytics for {1}", Prefix, productId);
            return;
        }

        foreach (var item in analytics.onImpression)
        {
            Log.InfoFormat("{0} sending impression request to {1}", Prefix, item.uri);
            try
            {
                // Only the request matters: the response is released unread and its status is not
                // checked.
                using var _ = await httpClient.Get(item.uri);
            }
            catch (Exception exception) when (Links.IsRequestFailure(exception))
            {
                // A failed link does not stop the loop. After the client has stopped, each
                // remaining link fails at once and is logged here.
                Log.ErrorFormat("{0} impression request to {1} for {2} failed", Prefix, item.uri, productId);
            }
        }
    }
}
