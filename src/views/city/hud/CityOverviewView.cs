using Game.Services;

namespace Game.Views;

/// <summary>
/// The HUD over the city: navigation buttons with their markers, the resource bar, villagers, the player, the epoch,
/// the current quest, timed previews, the ring over a tapped building and the elements floating over buildings. A
/// button whose screen does not exist yet stays hidden; which exist, <see cref="ICityRoutes"/> says.
/// </summary>
public sealed class CityOverviewView : AnimatedScreen<CityOverviewPresenter>, IMessageHandler<Escape>
{
    private readonly List<Button> hudButtons = [];
    private readonly List<Rect> hudAreas = [];

    /// <summary>The HUD's areas and the buildings' names shown: the vendor's bubble keeps clear of both.</summary>
    private readonly List<Rect> vendorAreas = [];
    private ICameraSystem? cameraSystem;
    private ILocalizer? localizer;
    private EntityId selectedBuilding = EntityId.Invalid;
    private Routine? helper;

    public required StorageResourcesView StorageResourcesView { get; init; }
    public VillagerAmountView? VillagerAmountView { get; init; }
    public required PlayerHeaderView ProfileView { get; init; }
    public required FloatingElementsOverlay FloatingElements { get; init; }

    /// <summary>The bubble over the travelling vendor: the time to his next offer, and a way to him.</summary>
    public required ProgressFloatingView AdsProgress { get; init; }
    public required CurrentQuestView CurrentQuest { get; init; }
    public required IReadOnlyList<EventPreviewView> EventPreviewViews { get; init; }
    public required BuildingFunctionSelectionView BuildingFunctions { get; init; }
    public required Label TextCurrentEpoch { get; init; }

    public required Button WorldMapButton { get; init; }
    public required Button YardButton { get; init; }
    public required Button NewVillagerButton { get; init; }
    public required Button CraftButton { get; init; }
    public required Button ImproveButton { get; init; }
    public required Button RefineryButton { get; init; }
    public required Button StorageButton { get; init; }
    public required Button TrainButton { get; init; }
    public required Button ScrapButton { get; init; }
    public required Button MarketButton { get; init; }
    public required Button ShopButton { get; init; }
    public required Button EpochButton { get; init; }
    public required Button ToResourcesButton { get; init; }
    public required Button SettingsButton { get; init; }
    public required Button QuestsButton { get; init; }
    public required Button ClansButton { get; init; }
    public required Button ChatButton { get; init; }
    public required Button UniversityButton { get; init; }
    public required Button BattlePassButton { get; init; }
    public required Button AdsVendorButton { get; init; }
    public required Button ProfileButton { get; init; }

    public required SceneObject ShopMarker { get; init; }
    public required SceneObject QuestsMarker { get; init; }
    public required SceneObject ResourcesReadyToCollectMarker { get; init; }
    public required SceneObject CraftReadyMarker { get; init; }
    public required SceneObject TrainingReadyMarker { get; init; }
    public required SceneObject RefineryMarker { get; init; }
    public required SceneObject BattlePassMarker { get; init; }
    public required SceneObject AdsMarker { get; init; }

    /// <summary>Lit when another player writes while the HUD is on top; out when the chat opens.</summary>
    public required SceneObject ChatMarker { get; init; }

    /// <summary>On the clans button while someone new asks to join the player's clan.</summary>
    public required SceneObject ClansMarker { get; init; }

    /// <summary>
    /// The HUD's panels that are not buttons but take the pointer all the same, as the quest's plate and the resource
    /// bar between its counters: the bubbles and names over the world keep clear of them as of the buttons.
    /// </summary>
    public required IReadOnlyList<SceneObject> Plates { get; init; }

    /// <summary>Where the camera flies from the produce button: the fields, the woods and the quarry.</summary>
    public required Vector3 ResourcesBuildingsPosition { get; init; }

    public void Handle(Escape message) => Presenter?.ShowExitDialog();

    protected override void OnShow(CityOverviewPresenter presenter)
    {
        BindButtons(presenter);
        FindHudButtons();
        WhileShown
            .On(presenter.OnLivingQuartersChanged, UpdateLivingQuarters)
            .On(presenter.OnResourceAmountChanged, UpdateResources)
            .On(presenter.OnChatMessageAppearing, () => ChatMarker.SetActive(true))
            .On(BuildingFunctions.OnFunctionSelected, option => Presenter?.SelectBuilding(selectedBuilding, option));
        presenter.OnBuildingSelected.Register(SelectBuilding);
        WhileShown.Finally(() => presenter.OnBuildingSelected.Unregister(SelectBuilding));
        BindHeader(presenter.Player, presenter.PlayerProfilePresenter);
        BindFloatingElements(presenter);

        StorageResourcesView.SetOnClickHandler(OpenShop);
        ResourcesReadyToCollectMarker.SetActive(presenter.NeedShowResourceReadyMarker);
        TextCurrentEpoch.Text = EpochName(presenter.Epoch);
        UpdateLivingQuarters();
        UpdateResources();

        BuildingFunctions.Hide();
        selectedBuilding = EntityId.Invalid;
        FloatingElements.SetSelected(EntityId.Invalid);
        FloatingElements.UpdateElements();
        CurrentQuest.Init(presenter.Quests, ShowHint, ClaimQuest);
        UpdateMarkers(presenter);
        FloatingElements.Show();
        ChatMarker.SetActive(false);
        AdsProgress.Show(presenter.AdsVendorPosition, presenter.AdsProgress, OpenAdsVendor);
        FloatingElements.Neighbours = [AdsProgress.FloatingElement];
        ShowEventPreviews(presenter.EventPreviews);
    }

    protected override void OnShowFinished()
    {
        if (Presenter is not { } presenter)
            return;

        ScreensAhead.Prepare();
        // The figure on the villagers' stage moves by controllers that take a few frames' time to make.
        Game.Art.FigureAnimators.PrepareCloseUps();

        presenter.ShowStartUpMessages();
        if (presenter.NeedShowHelper(out var entityId, out var position, out var showOptions))
            helper = StartRoutine(PointAt(entityId, position, showOptions));
    }

    protected override void OnHide()
    {
        helper?.Stop();
        FloatingElements.Hide();
        AdsProgress.Hide();
        StorageResourcesView.SetOnClickHandler(null);
        FloatingElements.SetBuildings([]);
        FloatingElements.ClearElements();
        BuildingFunctions.Hide();
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        CurrentQuest.CheckQuestsChanges();
        CountTheStillness();
        LookAtLocksOnceBare();
        var ring = BuildingFunctions.ScreenBounds;
        MeasureHud();
        // The vendor stands among the buildings: a chosen building's name, raised over it, would read through its
        // bubble, so the bubble makes way as it does for the ring.
        vendorAreas.Clear();
        vendorAreas.AddRange(hudAreas);
        FloatingElements.AddShownNames(vendorAreas);
        // His bubble stands among the buildings with nothing of a building's own about it: beside an open ring, even
        // clear of its buttons, it reads as one of them, so it goes while any ring is open.
        RingClearance.Apply(AdsProgress.SceneObject, ring is null ? null : SceneObject.Rect.ScreenBounds, vendorAreas);
        FloatingElements.KeepClearOf(ring, hudAreas);
    }

    /// <summary>Seconds since the last press, release, turn of the wheel or window over the city.</summary>
    private float untouched;

    /// <summary>The same, with a move of the pointer also starting the count again.</summary>
    private float still;

    private Vector2 pointerWas;
    private bool stoodBare;

    /// <summary>
    /// A window that stood over the HUD without hiding it, as the rewards of the level that the hall reached from its
    /// upgrade window, may have seen a lock's building or the hall go up: once the HUD stands bare again, its locks look
    /// again at what the city has now, so that a lock no longer has the player wait for a level reached already.
    /// </summary>
    private void LookAtLocksOnceBare()
    {
        var bare = Presenter?.StandsBare == true;
        if (bare && !stoodBare)
            SendMessage<TutorialConditionView?>(null);
        stoodBare = bare;
    }

    /// <summary>
    /// Seconds without a press, a release, a turn of the wheel or a window over the city after which a pointer that
    /// only moves over it counts as leaving it alone: one that wanders on so long is looking about, not on its way to a
    /// press, and its player waits for the guide as one whose hand rests does.
    /// </summary>
    public const float WanderingLeavesAlone = 3;

    /// <summary>
    /// How long the player has left the bare city alone: a press, a release, a turn of the wheel or a window over the
    /// city starts the count again, and so does a move of the pointer soon after, so that what the guide has to say
    /// after a claim or a restart never comes up under a press on its way, nor the moment that a window the player
    /// opened meanwhile has closed. A pointer that only moves about for longer, with nothing pressed, leaves the city
    /// alone all the same, or the guide would never speak to a player whose hand never rests on the mouse.
    /// </summary>
    private void CountTheStillness()
    {
        var pointer = Input.PointerPosition;
        var button = Input.Of(PointerButton.Left);
        var moved = Vector2.DistanceSquared(pointer, pointerWas) > 1;
        var touched =
            button.IsDown
            || button.WasPressed
            || button.WasReleased
            || Input.Wheel != Vector2.Zero
            || Presenter?.StandsBare != true;
        untouched = touched ? 0 : untouched + Time.UnscaledDelta;
        still = touched || moved ? 0 : still + Time.UnscaledDelta;
        pointerWas = pointer;
        Presenter?.LeftAlone(untouched >= WanderingLeavesAlone ? untouched : still);
    }

    /// <summary>The HUD's own buttons, which the bubbles and names over the world keep clear of.</summary>
    private void FindHudButtons()
    {
        hudButtons.Clear();
        foreach (var button in SceneObject.GetAllInChildren<Button>(includeInactive: true))
        {
            var node = button.SceneObject;
            if (
                !node.IsWithin(FloatingElements.SceneObject)
                && !node.IsWithin(AdsProgress.SceneObject)
                && !node.IsWithin(BuildingFunctions.SceneObject)
            )
                hudButtons.Add(button);
        }
    }

    private void MeasureHud()
    {
        hudAreas.Clear();
        foreach (var button in hudButtons)
        {
            if (button.SceneObject.IsActive)
                hudAreas.Add(button.Rect.ScreenBounds);
        }

        // By index, as the bubbles test these: a foreach over the interface would box its enumerator in every frame.
        for (var i = 0; i < Plates.Count; i++)
        {
            if (Plates[i].IsActive)
                hudAreas.Add(Plates[i].Rect.ScreenBounds);
        }
    }

    [Construct]
    private void Construct(ICameraSystem cameras, ILocalizer texts) => (cameraSystem, localizer) = (cameras, texts);

    /// <summary>The epoch as the player reads it, "Dark Age", rather than the enumeration's own name.</summary>
    private string EpochName(Epoch epoch) =>
        Game.Catalog.Epochs.NameKey((int)epoch) is { } key && localizer is not null
            ? localizer.GetLocalizedText(new LocaKey(key))
            : epoch.ToString();

    private void BindButtons(CityOverviewPresenter presenter)
    {
        var routes = presenter.Routes;
        Offer(WorldMapButton, routes.CanOpen<WorldMapTransition>(), presenter.OpenWorldMap);
        Offer(YardButton, routes.CanOpen(BuildingOption.Yard), presenter.GoToYard, "quick_yard_button");
        Offer(CraftButton, routes.CanOpen(BuildingOption.ForgeCraft), presenter.GoToCraft, "quick_craft_button");
        Offer(ImproveButton, routes.CanOpen(BuildingOption.ForgeImprove), presenter.GoToImprove);
        Offer(RefineryButton, routes.CanOpen(BuildingOption.Refinery), presenter.GoToRefinery);
        Offer(StorageButton, routes.CanOpen(BuildingOption.Storage), presenter.GoToStorage, "quick_storage_button");
        Offer(TrainButton, routes.CanOpen(BuildingOption.Training), presenter.GoToTraining, "quick_training_button");
        Offer(MarketButton, routes.CanOpen(BuildingOption.MarketSell), presenter.OpenMarket, "quick_market_button");
        Offer(
            ShopButton,
            routes.CanOpen<ShopTransition>(),
            () => presenter.OpenShop(ShopCategory.None),
            "quick_shop_button"
        );
        Offer(SettingsButton, true, presenter.GoToSettings, "settings_button");
        Offer(ProfileButton, true, presenter.OpenPlayerProfile);
        Offer(QuestsButton, routes.CanOpen<QuestListTransition>(), presenter.GoToQuests, "quest_button");
        Offer(ClansButton, routes.CanOpen(BuildingOption.Clan), presenter.OpenClans, "clans_button");
        Offer(ChatButton, true, () => OpenChat(presenter), "chat_button");
        Offer(UniversityButton, routes.CanOpen(BuildingOption.Research), presenter.OpenResearches, "research_button");
        Offer(
            BattlePassButton,
            routes.CanOpen<BattlePassTransition>() && presenter.CurrentBattlePass is not null,
            presenter.OpenBattlePass,
            "battle_pass_button"
        );
        AdsVendorButton.SceneObject.SetActive(presenter.AdsProgress is not null);
        WhileShown.On(AdsVendorButton, OpenAdsVendor);
        // The forge's scrapping has no screen, so the router cannot open it: its button stays hidden until one exists.
        Offer(ScrapButton, routes.CanOpen(BuildingOption.ForgeDeconstruct), presenter.GoToScrap);
        WhileShown.On(NewVillagerButton, () => Clicked(presenter.ShowNewVillager, "quick_new_villager_button"));
        WhileShown.On(EpochButton, () => Clicked(presenter.OpenEpochDetails, "quick_epoch_button"));
        WhileShown.On(ToResourcesButton, FlyToResources);
        foreach (var site in SceneObject.GetAllInChildren<SiteLockView>(includeInactive: true))
            WhileShown.On(
                site.ControlButton,
                () => presenter.ExplainSite(new(site.TitleLocaKey), new(site.DescriptionLocaKey), site.Way)
            );
    }

    private void Offer(Button button, bool screenExists, Action open, string? analyticsId = null)
    {
        button.SceneObject.SetActive(screenExists);
        if (screenExists)
            WhileShown.On(button, () => Clicked(open, analyticsId));
    }

    private void BindHeader(IPlayerModel player, PlayerProfilePresenter profile)
    {
        SetHeader(player, profile);
        WhileShown
            .On(player.OnNicknameChanged, nickname => ProfileView.Nickname = nickname)
            .On(player.OnIconChanged, icon => ProfileView.Icon = icon.Icon)
            .On(player.OnTitleChanged, _ => ProfileView.Title = TitleOf(player))
            .On(player.OnLevelUp, level => SetLevel(level.NewLevel.Level, profile));
    }

    private void BindFloatingElements(CityOverviewPresenter presenter)
    {
        var buildings = presenter.BuildingOverviewPresenters;
        FloatingElements.SetBuildings(buildings);
        foreach (var building in buildings)
            WhileShown.On(building.OnStatusChanged, FloatingElements.UpdateElements);

        FloatingElements.OnUpgradeClick.Register(UpgradePressed);
        FloatingElements.OnCollectResourcesClick.Register(CollectPressed);
        FloatingElements.OnCraftClick.Register(building => Select(building, BuildingOption.ForgeCraft));
        FloatingElements.OnTrainClick.Register(building => Select(building, BuildingOption.Training));
        FloatingElements.OnRefiningClaimClick.Register(building => Select(building, BuildingOption.Refinery));
        FloatingElements.OnResearchClaimClick.Register(building => Select(building, BuildingOption.Research));
        WhileShown.Finally(FloatingElements.ClearListeners);
    }

    private void SetHeader(IPlayerModel player, PlayerProfilePresenter profile)
    {
        ProfileView.Nickname = player.Nickname;
        ProfileView.Icon = player.Icon.Icon;
        ProfileView.Title = TitleOf(player);
        SetLevel(profile.Level, profile);
    }

    /// <summary>
    /// The bar is the profile's own, so that the header and the profile screen never tell two stories; at the last
    /// level it stands full, as a fight's header shows it.
    /// </summary>
    private void SetLevel(uint level, PlayerProfilePresenter profile)
    {
        ProfileView.Level = level;
        ProfileView.NormalizedXpProgress = PlayerProfileView.LevelBar(profile);
    }

    private static string TitleOf(IPlayerModel player) => player.Title.IsDefault ? "" : player.Title.Name;

    private void UpdateLivingQuarters()
    {
        if (Presenter is not { } presenter)
            return;

        VillagerAmountView?.SetVillagerAmounts(presenter.OwnedVillager, presenter.VillagerCapacity);
        NewVillagerButton.SceneObject.SetActive(
            presenter.ReservedVillagers.Count > 0 && presenter.Routes.CanOpen(BuildingOption.NewVillager)
        );
    }

    private void UpdateResources()
    {
        if (Presenter is not { } presenter)
            return;

        StorageResourcesView.SetResources(presenter.ResourcesPresenter);
        EpochButton.SceneObject.SetActive(presenter.CanEpochUp && presenter.Routes.CanOpen(BuildingOption.Epoch));
        SetHeader(presenter.Player, presenter.PlayerProfilePresenter);
    }

    private void UpdateMarkers(CityOverviewPresenter presenter)
    {
        ShopMarker.SetActive(presenter.NeedShowShopMarker);
        QuestsMarker.SetActive(presenter.NeedShowQuestsMarker);
        CraftReadyMarker.SetActive(presenter.NeedShowCraftMarker);
        TrainingReadyMarker.SetActive(presenter.NeedShowTrainingMarker);
        RefineryMarker.SetActive(presenter.NeedShowRefineryMarker);
        BattlePassMarker.SetActive(presenter.NeedShowBattlePassMarker);
        AdsMarker.SetActive(presenter.NeedShowAdsMarker);
        ClansMarker.SetActive(presenter.NeedShowClansMarker);
    }

    private void SelectBuilding(EntityId entityId, Vector3 position, string name, BuildingOption[] options)
    {
        selectedBuilding = entityId;
        FloatingElements.SetSelected(entityId);
        FloatingElements.UpdateElements();
        if (entityId == EntityId.Invalid)
            BuildingFunctions.Hide();
        else
            BuildingFunctions.Show(position, name, options);
    }

    private void Select(BuildingOverviewPresenter building, BuildingOption option) =>
        Presenter?.SelectBuilding(building.Id, option);

    private void UpgradePressed(BuildingOverviewPresenter building)
    {
        if (building.CanFinish)
        {
            building.TryFinishUpgrade();
            StartRoutine(TriggerUpgradeFinished());
        }
        else
            Select(building, BuildingOption.Upgrade);

        // Either may have moved the tutorial on: the parts of the HUD that it unlocks look again.
        SendMessage<TutorialConditionView?>(null);
    }

    private IEnumerator<Wait> TriggerUpgradeFinished()
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        Presenter?.OnBuildingUpgradeFinishedTrigger();
    }

    private void CollectPressed(BuildingOverviewPresenter building)
    {
        building.TryCollectResources();
        ResourcesReadyToCollectMarker.SetActive(false);
    }

    /// <summary>A task's hint plays over the city; without one the player goes to the quest list, if there is one.</summary>
    private void ShowHint(HintStep[]? steps)
    {
        if (Presenter is { } presenter && (steps is not null || presenter.Routes.CanOpen<QuestListTransition>()))
            presenter.ShowHints(steps);
    }

    private void ClaimQuest()
    {
        if (Presenter is not { } presenter)
            return;

        presenter.ClaimCurrentQuest();
        QuestsMarker.SetActive(presenter.NeedShowQuestsMarker);
    }

    private void OpenShop(ShopCategory category)
    {
        if (Presenter is { } presenter && presenter.Routes.CanOpen<ShopTransition>())
            Clicked(() => presenter.OpenShop(category), "quick_shop_button");
    }

    private void OpenChat(CityOverviewPresenter presenter)
    {
        ChatMarker.SetActive(false);
        presenter.OpenChat();
    }

    /// <summary>The camera goes to the vendor while his offer opens.</summary>
    private void OpenAdsVendor()
    {
        if (Presenter is not { } presenter)
            return;

        GameAnalytics.SessionIfAny?.EventSender.SendEvent(new UiClick("ads_vendor"));
        AdsMarker.SetActive(false);
        MoveCamera(presenter.AdsVendorPosition);
        presenter.ShowAdsVendorScreen();
    }

    private void FlyToResources()
    {
        MoveCamera(ResourcesBuildingsPosition);
        ResourcesReadyToCollectMarker.SetActive(false);
    }

    private IEnumerator<Wait> PointAt(EntityId entityId, Vector3 position, bool showOptions)
    {
        yield return Wait.Seconds(0.7f);
        MoveCamera(position);
        yield return Wait.Seconds(0.8f);
        // The ring belongs to the building brought into view: under a window the camera may not have come to it.
        if (showOptions && Presenter is { StandsBare: true } presenter)
            presenter.ShowSelectionOptions(entityId);
    }

    private void MoveCamera(Vector3 position)
    {
        if (cameraSystem?.ActiveBehaviour is DynamicCameraBehaviour camera)
            camera.MoveAnimated(position, 1);
    }

    private void ShowEventPreviews(IReadOnlyList<EventPreviewPresenter> previews)
    {
        for (var i = 0; i < EventPreviewViews.Count; i++)
            EventPreviewViews[i].Set(i < previews.Count ? previews[i] : null);
        if (previews.Count > EventPreviewViews.Count)
            Logger.Error?.Log("Not enough views to display all EventPreviewPresenter.");
    }

    private static void Clicked(Action open, string? analyticsId)
    {
        open();
        if (analyticsId is not null)
            GameAnalytics.SessionIfAny?.EventSender.SendEvent(new UiClick(analyticsId));
    }
}
