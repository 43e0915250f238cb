namespace Game.Catalog;

/// <summary>
/// A prepared city running on the written catalog at build time, so that a city can be made by the same commands a
/// player or developer sends, rather than by writing its states out by hand. Whatever the city logs counts as a
/// fault of the content.
/// </summary>
public sealed class CityRun : IPlayedCity, IDisposable
{
    /// <summary>Build-time cities draw from a fixed seed; a player's city gets its own when he starts it.</summary>
    public static readonly Seed BuildSeed = new(20_240_101);

    private readonly DependencyContainer container = new();
    private readonly CityEcs ecs;

    public CityRun(IBlueprintCatalog catalog, ISerializer serializer, IEnumerable<EntityState> states, ILogger log)
    {
        container.Bind<ISeed>().To(BuildSeed);
        container.Bind<IInboxMessageConsumer>().To(new DummyInboxMessageConsumer());
        Serializer = serializer;
        Catalog = catalog;
        var events = new EventQueue();
        ecs = new CityEcs(Copy(states), catalog, container, events, log);
        Logic = new CityLogic(ecs, events, log);
        Settle();
    }

    public IBlueprintCatalog Catalog { get; }
    public ISerializer Serializer { get; }
    public CityLogic Logic { get; }
    public CityEcs Ecs => ecs;

    ICityEcs IPlayedCity.Ecs => ecs;
    public CityTime Time { get; set; }

    public TSystem System<TSystem>()
        where TSystem : class, ISystem => ecs.GetSystem<TSystem>();

    /// <summary>Executes a command now. A refusal throws, naming the command.</summary>
    public void Run(CityCommandData command)
    {
        command.time = Time;
        if (!Logic.TryExecuteCommand(command))
            throw new InvalidOperationException(
                $"The prepared city refused {command.GetType().DeclaringType?.Name ?? command.GetType().Name}."
            );

        Settle();
    }

    /// <summary>Executes a command now if the city accepts it.</summary>
    public bool TryRun(CityCommandData command)
    {
        command.time = Time;
        var executed = Logic.TryExecuteCommand(command);
        Settle();
        return executed;
    }

    public void Advance(TimeSpan duration) => Time += duration;

    /// <summary>The city as it would be stored, with entity states in their order.</summary>
    public List<EntityState> Save() => Copy(ecs.EntityStates);

    public void Dispose()
    {
        ecs.Dispose();
        container.Dispose();
    }

    private void Settle()
    {
        while (Logic.EventQueue.TryDequeue()) { }
        ecs.ProcessEntityRemoval();
    }

    private List<EntityState> Copy(IEnumerable<EntityState> states) =>
        Serializer
            .Deserialize<CityState>(Serializer.Serialize(new CityState { entityStates = [.. states] }))
            .entityStates;
}
