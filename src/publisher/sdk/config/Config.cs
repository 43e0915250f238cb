using Ombrel.Serialization.Json;

namespace Ombrel;

/// <summary>
/// The whole SDK configuration. Typed nodes are read once per subtree and kept while somebody holds them; a patch
/// updates the live ones in place, so a service sees a remote change without reading its node again. The empty key
/// stands for the whole configuration; an object read from it is told of every change when it watches for them.
/// </summary>
public sealed class Config : PropertyTree
{
    public const string WholeConfigurationKey = "";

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

    /// <summary>The node under its own key; one without a key stands alone, since the empty key is the whole configuration.</summary>
    public T GetConfigNode<T>()
        where T : JsonConfigNode, new()
    {
        var node = new T();
        if (!string.IsNullOrEmpty(node.Key))
            return GetConfigNode<T>(node.Key);

        Log.Error(
            $"Unable to retrieve config node key for config node of type '{typeof(T)}'. Please provide config node explicitly for this type."
        );
        return node;
    }

    public T GetConfigNode<T>(string configNodeKey)
        where T : JsonConfigNode, new() => GetDeserializedPropertyTree<T>(configNodeKey);

    public override void Update(PropertyTree other)
    {
        base.Update(other);
        foreach (var key in other.PropertyTrees.Keys)
            UpdateLive(key);
    }

    public override void OnObjectChanged()
    {
        base.OnObjectChanged();
        if (
            !deserializedObjectsReferences.TryGetValue(WholeConfigurationKey, out var weak)
            || !weak.TryGetTarget(out var whole)
        )
            return;

        if (whole is IPropertyTreeUpdateWatcher treeWatcher)
            treeWatcher.OnPropertyTreeUpdated(this);
        if (whole is IContainerUpdateWatcher containerWatcher)
            containerWatcher.OnOwnerContainerUpdated();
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

    private PropertyTree? GetSubtree(string key) =>
        key == WholeConfigurationKey ? this
        : ContainsPropertyTreeKey(key) ? GetPropertyTree(key)
        : null;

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
            || live is JsonConfigNode { WantsExternalUpdates: false }
            || GetSubtree(key) is not { } subtree
        )
            return;

        try
        {
            // A fresh read first finds any value or type name that does not fit, before the live object is touched:
            // a bad patch leaves the node as it was.
            Json.DeserializeFromPropertyTree(live.GetType(), subtree);
            ConfigObjectUpdate.Update(live, subtree);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(
                $"Error while deserializing config for key {key}:\n{e.GetType().Name}\n{e.Message}\n{e.StackTrace}. The node keeps its values"
            );
            return;
        }

        (live as JsonConfigNode)?.RaiseUpdatedExternally();
    }
}
