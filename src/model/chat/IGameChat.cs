namespace Game.Model;

public interface IGameChat
{
    IGlobalChat GlobalChat { get; }
    IClanChat ClanChat { get; }
}

/// <summary>A chat that finds, joins and rejoins its channel by itself.</summary>
public interface IChat
{
    IEvent OnConnected { get; }
    IEvent OnDisconnected { get; }

    /// <summary>Without those of muted players.</summary>
    IEvent<IReadOnlyList<ChatMessage>> OnMessagesReceived { get; }
    bool IsConnected { get; }

    /// <summary>Kept with the account, and the same in both chats.</summary>
    IReadOnlyCollection<PlayerId> MutedPlayers { get; }

    /// <summary>Oldest first, muted players included.</summary>
    IReadOnlyList<ChatMessage> History { get; }

    /// <summary>Does nothing while it is not connected.</summary>
    void SendMessage(string content, IReadOnlyDictionary<string, string>? customData = null);
    void MutePlayer(PlayerId player);
    void UnmutePlayer(PlayerId player);
}

public interface IGlobalChat : IChat
{
    bool PlayerIsBanned { get; }
    int ChannelNumber { get; }
}

public interface IClanChat : IChat;

/// <summary>What a message's custom data says of its sender.</summary>
public static class ChatSenderKeys
{
    public const string Nickname = "n";
    public const string Icon = "i";
    public const string Level = "l";
    public const string ClanTag = "t";
}
