using Game.Views;

namespace Game.App;

/// <summary>The intro's yard scene, and the equipment scene that its villagers open.</summary>
public sealed class TutorialYardStateConfiguration()
    : SceneStateConfiguration<TutorialYardViewReference, ITutorialYardView>(new(TutorialYardLayout.Key))
{
    public VillagerEquipmentStateConfiguration VillagerEquipmentStateConfiguration { get; init; } = new();
}

/// <summary>
/// The intro's yard: the player forms the army, equips villagers and starts the last intro mission from the world map.
/// The match's start leaves the state for the battle.
/// </summary>
public sealed class TutorialYardGameState : SceneGameState<ITutorialYardModel, ITutorialYardView, TutorialYardPresenter>
{
    private readonly ICityModel cityModel;
    private readonly IBlueprintCatalog blueprintCatalog;
    private readonly IDependencyResolver dependencyResolver;
    private readonly IBuildingModel yardBuildingModel;
    private readonly TutorialYardStateConfiguration configuration;
    private readonly ITutorialPlayer tutorialPlayer;
    private readonly IUIContext uiContext;
    private readonly ISceneViewLoader viewLoader;

    public TutorialYardGameState(
        TutorialYardStateConfiguration configuration,
        ICityModel cityModel,
        IBlueprintCatalog blueprintCatalog,
        ITutorialPlayer tutorialPlayer,
        IUIContext uiContext,
        ISceneViewLoader viewLoader,
        IDependencyResolver dependencyResolver,
        ILogger logger,
        ILoadingFader? loadingFader
    )
        : base(configuration.SceneReference, viewLoader, dependencyResolver, logger, loadingFader)
    {
        (this.configuration, this.cityModel, this.blueprintCatalog) = (configuration, cityModel, blueprintCatalog);
        (this.tutorialPlayer, this.uiContext, this.viewLoader) = (tutorialPlayer, uiContext, viewLoader);
        this.dependencyResolver = dependencyResolver;
        yardBuildingModel = cityModel.TryGetBuildingModel(InitialCity.YardEntityId, out var made)
            ? made
            : cityModel.GetBuildingModel(InitialCity.YardEntityId);
        PreloadScreens(uiContext);
    }

    /// <summary>None until the scene has loaded.</summary>
    public TutorialYardStateMachine? Screens { get; private set; }

    public static void PreloadScreens(IUIContext uiContext) => uiContext.Preload<IScreenView<WorldMapPresenter>>();

    protected override ITutorialYardModel CreateModel() => new TutorialYardModel();

    protected override TutorialYardPresenter CreatePresenter(ITutorialYardModel model, ITutorialYardView view) =>
        new(model, yardBuildingModel, cityModel, view, blueprintCatalog, dependencyResolver, Logger);

    protected override void OnLoadingComplete()
    {
        Screens = AddDisposable(
            new TutorialYardStateMachine(
                configuration,
                yardBuildingModel,
                cityModel,
                Presenter!.YardPresenter,
                blueprintCatalog,
                viewLoader,
                tutorialPlayer,
                uiContext,
                dependencyResolver,
                Logger
            )
        );
        DependencyContainer.Resolve<IAudioEventEmitter>().EmitEvent(new SetMusicEvent(SoundId.Music_City));
    }

    protected override void OnDispose() { }
}

/// <summary>The screens of the intro's yard: the formation, the world map, and equipping a villager.</summary>
public sealed class TutorialYardStateMachine : InstanceStateMachine
{
    private readonly IBuildingModel buildingModel;
    private readonly ICityModel cityModel;
    private readonly EquipmentScreenModel equipmentScreenModel;
    private readonly IYardModelComponent? yard;
    private readonly Func<BlueprintId, MissionDetailsPresenter> missionDetails;
    private readonly IUIContext uiContext;
    private readonly ITutorialPlayer tutorialPlayer;
    private MissionDetailsPresenter? shownMission;

    public TutorialYardStateMachine(
        TutorialYardStateConfiguration configuration,
        IBuildingModel buildingModel,
        ICityModel cityModel,
        YardPresenter yardPresenter,
        IBlueprintCatalog blueprintCatalog,
        ISceneViewLoader viewLoader,
        ITutorialPlayer tutorialPlayer,
        IUIContext uiContext,
        IDependencyResolver dependencyResolver,
        ILogger logger
    )
        : base(uiContext, tutorialPlayer)
    {
        (this.buildingModel, this.cityModel, this.uiContext) = (buildingModel, cityModel, uiContext);
        this.tutorialPlayer = tutorialPlayer;
        equipmentScreenModel = new EquipmentScreenModel(cityModel);
        if (buildingModel.TryGetModelComponent<IYardModelComponent>(out var component))
        {
            yard = component;
            yard.OnEquipVillager.Register(EquipEntityFromYard);
        }

        var localizer = dependencyResolver.Resolve<ILocalizer>();
        Navigator = new StateNavigator(logger);
        WorldMapState = AddScreen(() =>
            new WorldMapPresenter(
                cityModel,
                blueprintCatalog,
                tutorialPlayer,
                uiContext,
                localizer,
                WorldMapTarget.Overview,
                BlueprintId.Invalid,
                true,
                Navigator,
                new YardTransition(),
                logger
            )
        );
        YardBuildingState = AddScreen(() =>
            new YardDetailPresenter(
                buildingModel,
                cityModel,
                yardPresenter,
                Navigator,
                uiContext,
                tutorialPlayer,
                localizer,
                logger
            )
            {
                // There is no city behind the intro's yard: its back button does not show.
                CanLeave = false,
            }
        );

        // Without a navigator the equipment offers nothing that would lead out of the yard, such as the forge.
        VillagerEquipmentState = AddState<VillagerEquipmentGameState, IVillagerModel, IBuildingModel, Action>(
            (villager, building, onReturn) =>
                Equipment = new VillagerEquipmentGameState(
                    equipmentScreenModel,
                    EquipmentType.Combat,
                    new VillagerEquipmentStateInitialConfiguration(EquipmentState.Overview, EntityId.Invalid),
                    configuration.VillagerEquipmentStateConfiguration,
                    villager,
                    cityModel,
                    building,
                    0,
                    onReturn,
                    uiContext,
                    null,
                    tutorialPlayer,
                    viewLoader,
                    dependencyResolver,
                    logger
                )
        );
        missionDetails = mission => new MissionDetailsPresenter(
            cityModel,
            mission,
            0,
            MissionAnswered,
            blueprintCatalog,
            Navigator,
            tutorialPlayer,
            uiContext,
            localizer,
            logger
        );
        Navigator.AddTransition<WorldMapTransition>(_ => OpenWorldMap());
        Navigator.AddTransition<YardTransition>(YardBuildingState);
        Navigator.Do(new YardTransition());
    }

    public StateNavigator Navigator { get; }
    public IStateHandle YardBuildingState { get; }
    public IStateHandle WorldMapState { get; }
    public IStateHandle<IVillagerModel, IBuildingModel, Action> VillagerEquipmentState { get; }

    /// <summary>The equipment state last opened from the yard; disposed once another screen is entered.</summary>
    public VillagerEquipmentGameState? Equipment { get; private set; }

    /// <summary>The intro's next mission, shown over the map; none once the intro is won.</summary>
    public MissionDetailsPresenter? ShownMission => shownMission;

    /// <summary>
    /// The map in its tutorial form, with the intro's next mission open over it: starting it leaves for the battle,
    /// closing it leaves the map, as closing the tutorial's chapter does.
    /// </summary>
    public void OpenWorldMap()
    {
        WorldMapState.ChangeToState();
        if (cityModel.Matches.Campaign.IsMissionFinished(InitialCity.LastTutorialMissionBlueprintId, 0))
            return;
        shownMission = missionDetails(InitialCity.LastTutorialMissionBlueprintId);
        uiContext.ShowModal(shownMission);

        // As the map's chapters do for the missions that they open: the guide speaks of the mission once it is up.
        tutorialPlayer.TryStartTutorial(ScreenStateUtils.GetStateName(shownMission));
    }

    public void EquipEntityFromYard(EntityId entityId) =>
        VillagerEquipmentState.ChangeToState(
            cityModel.GetVillagerModel(entityId),
            buildingModel,
            YardBuildingState.ChangeToState
        );

    protected override void OnDispose()
    {
        HideMission();
        yard?.OnEquipVillager.TryUnregister(EquipEntityFromYard);
    }

    private void MissionAnswered(BlueprintId mission)
    {
        HideMission();
        if (mission != BlueprintId.Invalid)
            cityModel.Matches.Campaign.StartMatch(mission, 0);
        else
            Navigator.Do(new YardTransition());
    }

    private void HideMission()
    {
        if (shownMission is not { } shown)
            return;
        shownMission = null;
        uiContext.Hide(shown);
    }
}
