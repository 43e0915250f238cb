namespace Game.Engine;

/// <summary>Frame time, in seconds. Every value stands still for the length of a frame.</summary>
public static class Time
{
    private static FrameTime State => GameEngine.Current.Time;

    public static float Delta => State.Delta;
    public static float UnscaledDelta => State.UnscaledDelta;

    /// <summary>Game time: the sum of every <see cref="Delta"/> so far.</summary>
    public static float Now => (float)State.Now;

    /// <summary>Real time since the engine started, stalls included.</summary>
    public static float RealNow => (float)State.RealNow;

    /// <summary>The number of this frame; 0 before the first.</summary>
    public static int Frame => State.Frame;

    /// <summary>Takes effect from the next frame.</summary>
    public static float Scale
    {
        get => State.Scale;
        set => State.Scale = value > 0 ? value : 0;
    }

    /// <summary>There is always a cap: zero or less asks for the default.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value > 0 ? value : FrameTime.DefaultFrameRate;
    }
}

internal sealed class FrameTime
{
    public const int DefaultFrameRate = 60;

    /// <summary>Fifty frames of 0.02 s add up to a hair under a second; waits must not last a frame more for it.</summary>
    public const double Tolerance = 1e-5;

    // After a stall the game goes on from where it was instead of leaping ahead.
    private const float LongestStep = 1f / 3;

    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public double Now { get; private set; }
    public double RealNow { get; private set; }
    public int Frame { get; private set; }
    public float Scale { get; set; } = 1;
    public int TargetFrameRate { get; set; } = DefaultFrameRate;

    public void Advance(float seconds)
    {
        UnscaledDelta = seconds;
        Delta = Math.Min(seconds, LongestStep) * Scale;
        RealNow += UnscaledDelta;
        Now += Delta;
        Frame++;
    }
}
