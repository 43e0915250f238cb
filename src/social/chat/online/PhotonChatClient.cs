/*
 * Connects chat channels to the hosted service, whose answers arrive later through the listener
 * methods. Connect and Disconnect move State to an in-between value and park their callbacks in
 * pendingChange until OnConnected or OnDisconnected settles them. JoinChannel parks a PendingJoin,
 * fetches history if the channel keeps it, then subscribes; OnSubscribed turns the pending join
 * into a channel. From then on OnMessages hands each batch to the channel with that id.
 */
namespace Game.Social;

internal sealed class PhotonChatClient(IChatService service, IStatusBackend statusBackend, ILogger logger)
    : ChatClient<PhotonChatChannel>,
        IChatClient,
        IChatServiceListener
{
    private readonly MultiRegisterEvent onConnectionLost = new();
    /// <summary>
    /// An entry stays from JoinChannel until the service answers, the connection ends or the client
    /// is disposed. Its key also blocks a second join of the same channel.
    /// </summary>
    private readonly Dictionary<ChannelId, PendingJoin> pendingJoins = [];
    /// <summary>
    /// One slot is enough, because Connect starts only from Disconnected and Disconnect only from
    /// Connected, so the two never wait together.
    /// </summary>
    private (Action Succeed, Action<string> Fail)? pendingChange;
    private PlayerId localPlayerId;
    private bool isDisposed;

    public IEvent OnConnectionLost => onConnectionLost;

    public void Connect(PlayerId playerId, Action onConnected, Action<string> onConnectFailed)
    {
        if (State is not ChatConnectionState.Disconnected)
        {
            onConnectFailed(
                State switch
                {
                    ChatConnectionState.Connecting => "Already connecting.",
                    ChatConnectionState.Connected => "Client is already connected.",
                    _ => "Currently disconnecting.",
                }
            );
            return;
        }

        (State, localPlayerId, pendingChange) = (
            ChatConnectionState.Connecting,
            playerId,
            (onConnected, onConnectFailed)
        );
        service.Connect(playerId, this);
    }

    public void Disconnect(Action onDisconnected, Action<string> onDisconnectFailed)
    {
        if (State is not ChatConnectionState.Connected)
        {
            onDisconnectFailed(
                State switch
                {
                    ChatConnectionState.Disconnected => "Client is not connected!",
                    ChatConnectionState.Connecting => "Is currently connecting.",
                    _ => "Already disconnecting.",
                }
            );
            return;
        }

        (State, pendingChange) = (ChatConnectionState.Disconnecting, (onDisconnected, onDisconnectFailed));
        service.Disconnect();
    }

    public void JoinChannel(
        ChannelConfiguration configuration,
        Action<IChatChannel> onJoinedChannel,
        Action<string> onJoinChannelFailed
    )
    {
        var (id, join) = (
            configuration.ChannelId,
            new PendingJoin(configuration, onJoinedChannel, onJoinChannelFailed)
        );
        // TryAdd both tests and registers, so it must come after the other refusals; otherwise a
        // refused join would stay pending and block the next one.
        if (State is not ChatConnectionState.Connected)
            onJoinChannelFailed("Client is not connected.");
        else if (IsInChannel(id))
            onJoinChannelFailed($"Already joined channel {id}.");
        else if (!pendingJoins.TryAdd(id, join))
            onJoinChannelFailed("Already joining the channel.");
        else if (configuration.PersistentHistory)
            statusBackend.GetChatHistory(id, configuration.MaxHistoryLength, Subscribe, SubscribeWithoutHistory);
        else
            Subscribe([]);

        void Subscribe(Dictionary<string, string>[] history)
        {
            join.History = history;
            // History may come after the join has ended. If the player disconnected, reconnected
            // and joined the same channel again, the first history finds a different PendingJoin
            // under the id and doesn't subscribe.
            if (pendingJoins.GetValueOrDefault(id) == join)
                service.Subscribe(id);
        }

        void SubscribeWithoutHistory()
        {
            // Missing history doesn't fail the join; the channel opens with what the service
            // itself delivers.
            Subscribe([]);
            logger.Error?.Log($"[PhotonChatClient] Failed to load history for channel: {id}.");
        }
    }

    /// <summary>
    /// Callbacks, joins and channels are dropped before the service is told, so a later
    /// OnDisconnected finds nobody to call, and isDisposed keeps it from raising OnConnectionLost.
    /// </summary>
    public void Dispose()
    {
        (isDisposed, pendingChange) = (true, null);
        pendingJoins.Clear();
        ChannelsById.Clear();
        if (State is not ChatConnectionState.Disconnected)
            service.Disconnect();
    }

    void IChatServiceListener.OnConnected()
    {
        (var connecting, pendingChange, State) = (pendingChange, null, ChatConnectionState.Connected);
        connecting?.Succeed();
    }

    void IChatServiceListener.OnDisconnected()
    {
        // The old values are copied and the fields reset before anyone is called, because a
        // callback may call Connect at once and that must find the client Disconnected with an
        // empty slot.
        var (before, change, joins) = (State, pendingChange, pendingJoins.Values.ToList());
        (State, pendingChange) = (ChatConnectionState.Disconnected, null);
        pendingJoins.Clear();
        // Channels get ConnectionLost as the reason even when the player asked to disconnect.
        LeaveAll(ChannelLeftReason.ConnectionLost);
        joins.ForEach(join => join.Fail("Client is not connected."));

        // The state before the reset tells what the news means: a failed Connect, a completed
        // Disconnect, or, from Connected, a lost connection that nobody asked for.
        if (before is ChatConnectionState.Connecting)
            change?.Fail("Connecting failed.");
        else if (before is ChatConnectionState.Disconnecting)
            change?.Succeed();
        else if (!isDisposed)
            onConnectionLost.Invoke();
    }

    void IChatServiceListener.OnSubscribed(ChannelId id, bool isAccepted)
    {
        // Without a pending join, as after a disconnect, the answer has nobody to go to and is
        // ignored.
        if (!pendingJoins.Remove(id, out var join))
            return;

        if (!isAccepted)
        {
            join.Fail("Channel already full.");
            return;
        }

        // History is loaded before Succeed, so the caller receives a channel that already holds
        // it. Leaving the channel, for whatever reason, ends the subscription through
        // OnChannelLeft.
        var channel = Keep(new(join.Configuration, localPlayerId, service, logger));
        channel.OnChannelLeft.Register(_ => service.Unsubscribe(id));
        channel.LoadHistory(join.History);
        join.Succeed(channel);
    }

    void IChatServiceListener.OnMessages(ChannelId id, IReadOnlyList<PublishedMessage> messages) =>
        ChannelsById.GetValueOrDefault(id)?.Receive(messages);

    /// <summary>
    /// A class without equality of its own, so the comparison in Subscribe tells two joins apart
    /// even if their configurations are equal.
    /// </summary>
    private sealed class PendingJoin(
        ChannelConfiguration configuration,
        Action<IChatChannel> succeed,
        Action<string> fail
    )
    {
        public ChannelConfiguration Configuration => configuration;
        public Action<IChatChannel> Succeed => succeed;
        public Action<string> Fail => fail;
        public Dictionary<string, string>[] History { get; set; } = [];
    }
}
