namespace Game.Presenters;

/// <summary>
/// The ranked ladder against other players: the step between the last and the next progress reward, the daily win
/// rewards left, the next win's reward and the entry cost. It searches an opponent; the play state enters the fight
/// once the ladder has started the match.
/// </summary>
public sealed class LadderDetailsPresenter : PassivePresenter<IPlayerMatchModel, LadderDetailsPresenter>
{
    private readonly ICityModel cityModel;
    private readonly StateNavigator stateNavigator;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private readonly CostSystem costSystem;
    private readonly ResearchSystem researchSystem;
    private Action<bool>? pendingSearch;
    private bool listening;

    public LadderDetailsPresenter(
        ICityModel cityModel,
        StateNavigator stateNavigator,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(cityModel.Matches.Player, logger)
    {
        (this.cityModel, this.stateNavigator, this.uiContext, this.localizer) = (
            cityModel,
            stateNavigator,
            uiContext,
            localizer
        );
        costSystem = cityModel.CityEcs.GetSystem<CostSystem>();
        researchSystem = cityModel.CityEcs.GetSystem<ResearchSystem>();

        CurrentStepXp = cityModel.PlayerModel.BattlePoints;
        MaxStepLevel = Model.ProgressRewards.Count;
        ClaimedStepLevel = Model.FindStepLevel(Model.MaxBattlePointProgress);
        PrevStepLevel = Math.Min(Model.FindStepLevel(CurrentStepXp), MaxStepLevel - 1);
        NextStepLevel = PrevStepLevel + 1;
        PrevStepXp = Model.GetStepLevelPoints(PrevStepLevel);
        NextStepXp = Model.GetStepLevelPoints(NextStepLevel);
    }

    public uint CurrentStepXp { get; }
    public int MaxStepLevel { get; }
    public int ClaimedStepLevel { get; }
    public int PrevStepLevel { get; }
    public int NextStepLevel { get; }
    public uint PrevStepXp { get; }
    public uint NextStepXp { get; }

    /// <summary>How far the points are from the last step to the next, 0 to 1; a step of no width is full once reached.</summary>
    public float NormalizedLadderStep
    {
        get
        {
            if (NextStepXp <= PrevStepXp)
                return CurrentStepXp >= NextStepXp ? 1 : 0;
            var ratio = ((float)CurrentStepXp - PrevStepXp) / ((float)NextStepXp - PrevStepXp);
            return Math.Clamp(ratio, 0, 1);
        }
    }

    public uint MaxDailyPlayerMatchRewards => Model.MaxDailyRewards;
    public uint RemainingDailyPvPRewards => Model.RemainingDailyRewards;
    public DateTime DailyPlayerMatchRewardsResetTime => Model.RewardResetTime;

    public CostVisualizationData StartCost =>
        CostVisualizationData.FromCost(Model.MatchCost, cityModel.CityEcs, localizer);

    public RewardVisualizationData RemainingReward
    {
        get
        {
            var reward = Model.RemainingReward;
            if (researchSystem.HasMatchRewardResearched(MatchMode.Player, out var bonus))
                reward = reward.Combine(bonus);
            return RewardVisualizationData.FromReward(reward, cityModel.CityEcs, localizer);
        }
    }

    /// <summary>
    /// Searches an opponent; <paramref name="onComplete"/> hears whether one was found. The callback is kept before
    /// the search starts, since a backend without latency answers within the call.
    /// </summary>
    public void StartMatch(Action<bool>? onComplete)
    {
        var cost = Model.MatchCost;
        if (!costSystem.CanPayCost(cost))
        {
            onComplete?.Invoke(false);
            ShowExchangeDialog(cost);
            return;
        }

        Listen();
        pendingSearch += onComplete ?? (_ => { });
        Model.TryStartMatch(PlayerMatchMode.Ranked);
    }

    public void ShowLeaderboard()
    {
        if (!cityModel.LeaderBoardProvider.TryGetLeaderBoard(LeaderBoardId.BattlePoints, out var board))
            return;
        uiContext.ShowModal(
            new LeaderboardPresenter(board, cityModel.PlayerModel, cityModel.CityEcs, uiContext, localizer, Logger)
        );
    }

    public void GoBack() => uiContext.Hide<LadderDetailsPresenter>();

    public void ShowExchangeDialog(ICost battleCost) =>
        BattleCostPurchase.Offer(battleCost, cityModel, uiContext, localizer, stateNavigator);

    public void ShowBuyGemsDialog() => MissingResourcesFlow.OfferGemShop(uiContext, localizer, stateNavigator);

    public override void Dispose() => StopListening();

    private void Listen()
    {
        if (listening)
            return;
        listening = true;
        Model.OnMatchStarted.Register(MatchStarted);
        Model.OnNoEnemyFound.Register(NoEnemyFound);
    }

    private void StopListening()
    {
        listening = false;
        Model.OnMatchStarted.TryUnregister(MatchStarted);
        Model.OnNoEnemyFound.TryUnregister(NoEnemyFound);
    }

    private void MatchStarted(
        MatchId match,
        IPlayerProfile enemy,
        CityState enemyCity,
        uint enemyBattlePoints,
        IMatchConfiguration configuration,
        ICost cost
    ) => Answer(true);

    private void NoEnemyFound() => Answer(false);

    private void Answer(bool found)
    {
        StopListening();
        var pending = pendingSearch;
        pendingSearch = null;
        pending?.Invoke(found);
    }
}
