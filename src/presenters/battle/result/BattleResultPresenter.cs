namespace Game.Presenters;

/// <summary>
/// The result of a match: it has the match recorded on the city, and offers the screen what was won (stars, reward,
/// experience and level-ups, the ladder's points and steps, world-boss points), the price of another match, and the
/// ways out: next battle, retry, back to the city, battle log.
/// </summary>
public sealed class BattleResultPresenter : PassivePresenter<IBattleResultModel, BattleResultPresenter>
{
    private readonly MultiRegisterEvent onResultEvaluated = new();
    private readonly MultiRegisterEvent<bool> onFindPlayerEnemyComplete = new();
    private readonly IMatchModel matchModel;
    private readonly ICityEcs cityEcs;
    private readonly Action<WorldMapTarget, BlueprintId> goToWorldMapCallback;
    private readonly Action goToCityCallback;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;
    private readonly CostSystem costSystem;

    /// <summary>Each with the (1-based) ladder step that earned it, which its window names.</summary>
    private readonly Queue<(int Step, RewardResult Reward)> rewardsCache = new();
    private IMatchEvaluationResult? evaluationResult;
    private PlayerLevelUpPresenter? levelUpPresenter;
    private Action? levelUpConfirmedCallback;

    public BattleResultPresenter(
        IBattleResultModel model,
        IMatchModel matchModel,
        ICityEcs cityEcs,
        Action<WorldMapTarget, BlueprintId> goToWorldMapCallback,
        Action goToCityCallback,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(model, logger)
    {
        (this.matchModel, this.cityEcs, this.uiContext, this.localizer) = (matchModel, cityEcs, uiContext, localizer);
        (this.goToWorldMapCallback, this.goToCityCallback) = (goToWorldMapCallback, goToCityCallback);
        costSystem = cityEcs.GetSystem<CostSystem>();

        WorldBossPoints = model.GetWorldBossPoints();
        OnlyAllowToCity = model.NeedReturnToTheCity;
        LoseLocalization = model.GetLoseLocalizationHint();
        NeedShowStars = model.MatchMode == MatchMode.Campaign && model.MaxStars > 1;
        StarThresholds = MissionStarThresholds();
        LoadCommanderImages();

        Ladder.OnMatchStarted.Register(PlayerEnemyFound);
        Ladder.OnNoEnemyFound.Register(NoEnemyPlayerFound);
        ClaimedStep = Ladder.FindStepLevel(Ladder.MaxBattlePointProgress);
        model.EvaluateMatchResult(ResultEvaluated);
    }

    public IEvent OnResultEvaluated => onResultEvaluated;
    public IEvent<bool> OnFindPlayerEnemyComplete => onFindPlayerEnemyComplete;
    public bool IsEvaluating => evaluationResult is null;
    public MatchMode MatchMode => Model.MatchMode;
    public bool PlayerWon => Model.Result == MatchResult.Win;

    /// <summary>
    /// The player gave the match up himself: it counts as lost, but the screen's words say that he drew back rather
    /// than that he was beaten, since he may have left before a blow was struck.
    /// </summary>
    public bool PlayerRetreated => Model.Result == MatchResult.Retreat;
    public uint AchievedStars => Model.AchievedStars;
    public bool IsIntroTutorial => Model.IsIntroTutorial;
    public int CurrentBattlePoints { get; private set; }
    public int PrevBattlePoints { get; private set; }
    public int PrevStepPoints { get; private set; }
    public int NextStepPoints { get; private set; }
    public int PrevClaimedStep { get; private set; }
    public int ClaimedStep { get; private set; }
    public int PrevStepLevel { get; private set; }
    public int NextStepLevel { get; private set; }
    public int MaxStepLevel { get; private set; }
    public PlayerLevelInfo LevelBeforeEvaluation => Evaluation.LevelBeforeEvaluation;
    public PlayerLevelInfo CurrentLevel => Evaluation.CurrentLevel;
    public IReadOnlyList<PlayerLevelUpInfo> LevelUps => Evaluation.LevelUps;
    public bool IsMaxLevel => Evaluation.IsMaxLevel;
    public uint WorldBossPoints { get; }
    public bool OnlyAllowToCity { get; }
    public RewardVisualizationData MatchRewardData { get; private set; } = RewardVisualizationData.Empty;
    public bool HasMatchReward { get; private set; }
    public bool RewardOnlyHasXp { get; private set; }
    public LocaKey LoseLocalization { get; }
    public CostVisualizationData NextMatchCost { get; private set; } = CostVisualizationData.Invalid;
    public bool CanAffordNextMatch { get; private set; }
    public SpriteReference? PlayerImage { get; private set; }
    public SpriteReference? DefeatedPlayerImage { get; private set; }
    public SpriteReference? EnemyImage { get; private set; }
    public SpriteReference? DeadEnemyImage { get; private set; }
    public bool NeedShowStars { get; }

    /// <summary>
    /// The shares of the army's health, in whole percent, that must come home for two and for three stars: the
    /// screen says so beside the stars, since they are counted by nothing else.
    /// </summary>
    public (int Second, int Third) StarThresholds { get; }

    /// <summary>
    /// Of a world boss's fight, the player's score against the boss now, this fight's points counted, and the scores
    /// that its progress tiers need, in order; none for a match of another mode. Such a fight always counts as won: the
    /// screen's words follow the tier that the score reaches instead.
    /// </summary>
    public uint WorldBossScore => Model is { MatchMode: MatchMode.WorldBoss, WorldBoss: { } boss } ? boss.Score : 0;

    /// <inheritdoc cref="WorldBossScore"/>
    public IReadOnlyList<uint> WorldBossTierScores =>
        Model is { MatchMode: MatchMode.WorldBoss, WorldBoss: { } boss }
            ? [.. boss.ProgressRewards.Select(reward => reward.Progress)]
            : [];

    /// <summary>The boss of a world boss's fight, whose window the next battle opens; none for another mode.</summary>
    public WorldBossType? FoughtBossType =>
        Model is { MatchMode: MatchMode.WorldBoss, WorldBoss: { } boss } ? boss.WorldBossType : null;

    /// <summary>
    /// Whether the boss counts the sum of the period's fights rather than its best one; false for a match of another
    /// mode.
    /// </summary>
    public bool WorldBossAddsFights =>
        Model is { MatchMode: MatchMode.WorldBoss, WorldBoss: { } boss }
        && boss.Blueprint.GetComponent<IWorldBossDefinition>().ProgressType == WorldBossProgressType.Additive;

    /// <summary>
    /// The tiers of a world boss, from 0, whose prizes the score reaches and that are not yet claimed this period: the
    /// fight itself grants nothing, and they are claimed in the boss's window alone.
    /// </summary>
    public IReadOnlyList<int> ClaimableWorldBossTiers =>
        Model is { MatchMode: MatchMode.WorldBoss, WorldBoss: { } boss }
            ? [.. Enumerable.Range(0, boss.ProgressRewards.Count).Where(boss.CanCollectProgressReward)]
            : [];

    /// <summary>The cards of every prize of <see cref="ClaimableWorldBossTiers"/>, together.</summary>
    public RewardVisualizationData ClaimableWorldBossPrize
    {
        get
        {
            if (Model.WorldBoss is not { } boss || ClaimableWorldBossTiers is not [var first, ..] tiers)
                return RewardVisualizationData.Empty;
            var others = tiers.Skip(1).Select(tier => boss.ProgressRewards[tier].Reward);
            var prize = boss.ProgressRewards[first].Reward.Combine(others);
            return RewardVisualizationData.FromReward(prize, cityEcs, localizer);
        }
    }

    private IPlayerMatchModel Ladder => matchModel.Player;
    private ICampaignMatchModel Campaign => matchModel.Campaign;
    private IDailyMissionMatchModel DailyMission => matchModel.DailyMission;

    private IMatchEvaluationResult Evaluation =>
        evaluationResult ?? throw new InvalidOperationException("The match has not been evaluated yet.");

    public void GoToCity() => goToCityCallback();

    public bool HasNextCampaignMission() =>
        Campaign.TryGetNextCampaignMission(Model.MissionId, Model.Difficulty, out _, out _);

    public void NextBattle()
    {
        switch (Model.MatchMode)
        {
            case MatchMode.Campaign:
                Campaign.TryGetNextCampaignMission(Model.MissionId, Model.Difficulty, out var next, out _);
                goToWorldMapCallback(WorldMapTarget.CurrentChapterMission, next);
                break;
            case MatchMode.Player:
                if (Ladder.CanStartMatch(false))
                    Ladder.TryStartMatch(PlayerMatchMode.Ranked);
                else
                    goToCityCallback();
                break;
            case MatchMode.DailyMission:
                StartDailyMissionOrLeave();
                break;
            case MatchMode.WorldBoss:
                var target = Model.WorldBoss?.WorldBossType switch
                {
                    WorldBossType.Daily => WorldMapTarget.WorldBoss,
                    WorldBossType.Weekly => WorldMapTarget.WeeklyWorldBoss,
                    var type => throw new ArgumentOutOfRangeException(nameof(WorldBossType), type, null),
                };
                goToWorldMapCallback(target, BlueprintId.Invalid);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(MatchMode), Model.MatchMode, null);
        }
    }

    public void RetryBattle()
    {
        switch (Model.MatchMode)
        {
            case MatchMode.Campaign:
                goToWorldMapCallback(WorldMapTarget.CurrentChapterMission, Model.MissionId);
                break;
            case MatchMode.Player:
                Ladder.TryStartMatch(PlayerMatchMode.Ranked);
                break;
            case MatchMode.DailyMission:
                StartDailyMissionOrLeave();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(MatchMode), Model.MatchMode, null);
        }
    }

    /// <summary>The reward of ladder step <paramref name="step"/>, counted from 1.</summary>
    public bool TryGetLadderStepReward(int step, out RewardVisualizationData reward)
    {
        var index = step - 1;
        if (index < 0 || index >= Ladder.ProgressRewards.Count)
        {
            reward = RewardVisualizationData.Empty;
            return false;
        }

        reward = RewardVisualizationData.FromReward(Ladder.ProgressRewards[index].Reward, cityEcs, localizer);
        return true;
    }

    public void DisplayLevelUp(PlayerLevelUpInfo info, Action onConfirm)
    {
        levelUpPresenter = new PlayerLevelUpPresenter(info, cityEcs, localizer, LevelUpConfirmed);
        levelUpConfirmedCallback = onConfirm;
        uiContext.ShowModal(levelUpPresenter);
    }

    public void TryShowLoseHint()
    {
        if (PlayerWon || LoseLocalization == LocaKey.Invalid)
            return;

        // The hint closes itself, not the first line on the stack: the guide's may stand beneath or above it.
        TutorialDialogPresenter? hint = null;
        hint = new TutorialDialogPresenter(
            () => uiContext.Hide(hint!),
            LoseLocalization,
            null,
            CharacterSide.Left,
            0.5f
        );
        uiContext.ShowModal(hint);
    }

    public void TryShowBattlePointRewards()
    {
        foreach (var (index, reward) in evaluationResult?.ProgressRewards ?? new Dictionary<int, RewardResult>())
            rewardsCache.Enqueue((index + 1, reward));
        ShowNextBattlePointReward();
    }

    public void OpenBattleLog() =>
        uiContext.ShowModal(
            new BattleLogPresenter(
                cityEcs.GetSystem<MatchSystem>().MachHistory,
                cityEcs,
                () => uiContext.Hide<BattleLogPresenter>(),
                Logger
            )
        );

    public override void Dispose()
    {
        Ladder.OnMatchStarted.TryUnregister(PlayerEnemyFound);
        Ladder.OnNoEnemyFound.TryUnregister(NoEnemyPlayerFound);
    }

    private void StartDailyMissionOrLeave()
    {
        if (DailyMission.CanStartMatch(false))
            DailyMission.StartMatch();
        else
            goToCityCallback();
    }

    private void LevelUpConfirmed()
    {
        if (levelUpPresenter is { } shown)
            uiContext.Hide(shown);
        levelUpPresenter = null;
        levelUpConfirmedCallback?.Invoke();
    }

    private void ShowNextBattlePointReward()
    {
        if (!rewardsCache.TryDequeue(out var next))
            return;

        RewardPopupPresenter.ShowOver(
            uiContext,
            RewardVisualizationData.FromRewardResult(next.Reward, cityEcs, localizer),
            ShowNextBattlePointReward,
            RewardReasons.LadderStep(localizer, next.Step)
        );
    }

    private void ResultEvaluated(IMatchEvaluationResult result)
    {
        evaluationResult = result;
        FillBattlePoints(result);
        HasMatchReward = !result.Reward.IsEmpty;
        MatchRewardData = RewardVisualizationData.FromRewardResult(result.Reward, cityEcs, localizer);
        RewardOnlyHasXp = result.Reward.ContainsOnlyResource(InitialCity.ExpBlueprintId);
        LoadCosts();
        onResultEvaluated.Invoke();
    }

    private void FillBattlePoints(IMatchEvaluationResult result)
    {
        MaxStepLevel = Ladder.ProgressRewards.Count;
        CurrentBattlePoints = (int)result.PlayerBattlePoints;
        PrevBattlePoints = (int)result.PlayerBattlePoints - result.BattlePointChange;
        ClaimedStep = Ladder.FindStepLevel(Ladder.MaxBattlePointProgress);
        var level = Ladder.FindStepLevel((uint)Math.Max(0, CurrentBattlePoints));
        var prevLevel = Ladder.FindStepLevel((uint)Math.Max(0, PrevBattlePoints));
        PrevClaimedStep = level < ClaimedStep ? prevLevel : ClaimedStep;
        (PrevStepLevel, NextStepLevel) = level > PrevClaimedStep ? (level - 1, level) : (level, level + 1);
        if (level == MaxStepLevel)
            (PrevStepLevel, NextStepLevel) = (level - 1, level);
        PrevStepPoints = (int)Ladder.GetStepLevelPoints(PrevStepLevel);
        NextStepPoints = (int)Ladder.GetStepLevelPoints(NextStepLevel);
    }

    /// <summary>
    /// The price of another match. A campaign match is priced by the next mission, retry and next battle alike, so
    /// that after the campaign's last mission there is none.
    /// </summary>
    private void LoadCosts()
    {
        (NextMatchCost, CanAffordNextMatch) = (CostVisualizationData.Invalid, false);
        if (Model.IsIntroTutorial)
            return;

        switch (Model.MatchMode)
        {
            case MatchMode.Campaign:
                if (Campaign.TryGetNextCampaignMission(Model.MissionId, Model.Difficulty, out _, out var cost))
                    SetCost(cost);
                break;
            case MatchMode.Player:
                SetCost(Ladder.MatchCost);
                break;
            case MatchMode.DailyMission:
                if (DailyMission.CanStartMatch(false))
                    SetCost(DailyMission.MatchCost);
                break;
            case MatchMode.WorldBoss:
                CanAffordNextMatch = true;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(MatchMode), Model.MatchMode, null);
        }
    }

    private (int Second, int Third) MissionStarThresholds() =>
        cityEcs.TryGetBlueprint(Model.MissionId, out var mission)
        && mission.TryGetComponent<ICampaignMissionDefinition>(out var definition)
            ? (Percent(definition.SecondStarMinHealth), Percent(definition.ThirdStarMinHealth))
            : (0, 0);

    private static int Percent(FixedPoint share) => (int)MathF.Round(share.AsFloat * 100);

    private void SetCost(ICost cost)
    {
        CanAffordNextMatch = costSystem.CanPayCost(cost);
        NextMatchCost = CostVisualizationData.FromCost(cost, cityEcs, localizer);
    }

    private void LoadCommanderImages()
    {
        var civilization = cityEcs.GetComponent<PlayerComponent>(InitialCity.PlayerEntityId).Civilization;
        if (CommanderOf(civilization) is not { } player)
            return;
        (PlayerImage, DefeatedPlayerImage) = (player.FullImage, player.DefeatedImage);

        if (CommanderOf(Model.GetEnemyCivilization()) is not { } enemy)
            return;
        (EnemyImage, DeadEnemyImage) = (enemy.FullImage, enemy.FullImageDead);
    }

    private ICommanderVisualizationDefinition? CommanderOf(BlueprintId civilization)
    {
        var commander = cityEcs.TryGetBlueprint(civilization, out var blueprint)
            ? blueprint.GetComponent<ICivilizationDefinition>().CommanderBlueprint
            : BlueprintId.Invalid;
        if (commander == BlueprintId.Invalid)
        {
            Logger.Error?.Log($"BattleResultPresenter: No commander for {commander}");
            return null;
        }

        return cityEcs.GetBlueprint(commander).GetComponent<ICommanderVisualizationDefinition>();
    }

    private void PlayerEnemyFound(
        MatchId match,
        IPlayerProfile enemy,
        CityState enemyCity,
        uint enemyBattlePoints,
        IMatchConfiguration configuration,
        ICost cost
    ) => onFindPlayerEnemyComplete.Invoke(true);

    private void NoEnemyPlayerFound()
    {
        onFindPlayerEnemyComplete.Invoke(false);
        goToCityCallback();
    }
}
