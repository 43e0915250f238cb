/*
 * Holds configuration as a tree in which scalars and subtrees sit in two separate dictionaries.
 * Lookups split a key at '/' and walk the nested trees, while the methods that add or remove
 * entries use the key as given on the one tree they are called on. Those methods report through
 * Changed. Update instead merges another tree in silence, level by level, and raises its events at
 * the end of each level. It copies what it takes over, so the two trees share no objects
 * afterwards.
 */
namespace Ombrel;

public enum JsonObjectType
{
    String = 0,
    Object = 1,
    Number = 2,
    Boolean = 3,
    Array = 4,
    Null = 5,
}

/// <summary>A scalar of the configuration: its text and the JSON kind it came as.</summary>
public sealed class JsonProperty(string value, JsonObjectType objectType) : SmartProperty<string>(value)
{
    /// <summary>
    /// Settable because a merge keeps the property object and changes its kind in place.
    /// </summary>
    public JsonObjectType ObjectType { get; set; } = objectType;
    public bool EnquoteValue => ObjectType == JsonObjectType.String;

    public static JsonProperty Null() => new("null", JsonObjectType.Null);
}

/// <summary>
/// The SDK configuration's document model: scalars kept as text and nested trees, both by key. A key holding "/" is a
/// path through the nested trees.
/// </summary>
public class PropertyTree
{
    public const char ConfigTreeSeparatorChar = '/';

    private readonly Dictionary<string, SmartProperty<string>> properties = [];
    private readonly Dictionary<string, PropertyTree> propertyTrees = [];
    /// <summary>
    /// True while Update merges this level. A handler of a nested level that adds or removes
    /// something here then raises nothing of its own; the one event at the end of Update covers it.
    /// </summary>
    private bool disableEvents;

    /// <summary>
    /// Marks a tree that came from a JSON array, with the keys "0", "1" and so on. Copy carries it
    /// over; a merge leaves it as it is.
    /// </summary>
    public bool HasSequentialLayout { get; set; }

    public event Action? ObjectChanged;

    public IReadOnlyDictionary<string, SmartProperty<string>> Properties => properties;
    public IReadOnlyDictionary<string, PropertyTree> PropertyTrees => propertyTrees;
    public bool IsEmpty => properties.Count == 0 && propertyTrees.Count == 0;

    public bool ContainsKey(string key) => ContainsPropertyKey(key) || ContainsPropertyTreeKey(key);

    public bool ContainsPropertyKey(string key) =>
        Resolve(key, out var leaf) is { } tree && tree.properties.ContainsKey(leaf);

    public bool ContainsPropertyTreeKey(string key) =>
        Resolve(key, out var leaf) is { } tree && tree.propertyTrees.ContainsKey(leaf);

    /// <summary>
    /// Every segment must name a tree. An empty path looks up the key "", not this tree itself.
    /// </summary>
    public PropertyTree? GetPropertyTree(string path)
    {
        var tree = this;
        var segments = path.Split(ConfigTreeSeparatorChar);
        for (var i = 0; i < segments.Length; i++)
        {
            if (tree.propertyTrees.TryGetValue(segments[i], out var next))
            {
                tree = next;
                continue;
            }

            // Only a missing first segment is logged; a gap further down gives null without a
            // warning.
            if (i == 0)
                Log.Warning("Requested path " + path + " cannot be resolved in property tree ");
            return null;
        }

        return tree;
    }

    public SmartProperty<string>? GetProperty(string key) =>
        Resolve(key, out var leaf) is { } tree ? tree.properties.GetValueOrDefault(leaf) : null;

    /// <summary>Gets the property, creating it and any missing tree on its path.</summary>
    public SmartProperty<string> GetProperty(string key, string defaultValue)
    {
        // For "a/b/c", the trees "a" and "b" are found or created and "c" is the property. The
        // result is the object held in the tree, so a change to it changes the configuration.
        var tree = this;
        var segments = key.Split(ConfigTreeSeparatorChar);
        foreach (var segment in segments[..^1])
        {
            // Each tree created on the way raises ObjectChanged on the tree that receives it.
            if (!tree.propertyTrees.TryGetValue(segment, out var next))
                tree.AddPropertyTree(segment, next = new PropertyTree());
            tree = next;
        }

        if (tree.properties.TryGetValue(segments[^1], out var existing))
            return existing;
        var created = new JsonProperty(defaultValue, JsonObjectType.String);
        tree.AddProperty(segments[^1], created);
        return created;
    }

    public void AddProperty(string key, string value) =>
        AddProperty(key, new JsonProperty(value, JsonObjectType.String));

    public void AddProperty(string key, SmartProperty<string> property)
    {
        if (key is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(key)));
            return;
        }

        // Only the scalars are checked for the key. A caller that replaces a subtree by a scalar
        // has to remove the subtree first, as JsonScanner.Place does.
        if (!properties.TryAdd(key, property))
        {
            Exceptions.Throw(
                new ArgumentException(
                    $"A property with the same key '{key}' already exists in the property tree. Consider using AddOrUpdateProperty method if you want different behaviour."
                )
            );
            // Leaves the existing property in place and announces nothing, should the call above
            // return.
            return;
        }

        Changed();
    }

    public void AddOrUpdateProperty(string key, string value)
    {
        if (properties.TryGetValue(key, out var existing))
        {
            // Keeps the property object, and with it the kind of a JsonProperty; only the text is
            // replaced.
            existing.Value = value;
            Changed();
        }
        else
            AddProperty(key, value);
    }

    public void RemoveProperty(string key)
    {
        if (properties.Remove(key))
            Changed();
    }

    public void AddPropertyTree(string key, PropertyTree tree)
    {
        // Stores the reference without copying it, so later changes to `tree` show up here;
        // JsonScanner relies on this.
        if (!propertyTrees.TryAdd(key, tree))
        {
            Exceptions.Throw(
                new ArgumentException($"A property tree with the same key '{key}' already exists in the property tree.")
            );
            return;
        }

        Changed();
    }

    public void RemovePropertyTree(string key)
    {
        if (propertyTrees.Remove(key))
            Changed();
    }

    /// <summary>
    /// Merges <paramref name="other"/> into this tree. Changed properties announce themselves, with their old values,
    /// once this level is merged; a nested level has announced before the level that holds it.
    /// </summary>
    public virtual void Update(PropertyTree other)
    {
        // Old values are collected here, because the events go out only after the whole level is
        // merged.
        var changed = new List<(SmartProperty<string> Property, string Old)>();
        disableEvents = true;
        try
        {
            // Keys missing from `other` are kept, so a merge never shortens an array: `[1,2,3]`
            // merged with `[9]` gives `[9,2,3]`.
            foreach (var (key, subtree) in other.propertyTrees)
            {
                if (propertyTrees.TryGetValue(key, out var own))
                {
                    own.Update(subtree);
                    continue;
                }

                // A scalar gives way to a tree of the same key, so that the key does not stay in
                // both dictionaries.
                properties.Remove(key);
                propertyTrees.Add(key, subtree.Copy());
            }

            foreach (var (key, property) in other.properties)
                MergeProperty(key, property, changed);
        }
        finally
        {
            // Runs even when a handler of a nested level throws; otherwise this tree would stay
            // silent from then on.
            disableEvents = false;
        }

        // By now handlers see every new value of this level, not a half-merged one.
        foreach (var (property, old) in changed)
            property.SendUpdateEvent(old);
        OnObjectChanged();
    }

    public virtual void OnObjectChanged() => ObjectChanged?.Invoke();

    /// <summary>A deep copy, so that merging a patch never ties the configuration to the patch's own objects.</summary>
    public PropertyTree Copy()
    {
        var copy = new PropertyTree { HasSequentialLayout = HasSequentialLayout };
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>
    /// Adds to what is already there, overwriting equal keys. It writes to the dictionaries
    /// directly, so no event is raised.
    /// </summary>
    protected void CopyFrom(PropertyTree source)
    {
        foreach (var (key, property) in source.properties)
            properties[key] = new JsonProperty(property.Value, TypeOf(property));
        foreach (var (key, tree) in source.propertyTrees)
            propertyTrees[key] = tree.Copy();
    }

    protected void ClearContent()
    {
        properties.Clear();
        propertyTrees.Clear();
    }

    internal static JsonObjectType TypeOf(SmartProperty<string> property) =>
        property is JsonProperty json ? json.ObjectType : JsonObjectType.String;

    private void MergeProperty(
        string key,
        SmartProperty<string> incoming,
        List<(SmartProperty<string>, string)> changed
    )
    {
        if (propertyTrees.ContainsKey(key))
        {
            // A scalar may replace a tree only when it is null; other values are refused with a
            // warning and the tree stays.
            if (incoming.Value != "null")
            {
                Log.Warning("The change from PropertyTree to Property is not supported for values other than 'null'!");
                return;
            }

            propertyTrees.Remove(key);
            // The key stays present with an explicit null. This replacement is not added to
            // `changed`, so only ObjectChanged tells of it.
            properties[key] = JsonProperty.Null();
            return;
        }

        if (properties.TryGetValue(key, out var own))
        {
            // The old text must be read before Update overwrites it. The property object stays the
            // same, so code that holds it sees the new value.
            var old = own.Value;
            if (own is JsonProperty json)
                json.ObjectType = TypeOf(incoming);
            if (own.Update(incoming.Value))
                changed.Add((own, old));
            return;
        }

        properties.Add(key, new JsonProperty(incoming.Value, TypeOf(incoming)));
    }

    /// <summary>
    /// Finds the tree that holds the last segment, or null when a tree on the way is missing. For
    /// "a/b/c" the cut is at 3, the leaf is "c" and the walk goes through "a" and "b"; a key
    /// without '/' resolves to this tree.
    /// </summary>
    private PropertyTree? Resolve(string key, out string leaf)
    {
        var cut = key.LastIndexOf(ConfigTreeSeparatorChar);
        leaf = cut < 0 ? key : key[(cut + 1)..];
        if (cut < 0)
            return this;

        var tree = this;
        foreach (var segment in key[..cut].Split(ConfigTreeSeparatorChar))
            if (!tree.propertyTrees.TryGetValue(segment, out tree))
                return null;
        return tree;
    }

    private void Changed()
    {
        if (!disableEvents)
            OnObjectChanged();
    }
}
