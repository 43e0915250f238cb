/*
 * Keeps components in a dictionary keyed by the interface type given to Add, so Has and TryGet
 * find one under that same type argument and not under its class.
 */
namespace Game.Model;

/// <summary>The model components that one entity model owns, each under its interface.</summary>
public sealed class ModelComponentSet : IDisposable
{
    private readonly DisposableDictionary<Type, ModelComponent> components = [];

    public void Add<T>(ModelComponent component)
        where T : class, IModelComponent => components.Add(typeof(T), component);

    public bool Has<T>()
        where T : class, IModelComponent => components.ContainsKey(typeof(T));

    public bool TryGet<T>([NotNullWhen(true)] out T? component)
        where T : class, IModelComponent
    {
        // The cast also gives null for a component that does not implement the T it was added
        // under.
        component = components.GetValueOrDefault(typeof(T)) as T;
        return component is not null;
    }

    public void Dispose() => components.Dispose();
}
