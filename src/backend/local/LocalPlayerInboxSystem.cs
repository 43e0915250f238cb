namespace Game.Backend;

public interface ILocalPlayerInboxSystem : IInboxMessageConsumer
{
    /// <summary>Gives the message its id, and the present time unless it has one.</summary>
    void AddMessage(PlayerId player, InboxMessage message);
    InboxMessage[] GetMessages(PlayerId playerId);

    /// <summary>Takes the claimed messages out of the stored inbox, once the profile that holds their rewards is saved.</summary>
    /// <returns>Those that the stored inbox no longer holds once the preferences are written.</returns>
    IReadOnlyCollection<string> DropClaimed(IEnumerable<string> messageIds);
}

/// <summary>
/// The mail of all local players. Only the logged-in one can take any out. A claimed message leaves the stored inbox
/// only after the profile that holds its reward, so that a game ended in between neither loses nor repeats the reward.
/// </summary>
/// <param name="claimed">The messages whose rewards the logged-in player's profile already holds.</param>
public sealed class LocalPlayerInboxSystem(
    PlayerId localPlayerId,
    IEnumerable<string> claimed,
    bool saveSession,
    ISerializer serializer,
    ILogger logger
) : ILocalPlayerInboxSystem
{
    public const string InboxCacheKey = "LocalPlayerInboxes";

    private readonly PreferenceStore<Dictionary<string, Dictionary<string, InboxMessage>>> messagesByPlayer = new(
        InboxCacheKey,
        saveSession,
        serializer,
        logger
    );
    private readonly HashSet<string> claimed = [.. claimed];

    public void AddMessage(PlayerId player, InboxMessage message)
    {
        message.id = new($"{Guid.NewGuid()}");
        if (message.timeStamp == default)
            message.timeStamp = SynchedDateTime.DeviceUtcNow;

        InboxOf(player).Add(message.id.ToString(), message);
        messagesByPlayer.Save();
    }

    public InboxMessage[] GetMessages(PlayerId playerId) =>
        [
            .. InboxOf(playerId)
                .Where(entry => playerId != localPlayerId || !claimed.Contains(entry.Key))
                .Select(entry => entry.Value.CreateDeepCopy()),
        ];

    public bool CanConsume(InboxMessageId id) =>
        InboxOf(localPlayerId).ContainsKey(id.ToString()) && !claimed.Contains(id.ToString());

    /// <summary>The message stays stored until <see cref="DropClaimed"/>.</summary>
    public bool TryConsume(InboxMessageId id, [NotNullWhen(true)] out IReward? reward)
    {
        reward = CanConsume(id) && claimed.Add(id.ToString()) ? InboxOf(localPlayerId)[id.ToString()].reward : null;
        return reward is not null;
    }

    public IReadOnlyCollection<string> DropClaimed(IEnumerable<string> messageIds)
    {
        var inbox = InboxOf(localPlayerId);
        HashSet<string> gone = [.. messageIds.Where(claimed.Contains)];
        var isChanged = false;
        foreach (var id in gone)
            isChanged |= inbox.Remove(id);
        if (isChanged)
            messagesByPlayer.Save();

        // A session that leaves no trace leaves them in the stored inbox.
        return saveSession ? gone : [];
    }

    private Dictionary<string, InboxMessage> InboxOf(PlayerId player) =>
        messagesByPlayer.Value.GetValueOrDefault(player.ToString()) ?? (messagesByPlayer.Value[player.ToString()] = []);
}
