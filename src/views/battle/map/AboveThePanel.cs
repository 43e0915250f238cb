namespace Game.Views;

/// <summary>
/// Spread over its screen, it keeps the world map's chapters where the painting has their places. In a window as wide
/// as 4:3 or wider it lies over the painting, which shows its whole height there: in a wider window than the painting,
/// the sea goes on at its sides rather than the painting being cut at the top and the bottom. In a window narrower than
/// 4:3, across more of whose width the panel of the day's missions reaches, it covers the window above that panel
/// instead, so that no chapter lies under it.
/// </summary>
internal sealed class AboveThePanel : Behaviour
{
    public required UiRect Panel { get; init; }

    /// <summary>Fitted to the window's shape: whole in a wider one, cut at its sides in a narrower one.</summary>
    public required Image Painting { get; init; }

    /// <summary>
    /// The sea that goes on beside the painting. In a window no wider than the painting, the painting hides all of it:
    /// there it is not drawn, so that the map's first frame does not paint a picture wider than the window for nothing.
    /// </summary>
    public required Image Sea { get; init; }

    /// <summary>Between the panel and the screen's edge, and again above it.</summary>
    public float Margin { get; init; }

    protected override void OnLateUpdate()
    {
        if (SceneObject.Parent?.Transform is not UiRect screen)
            return;

        var size = screen.Size;
        var painting = Painting.Sprite?.Size is { X: > 0, Y: > 0 } shape ? shape.X / shape.Y : 16f / 9;
        Painting.Fit = PaintingFit(size, painting);
        Sea.Enabled = Painting.Fit == ImageFit.Contain;
        var isTall = size.X * 3 < size.Y * 4 - 1;
        var side = (size.X - size.Y * painting) / 2;
        var frame = isTall ? new Insets(0, 0, 0, Panel.Size.Y + 2 * Margin) : new Insets(side, 0, side, 0);
        var rect = SceneObject.Rect;
        if (
            Math.Abs(rect.OffsetMin.Y - frame.Bottom) <= 0.01f
            && Math.Abs(rect.OffsetMin.X - frame.Left) <= 0.01f
            && Math.Abs(rect.OffsetMax.X + frame.Right) <= 0.01f
        )
            return;

        SceneObject.Fill(frame);
    }

    /// <summary>
    /// How a painting of this width to its height meets a screen or a window of this size: whole, beside the sea, in a
    /// wider one, and otherwise cut at its sides. Rounding noise, in canvas units or in pixels, is no wider.
    /// </summary>
    public static ImageFit PaintingFit(Vector2 size, float painting) =>
        size.X - size.Y * painting > 0.01f ? ImageFit.Contain : ImageFit.Cover;
}
