namespace Game.App;

/// <param name="UiConfiguration">The screens of the connection state's own context.</param>
public sealed record ConnectionStateConfiguration(UIConfiguration UiConfiguration);

/// <summary>
/// One login and one loading, over the connection scene: the login panel signs the player in, then the loading screen
/// brings the player's catalog, city and clock into memory and hands them on. After every logout a new one starts.
/// </summary>
public sealed class ConnectionState : SceneGameState<ILoginModel, IConnectionView, ConnectionPresenter>
{
    public static readonly ConnectionSceneViewReference Scene = new(ConnectionSceneLayout.Key);

    private readonly INetworkController networkController;
    private readonly DebugLoginConfiguration? debugLogin;
    private readonly Action<IBackendSession, long> onLoginComplete;
    private readonly Action<LoadingPayload> onLoadingComplete;
    private readonly IContentManager contentManager;
    private readonly UIContext uiContext;
    private readonly IStateHandle loginScreen;
    private readonly IStateHandle<IBackendSession> loadingScreen;

    /// <param name="debugLogin">Who logs in, in place of this device's player.</param>
    /// <param name="configuration">Names the screens of this state's own context, which goes with the state.</param>
    public ConnectionState(
        INetworkController networkController,
        LoginConfiguration? debugLogin,
        Action<IBackendSession, long> onLoginComplete,
        Action<LoadingPayload> onLoadingComplete,
        PublishingConfiguration publishing,
        ConnectionStateConfiguration configuration,
        ISceneViewLoader sceneViewLoader,
        ILoadingFader? loadingFader,
        IDependencyResolver parentContainer,
        IContentManager contentManager,
        ILogger logger
    )
        : base(Scene, sceneViewLoader, parentContainer, logger, loadingFader)
    {
        (this.networkController, this.contentManager) = (networkController, contentManager);
        this.debugLogin = debugLogin is null ? null : new(debugLogin.LoginId, debugLogin.SessionId);
        (this.onLoginComplete, this.onLoadingComplete) = (onLoginComplete, onLoadingComplete);

        // The context first, so that it goes last: the machine hides its screens in it when it is disposed.
        uiContext = AddDisposable(
            new UIContext(sceneViewLoader, configuration.UiConfiguration, DependencyContainer, logger)
        );
        var machine = AddDisposable(new InstanceStateMachine(uiContext));
        loginScreen = machine.AddScreen(() =>
            new LoginPresenter(
                Model!,
                LoginDone,
                this.debugLogin,
                publishing.SupportURL,
                DependencyContainer.Resolve<IGameSettings>(),
                DependencyContainer.Resolve<ILocalizer>(),
                uiContext,
                Logger
            )
        );
        loadingScreen = machine.AddScreen<LoadingScreenPresenter, IBackendSession>(
            session => new LoadingScreenPresenter(
                LoadingModelOf(session),
                LoadingDone,
                DependencyContainer.Resolve<IMaintenanceService>(),
                publishing.StoreURL,
                DependencyContainer.Resolve<ILocalizer>(),
                uiContext,
                Logger
            )
        );
    }

    /// <summary>The screens of the login and the loading, and their popups.</summary>
    public IUIContext Screens => uiContext;

    protected override ILoginModel CreateModel() => new LoginModel(networkController);

    protected override ConnectionPresenter CreatePresenter(ILoginModel model, IConnectionView view) =>
        new(model, view, Logger);

    protected override void OnLoadingComplete()
    {
        loginScreen.ChangeToState();
        if (DependencyContainer.TryResolve<IAudioEventEmitter>(out var audio))
            audio.EmitEvent(new AudioEventOnInitialLoadingComplete());
    }

    /// <summary>
    /// Esc is the back action here as in the city, so that the settings opened from the login panel close by it too.
    /// </summary>
    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Input.Of(Key.Escape).WasPressed)
            uiContext.SendMessage(default(Escape));
    }

    private void LoginDone(LoginResult result)
    {
        if (IsDisposed || result.Session is not { } session)
            return;

        onLoginComplete(session, result.LoginDuration);
        loadingScreen.ChangeToState(session);
        if (DependencyContainer.TryResolve<IGameVersionProvider>(out var versions))
        {
            Presenter!.UpdateEnvironment(session.Backend.Environment.ToString());
            Presenter.SetGameVersionProvider(versions);
        }

        Presenter!.SetPlayerId(session.PlayerId);
    }

    private LoadingScreenModel LoadingModelOf(IBackendSession session) =>
        AddDisposable(
            new LoadingScreenModel(
                DependencyContainer.Resolve<IPlayerAccount>(),
                session.Backend,
                DependencyContainer.Resolve<IGameTimeObserver>(),
                contentManager,
                DependencyContainer.Resolve<IGameVersionProvider>(),
                DependencyContainer.Resolve<IMaintenanceService>(),
                DependencyContainer.Resolve<IDebugConsole>(),
                Logger
            )
        );

    private void LoadingDone(LoadingPayload payload)
    {
        if (!IsDisposed)
            onLoadingComplete(payload);
    }
}
