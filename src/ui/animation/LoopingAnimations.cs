/*
 * Drives three independent looping effects from their per-frame updates: the scale pulse and the
 * random trigger each count Time.Delta in a timer of their own, while the spin keeps no state and
 * reads its angle from the real clock.
 */
namespace Game.UI;

public sealed class ScalePulseAnimation : Behaviour
{
    private static readonly Curve ThereAndBack = Curve.Eased((0, 0), (0.5f, 1), (1, 0));

    private float timer;

    public float AnimationPeriod { get; init; } = 1;
    public Curve AnimationCurve { get; init; } = ThereAndBack;
    public Vector3 MinScale { get; init; } = Vector3.One;
    public Vector3 MaxScale { get; init; } = Vector3.One;

    protected override void OnUpdate()
    {
        timer += Time.Delta;
        // Subtracting the period, not zeroing the timer, carries the overshoot into the next loop:
        // with a period of 1, 1.02 becomes 0.02.
        if (timer > AnimationPeriod)
            timer -= AnimationPeriod;
        Transform.LocalScale = Vector3.Lerp(MinScale, MaxScale, AnimationCurve.Evaluate(timer / AnimationPeriod));
    }
}

/// <summary>Turns a rectangle clockwise, in real time.</summary>
public sealed class Spin : Behaviour
{
    public required float DegreesPerSecond { get; init; }

    /// <summary>
    /// Taken from the clock, not summed by frame, so equal speeds share one angle: at 90 degrees a
    /// second, 5 seconds make 450, hence -90.
    /// </summary>
    protected override void OnUpdate() => SceneObject.Rect.Angle = -(Time.RealNow * DegreesPerSecond % 360);
}

/// <summary>Sets an animator's trigger at random intervals, with a sound if its object can make one.</summary>
public sealed class RepeatingAnimationTrigger : Behaviour
{
    private float timer;

    public float MinDelay { get; init; } = 5;
    public float MaxDelay { get; init; } = 10;
    public required Animator? ControlAnimator { get; init; }
    public required string TriggerName { get; init; }
    public AudioAnimationType OnAnimationTriggerAudio { get; init; }

    public void SetDelay() => timer = Chance.Range(MinDelay, MaxDelay);

    protected override void OnStart() => SetDelay();

    protected override void OnUpdate()
    {
        timer -= Time.Delta;
        if (timer > 0)
            return;

        // Drawn before the null check, so the wait starts anew even without an animator.
        SetDelay();
        if (ControlAnimator is null)
            return;

        ControlAnimator.SetTrigger(TriggerName);
        SceneObject.Get<AudioAnimationComponent>()?.OnTriggered(OnAnimationTriggerAudio);
    }
}
