/*
 * Converts a Color to and from a JSON object with four number channels. Reading loads the whole
 * object first, so the channels may come in any order and other properties are ignored.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Visuals;

/// <summary>A colour is written as <c>{ "r": 1, "g": 0.5, "b": 0, "a": 1 }</c>. A channel that is left out is 0.</summary>
public sealed class ColorConverter : ValueConverter<Color>
{
    protected override void Write(JsonWriter writer, Color value) =>
        new JObject
        {
            ["r"] = value.R,
            ["g"] = value.G,
            ["b"] = value.B,
            ["a"] = value.A,
        }.WriteTo(writer);

    protected override Color Read(JsonReader reader)
    {
        if (reader.TokenType != JsonToken.StartObject)
            throw Unexpected(nameof(Color), nameof(JsonToken.StartObject), reader.TokenType);

        var channels = JObject.Load(reader);
        return new Color(Channel("r"), Channel("g"), Channel("b"), Channel("a"));

        // A whole number such as 1 is accepted as well as 0.5. The null case matches a missing
        // channel; an explicit JSON null arrives as a token of type Null and so throws, as text
        // does.
        float Channel(string name) =>
            channels[name] switch
            {
                null => 0,
                { Type: JTokenType.Float or JTokenType.Integer } number => (float)number,
                var other => throw Unexpected(nameof(Color), "a number", other.Type),
            };
    }
}
