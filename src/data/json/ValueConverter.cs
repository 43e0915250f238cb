using Newtonsoft.Json;

namespace QuarnCore.Data;

/// <summary>The JSON form of a value that is written as a single token. It serves <c>T?</c> as well.</summary>
public abstract class ValueConverter<T> : JsonConverter
    where T : notnull
{
    private static readonly Type? OptionalType = typeof(T).IsValueType
        ? typeof(Nullable<>).MakeGenericType(typeof(T))
        : null;

    public sealed override bool CanConvert(Type objectType) => objectType == typeof(T) || objectType == OptionalType;

    public sealed override void WriteJson(JsonWriter writer, object? value, Newtonsoft.Json.JsonSerializer serializer)
    {
        if (value is null)
            writer.WriteNull();
        else
            Write(writer, (T)value);
    }

    public sealed override object? ReadJson(
        JsonReader reader,
        Type objectType,
        object? existingValue,
        Newtonsoft.Json.JsonSerializer serializer
    )
    {
        reader.SkipComments();
        return objectType == OptionalType && reader.TokenType == JsonToken.Null ? null : Read(reader);
    }

    protected abstract void Write(JsonWriter writer, T value);

    /// <summary>Reads the token that the reader stands on.</summary>
    protected abstract T Read(JsonReader reader);

    protected static JsonSerializationException Unexpected(string target, string expected, object? found) =>
        new(FormattableString.Invariant($"Unable to deserialize into {target}. Expected {expected} but got {found}."));
}

/// <summary>Keeps a converter out of the serializer's scan: it is used only where it is handed over.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExplicitJsonConverterAttribute : Attribute;
