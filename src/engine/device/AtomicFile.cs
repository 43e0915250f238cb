using System.Runtime.InteropServices;

namespace Game.Engine;

public static class AtomicFile
{
    /// <summary>Whenever the program or the power ends, the file holds either all of the old or all of the new.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        using (var draft = CreateDraft(path))
        {
            draft.Write(content);
            draft.Flush(flushToDisk: true);
        }
        ReplaceWithDraft(path);
    }

    /// <inheritdoc cref="Write(string, ReadOnlySpan{byte})"/>
    /// <param name="write">Writes the new content, which need never be whole in memory.</param>
    /// <param name="keepOldAt">
    /// Asked once the new content is written: where the old content stays on under a name of its own, or none to let it
    /// go. It is kept there whole, and the file itself never goes missing meanwhile.
    /// </param>
    public static void Write(string path, Action<Stream> write, Func<string?>? keepOldAt = null)
    {
        try
        {
            using (var draft = CreateDraft(path))
            {
                write(draft);
                draft.Flush(flushToDisk: true);
            }

            if (keepOldAt?.Invoke() is { } kept && File.Exists(path))
                TryLink(path, kept);
        }
        catch
        {
            // A draft that a full disk cut short would only lie there, as large as the disk let it be.
            DeleteDraft(path);
            throw;
        }

        ReplaceWithDraft(path);
    }

    /// <summary>Moves a file that cannot be read out of the way, so that it can still be rescued. Returns where to.</summary>
    public static string SetAside(string path)
    {
        var aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{path}.unreadable-{n}").First(p => !Path.Exists(p));
        File.Move(path, aside);
        SyncFolderOf(aside);
        return aside;
    }

    /// <summary>Whether the name is one that a write in progress gives its draft.</summary>
    public static bool IsDraft(string path) => path.EndsWith(DraftExtension, StringComparison.Ordinal);

    /// <summary>
    /// Makes a rename, a new file or a deletion in the folder last through a power cut: until the folder itself is
    /// written, the system may still hold the old list of its files. Windows offers no such call, and needs none.
    /// </summary>
    public static void SyncFolderOf(string path)
    {
        if (OperatingSystem.IsWindows() || Path.GetDirectoryName(Path.GetFullPath(path)) is not { } folder)
            return;

        var handle = Unix.open(folder, Unix.ReadOnly);
        if (handle < 0)
            return;
        try
        {
            // A folder on a file system that cannot sync it answers an error, and then there is nothing more to do.
            _ = Unix.fsync(handle);
        }
        finally
        {
            _ = Unix.close(handle);
        }
    }

    private const string DraftExtension = ".tmp";

    private static FileStream CreateDraft(string path) => new(DraftOf(path), FileMode.Create, FileAccess.Write);

    private static void ReplaceWithDraft(string path)
    {
        File.Move(DraftOf(path), path, overwrite: true);
        SyncFolderOf(path);
    }

    private static void DeleteDraft(string path)
    {
        try
        {
            File.Delete(DraftOf(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
    }

    // A second name for the same content costs no room. Where there is none, the old content is copied through a
    // draft of its own, so that the copy, too, is either whole or not there. The new content matters more than the
    // old: where no copy can be kept, the write goes on without one.
    private static void TryLink(string path, string kept)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
            if (!OperatingSystem.IsWindows() && Unix.link(path, kept) == 0)
            {
                SyncFolderOf(kept);
                return;
            }

            File.Copy(path, DraftOf(kept), overwrite: true);
            ReplaceWithDraft(kept);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DeleteDraft(kept);
        }
    }

    private static string DraftOf(string path) => path + DraftExtension;

    private static class Unix
    {
        public const int ReadOnly = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open(string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int handle);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int handle);

        [DllImport("libc", SetLastError = true)]
        public static extern int link(string existing, string created);
    }
}
