/*
 * Answers a client's calls about the player's role, mail and settings from the device instead of a
 * server. Most calls hand the latency simulator a callback, and the data is read when that
 * callback runs, not when the method is called. Mail is left to the inbox system, while settings
 * lie in one preference shared by the local players and keyed by player id. Saving settings is
 * done before the call returns.
 */
namespace Game.Backend;

internal sealed class LocalPlayerBackend(
    PlayerBackendConfiguration configuration,
    ILocalPlayerAccessor localPlayer,
    ILocalPlayerInboxSystem inboxSystem,
    LocalLeaderBoardSystem leaderBoardSystem,
    ILatencySimulator latencySimulator,
    ISerializer serializer,
    ILogger logger
) : IPlayerBackend
{
    public const string GameSettingsCacheKey = "LocalGameSettingsCache";

    // Settings last even when the session does not.
    private readonly PreferenceStore<Dictionary<string, Dictionary<string, string>>> settingsByPlayer = new(
        GameSettingsCacheKey,
        isWritable: true,
        serializer,
        logger
    );

    /// <summary>Never raised: local mail shows at the next login.</summary>
    public IEvent<IEnumerable<InboxMessage>> OnInboxMessagesReceived { get; } =
        new MultiRegisterEvent<IEnumerable<InboxMessage>>();
    public PlayerId PlayerId => localPlayer.Id;

    public void GetCustomPlayerData(Action<CustomPlayerData> onDataLoaded) =>
        latencySimulator.SimulateLatency(() => onDataLoaded(new() { role = configuration.LocalPlayerRole }));

    public void GetInboxMessages(Action<InboxMessage[]> onMessagesLoaded) =>
        latencySimulator.SimulateLatency(() =>
        {
            // No server closes the boards on time, and their prizes are what the caller may be waiting for.
            leaderBoardSystem.ResetFinishedBoards();
            onMessagesLoaded(inboxSystem.GetMessages(PlayerId));
        });

    /// <summary>
    /// Mutes are not recorded, and the list is ignored.
    /// </summary>
    public void UpdateMutedPlayers(IEnumerable<PlayerId> mutedPlayers) { }

    // Nobody waits for an answer, and a delayed save would be lost at logout.
    public void SaveGameSettings(IReadOnlyDictionary<string, string> gameSettings)
    {
        // The copy replaces the player's whole entry, so a key missing from the argument is gone
        // afterwards.
        settingsByPlayer.Value[PlayerId.ToString()] = new(gameSettings);
        settingsByPlayer.Save();
    }

    /// <summary>
    /// The caller gets a copy and must save it to change the store. A player without an entry gets
    /// an empty dictionary, not null.
    /// </summary>
    public void LoadGameSettings(Action<Dictionary<string, string>> onResultCallback) =>
        latencySimulator.SimulateLatency(() =>
            onResultCallback(new(settingsByPlayer.Value.GetValueOrDefault(PlayerId.ToString()) ?? []))
        );

    /// <summary>
    /// The report itself is dropped; only the callback runs, for a caller that waits for it.
    /// </summary>
    public void CollectDesyncInformation(CollectDesyncInformationArguments report, Action onDataCollected) =>
        latencySimulator.SimulateLatency(onDataCollected);

    /// <summary>
    /// The recipient may be a player other than the logged-in one, because the inbox system keeps
    /// mail by player id.
    /// </summary>
    public void DebugSendInboxMessage(PlayerId playerId, string message, Reward reward) =>
        latencySimulator.SimulateLatency(() =>
            inboxSystem.AddMessage(
                playerId,
                new()
                {
                    type = InboxMessageType.Support,
                    timeStamp = SynchedDateTime.UtcNow,
                    content = message,
                    reward = reward,
                }
            )
        );
}
