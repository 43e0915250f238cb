/*
 * Splits an event bus into a sending and a receiving side, so that code can be handed just the one
 * it needs; the non-generic forms choose the event type at each call, the generic ones fix it.
 */
namespace QuarnCore;

public interface IEventSender
{
    void Emit<TEvent>(TEvent typedEvent);
}

public interface IEventReceiver
{
    void Register<TEvent>(Action<TEvent> callback);
    void Unregister<TEvent>(Action<TEvent> callback);
}

public interface IEventBus : IEventSender, IEventReceiver;

public interface IEventSender<in TEvent>
{
    void Emit(TEvent typedEvent);
}

public interface IEventReceiver<out TEvent>
{
    void Register(Action<TEvent> callback);
    void Unregister(Action<TEvent> callback);
}

/// <summary>
/// Invariant, since TEvent is in on one side and out on the other.
/// </summary>
public interface IEventBus<TEvent> : IEventSender<TEvent>, IEventReceiver<TEvent>;
