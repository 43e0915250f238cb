namespace Game.BackendSupport;

/// <summary>
/// Makes every atomic write of a file fail while it stands, as a folder in the place of the file's draft: the file
/// stays as it was, as if the game were killed before it wrote it.
/// </summary>
public sealed class WriteBlock : IDisposable
{
    private readonly DirectoryInfo obstacle;

    /// <summary>Waits for a write under way to end first, whose draft stands there while it lasts.</summary>
    public WriteBlock(string path)
    {
        var draft = $"{path}.tmp";
        DirectoryInfo? placed = null;
        if (!SpinWait.SpinUntil(() => TryPlace(draft, out placed), TimeSpan.FromMinutes(1)))
            throw new TimeoutException($"{draft} is still being written.");

        obstacle = placed!;
    }

    public void Dispose() => obstacle.Delete();

    private static bool TryPlace(string draft, out DirectoryInfo? placed)
    {
        try
        {
            placed = File.Exists(draft) ? null : Directory.CreateDirectory(draft);
        }
        catch (IOException)
        {
            placed = null;
        }

        return placed is not null;
    }
}
