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

    /// <summary>
    /// Stands game time still until the hold is let go, whatever the scale is or is set to meanwhile: a screen over the
    /// game that holds it gives it back at the speed that it has by then, not at the one that it had when the screen
    /// came. Holds add up, and one let go twice counts once. Takes effect from the next frame.
    /// </summary>
    public static IDisposable Hold() => State.Hold();

    /// <summary>Whether a hold stands game time still, at any scale.</summary>
    public static bool IsHeld => State.IsHeld;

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

    private int holds;

    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public double Now { get; private set; }
    public double RealNow { get; private set; }
    public int Frame { get; private set; }
    public float Scale { get; set; } = 1;
    public int TargetFrameRate { get; set; } = DefaultFrameRate;
    public bool IsHeld => holds > 0;

    public IDisposable Hold()
    {
        holds++;
        return new Release(this);
    }

    public void Advance(float seconds)
    {
        UnscaledDelta = seconds;
        Delta = IsHeld ? 0 : Math.Min(seconds, LongestStep) * Scale;
        RealNow += UnscaledDelta;
        Now += Delta;
        Frame++;
    }

    private sealed class Release(FrameTime time) : IDisposable
    {
        private bool isLetGo;

        public void Dispose()
        {
            if (isLetGo)
                return;
            isLetGo = true;
            time.holds--;
        }
    }
}
