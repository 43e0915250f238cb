/*
 * Identifies a ranking by its text, which also decides equality. The default value skips the
 * constructor, so its StringValue is null; it equals Invalid, and ToString gives a fixed text for
 * it.
 */
namespace Game.Logic.City;

public readonly record struct LeaderBoardId : IStringId
{
    public static readonly LeaderBoardId Invalid;
    public static readonly LeaderBoardId BattlePoints = new("Battle Points");

    public LeaderBoardId(string id) => StringValue = StringId.Required(id);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "LeaderBoardId_Invalid";
}

internal sealed class LeaderBoardIdConverter() : StringIdConverter<LeaderBoardId>("leaderBoardId", text => new(text));
