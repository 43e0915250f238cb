namespace Game.App;

/// <summary>
/// The top state machine: initialization, the developer start screen in a developer's build, connection (login and
/// loading) and play. It owns what outlives a state but not the application: the profiles of local play, the network
/// controller, the settings and the services of the player who is logged in. After every logout it returns to the
/// connection state, or a developer to his start screen.
/// </summary>
public sealed partial class ApplicationStateMachine : InstanceStateMachine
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
    private SaveTrouble? shownTrouble;
    private bool shownClockKept = true;
    private (IUIContext Screens, IScreenPresenter Question)? closeQuestion;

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
        if (!configuration.IsOnline)
            configuration.LocalPlay.StartReadingRivalsRank(localPlayerLoader, serializer);
        rootContainer.Bind<ISaveHealth>().To(localPlayerLoader);
        assetLoader = new AssetLoader(logger);
        rootContainer.Bind<IAssetLoader>().To(assetLoader);
        this.uiContext = uiContext;
        rootContainer.Bind<IUIContext>().To(uiContext);
        rootContainer.Bind<IStore>().To(new StandInStore(AskBeforePurchase, CentsOf, serializer, logger));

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
            CityFinder(developmentConfigurationState.ChangeToState).SettleDamaged();
        else if (configuration.IsOnline)
            OnPlayOnline(LoginId.Invalid);
        else
            CityFinder(() =>
                    OnPlayLocal(
                        LocalPlayConfiguration.ForThisDevice(PreparedCities(), configuration.LocalPlay.StartCity)
                    )
                )
                .Find();
    }

    private LocalCityFinder CityFinder(Action play) =>
        new(localPlayerLoader, DeviceLoginId, uiContext, rootContainer.Resolve<ILocalizer>(), play, logger);

    /// <summary>
    /// Whether closing the window may quit at once. While saves fail, it asks first, with the warning that the question
    /// before quitting gives, in front of whatever comes up meanwhile, and quits once the player says so; closing again
    /// meanwhile asks nothing more.
    /// </summary>
    public bool MayCloseAtOnce()
    {
        if (localPlayerLoader.Trouble is null)
            return true;
        if (closeQuestion is not { } asked || !asked.Screens.IsShown(asked.Question))
            AskBeforeClosing();
        return false;
    }

    /// <summary>The screens of the current state: its own Esc reaches them, and they go when it ends.</summary>
    private IUIContext CurrentScreens =>
        Current switch
        {
            PlayGameState session => session.Screens,
            ConnectionState connection => connection.Screens,
            _ => uiContext,
        };

    private void AskBeforeClosing()
    {
        var screens = CurrentScreens;
        var question = DialogExtension.AskBeforeClosing(
            screens,
            rootContainer.Resolve<ILocalizer>(),
            quit =>
            {
                closeQuestion = null;
                if (quit)
                    Device.Quit();
            },
            localPlayerLoader
        );
        closeQuestion = (screens, question);
    }

    // A state that ends takes its screens with it, and the next one shows its own in front of all others, as a login
    // that goes on by itself does: the question, still unanswered, is asked again over the new state's screens rather
    // than left behind them, where the window could no longer be closed.
    private void KeepCloseQuestionInFront()
    {
        if (closeQuestion is not { } asked || asked.Screens == CurrentScreens)
            return;

        asked.Screens.Hide(asked.Question);
        AskBeforeClosing();
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        networkController?.Update(deltaTime);
        maintenanceService?.Update(deltaTime);
        uiContext.Update(deltaTime);
        gameTimeObserver?.Update(deltaTime);
        gameSettings?.Update(deltaTime);
        gameChat?.Update(deltaTime);
        ShowSaveTrouble();
        KeepCloseQuestionInFront();
    }

    // The same trouble again is the same notice: its words do not flicker. A clock too late for the city is told there
    // too, since the city stands still while it lasts.
    private void ShowSaveTrouble()
    {
        var (trouble, isClockKept) = (localPlayerLoader.Trouble, SynchedDateTime.IsClockKept);
        if (trouble == shownTrouble && isClockKept == shownClockKept)
            return;

        (shownTrouble, shownClockKept) = (trouble, isClockKept);
        List<string> lines = [];
        if (trouble is not null)
            lines.Add(SaveTroubleTexts.Describe(trouble, localizer));
        if (!isClockKept)
            lines.Add(SaveTroubleTexts.ClockStandsStill(GameEngine.Current.Clock.GetUtcNow().UtcDateTime, localizer));
        if (lines is [])
            SaveTroubleNotice.Remove();
        else
            SaveTroubleNotice.Show(string.Join('\n', lines));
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
        SaveTroubleNotice.Remove();
        if (GameAnalytics.SessionIfAny is not null)
            GameAnalytics.StopActiveSession();
        assetLoader.Dispose();
        uiContext.Dispose();
        graphicalQuality?.Dispose();
        audioVolume?.Dispose();
        gameSettings?.Dispose();
    }

    /// <summary>The stand-in store sells at the prices that the city's own offers and passes name.</summary>
    private uint? CentsOf(string productId)
    {
        if (Current is not PlayGameState { StateMachine.CityModel.ShopModel: { } shop })
            return null;

        var offer = shop.Items.FirstOrDefault(item => item.IsRealPurchase && item.ProductId == productId);
        return offer?.UsdValue ?? shop.BattlePasses.FirstOrDefault(pass => pass.ProductId == productId)?.UsdValue;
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
}
