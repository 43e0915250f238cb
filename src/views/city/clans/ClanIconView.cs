namespace Game.Views;

/// <summary>A clan's emblem: its pattern in the first colour over a field of the second.</summary>
public sealed class ClanIconView : SceneObjectView
{
    public required Image Field { get; init; }
    public required AnimatedIconView Pattern { get; init; }

    public void Show(ClanIconPresenter icon)
    {
        Field.Color = icon.SecondaryColor;
        Pattern.Icon.Color = icon.PrimaryColor;
        Pattern.SetAssetReference(icon.PatternSprite);
    }
}

public static class ClanIconLayout
{
    public static SceneObject Build(out ClanIconView view, float size = Theme.Slot)
    {
        var root = Ui.Box(
                "ClanIcon",
                Ui.Image(out var field, Skin.Rounded).Fill(),
                AnimatedIconLayout.Build(out var pattern, size * 0.8f).Anchor(Align.Center)
            )
            .Size(size);
        view = new ClanIconView { Field = field, Pattern = pattern };
        return root.With(view);
    }
}
