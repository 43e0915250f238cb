using System.Runtime.CompilerServices;

namespace Game.Backend;

public interface ILocalPlayerAccessor
{
    PlayerId Id { get; }

    /// <summary>The profile's name. Setting it saves the profile.</summary>
    string Nickname { get; set; }

    /// <summary>The running city's own states, for reading only.</summary>
    CityState LiveCity { get; }

    /// <summary>A copy of the city, ready to be loaded.</summary>
    CityState GetCityState();
}

/// <summary>Plays the server's part: runs each command on a city of its own, saves that, and answers with its hash.</summary>
public sealed class LocalCityBackend : ICityBackend, ILocalPlayerAccessor, IUpdateable, IDisposable
{
    private const string NotSupported = "This debug function is not supported by the LocalCityBackend.";
    private const string ChooseAnotherCity =
        $"{NotSupported} Please create a new local player and choose the CityState you want to have.";

    private static readonly CityCommandExecutionResult Desync = new(0);

    private readonly LocalPlayer player;
    private readonly LocalGameSession session;
    private readonly IBlueprintCatalog cityBlueprintCatalog;
    private readonly ILocalPlayerLoader playerLoader;
    private readonly ILatencySimulator latencySimulator;
    private readonly bool saveSession;
    private readonly CityBackendConfiguration configuration;
    private readonly ILogger logger;
    private readonly Seed seed;
    private readonly DependencyContainer container = new();
    private readonly EventQueue eventQueue = new();
    private readonly CityEcs cityEcs;
    private readonly CityLogic cityLogic;
    private readonly CommandBatcher batcher;
    private readonly Queue<PendingCommand[]> delayedBatches = [];
    private readonly ILocalPlayerInboxSystem inbox;
    private readonly List<string> unsavedClaims = [];
    private string[]? claimsOfTheStart;

    // Commands are counted as they arrive, run and are saved; a wish to hear that they are kept waits for the count
    // that had arrived before it, and none after a command that this city refused can be kept.
    private readonly List<(long Count, Action Then)> keepers = [];
    private long receivedCount;
    private long ranCount;
    private long savedCount;
    private long firstRefused = long.MaxValue;
    private CityTime? unsavedCommandTime;
    private bool isBroken;
    private bool isDisposed;

    public LocalCityBackend(
        LocalPlayer player,
        LocalGameSession session,
        IBlueprintCatalog cityBlueprintCatalog,
        ILocalPlayerLoader playerLoader,
        ILocalPlayerInboxSystem inbox,
        ILatencySimulator latencySimulator,
        bool saveSession,
        CityBackendConfiguration configuration,
        ILogger logger
    )
    {
        this.player = player;
        this.session = session;
        this.cityBlueprintCatalog = cityBlueprintCatalog;
        this.playerLoader = playerLoader;
        this.latencySimulator = latencySimulator;
        this.saveSession = saveSession;
        this.configuration = configuration;
        this.logger = logger;
        this.inbox = inbox;
        claimsOfTheStart = [.. player.claimedMail];

        seed = new Seed(player.id.ToString().ComputeHash());
        container.Bind<ISeed>().To(seed);
        container.Bind<IInboxMessageConsumer>().To(new ClaimRecorder(inbox, unsavedClaims));
        cityEcs = new CityEcs(
            session.startCityState.entityStates.CreateDeepCopy(),
            cityBlueprintCatalog,
            container,
            eventQueue,
            logger
        );
        cityLogic = new CityLogic(cityEcs, eventQueue, logger);

        var batchSize = configuration.SkipCommandBatchingLocal ? 1 : configuration.MaxCityCommandBatchSize;
        batcher = new(
            batchSize,
            configuration.CityCommandBatchFrequency,
            HandOver,
            nameof(LocalCityBackend),
            logger.Info
        );
    }

    public bool GenerateHashReports => configuration.GenerateHashReports;
    public PlayerId Id => player.id;
    public CityState LiveCity => new() { entityStates = [.. cityEcs.EntityStates] };

    public string Nickname
    {
        get => player.name;
        set
        {
            player.name = value;
            playerLoader.Save(player);
        }
    }

    public void ExecuteCityCommand(ICityCommandData command, Action<ICityCommandExecutionResult> onResultCallback)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        receivedCount++;
        batcher.Add(command, onResultCallback);
    }

    public void WhenKept(Action then)
    {
        keepers.Add((receivedCount, then));
        HandOverKeepers();
    }

    public void GetCityBlueprintCatalog(Action<IBlueprintCatalog, BalancingVersion> onCatalogLoaded) =>
        latencySimulator.SimulateLatency(() =>
            onCatalogLoaded(cityBlueprintCatalog, new((uint)RuntimeHelpers.GetHashCode(cityBlueprintCatalog) | 1))
        );

    public void GetCityState(CityStateLoaded onCityStateLoaded) =>
        latencySimulator.SimulateLatency(() =>
            onCityStateLoaded(GetCityState(), session.CityStartTime, session.ResumedAt(SynchedDateTime.UtcNow))
        );

    public CityState GetCityState()
    {
        var copy = LiveCity.CreateDeepCopy();
        copy.seed = seed;
        return copy;
    }

    public void DebugLoadPlayerCityState(
        PlayerId playerId,
        Action<CityState> onPlayerLoaded,
        Action<string> onLoadPlayerFailed
    ) => latencySimulator.SimulateLatency(() => onLoadPlayerFailed(ChooseAnotherCity));

    public void DebugOverrideCityState(string name, Action onStateOverridden, Action<string> onOverrideStateFailed) =>
        latencySimulator.SimulateLatency(() => onOverrideStateFailed(ChooseAnotherCity));

    public void DebugCopyOtherPlayersCityState(
        PlayerId playerId,
        Action onStateCopied,
        Action<string> onCopyStateFailed
    ) => latencySimulator.SimulateLatency(() => onCopyStateFailed(NotSupported));

    public void Update(TimeSpan deltaTime)
    {
        // On the main thread: the inbox may have been built on another.
        if (claimsOfTheStart is { } claims)
        {
            claimsOfTheStart = null;
            DropOnceSaved(claims);
        }

        batcher.Update(deltaTime);
        SaveIfDue();
    }

    /// <summary>Whatever the player has done is run and saved now, though nobody waits for its hash any more.</summary>
    public void Dispose()
    {
        if (isDisposed)
            return;

        isDisposed = true;
        batcher.Flush();
        while (delayedBatches.Count > 0)
            RunOldestBatch();
        SaveIfDue();

        cityEcs.Dispose();
        eventQueue.Dispose();
        container.Dispose();
    }

    private void HandOver(PendingCommand[] batch)
    {
        delayedBatches.Enqueue(batch);
        latencySimulator.SimulateLatency(RunOldestBatch);
    }

    private void RunOldestBatch()
    {
        if (!delayedBatches.TryDequeue(out var batch))
            return;

        var results = Array.ConvertAll(batch, Run);
        if (saveSession && !isBroken)
        {
            // The last command of a batch may be one without a time of its own, behind one that carries the latest.
            foreach (var command in batch)
                unsavedCommandTime = Latest(unsavedCommandTime, command.Data.Time);
        }

        for (var index = 0; index < batch.Length && !isDisposed; index++)
            batch[index].Callback(results[index]);
    }

    /// <summary>
    /// Saves the city as the commands have left it, once a frame however many ran in it: a copy of a large city costs
    /// more than many commands, and the models of a city that loads send dozens at once. A city that broke keeps its
    /// last save.
    /// </summary>
    private void SaveIfDue()
    {
        if (unsavedCommandTime is not { } time || isBroken)
            return;

        unsavedCommandTime = null;
        session.endCityState = LiveCity.CreateDeepCopy();
        session.cityTimeAtLastCommandOfSession = Latest(session.cityTimeAtLastCommandOfSession, time);
        string[] claims = [.. unsavedClaims];
        unsavedClaims.Clear();
        player.claimedMail.AddRange(claims);
        playerLoader.Save(player);
        savedCount = ranCount;
        HandOverKeepers();
        DropOnceSaved(claims);
    }

    /// <summary>
    /// The latest time that the city has reached. Not every command carries the city's time, as a frame's quest events
    /// or the loss of a battle that a kill left open do not: theirs is the city's start, which must not pull it back,
    /// since a clock turned back then picks the city up there (<see cref="LocalGameSession.ResumedAt"/>).
    /// </summary>
    private static CityTime Latest(CityTime? reached, CityTime time) => reached > time ? reached.Value : time;

    /// <summary>Those whose commands are in a save hear of it once it is written.</summary>
    private void HandOverKeepers() =>
        keepers.RemoveAll(keeper =>
        {
            if (keeper.Count >= firstRefused)
                return true;
            if (keeper.Count > savedCount)
                return false;

            playerLoader.WhenSaved(player, keeper.Then);
            return true;
        });

    /// <summary>
    /// A backend that has ended leaves it to the next login, whose inbox reads the stored one anew. A message that the
    /// stored inbox no longer holds can never be claimed again, and the profile forgets it at its next save.
    /// </summary>
    private void DropOnceSaved(string[] claims)
    {
        if (claims is [])
            return;

        playerLoader.WhenSaved(
            player,
            () =>
            {
                if (isDisposed || inbox.DropClaimed(claims) is not { Count: > 0 } gone)
                    return;

                Preferences.WhenWritten(() => player.claimedMail.RemoveAll(gone.Contains));
            }
        );
    }

    private CityCommandExecutionResult Run(PendingCommand command)
    {
        ranCount++;
        if (isBroken || !TryExecute(command.Data))
        {
            firstRefused = Math.Min(firstRefused, ranCount);
            return Desync;
        }

        return configuration.SimulateDesyncLocal && Chance.Range(configuration.LocalDesyncChance, 101) == 100
            ? Desync
            : new(cityEcs.CalculateStateHash(), GenerateHashReports ? cityEcs.EntityStates.GenerateHashReport() : null);
    }

    private bool TryExecute(ICityCommandData command)
    {
        try
        {
            if (cityLogic.TryExecuteCommand(command))
                return true;

            logger.Error?.Log($"[LocalCityBackend] Cannot execute {command}.");
        }
        catch (Exception error)
        {
            // The city may be half changed, and must not replace the last good save.
            isBroken = true;
            logger.Exception?.LogException(error);
        }

        return false;
    }

    /// <summary>Notes each message whose reward the city takes, so that the next save holds which it was.</summary>
    private sealed class ClaimRecorder(IInboxMessageConsumer inbox, List<string> claims) : IInboxMessageConsumer
    {
        public bool CanConsume(InboxMessageId id) => inbox.CanConsume(id);

        public bool TryConsume(InboxMessageId id, [NotNullWhen(true)] out IReward? reward)
        {
            if (!inbox.TryConsume(id, out reward))
                return false;

            claims.Add(id.ToString());
            return true;
        }
    }
}
