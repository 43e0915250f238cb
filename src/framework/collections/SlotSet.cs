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

    public IEnumerator<T> GetEnumerator()
    {
        foreach (var (isTaken, item) in slots)
        {
            if (isTaken)
                yield return item;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
