using System.Collections;

namespace QuarnCore;

/// <summary>
/// A set whose order is a promise, because it reaches the state hash: that of addition, except that an addition takes
/// the most recently vacated place first. A set that has become empty starts afresh.
/// </summary>
public sealed class SlotSet<T> : IReadOnlyCollection<T>
    where T : notnull
{
    private readonly Dictionary<T, int> places = [];
    private readonly List<(bool IsTaken, T Item)> slots = [];
    private readonly Stack<int> vacated = new();

    public int Count => places.Count;

    public bool Contains(T item) => places.ContainsKey(item);

    public bool Add(T item)
    {
        if (Contains(item))
            return false;

        if (!vacated.TryPop(out var place))
        {
            place = slots.Count;
            slots.Add(default);
        }

        slots[place] = (true, item);
        places.Add(item, place);
        return true;
    }

    public bool Remove(T item)
    {
        if (!places.Remove(item, out var place))
            return false;

        slots[place] = default;
        vacated.Push(place);
        if (Count == 0)
            Clear();

        return true;
    }

    public void Clear()
    {
        places.Clear();
        slots.Clear();
        vacated.Clear();
    }

    /// <summary>In the set's order; a struct, so that walking the set makes nothing.</summary>
    public Enumerator GetEnumerator() => new(slots);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Like the list's own, it fails once the set has changed under it.</summary>
    public struct Enumerator(List<(bool IsTaken, T Item)> slots) : IEnumerator<T>
    {
        private List<(bool IsTaken, T Item)>.Enumerator inner = slots.GetEnumerator();

        public readonly T Current => inner.Current.Item;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (inner.MoveNext())
            {
                if (inner.Current.IsTaken)
                    return true;
            }

            return false;
        }

        void IEnumerator.Reset() => ((IEnumerator)inner).Reset();

        public readonly void Dispose() { }
    }
}
