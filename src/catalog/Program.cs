namespace Game.Catalog;

/// <summary>Run by the build: writes the content into the folder that it is given.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is not [var folder])
        {
            Console.Error.WriteLine("Usage: Game.Catalog <content folder>");
            return 2;
        }

        var log = new ConsoleLog();
        Directory.CreateDirectory(folder);
        new ContentFiles(folder).Write(GameSerializer.Create(log), new ContentCatalog());
        return log.Problems == 0 ? 0 : 1;
    }

    /// <summary>Anything that writing logs is a fault of the content.</summary>
    private sealed class ConsoleLog : ILogger, ILogChannel
    {
        public int Problems { get; private set; }
        public ILogChannel? Debug => null;
        public ILogChannel? Info => null;
        public ILogChannel Warning => this;
        public ILogChannel Error => this;
        public ILogChannel Exception => this;

        public void Log(string message)
        {
            Problems++;
            Console.Error.WriteLine($"error: {message}");
        }

        public void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));

        public void LogException(System.Exception exception) => Log(exception.ToString());
    }
}
