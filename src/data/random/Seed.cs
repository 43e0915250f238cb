using System.Globalization;
using Newtonsoft.Json;

namespace QuarnCore.Data;

public interface ISeed
{
    int Value { get; }
}

/// <summary>The number from which all of a city's chance follows.</summary>
public sealed record Seed(int Value) : ISeed
{
    public override int GetHashCode() => Value;

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}

public sealed class SeedConverter : ValueConverter<Seed>
{
    protected override void Write(JsonWriter writer, Seed value) => writer.WriteValue(value.Value);

    protected override Seed Read(JsonReader reader) =>
        int.TryParse(
            Convert.ToString(reader.Value, CultureInfo.InvariantCulture),
            CultureInfo.InvariantCulture,
            out var value
        )
            ? new Seed(value)
            : throw new JsonSerializationException("Unable to deserialize into Seed.");
}
