namespace Game.UIFramework;

/// <summary>Loads scenes on top of one another. Callbacks always come in a later frame.</summary>
public interface ISceneViewLoader
{
    /// <summary>
    /// The view arrives injected and running, with a container of its own: below the given resolver, or a new root.
    /// </summary>
    ViewHandle LoadSceneView<TView>(
        SceneViewReference<TView> sceneViewReference,
        Action<TView> onViewLoadedCallback,
        IDependencyResolver? dependencyResolver = null
    )
        where TView : class;

    /// <summary>Disposes the view at once; the scene and its container go in the next frame. Only once for a handle.</summary>
    void UnloadSceneView(ViewHandle handle, Action? onViewUnloadedCallback = null);
}

/// <summary>A scene that was asked for, from its load to its unload.</summary>
internal interface ILoadingTask
{
    /// <summary>Disposes the view and unloads the scene; <paramref name="onViewUnloadedCallback"/> follows in a later frame.</summary>
    void Unload(Action? onViewUnloadedCallback);
}

internal sealed class LoadingTask<TView>(
    Operation<TView> load,
    SceneViewReference<TView> sceneViewReference,
    ILogger logger
) : ILoadingTask
    where TView : class
{
    public Operation<TView> Load => load;
    public SceneViewReference<TView> SceneViewReference => sceneViewReference;

    public void Unload(Action? onViewUnloadedCallback)
    {
        if (load.Status != OperationStatus.Succeeded)
            throw new InvalidOperationException($"{nameof(OperationStatus)} is {load.Status}");

        if (load.Result is IDisposable view)
            logger.Guard(view.Dispose);
        UnloadScene(onViewUnloadedCallback);
    }

    /// <summary>Without touching the view, which may never have been brought to life.</summary>
    public void UnloadScene(Action? onSceneUnloaded)
    {
        try
        {
            Later.NextFrame(() =>
            {
                load.Release();
                onSceneUnloaded?.Invoke();
            });
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException("UnloadSceneAsync failed", exception);
        }
    }
}

/// <param name="OnViewUnloadedCallback">What the one who asked for the unload is told when it is done.</param>
internal sealed record UnloadingTask(Action? OnViewUnloadedCallback);

public sealed class SceneViewLoader(ILogger logger) : ISceneViewLoader, IViewReleaser, IDisposable
{
    private readonly Dictionary<ViewHandle, ILoadingTask> loadingTasksByViewHandle = [];
    private readonly Dictionary<ViewHandle, ILoadingTask> loadedScenesByViewHandle = [];
    private readonly Dictionary<ViewHandle, UnloadingTask> unloadingTasksByViewHandle = [];
    private readonly Dictionary<ViewHandle, DependencyContainer> dependencyContainersByViewHandle = [];

    // A failed load is over, but its owner still holds the handle and may release it like any other.
    private readonly HashSet<ViewHandle> failedLoads = [];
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

        var handle = ViewHandle.New(this);
        var load = sceneViewReference.LoadSceneAsync();
        var task = new LoadingTask<TView>(load, sceneViewReference, logger);
        load.Completed += _ => SceneLoaded(handle, task, onViewLoadedCallback);
        loadingTasksByViewHandle[handle] = task;
        if (dependencyResolver is not null)
            dependencyContainersByViewHandle[handle] = dependencyResolver.CreateChildContainer();
        return handle;
    }

    public void UnloadSceneView(ViewHandle handle, Action? onViewUnloadedCallback = null)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        if (unloadingTasksByViewHandle.ContainsKey(handle))
            throw new InvalidOperationException($"Unloading was already scheduled for {handle}.");

        if (loadedScenesByViewHandle.Remove(handle, out var loaded))
        {
            loaded.Unload(() => SceneUnloaded(handle, onViewUnloadedCallback));
        }
        else if (failedLoads.Remove(handle))
        {
            Later.NextFrame(() => SceneUnloaded(handle, onViewUnloadedCallback));
        }
        else if (!loadingTasksByViewHandle.ContainsKey(handle))
        {
            throw new InvalidOperationException($"{handle} is unknown. Already unloaded?");
        }

        unloadingTasksByViewHandle[handle] = new UnloadingTask(onViewUnloadedCallback);
    }

    public void ReleaseView(ViewHandle handle)
    {
        if (!isDisposed)
            UnloadSceneView(handle);
    }

    public void Dispose()
    {
        loadingTasksByViewHandle.Clear();
        foreach (var loaded in loadedScenesByViewHandle.Values)
            logger.Guard(() => loaded.Unload(null));
        loadedScenesByViewHandle.Clear();
        unloadingTasksByViewHandle.Clear();
        failedLoads.Clear();
        foreach (var container in dependencyContainersByViewHandle.Values)
            container.Dispose(logger);
        dependencyContainersByViewHandle.Clear();
        isDisposed = true;
    }

    private void SceneLoaded<TView>(ViewHandle handle, LoadingTask<TView> task, Action<TView> onViewLoadedCallback)
        where TView : class
    {
        if (isDisposed)
        {
            task.Load.Release();
            return;
        }

        if (!loadingTasksByViewHandle.Remove(handle))
        {
            logger.Error?.LogFormat(
                "Could not find {0} for {1} {2}.",
                nameof(ILoadingTask),
                task.SceneViewReference,
                handle
            );
            return;
        }

        if (task.Load is not { Status: OperationStatus.Succeeded, Result: { } view })
        {
            // What was loaded of the scene goes again.
            task.Load.Release();
            failedLoads.Add(handle);
            logger.Error?.LogFormat("'{0}' to load '{1}'", task.Load.Status, task.SceneViewReference);
            return;
        }

        if (unloadingTasksByViewHandle.TryGetValue(handle, out var unloading))
        {
            task.UnloadScene(() => SceneUnloaded(handle, unloading.OnViewUnloadedCallback));
            return;
        }

        if (!dependencyContainersByViewHandle.TryGetValue(handle, out var container))
            dependencyContainersByViewHandle[handle] = container = CreateRootContainer();
        container.BindViewLoaders();
        container.InjectAndRun(view, logger);
        loadedScenesByViewHandle[handle] = task;
        onViewLoadedCallback(view);
    }

    private void SceneUnloaded(ViewHandle handle, Action? onViewUnloadedCallback)
    {
        if (isDisposed)
            return;

        unloadingTasksByViewHandle.Remove(handle);
        if (dependencyContainersByViewHandle.Remove(handle, out var container))
            container.Dispose(logger);
        onViewUnloadedCallback?.Invoke();
    }

    private DependencyContainer CreateRootContainer()
    {
        var container = new DependencyContainer();
        container.Bind<ILogger>().To(logger);
        return container;
    }
}
