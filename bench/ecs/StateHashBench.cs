/*
 * Compares the state hash of an entity world with writing the same entities as JSON, and checks
 * that hashing allocates nothing and grows roughly in line with the number of entities. Run builds
 * two towns from generated component states and hands pairs of actions to SideBySide, which sizes
 * its rounds with CallsIn, times them with Seconds and returns a median ratio. The state classes
 * at the end give the hash and the serializer varied field types to work through.
 */
using System.Diagnostics;
using QuarnCore;
using QuarnCore.Data;

namespace Game.Bench;

/// <summary>The state hash runs after every command, so it must cost next to nothing beside saving.</summary>
public sealed class StateHashBench : IBench
{
    private static readonly BlueprintId Building = new("6f1d2c3a-8b4e-4c57-9a60-1e2f3a4b5c6d");
    private static readonly SilentLogger Logger = new();

    public IEnumerable<Figure> Run()
    {
        // Both towns share this container. Declared first, it is disposed last, after the towns
        // that were built on it.
        using var container = new DependencyContainer();
        using Town town = new(container, 500),
            tenfold = new(container, 5000);
        var serializer = new JsonSerializer([typeof(EntityState).Assembly], [new EntityStateConverter(Logger)]);
        // Collected once up front, so that the JSON side is timed for writing alone and not for
        // gathering the states.
        var states = town.EntityStates.ToList();

        Action hashing = () => town.CalculateStateHash();
        Action writing = () => serializer.Serialize(states);

        yield return Figure.AtLeast(
            "state hash of 500 entities, times faster than JSON",
            SideBySide(writing, hashing),
            20
        );
        yield return Figure.AtMost("state hash, bytes allocated", Measure.AllocatedBytes(hashing), 0);
        // Strictly linear growth would give 10, so a limit of 12 leaves a fifth on top for effects
        // such as colder caches.
        yield return Figure.AtMost(
            "state hash, time for 10 times the entities",
            SideBySide(() => tenfold.CalculateStateHash(), hashing),
            12
        );
    }

    /// <summary>
    /// How many times as long a call of <paramref name="slow"/> takes as one of <paramref name="fast"/>: the median of
    /// many short rounds that time the two one right after the other. Timed seconds apart, as two separate
    /// measurements are, a change in the machine's load between them would fall on one side only and move the ratio.
    /// </summary>
    private static double SideBySide(Action slow, Action fast)
    {
        // Odd, so that the sorted ratios have a true middle: index 30, with 30 ratios on either
        // side.
        const int Rounds = 61;
        var round = TimeSpan.FromMilliseconds(20);
        // Each action gets its own call count, so both fill about 20 ms a round however far apart
        // their speeds are.
        var (slowCalls, fastCalls) = (CallsIn(slow, round), CallsIn(fast, round));
        var ratios = new double[Rounds];
        for (var index = 0; index < Rounds; index++)
        {
            // Taking turns at going first keeps a steady drift of the load from leaning on one side.
            var slowFirst = index % 2 == 0;
            // Both values are seconds per call, which makes them comparable although the call
            // counts differ.
            var before = slowFirst ? Seconds(slow, slowCalls) / slowCalls : Seconds(fast, fastCalls) / fastCalls;
            var after = slowFirst ? Seconds(fast, fastCalls) / fastCalls : Seconds(slow, slowCalls) / slowCalls;
            // Whichever went first, the ratio is slow over fast. With 40 µs for slow and 2 µs for
            // fast, both orders give 20.
            ratios[index] = slowFirst ? before / after : after / before;
        }

        // The median ignores a few rounds spoiled by an interruption, where a mean would be pulled
        // along by them.
        Array.Sort(ratios);
        return ratios[Rounds / 2];
    }

    /// <summary>Warms the call up, then counts how many of them fill the time.</summary>
    private static int CallsIn(Action action, TimeSpan time)
    {
        // A full second of calls lets the runtime compile and optimise the action before anything
        // is counted.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < TimeSpan.FromSeconds(1))
            action();

        var calls = 0;
        var counting = Stopwatch.StartNew();
        while (counting.Elapsed < time)
        {
            // The clock is read only between calls, so an action longer than the whole round is
            // still run to its end and counted once.
            action();
            calls++;
        }
        return calls;
    }

    /// <summary>
    /// Returns the total for all calls, not the time of one; the caller divides. Reading the clock
    /// only at both ends keeps its cost out of short actions.
    /// </summary>
    private static double Seconds(Action action, int calls)
    {
        var start = Stopwatch.GetTimestamp();
        for (var call = 0; call < calls; call++)
            action();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>
    /// The values depend on n alone, so each run hashes the same data. For n = 45 the level is 15,
    /// the experience 315, the timer stopped, the position (5, 2) and the facing 3, a Wednesday.
    /// </summary>
    private static List<IComponentState> EightComponents(int n) =>
        [
            new LevelState { level = n % 30, experience = n * 7L },
            new TimerState
            {
                isRunning = n % 2 == 0,
                startedAt = DateTime.UnixEpoch.AddMinutes(n),
                remaining = TimeSpan.FromSeconds(n),
            },
            new NameState { componentSeed = n * 17, name = $"Villager {n}" },
            new CrewState { workers = [new((uint)n + 1), new((uint)n + 2)] },
            new StockState { stacks = [new() { resource = Building, amount = n }] },
            new ProductionState { produced = n },
            new PlaceState { position = new(n % 20, n / 20), facing = (DayOfWeek)(n % 7) },
            new OwnerState { owner = new((uint)n + 1) },
        ];

    private sealed class Town : BlueprintBasedEcs<Town, int>
    {
        /// <summary>
        /// Field initialisers run before the base constructor, so the counter is already set
        /// whenever CreateNewId is first called. The first id handed out is 1000.
        /// </summary>
        private uint nextId = 1000;

        public Town(DependencyContainer container, int entities)
            : base(
                new BlueprintCatalog([new BlueprintDefinition { id = Building }]),
                container,
                new EventQueue(),
                StateHashBench.Logger
            )
        {
            for (var n = 0; n < entities; n++)
                CreateEntity(
                    new EntityState
                    {
                        entityId = CreateNewId(),
                        blueprintId = Building,
                        components = EightComponents(n),
                    }
                );
        }

        protected override EntityId CreateNewId() => new(nextId++);
    }

    private sealed class LevelState : IComponentState
    {
        public int level;
        public long experience;
    }

    private sealed class TimerState : IComponentState
    {
        public bool isRunning;
        public DateTime startedAt;
        public TimeSpan remaining;
    }

    private sealed class NameState : SynchedRandomComponentState
    {
        public string? name;
    }

    private sealed class CrewState : IComponentState
    {
        public List<EntityId>? workers;
    }

    private sealed class StockState : IComponentState
    {
        public ResourceStack[]? stacks;
    }

    private sealed class ResourceStack
    {
        public BlueprintId resource;
        public int amount;
    }

    private sealed class ProductionState : IComponentState
    {
        public FixedPoint produced;
    }

    private sealed class PlaceState : IComponentState
    {
        public HexVector position;
        public DayOfWeek facing;
    }

    private sealed class OwnerState : IComponentState
    {
        public EntityId owner;
    }

    /// <summary>
    /// With null channels, a caller that writes through ?. skips the call and the building of its
    /// message, so logging adds nothing to the timings.
    /// </summary>
    private sealed class SilentLogger : ILogger
    {
        public ILogChannel? Debug => null;
        public ILogChannel? Info => null;
        public ILogChannel? Warning => null;
        public ILogChannel? Error => null;
        public ILogChannel? Exception => null;
    }
}
