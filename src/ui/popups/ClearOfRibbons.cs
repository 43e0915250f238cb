namespace Game.UI;

/// <summary>
/// Keeps a note that floats in the window's middle, as a toast, off the ribbons of the windows shown beneath it: the
/// login's "Welcome, traveller" stands about the middle of a 16:9 window, where a toast once lay over it. A note that
/// would meet one goes up to stand a gap above it, or, where the window has no room above, a gap below it.
/// </summary>
internal sealed class ClearOfRibbons : Behaviour
{
    private const string WindowName = "Window";
    private const string RibbonName = "Title";

    private readonly List<Canvas> canvases = [];

    /// <summary>The note, anchored to the middle of this screen.</summary>
    public required UiRect Note { get; init; }

    protected override void OnEnabled() => Place();

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        if (SceneObject.Transform is not UiRect screen || SceneObject.Get<Canvas>() is not { } mine)
            return;
        var room = screen.LocalBounds.Size;
        if (room.Y <= 0 || Screen.Size.Y <= 0)
            return;

        // Measured as the note stands in the middle, at its full size: it eases in about its middle.
        var pixels = Screen.Size.Y / room.Y;
        var size = Note.LocalBounds.Size * pixels;
        var middle = new Rect(Screen.Size / 2 - size / 2, size);
        var gap = Theme.Gap * pixels;
        var margin = Theme.Margin * pixels;
        var up = 0f;
        foreach (var canvas in Canvas.AllInto(canvases))
        {
            if (canvas == mine)
                break;
            if (canvas.SceneObject.Find(WindowName) is not { IsActive: true } window)
                continue;
            foreach (var ribbon in window.Children)
            {
                if (ribbon.Name != RibbonName)
                    continue;
                var bounds = Canvas.VisibleBounds(ribbon);
                if (bounds.IsEmpty || !middle.Overlaps(bounds.Inset(-gap)))
                    continue;
                var above = bounds.Max.Y + gap - middle.Min.Y;
                var below = bounds.Min.Y - gap - middle.Max.Y;
                up = middle.Max.Y + above <= Screen.Size.Y - margin ? above : below;
            }
        }

        var position = Note.AnchoredPosition with { Y = up / pixels };
        if (Vector2.Distance(position, Note.AnchoredPosition) > 0.5f)
            Note.AnchoredPosition = position;
    }
}
