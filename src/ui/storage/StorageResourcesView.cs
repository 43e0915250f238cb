namespace Game.UI;

/// <summary>
/// The stored resources against the storage's capacity, counting whenever they change, with a second row of refined
/// resources that folds in and out.
/// </summary>
public sealed class StorageResourcesView : SceneObjectView
{
    private Action<ShopCategory>? onResourcesClick;
    private IResourceListPresenter? presenter;

    public required IReadOnlyList<ResourceFillerView?> ResourceViews { get; init; }
    public required SceneObject BaseResourcesList { get; init; }
    public required SceneObject RefinedResourcesList { get; init; }
    public required Button ToggleRefinedResourcesButton { get; init; }
    public required SceneObject BarShownImage { get; init; }
    public required SceneObject BarHiddenImage { get; init; }

    public bool AreRefinedResourcesShown { get; private set; }

    /// <summary>Binds the bar to a storage; null unbinds it. Binding the same one again counts, another jumps.</summary>
    public void SetResources(IResourceListPresenter? newPresenter)
    {
        var animated = newPresenter is not null && ReferenceEquals(newPresenter, presenter);
        presenter?.StoredResourcesChanged.TryUnregister(RefreshAnimated);
        presenter = newPresenter;
        if (newPresenter is null)
            return;

        newPresenter.StoredResourcesChanged.Register(RefreshAnimated);
        Refresh(animated);
    }

    public void SetRefinedResourcesActive(bool value, bool forceOverride)
    {
        if (value == AreRefinedResourcesShown && !forceOverride)
            return;

        AreRefinedResourcesShown = value;
        RefinedResourcesList.SetActive(value);
        BarShownImage.SetActive(value);
        BarHiddenImage.SetActive(!value);
    }

    public void ToggleRefinedResourcesActive() => SetRefinedResourcesActive(!AreRefinedResourcesShown, true);

    /// <summary>What a touch on a resource opens, as a rule the shop on that resource's tab.</summary>
    public void SetOnClickHandler(Action<ShopCategory>? handler) => onResourcesClick = handler;

    public void ClearOnClickHandler() => onResourcesClick = null;

    public void OnCategoryClick(ShopCategory category) => onResourcesClick?.Invoke(category);

    protected override void OnDispose()
    {
        foreach (var entry in ResourceViews)
            entry?.SetCallback(null);
        presenter?.StoredResourcesChanged.TryUnregister(RefreshAnimated);
        presenter = null;
    }

    [Construct]
    private void Construct()
    {
        foreach (var entry in ResourceViews)
            entry?.SetCallback(OnCategoryClick);
        SetRefinedResourcesActive(AreRefinedResourcesShown, forceOverride: true);
        UntilDisposed.On(ToggleRefinedResourcesButton, ToggleRefinedResourcesActive);
    }

    private void RefreshAnimated() => Refresh(animated: true);

    private void Refresh(bool animated)
    {
        if (presenter is null)
            return;

        foreach (var entry in ResourceViews)
        {
            if (entry is null)
                continue;

            // Gems and coins may hold more than an int; they stop at its largest value rather than turn negative.
            var amount = int.CreateSaturating(presenter.GetResourceAmount(entry.ResourceId).AsLong);
            var capacity = int.CreateSaturating(presenter.GetResourceCapacity(entry.ResourceId).AsLong);
            entry.Show(capacity >= 1 || entry.NeedShowWithoutLimit);
            entry.SetAmount(amount, capacity, animated);
        }
    }
}
