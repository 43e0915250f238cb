using Game.Engine;

namespace Game.Catalog;

/// <summary>
/// Puts the rivals of local play into a data folder: their profiles beside the player's, their scores on the ladder's
/// board and their clans. Done once, on a fresh folder: after that the rivals' scores and clans are the player's world,
/// and seeding again would undo what he did to them. Only a rival whose profile never reached the disk is written again.
/// </summary>
public static class LocalRivals
{
    public const string SeededKey = "LocalRivalsSeeded";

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

    /// <summary>Reads the rivals' profiles, the ladder's board and the clans on the thread pool, from now on.</summary>
    public static Task<LocalWorldFiles> StartReading(ContentFiles files, ISerializer serializer) =>
        Task.Run(() => Read(files, serializer));

    /// <summary>Reads the rivals' profiles, the ladder's board and the clans.</summary>
    public static LocalWorldFiles Read(ContentFiles files, ISerializer serializer) =>
        new(files.ReadRivals(serializer), files.ReadLeaderBoards(serializer), files.ReadClans(serializer));

    private static void Seed(ILocalPlayerLoader profiles, LocalWorldFiles world, ISerializer serializer)
    {
        foreach (var rival in world.Rivals.Where(rival => !profiles.IsTaken(rival.id)))
            profiles.Save(rival);

        if (!Preferences.Has(LocalLeaderBoardSystem.LeaderBoardCacheKey))
            Preferences.SetString(LocalLeaderBoardSystem.LeaderBoardCacheKey, serializer.Serialize(world.Boards));
        if (!Preferences.Has(LocalClanSystem.ClanCacheKey))
            Preferences.SetString(LocalClanSystem.ClanCacheKey, serializer.Serialize(world.Clans));

        Preferences.SetInt(SeededKey, world.Rivals.Count);
    }

    /// <summary>A stored profile with one finished session, whose city is the rival's.</summary>
    public static LocalPlayer Profile(string id, RivalProfile rival, CityState city) =>
        new()
        {
            id = new(id),
            loginId = new(id),
            name = rival.Nickname,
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

/// <summary>What a data folder is seeded with, as read from the rivals' files.</summary>
public sealed record LocalWorldFiles(List<LocalPlayer> Rivals, LeaderBoardCache Boards, ClanCache Clans);
