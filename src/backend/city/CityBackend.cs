/*
 * Loads the city's catalog and state and sends the player's commands to the server in batches.
 * GetCityBlueprintCatalog has to finish first, because it sets the balancing version that Call
 * stamps on the other requests. Commands gather in the batcher, which hands them to Send, and
 * Answer gives each its hash. Two running counts, of commands accepted and commands answered,
 * decide when the callbacks given to WhenKept may run.
 */
namespace Game.Backend;

public sealed class CityBackend : ApiBackend, ICityBackend, IUpdateable, IDisposable
{
    public const string BlueprintCacheKey = "CityBlueprintCache";

    private readonly IApiEndpoint cityEndpoint;
    private readonly IGameApplication gameApplication;
    private readonly ISerializer serializer;
    private readonly ILogger logger;
    private readonly CommandBatcher batcher;

    // The server answers in order: a wish to hear that the commands are kept waits for the count sent before it.
    private readonly List<(long Count, Action Then)> keepers = [];
    /// <summary>
    /// Counts commands from the moment they enter the batcher, not from the moment their batch goes
    /// out.
    /// </summary>
    private long sentCount;
    private long answeredCount;
    /// <summary>
    /// Invalid until a catalog has been loaded.
    /// </summary>
    private BalancingVersion balancingVersion;
    private bool blockCommandExecution;

    public CityBackend(
        IApiEndpoint cityEndpoint,
        CityBackendConfiguration configuration,
        IGameApplication gameApplication,
        ISerializer serializer,
        ILogger logger
    )
    {
        this.cityEndpoint = cityEndpoint;
        this.gameApplication = gameApplication;
        this.serializer = serializer;
        this.logger = logger;
        GenerateHashReports = configuration.GenerateHashReports;
        batcher = new(
            configuration.MaxCityCommandBatchSize,
            configuration.CityCommandBatchFrequency,
            Send,
            nameof(CityBackend),
            logger.Info
        );
        // Commands still gathering go out when the player leaves the game, as it may not come back
        // to send them.
        gameApplication.OnFocusLost.Register(batcher.Flush);
        gameApplication.OnPause.Register(batcher.Flush);
    }

    public bool GenerateHashReports { get; }

    public void ExecuteCityCommand(ICityCommandData command, Action<ICityCommandExecutionResult> onResultCallback)
    {
        // A command dropped here gets no callback and is not counted, so it cannot hold up
        // WhenKept.
        if (blockCommandExecution)
            return;

        sentCount++;
        batcher.Add(command, onResultCallback);
    }

    /// <summary>
    /// Runs the callback once the server has answered the commands accepted so far. With 5 accepted
    /// and 3 answered it waits for the count 5, and later commands do not delay it. If a batch
    /// fails, the session ends and the callback does not run.
    /// </summary>
    public void WhenKept(Action then)
    {
        if (answeredCount >= sentCount)
            Later.NextFrame(then);
        else
            keepers.Add((sentCount, then));
    }

    /// <summary>Drops every later command: the player is about to be deleted.</summary>
    public void BlockCommandExecution() => blockCommandExecution = true;

    public void GetCityBlueprintCatalog(Action<IBlueprintCatalog, BalancingVersion> onCatalogLoaded)
    {
        var cached = Preferences.GetString(BlueprintCacheKey);
        // Derived from the cached text itself, so the version cannot disagree with the catalog it
        // stands for.
        var cachedVersion = cached.GetBalancingVersion();
        // Goes to the endpoint directly, because Call would replace the cached version with the
        // field, which is not set yet.
        cityEndpoint.ExecuteFunction(
            new CompareBlueprintVersionArguments { balancingVersion = cachedVersion },
            Compared,
            EndSession
        );

        void Compared(CompareBlueprintVersionResult reply)
        {
            var isNew = reply.newVersion != BalancingVersion.Invalid;
            var text = isNew ? reply.serializedBlueprints ?? "" : cached;
            // On failure ReadCatalog has already ended the session, so there is only the return
            // left.
            if (
                ReadCatalog(
                    text,
                    isNew ? LocalErrorCode.UpdateCityBlueprintsFailed : LocalErrorCode.LoadCachedCityBlueprintsFailed
                )
                is not { } catalog
            )
                return;

            // Stored only after the text has proved readable; a broken download leaves the earlier
            // cache in place.
            if (isNew)
                Preferences.SetString(BlueprintCacheKey, text);

            balancingVersion = isNew ? reply.newVersion : cachedVersion;
            logger.Info?.Log(
                $"[CityBackend] Loaded {(isNew ? "new" : "cached")} BlueprintCatalog version: {balancingVersion}."
            );
            onCatalogLoaded(catalog, balancingVersion);
        }
    }

    public void GetCityState(CityStateLoaded onCityStateLoaded) =>
        Call(
            new GetCityStateArguments(),
            reply => onCityStateLoaded(reply.cityState, reply.cityStartTime, reply.serverTime),
            EndSession
        );

    public void DebugLoadPlayerCityState(
        PlayerId playerId,
        Action<CityState> onPlayerLoaded,
        Action<string> onLoadPlayerFailed
    ) =>
        Call(
            new DebugLoadPlayerCityStateArguments { playerId = playerId },
            reply => onPlayerLoaded(reply.cityState),
            error => onLoadPlayerFailed(error.ErrorMessage)
        );

    public void DebugOverrideCityState(string name, Action onStateOverridden, Action<string> onOverrideStateFailed)
    {
        // Pushes the gathered commands out ahead of this call, so that they apply to the old state
        // and not to the one that replaces it.
        batcher.Send();
        Call(
            new DebugOverrideCityStateArguments { cityStateName = name },
            _ => onStateOverridden(),
            error => onOverrideStateFailed(error.ErrorMessage)
        );
    }

    public void DebugCopyOtherPlayersCityState(
        PlayerId playerId,
        Action onStateCopied,
        Action<string> onCopyStateFailed
    )
    {
        batcher.Send();
        Call(
            new DebugCopyOtherPlayersCityStateArguments { playerId = playerId },
            _ => onStateCopied(),
            error => onCopyStateFailed(error.ErrorMessage)
        );
    }

    public void Update(TimeSpan deltaTime) => batcher.Update(deltaTime);

    public void Dispose()
    {
        // Unregistering needs the same method on the same batcher as in the constructor.
        gameApplication.OnFocusLost.Unregister(batcher.Flush);
        gameApplication.OnPause.Unregister(batcher.Flush);
        // After a block, the commands still gathering are left unsent.
        if (!blockCommandExecution)
            batcher.Flush();
    }

    private void Send(PendingCommand[] batch) =>
        Call(
            new ExecuteCityCommandsArguments
            {
                commands = [.. batch.Select(command => command.Data)],
                generateHashReport = GenerateHashReports,
            },
            reply => Answer(batch, reply),
            EndSession
        );

    private void Answer(PendingCommand[] batch, ExecuteCityCommandsResult reply)
    {
        // Hashes belong to commands by position alone, so with a wrong count none can be assigned.
        // No command callback runs then, and the answered count stays as it was.
        if (reply.cityHashes.Length != batch.Length)
        {
            EndSession(
                new LocalError(
                    $"The batch execution for city commands returned an invalid amount of city hashes (expected {batch.Length} but got {reply.cityHashes.Length}.)",
                    LocalErrorCode.CityHashMismatch
                )
            );
            return;
        }

        foreach (var (index, command) in batch.Index())
            command.Callback(
                new CityCommandExecutionResult(reply.cityHashes[index], reply.hashReports?.ElementAtOrDefault(index))
            );

        // Raised after the command callbacks, by the size of the whole batch. A callback that
        // calls WhenKept is therefore still put on the list, and the pass below can release it.
        answeredCount += batch.Length;
        // With 5 answered, keepers waiting for 4 and 5 leave the list and one waiting for 7 stays.
        // Their callbacks run in the next frame, so they cannot change the list while it is being
        // filtered.
        keepers.RemoveAll(keeper =>
        {
            var isKept = keeper.Count <= answeredCount;
            if (isKept)
                Later.NextFrame(keeper.Then);
            return isKept;
        });
    }

    /// <summary>
    /// Ends the session with the given code and returns null when the text cannot be read or
    /// linked, so callers need no error handling of their own.
    /// </summary>
    private IBlueprintCatalog? ReadCatalog(string text, LocalErrorCode failure)
    {
        try
        {
            return serializer.ReadCatalog(text);
        }
        catch (Exception error)
        {
            EndSession(new LocalError(error.Message, failure));
            return null;
        }
    }

    private void Call<TResult>(
        CityApiFunctionArguments<TResult> arguments,
        Action<TResult> onSuccess,
        Action<IErrorResult> onError
    )
        where TResult : CityApiFunctionResult
    {
        // Set at the time of sending, so a call carries the version of the catalog that is loaded
        // then.
        arguments.balancingVersion = balancingVersion;
        cityEndpoint.ExecuteFunction(arguments, onSuccess, onError);
    }
}
