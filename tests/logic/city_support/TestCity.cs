namespace Game.Logic.City.TestSupport;

/// <summary>
/// A running city on the <see cref="TestCatalog"/>, with a clock that the test turns. Whatever the city logs as a
/// warning or worse fails the call that caused it, unless that call is wrapped in <see cref="Logged"/>.
/// </summary>
public sealed class TestCity : IDisposable
{
    /// <summary>A Monday, at midnight.</summary>
    public static readonly DateTime StartDate = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly TestLog log = new();
    private readonly Seed seed;
    private Session session;
    private bool expectsLog;

    /// <param name="arrange">Changes this city's own copy of the catalog and the starting city.</param>
    public TestCity(Action<TestCatalog>? arrange = null)
    {
        var content = new TestCatalog();
        arrange?.Invoke(content);
        Catalog = content.Build();
        Serializer = StoredCity.CreateSerializer(log);
        seed = content.StartingCity.seed ?? throw new InvalidOperationException("The starting city has no seed.");
        session = Load(content.StartingCity);
    }

    public IBlueprintCatalog Catalog { get; }
    public ISerializer Serializer { get; }
    public TestInbox Inbox { get; } = new();
    public CityEcs Ecs => session.Ecs;
    public CityLogic Logic => session.Logic;
    public StorageSystem Storage => System<StorageSystem>();
    public int Hash => Ecs.CalculateStateHash();

    public CityTime Time { get; set; }
    public DateTime ServerTime => Time.ToDateTime(StartDate);

    public TSystem System<TSystem>()
        where TSystem : class, ISystem => Ecs.GetSystem<TSystem>();

    public TComponent Component<TComponent>(EntityId entity)
        where TComponent : class, IComponent => Ecs.GetComponent<TComponent>(entity);

    public void Advance(TimeSpan duration) => Time += duration;

    public void Advance(double seconds) => Time += CityTimeSpan.FromSeconds(seconds);

    public uint Amount(BlueprintId resource) => Storage.GetStoredResourceAmount(resource).AsUint;

    public void SetAmount(BlueprintId resource, uint amount) =>
        Do(() => Storage.Debug_SetResourceAmount(resource, amount));

    /// <summary>Executes a command at the current time. A refusal throws.</summary>
    public void Run(CityCommandData command)
    {
        if (!TryRun(command))
            throw new InvalidOperationException($"{command} was refused.");
    }

    /// <summary>False when the command is refused. A refusal that changed the city throws.</summary>
    public bool TryRun(CityCommandData command)
    {
        command.time = Time;
        var hash = Hash;
        var executed = Logic.TryExecuteCommand(command);
        CheckLog();
        return executed || Hash == hash
            ? executed
            : throw new InvalidOperationException($"{command} was refused but changed the city.");
    }

    public bool CanRun(CityCommandData command)
    {
        command.time = Time;
        return Logic.CanExecuteCommand(command);
    }

    public void Patch() => Run(new PatchCommand.Data { serverTime = ServerTime });

    /// <summary>Calls systems directly, then delivers their events as if a command had done it.</summary>
    public void Do(Action action)
    {
        action();
        session.Settle();
        CheckLog();
    }

    public RewardResult Grant(IReward reward, bool canOverflowStorage = true)
    {
        var result = System<RewardSystem>().GrantReward(reward, Time, canOverflowStorage);
        Do(() => { });
        return result;
    }

    /// <summary>A list that fills with the events of one type, from now until the next reload.</summary>
    public List<TEvent> Record<TEvent>()
    {
        List<TEvent> events = [];
        Logic.Register<TEvent>(events.Add);
        return events;
    }

    /// <summary>Runs something that is expected to log warnings or errors, and returns them.</summary>
    public string[] Logged(Action action)
    {
        expectsLog = true;
        action();
        expectsLog = false;
        return log.Take();
    }

    public string Save() => Serializer.Serialize(new CityState { entityStates = [.. Ecs.EntityStates], seed = seed });

    /// <summary>Saves the city as JSON and loads it again, without the repair. Systems and components are new afterwards.</summary>
    /// <param name="edit">Tampers with the save in between.</param>
    public void Reload(Action<CityState>? edit = null)
    {
        var stored = Serializer.Deserialize<CityState>(Save());
        edit?.Invoke(stored);
        session.Dispose();
        session = Load(stored);
    }

    public void Dispose() => session.Dispose();

    private Session Load(CityState stored)
    {
        var container = new DependencyContainer();
        container.Bind<ISeed>().To(seed);
        container.Bind<IInboxMessageConsumer>().To(Inbox);

        var events = new EventQueue();
        var ecs = new CityEcs(stored.entityStates, Catalog, container, events, log);
        var loaded = new Session(container, ecs, new CityLogic(ecs, events, log));
        loaded.Settle();
        CheckLog();
        return loaded;
    }

    private void CheckLog()
    {
        if (!expectsLog)
            log.ThrowIfAny();
    }

    private sealed record Session(DependencyContainer Container, CityEcs Ecs, CityLogic Logic) : IDisposable
    {
        public void Settle()
        {
            while (Logic.EventQueue.TryDequeue()) { }
            Ecs.ProcessEntityRemoval();
        }

        public void Dispose()
        {
            Ecs.Dispose();
            Container.Dispose();
        }
    }
}
