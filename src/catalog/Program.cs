namespace Game.Catalog;

/// <summary>
/// Run by the build: writes the content into the folder that it is given. Faults of the content go into the
/// problems file for the content check; only a failure to write at all fails the build.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is not [var folder])
        {
            Console.Error.WriteLine("Usage: Game.Catalog <content folder>");
            return 2;
        }

        Directory.CreateDirectory(folder);
        new ContentWriter(new ContentFiles(folder)).Write(new ContentCatalog());
        return 0;
    }
}
