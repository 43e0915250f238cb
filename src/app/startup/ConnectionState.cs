namespace Game.App;

/// <summary>
/// One login and one loading: the login panel signs the player in, then the loading screen brings the player's
/// catalog, city and clock into memory and hands them on. After every logout a new one starts.
/// </summary>
public sealed class ConnectionState : GameState
{
    private readonly INetworkController networkController;
    private readonly DebugLoginConfiguration? debugLogin;
    private readonly Action<IBackendSession, long> onLoginComplete;
    private readonly Action<LoadingPayload> onLoadingComplete;
    private readonly PublishingConfiguration publishing;
    private readonly IUIContext uiContext;
    private IScreenPresenter? shown;
    private bool isStarted;

    /// <param name="debugLogin">Who logs in, in place of this device's player.</param>
    public ConnectionState(
        INetworkController networkController,
        LoginConfiguration? debugLogin,
        Action<IBackendSession, long> onLoginComplete,
        Action<LoadingPayload> onLoadingComplete,
        PublishingConfiguration publishing,
        IUIContext uiContext,
        IDependencyResolver parentContainer,
        ILogger logger
    )
        : base(parentContainer, logger)
    {
        this.networkController = networkController;
        this.debugLogin = debugLogin is null ? null : new(debugLogin.LoginId, debugLogin.SessionId);
        (this.onLoginComplete, this.onLoadingComplete, this.publishing, this.uiContext) = (
            onLoginComplete,
            onLoadingComplete,
            publishing,
            uiContext
        );
    }

    // In a frame rather than at once: a login that answers inside the call must find this state current.
    public override void Update(TimeSpan deltaTime)
    {
        base.Update(deltaTime);
        if (isStarted)
            return;

        isStarted = true;
        var model = AddDisposable(new LoginModel(networkController));
        Show(
            AddDisposable(
                new LoginPresenter(
                    model,
                    LoginDone,
                    debugLogin,
                    publishing.SupportURL,
                    DependencyContainer.Resolve<IGameSettings>(),
                    DependencyContainer.Resolve<ILocalizer>(),
                    uiContext,
                    Logger
                )
            )
        );
    }

    protected override void OnDispose()
    {
        if (shown is not null)
            uiContext.Hide(shown);
    }

    private void LoginDone(LoginResult result)
    {
        if (IsDisposed || result.Session is not { } session)
            return;

        onLoginComplete(session, result.LoginDuration);
        var maintenance = DependencyContainer.Resolve<IMaintenanceService>();
        var model = AddDisposable(
            new LoadingScreenModel(
                DependencyContainer.Resolve<IPlayerAccount>(),
                session.Backend,
                DependencyContainer.Resolve<IGameTimeObserver>(),
                AddDisposable(new ContentManager(new ContentManagerConfiguration(SimulateLocal: true), Logger)),
                DependencyContainer.Resolve<IGameVersionProvider>(),
                maintenance,
                DependencyContainer.Resolve<IDebugConsole>(),
                Logger
            )
        );
        Show(
            AddDisposable(
                new LoadingScreenPresenter(
                    model,
                    LoadingDone,
                    maintenance,
                    publishing.StoreURL,
                    DependencyContainer.Resolve<ILocalizer>(),
                    uiContext,
                    Logger
                )
            )
        );
    }

    private void LoadingDone(LoadingPayload payload)
    {
        if (!IsDisposed)
            onLoadingComplete(payload);
    }

    private void Show(IScreenPresenter presenter)
    {
        shown = presenter;
        uiContext.Show(presenter);
    }
}
