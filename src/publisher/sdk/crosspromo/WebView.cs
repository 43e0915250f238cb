namespace Ombrel.CrossPromo;

/// <summary>Receives the web view's events: ad id, event id and data.</summary>
public sealed class AndroidCallbackHandler(Action<string, string, string> androidAdEventReceivedDelegate)
{
    public void OnAdEventReceived(string adId, string eventId, string data) =>
        androidAdEventReceivedDelegate(adId, eventId, data);
}

public delegate void AdAction(string adId, string eventId, string data);

/// <summary>Which of the web view's pages shows an ad.</summary>
public enum WebViewKind
{
    MoreGames,
    Banner,
    Interstitial,
    Rewarded,
}

/// <summary>
/// The web view of the promotions on a desktop: a plain panel over the game that names the promoted game and offers to
/// open it or to close the panel. It reports the events that the controllers rely on, with the ad's id, a frame later.
/// </summary>
public static class WebViewPlugin
{
    private static readonly Dictionary<WebViewKind, AndroidCallbackHandler> listeners = [];

    /// <summary>The panel that shows, for whoever must press its buttons.</summary>
    public static WebViewPanelView? Shown { get; private set; }

    public static void SetAdEventListener(WebViewKind kind, AndroidCallbackHandler listener) =>
        listeners[kind] = listener;

    public static void Show(WebViewKind kind, string adId, string hostPagePath, string transferJson)
    {
        Shown?.Close();
        var panel = Shown = SdkPanels.Spawn<WebViewPanelView>(WebViewPanelLayout.Build(kind == WebViewKind.Rewarded));
        panel.Open(kind, adId, (eventId, data) => Send(kind, adId, eventId, data));
        Send(kind, adId, "shown", "True");
    }

    public static void HideBanner() => Shown?.Close();

    public static void UnloadBanner()
    {
        if (Shown is { Kind: WebViewKind.Banner } banner)
        {
            var id = banner.AdId;
            banner.Close(report: false);
            Send(WebViewKind.Banner, id, "unloaded", "");
        }
    }

    internal static void Closed(WebViewPanelView panel)
    {
        if (Shown == panel)
            Shown = null;
    }

    private static void Send(WebViewKind kind, string adId, string eventId, string data) =>
        Later.NextFrame(() => listeners.GetValueOrDefault(kind)?.OnAdEventReceived(adId, eventId, data));
}

public static class WebViewPanelLayout
{
    public static SceneObject Build(bool rewarded) =>
        Kit.Dialog(
                "WebViewPanel",
                Kit.Title("publisher.web_view.title"),
                Kit.Body(rewarded ? "publisher.web_view.rewarded" : "publisher.web_view.text"),
                Kit.Row(
                    Kit.CancelButton(out var close, "publisher.web_view.close"),
                    Kit.ConfirmButton(out var open, "publisher.web_view.open")
                )
            )
            .With(new WebViewPanelView { CloseButton = close, OpenButton = open });
}

public sealed class WebViewPanelView : SceneObjectView
{
    private Action<string, string>? report;

    public required Button CloseButton { get; init; }
    public required Button OpenButton { get; init; }

    public WebViewKind Kind { get; private set; }
    public string AdId { get; private set; } = "";

    public void Open(WebViewKind kind, string adId, Action<string, string> events) =>
        (Kind, AdId, report) = (kind, adId, events);

    /// <summary>The player chose the promoted game.</summary>
    public void Choose()
    {
        report?.Invoke("click", Kind == WebViewKind.MoreGames ? "{}" : "");
        // A rewarded promotion is earned by looking at it, and the game it leads to counts as looked at.
        if (Kind == WebViewKind.Rewarded)
            Close(granted: true);
    }

    public void Close() => Close(granted: false);

    public void Close(bool granted = false, bool report = true)
    {
        var events = this.report;
        this.report = null;
        WebViewPlugin.Closed(this);
        if (!SceneObject.IsDestroyed)
            SceneObject.Destroy();
        if (report)
            events?.Invoke("hidden", Kind == WebViewKind.Rewarded ? (granted ? "True" : "False") : "");
    }

    protected override void OnCreated()
    {
        CloseButton.Clicked += Close;
        OpenButton.Clicked += Choose;
    }
}
