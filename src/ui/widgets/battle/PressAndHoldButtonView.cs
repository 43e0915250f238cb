namespace Game.UI;

/// <summary>A button that acts only once it has been held for a while, as the retreat does; its fill shows the hold.</summary>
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
    private bool isPressed;

    public required Image HoldVisualization { get; init; }

    /// <summary>Seconds; at 0 the hold never finishes.</summary>
    public float DesiredHoldTime { get; init; }

    public IEvent OnPress => onPress;
    public IEvent OnRelease => onRelease;
    public IEvent OnHoldFinished => onHoldFinished;

    public void OnPointerDown(PointerEvent pointer)
    {
        isPressed = true;
        onPress.Invoke();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        isPressed = false;
        currentHoldTime = 0;
        HoldVisualization.FillAmount = 0;
        onRelease.Invoke();
    }

    // The owning screen updates it; a hold that is not updated never finishes.
    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (!isPressed || DesiredHoldTime <= currentHoldTime)
            return;

        currentHoldTime += (float)deltaTime.TotalSeconds;
        HoldVisualization.FillAmount = DesiredHoldTime > 0 ? Math.Clamp(currentHoldTime / DesiredHoldTime, 0, 1) : 0;
        if (currentHoldTime >= DesiredHoldTime)
            onHoldFinished.Invoke();
    }

    [Construct]
    private void Construct() { }
}
