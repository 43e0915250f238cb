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

    public void Dispose()
    {
        UpdateHelper.OnUpdateRuntime.TryUnregister(Update);
        foreach (var channel in ChannelsById.Values)
            channel.Dispose();
    }

    private void Update()
    {
        foreach (var channel in ChannelsById.Values)
            channel.Update();
    }
}

/// <summary>A channel that echoes the player's messages at once, with a bot of its own for the others.</summary>
internal sealed class LocalChatChannel : ChatChannel, IDisposable
{
    private readonly LocalChatBot chatBot;

    public LocalChatChannel(ChannelConfiguration configuration, PlayerId localPlayer, ILogger logger)
        : base(configuration, localPlayer, logger)
    {
        chatBot = new(1, 15);
        chatBot.OnSendMessage.Register(SendBotMessage);
    }

    public void Update() => chatBot.Update();

    public void Dispose() => chatBot.OnSendMessage.TryUnregister(SendBotMessage);

    protected override void Publish(ChatMessage message) => Append(message);

    // Every bot line has a sender of its own, so that muting one mutes only that line.
    private void SendBotMessage(string content, IReadOnlyDictionary<string, string> customData)
    {
        if (CheckActive())
            Append(Compose(new($"{Guid.NewGuid()}"), content, customData));
    }
}
