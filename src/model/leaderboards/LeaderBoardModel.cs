/*
 * Tracks one leaderboard: whether it is open, its latest loaded version, and the player's score.
 * Update re-evaluates the conditions against the clock and starts periodic loads, while game
 * events may send a score or cause a load. Loads pass through UpdateVersionInternal, which lets
 * one run at a time and ends in LeaderBoardLoaded or LoadingLeaderBoardFailed. Once disposed, late
 * callbacks and updates are ignored, whereas the public methods that need a live board throw.
 */
namespace Game.Model;

public sealed class LeaderBoardModel : ILeaderBoardModel, IUpdateable, IDisposable
{
    private const string Prefix = $"[{nameof(LeaderBoardModel)}] ";

    private readonly MultiRegisterEvent<IGameLeaderBoard> onLeaderBoardUpdated = new();
    private readonly IBlueprint blueprint;
    private readonly ILeaderboardDefinition definition;
    private readonly IPlayerModel player;
    private readonly IEventReceiver<GameEvent> eventBus;
    private readonly ICombatBackend combatBackend;
    private readonly IVariableProvider variables;
    private readonly ILocalizer localizer;
    private readonly ILogger logger;
    /// <summary>
    /// Null until registered; the player's row then keeps the backend's value.
    /// </summary>
    private Func<uint>? scoreAccessor;
    /// <summary>
    /// Starts at the earliest possible time, so a frequently updated board loads on the first
    /// Update in which it is visible.
    /// </summary>
    private DateTime nextAutoUpdate;
    private bool disposed;

    public LeaderBoardModel(
        IBlueprint blueprint,
        IPlayerModel player,
        IEventReceiver<GameEvent> eventBus,
        ICombatBackend combatBackend,
        IVariableProvider variables,
        ILocalizer localizer,
        ILogger logger
    )
    {
        this.blueprint = blueprint;
        this.player = player;
        this.eventBus = eventBus;
        this.combatBackend = combatBackend;
        this.variables = variables;
        this.localizer = localizer;
        this.logger = logger;
        definition = blueprint.GetComponent<ILeaderboardDefinition>();
        Id = definition.LeaderBoard;
        // Evaluated before the event handler is registered, because the handler drops events while
        // IsActive is false. It needs the definition, which is why that is assigned earlier.
        CheckConditions(SynchedDateTime.UtcNow);
        eventBus.Register(HandleGameEvent);
    }

    public IEvent<IGameLeaderBoard> OnLeaderBoardUpdated => onLeaderBoardUpdated;
    public LeaderBoardId Id { get; }
    public string Name => localizer.GetLocalizedText(blueprint.GetNameKey());
    public string Description => localizer.GetLocalizedText(blueprint.GetDescriptionKey());
    public LeaderBoardDisplay DisplayType => definition.DisplayType;
    public SpriteReference SmallIcon => Look.SmallIcon;
    public SpriteReference BackgroundImage => Look.BackgroundImage;
    public SpriteReference BackgroundIcon => Look.BackgroundIcon;
    public bool IsActive { get; private set; }
    public bool IsVisible { get; private set; }
    public DateTime? StartDate => Frame?.Start;
    public DateTime? EndDate => Frame?.End;
    /// <summary>
    /// Without a time frame EndDate is null, and adding to null gives null again. An infinite frame
    /// keeps its own end without the extra time.
    /// </summary>
    public DateTime? DisplayEnd => Frame is { Infinite: true } ? EndDate : EndDate + definition.VisibleAfterEnd;
    public string? EndCaption => Frame is null ? null : localizer.GetLocalizedText(definition.CaptionAfterEnd);
    public LeaderBoardReset ResetType => definition.ResetFrequency;

    /// <summary>
    /// Calculated anew from the current time on each read. Boards with no reset or a custom one
    /// have no date to calculate.
    /// </summary>
    public DateTime? ResetDate =>
        ResetType is LeaderBoardReset.None or LeaderBoardReset.Custom
            ? null
            : LeaderBoardSystem.CalculateResetTime(ResetType, SynchedDateTime.UtcNow);

    public IGameLeaderBoard? CurrentVersion { get; private set; }
    public bool IsUpdating { get; private set; }

    /// <summary>
    /// Null when the definition does not use its time frame, even if one is filled in. The dates,
    /// the caption and the conditions all depend on this.
    /// </summary>
    private ITimeFrame? Frame => definition.UseTimeFrame ? definition.TimeFrame : null;
    private ILeaderBoardVisualizationDefinition Look => blueprint.GetComponent<ILeaderBoardVisualizationDefinition>();

    public void UpdateVersion()
    {
        if (ExpectActive())
            UpdateVersionInternal();
    }

    public void UpdatePlayerScore(uint score)
    {
        if (!ExpectActive())
            return;

        // The reload is handed over as the backend's callback, not started here, so it does not
        // ask for the old ranking alongside the new score. It goes through the internal method and
        // thus skips the check for an active board.
        combatBackend.UpdateLeaderBoardScore(Id, score, UpdateVersionInternal);
        logger.Info?.Log($"{Prefix}Updated player score on \"{Id}\" by {score}.");
    }

    public void RegisterLocalScoreAccessor(Func<uint> accessor)
    {
        if (ExpectActive())
            scoreAccessor = accessor;
    }

    public IReward? GetRewordForPosition(uint position)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return LeaderBoardSystem.GetRewardForPosition(definition, position)?.Reward;
    }

    public void Update(TimeSpan deltaTime)
    {
        if (disposed)
            return;

        // The old state is kept so that a change is logged once, not on each update.
        var (now, wasActive) = (SynchedDateTime.UtcNow, IsActive);
        CheckConditions(now);
        if (IsActive != wasActive)
            logger.Info?.Log($"{Prefix}\"{Id}\" {(IsActive ? "Activated" : "Deactivated")}.");

        // Tests visibility rather than activity, so a board that has ended keeps loading for as
        // long as it is displayed.
        if (definition.UpdateFrequently && IsVisible && now > nextAutoUpdate)
            Refresh();
    }

    public void Dispose()
    {
        eventBus.Unregister(HandleGameEvent);
        disposed = true;
    }

    /// <summary>
    /// Both ends of the frame count as inside. With an end at 12:00 and one hour of
    /// VisibleAfterEnd, the board at 12:30 is visible but no longer active. Without a frame, the
    /// conditions alone decide both.
    /// </summary>
    private void CheckConditions(DateTime now)
    {
        var isOpen = definition.ActiveConditions.AllConditionsMet(variables);
        IsActive = isOpen && (Frame is null || (StartDate <= now && now <= EndDate));
        IsVisible = isOpen && (Frame is null || (StartDate <= now && now <= DisplayEnd));
    }

    /// <summary>
    /// Throws after disposal but merely logs for an inactive board, so callers must check the
    /// result before going on.
    /// </summary>
    private bool ExpectActive()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!IsActive)
            logger.Error?.Log($"{Prefix}\"{Id}\" is not active!");

        return IsActive;
    }

    private void Refresh()
    {
        // The next time is set before loading, whatever becomes of the load. After a failure the
        // timer therefore waits out the full interval instead of trying again on the next Update.
        nextAutoUpdate = SynchedDateTime.UtcNow + definition.UpdateFrequency;
        UpdateVersionInternal();
    }

    private void UpdateVersionInternal()
    {
        // A request made while another load is running is dropped, not queued.
        if (IsUpdating || disposed)
            return;

        // Set before the call, since a backend that answers at once clears it inside the call. Set
        // afterwards, it would stay true and block later loads.
        IsUpdating = true;
        combatBackend.GetLeaderBoard(
            Id,
            definition.RangeStart,
            definition.RangeEnd,
            definition.AlwaysIncludeOwnPlayer,
            LeaderBoardLoaded,
            LoadingLeaderBoardFailed
        );
    }

    private void LeaderBoardLoaded(IGameLeaderBoard board)
    {
        if (disposed)
            return;

        // Overwrites the player's row with local data, so a new nickname, title or icon shows
        // without waiting for the backend. A board that does not contain the player is left as it
        // came.
        if (board.TryGetEntry(player.Id, out var own))
            board.PatchEntry(
                player.Id,
                scoreAccessor?.Invoke() ?? own.Value,
                player.Nickname,
                player.Title.BlueprintId,
                player.Icon.BlueprintId
            );

        (CurrentVersion, IsUpdating) = (board, false);
        // Raised after the version is stored and the flag cleared, so handlers see the new board
        // and can start another load.
        onLeaderBoardUpdated.Invoke(board);
        logger.Info?.Log($"{Prefix}Updated \"{Id}\" to latest version.");
    }

    private void LoadingLeaderBoardFailed()
    {
        if (disposed)
            return;

        // Allows the next load; CurrentVersion keeps the last board that arrived.
        IsUpdating = false;
        logger.Error?.Log($"{Prefix}Updating \"{Id}\" failed.");
    }

    private void HandleGameEvent(GameEvent gameEvent)
    {
        // Events outside the active time are normal, so they are dropped here before
        // UpdatePlayerScore would log them as errors.
        if (disposed || !IsActive || string.IsNullOrEmpty(gameEvent.Id.Id))
            return;

        // Clamped at zero before the cast, as a negative sum would turn into a huge unsigned
        // score: 5 plus an amount of -8 is -3 and is sent as 0. The two checks are independent, so
        // one event can both send a score and refresh the board.
        if (definition.UseEventValue && definition.EventId.StringValue == gameEvent.Id.Id)
            UpdatePlayerScore((uint)Math.Max(definition.AddToValue + gameEvent.Amount, 0));
        if (definition.UpdateOnEvent.StringValue == gameEvent.Id.Id)
            Refresh();
    }
}
