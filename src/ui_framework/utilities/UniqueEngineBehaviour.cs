namespace Game.UIFramework;

/// <summary>A behaviour of which only one may exist at a time.</summary>
/// <typeparam name="T">The derived class itself.</typeparam>
public abstract class UniqueEngineBehaviour<T> : Behaviour
    where T : UniqueEngineBehaviour<T>
{
    private static UniqueEngineBehaviour<T>? instance;

    protected override void OnCreated() =>
        instance = instance is { IsDestroyed: false }
            ? throw new UniqueEngineBehaviourException($"More than one instance of {typeof(T).Name} found.")
            : this;
}

internal sealed class UniqueEngineBehaviourException(string message) : Exception(message);
