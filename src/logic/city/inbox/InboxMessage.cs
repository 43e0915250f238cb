using Newtonsoft.Json;

namespace Game.Logic.City;

public enum InboxMessageType
{
    Unknown = 0,
    Support = 1,
    Compensation = 2,
    LeaderBoardReward = 3,
    ClanDonation = 4,
}

/// <summary>Mail that the backend keeps for a player. Each plain text is shown when its key has no translation.</summary>
public interface IInboxMessage
{
    InboxMessageId Id { get; }
    InboxMessageType Type { get; }
    DateTime TimeStamp { get; }
    string? Header { get; }
    LocaKey LocalizedHeader { get; }
    string? Content { get; }
    LocaKey LocalizedContent { get; }

    /// <summary>Under the keys of <see cref="InboxMessageKeys"/>.</summary>
    IReadOnlyDictionary<string, string> CustomData { get; }
    IReward Reward { get; }
}

public sealed class InboxMessage : IInboxMessage
{
    public InboxMessageId id;
    public InboxMessageType type;

    [JsonConverter(typeof(DateTimeStringConverter))]
    public DateTime timeStamp;
    public string? header;
    public LocaKey localizedHeader;
    public string? content;
    public LocaKey localizedContent;
    public Dictionary<string, string> customData = [];
    public Reward reward = new();

    public InboxMessageId Id => id;
    public InboxMessageType Type => type;
    public DateTime TimeStamp => timeStamp;
    public string? Header => header;
    public LocaKey LocalizedHeader => localizedHeader;
    public string? Content => content;
    public LocaKey LocalizedContent => localizedContent;
    public IReadOnlyDictionary<string, string> CustomData => customData;
    public IReward Reward => reward;
}

public static class InboxMessageKeys
{
    public const string ImageUri = "ImageUri";
    public const string DonorNickname = "DonorNickname";
    public const string LeaderBoard = "LeaderBoard";

    /// <summary>The index of a leaderboard's reward band, as decimal text.</summary>
    public const string RewardIndex = "RewardIndex";
}
