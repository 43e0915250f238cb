using System.Diagnostics.CodeAnalysis;

namespace QuarnCore.Data;

/// <summary>A connection to a chat service. Each request calls exactly one of its two callbacks, a failure with its reason.</summary>
public interface IChatClient : IDisposable
{
    /// <summary>An established connection dropped. Every joined channel has been left by then.</summary>
    IEvent OnConnectionLost { get; }
    ChatConnectionState State { get; }
    IEnumerable<IChatChannel> JoinedChannels { get; }

    void Connect(PlayerId playerId, Action onConnected, Action<string> onConnectFailed);
    void Disconnect(Action onDisconnected, Action<string> onDisconnectFailed);
    bool IsInChannel(ChannelId channelId);
    bool TryGetJoinedChannel(ChannelId channelId, [MaybeNullWhen(false)] out IChatChannel channel);
    void JoinChannel(
        ChannelConfiguration configuration,
        Action<IChatChannel> onJoinedChannel,
        Action<string> onJoinChannelFailed
    );
}

public enum ChatConnectionState
{
    Disconnected = 0,
    Connecting = 1,
    Connected = 2,
    Disconnecting = 3,
}

/// <param name="ChannelId">The channel to join.</param>
/// <param name="MaxHistoryLength">The most messages that the channel keeps; the oldest go first.</param>
/// <param name="PersistentHistory">Whether the service stores messages, so that joining loads the earlier ones.</param>
public sealed record ChannelConfiguration(ChannelId ChannelId, int MaxHistoryLength, bool PersistentHistory = false);
