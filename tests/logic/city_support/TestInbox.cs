using System.Diagnostics.CodeAnalysis;

namespace Game.Logic.City.TestSupport;

/// <summary>The messages that wait for the player, each with its reward. A message can be consumed once.</summary>
public sealed class TestInbox : IInboxMessageConsumer
{
    private readonly Dictionary<InboxMessageId, IReward> rewards = [];

    public void Add(InboxMessageId id, IReward reward) => rewards.Add(id, reward);

    public bool CanConsume(InboxMessageId id) => rewards.ContainsKey(id);

    public bool TryConsume(InboxMessageId id, [NotNullWhen(true)] out IReward? reward) =>
        rewards.Remove(id, out reward);
}
