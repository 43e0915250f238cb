/*
 * Finds the command for a piece of data and runs it on one fight. All commands are created once,
 * when the logic is constructed, and kept in a table by data type. Once a command has executed,
 * the queued events are delivered.
 */
namespace Game.Logic.Combat;

internal interface ICombatLogic : ICommandInvoker<ICombatCommandData>;

/// <summary>Executes commands on one fight, then delivers the events that they queued.</summary>
public sealed class CombatLogic(CombatEcs combatEcs, IEventQueue eventQueue, ILogger logger)
    : CommandInvoker<ICombatCommand, ICombatCommandData>,
        ICombatLogic
{
    private readonly Dictionary<Type, ICombatCommand> combatActionsByDataType = CreateCommands(combatEcs, logger);

    public IEventQueue EventQueue => eventQueue;
    public IEventReceiver EventReceiver => eventQueue;
    public ILogger Logger { get; } = logger;

    /// <summary>
    /// Looks up the exact runtime type, so data of a derived class does not find its base class's
    /// command.
    /// </summary>
    protected override ICombatCommand Command(ICombatCommandData data) =>
        combatActionsByDataType.GetValueOrDefault(data.GetType())
        ?? throw new NotSupportedException($"No ICombatCommand found for {data.GetType().Name}.");

    protected override void OnCommandExecuted() => eventQueue.DeliverAll(Logger);

    private static Dictionary<Type, ICombatCommand> CreateCommands(CombatEcs ecs, ILogger logger)
    {
        using var container = new DependencyContainer();
        container.Bind<ILogger>().To(logger);
        container.Bind<IEcsAccessor, IEntityAccessor, IComponentAccessor, ISystemAccessor>().To(ecs);
        container.Bind<ICombatEcs>().To(ecs);
        // Bound under its concrete type, so a command can ask for a system in its constructor.
        foreach (var system in ecs.Systems)
            container.Bind(system.GetType()).To(system);

        // A new concrete command class in this assembly is found without being registered. Two
        // commands with the same DataType make ToDictionary throw.
        return typeof(CombatLogic)
            .Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(typeof(ICombatCommand)))
            .Select(type => (ICombatCommand)container.CreateRequired(type))
            .ToDictionary(command => command.DataType);
    }
}
