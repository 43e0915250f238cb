using Newtonsoft.Json;

namespace QuarnCore.Data;

/// <summary>Names a blueprint. The game's content uses GUID texts.</summary>
public readonly record struct BlueprintId : IStringId
{
    public static readonly BlueprintId Invalid;

    public BlueprintId(string id) =>
        StringValue =
            id == StringId.InvalidText
                ? throw new ArgumentException("Given id value for the BlueprintId cannot be Invalid.")
                : StringId.Required(id, "id value for the BlueprintId");

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => $"BlueprintId_{StringValue ?? StringId.InvalidText}";
}

public class BlueprintIdConverter() : StringIdConverter<BlueprintId>("blueprintId", ParseId)
{
    /// <summary>Ends a label for human readers in front of the id, as in "(Farm) farm_01".</summary>
    private const string SplitCharacter = ") ";

    private static BlueprintId ParseId(string text)
    {
        var id = text.Contains(SplitCharacter) ? text.Split(SplitCharacter)[1] : text;
        return text is "" || id == StringId.InvalidText ? BlueprintId.Invalid : new BlueprintId(id);
    }

    /// <summary>A name to write in a comment after the id.</summary>
    protected virtual string GetBlueprintName(BlueprintId id) => "";

    protected override void Write(JsonWriter writer, BlueprintId value)
    {
        base.Write(writer, value);
        if (GetBlueprintName(value) is { Length: > 0 } name)
            writer.WriteSpacedComment(name);
    }
}
