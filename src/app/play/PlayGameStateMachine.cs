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
        playContainer.Bind<IVariableProvider>().To(variables);
        playContainer.Bind<ITutorialPlayer>().To(tutorial);
        playContainer.Bind<IBlueprintCatalog>().To(cityBlueprintCatalog);
        SetTutorialPlayer(tutorial);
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
        SelectState(null);
    }

    public IStateHandle<BattleResult?, IStateTransition?> CityState { get; }

    public ICityModel CityModel => cityModel;

    /// <summary>The play state that is current, or is about to be.</summary>
    public GameState? CurrentPlayState { get; private set; }

    public ITutorialPlayer Tutorial => tutorial;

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

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        cityModel.Update(deltaTime);
        tutorial.Update(deltaTime);
    }

    protected override void OnDispose()
    {
        cityModel.Dispose();
        tutorial.Dispose();
        gameEventBus.Dispose();
    }
}
