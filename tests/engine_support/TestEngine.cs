using System.Collections.Concurrent;
using Game.TestSupport;
using Microsoft.Extensions.Time.Testing;

namespace Game.Engine.TestSupport;

/// <summary>A fresh engine that is stepped by hand. Disposing it fails the test if an error was logged.</summary>
public sealed class TestEngine : IDisposable
{
    public const float FrameSeconds = 1f / 50;

    private const int PatienceInFrames = 5000;

    private readonly ConcurrentQueue<LogEntry> errors = new();
    private readonly TemporaryFolder? ownFolder;
    private bool disposed;

    /// <param name="dataFolder">Give one, and the clock, to several engines in turn to test a restart.</param>
    public TestEngine(string? dataFolder = null, FakeTimeProvider? clock = null, int seed = 1)
    {
        Clock = clock ?? new FakeTimeProvider(new DateTimeOffset(2030, 6, 5, 12, 0, 0, TimeSpan.Zero));
        Host = new FakeDevice(new DataFolder(dataFolder ?? (ownFolder = new TemporaryFolder()).Path));
        Engine = new GameEngine(Host, Clock, seed);
        Engine.Logged += entry =>
        {
            if (entry.Severity >= LogSeverity.Error)
                errors.Enqueue(entry);
        };
    }

    public GameEngine Engine { get; }
    public FakeDevice Host { get; }

    /// <summary>Moves on with every step.</summary>
    public FakeTimeProvider Clock { get; }

    public void Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromMicroseconds((long)Math.Round(seconds * 1e6)));
            Engine.Step(seconds);
        }
    }

    /// <summary>Steps through that much real time.</summary>
    public void Run(float seconds) => Step(Maths.RoundToInt(seconds / FrameSeconds));

    /// <summary>Steps until the condition holds, and throws if it never does.</summary>
    public void RunUntil(Func<bool> condition)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame == PatienceInFrames)
                throw new TimeoutException($"Still waiting after {frame} frames.\n{string.Join('\n', errors)}");
            Step();
        }
    }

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
        if (disposed)
            return;

        disposed = true;
        try
        {
            Engine.Dispose();
        }
        finally
        {
            Host.DataFolder.Dispose();
            ownFolder?.Dispose();
        }
        if (TakeErrors() is [_, ..] logged)
            throw new InvalidOperationException($"Errors were logged:\n{string.Join('\n', logged)}");
    }
}
