/*
 * Tests hex vectors, the A* search over them and the Fibonacci heap by comparing each with
 * something simpler. Random maps are searched, and the outcome is held against costs found by
 * plain relaxation over the same neighbor and weight functions. The heap runs random operations
 * beside an ordinary list that serves as its model. Searches and heaps are built by small helpers,
 * so the tests differ only in their data and callbacks.
 */
using CsCheck;

namespace QuarnCore.Data.Tests;

public sealed class HexPathTests
{
    private static readonly HexVector[] Directions =
    [
        HexVector.NorthWest,
        HexVector.NorthEast,
        HexVector.East,
        HexVector.SouthEast,
        HexVector.SouthWest,
        HexVector.West,
    ];

    /// <summary>
    /// Tiles reach up to 8 steps from the center, as (4, 4) does, while movement ends at 5. Some
    /// goals therefore cannot be reached even without walls.
    /// </summary>
    private static readonly Gen<HexVector> AnyTile = Gen.Select(
        Gen.Int[-4, 4],
        Gen.Int[-4, 4],
        (q, r) => new HexVector(q, r)
    );

    [Fact]
    public void Hex_arithmetic_counts_steps()
    {
        Assert.All(Directions, direction => Assert.Equal(1u, direction.Length()));
        // The length is half the sum of the three absolute coordinates: (2 + 1 + 1) / 2 = 2, with
        // s = -q - r = -1.
        Assert.Equal(2u, new HexVector(2, -1).Length());
        Assert.Equal(new HexVector(2, -2), 2 * HexVector.NorthEast);
        Assert.Equal(HexVector.West, -HexVector.East);
        Assert.Equal(HexVector.SouthEast, HexVector.East + HexVector.SouthWest);
        Assert.Equal("(q: 1, r: -1, s: 0)", HexVector.NorthEast.ToString());
    }

    [Fact]
    public void A_search_finds_the_cheapest_path_or_says_there_is_none() =>
        Gen.Select(AnyTile.HashSet[0, 35], AnyTile.Array[4])
            .Sample(
                (walls, goals) =>
                {
                    // One search and one path list serve all four goals, so anything left over
                    // from an earlier goal would show up in a later one.
                    var search = Search(tile => OpenNeighbors(tile, walls));
                    var cheapest = CheapestByRelaxing(walls);
                    List<HexVector> path = [];
                    foreach (var goal in goals)
                    {
                        Assert.Equal(cheapest.ContainsKey(goal), search.FindPath(HexVector.Zero, goal, path));
                        if (!cheapest.TryGetValue(goal, out var cost))
                        {
                            // The list may still hold the path to the previous goal, and a failed
                            // search has to empty it.
                            Assert.Empty(path);
                            continue;
                        }

                        Assert.Equal((HexVector.Zero, goal), (path[0], path[^1]));
                        Assert.All(
                            path.Zip(path.Skip(1)),
                            step => Assert.Contains(step.Second, OpenNeighbors(step.First, walls))
                        );
                        // Several paths can be equally cheap, so the total cost is compared and
                        // not the tiles.
                        Assert.Equal(cost, path.Zip(path.Skip(1), Weight).Sum(weight => weight));
                    }
                },
                threads: 1
            );

    [Fact]
    public void A_search_stops_when_near_enough_and_recovers_from_a_failed_callback()
    {
        var search = Search(tile => OpenNeighbors(tile, []));
        var goal = 4 * HexVector.East;
        List<HexVector> path = [];

        // The callback throws in the middle of a search. The next call uses the same object and
        // must not meet half-finished state.
        Assert.Throws<TimeoutException>(() =>
            search.FindPath(HexVector.Zero, goal, (tile, _) => tile.Q > 1 ? throw new TimeoutException() : false, path)
        );

        Assert.True(search.FindPath(HexVector.Zero, goal, (tile, to) => (to - tile).Length() <= 2, path));
        // Each step brings the path at most one tile closer, so the first tile within 2 steps of
        // the goal is exactly 2 away.
        Assert.Equal(2u, (goal - path[^1]).Length());
    }

    [Fact]
    public void The_heap_always_gives_up_its_smallest_key() =>
        Gen.Select(Gen.Int[0, 5], Gen.Int[0, 999])
            .Array[0, 400]
            .Sample(
                steps =>
                {
                    var heap = new FibonacciHeap<int, int>(int.MinValue);
                    List<FibonacciHeapNode<int, int>> held = [];
                    // Operations 0 to 2 insert, as does anything on an empty heap. Operation 3
                    // lowers a key, and 4 and 5 take out the minimum or, when the number divides
                    // by 3, a chosen node. The same number serves as key, index and amount.
                    foreach (var (operation, number) in steps)
                    {
                        var some = held is [] ? null : held[number % held.Count];
                        if (operation < 3 || some is null)
                        {
                            held.Add(new(0, number));
                            heap.Insert(held[^1]);
                        }
                        else if (operation == 3)
                            heap.DecreaseKey(some, some.Key - number);
                        else if (number % 3 > 0)
                            Assert.True(held.Remove(heap.RemoveMin()!));
                        else
                        {
                            heap.Delete(some);
                            held.Remove(some);
                        }

                        Assert.Equal(held.Count, heap.Size());
                        // The nullable key makes Min return null for an empty list instead of
                        // throwing, which matches the null from an empty heap.
                        Assert.Equal(held.Min(node => (int?)node.Key), heap.Min()?.Key);
                    }
                },
                threads: 1
            );

    [Fact]
    public void Equal_keys_leave_in_a_fixed_order_and_a_key_cannot_grow()
    {
        var heap = Heap(("a", 1), ("b", 1), ("c", 1), ("d", 1));

        // The refused change must also leave the heap intact, as the drain below shows.
        Assert.Throws<ArgumentException>(() => heap.DecreaseKey(heap.Min()!, 2));
        Assert.Equal("abcd", Drain(heap));
    }

    [Fact]
    public void A_union_holds_both_heaps() =>
        Assert.Equal(
            "abcd",
            Drain(FibonacciHeap<string, int>.Union(Heap(("b", 2), ("d", 4)), Heap(("c", 3), ("a", 1))))
        );

    private static FibonacciHeap<string, int> Heap(params (string Name, int Key)[] entries)
    {
        var heap = new FibonacciHeap<string, int>(0);
        foreach (var (name, key) in entries)
            heap.Insert(new(name, key));

        return heap;
    }

    /// <summary>
    /// Empties the heap it is given; the null from RemoveMin ends the recursion.
    /// </summary>
    private static string Drain(FibonacciHeap<string, int> heap) =>
        heap.RemoveMin() is { } node ? node.Data + Drain(heap) : "";

    /// <summary>
    /// The straight distance is a valid estimate because a step costs at least 1. If Weight could
    /// fall below that, the estimate could exceed the real cost and the search might miss the
    /// cheapest path.
    /// </summary>
    private static AStar<HexVector, uint> Search(Func<HexVector, IEnumerable<HexVector>> neighbors) =>
        new((tile, goal) => (goal - tile).Length(), neighbors, Weight, (a, b) => a + b);

    /// <summary>
    /// Costs run from 1 to 4 and depend on the direction: (0, 0) to (1, 0) costs 1, but the way
    /// back costs 1 + 7 % 4 = 4.
    /// </summary>
    private static uint Weight(HexVector from, HexVector to) => 1 + (uint)Math.Abs(from.Q * 7 + to.R * 3) % 4;

    /// <summary>
    /// The limit of 5 steps keeps the map finite, so that a search for an unreachable goal ends.
    /// Walls block entering a tile, so a start that lies on a wall can still be left.
    /// </summary>
    private static IEnumerable<HexVector> OpenNeighbors(HexVector tile, HashSet<HexVector> walls) =>
        Directions.Select(direction => tile + direction).Where(next => next.Length() <= 5 && !walls.Contains(next));

    /// <summary>
    /// Finds the cost of each reachable tile without any estimate. A tile is queued again whenever
    /// a cheaper way to it turns up, which ends because weights are positive and the map is finite.
    /// Unreachable tiles get no entry.
    /// </summary>
    private static Dictionary<HexVector, long> CheapestByRelaxing(HashSet<HexVector> walls)
    {
        Dictionary<HexVector, long> costs = new() { [HexVector.Zero] = 0 };
        Queue<HexVector> pending = new([HexVector.Zero]);
        while (pending.TryDequeue(out var tile))
        {
            foreach (var next in OpenNeighbors(tile, walls))
            {
                if (costs[tile] + Weight(tile, next) >= costs.GetValueOrDefault(next, long.MaxValue))
                    continue;

                costs[next] = costs[tile] + Weight(tile, next);
                pending.Enqueue(next);
            }
        }

        return costs;
    }
}
