namespace Game.Views;

/// <summary>
/// Bubbles over buildings that stand close, or one behind another on the screen, would lie over each other: one could
/// not be read, and a tap on what shows of it would reach the one over it. Each frame, from the bubble lowest on the
/// screen up and from the left, each keeps where it floats of itself if that is clear of those placed before it, and
/// otherwise moves the shortest way above or beside them (see <see cref="ClearPlaces"/>), so it stays over its
/// building or by it. Once it has room for as many bubbles as the city shows, it allocates nothing.
/// </summary>
public sealed class BubbleSpread
{
    private static readonly Comparison<Entry> LowestFirst = (a, b) =>
        a.Unshifted.Min.Y != b.Unshifted.Min.Y
            ? a.Unshifted.Min.Y.CompareTo(b.Unshifted.Min.Y)
            : a.Unshifted.Min.X.CompareTo(b.Unshifted.Min.X);

    private readonly List<Entry> bubbles = [];
    private readonly ClearPlaces places = new();

    /// <summary>Forgets every bubble, as for a new frame.</summary>
    public void Clear() => bubbles.Clear();

    /// <summary>A bubble to place, put back where it floats of itself until <see cref="Spread"/>.</summary>
    public void Add(FloatingElement bubble) => bubbles.Add(new Entry(bubble, bubble.Unshifted()));

    public void Spread()
    {
        bubbles.Sort(LowestFirst);
        places.Clear();
        foreach (var (bubble, unshifted) in bubbles)
        {
            var place = places.Place(unshifted);
            if (place != unshifted)
                bubble.ShiftTo(unshifted, place);
        }
    }

    private readonly record struct Entry(FloatingElement Bubble, Rect Unshifted);
}
