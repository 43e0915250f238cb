/*
 * Identifies a banner by text, and the converter builds ids through the same constructor, so its
 * required-text check applies there too.
 */
namespace Game.Logic.City;

public readonly record struct StartUpBannerId : IStringId
{
    /// <summary>
    /// The default value, whose StringValue is null.
    /// </summary>
    public static readonly StartUpBannerId Invalid;

    public StartUpBannerId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "StartUpBannerId_Invalid";
}

internal sealed class StartUpBannerIdConverter()
    : StringIdConverter<StartUpBannerId>(nameof(StartUpBannerId), text => new(text));
