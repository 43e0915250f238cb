namespace Game.Backend;

public delegate void CityStateLoaded(CityState cityState, DateTime cityStartTime, DateTime serverTime);

public interface ICityBackend
{
    bool GenerateHashReports { get; }

    /// <summary>Runs a command that the client has run already. Results come in the order of their commands.</summary>
    void ExecuteCityCommand(ICityCommandData command, Action<ICityCommandExecutionResult> onResultCallback);

    /// <summary>
    /// Calls back on the main thread, in a later frame, once every command handed over so far outlives the game: saved
    /// locally, or answered by the server. Never, when one of them cannot be kept.
    /// </summary>
    void WhenKept(Action then);

    void GetCityBlueprintCatalog(Action<IBlueprintCatalog, BalancingVersion> onCatalogLoaded);
    void GetCityState(CityStateLoaded onCityStateLoaded);
    void DebugLoadPlayerCityState(
        PlayerId playerId,
        Action<CityState> onPlayerLoaded,
        Action<string> onLoadPlayerFailed
    );
    void DebugOverrideCityState(string name, Action onStateOverridden, Action<string> onOverrideStateFailed);
    void DebugCopyOtherPlayersCityState(PlayerId playerId, Action onStateCopied, Action<string> onCopyStateFailed);
}

public interface ICityCommandExecutionResult
{
    int CityHash { get; }
    EcsHashReport? HashReport { get; }
}

public sealed record CityCommandExecutionResult(int CityHash, EcsHashReport? HashReport = null)
    : ICityCommandExecutionResult;
