namespace Game.UI;

/// <summary>Where the guide's line stands over the frame beneath it: inside the window, clear of its controls and words, or beside it.</summary>
public sealed partial class TutorialDialogScreen
{
    // The line is placed again every frame while it stands: what it looks at is gathered into these lists, which it
    // keeps, so that once they have grown a frame allocates nothing.
    private readonly List<Canvas> canvases = [];
    private readonly List<SceneComponent> components = [];
    private readonly List<KeptInSight> keptParts = [];
    private readonly List<ReadOverTheWorld> overTheWorld = [];
    private readonly List<RoomForTheLine> rooms = [];
    private readonly List<WideLineRoom> wideRooms = [];
    private readonly List<Label> labels = [];
    private readonly List<Image> images = [];
    private readonly List<SeenInTheWorld> seenInTheWorld = [];
    private readonly List<MeshRenderer> meshes = [];
    private readonly List<Vector2> tried = [];
    private readonly List<Rect> spokenOfAndPressedNext = [],
        pressedNext = [],
        hinted = [],
        plates = [],
        ceiling = [],
        marks = [],
        figures = [],
        controls = [],
        kept = [],
        texts = [],
        floor = [];

    /// <summary>
    /// Inside the topmost frame beneath, where it can hold the line, the first place that covers none of its screen's
    /// controls or of the parts it asks to keep in sight, at its top, at its bottom, then between them from the top down;
    /// where each place covers one, the first that leaves at least what is kept in sight, and else the upper middle.
    /// What the line speaks of, as the button that the finger presses next, is kept in sight wherever it lies. Without a
    /// frame, the line stands at its home unless it would hide what it speaks of there and not at the top.
    /// </summary>
    private Vector2? PlaceOverTheFrameBeneath(TutorialDialogPresenter presenter)
    {
        if (Window.ParentRect is not { } parent || SceneObject.GetInParents<Canvas>() is not { } own)
            return null;

        var size = Window.Size;
        var room = parent.LocalBounds;
        Rect? spokenOf =
            TutorialUtils.FindElementByPath<UiRect>(presenter.KeepInSight) is { } named
            && Canvas.VisibleBounds(named.SceneObject) is { IsEmpty: false } seen
                ? Local(parent, seen)
            : InTheWorld(presenter) is { } spot ? Local(parent, spot).Inset(AroundTheWorld)
            : null;
        // What his finger presses next counts as spoken of, as the building whose light comes once the camera has
        // glided over it: the line never stands where the finger will point.
        PressedNext(presenter, parent);
        Canvas.AllInto(canvases);
        var beneath = IndexOf(canvases, own);
        // What the screens beneath keep in sight, as the task in the city's corner, the player's corner and the
        // resources along the top; those along the screen's upper edge are the row that the top place stands beneath.
        plates.Clear();
        for (var index = 0; index < beneath; index++)
        {
            var canvas = canvases[index];
            if (canvas.IsLive && canvas.SceneObject.Get<TutorialDialogScreen>() is null)
                AddShown(Gather(canvas.SceneObject, keptParts), plates, parent);
        }
        ceiling.Clear();
        foreach (var plate in plates)
        {
            if (plate.Max.Y >= room.Max.Y - Home.Y)
                ceiling.Add(plate);
        }
        // The words over the world beneath, as the troops' badges in the yard.
        marks.Clear();
        for (var index = 0; index < beneath; index++)
        {
            if (canvases[index].IsLive)
                AddShown(Gather(canvases[index].SceneObject, overTheWorld), marks, parent);
        }
        // The figures of the world that the player looks at, as the troops on the yard, kept clear after the words over
        // them: where no place leaves both, the badges that tell what the troops are come first.
        FiguresOnScreen(parent);
        for (var index = beneath - 1; index >= 0; index--)
        {
            var screen = canvases[index].SceneObject;
            // Another line beneath, as a lost battle's hint, is passed by for the window that it stands over.
            if (
                !canvases[index].IsLive
                || screen.Get<TutorialDialogScreen>() is not null
                || FramedWindow.Largest(screen) is not { } frame
            )
                continue;

            var bounds = Local(parent, frame.Rect.ScreenBounds);
            var inner = bounds.Inset(FrameMargin);
            var rim = Local(parent, FramedWindow.Parchment(frame).Rect.ScreenBounds);
            // A window that makes a low strip of room for the line has it stand there in its wide low form, and
            // places it again at that height on the next frame; a strip inside the window's parchment holds it no
            // wider than the parchment's inside.
            if (!isWide && MakesWideRoom(screen, out var inside))
                SetCompact(true, wide: true, within: inside ? rim.Inset(FrameMargin).Width : null);

            GatherWhatTheWindowShows(screen, parent, spokenOf);
            if (bounds.Width * bounds.Height <= size.X * size.Y || inner.Width < size.X || inner.Height < size.Y)
                return BesideASmallFrame(room, size, rim);

            var (top, bottom) = (inner.Max.Y - size.Y, inner.Min.Y);
            var (middle, left, right) = (inner.Center.X, inner.Min.X + size.X / 2, inner.Max.X - size.X / 2);
            tried.Clear();
            // A window that makes a strip of room for the line has it stand in the middle of that strip first, as
            // across the choice of a people, however wide the window: beside a corner the line would leave the strip
            // half empty and stand apart from the words that it says again.
            if (RoomMadeFor(screen, parent) is { } strip)
                tried.Add(new(strip.Center.X, strip.Center.Y - size.Y / 2));
            tried.Add(new(middle, top));
            tried.Add(new(left, top));
            tried.Add(new(right, top));
            tried.Add(new(middle, bottom));
            tried.Add(new(left, bottom));
            tried.Add(new(right, bottom));
            // Where each of those covers something, the rows between the top and the bottom, from the top down, across
            // the middle first and then beside a corner: the line then stands over the middle of the window, as beneath
            // a victory's commander and its stars, between them and the ways on below.
            var rows = Math.Max(0, (int)((top - bottom) / RowStep));
            for (var row = 1; row <= rows; row++)
            {
                if (top - row * RowStep > bottom)
                    tried.Add(new(middle, top - row * RowStep));
            }
            for (var row = 1; row <= rows; row++)
            {
                if (top - row * RowStep > bottom)
                {
                    tried.Add(new(left, top - row * RowStep));
                    tried.Add(new(right, top - row * RowStep));
                }
            }
            // Outside the window, above or below it, where the screen has room for the line there.
            TryOutside(bounds.Max.Y + Theme.Margin);
            TryOutside(bounds.Min.Y - Theme.Margin - size.Y);
            // Last, the line's own places at the foot and the head of the screen, which stand mostly beside the window:
            // one mostly over it would hang past its edge.
            TryOnTheScreen(Home);
            TryOnTheScreen(AtTheTop(room, size, ceiling));

            // The first place that hides nothing of the window and stands inside it or clear of it; else the first
            // that only lies across its rim, as the foot of the screen below a clan's hall whose doors run along its
            // lower edge; else the first that leaves what is kept in sight and hides none of its controls; else, of
            // those that leave what is kept in sight, the one that hides the fewest of its words.
            Vector2? place = null;
            var (best, anyLeavesKept) = (int.MaxValue, false);
            foreach (var pivot in tried)
            {
                if (Covers(pivot, size, kept))
                    continue;
                anyLeavesKept = true;
                var rank =
                    Covers(pivot, size, controls) ? 3 + Hides(pivot, size, texts)
                    : Covers(pivot, size, texts) ? 2
                    : AcrossTheRim(LineAt(pivot, size), rim) ? 1
                    : 0;
                if (rank < best)
                    (place, best) = (pivot, rank);
            }
            // Where at its full height it hides what is kept in sight wherever it stands, the line sheds its
            // portrait, and is placed again at its new height on the next frame; so too where it hides some of the
            // window's words or controls wherever it stands, as it then may find a place that hides none.
            if (!IsCompact && (kept is not [] && !anyLeavesKept || best != 0))
                SetCompact(true);
            // Where the low form only lies across the rim wherever it stands, as below a clan's hall too low to leave it
            // room beneath, it is tried once across more of the screen, with fewer lines of words; where that hides
            // more, it goes back to its own width.
            else if (IsCompact && !isWide && best == 1 && !triedWide)
            {
                triedWide = true;
                SetCompact(true, wide: true);
            }
            else if (IsCompact && isWide && best > 1 && triedWide)
                SetCompact(true);
            return (place ?? tried[0]) - new Vector2(room.Center.X, room.Min.Y);

            void TryOutside(float y)
            {
                if (y >= room.Min.Y + Theme.Margin && y + size.Y <= room.Max.Y - Theme.Margin)
                    tried.Add(new(room.Center.X, y));
            }

            void TryOnTheScreen(Vector2 at)
            {
                var pivot = PivotOf(room, at);
                var shared = LineAt(pivot, size).Intersection(bounds);
                if (shared.IsEmpty || shared.Width * shared.Height < size.X * size.Y / 3)
                    tried.Add(pivot);
            }
        }

        return OverNoFrame(room, size, spokenOf);
    }

    /// <summary>
    /// Whether the screen makes a low strip of room for the line, in which it stands in its wide low form; and whether
    /// that strip lies inside the window's frame, as beneath a battle's result.
    /// </summary>
    private bool MakesWideRoom(SceneObject screen, out bool inside)
    {
        inside = false;
        foreach (var strip in Gather(screen, wideRooms))
        {
            if (strip.IsLive)
                return inside = true;
        }
        foreach (var strip in Gather(screen, rooms))
        {
            if (strip.IsLive && strip.Wide)
                return true;
        }
        return false;
    }

    /// <summary>The strip that the window's screen makes for the line in its own form, where it makes one.</summary>
    private Rect? RoomMadeFor(SceneObject screen, UiRect parent)
    {
        foreach (var strip in Gather(screen, rooms))
        {
            if (strip.IsLive && !strip.Wide && strip.Room.SceneObject.IsActive)
                return Local(parent, strip.Room.ScreenBounds);
        }
        return null;
    }

    /// <summary>
    /// What the window's screen shows that the line keeps clear of: what takes a tap, as a control or a mark on a map
    /// that is pressed; what it asks to be read, with what the line speaks of and what the finger presses next; and its
    /// words.
    /// </summary>
    private void GatherWhatTheWindowShows(SceneObject screen, UiRect parent, Rect? spokenOf)
    {
        controls.Clear();
        foreach (var part in Gather(screen, components))
        {
            if (
                !part.IsLive
                || part is not (Control or IPointerClickHandler or IPointerDownHandler)
                || part is ClickSound
                || part.SceneObject.Get<Graphic>() is { Alpha: <= 0 }
            )
                continue;
            var visible = Canvas.VisibleBounds(part.SceneObject);
            if (!visible.IsEmpty && !visible.Inset(new Insets(-2, -2)).Contains(WholeScreen))
                controls.Add(Local(parent, visible));
        }
        // What the window asks to be read, as the stars of a victory and what earns them or the task in the city's
        // corner, and what the line speaks of: kept clear before the other controls.
        kept.Clear();
        AddShown(Gather(screen, keptParts), kept, parent);
        if (spokenOf is { } target)
            kept.Add(target);
        kept.AddRange(pressedNext);
        // The ribbons of its titles, whose rolled ends reach past their words: they say where the player is, as the
        // chapter's name over its map.
        foreach (var image in Gather(screen, images))
        {
            if (image.IsLive && image.Sprite == Skin.Ribbon && image.Alpha > 0)
            {
                var visible = Canvas.VisibleBounds(image.SceneObject);
                if (!visible.IsEmpty)
                    kept.Add(Local(parent, visible));
            }
        }
        // The window's words, as its title, a people's description or an upgrade's cost and time: read after what
        // is kept in sight and the controls, but hidden by the line only where no place leaves them.
        texts.Clear();
        foreach (var label in Gather(screen, labels))
        {
            if (!label.IsLive || label.Alpha <= 0 || string.IsNullOrWhiteSpace(label.Text))
                continue;
            var visible = label.ScreenTextBounds.Intersection(Canvas.VisibleBounds(label.SceneObject));
            if (!visible.IsEmpty)
                texts.Add(Local(parent, visible));
        }
    }

    /// <summary>The parts of that kind under the root, in the list given, which is emptied first.</summary>
    private static List<T> Gather<T>(SceneObject root, List<T> into)
        where T : class
    {
        into.Clear();
        return root.GetAllInChildren(into: into);
    }

    /// <summary>Where each live part shows, in the room's units, for those that show at all.</summary>
    private static void AddShown<T>(List<T> parts, List<Rect> into, UiRect parent)
        where T : SceneComponent
    {
        foreach (var part in parts)
        {
            if (part.IsLive && Canvas.VisibleBounds(part.SceneObject) is { IsEmpty: false } visible)
                into.Add(Local(parent, visible));
        }
    }

    /// <summary>
    /// Whether the line lies across the edge of the window, partly over it and partly beside it: over its rim, as it
    /// would hang past its edge. Wholly inside it, as in a window's upper part, or wholly beside it, it does not.
    /// </summary>
    private static bool AcrossTheRim(Rect line, Rect window) =>
        line.Intersection(window) is { IsEmpty: false, Width: >= 1, Height: >= 1 } && !window.Contains(line);

    /// <summary>The line's box with the middle of its lower edge at the pivot.</summary>
    private static Rect LineAt(Vector2 pivot, Vector2 size) => new(new Vector2(pivot.X - size.X / 2, pivot.Y), size);

    /// <summary>How many of the parts the line hides, standing at the pivot.</summary>
    private static int Hides(Vector2 pivot, Vector2 size, List<Rect> parts)
    {
        var line = LineAt(pivot, size);
        var count = 0;
        foreach (var part in parts)
        {
            if (!line.Intersection(part).IsEmpty)
                count++;
        }
        return count;
    }

    private static bool Covers(Vector2 pivot, Vector2 size, List<Rect> parts)
    {
        var line = LineAt(pivot, size);
        foreach (var part in parts)
        {
            if (!line.Intersection(part).IsEmpty)
                return true;
        }
        return false;
    }

    private static Rect Local(UiRect parent, Rect screenRect)
    {
        var (a, b) = (parent.ScreenToLocal(screenRect.Min), parent.ScreenToLocal(screenRect.Max));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The middle of the line's lower edge in the room, for a place given from the middle of its floor.</summary>
    private static Vector2 PivotOf(Rect room, Vector2 place) => place + new Vector2(room.Center.X, room.Min.Y);

    private static Rect WholeScreen => new(Vector2.Zero, Screen.Size);

    private static int IndexOf(IReadOnlyList<Canvas> canvases, Canvas canvas)
    {
        for (var index = 0; index < canvases.Count; index++)
        {
            if (canvases[index] == canvas)
                return index;
        }
        return -1;
    }

    /// <summary>How far apart the rows between a frame's top and bottom are tried.</summary>
    private const float RowStep = 20;

    /// <summary>
    /// How far the line keeps inside a frame's parchment: its border and the room for its title at the top, with the
    /// line's own shadow. The frame is the parchment itself, without the soft shadow that the window casts around it.
    /// </summary>
    private static readonly Insets FrameMargin = new(56, 94, 56, 54);
}
