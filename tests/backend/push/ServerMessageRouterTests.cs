/*
 * Checks how ServerMessageRouter forwards messages and what it logs about its receivers. Route
 * serializes a message inside its container, so the router has to recover the message class
 * itself. The log lines then tell a class whose receivers were removed from one that was never
 * added.
 */
using Game.Runtime;

namespace Game.Backend.Tests;

public sealed class ServerMessageRouterTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly List<string> lines = [];
    private readonly ServerMessageRouter router = new(TestContent.Serializer, logMessages: true, new EngineLogger());

    /// <summary>
    /// Keeps the first line of each entry, so whatever follows it does not affect the comparison.
    /// </summary>
    public ServerMessageRouterTests() => engine.Engine.Logged += entry => lines.Add(entry.Message.Split('\n')[0]);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_class_whose_receivers_have_gone_is_forwarded_to_none_and_one_never_listened_to_has_no_receivers()
    {
        List<int> received = [];
        void Receive(InboxMessagesReceivedMsg message) => received.Add(message.messages.Count);
        router.Add<InboxMessagesReceivedMsg>(Receive);
        Route(new InboxMessagesReceivedMsg { messages = [new()] });
        // Both conversions of Receive give equal delegates, which lets Remove match what Add
        // stored.
        router.Remove<InboxMessagesReceivedMsg>(Receive);

        Route(new InboxMessagesReceivedMsg { messages = [new()] });
        Route(new PlayerLeftClanMsg { playerId = new("ada") });
        // Sent twice to show that routing a message does not itself make its class known.
        Route(new PlayerLeftClanMsg { playerId = new("ada") });

        Assert.Equal([1], received);
        Assert.Equal(
            [
                "[SignalRClient] Received message 'InboxMessagesReceivedMsg' and forwarded it to 1 receiver(s):",
                "[SignalRClient] Received message 'InboxMessagesReceivedMsg' and forwarded it to 0 receiver(s):",
                "[SignalRClient] Received message 'PlayerLeftClanMsg' but there are no receivers.",
                "[SignalRClient] Received message 'PlayerLeftClanMsg' but there are no receivers.",
            ],
            lines
        );
    }

    private void Route(IServerMessage message) =>
        router.Route(TestContent.Serializer.Serialize(new ServerMessageContainer { message = message }));
}
