/*
 * Holds a fetched ranking and keeps it in order when a player's score changes locally. PatchEntry
 * finds the row, writes the new values into it and calls Rank only if the score differs. Rows and
 * profiles are changed in place, so whoever holds one sees the update, while the array itself is
 * replaced.
 */
namespace Game.Logic.City;

/// <summary>The fetched part of a ranking, highest score first.</summary>
public interface ILeaderboard<out TEntry>
{
    LeaderBoardId Id { get; }
    IReadOnlyList<TEntry> Entries { get; }
    uint RangeStart { get; }
    uint RangeEnd { get; }
}

public interface IGameLeaderBoard : ILeaderboard<IGameLeaderBoardEntry>
{
    bool TryGetEntry(PlayerId playerId, [NotNullWhen(true)] out IGameLeaderBoardEntry? entry);

    /// <summary>Brings a player's row up to date without asking the backend. What is left out stays as it is.</summary>
    bool PatchEntry(
        PlayerId playerId,
        uint score,
        string? nickname,
        BlueprintId? title = null,
        BlueprintId? icon = null
    );
}

public interface IGameLeaderBoardEntry
{
    IPlayerProfile Player { get; }
    uint Position { get; }
    uint Value { get; }
}

public sealed class GameLeaderBoardEntry : IGameLeaderBoardEntry
{
    public PlayerProfile player = new();
    public uint position;
    public uint value;

    public IPlayerProfile Player => player;
    public uint Position => position;
    public uint Value => value;
}

public sealed class GameLeaderBoard : IGameLeaderBoard
{
    public LeaderBoardId id;
    public GameLeaderBoardEntry[] entries = [];
    public uint rangeStart;
    public uint rangeEnd;

    public LeaderBoardId Id => id;
    public IReadOnlyList<IGameLeaderBoardEntry> Entries => entries;
    public uint RangeStart => rangeStart;
    public uint RangeEnd => rangeEnd;

    public bool TryGetEntry(PlayerId playerId, [NotNullWhen(true)] out IGameLeaderBoardEntry? entry)
    {
        entry = Find(playerId);
        return entry is not null;
    }

    /// <summary>
    /// Returns false, changing nothing, when the player has no row here; a row is never added. True
    /// means the row was found, even if all values were the same.
    /// </summary>
    public bool PatchEntry(
        PlayerId playerId,
        uint score,
        string? nickname,
        BlueprintId? title = null,
        BlueprintId? icon = null
    )
    {
        if (Find(playerId) is not { player: var player } entry)
            return false;

        // Only null keeps the old value; an empty nickname would replace it.
        player.nickname = nickname ?? player.nickname;
        player.title = title ?? player.title;
        player.icon = icon ?? player.icon;
        // An unchanged score leaves the order and the positions as they were.
        if (entry.value != score)
        {
            entry.value = score;
            Rank();
        }

        return true;
    }

    private GameLeaderBoardEntry? Find(PlayerId playerId) => Array.Find(entries, entry => entry.player.id == playerId);

    private void Rank()
    {
        // The sort is stable, so equal scores keep their order: with 50, 40 and 30, raising the
        // last to 40 leaves it third. An Entries list read earlier keeps the old order.
        entries = [.. entries.OrderByDescending(entry => entry.value)];
        // Positions count from 0.
        for (var i = 0u; i < entries.Length; i++)
            entries[i].position = i;
    }
}
