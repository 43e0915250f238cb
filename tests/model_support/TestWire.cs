/*
 * Passes every call on to the wrapped backend and steps in only at ExecuteCityCommand, where the
 * answer may be queued or altered on its way back. The command itself reaches the backend at once
 * in every mode. TestGame makes a new wire for each session, so the list, the queue and both
 * switches start afresh after a restart.
 */
namespace Game.ModelSupport;

/// <summary>Stands between the model and the city backend: lists the commands, and can hold back and spoil answers.</summary>
public sealed class TestWire(ICityBackend backend) : ICityBackend
{
    private readonly Queue<(ICityCommandExecutionResult Result, Action<ICityCommandExecutionResult> Callback)> held =
    [];

    public List<ICityCommandData> Sent { get; } = [];
    public bool HoldsAnswers { get; set; }

    /// <summary>Spoils every answer that it does not hold back, as it passes.</summary>
    public bool SpoilsAnswers { get; set; }
    public bool GenerateHashReports => backend.GenerateHashReports;

    /// <summary>Delivers the oldest answer that was held back.</summary>
    public void Answer(bool tampered = false)
    {
        // Throws if nothing is held. SpoilsAnswers plays no part here; only the argument decides.
        var (result, callback) = held.Dequeue();
        callback(tampered ? Spoiled(result) : result);
    }

    public void ExecuteCityCommand(ICityCommandData command, Action<ICityCommandExecutionResult> onResultCallback)
    {
        Sent.Add(command);
        // The way back is chosen when the command is sent, so switching a mode later does not
        // affect answers still under way. Holding takes precedence over spoiling.
        backend.ExecuteCityCommand(
            command,
            HoldsAnswers ? result => held.Enqueue((result, onResultCallback))
                : SpoilsAnswers ? result => onResultCallback(Spoiled(result))
                : onResultCallback
        );
    }

    public void WhenKept(Action then) => backend.WhenKept(then);

    public void GetCityBlueprintCatalog(Action<IBlueprintCatalog, BalancingVersion> onCatalogLoaded) =>
        backend.GetCityBlueprintCatalog(onCatalogLoaded);

    public void GetCityState(CityStateLoaded onCityStateLoaded) => backend.GetCityState(onCityStateLoaded);

    public void DebugLoadPlayerCityState(
        PlayerId playerId,
        Action<CityState> onPlayerLoaded,
        Action<string> onLoadPlayerFailed
    ) => backend.DebugLoadPlayerCityState(playerId, onPlayerLoaded, onLoadPlayerFailed);

    public void DebugOverrideCityState(string name, Action onStateOverridden, Action<string> onOverrideStateFailed) =>
        backend.DebugOverrideCityState(name, onStateOverridden, onOverrideStateFailed);

    public void DebugCopyOtherPlayersCityState(
        PlayerId playerId,
        Action onStateCopied,
        Action<string> onCopyStateFailed
    ) => backend.DebugCopyOtherPlayersCityState(playerId, onStateCopied, onCopyStateFailed);

    /// <summary>
    /// Flipping all bits gives a different hash whatever the real one is, while the report stays as
    /// it was.
    /// </summary>
    private static CityCommandExecutionResult Spoiled(ICityCommandExecutionResult result) =>
        new(~result.CityHash, result.HashReport);
}
