/*
 * Carries a scene reference, fixed at construction and possibly null, keeping its exact reference
 * type for whoever reads it.
 */
namespace Game.UIFramework;

/// <summary>Which scene a state loads.</summary>
public class SceneStateConfiguration<TSceneViewReference, TViewInterface>(TSceneViewReference sceneReference)
    where TSceneViewReference : SceneViewReference<TViewInterface>?
    where TViewInterface : class
{
    public TSceneViewReference SceneReference { get; } = sceneReference;
}
