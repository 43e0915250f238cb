namespace Game.App;

/// <summary>
/// The play states of one session. It makes the city model, the game-event bus and the tutorial player, binds them
/// for every screen of the session, and decides which play state comes next.
/// </summary>
public sealed class PlayGameStateMachine : InstanceStateMachine
{
    private readonly CityModel cityModel;
    private readonly GameEventBus gameEventBus;
    private readonly TutorialPlayer tutorial;
    private readonly GlobalDebugLogic? debugLogic;
    private readonly int versionId;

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
        gameEventBus = new GameEventBus();
        playContainer.Bind<IGameEventSender>().To(gameEventBus);
        var localizer = playContainer.Resolve<ILocalizer>();
        cityModel = new CityModel(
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
        playContainer.Bind<ICityModel>().To(cityModel);
        playContainer.Bind<IPlayerModel>().To(cityModel.PlayerModel);
        playContainer.Bind<IBlueprintAccessor>().To(cityModel.BlueprintAccessor);

        var variables = new QuestVariableProvider(cityModel.QuestModel, cityModel.CityLogic, cityTimer);
        tutorial = new TutorialPlayer(configuration.TutorialsConfiguration, variables, logger);
        AddStepPlayers(tutorial, variables, uiContext, playContainer, localizer, logger);
        playContainer.Bind<IVariableProvider>().To(variables);
        playContainer.Bind<ITutorialPlayer>().To(tutorial);
        playContainer.Bind<IBlueprintCatalog>().To(cityBlueprintCatalog);
        SetTutorialPlayer(tutorial);
        if (playContainer.TryResolve<IBackendSession>(out var backendSession))
            debugLogic = new GlobalDebugLogic(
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
        versionId = playContainer.Resolve<IGameVersionProvider>().ClientGameVersion.IntValue;

        CityState = AddState<CityGameState, BattleResult?, IStateTransition?>(
            (result, transition) =>
                (CityGameState)(
                    CurrentPlayState = new CityGameState(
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
        BattleState = AddState<BattleGameState, BattleInstruction>(instruction =>
            (BattleGameState)(
                CurrentPlayState = new BattleGameState(
                    instruction,
                    ReturnToTheCity,
                    EnterBattleResult,
                    configuration.Battle,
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
        BattleResultState = AddState<BattleResultGameState, MatchResultInfo>(result =>
            (BattleResultGameState)(
                CurrentPlayState = new BattleResultGameState(
                    result,
                    false,
                    cityModel,
                    ReturnToTheCity,
                    OpenWorldMap,
                    uiContext,
                    playContainer,
                    logger
                )
            )
        );
        var matches = cityModel.Matches;
        matches.Campaign.OnMatchStarted.Register(CampaignMatchStarted);
        matches.Player.OnMatchStarted.Register(PlayerMatchStarted);
        matches.DailyMission.OnMatchStarted.Register(DailyMissionMatchStarted);
        matches.OnBeforeChangeWorldBosses.Register(StopHearingWorldBosses);
        matches.OnWorldBossesChanged.Register(HearWorldBosses);
        HearWorldBosses();
        SelectState(null);
    }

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

    /// <summary>
    /// Where play goes on: the city. The intro's states join here with their own issue; until then every player,
    /// a new one included, plays in the city.
    /// </summary>
    public void SelectState(BattleResult? result)
    {
        cityModel.SetSessionParams(versionId);
        CityState.ChangeToState(result, null);
    }

    public void ReturnToTheCity() => SelectState(null);

    /// <summary>The city, at the world map; leaving the map goes to the city's overview.</summary>
    public void OpenWorldMap(WorldMapTarget target, BlueprintId mission)
    {
        cityModel.SetSessionParams(versionId);
        CityState.ChangeToState(null, new WorldMapTransition(new CityOverviewTransition(), target, mission));
    }

    private static void AddStepPlayers(
        TutorialPlayer tutorial,
        QuestVariableProvider variables,
        IUIContext uiContext,
        IDependencyContainer playContainer,
        ILocalizer localizer,
        ILogger logger
    )
    {
        var cameraSystem = playContainer.Resolve<ICameraSystem>();
        tutorial.AddPlayer(new DialogTutorialStepPlayer(uiContext));
        tutorial.AddPlayer(new FingerButtonTutorialStepPlayer(uiContext));
        tutorial.AddPlayer(new FingerAreaTutorialStepPlayer(uiContext));
        tutorial.AddPlayer(new FingerDragAndDropTutorialStepPlayer(uiContext));
        tutorial.AddPlayer(new DelayTutorialStepPlayer(uiContext));
        tutorial.AddPlayer(new PauseTutorialStepPlayer(uiContext));
        tutorial.AddPlayer(new MoveCameraTutorialStepPlayer(cameraSystem, logger));
        tutorial.AddPlayer(new RatePopupTutorialStepPlayer(variables, uiContext, localizer));
        tutorial.AddPlayer(new OpenUrlTutorialStepPlayer());
        tutorial.AddPlayer(new CutsceneTutorialStepPlayer(uiContext, playContainer, cameraSystem));
        tutorial.AddPlayer(new RateAppTutorialStepPlayer(logger));
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        cityModel.Update(deltaTime);
        tutorial.Update(deltaTime);
    }

    protected override void OnDispose()
    {
        var matches = cityModel.Matches;
        matches.Campaign.OnMatchStarted.TryUnregister(CampaignMatchStarted);
        matches.Player.OnMatchStarted.TryUnregister(PlayerMatchStarted);
        matches.DailyMission.OnMatchStarted.TryUnregister(DailyMissionMatchStarted);
        matches.OnBeforeChangeWorldBosses.TryUnregister(StopHearingWorldBosses);
        matches.OnWorldBossesChanged.TryUnregister(HearWorldBosses);
        StopHearingWorldBosses();
        cityModel.Dispose();
        tutorial.Dispose();
        gameEventBus.Dispose();
        debugLogic?.Dispose();
    }

    private void EnterBattleResult(MatchResultInfo result) => BattleResultState.ChangeToState(result);

    private void CampaignMatchStarted(MatchId match, BlueprintId mission, uint difficulty, ICost cost) =>
        BattleState.ChangeToState(BattleInstruction.FromCampaignMission(match, mission, difficulty, null, cost));

    private void PlayerMatchStarted(
        MatchId match,
        IPlayerProfile enemy,
        CityState enemyCity,
        uint enemyBattlePoints,
        IMatchConfiguration configuration,
        ICost cost
    ) =>
        BattleState.ChangeToState(
            BattleInstruction.FromPlayer(match, enemy, enemyCity, enemyBattlePoints, null, configuration, cost)
        );

    /// <summary>A new epoch brings new bosses, whose fights are entered as those of the old ones were.</summary>
    private void HearWorldBosses()
    {
        cityModel.Matches.DailyWorldBoss?.OnMatchStarted.Register(WorldBossMatchStarted);
        cityModel.Matches.WeeklyWorldBoss?.OnMatchStarted.Register(WorldBossMatchStarted);
    }

    private void StopHearingWorldBosses()
    {
        cityModel.Matches.DailyWorldBoss?.OnMatchStarted.TryUnregister(WorldBossMatchStarted);
        cityModel.Matches.WeeklyWorldBoss?.OnMatchStarted.TryUnregister(WorldBossMatchStarted);
    }

    private void WorldBossMatchStarted(MatchId match, IWorldBossModel worldBoss) =>
        BattleState.ChangeToState(BattleInstruction.FromWorldBoss(match, worldBoss));

    private void DailyMissionMatchStarted(
        MatchId match,
        BlueprintId mission,
        uint number,
        bool isLast,
        IMatchConfiguration? configuration,
        ICost cost
    ) =>
        BattleState.ChangeToState(
            BattleInstruction.FromDailyMission(match, mission, number, isLast, null, configuration, cost)
        );
}
