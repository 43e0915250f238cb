namespace Game.Views;

/// <summary>
/// Spread over its screen, it keeps the world map's chapters where the painting has their places. In a window as wide
/// as 4:3 or wider it lies over the painting, which shows its whole height there: in a wider window than the painting,
/// the sea goes on at its sides rather than the painting being cut at the top and the bottom, and the painting keeps as
/// far from the panel as that sea allows, so that in a window wide enough the panel stands over the sea alone. In a
/// window narrower than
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
        var width = size.Y * painting;
        var side = (size.X - width) / 2;
        // Moved left, as far as the window's edge at most, until its right edge clears the panel and its margin.
        var left = Math.Clamp(size.X - Panel.Size.X - 2 * Margin - width, 0, Math.Max(side, 0));
        var frame =
            isTall ? new Insets(0, 0, 0, Panel.Size.Y + 2 * Margin)
            : Painting.Fit == ImageFit.Contain ? new Insets(left, 0, size.X - width - left, 0)
            : new Insets(side, 0, side, 0);
        var rect = SceneObject.Rect;
        if (
            Math.Abs(rect.OffsetMin.Y - frame.Bottom) <= 0.01f
            && Math.Abs(rect.OffsetMin.X - frame.Left) <= 0.01f
            && Math.Abs(rect.OffsetMax.X + frame.Right) <= 0.01f
        )
            return;

        SceneObject.Fill(frame);
        // The painting is drawn where its chapters stand: beside the sea, in a wider window, as large as it would be
        // at the window's middle, so that what was painted ahead for the window fits it still.
        // The sea, shaded towards its edges as the painting's own is, goes with it: its middle stays behind the
        // painting's, reaching as far past the window's left edge as the painting has moved, and at its height it is
        // as large as when it covers the window.
        var wide = Painting.Fit == ImageFit.Contain;
        Painting.SceneObject.Fill(wide ? frame : default);
        Sea.SceneObject.Fill(wide ? new Insets(2 * (left - side), 0, 0, 0) : default);
    }

    /// <summary>
    /// How a painting of this width to its height meets a screen or a window of this size: whole, beside the sea, in a
    /// wider one, and otherwise cut at its sides. Rounding noise, in canvas units or in pixels, is no wider.
    /// </summary>
    public static ImageFit PaintingFit(Vector2 size, float painting) =>
        size.X - size.Y * painting > 0.01f ? ImageFit.Contain : ImageFit.Cover;
}
