namespace Game.UI;

/// <summary>The line's places on the screen itself: over no frame, beside a frame too small to hold it, at the screen's top or above what stands along its foot.</summary>
public sealed partial class TutorialDialogScreen
{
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
}
