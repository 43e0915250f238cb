/*
 * Wraps the name of a quest variable as a value and converts it to and from a JSON string. The
 * constructor turns null into an empty text, but a default instance bypasses it and holds null, so
 * code that reads StringValue has to expect both.
 */
using Newtonsoft.Json;

namespace Game.Logic.City;

/// <summary>Unlike the other ids this one may be empty, which catalogs use for "no variable".</summary>
public readonly record struct QuestVariableId : IStringId
{
    public static readonly QuestVariableId Invalid;

    public QuestVariableId(string? id) => StringValue = id ?? "";

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => string.IsNullOrEmpty(StringValue) ? "QuestVariableId_Invalid" : StringValue;
}

internal sealed class QuestVariableIdConverter : ValueConverter<QuestVariableId>
{
    protected override void Write(JsonWriter writer, QuestVariableId value) =>
        writer.WriteValue(value.StringValue ?? "");

    /// <summary>
    /// Empty text becomes Invalid, which holds null; record equality would tell it apart from an id
    /// built with "".
    /// </summary>
    protected override QuestVariableId Read(JsonReader reader) =>
        reader.Value switch
        {
            "" => QuestVariableId.Invalid,
            string text => new(text),
            var other => throw Unexpected(nameof(QuestVariableId), "string", other),
        };
}
