namespace Game.UIFramework;

/// <summary>Names a template whose root carries a <typeparamref name="TComponent"/>.</summary>
public abstract class ComponentReference<TComponent>(string? key) : TemplateReference(key)
    where TComponent : class
{
    /// <summary>A bare instance, which is neither injected nor run. Releasing the operation destroys it.</summary>
    public Operation<TComponent> InstantiateAsync(Placement placement) =>
        placement.Instantiate(this).Select(SceneSearch.Require<TComponent>);
}

public class TemplateViewReference<TView>(string? key) : ComponentReference<TView>(key)
    where TView : class;

/// <summary>Names a scene one of whose roots carries a <typeparamref name="TView"/>.</summary>
public class SceneViewReference<TView>(string? key) : ContentReference(key)
    where TView : class
{
    /// <summary>Adds the scene to the loaded ones. Releasing the operation unloads it.</summary>
    public Operation<TView> LoadSceneAsync() => Content.LoadScene(Key).Select(FindView);

    protected virtual bool IsRootView(TView view) => true;

    private TView FindView(Scene scene) =>
        scene.Roots.SelectMany(SceneSearch.GetAll<TView>).FirstOrDefault(IsRootView)
        ?? throw new InvalidOperationException($"Scene {scene.Name} does not contain {typeof(TView).Name}.");
}

/// <summary>Where a new instance goes. Without a parent it is a root of the main scene.</summary>
/// <param name="InWorldSpace">The template's own pose is taken as a world pose, not as one relative to the parent.</param>
public readonly record struct Placement(SceneObject? Parent, bool InWorldSpace = false, Pose? WorldPose = null)
{
    public static Placement At(Vector3 position, Quaternion rotation, SceneObject? parent) =>
        new(parent, WorldPose: new Pose(position, rotation));

    internal Operation<SceneObject> Instantiate(TemplateReference template) =>
        WorldPose is { } pose
            ? Content.Instantiate(template.Key, pose, Parent)
            : Content.Instantiate(template.Key, Parent, InWorldSpace);
}
