namespace Ombrel.CrossPromo;

/// <summary>
/// A row of icons over a screen: each slot shows a promoted game's picture and opens it when tapped. A slot whose
/// picture fails to load counts as done and stays hidden, so the others still show.
/// </summary>
public sealed class InteractiveIconsUiOverlay : Behaviour
{
    private InteractiveIcon?[] ads = [];
    private IconDisplay?[] displays = [];
    private Action?[] clicks = [];

    public static InteractiveIconsUiOverlay? Instance { get; private set; }
    public static event Action? Init;

    /// <summary>What shows and hides with the icons; the overlay's own object stays active, so that it keeps running.</summary>
    public required SceneObject Panel { get; init; }

    public required IReadOnlyList<(RawImage Picture, Button Button)> Slots { get; init; }
    public bool showIconsOnStart { get; init; }

    public IReadOnlyList<InteractiveIcon?> Ads => ads;

    public void ShowAll()
    {
        if (ads is [])
            StartRoutine(PrepareAds());
        else
            StartRoutine(WhenReady(() => ToggleVisibility(true)));
    }

    public void HideAll() => ToggleVisibility(false);

    public void UnloadAll()
    {
        Unload();
        ToggleVisibility(false);
    }

    protected override void OnCreated()
    {
        Instance = this;
        displays = new IconDisplay?[Slots.Count];
        clicks = new Action?[Slots.Count];
    }

    /// <summary>Each time the overlay comes on, its icons start hidden; the ones it holds show once they are ready.</summary>
    protected override void OnEnabled()
    {
        ToggleVisibility(false);
        Init?.Invoke();
        if (ads is not [])
            StartRoutine(WhenReady(ShowLoaded));
    }

    protected override void OnStart()
    {
        if (showIconsOnStart && ads is [])
            StartRoutine(PrepareAds());
    }

    protected override void OnDestroyed()
    {
        Unload();
        if (Instance == this)
            Instance = null;
    }

    private IEnumerator<Wait> PrepareAds()
    {
        yield return Wait.Until(() => Core.GetService<CrossPromoService>()?.IsAdAvailable<InteractiveIcon>() == true);
        ads = Core.GetService<CrossPromoService>()!.GetAdsInBulk<InteractiveIcon>(Slots.Count);
        for (var i = 0; i < ads.Length; i++)
        {
            if (ads[i] is not { } icon)
                continue;
            icon.Show();
            displays[i] = icon.iconDisplay;
            RegisterClickForId(icon);
        }

        yield return Wait.For(WhenReady(ShowLoaded));
    }

    /// <summary>A slot leads to the icon it shows now, and to no icon that it showed before.</summary>
    private void RegisterClickForId(InteractiveIcon icon)
    {
        var slot = Array.FindIndex(displays, display => display?.id == icon.id);
        if (slot < 0)
            return;
        if (clicks[slot] is { } earlier)
            Slots[slot].Button.Clicked -= earlier;
        clicks[slot] = icon.Click;
        Slots[slot].Button.Clicked += clicks[slot];
    }

    // Unloaded icons have lost their pictures: no slot may show one or lead to it again.
    private void Unload()
    {
        foreach (var ad in ads)
            ad?.Destroy();
        ads = [];
        for (var slot = 0; slot < clicks.Length; slot++)
        {
            if (clicks[slot] is { } earlier)
                Slots[slot].Button.Clicked -= earlier;
            (clicks[slot], displays[slot]) = (null, null);
        }
    }

    private void ShowLoaded()
    {
        var any = false;
        for (var i = 0; i < Slots.Count; i++)
        {
            var display = displays[i];
            var shown = display is { IsReady: true };
            Slots[i].Picture.Texture = shown ? display!.Tex : null;
            Slots[i].Picture.SceneObject.SetActive(shown);
            any |= shown;
        }

        ToggleVisibility(any);
    }

    // A slot is done once its picture loaded or failed; an empty slot is done at once.
    private IEnumerator<Wait> WhenReady(Action callback)
    {
        yield return Wait.Frame;
        yield return Wait.Until(() => displays.All(d => d is null || d.IsDone));
        callback();
    }

    private void ToggleVisibility(bool visible) => Panel.SetActive(visible);
}

/// <summary>
/// One icon on the canvas. Displays that load at the start get their ads in order of priority, lowest first; a tapped
/// icon is replaced by the next game.
/// </summary>
public sealed class InteractiveIconsUiSingleDisplay : Behaviour, IPointerClickHandler
{
    // Shared by the displays of the run: the ones that wait for their first ad.
    private static readonly PriorityQueue<InteractiveIconsUiSingleDisplay, int> InitQueue = new();
    private static bool alreadyStartedInit;

    private InteractiveIcon? ad;
    private bool forceHide;

    public event Action<InteractiveIconsUiSingleDisplay>? Shown;
    public event Action<InteractiveIconsUiSingleDisplay>? Hidden;

    public required RawImage image { get; init; }
    public required UiGroup canvasGroup { get; init; }
    public bool loadAdAtStart { get; init; } = true;
    public int priority { get; init; } = 1;

    public bool IsVisible { get; private set; }
    public InteractiveIcon? Ad => ad;

    private static CrossPromoService? Service => Core.GetService<CrossPromoService>();

    public void Show()
    {
        forceHide = false;
        if (ad is { IsVisible: true } && image.Texture is not null)
            ChangeVisibility(true);
        else if (ad is { IsVisible: true })
            image.Texture = ad.Tex;
        else
            NextAd();
    }

    public void Hide()
    {
        forceHide = true;
        ChangeVisibility(false);
    }

    public void NextAd() => StartRoutine(GetNextAd());

    public void Unload()
    {
        StopAllRoutines();
        ad?.Destroy();
        ad = null;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        ad?.Click();
        NextAd();
    }

    protected override void OnCreated() => alreadyStartedInit = false;

    protected override void OnStart()
    {
        ChangeVisibility(false);
        if (!loadAdAtStart)
            return;
        InitQueue.Enqueue(this, priority);
        if (!alreadyStartedInit)
            StartRoutine(InitDequeue());
    }

    protected override void OnDestroyed() => Unload();

    private static IEnumerator<Wait> InitDequeue()
    {
        alreadyStartedInit = true;
        yield return Wait.Until(() => Service?.IsAdAvailable<InteractiveIcon>() == true);
        while (InitQueue.TryDequeue(out var display, out _))
            if (!display.IsDestroyed)
                display.StartRoutine(display.InitLoadSelf());
    }

    private IEnumerator<Wait> InitLoadSelf()
    {
        ad = Service?.GetAd<InteractiveIcon>();
        if (ad is null)
            yield break;
        yield return Wait.For(ShowAd(ad));
    }

    private IEnumerator<Wait> GetNextAd()
    {
        var next = Service?.GetAd<InteractiveIcon>();
        ad?.Destroy();
        ad = next;
        ChangeVisibility(false);
        if (next is null)
            yield break;
        yield return Wait.For(ShowAd(next));
    }

    private IEnumerator<Wait> ShowAd(InteractiveIcon icon)
    {
        icon.Show();
        yield return Wait.Until(() => icon.iconDisplay is { IsDone: true });
        // A picture that failed leaves the display hidden.
        if (!icon.IsReady)
            yield break;
        image.Texture = icon.Tex;
        ChangeVisibility(true);
    }

    private void ChangeVisibility(bool visible)
    {
        IsVisible = visible && !forceHide;
        canvasGroup.Alpha = IsVisible ? 1 : 0;
        canvasGroup.Interactable = IsVisible;
        if (IsVisible)
            Shown?.Invoke(this);
        else
            Hidden?.Invoke(this);
    }
}

/// <summary>Shows its group while any of its icons is visible.</summary>
public sealed class IconContainer : Behaviour
{
    public required UiGroup canvasGroup { get; init; }
    public required IReadOnlyList<InteractiveIconsUiSingleDisplay> Icons { get; init; }

    protected override void OnEnabled()
    {
        foreach (var icon in Icons)
        {
            icon.Shown += OnShown;
            icon.Hidden += OnHidden;
        }
    }

    protected override void OnDisabled()
    {
        foreach (var icon in Icons)
        {
            icon.Shown -= OnShown;
            icon.Hidden -= OnHidden;
        }
    }

    private void OnShown(InteractiveIconsUiSingleDisplay display) =>
        (canvasGroup.Alpha, canvasGroup.Interactable) = (1, true);

    private void OnHidden(InteractiveIconsUiSingleDisplay display)
    {
        if (Icons.Any(i => i.IsVisible))
            return;
        canvasGroup.Alpha = 0;
        canvasGroup.Interactable = false;
    }
}
