/*
 * Fills a parent with views of one template, one load at a time: RequestViews drops the old views
 * and asks for the first, and ViewLoaded asks for the next until viewsToCreate is reached.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.UIFramework;

/// <summary>A number of views of one template, which arrive one after another.</summary>
public abstract class CollectionView<TView, TReference> : SceneObjectView
    where TView : class
    where TReference : TemplateReference
{
    private readonly MultiRegisterEvent<int> onViewCreated = new();
    private readonly List<TView> views = [];
    private readonly DisposableList<ViewHandle> viewHandles = [];
    private int viewsToCreate;

    public required SceneObject SpawnParent { get; init; }
    public required TReference ViewTemplate { get; init; }

    /// <summary>With the new view's index.</summary>
    public IEvent<int> OnViewCreated => onViewCreated;

    /// <summary>Replaces all views.</summary>
    public void RequestViews(int amount)
    {
        if (!ViewTemplate.IsValid)
        {
            Logger.Error?.Log("CollectionView: No template set.");
            return;
        }

        RemoveViews();
        viewsToCreate = amount;
        CreateNextView();
    }

    public bool TryGetViewAtIndex(int index, [NotNullWhen(true)] out TView? view) =>
        (view = views.ElementAtOrDefault(index)) is not null;

    protected override void OnDispose() => RemoveViews();

    [Construct]
    private void RemovePlaceholders() => SpawnParent.DestroyChildren();

    private void RemoveViews()
    {
        viewHandles.Dispose();
        views.Clear();
    }

    private void CreateNextView()
    {
        // A handle is added on request and its view on arrival, so 3 handles and 2 views mean a
        // load is pending. The check also keeps ViewLoaded from asking twice when a listener has
        // just called RequestViews.
        var isLoading = viewHandles.Count > views.Count;
        if (!isLoading && views.Count < viewsToCreate)
            viewHandles.Add(RequestView<TView>(ViewTemplate, ViewLoaded, SpawnParent));
    }

    private void ViewLoaded(TView view)
    {
        // Added before the event, so a listener can look the view up by the index it gets.
        views.Add(view);
        onViewCreated.Invoke(views.Count - 1);
        CreateNextView();
    }
}
