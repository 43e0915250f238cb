using Game.Art;

namespace Game.App;

/// <summary>
/// The play states of one session. It makes the city model, the game-event bus and the tutorial player, binds them
/// for every screen of the session, and decides which play state comes next.
/// </summary>
public sealed partial class PlayGameStateMachine : InstanceStateMachine
{
    private readonly CityModel cityModel;
    private readonly IBlueprintCatalog cityBlueprintCatalog;
    private readonly ISceneViewLoader viewLoader;
    private readonly IUIContext uiContext;
    private readonly IDependencyContainer playContainer;
    private readonly ILocalizer localizer;
    private readonly IPlayerInbox playerInbox;
    private readonly Action<bool> onPlayerLogout;
    private readonly ILogger logger;
    private readonly ILoadingFader? loadingFader;
    private readonly GameEventBus gameEventBus;
    private readonly TutorialPlayer tutorial;
    private readonly GuideCourse course;
    private readonly GlobalDebugLogic? debugLogic;
    private readonly int versionId;
    private bool needShowDisclaimer = true;
    private int battlesEntered;
    private ErrorConfirmationPopupPresenter? introErrorPopup;

    public PlayGameStateMachine(
        PlayStateConfiguration configuration,
        PublishingConfiguration publishingConfiguration,
        CityState cityState,
        ICityTimer cityTimer,
        IBlueprintCatalog cityBlueprintCatalog,
        IGameBackend gameBackend,
        ISceneViewLoader viewLoader,
        IUIContext uiContext,
        IPlayerAccount playerAccount,
        ILoadingFader? loadingFader,
        IDependencyContainer playContainer,
        Action<bool> onPlayerLogout,
        Action<DesyncInfo> onDesync,
        ILogger logger
    )
        : base(uiContext)
    {
        (this.cityBlueprintCatalog, this.viewLoader, this.uiContext) = (cityBlueprintCatalog, viewLoader, uiContext);
        (this.playContainer, this.loadingFader) = (playContainer, loadingFader);
        (this.onPlayerLogout, this.logger) = (onPlayerLogout, logger);
        gameEventBus = new GameEventBus();
        playContainer.Bind<IGameEventSender>().To(gameEventBus);
        localizer = playContainer.Resolve<ILocalizer>();
        playerInbox = playerAccount.Inbox;
        cityModel = CreateCityModel(cityState, cityTimer, gameBackend, playerAccount, onDesync);
        (tutorial, course) = CreateTutorial(configuration.TutorialsConfiguration);
        debugLogic = CreateDebugLogic(cityTimer);
        versionId = playContainer.Resolve<IGameVersionProvider>().ClientGameVersion.IntValue;

        DisclaimerState = AddDisclaimerState(configuration.DisclaimerStateConfiguration);
        CivilizationSelectionState = AddCivilizationSelectionState(configuration.CivilizationSelectionConfiguration);
        TutorialYard = AddTutorialYardState(configuration.TutorialYardStateConfiguration);
        CityState = AddCityState(configuration.CityStateConfiguration, publishingConfiguration);
        BattleState = AddBattleState(configuration.BattleStateConfiguration);
        BattleResultState = AddBattleResultState(configuration.BattleResultStateConfiguration);

        ListenForMatches();
        playerInbox.OnMessageReceived.Register(OnInboxMessageReceived);
        SelectState(null);
    }

    /// <summary>The disclaimer at the start of the intro.</summary>
    public IStateHandle DisclaimerState { get; }

    /// <summary>The choice of a civilization, after the first intro battle.</summary>
    public IStateHandle CivilizationSelectionState { get; }

    /// <summary>The intro's yard, after the second intro battle.</summary>
    public IStateHandle TutorialYard { get; }

    /// <summary>Until the last intro mission is won, play goes along the intro rather than into the city.</summary>
    public bool IsInIntroTutorial =>
        !cityModel.Matches.Campaign.IsMissionFinished(InitialCity.LastTutorialMissionBlueprintId, 0);

    public IStateHandle<BattleResult?, IStateTransition?> CityState { get; }

    /// <summary>Entered whenever the city starts a match.</summary>
    public IStateHandle<BattleInstruction> BattleState { get; }
    public IStateHandle<MatchResultInfo> BattleResultState { get; }

    public ICityModel CityModel => cityModel;

    /// <summary>The play state that is current, or is about to be.</summary>
    public GameState? CurrentPlayState { get; private set; }

    public ITutorialPlayer Tutorial => tutorial;

    /// <summary>The session's developer commands; none where no backend session was bound.</summary>
    public GlobalDebugLogic? DebugLogic => debugLogic;

    /// <summary>Where play goes on: the next step of the intro while it lasts, the city after it.</summary>
    public void SelectState(BattleResult? result)
    {
        cityModel.SetSessionParams(versionId);
        if (IsInIntroTutorial)
            TutorialStateSelection();
        else
            CityState.ChangeToState(result, null);
    }

    public void ReturnToTheCity() => SelectState(null);

    /// <summary>The city, at the world map; leaving the map goes to the city's overview.</summary>
    public void OpenWorldMap(WorldMapTarget target, BlueprintId mission)
    {
        cityModel.SetSessionParams(versionId);
        CityState.ChangeToState(null, new WorldMapTransition(new CityOverviewTransition(), target, mission));
    }

    /// <summary>The city's model, bound for every screen of the session together with its player and blueprints.</summary>
    private CityModel CreateCityModel(
        CityState cityState,
        ICityTimer cityTimer,
        IGameBackend gameBackend,
        IPlayerAccount playerAccount,
        Action<DesyncInfo> onDesync
    )
    {
        var model = new CityModel(
            playContainer,
            cityBlueprintCatalog,
            cityState,
            playerAccount,
            gameBackend,
            cityTimer,
            localizer,
            gameEventBus,
            playContainer.Resolve<INotificationService>(),
            onPlayerLogout,
            onDesync,
            logger
        );
        // The scene shows the roads and walls of the city's epoch: they are shaped meanwhile.
        Valley.Prepare(model.PlayerModel.Epoch);
        playContainer.Bind<ICityModel>().To(model);
        playContainer.Bind<IPlayerModel>().To(model.PlayerModel);
        playContainer.Bind<IBlueprintAccessor>().To(model.BlueprintAccessor);
        return model;
    }

    /// <summary>The developer commands need the backend session to act on; without one there are none.</summary>
    private GlobalDebugLogic? CreateDebugLogic(ICityTimer cityTimer)
    {
        if (!playContainer.TryResolve<IBackendSession>(out var backendSession))
            return null;
        return new GlobalDebugLogic(
            playContainer.Resolve<IDebugConsole>(),
            cityModel.CityEcs,
            cityModel.CityLogic,
            cityBlueprintCatalog,
            backendSession,
            cityTimer,
            uiContext,
            tutorial,
            () => cityModel.Logout(deletePlayer: false),
            localizer,
            playContainer.Resolve<INotificationService>(),
            playContainer.Resolve<ISerializer>(),
            logger
        );
    }

    private IStateHandle AddDisclaimerState(DisclaimerGameStateConfiguration disclaimerConfiguration) =>
        AddState(() =>
            MakeCurrent(
                new DisclaimerGameState(
                    disclaimerConfiguration,
                    ReturnToTheCity,
                    viewLoader,
                    loadingFader,
                    playContainer,
                    logger
                )
            )
        );

    private IStateHandle AddCivilizationSelectionState(
        CivilizationSelectionStateConfiguration civilizationSelectionConfiguration
    ) =>
        AddState(() =>
            MakeCurrent(
                new CivilizationSelectionGameState(
                    civilizationSelectionConfiguration,
                    ReturnToTheCity,
                    cityModel,
                    cityBlueprintCatalog,
                    tutorial,
                    localizer,
                    viewLoader,
                    playContainer,
                    logger
                )
            )
        );

    private IStateHandle AddTutorialYardState(TutorialYardStateConfiguration yardConfiguration) =>
        AddState(() =>
            MakeCurrent(
                new TutorialYardGameState(
                    yardConfiguration,
                    cityModel,
                    cityBlueprintCatalog,
                    tutorial,
                    uiContext,
                    viewLoader,
                    playContainer,
                    logger,
                    loadingFader
                )
            )
        );

    private IStateHandle<BattleResult?, IStateTransition?> AddCityState(
        CityGameStateConfiguration cityConfiguration,
        PublishingConfiguration publishingConfiguration
    ) =>
        AddState<CityGameState, BattleResult?, IStateTransition?>(
            (result, transition) =>
                MakeCurrent(
                    new CityGameState(
                        cityConfiguration,
                        publishingConfiguration,
                        cityModel,
                        result,
                        transition,
                        cityBlueprintCatalog,
                        viewLoader,
                        uiContext,
                        tutorial,
                        loadingFader,
                        playContainer,
                        logger
                    )
                )
        );

    private IStateHandle<BattleInstruction> AddBattleState(BattleGameStateConfiguration battleConfiguration) =>
        AddState<BattleGameState, BattleInstruction>(instruction =>
            MakeCurrent(
                new BattleGameState(
                    instruction,
                    EnemyInvalid,
                    EnterBattleResult,
                    battleConfiguration,
                    cityModel,
                    uiContext,
                    tutorial,
                    viewLoader,
                    loadingFader,
                    playContainer,
                    logger
                )
            )
        );

    private IStateHandle<MatchResultInfo> AddBattleResultState(
        BattleResultGameStateConfiguration resultConfiguration
    ) =>
        AddState<BattleResultGameState, MatchResultInfo>(result =>
            MakeCurrent(
                new BattleResultGameState(
                    result,
                    // Read before the result is evaluated: the intro's last battle still leads back to the camp.
                    IsInIntroTutorial,
                    cityModel,
                    cityModel.PlayerModel,
                    resultConfiguration,
                    OpenWorldMap,
                    ReturnToTheCity,
                    gameEventBus,
                    uiContext,
                    playContainer,
                    logger
                )
            )
        );

    /// <summary>Each play state is made when it is entered; it is current from then on.</summary>
    private TState MakeCurrent<TState>(TState state)
        where TState : GameState
    {
        CurrentPlayState = state;
        return state;
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        cityModel.Update(deltaTime);
        tutorial.Update(deltaTime);
        course.TakeUpAgain(tutorial, uiContext);
    }

    protected override void OnDispose()
    {
        StopListeningForMatches();
        playerInbox.OnMessageReceived.TryUnregister(OnInboxMessageReceived);
        cityModel.Dispose();
        tutorial.Dispose();

        // A battle that the guide held still while he spoke does not stay still once the session is gone.
        Time.Scale = 1;
        gameEventBus.Dispose();
        debugLogic?.Dispose();
    }

    private void EnterBattleResult(MatchResultInfo result) => BattleResultState.ChangeToState(result);

    /// <summary>A clan member's donation arrives while playing: it is collected at once, and the donor thanked.</summary>
    private void OnInboxMessageReceived(IInboxMessage message)
    {
        if (message.Type != InboxMessageType.ClanDonation)
            return;
        cityModel.StartUpBanners.ConsumeMessage(message);
        DialogExtension.ShowToast(
            uiContext,
            localizer
                .GetLocalizedText(Locales.DonationToast)
                .Replace("{0}", DialogExtension.GetDonorNickname(message), StringComparison.Ordinal)
        );
    }
}
