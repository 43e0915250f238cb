/*
 * Gives out interactive icons, loads their pictures from files on the device and reports their
 * impressions and clicks. The controller picks an ad for a game that no live icon shows, records
 * the new icon by its id and advances the queue. Show on the icon creates an IconDisplay, which
 * loads the picture a frame later and calls back: success makes the icon visible and reports the
 * impression, failure raises ShowFailed. Destroy takes the icon out of the controller's table, and
 * its game can then be promoted again.
 */
using Ombrel.Engine;

namespace Ombrel.CrossPromo;

/// <summary>Hands out icons so that no two live icons promote the same game.</summary>
public sealed class InteractiveIconsController : AdUnitControllerBase
{
    /// <summary>
    /// An icon is listed from the moment it is given out until Destroy, so one that is hidden or
    /// not yet shown still blocks its game.
    /// </summary>
    private readonly Dictionary<string, InteractiveIcon> icons = [];
    private IEngineBehaviourHostService? host;

    public static InteractiveIconsController? controller { get; private set; }

    public override AdUnit SupportedAdUnit => AdUnit.InteractiveIcon;

    public IReadOnlyDictionary<string, InteractiveIcon> Icons => icons;

    public override void Initialize()
    {
        controller = this;
        // Kept in a field so that Deinitialize detaches from the same host that was attached to
        // here.
        host = Core.GetService<IEngineBehaviourHostService>();
        if (host is { IsInitialized: true })
            host.ApplicationFocus += OnResume;
    }

    public override void Deinitialize()
    {
        if (host is { IsInitialized: true })
            host.ApplicationFocus -= OnResume;
        // Clears the static reference only if it is still this controller, so stopping an older
        // one does not wipe out a newer one.
        if (controller == this)
            controller = null;
    }

    public override IAd? GetAdForPlacement(string placement)
    {
        if (!IsAvailable || QueueOf(placement) is not { } queue)
            return null;
        if (queue.GetNextReadyQueueElement(false, true) is not { } ad)
            return null;
        var shown = icons.Values.Select(i => i.adInfo.bundleId).ToHashSet();
        // If the next ready ad's game is already live, another ad is sought in the queue. With A
        // live and A, B queued, the icon is for B; with only A queued, the result is null.
        if (shown.Contains(ad.bundleId))
            ad = queue.Ads.FirstOrDefault(a => !shown.Contains(a.bundleId))!;
        if (ad is null)
            return null;

        var icon = new InteractiveIcon(
            Guid.NewGuid().ToString(),
            ad.localContentAssetUrl,
            DisplayedAdInfo.FromAdData(ad, placement),
            this
        );
        icons[icon.id] = icon;
        Log.InfoFormat("[CP] Add icon id to icons. Id: {0} {1}", icon.id, icon.asset);
        // Advances when the icon is given out, not when it is seen. Impress therefore passes
        // doAdvanceQueue as false, or one icon would move the queue twice.
        AdvanceQueue(placement);
        return icon;
    }

    public void OnAdUnloaded(string adId)
    {
        Log.InfoFormat("Icon with id {0} has been unloaded.", adId);
        // Removing an id that is not listed does nothing, so destroying an icon twice leaves the
        // table as it was.
        icons.Remove(adId);
    }

    private void OnResume(bool focus) { }
}

/// <summary>Loads one icon's picture from the device; it ends loaded or failed, never waiting.</summary>
public sealed class IconDisplay
{
    private Texture? tex;

    /// <summary>
    /// Creating the display starts the load. The callback comes once, after the picture and IsDone
    /// are set, so its receiver sees the final state.
    /// </summary>
    public IconDisplay(string id, string assetPath, Action<bool> onDisplayed)
    {
        this.id = id;
        this.assetPath = assetPath;
        // The file is a prefetched copy on the device: read it, a frame later, as the engine's web request would.
        Later.NextFrame(() =>
        {
            tex = Load(assetPath);
            IsDone = true;
            onDisplayed(tex is not null);
        });
    }

    public readonly string id;
    public readonly string assetPath;
    public bool hidden;

    public bool IsReady => tex is not null;

    /// <summary>The picture was loaded or failed to load.</summary>
    public bool IsDone { get; private set; }

    /// <summary>
    /// Null both before the load has ended and after it has failed; IsDone tells the two apart.
    /// </summary>
    public Texture? Tex
    {
        get
        {
            if (tex is null)
                Log.Warning("Texture has not been loaded yet.");
            return tex;
        }
    }

    /// <summary>
    /// A file that is missing or cannot be read gives null, which the constructor passes on as a
    /// failed display.
    /// </summary>
    private static Texture? Load(string path)
    {
        try
        {
            return File.Exists(path) ? Texture.Decode(File.ReadAllBytes(path)) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}

/// <summary>
/// One ad given out as an icon. Hide only ends its visibility; Destroy must follow to release its
/// game in the controller.
/// </summary>
public sealed class InteractiveIcon(
    string id,
    string asset,
    DisplayedAdInfo adInfo,
    InteractiveIconsController controller
) : IAd
{
    public readonly string id = id;
    public readonly string asset = asset;
    public readonly DisplayedAdInfo adInfo = adInfo;
    /// <summary>
    /// Survives Hide and a new Show, so an icon counts one impression however often it is
    /// displayed.
    /// </summary>
    private bool impressionTracked;

    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    public IconDisplay? iconDisplay { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsUnloaded { get; private set; }

    public Texture? Tex
    {
        get
        {
            if (iconDisplay is null)
            {
                Log.Warning("Texture is not available before Show.");
                return null;
            }

            return iconDisplay.IsReady ? iconDisplay.Tex : iconDisplay.Tex;
        }
    }

    public bool IsReady => iconDisplay?.IsReady ?? false;

    /// <summary>
    /// Each call loads the picture anew. The outcome arrives in OnIconDisplayed a frame later, so
    /// Tex is still null when this returns.
    /// </summary>
    public void Show() => iconDisplay = new IconDisplay(id, asset, OnIconDisplayed);

    public void Impress()
    {
        if (impressionTracked)
            return;
        impressionTracked = true;
        Core.GetService<CrossPromoService>()?.ExecuteImpression(AdUnit.InteractiveIcon, adInfo, doAdvanceQueue: false);
    }

    public void Click() => _ = ExecuteClickAsync();

    /// <summary>
    /// Hidden is raised only for an icon that was visible, so a repeated call raises nothing.
    /// </summary>
    public void Hide()
    {
        if (!IsVisible)
            return;
        IsVisible = false;
        Hidden?.Invoke();
    }

    /// <summary>
    /// Does not raise Hidden; call Hide first if a listener needs that event.
    /// </summary>
    public void Destroy()
    {
        IsVisible = false;
        IsUnloaded = true;
        controller.OnAdUnloaded(id);
    }

    /// <summary>
    /// The impression is reported only for a picture that really loaded, and before the Shown
    /// handlers run.
    /// </summary>
    private void OnIconDisplayed(bool success)
    {
        IsVisible = success;
        if (success)
        {
            Impress();
            Shown?.Invoke();
        }
        else
        {
            ShowFailed?.Invoke();
        }
    }

    /// <summary>
    /// Click discards this task, so failures are caught and logged here; otherwise they would go
    /// unnoticed.
    /// </summary>
    private async Task ExecuteClickAsync()
    {
        try
        {
            Log.InfoFormat("CP Interactive icon {0} has been clicked.", id);
            var service =
                Core.GetService<CrossPromoService>()
                ?? throw new InvalidOperationException("No cross-promotion service.");
            // Clicked is raised only after the targets have answered, whether or not one accepted,
            // so its handlers can already read the result in alreadyClicked.
            adInfo.alreadyClicked = await service.ExecuteClickAsync(AdUnit.InteractiveIcon, adInfo);
            Clicked?.Invoke();
        }
        catch (Exception exception)
        {
            Log.ErrorFormat("[CP] Exception during click.\n{0}", exception);
        }
    }
}
