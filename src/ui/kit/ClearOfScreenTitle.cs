namespace Game.UI;

/// <summary>
/// Keeps a dialog's ribbon off the titles beneath it: the band at the top of the window where the title of a screen
/// stands, as the world map's, and the ribbon of a window that a dialog opens over, as the forge's under the reward of
/// its craft. A dialog whose ribbon would meet one of them when centred goes down just far enough, when the bottom
/// margin lets it, so that two titles do not sit on each other. A dialog that meets none stays in the middle.
/// </summary>
/// <remarks>
/// A dialog whose choices show on what the screens beneath keep uncovered, as Settings' on the city's stores along its
/// top, may be told to stand below that too (<see cref="ClearsKeptUncovered"/>), and one of a fixed height may grow
/// shorter to fit. That place is settled as the dialog comes up, before its first frame is drawn, and kept while it
/// shows: a window that moved once it showed would send a click aimed at it to its neighbour. Only a new window shape
/// settles it again.
/// </remarks>
public sealed class ClearOfScreenTitle : Behaviour
{
    /// <summary>From the window's top to below a screen's ribbon, with a gap, in canvas units at the window's scale.</summary>
    public const float Band = Theme.Margin + Theme.TitleHeight + Theme.Gap + Theme.TitleRise;

    private const string RibbonName = "Title";

    public required UiRect Window { get; init; }

    /// <summary>Whether the dialog stands below what the screens beneath it keep uncovered, where the window has room.</summary>
    public bool ClearsKeptUncovered { get; set; }

    /// <summary>
    /// How short a window of a fixed height may grow to stand clear of what is kept uncovered, as the chat's, whose
    /// list of messages takes what is left; none for a window as high as its content.
    /// </summary>
    public float? ShortestHeight { get; set; }

    /// <summary>The height that the window was made with, which one that may grow shorter keeps where it has room.</summary>
    private float? madeHeight;

    /// <summary>
    /// The window shape that the place below what is kept uncovered was settled for, how far down from the middle that
    /// is, and the height that the window takes there.
    /// </summary>
    private (Vector2 Screen, float Down, float Height)? settled;

    private readonly List<KeptUncovered> uncovered = [];

    protected override void OnEnabled()
    {
        // Shown anew, perhaps over another screen: it settles its place before the frame that first draws it.
        settled = null;
        Place();
    }

    // A window whose content grows or shrinks while it shows, as a building's as its upgrade ends, is placed again at
    // its new height in the same frame: it stays in the middle, as it would stand opened anew.
    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        if (SceneObject.Transform is not UiRect screen)
            return;
        var room = screen.LocalBounds.Height;
        if (room <= 0 || Screen.Size.Y <= 0)
            return;

        // The bands are measured on the screens beneath, whose units may be other than this dialog's.
        var pixels = Screen.Size.Y / room;
        if (ClearsKeptUncovered && settled?.Screen != Screen.Size)
            settled = SettleBelowKept(room, pixels);
        var height = settled?.Height ?? Window.LocalBounds.Height;
        if (ShortestHeight is not null && Math.Abs(Window.Height - height) > 0.5f)
            Window.Height = height;

        var titles = Math.Max(Band * Canvas.Scale, BelowRibbonsBeneath(pixels)) / pixels;
        var down = Math.Max(Down(room, height, titles), settled?.Down ?? 0);
        var position = Window.AnchoredPosition with { Y = -down };
        if (Vector2.Distance(position, Window.AnchoredPosition) > 0.5f)
            Window.AnchoredPosition = position;
    }

    /// <summary>
    /// Where the dialog stands clear of what the screens beneath keep uncovered: as far down as that takes, at the
    /// height it was made with, or else shorter where it may be; in the middle where neither lets it.
    /// </summary>
    private (Vector2, float Down, float Height) SettleBelowKept(float room, float pixels)
    {
        var height = ShortestHeight is null ? Window.LocalBounds.Height : madeHeight ??= Window.LocalBounds.Height;
        var top = BelowKeptBeneath(pixels) / pixels;
        var down = Down(room, height, top);
        // One that cannot clear them whole stays in the middle, as with the titles: half clear, it would only crowd the
        // window's foot.
        if (
            top > 0
            && down == 0
            && ShortestHeight is { } shortest
            && room - Theme.Margin - top is var fitting
            && fitting >= shortest
            && fitting < height
        )
            (height, down) = (fitting, Down(room, fitting, top));
        return (Screen.Size, down, height);
    }

    /// <summary>
    /// How far a window so high goes down from the middle of a screen so high for its top to stand this far from the
    /// screen's top: none where it stands so far down already, or where the bottom margin leaves no room for it.
    /// </summary>
    private static float Down(float room, float height, float top)
    {
        var centredTop = (room - height) / 2;
        var mostDown = Math.Max(0, room - Theme.Margin - height - centredTop);
        var needed = top - centredTop;
        return needed > 0 && needed <= mostDown + 0.5f ? Math.Min(needed, mostDown) : 0;
    }

    /// <summary>
    /// In pixels from the window's top, where this dialog's window may begin so that it, its ribbon and its corner
    /// buttons stand a gap below what the screens beneath keep uncovered across its width; 0 for nothing.
    /// </summary>
    private float BelowKeptBeneath(float pixels)
    {
        var mine = SceneObject.Get<Canvas>();
        // As it comes up the panel is drawn smaller about its middle: what it covers is measured at its full size.
        var scale = Window.LocalScale.Y is > 0 and var drawn ? drawn : 1;
        var shown = Window.ScreenBounds;
        var frame = new Rect(shown.Center - shown.Size / scale / 2, shown.Size / scale);
        // How far the ribbon and the corner buttons rise above the window's own top.
        var rise = 0f;
        foreach (var part in Window.SceneObject.Children)
        {
            if (part.Name is RibbonName or "Close" or "Back" && part.IsActive)
                rise = Math.Max(rise, (part.Rect.ScreenBounds.Max.Y - shown.Max.Y) / scale);
        }

        var window = Screen.Size.Y;
        // Close beneath them, as a row beneath another: Settings' window just has the room for that at 21:9, below the
        // two rows of the stores.
        var gap = Theme.SmallGap * pixels;
        var below = 0f;
        foreach (var canvas in Canvas.All)
        {
            if (canvas == mine)
                break;
            uncovered.Clear();
            foreach (var kept in canvas.SceneObject.GetAllInChildren(into: uncovered))
            {
                var bounds = Canvas.VisibleBounds(kept.SceneObject);
                if (bounds.IsEmpty || bounds.Max.X <= frame.Min.X || bounds.Min.X >= frame.Max.X)
                    continue;
                below = Math.Max(below, window - bounds.Min.Y + gap + rise);
            }
        }

        return below;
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
        var frame = Window.ScreenBounds;
        var (frameTop, frameBottom) = (window - frame.Max.Y - shift, window - frame.Min.Y - shift);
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
                // A ribbon that this window, centred, hides whole shows no title beside this one: as a short
                // building's, behind the parchment and the ribbon of the reward of its upgrade.
                var hidden =
                    other.Min.X >= frame.Min.X
                    && other.Max.X <= frame.Max.X
                    && otherTop >= frameTop
                    && otherBottom <= frameBottom;
                if (!hidden && otherBottom + gap > ribbonTop && otherTop - gap < ribbonBottom)
                    below = Math.Max(below, otherBottom + gap + rise);
            }
        }

        return below;
    }
}

/// <summary>
/// What a dialog opened over a screen leaves uncovered where the window has room for it elsewhere, as the city's stores
/// along its top, whose figures the dialog's own choices may change.
/// </summary>
public sealed class KeptUncovered : SceneComponent;
