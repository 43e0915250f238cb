/*
 * Opens the training grounds on a villager who is settled in the constructor, before the scene
 * loads. A villager named by the transition is remembered on the device; otherwise TrainedVillager
 * supplies one, or null. The result goes into the shared equipment model and, after loading, to
 * the nested state machine that shows the training screen. Returning from equipment starts a new
 * state through the navigator instead of reviving this one.
 */
namespace Game.App;

/// <summary>
/// The training grounds with one villager on the stage: the one the transition names, else the one in training, else
/// the one chosen last on this device, else nobody yet.
/// </summary>
internal sealed class VillagerTrainingState : VillagerStageState
{
    public const string SelectedVillagerPrefsKey = TrainedVillager.SelectedVillagerPrefsKey;

    /// <summary>
    /// The settled villager, not the constructor's argument; still null when neither training nor
    /// the device yields one of this city.
    /// </summary>
    private readonly IVillagerModel? villagerToTrain;
    private readonly IBuildingModel trainingBuilding;
    private readonly IPublisherService publisherService;
    private readonly ICityModel cityModel;
    private readonly IUIContext uiContext;
    private readonly StateNavigator stateNavigator;
    private readonly ILocalizer localizer;
    private readonly ITutorialPlayer tutorialPlayer;

    public VillagerTrainingState(
        IEquipmentScreenModel equipmentScreenModel,
        VillagerEquipmentStateConfiguration config,
        IVillagerModel? villagerToTrain,
        ICityModel cityModel,
        IUIContext uiContext,
        ILocalizer localizer,
        StateNavigator stateNavigator,
        ITutorialPlayer tutorialPlayer,
        ISceneViewLoader viewLoader,
        IDependencyResolver dependencyResolver,
        ILogger logger
    )
        : base(config, equipmentScreenModel, viewLoader, dependencyResolver, logger)
    {
        (this.cityModel, this.uiContext, this.stateNavigator) = (cityModel, uiContext, stateNavigator);
        (this.localizer, this.tutorialPlayer) = (localizer, tutorialPlayer);
        // A named villager wins even over the one in training and replaces the remembered choice.
        // The fallback reads the cityModel field, so that field must be assigned above this point.
        if (villagerToTrain is not null)
            SaveSelectedVillager(villagerToTrain.EntityId);
        else
            villagerToTrain = GetSelectedVillager(cityModel.CityEcs.GetSystem<AttributeTrainingSystem>());
        this.villagerToTrain = villagerToTrain;
        publisherService = dependencyResolver.Resolve<IPublisherService>();
        trainingBuilding = cityModel.GetBuildingModel(InitialCity.TrainingGroundsEntityId);
        // Makes the training grounds the model's building, with a null villager allowed.
        // OnEquipReturn becomes the model's return callback, so leaving the equipment leads back
        // to training.
        equipmentScreenModel.UpdateState(EquipmentType.Combat, trainingBuilding, 0, villagerToTrain, OnEquipReturn);
    }

    /// <summary>None until the scene has loaded.</summary>
    public TrainingGameStateMachine? Screens { get; private set; }

    public IVillagerModel? GetSelectedVillager(AttributeTrainingSystem trainingSystem) =>
        TrainedVillager.GetSelectedVillager(cityModel, trainingSystem);

    /// <summary>
    /// EntityId.Invalid deletes the remembered choice. Other ids are stored as an int with the same
    /// bits: 4000000000 is kept as -294967296 and turns back into 4000000000 on loading.
    /// </summary>
    public static void SaveSelectedVillager(EntityId villagerId) => TrainedVillager.SaveSelectedVillager(villagerId);

    /// <summary>
    /// A stored 0 reads as EntityId.Invalid, meaning no choice.
    /// </summary>
    public static EntityId LoadSelectedVillager() => TrainedVillager.LoadSelectedVillager();

    /// <summary>A fresh training state, which picks its villager again.</summary>
    public void OnEquipReturn() => stateNavigator.Do(new VillagerTrainingTransition(null));

    /// <summary>
    /// Passes on the villager and building settled in the constructor, so the screen shows the same
    /// pair that the shared model was given.
    /// </summary>
    protected override void OnLoadingComplete() =>
        Screens = AddDisposable(
            new TrainingGameStateMachine(
                villagerToTrain,
                trainingBuilding,
                cityModel,
                uiContext,
                localizer,
                stateNavigator,
                tutorialPlayer,
                publisherService,
                Logger
            )
        );

    /// <summary>Its one screen, shown as soon as it is made.</summary>
    public sealed class TrainingGameStateMachine : InstanceStateMachine
    {
        public TrainingGameStateMachine(
            IVillagerModel? villagerModel,
            IBuildingModel buildingModel,
            ICityModel cityModel,
            IUIContext uiContext,
            ILocalizer localizer,
            StateNavigator stateNavigator,
            ITutorialPlayer tutorialPlayer,
            IPublisherService publisherService,
            ILogger logger
        )
            : base(uiContext, tutorialPlayer)
        {
            // The villager is captured here, so a different one needs a new state.
            TrainingScreen = AddScreen(() =>
                new VillagerTrainingPresenter(
                    cityModel,
                    villagerModel,
                    buildingModel,
                    localizer,
                    uiContext,
                    stateNavigator,
                    tutorialPlayer,
                    publisherService,
                    logger
                )
            );
            // Only possible once the handle is assigned; without it the stage would load with no
            // training screen over it.
            TrainingScreen.ChangeToState();
        }

        public IStateHandle TrainingScreen { get; }
    }
}
