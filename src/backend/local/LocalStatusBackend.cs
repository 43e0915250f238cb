/*
 * Plays the part of the status server: it reports versions, maintenance, time and chat history
 * from the configuration and the device clock. Each answer passes through the latency simulator.
 * The maintenance plan is made once with the object and then handed out unchanged, whereas
 * versions and time are worked out anew for each answer.
 */
namespace Game.Backend;

internal sealed class LocalStatusBackend(ILatencySimulator latencySimulator, StatusBackendConfiguration configuration)
    : IStatusBackend
{
    private const string UseTheOffsetOption =
        "This debug function is not supported by the LocalCityBackend. Please use the offset option in the login debug menu.";

    /// <summary>
    /// Planned once so that id and start stay the same between queries. With a start 10 minutes
    /// ahead, a plan made per query would stay 10 minutes away and never begin.
    /// </summary>
    private readonly IMaintenanceInfo[] maintenance = configuration.SimulateLocalMaintenance
        ? [PlanMaintenance(configuration)]
        : [];

    public void GetGameVersion(Action<IGameVersionInfo> onGameVersionInfoLoaded) =>
        latencySimulator.SimulateLatency(() =>
            onGameVersionInfoLoaded(
                new GameVersionInfo
                {
                    currentAndroidVersion = VersionOf(configuration.CurrentLocalAndroidVersion),
                    minimumAndroidVersion = VersionOf(configuration.MinimumLocalAndroidVersion),
                    currentIOSVersion = VersionOf(configuration.CurrentLocalIOSVersion),
                    minimumIOSVersion = VersionOf(configuration.MinimumLocalIOSVersion),
                }
            )
        );

    public void GetMaintenanceStatus(Action<IMaintenanceInfo[]> onMaintenanceLoaded) =>
        latencySimulator.SimulateLatency(() => onMaintenanceLoaded(maintenance));

    public void GetServerTime(Action<DateTime> onServerTimeLoaded) =>
        latencySimulator.SimulateLatency(() => onServerTimeLoaded(SynchedDateTime.DeviceUtcNow));

    /// <summary>
    /// There is no stored chat, so the answer is a successful empty history, and the failure
    /// callback is not used.
    /// </summary>
    public void GetChatHistory(
        ChannelId channelId,
        int maxHistoryLength,
        Action<Dictionary<string, string>[]> onHistoryLoaded,
        Action onLoadHistoryFailed
    ) => latencySimulator.SimulateLatency(() => onHistoryLoaded([]));

    /// <summary>
    /// Refuses each time, with a text that tells the tester where the offset is set instead.
    /// </summary>
    public void DebugSetCustomTimeOffset(TimeSpan offset, Action onOffsetSet, Action<string> onSetOffsetFailed) =>
        latencySimulator.SimulateLatency(() => onSetOffsetFailed(UseTheOffsetOption));

    /// <summary>
    /// The start is counted from the moment of this call, so the configured time is a delay, not a
    /// date.
    /// </summary>
    private static MaintenanceInfo PlanMaintenance(StatusBackendConfiguration plan) =>
        new()
        {
            id = new($"{Guid.NewGuid()}"),
            type = plan.MaintenanceType,
            start = SynchedDateTime.DeviceUtcNow + plan.TimeTillMaintenanceStart,
            duration = plan.Duration,
            displayThreshold = plan.DisplayThreshold,
            blockMatchesThreshold = plan.BlockMatchesThreshold,
            gameVersions = Array.ConvertAll(plan.GameVersions, text => new GameVersion(text)),
            title = new(plan.Title),
            content = new(plan.Content),
            announcementMessage = new(plan.AnnouncementMessage),
        };

    /// <summary>
    /// With UseSettingsVersion the configured text is not even parsed, and all four reported
    /// versions are the running one, so minimum and current are equal.
    /// </summary>
    private GameVersion VersionOf(string text) => configuration.UseSettingsVersion ? GameVersion.Current : new(text);
}
