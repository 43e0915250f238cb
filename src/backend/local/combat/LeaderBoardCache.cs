/*
 * Plain mutable data that LocalLeaderBoardSystem ranks, resets and saves.
 */
namespace Game.Backend;

/// <summary>All local leaderboards, as they are stored.</summary>
public sealed class LeaderBoardCache
{
    /// <summary>
    /// Keyed by the board id's ToString().
    /// </summary>
    public Dictionary<string, LocalLeaderBoard> leaderBoards = [];
}

public sealed class LocalLeaderBoard
{
    public LeaderBoardId id;

    /// <summary>Highest value first.</summary>
    public List<LocalLeaderBoardEntry> entries = [];
    /// <summary>
    /// In UTC; Tidy turns a time ahead of the device clock into DateTime.MinValue, so a periodic
    /// board counts as over.
    /// </summary>
    public DateTime lastReset;

    internal LocalLeaderBoardEntry? Find(PlayerId player) => entries.Find(entry => entry.playerId == player);
}

public sealed class LocalLeaderBoardEntry
{
    public PlayerId playerId;
    public uint value;
}
