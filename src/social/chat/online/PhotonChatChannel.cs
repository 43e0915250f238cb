/*
 * Chat messages become string dictionaries for the service, and what the service delivers becomes
 * messages again. Publish only sends, so the player's own line is appended when it comes back
 * through Receive. Stored history and live messages both go through Read, which parses one
 * dictionary, and Take, which filters and sorts a batch before Append. Both share messageIds, so a
 * message found in history and delivered live as well is appended once.
 */
using System.Globalization;

namespace Game.Social;

/// <summary>Own messages come back from the service like any other. Repeats, forgeries and malformed ones are dropped.</summary>
internal sealed class PhotonChatChannel(
    ChannelConfiguration configuration,
    PlayerId localPlayer,
    IChatService service,
    ILogger logger
) : ChatChannel(configuration, localPlayer, logger)
{
    private const string IdKey = "Id";
    private const string SenderKey = "SenderId";
    private const string ContentKey = "Content";
    private const string TimestampKey = "Timestamp";

    private readonly HashSet<ChatMessageId> messageIds = [];

    protected override string AlreadyLeft => "Channel already left";

    public void LoadHistory(IEnumerable<IReadOnlyDictionary<string, string>> stored) => Take(stored.Select(Read));

    /// <summary>
    /// A message is kept only if the sender in its fields equals the sender the service names.
    /// Stored history comes without that second sender, so LoadHistory can't compare.
    /// </summary>
    public void Receive(IEnumerable<PublishedMessage> published) =>
        Take(
            published.Select(entry =>
                Read(entry.Fields) is { } message && message.Sender == entry.Sender ? message : (ChatMessage?)null
            )
        );

    protected override void Publish(ChatMessage message)
    {
        // Custom data is copied first and the message's own four fields are written over it, so
        // custom data with a key such as "Content" can't replace them.
        Dictionary<string, string> fields = new(message.CustomData ?? new Dictionary<string, string>())
        {
            [IdKey] = $"{message.Id}",
            [SenderKey] = $"{message.Sender}",
            [ContentKey] = message.Content,
            [TimestampKey] = message.Timestamp.ToString(CultureInfo.InvariantCulture),
        };
        service.Publish(Id, fields, Configuration.PersistentHistory);
    }

    /// <summary>
    /// OfType drops the nulls that Read gives for malformed input. Sorting covers one batch only,
    /// so a later batch is appended after this one even if its times are earlier.
    /// </summary>
    private void Take(IEnumerable<ChatMessage?> messages) =>
        Append([
            .. messages
                .OfType<ChatMessage>()
                .Where(message => messageIds.Add(message.Id))
                .OrderBy(message => message.Timestamp),
        ]);

    private ChatMessage? Read(IReadOnlyDictionary<string, string> fields)
    {
        // The four known keys are removed from a copy, which leaves the caller's dictionary whole
        // and makes the remainder the custom data.
        var rest = new Dictionary<string, string>(fields);
        if (
            rest.Remove(IdKey, out var id)
            && id?.Length > 0
            && rest.Remove(SenderKey, out var sender)
            && sender?.Length > 0
            && rest.Remove(ContentKey, out var content)
            && content is not null
            && rest.Remove(TimestampKey, out var stamp)
            && DateTime.TryParse(
                stamp,
                CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal,
                out var time
            )
        )
            return new(new(id), new(sender), content, time, sender == LocalPlayer.StringValue, rest);

        Logger.Warning?.Log($"[PhotonChatChannel] Skipped a malformed message in channel {Id}.");
        return null;
    }
}
