/*
 * Pairs the yard scene's view with a nested YardPresenter, which the constructor builds over the
 * scene view's own YardView.
 */
namespace Game.Presenters;

/// <summary>The intro's yard scene: it owns the presenter of the yard on it.</summary>
public sealed class TutorialYardPresenter : BasePresenter<ITutorialYardModel, ITutorialYardView>
{
    public TutorialYardPresenter(
        ITutorialYardModel model,
        IBuildingModel buildingModel,
        ICityModel cityModel,
        ITutorialYardView view,
        IBlueprintCatalog blueprintCatalog,
        IDependencyResolver dependencyResolver,
        ILogger logger
    )
        : base(model, view, logger) =>
        YardPresenter = new YardPresenter(buildingModel, cityModel, view.YardView, blueprintCatalog, logger);

    public YardPresenter YardPresenter { get; }

    /// <summary>
    /// The nested presenter is created here and handed to no other owner by this class, so its
    /// disposal hangs on this call.
    /// </summary>
    public override void Dispose() => YardPresenter.Dispose();
}
