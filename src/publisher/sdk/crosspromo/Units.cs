using System.Numerics;
using Ombrel.Engine;
using Ombrel.Serialization.Json;

namespace Ombrel.CrossPromo;

/// <summary>What the web-view ads share: usability, the service's impression once, and clicks.</summary>
public abstract class WebViewAd(
    string identifier,
    string localHostAssetUrl,
    string localContentAssetUrl,
    DisplayedAdInfo info
) : IAd
{
    protected bool isDestroyed;
    protected bool impressionTracked;

    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    public string Identifier => identifier;
    public string LocalHostAssetUrl => localHostAssetUrl;
    public string LocalContentAssetUrl => localContentAssetUrl;
    public DisplayedAdInfo currentlyDisplayedAdInfo { get; } = info;

    protected abstract AdUnit Unit { get; }

    public abstract void Show();

    public abstract void Hide();

    public virtual void Destroy() => isDestroyed = true;

    public bool CanBeUsed() => Usable(isDestroyed);

    /// <summary>A destroyed ad is misused: that is reported, and the caller stops.</summary>
    internal static bool Usable(bool isDestroyed)
    {
        if (!isDestroyed)
            return true;
        Exceptions.Throw(
            new InvalidOperationException(
                "This ad is disposed and should no longer be used. Request new ad through the service."
            )
        );
        return false;
    }

    public void Impress()
    {
        if (impressionTracked)
            return;
        impressionTracked = true;
        Core.GetService<CrossPromoService>()?.ExecuteImpression(Unit, currentlyDisplayedAdInfo, doAdvanceQueue: true);
    }

    public void Click() => _ = ClickAsync();

    public void OnAdExecuted(bool ok)
    {
        if (ok)
        {
            Impress();
            Shown?.Invoke();
        }
        else
        {
            ShowFailed?.Invoke();
        }
    }

    protected virtual void BeforeClick() { }

    protected void RaiseHidden() => Hidden?.Invoke();

    protected Dictionary<string, string> Transfer() => new() { ["$asset_path_0$"] = "file://" + localContentAssetUrl };

    private async Task ClickAsync()
    {
        try
        {
            BeforeClick();
            var service =
                Core.GetService<CrossPromoService>()
                ?? throw new InvalidOperationException("No cross-promotion service.");
            currentlyDisplayedAdInfo.alreadyClicked = await service.ExecuteClickAsync(Unit, currentlyDisplayedAdInfo);
            Clicked?.Invoke();
        }
        catch (Exception exception)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", exception);
        }
    }

    /// <summary>"true" or "false" in any case, blanks around it ignored; anything else is false.</summary>
    internal static bool ReadBool(string? data) => bool.TryParse(data?.Trim(), out var value) && value;
}

public sealed class Banner(
    string identifier,
    string localHostAssetUrl,
    string localContentAssetUrl,
    DisplayedAdInfo info
) : WebViewAd(identifier, localHostAssetUrl, localContentAssetUrl, info)
{
    protected override AdUnit Unit => AdUnit.Banner;

    internal bool IsDestroyed => isDestroyed;

    public override void Show()
    {
        if (!CanBeUsed())
            return;
        var json = Json.SerializeToString(Transfer());
        Log.Info(
            "[CP] Show banner with id " + Identifier + ".\nHost asset " + LocalHostAssetUrl + "\nContents:" + json
        );
        WebViewPlugin.SetAdEventListener(
            WebViewKind.Banner,
            new AndroidCallbackHandler(BannerController.HandleAdEvent)
        );
        WebViewPlugin.Show(WebViewKind.Banner, Identifier, LocalHostAssetUrl, json);
    }

    public override void Hide()
    {
        Log.Info("[CP] Hide banner");
        WebViewPlugin.HideBanner();
        RaiseHidden();
    }

    public override void Destroy()
    {
        base.Destroy();
        WebViewPlugin.UnloadBanner();
    }

    internal void MarkDestroyed() => isDestroyed = true;

    public void OnBannerExecuted(bool ok) => OnAdExecuted(ok);

    protected override void BeforeClick() => Log.Info("CP Banner has been clicked.");
}

public class Interstitial(
    string identifier,
    string localHostAssetUrl,
    string localContentAssetUrl,
    DisplayedAdInfo info
) : WebViewAd(identifier, localHostAssetUrl, localContentAssetUrl, info)
{
    protected override AdUnit Unit => AdUnit.Interstitial;

    protected virtual WebViewKind Kind => WebViewKind.Interstitial;

    public override void Show()
    {
        if (!CanBeUsed())
            return;
        var transfer = Transfer();
        transfer[CrossPromoConfigNode.VideoPauseJsCallString] = "\n";
        var json = Json.SerializeToString(transfer);
        Log.Info(
            (Kind == WebViewKind.Rewarded ? "[CP] Show rewarded with id " : "[CP] Show interstitial with id ")
                + Identifier
                + ".\nHost asset "
                + LocalHostAssetUrl
                + "\nContents:"
                + json
        );
        WebViewPlugin.Show(Kind, Identifier, LocalHostAssetUrl, json);
        WebViewPlugin.SetAdEventListener(
            Kind,
            new AndroidCallbackHandler(
                Kind == WebViewKind.Rewarded ? RewardedController.HandleAdEvent : InterstitialController.HandleAdEvent
            )
        );
    }

    public override void Hide() =>
        AfterFrame(() =>
        {
            RaiseHidden();
            isDestroyed = true;
        });

    protected static void AfterFrame(Action action)
    {
        if (Core.GetService<IEngineBehaviourHostService>() is { } host)
            host.StartRoutine(Frame(action));
        else
            Later.NextFrame(action);
    }

    private static IEnumerator<Wait> Frame(Action action)
    {
        yield return Wait.Frame;
        action();
    }
}

public sealed class Rewarded(
    string identifier,
    string localHostAssetUrl,
    string localContentAssetUrl,
    DisplayedAdInfo info
) : Interstitial(identifier, localHostAssetUrl, localContentAssetUrl, info)
{
    public event Action<bool>? HiddenWithResult;

    public bool GrantReward { get; private set; }

    protected override AdUnit Unit => AdUnit.Rewarded;

    protected override WebViewKind Kind => WebViewKind.Rewarded;

    public override void Hide() => HideWithResult(false);

    public void HideWithResult(bool granted) =>
        AfterFrame(() =>
        {
            isDestroyed = true;
            GrantReward = granted;
            HiddenWithResult?.Invoke(granted);
            RaiseHidden();
        });
}

public sealed class BannerController : AdUnitControllerBase
{
    private static Vector2 supportedBannerSize;
    private readonly Dictionary<string, Banner> banners = [];

    public static BannerController? controller { get; private set; }

    public override AdUnit SupportedAdUnit => AdUnit.Banner;

    public override void Initialize()
    {
        controller = this;
        GetSupportedBannerSize();
    }

    public override void Deinitialize()
    {
        if (controller == this)
            controller = null;
    }

    public static Vector2 GetSupportedBannerSize()
    {
        if (supportedBannerSize.LengthSquared() < 1e-10f)
            supportedBannerSize = new Vector2(320, 50);
        return supportedBannerSize;
    }

    public override void SetWaterfallsData(IReadOnlyList<WaterfallEntry> entries) =>
        base.SetWaterfallsData([
            .. entries.Where(e =>
                !(e.contentAssetsUrl.TryGetValue("video", out var video) && Path.GetExtension(video) == ".mp4")
            ),
        ]);

    public override IAd? GetAdForPlacement(string placement)
    {
        if (!IsAvailable || QueueOf(placement)?.GetNextReadyQueueElement(true, true) is not { } element)
            return null;
        var banner = new Banner(
            Guid.NewGuid().ToString(),
            element.localHostAssetUrl,
            element.localContentAssetUrl,
            DisplayedAdInfo.FromAdData(element, placement)
        );
        banners[banner.Identifier] = banner;
        Log.InfoFormat("[CP] Add banner id to banners. Id: {0}", banner.Identifier);
        return banner;
    }

    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        if (controller is not { } self)
        {
            Log.Error("[CP] Banner event received, but the controller is not set!");
            return;
        }

        Log.InfoFormat("[CP] Native callback from banner ad. adId: {0}, eventId: {1}, data: {2}", adId, eventId, data);
        var found = self.banners.GetValueOrDefault(adId);
        switch (eventId)
        {
            case "click" when found is not null:
                found.Click();
                break;
            case "click":
                Log.ErrorFormat("[CP] Couldn't match banner on click event! Id: {0}", adId);
                break;
            case "hidden":
                Log.Info("[CP] Banner hidden.");
                break;
            case "shown" when found is not null:
                found.OnBannerExecuted(WebViewAd.ReadBool(data));
                break;
            case "shown":
                Log.ErrorFormat("[CP] Couldn't match banner on shown event! Id: {0}", adId);
                break;
            case "override":
                Log.Warning("[CP] You've shown another banner w/o properly destroying previous banner.");
                if (found is not null)
                    found.MarkDestroyed();
                else
                    Log.WarningFormat("[CP] Couldn't match banner on overriden event! Id: {0}", adId);
                break;
            case "unloaded":
                Log.InfoFormat("[CP] Remove banner from banners. Id: {0}", adId);
                if (!self.banners.Remove(adId))
                    Log.WarningFormat("[CP] Couldn't match banner on unload event! Id: {0}", adId);
                break;
            default:
                Log.Error(
                    "[CP] Unrecognized ad event " + eventId + " for banner with id " + adId + " and data: " + data
                );
                break;
        }
    }
}

/// <summary>
/// The units whose ads cover the game until the player closes them. The web view's events reach only the controller
/// of each unit that started last.
/// </summary>
public abstract class FullScreenAdController<TAd> : AdUnitControllerBase
    where TAd : Interstitial
{
    private readonly Dictionary<string, TAd> activeAds = [];

    /// <summary>The unit's name in the log lines, such as "interstitial".</summary>
    protected abstract string Name { get; }

    protected abstract TAd Create(string id, AdData element, DisplayedAdInfo info);

    protected abstract void Hide(TAd ad, string data);

    protected virtual bool IsHiddenEvent(string eventId) => eventId == "hidden";

    public override IAd? GetAdForPlacement(string placement)
    {
        if (!IsAvailable || Ready(placement) is not { } element)
            return null;
        var ad = Create(Guid.NewGuid().ToString(), element, DisplayedAdInfo.FromAdData(element, placement));
        activeAds[ad.Identifier] = ad;
        return ad;
    }

    protected virtual AdData? Ready(string placement) => QueueOf(placement)?.GetNextReadyQueueElement(true, true);

    protected void Handle(string adId, string eventId, string data)
    {
        var found = activeAds.GetValueOrDefault(adId);
        switch (eventId)
        {
            case "click" when found is not null:
                found.Click();
                break;
            case "click":
                Log.Warning($"Received a 'clicked' event for {Name} which is no longer available.");
                break;
            case var hidden when IsHiddenEvent(hidden):
                if (found is null)
                {
                    Log.Warning($"Received a 'hidden' event for {Name} which is no longer available.");
                    break;
                }

                Hide(found, data);
                activeAds.Remove(adId);
                break;
            case "shown" when found is not null:
                found.OnAdExecuted(WebViewAd.ReadBool(data));
                break;
            case "shown":
                Log.Warning($"Received an 'executed' event for {Name} which is no longer available.");
                break;
            default:
                Log.Error(
                    "[CP] Unrecognized ad event " + eventId + $" for {Name} with id " + adId + " and data: " + data
                );
                break;
        }
    }
}

public sealed class InterstitialController : FullScreenAdController<Interstitial>
{
    public static InterstitialController? controller { get; private set; }

    public override AdUnit SupportedAdUnit => AdUnit.Interstitial;

    protected override string Name => "interstitial";

    public override void Initialize() => controller = this;

    public override void Deinitialize()
    {
        if (controller == this)
            controller = null;
    }

    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        if (controller is null)
            Log.Error("[CP] Interstitial event received, but the controller is not set!");
        else
            controller.Handle(adId, eventId, data);
    }

    protected override Interstitial Create(string id, AdData element, DisplayedAdInfo info) =>
        new(id, element.localHostAssetUrl, element.localContentAssetUrl, info);

    protected override void Hide(Interstitial ad, string data) => ad.Hide();
}

public sealed class RewardedController : FullScreenAdController<Rewarded>
{
    public static RewardedController? controller { get; private set; }

    public override AdUnit SupportedAdUnit => AdUnit.Rewarded;

    protected override string Name => "rewarded";

    public override void Initialize() => controller = this;

    public override void Deinitialize()
    {
        if (controller == this)
            controller = null;
    }

    public static void HandleAdEvent(string adId, string eventId, string data)
    {
        if (controller is null)
            Log.Error("[CP] Rewarded event received, but the controller is not set!");
        else
            controller.Handle(adId, eventId, data);
    }

    protected override AdData? Ready(string placement)
    {
        Log.Info("Rewarded placement " + placement);
        if (QueueOf(placement) is not { } queue)
        {
            Log.InfoFormat("[CP] No waterfall queue for {0}", placement);
            return null;
        }

        Log.InfoFormat("[CP] queue size for {0} is {1}", placement, queue.Count);
        var element = queue.GetNextReadyQueueElement(true, true);
        if (element is null)
            Log.InfoFormat("[CP] GetNextReadyQueueElement returned null, placement = {0}", placement);
        return element;
    }

    protected override Rewarded Create(string id, AdData element, DisplayedAdInfo info) =>
        new(id, element.localHostAssetUrl, element.localContentAssetUrl, info);

    protected override void Hide(Rewarded ad, string data) => ad.HideWithResult(WebViewAd.ReadBool(data));

    protected override bool IsHiddenEvent(string eventId) => eventId is "hidden" or "OnAdHidden";
}
