using System.Globalization;

namespace Game.Presenters;

/// <summary>
/// One technology of the university: its levels, what the next one does, costs and takes, why it cannot be started,
/// and while it is researched, the time left with the prices to halve or skip it. Halving and skipping are paid in
/// gems only. After every action the top screen is sent this presenter as a message, to redraw itself.
/// </summary>
public sealed class ResearchDetailsPresenter : PassivePresenter<TechnologyModel, ResearchDetailsPresenter>
{
    private readonly IUIContext uiContext;
    private readonly StateNavigator navigator;
    private readonly ICityModel cityModel;
    private readonly ILocalizer localizer;
    private readonly CostSystem costSystem;
    private readonly IResearchModelComponent research;
    private readonly IStorageModelComponent storageModel;
    private readonly MissingResourcesFlow missingResources;

    public ResearchDetailsPresenter(
        TechnologyModel technology,
        ICityModel cityModel,
        IUIContext uiContext,
        StateNavigator navigator,
        ILocalizer localizer,
        ILogger logger
    )
        : base(technology, logger)
    {
        (this.uiContext, this.cityModel, this.localizer, this.navigator) = (uiContext, cityModel, localizer, navigator);
        research = cityModel
            .GetBuildingModel(InitialCity.UniversityEntityId)
            .GetModelComponent<IResearchModelComponent>();
        costSystem = cityModel.EcsAccessor.GetSystem<CostSystem>();
        research.CurrentResearch.Register(OnResearchChanged);
        storageModel = cityModel.Storage();
        ResourcesPresenter = new ResourceListPresenter(storageModel);
        storageModel.OnStorageChanged.Register(OnResourcesAmountChanged);
        missingResources = new MissingResourcesFlow(cityModel, uiContext, localizer, navigator);
    }

    public ResourceListPresenter ResourcesPresenter { get; }
    public SpriteReference Icon => Model.Icon;
    public string Name => localizer.GetLocalizedText(Model.Name);
    public string Description => Model.GetDescription(localizer);

    public string UpgradeDescription =>
        IsLastLevel ? localizer.GetLocalizedText(Locales.MaxLevel) : Model.GetUpgradeDescription(localizer);

    public uint Level => Model.Level;
    public uint MaxLevel => Model.MaxLevel;
    public bool IsLastLevel => Level >= MaxLevel;
    public CostVisualizationData UpgradeCost => Visualized(Model.UpgradeCost);
    public CostVisualizationData HalveCost => Visualized(Model.HalveCost);

    /// <summary>At the current city time.</summary>
    public CostVisualizationData SkipCost => Visualized(Model.SkipCost);
    public CityTimeSpan FullUpgradeTime => Model.TotalUpgradeTime;
    public CityTimeSpan TotalResearchTime => Model.TotalUpgradeTime;
    public CityTimeSpan RemainingResearchTime => Model.RemainingResearchTime;

    /// <summary>Below this time left, only skipping is offered.</summary>
    public CityTimeSpan SkipOnlyTimeThreshold => Model.SkipOnlyThreshold;
    public bool ResearchInProgress => Model.ResearchInProgress;

    public bool IsLocked => Model.IsLockedByTree || Model.IsLockedByCurrentResearch || Model.IsLockedByUniversity;

    public string GetLockReason()
    {
        if (Model.IsLockedByTree)
            return localizer.GetLocalizedText(Locales.TechLockedByTree);
        if (Model.IsLockedByCurrentResearch)
            return localizer.GetLocalizedText(Locales.TechLockedByAnother);
        return localizer
            .GetLocalizedText(Locales.TechLockedByLevel)
            .Replace("{0}", Model.UniversityLevel.ToString(CultureInfo.InvariantCulture));
    }

    public override void Dispose()
    {
        research.CurrentResearch.Unregister(OnResearchChanged);
        storageModel.OnStorageChanged.Unregister(OnResourcesAmountChanged);
        ResourcesPresenter.Dispose();
    }

    /// <summary>A price the player cannot pay offers the missing resources; the player then starts again.</summary>
    public void StartResearch()
    {
        if (research.IsInProgress)
        {
            Logger.Error?.Log("Research is already in progress");
            return;
        }

        if (!costSystem.CanPayCost(Model.UpgradeCost))
        {
            OpenBuyResourceDialog(Model.UpgradeCost);
            return;
        }

        Model.StartResearch();
        Refresh();
    }

    /// <summary>The model refuses it before the time is over.</summary>
    public void FinishResearch()
    {
        if (!IsResearching())
            return;
        Model.Finish();
        Refresh();
    }

    public void HalveResearch() => PayInGems(Model.HalveCost, Model.Halve);

    public void SkipResearch() => PayInGems(Model.SkipCost, Model.Skip);

    /// <summary>
    /// Buys what the storage lacks of the price for gems, without starting anything. A yes redraws the screen whether
    /// it bought or fell short of gems.
    /// </summary>
    public void OpenBuyResourceDialog(ICost cost) =>
        missingResources.Offer(
            Cost.FromResources(cost.Resources),
            ResourceExchangeSource.research,
            accepted: RefreshAll
        );

    public void OpenGemsShopDialog() => missingResources.OfferGems();

    public void OpenShop(ShopCategory category) => navigator.Do(new ShopTransition(category));

    /// <summary>To the city while a research runs, else back to the tree.</summary>
    public void GoBack()
    {
        if (research.IsInProgress)
            cityModel.GoToCity();
        else
            navigator.Do(new ResearchTransition());
    }

    public void OnResearchChanged(TechnologyModel? technology) => RefreshAll();

    public void OnResourcesAmountChanged() => RefreshAll();

    private CostVisualizationData Visualized(ICost cost) =>
        CostVisualizationData.FromCost(cost, cityModel.EcsAccessor, localizer);

    // A shortfall of gems is offered for exchange like any other; accepting it then leads on to the gem shop.
    private void PayInGems(ICost price, Func<bool> action)
    {
        if (!IsResearching())
            return;
        if (!costSystem.CanPayCost(price))
        {
            OpenBuyResourceDialog(price);
            return;
        }

        action();
        Refresh();
    }

    private bool IsResearching()
    {
        if (research.IsInProgress)
            return true;
        Logger.Error?.Log("Research isn't in progress");
        return false;
    }

    private void Refresh() => uiContext.SendMessage<ResearchDetailsPresenter?>(this);

    private void RefreshAll() => uiContext.SendMessage<ResearchDetailsPresenter?>(null);
}
