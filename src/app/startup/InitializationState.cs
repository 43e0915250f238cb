namespace Game.App;

/// <summary>How the first scene behaves while the game starts.</summary>
/// <param name="DiscordUrl">The game's community; none when empty.</param>
public sealed record InitializationConfiguration(string DiscordUrl = "")
{
    /// <summary>A start that takes longer says so, and offers the community.</summary>
    public TimeSpan ShowErrorAfterDuration { get; init; } = TimeSpan.FromSeconds(20);
}

/// <summary>
/// The first state, over the title scene: the content ships with the game, so all that is left to check before the
/// login is the network, and only for online play.
/// </summary>
public sealed class InitializationState
    : SceneGameState<IInitializationModel, IInitializationView, InitializationPresenter>
{
    public static readonly InitializationSceneViewReference Scene = new(InitializationSceneLayout.Key);

    private readonly bool needsInternet;
    private readonly InitializationConfiguration configuration;
    private readonly Action onDone;
    private readonly IUIContext uiContext;
    private readonly DateTime errorMessageDue;
    private ErrorConfirmationPopupPresenter? errorPopup;
    private bool isErrorMessageShown;

    public InitializationState(
        bool needsInternet,
        InitializationConfiguration configuration,
        Action onDone,
        IUIContext uiContext,
        ISceneViewLoader sceneViewLoader,
        IDependencyResolver parentContainer,
        ILogger logger
    )
        : base(Scene, sceneViewLoader, parentContainer, logger, loadingFader: null)
    {
        (this.needsInternet, this.configuration, this.onDone, this.uiContext) = (
            needsInternet,
            configuration,
            onDone,
            uiContext
        );
        errorMessageDue = SynchedDateTime.DeviceUtcNow + configuration.ShowErrorAfterDuration;
    }

    protected override IInitializationModel CreateModel() => new InitializationModel();

    protected override InitializationPresenter CreatePresenter(IInitializationModel model, IInitializationView view) =>
        new(model, view, Logger);

    protected override void OnLoadingComplete()
    {
        View!.OnOpenDiscord.Register(OpenDiscord);
        CheckInternet();
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (isErrorMessageShown || SynchedDateTime.DeviceUtcNow < errorMessageDue)
            return;

        // Once only: a scene that is not there yet to show it misses it for this start.
        isErrorMessageShown = true;
        View?.ShowErrorMessage();
    }

    protected override void OnDispose() => View?.OnOpenDiscord.TryUnregister(OpenDiscord);

    private void OpenDiscord()
    {
        if (configuration.DiscordUrl is { Length: > 0 } address)
            Device.OpenAddress(address);
        else
            Logger.Warning?.Log("No address of the community is set.");
    }

    private void CheckInternet()
    {
        if (!needsInternet || Device.IsInternetReachable)
        {
            onDone();
            return;
        }

        var texts = DependencyContainer.Resolve<ILocalizer>();
        errorPopup = new ErrorConfirmationPopupPresenter(
            Retry,
            texts.GetLocalizedText(new LocaKey("ui.device_has_no_internet_popup.title")),
            texts.GetLocalizedText(new LocaKey("ui.device_has_no_internet_popup.text")),
            null,
            texts.GetLocalizedText(new LocaKey("button.retry"))
        );
        uiContext.ShowModal(errorPopup);
    }

    private void Retry()
    {
        if (errorPopup is not null)
            uiContext.Hide(errorPopup);
        errorPopup = null;
        CheckInternet();
    }
}
