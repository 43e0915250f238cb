namespace QuarnCore.Tests;

internal sealed class Disposer(Action onDispose) : IDisposable
{
    public void Dispose() => onDispose();
}

internal sealed class Boom(string message = "boom") : Exception(message)
{
    /// <summary>The message of the one failure that the action reports inside an aggregate.</summary>
    public static string AggregatedBy(Action action) =>
        Assert.IsType<Boom>(Assert.Single(Assert.Throws<AggregateException>(action).InnerExceptions)).Message;
}

/// <summary>Writes every level to <see cref="Lines"/>, or has them all switched off.</summary>
internal sealed class RecordingLogger(bool isEnabled = true) : ILogger
{
    public List<string> Lines { get; } = [];

    public ILogChannel? Debug => Channel("debug");
    public ILogChannel? Info => Channel("info");
    public ILogChannel? Warning => Channel("warning");
    public ILogChannel? Error => Channel("error");
    public ILogChannel? Exception => Channel("exception");

    private LogChannel? Channel(string level)
    {
        void Write(string text) => Lines.Add($"{level}: {text}");

        return isEnabled
            ? new LogChannel(Write, (format, args) => Write(string.Format(format, args)), error => Write(error.Message))
            : null;
    }
}
