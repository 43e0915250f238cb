/*
 * Drives nested tweens from one clock: each step hands an entry the sequence's time less the
 * entry's start, and the entry handles its own delay and end. Insert keeps entries ordered by
 * start, equal starts in order of insertion, so Apply moves them in time order.
 */
namespace Game.Engine;

/// <summary>Tweens, pauses and callbacks on one clock. The tweens given to it no longer play by themselves.</summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(float Start, Tween Tween)> entries = [];
    private float duration;
    private float lastStart;

    internal TweenSequence() { }

    public override float Duration => duration;

    /// <summary>After everything so far.</summary>
    public TweenSequence Append(Tween tween) => Insert(lastStart = duration, tween);

    /// <summary>Together with what was last appended.</summary>
    public TweenSequence Join(Tween tween) => Insert(lastStart, tween);

    public TweenSequence AppendInterval(float seconds)
    {
        lastStart = duration;
        duration += seconds;
        return this;
    }

    /// <summary>
    /// An empty sequence has length zero, so it completes, and calls back, on the first step that
    /// reaches its start.
    /// </summary>
    public TweenSequence AppendCallback(Action callback) => Append(Sequence().OnComplete(callback));

    public TweenSequence Insert(float start, Tween tween)
    {
        tween.Nest();
        entries.Insert(entries.FindLastIndex(entry => entry.Start <= start) + 1, (start, tween));
        // Read only here, so a later change of delay is not counted. Inserted at 1 with delay 0.5
        // and length 3, a tween needs a duration of 4.5.
        duration = Math.Max(duration, start + tween.Delay + tween.Duration);
        return this;
    }

    private protected override void Apply(double time, bool atEnd)
    {
        var before = Interruptions;
        // A callback may pause, rewind or kill this sequence; the changed count then keeps later
        // entries from moving.
        for (var i = 0; i < entries.Count && before == Interruptions; i++)
            entries[i].Tween.Seek(atEnd ? double.PositiveInfinity : time - entries[i].Start);
    }

    private protected override void Reset()
    {
        // Backwards, so that where entries share a value, the earliest one's start value is
        // written last and stays.
        for (var i = entries.Count - 1; i >= 0; i--)
            entries[i].Tween.Rewind();
    }
}
