/*
 * Wraps a player's identifying text, which is null only in the default value, Invalid.
 */
namespace QuarnCore.Data;

/// <summary>A player, as the backend knows them.</summary>
public readonly record struct PlayerId : IStringId
{
    public static readonly PlayerId Invalid;

    public PlayerId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "PlayerId_Invalid";
}

/// <summary>
/// "playerId" is the name used in read errors, not a JSON property name.
/// </summary>
public sealed class PlayerIdConverter() : StringIdConverter<PlayerId>("playerId", text => new(text));
