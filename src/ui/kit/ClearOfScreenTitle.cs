namespace Game.UI;

/// <summary>
/// Keeps a dialog's ribbon off the titles beneath it: the band at the top of the window where the title of a screen
/// stands, as the world map's, and the ribbon of a window that a dialog opens over, as the forge's under the reward of
/// its craft. A dialog whose ribbon would meet one of them when centred goes down just far enough, when the bottom
/// margin lets it, so that two titles do not sit on each other. A dialog that meets none stays in the middle.
/// </summary>
public sealed class ClearOfScreenTitle : Behaviour
{
    /// <summary>From the window's top to below a screen's ribbon, with a gap, in canvas units at the window's scale.</summary>
    private const float Band = Theme.Margin + Theme.TitleHeight + Theme.Gap + Theme.TitleRise;

    private const string RibbonName = "Title";

    public required UiRect Window { get; init; }

    protected override void OnLateUpdate()
    {
        if (SceneObject.Transform is not UiRect screen)
            return;
        var (room, height) = (screen.LocalBounds.Height, Window.LocalBounds.Height);
        if (room <= 0 || Screen.Size.Y <= 0)
            return;

        // The band is measured on the screen beneath, whose units may be other than this dialog's.
        var pixels = Screen.Size.Y / room;
        var centredTop = (room - height) / 2;
        var band = Math.Max(Band * Canvas.Scale, BelowRibbonsBeneath(pixels)) / pixels;
        var mostDown = Math.Max(0, room - Theme.Margin - height - centredTop);
        // One that cannot clear it whole stays in the middle: a shift that still leaves the titles touching only
        // crowds the window's foot, where the guide's finger comes from below.
        var needed = band - centredTop;
        var down = needed > 0 && needed <= mostDown ? needed : 0;
        var position = Window.AnchoredPosition with { Y = -down };
        if (Vector2.Distance(position, Window.AnchoredPosition) > 0.5f)
            Window.AnchoredPosition = position;
    }

    /// <summary>
    /// In pixels from the window's top, where this dialog's window may begin so that its ribbon, as it stands when the
    /// dialog is centred, clears the ribbons of the windows shown beneath it that it would otherwise meet; 0 for none.
    /// </summary>
    private float BelowRibbonsBeneath(float pixels)
    {
        if (
            Window.SceneObject.Find(RibbonName) is not { IsActive: true } own
            || SceneObject.Get<Canvas>() is not { } mine
        )
            return 0;

        // Where the ribbon stands while the dialog is centred, from the window's top: it moves with the window.
        var window = Screen.Size.Y;
        var bounds = own.Rect.ScreenBounds;
        var shift = -Window.AnchoredPosition.Y * pixels;
        var (ribbonTop, ribbonBottom) = (window - bounds.Max.Y - shift, window - bounds.Min.Y - shift);
        var rise = (window - Window.ScreenBounds.Max.Y - shift) - ribbonTop;
        var gap = Theme.Gap * pixels;
        var below = 0f;
        foreach (var canvas in Canvas.All.TakeWhile(canvas => canvas != mine))
        {
            if (canvas.SceneObject.Find("Window") is not { IsActive: true } beneath)
                continue;
            foreach (var ribbon in beneath.Children.Where(child => child.Name == RibbonName))
            {
                var other = Canvas.VisibleBounds(ribbon);
                if (other.IsEmpty || other.Max.X + gap <= bounds.Min.X || other.Min.X - gap >= bounds.Max.X)
                    continue;
                var (otherTop, otherBottom) = (window - other.Max.Y, window - other.Min.Y);
                if (otherBottom + gap > ribbonTop && otherTop - gap < ribbonBottom)
                    below = Math.Max(below, otherBottom + gap + rise);
            }
        }

        return below;
    }
}
