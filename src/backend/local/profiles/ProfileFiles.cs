using System.Globalization;

namespace Game.Backend;

/// <summary>
/// The profile folder. A file that holds anything but the player in question is never overwritten, and a player's file
/// that cannot be read whole is not read in part: it waits, untouched, for the player to say what becomes of it.
/// </summary>
internal sealed class ProfileFiles(string folder, ISerializer serializer, ILogger logger)
{
    /// <summary>Far past any real profile: five sessions of two late cities are some megabytes.</summary>
    public const long LargestProfile = 64L << 20;

    /// <summary>Below the profiles, one folder a player, named for the player's id.</summary>
    public const string EarlierFolder = "earlier";

    private const string JsonFileExtension = ".json";

    // Two of these, at three bytes a character, still fit a file name of 255 bytes.
    private const int LongestNamePart = 36;

    // The newest few, which catch a file damaged in the last minutes, and one older, which catches a fault that came in
    // with play and was saved over and over since.
    private const int NewestCopiesKept = 3;
    private static readonly TimeSpan OlderCopyAge = TimeSpan.FromHours(1);
    private const string CopyStampFormat = "yyyy-MM-dd HH-mm-ss-fff";

    private readonly Dictionary<PlayerId, string> pathById = [];
    private readonly List<string> unreadable = [];
    private readonly List<DamagedProfile> damaged = [];

    /// <summary>The players' own files that could not be read, as they were found; rivals are only skipped.</summary>
    public IReadOnlyList<DamagedProfile> Damaged => damaged;

    public string Folder => folder;

    public List<LocalPlayer> ReadAll()
    {
        List<(string Path, LocalPlayer Player)> read = [];
        var paths = Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
        foreach (var draft in paths.Where(AtomicFile.IsDraft))
            DeleteLeftDraft(draft);

        foreach (var path in paths.Where(path => Path.GetExtension(path) == JsonFileExtension))
        {
            if (Read(path, out var fault) is { } player)
                read.Add((path, player));
            else
                NoteUnreadable(path, fault);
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

    public bool HasUnreadableFileOf(PlayerId id) => unreadable.Exists(path => IdPartOf(path) == Safe(id.ToString()));

    /// <param name="savedAt">When the snapshot was taken; the file's last line says so.</param>
    public void Write(LocalPlayer player, DateTime savedAt)
    {
        Directory.CreateDirectory(folder);
        var previous = pathById.GetValueOrDefault(player.id);
        var path = PathsFor(player).First(path => path == previous || !Path.Exists(path));

        // A new name comes first, so that there is one file, whole, at every moment.
        if (previous != path && File.Exists(previous))
        {
            File.Move(previous, path);
            AtomicFile.SyncFolderOf(path);
        }

        pathById[player.id] = path;
        string? hash = null;
        // A late city's profile is megabytes: as one text it would take several times that, on the large object heap.
        AtomicFile.Write(
            path,
            file => hash = ProfileSignature.Write(file, savedAt, body => serializer.Serialize(player, body)),
            keepOldAt: player.IsRival() ? null : () => CopyPathFor(player.id, path, hash)
        );
        if (!player.IsRival())
            PruneCopies(player.id, savedAt);
    }

    public void Delete(PlayerId id)
    {
        if (pathById.TryGetValue(id, out var path) && File.Exists(path))
        {
            File.Delete(path);
            AtomicFile.SyncFolderOf(path);
        }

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

    /// <summary>
    /// Moves a damaged file aside, where nothing reads or writes it, and puts the copy in its place. Returns the copy's
    /// player, now read from its new place.
    /// </summary>
    public LocalPlayer TakeUp(DamagedProfile profile, EarlierCopy copy)
    {
        SetAsideDamaged(profile);
        var player = Read(copy.Path, out var fault) ?? throw new InvalidDataException(fault);
        var path = PathsFor(player).First(path => !Path.Exists(path));
        using (var source = File.OpenRead(copy.Path))
            AtomicFile.Write(path, source.CopyTo);

        pathById[player.id] = path;
        logger.Warning?.Log($"The profile file {Path.GetFileName(path)} is the copy saved at {copy.SavedAt:O} again.");
        return player;
    }

    /// <summary>Moves a damaged file aside, where nothing reads or writes it.</summary>
    public void SetAsideDamaged(DamagedProfile profile)
    {
        var path = Path.Combine(folder, profile.FileName);
        if (File.Exists(path))
        {
            var aside = AtomicFile.SetAside(path);
            logger.Warning?.Log($"The damaged profile file {profile.FileName} is now {Path.GetFileName(aside)}.");
        }

        damaged.Remove(profile);
    }

    /// <summary>Players choose their names, and an id may come from a file: neither may steer the path.</summary>
    private static string Safe(string text) =>
        string.Concat(text.Take(LongestNamePart).Select(c => char.IsLetterOrDigit(c) || c is '-' or ' ' ? c : '_'));

    /// <summary>The player's id, as the file's name holds it after the last "_".</summary>
    private static string IdPartOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return name[(name.LastIndexOf('_') + 1)..];
    }

    private IEnumerable<string> PathsFor(LocalPlayer player) =>
        Enumerable
            .Range(1, int.MaxValue)
            .Select(n =>
                $"{Safe(player.name)}{(n > 1 ? $" ({n})" : "")}_{Safe(player.id.ToString())}{JsonFileExtension}"
            )
            .Select(name => Path.Combine(folder, name));

    private string CopiesFolderOf(string idPart) => Path.Combine(folder, EarlierFolder, idPart);

    /// <summary>Where the file about to be replaced is kept; none where it holds what the new one holds.</summary>
    private string? CopyPathFor(PlayerId id, string path, string? newHash)
    {
        var oldHash = ProfileSignature.HashOf(path);
        if (oldHash is not null && oldHash == newHash)
            return null;

        var savedAt = ProfileSignature.SavedAt(path) ?? File.GetLastWriteTimeUtc(path);
        var stamp = savedAt.ToString(CopyStampFormat, CultureInfo.InvariantCulture);
        var copies = CopiesFolderOf(Safe(id.ToString()));
        return Enumerable
            .Range(1, int.MaxValue)
            .Select(n => Path.Combine(copies, $"{stamp}{(n > 1 ? $" ({n})" : "")}{JsonFileExtension}"))
            .First(candidate => !Path.Exists(candidate));
    }

    /// <summary>Keeps the newest few and one at least an hour old, or, until there is one, the oldest.</summary>
    private void PruneCopies(PlayerId id, DateTime now)
    {
        var copies = CopiesFolderOf(Safe(id.ToString()));
        if (!Directory.Exists(copies))
            return;

        var newestFirst = Directory
            .GetFiles(copies, "*" + JsonFileExtension)
            .OrderByDescending(path => Path.GetFileName(path), StringComparer.Ordinal)
            .ToList();
        var older = newestFirst.Skip(NewestCopiesKept).ToList();
        var kept =
            older.FirstOrDefault(path => StampOf(path) is { } saved && now - saved >= OlderCopyAge)
            ?? older.LastOrDefault();
        foreach (var path in older.Where(path => path != kept))
            File.Delete(path);
    }

    /// <summary>When the copy was saved, as its name says; a second copy of one moment has " (2)" after it.</summary>
    private static DateTime? StampOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var stamp = name[..Math.Min(CopyStampFormat.Length, name.Length)];
        var styles = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        return DateTime.TryParseExact(stamp, CopyStampFormat, CultureInfo.InvariantCulture, styles, out var saved)
            ? saved
            : null;
    }

    /// <summary>The newest copy of the player named in the file's name that reads whole; none if there is none.</summary>
    private EarlierCopy? NewestGoodCopyFor(string path)
    {
        var copies = CopiesFolderOf(IdPartOf(path));
        if (!Directory.Exists(copies))
            return null;

        var newestFirst = Directory
            .GetFiles(copies, "*" + JsonFileExtension)
            .OrderByDescending(copy => Path.GetFileName(copy), StringComparer.Ordinal);
        foreach (var copy in newestFirst)
        {
            if (Read(copy, out _, out var savedAt) is { } player)
                return new(copy, savedAt ?? File.GetLastWriteTimeUtc(copy), player);
        }

        return null;
    }

    private void NoteUnreadable(string path, string fault)
    {
        unreadable.Add(path);
        if (!IdPartOf(path).StartsWith(LocalPlayerExtensions.RivalIdPrefix, StringComparison.Ordinal))
            damaged.Add(new(Path.GetFileName(path), fault, NewestGoodCopyFor(path)));
    }

    private LocalPlayer? Read(string path, out string fault) => Read(path, out fault, out _);

    private LocalPlayer? Read(string path, out string fault, out DateTime? savedAt)
    {
        savedAt = null;
        try
        {
            // A profile holds several cities: read as it streams in, it never becomes one text of megabytes.
            LocalPlayer player;
            using (var file = File.OpenRead(path))
            {
                if (file.Length > LargestProfile)
                    throw new InvalidDataException(
                        $"It is {file.Length >> 20} MB long, where no profile reaches {LargestProfile >> 20} MB."
                    );

                savedAt = ProfileSignature.Check(file);
                using var watch = JsonReadFaults.Begin();
                player = serializer.Deserialize<LocalPlayer>(file);
                if (watch.Faults is [var first, ..])
                    throw new InvalidDataException($"A part of it cannot be read: {first}");
            }

            fault = "";
            return IsWhole(player)
                ? player
                : throw new InvalidDataException("It lacks an id, or one of its sessions or cities is empty.");
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            fault = error.Message;
            logger.Warning?.Log(
                $"Unable to load local player profile from {Path.GetFileName(path)}. The profile might be outdated and will be skipped. \n{error.Message}"
            );
            return null;
        }
    }

    private static bool IsWhole(LocalPlayer player) =>
        player.id != PlayerId.Invalid
        && player.sessions.TrueForAll(session =>
            session is { startCityState: { } start, endCityState: { } end } && IsWhole(start) && IsWhole(end)
        );

    // Every city has its player and its buildings, each entity once.
    private static bool IsWhole(CityState city) =>
        city.entityStates is [_, ..] entities
        && entities.TrueForAll(entity => entity is { components: { } components } && !components.Contains(null!))
        && entities.Select(entity => entity.entityId).Distinct().Count() == entities.Count;

    /// <summary>
    /// How far the player's city has come. It never goes back from one save to the next, even with the clock turned
    /// back: each session goes on from the latest time that the one before it reached.
    /// </summary>
    private static CityTime LatestCityTime(LocalPlayer player) =>
        player.sessions.Select(session => session.cityTimeAtLastCommandOfSession).DefaultIfEmpty(CityTime.Start).Max();

    // A write cut short by a kill; the file it was to replace is whole.
    private void DeleteLeftDraft(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            logger.Warning?.Log($"The unfinished profile file {Path.GetFileName(path)} stays: {error.Message}");
        }
    }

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

/// <summary>A player's profile that could not be read, and the newest earlier copy of it that can.</summary>
/// <param name="FileName">In the profile folder.</param>
/// <param name="Fault">Why it cannot be read, for the log.</param>
public sealed record DamagedProfile(string FileName, string Fault, EarlierCopy? NewestGoodCopy);

/// <summary>An earlier save of a player's profile, kept beside it.</summary>
public sealed record EarlierCopy(string Path, DateTime SavedAt, LocalPlayer Player);
