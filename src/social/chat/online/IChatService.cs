namespace Game.Social;

/// <summary>The hosted chat service, set up with the game's id and region. It answers on the main thread, in a later frame.</summary>
public interface IChatService
{
    void Connect(PlayerId user, IChatServiceListener listener);
    void Disconnect();

    /// <summary>The messages that the service still has of the channel follow the answer.</summary>
    void Subscribe(ChannelId channel);
    void Unsubscribe(ChannelId channel);

    /// <param name="isStored">Whether the backend is to keep it too.</param>
    void Publish(ChannelId channel, IReadOnlyDictionary<string, string> message, bool isStored);
}

public interface IChatServiceListener
{
    void OnConnected();
    void OnDisconnected();
    void OnSubscribed(ChannelId channel, bool isAccepted);
    void OnMessages(ChannelId channel, IReadOnlyList<PublishedMessage> messages);
}

/// <param name="Sender">Who the service knows it came from, whatever its fields claim.</param>
public readonly record struct PublishedMessage(PlayerId Sender, IReadOnlyDictionary<string, string> Fields);

/// <summary>A chat service that nobody else is on: what the player publishes comes back to the player.</summary>
public sealed class StandInChatService : IChatService
{
    private readonly HashSet<ChannelId> subscriptions = [];
    private IChatServiceListener? listener;
    private PlayerId user;

    public void Connect(PlayerId user, IChatServiceListener listener)
    {
        (this.user, this.listener) = (user, listener);
        Tell(client => client.OnConnected());
    }

    public void Disconnect()
    {
        Tell(client => client.OnDisconnected());
        subscriptions.Clear();
        listener = null;
    }

    public void Subscribe(ChannelId channel)
    {
        subscriptions.Add(channel);
        Tell(client => client.OnSubscribed(channel, isAccepted: true));
    }

    public void Unsubscribe(ChannelId channel) => subscriptions.Remove(channel);

    public void Publish(ChannelId channel, IReadOnlyDictionary<string, string> message, bool isStored)
    {
        if (subscriptions.Contains(channel))
            Tell(client => client.OnMessages(channel, [new(user, message)]));
    }

    private void Tell(Action<IChatServiceListener> news)
    {
        if (listener is { } client)
            Later.NextFrame(() => news(client));
    }
}
