/*
 * Defines typed wrappers for a tag and for a filter name, so the two kinds of text cannot be mixed
 * up, and their JSON converters. The shared base class does the reading and writing; each subclass
 * supplies only how to unwrap and wrap the text.
 */
using Newtonsoft.Json;

namespace Game.Logic.City;

public readonly record struct BlueprintTagSelection(string? Tag);

/// <summary>Refers to a filter of the <see cref="FilterSystem"/>.</summary>
public readonly record struct BlueprintFilterSelection(string? Name);

/// <summary>A selection travels as its bare text, or as null.</summary>
internal abstract class SelectionConverter<TSelection>(
    Func<TSelection, string?> textOf,
    Func<string?, TSelection> create
) : ValueConverter<TSelection>
    where TSelection : struct
{
    protected override void Write(JsonWriter writer, TSelection value) => writer.WriteValue(textOf(value));

    /// <summary>
    /// A null token has a null Value, so it becomes a selection with null text. Other tokens, such
    /// as a number, throw.
    /// </summary>
    protected override TSelection Read(JsonReader reader) =>
        reader.TokenType is JsonToken.String or JsonToken.Null
            ? create((string?)reader.Value)
            : throw Unexpected(typeof(TSelection).Name, "string", reader.Value);
}

internal sealed class BlueprintTagSelectionConverter()
    : SelectionConverter<BlueprintTagSelection>(selection => selection.Tag, tag => new(tag));

internal sealed class BlueprintFilterSelectionConverter()
    : SelectionConverter<BlueprintFilterSelection>(selection => selection.Name, name => new(name));
