namespace Game.Engine;

/// <summary>
/// Says how each scene, template and asset is made; nothing is made until it is asked for. A family answers for all
/// keys with a prefix: its function gets the rest of the key, and returns null for one that it does not know.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<Type, Shelf> assets = [];
    private readonly Shelf scenes = new("scene");
    private readonly Shelf templates = new("template");

    /// <summary>The keys that were added one by one; families cannot be listed.</summary>
    public IReadOnlyCollection<string> SceneKeys => scenes.Keys;

    /// <inheritdoc cref="SceneKeys"/>
    public IReadOnlyCollection<string> TemplateKeys => templates.Keys;

    public void AddScene(string key, Func<SceneObject> root) => AddScene(key, () => [root()]);

    public void AddScene(string key, Func<IEnumerable<SceneObject>> roots) => scenes.Add(key, roots);

    /// <summary>The function runs anew for every instance.</summary>
    public void AddTemplate(string key, Func<SceneObject> build) => templates.Add(key, build);

    public void AddTemplates(string prefix, Func<string, SceneObject?> build) => templates.AddFamily(prefix, build);

    /// <summary>Found under exactly <typeparamref name="T"/>; one key may name a sprite and a texture too.</summary>
    public void AddAsset<T>(string key, Func<T> make)
        where T : class => AssetsOf<T>().Add(key, make);

    public void AddAssets<T>(string prefix, Func<string, T?> make)
        where T : class => AssetsOf<T>().AddFamily(prefix, make);

    internal List<SceneObject> MakeScene(string key) => [.. (IEnumerable<SceneObject>)scenes.Make(key)];

    internal SceneObject MakeTemplate(string key) => (SceneObject)templates.Make(key);

    internal T MakeAsset<T>(string key) => (T)AssetsOf<T>().Make(key);

    private Shelf AssetsOf<T>()
    {
        if (!assets.TryGetValue(typeof(T), out var shelf))
            assets[typeof(T)] = shelf = new Shelf(typeof(T).Name);
        return shelf;
    }

    private sealed class Shelf(string kind)
    {
        private readonly Dictionary<string, Func<object>> singles = [];
        private readonly List<(string Prefix, Func<string, object?> Make)> families = [];

        public IReadOnlyCollection<string> Keys => singles.Keys;

        public void Add(string key, Func<object> make)
        {
            if (!singles.TryAdd(key, make))
                throw new ArgumentException($"There is already a {kind} with the key \"{key}\".", nameof(key));
        }

        public void AddFamily(string prefix, Func<string, object?> make) => families.Add((prefix, make));

        public object Make(string key)
        {
            if (singles.TryGetValue(key, out var single))
                return single();

            foreach (var (prefix, make) in families)
            {
                if (key.StartsWith(prefix, StringComparison.Ordinal) && make(key[prefix.Length..]) is { } made)
                    return made;
            }
            throw new KeyNotFoundException($"There is no {kind} with the key \"{key}\".");
        }
    }
}
