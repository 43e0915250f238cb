namespace Game.Engine;

/// <summary>
/// Places markers over the world one after another so that none covers another: each stays where it is if it can, and
/// otherwise moves the shortest way beside or above one placed before it. Placed from the one lowest on the screen,
/// over the nearest of a crowd of troops, their markers stand in a block over the crowd. Once it has room for as many
/// markers as a frame shows, it allocates nothing.
/// </summary>
public sealed class ClearPlaces
{
    /// <summary>In screen pixels: the room left between two markers that one of them was moved clear of.</summary>
    public const float Spacing = 4;

    private Rect[] placed = new Rect[16];
    private int count;

    /// <summary>Forgets every marker placed, as for a new frame.</summary>
    public void Clear() => count = 0;

    /// <summary>Keeps these bounds free of every marker placed from now on, as over the troops that they belong to.</summary>
    public void Keep(Rect bounds) => Add(bounds);

    /// <summary>The nearest place for these bounds that meets none placed so far; the marker stands there from now on.</summary>
    public Rect Place(Rect bounds)
    {
        var clear = Nearest(bounds);
        Add(clear);
        return clear;
    }

    /// <summary>
    /// As <see cref="Place"/>, but the marker stands whole in the window, and may move below one placed before as well,
    /// or aside and up or down at once; only where the window has no clear place left does it go where Place puts it.
    /// </summary>
    public Rect PlaceWithin(Rect bounds, Rect window)
    {
        var clear = NearestWithin(bounds, window, null) ?? Nearest(bounds);
        Add(clear);
        return clear;
    }

    /// <summary>
    /// The nearest clear place for these bounds whole in the window that is accepted, where the marker stands from now
    /// on; none, and nothing placed, where the window has no such place.
    /// </summary>
    public Rect? PlaceWithin(Rect bounds, Rect window, Predicate<Rect> accept)
    {
        var clear = NearestWithin(bounds, window, accept);
        if (clear is { } found)
            Add(found);
        return clear;
    }

    /// <summary>
    /// The nearest clear place for these bounds straight above or below them, with their bottom edge between the two
    /// heights, and one that is accepted if a test is given; none where there is no such place. Nothing is placed.
    /// </summary>
    public Rect? NearestUpOrDown(Rect bounds, float lowest, float highest, Predicate<Rect>? accept = null)
    {
        var (best, distance) = ((Rect?)null, float.PositiveInfinity);
        Consider(bounds.Min.Y);
        foreach (var other in placed.AsSpan(0, count))
        {
            Consider(other.Max.Y + Spacing);
            Consider(other.Min.Y - Spacing - bounds.Height);
        }

        return best;

        void Consider(float bottom)
        {
            var moved = MathF.Abs(bottom - bounds.Min.Y);
            var candidate = bounds with { Min = bounds.Min with { Y = bottom } };
            if (
                bottom >= lowest
                && bottom <= highest
                && moved < distance
                && IsClear(candidate)
                && accept?.Invoke(candidate) != false
            )
                (best, distance) = (candidate, moved);
        }
    }

    /// <summary>
    /// The first clear place for these bounds straight to one side of them, to the right for a positive direction and
    /// no farther than the distance; none where there is no such place, or where the first clear one is not accepted.
    /// Nothing is placed.
    /// </summary>
    public Rect? NearestToTheSide(Rect bounds, float direction, float farthest, Predicate<Rect>? accept = null)
    {
        var candidate = bounds;
        for (var step = 0; step <= count; step++)
        {
            if (MathF.Abs(candidate.Min.X - bounds.Min.X) > farthest)
                return null;

            if (FirstMet(candidate) is not { } other)
                return accept?.Invoke(candidate) != false ? candidate : null;

            var x = direction > 0 ? other.Max.X + Spacing : other.Min.X - Spacing - bounds.Width;
            candidate = candidate with { Min = candidate.Min with { X = x } };
        }

        return null;
    }

    /// <summary>
    /// Where a marker of these bounds over a thing whose figures cover the other bounds on the screen stands clear: over
    /// the figures, where it floats by itself. Where that would cover other figures, a marker placed before or leave the
    /// window: beside the figures, on the side of the direction given and then the other, moved up or down while its
    /// middle stays beside them, or else out past whatever stands there by no more than its own width; or else higher
    /// over the figures. Where none of those is clear, or accepted where a test is given, the first. Nothing is placed.
    /// </summary>
    public Rect Spot(Rect own, Rect figures, Rect window, int firstSide, Predicate<Rect>? accept = null)
    {
        var above = own with { Min = own.Min with { Y = MathF.Max(own.Min.Y, figures.Max.Y + Spacing) } };
        if (window.Contains(above) && IsClear(above) && accept?.Invoke(above) != false)
            return above;

        return Beside(firstSide) ?? Beside(-firstSide) ?? Higher() ?? above;

        // Still over the figures, above whatever stands over them there.
        Rect? Higher()
        {
            var over = Within(above, window);
            var spot = NearestUpOrDown(over, over.Min.Y, window.Max.Y - own.Height, accept);
            return spot is { } found && window.Contains(found) ? found : null;
        }

        // Up or down first, its middle still beside the figures, then out to the side.
        Rect? Beside(int direction)
        {
            var x = direction > 0 ? figures.Max.X + Spacing : figures.Min.X - Spacing - own.Width;
            var level = new Rect(new Vector2(x, figures.Center.Y - own.Height / 2), own.Size);
            var (lowest, highest) = (figures.Min.Y - own.Height / 2, figures.Max.Y - own.Height / 2);
            var spot =
                NearestUpOrDown(level, lowest, highest, accept)
                ?? NearestToTheSide(level, direction, own.Width, accept);
            return spot is { } found && window.Contains(found) ? found : null;
        }
    }

    /// <summary>The place moved as little as it takes to lie whole in the window, as far as it fits there.</summary>
    public static Rect Within(Rect place, Rect window) =>
        place with
        {
            Min = Vector2.Clamp(place.Min, window.Min, Vector2.Max(window.Min, window.Max - place.Size)),
        };

    /// <summary>Whether these bounds meet none of those placed or kept so far.</summary>
    public bool IsClear(Rect bounds) => FirstMet(bounds) is null;

    private Rect? FirstMet(Rect bounds)
    {
        foreach (var other in placed.AsSpan(0, count))
        {
            if (bounds.Overlaps(other))
                return other;
        }

        return null;
    }

    private void Add(Rect bounds)
    {
        if (count == placed.Length)
            Array.Resize(ref placed, count * 2);
        placed[count++] = bounds;
    }

    private Rect? NearestWithin(Rect bounds, Rect window, Predicate<Rect>? accept)
    {
        if (window.Contains(bounds) && IsClear(bounds) && accept?.Invoke(bounds) != false)
            return bounds;

        // Every place that stands against the edges of those placed, across and up or down: the nearest is one of them.
        var (best, distance) = ((Rect?)null, float.PositiveInfinity);
        for (var across = -1; across < 2 * count; across++)
        for (var upOrDown = -1; upOrDown < 2 * count; upOrDown++)
        {
            var x = across < 0 ? bounds.Min.X : Side(placed[across / 2], across % 2 == 0, bounds.Width, isX: true);
            var y =
                upOrDown < 0 ? bounds.Min.Y : Side(placed[upOrDown / 2], upOrDown % 2 == 0, bounds.Height, isX: false);
            var candidate = bounds with { Min = new Vector2(x, y) };
            var moved = Vector2.DistanceSquared(candidate.Min, bounds.Min);
            if (
                moved < distance
                && window.Contains(candidate)
                && IsClear(candidate)
                && accept?.Invoke(candidate) != false
            )
                (best, distance) = (candidate, moved);
        }

        return best;

        static float Side(Rect other, bool after, float size, bool isX)
        {
            var (min, max) = isX ? (other.Min.X, other.Max.X) : (other.Min.Y, other.Max.Y);
            return after ? max + Spacing : min - Spacing - size;
        }
    }

    private Rect Nearest(Rect bounds)
    {
        if (IsClear(bounds))
            return bounds;

        var (best, distance) = (bounds, float.PositiveInfinity);
        foreach (var other in placed.AsSpan(0, count))
        {
            Consider(bounds with { Min = new Vector2(bounds.Min.X, other.Max.Y + Spacing) });
            Consider(bounds with { Min = new Vector2(other.Max.X + Spacing, bounds.Min.Y) });
            Consider(bounds with { Min = new Vector2(other.Min.X - Spacing - bounds.Width, bounds.Min.Y) });
        }

        if (!float.IsPositiveInfinity(distance))
            return best;

        // Hemmed in on every side: above the highest of them is always free.
        var top = bounds.Min.Y;
        foreach (var other in placed.AsSpan(0, count))
            top = MathF.Max(top, other.Max.Y + Spacing);
        return bounds with { Min = new Vector2(bounds.Min.X, top) };

        void Consider(Rect candidate)
        {
            var moved = Vector2.DistanceSquared(candidate.Min, bounds.Min);
            if (moved < distance && IsClear(candidate))
                (best, distance) = (candidate, moved);
        }
    }
}
