/*
 * Wraps a linked list, so that an element can be unlinked anywhere without shifting the others.
 */
namespace Ombrel;

/// <summary>A queue that can also lose elements from its middle.</summary>
public sealed class ManagedQueue<T> : IEnumerable<T>
{
    /// <summary>
    /// Exposed so that Worker can walk the nodes and remove them in place.
    /// </summary>
    public LinkedList<T> List { get; } = new();

    public int Count => List.Count;

    public void Enqueue(T item) => List.AddLast(item);

    public T Dequeue()
    {
        // Peek throws on an empty queue, before anything is removed.
        var front = Peek();
        List.RemoveFirst();
        return front;
    }

    public T Peek() =>
        List.First is { } first ? first.Value : throw new InvalidOperationException("The queue is empty.");

    /// <summary>
    /// Removes just the first equal element, found by a search from the front.
    /// </summary>
    public bool Remove(T item) => List.Remove(item);

    public void RemoveAllMatching(Predicate<T> match)
    {
        for (var node = List.First; node is not null; )
        {
            // Read before the removal, which clears the node's own Next.
            var next = node.Next;
            if (match(node.Value))
                List.Remove(node);
            node = next;
        }
    }

    public bool Contains(T item) => List.Contains(item);

    public void Clear() => List.Clear();

    public IEnumerator<T> GetEnumerator() => List.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
