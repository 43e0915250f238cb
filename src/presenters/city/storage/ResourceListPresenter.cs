namespace Game.Presenters;

/// <summary>The storage as a resource bar reads it.</summary>
public interface IResourceListPresenter
{
    IEvent StoredResourcesChanged { get; }

    /// <summary>Zero for a resource that the storage does not know.</summary>
    FixedPoint GetResourceAmount(BlueprintId resource);

    /// <inheritdoc cref="GetResourceAmount"/>
    FixedPoint GetResourceCapacity(BlueprintId resource);
}

/// <summary>Owned and disposed by the presenter that made it.</summary>
public class ResourceListPresenter : IResourceListPresenter, IDisposable
{
    private readonly MultiRegisterEvent storedResourcesChanged = new();
    private readonly IStorageModelComponent storageModelComponent;

    public ResourceListPresenter(IStorageModelComponent storageModelComponent)
    {
        this.storageModelComponent = storageModelComponent;
        storageModelComponent.OnStorageChanged.Register(storedResourcesChanged.Invoke);
    }

    public virtual IEvent StoredResourcesChanged => storedResourcesChanged;

    public virtual FixedPoint GetResourceAmount(BlueprintId resource) =>
        storageModelComponent.TryGetStoredResource(resource, out var stored) ? stored.Amount : FixedPoint.Zero;

    public virtual FixedPoint GetResourceCapacity(BlueprintId resource) =>
        storageModelComponent.TryGetResourceCapacity(resource, out var capacity) ? capacity : FixedPoint.Zero;

    public virtual void Dispose() =>
        storageModelComponent.OnStorageChanged.TryUnregister(storedResourcesChanged.Invoke);
}
