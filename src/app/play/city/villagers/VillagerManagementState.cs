namespace Game.App;

/// <summary>The living quarters' newcomers, one at a time on the villagers' stage, to be taken in or sent away.</summary>
public sealed class VillagerManagementState : VillagerStageState
{
    private readonly IBuildingModel livingQuartersBuildingModel;
    private readonly ICityModel cityModel;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private readonly ITutorialPlayer tutorialPlayer;

    public VillagerManagementState(
        IEquipmentScreenModel equipmentScreenModel,
        VillagerEquipmentStateConfiguration config,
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
        (this.cityModel, this.uiContext, this.localizer, this.tutorialPlayer) = (
            cityModel,
            uiContext,
            localizer,
            tutorialPlayer
        );
        // The screen's own view loads beside the stage's scene and the villager on it, instead of after them: it is
        // kept once loaded, so the screen comes up in the frame in which the stage is ready.
        uiContext.Preload<IScreenView<VillagerManagementPresenter>>();
        livingQuartersBuildingModel = cityModel.GetBuildingModel(InitialCity.LivingQuartersEntityId);
        // The reserve is the shared model's villager group while the living quarters are its building.
        equipmentScreenModel.UpdateState(
            EquipmentType.Combat,
            livingQuartersBuildingModel,
            0,
            null,
            () => stateNavigator.Do(new CityOverviewTransition())
        );
    }

    /// <summary>None until the scene has loaded.</summary>
    public VillagerManagementGameStateMachine? Screens { get; private set; }

    protected override void OnLoadingComplete() =>
        Screens = AddDisposable(
            new VillagerManagementGameStateMachine(
                livingQuartersBuildingModel,
                Model!,
                cityModel,
                uiContext,
                localizer,
                tutorialPlayer,
                Logger
            )
        );

    /// <summary>Its one screen, shown as soon as it is made.</summary>
    public sealed class VillagerManagementGameStateMachine : InstanceStateMachine
    {
        public VillagerManagementGameStateMachine(
            IBuildingModel livingQuartersBuildingModel,
            IEquipmentScreenModel equipmentScreenModel,
            ICityModel cityModel,
            IUIContext uiContext,
            ILocalizer localizer,
            ITutorialPlayer tutorialPlayer,
            ILogger logger
        )
            : base(uiContext, tutorialPlayer)
        {
            VillagerManagementState = AddScreen(() =>
                new VillagerManagementPresenter(
                    cityModel,
                    livingQuartersBuildingModel,
                    equipmentScreenModel,
                    uiContext,
                    localizer,
                    logger
                )
            );
            VillagerManagementState.ChangeToState();
        }

        public IStateHandle VillagerManagementState { get; }
    }
}
