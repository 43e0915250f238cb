namespace Game.Engine;

public static class AtomicFile
{
    /// <summary>Whenever the program or the power ends, the file holds either all of the old or all of the new.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var draft = path + ".tmp";
        using (var file = new FileStream(draft, FileMode.Create, FileAccess.Write))
        {
            file.Write(content);
            file.Flush(flushToDisk: true);
        }
        File.Move(draft, path, overwrite: true);
    }

    /// <summary>Moves a file that cannot be read out of the way, so that it can still be rescued. Returns where to.</summary>
    public static string SetAside(string path)
    {
        var aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{path}.unreadable-{n}").First(p => !Path.Exists(p));
        File.Move(path, aside);
        return aside;
    }
}
