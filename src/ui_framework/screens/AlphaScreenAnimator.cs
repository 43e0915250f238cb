namespace Game.UIFramework;

public abstract class AbstractScreenAnimator : Behaviour
{
    /// <summary>From a show or a hide until it has played out: the screen is on its way in or out.</summary>
    public abstract bool IsMoving { get; }

    public abstract void Show(Action? onShowEnded);

    public abstract void Hide(Action? onHideEnded);

    /// <summary>
    /// Stands the screen, for a moment, as it will stand once it has come in, for whoever places something against it
    /// while it is still on its way, as the guide's line over a window that eases in: measured as it moves, the line
    /// would leap from place to place. <see cref="StandAsMoving"/> puts it back before the frame is drawn.
    /// </summary>
    public virtual void StandAsShown() { }

    public virtual void StandAsMoving() { }
}

/// <summary>Fades a screen in and out, in real time. Derive from it to move something along with the fade.</summary>
public class AlphaScreenAnimator : AbstractScreenAnimator
{
    private static readonly Curve EaseInOut = Curve.Eased((0, 0), (1, 1));

    private Action? onEnded;
    private float normalizedTimer;
    private bool needShow;
    private bool isFading;

    /// <summary>Unless a layout gives one, that of its own object.</summary>
    public UiGroup ControlFadeGroup
    {
        get => field ??= SceneObject.GetOrAdd<UiGroup>();
        init;
    }

    public float ShowTime { get; init; } = 0.3f;
    public float HideTime { get; init; } = 0.2f;
    public Curve AlphaCurve { get; init; } = EaseInOut;
    public bool Shown { get; private set; }

    public override bool IsMoving => isFading;

    public static AlphaScreenAnimator CreateDefault(SceneObject sceneObject) =>
        sceneObject.Add(new AlphaScreenAnimator());

    public override void Show(Action? onShowEnded)
    {
        Turn(show: true, onShowEnded);
        SetActive(true);
        Apply(normalizedTimer);
    }

    public override void Hide(Action? onHideEnded)
    {
        if (IsDestroyed)
            return;

        Turn(show: false, onHideEnded);
        if (!SceneObject.IsActive)
            Advance(to: 0);
    }

    public override void StandAsShown()
    {
        if (isFading && needShow)
            Apply(1);
    }

    public override void StandAsMoving()
    {
        if (isFading && needShow)
            Apply(normalizedTimer);
    }

    /// <param name="shown">From 0, hidden, to 1.</param>
    protected virtual void Apply(float shown) => ControlFadeGroup.Alpha = AlphaCurve.Evaluate(shown);

    protected override void OnUpdate()
    {
        if (!isFading)
            return;

        var seconds = needShow ? ShowTime : HideTime;
        var step = seconds > 0 ? Time.UnscaledDelta / seconds : 1;
        Advance(to: Maths.MoveTowards(normalizedTimer, needShow ? 1 : 0, step));
    }

    private void Turn(bool show, Action? onTurnEnded)
    {
        if (show != needShow)
            End();

        onEnded += onTurnEnded;
        (needShow, isFading) = (show, true);

        // A screen that is fading out has no presenter left to take a click.
        ControlFadeGroup.CatchesPointer = show;
    }

    private void Advance(float to)
    {
        normalizedTimer = to;
        Apply(to);
        if (needShow ? to < 1 : to > 0)
            return;

        (isFading, Shown) = (false, needShow);
        SetActive(needShow);
        End();
    }

    private void End()
    {
        var callback = onEnded;
        onEnded = null;
        callback?.Invoke();
    }
}
