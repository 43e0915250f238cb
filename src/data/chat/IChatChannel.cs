namespace QuarnCore.Data;

public interface IChatChannel
{
    /// <summary>Raised for each batch of new messages, after they were added to the history.</summary>
    IEvent<ChatMessage[]> OnMessagesReceived { get; }

    /// <summary>Raised exactly once.</summary>
    IEvent<ChannelLeftReason> OnChannelLeft { get; }
    ChannelId Id { get; }
    ChannelStatus Status { get; }

    /// <summary>Oldest first.</summary>
    IReadOnlyList<ChatMessage> History { get; }

    void SendMessage(string content);
    void SendMessage(string content, IReadOnlyDictionary<string, string>? customData);
    void Leave();
}

public enum ChannelStatus
{
    Active = 0,
    Left = 1,
}

public enum ChannelLeftReason
{
    ClientLeft = 0,
    ConnectionLost = 1,
}

public readonly record struct ChatMessage(
    ChatMessageId Id,
    PlayerId Sender,
    string Content,
    DateTime Timestamp,
    bool IsLocalPlayer,
    IReadOnlyDictionary<string, string>? CustomData
);
