/*
 * Closes a fought match in its mode's model and gathers what came of it into one evaluation for a
 * single callback. EvaluateMatchResult records the level and battle points, then calls the mode's
 * FinishMatch; the finish event comes back through the handlers registered in the constructor,
 * which fill the evaluation and set canLevelUp. The next Update gains the due levels and hands the
 * evaluation over. A world boss fight has no such handler, so it sets canLevelUp directly. Update
 * must therefore keep running after EvaluateMatchResult, and Dispose ends the registrations.
 */
namespace Game.Model;

public sealed class BattleResultModel : IBattleResultModel, IUpdateable, IDisposable
{
    /// <summary>
    /// One mutable instance is filled step by step, and the callback receives this same object, not
    /// a copy.
    /// </summary>
    private readonly MatchEvaluationResult evaluation = new();
    private readonly MatchResultInfo match;
    private readonly IMatchModel matches;
    private readonly ICityEcs ecs;
    private readonly IPlayerModel player;
    private readonly IGameEventSender gameEvents;
    /// <summary>
    /// Null for duels and world boss fights, and when MatchSystem holds no open match of the mode.
    /// </summary>
    private readonly IBlueprint? mission;
    private Action<IMatchEvaluationResult>? onMatchEvaluated;
    /// <summary>
    /// Raised once the finish is settled and lowered by the Update that acts on it; until then the
    /// callback waits.
    /// </summary>
    private bool canLevelUp;

    public BattleResultModel(
        MatchResultInfo matchResult,
        bool isIntroTutorial,
        IMatchModel matchModel,
        ICityEcs cityEcs,
        IPlayerModel playerModel,
        IGameEventSender gameEventSender,
        ILogger logger
    )
    {
        match = matchResult;
        IsIntroTutorial = isIntroTutorial;
        (matches, ecs, player, gameEvents) = (matchModel, cityEcs, playerModel, gameEventSender);
        // Looked up at construction, so that the civilization and the lose hint do not depend on
        // the match still being open when they are asked for.
        mission = FindOpenMission();
        matches.Campaign.OnMatchFinished.Register(CampaignMatchFinished);
        matches.Player.OnMatchFinished.Register(PlayerMatchFinished);
        matches.DailyMission.OnMatchFinished.Register(DailyMissionMatchFinished);
        // A missing yard is only logged; construction still succeeds.
        if (!ecs.TryGetComponent<YardComponent>(InitialCity.YardEntityId, out _))
            logger.Error?.LogFormat(
                "{0}: EntityId {1} not connected with yard.",
                nameof(BattleResultModel),
                InitialCity.YardEntityId
            );
    }

    public MatchMode MatchMode => match.MatchMode;
    public BlueprintId MissionId => match.MissionId;
    public uint Difficulty => match.Difficulty;
    public uint AchievedStars => match.AchievedStars;
    public uint MaxStars => match.MaxStars;
    public MatchResult Result => match.Result;
    public bool IsIntroTutorial { get; }
    public bool NeedReturnToTheCity => match.NeedReturnToTheCity;
    public IWorldBossModel? WorldBoss => match.WorldBoss;

    /// <summary>
    /// An arm that yields null, such as a duel without an enemy profile or a campaign match without
    /// a mission blueprint, ends in the InvalidOperationException. A mode outside the four ends in
    /// the ArgumentOutOfRangeException instead.
    /// </summary>
    public BlueprintId GetEnemyCivilization() =>
        MatchMode switch
        {
            MatchMode.Player => match.EnemyProfile?.Civilization,
            MatchMode.WorldBoss => WorldBoss?.Civilization,
            MatchMode.Campaign or MatchMode.DailyMission => mission
                ?.GetComponent<ICampaignMissionDefinition>()
                .Civilization,
            _ => throw new ArgumentOutOfRangeException(nameof(MatchMode), MatchMode, null),
        } ?? throw new InvalidOperationException($"The result of a {MatchMode} match names no enemy.");

    /// <summary>
    /// A mission that is null or has no view definition fails the guard of the first arm and falls
    /// to the second, which gives LocaKey.Invalid just as for duels and world bosses.
    /// </summary>
    public LocaKey GetLoseLocalizationHint() =>
        MatchMode switch
        {
            MatchMode.Campaign
            or MatchMode.DailyMission
                when mission is not null && mission.TryGetComponent<IMissionViewDefinition>(out var view) =>
                view.LoseDescription,
            MatchMode.Campaign or MatchMode.DailyMission or MatchMode.Player or MatchMode.WorldBoss => LocaKey.Invalid,
            _ => throw new ArgumentOutOfRangeException(nameof(MatchMode), MatchMode, null),
        };

    public uint GetWorldBossPoints() => (uint)match.DamageStatistic.TotalDamageDealt;

    public void EvaluateMatchResult(Action<IMatchEvaluationResult> onMatchEvaluated)
    {
        this.onMatchEvaluated = onMatchEvaluated;
        // Level and points are read before the finish, which may change them on the player. A duel
        // later overwrites the points with those its event carries; the other modes keep these.
        evaluation.LevelBeforeEvaluation = player.Level;
        evaluation.PlayerBattlePoints = player.BattlePoints;
        var (own, enemy, damage) = (match.PlayerArmyPower, match.EnemyArmyPower, match.DamageStatistic);
        switch (MatchMode)
        {
            case MatchMode.Campaign:
                matches.Campaign.FinishMatch(Result, AchievedStars, own, enemy, damage);
                break;
            case MatchMode.Player:
                // The ladder runs its command only when the backend has answered, so this event
                // may arrive many frames after the call returns.
                matches.Player.FinishMatch(Result, own, enemy, damage);
                break;
            case MatchMode.DailyMission:
                matches.DailyMission.FinishMatch(Result, own, enemy, damage);
                break;
            case MatchMode.WorldBoss when WorldBoss is not null:
                // It grants nothing, and a fight that ends after the leaderboard has closed is not even announced.
                WorldBoss.FinishOpenMatch(GetWorldBossPoints(), damage);
                canLevelUp = true;
                break;
            // Also reached by a world boss match whose WorldBoss is null, since the guard above
            // then fails.
            default:
                throw new ArgumentOutOfRangeException(nameof(MatchMode), MatchMode, null);
        }
    }

    /// <summary>Levels are gained a frame later, since no command can start inside the one that finishes the match.</summary>
    public void Update(TimeSpan deltaTime)
    {
        if (!canLevelUp)
            return;

        // Lowered first, so that one finish leads to one round of level-ups and one callback.
        canLevelUp = false;
        evaluation.LevelUps = LevelUpPlayer();
        evaluation.CurrentLevel = player.Level;
        evaluation.IsMaxLevel = player.IsMaxLevel;
        var callback = onMatchEvaluated;
        // Emptied before the call, so that a callback which starts another evaluation does not
        // lose the one it has just stored.
        onMatchEvaluated = null;
        callback?.Invoke(evaluation);
    }

    public void Dispose()
    {
        matches.Campaign.OnMatchFinished.Unregister(CampaignMatchFinished);
        matches.Player.OnMatchFinished.Unregister(PlayerMatchFinished);
        matches.DailyMission.OnMatchFinished.Unregister(DailyMissionMatchFinished);
    }

    private IBlueprint? FindOpenMission()
    {
        var open = ecs.GetSystem<MatchSystem>();
        return MatchMode switch
        {
            MatchMode.Campaign when open.OpenCampaignMatch is { } campaign => ecs.GetBlueprint(
                campaign.CampaignMissionId
            ),
            MatchMode.DailyMission when open.OpenDailyMissionMatch is { } daily => ecs.GetBlueprint(
                daily.DailyMissionId
            ),
            _ => null,
        };
    }

    private List<PlayerLevelUpInfo> LevelUpPlayer()
    {
        List<PlayerLevelUpInfo> levelUps = [];
        // CanLevelUp is asked again after each gain: two due levels give two entries and two
        // SetLevel events in the order gained, and none due gives an empty list.
        while (player.CanLevelUp)
        {
            levelUps.Add(player.LevelUp());
            gameEvents.Emit(new GameEvent(EventId.SetLevel, levelUps[^1].NewLevel.Level));
        }

        return levelUps;
    }

    private void CampaignMatchFinished(MatchId id, RewardResult reward) =>
        Rewarded(id, AnalyticsMatchType.campaign, reward);

    private void DailyMissionMatchFinished(MatchId id, RewardResult reward) =>
        Rewarded(id, AnalyticsMatchType.daily_mission, reward);

    private void PlayerMatchFinished(
        MatchId id,
        RewardResult reward,
        uint battlePoints,
        int change,
        IReadOnlyDictionary<int, RewardResult> progressRewards
    )
    {
        evaluation.ProgressRewards = progressRewards;
        // If the player had 100 points and the event brings 120 with a change of 20, the
        // evaluation ends up with 120 and 20.
        evaluation.PlayerBattlePoints = battlePoints;
        evaluation.BattlePointChange = change;
        player.UpdateBattlePoints();
        gameEvents.Emit(new GameEvent(EventId.PvPBattlePlayedEvent, 0));
        Rewarded(id, AnalyticsMatchType.player, reward);
    }

    /// <summary>
    /// Shared end of the three finish handlers. A world boss fight does not pass here, so its
    /// Reward stays RewardResult.Empty.
    /// </summary>
    private void Rewarded(MatchId id, AnalyticsMatchType type, RewardResult reward)
    {
        evaluation.Reward = reward;
        canLevelUp = true;
        ModelAnalytics.Send(new MatchRewardClaimed($"{id}", type, ecs.Transaction(null, reward)));
    }

    private sealed class MatchEvaluationResult : IMatchEvaluationResult
    {
        public PlayerLevelInfo LevelBeforeEvaluation { get; set; }
        public PlayerLevelInfo CurrentLevel { get; set; }
        public IReadOnlyList<PlayerLevelUpInfo> LevelUps { get; set; } = [];
        public bool IsMaxLevel { get; set; }
        public RewardResult Reward { get; set; } = RewardResult.Empty;
        public IReadOnlyDictionary<int, RewardResult>? ProgressRewards { get; set; }
        public uint PlayerBattlePoints { get; set; }
        public int BattlePointChange { get; set; }
    }
}
