namespace Game.Backend;

/// <summary>Ranks the local players. A board whose period is over is emptied when it is next used, and pays by mail.</summary>
public sealed class LocalLeaderBoardSystem
{
    public const string LeaderBoardCacheKey = "LocalLeaderBoards";

    private readonly LocalCities cities;
    private readonly ILocalPlayerInboxSystem playerInboxSystem;
    private readonly LocalClanSystem localClanSystem;
    private readonly ILogger logger;
    private readonly Dictionary<LeaderBoardId, ILeaderboardDefinition> definitionsById;
    private readonly PreferenceStore<LeaderBoardCache> store;

    public LocalLeaderBoardSystem(
        LocalCities cities,
        bool saveSession,
        IBlueprintCatalog cityBlueprintCatalog,
        ILocalPlayerInboxSystem playerInboxSystem,
        LocalClanSystem localClanSystem,
        ISerializer serializer,
        ILogger logger
    )
    {
        this.cities = cities;
        this.playerInboxSystem = playerInboxSystem;
        this.localClanSystem = localClanSystem;
        this.logger = logger;
        definitionsById = cityBlueprintCatalog
            .Blueprints.Where(blueprint => blueprint.HasComponent<ILeaderboardDefinition>() && !blueprint.HasChildren())
            .Select(blueprint => blueprint.GetComponent<ILeaderboardDefinition>())
            .ToDictionary(definition => definition.LeaderBoard);
        store = new(LeaderBoardCacheKey, saveSession, serializer, logger, Tidy);
        ResetFinishedBoards();
    }

    public uint GetValueOrZero(LeaderBoardId id, PlayerId player) =>
        TryGetPlayerValue(id, player, out var value) ? value : 0;

    /// <summary>
    /// The player's score on the board, once the boards whose period is over are emptied; false while he has none
    /// there. A board that was never used stays so, and empties none.
    /// </summary>
    public bool TryGetPlayerValue(LeaderBoardId id, PlayerId player, out uint value)
    {
        value = 0;
        if (!store.Value.leaderBoards.TryGetValue(id.ToString(), out var board))
            return false;

        ResetFinishedBoards();
        if (board.Find(player) is not { } entry)
            return false;

        value = entry.value;
        return true;
    }

    /// <summary>Positions count from 0, and the range's end is not part of it.</summary>
    public IGameLeaderBoard GetLeaderBoard(
        LeaderBoardId id,
        uint rangeStart,
        uint rangeEnd,
        bool alwaysIncludeOwnPlayer
    )
    {
        // The rows' profiles read scores, which may empty a board whose period has just ended: the page is of the rows
        // as they were.
        List<LocalLeaderBoardEntry> entries = [.. Open(id).entries];
        var rows = entries
            .Index()
            .Where(row => IsInRange(row.Index) || (alwaysIncludeOwnPlayer && row.Item.playerId == cities.OwnId))
            .OrderBy(row => !IsInRange(row.Index))
            // A player with no city to show, whose file cannot be read now, keeps his score but has no row; the
            // others keep their places.
            .Where(row => cities.Has(row.Item.playerId))
            .Select(row => new GameLeaderBoardEntry
            {
                position = (uint)row.Index,
                value = row.Item.value,
                player = localClanSystem.ProfileOf(row.Item.playerId),
            });
        return new GameLeaderBoard
        {
            id = id,
            entries = [.. rows],
            rangeStart = rangeStart,
            rangeEnd = rangeEnd,
        };

        bool IsInRange(int position) => position >= rangeStart && position < rangeEnd;
    }

    /// <summary>Combines the value with the player's score, by the board's rule.</summary>
    public void SetPlayerValue(LeaderBoardId id, PlayerId player, uint value)
    {
        var board = Open(id);
        if (board.Find(player) is not { } entry)
            board.entries.Add(entry = new() { playerId = player });

        var before = entry.value;
        entry.value = definitionsById[id].Accumulation switch
        {
            LeaderBoardAccumulation.Sum => before + value,
            LeaderBoardAccumulation.HighScore => Math.Max(before, value),
            LeaderBoardAccumulation.Override => value,
            var unknown => throw new ArgumentOutOfRangeException(
                nameof(id),
                unknown,
                "The board's accumulation is unknown."
            ),
        };
        board.entries = [.. board.entries.OrderByDescending(row => row.value)];
        store.Save();
        Write($"{id}: Updated value of player \"{player}\": {before} -> {entry.value}.");
    }

    public void RemovePlayer(LeaderBoardId id, PlayerId player)
    {
        if (Open(id).entries.RemoveAll(entry => entry.playerId == player) == 0)
            return;

        store.Save();
        Write($"Removed player {player} from leader board {id}.");
    }

    public void ResetFinishedBoards()
    {
        foreach (var board in store.Value.leaderBoards.Values)
        {
            var definition = definitionsById[board.id];
            if (IsOver(board, definition.ResetFrequency))
                Reset(board, definition);
        }
    }

    /// <summary>The last reset lies at or before the start of the present period.</summary>
    private static bool IsOver(LocalLeaderBoard board, LeaderBoardReset frequency) =>
        PeriodOf(frequency) is { } period
        && LeaderBoardSystem.CalculateResetTime(frequency, SynchedDateTime.UtcNow) - board.lastReset >= period;

    /// <summary>None for a board that is never reset here; a frequency that the game does not know is refused.</summary>
    private static TimeSpan? PeriodOf(LeaderBoardReset frequency) =>
        frequency switch
        {
            LeaderBoardReset.None or LeaderBoardReset.Custom => null,
            LeaderBoardReset.Hourly => TimeSpan.FromHours(1),
            LeaderBoardReset.Daily => TimeSpan.FromDays(1),
            LeaderBoardReset.Weekly => TimeSpan.FromDays(7),
            _ => throw new ArgumentOutOfRangeException(
                nameof(frequency),
                frequency,
                "The board's reset frequency is unknown."
            ),
        };

    private LocalLeaderBoard Open(LeaderBoardId id)
    {
        if (!definitionsById.ContainsKey(id))
            throw new ArgumentException($"No leaderboard definition found for id {id}.");

        ResetFinishedBoards();
        if (store.Value.leaderBoards.TryAdd(id.ToString(), new() { id = id, lastReset = SynchedDateTime.UtcNow }))
            store.Save();
        return store.Value.leaderBoards[id.ToString()];
    }

    private void Tidy(LeaderBoardCache cache)
    {
        foreach (var (id, board) in cache.leaderBoards)
        {
            board.entries.RemoveAll(entry => !cities.IsStored(entry.playerId));
            if (board.lastReset > SynchedDateTime.DeviceUtcNow)
                board.lastReset = DateTime.MinValue;

            if (!definitionsById.ContainsKey(board.id) && cache.leaderBoards.Remove(id))
                Write($"Removed leaderboard {id} from cache.");
        }
    }

    private void Reset(LocalLeaderBoard board, ILeaderboardDefinition definition)
    {
        List<string> winners = [];
        foreach (var (index, entry) in board.entries.Index())
        {
            if (
                LeaderBoardSystem.GetRewardForPosition(definition, (uint)index + 1, out var rewardIndex) is not { } band
            )
                continue;

            playerInboxSystem.AddMessage(
                entry.playerId,
                new()
                {
                    type = InboxMessageType.LeaderBoardReward,
                    localizedHeader = band.HeaderKey,
                    localizedContent = band.ContentKey,
                    reward = (Reward)band.Reward,
                    customData =
                    {
                        [InboxMessageKeys.LeaderBoard] = $"{board.id}",
                        [InboxMessageKeys.RewardIndex] = $"{rewardIndex}",
                    },
                }
            );
            winners.Add($"#{index + 1} {entry.playerId}");
        }

        board.lastReset = SynchedDateTime.UtcNow;
        board.entries.Clear();
        store.Save();
        Write($"Reset leader board {board.id}:\n{string.Join('\n', winners)}");
    }

    private void Write(string line) => logger.Info?.Log($"[LocalLeaderBoardSystem] {line}");
}
