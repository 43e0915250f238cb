/*
 * Records one world boss match: MatchSystem fills in the boss and the attempt at the start and the
 * score at the finish, and events expose it read-only.
 */
namespace Game.Logic.City;

public interface IWorldBossMatchInfo : IMatchInfo
{
    /// <summary>The base blueprint, not the variant in rotation.</summary>
    BlueprintId WorldBossId { get; }
    uint PlayerScore { get; }
    uint Attempt { get; }
}

public sealed class WorldBossMatchInfo : MatchInfo, IWorldBossMatchInfo
{
    public BlueprintId worldBossId;
    public uint playerScore;
    public uint attempt;

    public BlueprintId WorldBossId => worldBossId;
    public uint PlayerScore => playerScore;
    public uint Attempt => attempt;
}
