namespace QuarnCore.Data;

/// <summary>An entry of a <see cref="FibonacciHeap{T,TKey}"/>, linked in a ring with its siblings.</summary>
public class FibonacciHeapNode<T, TKey>
{
    public FibonacciHeapNode(T data, TKey key)
    {
        Data = data;
        Key = key;
        Left = Right = this;
    }

    public T Data { get; internal set; }

    public TKey Key { get; internal set; }

    internal FibonacciHeapNode<T, TKey> Left { get; set; }

    internal FibonacciHeapNode<T, TKey> Right { get; set; }

    internal FibonacciHeapNode<T, TKey>? Parent { get; set; }

    internal FibonacciHeapNode<T, TKey>? Child { get; set; }

    /// <summary>Whether the node has lost a child since it became a child itself.</summary>
    internal bool Mark { get; set; }

    internal int Degree { get; set; }

    /// <summary>Closes the ring behind this node. Its own links keep pointing at its former neighbours.</summary>
    internal void Unlink()
    {
        Left.Right = Right;
        Right.Left = Left;
    }

    internal void LinkRightOf(FibonacciHeapNode<T, TKey> neighbour)
    {
        Left = neighbour;
        Right = neighbour.Right;
        neighbour.Right = this;
        Right.Left = this;
    }
}
