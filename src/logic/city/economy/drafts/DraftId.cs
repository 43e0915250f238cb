/*
 * Identifies a stored draft by a non-zero number and carries that identity through JSON. The
 * struct's default value, with the number zero, serves as the invalid id, so the constructor
 * refuses zero and Invalid needs no initializer. The converter writes the invalid id as a text and
 * other ids as numbers, and reads both forms back.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Game.Logic.City;

/// <summary>Names a stored draft. The number is given out again once the draft is sold or crafted.</summary>
public readonly record struct DraftId
{
    public static readonly DraftId Invalid;

    public DraftId(uint id) =>
        UIntValue =
            id != 0
                ? id
                : throw new ArgumentOutOfRangeException(nameof(id), "Given id value for the DraftId must not be zero.");

    public uint UIntValue { get; }

    public override int GetHashCode() => (int)UIntValue;

    public override string ToString() =>
        this == Invalid ? StringId.InvalidText : UIntValue.ToString(CultureInfo.InvariantCulture);
}

internal sealed class DraftIdConverter : ValueConverter<DraftId>
{
    protected override void Write(JsonWriter writer, DraftId value) =>
        writer.WriteValue(value == DraftId.Invalid ? StringId.InvalidText : (object)value.UIntValue);

    /// <summary>
    /// A stored 0 fails in the constructor instead of turning into the invalid id.
    /// </summary>
    protected override DraftId Read(JsonReader reader) =>
        reader.Value switch
        {
            StringId.InvalidText => DraftId.Invalid,
            long number => new((uint)number),
            _ => throw Unexpected(nameof(DraftId), "Integer", reader.TokenType),
        };
}
