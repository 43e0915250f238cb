/*
 * Loads the villager figure's scene for the equipment, training and living-quarters states, which
 * add their own screens once it is ready; the loading fader is optional and null when the
 * container has none.
 */
namespace Game.App;

/// <summary>A state on the villagers' stage: the figure's scene under the shared equipment model.</summary>
public abstract class VillagerStageState(
    VillagerEquipmentStateConfiguration config,
    IEquipmentScreenModel equipmentScreenModel,
    ISceneViewLoader viewLoader,
    IDependencyResolver dependencyResolver,
    ILogger logger
)
    : SceneGameState<IEquipmentScreenModel, IVillagerEquipmentSceneView, VillagerEquipmentPresenter>(
        config.SceneReference,
        equipmentScreenModel,
        viewLoader,
        dependencyResolver,
        logger,
        dependencyResolver.TryResolve<ILoadingFader>(out var fader) ? fader : null
    )
{
    /// <summary>
    /// Sealed, so subclasses cannot swap the presenter that joins model and figure.
    /// </summary>
    protected sealed override VillagerEquipmentPresenter CreatePresenter(
        IEquipmentScreenModel model,
        IVillagerEquipmentSceneView view
    ) => new(model, view, Logger);
}
