namespace Game.UI;

/// <summary>Tells, once, when every view added to it has preloaded. It can be used again afterwards.</summary>
public sealed class PreloadViewsList : IPreloadView
{
    private Action? onPreloaded;
    private int preloadedObjects;

    public void AddChild(IPreloadView? view)
    {
        if (view is null)
            return;

        preloadedObjects++;
        view.Preload(ChildPreloaded);
    }

    /// <summary>Runs the callback when the last child is done, or at once when none is loading.</summary>
    public void Preload(Action onPreloaded)
    {
        this.onPreloaded += onPreloaded;
        if (preloadedObjects == 0)
            InvokeCallbacks();
    }

    private void ChildPreloaded()
    {
        if (preloadedObjects-- == 1)
            InvokeCallbacks();
    }

    private void InvokeCallbacks()
    {
        // Taken before the calls, so that each runs once even if one of them preloads again.
        var callbacks = onPreloaded;
        onPreloaded = null;
        callbacks?.Invoke();
    }
}
