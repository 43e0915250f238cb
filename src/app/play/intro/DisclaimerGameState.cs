namespace Game.App;

/// <summary>The scene of the disclaimer that opens the intro.</summary>
public sealed class DisclaimerGameStateConfiguration()
    : SceneStateConfiguration<DisclaimerSceneViewReference, IDisclaimerView>(new(DisclaimerSceneLayout.Key));

/// <summary>The short title sequence at the start of the intro; its end leaves the state.</summary>
public sealed class DisclaimerGameState : SceneGameState<IDisclaimerModel, IDisclaimerView, DisclaimerPresenter>
{
    private readonly Action leave;

    public DisclaimerGameState(
        DisclaimerGameStateConfiguration configuration,
        Action leave,
        ISceneViewLoader viewLoader,
        ILoadingFader? loadingFader,
        IDependencyResolver parentContainer,
        ILogger logger
    )
        : base(configuration.SceneReference, viewLoader, parentContainer, logger, loadingFader) => this.leave = leave;

    protected override IDisclaimerModel CreateModel() => new DisclaimerModel();

    protected override DisclaimerPresenter CreatePresenter(IDisclaimerModel model, IDisclaimerView view) =>
        new(model, view, Logger);

    protected override void OnLoadingComplete() => Presenter!.OnContinue.Register(Leave);

    protected override void OnDispose() => Presenter?.OnContinue.TryUnregister(Leave);

    private void Leave() => leave();
}
