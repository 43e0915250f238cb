/*
 * Runs hex movement, path finding and enemy seeking in a small world without a city. The
 * constructor builds a catalog of four pieces and wires the entity system to the combat logic; Put
 * places pieces, Send gives orders, and Trail advances time and records positions. Ticks pass only
 * when a test sends a TickCommand, so each outcome depends on exact tick counts. xUnit makes a new
 * instance for every test, so no pieces or warnings carry over.
 */
using System.Reflection;
using QuarnCore.Data.Farm;

namespace Game.Logic.Combat.Tests;

public sealed class HexCombatTests
{
    private readonly WarningLog log = new();
    private readonly CombatEcs ecs;
    private readonly CombatLogic logic;

    public HexCombatTests()
    {
        // What a piece lacks matters: the rock has no legs and cannot be ordered about, the walker
        // has no faction, and only red has an AI, so blue stands still as a target.
        var catalog = new BlueprintCatalog([
            Piece("rock"),
            Piece("walker", Legs()),
            Piece("red", [.. Legs(), new AiDefinition(), new FactionDefinition { faction = Faction.A }]),
            Piece("blue", [.. Legs(), new FactionDefinition { faction = Faction.B }]),
        ]);
        // The entity system and the logic must share this queue, or events raised by one would not
        // reach the other.
        var events = new EventQueue();
        ecs = new CombatEcs(catalog, new DependencyContainer(), events, log);
        logic = new CombatLogic(ecs, events, log);
    }

    [Fact]
    public void A_walker_changes_tile_halfway_through_each_move_and_stops_at_its_target()
    {
        var walker = Put("walker", 0, 0);
        Assert.True(Send(walker, 2, 0));

        // A move takes 4 ticks and the tile changes on the third, once half of them have passed.
        // Two moves fill the 8 ticks, yet the target is only cleared on the ninth.
        Assert.Equal([0, 0, 1, 1, 1, 1, 2, 2], Trail(walker, 8).Select(tile => tile.Q));
        Assert.True(walker.GetComponent<HexPathfindingComponent>().HasTarget);
        Trail(walker, 1);
        Assert.False(walker.GetComponent<HexPathfindingComponent>().HasTarget);
        // The lookup by position has to follow the walker, or its starting tile would still count
        // as taken.
        Assert.Empty(ecs.GetSystem<HexTransformSystem>().FindAtPosition(HexVector.Zero));
    }

    [Fact]
    public void A_path_bends_round_a_rock_that_falls_on_it()
    {
        var walker = Put("walker", 1, -5);
        Send(walker, 5, -5);
        Trail(walker, 1);
        // The rock lands on the straight line after the walker has set out, so the path must be
        // found anew. The way round takes five moves instead of four, which is 20 ticks and well
        // within the 30 below.
        var rock = Put("rock", 3, -5);

        var trail = Trail(walker, 30);

        Assert.DoesNotContain(rock.Position, trail);
        Assert.Equal(new HexVector(5, -5), walker.Position);
    }

    [Fact]
    public void A_taken_target_is_given_up_with_a_warning_and_a_rock_takes_no_orders()
    {
        var walker = Put("walker", 1, -5);
        var rock = Put("rock", 3, -5);
        Assert.False(Send(rock, 4, -5));

        Send(walker, 3, -5);

        // Single also checks that the search is not repeated: a new warning on each tick would
        // fail the test.
        Assert.All(Trail(walker, 8), tile => Assert.Equal(new HexVector(1, -5), tile));
        Assert.Contains("could not find way", Assert.Single(log.Lines));
    }

    [Fact]
    public void Units_surround_the_nearest_enemy_on_tiles_of_their_own_and_move_on_when_he_is_gone()
    {
        var far = Put("blue", 10, -5);
        var near = Put("blue", 5, -5);
        // The first enemy placed is the far one, so the reds cannot pass by simply taking the
        // first they find.
        HexTransformComponent[] reds = [Put("red", 0, -5), Put("red", 1, -5), Put("red", 1, -6)];

        logic.ExecuteCommand(new TickCommand.Data { ticks = 60 });
        Assert.All(reds, red => Assert.True(red.IsAdjacent(near)));
        Assert.Distinct(reds.Select(red => red.Position));

        // Removal takes two steps, a request and then its processing. Both come before the next
        // ticks, so the reds no longer find the near enemy.
        ecs.RemoveEntity(near.Entity);
        ecs.ProcessEntityRemoval();
        logic.ExecuteCommand(new TickCommand.Data { ticks = 60 });
        Assert.All(reds, red => Assert.True(red.IsAdjacent(far)));
        // The far enemy is the first entity made in this test, so this pins the first id a new
        // world hands out. Another Put before it would break the check.
        Assert.Equal(new EntityId(1025), far.Entity.Id);
    }

    private static IComponentDefinition[] Legs() =>
        [new HexMovementDefinition { ticksPerMovement = 4 }, new HexPathfindingDefinition()];

    /// <summary>
    /// Every piece is an obstacle, so units block each other's way just as rocks do.
    /// </summary>
    private static BlueprintDefinition Piece(string id, params IComponentDefinition[] more) =>
        new() { id = new(id), components = [new HexTransformDefinition(), new HexObstacleDefinition(), .. more] };

    [Fact]
    public void A_step_of_a_path_search_makes_nothing_beside_units_in_the_way()
    {
        Put("walker", 0, -1);
        Put("rock", 2, -1);
        Put("blue", 1, -2);
        // The method is private and found by name, so renaming it fails here at run time, not in
        // the build. A bound delegate avoids the allocations of a reflective call, which would
        // spoil the measurement.
        var getNeighbors = typeof(HexPathfindingSystem)
            .GetMethod("GetNeighbors", BindingFlags.NonPublic | BindingFlags.Instance)!
            .CreateDelegate<Func<HexVector, IEnumerable<HexVector>>>(ecs.GetSystem<HexPathfindingSystem>());
        // Of the six tiles around (1, -1), the three pieces take (0, -1), (2, -1) and (1, -2). The
        // order of the rest is checked too. This call also warms up the method before allocations
        // are counted.
        Assert.Equal([new(2, -2), new(1, 0), new(0, 0)], getNeighbors(new HexVector(1, -1)));

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The cast to List matters: its enumerator is a struct, whereas looping over IEnumerable
        // would box it and count as an allocation.
        var neighbors = Assert.IsType<List<HexVector>>(getNeighbors(new HexVector(1, -1)));
        foreach (var _ in neighbors) { }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, neighbors.Count);
    }

    private HexTransformComponent Put(string blueprint, int q, int r)
    {
        var transform = ecs.CreateEntity(new BlueprintId(blueprint)).GetComponent<HexTransformComponent>();
        transform.Position = new HexVector(q, r);
        return transform;
    }

    private bool Send(HexTransformComponent unit, int q, int r) =>
        logic.TryExecuteCommand(new SetTargetCommand.Data { entityId = unit.Entity.Id, target = new(q, r) });

    /// <summary>
    /// The first entry is the position after one tick, not the starting tile. Ticks are sent one at
    /// a time, because a single command for all of them would hide the tiles in between.
    /// </summary>
    private List<HexVector> Trail(HexTransformComponent unit, int ticks)
    {
        List<HexVector> trail = [];
        while (trail.Count < ticks)
        {
            logic.ExecuteCommand(new TickCommand.Data { ticks = 1 });
            trail.Add(unit.Position);
        }

        return trail;
    }
}
