namespace Game.UI;

/// <summary>Where the guide's line stands: over the frame beneath it, beside what the finger presses next, or at the screen's foot or top.</summary>
public sealed partial class TutorialDialogScreen
{
    // The line is placed again every frame while it stands: what it looks at is gathered into these lists, which it
    // keeps, so that once they have grown a frame allocates nothing.
    private readonly List<Canvas> canvases = [];
    private readonly List<SceneComponent> components = [];
    private readonly List<KeptInSight> keptParts = [];
    private readonly List<ReadOverTheWorld> overTheWorld = [];
    private readonly List<RoomForTheLine> rooms = [];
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
    /// The object of the world at the path, as the building that the line keeps in sight or that the finger presses
    /// next, with the camera that shows it. None for no path, no camera, or a path that finds nothing or a part of a
    /// screen.
    /// </summary>
    private Transform? InTheWorldAt(string path, out Camera camera)
    {
        camera = null!;
        if (
            path == ""
            || cameraSystem?.Camera is not { } seeing
            || TutorialUtils.FindElementByPath<Transform>(path) is not { } target
            || target.SceneObject.Get<UiRect>() is not null
        )
            return null;
        camera = seeing;
        return target;
    }

    /// <summary>
    /// Where the object of the world that the finger points at next takes a press: all that is drawn of it, and the
    /// light around the point that the finger points at. None for an object that is not in the world or not in front
    /// of the camera.
    /// </summary>
    private Rect? HeldInTheWorld(TutorialDialogPresenter presenter)
    {
        if (InTheWorldAt(presenter.HoldBackObject, out var camera) is not { } target)
            return null;
        var point = camera.WorldToScreenPoint(target.Position + presenter.HoldBackObjectOffset);
        var half = presenter.HoldBackObjectArea / 2 * Canvas.Scale;
        Rect? light = point.Z > 0 ? Rect.FromMinMax(point.XY - half, point.XY + half) : null;
        return (light, TutorialFingerAreaScreen.OnScreen(target.SceneObject, camera, meshes)) switch
        {
            ({ } around, { } drawn) => Rect.FromMinMax(
                Vector2.Min(around.Min, drawn.Min),
                Vector2.Max(around.Max, drawn.Max)
            ),
            ({ } around, null) => around,
            (null, { } drawn) => drawn,
            _ => null,
        };
    }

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
            // A window that makes a low strip of room for the line has it stand there in its wide low form, and
            // places it again at that height on the next frame.
            if (!isWide && MakesWideRoom(screen))
                SetCompact(true, wide: true);

            GatherWhatTheWindowShows(screen, parent, spokenOf);
            var inner = bounds.Inset(FrameMargin);
            var rim = Local(parent, FramedWindow.Parchment(frame).Rect.ScreenBounds);
            if (bounds.Width * bounds.Height <= size.X * size.Y || inner.Width < size.X || inner.Height < size.Y)
                return BesideASmallFrame(room, size, rim);

            var (top, bottom) = (inner.Max.Y - size.Y, inner.Min.Y);
            var (middle, left, right) = (inner.Center.X, inner.Min.X + size.X / 2, inner.Max.X - size.X / 2);
            tried.Clear();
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
    /// Over no frame, as over the bare city or the world: the home, else the top, else either of them at the side,
    /// where the line hides neither what he speaks of nor what the screens beneath keep in sight, as the task in the
    /// city's corner, nor the words over the world, as the troops' badges in the yard. Where every place hides one,
    /// the line sheds its portrait, and then keeps what he speaks of and what is kept in sight first.
    /// </summary>
    private Vector2? OverNoFrame(Rect room, Vector2 size, Rect? spokenOf)
    {
        spokenOfAndPressedNext.Clear();
        if (spokenOf is { } spoken)
            spokenOfAndPressedNext.Add(spoken);
        spokenOfAndPressedNext.AddRange(pressedNext);
        var side = Math.Max(0, room.Width / 2 - size.X / 2 - Theme.Margin);

        // Each place by how many of what it must leave it does, in their turn: what he speaks of, what is kept in
        // sight, the words over the world and the figures; the first that leaves them all, else the first that leaves
        // the most of them in that turn, where that is at least the first two.
        var (found, most) = (Home, -1);
        for (var index = 0; index < OpenPlaces; index++)
        {
            var place = Open(room, size, side, index);
            var pivot = PivotOf(room, place);
            var leaves =
                Covers(pivot, size, spokenOfAndPressedNext) ? 0
                : Covers(pivot, size, plates) ? 1
                : Covers(pivot, size, marks) ? 2
                : Covers(pivot, size, figures) ? 3
                : 4;
            if (leaves > most)
                (found, most) = (place, leaves);
            if (leaves == 4)
                break;
        }
        if (most < 4 && !IsCompact)
            SetCompact(true);
        if (most < 2)
        {
            // Hiding what he speaks of or some of what is kept in sight wherever it stands: the place that hides the
            // least of those.
            var least = int.MaxValue;
            for (var index = 0; index < OpenPlaces; index++)
            {
                var place = Open(room, size, side, index);
                var pivot = PivotOf(room, place);
                var hidden = (Covers(pivot, size, spokenOfAndPressedNext) ? 1 << 16 : 0) + Hides(pivot, size, plates);
                if (hidden < least)
                    (found, least) = (place, hidden);
            }
        }
        return found == Home ? null : found;
    }

    /// <summary>How many places <see cref="Open"/> gives.</summary>
    private const int OpenPlaces = 9;

    /// <summary>
    /// The places over no frame, in their turn: the home, the top, the top at either side, the home at either side, and
    /// the home raised above what is kept in sight along the foot, at the middle and at either side.
    /// </summary>
    private Vector2 Open(Rect room, Vector2 size, float side, int index) =>
        index switch
        {
            0 => Home,
            1 => AtTheTop(room, size, ceiling),
            2 => AtTheTop(room, size, ceiling, side),
            3 => AtTheTop(room, size, ceiling, -side),
            4 => Home + new Vector2(side, 0),
            5 => Home - new Vector2(side, 0),
            6 => AboveTheFloor(room, size, plates),
            7 => AboveTheFloor(room, size, plates, -side),
            _ => AboveTheFloor(room, size, plates, side),
        };

    /// <summary>Whether the screen makes a low strip of room for the line, in which it stands in its wide low form.</summary>
    private bool MakesWideRoom(SceneObject screen)
    {
        foreach (var strip in Gather(screen, rooms))
        {
            if (strip.IsLive && strip.Wide)
                return true;
        }
        return false;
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

    /// <summary>Where the figures of the world that the player looks at stand on the screen, each as all that is drawn of it.</summary>
    private void FiguresOnScreen(UiRect parent)
    {
        figures.Clear();
        if (cameraSystem?.Camera is not { } camera)
            return;
        seenInTheWorld.Clear();
        foreach (var scene in Scenes.All)
        {
            foreach (var root in scene.Roots)
            {
                if (root.ActiveSelf)
                    root.GetAllInChildren(into: seenInTheWorld);
            }
        }
        foreach (var figure in seenInTheWorld)
        {
            if (
                figure.IsLive
                && TutorialFingerAreaScreen.OnScreen(figure.SceneObject, camera, meshes) is { } drawn
                && drawn.Overlaps(WholeScreen)
            )
                figures.Add(Local(parent, drawn.Intersection(WholeScreen)));
        }
    }

    /// <summary>
    /// Where an object of the world that the line keeps in sight stands on the screen, as a building that the finger
    /// points at next: the light around the point that the finger points at, with the finger beside it, which comes
    /// from the side as the fingers on the city's buildings do, reaching as far as it does when it beckons; or, kept
    /// without an area, all that is drawn of it. None for an object that is not in the world or not in front of the
    /// camera.
    /// </summary>
    private Rect? InTheWorld(TutorialDialogPresenter presenter)
    {
        if (InTheWorldAt(presenter.KeepInSight, out var camera) is not { } target)
            return null;

        // Kept without an area, the object is kept whole, as an army under its spawn point: all that is drawn of it.
        if (presenter.KeepInSightArea == Vector2.Zero)
            return
                TutorialFingerAreaScreen.OnScreen(target.SceneObject, camera, meshes) is { } drawn
                && drawn.Overlaps(WholeScreen)
                ? drawn.Intersection(WholeScreen)
                : null;
        var point = camera.WorldToScreenPoint(target.Position + presenter.KeepInSightOffset);
        if (point.Z <= 0)
            return null;
        var spot = WithTheFinger(point.XY, presenter.KeepInSightArea);
        return spot.Overlaps(WholeScreen) ? spot : null;
    }

    /// <summary>
    /// The light of the area about a point of the world with the finger beside it, on the screen: as far as the finger
    /// reaches across, and as high as the hand at the least.
    /// </summary>
    private static Rect WithTheFinger(Vector2 point, Vector2 area)
    {
        var reach = FingerLayout.Reach + FingerOverlay.NudgeReach;
        var half =
            new Vector2(MathF.Max(area.X / 2, reach), MathF.Max(area.Y / 2, FingerLayout.Size / 2)) * Canvas.Scale;
        return Rect.FromMinMax(point - half, point + half);
    }

    /// <summary>
    /// A window too small or too low to hold the line, as a clan's hall, a question with its two answers or the plates
    /// over the city, keeps its controls in sight: the line stands at the bottom of the screen, or at its top where it
    /// hides less there. What is kept in sight, as the task in the city's corner with its Claim, counts before every
    /// other control; then the controls, as the doors along a hall's lower edge or the answers beneath a question; then
    /// the words over the world, as the troops' badges in the yard, then the troops' own figures, then the window's own
    /// words, as a hall's header, and last the window itself, <paramref name="rim"/>: the line stands clear of the
    /// window that it speaks over, rather than across its rim.
    /// Where both places hide something, the line stands at the side of either, or just below, above or beside the
    /// window, where that hides nothing, and else without its portrait, lower, at whichever of those places hides least.
    /// </summary>
    private Vector2? BesideASmallFrame(Rect room, Vector2 size, Rect rim)
    {
        floor.Clear();
        floor.AddRange(plates);
        floor.AddRange(kept);
        var atTheTop = AtTheTop(room, size, ceiling);
        var (top, home) = (Hidden(atTheTop, size), Hidden(Home, size));
        if (top == default || home == default)
            return top.CompareTo(home) < 0 ? atTheTop : null;
        for (var index = 0; index < AsidePlaces; index++)
        {
            if (Hidden(Aside(index, size), size) == default)
                return Aside(index, size);
        }
        // The low form first as wide as ever, and else across more of the screen, with fewer lines of words, whichever
        // of the two hides less where it hides least.
        if (IsCompact)
            (isWide ? ref wideSize : ref narrowSize) = size;
        if (!IsCompact)
            SetCompact(true);
        else if (!isWide && wideSize is null)
            SetCompact(true, wide: true);
        else if (narrowSize is { } narrow && wideSize is { } wide)
        {
            var (atNarrow, atWide) = (Least(narrow), Least(wide));
            if (isWide ? atNarrow.CompareTo(atWide) < 0 : atWide.CompareTo(atNarrow) < 0)
                SetCompact(true, wide: !isWide);
        }
        var (at, fewest) = top.CompareTo(home) < 0 ? ((Vector2?)atTheTop, top) : (null, home);
        for (var index = 0; index < AsidePlaces; index++)
        {
            if (Hidden(Aside(index, size), size) is var hidden && hidden.CompareTo(fewest) < 0)
                (at, fewest) = (Aside(index, size), hidden);
        }
        return at;

        // The least that a line of that size hides, wherever it stands.
        (int Kept, int Controls, int Marks, int Figures, int Texts, int Rim) Least(Vector2 sized)
        {
            var least = Hidden(Home, sized);
            if (Hidden(AtTheTop(room, sized, ceiling), sized) is var atTop && atTop.CompareTo(least) < 0)
                least = atTop;
            for (var index = 0; index < AsidePlaces; index++)
            {
                if (Hidden(Aside(index, sized), sized) is var hidden && hidden.CompareTo(least) < 0)
                    least = hidden;
            }
            return least;
        }

        // Beside the bottom's middle or the top's, as far aside as the screen leaves, where both of those hide
        // something; then just below the window, above it, or at its left or right, as far into the screen as the
        // line must stand to show whole.
        Vector2 Aside(int index, Vector2 sized)
        {
            var side = Math.Max(0, room.Width / 2 - sized.X / 2 - Theme.Margin);
            var (lowest, highest) = (Home.Y, Math.Max(Home.Y, room.Height - sized.Y - Home.Y));
            var level = Math.Clamp(rim.Center.Y - room.Min.Y - sized.Y / 2, lowest, highest);
            return index switch
            {
                0 => Home - new Vector2(side, 0),
                1 => Home + new Vector2(side, 0),
                2 => AtTheTop(room, sized, ceiling, -side),
                3 => AtTheTop(room, sized, ceiling, side),
                4 => AboveTheFloor(room, sized, floor),
                5 => AboveTheFloor(room, sized, floor, -side),
                6 => AboveTheFloor(room, sized, floor, side),
                7 => new(0, Math.Clamp(rim.Min.Y - room.Min.Y - Theme.Margin - sized.Y, lowest, highest)),
                8 => new(0, Math.Clamp(rim.Max.Y - room.Min.Y + Theme.Margin, lowest, highest)),
                9 => new(Math.Max(rim.Min.X - Theme.Margin - sized.X / 2 - room.Center.X, -side), level),
                _ => new(Math.Min(rim.Max.X + Theme.Margin + sized.X / 2 - room.Center.X, side), level),
            };
        }

        (int Kept, int Controls, int Marks, int Figures, int Texts, int Rim) Hidden(Vector2 place, Vector2 sized)
        {
            var pivot = PivotOf(room, place);
            return (
                Hides(pivot, sized, kept),
                Hides(pivot, sized, controls),
                Hides(pivot, sized, marks),
                Hides(pivot, sized, figures),
                Hides(pivot, sized, texts),
                AcrossTheRim(LineAt(pivot, sized), rim) ? 1 : 0
            );
        }
    }

    /// <summary>How many places beside a small frame are tried.</summary>
    private const int AsidePlaces = 11;

    /// <summary>
    /// The place at the top of the screen, shifted sideways by the given offset: as far from its upper edge as the home
    /// is from its lower one, or a margin beneath the row along that edge that it would stand over, as the player's
    /// corner or the resources, which the line leaves to be read.
    /// </summary>
    private Vector2 AtTheTop(Rect room, Vector2 size, List<Rect> ceiling, float offset = 0)
    {
        var y = room.Height - size.Y - Home.Y;
        var (left, right) = (room.Center.X + offset - size.X / 2, room.Center.X + offset + size.X / 2);
        foreach (var plate in ceiling)
        {
            if (plate.Min.X < right && plate.Max.X > left)
                y = MathF.Min(y, plate.Min.Y - room.Min.Y - Theme.Margin - size.Y);
        }
        return new Vector2(offset, MathF.Max(Home.Y, y));
    }

    /// <summary>
    /// The home raised a margin above what the screens beneath keep in sight along the lower half of the screen beneath
    /// it, shifted sideways by the given offset: over a battle's field, between its call to action and the armies above
    /// it; over the city, above the bar of buttons along its foot.
    /// </summary>
    private Vector2 AboveTheFloor(Rect room, Vector2 size, List<Rect> plates, float offset = 0)
    {
        var y = Home.Y;
        var (left, right) = (room.Center.X + offset - size.X / 2, room.Center.X + offset + size.X / 2);
        foreach (var plate in plates)
        {
            if (plate.Min.X < right && plate.Max.X > left && plate.Max.Y < room.Center.Y)
                y = MathF.Max(y, plate.Max.Y - room.Min.Y + Theme.Margin);
        }
        return new Vector2(offset, y);
    }

    /// <summary>
    /// Where what the finger presses next shows, in the room's units: the button, with its light; the building of the
    /// world, with its light and finger, where it stands now and, where the camera is to glide over it first, where the
    /// glide brings it, to the middle of the screen.
    /// </summary>
    private void PressedNext(TutorialDialogPresenter presenter, UiRect parent)
    {
        pressedNext.Clear();
        // A task's hint that the player starts beside the line, by the magnifying glass that it leaves lit: its hand and
        // what the hand points at count as pressed next, so that neither lies over the line nor behind it.
        // Looked for among the screens, as a search of the scenes would allocate in every frame.
        Canvas.AllInto(canvases);
        foreach (var canvas in canvases)
        {
            if (!canvas.IsLive || canvas.SceneObject.Get<HintScreen>() is not { } hint)
                continue;
            hinted.Clear();
            hint.AddWherePointed(hinted);
            foreach (var shown in hinted)
                pressedNext.Add(Local(parent, shown));
        }
        if (
            presenter.HoldBack != ""
            && TutorialUtils.FindElementByPath<Button>(presenter.HoldBack) is { SceneObject.IsActive: true } button
            && !button.SceneObject.IsWithin(SceneObject)
            && Canvas.VisibleBounds(button.SceneObject) is { IsEmpty: false } seen
        )
            pressedNext.Add(
                Local(parent, seen.Inset(new Insets(-LightMargin * Canvas.Scale, -LightMargin * Canvas.Scale)))
            );
        if (InTheWorldAt(presenter.HoldBackObject, out var camera) is not { } target)
            return;
        var point = camera.WorldToScreenPoint(target.Position + presenter.HoldBackObjectOffset);
        var at = camera.WorldToScreenPoint(target.Position);
        if (point.Z <= 0 || at.Z <= 0)
            return;
        var around = AroundTheWorld;
        var now = WithTheFinger(point.XY, presenter.HoldBackObjectArea)
            .Inset(
                new Insets(
                    around.Left * Canvas.Scale,
                    around.Top * Canvas.Scale,
                    around.Right * Canvas.Scale,
                    around.Bottom * Canvas.Scale
                )
            );
        if (now.Overlaps(WholeScreen))
            pressedNext.Add(Local(parent, now.Intersection(WholeScreen)));
        if (!presenter.HoldBackObjectLookedAt)
            return;
        var shift = WholeScreen.Center - at.XY;
        pressedNext.Add(Local(parent, Rect.FromMinMax(now.Min + shift, now.Max + shift).Intersection(WholeScreen)));
    }

    /// <summary>How far the light around a button that the finger points at reaches past it.</summary>
    private const float LightMargin = 12;

    /// <summary>
    /// How far the line keeps from a building that it speaks of, or that the finger points at next, beyond its light
    /// and finger as they are reckoned here: the finger's own screen finds the building again once the camera rests, a
    /// little higher and to either side, never lower.
    /// </summary>
    private static readonly Insets AroundTheWorld = new(-Theme.LargeGap, -Theme.LargeGap, -Theme.LargeGap, 0);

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
