namespace Game.Engine;

/// <summary>
/// Writes entries to the console and to "game.log"; the run before keeps its "game.previous.log". The host adds
/// <see cref="Write"/> to <see cref="GameEngine.Logged"/>.
/// </summary>
public sealed class LogFile : IDisposable
{
    // A fault that recurs every frame must not fill the disk that the saves are on.
    private const long LargestSize = 16 << 20;

    private readonly Lock gate = new();
    private readonly DataFolder folder;
    private StreamWriter? file;
    private bool closed;

    public LogFile(DataFolder folder)
    {
        this.folder = folder;
        folder.Restored += StartAgain;
    }

    public void Write(LogEntry entry)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {entry}";
        lock (gate)
        {
            Console.WriteLine(line);
            if (closed)
                return;

            // The log that the folder holds now is the other game's.
            if (folder.IsTaken)
            {
                Console.WriteLine($"The log goes on without its file: {folder.Path} is in use by another game.");
                file?.Dispose();
                (file, closed) = (null, true);
                return;
            }

            try
            {
                if (file is null || file.BaseStream.Position > LargestSize)
                    file = StartFile();
                file.WriteLine(line);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Console.WriteLine($"The log goes on without its file: {exception.Message}");
                (file, closed) = (null, true);
            }
        }
    }

    public void Dispose()
    {
        folder.Restored -= StartAgain;
        lock (gate)
        {
            closed = true;
            file?.Dispose();
        }
    }

    // The file that was open went with its folder: the next line begins a new one.
    private void StartAgain()
    {
        lock (gate)
        {
            file?.Dispose();
            (file, closed) = (null, false);
        }
    }

    private StreamWriter StartFile()
    {
        file?.Dispose();
        var path = folder.PathOf("game.log");
        if (File.Exists(path))
            File.Move(path, folder.PathOf("game.previous.log"), overwrite: true);
        return new StreamWriter(path) { AutoFlush = true };
    }
}
