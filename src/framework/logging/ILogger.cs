namespace QuarnCore;

/// <summary>
/// One channel a level. A level that is switched off has none, so <c>logger.Debug?.Log($"…")</c> builds no message.
/// </summary>
public interface ILogger
{
    ILogChannel? Debug { get; }
    ILogChannel? Info { get; }
    ILogChannel? Warning { get; }
    ILogChannel? Error { get; }

    /// <summary>For caught failures; on and off together with <see cref="Error"/>.</summary>
    ILogChannel? Exception { get; }
}

public interface ILoggerConfiguration
{
    bool IsDebugEnabled { get; }
    bool IsInfoEnabled { get; }
    bool IsWarningEnabled { get; }
    bool IsErrorEnabled { get; }
}
