namespace Game.App;

/// <summary>
/// The city's screens: exactly one of them, or one nested state, is current. A screen is reached by handing a
/// transition to <see cref="Navigator"/>, which keeps the way back; the routing table says which state each transition
/// opens and which building options lead to it. The item lists, an item's details and the improve screen opened from
/// the forge's list are changed to directly, and so are never gone back to. A feature adds its states and routes in its
/// own file, with one line in <see cref="AddFeatures"/>; until it does, the HUD hides the controls that would lead
/// there.
/// </summary>
public sealed partial class CityGameStateMachine : InstanceStateMachine, ICityRoutes
{
    private readonly ICityModel cityModel;
    private readonly CityPresenter cityPresenter;
    private readonly IYardModelComponent yardModelComponent;
    private readonly HashSet<Type> routedTransitions = [];
    private readonly Dictionary<BuildingOption, OptionRoute> optionRoutes = [];
    private readonly ILogger logger;
    private bool isDisposed;

    public CityGameStateMachine(
        CityGameStateConfiguration configuration,
        PublishingConfiguration publishingConfiguration,
        BattleResult? battleResult,
        IStateTransition? initialTransition,
        ICityModel cityModel,
        CityPresenter cityPresenter,
        IBlueprintCatalog blueprintCatalog,
        ISceneViewLoader viewLoader,
        IUIContext uiContext,
        ITutorialPlayer tutorial,
        IDependencyResolver viewDependencyContainer,
        ILogger logger
    )
        : base(uiContext, tutorial)
    {
        (this.cityModel, this.cityPresenter, this.logger) = (cityModel, cityPresenter, logger);
        VillagerEquipmentConfiguration = configuration.VillagerEquipmentGameStateConfiguration;
        (PublishingConfiguration, BlueprintCatalog, ViewLoader) = (
            publishingConfiguration,
            blueprintCatalog,
            viewLoader
        );
        (UIContext, Tutorial, ViewDependencyContainer) = (uiContext, tutorial, viewDependencyContainer);
        Navigator = new StateNavigator(logger);
        EquipmentScreenModel = new EquipmentScreenModel(cityModel);
        yardModelComponent = cityModel
            .GetBuildingModel(InitialCity.YardEntityId)
            .GetModelComponent<IYardModelComponent>();
        Localizer = viewDependencyContainer.Resolve<ILocalizer>();

        OverviewState = AddScreen<CityOverviewPresenter, CityOverviewTransition>(CreateOverview);
        Route<CityOverviewTransition>(OverviewState.ChangeToState);
        AddFeatures();
        AddOptionRoutes();

        cityModel.OnGoToTheCity.Register(ReturnToOverview);
        yardModelComponent.OnEquipVillager.Register(EquipEntityFromYard);
        NavigateInitially(battleResult, initialTransition);
    }

    public StateNavigator Navigator { get; }
    public IStateHandle<CityOverviewTransition> OverviewState { get; }

    public ICityModel CityModel => cityModel;
    public CityPresenter CityPresenter => cityPresenter;
    public EquipmentScreenModel EquipmentScreenModel { get; }
    public PublishingConfiguration PublishingConfiguration { get; }
    public IBlueprintCatalog BlueprintCatalog { get; }
    public ISceneViewLoader ViewLoader { get; }
    public IUIContext UIContext { get; }
    public ITutorialPlayer Tutorial { get; }
    public ILocalizer Localizer { get; }
    public ILogger Logger => logger;

    /// <summary>Where the city's screens resolve the services that the session binds.</summary>
    public IDependencyResolver ViewDependencyContainer { get; }

    /// <summary>Makes a transition lead to a state; the HUD offers what leads somewhere.</summary>
    public void Route<T>(Action<T> navigate)
        where T : IStateTransition
    {
        routedTransitions.Add(typeof(T));
        Navigator.AddTransition(navigate);
    }

    /// <summary>For a transition that carries nothing the state needs.</summary>
    public void Route<T>(IStateHandle handle)
        where T : IStateTransition => Route<T>(_ => handle.ChangeToState());

    /// <summary>Makes a building option navigate; it is offered once its transition is routed.</summary>
    public void RouteOption<T>(BuildingOption option, Func<IBuildingModel, T> transition)
        where T : IStateTransition =>
        optionRoutes[option] = new OptionRoute(typeof(T), building => Navigator.Do(transition(building)));

    public bool CanOpen<T>()
        where T : IStateTransition => routedTransitions.Contains(typeof(T));

    /// <summary>Makes a building option open its screen by changing to its state, without a transition.</summary>
    public void RouteOptionDirectly(BuildingOption option, Action<IBuildingModel> open) =>
        optionRoutes[option] = new OptionRoute(null, open);

    public bool CanOpen(BuildingOption option) =>
        option is BuildingOption.CollectWood or BuildingOption.CollectStone or BuildingOption.CollectGrain
        || (RouteOf(option) is { } route && (route.Transition is null || routedTransitions.Contains(route.Transition)));

    /// <summary>
    /// The city's features, one line each. A screen that is not listed here does not exist for the player: its
    /// buttons and ring options stay hidden.
    /// </summary>
    private void AddFeatures()
    {
        AddBuildingStates();
        AddWorldMap();
        AddYard();
        AddItemStates();
        AddVillagerStates();
        AddForgeStates();
        AddQuests();
        AddRefineryStates();
        AddShop();
        AddEpochs();
        AddResearchStates();
        AddBattlePass();
        AddClans();
    }

    /// <summary>Where each building option leads; an option whose transition no feature routes is not offered.</summary>
    private void AddOptionRoutes()
    {
        RouteOption(BuildingOption.Build, building => new BuildingUpgradeGameStateTransition(building));
        RouteOption(BuildingOption.Upgrade, building => new BuildingUpgradeGameStateTransition(building));
        RouteOption(BuildingOption.Info, building => new BuildingInfoGameStateTransition(building));
        RouteOption(BuildingOption.Refinery, _ => new RefineryTransition());
        RouteOption(BuildingOption.Epoch, _ => new EpochDetailsTransition());
        RouteOption(BuildingOption.Yard, _ => new YardTransition());
        RouteOption(BuildingOption.Training, _ => new VillagerTrainingTransition(null));
        RouteOption(BuildingOption.NewVillager, _ => new VillagerManagementTransition());
        RouteOption(BuildingOption.Clan, _ => new ClansListTransition());
        optionRoutes[BuildingOption.Research] = new OptionRoute(typeof(ResearchTransition), _ => OpenResearch());
    }

    private CityOverviewPresenter CreateOverview(CityOverviewTransition transition) =>
        new(
            cityModel,
            transition,
            Navigator,
            OnSelectBuilding,
            this,
            ViewDependencyContainer.Resolve<IGameChat>(),
            cityPresenter,
            UIContext,
            Tutorial,
            ViewDependencyContainer.Resolve<IClanSystem>(),
            ViewDependencyContainer.Resolve<IGameSettings>(),
            PublishingConfiguration,
            ViewDependencyContainer.Resolve<IGameVersionProvider>(),
            ViewDependencyContainer.Resolve<IPublisherService>(),
            ViewDependencyContainer.Resolve<IBackendSession>(),
            Localizer,
            ViewDependencyContainer.Resolve<ISaveHealth>(),
            logger
        );

    private void NavigateInitially(BattleResult? battleResult, IStateTransition? initialTransition)
    {
        if (initialTransition is not null)
            Navigator.Do(initialTransition);
        else if (battleResult is null || battleResult.needShowTheCity)
            Navigator.Do(new CityOverviewTransition());
        else
            OnSelectBuilding(InitialCity.YardEntityId, BuildingOption.Yard);
    }

    /// <summary>Every building tap and HUD shortcut ends here.</summary>
    public void OnSelectBuilding(EntityId buildingId, BuildingOption option)
    {
        if (buildingId == EntityId.Invalid)
        {
            Navigator.Do(new CityOverviewTransition());
            cityPresenter.ShowBuildingSelection(EntityId.Invalid);
            return;
        }

        cityPresenter.ShowBuildingSelection(buildingId);
        if (!cityModel.TryGetBuildingModel(buildingId, out var building))
        {
            logger.Error?.Log($"EntityId {buildingId} not associated with {nameof(IBuildingModel)}");
            return;
        }

        // Collecting is the HUD's own, and the forge's scrapping has no screen: no control passes these.
        if (RouteOf(option) is not { } route)
            throw new NotImplementedException($"The city has no screen for {option}.");
        route.Navigate(building);
    }

    /// <summary>Points the overview at the building that a requirement names, or opens the epochs.</summary>
    public void ShowHelper(IBlueprint targetBlueprint, bool showOptions)
    {
        if (targetBlueprint.HasComponent<IEpochDefinition>())
        {
            Navigator.Do(new EpochDetailsTransition());
            return;
        }

        var building = cityPresenter.GetBuildings().FirstOrDefault(model => model.IsBuildingBlueprint(targetBlueprint));
        cityPresenter.ShowBuildingSelection(EntityId.Invalid);
        Navigator.Do(new CityOverviewTransition(building, showOptions));
    }

    public void ReturnToOverview() => OnSelectBuilding(EntityId.Invalid, BuildingOption.Info);

    public void EquipEntityFromYard(EntityId entityId)
    {
        var villager = cityModel.GetVillagerModel(entityId);
        var yard = cityModel.GetBuildingModel(InitialCity.YardEntityId);
        Navigator.Do(
            new VillagerEquipmentStateTransition(
                EquipmentType.Combat,
                villager,
                yard,
                0,
                new VillagerEquipmentStateInitialConfiguration(EquipmentState.Overview, EntityId.Invalid),
                () => Navigator.Do(new YardTransition())
            )
        );
    }

    protected override void OnDispose()
    {
        if (isDisposed)
            return;

        isDisposed = true;
        yardModelComponent.OnEquipVillager.Unregister(EquipEntityFromYard);
        cityModel.OnGoToTheCity.Unregister(ReturnToOverview);
    }

    // Out-of-range values are read as Info, as the ring never sends them.
    private OptionRoute? RouteOf(BuildingOption option) =>
        optionRoutes.TryGetValue(option, out var route) ? route
        : option is < BuildingOption.Info or > BuildingOption.Research ? optionRoutes[BuildingOption.Info]
        : null;

    private void OpenResearch()
    {
        var university = cityModel.GetBuildingModel(InitialCity.UniversityEntityId);
        if (university.GetModelComponent<IResearchModelComponent>().CurrentResearch.Value is { } technology)
            Navigator.Do(new ResearchDetailsTransition(technology));
        else
            Navigator.Do(new ResearchTransition());
    }

    /// <param name="Transition">None for an option that changes to its state directly.</param>
    private sealed record OptionRoute(Type? Transition, Action<IBuildingModel> Navigate);
}
