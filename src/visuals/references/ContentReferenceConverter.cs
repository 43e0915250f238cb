/*
 * Lets Json.NET store content references as plain strings.
 */
using Newtonsoft.Json;
using Serializer = Newtonsoft.Json.JsonSerializer;

namespace Game.Visuals;

/// <summary>A reference is written as its key. Null is read as a reference to nothing.</summary>
public sealed class ContentReferenceConverter : JsonConverter
{
    /// <summary>
    /// IsSubclassOf is false for ContentReference itself, so a member has to be declared as a
    /// derived type.
    /// </summary>
    public override bool CanConvert(Type objectType) => objectType.IsSubclassOf(typeof(ContentReference));

    public override void WriteJson(JsonWriter writer, object? value, Serializer serializer) =>
        writer.WriteValue(((ContentReference?)value)?.Key);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, Serializer serializer)
    {
        reader.SkipComments();
        // Creates the declared type through its constructor with one string, which a new reference
        // type must therefore offer. A null token has no value, hence the fallback; the result is
        // an object, not null.
        return reader.TokenType is JsonToken.String or JsonToken.Null
            ? Activator.CreateInstance(objectType, reader.Value ?? "")
            : throw new JsonSerializationException($"Expected {JsonToken.String} but got {reader.TokenType}.");
    }
}
