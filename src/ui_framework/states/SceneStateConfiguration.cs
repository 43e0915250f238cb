namespace Game.UIFramework;

/// <summary>Which scene a state loads.</summary>
public class SceneStateConfiguration<TReference, TView>(TReference sceneReference)
    where TReference : SceneViewReference<TView>?
    where TView : class
{
    public TReference SceneReference { get; } = sceneReference;
}
