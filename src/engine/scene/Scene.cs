namespace Game.Engine;

/// <summary>Ordered root objects that come and go together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; private set; } = true;
    public ListView<SceneObject> Roots => new(RootList);

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>Makes the object this scene's last root, wherever it was, and returns it.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (!IsLoaded)
            throw new InvalidOperationException($"The scene {Name} is unloaded.");

        root.Move(null, this, keepWorldPose: root.Parent is not null);
        return root;
    }

    public T? Get<T>(bool includeInactive = false)
        where T : class => GetAll<T>(includeInactive).FirstOrDefault();

    public List<T> GetAll<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        foreach (var root in RootList.Where(root => includeInactive || root.ActiveSelf))
            root.GetAllInChildren(includeInactive, found);
        return found;
    }

    /// <summary>Destroys everything in the scene, at once.</summary>
    public void Unload()
    {
        if (!IsLoaded)
            return;

        // A root that is already being destroyed leaves the list only when its own hooks return.
        while (RootList.Find(root => !root.IsDestroyed) is { } root)
            root.Destroy();
        IsLoaded = false;
        GameEngine.Current.Get<SceneList>().Loaded.Remove(this);
    }

    public override string ToString() => Name;
}

public static class Scenes
{
    private static SceneList State => GameEngine.Current.Get<SceneList>();

    /// <summary>In load order, beginning with <see cref="Main"/>.</summary>
    public static ListView<Scene> All => new(State.Loaded);

    /// <summary>The scene that lasts as long as the engine: the place for objects that outlive other scenes.</summary>
    public static Scene Main => State.Main;

    public static Scene Create(string name)
    {
        var scene = new Scene(name);
        State.Loaded.Add(scene);
        return scene;
    }

    /// <summary>The first active object at a path such as "A/B/C", whose first name is a root's.</summary>
    public static SceneObject? Find(string path)
    {
        foreach (var scene in All)
        {
            if (SceneSearch.AtPath(scene.Roots, path, activeOnly: true) is { } match)
                return match;
        }
        return null;
    }

    public static T? Get<T>(bool includeInactive = false)
        where T : class => GetAll<T>(includeInactive).FirstOrDefault();

    public static List<T> GetAll<T>(bool includeInactive = false)
        where T : class => [.. All.SelectMany(scene => scene.GetAll<T>(includeInactive))];
}

internal sealed class SceneList
{
    public SceneList() => Loaded = [Main];

    public Scene Main { get; } = new("Main");
    public List<Scene> Loaded { get; }

    public void UnloadAll()
    {
        while (Loaded is [.., var last])
            last.Unload();
    }
}
