namespace Game.TestSupport;

/// <summary>
/// Stops every save of a file, until disposed. Permissions would not stop a test that runs as root: a folder
/// in the draft's place refuses anybody, and a link there to a device that is always full makes the disk full. The
/// game deletes a draft that it could not finish, as it must on a disk that is really full: the link is put back.
/// </summary>
public sealed class SaveObstacle : IDisposable
{
    private readonly string draft;
    private readonly Timer? keeper;
    private readonly Lock gate = new();
    private bool isRemoved;

    public SaveObstacle(string draft, bool isDiskFull)
    {
        this.draft = draft;
        if (!isDiskFull)
        {
            Directory.CreateDirectory(draft);
            return;
        }

        File.CreateSymbolicLink(draft, "/dev/full");
        keeper = new Timer(_ => PutBack(), null, TimeSpan.FromMilliseconds(20), TimeSpan.FromMilliseconds(20));
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (isRemoved)
                return;
            isRemoved = true;
        }

        keeper?.Dispose();
        if (Directory.Exists(draft))
            Directory.Delete(draft);
        else
            File.Delete(draft);
    }

    private void PutBack()
    {
        lock (gate)
        {
            if (isRemoved || Path.Exists(draft))
                return;
            try
            {
                File.CreateSymbolicLink(draft, "/dev/full");
            }
            catch (IOException)
            {
                // The game has just begun a draft of its own; the next tick tries again.
            }
        }
    }
}
