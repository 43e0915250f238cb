namespace Game.UIFramework;

/// <summary>All screens of the game. Each feature adds its own, one line a screen.</summary>
public sealed class UIConfiguration(ContentLibrary library)
{
    private readonly List<ViewSceneReference> viewScenes = [];

    /// <summary>The screen is then found by its view's class and by each of its interfaces.</summary>
    /// <param name="layout">Builds a tree with the view on its root.</param>
    /// <param name="canBeCached">It stays loaded when hidden, with all that it was injected with.</param>
    public UIConfiguration Add<TView>(Func<SceneObject> layout, bool canBeCached = false)
        where TView : SceneComponent, IView
    {
        var reference = new ViewReference(KeyOf<TView>(), typeof(TView));
        library.AddScene(reference.Key, layout);
        viewScenes.Add(new ViewSceneReference(reference, canBeCached));
        return this;
    }

    /// <summary>The key under which a screen's scene is added, for a state that shows it by its own reference.</summary>
    public static string KeyOf<TView>()
        where TView : IView => $"screens/{typeof(TView).Name}";

    public ViewReference GetReference(Type viewType) => Find(viewType).ViewReference;

    public bool CanBeCached(Type viewType) => Find(viewType).CanBeCached;

    public IEnumerable<ViewReference> GetAllScenes() => viewScenes.Select(scene => scene.ViewReference);

    private ViewSceneReference Find(Type viewType) =>
        viewScenes.Find(scene => scene.ViewReference.ViewClass.IsAssignableTo(viewType))
        ?? throw new NotSupportedException($"No view for type '{viewType.FullName}'");

    private sealed record ViewSceneReference(ViewReference ViewReference, bool CanBeCached);
}

/// <summary>Names a screen's scene.</summary>
public sealed class ViewReference(string key, Type viewClass) : SceneViewReference<IView>(key)
{
    public Type ViewClass => viewClass;

    protected override bool IsRootView(IView view) => viewClass.IsInstanceOfType(view);
}
