using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Logic.City;

/// <summary>A condition is written as a text such as "player.level >= 5", and also read from an object of its fields.</summary>
public sealed class QuestConditionConverter : ValueConverter<QuestCondition>
{
    // Tried in this order, so that ">=" is taken for neither ">" nor "=".
    private static readonly OrderedDictionary<ConditionType, string> Symbols = new()
    {
        [ConditionType.MoreOrEqual] = ">=",
        [ConditionType.LessOrEqual] = "<=",
        [ConditionType.NotEqual] = "!=",
        [ConditionType.More] = ">",
        [ConditionType.Less] = "<",
        [ConditionType.Equal] = "=",
    };

    /// <summary>A number that cannot be read counts as 0; a text without a symbol is the empty condition.</summary>
    public static QuestCondition Parse(string text)
    {
        foreach (var (type, symbol) in Symbols)
        {
            if (text.Split(symbol) is [var id, var number, ..])
                return new(
                    type,
                    id.Trim(),
                    int.TryParse(number, CultureInfo.InvariantCulture, out var value) ? value : 0
                );
        }

        return default;
    }

    protected override void Write(JsonWriter writer, QuestCondition condition) =>
        writer.WriteValue(
            FormattableString.Invariant($"{condition.variableId} {Symbols[condition.type]} {condition.value}")
        );

    protected override QuestCondition Read(JsonReader reader) =>
        (reader.TokenType, reader.Value) switch
        {
            (JsonToken.String, string text) => Parse(text),
            (JsonToken.StartObject, _) => FromFields(JObject.Load(reader)),
            _ => throw Unexpected(nameof(QuestCondition), "string or object", reader.TokenType),
        };

    private static QuestCondition FromFields(JObject json) =>
        new(
            json[nameof(QuestCondition.type)]?.ToObject<ConditionType>() ?? default,
            json[nameof(QuestCondition.variableId)] is { } id ? new QuestVariableId((string?)id) : default,
            (int?)json[nameof(QuestCondition.value)] ?? 0
        );
}
