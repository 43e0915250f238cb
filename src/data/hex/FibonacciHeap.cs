namespace QuarnCore.Data;

/// <summary>
/// A min-heap whose keys can be lowered in place. Where nodes are linked decides which of two equal keys comes out
/// first, and with that which of two equally short paths a unit walks: the backend links them the same way.
/// </summary>
/// <param name="minKeyValue">A key below every real key; <see cref="Delete"/> relies on it.</param>
public sealed class FibonacciHeap<T, TKey>(TKey minKeyValue)
    where TKey : IComparable<TKey>
{
    // A tree of degree d holds at least phi^d nodes, so no heap that an int can count has a degree above 44.
    private const int DegreeLimit = 45;

    private readonly TKey minKeyValue = minKeyValue;
    private readonly FibonacciHeapNode<T, TKey>?[] rootsByDegree = new FibonacciHeapNode<T, TKey>?[DegreeLimit];
    private FibonacciHeapNode<T, TKey>? minNode;
    private int count;

    /// <summary>Joins two heaps. They share their nodes with the result and must not be used again.</summary>
    public static FibonacciHeap<T, TKey> Union(FibonacciHeap<T, TKey> h1, FibonacciHeap<T, TKey> h2)
    {
        var union = new FibonacciHeap<T, TKey>(IsLess(h1.minKeyValue, h2.minKeyValue) ? h1.minKeyValue : h2.minKeyValue)
        {
            minNode = h1.minNode ?? h2.minNode,
            count = h1.count + h2.count,
        };

        if (h1.minNode is { } first && h2.minNode is { } second)
        {
            first.Right.Left = second.Left;
            second.Left.Right = first.Right;
            first.Right = second;
            second.Left = first;
            if (IsLess(second.Key, first.Key))
                union.minNode = second;
        }

        return union;
    }

    public bool IsEmpty() => minNode is null;

    public int Size() => count;

    public FibonacciHeapNode<T, TKey>? Min() => minNode;

    public void Clear()
    {
        minNode = null;
        count = 0;
    }

    /// <summary>Adds a node that has never been in a heap, or has been reset since.</summary>
    public void Insert(FibonacciHeapNode<T, TKey> node)
    {
        AddRoot(node);
        count++;
    }

    public FibonacciHeapNode<T, TKey>? RemoveMin()
    {
        if (minNode is not { } removed)
            return null;

        PromoteChildren(removed);
        removed.Unlink();
        minNode = null;
        if (removed.Right != removed)
            Consolidate(removed.Right);

        count--;
        return removed;
    }

    public void DecreaseKey(FibonacciHeapNode<T, TKey> x, TKey k)
    {
        var min = minNode ?? throw new InvalidOperationException("The heap is empty.");
        if (IsLess(x.Key, k))
            throw new ArgumentException("decreaseKey() got larger key value");

        x.Key = k;
        if (x.Parent is { } parent && IsLess(x.Key, parent.Key))
        {
            Cut(x, parent, min);
            CascadingCut(parent, min);
        }

        if (IsLess(x.Key, min.Key))
            minNode = x;
    }

    public void Delete(FibonacciHeapNode<T, TKey> x)
    {
        DecreaseKey(x, minKeyValue);
        RemoveMin();
    }

    private static bool IsLess(TKey left, TKey right) => left.CompareTo(right) < 0;

    private static void PromoteChildren(FibonacciHeapNode<T, TKey> root)
    {
        var child = root.Child;
        for (var remaining = root.Degree; remaining > 0 && child is not null; remaining--)
        {
            var next = child.Right;
            child.Unlink();
            child.LinkRightOf(root);
            child.Parent = null;
            child = next;
        }
    }

    private static void Link(FibonacciHeapNode<T, TKey> child, FibonacciHeapNode<T, TKey> parent)
    {
        child.Unlink();
        if (parent.Child is { } sibling)
            child.LinkRightOf(sibling);
        else
            parent.Child = child.Left = child.Right = child;

        child.Parent = parent;
        child.Mark = false;
        parent.Degree++;
    }

    private static void Cut(
        FibonacciHeapNode<T, TKey> child,
        FibonacciHeapNode<T, TKey> parent,
        FibonacciHeapNode<T, TKey> min
    )
    {
        child.Unlink();
        parent.Degree--;
        if (parent.Child == child)
            parent.Child = parent.Degree == 0 ? null : child.Right;

        child.LinkRightOf(min);
        child.Parent = null;
        child.Mark = false;
    }

    private static void CascadingCut(FibonacciHeapNode<T, TKey> node, FibonacciHeapNode<T, TKey> min)
    {
        while (node.Parent is { } parent)
        {
            if (!node.Mark)
            {
                node.Mark = true;
                return;
            }

            Cut(node, parent, min);
            node = parent;
        }
    }

    private void AddRoot(FibonacciHeapNode<T, TKey> node)
    {
        if (minNode is not null)
            node.LinkRightOf(minNode);

        if (minNode is null || IsLess(node.Key, minNode.Key))
            minNode = node;
    }

    /// <summary>Merges the roots until no two have the same degree, and finds the smallest.</summary>
    private void Consolidate(FibonacciHeapNode<T, TKey> first)
    {
        var roots = 1;
        for (var root = first.Right; root != first; root = root.Right)
            roots++;

        try
        {
            for (var root = first; roots > 0; roots--)
            {
                var next = root.Right;
                MergeByDegree(root);
                root = next;
            }

            foreach (var root in rootsByDegree)
            {
                if (root is null)
                    continue;

                if (minNode is not null)
                    root.Unlink();

                AddRoot(root);
            }
        }
        finally
        {
            Array.Clear(rootsByDegree);
        }
    }

    private void MergeByDegree(FibonacciHeapNode<T, TKey> root)
    {
        while (rootsByDegree[root.Degree] is { } other)
        {
            rootsByDegree[root.Degree] = null;
            if (IsLess(other.Key, root.Key))
                (root, other) = (other, root);

            Link(other, root);
        }

        rootsByDegree[root.Degree] = root;
    }
}
