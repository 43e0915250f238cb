/*
 * Instantiates templates and hands out the views found in them, each held under a handle until it
 * is released. SceneObjectViewLoader picks or creates one TypedViewLoader for the requested type,
 * and that one starts the load and returns the handle at once. When the load completes, the view
 * is injected, run and passed to the callback, unless the handle was released meanwhile. Disposing
 * the outer loader disposes the typed ones, and with them the views that they still hold.
 */
namespace Game.UIFramework;

/// <summary>Makes views from templates. Each arrives in a later frame, injected and running.</summary>
public interface ISceneObjectViewProvider
{
    ViewHandle RequestView<TView>(
        TemplateReference viewReference,
        Action<TView> onViewLoadedCallback,
        Placement placement
    )
        where TView : class;

    /// <summary>
    /// This overload and the next only build a Placement and call the first, so an implementer
    /// writes just that one. As default interface methods they are called through the interface,
    /// not through a variable of the implementing class.
    /// </summary>
    ViewHandle RequestView<TView>(
        TemplateReference viewReference,
        Action<TView> onViewLoadedCallback,
        SceneObject? parent,
        bool instantiateInWorldSpace = false
    )
        where TView : class =>
        RequestView(viewReference, onViewLoadedCallback, new Placement(parent, instantiateInWorldSpace));

    ViewHandle RequestView<TView>(
        TemplateReference viewReference,
        Action<TView> onViewLoadedCallback,
        Vector3 position,
        Quaternion rotation,
        SceneObject? parent
    )
        where TView : class =>
        RequestView(viewReference, onViewLoadedCallback, Placement.At(position, rotation, parent));
}

/// <summary>Each loaded scene has its own, so its template views end with it.</summary>
public sealed class SceneObjectViewLoader(IDependencyResolver dependencyResolver, ILogger logger)
    : ISceneObjectViewProvider,
        IDisposable
{
    /// <summary>
    /// Keyed by the type asked for, not by the view's own class, so one class requested through two
    /// interfaces is handled by two loaders.
    /// </summary>
    private readonly Dictionary<Type, IDisposable> typedViewLoaders = [];
    private bool isDisposed;

    public ViewHandle RequestView<TView>(
        TemplateReference viewReference,
        Action<TView> onViewLoadedCallback,
        Placement placement
    )
        where TView : class
    {
        ArgumentNullException.ThrowIfNull(viewReference);
        ArgumentNullException.ThrowIfNull(onViewLoadedCallback);
        ObjectDisposedException.ThrowIf(isDisposed, this);

        if (!typedViewLoaders.TryGetValue(typeof(TView), out var loader))
            typedViewLoaders[typeof(TView)] = loader = new TypedViewLoader<TView>(this, dependencyResolver, logger);
        // The cast holds because the entry under typeof(TView) is only ever made as a
        // TypedViewLoader of that same TView.
        return ((TypedViewLoader<TView>)loader).RequestViewAsync(viewReference, onViewLoadedCallback, placement);
    }

    public void Dispose()
    {
        if (isDisposed)
            return;

        foreach (var loader in typedViewLoaders.Values)
            logger.Guard(loader.Dispose);
        typedViewLoaders.Clear();
        isDisposed = true;
    }
}

/// <summary>The template views of one type: pending until they arrive, then held until they are released.</summary>
internal sealed class TypedViewLoader<TView> : IViewReleaser, IDisposable
    where TView : class
{
    private readonly IDependencyResolver dependencyResolver;
    private readonly ILogger logger;
    /// <summary>
    /// A handle is in this map while its load is pending and in the next one once the view has
    /// arrived. Missing from both, it was released or its load failed.
    /// </summary>
    private readonly Dictionary<ViewHandle, Operation<TView>> loadingHandlesByViewHandles = [];
    private readonly Dictionary<ViewHandle, Operation<TView>> loadedHandlesByViewHandles = [];
    private bool isDisposed;

    public TypedViewLoader(SceneObjectViewLoader owner, IDependencyResolver dependencyContainer, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(dependencyContainer);
        ArgumentNullException.ThrowIfNull(logger);
        (dependencyResolver, this.logger) = (dependencyContainer, logger);
    }

    public ViewHandle RequestViewAsync(
        TemplateReference viewReference,
        Action<TView> onViewLoadedCallback,
        Placement placement
    )
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        var handle = ViewHandle.New(this);
        try
        {
            // The operation kept is the selected one, whose Result is the view itself, so
            // completion, disposal and release all work on the same object.
            var load = placement.Instantiate(viewReference).Select(SceneSearch.Require<TView>);
            load.Completed += _ => InstantiationCompleted(load, handle, onViewLoadedCallback);
            loadingHandlesByViewHandles[handle] = load;
        }
        catch (Exception exception)
        {
            // Storing the handle is the last step of the try, so a failed start leaves no entry
            // behind. The cause is kept as the inner exception.
            throw new InvalidOperationException("Failed to initiate view loading.", exception);
        }
        return handle;
    }

    /// <summary>
    /// Does nothing for a handle that is unknown or already released, nor after disposal, whereas a
    /// new request after disposal throws.
    /// </summary>
    public void ReleaseView(ViewHandle handle)
    {
        // A pending load is not cancelled, only forgotten: when it completes,
        // InstantiationCompleted misses the handle and releases the instance.
        if (isDisposed || loadingHandlesByViewHandles.Remove(handle))
            return;

        if (loadedHandlesByViewHandles.Remove(handle, out var loaded))
            ReleaseInstance(loaded, disposeView: true);
    }

    public void Dispose()
    {
        if (isDisposed)
            return;

        foreach (var loaded in loadedHandlesByViewHandles.Values)
            ReleaseInstance(loaded, disposeView: true);
        // Forgetting the pending handles is enough, as their loads are released when they
        // complete, even after this loader is disposed.
        loadingHandlesByViewHandles.Clear();
        loadedHandlesByViewHandles.Clear();
        isDisposed = true;
    }

    private void InstantiationCompleted(Operation<TView> load, ViewHandle handle, Action<TView> onViewLoadedCallback)
    {
        if (!loadingHandlesByViewHandles.Remove(handle))
        {
            // Released or disposed of while it loaded. The view was never injected or run, so it
            // is not disposed, only its load is released.
            ReleaseInstance(load, disposeView: false);
            return;
        }

        // A load that failed or gave no view ends here: it is logged and the callback is never
        // called. The handle is already out of the pending map, so releasing it later does
        // nothing.
        if (load is not { Status: OperationStatus.Succeeded, Result: { } view })
        {
            // Whatever was made of the template goes again.
            load.Release();
            logger.Error?.LogFormat("Failed to instantiate {0} of {1}.", load, typeof(TView).Name);
            return;
        }

        // Recorded before the view runs, so that a release during its start finds the handle and
        // disposes the view.
        loadedHandlesByViewHandles[handle] = load;
        dependencyResolver.InjectAndRun(view, logger);

        // Bringing it to life may have ended it again.
        if (loadedHandlesByViewHandles.ContainsKey(handle))
            onViewLoadedCallback(view);
    }

    /// <summary>
    /// An instance that went down with its parent is no fault: scenes and views are torn down before their loaders.
    /// It is still released, so that the content system stops counting it.
    /// </summary>
    private void ReleaseInstance(Operation<TView> load, bool disposeView)
    {
        logger.Guard(() =>
        {
            // The view is disposed first, while its load is still held. One that is not
            // IDisposable only has its load released.
            if (disposeView && load.Result is IDisposable view)
                view.Dispose();
            load.Release();
        });
    }
}
