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

    /// <summary>The nearest place for these bounds that meets none placed so far; the marker stands there from now on.</summary>
    public Rect Place(Rect bounds)
    {
        var clear = Nearest(bounds);
        if (count == placed.Length)
            Array.Resize(ref placed, count * 2);
        placed[count++] = clear;
        return clear;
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

    private bool IsClear(Rect bounds)
    {
        foreach (var other in placed.AsSpan(0, count))
        {
            if (bounds.Overlaps(other))
                return false;
        }

        return true;
    }
}
