/*
 * Gives a node handles of its own and keeps the provider's under them, so ReleaseView can stop a
 * view's updates before disposing the provider's handle.
 */
namespace Game.UIFramework;

/// <summary>The views that one node has requested. A released one is forgotten, so a long-lived node does not grow.</summary>
internal sealed class RequestedViews(ISceneObjectViewProvider provider) : IViewReleaser, IDisposable
{
    private readonly OrderedDictionary<ViewHandle, ViewHandle> providerHandles = [];
    private readonly OrderedDictionary<ViewHandle, IUpdateableView> updateables = [];
    private int nextToUpdate;

    public ViewHandle Request<TView>(TemplateReference reference, Action<TView>? onViewLoaded, Placement placement)
        where TView : class
    {
        var handle = ViewHandle.New(this);
        providerHandles[handle] = provider.RequestView<TView>(
            reference,
            view =>
            {
                if (view is IUpdateableView updateable)
                    updateables[handle] = updateable;
                onViewLoaded?.Invoke(view);
            },
            placement
        );
        return handle;
    }

    public void Update(TimeSpan deltaTime)
    {
        // The index moves on before the call and lives in a field, so ReleaseView can correct it:
        // if the view at 1 releases the one at 0, the index drops from 2 to 1 and no view is
        // skipped.
        for (nextToUpdate = 0; nextToUpdate < updateables.Count; )
            updateables.GetAt(nextToUpdate++).Value.DoUpdate(deltaTime);
    }

    public void ReleaseView(ViewHandle handle)
    {
        if (updateables.IndexOf(handle) is >= 0 and var index)
        {
            updateables.RemoveAt(index);
            if (index < nextToUpdate)
                nextToUpdate--;
        }

        // Removed before disposal, so a second release finds nothing.
        if (providerHandles.Remove(handle, out var providerHandle))
            providerHandle.Dispose();
    }

    public void Dispose()
    {
        // A copy, because ReleaseView removes from the dictionary.
        foreach (var handle in providerHandles.Keys.ToList())
            ReleaseView(handle);
    }
}
