/*
 * Shows and hides a screen by starting its effects and a timer side by side. The animator never
 * asks the effects whether they are done: its callbacks wait in one delegate field, which Finish
 * empties when the timer runs out or when another Show or Hide interrupts.
 * AnimationEffectComponent runs its own routine, which feeds a running time to each EffectData.
 */
namespace Game.UI;

/// <summary>Plays effects on a screen's parts. It ends after a fixed time, whether or not they have.</summary>
public sealed class CustomScreenAnimator : AbstractScreenAnimator
{
    private Action? onAnimationFinish;
    private Routine? timer;

    public IReadOnlyList<BaseEffectComponent> ScreenEffects { get; init; } = [];
    public float ShowTime { get; init; } = 0.5f;
    public float HideTime { get; init; } = 0.5f;

    public override bool IsMoving => timer is { IsRunning: true };

    public override void Show(Action? onShowEnded)
    {
        // Runs the callbacks still waiting before the screen is activated; those of an interrupted
        // hide include SetActive(false), which would otherwise switch the screen off after this
        // show.
        Finish();
        SetActive(true);
        foreach (var effect in ScreenEffects)
            effect.Show();

        onAnimationFinish += onShowEnded;
        FinishAfter(ShowTime, takesClicks: true);
    }

    public override void Hide(Action? onHideEnded)
    {
        if (IsDestroyed)
            return;

        Finish();
        foreach (var effect in ScreenEffects)
            effect.Hide();

        // Added before onHideEnded, so the screen is already switched off when the caller is told.
        onAnimationFinish += () => SetActive(false);
        onAnimationFinish += onHideEnded;

        // A screen on its way out has no presenter left to take a click.
        FinishAfter(HideTime, takesClicks: false);
    }

    private void FinishAfter(float seconds, bool takesClicks)
    {
        SceneObject.GetOrAdd<UiGroup>().CatchesPointer = takesClicks;
        // The timer of an interrupted animation would otherwise end this one early.
        timer?.Stop();
        // Without a live object or a positive time, the callbacks run before this call returns.
        if (IsLive && seconds > 0)
            timer = StartRoutine(Timer(seconds));
        else
            Finish();
    }

    private IEnumerator<Wait> Timer(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        Finish();
    }

    private void Finish()
    {
        var callbacks = onAnimationFinish;
        // Cleared before the call, so a callback can start a new Show or Hide without these
        // callbacks running twice.
        onAnimationFinish = null;
        callbacks?.Invoke();
    }
}

public abstract class BaseEffectComponent : Behaviour
{
    public abstract void Show();

    public abstract void Hide();
}

/// <summary>Plays its show effects forwards and its hide effects backwards, in real time.</summary>
public sealed class AnimationEffectComponent : BaseEffectComponent
{
    private Routine? effectRoutine;

    // Also true for effects that were asked for while inactive, or cut off by being deactivated.
    private bool isUnfinished;

    public float ShowDelay { get; init; }
    public float HideDelay { get; init; }
    public IReadOnlyList<EffectData> ShowEffects { get; init; } = [EffectData.CreateDefault()];
    public IReadOnlyList<EffectData> HideEffects { get; init; } = [];
    public bool ShowOnEnable { get; init; }

    public override void Show() => Play(ShowEffects, ShowDelay, isBackwards: false);

    public override void Hide() => Play(HideEffects, HideDelay, isBackwards: true);

    protected override void OnEnabled()
    {
        // Plays the show effects from the start, even if the play left unfinished was a hide.
        if (isUnfinished || ShowOnEnable)
            Show();
    }

    private void Play(IReadOnlyList<EffectData> effects, float delay, bool isBackwards)
    {
        effectRoutine?.Stop();
        isUnfinished = true;
        // While inactive only the flag is set, and OnEnabled acts on it later.
        if (SceneObject.IsActive)
            effectRoutine = StartRoutine(Steps(effects, delay, isBackwards));
    }

    private IEnumerator<Wait> Steps(IReadOnlyList<EffectData> effects, float delay, bool isBackwards)
    {
        // Max throws on an empty list; with no effects the play counts as finished at once.
        if (effects.Count > 0)
        {
            var fullTime = effects.Max(effect => effect.FullTime);
            // Starting below zero makes the delay part of the loop: a delay of 0.2 and a full time
            // of 0.5 take about 0.7 seconds, and the effects hold their first state during the
            // delay.
            for (var time = -delay; time < fullTime; time += Time.UnscaledDelta)
            {
                Apply(effects, time, isBackwards);
                yield return Wait.Frame;
            }

            // The loop ends without applying the full time itself; infinity gives each effect
            // progress 1, so it lands exactly on its end.
            Apply(effects, float.PositiveInfinity, isBackwards);
        }

        isUnfinished = false;
    }

    private static void Apply(IReadOnlyList<EffectData> effects, float time, bool isBackwards)
    {
        for (var i = 0; i < effects.Count; i++)
        {
            var progress = effects[i].GetNormalizedTime(time);
            // The progress is reversed before the ease is applied, so a hide retraces the same
            // curve from To back to From: progress 0.25 is applied as 0.75.
            effects[i].SetAnimation(isBackwards ? 1 - progress : progress);
        }
    }
}
