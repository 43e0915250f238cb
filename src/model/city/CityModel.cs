using System.Diagnostics;

namespace Game.Model;

/// <summary>
/// The root of all models for one play session: builds the simulation from the stored city, repairs it, and hands
/// out one model per entity. An analytics session must be active, and the resolver must offer the debug console
/// and the store.
/// </summary>
public sealed class CityModel : ICityModel, IUpdateable, IDisposable
{
    private readonly SingleRegisterEvent onGoToTheCity = new();
    private readonly OrderedDictionary<EntityId, IBuildingModel> buildingModelsByEntityId = [];
    private readonly Dictionary<EntityId, IVillagerModel> villagerModelsByEntityId = [];
    private readonly EventQueue eventQueue = new();

    private readonly ILocalizer localizer;
    private readonly INotificationService notificationService;
    private readonly Action<bool> onLogoutCallback;
    private readonly Action<DesyncInfo> onDesynchCallback;
    private readonly ILogger logger;

    private readonly CityEcs cityEcs;
    private readonly SyncedCityLogic cityLogic;
    private readonly CitySubscriptions subscriptions;
    private readonly PlayerModel playerModel;
    private readonly QuestModel questModel;
    private readonly TacticCardDeckModel tacticCardDeck;
    private readonly ShopModel shopModel;
    private readonly LeaderBoardProvider leaderBoardProvider;
    private readonly MatchModel matches;

    /// <summary>
    /// Whether the quests were told where the city stands as it opened, which the session's first parameters then
    /// leave out.
    /// </summary>
    private bool questsToldAtOpening;

    public CityModel(
        IDependencyResolver dependencyResolver,
        IBlueprintCatalog cityBlueprintCatalog,
        CityState cityState,
        IPlayerAccount playerAccount,
        IGameBackend gameBackend,
        ICityTimer cityTimer,
        ILocalizer localizer,
        IEventBus<GameEvent> gameEventBus,
        INotificationService notificationService,
        Action<bool> onLogoutCallback,
        Action<DesyncInfo> onDesynchCallback,
        ILogger logger
    )
    {
        this.localizer = localizer;
        this.notificationService = notificationService;
        this.onLogoutCallback = onLogoutCallback;
        this.onDesynchCallback = onDesynchCallback;
        this.logger = logger;
        PlayerAccount = playerAccount;
        CityTimer = cityTimer;
        GameEventSender = gameEventBus;

        cityEcs = BuildSimulation(cityState, cityBlueprintCatalog);
        cityLogic = new SyncedCityLogic(cityEcs, gameBackend.CityBackend, eventQueue, logger);
        cityLogic.OnCityStateDesync.Register(onDesynchCallback);
        var reports = new CityReports(cityEcs);
        subscriptions = new CitySubscriptions(cityLogic);
        subscriptions.Listen<RewardGrantedEvent>(reports.RewardGranted);
        subscriptions.Listen<EntityDestroyedEvent>(destroyed => ForgetVillager(destroyed.EntityId));
        cityLogic.ExecuteCommand(
            new PatchCommand.Data { serverTime = SynchedDateTime.UtcNow, time = cityTimer.Current }
        );

        // These three must hear every event of the session, whether or not a screen has asked for them.
        ViewedItems = new ViewedItemsModel(cityEcs.GetSystem<StorageSystem>());
        GetBuildingModel(InitialCity.StorageEntityId);
        GetBuildingModel(InitialCity.LivingQuartersEntityId);
        GetBuildingModel(InitialCity.YardEntityId);

        var combatBackend = gameBackend.CombatBackend;
        var console = dependencyResolver.Resolve<IDebugConsole>();
        playerModel = new PlayerModel(cityEcs, cityLogic, cityTimer, combatBackend, localizer, logger);
        playerModel.OnBattlePointsChanged.Register(BattlePointsChanged);
        questModel = new QuestModel(cityEcs, gameEventBus, cityLogic, logger);
        // The banners are chosen once, here, by conditions on the quests' variables: those must tell where the city
        // stands now, as its player's level, not where it stood when last saved, which for a city never played is
        // nowhere at all. The session's first parameters, which follow at once, do not tell them again, so that the
        // backend hears of it once, as it always has.
        TellTheQuestsWhereTheCityStands();
        questsToldAtOpening = true;
        StartUpBanners = new StartUpBannersModel(cityEcs, cityLogic, questModel, playerAccount.Inbox, cityTimer);
        DelayedRewards = new DelayedRewardsModel(cityEcs, cityLogic, cityTimer);
        tacticCardDeck = new TacticCardDeckModel(cityLogic, cityEcs);
        MapObjects = new MapObjectsModel(questModel, cityEcs, cityLogic, notificationService, localizer);
        shopModel = new ShopModel(
            this,
            dependencyResolver.Resolve<IStore>(),
            localizer,
            notificationService,
            console,
            logger
        );
        leaderBoardProvider = new LeaderBoardProvider(
            cityBlueprintCatalog,
            playerModel,
            gameEventBus,
            combatBackend,
            questModel,
            localizer,
            logger
        );
        matches = new MatchModel(this, combatBackend, console, localizer, logger);
        reports.ReportBuildingLevels();

        // A backend in this process has told the points before anybody listened.
        if (!playerModel.IsUpdatingBattlePoints)
            BattlePointsChanged(playerModel.BattlePoints);
    }

    public IEvent OnGoToTheCity => onGoToTheCity;
    public Civilization CurrentCivilization => playerModel.Civilization;
    public ICityEcs CityEcs => cityEcs;
    public ICityLogic CityLogic => cityLogic;
    public ICityTimer CityTimer { get; }
    public IQuestModel QuestModel => questModel;
    public IViewedItemsModel ViewedItems { get; }
    public IPlayerAccount PlayerAccount { get; }
    public IPlayerModel PlayerModel => playerModel;
    public IShopModel ShopModel => shopModel;
    public IStartUpBannerModel StartUpBanners { get; }
    public IDelayedRewardsModel DelayedRewards { get; }
    public IItemStorage ItemStorage => (IItemStorage)this.Storage();
    public ITacticCardDeckModel TacticCardDeck => tacticCardDeck;
    public IMatchModel Matches => matches;
    public IEventSender<GameEvent> GameEventSender { get; }
    public ILeaderBoardProvider LeaderBoardProvider => leaderBoardProvider;
    public IMapObjectsModel MapObjects { get; }
    public IEcsAccessor EcsAccessor => cityEcs;
    public IBlueprintAccessor BlueprintAccessor => cityEcs;
    public ISystemAccessor SystemAccessor => cityEcs;

    public void GoToCity() => onGoToTheCity.Invoke();

    public void Logout(bool deletePlayer) => onLogoutCallback(deletePlayer);

    public IBuildingModel[] GetAllBuildingModels() => [.. buildingModelsByEntityId.Values];

    public IBuildingModel GetBuildingModel(EntityId entityId)
    {
        if (TryGetBuildingModel(entityId, out var model))
            return model;

        return buildingModelsByEntityId[entityId] = new BuildingModel(
            entityId,
            this,
            localizer,
            notificationService,
            logger
        );
    }

    public IVillagerModel GetVillagerModel(EntityId entityId)
    {
        if (TryGetVillagerModel(entityId, out var model))
            return model;

        return villagerModelsByEntityId[entityId] = new VillagerModel(
            entityId,
            cityEcs,
            cityLogic,
            CityTimer,
            notificationService,
            localizer,
            logger
        );
    }

    public bool TryGetBuildingModel(EntityId entityId, [NotNullWhen(true)] out IBuildingModel? model) =>
        buildingModelsByEntityId.TryGetValue(entityId, out model);

    public bool TryGetVillagerModel(EntityId entityId, [NotNullWhen(true)] out IVillagerModel? model) =>
        villagerModelsByEntityId.TryGetValue(entityId, out model);

    /// <summary>Tells the quests which platform and which version of the game the city is played with.</summary>
    public void SetSessionParams(int clientVersionId)
    {
        if (!questsToldAtOpening)
            TellTheQuestsWhereTheCityStands();
        questsToldAtOpening = false;

        var previousVersionId = questModel.GetValue(EventId.ClientVersion);
        if (previousVersionId == clientVersionId)
            return;

        int[] firstVersions =
        [
            questModel.GetValue(EventId.InitialVersion),
            questModel.GetValue(VersionVariableId.InitialVersionOld),
        ];
        cityLogic.TryExecuteCommand(
            new SetVersionVariablesCommand.Data
            {
                versionId = clientVersionId,
                prevVersionId = previousVersionId,
                initialVersionId = firstVersions.FirstOrDefault(version => version != 0, clientVersionId),
            }
        );
    }

    private void TellTheQuestsWhereTheCityStands() =>
        cityLogic.TryExecuteCommand(
            new SetInitialQuestVariablesCommand.Data { platformId = QuestsSystem.AndroidPlatformId }
        );

    public void Update(TimeSpan deltaTime)
    {
        questModel.Update(deltaTime);
        matches.Update(deltaTime);
        leaderBoardProvider.Update(deltaTime);
    }

    public void Dispose()
    {
        cityLogic.OnCityStateDesync.Unregister(onDesynchCallback);
        playerModel.OnBattlePointsChanged.Unregister(BattlePointsChanged);
        questModel.Dispose();
        playerModel.Dispose();
        subscriptions.Dispose();
        tacticCardDeck.Dispose();
        shopModel.Dispose();
        leaderBoardProvider.Dispose();
        matches.Dispose();
        eventQueue.Dispose(logger);
    }

    private CityEcs BuildSimulation(CityState cityState, IBlueprintCatalog catalog)
    {
        var container = new DependencyContainer();
        container.Bind<ISeed>().To(cityState.Seed ?? throw new ArgumentException("The city has no seed."));
        container.Bind<IInboxMessageConsumer>().To(PlayerAccount.Inbox);

        var stopwatch = Stopwatch.StartNew();
        var ecs = new CityEcs(cityState.EntityStates, catalog, container, eventQueue, logger);
        ModelAnalytics.ReportLoaded(LoadingTarget.ecs_startup, stopwatch.Elapsed);
        return ecs;
    }

    // The id of a dismissed villager is given out again, and its next owner must not inherit his model.
    private void ForgetVillager(EntityId entityId)
    {
        if (villagerModelsByEntityId.Remove(entityId, out var model))
            (model as IDisposable)?.Dispose();
    }

    private void BattlePointsChanged(uint battlePoints) =>
        GameEventSender.Emit(new GameEvent(EventId.SetBattlePoints, battlePoints));
}
