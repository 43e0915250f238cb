namespace Game.Backend;

public interface ILocalPlayerInboxSystem : IInboxMessageConsumer
{
    /// <summary>Gives the message its id, and the present time unless it has one.</summary>
    void AddMessage(PlayerId player, InboxMessage message);
    InboxMessage[] GetMessages(PlayerId playerId);
}

/// <summary>The mail of all local players. Only the logged-in one can take any out.</summary>
public sealed class LocalPlayerInboxSystem(
    PlayerId localPlayerId,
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

    public void AddMessage(PlayerId player, InboxMessage message)
    {
        message.id = new($"{Guid.NewGuid()}");
        if (message.timeStamp == default)
            message.timeStamp = SynchedDateTime.DeviceUtcNow;

        InboxOf(player).Add(message.id.ToString(), message);
        messagesByPlayer.Save();
    }

    public InboxMessage[] GetMessages(PlayerId playerId) =>
        [.. InboxOf(playerId).Values.Select(message => message.CreateDeepCopy())];

    public bool CanConsume(InboxMessageId id) => InboxOf(localPlayerId).ContainsKey(id.ToString());

    public bool TryConsume(InboxMessageId id, [NotNullWhen(true)] out IReward? reward)
    {
        reward = InboxOf(localPlayerId).Remove(id.ToString(), out var message) ? message.reward : null;
        if (reward is not null)
            messagesByPlayer.Save();

        return reward is not null;
    }

    private Dictionary<string, InboxMessage> InboxOf(PlayerId player) =>
        messagesByPlayer.Value.GetValueOrDefault(player.ToString()) ?? (messagesByPlayer.Value[player.ToString()] = []);
}
