using Newtonsoft.Json;

namespace QuarnCore.Data;

/// <summary>A JSON integer is the raw value (1 is 1/65536); a decimal or a string is the readable one.</summary>
public sealed class FixedPointConverter(bool appendFloatComment) : ValueConverter<FixedPoint>
{
    public FixedPointConverter()
        : this(appendFloatComment: true) { }

    protected override void Write(JsonWriter writer, FixedPoint value)
    {
        writer.WriteValue(value.AsRawValue);
        if (appendFloatComment)
            writer.WriteSpacedComment(value.ToString());
    }

    protected override FixedPoint Read(JsonReader reader) =>
        (reader.TokenType, reader.Value) switch
        {
            (JsonToken.Integer, long raw) => FixedPoint.FromRaw(raw),
            (JsonToken.Float, double number) => FixedPoint.FromFloat_UNSAFE((float)number),
            (JsonToken.String, string text) => FixedPoint.FromString_UNSAFE(text),
            _ => throw new ArgumentOutOfRangeException(),
        };
}
