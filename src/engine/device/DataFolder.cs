using System.Runtime.InteropServices;
using System.Text;

namespace Game.Engine;

/// <summary>The folder of saves, preferences and the log, held against a second running game until disposed.</summary>
public sealed class DataFolder : IDisposable
{
    private const string LockName = "lock";
    private const string DeviceIdName = "device-id";

    // An id is a few dozen letters; a file far longer was never written by the game.
    private const int LargestId = 4 << 10;

    // Once a second is soon enough to notice that the folder has gone, and costs the frames nothing.
    private static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(1);

    private readonly Timer check;

    // Written into the lock that this game holds: a lock with other words in it is another game's.
    private readonly byte[] mark = Encoding.ASCII.GetBytes(Guid.NewGuid().ToString("N"));
    private FileStream hold;
    private volatile bool isGone;
    private volatile bool isIdGone;
    private volatile bool isTaken;

    /// <exception cref="IOException">The folder cannot be used; the message is one line, for the player.</exception>
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path);
            RequireWritable();
            hold = Hold();
            DeviceId = ReadOrMakeId();
            var (lockPath, idPath) = (PathOf(LockName), PathOf(DeviceIdName));
            check = new Timer(
                _ =>
                {
                    (isGone, isIdGone) = (!File.Exists(lockPath), !File.Exists(idPath));
                    if (!isGone && !isTaken && IsAnotherGamesLock(lockPath))
                        Surrender();
                },
                null,
                CheckInterval,
                CheckInterval
            );
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            hold?.Dispose();
            throw exception is Refusal
                ? new IOException($"The data folder {Path} {exception.Message}", exception.InnerException)
                : new IOException($"The data folder {Path} cannot be used: {exception.Message}", exception);
        }
    }

    public string Path { get; }

    /// <summary>Kept beside the saves that it names, so that the folder can be moved to another machine.</summary>
    public string DeviceId { get; }

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Whether another game has taken the folder while this one ran, as when it was deleted and another game started
    /// on it at once. This game then writes nothing more there: what it keeps stays in memory, and the folder is the
    /// other game's.
    /// </summary>
    public bool IsTaken => isTaken;

    /// <summary>
    /// Raised on the main thread once the folder, gone while the game ran, is there again with its lock and the device's
    /// id: whatever else the game keeps in it is to be written again.
    /// </summary>
    public event Action? Restored;

    /// <summary>
    /// Makes the folder again where it has gone, as when it was deleted while the game ran, and the device's id where
    /// that alone has gone.
    /// </summary>
    /// <returns>Whether the folder had gone.</returns>
    public bool RestoreIfGone()
    {
        if (isTaken)
            return false;

        // The lock stays open for as long as the game runs: its name is gone only with the folder, or by hand.
        if (!isGone || File.Exists(PathOf(LockName)))
        {
            if (isIdGone)
                RestoreId();
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path);
            var held = Hold();
            hold.Dispose();
            hold = held;
            AtomicFile.Write(PathOf(DeviceIdName), Encoding.UTF8.GetBytes(DeviceId));
        }
        catch (Refusal)
        {
            Surrender();
            return false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {Path} has gone and cannot be made again yet: {exception.Message}");
            return false;
        }

        isGone = false;
        Restored?.Invoke();
        Log.Warning($"The data folder {Path} had gone while the game ran; what it keeps is written again.");
        return true;
    }

    public void Dispose()
    {
        check.Dispose();
        hold.Dispose();
    }

    // The game still knows the id: a new one made at the next start would be another device's, and its online login
    // another account's.
    private void RestoreId()
    {
        isIdGone = false;
        var file = PathOf(DeviceIdName);
        if (File.Exists(file))
            return;

        try
        {
            AtomicFile.Write(file, Encoding.UTF8.GetBytes(DeviceId));
            Log.Warning(
                $"The device's id had gone from the data folder {Path} while the game ran; it is written again."
            );
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning(
                $"The device's id has gone from the data folder {Path} and cannot be written again yet: {exception.Message}"
            );
        }
    }

    // A folder that takes no new file could still hold the lock file of an earlier run, and opening that for writing
    // fails as it does while another game holds it: asked first, the two are told apart.
    private void RequireWritable()
    {
        try
        {
            new FileStream(
                PathOf("writable"),
                FileMode.Create,
                FileAccess.Write,
                FileShare.None,
                1,
                FileOptions.DeleteOnClose
            ).Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new Refusal($"is read-only, so the game could keep nothing there: {exception.Message}", exception);
        }
    }

    private void Surrender()
    {
        if (isTaken)
            return;

        isTaken = true;
        Log.Warning(
            $"The data folder {Path} is in use by another running game now; this game writes nothing more there."
        );
    }

    private FileStream Hold()
    {
        FileStream held;
        try
        {
            held = new FileStream(PathOf(LockName), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (IOException exception) when (File.Exists(PathOf(LockName)))
        {
            throw new Refusal("is in use by another running game.", exception);
        }

        try
        {
            held.SetLength(0);
            held.Write(mark);
            held.Flush(flushToDisk: true);
            return held;
        }
        catch
        {
            held.Dispose();
            throw;
        }
    }

    // Where a file held open cannot be deleted, as on Windows, no other game can make the lock anew. Elsewhere the
    // folder can go with the lock in it, and a game started on it then holds a lock of its own, which this game's hold
    // on the deleted file does not keep it from. The lock's words are read past the hold, which only games heed. One
    // that is empty is a game's that has not written them yet, or an older version's, and is not taken for another's.
    private bool IsAnotherGamesLock(string lockPath)
    {
        if (OperatingSystem.IsWindows())
            return false;

        var handle = Unix.open(lockPath, Unix.ReadOnly);
        if (handle < 0)
            return false;
        try
        {
            var words = new byte[mark.Length + 1];
            var length = Unix.read(handle, words, words.Length);
            return length > 0 && !words.AsSpan(0, (int)length).SequenceEqual(mark);
        }
        finally
        {
            _ = Unix.close(handle);
        }
    }

    private string ReadOrMakeId()
    {
        var file = PathOf(DeviceIdName);
        if (Directory.Exists(file))
            throw new Refusal(
                $"holds a folder named device-id, where the game keeps its device's id in a file: {file}"
            );
        if (File.Exists(file) && ReadId(file) is { Length: > 0 } known)
            return known;

        var id = Guid.NewGuid().ToString("N");
        AtomicFile.Write(file, Encoding.UTF8.GetBytes(id));
        return id;
    }

    private static string ReadId(string file)
    {
        try
        {
            return Encoding.UTF8.GetString(Bounded.ReadFile(file, LargestId)).Trim();
        }
        catch (InvalidDataException exception)
        {
            throw new Refusal($"holds a device id that is no id: {exception.Message}", exception);
        }
    }

    private static class Unix
    {
        public const int ReadOnly = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open(string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern nint read(int handle, byte[] buffer, nint count);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int handle);
    }

    /// <summary>Says what is wrong with the folder, in words that follow its name.</summary>
    private sealed class Refusal(string reason, Exception? cause = null) : IOException(reason, cause);
}
