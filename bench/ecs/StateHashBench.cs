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
        using var container = new DependencyContainer();
        using Town town = new(container, 500),
            tenfold = new(container, 5000);
        var serializer = new JsonSerializer([typeof(EntityState).Assembly], [new EntityStateConverter(Logger)]);
        var states = town.EntityStates.ToList();

        var hashing = Measure.Nanoseconds(() => town.CalculateStateHash());
        var hashingTenfold = Measure.Nanoseconds(() => tenfold.CalculateStateHash());
        var writing = Measure.Nanoseconds(() => serializer.Serialize(states));

        yield return Figure.AtLeast("state hash of 500 entities, times faster than JSON", writing / hashing, 20);
        yield return Figure.AtMost(
            "state hash, bytes allocated",
            Measure.AllocatedBytes(() => town.CalculateStateHash()),
            0
        );
        yield return Figure.AtMost("state hash, time for 10 times the entities", hashingTenfold / hashing, 12);
    }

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

    private sealed class SilentLogger : ILogger
    {
        public ILogChannel? Debug => null;
        public ILogChannel? Info => null;
        public ILogChannel? Warning => null;
        public ILogChannel? Error => null;
        public ILogChannel? Exception => null;
    }
}
