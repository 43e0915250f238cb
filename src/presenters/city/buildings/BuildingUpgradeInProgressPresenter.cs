namespace Game.Presenters;

/// <summary>
/// The panel of a running upgrade: the time left, and halving it for gems or by an advertisement (once a day for
/// the whole city), skipping the rest for gems, and finishing it once the time has run out.
/// </summary>
internal sealed class BuildingUpgradeInProgressPresenter
    : BasePresenter<IUpgradableModelComponent, IUpgradeInProgressView>,
        IUpdateable
{
    private const string AdvertismentPlacement = "building_upgrade";

    private readonly ICityModel cityModel;
    private readonly ILocalizer localizer;
    private readonly MissingResourcesFlow missingResources;
    private readonly IPublisherService publisherService;
    private readonly IEventSender<GameEvent> gameEventSender;
    private readonly Subscriptions listeners = new();
    private bool canShowAds;

    public BuildingUpgradeInProgressPresenter(
        IUpgradableModelComponent upgrade,
        IUpgradeInProgressView view,
        IPublisherService publisherService,
        ICityModel cityModel,
        StateNavigator navigator,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(upgrade, view, logger)
    {
        this.cityModel = cityModel;
        this.localizer = localizer;
        missingResources = new MissingResourcesFlow(cityModel, uiContext, localizer, navigator);
        this.publisherService = publisherService;
        gameEventSender = cityModel.GameEventSender;
        canShowAds = CanShowAds();
        View.HalvingCost = CostVisualizationData.FromCost(Model.HalvingCost, cityModel.CityEcs, localizer);
        View.SkipCost = CostVisualizationData.FromCost(Model.SkipCost, cityModel.CityEcs, localizer);
        listeners
            .On(View.OnHalveUpgradeTime, HalveUpgradeTime)
            .On(View.OnHalveByAds, HalveUpgradeTimeByAds)
            .On(View.OnSkipUpgradeTime, SkipUpgradeTime)
            .On(View.OnFinishUpgrade, FinishUpgrade);
    }

    /// <summary>Writes nothing once the upgrade is over: the screen switches its panels by itself.</summary>
    public void Update(TimeSpan deltaTime)
    {
        if (!Model.IsUpgrading)
            return;
        View.HalvingCost = CostVisualizationData.FromCost(Model.HalvingCost, cityModel.CityEcs, localizer);
        View.SkipCost = CostVisualizationData.FromCost(Model.SkipCost, cityModel.CityEcs, localizer);
        View.SetRemainingUpgradeTime(Model.RemainingTime, Model.FullTime, Model.SkipOnlyTimeThreshold, canShowAds);
    }

    public override void Dispose() => listeners.Dispose();

    // Every upgrade component is the entity model of its own building.
    private EntityId BuildingId => ((Game.Model.IEntityModel)Model).Id;

    private bool CanShowAds() =>
        publisherService.CanShowAdvertisment(AdvertismentPlacement)
        && cityModel.QuestModel.GetValue(EventId.HalfBuilding) < 1;

    private void HalveUpgradeTime()
    {
        if (!Model.TryHalveUpgradeTime())
            OfferGems();
    }

    private void SkipUpgradeTime()
    {
        if (!Model.TrySkipUpgradeTime())
            OfferGems();
    }

    private void FinishUpgrade() => Model.TryFinishUpgrade();

    /// <summary>The day's halving is spent whatever the advertisement's outcome.</summary>
    private void HalveUpgradeTimeByAds()
    {
        gameEventSender.Emit(new GameEvent(EventId.HalfBuilding, 1));
        var rewards = cityModel.DelayedRewards;
        DelayedRewardsHelper.HalveByAdvertisement(
            publisherService,
            AdvertismentPlacement,
            rewards,
            () => rewards.AddDelayedUpgradeHalving(BuildingId),
            () => canShowAds = CanShowAds()
        );
    }

    private void OfferGems() => missingResources.OfferGems();
}
