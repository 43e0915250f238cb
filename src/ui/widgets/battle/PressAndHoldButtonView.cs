namespace Game.UI;

/// <summary>
/// A button that acts only once it has been held for a while, as the retreat does; its fill shows the hold. One let go
/// before its time shows a word that it must be held, for a few seconds or until the next press.
/// </summary>
public sealed class PressAndHoldButtonView
    : SceneObjectView,
        IPressAndHoldButtonView,
        IUpdateableView,
        IPointerDownHandler,
        IPointerUpHandler
{
    private readonly MultiRegisterEvent onPress = new();
    private readonly MultiRegisterEvent onRelease = new();
    private readonly MultiRegisterEvent onHoldFinished = new();
    private float currentHoldTime;
    private double pressedAt;
    private bool isPressed;
    private bool finished;
    private float hintUntil = float.NegativeInfinity;

    public required Image HoldVisualization { get; init; }

    /// <summary>Seconds; at 0 the hold never finishes.</summary>
    public float DesiredHoldTime { get; init; }

    /// <summary>The word that the button must be held, shown after a press let go too early; none shows nothing.</summary>
    public SceneObject? EarlyReleaseHint { get; init; }

    /// <summary>Real seconds for which the word stays.</summary>
    public float HintTime { get; init; } = 2.5f;

    /// <summary>Whether the word that the button must be held shows.</summary>
    public bool IsHinting => EarlyReleaseHint is { ActiveSelf: true };

    public IEvent OnPress => onPress;
    public IEvent OnRelease => onRelease;
    public IEvent OnHoldFinished => onHoldFinished;

    public void OnPointerDown(PointerEvent pointer)
    {
        (isPressed, finished) = (true, false);
        pressedAt = Time.RealNow;
        ShowHint(false);
        onPress.Invoke();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        // A short press that fired nothing would otherwise say nothing at all.
        if (isPressed && !finished && DesiredHoldTime > 0)
            ShowHint(true);
        isPressed = false;
        currentHoldTime = 0;
        HoldVisualization.FillAmount = 0;
        onRelease.Invoke();
    }

    // The owning screen updates it; a hold that is not updated never finishes. The hold counts the seconds that the
    // player holds, not the game's: a fight at its fast speed runs its time well ahead, and would end a hold before its
    // fill could be seen.
    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (IsHinting && Time.RealNow >= hintUntil)
            ShowHint(false);
        if (!isPressed || DesiredHoldTime <= currentHoldTime)
            return;

        currentHoldTime = (float)(Time.RealNow - pressedAt);
        HoldVisualization.FillAmount = DesiredHoldTime > 0 ? Math.Clamp(currentHoldTime / DesiredHoldTime, 0, 1) : 0;
        if (currentHoldTime >= DesiredHoldTime)
        {
            finished = true;
            onHoldFinished.Invoke();
        }
    }

    private void ShowHint(bool shown)
    {
        if (EarlyReleaseHint is not { } hint)
            return;
        hint.SetActive(shown);
        if (shown)
            hintUntil = Time.RealNow + HintTime;
    }

    [Construct]
    private void Construct() { }
}
