namespace Game.UI;

/// <summary>An icon that fades in when its sprite arrives, or a picture from a web address.</summary>
public sealed class AnimatedIconView : SceneObjectView, IIconView
{
    private static readonly HttpClient Web = Bounded.WebClient(TimeSpan.FromSeconds(30));

    private readonly MultiRegisterEvent onIconLoaded = new();
    private IAssetLoader? assetLoader;
    private AssetHandle currentIcon;
    private AssetHandle loadingIcon;
    private SpriteReference? current;
    private Routine? showAnimation;

    // Counts every request, so that a download that a later request overtook is dropped when it arrives.
    private int request;

    public required Image Icon { get; init; }
    public Curve ShowCurve { get; init; } = Curve.Eased((0, 0), (1, 1));
    public float ShowTime { get; init; } = 0.3f;

    public Color DefaultColor { get; private set; } = Color.White;

    /// <summary>Whether its sprite is still on its way or fading in: the icon does not stand as it will.</summary>
    public bool IsArriving => showAnimation is not null || loadingIcon != AssetHandle.Invalid;
    public IEvent OnIconLoaded => onIconLoaded;

    /// <summary>The picture last asked for; none when cleared or showing a picture from the web.</summary>
    public SpriteReference? Reference => current;

    public void SetAssetReference(SpriteReference? assetReference)
    {
        if (ReferenceEquals(assetReference, current))
            return;

        if (assetReference.IsEmpty())
        {
            ClearIcon();
            return;
        }

        request++;
        HideIcon();
        current = assetReference;
        loadingIcon.Dispose();
        loadingIcon = assetLoader is null ? AssetHandle.Invalid : assetLoader.LoadAsset(assetReference, Loaded);
    }

    public void ClearIcon()
    {
        request++;
        current = null;
        Icon.Sprite = null;
        Icon.Enabled = false;
        ReleaseAll();
    }

    public void SetColor(Color color)
    {
        DefaultColor = color;
        if (showAnimation is null)
            Icon.Color = color;
    }

    /// <summary>Shows a picture from the web. A failed download leaves the icon hidden.</summary>
    public async void LoadUriImage(string uri)
    {
        var mine = ++request;
        HideIcon();
        current = null;
        try
        {
            var bytes = await Web.GetByteArrayAsync(uri);
            if (mine != request || IsDisposed || Texture.Decode(bytes) is not { } texture)
                return;

            Icon.Sprite = Sprite.FromTexture(texture);
            ShowIcon();
        }
        catch (Exception failure) when (failure is HttpRequestException or TaskCanceledException or UriFormatException)
        {
            Logger.Warning?.Log($"The picture at {uri} could not be downloaded: {failure.Message}");
        }
    }

    // Hiding the object ends the fade where it stands, and a row that is shown again with the same picture asks for
    // no new one: finish the fade, or that row keeps a faint or blank icon.
    protected override void OnDisabled() => StopFade();

    protected override void OnDispose()
    {
        request++;
        current = null;
        ReleaseAll();
    }

    [Construct]
    private void Construct(IAssetLoader loader)
    {
        assetLoader = loader;
        DefaultColor = Icon.Color;
        HideIcon();
        // A screen may set its own cards' pictures while it is being built, before this icon has its loader: the
        // picture asked for then is fetched now, or the icon stays blank for good, since asking again for the same
        // one changes nothing.
        if (current is { } asked && loadingIcon == AssetHandle.Invalid && currentIcon == AssetHandle.Invalid)
            loadingIcon = loader.LoadAsset(asked, Loaded);
    }

    private void Loaded(Sprite sprite)
    {
        currentIcon.Dispose();
        (currentIcon, loadingIcon) = (loadingIcon, AssetHandle.Invalid);
        Icon.Sprite = sprite;
        ShowIcon();
        onIconLoaded.Invoke();
    }

    private void HideIcon()
    {
        StopFade();
        Icon.Enabled = false;
    }

    private void ShowIcon()
    {
        Icon.Enabled = true;
        StopFade();
        if (!SceneObject.IsActive)
            Apply(1);
        else
            showAnimation = StartRoutine(FadeIn());
    }

    private IEnumerator<Wait> FadeIn()
    {
        for (var time = 0f; time < ShowTime; time += Time.UnscaledDelta)
        {
            Apply(time / ShowTime);
            yield return Wait.Frame;
        }

        Apply(1);
        showAnimation = null;
    }

    private void StopFade()
    {
        if (showAnimation is null)
            return;

        showAnimation.Stop();
        showAnimation = null;
        Apply(1);
    }

    private void Apply(float shown) => Icon.Color = DefaultColor.WithAlpha(ShowCurve.Evaluate(shown) * DefaultColor.A);

    private void ReleaseAll()
    {
        StopFade();
        currentIcon.Dispose();
        loadingIcon.Dispose();
        (currentIcon, loadingIcon) = (AssetHandle.Invalid, AssetHandle.Invalid);
    }
}
