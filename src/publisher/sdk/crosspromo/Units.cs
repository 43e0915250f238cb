/*
 * Implements the banner, interstitial and rewarded ads that are shown through WebViewPlugin. Show
 * refuses a destroyed ad, serialises the local asset path to JSON, opens the page and registers
 * the unit controller's static handler. That controller later calls Click, OnAdExecuted or a hide
 * method on the matching ad, which informs CrossPromoService or raises the public events. A banner
 * can be shown again after Hide, whereas hiding a full-screen ad also marks it destroyed, one
 * frame later.
 */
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
    /// <summary>
    /// Goes from false to true and is not reset, so a destroyed ad cannot be revived; a new one
    /// must be requested.
    /// </summary>
    protected bool isDestroyed;
    protected bool impressionTracked;

    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    public string Identifier => identifier;
    public string LocalHostAssetUrl => localHostAssetUrl;
    public string LocalContentAssetUrl => localContentAssetUrl;
    /// <summary>
    /// The same object goes to the service for the impression and for each click, so
    /// alreadyClicked, written after one click, is visible to the next.
    /// </summary>
    public DisplayedAdInfo currentlyDisplayedAdInfo { get; } = info;

    protected abstract AdUnit Unit { get; }

    public abstract void Show();

    public abstract void Hide();

    public virtual void Destroy() => isDestroyed = true;

    public bool CanBeUsed() => Usable(isDestroyed);

    /// <summary>A destroyed ad is misused: that is reported, and the caller stops.</summary>
    internal static bool Usable(bool isDestroyed)
    {
        // The false at the end matters when Exceptions.Throw returns instead of throwing: callers
        // such as Show rely on it to stop.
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
        // Set before the service is called, so a nested or repeated call cannot count twice. It
        // also stays set when the service is missing, so the impression is not retried.
        impressionTracked = true;
        Core.GetService<CrossPromoService>()?.ExecuteImpression(Unit, currentlyDisplayedAdInfo, doAdvanceQueue: true);
    }

    /// <summary>
    /// Starts the click without waiting for it. Discarding the task is possible because ClickAsync
    /// catches and logs its own exceptions.
    /// </summary>
    public void Click() => _ = ClickAsync();

    public void OnAdExecuted(bool ok)
    {
        if (ok)
        {
            // The impression goes out before Shown is raised. A second successful report raises
            // Shown again but adds no impression.
            Impress();
            Shown?.Invoke();
        }
        else
        {
            ShowFailed?.Invoke();
        }
    }

    /// <summary>
    /// Runs inside the try block of ClickAsync, so an exception thrown by an override is logged and
    /// ends the click before the service is asked.
    /// </summary>
    protected virtual void BeforeClick() { }

    protected void RaiseHidden() => Hidden?.Invoke();

    protected Dictionary<string, string> Transfer() => new() { ["$asset_path_0$"] = "file://" + localContentAssetUrl };

    private async Task ClickAsync()
    {
        try
        {
            BeforeClick();
            // A missing service is turned into an exception so that it takes the same path as a
            // failed click: logged below, with Clicked not raised.
            var service =
                Core.GetService<CrossPromoService>()
                ?? throw new InvalidOperationException("No cross-promotion service.");
            // The result is stored before Clicked is raised, so handlers read the updated value.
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
        // Listeners are kept one per kind, so this replaces the previous banner's. The handler is
        // static and finds the right banner by id, so nothing is lost by that.
        WebViewPlugin.SetAdEventListener(
            WebViewKind.Banner,
            new AndroidCallbackHandler(BannerController.HandleAdEvent)
        );
        WebViewPlugin.Show(WebViewKind.Banner, Identifier, LocalHostAssetUrl, json);
    }

    /// <summary>
    /// Raises Hidden within the call, without waiting for the web view's event, and leaves the
    /// banner usable.
    /// </summary>
    public override void Hide()
    {
        Log.Info("[CP] Hide banner");
        WebViewPlugin.HideBanner();
        RaiseHidden();
    }

    public override void Destroy()
    {
        // The flag is set first, so the ad is already refused when the panel is unloaded. The
        // "unloaded" event that follows makes the controller forget the banner.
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

    /// <summary>
    /// Selects the web view page, the log text and the event handler in Show, so Rewarded can reuse
    /// that method by overriding this.
    /// </summary>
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
        // Registering after Show still catches the first event, because WebViewPlugin sends events
        // a frame later and looks the listener up only then. The handler must fit the kind, as
        // each one searches only its own controller's ads.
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
            // Hidden is raised before the ad is marked destroyed, so CanBeUsed is still true
            // inside the handlers, unless the ad was destroyed earlier. Rewarded uses the opposite
            // order.
            RaiseHidden();
            isDestroyed = true;
        });

    protected static void AfterFrame(Action action)
    {
        // Uses the engine's routine host when that service exists and falls back to Later
        // otherwise; both delay the action by a frame.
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

    /// <summary>
    /// False until the ad has been hidden with a granted result, so reading it earlier says nothing
    /// about the outcome.
    /// </summary>
    public bool GrantReward { get; private set; }

    protected override AdUnit Unit => AdUnit.Rewarded;

    protected override WebViewKind Kind => WebViewKind.Rewarded;

    /// <summary>
    /// Hiding without a reported result counts as no reward.
    /// </summary>
    public override void Hide() => HideWithResult(false);

    public void HideWithResult(bool granted) =>
        AfterFrame(() =>
        {
            // The order matters to handlers: GrantReward is set before either event, and
            // HiddenWithResult comes before Hidden, so a handler of plain Hidden can already read
            // the outcome.
            isDestroyed = true;
            GrantReward = granted;
            HiddenWithResult?.Invoke(granted);
            RaiseHidden();
        });
}
