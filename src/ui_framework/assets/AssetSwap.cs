namespace Game.UIFramework;

/// <summary>
/// One changing asset of a view, such as an icon. The one shown is kept until the next has arrived. A reference may be
/// given before there is a loader, as a layout does.
/// </summary>
public sealed class AssetSwap<TAsset>(Action<TAsset> onLoaded) : IDisposable
    where TAsset : class
{
    private readonly HandleSwap<AssetHandle> handles = new();
    private IAssetLoader? assetLoader;

    /// <summary>Setting it starts the load. Null or an empty reference releases the asset.</summary>
    public AssetReference<TAsset>? Reference
    {
        get;
        set
        {
            field = value;
            Load();
        }
    }

    public void Start(IAssetLoader loader)
    {
        assetLoader = loader;
        Load();
    }

    public void Dispose()
    {
        assetLoader = null;
        handles.Dispose();
    }

    private void Load()
    {
        if (assetLoader is null || Reference is not { IsValid: true } reference)
            handles.Dispose();
        else
            handles.Begin(assetLoader.LoadAsset(reference, Loaded));
    }

    private void Loaded(TAsset asset)
    {
        handles.Commit();
        onLoaded(asset);
    }
}
