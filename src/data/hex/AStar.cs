namespace QuarnCore.Data;

/// <summary>Shortest paths over a graph given by callbacks. One search at a time; each reuses the last one's memory.</summary>
/// <param name="h">Estimates the score from a node to the goal.</param>
/// <param name="getNeighbors">The neighbours of a node, in the order in which they are tried.</param>
/// <param name="getWeight">The score of one step.</param>
/// <param name="sumScores">Adds two scores.</param>
public sealed class AStar<TNode, TScore>(
    Func<TNode, TNode, TScore> h,
    Func<TNode, IEnumerable<TNode>> getNeighbors,
    Func<TNode, TNode, TScore> getWeight,
    Func<TScore, TScore, TScore> sumScores
)
    where TNode : IEquatable<TNode>
    where TScore : struct, IComparable<TScore>
{
    private readonly Dictionary<TNode, Node> openSet = [];
    private readonly FibonacciHeap<TNode, TScore> openHeap = new(default);
    private readonly Dictionary<TNode, TNode> cameFrom = [];
    private readonly Dictionary<TNode, TScore> gScores = [];
    private readonly Stack<Node> nodePool = [];

    /// <summary>Fills <paramref name="outPath"/> with the path, both ends included; empty when there is none.</summary>
    public bool FindPath(TNode start, TNode goal, List<TNode> outPath) => FindPath(start, goal, EqualNodes, outPath);

    /// <summary>Finds the path to the first node that <paramref name="proximity"/> finds near enough to the goal.</summary>
    public bool FindPath(TNode start, TNode goal, Func<TNode, TNode, bool> proximity, List<TNode> outPath)
    {
        outPath.Clear();
        try
        {
            Open(start, h(start, goal));
            gScores[start] = default;

            while (openHeap.RemoveMin() is Node cheapest)
            {
                var current = cheapest.Data;
                openSet.Remove(current);
                nodePool.Push(cheapest);

                if (proximity(current, goal))
                {
                    ReconstructPath(current, outPath);
                    return true;
                }

                StepToNeighbors(current, goal);
            }

            return false;
        }
        finally
        {
            Reset();
        }
    }

    private static bool EqualNodes(TNode current, TNode goal) => goal.Equals(current);

    // A list is walked without boxing its enumerator: neighbours handed over in a reused list cost a step nothing.
    private void StepToNeighbors(TNode current, TNode goal)
    {
        var neighbors = getNeighbors(current);
        if (neighbors is List<TNode> list)
        {
            foreach (var neighbor in list)
                TryStep(current, neighbor, goal);
            return;
        }

        foreach (var neighbor in neighbors)
            TryStep(current, neighbor, goal);
    }

    private void TryStep(TNode from, TNode to, TNode goal)
    {
        var score = sumScores(gScores[from], getWeight(from, to));
        if (gScores.TryGetValue(to, out var best) && score.CompareTo(best) >= 0)
            return;

        cameFrom[to] = from;
        gScores[to] = score;

        var estimate = sumScores(score, h(to, goal));
        if (openSet.TryGetValue(to, out var waiting))
            openHeap.DecreaseKey(waiting, estimate);
        else
            Open(to, estimate);
    }

    private void Open(TNode waypoint, TScore estimate)
    {
        if (nodePool.TryPop(out var node))
            node.Reset(waypoint, estimate);
        else
            node = new Node(waypoint, estimate);

        openSet.Add(waypoint, node);
        openHeap.Insert(node);
    }

    private void ReconstructPath(TNode end, List<TNode> outPath)
    {
        outPath.Add(end);
        while (cameFrom.TryGetValue(outPath[^1], out var previous))
            outPath.Add(previous);

        outPath.Reverse();
    }

    private void Reset()
    {
        foreach (var node in openSet.Values)
            nodePool.Push(node);

        openSet.Clear();
        openHeap.Clear();
        cameFrom.Clear();
        gScores.Clear();
    }

    private sealed class Node(TNode waypoint, TScore score) : FibonacciHeapNode<TNode, TScore>(waypoint, score)
    {
        public void Reset(TNode waypoint, TScore score)
        {
            Data = waypoint;
            Key = score;
            Left = Right = this;
            Child = Parent = null;
            Mark = false;
            Degree = 0;
        }
    }
}
