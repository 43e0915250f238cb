using Newtonsoft.Json;

namespace QuarnCore.Data;

/// <summary>A small value type around one text. Its default value, <c>Invalid</c>, has none.</summary>
public interface IStringId
{
    string? StringValue { get; }
}

public static class StringId
{
    /// <summary>Stands in JSON and in messages for an identifier without text.</summary>
    public const string InvalidText = "Invalid";

    public static string Required(string text, string noun = "id") =>
        string.IsNullOrEmpty(text) ? throw new ArgumentException($"Given {noun} must not be empty or null.") : text;

    internal static string NotBlank(string text, string parameter) =>
        string.IsNullOrWhiteSpace(text)
            ? throw new ArgumentOutOfRangeException(parameter, "Must not be null or whitespace.")
            : text;
}

/// <summary>An identifier travels as a plain string.</summary>
/// <param name="name">What a read error calls the identifier.</param>
/// <param name="create">Makes the identifier of a text.</param>
/// <param name="namesTokenKind">Whether a read error names the kind of the token found instead of its value.</param>
public abstract class StringIdConverter<TId>(string name, Func<string, TId> create, bool namesTokenKind = false)
    : ValueConverter<TId>
    where TId : struct, IStringId
{
    protected override void Write(JsonWriter writer, TId value) =>
        writer.WriteValue(value.StringValue ?? StringId.InvalidText);

    protected override TId Read(JsonReader reader) =>
        (reader.TokenType, reader.Value) switch
        {
            (JsonToken.String, StringId.InvalidText) => default,
            (JsonToken.String, string text) => create(text),
            _ => throw Unexpected(name, "string", namesTokenKind ? reader.TokenType : reader.Value),
        };
}
