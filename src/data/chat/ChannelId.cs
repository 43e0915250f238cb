/*
 * Wraps a channel's text id as a value type, whose default value without text is Invalid, and
 * gives it a JSON converter built on StringIdConverter.
 */
namespace QuarnCore.Data;

/// <summary>One chat channel.</summary>
public readonly record struct ChannelId : IStringId
{
    public static readonly ChannelId Invalid;

    public ChannelId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "ChannelId_Invalid";
}

public sealed class ChannelIdConverter()
    : StringIdConverter<ChannelId>(nameof(ChannelId), text => new(text), namesTokenKind: true);
