using Ombrel.Serialization.Json;

namespace Ombrel;

/// <summary>A typed node of the configuration, read from the subtree under its <see cref="Key"/>.</summary>
public abstract class JsonConfigNode
{
    public abstract string Key { get; }
}

/// <summary>
/// The whole SDK configuration. Typed nodes are read once per subtree and kept while somebody holds them; a patch
/// updates the live ones in place, so a service sees a remote change without reading its node again.
/// </summary>
public sealed class Config : PropertyTree
{
    private readonly Dictionary<string, WeakReference<object>> deserializedObjectsReferences = [];
    private readonly Dictionary<string, WeakReference<object>> defaultObjectsReferences = [];

    public T GetDeserializedPropertyTree<T>(string propertyTreeKey) =>
        (T)GetDeserializedPropertyTree(typeof(T), propertyTreeKey);

    public object GetDeserializedPropertyTree(Type type, string propertyTreeKey)
    {
        if (GetSubtree(propertyTreeKey) is not { } subtree)
            return DefaultObject(type, propertyTreeKey);

        if (deserializedObjectsReferences.TryGetValue(propertyTreeKey, out var weak) && weak.TryGetTarget(out var live))
        {
            if (!type.IsInstanceOfType(live))
                throw new InvalidOperationException(
                    $"Requested property tree as type '{type}' is incompatible with instance cache (type '{live.GetType()}'). This error might be caused because an incorrect type or property tree key was selected for getting a deserialized property tree from Config."
                );
            return live;
        }

        object created;
        try
        {
            created = Json.DeserializeFromPropertyTree(type, subtree);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(
                $"Error while deserializing config for key {propertyTreeKey}:\n{e.GetType().Name}\n{e.Message}\n{e.StackTrace}. Defaulting values"
            );
            created = Activator.CreateInstance(type)!;
        }

        deserializedObjectsReferences[propertyTreeKey] = new WeakReference<object>(created);
        return created;
    }

    public T GetConfigNode<T>()
        where T : JsonConfigNode, new() => GetConfigNode<T>(new T().Key);

    public T GetConfigNode<T>(string configNodeKey)
        where T : JsonConfigNode, new() => GetDeserializedPropertyTree<T>(configNodeKey);

    public override void Update(PropertyTree other)
    {
        base.Update(other);
        foreach (var key in other.PropertyTrees.Keys)
            UpdateLive(key);
    }

    public void ClearWeakReferences()
    {
        deserializedObjectsReferences.Clear();
        defaultObjectsReferences.Clear();
    }

    internal void Replace(PropertyTree content)
    {
        ClearContent();
        ClearWeakReferences();
        CopyFrom(content);
    }

    private PropertyTree? GetSubtree(string key) => ContainsPropertyTreeKey(key) ? GetPropertyTree(key) : null;

    private object DefaultObject(Type type, string key)
    {
        if (
            defaultObjectsReferences.TryGetValue(key, out var weak)
            && weak.TryGetTarget(out var live)
            && type.IsInstanceOfType(live)
        )
            return live;

        Log.Info($"Could not find property tree data under {key}. Defaulting values!");
        var created = Activator.CreateInstance(type)!;
        defaultObjectsReferences[key] = new WeakReference<object>(created);
        return created;
    }

    private void UpdateLive(string key)
    {
        if (
            !deserializedObjectsReferences.TryGetValue(key, out var weak)
            || !weak.TryGetTarget(out var live)
            || GetSubtree(key) is not { } subtree
        )
            return;

        try
        {
            Json.Populate(subtree, live);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(
                $"Error while deserializing config for key {key}:\n{e.GetType().Name}\n{e.Message}\n{e.StackTrace}. Defaulting values"
            );
        }
    }
}
