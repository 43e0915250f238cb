/*
 * Follows one world boss of the city through its active period, the evaluation after it and the
 * reset that begins the next period. Score, attempts and times are read from the match state on
 * demand; the model keeps only the phase, the current variant, the next attempt reset time and a
 * mail flag. Its actions go out as commands, and the handlers registered in the constructor turn
 * the resulting game events into the model's own events. Update has to be called regularly,
 * because it compares the clock with the period's times and triggers the evaluation, the reset and
 * the mail fetch.
 */
namespace Game.Model;

public sealed class WorldBossModel : MatchModeModel, IWorldBossModel, IUpdateable
{
    private readonly MultiRegisterEvent<WorldBossPhase> onPhaseChanged = new();
    private readonly MultiRegisterEvent onAttemptsReset = new();
    private readonly MultiRegisterEvent<uint> onScoreChanged = new();
    private readonly MultiRegisterEvent<int, RewardResult> onProgressRewardCollected = new();
    private readonly MultiRegisterEvent<MatchId, IWorldBossModel> onMatchStarted = new();
    private readonly MultiRegisterEvent<IWorldBossModel> onMatchFinished = new();
    private readonly BlueprintId worldBossId;
    private readonly ILocalizer localizer;
    private readonly ILogger logger;
    private bool hasMailToFetch;

    public WorldBossModel(
        BlueprintId worldBossId,
        WorldBossType worldBossType,
        ICityModel city,
        ILocalizer localizer,
        ILogger logger
    )
        : base(city)
    {
        this.worldBossId = worldBossId;
        this.localizer = localizer;
        this.logger = logger;
        WorldBossType = worldBossType;
        // Set before anything below runs, because Definition, Log and the texts all read
        // Blueprint. A reset during construction replaces it through WorldBossReset.
        Blueprint = CurrentVariant();
        // The handlers are registered before the possible Reset below, so that its event can reach
        // WorldBossReset, which picks the new variant and asks for the mail.
        Listen<WorldBossMatchStartedEvent>(MatchStarted);
        Listen<WorldBossMatchFinishedEvent>(MatchFinished);
        Listen<WorldBossProgressRewardCollectedEvent>(ProgressRewardCollected);
        Listen<WorldBossResetEvent>(WorldBossReset);
        if (Matches.CanResetWorldBoss(worldBossId, Now))
            Reset();

        // Assigned without Enter, as no caller can have registered on this model's events yet. A
        // model built during the evaluation also starts as Active; the first Update then moves it
        // to Evaluating and raises the event.
        Phase = WorldBossPhase.Active;
        AttemptsResetTime = NextMidnight;
        LeaderBoard = city.LeaderBoardProvider.GetLeaderBoard(Definition.LeaderBoard);
        // Passes a function and not a number, so the leaderboard reads the score of the moment
        // whenever it asks.
        LeaderBoard.RegisterLocalScoreAccessor(() => Score);
        // The cast to long keeps the subtraction signed: 3 attempts at most with 4 used logs -1,
        // where uint would wrap round to a huge number.
        Log(
            $"Initialized world boss variant {Blueprint.VariantName()}\nAttempts: {(long)MaxAttempts - Attempts}/{MaxAttempts}"
                + $"\nEvaluation will start in {EvaluationStartTime - Now}"
        );
    }

    public IEvent<WorldBossPhase> OnPhaseChanged => onPhaseChanged;
    public IEvent OnAttemptsReset => onAttemptsReset;
    public IEvent<uint> OnScoreChanged => onScoreChanged;
    public IEvent<int, RewardResult> OnProgressRewardCollected => onProgressRewardCollected;
    public IEvent<MatchId, IWorldBossModel> OnMatchStarted => onMatchStarted;
    public IEvent<IWorldBossModel> OnMatchFinished => onMatchFinished;
    public WorldBossType WorldBossType { get; }
    public WorldBossPhase Phase { get; private set; }
    public IBlueprint Blueprint { get; private set; }
    public string ArmyName => localizer.GetLocalizedText(Blueprint.GetNameKey());
    public string Description => localizer.GetLocalizedText(Blueprint.GetDescriptionKey());
    public BlueprintId Civilization => Definition.Civilization;
    public SpriteReference Icon => Blueprint.GetIcon();
    public BattlefieldViewReference BattleField =>
        Blueprint.GetComponent<IBattlefieldVisualizationDefinition>().Battlefield;
    public uint Score => State.Score;
    /// <summary>
    /// Counts the attempts used, not those left. It depends on Now, so it can change without any
    /// command.
    /// </summary>
    public uint Attempts => Matches.GetWorldBossAttempts(worldBossId, Now);
    public uint MaxAttempts => (uint)Definition.Attempts.Count;
    /// <summary>
    /// The number of used attempts serves as a zero-based index: with three defined, 0 to 2 used
    /// select an entry and 3 is past the end. Ask only while Attempts is below MaxAttempts.
    /// </summary>
    public IWorldBossAttempt CurrentAttempt => Definition.Attempts[(int)Attempts];
    public bool CanStartMatch => Matches.CanStartWorldBossMatch(worldBossId, Now);
    public ILeaderBoardModel LeaderBoard { get; }
    /// <summary>
    /// The open match may belong to another world boss, so compare its WorldBossId before relying
    /// on it, as Update does.
    /// </summary>
    public IWorldBossMatchInfo? OpenMatch => Matches.OpenWorldBossMatch;
    public ICost MatchCost => Definition.MatchCost;
    public IReadOnlyList<IWorldBossProgressReward> ProgressRewards => Definition.ProgressRewards;
    public IReadOnlyList<int> CollectedProgressRewards => State.CollectedProgressRewards;
    public DateTime AttemptsResetTime { get; private set; }
    public DateTime EvaluationStartTime => State.EvaluationStart;
    public DateTime EvaluationEndTime => State.EvaluationEnd;

    /// <summary>
    /// Looked up through Blueprint on each read, so it follows the variant after a reset. Don't
    /// keep the result across a reset.
    /// </summary>
    private IWorldBossDefinition Definition => Blueprint.GetComponent<IWorldBossDefinition>();
    private IWorldBossState State => Matches.GetWorldBossState(worldBossId);

    public bool CanCollectProgressReward(int index) =>
        Matches.CanCollectWorldBossProgressReward(worldBossId, Now, index);

    public void CollectProgressReward(int index) =>
        Execute(new CollectWorldBossProgressRewardCommand.Data { worldBoss = worldBossId, rewardIndex = index });

    public void StartMatch() =>
        Execute(new StartWorldBossMatchCommand.Data { id = NewMatchId(), worldBossId = worldBossId });

    /// <summary>
    /// The command names no boss, since it concerns whichever match is open. MatchFinished sorts
    /// out by id which model reacts.
    /// </summary>
    public void FinishOpenMatch(uint playerScore, MatchDamageStatistic? damageStatistic) =>
        Execute(new FinishWorldBossMatchCommand.Data { playerScore = playerScore, damageStatistic = damageStatistic });

    public void Update(TimeSpan deltaTime)
    {
        var now = Now;

        // Not under a running fight, whose score would go to the next period.
        if (Phase == WorldBossPhase.Evaluating && now > EvaluationEndTime && OpenMatch?.WorldBossId != worldBossId)
        {
            // The phase is not touched here: it returns to Active in WorldBossReset, when the
            // reset event arrives. Until then the condition stays true and the next Update asks
            // again.
            Reset();
            Log(
                $"Reset current world boss to {Blueprint.VariantName()}. Next evaluation in: {EvaluationStartTime - now}."
            );
        }
        else if (Phase == WorldBossPhase.Active && now > EvaluationStartTime)
        {
            // Only one phase step is taken per call. If both evaluation times passed since the
            // last call, this Update enters Evaluating and the next one resets.
            Enter(WorldBossPhase.Evaluating);
            Log($"Started evaluation. Will end in {EvaluationEndTime - now}");
        }

        if (now > AttemptsResetTime)
        {
            // Moved on before the event, so listeners read the new time and several missed
            // midnights raise a single event. No counter is cleared, because Attempts is worked
            // out from the current time.
            AttemptsResetTime = NextMidnight;
            onAttemptsReset.Invoke();
            Log($"Reset attempts to {MaxAttempts}/{MaxAttempts}.");
        }

        // Not inside the reset command: a backend in this process answers at once, and mail can lead to commands.
        if (hasMailToFetch)
        {
            // Cleared before the fetch, so that a reset arriving during it sets the flag again and
            // is served by the next Update.
            hasMailToFetch = false;
            City.PlayerAccount.Inbox.UpdateMessages();
        }
    }

    private IBlueprint CurrentVariant() => Ecs.GetSystem<WorldBossSystem>().GetWorldBossVariant(worldBossId, Now);

    private void Reset() => Execute(new ResetWorldBossCommand.Data { worldBoss = worldBossId });

    /// <summary>
    /// Stores the phase before raising the event, so listeners that read Phase see the new one. The
    /// event is raised even when the phase stays the same, as after a reset while Active.
    /// </summary>
    private void Enter(WorldBossPhase phase)
    {
        Phase = phase;
        onPhaseChanged.Invoke(phase);
    }

    private void Log(string message) => logger.Info?.Log($"[{Blueprint.Name}] {message}");

    private void MatchStarted(WorldBossMatchStartedEvent started)
    {
        // The event is also raised for other bosses, so each model answers only to its own id.
        if (started.WorldBossState.Blueprint == worldBossId)
            onMatchStarted.Invoke(started.MatchInfo.Id, this);
    }

    private void MatchFinished(WorldBossMatchFinishedEvent finished)
    {
        if (finished.WorldBossState.Blueprint != worldBossId)
            return;

        onScoreChanged.Invoke(Score);
        onMatchFinished.Invoke(this);
        // For HighScore the leaderboard gets the score kept in the state, otherwise the one
        // carried by the event. With 500 in the state and 200 in the event, HighScore sends 500
        // and another type 200.
        LeaderBoard.UpdatePlayerScore(
            Definition.ProgressType == WorldBossProgressType.HighScore ? Score : finished.Score
        );
    }

    private void ProgressRewardCollected(WorldBossProgressRewardCollectedEvent collected)
    {
        var (state, index, reward) = collected;
        if (state.Blueprint != worldBossId)
            return;

        onProgressRewardCollected.Invoke(index, reward);
        ModelAnalytics.Send(
            new WorldBossProgressRewardClaimed(Blueprint.NameWithVariant(), index, Ecs.Transaction(null, reward))
        );
    }

    private void WorldBossReset(WorldBossResetEvent reset)
    {
        if (reset.WorldBossState.Blueprint != worldBossId)
            return;

        // The new variant must be in place before Enter, whose listeners may read the definition,
        // name or rewards of the new period.
        Blueprint = CurrentVariant();
        hasMailToFetch = true;
        Enter(WorldBossPhase.Active);
    }
}
