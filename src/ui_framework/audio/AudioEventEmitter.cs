namespace Game.UIFramework;

/// <summary>The only way in which the rest of the game makes sound.</summary>
public interface IAudioEventEmitter
{
    void EmitEvent<T>(T audioEvent);
}

/// <summary>Each type of event has exactly one handler.</summary>
public sealed class AudioEventEmitter : IAudioEventEmitter, IDisposable
{
    private readonly Dictionary<Type, Delegate> handlers = [];

    public void RegisterHandler<T>(Action<T> handler) => handlers.Add(typeof(T), handler);

    public void UnregisterHandler<T>() => handlers.Remove(typeof(T));

    public void EmitEvent<T>(T audioEvent)
    {
        if (!handlers.TryGetValue(typeof(T), out var handler))
            throw new NotImplementedException($"No handlers for sound event {typeof(T).Name}");

        ((Action<T>)handler)(audioEvent);
    }

    public void Dispose() => handlers.Clear();
}
