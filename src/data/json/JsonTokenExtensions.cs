using Newtonsoft.Json;

namespace QuarnCore.Data;

/// <summary>What converters that walk the tokens themselves have in common.</summary>
public static class JsonTokenExtensions
{
    public static void WriteSpacedComment(this JsonWriter writer, string comment)
    {
        writer.WriteWhitespace(" ");
        writer.WriteComment(comment);
    }

    /// <summary>Moves to the next token that is not a comment; the text must not end there.</summary>
    public static JsonToken ReadContent(this JsonReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment)
                return reader.TokenType;
        }

        throw new JsonSerializationException($"Unexpected end of the JSON text at '{reader.Path}'.");
    }

    /// <summary>A converter is handed the reader on the first token after the key, even when that is a comment.</summary>
    public static void SkipComments(this JsonReader reader)
    {
        if (reader.TokenType == JsonToken.Comment)
            reader.ReadContent();
    }

    /// <summary>Moves to the next key of the current object; false on its closing brace.</summary>
    public static bool TryReadKey(this JsonReader reader, out string key)
    {
        var found = reader.ReadContent() != JsonToken.EndObject;
        if (found)
            reader.Expect(JsonToken.PropertyName);
        key = found ? (string)reader.Value! : "";
        return found;
    }

    /// <summary>Moves from a key to its value and reads that as the given type.</summary>
    public static object? ReadValue(this JsonReader reader, Newtonsoft.Json.JsonSerializer serializer, Type type)
    {
        reader.ReadContent();
        return serializer.Deserialize(reader, type);
    }

    /// <summary>Moves from a key to the last token of its value, creating nothing on the way.</summary>
    public static void SkipValue(this JsonReader reader)
    {
        reader.ReadContent();
        reader.Skip();
    }

    /// <summary>Moves, from however deep inside, to the closing brace of the object that opened at the given depth.</summary>
    public static void ReadTillEndOfObject(this JsonReader reader, int objectDepth)
    {
        while (reader.TokenType != JsonToken.EndObject || reader.Depth > objectDepth)
            reader.ReadContent();
    }

    public static void Expect(this JsonReader reader, JsonToken token)
    {
        if (reader.TokenType != token)
            throw new JsonSerializationException($"Expected {token} but got {reader.TokenType} at '{reader.Path}'.");
    }
}
