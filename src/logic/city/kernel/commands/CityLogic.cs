namespace Game.Logic.City;

public interface ICityLogic : ICommandInvoker<ICityCommandData>, IEventReceiver
{
    /// <summary>
    /// Calls back on the main thread once every command run so far outlives the game: saved, or answered by the server.
    /// Never, when one of them cannot be kept.
    /// </summary>
    void WhenKept(Action then);
}

/// <summary>Executes commands on one city, then delivers the events that they queued.</summary>
public sealed class CityLogic : CommandInvoker<ICityCommand, ICityCommandData>, ICityLogic
{
    private static readonly Type[] CommandTypes =
    [
        .. new[] { typeof(CityLogic).Assembly }.ConcreteTypes<ICityCommand>(),
    ];

    private readonly CityEcs cityEcs;
    private readonly Dictionary<Type, ICityCommand> commands = [];

    public CityLogic(CityEcs cityEcs, IEventQueue eventQueue, ILogger logger)
    {
        this.cityEcs = cityEcs;
        EventQueue = eventQueue;
        Logger = logger;
        CreateCommands();
    }

    public IEventQueue EventQueue { get; }
    public ILogger Logger { get; }

    /// <summary>The record class of every command that the city understands.</summary>
    public IReadOnlyCollection<Type> DataTypes => commands.Keys;

    public void Register<T>(Action<T> callback) => EventQueue.Register(callback);

    public void Unregister<T>(Action<T> callback) => EventQueue.Unregister(callback);

    /// <summary>Nothing stands behind this city: what it has run is kept as well as it ever will be.</summary>
    public void WhenKept(Action then) => then();

    protected override ICityCommand Command(ICityCommandData data) =>
        commands.GetValueOrDefault(data.GetType())
        ?? throw new NotSupportedException($"No {nameof(ICityCommand)} found for {data.GetType().Name}.");

    protected override void OnCommandExecuted()
    {
        EventQueue.DeliverAll(Logger);

        // Only now, so that listeners can still read what the command removed.
        cityEcs.ProcessEntityRemoval();
    }

    private void CreateCommands()
    {
        using var container = new DependencyContainer();
        container.Bind<ILogger>().To(Logger);
        container.Bind<IInputQueue>().To(EventQueue);
        container.Bind<ICityEcs, CityEcs>().To(cityEcs);
        foreach (var system in cityEcs.Systems)
            container.Bind(system.GetType()).To(system);

        foreach (var type in CommandTypes)
        {
            var command = (ICityCommand)container.CreateRequired(type);
            command.Attach(EventQueue, Logger);
            commands.Add(command.DataType, command);
        }
    }
}
