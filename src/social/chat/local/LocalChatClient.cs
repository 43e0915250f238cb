namespace Game.Social;

/// <summary>The chat of local play: answers at once, stores nothing, and has a bot in every channel for company.</summary>
internal sealed class LocalChatClient : ChatClient<LocalChatChannel>, IChatClient
{
    private readonly ILogger logger;
    private PlayerId localPlayer;

    public LocalChatClient(ILogger logger)
    {
        this.logger = logger;
        UpdateHelper.OnUpdateRuntime.Register(Update);
    }

    /// <summary>Never raised.</summary>
    public IEvent OnConnectionLost { get; } = new MultiRegisterEvent();

    public void Connect(PlayerId playerId, Action onConnected, Action<string> onConnectFailed)
    {
        if (State is ChatConnectionState.Connected)
        {
            onConnectFailed("Already connected.");
            return;
        }

        (localPlayer, State) = (playerId, ChatConnectionState.Connected);
        onConnected();
    }

    public void Disconnect(Action onDisconnected, Action<string> onDisconnectFailed)
    {
        if (State is ChatConnectionState.Disconnected)
        {
            onDisconnectFailed("Not connected.");
            return;
        }

        LeaveAll(ChannelLeftReason.ClientLeft);
        State = ChatConnectionState.Disconnected;
        onDisconnected();
    }

    public void JoinChannel(
        ChannelConfiguration configuration,
        Action<IChatChannel> onJoinedChannel,
        Action<string> onJoinChannelFailed
    )
    {
        if (State is not ChatConnectionState.Connected)
            onJoinChannelFailed("Client is not connected.");
        else if (IsInChannel(configuration.ChannelId))
            onJoinChannelFailed("Channel already joined.");
        else
            onJoinedChannel(Keep(new(configuration, localPlayer, logger)));
    }

    public void Dispose() => UpdateHelper.OnUpdateRuntime.TryUnregister(Update);

    private void Update()
    {
        foreach (var channel in ChannelsById.Values)
            channel.Update();
    }
}

internal sealed class LocalChatChannel(ChannelConfiguration configuration, PlayerId localPlayer, ILogger logger)
    : ChatChannel(configuration, localPlayer, logger)
{
    private const int MinMessageFrequency = 1;
    private const int MaxMessageFrequency = 15;

    private DateTime nextMessage;

    public void Update()
    {
        if (SynchedDateTime.UtcNow <= nextMessage)
            return;

        nextMessage = SynchedDateTime.UtcNow.AddSeconds(Chance.Range(MinMessageFrequency, MaxMessageFrequency));
        Append(Compose(new($"{Guid.NewGuid()}"), LocalChatBot.NextLine(), LocalChatBot.NextSender()));
    }

    protected override void Publish(ChatMessage message) => Append(message);
}
