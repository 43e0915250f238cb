/*
 * Fetches the queues of promoted apps from the cross-promotion server, hands them to the ad
 * controllers, and reports displayed ads back. The source's Initialize reads the configuration and
 * starts one background query: it settles the advertising id, builds the request once, posts it up
 * to three times, then parses the reply and passes each ad unit's entries to its controller on the
 * next frame. The impression target shares no state with the source: it reads the same
 * configuration node for itself, settles the id on its own, and posts an event only for ads whose
 * first tracking link is missing or empty.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Ombrel.Serialization.Json;

namespace Ombrel.CrossPromo.Drovo;

/// <summary>Asks the publisher's cross-promotion server for the queues of banners, squares, interstitials and rewarded.</summary>
public sealed class DrovoWaterfallSource : IWaterfallsSource
{
    /// <summary>
    /// Counts the first try too, so three attempts have two waits between them.
    /// </summary>
    private const int Attempts = 3;

    /// <summary>
    /// Static, so that all instances of the source share one client and its connections.
    /// </summary>
    private static readonly HttpClient Client = Bounded.WebClient(TimeSpan.FromSeconds(30));

    /// <summary>
    /// Null before Initialize and after Deinitialize; Process looks it up only when a reply is
    /// delivered, and logs an error if it is gone by then.
    /// </summary>
    private Func<AdUnit, IAdUnitController?>? GetAdController;
    /// <summary>
    /// Deinitialize clears it, and QueryAds then gives up if the advertising id settles only
    /// afterwards.
    /// </summary>
    private DrovoConfigNode? configNode;
    private string idfa = "";
    private string idfv = "";
    private string appId = "";

    /// <summary>Seconds between failed attempts; a test shortens it.</summary>
    public static float RetryDelaySeconds { get; set; } = 3;

    /// <summary>The query that the start made, for whoever waits for its end.</summary>
    public Task? Query { get; private set; }

    /// <summary>
    /// Returns before any answer has come; Query completes when the asking is over. Without a
    /// configuration a default node is used, and an empty application identifier then ends the
    /// query with a warning.
    /// </summary>
    public void Initialize(Func<AdUnit, IAdUnitController?> getController)
    {
        GetAdController = getController;
        configNode = Core.Config?.GetConfigNode<DrovoConfigNode>() ?? new DrovoConfigNode();
        appId = configNode.applicationIdentifier;
        idfv = "";
        Log.Info("Initializing DROVO waterfall source");
        // Start runs on the caller's thread up to its first unfinished await, so the fields it
        // reads must be set before this call.
        Query = Start();
    }

    /// <summary>
    /// Does not cancel a request under way. A reply that comes later is still parsed, but its
    /// queues find no controller.
    /// </summary>
    public void Deinitialize()
    {
        GetAdController = null;
        configNode = null;
    }

    public Task<IAdSignature?> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType) =>
        Task.FromResult<IAdSignature?>(null);

    /// <summary>
    /// The id comes first because the request body carries it and is built only once.
    /// </summary>
    private async Task Start()
    {
        idfa = await DrovoAdvertisingId.Settle();
        await QueryAds();
    }

    private async Task QueryAds()
    {
        // The local copy keeps the node usable for this query even if Deinitialize clears the
        // field meanwhile.
        if (configNode is not { } node || !TryGetQuery(node, out var address, out var units))
            return;

        // Serialized outside the loop, so each attempt sends the same body.
        var body = Json.SerializeToString(
            new QueuePayload
            {
                idfa = idfa,
                idfv = idfv,
                appId = appId,
                regionCode = RegionInfo.CurrentRegion.TwoLetterISORegionName,
                deviceLanguage = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName,
                adUnits = units,
            }
        );

        // With the default delay, three failures run as post, 3 s, post, 3 s, post, and then the
        // error below.
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            // True also stands for a refused request, an empty answer and an unreadable one, so
            // none of these is asked for again.
            if (await TryQueryOnce(address, body, attempt))
                return;
            if (attempt < Attempts)
                await Task.Delay(TimeSpan.FromSeconds(RetryDelaySeconds));
        }

        Log.ErrorFormat("[drovo] Could not fetch queue data after {0} failed attempts.", Attempts);
    }

    /// <summary>False, with a warning, where the configuration leaves nothing to ask or nowhere to ask it.</summary>
    private bool TryGetQuery(DrovoConfigNode node, [NotNullWhen(true)] out Uri? address, out List<string> units)
    {
        address = null;
        units = [];
        if (appId == "")
        {
            Log.Warning("[drovo] App Id is not set in Drovo Config Node. Won't query service for ads.");
            return false;
        }

        // These are the server's own names for the units, and the embedded square goes by "video".
        // With only banners and rewarded switched on, the list is "banner", "rewarded".
        if (node.queryForBanners)
            units.Add("banner");
        if (node.queryForEmbeddedSquare)
            units.Add("video");
        if (node.queryForInterstitials)
            units.Add("interstitial");
        if (node.queryForRewarded)
            units.Add("rewarded");
        if (units is [])
        {
            Log.Warning(
                "[drovo] There's no ad unit for which 'Use' is marked as 'true' in the Drovo Config Node. Won't query service for ads."
            );
            return false;
        }

        if (
            !Uri.TryCreate(node.Endpoint("api/queue"), UriKind.Absolute, out address)
            || address.Scheme is not ("http" or "https")
        )
        {
            Log.Warning("[drovo] The service address is not set in Drovo Config Node. Won't query service for ads.");
            return false;
        }

        return true;
    }

    /// <summary>True once the server has given its answer, whatever it was; false where another attempt may help.</summary>
    private async Task<bool> TryQueryOnce(Uri address, string body, int attempt)
    {
        Log.InfoFormat("Querying {0} on attempt {1} of {2}", address, attempt, Attempts);
        try
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await Client.PostAsync(address, content);
            var reply = await response.Content.ReadAsStringAsync();
            var status = (int)response.StatusCode;
            // The same body would be refused again, so a 400 counts as a final answer and both
            // texts go to the log.
            if (status == 400)
            {
                Log.Error(
                    "[drovo] Bad Request. No retry attempts will be made.\nRequest sent:"
                        + body
                        + "\nResponse received:"
                        + reply
                );
                return true;
            }

            // Must come before the general success test, because 204 is a success status as well
            // and its empty body would otherwise go to the parser.
            if (status == 204)
            {
                Log.Info("[drovo] queue request was successful, but no content is available for this app.");
                return true;
            }

            // Deliver deals with unreadable content itself, so a success status ends the query
            // even when nothing usable came with it.
            if (response.IsSuccessStatusCode)
            {
                Deliver(reply);
                return true;
            }

            // Reached by the remaining statuses, such as 404 or 500; control then falls through to
            // the false at the end.
            Log.WarningFormat(
                "[drovo] Could not fetch data from server on attempt {0} of {1}. Http return code: {2}. Waiting {3} seconds to retry.",
                attempt,
                Attempts,
                status,
                RetryDelaySeconds
            );
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
        {
            // HttpClient reports a timeout as TaskCanceledException, so timeouts are retried like
            // lost connections. Exceptions of other types leave the loop and fault Query.
            Log.WarningFormat("[drovo] Exception during communication with server.\n{0}", exception.Message);
        }

        return false;
    }

    /// <summary>
    /// Parses on the thread that received the reply and leaves only the handing over to the next
    /// frame.
    /// </summary>
    private void Deliver(string reply)
    {
        QueueResponse? response;
        try
        {
            response = Json.DeserializeFromString<QueueResponse>(reply);
        }
        catch (Exception exception)
        {
            // Caught here so that a malformed reply ends as a warning instead of faulting Query.
            Log.WarningFormat("[drovo] The queue response could not be read: {0}", exception.Message);
            return;
        }

        if (response is null)
        {
            Log.Warning("[drovo] Queue response was successful, but the response body is null!");
            return;
        }

        // A different id is only reported; the queues are used all the same.
        if (response.appId != appId)
            Log.WarningFormat(
                "[drovo] Queue response has a different app id than queried!. Queried: `{0}` Got: `{1}`",
                appId,
                response.appId
            );
        // A reply without this block goes on with an empty one, so each unit reports its own empty
        // queue.
        var units = response.queueAdUnits ?? new QueueAdUnits();
        // Measured once, before the hop, so all banners of a reply get the same kind of asset. The
        // limit is exclusive: a width of 728 takes the wide asset, 700 and 320 the standard one.
        var bannerWide = BannerController.GetSupportedBannerSize().X > 700;
        // The answer comes on a worker; the queues are the main thread's.
        Later.NextFrame(() =>
        {
            // All four units pass through here, whether they were asked for or not; one left out
            // of the query normally ends in the empty-queue warning. Only banners take their host
            // page from the configuration rather than from the element.
            Process(
                AdUnit.Banner,
                "banners",
                units.banners,
                e => bannerWide ? e.assets.ipadBannerUrl : e.assets.standardBannerUrl,
                _ => configNode?.bannerHtmlContainer ?? ""
            );
            Process(AdUnit.EmbeddedSquare, "embedded squares", units.embeddedSquares, e => e.assets.videoUrl, _ => "");
            Process(
                AdUnit.Interstitial,
                "interstitials",
                units.interstitials,
                e => e.assets.videoUrl,
                e => e.assets.htmlUrl
            );
            Process(AdUnit.Rewarded, "rewarded", units.rewarded, e => e.assets.videoUrl, e => e.assets.htmlUrl);
        });
    }

    /// <summary>
    /// Turns one queue into waterfall entries, with asset and host choosing the addresses that
    /// differ by unit. A null or empty queue returns early, so the controller is not called and
    /// gets no empty list.
    /// </summary>
    private void Process<T>(AdUnit unit, string name, List<T>? elements, Func<T, string> asset, Func<T, string> host)
        where T : QueueResponseElement
    {
        if (elements is null or [])
        {
            Log.WarningFormat("[drovo] Response for {0} was successful, but the queue is empty!", name);
            return;
        }

        // The element's appId serves as internal id, store id and bundle id. The asset address is
        // stored under "video" for banners too, and again as creationId, the field that the
        // impression report sends as assetUrl. Null addresses become empty texts.
        var entries = elements
            .Select(e => new WaterfallEntry(
                internalId: e.appId,
                targetPlacement: "default",
                hostAssetUrl: host(e) ?? "",
                contentAssetsUrl: new Dictionary<string, string> { ["video"] = asset(e) ?? "" },
                displayName: e.appName,
                creationId: asset(e) ?? "",
                mediaType: e.mediaType,
                appStoreProductPageId: e.appStoreProductPageId,
                appStoreId: e.appId,
                alternativeClickUrl: e.alternativeClickUrl,
                bundleId: e.appId,
                useDefaultPage: false,
                storeUrl: "",
                webUrl: "",
                utmSource: "",
                impressionUrls: [e.impressionUrl],
                clickUrls: [e.clickUrl]
            ))
            .ToList();
        if (GetAdController?.Invoke(unit) is { } controller)
            controller.SetWaterfallsData(entries);
        else
            Log.Error("[drovo] Could not communicate with Ad Controller to set waterfalls data");
    }
}

/// <summary>The impression of an ad without impression links: reported to the cross-promotion server itself.</summary>
public sealed class DrovoImpressionTarget : IImpressionTarget
{
    private readonly LinkClient httpClient = new(followsRedirects: true);
    /// <summary>
    /// Stands until SettleIdfa has finished, so an ad displayed early is reported with the default
    /// id.
    /// </summary>
    private string idfa = DrovoAdvertisingId.DefaultIdfa;
    private string idfv = "";
    private string appId = "";
    private DrovoConfigNode? configNode;

    public int Priority => -10;

    /// <summary>
    /// The id is settled in the background, so impressions can be reported as soon as this returns.
    /// </summary>
    public void Initialize()
    {
        configNode = Core.Config?.GetConfigNode<DrovoConfigNode>() ?? new DrovoConfigNode();
        appId = configNode.applicationIdentifier;
        httpClient.Start();
        _ = SettleIdfa();
    }

    public void Deinitialize() => httpClient.Stop();

    /// <summary>
    /// False leaves the impression unreported here because the ad has a link of its own. True means
    /// the report was tried, not that the server took it: SendRequest logs its failures and returns
    /// normally.
    /// </summary>
    public async Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo info)
    {
        // Looks at the first link's length, not only at the count: a list holding one empty text
        // is treated like an empty list and the event is sent.
        if (info.impressionTrackingUrls is [{ Length: > 0 }, ..])
            return false;
        // Without a consent service the settled id is sent. With one, only a cached Granted lets
        // it through; a missing advertising id service yields null and so the default id.
        var sent = Core.GetService<IConsentService>() is null
            ? idfa
            : Core.GetService<IAdvertisingIdService>()?.GetCachedConsentStatus() switch
            {
                ConsentStatus.Granted => idfa,
                ConsentStatus.Unknown or ConsentStatus.Denied or null => DrovoAdvertisingId.DefaultIdfa,
                _ => throw new ArgumentOutOfRangeException("status"),
            };
        // The event interface names the embedded square "default", whereas the queue request calls
        // it "video". An unknown unit throws before anything is sent.
        var adUnitType = adUnit switch
        {
            AdUnit.EmbeddedSquare => "default",
            AdUnit.Banner => "banner",
            AdUnit.Interstitial => "interstitial",
            AdUnit.Rewarded => "rewarded",
            _ => throw new ArgumentOutOfRangeException("adUnit"),
        };
        await SendRequest(
            new EventPayload
            {
                idfa = sent,
                idfv = idfv,
                appId = appId,
                eventType = "display",
                adUnitType = adUnitType,
                promotedAppName = info.promotedAppName,
                promotedAppId = info.promotedAppId,
                promotedAppType = info.promotedMediaType,
                clickTrackingUrl = info.clickTrackingUrls.FirstOrDefault() ?? "",
                assetUrl = info.creationId,
            }
        );
        return true;
    }

    /// <summary>
    /// An empty result is replaced by the default id, unlike in the source, which sends the settled
    /// value as it is.
    /// </summary>
    private async Task SettleIdfa()
    {
        var settled = await DrovoAdvertisingId.Settle();
        idfa = settled == "" ? DrovoAdvertisingId.DefaultIdfa : settled;
    }

    /// <summary>
    /// Posts once, without retries. With no configuration or no http address the event is dropped
    /// without a log line.
    /// </summary>
    private async Task SendRequest(EventPayload payload)
    {
        var body = Json.SerializeToString(payload);
        if (
            configNode is null
            || !Uri.TryCreate(configNode.Endpoint("api/event"), UriKind.Absolute, out var address)
            || address.Scheme is not ("http" or "https")
        )
            return;
        try
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await httpClient.Post(address, content);
            if (!response.IsSuccessStatusCode)
                Log.ErrorFormat(
                    "[drovo] Impression event failed server-side.\nHttp code:{0}\nMessage:\n{1}\nPayload: {2}",
                    (int)response.StatusCode,
                    await response.Content.ReadAsStringAsync(),
                    body
                );
        }
        catch (HttpRequestException exception)
        {
            Log.ErrorFormat(
                "[drovo] Impression event failed client-side.\nException:{0}\nMessage:\n{1}",
                exception.GetType().Name,
                exception.Message
            );
        }
        catch (Exception exception) when (exception is OperationCanceledException or InvalidOperationException)
        {
            // Cancellation includes the client's timeout, and InvalidOperationException includes
            // ObjectDisposedException, which derives from it.
            Log.ErrorFormat(
                "[drovo] Failed to send impression event.\nException:{0}\nMessage:\n{1}",
                exception.GetType().Name,
                exception.Message
            );
        }
    }
}
