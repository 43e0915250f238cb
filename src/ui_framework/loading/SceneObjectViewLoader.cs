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
        IViewReleaser,
        IDisposable
{
    private readonly HeldLoads<ViewHandle> loads = new(nameof(SceneObjectViewLoader), logger);

    public ViewHandle RequestView<TView>(
        TemplateReference viewReference,
        Action<TView> onViewLoadedCallback,
        Placement placement
    )
        where TView : class
    {
        ArgumentNullException.ThrowIfNull(viewReference);
        ArgumentNullException.ThrowIfNull(onViewLoadedCallback);
        loads.ThrowIfDisposed();

        var load = placement.Instantiate(viewReference).Select(SceneSearch.Require<TView>);
        return loads.Add(
            ViewHandle.New(this),
            load,
            view =>
            {
                dependencyResolver.InjectAndRun(view, logger);
                if (!load.IsReleased)
                    onViewLoadedCallback(view);
            },
            static view => (view as IDisposable)?.Dispose()
        );
    }

    public void ReleaseView(ViewHandle handle) => loads.Release(handle);

    public void Dispose() => loads.Dispose();
}
