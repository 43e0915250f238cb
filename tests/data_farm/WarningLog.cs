/*
 * Collects warnings in a list for later reading, acting as both the logger and its one channel;
 * the other levels are null, so they have no channel to write to.
 */
namespace QuarnCore.Data.Farm;

public sealed class WarningLog : ILogger, ILogChannel
{
    public List<string> Lines { get; } = [];

    public ILogChannel? Debug => null;
    public ILogChannel? Info => null;
    public ILogChannel Warning => this;
    public ILogChannel? Error => null;
    public ILogChannel? Exception => null;

    public void Log(string message) => Lines.Add(message);

    public void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));

    public void LogException(Exception exception) => Log(exception.Message);
}
