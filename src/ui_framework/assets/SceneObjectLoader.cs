/*
 * Instantiates templates at a placement and holds each instance under a handle. The shorter
 * request overloads only build a Placement and pass it to the main one, which gives the
 * instantiation and the callback to HeldLoads. Disposing the handle returns through ReleaseAsset,
 * and disposing the loader disposes all it holds.
 */
namespace Game.UIFramework;

/// <summary>Makes plain instances of templates, which are neither injected nor run.</summary>
public interface ISceneObjectProvider
{
    AssetHandle RequestSceneObject(
        TemplateReference sceneObjectReference,
        Action<SceneObject> onSceneObjectReadyCallback,
        Placement placement
    );

    /// <summary>
    /// A default interface method, like the overload below: it is called through
    /// ISceneObjectProvider, not through a variable of the class type.
    /// </summary>
    AssetHandle RequestSceneObject(
        TemplateReference reference,
        Action<SceneObject> onReady,
        SceneObject? parent,
        bool instantiateInWorldSpace = false
    ) => RequestSceneObject(reference, onReady, new Placement(parent, instantiateInWorldSpace));

    AssetHandle RequestSceneObject(
        TemplateReference reference,
        Action<SceneObject> onReady,
        Vector3 position,
        Quaternion rotation,
        SceneObject? parent
    ) => RequestSceneObject(reference, onReady, Placement.At(position, rotation, parent));
}

public sealed class SceneObjectLoader(ILogger logger) : ISceneObjectProvider, IAssetReleaser, IDisposable
{
    private readonly HeldLoads<AssetHandle> loads = new(
        nameof(SceneObjectLoader),
        logger,
        "Failed to instantiate scene object {0}."
    );

    public AssetHandle RequestSceneObject(
        TemplateReference sceneObjectReference,
        Action<SceneObject> onSceneObjectReadyCallback,
        Placement placement
    )
    {
        ArgumentNullException.ThrowIfNull(sceneObjectReference);
        ArgumentNullException.ThrowIfNull(onSceneObjectReadyCallback);
        // Must stand before the Add call, whose arguments already start the instantiation.
        loads.ThrowIfDisposed();
        return loads.Add(
            AssetHandle.New(this),
            placement.Instantiate(sceneObjectReference),
            onSceneObjectReadyCallback
        );
    }

    public void ReleaseAsset(AssetHandle handle) => loads.Release(handle);

    public void Dispose() => loads.Dispose();
}
