namespace Game.Views;

/// <summary>
/// Keeps a chapter's scroll, with its frame, below the band at the top of the window where the world map's title
/// stands, and a margin above the window's foot: a 16:9 window once showed the scroll's frame across the middle of
/// "World Map". It goes down first, as far as the foot lets it, and shrinks only where that is not enough. In a window
/// wide enough to leave room beside the panel of the day's missions, as one of 21:9, it moves left until its frame
/// keeps a margin from the panel, rather than stand over the panel's edge; where it cannot clear the panel, it stays in
/// the middle.
/// </summary>
internal sealed class BelowTitleBand : Behaviour
{
    /// <summary>The scroll, anchored to the middle of this screen.</summary>
    public required UiRect Scroll { get; init; }

    /// <summary>How far the scroll's frame reaches past it above and below, in its units.</summary>
    public float Frame { get; init; }

    protected override void OnLateUpdate()
    {
        if (SceneObject.Transform is not UiRect screen || Scroll.Height <= 0)
            return;
        var window = Screen.Size.Y;
        var units = screen.LocalBounds.Height;
        if (units <= 0 || window <= 0)
            return;

        // The world map beneath lays out at the canvas's own scale; this screen may lay out larger.
        var pixels = window / units;
        var band = ClearOfScreenTitle.Band * Canvas.Scale;
        var foot = Theme.Margin * Canvas.Scale;
        var tall = (Scroll.Height + 2 * Frame) * pixels;
        var scale = Math.Clamp((window - band - foot) / tall, 0.01f, 1);
        var down = Math.Max(0, band - (window - tall * scale) / 2);
        var left = LeftOfThePanel((Scroll.Width + 2 * Frame) * pixels * scale, foot);
        // Raising the pivot lowers the scroll about the same anchor, however its flight moves it, and moving it right
        // moves the scroll left.
        var pivot = new Vector2(
            0.5f + (Scroll.Width > 0 ? left / (Scroll.Width * pixels * scale) : 0),
            0.5f + down / (Scroll.Height * pixels * scale)
        );
        if (Vector2.Distance(Scroll.Pivot, pivot) > 1e-4f)
            Scroll.Pivot = pivot;
        if (Math.Abs(Scroll.LocalScale.X - scale) > 1e-4f)
            Scroll.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>
    /// How far left of the window's middle the scroll, this wide with its frame in the window's pixels, stands so that
    /// its frame keeps <paramref name="margin"/> from the world map's panel: none where the panel is not shown, or
    /// where even at the window's left margin it would still stand over the panel.
    /// </summary>
    private static float LeftOfThePanel(float wide, float margin)
    {
        if (Scenes.Get<WorldMapSceneView>() is not { SceneObject.IsActive: true, Panel: { } panel })
            return 0;
        var edge = panel.ScreenBounds.Min.X;
        var right = (Screen.Size.X + wide) / 2;
        var needed = right + margin - edge;
        if (needed <= 0)
            return 0;
        var room = (Screen.Size.X - wide) / 2 - margin;
        return needed <= room ? needed : 0;
    }
}
