using Game.Catalog;

namespace Game.App;

/// <summary>
/// The top state machine: initialization, the developer start screen in a developer's build, connection (login and
/// loading) and play. It owns what outlives a state but not the application: the profiles of local play, the network
/// controller, the settings and the services of the player who is logged in. After every logout it returns to the
/// connection state, or a developer to his start screen.
/// </summary>
public sealed class ApplicationStateMachine : InstanceStateMachine
{
    private const string LastLoginMethodKey = "LastLoginMethod";

    private readonly ApplicationStateConfiguration configuration;
    private readonly IGameLocalizer localizer;
    private readonly DependencyContainer rootContainer;
    private readonly ISerializer serializer;
    private readonly IGameApplication gameApplication;
    private readonly ILogger logger;
    private readonly LocalPlayerLoader localPlayerLoader;
    private readonly AssetLoader assetLoader;
    private readonly UIContext uiContext;
    private readonly IStateHandle initializationState;
    private readonly IStateHandle developmentConfigurationState;
    private readonly IStateHandle<INetworkController, LoginConfiguration?> connectionState;
    private readonly IStateHandle<LoadingPayload> playState;
    private INetworkController? networkController;
    private GameSettings? gameSettings;
    private GraphicalQuality? graphicalQuality;
    private AudioVolumeController? audioVolume;
    private PlayerAccount? playerAccount;
    private GameVersionProvider? gameVersionProvider;
    private MaintenanceService? maintenanceService;
    private GameNotificationService? gameNotificationService;
    private GameTimeObserver? gameTimeObserver;
    private ClanSystem? clanSystem;
    private GameChat? gameChat;
    private ErrorConfirmationPopupPresenter? networkErrorPopupPresenter;
    private bool isLoggingOut;

    public ApplicationStateMachine(
        ApplicationStateConfiguration configuration,
        IContentManager contentManager,
        ISceneViewLoader sceneViewLoader,
        ILoadingFader? loadingFader,
        IGameLocalizer localizer,
        DependencyContainer rootContainer,
        ISerializer serializer,
        IInputManager inputManager,
        IGameApplication gameApplication,
        ILogger logger
    )
        : this(
            new UIContext(sceneViewLoader, configuration.UIConfiguration, rootContainer, logger),
            configuration,
            contentManager,
            sceneViewLoader,
            loadingFader,
            localizer,
            rootContainer,
            serializer,
            inputManager,
            gameApplication,
            logger
        ) { }

    private ApplicationStateMachine(
        UIContext uiContext,
        ApplicationStateConfiguration configuration,
        IContentManager contentManager,
        ISceneViewLoader sceneViewLoader,
        ILoadingFader? loadingFader,
        IGameLocalizer localizer,
        DependencyContainer rootContainer,
        ISerializer serializer,
        IInputManager inputManager,
        IGameApplication gameApplication,
        ILogger logger
    )
        : base(uiContext)
    {
        (this.configuration, this.localizer, this.rootContainer) = (configuration, localizer, rootContainer);
        (this.serializer, this.gameApplication, this.logger) = (serializer, gameApplication, logger);
        localPlayerLoader = new LocalPlayerLoader(configuration.LocalPlay.LocalPlayerProfileFolder, serializer, logger);
        assetLoader = new AssetLoader(logger);
        rootContainer.Bind<IAssetLoader>().To(assetLoader);
        this.uiContext = uiContext;
        rootContainer.Bind<IUIContext>().To(uiContext);
        rootContainer.Bind<IStore>().To(new StandInStore(AskBeforePurchase, serializer, logger));

        initializationState = AddState(() =>
            Entering(
                new InitializationState(
                    configuration.IsOnline,
                    configuration.Initialization ?? new(configuration.PublishingConfiguration.DiscordURL),
                    InitializationDone,
                    uiContext,
                    sceneViewLoader,
                    rootContainer,
                    contentManager,
                    logger
                )
            )
        );
        developmentConfigurationState = AddState(() =>
            Entering(
                new DevelopmentConfigurationState(
                    configuration.DevelopmentConfiguration,
                    configuration.LocalPlay,
                    localPlayerLoader,
                    sceneViewLoader,
                    rootContainer,
                    serializer,
                    OnPlayOnline,
                    OnPlayLocal,
                    logger
                )
            )
        );
        connectionState = AddState<ConnectionState, INetworkController, LoginConfiguration?>(
            (controller, login) =>
                Entering(
                    new ConnectionState(
                        controller,
                        login,
                        OnLoginComplete,
                        LoadingComplete,
                        configuration.PublishingConfiguration,
                        configuration.ConnectionStateConfiguration,
                        sceneViewLoader,
                        loadingFader,
                        rootContainer,
                        contentManager,
                        logger
                    )
                )
        );
        playState = AddState<PlayGameState, LoadingPayload>(payload =>
            Entering(
                new PlayGameState(
                    configuration.PlayGameStateConfiguration,
                    configuration.PublishingConfiguration,
                    payload,
                    Logout,
                    sceneViewLoader,
                    loadingFader,
                    playerAccount!,
                    maintenanceService!,
                    inputManager,
                    gameApplication,
                    configuration.UIConfiguration,
                    rootContainer,
                    logger
                )
            )
        );
        initializationState.ChangeToState();
    }

    /// <summary>Whoever is logged in now; none between a logout and the next login.</summary>
    public IBackendSession? ActiveSession => networkController?.ActiveSession;

    public INetworkController? NetworkController => networkController;

    public LogoutReason LastLogoutReason { get; private set; }

    /// <summary>The state that is current, or is about to be.</summary>
    public GameState? Current { get; private set; }

    public void InitializationDone()
    {
        // Once a process: a restart of the application within it keeps the facade.
        if (!GameAnalytics.IsInitialized)
            GameAnalytics.InitializeLocal(serializer, logger);
        assetLoader.LoadAsset(configuration.LocalizationConfiguration.RemoteLanguages, RemoteLanguagesLoaded);
    }

    public void RemoteLanguagesLoaded(LanguageCollection collection)
    {
        gameSettings = new GameSettings(collection.Languages, gameApplication, serializer, logger);
        rootContainer.Bind<IGameSettings>().To(gameSettings);
        localizer.LoadRemoteLanguages(collection.Languages, gameSettings);
        graphicalQuality = new GraphicalQuality(gameSettings, logger);
        audioVolume = new AudioVolumeController(gameSettings, rootContainer.Resolve<IAudioEventEmitter>());

        if (configuration.LocalPlay.IsDeveloper)
            developmentConfigurationState.ChangeToState();
        else if (configuration.IsOnline)
            OnPlayOnline(LoginId.Invalid);
        else
            OnPlayLocal(LocalPlayConfiguration.ForThisDevice(PreparedCities(), configuration.LocalPlay.StartCity));
    }

    public void OnPlayOnline(LoginId loginId)
    {
        var controller = new NetworkController(
            configuration.NetworkConfiguration,
            gameApplication,
            new StandInGameAccount(),
            serializer,
            logger
        );
        UseNetworkController(controller);
        var debugLogin =
            loginId != LoginId.Invalid && loginId != DeviceLoginId ? LoginOf(loginId, GameSessionId.Invalid) : null;
        connectionState.ChangeToState(controller, debugLogin);
    }

    public void OnPlayLocal(LocalPlayConfiguration local)
    {
        logger.Debug?.Log(
            $"Starting session {local.SessionId} of player {local.LoginId} in mode {local.PlayMode}. \n"
                + $"Save session: {local.SaveSession}\nUse current time: {local.StartFromCurrentTime} \n"
                + $"Custom Time offset: {local.CustomTimeOffset}"
        );
        // A data folder gets its rivals, their boards and their clans once, before its first login; they are read
        // while the login screen shows.
        var seeding = configuration.LocalPlay.Rivals is { } rivals
            ? LocalRivals.SeedingOnce(localPlayerLoader, rivals, serializer)
            : null;
        var options = new LocalPlayOptions(local.InitialCityState)
        {
            BeforeLogin = seeding,
            SessionPlayMode = local.PlayMode,
            SaveSession = local.SaveSession,
            UseCurrentTime = local.StartFromCurrentTime,
            CustomTimeOffset = TimeSpan.FromTicks(local.CustomTimeOffset.Ticks),
        };
        var controller = new LocalNetworkController(
            options,
            localPlayerLoader,
            () => configuration.LocalPlay.ReadCityCatalog(serializer),
            () => serializer.ReadCatalog(configuration.LocalPlay.ServerBlueprintContainer),
            LocalNetworkOf(configuration),
            serializer,
            logger
        );
        UseNetworkController(controller);
        connectionState.ChangeToState(controller, LoginOf(local.LoginId, local.SessionId));
    }

    /// <summary>A developer's local player holds the Developer role, so that the console opens for him.</summary>
    private static NetworkConfiguration LocalNetworkOf(ApplicationStateConfiguration configuration) =>
        configuration.LocalPlay.IsDeveloper
            ? configuration.NetworkConfiguration with
            {
                PlayerBackendConfiguration = configuration.NetworkConfiguration.PlayerBackendConfiguration with
                {
                    LocalPlayerRole = PlayerRole.Developer,
                },
            }
            : configuration.NetworkConfiguration;

    public void OnLoginComplete(IBackendSession session, long loginDuration)
    {
        rootContainer.Bind<IBackendSession>().To(session);
        rootContainer.Bind<IGameBackend>().To(session.Backend);
        playerAccount = new PlayerAccount(session.PlayerId, session.Backend.PlayerBackend, logger);
        rootContainer.Bind<IPlayerAccount>().To(playerAccount);
        gameVersionProvider = new GameVersionProvider(session.Backend.StatusBackend);
        rootContainer.Bind<IGameVersionProvider>().To(gameVersionProvider);
        maintenanceService = new MaintenanceService(session.Backend.StatusBackend, logger);
        rootContainer.Bind<IMaintenanceService>().To(maintenanceService);
        gameNotificationService = new GameNotificationService(gameApplication, new DesktopNotificationClient(), logger);
        rootContainer.Bind<INotificationService>().To(gameNotificationService);
        gameTimeObserver = new GameTimeObserver(
            session.Backend.StatusBackend,
            rootContainer.Resolve<IDebugConsole>(),
            logger
        );
        rootContainer.Bind<IGameTimeObserver>().To(gameTimeObserver);

        var analytics = GameAnalytics.StartSession(session.PlayerId);
        rootContainer.Bind<IAnalyticsEventSender>().To(analytics.EventSender);
        rootContainer.Bind<IAnalyticsDataStorage>().To(analytics.DataStorage);
        rootContainer.Resolve<IPublisherService>().SetExternalPlayerId(session.PlayerId);
        analytics.EventSender.SendEvent(new LoginComplete(loginDuration));
    }

    public void LoadingComplete(LoadingPayload payload)
    {
        gameSettings?.AddBackendConnection(payload.GameBackend.PlayerBackend);
        clanSystem = new ClanSystem(
            playerAccount!,
            payload.GameBackend.ClanBackend,
            payload.CityBlueprintCatalog,
            logger
        );
        rootContainer.Bind<IClanSystem>().To(clanSystem);
        gameChat = new GameChat(
            playerAccount!,
            clanSystem,
            rootContainer.Resolve<IBackendSession>(),
            new StandInChatService(),
            logger
        );
        rootContainer.Bind<IGameChat>().To(gameChat);
        playState.ChangeToState(payload);
    }

    public void Logout(LogoutReason reason)
    {
        if (reason is < LogoutReason.PlayerLogout or > LogoutReason.DeletePlayer)
            throw new ArgumentOutOfRangeException(nameof(reason), reason, "There is no such reason to log out.");

        // A second request while the first one is under way would ask a controller that has nobody logged in.
        if (isLoggingOut)
        {
            logger.Warning?.Log($"Already logging out; {reason} is not done again.");
            return;
        }

        isLoggingOut = true;
        DisposeSessionServices();
        LastLogoutReason = reason;
        logger.Debug?.Log($"Logging out with reason: {reason}");
        if (reason == LogoutReason.DeletePlayer)
        {
            uiContext.ShowModal(
                new LoadingOverlayPresenter(
                    new LocaKey("ui.deleting_account_overlay.message"),
                    TimeSpan.FromSeconds(25)
                )
            );
            GameAnalytics.SessionIfAny?.EventSender.SendEvent(new PlayerAccountDeleted());
        }

        if (GameAnalytics.SessionIfAny is not null)
            GameAnalytics.StopActiveSession();
        if (reason == LogoutReason.DeletePlayer)
            networkController!.LogoutAndDeletePlayer(PlayerLoggedOut);
        else
            networkController!.Logout(PlayerLoggedOut);
    }

    public void DisplayNetworkErrorPopup(FatalNetworkErrorCode errorCode)
    {
        var (title, text, confirmed) = errorCode switch
        {
            FatalNetworkErrorCode.ConnectionLost => (
                "ui.connection_lost_logout_popup.title",
                "ui.connection_lost_logout_popup.text",
                (Action)ConnectionLossConfirmed
            ),
            FatalNetworkErrorCode.ServerError => (
                "ui.server_error_logout_popup.title",
                "ui.server_error_logout_popup.text",
                ServerErrorConfirmed
            ),
            _ => throw new ArgumentOutOfRangeException(nameof(errorCode), errorCode, "No such network error."),
        };

        // One popup, one logout: a session that fails twice before the player answers is still only left once.
        if (networkErrorPopupPresenter is not null || isLoggingOut)
        {
            logger.Warning?.Log($"A further network error while the session is ending: {errorCode}.");
            return;
        }

        var texts = rootContainer.Resolve<ILocalizer>();
        networkErrorPopupPresenter = new ErrorConfirmationPopupPresenter(
            confirmed,
            texts.GetLocalizedText(new LocaKey(title)),
            texts.GetLocalizedText(new LocaKey(text))
        );
        uiContext.ShowModal(networkErrorPopupPresenter);
    }

    public void ConnectionLossConfirmed() => NetworkErrorConfirmed(LogoutReason.ConnectionLost);

    public void ServerErrorConfirmed() => NetworkErrorConfirmed(LogoutReason.ServerError);

    public void PlayerLoggedOut()
    {
        uiContext.Hide<LoadingOverlayPresenter>();
        Time.Scale = 1;
        if (LastLogoutReason is LogoutReason.PlayerLogout or LogoutReason.DeletePlayer)
            Preferences.Delete(LastLoginMethodKey);
        isLoggingOut = false;

        // A developer chooses again whom to play; the test player he played is preselected there.
        if (configuration.LocalPlay.IsDeveloper)
            developmentConfigurationState.ChangeToState();
        else
            connectionState.ChangeToState(networkController!, null);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        networkController?.Update(deltaTime);
        maintenanceService?.Update(deltaTime);
        uiContext.Update(deltaTime);
        gameTimeObserver?.Update(deltaTime);
        gameSettings?.Update(deltaTime);
        gameChat?.Update(deltaTime);
    }

    protected override void OnDispose()
    {
        // The controller goes first: it sends or stores the city's last commands, and only then may the profile
        // writer drain its queue and stop. The other way round, the last minutes of local play were lost.
        try
        {
            if (networkController is not null)
            {
                networkController.OnFatalNetworkError.Unregister(DisplayNetworkErrorPopup);
                networkController.Dispose();
            }
        }
        finally
        {
            localPlayerLoader.Dispose();
        }

        DisposeSessionServices();
        if (GameAnalytics.SessionIfAny is not null)
            GameAnalytics.StopActiveSession();
        assetLoader.Dispose();
        uiContext.Dispose();
        graphicalQuality?.Dispose();
        audioVolume?.Dispose();
        gameSettings?.Dispose();
    }

    // Nothing is paid for on a desktop, and the player is told so before anything is granted. In play the question
    // joins the session's screens: above the waiting overlay that the purchase opened, even where that arrives
    // later, and the one that the back key reaches.
    private void AskBeforePurchase(StoreProduct product, Action<bool> answer)
    {
        var texts = rootContainer.Resolve<ILocalizer>();
        var screens = Current is PlayGameState session ? session.Screens : uiContext;
        ConfirmationPopupPresenter? question = null;
        question = new ConfirmationPopupPresenter(
            confirmed =>
            {
                // A popup only answers; the question goes away before the store hears the answer.
                screens.Hide(question!);
                answer(confirmed);
            },
            cancelable: true,
            texts.GetLocalizedText(new LocaKey("ui.stand_in_store.title")),
            texts.GetLocalizedText(new LocaKey("ui.stand_in_store.text"))
        );
        screens.ShowModal(question);
    }

    private T Entering<T>(T state)
        where T : GameState => (T)(Current = state);

    private static LoginId DeviceLoginId => new(Device.Id);

    private void NetworkErrorConfirmed(LogoutReason reason)
    {
        if (networkErrorPopupPresenter is { } popup)
            uiContext.Hide(popup);
        networkErrorPopupPresenter = null;
        Logout(reason);
    }

    private void UseNetworkController(INetworkController controller)
    {
        if (networkController is not null)
        {
            networkController.OnFatalNetworkError.Unregister(DisplayNetworkErrorPopup);
            networkController.Dispose();
        }

        networkController = controller;
        controller.OnFatalNetworkError.Register(DisplayNetworkErrorPopup);
    }

    private EcsStateLoader PreparedCities() => configuration.LocalPlay.ReadPreparedCities(serializer, logger);

    private static LoginConfiguration LoginOf(LoginId loginId, GameSessionId sessionId) =>
        new(loginId, sessionId, new(Device.Model), new(Device.OperatingSystem), LoginMethod.Frictionless);

    private void DisposeSessionServices()
    {
        gameSettings?.RemoveBackendConnection();
        foreach (
            var service in (IDisposable?[])
                [
                    playerAccount,
                    maintenanceService,
                    gameVersionProvider,
                    gameNotificationService,
                    gameTimeObserver,
                    gameChat,
                    clanSystem,
                ]
        )
            service?.Dispose();
        (playerAccount, maintenanceService, gameVersionProvider) = (null, null, null);
        (gameNotificationService, gameTimeObserver, gameChat, clanSystem) = (null, null, null, null);
    }
}
