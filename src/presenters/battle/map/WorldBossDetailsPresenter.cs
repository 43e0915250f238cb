namespace Game.Presenters;

/// <summary>The daily world boss: its score, attempts, progress rewards, windows and cost.</summary>
public sealed class WorldBossDetailsPresenter(
    IWorldBossModel worldBoss,
    ICityModel cityModel,
    StateNavigator stateNavigator,
    IUIContext uiContext,
    ILocalizer localizer,
    ILogger logger
) : BossDetailsPresenter<WorldBossDetailsPresenter>(worldBoss, cityModel, stateNavigator, uiContext, localizer, logger);

/// <summary>The weekly world boss, which behaves as the daily one does.</summary>
public sealed class WeeklyWorldBossDetailsPresenter(
    IWorldBossModel worldBoss,
    ICityModel cityModel,
    StateNavigator stateNavigator,
    IUIContext uiContext,
    ILocalizer localizer,
    ILogger logger
)
    : BossDetailsPresenter<WeeklyWorldBossDetailsPresenter>(
        worldBoss,
        cityModel,
        stateNavigator,
        uiContext,
        localizer,
        logger
    );

/// <summary>
/// A world boss's details. Every value is read from the model when asked, so that a popup that stays open across a new
/// period shows that period's values; the boss's picture is looked up again only when another boss comes.
/// </summary>
public abstract class BossDetailsPresenter<TPresenter> : PassivePresenter<IWorldBossModel, TPresenter>
    where TPresenter : BossDetailsPresenter<TPresenter>
{
    private readonly ICityModel cityModel;
    private readonly StateNavigator stateNavigator;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private readonly CostSystem costSystem;
    private readonly RewardSystem rewardSystem;
    private BlueprintId imagePeople;
    private SpriteReference? image;

    protected BossDetailsPresenter(
        IWorldBossModel worldBoss,
        ICityModel cityModel,
        StateNavigator stateNavigator,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(worldBoss, logger)
    {
        (this.cityModel, this.stateNavigator, this.uiContext, this.localizer) = (
            cityModel,
            stateNavigator,
            uiContext,
            localizer
        );
        costSystem = cityModel.CityEcs.GetSystem<CostSystem>();
        rewardSystem = cityModel.CityEcs.GetSystem<RewardSystem>();
        (imagePeople, image) = (Model.Civilization, FindBossImage());
    }

    public uint Score => Model.Score;

    /// <summary>None, rather than a wrapped count, when more attempts were used than a period allows.</summary>
    public uint AttemptsLeft => Model.MaxAttempts > Model.Attempts ? Model.MaxAttempts - Model.Attempts : 0;

    public uint MaxAttempts => Model.MaxAttempts;

    public CostVisualizationData StartCost =>
        CostVisualizationData.FromCost(Model.MatchCost, cityModel.CityEcs, localizer);

    public IReadOnlyList<IWorldBossProgressReward> Rewards => Model.ProgressRewards;
    public DateTime EvaluationStartTime => Model.EvaluationStartTime;
    public DateTime EvaluationEndTime => Model.EvaluationEndTime;
    public bool CanStartMatch => Model.Attempts < Model.MaxAttempts;

    /// <summary>
    /// The picture of the boss of the current period. Each boss leads a people of his own, so the next period's boss,
    /// who leads another, brings his own picture: the one found at the popup's opening would show the last boss beside
    /// the name of the one that the fight is against.
    /// </summary>
    public SpriteReference? WorldBossImage
    {
        get
        {
            if (Model.Civilization != imagePeople)
                (imagePeople, image) = (Model.Civilization, FindBossImage());
            return image;
        }
    }

    /// <summary>The boss's own name, as his army bears it in the fight.</summary>
    public string BossName => Model.ArmyName;

    public void StartMatch()
    {
        var cost = Model.MatchCost;
        if (costSystem.CanPayCost(cost))
            Model.StartMatch();
        else
            ShowExchangeDialog(cost);
    }

    public void ShowScoreboard() =>
        uiContext.ShowModal(
            new ScoreboardPresenter(
                Model.LeaderBoard,
                FindBossImage(),
                cityModel.PlayerModel,
                cityModel.CityEcs,
                uiContext,
                localizer,
                Logger
            )
        );

    public bool CanClaim(int index) =>
        Model.CanCollectProgressReward(index) && !Model.CollectedProgressRewards.Contains(index);

    public void ClaimReward(int index)
    {
        if (!Model.CanCollectProgressReward(index))
            return;

        Model.CollectProgressReward(index);
        var granted = RewardVisualizationData.FromRewardResult(
            rewardSystem.LastGrantedReward,
            cityModel.CityEcs,
            localizer
        );
        RewardPopupPresenter.ShowOver(uiContext, granted, reason: RewardReasons.BossTier(localizer, index + 1));
    }

    public RewardVisualizationData GetRewardVisual(IReward reward) =>
        RewardVisualizationData.FromReward(reward, cityModel.CityEcs, localizer);

    public void GoBack() => uiContext.Hide<TPresenter>();

    public void ShowExchangeDialog(ICost battleCost) =>
        BattleCostPurchase.Offer(battleCost, cityModel, uiContext, localizer, stateNavigator);

    public void ShowBuyGemsDialog() => MissingResourcesFlow.OfferGemShop(uiContext, localizer, stateNavigator);

    /// <summary>The full image of the commander of the boss's civilization.</summary>
    private SpriteReference? FindBossImage() => CommanderPictures.FullImage(cityModel.CityEcs, Model.Civilization);
}
