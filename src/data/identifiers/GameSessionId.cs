/*
 * Wraps the text that identifies a play session, which the converter reads and writes as a plain
 * JSON string.
 */
namespace QuarnCore.Data;

/// <summary>One stored stretch of play.</summary>
public readonly record struct GameSessionId : IStringId
{
    public static readonly GameSessionId Invalid;

    public GameSessionId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    /// <summary>
    /// The prefix appears only here; JSON carries the bare StringValue.
    /// </summary>
    public override string ToString() => $"LocalGameStateSessionId_{StringValue ?? StringId.InvalidText}";
}

public sealed class GameSessionIdConverter() : StringIdConverter<GameSessionId>("gameSessionId", text => new(text));
