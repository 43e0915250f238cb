/*
 * Wraps a message's text id in its own value type, so it can't be mixed up with a channel's;
 * Invalid has no text.
 */
namespace QuarnCore.Data;

/// <summary>One message of a chat channel.</summary>
public readonly record struct ChatMessageId : IStringId
{
    public static readonly ChatMessageId Invalid;

    public ChatMessageId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "ChatMessageId_Invalid";
}
