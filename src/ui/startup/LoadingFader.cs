namespace Game.UI;

/// <summary>
/// The full-screen overlay behind which scenes are changed. It fades on real time, so a paused battle does not hold
/// it, and a fade that is cut short by the opposite one counts as finished: its callbacks run first.
/// </summary>
public sealed class LoadingFader : Behaviour, ILoadingFader
{
    private Action? onShowed;
    private Action? onHided;
    private Routine? currentOperation;
    private Camera? controlCamera;
    private Color? cleanFlagsCache;

    /// <summary>The overlay: its alpha is the fader's opacity, and it takes the pointer only while it is shown.</summary>
    public required UiGroup ControlGroup { get; init; }

    /// <summary>From normalized time to alpha; the ends hold outside 0 to 1.</summary>
    public Func<float, float> AlphaChangeCurve { get; init; } = SmoothStep;

    public float ShowTime { get; init; } = 0.3f;
    public float HideTime { get; init; } = 0.3f;

    /// <summary>Real seconds before each fade starts.</summary>
    public float DelayTime { get; init; } = 0.05f;

    /// <summary>The colour that the camera clears to while the overlay hides the world.</summary>
    public Color CoveredBackground { get; init; } = Theme.Ink;

    /// <summary>True from the start, so that the first <see cref="Show"/> has nothing to fade.</summary>
    public bool IsShown { get; private set; } = true;

    public void Show(Action? onShowEnded = null)
    {
        if (IsShown)
        {
            onShowEnded?.Invoke();
            return;
        }

        IsShown = true;
        Overlay.SetActive(true);
        ControlGroup.Interactable = true;
        onShowed += onShowEnded;
        Run(ref onHided);
        Restart(ShowRoutine());
        if (controlCamera is not null)
            controlCamera.Background = CoveredBackground;
    }

    public void Hide(Action? onHideEnded = null)
    {
        if (!IsShown)
        {
            onHideEnded?.Invoke();
            return;
        }

        IsShown = false;
        Overlay.SetActive(true);
        ControlGroup.Interactable = false;
        onHided += onHideEnded;
        Run(ref onShowed);
        Restart(HideRoutine());
        if (controlCamera is not null)
            controlCamera.Background = cleanFlagsCache;
    }

    protected override void OnCreated()
    {
        controlCamera = Camera.Main;
        if (controlCamera is not null)
            cleanFlagsCache = controlCamera.Background;
        Alpha = AlphaChangeCurve(0);
        Overlay.SetActive(false);
    }

    private SceneObject Overlay => ControlGroup.SceneObject;

    private float Alpha
    {
        set => ControlGroup.Alpha = value;
    }

    private static float SmoothStep(float time)
    {
        var t = Math.Clamp(time, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static void Run(ref Action? callbacks)
    {
        var waiting = callbacks;
        callbacks = null;
        waiting?.Invoke();
    }

    private void Restart(IEnumerator<Wait> fade)
    {
        currentOperation?.Stop();
        currentOperation = null;
        // A fade with no time to take ends within this call, and its callbacks may already have started the next one.
        var routine = StartRoutine(fade);
        if (routine.IsRunning)
            currentOperation = routine;
    }

    private IEnumerator<Wait> ShowRoutine()
    {
        Alpha = AlphaChangeCurve(0);
        if (DelayTime > 0)
            yield return Wait.RealSeconds(DelayTime);
        for (var time = 0f; time < ShowTime; time += Time.UnscaledDelta)
        {
            yield return Wait.Frame;
            Alpha = AlphaChangeCurve(time / ShowTime);
        }

        Alpha = AlphaChangeCurve(1);
        currentOperation = null;
        Run(ref onShowed);
    }

    private IEnumerator<Wait> HideRoutine()
    {
        if (DelayTime > 0)
            yield return Wait.RealSeconds(DelayTime);
        for (var time = HideTime; time > 0; )
        {
            yield return Wait.Frame;
            time -= Time.UnscaledDelta;
            Alpha = AlphaChangeCurve(time / HideTime);
        }

        Alpha = AlphaChangeCurve(0);
        Overlay.SetActive(false);
        currentOperation = null;
        Run(ref onHided);
    }
}

/// <summary>Turns its object on real time, so that it spins while the game's time stands still.</summary>
public sealed class LoadingIndicator : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float RotationAngleSpeed { get; init; } = 180;

    /// <summary>In degrees, from 0 up to 360.</summary>
    public float Angle { get; private set; }

    protected override void OnUpdate()
    {
        var angle = Angle + RotationAngleSpeed * Time.UnscaledDelta;
        if (angle < 0)
            angle += 360;
        else if (angle >= 360)
            angle -= 360;
        Angle = angle;
        SceneObject.Rect.Angle = angle;
    }
}

public static class LoadingFaderLayout
{
    /// <summary>Above every screen, below the developers' console and the pointer's ripples.</summary>
    public const int Order = 900;

    public static SceneObject Build()
    {
        var root = Ui.Screen(
            "LoadingFader",
            Ui.Box(
                    "Overlay",
                    // The spinner turns about its pivot: it stands in the middle of its place in the corner, or it
                    // would swing round the corner and half out of the window.
                    Ui.Box(
                            "SpinnerPlace",
                            Kit.Icon(Skin.Spinner, Theme.LargeIcon)
                                .With(new LoadingIndicator())
                                .Named("Spinner")
                                .Anchor(Align.Center)
                        )
                        .Size(Theme.LargeIcon)
                        .Anchor(Align.BottomRight, 64, 64)
                )
                .Fill()
                .Background(Theme.Ink)
                .Group(out var group)
        );
        root.Require<Canvas>().Order = Order;
        // The game's overlay covers at once, so that a scene which is ready in a frame opens in a frame, and reveals
        // the next scene with the fade; a long load shows the spinner from its first frame.
        return root.With(
            new LoadingFader
            {
                ControlGroup = group,
                ShowTime = 0,
                DelayTime = 0,
            }
        );
    }
}
