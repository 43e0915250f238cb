/*
 * Loads a play session as a chain of callbacks, with fixed progress marks and timed stages along
 * the way. InitializeLoading stores the caller's callbacks and starts the chain, which runs by
 * itself until it ends or needs a decision. It then rests until the caller uses the matching
 * Continue method. The catalog waits in a field for the city, because the final payload needs
 * both.
 */
using Game.Backend;

namespace Game.Presenters;

/// <summary>
/// InitializeLoading comes first. ContinueWithCurrentGameVersion answers the report of a new
/// version, ContinueAfterMaintenance that of a maintenance, and ContinueAfterResourcePreload
/// follows a finished download.
/// </summary>
public interface ILoadingScreenModel
{
    /// <summary>From 0 to 1.</summary>
    IEvent<float> OnProgressChanged { get; }

    void InitializeLoading(
        Action<LoadingPayload> onLoadingComplete,
        Action<long> onResourcePreloadNeeded,
        Action<IMaintenanceInfo> onMaintenance,
        NewGameVersionAvailable onNewVersionAvailable
    );

    void StartResourcePreload(
        Action onPreloadComplete,
        Action<float, long, long> onProgressChanged,
        Action<string?> onPreloadFailed
    );

    void ContinueWithCurrentGameVersion();
    void ContinueAfterMaintenance();
    void ContinueAfterResourcePreload();
}

/// <summary>
/// Brings what a play session needs into memory, one step after another, each started by the answer to the one before:
/// the clock, the account, the version check, the first maintenance check, the content download, the catalog and the
/// city. A newer version, a maintenance and a download are handed to the caller, who continues the chain.
/// </summary>
public sealed class LoadingScreenModel(
    IPlayerAccount playerAccount,
    IGameBackend gameBackend,
    IGameTimeObserver gameTimeObserver,
    IContentManager addressablesManager,
    IGameVersionProvider gameVersionProvider,
    IMaintenanceService maintenanceService,
    IDebugConsole debugConsole,
    ILogger logger
) : ILoadingScreenModel, IDisposable
{
    public const string PreloadLabel = "preload";

    private readonly MultiRegisterEvent<float> onProgressChanged = new();
    /// <summary>
    /// Stages are opened and closed in different methods. The version and download stages close in
    /// Continue methods, so they include the time the caller takes to answer.
    /// </summary>
    private readonly LoadingTimer loadingTimer = new();
    private float loadingProgress;
    /// <summary>
    /// Set before the city is requested, which is why CityStateLoaded can rely on it not being
    /// null.
    /// </summary>
    private IBlueprintCatalog? cityCatalog;
    private Action<LoadingPayload>? onLoadingComplete;
    private Action<long>? onResourcePreloadNeeded;
    private Action<IMaintenanceInfo>? onMaintenance;
    private NewGameVersionAvailable? onVersionUpdateNeeded;

    public IEvent<float> OnProgressChanged => onProgressChanged;

    /// <summary>Setting it announces the value, also when it did not change.</summary>
    public float LoadingProgress
    {
        get => loadingProgress;
        set => onProgressChanged.Invoke(loadingProgress = value);
    }

    public LoadingTimer Timer => loadingTimer;

    public void InitializeLoading(
        Action<LoadingPayload> onLoadingComplete,
        Action<long> onResourcePreloadNeeded,
        Action<IMaintenanceInfo> onMaintenance,
        NewGameVersionAvailable onNewVersionAvailable
    )
    {
        // Stored before the first step, because with a synchronized clock the chain starts within
        // this call and may need them at once.
        this.onLoadingComplete = onLoadingComplete;
        this.onResourcePreloadNeeded = onResourcePreloadNeeded;
        this.onMaintenance = onMaintenance;
        onVersionUpdateNeeded = onNewVersionAvailable;
        if (gameTimeObserver.TimeSynchronized)
        {
            TimeSynchronized();
            return;
        }

        LogInfo("Force synchronizing time because it has not been synchronized yet.");
        gameTimeObserver.ForceSynchronize(TimeSynchronized);
    }

    /// <summary>
    /// Does not resume the chain: the caller has to call ContinueAfterResourcePreload once the
    /// download is complete. The parameter onProgressChanged hides the field of that name, so
    /// download progress goes to the caller and not to OnProgressChanged.
    /// </summary>
    public void StartResourcePreload(
        Action onPreloadComplete,
        Action<float, long, long> onProgressChanged,
        Action<string?> onPreloadFailed
    ) => addressablesManager.Preload(PreloadLabel, onPreloadComplete, onProgressChanged, onPreloadFailed);

    /// <summary>
    /// Reached when the version is current, when the role may log in on an outdated one, or when
    /// the caller decides to go on without the update.
    /// </summary>
    public void ContinueWithCurrentGameVersion()
    {
        LoadingProgress = 0.1f;
        loadingTimer.GameVersionLoadingComplete();
        loadingTimer.MaintenanceLoadingStarted();
        maintenanceService.StartContinuousMaintenanceChecks(InitialMaintenanceCheckComplete);
    }

    /// <summary>
    /// Makes no new check; that play may go on is the caller's decision.
    /// </summary>
    public void ContinueAfterMaintenance() => QueryPreloadSize();

    public void ContinueAfterResourcePreload()
    {
        // The mark jumps from 0.2 to 0.9 here, since the download in between reports through its
        // own callback. The method also runs directly when there is nothing to download.
        LoadingProgress = 0.9f;
        loadingTimer.AddressablesLoadingComplete();
        loadingTimer.BalancingLoadingStarted();
        gameBackend.CityBackend.GetCityBlueprintCatalog(BlueprintCatalogLoaded);
    }

    public void Dispose() { }

    private void TimeSynchronized()
    {
        loadingTimer.PlayerInitializationStarted();
        playerAccount.Initialize(PlayerInitialized);
    }

    private void PlayerInitialized()
    {
        loadingTimer.PlayerInitializationComplete();
        var role = playerAccount.Role;
        LogInfo($"PlayerRole: {role}.");
        // The stronger permission wins: a role with both gets the full console, one with only
        // LogConsole gets the logs, and one with neither gets none.
        debugConsole.Mode =
            role.HasPermission(PlayerPermission.DebugConsole) ? DebugConsoleMode.FullEnabled
            : role.HasPermission(PlayerPermission.LogConsole) ? DebugConsoleMode.LogsOnly
            : DebugConsoleMode.Disabled;

        // The permission is a negative one, so holding it turns sending off. The session and the
        // attribution service are checked separately below, as one may exist without the other.
        var sendEvents = !role.HasPermission(PlayerPermission.HideInAnalytics);
        if (GameAnalytics.SessionIfAny is { } session)
            session.EventSender.SendEvents = sendEvents;
        if (GameAnalytics.IsInitialized)
            GameAnalytics.AttributionService.SendEvents = sendEvents;

        loadingTimer.GameVersionLoadingStarted();
        gameVersionProvider.CheckForGameVersionUpdates(GameVersionUpToDate, NewGameVersionAvailable);
    }

    private void GameVersionUpToDate() => ContinueWithCurrentGameVersion();

    /// <summary>
    /// For a role with LoginOnOutdatedVersion the caller hears nothing, even when updateRequired is
    /// true. For other roles the chain rests until the caller continues it.
    /// </summary>
    private void NewGameVersionAvailable(GameVersion newVersion, bool updateRequired)
    {
        if (playerAccount.Role.HasPermission(PlayerPermission.LoginOnOutdatedVersion))
            ContinueWithCurrentGameVersion();
        else
            onVersionUpdateNeeded?.Invoke(newVersion, updateRequired);
    }

    private void InitialMaintenanceCheckComplete()
    {
        LoadingProgress = 0.2f;
        loadingTimer.MaintenanceLoadingComplete();
        // Stops only for a running maintenance that this player may not play through. For example,
        // a version maintenance listing 1.4 alone does not stop a 1.5 client.
        if (maintenanceService.TryGetRunningMaintenance(out var maintenance) && !CanPlayDuringMaintenance(maintenance))
            onMaintenance?.Invoke(maintenance);
        else
            QueryPreloadSize();
    }

    /// <summary>A maintenance of the players' data blocks every role outside development, testers' too.</summary>
    private bool CanPlayDuringMaintenance(IMaintenanceInfo info) =>
        info.Type switch
        {
            MaintenanceType.Version => !info.GameVersions.Contains(gameVersionProvider.ClientGameVersion)
                || playerAccount.Role.HasPermission(PlayerPermission.PlayOnMaintenance),
            MaintenanceType.Player => Device.IsEditor,
            _ => playerAccount.Role.HasPermission(PlayerPermission.PlayOnMaintenance),
        };

    private void QueryPreloadSize()
    {
        loadingTimer.AddressablesLoadingStarted();
        addressablesManager.GetPreloadSize(PreloadLabel, PreloadSizeLoaded, message => LogError(message ?? ""));
    }

    private void PreloadSizeLoaded(long size)
    {
        // Zero or less means nothing to fetch, and the chain goes on without asking. From 1 byte
        // upwards the caller is told the size and has to start the download.
        if (size < 1)
        {
            LogInfo("No resource preload required.");
            ContinueAfterResourcePreload();
            return;
        }

        LogInfo($"Resource preload required for: {size} bytes");
        onResourcePreloadNeeded?.Invoke(size);
    }

    private void BlueprintCatalogLoaded(IBlueprintCatalog catalog, BalancingVersion balancingVersion)
    {
        // Kept for the payload; the city is requested only at the end of this method, so the
        // catalog is in place when it arrives.
        cityCatalog = catalog;
        LoadingProgress = 0.95f;
        loadingTimer.BalancingLoadingComplete();
        LogInfo("BlueprintCatalog loaded.");
        loadingTimer.CityStateLoadingStarted();
        gameVersionProvider.SetCityBlueprintBalancingVersion(balancingVersion);
        gameBackend.CityBackend.GetCityState(CityStateLoaded);
    }

    /// <summary>
    /// Both times arrive with the city, so the current city time is worked out from the server's
    /// time and the city's start, not from the device's clock.
    /// </summary>
    private void CityStateLoaded(CityState cityState, DateTime cityStartTime, DateTime serverTime)
    {
        LoadingProgress = 1f;
        loadingTimer.CityStateLoadingComplete();
        LogInfo("CityState loaded.");
        // Logged after the last stage is closed, so the timer's summary covers the whole chain.
        LogInfo($"Loading completed:\n{loadingTimer}");
        var payload = new LoadingPayload(
            cityState,
            cityCatalog!,
            gameBackend,
            CityTime.FromDateTime(serverTime, cityStartTime)
        );
        onLoadingComplete?.Invoke(payload);
    }

    private void LogInfo(string message) => logger.Debug?.Log("[LoadingScreen] " + message);

    private void LogError(string message) => logger.Error?.Log("[LoadingScreen] error " + message);
}
