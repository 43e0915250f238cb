/*
 * Keeps items in slots in the order they were added, with a dictionary from each item to its slot.
 * Removal only blanks a slot, so the indices held by running walks stay valid. Gaps are closed
 * when a walk starts or an add finds too many, but not while any walk is open.
 */
namespace Game.Engine;

/// <summary>
/// An ordered set that may be changed while it is walked, without allocating. A walk skips what is removed during it
/// and does not reach what is added during it.
/// </summary>
public sealed class LiveList<T>
    where T : class
{
    private readonly List<T?> slots = [];
    private readonly Dictionary<T, int> indices = [];
    private int walks;

    public int Count => indices.Count;

    public bool Contains(T item) => indices.ContainsKey(item);

    public bool Add(T item)
    {
        // Bounds the gaps when nothing walks the list: 3 items in 7 slots trigger it. It must
        // precede TryAdd, which records slots.Count as the new index.
        if (slots.Count > 2 * Count)
            CloseGaps();
        if (!indices.TryAdd(item, slots.Count))
            return false;

        slots.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!indices.Remove(item, out var index))
            return false;

        slots[index] = null;
        return true;
    }

    public void Clear()
    {
        foreach (var item in this)
            Remove(item);
    }

    public Enumerator GetEnumerator()
    {
        CloseGaps();
        walks++;
        // Fixing the end here leaves out later additions, even an item removed and added again.
        return new Enumerator(this, slots.Count);
    }

    private void CloseGaps()
    {
        if (walks > 0 || slots.Count == Count)
            return;

        // Items before the first gap keep their index.
        var first = slots.IndexOf(null);
        slots.RemoveAll(static item => item is null);
        for (var i = first; i < slots.Count; i++)
            indices[slots[i]!] = i;
    }

    public struct Enumerator(LiveList<T> list, int end) : IDisposable
    {
        private int index = -1;

        public readonly T Current => list.slots[index]!;

        public bool MoveNext()
        {
            while (++index < end)
            {
                if (list.slots[index] is not null)
                    return true;
            }
            return false;
        }

        /// <summary>
        /// Runs when foreach ends, also by break or exception; an undisposed walk would block
        /// CloseGaps for good.
        /// </summary>
        public readonly void Dispose() => list.walks--;
    }
}
