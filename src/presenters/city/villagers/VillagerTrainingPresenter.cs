namespace Game.Presenters;

/// <summary>
/// The training grounds' screen for one villager, or for none yet: which attribute he trains next, its time and
/// price, starting it, and while it runs halving it for gems or an advertisement, skipping it and finishing it. The
/// screen reads the properties whenever it redraws; the attribute component runs every command.
/// </summary>
public sealed class VillagerTrainingPresenter : PassivePresenter<ICityModel, VillagerTrainingPresenter>
{
    public const string AdsId = "training";

    /// <summary>Crafting and training share it: halvings by advertisement a day.</summary>
    private const int DailyAdsHalvings = 5;

    private readonly SingleRegisterEvent onResourceAmountChanged = new();
    private readonly IBuildingModel trainingGrounds;
    private readonly ILocalizer localizer;
    private readonly StateNavigator stateNavigator;
    private readonly IPublisherService publisherService;
    private readonly MissingResourcesFlow missingResources;

    public VillagerTrainingPresenter(
        ICityModel cityModel,
        IVillagerModel? villager,
        IBuildingModel trainingGrounds,
        ILocalizer localizer,
        IUIContext uiContext,
        StateNavigator stateNavigator,
        ITutorialPlayer tutorialPlayer,
        IPublisherService publisherService,
        ILogger logger
    )
        : base(cityModel, logger)
    {
        (this.trainingGrounds, this.localizer) = (trainingGrounds, localizer);
        (this.stateNavigator, this.publisherService) = (stateNavigator, publisherService);
        missingResources = new MissingResourcesFlow(cityModel, uiContext, localizer, stateNavigator);
        UpdateAdsAmount();
        Villager = villager;
        SelectedAttributeType = villager?.Attributes.TrainingAttribute ?? AttributeType.None;
        if (SelectedAttributeType == AttributeType.None)
            SelectedAttributeType = AttributeType.Strength;
        ResourcesPresenter = new ResourceListPresenter(cityModel.Storage());
        tutorialPlayer.TryStartTutorial(villager is null ? "VillagerTrainingEmpty" : "VillagerTrainingFilled");
    }

    /// <summary>Raised once the buy-resources or not-enough-gems dialog has been answered.</summary>
    public ISingleRegisterEvent OnResourceAmountChanged => onResourceAmountChanged;
    public IVillagerModel? Villager { get; }
    public bool IsTrainingInProgress => Attributes?.TrainingInProgress ?? false;
    public CityTimeSpan RemainingTrainingTime => Attributes?.RemainingTrainingDuration ?? CityTimeSpan.Zero;
    public CityTimeSpan SkipOnlyTimeThreshold => Attributes?.SkipOnlyTimeThreshold ?? CityTimeSpan.Zero;
    public CityTimeSpan TotalTrainingTime => Attributes?.GetTrainingTime(TrainingAttribute) ?? CityTimeSpan.Zero;
    public AttributeType TrainingAttribute => Attributes?.TrainingAttribute ?? AttributeType.None;
    public CostVisualizationData HalveCost => Cost(Attributes?.HalvingCost);
    public CostVisualizationData SkipCost => Cost(Attributes?.SkipCost);
    public ResourceListPresenter ResourcesPresenter { get; }
    public AttributeType SelectedAttributeType { get; set; }
    public bool CanHalveByAds { get; set; }
    public bool CanFinishTraining => RemainingTrainingTime.TotalMilliseconds <= 0;

    private IVillagerAttributesModelComponent? Attributes => Villager?.Attributes;

    public void SetTypeToTrain(AttributeType type) => SelectedAttributeType = type;

    public CityTimeSpan GetTrainingTime() => Attributes?.GetTrainingTime(SelectedAttributeType) ?? CityTimeSpan.Zero;

    public CostVisualizationData GetTrainingCost() => Cost(Attributes?.GetTrainingCost(SelectedAttributeType));

    /// <summary>Whether the villager may train it at all, leaving the price aside.</summary>
    public bool CanTrainAttribute() => Attributes?.CanTrainAttribute(SelectedAttributeType) ?? false;

    public bool CanStartTraining() => CanTrainAttribute();

    /// <summary>What the player cannot pay is offered for gems first; buying it does not start the training.</summary>
    public void StartTraining()
    {
        if (Attributes is not { } attributes)
            return;
        var type = SelectedAttributeType;
        if (!attributes.CanStartTraining(type))
        {
            missingResources.OfferExchange(
                attributes.CalculateExchangeCost(type),
                () => attributes.TryBuyMissingResources(type),
                onResourceAmountChanged.Invoke
            );
            return;
        }

        attributes.TryStartTraining(type);
    }

    public void TryFinishTraining()
    {
        if (CanFinishTraining && Attributes is { } attributes)
            attributes.TryFinishTraining();
    }

    public void TrySkipTraining()
    {
        if (Attributes is { } attributes && !attributes.TrySkipTraining())
            OpenNotEnoughGems();
    }

    public void TryHalveTraining()
    {
        if (Attributes is { } attributes && !attributes.TryHalveTraining())
            OpenNotEnoughGems();
    }

    /// <summary>The day's halving is counted whatever the advertisement's outcome.</summary>
    public void TryHalveCraftingTimeByAds()
    {
        Model.GameEventSender.Emit(new GameEvent(EventId.HalfTraining, 1));
        var rewards = Model.DelayedRewards;
        DelayedRewardsHelper.HalveByAdvertisement(
            publisherService,
            AdsId,
            rewards,
            rewards.AddDelayedTrainHalving,
            UpdateAdsAmount
        );
    }

    public void SelectVillager() =>
        stateNavigator.Do(
            new VillagerAssignmentTransition(trainingGrounds, 0, VillagerAssignmentMode.Training, OnTrainVillager)
        );

    /// <summary>The assignment screen's answer; a player who left it without choosing comes back to no choice.</summary>
    public void OnTrainVillager(
        EquipmentType equipmentType,
        IVillagerModel? villager,
        IBuildingModel building,
        int slot
    ) => stateNavigator.Do(new VillagerTrainingTransition(villager));

    public void OpenShop(ShopCategory category) => stateNavigator.Do(new ShopTransition(category));

    public void GoToCity() => Model.GoToCity();

    public override void Dispose() => ResourcesPresenter.Dispose();

    private void UpdateAdsAmount() =>
        CanHalveByAds =
            publisherService.CanShowAdvertisment(AdsId)
            && Model.QuestModel.GetValue(EventId.HalfCrafting) + Model.QuestModel.GetValue(EventId.HalfTraining)
                < DailyAdsHalvings;

    private CostVisualizationData Cost(ICost? cost) => CostVisualizationData.FromCost(cost, Model.CityEcs, localizer);

    private void OpenNotEnoughGems() => missingResources.OfferGems(onResourceAmountChanged.Invoke);
}
