/*
 * Turns player operations into endpoint calls and passes pushed inbox messages on as an event.
 * Each operation wraps its input in an arguments object, unpacks the reply for the caller's
 * callback, and picks who hears of a failure: EndSession, Report or the caller. Pushes take
 * another path: the constructor registers Receive with the message client, and Receive raises
 * OnInboxMessagesReceived until Dispose takes the registration back.
 */
namespace Game.Backend;

public interface IPlayerBackend
{
    IEvent<IEnumerable<InboxMessage>> OnInboxMessagesReceived { get; }
    PlayerId PlayerId { get; }

    void GetCustomPlayerData(Action<CustomPlayerData> onDataLoaded);
    void GetInboxMessages(Action<InboxMessage[]> onMessagesLoaded);
    void UpdateMutedPlayers(IEnumerable<PlayerId> mutedPlayers);

    /// <param name="gameSettings">Each setting's JSON text, by its name.</param>
    void SaveGameSettings(IReadOnlyDictionary<string, string> gameSettings);

    /// <summary>A failure does not end the session and calls nobody back, so do not wait for this.</summary>
    void LoadGameSettings(Action<Dictionary<string, string>> onResultCallback);

    /// <summary>Calls back whether or not the report arrived.</summary>
    void CollectDesyncInformation(CollectDesyncInformationArguments report, Action onDataCollected);
    void DebugSendInboxMessage(PlayerId playerId, string message, Reward reward);
}

/// <summary>
/// SignalRClient listens to hub methods named after the message classes, so renaming this class
/// also changes the method name it listens for.
/// </summary>
[WireNamespace(SharedAssembly.Name + ".Player.Messages", Assembly = SharedAssembly.Name)]
public sealed class InboxMessagesReceivedMsg : IServerMessage
{
    public List<InboxMessage> messages = [];
}

public sealed class PlayerBackend : ApiBackend, IPlayerBackend, IDisposable
{
    private readonly MultiRegisterEvent<IEnumerable<InboxMessage>> onInboxMessagesReceived = new();
    private readonly IApiEndpoint endpoint;
    private readonly IServerMessageClient serverMessagingClient;

    public PlayerBackend(PlayerId playerId, IApiEndpoint endpoint, IServerMessageClient serverMessagingClient)
    {
        PlayerId = playerId;
        this.endpoint = endpoint;
        this.serverMessagingClient = serverMessagingClient;
        // Must stay paired with the call in Dispose, since the client keeps this object reachable
        // through the delegate until then.
        serverMessagingClient.RegisterReceiver<InboxMessagesReceivedMsg>(Receive);
    }

    public IEvent<IEnumerable<InboxMessage>> OnInboxMessagesReceived => onInboxMessagesReceived;
    public PlayerId PlayerId { get; }

    /// <summary>
    /// A failure goes to EndSession and not to onDataLoaded, so a caller must not count on being
    /// called back.
    /// </summary>
    public void GetCustomPlayerData(Action<CustomPlayerData> onDataLoaded) =>
        endpoint.ExecuteFunction(
            new GetCustomPlayerDataArguments(),
            reply => onDataLoaded(reply.customPlayerData),
            EndSession
        );

    public void GetInboxMessages(Action<InboxMessage[]> onMessagesLoaded) =>
        endpoint.ExecuteFunction(
            new GetInboxMessagesArguments(),
            reply => onMessagesLoaded(reply.messages),
            EndSession
        );

    /// <summary>
    /// The sequence is read into a new list during the call, so what the caller changes later does
    /// not reach the request.
    /// </summary>
    public void UpdateMutedPlayers(IEnumerable<PlayerId> mutedPlayers) =>
        endpoint.ExecuteFunction(new UpdatedMutedPlayersArguments { mutedPlayers = [.. mutedPlayers] }, Ignore, Report);

    /// <summary>
    /// Sends a copy too, so the caller may go on editing its own dictionary while the request is
    /// under way.
    /// </summary>
    public void SaveGameSettings(IReadOnlyDictionary<string, string> gameSettings) =>
        endpoint.ExecuteFunction(new SaveGameSettingsArguments { gameSettings = new(gameSettings) }, Ignore, Report);

    public void LoadGameSettings(Action<Dictionary<string, string>> onResultCallback) =>
        endpoint.ExecuteFunction(
            new LoadGameSettingsArguments(),
            reply => onResultCallback(reply.gameSettings),
            Report
        );

    /// <summary>
    /// Success and failure both end in onDataCollected, so a caller can safely wait for it before
    /// moving on, but cannot tell the two apart.
    /// </summary>
    public void CollectDesyncInformation(CollectDesyncInformationArguments report, Action onDataCollected) =>
        endpoint.ExecuteFunction(report, _ => onDataCollected(), _ => onDataCollected());

    /// <summary>
    /// The playerId argument goes into the request, not this object's own PlayerId. The message
    /// becomes the content, and the header keeps its initial value.
    /// </summary>
    public void DebugSendInboxMessage(PlayerId playerId, string message, Reward reward) =>
        endpoint.ExecuteFunction(
            new DebugSendInboxMessageArguments
            {
                playerId = playerId,
                content = message,
                reward = reward,
            },
            Ignore,
            Report
        );

    /// <summary>
    /// Not part of IPlayerBackend, so a caller needs the class itself. It also gets the error
    /// result directly, without EndSession or Report.
    /// </summary>
    public void DeletePlayer(Action onPlayerDeleted, Action<IErrorResult> onDeletePlayerFailed) =>
        endpoint.ExecuteFunction(new DeletePlayerArguments(), _ => onPlayerDeleted(), onDeletePlayerFailed);

    /// <summary>
    /// Call this once, and before a SignalRClient behind it is disposed: that client throws on
    /// unregistering after its own disposal, or when the receiver is no longer registered. Naming
    /// the method again works because delegates with the same target and method are equal.
    /// </summary>
    public void Dispose() => serverMessagingClient.UnregisterReceiver<InboxMessagesReceivedMsg>(Receive);

    private void Receive(InboxMessagesReceivedMsg push) => onInboxMessagesReceived.Invoke(push.messages);
}
