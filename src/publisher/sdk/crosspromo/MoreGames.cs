/*
 * Offers the page of other games as an ad and handles what the page reports. Initialize publishes
 * the controller and starts the HTTP client, then SetMoreGamesData stores the per-game data and
 * downloads the page. GetAdForPlacement hands out one live ad and prepares the click handler. The
 * ad's Show goes through the static controller to ShowMoreGames, which opens the downloaded file
 * in a web view. Events come back through HandleAdEvent, which raises the ad's events and passes
 * clicks and impressions to the handler. A hidden event ends the ad, so the next request creates
 * another.
 */
using Ombrel.Serialization.Json;

namespace Ombrel.CrossPromo;

/// <summary>The page of the publisher's other games, fed by a source that knows it; none does yet.</summary>
public sealed class MoreGamesController : IAdUnitController, IMoreGamesController
{
    private const string LogPreamble = "[MoreGamesController] ";

    /// <summary>
    /// Empty until a download succeeds, and this alone decides availability. A later download that
    /// fails leaves the earlier path, and so the earlier page, in use.
    /// </summary>
    private string hostHtmlLocalPath = "";
    /// <summary>
    /// Keyed by the product id that the page sends back as platformId. It is replaced together with
    /// the analytics and is null until the first complete data arrives.
    /// </summary>
    private Dictionary<string, CrossPromoClickTarget>? clickTargets;
    private Dictionary<string, CrossPromoAnalytics>? analytics;
    /// <summary>
    /// Set whenever an ad is created. The page opens only for an existing ad, so its events find a
    /// handler here.
    /// </summary>
    private IClickTargetHandler? clickTargetHandler;
    private MoreGames? currentAd;

    // Each page gets a handler of its own, but they all share this client, so that a page that was hidden leaves no
    // client behind; the service's stop releases it.
    private readonly LinkClient links = new(followsRedirects: false);

    /// <summary>
    /// Static because the web view's callback and the ad's Show hold no reference to a controller.
    /// The last one initialized wins.
    /// </summary>
    public static MoreGamesController? controller { get; private set; }

    public CrossPromoService? Service { get; internal set; }

    public bool IsAvailable => hostHtmlLocalPath != "";

    public void Initialize()
    {
        controller = this;
        links.Start();
    }

    public void Deinitialize()
    {
        // Cleared only if it is still this controller, so stopping an old one does not remove a
        // newer one that has taken its place.
        if (controller == this)
            controller = null;
        // From here on a request throws an InvalidOperationException, which the click handler
        // treats as a failed link.
        links.Stop();
    }

    public bool IsAdAvailableForPlacement(string placement) => IsAvailable;

    public void SetWaterfallsData(IReadOnlyList<WaterfallEntry> entries) { }

    public void AdvanceQueue(string placement) { }

    /// <summary>
    /// Gives null until the page is downloaded. The placement plays no part, so callers for
    /// different placements share one ad.
    /// </summary>
    public IAd? GetAdForPlacement(string placement)
    {
        if (hostHtmlLocalPath == "")
        {
            Log.InfoFormat(
                "{0} hostHtmlLocalPath is null, MoreGames is not available, this can happen if MoreGames  queue failed to download, or if MoreGames are disabled in the waterfall source (check if UseMoreGames is true)",
                LogPreamble
            );
            return null;
        }

        // The same object is returned until it is destroyed, so listeners attached by earlier
        // callers stay on the ad that will be shown.
        if (currentAd is { IsDestroyed: false })
            return currentAd;
        currentAd = new MoreGames(Guid.NewGuid().ToString());
        clickTargetHandler = new DefaultMoreGamesClickTargetHandler(links);
        return currentAd;
    }

    /// <summary>
    /// Takes new per-game data and fetches the page. A missing dictionary rejects the whole update
    /// and keeps the old data, while an empty address still installs both dictionaries and leaves
    /// the page path as it was.
    /// </summary>
    public void SetMoreGamesData(
        string contentUrl,
        Dictionary<string, CrossPromoClickTarget>? newClickTargets,
        Dictionary<string, CrossPromoAnalytics>? newAnalytics
    )
    {
        if (newClickTargets is null || newAnalytics is null)
        {
            Log.ErrorFormat("{0} Null click dictionary received ", LogPreamble);
            return;
        }

        (clickTargets, analytics) = (newClickTargets, newAnalytics);
        if (contentUrl == "")
        {
            Log.ErrorFormat("{0} empty content url !", LogPreamble);
            return;
        }

        if (Core.GetService<IAssetsService>() is not { } assets)
            return;
        assets.DownloadTemporaryResource(
            contentUrl.Replace("http://", "https://"),
            1,
            null,
            done =>
            {
                hostHtmlLocalPath = done.DestinationPath;
                Log.InfoFormat("{0} successfully downloaded html {1}", LogPreamble, done.DestinationPath);
            },
            failed =>
                Log.ErrorFormat(
                    "{0} Could not download asset {1} with error {2} status code {3}",
                    LogPreamble,
                    failed.FileUrl,
                    failed.Error,
                    failed.StatusCode
                )
        );
    }

    /// <summary>
    /// Needs both an ad from GetAdForPlacement and a downloaded page. If either is missing it logs
    /// and returns without raising ShowFailed.
    /// </summary>
    public void ShowMoreGames()
    {
        if (currentAd is null)
        {
            Log.ErrorFormat("{0} currentAd==null", LogPreamble);
            return;
        }

        if (hostHtmlLocalPath == "")
        {
            Log.ErrorFormat("{0} Asset not downloaded, aborting", LogPreamble);
            return;
        }

        // Collects the ids that the service refuses to show. Without a service the comparison with
        // false does not hold, so the list is empty, as it is before any click targets arrive.
        var installed = (clickTargets ?? []).Keys.Where(id =>
            Service?.CanShowAd(new AdFilterArgs(id, id, "", "", "")) == false
        );
        // The page receives the ids as one string: if a and c of the targets a, b and c are
        // refused, the value is "a, c".
        var transfer = Json.SerializeToString(
            new Dictionary<string, string> { ["$whitelist_0$"] = string.Join(", ", installed) }
        );
        Log.InfoFormat("{0} Opening MoreGames, about to Call native, path={1}", LogPreamble, hostHtmlLocalPath);
        Log.InfoFormat("{0} Transfer content {1}", LogPreamble, transfer);
        WebViewPlugin.Show(WebViewKind.MoreGames, currentAd.uid, hostHtmlLocalPath, transfer);
        WebViewPlugin.SetAdEventListener(WebViewKind.MoreGames, new AndroidCallbackHandler(HandleAdEvent));
        currentAd.isHiddenTemporarily = false;
    }

    /// <summary>
    /// Entry point for the web view's events. They go to the current controller and are dropped
    /// once Deinitialize has cleared it.
    /// </summary>
    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        if (controller is not { } self)
            return;
        Log.InfoFormat("{0} More Games callback eventId:{1} data:{2}  adId:{3} ", LogPreamble, eventId, data, adId);
        switch (eventId)
        {
            case "click":
                self.OnClick(data);
                break;
            case "hidden":
                self.OnHidden(false);
                break;
            case "impression":
                self.OnImpression(data);
                break;
            // The guard makes unreadable data fall through to the next case: "true" and "False"
            // both parse, while "1" is logged as an error and raises neither Shown nor ShowFailed.
            case "shown" when bool.TryParse(data, out var shown):
                self.OnShown(shown);
                break;
            case "shown":
                Log.ErrorFormat("shown error parsing parameter {0}", data);
                break;
            default:
                Log.ErrorFormat(
                    "[MoreGames] Unrecognized ad event {0} for interstitial with id {1} and data: {2}",
                    eventId,
                    adId,
                    data
                );
                break;
        }
    }

    private void OnClick(string data)
    {
        Log.InfoFormat("{0} click {1} ", LogPreamble, data);
        if (Read<MoreGamesClickCallbackData>(data) is not { } click)
            return;

        // Not awaited, so the page's event does not wait for the handler. The default handler does
        // its work before returning, so the store link is tried before Clicked is raised. Clicked
        // is raised even if no target is found for the id.
        _ = HandleClick(click.platformId);
        currentAd?.InvokeClick();
    }

    private async Task HandleClick(string productId)
    {
        if (analytics is null)
        {
            Log.ErrorFormat("{0} no analytics data", LogPreamble);
            return;
        }

        // Both dictionaries must know the product. An id found in only one of them ends at the
        // error below.
        if (
            analytics.TryGetValue(productId, out var tracking)
            && clickTargets?.TryGetValue(productId, out var target) == true
        )
        {
            Log.InfoFormat("{0} will await HandleClick {1}", LogPreamble, productId);
            try
            {
                await clickTargetHandler!.HandleClick(target, tracking, productId);
            }
            catch (Exception exception)
            {
                // Caught here because OnClick discards the task, and an exception that left this
                // method would go unnoticed.
                Log.ErrorFormat("{0} {1} {2} {3}", LogPreamble, exception.GetType().Name, exception.Message, productId);
            }

            return;
        }

        Log.ErrorFormat("{0} Could not find analytics or click target for {1}", LogPreamble, productId);
    }

    private void OnImpression(string data)
    {
        Log.InfoFormat("{0} impression {1} ", LogPreamble, data);
        if (Read<MoreGamesImpressionCallbackData>(data) is not { } impression)
            return;

        // The fallback covers a report whose list was read as null; it then counts as no games.
        _ = HandleImpression(impression.platformIds ?? []);
    }

    private async Task HandleImpression(List<string> productIds)
    {
        if (analytics is null)
        {
            Log.ErrorFormat("{0} No analytics data to use, aborting", LogPreamble);
            return;
        }

        if (productIds is [var first, ..])
            Log.InfoFormat("{0} impression data count = {1} first item {2}", LogPreamble, productIds.Count, first);
        // Games are handled one after another, each waiting for the links of the one before. An
        // unknown id is logged and the rest still go on.
        foreach (var id in productIds)
        {
            if (analytics.TryGetValue(id, out var tracking))
                await clickTargetHandler!.HandleImpressionTracking(tracking, id);
            else
                Log.ErrorFormat("{0} could not find analytics data for {1}", LogPreamble, id);
        }
    }

    /// <summary>The page's report of an event, or null, logged, where it cannot be read.</summary>
    private static T? Read<T>(string data)
        where T : class
    {
        T? read;
        try
        {
            read = Json.DeserializeFromString<T>(data);
        }
        catch (Exception)
        {
            read = null;
        }

        // A parse that throws and one that yields null both end here, so callers need only check
        // for null.
        if (read is null)
            Log.ErrorFormat("{0} error deserializing callback data {1}", LogPreamble, data);
        return read;
    }

    /// <summary>
    /// A temporary hide shows the page again and keeps the ad; a final one ends it.
    /// </summary>
    private void OnHidden(bool isTemporaryHide)
    {
        Log.InfoFormat("{0} OnHidden isTemporaryHide= {1}", LogPreamble, isTemporaryHide);
        if (isTemporaryHide)
        {
            Log.Info(" OnHidden setting currentAd.isHiddenTemporarily = true;");
            ShowMoreGames();
            return;
        }

        if (currentAd is not { } ad)
            return;
        // Listeners hear Hidden while the ad still counts as alive. Only then is it destroyed and
        // dropped, which lets GetAdForPlacement create the next one.
        ad.InvokeHidden();
        ad.Destroy();
        currentAd = null;
    }

    private void OnShown(bool success)
    {
        Log.InfoFormat("{0} Shown with result of  {1}", LogPreamble, success);
        if (success)
            currentAd?.InvokeShown();
        else
            currentAd?.InvokeShowFailed();
    }
}

/// <summary>
/// A handle for one showing of the page. It holds no content: the controller opens the page and
/// raises this object's events through the Invoke methods.
/// </summary>
public sealed class MoreGames(string uid) : IAd
{
    public readonly string uid = uid;
    public bool isHiddenTemporarily;

    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    public bool IsDestroyed { get; private set; }

    public void Show()
    {
        // A destroyed ad throws rather than reopening. With no controller running, the call below
        // does nothing.
        if (IsDestroyed)
            throw new InvalidOperationException("Add is already destroyed, cannot reuse");
        MoreGamesController.controller?.ShowMoreGames();
    }

    /// <summary>
    /// Only raises the event; the store is opened by the controller when the page itself reports a
    /// click.
    /// </summary>
    public void Click() => InvokeClick();

    public void InvokeClick() => Clicked?.Invoke();

    public void InvokeShown()
    {
        Log.InfoFormat("MoreGames invoking shown {0}", uid);
        Shown?.Invoke();
    }

    public void InvokeHidden()
    {
        Log.InfoFormat("MoreGames invoking hidden {0}", uid);
        Hidden?.Invoke();
    }

    public void InvokeShowFailed()
    {
        Log.InfoFormat("MoreGames invoking show failed {0}", uid);
        ShowFailed?.Invoke();
    }

    public void Destroy() => IsDestroyed = true;

    public void Hide() { }

    /// <summary>
    /// Nothing to do here, since the page reports impressions for each game and the controller
    /// requests their links.
    /// </summary>
    public void Impress() { }
}
