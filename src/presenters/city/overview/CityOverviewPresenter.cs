using Game.Backend;

namespace Game.Presenters;

/// <summary>
/// The city's HUD: the resource bar, the villager count, the epoch, the current quest, the markers on the navigation
/// buttons, one widget per building and the ring of functions over a tapped building. It turns taps into model
/// calls, popups and navigation; what has no screen yet is not offered (<see cref="ICityRoutes"/>).
/// </summary>
public sealed partial class CityOverviewPresenter : PassivePresenter<ICityModel, CityOverviewPresenter>
{
    private readonly MultiRegisterEvent<EntityId, Vector3, string, BuildingOption[]> onBuildingSelected = new();
    private readonly SingleRegisterEvent onLivingQuartersChanged = new();
    private readonly SingleRegisterEvent onResourceAmountChanged = new();
    private readonly SingleRegisterEvent onChatMessageAppearing = new();
    private readonly List<EventPreviewPresenter> eventPreviews = [];
    private readonly WorldMapDeparture departure;
    private readonly IStorageModelComponent storage;
    private readonly IUpgradableModelComponent storageUpgrade;
    private readonly ILivingQuartersModelComponent livingQuarters;
    private readonly IRefiningModelComponent refinery;
    private readonly CityPresenter cityPresenter;
    private readonly IUIContext uiContext;
    private readonly Action<EntityId, BuildingOption> selectBuilding;
    private readonly BuildingOverviewPresenter[] buildings;
    private readonly StateNavigator navigator;
    private readonly ICityRoutes routes;
    private readonly ILocalizer localizer;
    private readonly ISaveHealth saving;
    private readonly ITutorialPlayer tutorial;
    private readonly CityOverviewTransition transition;
    private readonly IGameSettings gameSettings;
    private readonly IPublisherService publisherService;
    private readonly IGameChat gameChat;
    private readonly IClanSystem clanSystem;
    private bool isDisposed;

    /// <param name="selectBuilding">The city's router: a building and one of its options become a screen.</param>
    /// <param name="routes">Which screens exist, so that the HUD offers only those.</param>
    public CityOverviewPresenter(
        ICityModel model,
        CityOverviewTransition transition,
        StateNavigator navigator,
        Action<EntityId, BuildingOption> selectBuilding,
        ICityRoutes routes,
        IGameChat gameChat,
        CityPresenter cityPresenter,
        IUIContext uiContext,
        ITutorialPlayer tutorial,
        IClanSystem clanSystem,
        IGameSettings gameSettings,
        PublishingConfiguration publishingConfiguration,
        IGameVersionProvider gameVersionProvider,
        IPublisherService publisherService,
        IBackendSession backendSession,
        ILocalizer localizer,
        ISaveHealth saving,
        ILogger logger
    )
        : base(model, logger)
    {
        this.saving = saving;
        (this.transition, this.navigator, this.selectBuilding, this.routes) = (
            transition,
            navigator,
            selectBuilding,
            routes
        );
        (this.cityPresenter, this.uiContext, this.tutorial) = (cityPresenter, uiContext, tutorial);
        (this.gameSettings, this.publisherService, this.localizer) = (gameSettings, publisherService, localizer);
        (this.gameChat, this.clanSystem) = (gameChat, clanSystem);

        var barracks = model.GetBuildingModel(InitialCity.BarracksEntityId);
        // Not kept: asked for only so that a city whose barracks lacks its component fails here, at the start.
        _ = barracks.GetModelComponent<IBarracksModelComponent>();
        var yard = model.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        var storageBuilding = model.GetBuildingModel(InitialCity.StorageEntityId);
        storage = storageBuilding.GetModelComponent<IStorageModelComponent>();
        storageUpgrade = storageBuilding.GetModelComponent<IUpgradableModelComponent>();
        livingQuarters = model
            .GetBuildingModel(InitialCity.LivingQuartersEntityId)
            .GetModelComponent<ILivingQuartersModelComponent>();
        refinery = model.GetBuildingModel(InitialCity.RefineryEntityId).GetModelComponent<IRefiningModelComponent>();
        departure = new WorldMapDeparture(
            yard,
            barracks.GetModelComponent<IAssignmentModelComponent>(),
            livingQuarters,
            GoToWorldMap,
            uiContext,
            localizer
        );

        ResourcesPresenter = new ResourceListPresenter(storage);
        livingQuarters.OnVillagersChanged.Register(onLivingQuartersChanged.Invoke);
        livingQuarters.OnReservedVillagersChanged.Register(onLivingQuartersChanged.Invoke);
        storage.OnStorageChanged.Register(onResourceAmountChanged.Invoke);
        storageUpgrade.OnUpgradeFinished.Register(onResourceAmountChanged.Invoke);
        cityPresenter.OnCityObjectPressed.Register(OnObjectPressed);
        buildings = [.. cityPresenter.GetBuildings().Select(CreateBuildingPresenter)];
        PlayerProfilePresenter = new PlayerProfilePresenter(
            model.PlayerAccount,
            model.PlayerModel,
            model.CityEcs,
            publishingConfiguration,
            backendSession,
            uiContext,
            gameVersionProvider,
            publisherService,
            localizer,
            ClosePlayerProfile,
            model.Logout
        );
        gameChat.GlobalChat.OnMessagesReceived.Register(OnChatMessageReceived);

        model.StartUpBanners.EnqueueBanners();
        CreateTimedPreviews();
        model.ShopModel.ConsumeBattlePassXp();
    }

    public IEvent<EntityId, Vector3, string, BuildingOption[]> OnBuildingSelected => onBuildingSelected;
    public IEvent OnLivingQuartersChanged => onLivingQuartersChanged;
    public IEvent OnResourceAmountChanged => onResourceAmountChanged;

    /// <summary>Another player wrote in the global chat while the HUD was on top.</summary>
    public IEvent OnChatMessageAppearing => onChatMessageAppearing;
    public IReadOnlyList<BuildingOverviewPresenter> BuildingOverviewPresenters => buildings;
    public ResourceListPresenter ResourcesPresenter { get; }
    public PlayerProfilePresenter PlayerProfilePresenter { get; }
    public IReadOnlyList<EventPreviewPresenter> EventPreviews => eventPreviews;
    public ICityRoutes Routes => routes;

    public uint OwnedVillager => livingQuarters.OwnedVillagers;
    public uint VillagerCapacity => livingQuarters.VillagerCapacity;
    public IReadOnlyList<EntityId> ReservedVillagers => livingQuarters.ReservedVillagers;
    public Epoch Epoch => Model.PlayerModel.Epoch;

    /// <summary>The epoch as the player reads it, "Dark Age" rather than the value's name.</summary>
    public string EpochName =>
        localizer.GetLocalizedText(Model.CityEcs.GetBlueprint(Model.PlayerModel.EpochId).GetNameKey());
    public bool CanEpochUp => Model.PlayerModel.CanEpochUp(true);
    public IQuestModel Quests => Model.QuestModel;
    public IPlayerModel Player => Model.PlayerModel;

    // Markers are read when the view asks: nothing is cached.
    public bool NeedShowShopMarker => Model.ShopModel.HasFreeReward;
    public bool NeedShowQuestsMarker => Model.QuestModel.CanClaimAnyReward();
    public bool NeedShowCraftMarker => buildings.Any(building => building.Crafting?.IsReady == true);
    public bool NeedShowTrainingMarker => buildings.Any(building => building.Training?.IsReady == true);
    public bool NeedShowClansMarker => clanSystem.GetNewRequestsMark(SynchedDateTime.UtcNow);
    public bool NeedShowRefineryMarker => ((IProgressModel)refinery).IsReady;
    public IProgressModel? AdsProgress => Model.MapObjects.GetAdsVendor();
    public bool NeedShowAdsMarker => AdsProgress is { IsInProgress: false };
    public bool NeedShowBattlePassMarker => Model.ShopModel.BattlePasses.Any(pass => pass.HasUnclaimedRewards());
    public BattlePassModel? CurrentBattlePass => Model.ShopModel.BattlePasses.FirstOrDefault(pass => pass.IsActive);
    public bool NeedShowResourceReadyMarker =>
        buildings.Any(BuildingOverviewPresenter.BuildingIsReadyToCollectResources);
    public Vector3 AdsVendorPosition => cityPresenter.GetAdsVendorPosition();

    /// <summary>Where the overview should look when it opens, if it was entered for a building.</summary>
    public bool NeedShowHelper(out EntityId entityId, out Vector3 position, out bool showOptions)
    {
        if (transition.building is { } building)
        {
            (entityId, position, showOptions) = (
                building.EntityId,
                cityPresenter.GetBuildingBasePosition(building.EntityId),
                transition.showOptions
            );
            return true;
        }

        (entityId, position, showOptions) = (EntityId.Invalid, Vector3.Zero, false);
        return false;
    }

    public void OpenEpochDetails() => SelectBuilding(InitialCity.CityHallEntityId, BuildingOption.Epoch);

    public void GoToYard() => SelectBuilding(InitialCity.YardEntityId, BuildingOption.Yard);

    public void ShowNewVillager() => SelectBuilding(InitialCity.LivingQuartersEntityId, BuildingOption.NewVillager);

    public void GoToCraft() => SelectBuilding(InitialCity.ForgeEntityId, BuildingOption.ForgeCraft);

    public void GoToImprove() => SelectBuilding(InitialCity.ForgeEntityId, BuildingOption.ForgeImprove);

    public void GoToScrap() => SelectBuilding(InitialCity.ForgeEntityId, BuildingOption.ForgeDeconstruct);

    public void GoToRefinery() => SelectBuilding(InitialCity.RefineryEntityId, BuildingOption.Refinery);

    public void GoToStorage() => SelectBuilding(InitialCity.StorageEntityId, BuildingOption.Storage);

    public void GoToTraining() => SelectBuilding(InitialCity.TrainingGroundsEntityId, BuildingOption.Training);

    public void OpenMarket() => SelectBuilding(InitialCity.MarketEntityId, BuildingOption.MarketSell);

    public void OpenClans() => SelectBuilding(InitialCity.ClanHallEntityId, BuildingOption.Clan);

    public void OpenResearches() => SelectBuilding(InitialCity.UniversityEntityId, BuildingOption.Research);

    public void OpenBattlePass()
    {
        Model.ShopModel.ConsumeBattlePassXp();
        navigator.Do(new BattlePassTransition());
    }

    public void OpenShop(ShopCategory category) => navigator.Do(new ShopTransition(category));

    /// <summary>The travelling vendor's offer; what his advertisement earns is claimed as the start-up's rewards are.</summary>
    public void ShowAdsVendorScreen() =>
        uiContext.ShowModal(
            new AdsVendorDetailsPresenter(
                Model.MapObjects,
                Model,
                localizer,
                publisherService,
                TryClaimDelayedRewards,
                uiContext,
                Logger
            )
        );

    public void GoToQuests() => navigator.Do(new QuestListTransition());

    /// <summary>
    /// Says what a locked shortcut waits for, a building that the city has only as a site, and offers to show the site:
    /// the hint then flies to it and points at it.
    /// </summary>
    public void ExplainSite(LocaKey title, LocaKey description, HintStep[] way) =>
        uiContext.ShowModalClosingItself(close => new ConfirmationPopupPresenter(
            show =>
            {
                close();
                if (show)
                    ShowHints(way);
            },
            cancelable: true,
            localizer.GetLocalizedText(title),
            localizer.GetLocalizedText(description),
            localizer.GetLocalizedText(ShowSiteKey)
        ));

    private static readonly LocaKey ShowSiteKey = new("ui.city.hud.show_site");

    /// <summary>Plays a quest's hint over the city; without one, opens the quest list.</summary>
    public void ShowHints(HintStep[]? steps)
    {
        if (steps is null)
            GoToQuests();
        else
            uiContext.ShowStatic(new HintPresenter(uiContext, steps));
    }

    public void OpenPlayerProfile() => uiContext.ShowModal(PlayerProfilePresenter);

    public void ClosePlayerProfile() => uiContext.Hide(PlayerProfilePresenter);

    public void OpenWorldMap() => departure.Depart();

    public void OpenChat() =>
        uiContext.ShowModal(
            new ChatPresenter(
                gameChat,
                ChatType.Global,
                Model.CityEcs,
                clanSystem,
                Model.PlayerModel,
                localizer,
                uiContext,
                Logger
            )
        );

    public void GoToSettings()
    {
        SettingsPresenter? settings = null;
        settings = new SettingsPresenter(gameSettings, localizer, () => uiContext.Hide(settings!));
        uiContext.ShowModal(settings);
    }

    /// <summary>A yes quits the game; a no leaves the player in the city.</summary>
    public void ShowExitDialog() =>
        DialogExtension.OpenExitDialog(
            uiContext,
            localizer,
            quit =>
            {
                if (quit)
                    CloseApplication();
            },
            saving
        );

    public void CloseApplication() => Device.Quit();

    /// <summary>
    /// The tutorial's trigger once a task claimed on the HUD has had its reward taken, and the city is the player's
    /// again: the guide's next word can follow on the claim without waiting for the player to leave the city and come
    /// back.
    /// </summary>
    public const string TaskClaimedTrigger = "TaskClaimed";

    /// <summary>
    /// The tutorial's trigger once the city stands bare and has been left alone for a moment: the guide's lines that
    /// take up his work in the city after a restart, or after a lost course, start on it rather than the moment that
    /// the city shows, so that a press made as it shows, on a building or the vendor, does what the player meant.
    /// </summary>
    public const string LeftAloneTrigger = "CityLeftAlone";

    /// <summary>
    /// Seconds that the player leaves the bare city alone before the guide's word on his claim comes, or a line that
    /// takes up the guide's work: a press that he makes meanwhile, as on the vendor the moment the reward has gone or
    /// the city has shown, does what he meant, and the word waits.
    /// </summary>
    public const float LeftAloneBeforeTheClaimsWord = 1;

    /// <summary>Whether the claim's trigger waits for the city to stand bare and be left alone.</summary>
    private bool claimsWordDue;

    /// <summary>
    /// The stillness, in seconds, at which the trigger of the lines that take up the guide's work was last raised: it
    /// is raised again each further moment that the city is left alone, and not in every frame.
    /// </summary>
    private float takenUpRaisedAt;

    public void ClaimCurrentQuest()
    {
        if (Model.QuestModel.CurrentTask.Value is { } task && task.CanClaim())
        {
            task.Finish();
            if (task.Reward.IsEmpty)
                ClaimTaken();
            else
                ShowGrantedReward(
                    RewardReasons.TaskDone(
                        localizer,
                        task,
                        Model.CityEcs.GetSystem<RewardSystem>().LastGrantedReward,
                        Model.CityEcs
                    ),
                    ClaimTaken
                );
        }

        Model.ShopModel.ConsumeBattlePassXp();
    }

    /// <summary>Whether the city is the screen on top, with no window over it.</summary>
    public bool StandsBare => uiContext.CurrentPresenter == this;

    /// <summary>A claim taken while the guide leads is his own step: the trigger then starts nothing, as ever.</summary>
    private void ClaimTaken() => claimsWordDue = !tutorial.IsStarted;

    /// <summary>
    /// Told each frame how long the player has left the city alone, without a press, a turn of the wheel or, for a while
    /// after those, a move of the pointer: once it stands bare, with nothing of the guide's running, for long enough, the claim's word comes,
    /// or else whatever line takes up the guide's work where the city stands.
    /// </summary>
    public void LeftAlone(float seconds)
    {
        if (seconds < LeftAloneBeforeTheClaimsWord)
        {
            takenUpRaisedAt = 0;
            return;
        }
        if (isDisposed || tutorial.IsStarted || !StandsBare)
            return;

        if (claimsWordDue)
        {
            claimsWordDue = false;
            if (tutorial.TryStartTutorial(TaskClaimedTrigger))
                return;
        }
        if (seconds - takenUpRaisedAt < LeftAloneBeforeTheClaimsWord)
            return;
        takenUpRaisedAt = seconds;
        tutorial.TryStartTutorial(LeftAloneTrigger);
    }

    public void OnBuildingUpgradeFinishedTrigger() => tutorial.TryStartTutorial("UpgradeIsFinished");

    public override void Dispose()
    {
        cityPresenter.OnCityObjectPressed.Unregister(OnObjectPressed);
        storageUpgrade.OnUpgradeFinished.Unregister(onResourceAmountChanged.Invoke);
        storage.OnStorageChanged.Unregister(onResourceAmountChanged.Invoke);
        livingQuarters.OnReservedVillagersChanged.Unregister(onLivingQuartersChanged.Invoke);
        livingQuarters.OnVillagersChanged.Unregister(onLivingQuartersChanged.Invoke);
        ResourcesPresenter.Dispose();
        foreach (var building in buildings)
            building.Dispose();
        gameChat.GlobalChat.OnMessagesReceived.TryUnregister(OnChatMessageReceived);
        isDisposed = true;
    }

    private void OnChatMessageReceived(IReadOnlyList<ChatMessage> messages)
    {
        if (uiContext.CurrentPresenter != this)
            return;

        var last = messages.Count > 0 ? messages[^1] : default;
        if (!last.IsLocalPlayer)
            onChatMessageAppearing.Invoke();
    }

    private BuildingOverviewPresenter CreateBuildingPresenter(IBuildingModel building) =>
        new(
            building,
            Model,
            localizer,
            uiContext,
            cityPresenter.GetBuildingBasePosition(building.EntityId),
            cityPresenter.GetBuildingTopPosition(building.EntityId),
            Logger
        );

    private void GoToWorldMap() =>
        navigator.Do(new WorldMapTransition(new CityOverviewTransition(), WorldMapTarget.Overview));

    /// <summary>
    /// The cards of what the city's reward system granted last, in a popup that closes itself and says what earned them.
    /// </summary>
    private void ShowGrantedReward(string reason, Action? closed = null)
    {
        var granted = Model.CityEcs.GetSystem<RewardSystem>().LastGrantedReward;
        RewardPopupPresenter.ShowOver(
            uiContext,
            RewardVisualizationData.FromRewardResult(granted, Model.CityEcs, localizer),
            closed,
            reason
        );
    }
}
