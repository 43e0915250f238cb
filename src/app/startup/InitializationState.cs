namespace Game.App;

/// <summary>How the first scene behaves while the game starts.</summary>
/// <param name="DiscordUrl">The game's community; none when empty.</param>
public sealed record InitializationConfiguration(string DiscordUrl = "")
{
    /// <summary>A start that takes longer says so, and offers the community.</summary>
    public int ShowErrorAfterSeconds { get; init; } = 20;

    public TimeSpan ShowErrorAfterDuration => TimeSpan.FromSeconds(ShowErrorAfterSeconds);
}

/// <summary>
/// The first state, over the title scene: it checks the network (only for online play), brings the content catalogs
/// up to date and downloads the content that the login needs. Each step that fails waits behind a retry popup.
/// </summary>
public sealed class InitializationState
    : SceneGameState<IInitializationModel, IInitializationView, InitializationPresenter>
{
    public static readonly InitializationSceneViewReference Scene = new(InitializationSceneLayout.Key);

    /// <summary>The content that the login screen and the loading screen show.</summary>
    public const string InitialContentLabel = "initial";

    private readonly bool needsInternet;
    private readonly InitializationConfiguration configuration;
    private readonly Action onDone;
    private readonly IUIContext uiContext;
    private readonly IContentManager contentManager;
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
        IContentManager contentManager,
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
        this.contentManager = contentManager;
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
            UpdateCatalogs();
        else
            ShowErrorPopup("ui.device_has_no_internet_popup", CheckInternet);
    }

    private void UpdateCatalogs() =>
        contentManager.UpdateCatalogs(
            Preload,
            message =>
            {
                Logger.Error?.Log($"Updating addressable catalog failed with error: {message}");
                ShowErrorPopup("ui.update_addressables_failed_popup", UpdateCatalogs);
            }
        );

    private void Preload() =>
        contentManager.Preload(
            InitialContentLabel,
            () =>
            {
                if (!IsDisposed)
                    onDone();
            },
            (_, _, _) => { },
            message =>
            {
                Logger.Error?.Log($"Initial addressables preload failed with error: {message}");
                ShowErrorPopup("ui.preload_addressables_failed_popup", Preload);
            }
        );

    /// <param name="keys">The start of the popup's title and text keys.</param>
    /// <param name="retry">The step that failed, which the popup's button runs again.</param>
    private void ShowErrorPopup(string keys, Action retry)
    {
        if (IsDisposed)
            return;

        errorPopup = KeyedErrorPopup.Create(
            DependencyContainer.Resolve<ILocalizer>(),
            keys,
            () =>
            {
                if (errorPopup is not null)
                    uiContext.Hide(errorPopup);
                errorPopup = null;
                retry();
            },
            button: new LocaKey("button.retry")
        );
        uiContext.ShowModal(errorPopup);
    }
}
