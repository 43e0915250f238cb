namespace QuarnCore.Data;

/// <summary>The key of a text that is shown to the player.</summary>
public readonly record struct LocaKey : IStringId
{
    public static readonly LocaKey Invalid;

    public LocaKey(string key) => StringValue = StringId.NotBlank(key, nameof(key));

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string? ToString() => StringValue;
}

public sealed class LocaKeyConverter() : StringIdConverter<LocaKey>(nameof(LocaKey), text => new(text));
