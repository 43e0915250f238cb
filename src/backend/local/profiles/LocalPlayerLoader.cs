namespace Game.Backend;

public interface ILocalPlayerLoader
{
    IEnumerable<LocalPlayer> LoadAll(bool createCopies);
    bool TryLoadPlayer(LoginId loginId, [NotNullWhen(true)] out LocalPlayer? player);

    /// <summary>Whether a profile has this id, or a file that could not be read is named for it.</summary>
    bool IsTaken(PlayerId id);
    void Delete(LocalPlayer player);
    void Save(LocalPlayer player);

    /// <summary>Calls back on the main thread once the player's file holds every save asked for so far.</summary>
    void WhenSaved(LocalPlayer player, Action then);

    /// <summary>Forgets the player but keeps its file under another name, from which it can still be rescued.</summary>
    void SetAside(LocalPlayer player);
}

/// <summary>All local players, read once from their folder and written back in the background.</summary>
public sealed class LocalPlayerLoader : ILocalPlayerLoader, ISaveHealth, IDisposable
{
    public const string DefaultFolder = "LocalPlayerProfiles/";

    private readonly OrderedDictionary<PlayerId, LocalPlayer> cachedProfiles = [];
    private readonly ProfileFiles files;
    private readonly ProfileWriter writer;

    /// <param name="profileFolder">Below the data folder.</param>
    public LocalPlayerLoader(string profileFolder, ISerializer serializer, ILogger logger)
    {
        files = new ProfileFiles(Path.Combine(Device.DataFolder, profileFolder), serializer, logger);
        foreach (var player in files.ReadAll())
            cachedProfiles.Add(player.id, player);

        writer = new ProfileWriter(files, logger, () => Device.IsDataFolderTaken);
        Device.DataFolderRestored += WriteAllAgain;
    }

    public IEnumerable<LocalPlayer> LoadAll(bool createCopies) =>
        [.. cachedProfiles.Values.Select(player => createCopies ? player.CreateDeepCopy() : player)];

    public bool TryLoadPlayer(LoginId loginId, [NotNullWhen(true)] out LocalPlayer? player)
    {
        player = cachedProfiles.Values.FirstOrDefault(stored => stored.loginId == loginId);
        return player is not null;
    }

    public bool IsTaken(PlayerId id) => cachedProfiles.ContainsKey(id) || files.HasUnreadableFileOf(id);

    /// <summary>The players' own profiles that could not be read, untouched until each is taken up or set aside.</summary>
    public IReadOnlyList<DamagedProfile> Damaged => files.Damaged;

    /// <summary>Why the player's progress is not being saved, while it is not; none while saving works.</summary>
    public SaveTrouble? Trouble => writer.Trouble;

    public void Save(LocalPlayer player)
    {
        cachedProfiles[player.id] = player;
        writer.Queue(player.id, player.Snapshot(), SynchedDateTime.UtcNow);
    }

    public void WhenSaved(LocalPlayer player, Action then) => writer.WhenWritten(player.id, then);

    public void Delete(LocalPlayer player)
    {
        cachedProfiles.Remove(player.id);
        writer.Queue(player.id, snapshot: null, SynchedDateTime.UtcNow);
    }

    public void SetAside(LocalPlayer player)
    {
        cachedProfiles.Remove(player.id);
        writer.QueueSetAside(player.id, SynchedDateTime.UtcNow);
    }

    /// <summary>
    /// Puts the copy in the damaged profile's place, which is kept under a name that says so, and returns its player.
    /// Call it before the first login, while nothing else writes.
    /// </summary>
    public LocalPlayer TakeUp(DamagedProfile damaged, EarlierCopy copy)
    {
        var player = files.TakeUp(damaged, copy);
        cachedProfiles[player.id] = player;
        return player;
    }

    /// <summary>
    /// Keeps the damaged profile under a name that says so, where nothing reads it, so that a new city may begin. Its
    /// player's id stays taken in this run.
    /// </summary>
    public void SetAside(DamagedProfile damaged) => files.SetAsideDamaged(damaged);

    /// <summary>Returns when everything is written. Dispose the network controller first: it may still save.</summary>
    public void Dispose()
    {
        Device.DataFolderRestored -= WriteAllAgain;
        writer.Dispose();
    }

    // The folder went while the game ran, and the files of the rivals and of players not playing now went with it.
    private void WriteAllAgain()
    {
        foreach (var player in cachedProfiles.Values)
            writer.Queue(player.id, player.Snapshot(), SynchedDateTime.UtcNow);
    }
}
