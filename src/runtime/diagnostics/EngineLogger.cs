using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Game.Runtime;

/// <summary>The game's logger, over the engine's log. Without a configuration every level is on.</summary>
public sealed class EngineLogger(ILoggerConfiguration? configuration = null) : ILogger
{
    // Background work such as saving logs too.
    private static readonly ConcurrentDictionary<string, bool> LoggedExceptions = new();

    private static readonly LogChannel Plain = new(Log.Info, Formatted(Log.Info), error => Log.Info(error.ToString()));
    private static readonly LogChannel Warnings = new(Log.Warning, Formatted(Log.Warning), Log.Exception);
    private static readonly LogChannel Errors = new(LogError, Formatted(Log.Error), Log.Exception);

    public ILogChannel? Debug => configuration is { IsDebugEnabled: false } ? null : Plain;
    public ILogChannel? Info => configuration is { IsInfoEnabled: false } ? null : Plain;
    public ILogChannel? Warning => configuration is { IsWarningEnabled: false } ? null : Warnings;
    public ILogChannel? Error => configuration is { IsErrorEnabled: false } ? null : Errors;
    public ILogChannel? Exception => Error;

    private static Action<string, object?[]> Formatted(Action<string> write) =>
        (format, arguments) => write(arguments is [] ? format : string.Format(format, arguments));

    private static void LogError(string message)
    {
        if (LoggedExceptions.TryAdd(message, true))
            Log.Exception(ExceptionDispatchInfo.SetCurrentStackTrace(new ErrorException(message)));
        else
            Log.Error(message);
    }

    /// <summary>Gives an error text a stack trace, the first time that it is logged.</summary>
    public sealed class ErrorException(string message) : Exception(message);
}
