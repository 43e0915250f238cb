namespace Game.UIFramework;

/// <summary>The only way in which the rest of the game makes sound.</summary>
public interface IAudioEventEmitter
{
    void EmitEvent<T>(T audioEvent);

    /// <summary>To the same handler, in order.</summary>
    void EmitEvent<T>(params ReadOnlySpan<T> audioEvents)
    {
        foreach (var audioEvent in audioEvents)
            EmitEvent(audioEvent);
    }
}

public interface IAudioEventHandler<in T>
{
    void Handle(T audioEvent);
}

/// <summary>Each type of event has exactly one handler.</summary>
public sealed class AudioEventEmitter : IAudioEventEmitter, IDisposable
{
    private readonly Dictionary<Type, Delegate> handlers = [];

    /// <summary>A second handler for one type is refused.</summary>
    public void RegisterHandler<T>(IAudioEventHandler<T> handler) =>
        handlers.Add(typeof(T), new Action<T>(handler.Handle));

    public void UnregisterHandler<T>() => handlers.Remove(typeof(T));

    /// <summary>Removes whatever handler the type has.</summary>
    public void UnregisterHandler<T>(IAudioEventHandler<T> handler) => UnregisterHandler<T>();

    public void EmitEvent<T>(T audioEvent)
    {
        if (!handlers.TryGetValue(typeof(T), out var handler))
            throw new NotImplementedException($"No handlers for sound event {typeof(T).Name}");

        ((Action<T>)handler)(audioEvent);
    }

    public void Dispose() => handlers.Clear();
}
