/*
 * Defines the number that identifies an entity, and how it is stored as JSON. Zero is kept for the
 * invalid id, which only the default value can hold, and the converter stores that id as a text
 * instead of a number.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace QuarnCore.Data;

public readonly record struct EntityId
{
    public static readonly EntityId Invalid;

    public EntityId(uint id)
    {
        // Keeps a constructed id from ever being equal to Invalid.
        if (id == 0)
            throw new ArgumentOutOfRangeException(nameof(id), "Given id value for the EntityId must not be zero.");

        UIntValue = id;
    }

    public uint UIntValue { get; }

    // Part of the state hash.
    public override int GetHashCode() => unchecked((int)UIntValue);

    public override string ToString() =>
        UIntValue == 0 ? StringId.InvalidText : UIntValue.ToString(CultureInfo.InvariantCulture);
}

public sealed class EntityIdConverter : ValueConverter<EntityId>
{
    protected override void Write(JsonWriter writer, EntityId value)
    {
        // Written as text because a stored 0 could not be read back: the constructor refuses it.
        if (value == EntityId.Invalid)
            writer.WriteValue(StringId.InvalidText);
        else
            writer.WriteValue(value.UIntValue);
    }

    /// <summary>
    /// The order of the cases matters. Json.NET delivers an integer beyond the range of long as a
    /// BigInteger, which Convert.ToInt64 cannot convert, so that case has to stand before the
    /// general one. A stored 0 reaches the constructor and throws there.
    /// </summary>
    protected override EntityId Read(JsonReader reader) =>
        (reader.TokenType, reader.Value) switch
        {
            (JsonToken.String, StringId.InvalidText) => EntityId.Invalid,
            (JsonToken.Integer, BigInteger) => throw new InvalidCastException(
                $"{reader.Value} is too large for an EntityId."
            ),
            (JsonToken.Integer, var number) => new EntityId(
                unchecked((uint)Convert.ToInt64(number, CultureInfo.InvariantCulture))
            ),
            _ => throw Unexpected(nameof(EntityId), "Integer", reader.TokenType),
        };
}
