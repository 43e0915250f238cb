namespace Game.Views;

/// <summary>
/// A clan's emblem: the pattern's red drawn in the first colour and its green in the second. Each emblem paints a
/// material of its own, so that one clan's colours never reach another's.
/// </summary>
public sealed class ClanIconView : SceneObjectView
{
    private Material? cachedMaterial;

    public required AnimatedIconView PatternImage { get; init; }

    /// <summary>The image whose material carries the colours; the pattern's own.</summary>
    public required Image Image { get; init; }

    public string PrimaryColorShaderParam { get; init; } = "_BaseColor";
    public string SecondaryColorShaderParam { get; init; } = "_DetailsColor";

    public void Show(ClanIconPresenter icon)
    {
        cachedMaterial ??= Image.Material = new Material(Image.Material ?? new Material());
        PatternImage.SetAssetReference(icon.PatternSprite);
        cachedMaterial.SetColor(MaterialProperty.Id(PrimaryColorShaderParam), icon.PrimaryColor);
        cachedMaterial.SetColor(MaterialProperty.Id(SecondaryColorShaderParam), icon.SecondaryColor);
    }

    protected override void OnDispose()
    {
        if (cachedMaterial is not null && Image.Material == cachedMaterial)
            Image.Material = null;
        cachedMaterial = null;
    }
}

internal static class ClanIconLayout
{
    public static SceneObject Build(out ClanIconView view, float size = Theme.Slot)
    {
        var root = Ui.Image(out _, Skin.Slot, Theme.SlotColor)
            .Size(size)
            .Named("ClanIcon")
            .WithChildren(AnimatedIconLayout.Build(out var pattern, size * 0.8f).Anchor(Align.Center));
        view = new ClanIconView { PatternImage = pattern, Image = pattern.Icon };
        return root.With(view);
    }
}
