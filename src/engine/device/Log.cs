namespace Game.Engine;

public enum LogSeverity
{
    Info,
    Warning,
    Error,
    Exception,
}

public readonly record struct LogEntry(LogSeverity Severity, string Message, Exception? Exception = null)
{
    public override string ToString() => $"[{Severity}] {Exception?.ToString() ?? Message}";
}

/// <summary>Writes to <see cref="GameEngine.Logged"/>, from any thread; to the console when no engine runs.</summary>
public static class Log
{
    public static void Info(string message) => Write(new LogEntry(LogSeverity.Info, message));

    public static void Warning(string message) => Write(new LogEntry(LogSeverity.Warning, message));

    public static void Error(string message) => Write(new LogEntry(LogSeverity.Error, message));

    public static void Exception(Exception exception) =>
        Write(new LogEntry(LogSeverity.Exception, exception.Message, exception));

    /// <summary>Calls into the game and logs what it throws, so that one fault does not end the frame.</summary>
    public static void Guard(Action? action) => Guard(action, static action => action?.Invoke());

    /// <inheritdoc cref="Guard(Action)"/>
    public static void Guard<T>(T state, Action<T> action)
    {
        try
        {
            action(state);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    private static void Write(LogEntry entry)
    {
        if (GameEngine.Running is { } engine)
            engine.Write(entry);
        else
            Console.Error.WriteLine(entry);
    }
}
