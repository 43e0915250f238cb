/*
 * Gives message ids a type of their own around a string. The default value is Invalid; its text is
 * null, which is why ToString supplies a substitute.
 */
namespace Game.Logic.City;

public readonly record struct InboxMessageId : IStringId
{
    public static readonly InboxMessageId Invalid;

    public InboxMessageId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "InboxMessageId_Invalid";
}

internal sealed class InboxMessageIdConverter()
    : StringIdConverter<InboxMessageId>(nameof(InboxMessageId), text => new(text));
