namespace Game.Presenters;

/// <summary>
/// The epoch screen: a card for each epoch, the stored resources and the battle points, and the advance into the next
/// epoch, which first offers to buy what the storage lacks of its price.
/// </summary>
public sealed class EpochDetailsPresenter : PassivePresenter<ICityModel, EpochDetailsPresenter>
{
    private readonly MultiRegisterEvent onEpochUpdated = new();
    private readonly ILocalizer localizer;
    private readonly CostSystem costSystem;
    private readonly PlayerSystem playerSystem;
    private readonly MissingResourcesFlow missingResources;

    public EpochDetailsPresenter(
        ICityModel model,
        IUIContext uiContext,
        StateNavigator navigator,
        ILocalizer localizer,
        ILogger logger
    )
        : base(model, logger)
    {
        this.localizer = localizer;
        costSystem = model.CityEcs.GetSystem<CostSystem>();
        playerSystem = model.CityEcs.GetSystem<PlayerSystem>();
        missingResources = new MissingResourcesFlow(model, uiContext, localizer, navigator);
    }

    /// <summary>Raised once the offer to buy the missing resources has been answered, so the cards show the new amounts.</summary>
    public IEvent OnEpochUpdated => onEpochUpdated;

    public uint BattlePoints => Model.PlayerModel.BattlePoints;

    public EpochPresenter GetEpochPresenter(BlueprintId epochId) =>
        new(epochId, OnOpenEpoch, Model.PlayerModel, Model.CityEcs, localizer);

    public IResourceListPresenter GetResourcesPresenter() => new ResourceListPresenter(Model.Storage());

    public void Back() => Model.GoToCity();

    /// <summary>Always into the epoch after the current one, whichever card asked.</summary>
    public void OnOpenEpoch(BlueprintId epochId)
    {
        if (!playerSystem.TryGetNextEpoch(out var next))
            return;

        if (!costSystem.CanPayCost(next.EpochUpCost))
        {
            OpenBuyResourceDialog(next.EpochUpCost);
            return;
        }

        Model.PlayerModel.EpochUp();
        Model.GoToCity();
    }

    /// <summary>The advance itself waits for the player to press again, with the resources bought.</summary>
    public void OpenBuyResourceDialog(ICost cost) =>
        missingResources.Offer(cost, ResourceExchangeSource.epoch_up, answered: onEpochUpdated.Invoke);

    public bool TryBuyMissingResources(ICost cost) =>
        Model.CityLogic.TryBuyMissingResources(Model.CityEcs, cost, ResourceExchangeSource.epoch_up);

    public void OpenGemsShopDialog() => missingResources.OfferGems();
}
