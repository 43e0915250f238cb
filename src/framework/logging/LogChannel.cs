/*
 * Passes each kind of log entry straight to the delegate supplied for it, so level checks,
 * formatting and output are left to whoever builds the channel.
 */
namespace QuarnCore;

public interface ILogChannel
{
    void Log(string message);
    void LogFormat(string format, params object?[] args);
    void LogException(Exception exception);
}

public sealed class LogChannel(
    Action<string> logAction,
    Action<string, object?[]> logFormatAction,
    Action<Exception> logExceptionAction
) : ILogChannel
{
    public void Log(string message) => logAction(message);

    public void LogFormat(string format, params object?[] args) => logFormatAction(format, args);

    public void LogException(Exception exception) => logExceptionAction(exception);
}
