/*
 * Starts asset loads and leaves their keeping to HeldLoads, which gets the handle, the running
 * operation and the callback together; disposing the handle comes back through ReleaseAsset to end
 * that one load.
 */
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
        // Checked before Load, so a disposed loader starts no operation.
        loads.ThrowIfDisposed();
        var handle = AssetHandle.New(this);
        Operation<TAsset> load;
        try
        {
            // Only an exception thrown while starting is wrapped below; an operation that fails
            // later does not pass through this catch.
            load = assetReference.Load();
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException("Failed to initiate asset loading.", exception);
        }
        return loads.Add(handle, load, onAssetLoadedCallback);
    }

    public void ReleaseAsset(AssetHandle handle) => loads.Release(handle);

    public void Dispose() => loads.Dispose();
}
