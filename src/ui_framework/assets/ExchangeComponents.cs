/*
 * Components that load one exchangeable asset through an AssetSwap and announce it by an event.
 * The reference may be set before or after construction: the swap remembers it, and OnConstruct
 * starts the load once there is a loader. Setting another reference later loads that one, and
 * disposing the component disposes the swap.
 */
namespace Game.UIFramework;

/// <summary>Loads a material and puts it on a renderer.</summary>
public sealed class MaterialExchangeComponent : SceneObjectView
{
    private readonly MultiRegisterEvent<Material> onMaterialLoaded = new();
    private readonly AssetSwap<Material> material;

    /// <summary>
    /// Created in the constructor because a field initializer cannot refer to an instance method.
    /// </summary>
    public MaterialExchangeComponent() => material = new AssetSwap<Material>(MaterialLoaded);

    public IEvent<Material> OnMaterialLoaded => onMaterialLoaded;
    public Renderer? TargetRenderer { get; set; }

    public AssetReference<Material>? ExchangeMaterial
    {
        get => material.Reference;
        set => material.Reference = value;
    }

    protected override void OnDispose() => material.Dispose();

    [Construct]
    private void OnConstruct(IAssetLoader assetLoader) => material.Start(assetLoader);

    private void MaterialLoaded(Material loaded)
    {
        // Without a renderer this step is skipped, but the listeners are still told. With one,
        // they find the material already on it.
        TargetRenderer?.SharedMaterial = loaded;
        onMaterialLoaded.Invoke(loaded);
    }
}

/// <summary>Loads a texture, which its listeners apply.</summary>
public sealed class TextureExchangeComponent : SceneObjectView
{
    private readonly MultiRegisterEvent<Texture> onTextureLoaded = new();
    private readonly AssetSwap<Texture> texture;

    public TextureExchangeComponent() => texture = new AssetSwap<Texture>(onTextureLoaded.Invoke);

    public IEvent<Texture> OnTextureLoaded => onTextureLoaded;

    public AssetReference<Texture>? ExchangeTextureReference
    {
        get => texture.Reference;
        set => texture.Reference = value;
    }

    protected override void OnDispose() => texture.Dispose();

    [Construct]
    private void OnConstruct(IAssetLoader assetLoader) => texture.Start(assetLoader);
}
