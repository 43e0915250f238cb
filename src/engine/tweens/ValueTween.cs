/*
 * Turns the time of a step into progress, eases it, and leaves the typed subclass to blend from
 * start to end by the result.
 */
namespace Game.Engine;

/// <summary>Moves one value, by <see cref="Ease.OutQuad"/> unless told otherwise.</summary>
public abstract class ValueTween : Tween
{
    private Ease ease = Ease.OutQuad;
    private Curve? curve;

    private protected ValueTween(float seconds) => Duration = seconds > 0 ? seconds : 0;

    public override float Duration { get; }

    public ValueTween WithEase(Ease value)
    {
        (ease, curve) = (value, null);
        return this;
    }

    /// <summary>Eases by a curve over the times 0 to 1.</summary>
    public ValueTween WithEase(Curve value)
    {
        curve = value;
        return this;
    }

    private protected sealed override void Apply(double time, bool atEnd)
    {
        // A zero length is never divided by, since Seek then passes atEnd as true.
        var t = atEnd ? 1 : (float)(time / Duration);
        // A curve wins over the ease. Halfway through, OutQuad turns 0.5 into 1 - 0.5 * 0.5 =
        // 0.75.
        Show(curve?.Evaluate(t) ?? ease.Evaluate(t));
    }

    private protected abstract void Show(float progress);
}

internal sealed class ValueTween<T>(Func<T> get, Action<T> set, T end, float seconds, Func<T, T, float, T> blend)
    : ValueTween(seconds)
    where T : struct
{
    private T? start;

    private protected override void Show(float progress)
    {
        start ??= get();
        set(progress == 1 ? end : blend(start.Value, end, progress));
    }

    private protected override void Reset()
    {
        // Null until the first move, when there is nothing to put back.
        if (start is { } value)
            set(value);
    }
}
