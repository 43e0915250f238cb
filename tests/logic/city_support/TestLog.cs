namespace Game.Logic.City.TestSupport;

/// <summary>Keeps what is logged at warning level and above, so that nothing goes wrong unnoticed.</summary>
public sealed class TestLog : ILogger, ILogChannel
{
    private readonly List<string> problems = [];

    public ILogChannel? Debug => null;
    public ILogChannel? Info => null;
    public ILogChannel Warning => this;
    public ILogChannel Error => this;
    public ILogChannel Exception => this;

    public void Log(string message) => problems.Add(message);

    public void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));

    public void LogException(Exception exception) => Log(exception.ToString());

    /// <summary>Hands over the lines logged so far and forgets them.</summary>
    public string[] Take()
    {
        string[] taken = [.. problems];
        problems.Clear();
        return taken;
    }

    public void ThrowIfAny()
    {
        if (problems is not [])
            throw new InvalidOperationException($"The city logged:\n{string.Join('\n', Take())}");
    }
}
