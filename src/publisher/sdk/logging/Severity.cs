/*
 * Defines the flags and settings that describe a log message and its output, and two outputs that
 * write messages out. A configuration names its output by type through OutputProviderType instead
 * of holding an instance; DefaultOutputConfig names EngineLogOutput. Both outputs choose the
 * channel from the severity alone: they apply no filter and leave the priority unused.
 */
namespace Ombrel;

[Flags]
public enum Severity
{
    None = 0,
    Info = 1,
    Warning = 2,
    Error = 4,
    /// <summary>
    /// Info, Warning and Error together (1 | 2 | 4). A further flag of 8 would fall outside this
    /// value but inside SeverityFilter.Everything, which has the low 31 bits set.
    /// </summary>
    All = 7,
}

public static class SeverityFilter
{
    /// <summary>The filter that lets everything through.</summary>
    public const Severity Everything = (Severity)0x7FFFFFFF;
}

/// <summary>One category entry of an output configuration, such as "Ombrel.CrossPromo".</summary>
public sealed class CategoryConfig
{
    public string category = "";
    public Severity logTypeFilter = SeverityFilter.Everything;
    public uint lowestPriority;
    public bool readOnlyCategory;
}

public interface ILoggerOutputConfig
{
    IReadOnlyList<CategoryConfig> Categories { get; }
    Severity TypeFilter { get; }
    Type OutputProviderType { get; }
    bool DisableBuiltInOutput { get; }
}

public interface ILoggerOutput
{
    void Log(object message, uint priority, Severity severity, object? context);
    void Log(object message, uint priority, Severity severity);
}

/// <summary>Writes info, warnings and errors to the matching channels of the engine's log.</summary>
public sealed class EngineLogOutput : ILoggerOutput
{
    public void Log(object message, uint priority, Severity severity, object? context) =>
        Log(context is null ? message : $"{message} ({context})", priority, severity);

    public void Log(object message, uint priority, Severity severity)
    {
        var text = message.ToString() ?? "";
        // Severities can be combined, so the gravest is tested first: Warning | Error (6) goes to
        // the error channel, while None ends up with Info.
        if (severity.HasFlag(Severity.Error))
            EngineLog.Error(text);
        else if (severity.HasFlag(Severity.Warning))
            EngineLog.Warning(text);
        else
            EngineLog.Info(text);
    }
}

public sealed class ConsoleOutput : ILoggerOutput
{
    public void Log(object message, uint priority, Severity severity, object? context) =>
        Log(message, priority, severity);

    /// <summary>
    /// Only messages with the Error flag go to standard error; warnings share standard output with
    /// info.
    /// </summary>
    public void Log(object message, uint priority, Severity severity) =>
        (severity.HasFlag(Severity.Error) ? Console.Error : Console.Out).WriteLine(message);
}

/// <summary>The built-in output: everything to the engine's log.</summary>
public sealed class DefaultOutputConfig : ILoggerOutputConfig
{
    public IReadOnlyList<CategoryConfig> Categories => [];
    public Severity TypeFilter => SeverityFilter.Everything;
    public Type OutputProviderType => typeof(EngineLogOutput);
    public bool DisableBuiltInOutput => false;
}
