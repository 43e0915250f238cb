namespace Game.UIFramework;

public interface IAssetLoader
{
    /// <summary>The asset arrives in a later frame, and is held until the handle or the loader is disposed.</summary>
    AssetHandle LoadAsset<TAsset>(AssetReference<TAsset> assetReference, Action<TAsset> onAssetLoadedCallback)
        where TAsset : class;
}

public sealed class AssetLoader(ILogger logger) : IAssetLoader, IAssetReleaser, IDisposable
{
    private readonly HeldLoads<AssetHandle> loads = new(nameof(AssetLoader), logger);

    public AssetHandle LoadAsset<TAsset>(AssetReference<TAsset> assetReference, Action<TAsset> onAssetLoadedCallback)
        where TAsset : class
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        ArgumentNullException.ThrowIfNull(onAssetLoadedCallback);
        loads.ThrowIfDisposed();
        return loads.Add(AssetHandle.New(this), assetReference.Load(), onAssetLoadedCallback);
    }

    public void ReleaseAsset(AssetHandle handle) => loads.Release(handle);

    public void Dispose() => loads.Dispose();
}
