namespace Game.Views;

/// <summary>
/// The pools of a view system, one a template, and the requests that wait for a view of theirs to load. A loaded
/// view serves the newest waiting request of its template, which then leaves the queue: each is shown once.
/// </summary>
internal sealed class ViewPools<TPool, TReference, TView, TRequest>(
    IPoolViewProvider<TReference, TView> provider,
    Func<TReference, TPool> createPool,
    Func<TRequest, TReference> referenceOf,
    Action<TView, TRequest> serve,
    Action<TView> putAway,
    string runtimePoolWarning
)
    where TPool : ContentPool<TReference, TView>
    where TReference : TemplateReference
    where TView : class
{
    private readonly Dictionary<string, TPool> poolsByViewReference = [];
    private readonly List<TRequest> queued = [];

    public IReadOnlyList<TRequest> Queued => queued;

    public void Register(TPool pool, ILogger logger)
    {
        poolsByViewReference.Add(pool.ViewReference.Key ?? "", pool);
        pool.Initialise(provider, logger);
        pool.OnViewLoaded.Register(ViewLoaded);
    }

    /// <summary>Serves the request with a free view at once, or has one more loaded for it.</summary>
    public void Request(TRequest request, ILogger logger)
    {
        var pool = PoolOf(referenceOf(request), logger);
        if (pool.TryClaimView(out var view))
        {
            serve(view, request);
            return;
        }
        queued.Add(request);
        pool.RequestNewView();
    }

    public bool TryFree(TView view, TReference reference)
    {
        if (!poolsByViewReference.TryGetValue(reference.Key ?? "", out var pool))
            return false;

        pool.FreeView(view);
        return true;
    }

    /// <summary>Drops the waiting requests that match, from the newest to the oldest.</summary>
    public void RemoveQueued(Predicate<TRequest> match)
    {
        for (var index = queued.Count - 1; index >= 0; index--)
            if (match(queued[index]))
                queued.RemoveAt(index);
    }

    public void Dispose()
    {
        foreach (var pool in poolsByViewReference.Values)
            pool.OnViewLoaded.TryUnregister(ViewLoaded);
        queued.Clear();
        foreach (var pool in poolsByViewReference.Values)
            pool.Dispose();
        poolsByViewReference.Clear();
    }

    private TPool PoolOf(TReference reference, ILogger logger)
    {
        if (poolsByViewReference.TryGetValue(reference.Key ?? "", out var pool))
            return pool;

        pool = createPool(reference);
        Register(pool, logger);
        logger.Warning?.LogFormat(runtimePoolWarning, reference);
        return pool;
    }

    private void ViewLoaded(string key, TView view)
    {
        for (var index = queued.Count - 1; index >= 0; index--)
        {
            var request = queued[index];
            if (referenceOf(request).Key != key)
                continue;

            queued.RemoveAt(index);
            serve(view, request);
            return;
        }
        poolsByViewReference[key].FreeView(view);
        putAway(view);
    }
}
