namespace Game.UI;

/// <summary>
/// An icon from the content, loaded by reference. It stays transparent while a sprite loads and takes its colour
/// back when the sprite arrives; the sprite shown so far is released only then.
/// </summary>
public class IconView : SceneObjectView, IIconView
{
    private readonly MultiRegisterEvent onIconLoaded = new();
    private IAssetLoader? assetLoader;
    private AssetHandle currentIcon;
    private AssetHandle loadingIcon;
    private bool isHided;
    private Color defaultColor = Color.White;
    private SpriteReference? asset;

    public required Image Icon { get; init; }

    /// <summary>Takes only the cleared picture and the colours.</summary>
    public RawImage? RawIcon { get; init; }

    /// <summary>Shown, transparent, once the icon is cleared.</summary>
    public Sprite? ClearIconSprite { get; init; }

    public IEvent OnIconLoaded => onIconLoaded;

    public virtual void SetAssetReference(SpriteReference? assetReference)
    {
        // The same reference object again is already shown or on its way.
        if (ReferenceEquals(assetReference, asset))
            return;

        asset = assetReference;
        if (assetReference is null)
        {
            ClearIcon();
            return;
        }

        HideIcon();
        loadingIcon.Dispose();
        loadingIcon = assetLoader is null ? AssetHandle.Invalid : assetLoader.LoadAsset(assetReference, Loaded);
    }

    public virtual void ClearIcon()
    {
        asset = null;
        Icon.Sprite = ClearIconSprite;
        RawIcon?.Texture = ClearIconSprite?.ToTexture(1, 1);
        currentIcon.Dispose();
        loadingIcon.Dispose();
        (currentIcon, loadingIcon) = (AssetHandle.Invalid, AssetHandle.Invalid);
        HideIcon();
    }

    /// <summary>Also shows a hidden icon, in this colour.</summary>
    public virtual void SetColor(Color color)
    {
        defaultColor = color;
        Icon.Color = color;
        RawIcon?.Color = color;
    }

    protected override void OnDispose()
    {
        currentIcon.Dispose();
        loadingIcon.Dispose();
    }

    [Construct]
    private void Construct(IAssetLoader loader) => assetLoader = loader;

    private void Loaded(Sprite sprite)
    {
        currentIcon.Dispose();
        (currentIcon, loadingIcon) = (loadingIcon, AssetHandle.Invalid);
        Icon.Sprite = sprite;
        if (isHided)
        {
            isHided = false;
            Icon.Color = defaultColor;
        }

        onIconLoaded.Invoke();
    }

    private void HideIcon()
    {
        if (isHided)
            return;

        isHided = true;
        defaultColor = RawIcon?.Color ?? Icon.Color;
        Icon.Color = defaultColor.WithAlpha(0);
        RawIcon?.Color = defaultColor.WithAlpha(0);
    }
}

/// <summary>An icon with a caption beside it.</summary>
public sealed class IconWithTextView : IconView, IIconWithTextView
{
    private ILocalizer? localizer;

    public required Label TextField { get; init; }

    public void SetText(LocaKey key) => TextField.Text = localizer?.GetLocalizedText(key) ?? key.StringValue ?? "";

    public void SetText(string text) => TextField.Text = text;

    public void SetTextColor(Color color) => TextField.Color = color;

    [Construct]
    private void ConstructText(ILocalizer textLocalizer) => localizer = textLocalizer;
}
