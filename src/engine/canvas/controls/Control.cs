namespace Game.Engine;

public enum ControlState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>How a control and everything below it answer the pointer. It changes only what is drawn.</summary>
/// <param name="HoverGlow">How much brighter its images get.</param>
/// <param name="PressedShade">Multiplies its colours.</param>
public sealed record ControlLook(
    float HoverGlow,
    float PressedShade,
    float PressedScale,
    float DisabledAlpha,
    bool DisabledIsGrey
)
{
    public static ControlLook Raised { get; } = new(0.16f, 0.86f, 0.96f, 1, true);

    /// <summary>For rows, sliders and fields, which should not move.</summary>
    public static ControlLook Flat { get; } = new(0.06f, 0.93f, 1, 0.75f, true);

    public static ControlLook None { get; } = new(0, 1, 1, 1, false);
}

/// <summary>Something that the player operates. It needs a graphic on or below its object to catch the pointer.</summary>
public abstract class Control(ControlLook look)
    : Behaviour,
        IPointerEnterHandler,
        IPointerExitHandler,
        IPointerDownHandler,
        IPointerUpHandler
{
    private const float EaseSeconds = 0.08f;

    private bool isHovered;
    private bool isPressed;
    private float hover;
    private float press;

    /// <summary>The pointer came over it, pressed it, and so on: the place for sounds and further looks.</summary>
    public event Action<ControlState>? StateChanged;

    public UiRect Rect => SceneObject.Rect;
    public ControlLook Look { get; set; } = look;

    /// <summary>One that is not still catches the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, and in no group that is not.</summary>
    public bool IsUsable => Interactable && !IsLockedByGroup;

    /// <summary>In a group that is not interactable, as a whole screen locked for a moment.</summary>
    private protected bool IsLockedByGroup
    {
        get
        {
            for (var node = SceneObject; node is not null; node = node.Parent)
            {
                if (node.Get<UiGroup>() is { Enabled: true, Interactable: false })
                    return true;
            }

            return false;
        }
    }

    public ControlState State { get; private set; }

    public void OnPointerEnter(PointerEvent pointer) => isHovered = true;

    public void OnPointerExit(PointerEvent pointer) => isHovered = false;

    public virtual void OnPointerDown(PointerEvent pointer) => isPressed = true;

    public void OnPointerUp(PointerEvent pointer) => isPressed = false;

    protected override void OnDisabled() => (isHovered, isPressed, hover, press) = (false, false, 0, 0);

    protected override void OnUpdate()
    {
        var former = State;
        State =
            !IsUsable ? ControlState.Disabled
            : isPressed && (isHovered || this is IDragHandler) ? ControlState.Pressed
            : isHovered ? ControlState.Hovered
            : ControlState.Normal;

        var step = Time.UnscaledDelta / EaseSeconds;
        hover = Maths.MoveTowards(hover, State == ControlState.Hovered ? 1 : 0, step);
        press = Maths.MoveTowards(press, State == ControlState.Pressed ? 1 : 0, step);
        if (State != former)
            StateChanged?.Invoke(State);
    }

    // A group that locks a whole screen for a moment must not grey it, so only the control's own flag shows.
    internal void ApplyLook(ref PaintState state)
    {
        if (!Interactable)
        {
            state.IsGrey |= Look.DisabledIsGrey;
            state.Tint = state.Tint.WithAlpha(state.Tint.A * Look.DisabledAlpha);
            return;
        }

        state.Glow = Math.Max(state.Glow, hover * Look.HoverGlow);
        if (press <= 0)
            return;

        state.Tint = state.Tint.Shaded(float.Lerp(1, Look.PressedShade, press));
        var center = Vector2.Transform(Rect.Box.Center, Rect.ToScreen);
        state.Warp = Matrix3x2.CreateScale(float.Lerp(1, Look.PressedScale, press), center) * state.Warp;
    }
}

public sealed class Button() : Control(ControlLook.Raised), IPointerClickHandler
{
    public event Action? Clicked;

    /// <summary>
    /// A click on the button while it is greyed out itself, though its screen takes clicks: the place to say why it
    /// does nothing now.
    /// </summary>
    public event Action? Refused;

    /// <summary>From code, whether or not the button is interactable.</summary>
    public void Click() => Clicked?.Invoke();

    public void RemoveAllListeners() => Clicked = null;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsUsable)
            Click();
        else if (!IsLockedByGroup)
            Refused?.Invoke();
    }
}

public sealed class Toggle() : Control(ControlLook.Raised), IPointerClickHandler
{
    private bool isOn;

    public event Action<bool>? Changed;

    /// <summary>Active while it is on.</summary>
    public SceneObject? OnMark { get; init; }

    /// <summary>Active while it is off.</summary>
    public SceneObject? OffMark { get; init; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;

            SetWithoutNotify(value);
            Changed?.Invoke(value);
        }
    }

    public void SetWithoutNotify(bool value)
    {
        isOn = value;
        OnMark?.SetActive(value);
        OffMark?.SetActive(!value);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsUsable)
            IsOn = !IsOn;
    }

    protected override void OnCreated() => SetWithoutNotify(isOn);
}
