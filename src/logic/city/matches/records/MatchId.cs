/*
 * Wraps the text that identifies a match; a default value has no text, equals Invalid and prints
 * as MatchId_Invalid.
 */
namespace Game.Logic.City;

public readonly record struct MatchId : IStringId
{
    public static readonly MatchId Invalid;

    public MatchId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "MatchId_Invalid";
}

internal sealed class MatchIdConverter() : StringIdConverter<MatchId>(nameof(MatchId), text => new(text));
