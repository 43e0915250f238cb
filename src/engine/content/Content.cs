namespace Game.Engine;

/// <summary>
/// Loads what <see cref="Library"/> describes. Every operation answers at the start of the next frame, in the order
/// asked; one that fails also logs why.
/// </summary>
public static class Content
{
    private static Store State => GameEngine.Current.Get<Store>();

    public static ContentLibrary Library => State.Library;

    public static IContentDelivery Delivery
    {
        get => State.Delivery;
        set => State.Delivery = value;
    }

    /// <summary>How many loaded assets and instances have not been released: a measure for finding leaks.</summary>
    public static int HeldCount => State.Instances.Count + State.Assets.Values.Sum(asset => asset.Uses);

    /// <summary>Adds a scene on top of the loaded ones. Releasing the operation unloads it at once.</summary>
    public static Operation<Scene> LoadScene(string key) =>
        Operation<Scene>.Start(
            () =>
            {
                var roots = Library.MakeScene(key);
                var scene = Scenes.Create(key);
                roots.ForEach(root => scene.Add(root));
                return scene;
            },
            scene => scene.Unload()
        );

    public static Operation<Scene> UnloadScene(Scene scene) =>
        Operation<Scene>.Start(() =>
        {
            scene.Unload();
            return scene;
        });

    /// <summary>An instance under a parent, or in the main scene. Releasing the operation destroys it.</summary>
    public static Operation<SceneObject> Instantiate(
        string key,
        SceneObject? parent = null,
        bool inWorldSpace = false
    ) => Instantiate(key, null, parent, inWorldSpace);

    /// <summary>An instance that has this world pose before its first hook.</summary>
    public static Operation<SceneObject> Instantiate(string key, Pose pose, SceneObject? parent = null) =>
        Instantiate(key, (Pose?)pose, parent, keepWorldPose: true);

    /// <summary>Destroys an instance; false if it did not come from here or was already released.</summary>
    public static bool ReleaseInstance(SceneObject instance)
    {
        if (!State.Instances.Remove(instance))
            return false;

        instance.Destroy();
        return true;
    }

    /// <summary>A template's tree, at once and not yet in a scene.</summary>
    public static SceneObject Build(string key) => Library.MakeTemplate(key);

    /// <summary>All who load one asset share one object.</summary>
    public static Operation<T> LoadAsset<T>(string key)
        where T : class =>
        Operation<T>.Start(
            () =>
            {
                var asset = Cached<T>(key);
                asset.Uses++;
                return (T)asset.Value;
            },
            _ => Cached<T>(key).Uses--
        );

    /// <summary>An asset at once, for layouts and art. It is then kept for good.</summary>
    public static T Get<T>(string key)
        where T : class
    {
        var asset = Cached<T>(key);
        asset.IsKept = true;
        return (T)asset.Value;
    }

    /// <summary>Forgets the assets that nobody holds. Until then they are kept, since making one again is slow.</summary>
    public static void ClearCache()
    {
        foreach (var (id, asset) in State.Assets)
        {
            if (asset is { Uses: 0, IsKept: false })
                State.Assets.Remove(id);
        }
    }

    private static Operation<SceneObject> Instantiate(
        string key,
        Pose? pose,
        SceneObject? parent,
        bool keepWorldPose
    ) =>
        Operation<SceneObject>.Start(
            () =>
            {
                var instance = Build(key);
                var scale = instance.Transform.LocalScale;
                State.Instances.Add(instance);
                instance.Add(new HeldInstance(State.Instances));

                // The asker has gone meanwhile; it still gets an instance to release, but one that never comes to life.
                if (parent is { IsDestroyed: true })
                    return instance;

                // Hidden while it is placed, so that its first hooks see where it ends up.
                var active = instance.ActiveSelf;
                instance.SetActive(false);
                instance.Move(parent, parent is null ? Scenes.Main : parent.Scene, keepWorldPose);
                if (pose is { } place)
                    (instance.Transform.Pose, instance.Transform.LocalScale) = (place, scale);
                instance.SetActive(active);
                return instance;
            },
            instance => ReleaseInstance(instance)
        );

    private static CachedAsset Cached<T>(string key)
        where T : class
    {
        if (!State.Assets.TryGetValue((typeof(T), key), out var asset))
            State.Assets[(typeof(T), key)] = asset = new CachedAsset(Library.MakeAsset<T>(key));
        return asset;
    }

    private sealed class CachedAsset(object value)
    {
        public object Value => value;
        public int Uses { get; set; }
        public bool IsKept { get; set; }
    }

    private sealed class Store
    {
        public ContentLibrary Library { get; } = new();
        public IContentDelivery Delivery { get; set; } = new ShippedContent();
        public Dictionary<(Type Type, string Key), CachedAsset> Assets { get; } = [];
        public HashSet<SceneObject> Instances { get; } = [];
    }
}
