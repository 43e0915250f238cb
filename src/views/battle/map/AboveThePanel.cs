using Game.Art;

namespace Game.Views;

/// <summary>
/// Spread over its screen, it keeps the world map's chapters where the painting has their places. In a window as wide
/// as 4:3 or wider it lies over the painting, which shows whole there, with the sea going on around it: as large as the
/// window's height allows below the map's title, which stands over the sea above it, and as keeps its island left of the
/// panel of the day's missions, so that the panel stands over the sea, and as far from the panel as that sea allows. In a window narrower than 4:3, across more of whose width the
/// panel reaches, it covers the window above that panel instead, so that no chapter lies under it.
/// </summary>
internal sealed class AboveThePanel : Behaviour
{
    public required UiRect Panel { get; init; }

    /// <summary>Fitted to the window's shape: whole in a wider one, cut at its sides in a narrower one.</summary>
    public required Image Painting { get; init; }

    /// <summary>
    /// The sea that goes on around the painting. In a window narrower than 4:3, the painting covers all of it: there it
    /// is not drawn, so that the map's first frame does not paint a picture larger than the window for nothing.
    /// </summary>
    public required Image Sea { get; init; }

    /// <summary>Between the panel and the screen's edge, and again above it.</summary>
    public float Margin { get; init; }

    /// <summary>
    /// The map's title over the middle of the window's top, in every window's shape, as the player looks for it there.
    /// </summary>
    public UiRect? Title { get; init; }

    /// <summary>
    /// How far down from the window's top the title reaches, its margin included: in a window as wide as 4:3 or wider,
    /// the painting keeps below it, so that the title stands over the sea rather than on the island's mountains.
    /// </summary>
    public float TitleRoom { get; init; }

    /// <summary>How far across the painting, from its left edge, its island reaches: the panel may cover the rest.</summary>
    private static float IslandRight => PaintedMaps.WorldIslandEast / PaintedMaps.Size.X;

    protected override void OnLateUpdate()
    {
        if (SceneObject.Parent?.Transform is not UiRect screen)
            return;

        var size = screen.Size;
        var painting = Painting.Sprite?.Size is { X: > 0, Y: > 0 } shape ? shape.X / shape.Y : 16f / 9;
        Painting.Fit = PaintingFit(size, painting);
        Sea.Enabled = Painting.Fit == ImageFit.Contain;
        var isTall = Painting.Fit == ImageFit.Cover;
        // Whole, and no larger than keeps the island left of the panel: in a window no wider than 16:9 the panel would
        // otherwise cover its south-east, and one of 4:3 would cut the painting at its sides, the chapter-5 keep with it.
        var beside = size.X - Panel.Size.X - 2 * Margin;
        var width = PaintingWidth(size, painting, Panel.Size.X + 2 * Margin, TitleRoom);
        var height = width / painting;
        var side = (size.X - width) / 2;
        // Moved left, as far as the window's edge at most, until it clears the panel and its margin; where it cannot,
        // its size has its island clear them.
        var left = Math.Clamp(beside - width, 0, Math.Max(side, 0));
        var below = (size.Y - height) / 2;
        var frame = isTall
            ? new Insets(0, 0, 0, Panel.Size.Y + 2 * Margin)
            : new Insets(left, below, size.X - width - left, below);
        PlaceTitle();
        var rect = SceneObject.Rect;
        if (
            Math.Abs(rect.OffsetMin.Y - frame.Bottom) <= 0.01f
            && Math.Abs(rect.OffsetMax.Y + frame.Top) <= 0.01f
            && Math.Abs(rect.OffsetMin.X - frame.Left) <= 0.01f
            && Math.Abs(rect.OffsetMax.X + frame.Right) <= 0.01f
        )
            return;

        SceneObject.Fill(frame);
        // The painting is drawn where its chapters stand, beside the sea. The sea, shaded towards its edges as the
        // painting's own is, goes with it at the painting's own scale, its middle behind the painting's, so that its
        // colours and shade meet the painting's at every edge.
        Painting.SceneObject.Fill(isTall ? default : frame);
        var sea = SeaSize(new Vector2(width, height), Painting.Sprite?.Size, Sea.Sprite?.Size);
        var (across, up) = ((sea.X - width) / 2, (sea.Y - height) / 2);
        Sea.SceneObject.Fill(
            isTall ? default : new Insets(left - across, below - up, size.X - width - left - across, below - up)
        );
    }

    private void PlaceTitle()
    {
        if (Title is not null && Title.AnchoredPosition.X != 0)
            Title.AnchoredPosition = Title.AnchoredPosition with { X = 0 };
    }

    /// <summary>
    /// How large the sea is drawn around a painting drawn at this size: at the painting's scale, as the sea's picture
    /// is painted in the painting's own units around it.
    /// </summary>
    public static Vector2 SeaSize(Vector2 drawn, Vector2? painting, Vector2? sea) =>
        painting is { X: > 0, Y: > 0 } p && sea is { X: > 0, Y: > 0 } s ? drawn * s / p : drawn;

    /// <summary>
    /// How wide a painting of this width to its height is drawn in a screen or a window of this size as wide as 4:3 or
    /// wider, beside a panel that takes this much of its width with its margins, and as low as leaves the title this much
    /// room above it and the same below, where it stands in the window's middle, in the same units.
    /// </summary>
    public static float PaintingWidth(Vector2 size, float painting, float panel, float title) =>
        Math.Min(Math.Min((size.Y - 2 * title) * painting, size.X), (size.X - panel) / IslandRight);

    /// <summary>
    /// How a painting of this width to its height meets a screen or a window of this size: whole, beside the sea, in one
    /// as wide as 4:3 or wider, and otherwise cut at its sides. Rounding noise, in canvas units or in pixels, is no wider.
    /// </summary>
    public static ImageFit PaintingFit(Vector2 size, float painting) =>
        size.X * 3 >= size.Y * 4 - 1 ? ImageFit.Contain : ImageFit.Cover;
}
