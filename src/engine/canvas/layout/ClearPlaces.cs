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
    /// The nearest clear place for these bounds straight above or below them, with their bottom edge between the two
    /// heights; none where there is no such place. Nothing is placed.
    /// </summary>
    public Rect? NearestUpOrDown(Rect bounds, float lowest, float highest)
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
            if (bottom >= lowest && bottom <= highest && moved < distance && IsClear(candidate))
                (best, distance) = (candidate, moved);
        }
    }

    /// <summary>
    /// The first clear place for these bounds straight to one side of them, to the right for a positive direction and
    /// no farther than the distance; none where there is no such place. Nothing is placed.
    /// </summary>
    public Rect? NearestToTheSide(Rect bounds, float direction, float farthest)
    {
        var candidate = bounds;
        for (var step = 0; step <= count; step++)
        {
            if (MathF.Abs(candidate.Min.X - bounds.Min.X) > farthest)
                return null;

            if (FirstMet(candidate) is not { } other)
                return candidate;

            var x = direction > 0 ? other.Max.X + Spacing : other.Min.X - Spacing - bounds.Width;
            candidate = candidate with { Min = candidate.Min with { X = x } };
        }

        return null;
    }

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
