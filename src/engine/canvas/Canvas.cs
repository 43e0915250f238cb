namespace Game.Engine;

/// <summary>
/// The root of a screen. It covers the window, at a scale that leaves at least <see cref="ReferenceSize"/> canvas
/// units both ways. Under another rectangle it just fills that.
/// </summary>
/// <remarks>
/// A window narrower than 4:3, scaled by its width alone, would shrink the texts past reading. A screen that lays out
/// in less than the reference width says how little with <see cref="LeastWidth"/>: such a window then keeps it as high
/// as a 4:3 one does and lets its width give way to that, and draws it larger, never larger than a 4:3 window of the
/// same height. A screen over the world, its parts in the window's corners, takes <see cref="NarrowestWidth"/>; a
/// dialog takes only its own width, so that a tall window draws it as large as that leaves room for.
/// </remarks>
public sealed class Canvas : SceneComponent
{
    private (UiRect? Parent, Vector2 ScreenSize, float LeastWidth) fittedTo;

    public static Vector2 ReferenceSize { get; } = new(1920, 1080);

    /// <summary>The least width in which a screen over the world keeps its corners apart.</summary>
    public const float NarrowestWidth = 1440;

    /// <summary>The height of the canvas in a 4:3 window, which a narrower one keeps for a narrow screen while it can.</summary>
    private static float TallHeight => ReferenceSize.X * 3 / 4;

    /// <summary>Screen pixels to a canvas unit, on a screen that needs the whole reference width.</summary>
    public static float Scale => Math.Min(Screen.Size.X / ReferenceSize.X, Screen.Size.Y / ReferenceSize.Y);

    /// <summary>The window in canvas units, at <see cref="Scale"/>.</summary>
    public static Vector2 Size => Screen.Size / Scale;

    /// <summary>
    /// The least width, in canvas units, in which the screen lays out whole: at most the reference width, which a screen
    /// needs unless it says otherwise. Only a window narrower than 4:3 tells them apart.
    /// </summary>
    public float LeastWidth
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            field = Math.Min(value, ReferenceSize.X);
        }
    } = ReferenceSize.X;

    /// <summary>Whether the screen lays out whole in less than the reference width.</summary>
    public bool TakesNarrowWidth => LeastWidth < ReferenceSize.X;

    /// <summary>Screen pixels to a unit of this screen.</summary>
    public float PixelsPerUnit => ScaleFor(LeastWidth);

    /// <summary>Screen pixels to a canvas unit, on a screen that lays out whole this wide; never less than <see cref="Scale"/>.</summary>
    private static float ScaleFor(float leastWidth) =>
        Math.Max(Scale, Math.Min(Screen.Size.X / leastWidth, Screen.Size.Y / TallHeight));

    /// <summary>The live roots, from the bottom to the top.</summary>
    public static IReadOnlyList<Canvas> All => [.. State.Roots()];

    /// <summary>The live roots, from the bottom to the top, in the list given, which is emptied first: for code that looks every frame.</summary>
    public static List<Canvas> AllInto(List<Canvas> into)
    {
        into.Clear();
        into.AddRange(State.Roots());
        return into;
    }

    private static CanvasSystem State => GameEngine.Current.Get<CanvasSystem>();

    /// <summary>A higher order lies on top; within one order, the canvas that was shown last does.</summary>
    public int Order { get; set; }

    /// <summary>Lists what is to be seen now. The list is reused by the next call.</summary>
    public static CanvasDrawList BuildDrawList() => State.Paint();

    /// <summary>The topmost graphic that catches the pointer at a screen point.</summary>
    public static Graphic? GraphicAt(Vector2 screenPoint)
    {
        using var hits = new Snapshot<Graphic>();
        GraphicsAt(screenPoint, hits.Items);
        return hits.Items is [var top, ..] ? top : null;
    }

    /// <summary>Fills the list with every graphic that catches the pointer at a screen point, the topmost first.</summary>
    public static void GraphicsAt(Vector2 screenPoint, List<Graphic> hits)
    {
        hits.Clear();
        foreach (var canvas in State.Roots())
            Collect(canvas.SceneObject.Rect.LayOutNow().SceneObject, screenPoint, hits);
        hits.Reverse();
    }

    /// <summary>
    /// The part of an object's box that the window and the clips above it leave. It is empty for an object that is
    /// inactive, faded out or on no canvas; what lies on top does not count.
    /// </summary>
    public static Rect VisibleBounds(SceneObject target)
    {
        var bounds = target.Rect.ScreenBounds.Intersection(new Rect(Vector2.Zero, Screen.Size));
        for (var node = target; node is not null; node = node.Parent)
        {
            if (node.Get<UiGroup>() is { IsLive: true, Alpha: <= 0 })
                return default;
            if (node.Get<UiClip>() is { IsLive: true } clip)
                bounds = bounds.Intersection(clip.ScreenBounds);
        }

        return target.IsActive && target.GetInParents<Canvas>() is { IsLive: true } ? bounds : default;
    }

    /// <summary>Puts it on top of the others of its order.</summary>
    public void BringToFront()
    {
        if (State.Shown.Remove(this))
            State.Shown.Add(this);
    }

    protected override void OnEnabled()
    {
        State.Shown.Add(this);
        FitScreen();
    }

    protected override void OnDisabled() => State.Shown.Remove(this);

    internal void FitScreen()
    {
        var rect = SceneObject.Rect;
        if (fittedTo == (rect.ParentRect, Screen.Size, LeastWidth))
            return;

        fittedTo = (rect.ParentRect, Screen.Size, LeastWidth);
        if (rect.ParentRect is not null)
        {
            SceneObject.Scaled(1).Fill();
            return;
        }

        var scale = PixelsPerUnit;
        rect.LocalScale = new Vector3(scale);
        rect.Size = Screen.Size / scale;
        rect.AnchoredPosition = Screen.Size * rect.Pivot;
    }

    private static void Collect(SceneObject node, Vector2 point, List<Graphic> hits)
    {
        Graphic? catcher = null;
        foreach (var component in node.Components)
        {
            switch (component)
            {
                // A group faded to nothing shows none of what it holds, so none of it takes the pointer either.
                case UiGroup { IsLive: true } group when !group.CatchesPointer || group.Alpha <= 0:
                case UiClip { IsLive: true } clip when !clip.ScreenBounds.Contains(point):
                    return;
                case Graphic { IsLive: true, CatchesPointer: true } graphic:
                    catcher ??= graphic;
                    break;
            }
        }

        if (catcher is not null && catcher.Rect.Covers(point))
            hits.Add(catcher);
        foreach (var child in node.Children)
        {
            if (child.IsActive)
                Collect(child, point, hits);
        }
    }
}

internal sealed class CanvasSystem
{
    private readonly List<Canvas> roots = [];
    private readonly CanvasPainter painter = new();

    public CanvasSystem() => GameEngine.Current.On(FramePhase.Layout, LayOut);

    /// <summary>The live canvases, in the order in which they were shown.</summary>
    public List<Canvas> Shown { get; } = [];

    /// <summary>Where the canvases' pictures are kept once painted.</summary>
    public Atlas Atlas => painter.Atlas;

    /// <summary>From the bottom to the top. The list is reused by the next call.</summary>
    public List<Canvas> Roots()
    {
        roots.Clear();
        foreach (var canvas in Shown)
        {
            if (canvas.SceneObject.Rect.ParentRect is not null)
                continue;

            var place = roots.Count;
            while (place > 0 && roots[place - 1].Order > canvas.Order)
                place--;
            roots.Insert(place, canvas);
        }

        return roots;
    }

    public CanvasDrawList Paint()
    {
        LayOut();
        painter.Begin(Screen.Size);
        foreach (var canvas in roots)
            painter.Paint(canvas);
        return painter.DrawList;
    }

    private void LayOut()
    {
        foreach (var canvas in Roots())
            canvas.SceneObject.Rect.LayOutNow();
    }
}
