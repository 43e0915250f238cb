/*
 * Keeps the messages that a player has yet to claim, from two sources: the reply to UpdateMessages
 * and the pushes that the constructor registers for. Both end in AddMessagesSafe, which lets each
 * message id in once, lists the message and then raises OnMessageReceived. TryConsume takes a
 * message out and hands over its reward, while its id stays in seenIds. After Dispose a late reply
 * adds nothing, and requesting, checking or claiming messages throws.
 */
namespace Game.Services;

public interface IPlayerInbox : IInboxMessageConsumer
{
    IEvent<IInboxMessage> OnMessageReceived { get; }

    /// <summary>The live list: a claim takes its message out.</summary>
    IReadOnlyList<IInboxMessage> Messages { get; }
    bool HasMessages { get; }
    bool IsUpdatingMessages { get; }

    void UpdateMessages();
}

public sealed class PlayerInbox : IPlayerInbox, IDisposable
{
    private readonly MultiRegisterEvent<IInboxMessage> onMessageReceived = new();
    private readonly List<IInboxMessage> messages = [];

    // Claimed ones too: the backend goes on listing a message until its claim has left the batch.
    private readonly HashSet<InboxMessageId> seenIds = [];
    private readonly IPlayerBackend playerBackend;
    private readonly ILogger logger;
    private bool isDisposed;

    public PlayerInbox(IPlayerBackend playerBackend, ILogger logger)
    {
        this.playerBackend = playerBackend;
        this.logger = logger;
        playerBackend.OnInboxMessagesReceived.Register(InboxMessagesReceived);
    }

    public IEvent<IInboxMessage> OnMessageReceived => onMessageReceived;
    public IReadOnlyList<IInboxMessage> Messages => messages;
    public bool HasMessages => messages is not [];
    public bool IsUpdatingMessages { get; private set; }

    public void UpdateMessages()
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        if (IsUpdatingMessages)
            return;

        // Set before the request: if the backend answers within the call, setting it afterwards
        // would leave it true and block later updates.
        IsUpdatingMessages = true;
        playerBackend.GetInboxMessages(InboxMessagesLoaded);
    }

    public bool CanConsume(InboxMessageId id) => Find(id) is not null;

    public bool TryConsume(InboxMessageId id, [NotNullWhen(true)] out IReward? reward)
    {
        // The reward is read before the message goes. A second claim of the same id finds nothing,
        // so it returns false with a null reward.
        reward = Find(id)?.Reward;
        messages.RemoveAll(message => message.Id == id);
        return reward is not null;
    }

    public void Dispose()
    {
        playerBackend.OnInboxMessagesReceived.TryUnregister(InboxMessagesReceived);
        isDisposed = true;
    }

    private IInboxMessage? Find(InboxMessageId id)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        return messages.Find(message => message.Id == id);
    }

    private void InboxMessagesLoaded(InboxMessage[]? loaded)
    {
        AddMessagesSafe(loaded);
        IsUpdatingMessages = false;
    }

    private void InboxMessagesReceived(IEnumerable<InboxMessage>? pushed) => AddMessagesSafe(pushed);

    /// <summary>A reply or a push without a list brings nothing.</summary>
    private void AddMessagesSafe(IEnumerable<InboxMessage>? arrivals)
    {
        foreach (var message in arrivals ?? [])
        {
            // Tested for each message, since a listener may dispose the inbox in the middle of a
            // batch. Of the ids 1, 2, 1 the last is skipped.
            if (isDisposed || !seenIds.Add(message.Id))
                continue;

            // Listed before the event is raised, so that a listener already finds the message and
            // can claim it.
            messages.Add(message);
            onMessageReceived.Invoke(message);
            logger.Info?.Log($"[PlayerInbox] Received message {message.Id}.");
        }
    }
}
