/*
 * Runs the yard part of the intro in two layers: a scene state that loads the yard, and a state
 * machine inside it that switches between the yard screen, the world map and the equipment of a
 * villager. The scene state finds the yard's building model when it is constructed, gives it to
 * its presenter, and builds the machine only after loading, since the machine needs the
 * presenter's yard part. Yard and map are reached through the navigator's transitions, while
 * equipment is opened by the yard component's event and returns through a callback. The machine
 * enters the yard screen at the end of its own constructor.
 */
using Game.Views;

namespace Game.App;

/// <summary>The intro's yard scene, and the equipment scene that its villagers open.</summary>
public sealed class TutorialYardStateConfiguration()
    : SceneStateConfiguration<TutorialYardViewReference, ITutorialYardView>(new(TutorialYardLayout.Key))
{
    /// <summary>
    /// Not used by the yard scene itself; the state machine passes it to each equipment state it
    /// creates.
    /// </summary>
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
        // Looked up once, before the scene loads, because the presenter and the state machine both
        // work on this same model. GetBuildingModel is called only when the first lookup finds
        // none.
        yardBuildingModel = cityModel.TryGetBuildingModel(InitialCity.YardEntityId, out var made)
            ? made
            : cityModel.GetBuildingModel(InitialCity.YardEntityId);
        // Asked for at construction, so that the map's view can be loading while the yard scene
        // still is.
        PreloadScreens(uiContext);
    }

    /// <summary>None until the scene has loaded.</summary>
    public TutorialYardStateMachine? Screens { get; private set; }

    /// <summary>
    /// Static and dependent on the UI context alone, so the map's view can also be requested before
    /// a yard state exists.
    /// </summary>
    public static void PreloadScreens(IUIContext uiContext) => uiContext.Preload<IScreenView<WorldMapPresenter>>();

    protected override ITutorialYardModel CreateModel() => new TutorialYardModel();

    protected override TutorialYardPresenter CreatePresenter(ITutorialYardModel model, ITutorialYardView view) =>
        new(model, yardBuildingModel, cityModel, view, blueprintCatalog, dependencyResolver, Logger);

    protected override void OnLoadingComplete()
    {
        // Built here and not in the constructor because YardPresenter comes from the presenter,
        // which needs the loaded view. AddDisposable ties the machine's life to this state.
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

    /// <summary>
    /// This class registers no handlers of its own; the machine takes back its yard registration in
    /// its own OnDispose.
    /// </summary>
    protected override void OnDispose() { }
}

/// <summary>The screens of the intro's yard: the formation, the world map, and equipping a villager.</summary>
public sealed class TutorialYardStateMachine : InstanceStateMachine
{
    private readonly IBuildingModel buildingModel;
    private readonly ICityModel cityModel;
    /// <summary>
    /// One instance for the machine's whole life, shared by every equipment state it opens,
    /// whichever villager is chosen.
    /// </summary>
    private readonly EquipmentScreenModel equipmentScreenModel;
    /// <summary>
    /// Null when the building has no yard component; equipping is then not reachable through its
    /// event, but the screens are still set up.
    /// </summary>
    private readonly IYardModelComponent? yard;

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
        (this.buildingModel, this.cityModel) = (buildingModel, cityModel);
        equipmentScreenModel = new EquipmentScreenModel(cityModel);
        if (buildingModel.TryGetModelComponent<IYardModelComponent>(out var component))
        {
            yard = component;
            // The handler uses VillagerEquipmentState, which is assigned further down, so the
            // event must not be raised before this constructor is through.
            yard.OnEquipVillager.Register(EquipEntityFromYard);
        }

        // Has to exist before the first screen is entered: the screen factories below read it when
        // they run, not when they are added.
        Navigator = new StateNavigator(logger);
        WorldMapState = AddScreen(() =>
            new WorldMapPresenter(
                cityModel,
                blueprintCatalog,
                tutorialPlayer,
                uiContext,
                dependencyResolver.Resolve<ILocalizer>(),
                WorldMapTarget.Overview,
                BlueprintId.Invalid,
                isInTutorialMode: true,
                Navigator,
                new YardTransition(),
                logger
            )
        );
        // The yard presenter belongs to the loaded scene and is reused here; the detail presenter
        // around it is made by this factory.
        YardBuildingState = AddScreen(() =>
            new YardDetailPresenter(
                buildingModel,
                cityModel,
                yardPresenter,
                Navigator,
                uiContext,
                tutorialPlayer,
                dependencyResolver.Resolve<ILocalizer>(),
                logger
            )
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
        // The map of the intro always opens on its overview, whatever the yard screen asks for.
        Navigator.AddTransition<WorldMapTransition>(WorldMapState);
        // Both routes must be in place before the first Do below, which finds its screen through
        // this one. The map's YardTransition leads here too.
        Navigator.AddTransition<YardTransition>(YardBuildingState);
        // Comes last because it enters the yard screen at once, and that screen can lead on to the
        // map or the equipment, whose states must be assigned by then.
        Navigator.Do(new YardTransition());
    }

    public StateNavigator Navigator { get; }
    public IStateHandle YardBuildingState { get; }
    public IStateHandle WorldMapState { get; }
    public IStateHandle<IVillagerModel, IBuildingModel, Action> VillagerEquipmentState { get; }

    /// <summary>The equipment state last opened from the yard; disposed once another screen is entered.</summary>
    public VillagerEquipmentGameState? Equipment { get; private set; }

    /// <summary>
    /// Turns the id from the yard's event into a villager model and opens the equipment on it with
    /// the yard as its building. The return callback changes straight to the yard screen, without
    /// the navigator. For example, equipping villager A, returning and then choosing B creates a
    /// second equipment state, and Equipment then points to B's.
    /// </summary>
    public void EquipEntityFromYard(EntityId entityId) =>
        VillagerEquipmentState.ChangeToState(
            cityModel.GetVillagerModel(entityId),
            buildingModel,
            YardBuildingState.ChangeToState
        );

    /// <summary>
    /// The yard component comes from the city's model, not from this machine, so a handler left on
    /// it could still call into the disposed machine.
    /// </summary>
    protected override void OnDispose() => yard?.OnEquipVillager.TryUnregister(EquipEntityFromYard);
}
