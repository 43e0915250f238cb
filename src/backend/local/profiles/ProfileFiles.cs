namespace Game.Backend;

/// <summary>The profile folder. A file that holds anything but the player in question is never overwritten.</summary>
internal sealed class ProfileFiles(string folder, ISerializer serializer, ILogger logger)
{
    private const string JsonFileExtension = ".json";

    // Two of these, at three bytes a character, still fit a file name of 255 bytes.
    private const int LongestNamePart = 36;

    private readonly Dictionary<PlayerId, string> pathById = [];
    private readonly List<string> unreadable = [];

    public List<LocalPlayer> ReadAll()
    {
        List<(string Path, LocalPlayer Player)> read = [];
        var paths = Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
        foreach (var path in paths.Where(path => Path.GetExtension(path) == JsonFileExtension))
        {
            if (Read(path) is { } player)
                read.Add((path, player));
            else
                unreadable.Add(path);
        }

        // Of two files that hold one player, the newer is the one whose city went on further. The time of writing
        // only settles a tie: a clock turned back, or a file copied, gives an older file the later time.
        List<LocalPlayer> players = [];
        var newestFirst = read.OrderByDescending(file => LatestCityTime(file.Player))
            .ThenByDescending(file => File.GetLastWriteTimeUtc(file.Path));
        foreach (var (path, player) in newestFirst)
        {
            if (pathById.TryAdd(player.id, path))
                players.Add(player);
            else
                SetAsideOlderCopy(path);
        }

        return [.. players.OrderBy(player => pathById[player.id], StringComparer.Ordinal)];
    }

    public bool HasUnreadableFileOf(PlayerId id) =>
        unreadable.Exists(path =>
            path.EndsWith($"_{Safe(id.ToString())}{JsonFileExtension}", StringComparison.Ordinal)
        );

    public void Write(LocalPlayer player)
    {
        Directory.CreateDirectory(folder);
        var previous = pathById.GetValueOrDefault(player.id);
        var path = PathsFor(player).First(path => path == previous || !Path.Exists(path));

        // A new name comes first, so that there is one file, whole, at every moment.
        if (previous != path && File.Exists(previous))
            File.Move(previous, path);

        pathById[player.id] = path;
        // A late city's profile is megabytes: as one text it would take several times that, on the large object heap.
        AtomicFile.Write(path, file => serializer.Serialize(player, file));
    }

    public void Delete(PlayerId id)
    {
        if (pathById.TryGetValue(id, out var path) && File.Exists(path))
            File.Delete(path);

        pathById.Remove(id);
    }

    /// <summary>Moves the player's file out of the profiles, so that it is no longer read, but kept.</summary>
    public void SetAside(PlayerId id)
    {
        if (pathById.Remove(id, out var path) && File.Exists(path))
        {
            var aside = AtomicFile.SetAside(path);
            logger.Warning?.Log($"The profile file {Path.GetFileName(path)} is now {Path.GetFileName(aside)}.");
        }
    }

    /// <summary>Players choose their names, and an id may come from a file: neither may steer the path.</summary>
    private static string Safe(string text) =>
        string.Concat(text.Take(LongestNamePart).Select(c => char.IsLetterOrDigit(c) || c is '-' or ' ' ? c : '_'));

    private IEnumerable<string> PathsFor(LocalPlayer player) =>
        Enumerable
            .Range(1, int.MaxValue)
            .Select(n =>
                $"{Safe(player.name)}{(n > 1 ? $" ({n})" : "")}_{Safe(player.id.ToString())}{JsonFileExtension}"
            )
            .Select(name => Path.Combine(folder, name));

    private LocalPlayer? Read(string path)
    {
        try
        {
            // A profile holds several cities: read as it streams in, it never becomes one text of megabytes.
            LocalPlayer player;
            using (var file = File.OpenRead(path))
                player = serializer.Deserialize<LocalPlayer>(file);
            return player.id != PlayerId.Invalid && player.sessions.TrueForAll(session => session is not null)
                ? player
                : throw new InvalidDataException("It lacks an id, or one of its sessions is empty.");
        }
        catch (Exception error)
        {
            logger.Warning?.Log(
                $"Unable to load local player profile from {Path.GetFileName(path)}. The profile might be outdated and will be skipped. \n{error.Message}"
            );
            return null;
        }
    }

    /// <summary>
    /// How far the player's city has come. It never goes back from one save to the next, even with the clock turned
    /// back: each session goes on from the latest time that the one before it reached.
    /// </summary>
    private static CityTime LatestCityTime(LocalPlayer player) =>
        player.sessions.Select(session => session.cityTimeAtLastCommandOfSession).DefaultIfEmpty(CityTime.Start).Max();

    // Left in place, it would bring the player back after a deletion.
    private void SetAsideOlderCopy(string path)
    {
        try
        {
            var aside = AtomicFile.SetAside(path);
            logger.Warning?.Log(
                $"A newer file holds the same player as {Path.GetFileName(path)}, which is now {Path.GetFileName(aside)}."
            );
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            logger.Warning?.Log($"A newer file holds the same player as {Path.GetFileName(path)}: {error.Message}");
        }
    }
}
