/*
 * Writes warnings, errors and exceptions to standard error, apart from the address that Program
 * prints to standard output, and offers no channel for debug and info messages.
 */
namespace Game.LoopbackServer;

internal sealed class ConsoleLogger : QuarnCore.ILogger, ILogChannel
{
    public ILogChannel? Debug => null;
    public ILogChannel? Info => null;
    public ILogChannel Warning => this;
    public ILogChannel Error => this;
    public ILogChannel Exception => this;

    public void Log(string message) => Console.Error.WriteLine(message);

    public void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));

    public void LogException(Exception exception) => Log(exception.ToString());
}
