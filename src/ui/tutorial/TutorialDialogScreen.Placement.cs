namespace Game.UI;

/// <summary>Where the guide's line stands: over the frame beneath it, beside what the finger presses next, or at the screen's foot or top.</summary>
public sealed partial class TutorialDialogScreen
{
    /// <summary>
    /// Where the object of the world that the finger points at next takes a press: all that is drawn of it, and the
    /// light around the point that the finger points at. None for an object that is not in the world or not in front
    /// of the camera.
    /// </summary>
    private Rect? HeldInTheWorld(TutorialDialogPresenter presenter)
    {
        if (
            presenter.HoldBackObject == ""
            || cameraSystem?.Camera is not { } camera
            || TutorialUtils.FindElementByPath<Transform>(presenter.HoldBackObject) is not { } target
            || target.SceneObject.Get<UiRect>() is not null
        )
            return null;
        var point = camera.WorldToScreenPoint(target.Position + presenter.HoldBackObjectOffset);
        var half = presenter.HoldBackObjectArea / 2 * Canvas.Scale;
        Rect? light = point.Z > 0 ? Rect.FromMinMax(point.XY - half, point.XY + half) : null;
        return (light, TutorialFingerAreaScreen.OnScreen(target.SceneObject, camera)) switch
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
        var spokenOf =
            TutorialUtils.FindElementByPath<UiRect>(presenter.KeepInSight) is { } named
            && Canvas.VisibleBounds(named.SceneObject) is { IsEmpty: false } seen
                ? Local(seen)
            : InTheWorld(presenter) is { } spot ? Local(spot).Inset(AroundTheWorld)
            : (Rect?)null;
        // What his finger presses next counts as spoken of, as the building whose light comes once the camera has
        // glided over it: the line never stands where the finger will point.
        var pressedNext = PressedNext(presenter).Select(Local).ToList();
        var canvases = Canvas.All;
        // What the screens beneath keep in sight, as the task in the city's corner, the player's corner and the
        // resources along the top; those along the screen's upper edge are the row that the top place stands beneath.
        var plates = canvases
            .Take(Math.Max(0, IndexOf(canvases, own)))
            .Where(canvas => canvas.IsLive && canvas.SceneObject.Get<TutorialDialogScreen>() is null)
            .SelectMany(canvas => canvas.SceneObject.GetAllInChildren<KeptInSight>())
            .Where(part => part.IsLive)
            .Select(part => Canvas.VisibleBounds(part.SceneObject))
            .Where(visible => !visible.IsEmpty)
            .Select(Local)
            .ToList();
        var ceiling = plates.Where(plate => plate.Max.Y >= room.Max.Y - Home.Y).ToList();
        // The words over the world beneath, as the troops' badges in the yard.
        var marks = canvases
            .Take(Math.Max(0, IndexOf(canvases, own)))
            .Where(canvas => canvas.IsLive)
            .SelectMany(canvas => canvas.SceneObject.GetAllInChildren<ReadOverTheWorld>())
            .Where(part => part.IsLive)
            .Select(part => Canvas.VisibleBounds(part.SceneObject))
            .Where(visible => !visible.IsEmpty)
            .Select(Local)
            .ToList();
        // The figures of the world that the player looks at, as the troops on the yard, kept clear after the words over
        // them: where no place leaves both, the badges that tell what the troops are come first.
        var figures = FiguresOnScreen().Select(Local).ToList();
        for (var index = IndexOf(canvases, own) - 1; index >= 0; index--)
        {
            var screen = canvases[index].SceneObject;
            // Another line beneath, as a lost battle's hint, is passed by for the window that it stands over.
            if (
                !canvases[index].IsLive
                || screen.Get<TutorialDialogScreen>() is not null
                || FramedWindow.Largest(screen) is not { } frame
            )
                continue;

            var bounds = Local(frame.Rect.ScreenBounds);
            // A window that makes a low strip of room for the line has it stand there in its wide low form, and
            // places it again at that height on the next frame.
            if (!isWide && screen.GetAllInChildren<RoomForTheLine>().Any(room => room.IsLive && room.Wide))
                SetCompact(true, wide: true);

            // What takes a tap: a control, or a mark on a map that is pressed.
            var controls = screen
                .GetAllInChildren<SceneComponent>()
                .Where(part => part.IsLive && part is Control or IPointerClickHandler or IPointerDownHandler)
                .Where(part => part is not ClickSound && part.SceneObject.Get<Graphic>() is not { Alpha: <= 0 })
                .Select(part => Canvas.VisibleBounds(part.SceneObject))
                .Where(visible => !visible.IsEmpty && !visible.Inset(new Insets(-2, -2)).Contains(WholeScreen))
                .Where(visible => !visible.IsEmpty)
                .Select(Local)
                .ToList();
            // What the window asks to be read, as the stars of a victory and what earns them or the task in the city's
            // corner, and what the line speaks of: kept clear before the other controls.
            var kept = screen
                .GetAllInChildren<KeptInSight>()
                .Where(part => part.IsLive)
                .Select(part => Canvas.VisibleBounds(part.SceneObject))
                .Where(visible => !visible.IsEmpty)
                .Select(Local)
                .ToList();
            if (spokenOf is { } target)
                kept.Add(target);
            kept.AddRange(pressedNext);
            // The window's words, as its title, a people's description or an upgrade's cost and time: read after what
            // is kept in sight and the controls, but hidden by the line only where no place leaves them.
            var texts = screen
                .GetAllInChildren<Label>()
                .Where(label => label.IsLive && label.Alpha > 0 && !string.IsNullOrWhiteSpace(label.Text))
                .Select(label => label.ScreenTextBounds.Intersection(Canvas.VisibleBounds(label.SceneObject)))
                .Where(visible => !visible.IsEmpty)
                .Select(Local)
                .ToList();
            var inner = bounds.Inset(FrameMargin);
            if (bounds.Width * bounds.Height <= size.X * size.Y || inner.Width < size.X || inner.Height < size.Y)
                return BesideASmallFrame(room, size, controls, kept, ceiling, marks, figures, texts, plates);

            var (top, bottom) = (inner.Max.Y - size.Y, inner.Min.Y);
            var (middle, left, right) = (inner.Center.X, inner.Min.X + size.X / 2, inner.Max.X - size.X / 2);
            Vector2[] places =
            [
                new(middle, top),
                new(left, top),
                new(right, top),
                new(middle, bottom),
                new(left, bottom),
                new(right, bottom),
            ];
            // Where each of those covers something, the rows between the top and the bottom, from the top down, across
            // the middle first and then beside a corner: the line then stands over the middle of the window, as beneath
            // a victory's commander and its stars, between them and the ways on below.
            var rows = Enumerable
                .Range(1, Math.Max(0, (int)((top - bottom) / RowStep)))
                .Select(row => top - row * RowStep)
                .Where(y => y > bottom)
                .ToList();
            var between = rows.Select(y => new Vector2(middle, y))
                .Concat(rows.SelectMany(y => new Vector2[] { new(left, y), new(right, y) }));
            // Outside the window, above or below it, where the screen has room for the line there.
            var outside = new[] { bounds.Max.Y + Theme.Margin, bounds.Min.Y - Theme.Margin - size.Y }
                .Where(y => y >= room.Min.Y + Theme.Margin && y + size.Y <= room.Max.Y - Theme.Margin)
                .Select(y => new Vector2(room.Center.X, y));
            // Last, the line's own places at the foot and the head of the screen, which may lie over the window's rim
            // where that leaves its words and controls, as below the doors of a clan's hall, but stand mostly beside
            // the window: one mostly over it would hang past its edge.
            var screenPlaces = new[] { Home, AtTheTop(room, size, ceiling) }
                .Select(place => PivotOf(room, place))
                .Where(pivot =>
                    new Rect(new Vector2(pivot.X - size.X / 2, pivot.Y), size).Intersection(bounds) is var shared
                    && (shared.IsEmpty || shared.Width * shared.Height < size.X * size.Y / 3)
                );
            var tried = places.Concat(between).Concat(outside).Concat(screenPlaces).ToList();
            // Where at its full height it hides what is kept in sight wherever it stands, the line sheds its
            // portrait, and is placed again at its new height on the next frame.
            if (!IsCompact && kept is not [] && tried.TrueForAll(pivot => Covers(pivot, kept)))
                SetCompact(true);
            // Where at its full height it hides some of the window's words or controls wherever it stands, the line
            // sheds its portrait too, as it then may find a place that hides none.
            if (
                !IsCompact
                && tried.TrueForAll(pivot => Covers(pivot, kept) || Covers(pivot, controls) || Covers(pivot, texts))
            )
                SetCompact(true);
            var place = tried
                .Where(pivot => !Covers(pivot, kept) && !Covers(pivot, controls) && !Covers(pivot, texts))
                .Concat(tried.Where(pivot => !Covers(pivot, kept) && !Covers(pivot, controls)))
                .Concat(tried.Where(pivot => !Covers(pivot, kept)).OrderBy(pivot => Hides(pivot, texts)))
                .DefaultIfEmpty(places[0])
                .First();
            return place - new Vector2(room.Center.X, room.Min.Y);
        }

        // Over no frame, as over the bare city or the world: the home, else the top, else either of them at the side,
        // where the line hides neither what he speaks of nor what the screens beneath keep in sight, as the task in the
        // city's corner, nor the words over the world, as the troops' badges in the yard. Where every place hides one,
        // the line sheds its portrait, and then keeps what he speaks of and what is kept in sight first.
        List<Rect> spokenList = [.. (spokenOf is { } spoken ? [spoken] : Array.Empty<Rect>()), .. pressedNext];
        var side = Math.Max(0, room.Width / 2 - size.X / 2 - Theme.Margin);
        Vector2[] open =
        [
            Home,
            AtTheTop(room, size, ceiling),
            AtTheTop(room, size, ceiling, side),
            AtTheTop(room, size, ceiling, -side),
            Home + new Vector2(side, 0),
            Home - new Vector2(side, 0),
            AboveTheFloor(room, size, plates),
            AboveTheFloor(room, size, plates, -side),
            AboveTheFloor(room, size, plates, side),
        ];
        var clear = open.Where(place =>
                !Covers(PivotOf(room, place), spokenList)
                && !Covers(PivotOf(room, place), plates)
                && !Covers(PivotOf(room, place), marks)
                && !Covers(PivotOf(room, place), figures)
            )
            .Cast<Vector2?>()
            .FirstOrDefault();
        if (clear is { } found)
            return found == Home ? null : found;
        if (!IsCompact && (spokenList is not [] || plates is not [] || marks is not [] || figures is not []))
            SetCompact(true);
        var read = open.Where(place =>
                !Covers(PivotOf(room, place), spokenList)
                && !Covers(PivotOf(room, place), plates)
                && !Covers(PivotOf(room, place), marks)
            )
            .Cast<Vector2?>()
            .FirstOrDefault();
        if (read is { } words)
            return words == Home ? null : words;
        var fair = open.Where(place =>
                !Covers(PivotOf(room, place), spokenList) && !Covers(PivotOf(room, place), plates)
            )
            .Cast<Vector2?>()
            .FirstOrDefault();
        if (fair is { } leaves)
            return leaves == Home ? null : leaves;
        var best = open.OrderBy(place => Covers(PivotOf(room, place), spokenList) ? 1 : 0)
            .ThenBy(place => plates.Count(plate => Covers(PivotOf(room, place), [plate])))
            .First();
        return best == Home ? null : best;

        int Hides(Vector2 pivot, List<Rect> parts)
        {
            var line = new Rect(new Vector2(pivot.X - size.X / 2, pivot.Y), size);
            return parts.Count(part => !line.Intersection(part).IsEmpty);
        }

        bool Covers(Vector2 pivot, List<Rect> parts)
        {
            var line = new Rect(new Vector2(pivot.X - size.X / 2, pivot.Y), size);
            return parts.Exists(part => !line.Intersection(part).IsEmpty);
        }

        Rect Local(Rect screenRect)
        {
            var (a, b) = (parent.ScreenToLocal(screenRect.Min), parent.ScreenToLocal(screenRect.Max));
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>Where the figures of the world that the player looks at stand on the screen, each as all that is drawn of it.</summary>
    private IEnumerable<Rect> FiguresOnScreen()
    {
        if (cameraSystem?.Camera is not { } camera)
            yield break;
        foreach (var figure in Scenes.GetAll<SeenInTheWorld>())
        {
            if (
                figure.IsLive
                && TutorialFingerAreaScreen.OnScreen(figure.SceneObject, camera) is { } drawn
                && drawn.Overlaps(WholeScreen)
            )
                yield return drawn.Intersection(WholeScreen);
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
        if (
            presenter.KeepInSight == ""
            || cameraSystem?.Camera is not { } camera
            || TutorialUtils.FindElementByPath<Transform>(presenter.KeepInSight) is not { } target
            || target.SceneObject.Get<UiRect>() is not null
        )
            return null;

        // Kept without an area, the object is kept whole, as an army under its spawn point: all that is drawn of it.
        if (presenter.KeepInSightArea == Vector2.Zero)
            return
                TutorialFingerAreaScreen.OnScreen(target.SceneObject, camera) is { } drawn
                && drawn.Overlaps(WholeScreen)
                ? drawn.Intersection(WholeScreen)
                : null;
        var point = camera.WorldToScreenPoint(target.Position + presenter.KeepInSightOffset);
        if (point.Z <= 0)
            return null;
        var reach = FingerLayout.Reach + FingerOverlay.NudgeReach;
        var area = presenter.KeepInSightArea;
        var half =
            new Vector2(MathF.Max(area.X / 2, reach), MathF.Max(area.Y / 2, FingerLayout.Size / 2)) * Canvas.Scale;
        var spot = Rect.FromMinMax(point.XY - half, point.XY + half);
        return spot.Overlaps(WholeScreen) ? spot : null;
    }

    /// <summary>
    /// A window too small or too low to hold the line, as a clan's hall, a question with its two answers or the plates
    /// over the city, keeps its controls in sight: the line stands at the bottom of the screen, or at its top where it
    /// hides less there. What is kept in sight, as the task in the city's corner with its Claim, counts before every
    /// other control; then the controls, as the doors along a hall's lower edge or the answers beneath a question; then
    /// the words over the world, as the troops' badges in the yard, then the troops' own figures, and last the window's own
    /// words, as a hall's header.
    /// Where both places hide something, the line stands at the side of either where that hides nothing, and else without
    /// its portrait, lower, at whichever of those places hides least.
    /// </summary>
    private Vector2? BesideASmallFrame(
        Rect room,
        Vector2 size,
        List<Rect> controls,
        List<Rect> kept,
        List<Rect> ceiling,
        List<Rect> marks,
        List<Rect> figures,
        List<Rect> texts,
        List<Rect> plates
    )
    {
        var atTheTop = AtTheTop(room, size, ceiling);
        var (top, home) = (Hidden(atTheTop, size), Hidden(Home, size));
        var aside = Aside(size);
        if (top == default || home == default)
            return top.CompareTo(home) < 0 ? atTheTop : null;
        if (aside.Cast<Vector2?>().FirstOrDefault(place => Hidden(place!.Value, size) == default) is { } clear)
            return clear;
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
        var best = aside
            .Where(place => Hidden(place, size).CompareTo(top.CompareTo(home) < 0 ? top : home) < 0)
            .OrderBy(place => Hidden(place, size))
            .Cast<Vector2?>()
            .FirstOrDefault();
        return best ?? (top.CompareTo(home) < 0 ? atTheTop : null);

        // Beside the bottom's middle or the top's, as far aside as the screen leaves, where both of those hide something.
        Vector2[] Aside(Vector2 at)
        {
            var side = Math.Max(0, room.Width / 2 - at.X / 2 - Theme.Margin);
            return
            [
                Home - new Vector2(side, 0),
                Home + new Vector2(side, 0),
                AtTheTop(room, at, ceiling, -side),
                AtTheTop(room, at, ceiling, side),
                AboveTheFloor(room, at, [.. plates, .. kept]),
                AboveTheFloor(room, at, [.. plates, .. kept], -side),
                AboveTheFloor(room, at, [.. plates, .. kept], side),
            ];
        }

        // The least that a line of that size hides, wherever it stands.
        (int Kept, int Controls, int Marks, int Figures, int Texts) Least(Vector2 at) =>
            Aside(at).Append(AtTheTop(room, at, ceiling)).Append(Home).Select(place => Hidden(place, at)).Min();

        (int Kept, int Controls, int Marks, int Figures, int Texts) Hidden(Vector2 place, Vector2 at)
        {
            var pivot = PivotOf(room, place);
            var line = new Rect(new Vector2(pivot.X - at.X / 2, pivot.Y), at);
            return (Count(kept), Count(controls), Count(marks), Count(figures), Count(texts));

            int Count(List<Rect> parts) => parts.Count(part => !line.Intersection(part).IsEmpty);
        }
    }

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
    /// Where what the finger presses next shows, on the screen: the button, with its light; the building of the world,
    /// with its light and finger, where it stands now and, where the camera is to glide over it first, where the glide
    /// brings it, to the middle of the screen.
    /// </summary>
    private IEnumerable<Rect> PressedNext(TutorialDialogPresenter presenter)
    {
        if (
            presenter.HoldBack != ""
            && TutorialUtils.FindElementByPath<Button>(presenter.HoldBack) is { SceneObject.IsActive: true } button
            && !button.SceneObject.IsWithin(SceneObject)
            && Canvas.VisibleBounds(button.SceneObject) is { IsEmpty: false } seen
        )
            yield return seen.Inset(new Insets(-LightMargin * Canvas.Scale, -LightMargin * Canvas.Scale));
        if (
            presenter.HoldBackObject == ""
            || cameraSystem?.Camera is not { } camera
            || TutorialUtils.FindElementByPath<Transform>(presenter.HoldBackObject) is not { } target
            || target.SceneObject.Get<UiRect>() is not null
        )
            yield break;
        var point = camera.WorldToScreenPoint(target.Position + presenter.HoldBackObjectOffset);
        var at = camera.WorldToScreenPoint(target.Position);
        if (point.Z <= 0 || at.Z <= 0)
            yield break;
        var reach = FingerLayout.Reach + FingerOverlay.NudgeReach;
        var area = presenter.HoldBackObjectArea;
        var half =
            new Vector2(MathF.Max(area.X / 2, reach), MathF.Max(area.Y / 2, FingerLayout.Size / 2)) * Canvas.Scale;
        var around = AroundTheWorld;
        var now = Rect.FromMinMax(point.XY - half, point.XY + half)
            .Inset(
                new Insets(
                    around.Left * Canvas.Scale,
                    around.Top * Canvas.Scale,
                    around.Right * Canvas.Scale,
                    around.Bottom * Canvas.Scale
                )
            );
        if (now.Overlaps(WholeScreen))
            yield return now.Intersection(WholeScreen);
        if (!presenter.HoldBackObjectLookedAt)
            yield break;
        var shift = WholeScreen.Center - at.XY;
        yield return Rect.FromMinMax(now.Min + shift, now.Max + shift).Intersection(WholeScreen);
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
