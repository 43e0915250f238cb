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
    public static void Write(string path, Action<Stream> write)
    {
        using (var draft = CreateDraft(path))
        {
            write(draft);
            draft.Flush(flushToDisk: true);
        }
        ReplaceWithDraft(path);
    }

    /// <summary>Moves a file that cannot be read out of the way, so that it can still be rescued. Returns where to.</summary>
    public static string SetAside(string path)
    {
        var aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{path}.unreadable-{n}").First(p => !Path.Exists(p));
        File.Move(path, aside);
        return aside;
    }

    private static FileStream CreateDraft(string path) => new(DraftOf(path), FileMode.Create, FileAccess.Write);

    private static void ReplaceWithDraft(string path) => File.Move(DraftOf(path), path, overwrite: true);

    private static string DraftOf(string path) => path + ".tmp";
}
