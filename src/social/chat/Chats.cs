/*
 * Keeps a player in one chat channel at a time, with a global chat and a clan chat that differ in
 * which channel they want. Update has to be called regularly: whenever the chat is out of a
 * channel, the client is connected and a channel is wanted, it asks to join. The answer ends in
 * Joined, which passes the channel's events on, or in JoiningFailed, after which a later update
 * tries again. Muting is kept in the player's account and applied as messages arrive.
 */
namespace Game.Social;

internal abstract class Chat(IChatClient chatClient, IPlayerAccount playerAccount, ILogger logger) : IChat
{
    protected const int MaxHistoryLength = 200;

    private static readonly TimeSpan ReconnectFrequency = TimeSpan.FromSeconds(10);

    private readonly MultiRegisterEvent onConnected = new();
    private readonly MultiRegisterEvent onDisconnected = new();
    private readonly MultiRegisterEvent<IReadOnlyList<ChatMessage>> onMessagesReceived = new();
    /// <summary>
    /// The channel last joined. It stays here after it is left, so its history can still be read;
    /// its status, not null, tells whether the chat is connected.
    /// </summary>
    private IChatChannel? channel;
    /// <summary>
    /// Set by a failed join, not by leaving. A chat that drops out of its channel therefore rejoins
    /// at the next update, unless a join failed within the last ten seconds.
    /// </summary>
    private DateTime lastConnectionFailure;
    private bool isJoining;

    public IEvent OnConnected => onConnected;
    public IEvent OnDisconnected => onDisconnected;
    public IEvent<IReadOnlyList<ChatMessage>> OnMessagesReceived => onMessagesReceived;
    public bool IsConnected => channel?.Status is ChannelStatus.Active;
    public IReadOnlyCollection<PlayerId> MutedPlayers => playerAccount.MutedPlayers;
    public IReadOnlyList<ChatMessage> History => channel is { } joined && Shows(joined) ? joined.History : [];

    protected IPlayerAccount Account => playerAccount;

    /// <summary>Null while there is nowhere to be.</summary>
    protected abstract ChannelConfiguration? Wanted { get; }
    protected abstract string ChannelName { get; }

    /// <summary>Whether leaving the channel is logged.</summary>
    protected virtual bool TellsLeaving => false;

    /// <summary>Whether the history of the channel last joined is still the player's to read.</summary>
    protected virtual bool Shows(IChatChannel joined) => true;

    public virtual void SendMessage(string content, IReadOnlyDictionary<string, string>? customData = null)
    {
        if (IsConnected)
            channel?.SendMessage(content, customData);
    }

    public void MutePlayer(PlayerId player) => playerAccount.AddMutedPlayer(player);

    public void UnmutePlayer(PlayerId player) => playerAccount.RemoveMutedPlayer(player);

    public void Update()
    {
        if (
            IsConnected
            || isJoining
            || chatClient.State is not ChatConnectionState.Connected
            || Wanted is not { } wanted
        )
            return;

        // A chat that has never been in a channel tries again at once; one that was in it waits before it rejoins.
        if (channel is not null && lastConnectionFailure + ReconnectFrequency > SynchedDateTime.UtcNow)
            return;

        Write($"{(channel is null ? "Joining" : "Try to join")} {ChannelName}.");
        // Set before the call, so that an answer given within the call itself can still clear it.
        isJoining = true;
        chatClient.JoinChannel(wanted, Joined, _ => JoiningFailed());
    }

    protected virtual void OnRefused() { }

    protected void Leave()
    {
        // Checked first because a channel that was already left would log an error.
        if (IsConnected)
            channel?.Leave();
    }

    private void Joined(IChatChannel joined)
    {
        isJoining = false;

        // The player may have left the clan while the answer was on its way.
        if (joined.Id != Wanted?.ChannelId)
        {
            // Left before any handler is registered, so this chat raises neither its connected nor
            // its disconnected event for it. The next update can ask for the channel that is
            // wanted now.
            joined.Leave();
            return;
        }

        // Assigned before the connected event, so that its handlers find the chat connected and
        // can send at once.
        channel = joined;
        // The muted players are looked up for each batch, so a change takes effect without
        // rejoining. A batch from muted senders alone still raises the event, with an empty list.
        joined.OnMessagesReceived.Register(messages =>
            onMessagesReceived.Invoke([.. messages.Where(message => !MutedPlayers.Contains(message.Sender))])
        );
        joined.OnChannelLeft.Register(_ =>
        {
            onDisconnected.Invoke();
            if (TellsLeaving)
                Write($"Left {ChannelName}.");
        });
        onConnected.Invoke();
        Write($"Joined {ChannelName}.");
    }

    private void JoiningFailed()
    {
        (isJoining, lastConnectionFailure) = (false, SynchedDateTime.UtcNow);
        logger.Error?.Log($"[{GetType().Name}] Failed to join {ChannelName}.");
        // Comes after the log line, which would otherwise name the next channel instead of the one
        // that refused.
        OnRefused();
    }

    private void Write(string line) => logger.Info?.Log($"[{GetType().Name}] {line}");
}

/// <summary>Open to everybody, in numbered channels: when one is full, it tries the next.</summary>
internal sealed class GlobalChat(IChatClient chatClient, IPlayerAccount playerAccount, ILogger logger)
    : Chat(chatClient, playerAccount, logger),
        IGlobalChat
{
    public bool PlayerIsBanned => Account.GlobalChatStatus is PlayerChatStatus.Banned;
    /// <summary>
    /// Goes up by one with each failed join, whatever the reason, and does not come down. If
    /// channels 1 and 2 refuse, the chat ends up asking for 3; before its first success it does so
    /// without waiting between tries.
    /// </summary>
    public int ChannelNumber { get; private set; } = 1;

    protected override ChannelConfiguration Wanted => new(new($"{ChannelNumber}"), MaxHistoryLength);
    protected override string ChannelName => $"channel number {ChannelNumber}";

    public override void SendMessage(string content, IReadOnlyDictionary<string, string>? customData = null)
    {
        // A banned player's message is dropped without a word, but he stays in the channel and can
        // read it.
        if (!PlayerIsBanned)
            base.SendMessage(content, customData);
    }

    protected override void OnRefused() => ChannelNumber++;
}

internal sealed class ClanChat : Chat, IClanChat, IDisposable
{
    private readonly IClanSystem clanSystem;

    public ClanChat(IChatClient chatClient, IPlayerAccount playerAccount, IClanSystem clanSystem, ILogger logger)
        : base(chatClient, playerAccount, logger)
    {
        this.clanSystem = clanSystem;
        clanSystem.OnPlayerLeftClan.Register(PlayerLeftClan);
    }

    /// <summary>
    /// Null without a clan, which keeps Update from joining anything.
    /// </summary>
    protected override ChannelConfiguration? Wanted =>
        clanSystem.PlayerClan is { } clan ? new(new($"{clan.Id}"), MaxHistoryLength, PersistentHistory: true) : null;
    protected override string ChannelName => "clan channel";
    protected override bool TellsLeaving => true;

    // A clan's talk is for its members: once the player has left, or gone to another clan, it is not his to read.
    protected override bool Shows(IChatChannel joined) => $"{Wanted?.ChannelId}" == $"{joined.Id}";

    public void Dispose() => clanSystem.OnPlayerLeftClan.TryUnregister(PlayerLeftClan);

    /// <summary>
    /// Leaving makes room for the next clan: while the old channel is active, Update does not look
    /// at what is wanted.
    /// </summary>
    private void PlayerLeftClan(ClanLeftReason reason) => Leave();
}
