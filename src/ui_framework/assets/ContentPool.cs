/*
 * Tracks views as free or used and queues requests for more. RequestNewView raises a count, and
 * LoadRequestedViews works it off with one load in flight; ViewLoaded marks the view as used,
 * tells the listeners and starts the next load. FreeView makes a view available to TryClaimView
 * again. Initialise must come before the first RequestNewView, which throws without a provider.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.UIFramework;

public interface IPoolViewProvider<in TReference, out TView>
{
    ViewHandle RequestPoolView(TReference reference, Action<TView> onViewLoaded, SceneObject parent);
}

/// <summary>Keeps views of one template for reuse, and loads more one at a time.</summary>
public abstract class ContentPool<TReference, TView> : IDisposable
    where TReference : TemplateReference
    where TView : class
{
    private readonly MultiRegisterEvent<string, TView> onViewLoaded = new();
    private readonly Stack<TView> freeViews = [];
    private readonly HashSet<TView> usedViews = [];
    /// <summary>
    /// Holds the handle of every view requested, free or used, so Dispose ends them all together.
    /// </summary>
    private readonly DisposableList<ViewHandle> viewHandles = [];
    private IPoolViewProvider<TReference, TView>? viewProvider;
    private ILogger? logger;
    private int viewsToCreate;
    private bool isLoading;

    public required TReference ViewReference { get; init; }
    public required SceneObject SpawnParent { get; init; }

    /// <summary>Built with the scene, and free from the start.</summary>
    public IReadOnlyList<TView> PreloadedViews { get; init; } = [];

    /// <summary>With the template's key, and a view that already counts as used.</summary>
    public IEvent<string, TView> OnViewLoaded => onViewLoaded;

    public void Initialise(IPoolViewProvider<TReference, TView> provider, ILogger poolLogger)
    {
        (viewProvider, logger) = (provider, poolLogger);
        foreach (var view in PreloadedViews)
            freeViews.Push(view);
    }

    /// <summary>Hands out the view that was freed last.</summary>
    public bool TryClaimView([NotNullWhen(true)] out TView? view) => freeViews.TryPop(out view) && usedViews.Add(view);

    /// <summary>
    /// Does not look at the free views: a caller that wants to reuse one tries TryClaimView first.
    /// </summary>
    public void RequestNewView()
    {
        viewsToCreate++;
        LoadRequestedViews();
    }

    public void FreeView(TView view)
    {
        // Only a used view goes back; freeing one twice would otherwise put it on the stack twice
        // and hand it to two claimants.
        if (usedViews.Remove(view))
            freeViews.Push(view);
        else
            logger?.Warning?.Log("Tried to free unused projectile view.");
    }

    public void Dispose()
    {
        (viewsToCreate, isLoading) = (0, false);
        viewHandles.Dispose();
    }

    private void LoadRequestedViews()
    {
        if (viewsToCreate == 0 || isLoading)
            return;

        var provider =
            viewProvider ?? throw new InvalidOperationException($"The pool of {ViewReference} is not initialised.");
        viewsToCreate--;
        isLoading = true;
        viewHandles.Add(provider.RequestPoolView(ViewReference, ViewLoaded, SpawnParent));
    }

    private void ViewLoaded(TView view)
    {
        // Cleared before the listeners run, so one that calls RequestNewView can start the next
        // load itself; the call at the end then finds isLoading set and returns.
        isLoading = false;
        usedViews.Add(view);
        onViewLoaded.Invoke(ViewReference.Key, view);
        LoadRequestedViews();
    }
}
