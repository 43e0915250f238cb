/*
 * Delivers pushed messages to typed receivers. Registration files each receiver under its message
 * type; Route deserializes the text, looks up the message's runtime type and calls what it finds,
 * then logs the result if asked to. There is no locking, so calls must stay on one thread, which
 * SignalRClient ensures for Route by posting it to the main thread.
 */
namespace Game.Backend;

public interface IServerMessageClient
{
    void RegisterReceiver<TMessage>(Action<TMessage> receiver)
        where TMessage : IServerMessage;
    void UnregisterReceiver<TMessage>(Action<TMessage> receiver)
        where TMessage : IServerMessage;
}

/// <summary>Hands each pushed message to the receivers of exactly its class.</summary>
internal sealed class ServerMessageRouter(ISerializer serializer, bool logMessages, ILogger logger)
{
    /// <summary>
    /// The inner key is the receiver itself, needed to find it again on removal; the value wraps it
    /// with a cast so that differently typed receivers fit in one map.
    /// </summary>
    private readonly Dictionary<Type, Dictionary<Delegate, Action<IServerMessage>>> receiverByMessageType = [];

    public void Add<TMessage>(Action<TMessage> receiver)
    {
        // Equal delegates count as the same receiver, so registering one method of one object
        // twice for a message type throws.
        if (!ReceiversOf(typeof(TMessage)).TryAdd(receiver, message => receiver((TMessage)message)))
            throw new ArgumentException("Receiver already registered.");
    }

    public void Remove<TMessage>(Action<TMessage> receiver)
    {
        if (!ReceiversOf(typeof(TMessage)).Remove(receiver))
            throw new ArgumentException("Receiver not registered.");
    }

    public void Route(string text)
    {
        if (Read(text) is not { message: { } message } container)
            return;

        // A class whose receivers have all gone keeps its entry, and is forwarded to none.
        var receivers = receiverByMessageType.TryGetValue(message.GetType(), out var entry)
            ? entry.Values.ToList()
            : null;
        // Runs over the list copied above, so receivers may register or unregister while being
        // called; one removed midway still gets this message. An exception from a receiver stops
        // the rest and skips the log.
        receivers?.ForEach(forward => forward(message));
        if (!logMessages)
            return;

        var outcome = receivers is null
            ? "but there are no receivers."
            : $"and forwarded it to {receivers.Count} receiver(s):";
        logger.Info?.Log(
            $"[SignalRClient] Received message '{message.GetType().Name}' {outcome}\n"
                + $"Id: {container.id}\nSender: {container.sender}\nContent:\n{serializer.Serialize(message)}"
        );
    }

    /// <summary>
    /// Creates and stores an empty entry on first use, so the result can be changed directly.
    /// </summary>
    private Dictionary<Delegate, Action<IServerMessage>> ReceiversOf(Type message) =>
        receiverByMessageType.TryGetValue(message, out var receivers) ? receivers : receiverByMessageType[message] = [];

    private ServerMessageContainer? Read(string text)
    {
        try
        {
            // Failing input is logged and becomes null, which Route treats like an envelope
            // without a message.
            return serializer.Deserialize<ServerMessageContainer>(text);
        }
        catch (Exception error)
        {
            logger.Warning?.Log($"[SignalRClient] Dropped an unreadable message: {error.Message}");
            return null;
        }
    }
}
