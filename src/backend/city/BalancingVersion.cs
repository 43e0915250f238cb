/*
 * Identifies a catalog by a nonzero number hashed from its text, and reads and writes that number
 * as JSON. Zero is kept for Invalid, which travels as text.
 */
using Newtonsoft.Json;

namespace Game.Backend;

/// <summary>Tells catalogs apart. Client and server each derive it from the catalog's text.</summary>
public readonly record struct BalancingVersion
{
    /// <summary>
    /// The default value, with the id 0 that the constructor refuses.
    /// </summary>
    public static readonly BalancingVersion Invalid;

    public BalancingVersion(uint id) =>
        UIntValue =
            id != 0
                ? id
                : throw new ArgumentOutOfRangeException(
                    nameof(id),
                    "Given value value for the BalancingVersion must not be zero."
                );

    public uint UIntValue { get; }

    public override string ToString() => this == Invalid ? StringId.InvalidText : $"{UIntValue}";
}

public static class BalancingVersionExtensions
{
    /// <summary>
    /// The sign is dropped, so hashes 5 and -5 give the same version. Widening to long first lets
    /// int.MinValue become 2147483648 instead of overflowing.
    /// </summary>
    public static BalancingVersion GetBalancingVersion(this string catalog) =>
        new((uint)Math.Abs((long)catalog.GetHashCodeStable()));
}

internal sealed class BalancingVersionConverter : ValueConverter<BalancingVersion>
{
    protected override void Write(JsonWriter writer, BalancingVersion value) =>
        writer.WriteValue(value == BalancingVersion.Invalid ? StringId.InvalidText : (object)value.UIntValue);

    /// <summary>
    /// A negative number or one above 4294967295 throws instead of wrapping round, and 0 is refused
    /// by the constructor.
    /// </summary>
    protected override BalancingVersion Read(JsonReader reader) =>
        reader.Value switch
        {
            long number => new(checked((uint)number)),
            StringId.InvalidText => BalancingVersion.Invalid,
            _ => throw Unexpected(nameof(BalancingVersion), "Integer", reader.TokenType),
        };
}
