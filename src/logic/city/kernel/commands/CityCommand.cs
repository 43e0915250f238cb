namespace Game.Logic.City;

/// <summary>The record of one city command. Client and backend both execute it and must reach the same state.</summary>
[WireContract]
public interface ICityCommandData
{
    CityTime Time { get; }
}

/// <summary>Base of each command's nested <c>Data</c> class, whose field names are its wire form.</summary>
public abstract class CityCommandData : ICityCommandData
{
    public CityTime time;

    public CityTime Time => time;
}

/// <summary>Marks the records of commands that only developers may send.</summary>
public abstract class DebugCityCommandData : CityCommandData;

/// <summary>Tells the model layer that a command changed the stored state of an entity.</summary>
public sealed record EntityStateChangedEvent(CityTime Time, EntityId EntityId);

public interface ICityCommand : ICommand<ICityCommandData>
{
    internal void Attach(IInputQueue eventQueue, ILogger logger);
}

/// <summary>
/// One kind of change to the city. <see cref="CityLogic"/> finds every subclass by itself and hands its constructor
/// the systems it asks for. The check runs twice per execution and must change nothing.
/// </summary>
public abstract class CityCommand<TData> : Command<TData>, ICityCommand
    where TData : CityCommandData
{
    private IInputQueue? eventQueue;
    private ILogger? logger;

    protected IInputQueue EventQueue => eventQueue ?? throw NotAttached();
    protected ILogger Logger => logger ?? throw NotAttached();

    public bool CanExecute(ICityCommandData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data is TData own && base.CanExecute(own);
    }

    public void Execute(ICityCommandData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data is not TData own)
        {
            throw new InvalidCastException(
                $"{GetType().Name} cannot execute category of {data.GetType().Name} but only {typeof(TData).Name}."
            );
        }

        base.Execute(own);
    }

    void ICityCommand.Attach(IInputQueue eventQueue, ILogger logger)
    {
        this.eventQueue = eventQueue;
        this.logger = logger;
    }

    /// <summary>Queues an <see cref="EntityStateChangedEvent"/> for each entity, in the order given.</summary>
    protected void ReportChanged(TData data, params ReadOnlySpan<EntityId> entities)
    {
        foreach (var entity in entities)
            EventQueue.Enqueue(new EntityStateChangedEvent(data.time, entity));
    }

    private InvalidOperationException NotAttached() => new($"{GetType().Name} belongs to no {nameof(CityLogic)}.");
}
