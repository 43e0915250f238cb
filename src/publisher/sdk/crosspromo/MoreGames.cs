using Ombrel.Serialization.Json;

namespace Ombrel.CrossPromo;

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
    public string? utmSource;
}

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

    private readonly HttpClient httpClient = new(new HttpClientHandler { AllowAutoRedirect = false });

    public Task HandleClick(CrossPromoClickTarget? clickTarget, CrossPromoAnalytics analytics, string productId)
    {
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
                using var _ = await Links.Get(httpClient, item.uri);
            }
            catch (Exception exception) when (Links.IsRequestFailure(exception))
            {
                Log.ErrorFormat("{0} impression request to {1} for {2} failed", Prefix, item.uri, productId);
            }
        }
    }
}

/// <summary>The page of the publisher's other games, fed by a source that knows it; none does yet.</summary>
public sealed class MoreGamesController : IAdUnitController, IMoreGamesController
{
    private const string LogPreamble = "[MoreGamesController] ";

    private string hostHtmlLocalPath = "";
    private Dictionary<string, CrossPromoClickTarget>? clickTargets;
    private Dictionary<string, CrossPromoAnalytics>? analytics;
    private IClickTargetHandler? clickTargetHandler;
    private MoreGames? currentAd;

    public static MoreGamesController? controller { get; private set; }

    public CrossPromoService? Service { get; internal set; }

    public bool IsAvailable => hostHtmlLocalPath != "";

    public void Initialize() => controller = this;

    public void Deinitialize()
    {
        if (controller == this)
            controller = null;
    }

    public bool IsAdAvailableForPlacement(string placement) => IsAvailable;

    public void SetWaterfallsData(IReadOnlyList<WaterfallEntry> entries) { }

    public void AdvanceQueue(string placement) { }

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

        if (currentAd is { IsDestroyed: false })
            return currentAd;
        currentAd = new MoreGames(Guid.NewGuid().ToString());
        clickTargetHandler = new DefaultMoreGamesClickTargetHandler();
        return currentAd;
    }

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

        var installed = (clickTargets ?? []).Keys.Where(id =>
            Service?.CanShowAd(new AdFilterArgs(id, id, "", "", "")) == false
        );
        var transfer = Json.SerializeToString(
            new Dictionary<string, string> { ["$whitelist_0$"] = string.Join(", ", installed) }
        );
        Log.InfoFormat("{0} Opening MoreGames, about to Call native, path={1}", LogPreamble, hostHtmlLocalPath);
        Log.InfoFormat("{0} Transfer content {1}", LogPreamble, transfer);
        WebViewPlugin.Show(WebViewKind.MoreGames, currentAd.uid, hostHtmlLocalPath, transfer);
        WebViewPlugin.SetAdEventListener(WebViewKind.MoreGames, new AndroidCallbackHandler(HandleAdEvent));
        currentAd.isHiddenTemporarily = false;
    }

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
        MoreGamesClickCallbackData? click;
        try
        {
            click = Json.DeserializeFromString<MoreGamesClickCallbackData>(data);
        }
        catch (Exception)
        {
            click = null;
        }

        if (click is null)
        {
            Log.ErrorFormat("{0} error deserializing callback data {1}", LogPreamble, data);
            return;
        }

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
                Log.ErrorFormat("{0} {1} {2} {3}", LogPreamble, exception.GetType().Name, exception.Message, productId);
            }

            return;
        }

        Log.ErrorFormat("{0} Could not find analytics or click target for {1}", LogPreamble, productId);
    }

    private void OnImpression(string data)
    {
        Log.InfoFormat("{0} impression {1} ", LogPreamble, data);
        MoreGamesImpressionCallbackData? impression;
        try
        {
            impression = Json.DeserializeFromString<MoreGamesImpressionCallbackData>(data);
        }
        catch (Exception)
        {
            impression = null;
        }

        if (impression is null)
        {
            Log.ErrorFormat("{0} error deserializing callback data {1}", LogPreamble, data);
            return;
        }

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
        foreach (var id in productIds)
        {
            if (analytics.TryGetValue(id, out var tracking))
                await clickTargetHandler!.HandleImpressionTracking(tracking, id);
            else
                Log.ErrorFormat("{0} could not find analytics data for {1}", LogPreamble, id);
        }
    }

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
        if (IsDestroyed)
            throw new InvalidOperationException("Add is already destroyed, cannot reuse");
        MoreGamesController.controller?.ShowMoreGames();
    }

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

    public void Impress() { }
}
