/*
 * Holds what chat channels and chat clients have in common. A message to send passes the status
 * check, is composed with an id and a time, and goes to the subclass's Publish; messages for the
 * history go through Append, which also tells the listeners. The client's table takes a channel in
 * through Keep and drops it when that channel reports that it was left.
 */
namespace Game.Social;

/// <summary>The history and the leaving of a channel, wherever its messages come from.</summary>
internal abstract class ChatChannel(ChannelConfiguration configuration, PlayerId localPlayer, ILogger logger)
    : IChatChannel
{
    private readonly MultiRegisterEvent<ChatMessage[]> onMessagesReceived = new();
    private readonly MultiRegisterEvent<ChannelLeftReason> onChannelLeft = new();
    private readonly List<ChatMessage> history = [];

    public IEvent<ChatMessage[]> OnMessagesReceived => onMessagesReceived;
    public IEvent<ChannelLeftReason> OnChannelLeft => onChannelLeft;
    public ChannelId Id => configuration.ChannelId;
    /// <summary>
    /// Assigned only in Leave, so a new channel starts with the enum's zero value, and a channel
    /// once left stays left.
    /// </summary>
    public ChannelStatus Status { get; private set; }
    public IReadOnlyList<ChatMessage> History => history;

    protected ChannelConfiguration Configuration => configuration;
    protected PlayerId LocalPlayer => localPlayer;
    protected ILogger Logger => logger;

    /// <summary>What is logged when a left channel is asked to send or to leave.</summary>
    protected virtual string AlreadyLeft => "Channel already left.";

    public void SendMessage(string content) => SendMessage(content, null);

    public void SendMessage(string content, IReadOnlyDictionary<string, string>? customData)
    {
        if (CheckActive())
            Publish(Compose(localPlayer, content, customData));
    }

    public void Leave() => Leave(ChannelLeftReason.ClientLeft);

    public void Leave(ChannelLeftReason reason)
    {
        if (!CheckActive())
            return;

        // Set before the event, so handlers see the channel as left, and a handler that calls
        // Leave again does not raise the event twice.
        Status = ChannelStatus.Left;
        onChannelLeft.Invoke(reason);
    }

    protected abstract void Publish(ChatMessage message);

    protected ChatMessage Compose(PlayerId sender, string content, IReadOnlyDictionary<string, string>? customData) =>
        new(new($"{Guid.NewGuid()}"), sender, content, SynchedDateTime.UtcNow, sender == localPlayer, customData);

    protected void Append(params ChatMessage[] messages)
    {
        history.AddRange(messages);
        // Drops the oldest messages beyond the limit: with a limit of 200, 198 kept and 5 new make
        // 203, so the first 3 go. Below the limit the count is 0 and nothing is removed.
        history.RemoveRange(0, Math.Max(history.Count - configuration.MaxHistoryLength, 0));
        // Listeners get the new batch alone, not the whole history.
        onMessagesReceived.Invoke(messages);
    }

    /// <summary>
    /// Logs an error for a left channel; any other status that is not active gives false silently.
    /// </summary>
    protected bool CheckActive()
    {
        if (Status is ChannelStatus.Left)
            logger.Error?.Log($"[{GetType().Name}] {AlreadyLeft}");

        return Status is ChannelStatus.Active;
    }
}

/// <summary>The table of a client's joined channels.</summary>
internal abstract class ChatClient<TChannel>
    where TChannel : ChatChannel
{
    public ChatConnectionState State { get; protected set; }
    public IEnumerable<IChatChannel> JoinedChannels => ChannelsById.Values;

    protected Dictionary<ChannelId, TChannel> ChannelsById { get; } = [];

    public bool IsInChannel(ChannelId channelId) => ChannelsById.ContainsKey(channelId);

    public bool TryGetJoinedChannel(ChannelId channelId, [MaybeNullWhen(false)] out IChatChannel channel)
    {
        channel = ChannelsById.GetValueOrDefault(channelId);
        return channel is not null;
    }

    protected TChannel Keep(TChannel channel)
    {
        // Throws if a channel with this id is already in the table.
        ChannelsById.Add(channel.Id, channel);
        channel.OnChannelLeft.Register(_ => ChannelsById.Remove(channel.Id));
        return channel;
    }

    /// <summary>
    /// Walks a copy, because each channel that leaves removes itself from the table through the
    /// handler set in Keep.
    /// </summary>
    protected void LeaveAll(ChannelLeftReason reason) =>
        ChannelsById.Values.ToList().ForEach(channel => channel.Leave(reason));
}
