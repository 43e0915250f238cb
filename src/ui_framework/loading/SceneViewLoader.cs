namespace Game.UIFramework;

/// <summary>Loads scenes on top of one another. Callbacks always come in a later frame.</summary>
public interface ISceneViewLoader
{
    /// <summary>The view arrives injected and running, with a container of its own below the given resolver.</summary>
    ViewHandle LoadSceneView<TView>(
        SceneViewReference<TView> sceneViewReference,
        Action<TView> onViewLoadedCallback,
        IDependencyResolver? dependencyResolver = null
    )
        where TView : class;

    /// <summary>Disposes the view at once; the scene and its container go in the next frame. Only once for a handle.</summary>
    void UnloadSceneView(ViewHandle handle, Action? onViewUnloadedCallback = null);
}

public sealed class SceneViewLoader(ILogger logger) : ISceneViewLoader, IViewReleaser, IDisposable
{
    private readonly Dictionary<ViewHandle, SceneTask> tasks = [];
    private bool isDisposed;

    public ViewHandle LoadSceneView<TView>(
        SceneViewReference<TView> sceneViewReference,
        Action<TView> onViewLoadedCallback,
        IDependencyResolver? dependencyResolver = null
    )
        where TView : class
    {
        ArgumentNullException.ThrowIfNull(sceneViewReference);
        ArgumentNullException.ThrowIfNull(onViewLoadedCallback);
        ObjectDisposedException.ThrowIf(isDisposed, this);

        var container = dependencyResolver?.CreateChildContainer() ?? CreateRootContainer();
        container.BindViewLoaders();

        var handle = ViewHandle.New(this);
        var load = sceneViewReference.LoadSceneAsync();
        var task = tasks[handle] = new SceneTask(container, load.Release);
        load.Completed += _ =>
        {
            if (load.Result is not { } view)
            {
                // Its owner still holds the handle, and may release it like any other.
                End(task);
                logger.Error?.LogFormat("'{0}' to load '{1}'", load.Status, sceneViewReference);
                return;
            }

            task.View = view;
            container.InjectAndRun(view, logger);
            if (!task.IsUnloading)
                onViewLoadedCallback(view);
        };
        return handle;
    }

    public void UnloadSceneView(ViewHandle handle, Action? onViewUnloadedCallback = null)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        if (!tasks.TryGetValue(handle, out var task))
            throw new InvalidOperationException($"{handle} is unknown. Already unloaded?");
        if (task.IsUnloading)
            throw new InvalidOperationException($"Unloading was already scheduled for {handle}.");

        BeginUnloading(task);
        Later.NextFrame(() =>
        {
            if (!tasks.Remove(handle))
                return;

            End(task);
            onViewUnloadedCallback?.Invoke();
        });
    }

    public void ReleaseView(ViewHandle handle)
    {
        if (!isDisposed)
            UnloadSceneView(handle);
    }

    public void Dispose()
    {
        isDisposed = true;
        var remaining = tasks.Values.ToList();
        tasks.Clear();
        remaining.ForEach(BeginUnloading);
        remaining.ForEach(End);
    }

    private DependencyContainer CreateRootContainer()
    {
        var container = new DependencyContainer();
        container.Bind<ILogger>().To(logger);
        return container;
    }

    private void BeginUnloading(SceneTask task)
    {
        if (task.IsUnloading)
            return;

        task.IsUnloading = true;
        if (task.View is null)
            task.ReleaseScene();
        else
            (task.View as IDisposable)?.Dispose(logger);
    }

    private void End(SceneTask task)
    {
        task.ReleaseScene();
        task.Container.Dispose(logger);
    }

    private sealed record SceneTask(DependencyContainer Container, Action ReleaseScene)
    {
        public object? View { get; set; }
        public bool IsUnloading { get; set; }
    }
}
