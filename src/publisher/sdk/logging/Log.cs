/*
 * Passes static calls on to one Logger, built on first use. Create raises IsConstructing around
 * the constructor, and IsCreated turns true only once the value is stored and that flag is down.
 * Plain messages go to the outputs as they are, while message builders and format strings are
 * composed only after an output has accepted the message's severity, priority and categories.
 */
using Ombrel.FilteredLogger;

namespace Ombrel;

/// <summary>A deferred formatted message: composed only for an output that accepts it.</summary>
public readonly record struct MessageArgs(string Format, object?[] Parameters)
{
    /// <summary>
    /// An empty parameter list returns the text as it stands, so braces in it, as in "a {b}", don't
    /// make string.Format throw.
    /// </summary>
    public string GetMessage() => Parameters is [] ? Format : string.Format(Format, Parameters);
}

/// <summary>The SDK's one logging facade; the game's own logging is separate from it.</summary>
public static class Log
{
    /// <summary>
    /// In its default mode Lazy lets one thread run Create while others wait, and it keeps an
    /// exception thrown there. Reading Logger again from inside Create throws
    /// InvalidOperationException, so whatever the constructor runs must not log through this class.
    /// </summary>
    private static readonly Lazy<Logger> logger = new(Create);

    public static bool IsConstructing { get; private set; }

    /// <summary>False while the logger is being built: code that runs then writes straight to the engine's log.</summary>
    public static bool IsCreated => logger.IsValueCreated && !IsConstructing;

    public static Logger Logger => logger.Value;

    public static bool AutogenerateCategories
    {
        get => Logger.AutogenerateCategories;
        set => Logger.AutogenerateCategories = value;
    }

    public static void Info(object message, uint priority = 0, object? context = null) =>
        Logger.Log(message, priority, Severity.Info, context);

    public static void Warning(object message, uint priority = 0, object? context = null) =>
        Logger.Log(message, priority, Severity.Warning, context);

    public static void Error(object message, uint priority = 0, object? context = null) =>
        Logger.Log(message, priority, Severity.Error, context);

    public static void Info(Func<string> messageBuilder, uint priority = 0, object? context = null) =>
        Logger.Log(messageBuilder, priority, Severity.Info, context);

    public static void Warning(Func<string> messageBuilder, uint priority = 0, object? context = null) =>
        Logger.Log(messageBuilder, priority, Severity.Warning, context);

    public static void Error(Func<string> messageBuilder, uint priority = 0, object? context = null) =>
        Logger.Log(messageBuilder, priority, Severity.Error, context);

    public static void InfoFormat(string format, params object?[] args) =>
        Logger.LogFormat(new MessageArgs(format, args), 0, Severity.Info);

    public static void WarningFormat(string format, params object?[] args) =>
        Logger.LogFormat(new MessageArgs(format, args), 0, Severity.Warning);

    public static void ErrorFormat(string format, params object?[] args) =>
        Logger.LogFormat(new MessageArgs(format, args), 0, Severity.Error);

    /// <summary>
    /// Asks the default output alone, so another output may still take a message for which this is
    /// false.
    /// </summary>
    public static bool CanDisplayLog(Severity severity, uint priority = 0) => Logger.CanDisplayLog(priority, severity);

    /// <summary>
    /// False for a config that isn't loaded. The null lets the logger work out the caller's
    /// categories itself.
    /// </summary>
    public static bool CanDisplayLog(ILoggerOutputConfig config, Severity severity, uint priority = 0) =>
        Logger.Find(config) is { } output && Logger.CanDisplayLog(output, priority, severity, null);

    public static void AddConfig(ILoggerOutputConfig config) => Logger.AddConfig(config);

    public static void RemoveConfig(ILoggerOutputConfig config) => Logger.RemoveConfig(config);

    private static Logger Create()
    {
        IsConstructing = true;
        try
        {
            return new Logger();
        }
        finally
        {
            IsConstructing = false;
        }
    }
}
