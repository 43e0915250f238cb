// A namespace of its own, or Queue<T> would be ambiguous in every file that imports the framework.
namespace QuarnCore.Collections;

/// <summary>The standard queue, for owners who hand out only its writing or its reading end.</summary>
public sealed class Queue<T> : System.Collections.Generic.Queue<T>, IInputQueue<T>, IOutputQueue<T>
{
    public Queue() { }

    public Queue(int capacity)
        : base(
            capacity >= 0
                ? capacity
                : throw new ArgumentOutOfRangeException(nameof(capacity), "Non-negative number required.")
        ) { }

    public Queue(IEnumerable<T> collection)
        : base(collection) { }
}
