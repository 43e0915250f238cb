namespace Game.Engine;

/// <summary>Places no farther than the distance from the bounds, in screen pixels: the only ones that a test accepts.</summary>
public readonly record struct Reach(Rect Of, float Distance)
{
    /// <summary>The lowest lower corner of a place of this size within reach, along each axis.</summary>
    internal Vector2 Lowest(Vector2 size) => Of.Min - new Vector2(Distance) - size;

    /// <summary>The highest lower corner of a place within reach, along each axis.</summary>
    internal Vector2 Highest() => Of.Max + new Vector2(Distance);
}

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
    private Rect[] edges = new Rect[16];
    private int edgeCount;
    private int lastMet;
    private readonly Offsets across = new();
    private readonly Offsets upOrDown = new();
    private readonly PairHeap nearest = new();

    /// <summary>Forgets every marker placed and every edge to try, as for a new frame.</summary>
    public void Clear() => (count, edgeCount) = (0, 0);

    /// <summary>
    /// Tries the places against these bounds' edges too, as against those of the markers placed, though they are not
    /// kept free: what a test given to a search refuses to be covered, as another troop's health bars, may leave its
    /// nearest accepted place right against its edge, where no marker placed stands.
    /// </summary>
    public void TryAgainst(Rect bounds)
    {
        if (edgeCount == edges.Length)
            Array.Resize(ref edges, edgeCount * 2);
        edges[edgeCount++] = bounds;
    }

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
        var clear = NearestWithin(bounds, window, null, null) ?? Nearest(bounds);
        Add(clear);
        return clear;
    }

    /// <summary>
    /// The nearest clear place for these bounds whole in the window that is accepted, where the marker stands from now
    /// on; none, and nothing placed, where the window has no such place.
    /// </summary>
    /// <param name="reach">Where given, no place farther than this from it is accepted, which spares trying them.</param>
    public Rect? PlaceWithin(Rect bounds, Rect window, Predicate<Rect> accept, Reach? reach = null)
    {
        var clear = NearestWithin(bounds, window, accept, reach);
        if (clear is { } found)
            Add(found);
        return clear;
    }

    /// <summary>As the accepting <see cref="PlaceWithin(Rect, Rect, Predicate{Rect}, Reach?)"/>, but nothing is placed.</summary>
    public Rect? ClearWithin(Rect bounds, Rect window, Predicate<Rect> accept, Reach? reach = null) =>
        NearestWithin(bounds, window, accept, reach);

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
        foreach (var other in edges.AsSpan(0, edgeCount))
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

    /// <summary>
    /// Whether these bounds meet none placed so far. The places tried one after another lie close together, and the
    /// one placed that met the last place tried is likely to meet the next: it is asked first.
    /// </summary>
    private bool IsClearTryingLastMetFirst(Rect bounds)
    {
        if (lastMet < count && bounds.Overlaps(placed[lastMet]))
            return false;

        var all = placed.AsSpan(0, count);
        for (var index = 0; index < all.Length; index++)
        {
            if (bounds.Overlaps(all[index]))
            {
                lastMet = index;
                return false;
            }
        }

        return true;
    }

    private void Add(Rect bounds)
    {
        if (count == placed.Length)
            Array.Resize(ref placed, count * 2);
        placed[count++] = bounds;
    }

    private Rect? NearestWithin(Rect bounds, Rect window, Predicate<Rect>? accept, Reach? reach)
    {
        if (window.Contains(bounds) && IsClear(bounds) && accept?.Invoke(bounds) != false)
            return bounds;

        // Every place that stands against the edges of those placed, across and up or down: the nearest is one of them.
        // They are tried from the nearest out, so that only those nearer than the first clear one are tested: across
        // and up or down each in order of distance, and the pairs of them by a heap that holds, for each place across,
        // the next place up or down to try with it. Of places as near, the first across, then up or down, is taken.
        // Only places whole in the window, and within reach where it is given, along each axis are tried.
        var (low, high) = (window.Min, window.Max - bounds.Size);
        if (reach is { } near && float.IsFinite(near.Distance) && IsFinite(near.Of.Min) && IsFinite(near.Of.Max))
            (low, high) = (Vector2.Max(low, near.Lowest(bounds.Size)), Vector2.Min(high, near.Highest()));
        across.Fill(
            bounds.Min.X,
            bounds.Width,
            placed.AsSpan(0, count),
            edges.AsSpan(0, edgeCount),
            isX: true,
            low.X,
            high.X
        );
        upOrDown.Fill(
            bounds.Min.Y,
            bounds.Height,
            placed.AsSpan(0, count),
            edges.AsSpan(0, edgeCount),
            isX: false,
            low.Y,
            high.Y
        );
        nearest.Clear();
        if (upOrDown.Count == 0)
            return null;
        for (var x = 0; x < across.Count; x++)
            nearest.Push(Pair(bounds, x, 0));

        Candidate? best = null;
        while (nearest.TryPop(out var pair) && pair.Distance < float.PositiveInfinity)
        {
            // Past the nearest found, only those as near are still tried, for the first of them.
            if (best is { } found && pair.Distance != found.Distance)
                break;

            if (pair.UpOrDown + 1 < upOrDown.Count)
                nearest.Push(Pair(bounds, pair.Across, pair.UpOrDown + 1));
            if (best is { } earlier && earlier.ComesBefore(pair))
                continue;
            var candidate = Place(bounds, pair);
            if (
                window.Contains(candidate)
                && IsClearTryingLastMetFirst(candidate)
                && accept?.Invoke(candidate) != false
            )
                best = pair;
        }

        return best is { } nearestPair ? Place(bounds, nearestPair) : null;
    }

    private static bool IsFinite(Vector2 point) => float.IsFinite(point.X) && float.IsFinite(point.Y);

    private Rect Place(Rect bounds, in Candidate pair) =>
        bounds with
        {
            Min = new Vector2(across.Value(pair.Across), upOrDown.Value(pair.UpOrDown)),
        };

    private Candidate Pair(Rect bounds, int x, int y)
    {
        var distance = Vector2.DistanceSquared(new Vector2(across.Value(x), upOrDown.Value(y)), bounds.Min);
        // A place as far as cannot be told apart is never the nearest.
        return new Candidate(
            float.IsNaN(distance) ? float.PositiveInfinity : distance,
            across.Order(x),
            upOrDown.Order(y),
            x,
            y
        );
    }

    /// <summary>
    /// The places along one axis where a marker stands as it is or against either edge of one placed, or of bounds
    /// whose edges are tried, sorted by their distance from where it stands, and of those as near, in the order first
    /// as it is, then edge by edge.
    /// </summary>
    private sealed class Offsets
    {
        private float[] values = new float[33];
        private float[] distances = new float[33];
        private int[] orders = new int[33];

        public int Count { get; private set; }

        public float Value(int rank) => values[rank];

        /// <summary>Where the place of this rank stood before sorting, which settles a tie.</summary>
        public int Order(int rank) => orders[rank];

        /// <summary>Those whose lower edge lies from the lowest to the highest given, both included.</summary>
        public void Fill(
            float own,
            float size,
            ReadOnlySpan<Rect> placed,
            ReadOnlySpan<Rect> edges,
            bool isX,
            float lowest,
            float highest
        )
        {
            Count = 0;
            var all = 2 * (placed.Length + edges.Length) + 1;
            if (values.Length < all)
                (values, distances, orders) = (new float[all], new float[all], new int[all]);

            for (var order = 0; order < all; order++)
            {
                var value =
                    order == 0 ? own : Side(Nth((order - 1) / 2, placed, edges), (order - 1) % 2 == 0, size, isX);
                if (!(value >= lowest - Slack(lowest) && value <= highest + Slack(highest)))
                    continue;
                var distance = (value - own) * (value - own);
                Insert(order, value, float.IsNaN(distance) ? float.PositiveInfinity : distance);
            }
        }

        private static Rect Nth(int index, ReadOnlySpan<Rect> placed, ReadOnlySpan<Rect> edges) =>
            index < placed.Length ? placed[index] : edges[index - placed.Length];

        // The bounds are found by sums that may round otherwise than the tests of each place: a little more is tried.
        private static float Slack(float edge) => 1e-3f * (1 + MathF.Abs(edge));

        // Few enough to sort as they come, which keeps the order of places as near.
        private void Insert(int order, float value, float distance)
        {
            var at = Count++;
            while (at > 0 && distances[at - 1] > distance)
            {
                (values[at], distances[at], orders[at]) = (values[at - 1], distances[at - 1], orders[at - 1]);
                at--;
            }
            (values[at], distances[at], orders[at]) = (value, distance, order);
        }

        private static float Side(Rect other, bool after, float size, bool isX)
        {
            var (min, max) = isX ? (other.Min.X, other.Max.X) : (other.Min.Y, other.Max.Y);
            return after ? max + Spacing : min - Spacing - size;
        }
    }

    /// <param name="Across">The rank of the place across among those sorted.</param>
    /// <param name="UpOrDown">The rank of the place up or down among those sorted.</param>
    private readonly record struct Candidate(
        float Distance,
        int AcrossOrder,
        int UpOrDownOrder,
        int Across,
        int UpOrDown
    )
    {
        public bool Precedes(in Candidate other) =>
            Distance != other.Distance ? Distance < other.Distance
            : AcrossOrder != other.AcrossOrder ? AcrossOrder < other.AcrossOrder
            : UpOrDownOrder < other.UpOrDownOrder;

        /// <summary>Among places as near, whether this one comes first in the order across, then up or down.</summary>
        public bool ComesBefore(in Candidate other) =>
            AcrossOrder != other.AcrossOrder ? AcrossOrder < other.AcrossOrder : UpOrDownOrder < other.UpOrDownOrder;
    }

    /// <summary>The nearest candidate first.</summary>
    private sealed class PairHeap
    {
        private Candidate[] items = new Candidate[33];
        private int count;

        public void Clear() => count = 0;

        public void Push(Candidate item)
        {
            if (count == items.Length)
                Array.Resize(ref items, count * 2);
            var at = count++;
            while (at > 0)
            {
                var parent = (at - 1) / 2;
                if (!item.Precedes(items[parent]))
                    break;
                items[at] = items[parent];
                at = parent;
            }
            items[at] = item;
        }

        public bool TryPop(out Candidate first)
        {
            if (count == 0)
            {
                first = default;
                return false;
            }

            first = items[0];
            var last = items[--count];
            var at = 0;
            while (true)
            {
                var child = 2 * at + 1;
                if (child >= count)
                    break;
                if (child + 1 < count && items[child + 1].Precedes(items[child]))
                    child++;
                if (!items[child].Precedes(last))
                    break;
                items[at] = items[child];
                at = child;
            }
            items[at] = last;
            return true;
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
