using System.Collections.Concurrent;

namespace Game.Engine.TestSupport;

/// <summary>A fresh engine that is stepped by hand. Disposing it fails the test if an error was logged.</summary>
public sealed class TestEngine : IDisposable
{
    public const float FrameSeconds = 1f / 50;

    private readonly ConcurrentQueue<LogEntry> errors = new();

    public TestEngine()
    {
        Engine = new GameEngine(seed: 1);
        Engine.Logged += entry =>
        {
            if (entry.Severity >= LogSeverity.Error)
                errors.Enqueue(entry);
        };
    }

    public GameEngine Engine { get; }

    public void Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step(seconds);
    }

    /// <summary>Steps through that much real time.</summary>
    public void Run(float seconds) => Step(Maths.RoundToInt(seconds / FrameSeconds));

    /// <summary>The errors logged so far, which then no longer fail the test.</summary>
    public List<LogEntry> TakeErrors()
    {
        List<LogEntry> taken = [];
        while (errors.TryDequeue(out var error))
            taken.Add(error);
        return taken;
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (TakeErrors() is [_, ..] logged)
            throw new InvalidOperationException($"Errors were logged:\n{string.Join('\n', logged)}");
    }
}
