using System.Text;

namespace Game.Engine;

/// <summary>The folder of saves, preferences and the log, held against a second running game until disposed.</summary>
public sealed class DataFolder : IDisposable
{
    private readonly FileStream hold;

    /// <exception cref="IOException">The folder cannot be used; the message is one line, for the player.</exception>
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path);
            hold = new FileStream(PathOf("lock"), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            DeviceId = ReadOrMakeId();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            var isHeld = hold is null && exception is IOException && File.Exists(PathOf("lock"));
            hold?.Dispose();
            var reason = isHeld ? "is in use by another running game." : $"cannot be used: {exception.Message}";
            throw new IOException($"The data folder {Path} {reason}", exception);
        }
    }

    public string Path { get; }

    /// <summary>Kept beside the saves that it names, so that the folder can be moved to another machine.</summary>
    public string DeviceId { get; }

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => hold.Dispose();

    private string ReadOrMakeId()
    {
        var file = PathOf("device-id");
        if (File.Exists(file) && File.ReadAllText(file).Trim() is { Length: > 0 } known)
            return known;

        var id = Guid.NewGuid().ToString("N");
        AtomicFile.Write(file, Encoding.UTF8.GetBytes(id));
        return id;
    }
}
