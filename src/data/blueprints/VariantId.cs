using Newtonsoft.Json;

namespace QuarnCore.Data;

/// <summary>Names one form of a base blueprint, such as the level "2" of a building.</summary>
public readonly record struct VariantId : IStringId
{
    public static readonly VariantId Invalid;

    public VariantId(string id) => StringValue = StringId.Required(id, "Variant id");

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => $"VariantId_{StringValue ?? StringId.InvalidText}";
}

/// <summary>"Invalid" is an ordinary variant name, so the id without text travels as null.</summary>
public sealed class VariantIdConverter : ValueConverter<VariantId>
{
    protected override void Write(JsonWriter writer, VariantId value) => writer.WriteValue(value.StringValue);

    protected override VariantId Read(JsonReader reader) =>
        (reader.TokenType, reader.Value) switch
        {
            (JsonToken.String, string text) => new VariantId(text),
            (JsonToken.Null, _) => VariantId.Invalid,
            _ => throw Unexpected(nameof(VariantId), "string", reader.Value),
        };
}
