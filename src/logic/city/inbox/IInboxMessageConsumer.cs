namespace Game.Logic.City;

/// <summary>Holds the player's messages, which are no part of the city. A message is forgotten when it is handed over.</summary>
public interface IInboxMessageConsumer
{
    bool CanConsume(InboxMessageId id);

    bool TryConsume(InboxMessageId id, [NotNullWhen(true)] out IReward? reward);
}

/// <summary>For the cities of opponents, which get no mail.</summary>
public sealed class DummyInboxMessageConsumer : IInboxMessageConsumer
{
    public bool CanConsume(InboxMessageId id) => false;

    public bool TryConsume(InboxMessageId id, [NotNullWhen(true)] out IReward? reward)
    {
        reward = null;
        return false;
    }
}
