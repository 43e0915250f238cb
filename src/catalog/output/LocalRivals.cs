using Game.Engine;

namespace Game.Catalog;

/// <summary>
/// Puts the rivals of local play into a data folder: their profiles beside the player's, their scores on the ladder's
/// board and their clans. Done once, on a fresh folder: after that the rivals' scores and clans are the player's world,
/// and seeding again would undo what he did to them. Only a rival whose profile never reached the disk is written again.
/// The rivals then keep pace with the player: before each login, once his city has reached a higher rank than theirs,
/// each rival's city is replaced by his own at that rank, and nothing else of him changes.
/// </summary>
public static class LocalRivals
{
    public const string SeededKey = "LocalRivalsSeeded";

    /// <summary>The rank that the rivals' cities in this data folder stand at; the first without it.</summary>
    public const string RankKey = "LocalRivalsRank";

    /// <summary>A rival's profile ids start so, which tells them from a player's.</summary>
    public const string IdPrefix = LocalPlayerExtensions.RivalIdPrefix;

    // Long ago, so that a player's own session is always the latest one.
    private static readonly DateTime Played = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Seeds a data folder whose preferences say it was not seeded yet; the engine's preferences must be open.</summary>
    public static void SeedOnce(ILocalPlayerLoader profiles, ContentFiles files, ISerializer serializer) =>
        SeedingOnce(profiles, files, serializer)?.Invoke();

    /// <summary>
    /// The same in two steps: for a data folder not seeded yet, the rivals are read on the thread pool from now on, and
    /// the action that this returns writes them, waiting for what is not read yet. Null where there is nothing to do.
    /// </summary>
    public static Action? SeedingOnce(ILocalPlayerLoader profiles, ContentFiles files, ISerializer serializer) =>
        SeedingOnce(profiles, () => StartReading(files, serializer), serializer);

    /// <summary>
    /// The same, with the rivals' files read by <paramref name="reading"/>, which is asked only for a data folder not
    /// seeded yet: it may hand over a reading started before, as the start of the game does.
    /// </summary>
    public static Action? SeedingOnce(
        ILocalPlayerLoader profiles,
        Func<Task<LocalWorldFiles>> reading,
        ISerializer serializer
    )
    {
        if (!NeedsSeeding(profiles))
            return null;

        var read = reading();
        return () =>
        {
            if (NeedsSeeding(profiles))
                Seed(profiles, read.GetAwaiter().GetResult(), serializer);
        };
    }

    // The folder is marked as seeded with the number of rivals while their profiles are still being written in the
    // background: a game killed meanwhile finds fewer, and the missing ones are written again. The boards and the
    // clans, and every rival still there, are left as the player's world has them.
    private static bool NeedsSeeding(ILocalPlayerLoader profiles)
    {
        if (!Preferences.Has(SeededKey))
            return true;

        var seeded = Preferences.GetInt(SeededKey);
        var present = 0;
        foreach (var profile in profiles.LoadAll(createCopies: false))
        {
            if (profile.id.StringValue?.StartsWith(IdPrefix, StringComparison.Ordinal) == true)
                present++;
        }

        return present < seeded;
    }

    /// <summary>
    /// Reads the rivals' profiles at <paramref name="rank"/>, the ladder's board and the clans on the thread pool, from
    /// now on.
    /// </summary>
    public static Task<LocalWorldFiles> StartReading(ContentFiles files, ISerializer serializer, int rank = 1) =>
        Task.Run(() => Read(files, serializer, () => rank));

    /// <summary>
    /// Reads the rivals' profiles, the ladder's board and the clans, with the rivals' cities at the rank that
    /// <paramref name="rank"/> answers, which is asked once the rest is read. Above the first rank only that rank's
    /// cities are read, each city the one of both its rival's stored cities.
    /// </summary>
    public static LocalWorldFiles Read(ContentFiles files, ISerializer serializer, Func<int> rank)
    {
        var (boards, clans) = (files.ReadLeaderBoards(serializer), files.ReadClans(serializer));
        var at = rank();
        if (at <= 1)
            return new(files.ReadRivals(serializer), boards, clans);

        List<LocalPlayer> rivals =
        [
            .. files.ReadRank(serializer, at).Select(rival => Profile(rival.Rival, NicknameOf(rival.City), rival.City)),
        ];
        return new(rivals, boards, clans) { Rank = at };
    }

    private static string NicknameOf(CityState city) =>
        city.entityStates.Find(entity => entity.entityId == InitialCity.PlayerEntityId)
            ?.components.OfType<PlayerState>()
            .FirstOrDefault()
            ?.nickname
        ?? "";

    private static void Seed(ILocalPlayerLoader profiles, LocalWorldFiles world, ISerializer serializer)
    {
        // Rivals still here from before stand at the folder's rank, the first where none was noted.
        var present = profiles.LoadAll(createCopies: false).Any(profile => profile.IsRival());
        var stood =
            Preferences.Has(RankKey) ? Preferences.GetInt(RankKey)
            : present ? 1
            : world.Rank;
        foreach (var rival in world.Rivals.Where(rival => !profiles.IsTaken(rival.id)))
            profiles.Save(rival);

        if (!Preferences.Has(LocalLeaderBoardSystem.LeaderBoardCacheKey))
            Preferences.SetString(LocalLeaderBoardSystem.LeaderBoardCacheKey, serializer.Serialize(world.Boards));
        if (!Preferences.Has(LocalClanSystem.ClanCacheKey))
            Preferences.SetString(LocalClanSystem.ClanCacheKey, serializer.Serialize(world.Clans));

        Preferences.SetInt(SeededKey, world.Rivals.Count);
        // The lower of the two, so that those left behind are brought to the player's rank with the rest.
        Preferences.SetInt(RankKey, Math.Min(stood, world.Rank));
    }

    /// <summary>
    /// The rank of a city: the epoch that a player of its level has usually reached, as the rivals' ranks are built.
    /// </summary>
    public static int RankOf(CityState city) =>
        Math.Clamp(
            Ladder.EpochOfLevel(
                (int)(
                    city.entityStates.Find(entity => entity.entityId == InitialCity.PlayerEntityId)
                        ?.components.OfType<LevelableState>()
                        .FirstOrDefault()
                        ?.level
                    ?? 1
                )
            ),
            1,
            Rivals.RankCount
        );

    /// <summary>
    /// The rank that the rivals of this data folder keep pace with: the highest of the players' own cities here, or
    /// that of <paramref name="startCity"/> for a folder that has none yet. Only the players' profiles are looked at.
    /// </summary>
    public static int RankToKeep(ILocalPlayerLoader profiles, CityState startCity) =>
        PlayersRank(profiles) is > 0 and var rank ? rank : RankOf(startCity);

    /// <summary>The highest rank of the players' own cities in the store; 0 where it holds none.</summary>
    private static int PlayersRank(ILocalPlayerLoader profiles)
    {
        var rank = 0;
        foreach (var profile in profiles.LoadAll(createCopies: false))
        {
            if (!profile.IsRival() && profile.sessions.LastOrDefault()?.endCityState is { } city)
                rank = Math.Max(rank, RankOf(city));
        }

        return rank;
    }

    /// <summary>The rank that the rivals stored in this data folder stand at. The engine's preferences must be open.</summary>
    public static int StoredRank => Preferences.Has(RankKey) ? Preferences.GetInt(RankKey) : 1;

    /// <summary>
    /// Brings the rivals stored in this data folder to the rank of the player's city, once it is higher than theirs
    /// (see <see cref="RankToKeep"/>). A rival never falls back a rank. The engine's preferences must be open.
    /// </summary>
    public static void KeepPace(
        ILocalPlayerLoader profiles,
        ContentFiles files,
        ISerializer serializer,
        CityState startCity
    ) => RaiseToPlayers(profiles, startCity, rank => files.ReadRank(serializer, rank));

    /// <summary>
    /// Where the rivals stand below the players' own cities, starts reading their cities at the players' rank on the
    /// thread pool, from now on; none where they do not. Made as soon as the profiles are read, it is done long before
    /// the login that takes it (see <see cref="KeepingPace"/>), so a rank-up holds nobody up.
    /// </summary>
    public static RankReading? StartReadingRank(ILocalPlayerLoader profiles, ContentFiles files, ISerializer serializer)
    {
        var rank = PlayersRank(profiles);
        return rank > StoredRank ? new(rank, Task.Run(() => files.ReadRank(serializer, rank).ToList())) : null;
    }

    /// <summary>
    /// The same in two steps: where the rivals are behind the player now, their cities at his rank are read on the
    /// thread pool from now on, or taken from <paramref name="ahead"/> where that reads them. The action that this
    /// returns brings them to the player's rank as it is then, waiting for that reading if it is of that rank, and is
    /// cheap when nothing is to be done: it looks at the players' own cities alone. It may be called before each
    /// login. The engine's preferences must be open.
    /// </summary>
    public static Action KeepingPace(
        ILocalPlayerLoader profiles,
        ContentFiles files,
        ISerializer serializer,
        CityState startCity,
        RankReading? ahead = null
    )
    {
        var due = RankToKeep(profiles, startCity);
        if (ahead?.Rank != due)
            ahead = due > StoredRank ? new(due, Task.Run(() => files.ReadRank(serializer, due).ToList())) : null;
        return () =>
        {
            // What was read ahead is taken once, or let go, so that no rank stays held by this action.
            var read = ahead;
            ahead = null;
            RaiseToPlayers(
                profiles,
                startCity,
                rank => read?.Rank == rank ? read.Cities.GetAwaiter().GetResult() : files.ReadRank(serializer, rank)
            );
        };
    }

    // Brings the rivals to the rank to keep where they stand below it, with their cities at that rank as read by
    // citiesAt.
    private static void RaiseToPlayers(
        ILocalPlayerLoader profiles,
        CityState startCity,
        Func<int, IEnumerable<(string Rival, CityState City)>> citiesAt
    )
    {
        var rank = RankToKeep(profiles, startCity);
        if (rank > StoredRank)
            Raise(profiles, citiesAt(rank), rank);
    }

    // The rank is noted only where its cities were there to be placed: content without them leaves the rivals where
    // they stand, to be raised once it has them.
    private static void Raise(ILocalPlayerLoader profiles, IEnumerable<(string Rival, CityState City)> cities, int rank)
    {
        var rivals = profiles
            .LoadAll(createCopies: false)
            .Where(profile => profile.IsRival())
            .ToDictionary(rival => $"{rival.id}");
        var read = false;
        foreach (var (id, city) in cities)
        {
            read = true;
            if (rivals.TryGetValue(id, out var rival) && Place(rival, city))
                profiles.Save(rival);
        }

        if (read)
            Preferences.SetInt(RankKey, rank);
    }

    /// <summary>Puts the city in the rival's stored session; false where he has none.</summary>
    private static bool Place(LocalPlayer rival, CityState city)
    {
        if (rival.sessions.LastOrDefault() is not { } session)
            return false;

        (session.startCityState, session.endCityState) = (city, city);
        return true;
    }

    /// <summary>
    /// A rival's city as it is stored: what a fight against him and the ladder's lists read of it. The pieces in his
    /// storehouse, which no troop of his carries, are left out with their places in it, and so is every component state that holds no more
    /// than a new one: loading a city gives each entity a new state for every component of its blueprint that the
    /// stored entity lacks, so the city loads as it was played. A late rival is a fifth of his whole city so.
    /// </summary>
    public static CityState Lean(IEnumerable<EntityState> states, ISerializer serializer)
    {
        var entities = states.ToList();
        var carried = entities
            .SelectMany(entity => entity.components.OfType<VillagerEquipmentState>())
            .SelectMany(slots => new[] { slots.mainHandSlot, slots.offHandSlot, slots.armorSlot })
            .ToHashSet();
        Dictionary<Type, string> fresh = [];
        return new CityState
        {
            entityStates =
            [
                .. entities
                    .Where(entity =>
                        carried.Contains(entity.entityId) || !entity.components.OfType<VillagerEquipableState>().Any()
                    )
                    .Select(entity => new EntityState
                    {
                        entityId = entity.entityId,
                        blueprintId = entity.blueprintId,
                        components = [.. entity.components.Select(Kept).Where(state => !IsFresh(state))],
                    }),
            ],
        };

        // The storehouse's list of pieces names only those kept; the states are copied where they change.
        IComponentState Kept(IComponentState state) =>
            state is StorageState storage
                ? new StorageState
                {
                    storedResources = storage.storedResources,
                    storedItems = [.. storage.storedItems.Where(carried.Contains)],
                    storedDrafts = storage.storedDrafts,
                }
                : state;

        bool IsFresh(IComponentState state)
        {
            var type = state.GetType();
            if (!fresh.TryGetValue(type, out var text))
                fresh[type] = text = serializer.Serialize(Activator.CreateInstance(type));
            return serializer.Serialize(state) == text;
        }
    }

    /// <summary>A stored profile with one finished session, whose city is the rival's.</summary>
    public static LocalPlayer Profile(string id, RivalProfile rival, CityState city) =>
        Profile(id, rival.Nickname, city);

    private static LocalPlayer Profile(string id, string nickname, CityState city) =>
        new()
        {
            id = new(id),
            loginId = new(id),
            name = nickname,
            startCitySateName = "rival",
            sessions =
            [
                new()
                {
                    id = new($"{id}-session"),
                    startCityState = city,
                    endCityState = city,
                    startTime = Played,
                    cityTimeAtSessionStart = CityTime.Start,
                    cityTimeAtLastCommandOfSession = CityTime.Start,
                },
            ],
        };

    /// <summary>The ladder's board, highest first, as the local leaderboards store it.</summary>
    public static LeaderBoardCache Board(LocalWorld world)
    {
        var board = new LocalLeaderBoard
        {
            id = LeaderBoardId.BattlePoints,
            lastReset = Played,
            entries =
            [
                .. world
                    .Profiles.OrderByDescending(entry => entry.Value.BattlePoints)
                    .Select(entry => new LocalLeaderBoardEntry
                    {
                        playerId = new(entry.Key),
                        value = entry.Value.BattlePoints,
                    }),
            ],
        };
        return new() { leaderBoards = { [$"{LeaderBoardId.BattlePoints}"] = board } };
    }
}

/// <summary>The rivals' cities at a rank, being read.</summary>
public sealed record RankReading(int Rank, Task<List<(string Rival, CityState City)>> Cities);

/// <summary>What a data folder is seeded with, as read from the rivals' files.</summary>
public sealed record LocalWorldFiles(List<LocalPlayer> Rivals, LeaderBoardCache Boards, ClanCache Clans)
{
    /// <summary>The rank that the rivals' cities stand at.</summary>
    public int Rank { get; init; } = 1;
}
