using Game.Battle;

namespace Game.UI;

/// <summary>
/// Where the cards to choose from stand: the search for a place and a shape for them between the armies, clear of the
/// troops, their labels and the fight's headers and buttons, and the call to action under them.
/// </summary>
public sealed partial class BattlePreparationSceneView
{
    /// <summary>
    /// The cards shrink no further than this while another place leaves them larger, where their words would read
    /// smaller than the least text.
    /// </summary>
    private const float SmallestCards = 0.8f;

    /// <summary>
    /// Where no place leaves the cards that large, as between a late city's deep armies or a boss's, they shrink to
    /// fit rather than leave their row, as far as this.
    /// </summary>
    private const float SmallestRow = 0.6f;

    /// <summary>
    /// In the window's middle between the armies, where the field there is narrower than the cards at
    /// <see cref="SmallestRow"/>, as in a late world boss's fight, they shrink as far as this, where their words still
    /// read grown, rather than move off the middle against one army.
    /// </summary>
    private const float SmallestInTheMiddle = 0.55f;

    /// <summary>Each step by which the cards shrink until they stand clear of what stands round the window.</summary>
    private const float ShrinkStep = 0.95f;

    /// <summary>
    /// The cards stand side by side in the window's middle on the open field between the two armies as the flight has
    /// left them, made smaller where it is narrower than they are, so that the player sees his troops and the enemy's
    /// beside the cards he chooses from. Where the middle would hide troops, they stand in the middle of the field
    /// before both armies, under their nearest troops, if the window leaves room there above the call to action; else
    /// in the window's middle still, smaller, as far as they may shrink to leave their row, if that leaves both armies in
    /// view; else between the armies, as near the window's middle as that field leaves them clear of both. Where the
    /// field between is too narrow for them at their usual smallest, as between a late city's deep armies or a boss's,
    /// they shrink further rather than leave their row: before the armies or off the middle between them, whichever
    /// leaves them larger; where even that fails, as where the armies
    /// meet across a tall window, they keep to the window's middle. A troop's labels, its health bars and its matchup
    /// marker, count as the troop's own here. Wherever they stand, they and the call to choose one under them keep
    /// clear of the fight's headers, title and buttons, as a rival's small army far to the right would have the call
    /// run into the pause, and the call to action below them stands under their middle. A place in the window's middle
    /// across, in any shape that the cards may take, comes before every place off it: where one army stands deeper than
    /// the other, the field between them lies off the middle, and cards there would stand in another place in each
    /// fight. They leave the middle only where no shape of theirs stands clear there. In a window wider than 16:9 they
    /// first seek a place as large as its height leaves them, over the near edges of the armies too (see
    /// <see cref="InAWideWindow"/>).
    /// </summary>
    private void PlaceCardsBetweenTheArmies()
    {
        if (TacticCards.SceneObject.Get<TacticCardLayout.FanWords>() is not { } words)
        {
            PlaceCardsInTheirShape();
            return;
        }

        TacticCardShapeSearch.Choose(
            words,
            (shape, inTheMiddle) =>
            {
                ShapeCards(words, shape);
                return PlaceCardsInTheirShape(inTheMiddle);
            }
        );
    }

    /// <summary>Gives the cards this shape, the call to choose one standing as far under them as under a card as made.</summary>
    private void ShapeCards(TacticCardLayout.FanWords words, Vector2 shape)
    {
        words.Shape(shape);
        if (ChooseCardHeadline?.Rect is { } call)
            call.AnchoredPosition = call.AnchoredPosition with
            {
                Y = -(shape.Y / 2 + BattlePreparationLayout.CallUnderTheCards),
            };
    }

    /// <summary>
    /// Places the cards in the shape that they have, and says whether they stand there clear of both armies with their
    /// words at the least size to read.
    /// </summary>
    /// <param name="inTheMiddle">
    /// Whether they take only a place in the window's middle across, higher, lower or smaller, and no place off it.
    /// </param>
    private bool PlaceCardsInTheirShape(bool inTheMiddle = false)
    {
        var fan = TacticCards.SceneObject.Rect;
        fan.LocalScale = Vector3.One;
        fan.SetOffsets(Vector2.Zero, Vector2.Zero);
        CallUnderTheCards(0);
        WordsReadAt(1);
        if (
            Scenes.Get<IBattleView>() is not { } battle
            || Camera.Main is not { } camera
            || fan.ParentRect is not { } screen
            || Across(battle.PlayerSpawnPoint, camera) is not { } ownTroops
            || Across(battle.EnemySpawnPoint, camera) is not { } theirTroops
        )
            return true;

        // The labels over the troops, where they stand of themselves, count as theirs: cards over one would push it
        // aside, where it reads as a neighbour's.
        var labels = Labels();
        var (own, theirs) = (
            WithLabels(ownTroops, labels.Where(label => label.Own)),
            WithLabels(theirTroops, labels.Where(label => !label.Own))
        );

        var fanned = Fanned();
        if (fanned.IsEmpty)
            return true;
        var bounds = screen.LocalBounds;
        var (left, right) = (
            screen.ScreenToLocal(new Vector2(own.Right, 0)).X + Theme.Gap,
            screen.ScreenToLocal(new Vector2(theirs.Left, 0)).X - Theme.Gap
        );
        var troops = screen.ScreenToLocal(new Vector2(0, Math.Min(own.Low, theirs.Low))).Y;
        var call = CallToActionText.SceneObject;
        var floor = call.IsActive ? screen.ScreenToLocal(call.Rect.ScreenBounds.Max).Y + Theme.Gap : bounds.Min.Y;
        var room = new Room(bounds, floor, Obstacles(battle, screen));
        var largest = Largest(bounds);
        var centred = InTheMiddle(bounds, left, right, fanned.Width, largest);
        var bodies = Troops(battle, camera, screen);
        List<Rect> marks =
        [
            .. labels.Select(label =>
                Rect.FromMinMax(screen.ScreenToLocal(label.Seen.Min), screen.ScreenToLocal(label.Seen.Max))
            ),
        ];
        List<Rect> eachTroop = [.. bodies, .. marks];
        var placed =
            InAWideWindow(room, fanned, largest, [.. bodies.Select(EdgesOpen), .. marks])
            ?? (
                inTheMiddle
                    ? InTheWindowsMiddle(room, fanned, troops, centred, largest, eachTroop)
                    : AnywhereClear(room, fanned, troops, centred, largest, eachTroop, bounds, left, right)
            );
        if (placed is not { } place)
            return false;

        fan.SetOffsets(place.Shift, place.Shift);
        fan.LocalScale = new Vector3(place.Scale, place.Scale, 1);
        CallUnderTheCards(place.Shift.X);
        return WordsReadAt(place.Scale);
    }

    /// <summary>
    /// In a window wider than 16:9 the cards stand as large as its height leaves them, in its middle across, higher or
    /// lower, wherever they cover none of the troops' labels and no more of a troop than its edge (see
    /// <see cref="OpenEdge"/>), rather than only as large as the open field between the armies: armies that start near
    /// each other leave that field narrower than the cards' row, and the cards would stand smaller in the widest windows
    /// than in a 16:9 one. They shrink no further than <see cref="SmallestInAWideWindow"/> of their largest there, nor
    /// below <see cref="SmallestCards"/>; where even that finds no clear place, they seek one as in any other window.
    /// </summary>
    /// <param name="kept">Where each troop stands, without its open edges, and each of its labels.</param>
    private static Placement? InAWideWindow(Room room, Rect fanned, float largest, IReadOnlyList<Rect> kept) =>
        largest > 1.01f
            ? ClearOfEachTroop(
                // The call to choose under the larger cards reads larger too, its letters reaching below its place.
                room with
                {
                    Floor = room.Floor + Theme.Gap,
                },
                fanned,
                kept,
                acrossToo: false,
                largest,
                Math.Max(SmallestCards, largest * SmallestInAWideWindow)
            )
            : null;

    /// <summary>
    /// How much of a troop's width, on either side, the cards may stand over while they are offered in a window wider
    /// than 16:9: the near edges of the armies, never a troop's labels.
    /// </summary>
    private const float OpenEdge = 0.25f;

    /// <summary>A troop's place in the window without the edges that the cards may stand over in a wide window.</summary>
    private static Rect EdgesOpen(Rect troop) =>
        Rect.FromMinMax(
            troop.Min + new Vector2(troop.Width * OpenEdge, 0),
            troop.Max - new Vector2(troop.Width * OpenEdge, 0)
        );

    /// <summary>
    /// The share of their largest size in a window wider than 16:9 that the cards may shrink to there before they seek
    /// the field between the armies as in any other window.
    /// </summary>
    private const float SmallestInAWideWindow = 0.7f;

    /// <summary>
    /// The cards in the window's middle across: on the field between the armies, else before them, else smaller there,
    /// else as near the window's middle from top to bottom as hides no troop.
    /// </summary>
    private static Placement? InTheWindowsMiddle(
        Room room,
        Rect fanned,
        float troops,
        float centred,
        float largest,
        IReadOnlyList<Rect> eachTroop
    ) =>
        (centred >= SmallestCards ? Between(room, fanned, centred, SmallestCards, _ => room.Window.Center.X) : null)
        ?? BeforeTheArmies(room, fanned, troops, SmallestCards, largest)
        ?? (
            centred >= SmallestInTheMiddle
                ? Between(room, fanned, centred, SmallestInTheMiddle, _ => room.Window.Center.X)
                : null
        )
        ?? BeforeTheArmies(room, fanned, troops, SmallestRow, largest)
        ?? ClearOfEachTroop(room, fanned, eachTroop, acrossToo: false);

    /// <summary>
    /// The cards wherever they stand clear, where no shape of theirs stands clear in the window's middle: in the middle,
    /// smaller, rather than off it, larger, and off it only as far as the field between the armies takes them.
    /// </summary>
    private static Placement? AnywhereClear(
        Room room,
        Rect fanned,
        float troops,
        float centred,
        float largest,
        IReadOnlyList<Rect> eachTroop,
        Rect bounds,
        float left,
        float right
    )
    {
        var width = fanned.Width;
        var between = Math.Min((right - left) / width, largest);
        // In the middle, smaller, rather than off it, larger: moved across the gap, they stand against one army, and
        // in another fight of the same armies, where the camera's flight ends a little nearer, they would stand in the
        // middle again.
        var placed =
            (centred >= SmallestCards ? Between(room, fanned, centred, SmallestCards, _ => bounds.Center.X) : null)
            ?? BeforeTheArmies(room, fanned, troops, SmallestCards, largest)
            ?? (
                centred >= SmallestInTheMiddle
                    ? Between(room, fanned, centred, SmallestInTheMiddle, _ => bounds.Center.X)
                    : null
            )
            ?? (
                between >= SmallestCards
                    ? Between(room, fanned, between, SmallestCards, Nearest(bounds, left, right, width))
                    : null
            );
        if (placed is null && between >= SmallestRow)
        {
            // Smaller still, off the middle or before the armies, whichever leaves them the larger.
            var before = BeforeTheArmies(room, fanned, troops, SmallestRow, largest);
            var aside = Between(room, fanned, between, SmallestRow, Nearest(bounds, left, right, width));
            placed = before is { } under && (aside is not { } beside || under.Scale >= beside.Scale) ? before : aside;
        }
        placed ??= BeforeTheArmies(room, fanned, troops, SmallestRow, largest);
        // Where the armies' edges overlap across the window, as a rival as deep as a late army has them, no field
        // lies between them: the cards then seek the place nearest the middle that hides none of the troops.
        return placed ?? ClearOfEachTroop(room, fanned, eachTroop, acrossToo: true);
    }

    /// <summary>In window pixels: the least size of the words on the cards to choose from, read even in a small window.</summary>
    public const float LeastCardWords = 14.5f;

    /// <summary>
    /// Has the cards' words drawn large enough to read at <see cref="LeastCardWords"/> with the cards at this size,
    /// in place of their pictures where they must, and says whether they can grow that far.
    /// </summary>
    private bool WordsReadAt(float scale)
    {
        if (TacticCards.SceneObject.Get<TacticCardLayout.FanWords>() is not { } words)
            return true;

        words.Grow(1);
        if (TacticCards.SceneObject.Rect.ParentRect is not { Size.Y: > 0 } screen)
            return true;

        var pixels = screen.ScreenBounds.Size.Y / screen.Size.Y * scale;
        var grow = LeastCardWords / (Theme.OnColour.Size * pixels);
        words.Grow(grow);
        return grow <= words.MostGrowthHere;
    }

    /// <summary>The widest window whose cards stand as made, at most: 16:9, which the screen's units are made for.</summary>
    private const float MadeFor = 16f / 9;

    /// <summary>How much larger than made the cards may stand in a window wider than that, as one of 21:9.</summary>
    public const float LargestInAWideWindow = 1.3f;

    /// <summary>
    /// How large the cards may stand: as made, in a window up to 16:9; in a wider one, larger by as much as it is wider,
    /// so that they take as much of its width as there rather than of its height, up to
    /// <see cref="LargestInAWideWindow"/>. Where the window's height leaves them no room that large, they shrink as
    /// they would from their made size.
    /// </summary>
    private static float Largest(Rect window) =>
        window.Height > 0 ? Math.Clamp(window.Width / window.Height / MadeFor, 1, LargestInAWideWindow) : 1;

    /// <summary>How large the cards stand, and how far they are moved from the window's middle.</summary>
    private readonly record struct Placement(float Scale, Vector2 Shift);

    /// <summary>
    /// The window in the screen's units, the top of the call to action with a gap above it, which moves under the
    /// cards wherever they stand, and what the cards must keep clear of: the fight's headers, title and buttons and the
    /// damage matrix's button.
    /// </summary>
    private sealed record Room(Rect Window, float Floor, IReadOnlyList<Rect> Obstacles)
    {
        /// <summary>Whether the cards standing here lie in the window, above the call and clear of the rest.</summary>
        public bool Holds(Rect stands) =>
            Window.Inset(Theme.SmallGap).Contains(stands)
            && stands.Min.Y >= Floor
            && Obstacles.All(obstacle => !obstacle.Inset(-Theme.SmallGap).Overlaps(stands));
    }

    /// <summary>
    /// The cards at this size on the field between the armies, their middle where <paramref name="middleAt"/> puts it
    /// for their width: in the window's middle from top to bottom, else as near it as leaves them clear of what stands
    /// round the window's edge, and smaller where nothing does, down to <paramref name="smallest"/>.
    /// </summary>
    private static Placement? Between(Room room, Rect fanned, float scale, float smallest, Func<float, float> middleAt)
    {
        for (; scale >= smallest; scale *= ShrinkStep)
        {
            var across = middleAt(fanned.Width * scale) - room.Window.Center.X;
            var stands = At(room, fanned, scale, new Vector2(across, 0));
            // Moved up or down to just clear each obstacle in turn, the least move first.
            var clear = room
                .Obstacles.SelectMany(obstacle =>
                    (float[])
                        [
                            obstacle.Max.Y + Theme.SmallGap + 1 - stands.Min.Y,
                            obstacle.Min.Y - Theme.SmallGap - 1 - stands.Max.Y,
                        ]
                )
                .Prepend(0)
                .OrderBy(Math.Abs)
                .Cast<float?>()
                .FirstOrDefault(move => room.Holds(Moved(stands, move!.Value)));
            if (clear is { } up)
                return new Placement(scale, new Vector2(across, up));
        }

        return null;
    }

    /// <summary>
    /// The cards, with the call to choose one, made smaller where they must, in the middle of the window between the
    /// lowest of the troops and the call to action at the bottom, clear of the buttons in its bottom corners; none
    /// where not even cards of <paramref name="smallest"/> fit there.
    /// </summary>
    /// <param name="troops">How far down the window the troops reach, in screen units up from its middle.</param>
    private static Placement? BeforeTheArmies(Room room, Rect fanned, float troops, float smallest, float largest)
    {
        var top = troops - Theme.Gap;
        // The buttons in the bottom corners, beside the call to action, keep a quarter of the window's width each.
        for (
            var scale = Math.Min(
                Math.Min((top - room.Floor) / fanned.Height, room.Window.Width / 2 / fanned.Width),
                largest
            );
            scale >= smallest;
            scale *= ShrinkStep
        )
        {
            var shift = new Vector2(-scale * fanned.Center.X, top - room.Window.Center.Y - scale * fanned.Max.Y);
            if (room.Holds(At(room, fanned, scale, shift)))
                return new Placement(scale, shift);
        }

        return null;
    }

    /// <summary>
    /// The cards as large as they can stand, from <paramref name="largest"/> down to <paramref name="smallest"/>, and at
    /// that size as near the window's middle as they hide none of these troops and keep clear of what stands round the
    /// window; none where no such place is found.
    /// </summary>
    /// <param name="acrossToo">Whether they may move across off the window's middle, as well as up or down.</param>
    private static Placement? ClearOfEachTroop(
        Room room,
        Rect fanned,
        IReadOnlyList<Rect> troops,
        bool acrossToo,
        float largest = 1,
        float smallest = SmallestRow
    )
    {
        const float step = 8;
        var window = room.Window;
        for (var scale = largest; scale >= smallest; scale *= ShrinkStep)
        {
            var size = fanned.Size * scale;
            var (reachX, reachY) = (
                acrossToo ? Math.Max(0, (window.Width - size.X) / 2) : 0,
                Math.Max(0, (window.Height - size.Y) / 2)
            );
            var shifts = new List<Vector2>();
            for (var x = -reachX; x <= reachX; x += step)
            for (var y = -reachY; y <= reachY; y += step)
                shifts.Add(new Vector2(x, y) - fanned.Center * scale);
            foreach (var shift in shifts.OrderBy(shift => (shift + fanned.Center * scale).LengthSquared()))
            {
                var stands = At(room, fanned, scale, shift);
                if (room.Holds(stands) && troops.All(troop => !troop.Inset(-Theme.SmallGap).Overlaps(stands)))
                    return new Placement(scale, shift);
            }
        }

        return null;
    }

    /// <summary>
    /// Where the labels over the troops of both sides stand in the window, in its pixels, and whose they are: the health
    /// bars over the figures' heads, and each troop's matchup marker where it floats over its troop of itself, before it
    /// moves aside from what the screen draws over the world.
    /// </summary>
    private List<(bool Own, Rect Seen)> Labels()
    {
        List<(bool Own, Rect Seen)> labels = [];
        if (EffectivenessCanvas?.Get<EffectivenessParentView>() is { } markers)
        {
            foreach (var marker in markers.EffectivenessViews)
            {
                if (marker is not { LinkedTroop: { } troop, SceneObject.IsActive: true })
                    continue;
                // Shown only now, after the flight, the marker may not have been laid out at its size yet.
                marker.SceneObject.Rect.LayOutNow();
                labels.Add((IsOwn(troop.Entity), marker.Unmoved()));
            }
        }

        if (Scenes.Get<UnitHealthBarParentView>() is { } bars)
        {
            foreach (var (unit, bar) in bars.HealthBars)
            {
                if (bar is not SceneObjectView { SceneObject: { IsActive: true } shown })
                    continue;
                // Placed in the last frame, the bar stands where the flight's camera then showed its man, which a slow
                // frame leaves far from where the flight has ended.
                (bar as UnitHealthBarView)?.Follow();
                labels.Add((IsOwn(unit), Canvas.VisibleBounds(shown)));
            }
        }

        return [.. labels.Where(label => !label.Seen.IsEmpty)];

        static bool IsOwn(OrvEntity unit) => unit.Model.PlayersSlotOwning == PlayerSlot.Player1;
    }

    /// <summary>A side's reach in the window, in its pixels, widened to take in these labels of its troops.</summary>
    private static (float Left, float Right, float Low) WithLabels(
        (float Left, float Right, float Low) troops,
        IEnumerable<(bool Own, Rect Seen)> labels
    )
    {
        foreach (var (_, seen) in labels)
            troops = (
                Math.Min(troops.Left, seen.Min.X),
                Math.Max(troops.Right, seen.Max.X),
                Math.Min(troops.Low, seen.Min.Y)
            );
        return troops;
    }

    /// <summary>Where each troop of both sides stands in the window, in the screen's units.</summary>
    private static List<Rect> Troops(IBattleView battle, Camera camera, UiRect screen) =>
        [
            .. new[] { battle.PlayerSpawnPoint, battle.EnemySpawnPoint }
                .SelectMany(side => side.SceneObject.GetAllInChildren<ECB_Troop>())
                .Select(troop => Seen(troop.Standing(), camera))
                .OfType<(Vector2 Min, Vector2 Max)>()
                .Select(seen => Rect.FromMinMax(screen.ScreenToLocal(seen.Min), screen.ScreenToLocal(seen.Max))),
        ];

    /// <summary>Where a box stands in the window, in its pixels; none where it stands behind the camera.</summary>
    private static (Vector2 Min, Vector2 Max)? Seen(Bounds box, Camera camera)
    {
        var (min, max) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        foreach (var x in (ReadOnlySpan<float>)[box.Min.X, box.Max.X])
        foreach (var y in (ReadOnlySpan<float>)[box.Min.Y, box.Max.Y])
        foreach (var z in (ReadOnlySpan<float>)[box.Min.Z, box.Max.Z])
        {
            var seen = camera.WorldToScreenPoint(new Vector3(x, y, z));
            if (seen.Z <= 0)
                continue;
            var point = new Vector2(seen.X, seen.Y);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return min.X <= max.X ? (min, max) : null;
    }

    /// <summary>Where the cards' middle stands for a width, on the field between these two edges.</summary>
    private static Func<float, float> Nearest(Rect window, float left, float right, float width) =>
        wide => NearestTheMiddle(window, left, right, wide);

    /// <summary>
    /// How large cards so wide at full size stand in the window's middle on the field between these two edges, no
    /// larger than the largest; below <see cref="SmallestCards"/> where they would shrink too far to stand there.
    /// </summary>
    private static float InTheMiddle(Rect window, float left, float right, float width, float largest) =>
        Math.Min(2 * Math.Min(window.Center.X - left, right - window.Center.X) / width, largest);

    /// <summary>
    /// Where the middle of cards so wide stands on the field between these two edges, as near the window's middle as
    /// the field leaves them whole, and a margin clear of the window's sides where the window is wide enough for that.
    /// </summary>
    private static float NearestTheMiddle(Rect window, float left, float right, float width)
    {
        var first = left + width / 2;
        var middle = Math.Clamp(window.Center.X, first, Math.Max(first, right - width / 2));
        var half = width / 2 + Theme.Margin;
        return window.Width > 2 * half ? Math.Clamp(middle, window.Min.X + half, window.Max.X - half) : window.Center.X;
    }

    /// <summary>
    /// Where the fan's parts, as made about its middle, stand once it is scaled about that middle, which is the
    /// window's, and moved.
    /// </summary>
    private static Rect At(Room room, Rect fanned, float scale, Vector2 shift) =>
        new(room.Window.Center + fanned.Min * scale + shift, fanned.Size * scale);

    private static Rect Moved(Rect rect, float up) => rect with { Min = rect.Min + new Vector2(0, up) };

    /// <summary>
    /// The cards at rest in a row, with the call to choose one under them, as the fan was made about its middle, in the
    /// screen's units.
    /// </summary>
    private Rect Fanned()
    {
        List<Rect> parts =
        [
            .. TacticCards
                .TacticCardViews.Zip(TacticCards.TacticCardTargetPositions)
                .Select(card => new Rect(
                    card.Second - card.First.SceneObject.Rect.Size / 2,
                    card.First.SceneObject.Rect.Size
                )),
        ];
        if (ChooseCardHeadline?.Rect is { } headline)
            parts.Add(new Rect(headline.AnchoredPosition - headline.Size / 2, headline.Size));
        return parts is []
            ? default
            : Rect.FromMinMax(
                parts.Aggregate(new Vector2(float.PositiveInfinity), (min, part) => Vector2.Min(min, part.Min)),
                parts.Aggregate(new Vector2(float.NegativeInfinity), (max, part) => Vector2.Max(max, part.Max))
            );
    }

    /// <summary>
    /// What the cards keep clear of, in the screen's units: what the fight keeps in sight (the sides' headers and the
    /// battle's title), its ways out (the pause and the retreat) and the damage matrix's button.
    /// </summary>
    private List<Rect> Obstacles(IBattleView battle, UiRect screen)
    {
        List<SceneObject> parts = [ShowDamageMatrixButton.SceneObject];
        if (battle is SceneComponent { SceneObject: { } scene })
        {
            parts.AddRange(
                scene.GetAllInChildren<KeptInSight>().Where(part => part.IsLive).Select(part => part.SceneObject)
            );
            parts.AddRange(
                scene.GetAllInChildren<WayOut>().Where(part => part.IsLive).Select(part => part.SceneObject)
            );
        }

        return
        [
            .. parts
                .Where(part => part.IsActive)
                .Select(part => part.Rect.ScreenBounds)
                .Where(seen => !seen.IsEmpty)
                .Select(seen => Rect.FromMinMax(screen.ScreenToLocal(seen.Min), screen.ScreenToLocal(seen.Max))),
        ];
    }

    /// <summary>
    /// Moves the call to action, with the start beneath it, across by as much as the cards over it are moved, in the
    /// screen's units, so that it stands under their middle.
    /// </summary>
    private void AlignTheCallWith(float across)
    {
        if (CallToActionText.SceneObject.Rect.ParentRect is not { } column)
            return;
        var home = callHome ??= column.AnchoredPosition;
        column.AnchoredPosition = home + new Vector2(across, 0);
    }

    /// <summary>Where the call to action stands as it was made, centred in the window.</summary>
    private Vector2? callHome;

    /// <summary>
    /// Moves the call to action under the cards as they have been placed, moved across by this much, and keeps it
    /// there for each time they are shown again.
    /// </summary>
    private void CallUnderTheCards(float across)
    {
        cardsAcross = across;
        AlignTheCallWith(across);
    }

    /// <summary>How far across the cards have been moved from the window's middle, in the screen's units.</summary>
    private float cardsAcross;

    /// <summary>
    /// From the leftmost to the rightmost point of a side's troops in the window, and how far down it they reach, in
    /// its pixels, which count up from its bottom.
    /// </summary>
    private static (float Left, float Right, float Low)? Across(Transform side, Camera camera)
    {
        var (left, right, low) = (float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity);
        foreach (var troop in side.SceneObject.GetAllInChildren<ECB_Troop>())
        {
            var box = troop.Standing();
            foreach (var x in (ReadOnlySpan<float>)[box.Min.X, box.Max.X])
            foreach (var y in (ReadOnlySpan<float>)[box.Min.Y, box.Max.Y])
            foreach (var z in (ReadOnlySpan<float>)[box.Min.Z, box.Max.Z])
            {
                var seen = camera.WorldToScreenPoint(new Vector3(x, y, z));
                if (seen.Z <= 0)
                    continue;
                (left, right, low) = (Math.Min(left, seen.X), Math.Max(right, seen.X), Math.Min(low, seen.Y));
            }
        }

        return left <= right ? (left, right, low) : null;
    }
}
