/*
 * Carries out an ad's clicks and impressions by requesting its tracking links and opening a store
 * or web page. Three click targets, with priorities 100, 80 and -1000, differ in how they pick the
 * page: from redirects or the ad's own settings, from the first link, or from the alternative
 * address. The impression target only requests links. Each owns a LinkClient, so Initialize must
 * come before a click or impression, and after Deinitialize its requests fail. Request failures
 * are caught inside the targets, and the boolean results tell the caller how it went.
 */
using Ombrel.Serialization.Json;

namespace Ombrel.CrossPromo;

/// <summary>
/// The click of a promotion: it follows the tracking links until one redirects to the store, and opens that page, or
/// else the ad's own page, or else the store page of its bundle.
/// </summary>
public sealed class ClickTargetUsingV3Waterfall : IClickTarget
{
    /// <summary>
    /// Marks a link that is requested again even if the ad was already clicked.
    /// </summary>
    public const string RedirectTrue = "redirect=true";

    /// <summary>
    /// Redirects are not followed, because the target reads the Location header itself.
    /// </summary>
    private readonly LinkClient client = new(followsRedirects: false);

    public static event Action<DisplayedAdInfo>? Click;

    public int Priority => 100;

    public void Initialize() => client.Start();

    public void Deinitialize() => client.Stop();

    public async Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo info)
    {
        // Raised before any request, so listeners hear of the click whatever comes of it.
        Click?.Invoke(info);
        return await ExecuteClickAndroid(info);
    }

    /// <summary>
    /// The match is case-sensitive, so "Redirect=True" does not count.
    /// </summary>
    public static bool IsRedirect(string url) => url.Contains(RedirectTrue, StringComparison.Ordinal);

    public async Task<bool> ExecuteClickAndroid(DisplayedAdInfo info)
    {
        Log.Info("opening store for " + Json.SerializeToString(info));
        var hasWebUrl = !string.IsNullOrEmpty(info.webUrl);
        // A redirect may choose the page only when the ad names none itself. With no webUrl and
        // useDefaultPage false this is true; either one set makes it false, and the page is picked
        // below.
        var openRedirects = !hasWebUrl && !info.useDefaultPage;
        if (await HandleClickTrackingUrlsAndroid(info, openRedirects))
            return true;

        // The default page wins over a webUrl. When redirects were allowed but none opened, this
        // is null and the bundle's store page is used.
        var page =
            info.useDefaultPage ? info.storeUrl
            : hasWebUrl ? info.webUrl
            : null;
        // Also reached when useDefaultPage is set but storeUrl is empty.
        if (string.IsNullOrEmpty(page))
        {
            Log.InfoFormat("[CP] opening using store details {0}", info.bundleId);
            UrlOpener.TryOpen("market://details?id=" + info.bundleId + "&utm_source=" + info.utmSource);
            return true;
        }

        UrlOpener.TryOpen(page.Contains("//", StringComparison.Ordinal) ? page : "https://" + page);
        return true;
    }

    /// <summary>
    /// True only if a redirect was actually opened, which tells ExecuteClickAndroid to stop there.
    /// </summary>
    public async Task<bool> HandleClickTrackingUrlsAndroid(DisplayedAdInfo info, bool openRedirects)
    {
        var storeOpened = false;
        foreach (var link in info.clickTrackingUrls)
        {
            // On a repeated click only links marked as redirects are requested again; the others
            // give null without a request.
            var result =
                !IsRedirect(link) && info.alreadyClicked
                    ? null
                    : await MakeRequestAndCheckForRedirect(link, openRedirects);
            if (!openRedirects)
                return false;
            if (string.IsNullOrEmpty(result))
                continue;
            // Checked after the request, so links behind the one that opened are still requested
            // but open nothing.
            if (storeOpened)
            {
                Log.InfoFormat("[cp] Multiple links redirecting to the store found, ignoring {0}", link);
                continue;
            }

            Log.InfoFormat("[CP] found redirect, opening {0}", result);
            // If opening fails this stays false, and the next link that redirects gets its turn.
            storeOpened = UrlOpener.TryOpen(result);
        }

        return storeOpened;
    }

    /// <summary>
    /// Sends the request in either case; checkForRedirect only decides whether a 301 or 302 with a
    /// Location is returned as an address. Other answers and failed requests give null.
    /// </summary>
    public async Task<string?> MakeRequestAndCheckForRedirect(string trackingUrl, bool checkForRedirect)
    {
        Log.InfoFormat("Checking checkForRedirect={0} url={1}", checkForRedirect, trackingUrl);
        try
        {
            using var response = await client.Get(trackingUrl);
            if (checkForRedirect && (int)response.StatusCode is 301 or 302 && response.Headers.Location is { } location)
            {
                Log.InfoFormat("[CP] link {0} was redirect", trackingUrl);
                return Links.RedirectTarget(trackingUrl, location, "[CP]");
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
}

/// <summary>A fallback click: the first link that redirects, or the link itself, is taken for the store page.</summary>
public sealed class RedirectAndOpenStoreClickTarget : IClickTarget
{
    private readonly LinkClient client = new(followsRedirects: false);

    public int Priority => 80;

    public void Initialize() => client.Start();

    public void Deinitialize() => client.Stop();

    public async Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo info)
    {
        Log.Info("[CP] Trying redirect click target:");
        // Declines before any request when the ad has an alternative address or no links at all.
        if (!string.IsNullOrEmpty(info.alternativeClickUrl) || info.clickTrackingUrls is [])
            return false;
        var opened = false;
        try
        {
            foreach (var link in info.clickTrackingUrls)
            {
                using var response = await client.Get(link);
                // A relative Location is resolved against the link. Without a 302 the link itself
                // is the target.
                var target =
                    (int)response.StatusCode == 302 && response.Headers.Location is { } location
                        ? (location.IsAbsoluteUri ? location : new Uri(new Uri(link), location))
                        : new Uri(link);
                var store = UrlOpener.IsStoreWebAddress(target) ? "market://details" + target.Query : target.ToString();
                if (opened)
                {
                    Log.InfoFormat("[cp] Multiple links redirecting to the store found, ignoring {0}", store);
                    continue;
                }

                // Stays false if opening fails, so the next link is tried; once one has opened,
                // later links are only requested.
                opened = UrlOpener.TryOpen(store);
            }

            return true;
        }
        catch (Exception exception) when (Links.IsRequestFailure(exception))
        {
            Links.ReportClickFailure(exception, info);
            return false;
        }
    }
}

/// <summary>The last resort: request every link, then open the alternative address or the first link.</summary>
public sealed class DefaultClickTarget : IClickTarget
{
    /// <summary>
    /// Follows redirects itself, as this target reads nothing from the answers.
    /// </summary>
    private readonly LinkClient client = new(followsRedirects: true);

    public static event Action<DisplayedAdInfo>? Click;

    public int Priority => -1000;

    public void Initialize() => client.Start();

    public void Deinitialize() => client.Stop();

    public async Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo info)
    {
        Log.Info("[CP] fallback: using default click target");
        Click?.Invoke(info);
        // Each link is requested before anything opens, and one that fails is logged without
        // holding up the rest.
        foreach (var link in info.clickTrackingUrls)
        {
            try
            {
                using var _ = await client.Get(link);
            }
            catch (Exception exception) when (Links.IsRequestFailure(exception))
            {
                Log.WarningFormat("[cp] Exception executing click (malformed url?) {0} {1}", exception.Message, link);
            }
        }

        // The alternative address goes before the first link. Once there is an address to try, the
        // result is true whether or not it opened; false means there was none.
        if (!string.IsNullOrEmpty(info.alternativeClickUrl))
            return UrlOpener.TryOpen(info.alternativeClickUrl) || true;
        if (info.clickTrackingUrls is [var first, ..])
            return UrlOpener.TryOpen(first) || true;
        return false;
    }
}

/// <summary>Requests the ad's impression links, each up to three times.</summary>
public sealed class DefaultImpressionTarget : IImpressionTarget
{
    private readonly LinkClient client = new(followsRedirects: true);

    public static event Action<DisplayedAdInfo>? Impression;

    public int Priority => 0;

    public void Initialize() => client.Start();

    public void Deinitialize() => client.Stop();

    /// <summary>
    /// True if at least one link got a success status. Links are handled in turn, so a slow one
    /// delays those after it.
    /// </summary>
    public async Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo info)
    {
        var anySuccess = false;
        foreach (var link in info.impressionTrackingUrls)
        {
            Impression?.Invoke(info);
            EngineLog.Info("impression " + link);
            if (string.IsNullOrEmpty(link))
                continue;
            // Attempts follow each other without a pause. An error status, then a time-out, then a
            // 200 logs two warnings and counts as a success.
            for (var attempt = 1; attempt <= 3; attempt++)
            {
                try
                {
                    using var response = await client.Get(link);
                    if (response.IsSuccessStatusCode)
                    {
                        anySuccess = true;
                        // Leaves the attempts of this link only; the next link starts again at 1.
                        break;
                    }
                }
                catch (Exception exception) when (!Links.IsRequestFailure(exception))
                {
                    // Unexpected exceptions are logged in full but still use up an attempt, like
                    // an ordinary request failure, and do not escape to the caller.
                    Log.WarningFormat("[cp] Unexpected exception when sending impression.\n{0}", exception);
                }
                catch (Exception)
                {
                    // Counted as a failed attempt below.
                }

                Log.WarningFormat("[cp] Can't execute impression request on attempt {0} of 3.", attempt);
            }
        }

        return anySuccess;
    }
}
