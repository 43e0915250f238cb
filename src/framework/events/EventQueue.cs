namespace QuarnCore;

/// <summary>A bus that delivers nothing until its owner drains it, and then in the order of queuing across all types.</summary>
public interface IEventQueue : IEventBus, IInputQueue
{
    int Count { get; }

    /// <summary>Delivers the oldest event. It is consumed even when a listener throws.</summary>
    void Dequeue();

    bool TryDequeue();
}

/// <summary>An event goes to the listeners of the type named at the call, not those of its run-time type.</summary>
public sealed class EventQueue : IEventQueue, IDisposable
{
    // Events wait unboxed in a queue of their own type; this one only keeps whose turn it is.
    private readonly Queue<ITypedEventQueue> turns = new();
    private readonly DisposableDictionary<Type, ITypedEventQueue> typedEventQueues = [];

    public int Count => turns.Count;

    public void Emit<TEvent>(TEvent typedEvent) => Enqueue(typedEvent);

    public void Enqueue<TEvent>(TEvent typedEvent)
    {
        var queue = AccessQueue<TEvent>();
        queue.Enqueue(typedEvent);
        turns.Enqueue(queue);
    }

    public void Register<TEvent>(Action<TEvent> callback) => AccessQueue<TEvent>().Register(callback);

    public void Unregister<TEvent>(Action<TEvent> callback) => AccessQueue<TEvent>().Unregister(callback);

    public void Dequeue()
    {
        if (!TryDequeue())
            throw new InvalidOperationException("Queue is empty.");
    }

    public bool TryDequeue()
    {
        if (!turns.TryDequeue(out var queue))
            return false;

        queue.DequeueAndEmit();
        return true;
    }

    /// <summary>Drops the pending events and keeps the listeners.</summary>
    public void Clear()
    {
        turns.Clear();
        foreach (var queue in typedEventQueues.Values)
            queue.Clear();
    }

    /// <summary>Drops events and listeners, which leaves the queue as good as new.</summary>
    public void Dispose()
    {
        Clear();
        typedEventQueues.Dispose();
    }

    private TypedEventQueue<TEvent> AccessQueue<TEvent>()
    {
        if (!typedEventQueues.TryGetValue(typeof(TEvent), out var queue))
            typedEventQueues.Add(typeof(TEvent), queue = new TypedEventQueue<TEvent>());

        return (TypedEventQueue<TEvent>)queue;
    }

    private interface ITypedEventQueue : IDisposable
    {
        void DequeueAndEmit();
        void Clear();
    }

    private sealed class TypedEventQueue<TEvent> : MultiRegisterEvent<TEvent>, ITypedEventQueue
    {
        private readonly Queue<TEvent> queue = new();

        public void Enqueue(TEvent typedEvent) => queue.Enqueue(typedEvent);

        public void DequeueAndEmit() => Invoke(queue.Dequeue());

        public void Clear() => queue.Clear();
    }
}
