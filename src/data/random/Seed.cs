using System.Globalization;
using Newtonsoft.Json;

namespace QuarnCore.Data;

public interface ISeed
{
    int Value { get; }
}

/// <summary>The number from which all of a city's chance follows.</summary>
public sealed class Seed(int value) : ISeed, IEquatable<Seed>
{
    public int Value { get; } = value;

    // A null on the right is never equal, not even to another null: test a missing seed with "is null".
    public static bool operator ==(Seed? left, Seed? right) =>
        right is not null && left is not null && left.Value == right.Value;

    public static bool operator !=(Seed? left, Seed? right) => !(left == right);

    public bool Equals(Seed? other) => other is not null && Value == other.Value;

    public override bool Equals(object? obj) => obj is Seed other && Equals(other);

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
