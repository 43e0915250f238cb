/*
 * Defines what a push carries: an envelope with an id, a sender and a message, and the
 * string-backed id types with their converters. ServerMessageRouter deserializes the envelope and
 * picks receivers by the message's class. The access token, which opens the push channel, follows
 * the same id pattern.
 */
namespace Game.Backend;

[WireContract]
public interface IServerMessage;

/// <summary>The payload of one push.</summary>
public sealed class ServerMessageContainer
{
    public ServerMessageId id;
    public ServerMessageSender sender;
    /// <summary>
    /// The router drops an envelope whose message is null, without a log line.
    /// </summary>
    public IServerMessage? message;
}

public readonly record struct ServerAccessToken : IStringId
{
    /// <summary>
    /// This is the struct's default value, with a null StringValue, so an unset token compares
    /// equal to it.
    /// </summary>
    public static readonly ServerAccessToken Invalid;

    public ServerAccessToken(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override string ToString() => StringValue ?? "ServerAccessToken_Invalid";
}

internal sealed class ServerAccessTokenConverter()
    : StringIdConverter<ServerAccessToken>("serverAccessToken", text => new(text));

public readonly record struct ServerMessageId : IStringId
{
    public static readonly ServerMessageId Invalid;

    public ServerMessageId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override string ToString() => StringValue ?? "ServerMessageId_Invalid";
}

internal sealed class ServerMessageIdConverter()
    : StringIdConverter<ServerMessageId>("serverMessageId", text => new(text));

public readonly record struct ServerMessageSender : IStringId
{
    public static readonly ServerMessageSender Invalid;

    public ServerMessageSender(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override string ToString() => StringValue ?? "ServerMessageSender_Invalid";
}

internal sealed class ServerMessageSenderConverter()
    : StringIdConverter<ServerMessageSender>("serverMessageSender", text => new(text));
