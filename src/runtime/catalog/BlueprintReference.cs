namespace Game.Runtime;

/// <summary>Names a blueprint in a layout or a configuration, where it may also be left empty.</summary>
public readonly struct BlueprintReference(string? idValue)
{
    public BlueprintReference(BlueprintId id)
        : this(id.StringValue) { }

    public BlueprintId Id => string.IsNullOrEmpty(idValue) ? BlueprintId.Invalid : new BlueprintId(idValue);

    public override string ToString() => Id.ToString();
}
