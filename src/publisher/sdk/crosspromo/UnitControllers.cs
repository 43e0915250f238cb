/*
 * Hands out banner, interstitial and rewarded ads for placements and routes the web view's events
 * back to them. GetAdForPlacement takes a ready element from the placement's queue, wraps it in an
 * ad with a fresh GUID and stores the ad under that GUID. The static HandleAdEvent methods, which
 * the ads register as web view listeners, look the GUID up on the controller that was initialised
 * last. Initialize must therefore run before events arrive; without a controller an event is only
 * logged. Both full-screen units share a generic base and differ mainly in the ad they create and
 * in how they treat a hidden event.
 */
using System.Numerics;

namespace Ombrel.CrossPromo;

public sealed class BannerController : AdUnitControllerBase
{
    /// <summary>
    /// Starts as the zero vector, which doubles as the mark for "not set yet".
    /// </summary>
    private static Vector2 supportedBannerSize;
    /// <summary>
    /// Banners by identifier. An entry is added when the banner is handed out and leaves only on
    /// "unloaded", so events that follow a "hidden" still find their banner.
    /// </summary>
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
        // Only the current controller clears the slot. If a newer one has already started,
        // deinitialising the older one must not cut the newer one off from its events.
        if (controller == this)
            controller = null;
    }

    public static Vector2 GetSupportedBannerSize()
    {
        // The unset vector has squared length 0, so the first call stores 320 by 50. From then on
        // the squared length is 102400 + 2500 = 104900 and the stored value is returned unchanged.
        if (supportedBannerSize.LengthSquared() < 1e-10f)
            supportedBannerSize = new Vector2(320, 50);
        return supportedBannerSize;
    }

    /// <summary>
    /// Removes entries whose "video" asset ends in ".mp4" before the base class sees them, so they
    /// never enter a banner queue. An entry without a "video" asset stays, and the comparison is
    /// case-sensitive: "a.mp4" is dropped, "a.MP4" is kept.
    /// </summary>
    public override void SetWaterfallsData(IReadOnlyList<WaterfallEntry> entries) =>
        base.SetWaterfallsData([
            .. entries.Where(e =>
                !(e.contentAssetsUrl.TryGetValue("video", out var video) && Path.GetExtension(video) == ".mp4")
            ),
        ]);

    public override IAd? GetAdForPlacement(string placement)
    {
        // Three cases end in null: the unit is unavailable, the placement has no queue, or the
        // queue has no ready element. Callers must expect null.
        if (!IsAvailable || QueueOf(placement)?.GetNextReadyQueueElement(true, true) is not { } element)
            return null;
        var banner = new Banner(
            Guid.NewGuid().ToString(),
            element.localHostAssetUrl,
            element.localContentAssetUrl,
            DisplayedAdInfo.FromAdData(element, placement)
        );
        // Events carry only the id, so the banner has to be stored before the caller can show it.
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
        // May be null for an unknown or already unloaded id. The guarded cases below then fail,
        // and the unguarded case with the same label logs the mismatch, so each guarded case must
        // stay above its plain twin.
        var found = self.banners.GetValueOrDefault(adId);
        switch (eventId)
        {
            case "click" when found is not null:
                found.Click();
                break;
            case "click":
                Log.ErrorFormat("[CP] Couldn't match banner on click event! Id: {0}", adId);
                break;
            // Banner.Hide raises Hidden by itself, so raising it here as well would notify
            // listeners twice after such a call.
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
                // Only the flag is set. Destroy would also call UnloadBanner, which acts on the
                // banner panel now on screen, and that is the one that took over.
                if (found is not null)
                    found.MarkDestroyed();
                else
                    Log.WarningFormat("[CP] Couldn't match banner on overriden event! Id: {0}", adId);
                break;
            case "unloaded":
                Log.InfoFormat("[CP] Remove banner from banners. Id: {0}", adId);
                // Follows Banner.Destroy, which makes the web view report "unloaded". Later events
                // for this id no longer find a banner.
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
    /// <summary>
    /// Ads by identifier, from being handed out until their hidden event has been handled.
    /// </summary>
    private readonly Dictionary<string, TAd> activeAds = [];

    /// <summary>The unit's controller that started last, one for each kind of ad.</summary>
    protected static FullScreenAdController<TAd>? Current { get; private set; }

    /// <summary>The unit's name in the log lines, such as "interstitial".</summary>
    protected abstract string Name { get; }

    /// <summary>
    /// A static member of a generic class exists once per type argument, so starting the rewarded
    /// controller does not displace the interstitial one.
    /// </summary>
    public override void Initialize() => Current = this;

    public override void Deinitialize()
    {
        if (Current == this)
            Current = null;
    }

    protected abstract TAd Create(string id, AdData element, DisplayedAdInfo info);

    /// <summary>
    /// Receives the event's data because a rewarded ad reads its outcome from it; an interstitial
    /// ignores it.
    /// </summary>
    protected abstract void Hide(TAd ad, string data);

    /// <summary>
    /// Overridable so that a unit can accept further names for the same event.
    /// </summary>
    protected virtual bool IsHiddenEvent(string eventId) => eventId == "hidden";

    public override IAd? GetAdForPlacement(string placement)
    {
        if (!IsAvailable || Ready(placement) is not { } element)
            return null;
        var ad = Create(Guid.NewGuid().ToString(), element, DisplayedAdInfo.FromAdData(element, placement));
        activeAds[ad.Identifier] = ad;
        return ad;
    }

    /// <summary>
    /// Null means that nothing can be shown. An override must keep that meaning, as
    /// GetAdForPlacement then returns null without creating an ad.
    /// </summary>
    protected virtual AdData? Ready(string placement) => QueueOf(placement)?.GetNextReadyQueueElement(true, true);

    /// <summary>An event of the web view, for the unit's controller that started last.</summary>
    /// <param name="unsetError">What is logged when no controller of the kind has started.</param>
    protected static void Dispatch(string adId, string eventId, string data, string unsetError)
    {
        if (Current is null)
            Log.Error(unsetError);
        else
            Current.Handle(adId, eventId, data);
    }

    private void Handle(string adId, string eventId, string data)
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
            // A method call rather than a constant label, so a subclass can widen the match. The
            // ad is removed afterwards, so a repeated hidden event finds nothing and only logs a
            // warning.
            case var hidden when IsHiddenEvent(hidden):
                if (found is null)
                {
                    Log.Warning($"Received a 'hidden' event for {Name} which is no longer available.");
                    break;
                }

                // The ad finishes hiding a frame later, but its deferred action keeps its own
                // reference, so the entry can be removed at once.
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
    /// <summary>
    /// The cast holds as long as InterstitialController is the only class derived from
    /// FullScreenAdController&lt;Interstitial&gt;; an instance of another subclass in Current would
    /// make it throw.
    /// </summary>
    public static InterstitialController? controller => (InterstitialController?)Current;

    public override AdUnit SupportedAdUnit => AdUnit.Interstitial;

    protected override string Name => "interstitial";

    public static void HandleAdEvent(string adId, string eventId, string data) =>
        Dispatch(adId, eventId, data, "[CP] Interstitial event received, but the controller is not set!");

    protected override Interstitial Create(string id, AdData element, DisplayedAdInfo info) =>
        new(id, element.localHostAssetUrl, element.localContentAssetUrl, info);

    protected override void Hide(Interstitial ad, string data) => ad.Hide();
}

public sealed class RewardedController : FullScreenAdController<Rewarded>
{
    public static RewardedController? controller => (RewardedController?)Current;

    public override AdUnit SupportedAdUnit => AdUnit.Rewarded;

    protected override string Name => "rewarded";

    public static void HandleAdEvent(string adId, string eventId, string data) =>
        Dispatch(adId, eventId, data, "[CP] Rewarded event received, but the controller is not set!");

    /// <summary>
    /// Performs the same lookup as the base, but in separate steps, so the log tells a placement
    /// without a queue from a queue without a ready element.
    /// </summary>
    protected override AdData? Ready(string placement)
    {
        Log.Info("Rewarded placement " + placement);
        if (QueueOf(placement) is not { } queue)
        {
            Log.InfoFormat("[CP] No waterfall queue for {0}", placement);
            return null;
        }

        // The count includes elements that are not ready, so a size above zero can still be
        // followed by a null element.
        Log.InfoFormat("[CP] queue size for {0} is {1}", placement, queue.Count);
        var element = queue.GetNextReadyQueueElement(true, true);
        if (element is null)
            Log.InfoFormat("[CP] GetNextReadyQueueElement returned null, placement = {0}", placement);
        return element;
    }

    protected override Rewarded Create(string id, AdData element, DisplayedAdInfo info) =>
        new(id, element.localHostAssetUrl, element.localContentAssetUrl, info);

    /// <summary>
    /// "True" in any letter case grants the reward; "False", empty or unreadable data does not.
    /// </summary>
    protected override void Hide(Rewarded ad, string data) => ad.HideWithResult(WebViewAd.ReadBool(data));

    /// <summary>
    /// With "OnAdHidden" accepted too, either name grants or refuses the reward from the data and
    /// removes the ad.
    /// </summary>
    protected override bool IsHiddenEvent(string eventId) => eventId is "hidden" or "OnAdHidden";
}
