namespace Game.Engine;

/// <summary>
/// A change over time. It plays from its creation, and first moves in the next tween phase, even at length zero.
/// One that has ended can be restarted until it is killed; one that throws is logged and killed.
/// </summary>
public abstract class Tween
{
    private readonly LiveList<Tween> playing = GameEngine.Current.Get<Runner>().Playing;
    private double elapsed;
    private bool nested;

    private protected Tween() => playing.Add(this);

    /// <summary>The tweens that still move, of every object.</summary>
    public static int PlayingCount => GameEngine.Current.Get<Runner>().Playing.Count;

    /// <summary>In seconds, without the delay.</summary>
    public abstract float Duration { get; }

    public float Delay { get; set; }
    public float TimeScale { get; set; } = 1;
    public bool UsesUnscaledTime { get; set; }

    /// <summary>The tween is killed once this object is destroyed.</summary>
    public SceneObject? Owner { get; set; }

    public bool IsPlaying => playing.Contains(this);
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>Changes whenever a callback takes control, so that the step that called it can stand back.</summary>
    private protected int Interruptions { get; private set; }

    public event Action? Updated;
    public event Action? Completed;

    /// <summary>The start value is read when the tween first moves, and kept for restarts.</summary>
    public static ValueTween To(Func<float> get, Action<float> set, float end, float seconds) =>
        new ValueTween<float>(get, set, end, seconds, float.Lerp);

    public static ValueTween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float seconds) =>
        new ValueTween<Vector2>(get, set, end, seconds, Vector2.Lerp);

    public static ValueTween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float seconds) =>
        new ValueTween<Vector3>(get, set, end, seconds, Vector3.Lerp);

    public static ValueTween To(Func<Color> get, Action<Color> set, Color end, float seconds) =>
        new ValueTween<Color>(get, set, end, seconds, Color.Lerp);

    /// <summary>Turns the shortest way.</summary>
    public static ValueTween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float seconds) =>
        new ValueTween<Quaternion>(get, set, end, seconds, Quaternion.Slerp);

    public static TweenSequence Sequence() => new();

    /// <summary>Goes on from where it is; does nothing for one that has ended.</summary>
    public void Play()
    {
        if (!IsKilled && !IsComplete && !nested)
            playing.Add(this);
    }

    public void Pause()
    {
        Interruptions++;
        playing.Remove(this);
    }

    /// <summary>Puts the start values back and pauses.</summary>
    public void Rewind()
    {
        if (IsKilled)
            return;

        Pause();
        (elapsed, IsComplete) = (0, false);
        Reset();
    }

    /// <summary>Plays again from the start, delay included.</summary>
    public void Restart()
    {
        Rewind();
        Play();
    }

    /// <summary>Jumps to the end, with every callback on the way.</summary>
    public void Complete() => Seek(double.PositiveInfinity);

    /// <summary>Stops for good, leaving the values where they are and calling nothing.</summary>
    public void Kill()
    {
        Pause();
        IsKilled = true;
    }

    internal void Nest()
    {
        Pause();
        nested = true;
    }

    internal void Seek(double time)
    {
        if (Owner is { IsDestroyed: true })
            Kill();
        if (IsKilled || IsComplete || time + FrameTime.Tolerance < Delay)
            return;

        var before = Interruptions;
        var atEnd = time + FrameTime.Tolerance >= (double)Delay + Duration;
        Apply(Math.Max(time - Delay, 0), atEnd);
        if (before == Interruptions)
            Updated?.Invoke();
        if (before != Interruptions || !atEnd)
            return;

        IsComplete = true;
        Pause();
        Completed?.Invoke();
    }

    private protected abstract void Apply(double time, bool atEnd);

    private protected abstract void Reset();

    private sealed class Runner
    {
        public Runner() => GameEngine.Current.On(FramePhase.Tweens, Advance);

        public LiveList<Tween> Playing { get; } = new();

        private void Advance()
        {
            foreach (var tween in Playing)
            {
                try
                {
                    tween.elapsed += (tween.UsesUnscaledTime ? Time.UnscaledDelta : Time.Delta) * tween.TimeScale;
                    tween.Seek(tween.elapsed);
                }
                catch (Exception exception)
                {
                    tween.Kill();
                    Log.Exception(exception);
                }
            }
        }
    }
}
