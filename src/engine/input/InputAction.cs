namespace Game.Engine;

/// <summary>
/// One thing that the player can do, heard only while it is enabled. It starts when its value leaves zero, is performed
/// with each new value, and is cancelled when it returns to zero; for a button that is press, press and release.
/// </summary>
public sealed class InputAction
{
    private readonly Func<InputAction, Vector2> read;
    private readonly bool isRelative;

    private InputAction(Func<InputAction, Vector2> read, bool isRelative = false) =>
        (this.read, this.isRelative) = (read, isRelative);

    public event Action<InputAction>? Started;
    public event Action<InputAction>? Performed;
    public event Action<InputAction>? Cancelled;

    public bool IsEnabled { get; private set; }

    /// <summary>A position or a turn of the wheel; for a button, (1, 0) while it is down.</summary>
    public Vector2 Value { get; private set; }

    public bool IsPressed => Value != Vector2.Zero;

    /// <summary>In this frame, like the next two.</summary>
    public bool WasPressed { get; private set; }
    public bool WasPerformed { get; private set; }
    public bool WasReleased { get; private set; }

    public static InputAction ForKey(Key key, Key? modifier = null) =>
        new(action => action.Held(Input.Of(key), mayStart: modifier is not { } other || Input.Of(other).IsDown));

    public static InputAction ForButton(PointerButton button = PointerButton.Left) =>
        new(action => action.Held(Input.Of(button), mayStart: true));

    public static InputAction ForPointerPosition() => new(static _ => Input.PointerPosition);

    /// <summary>For a control that a desktop lacks, such as a second finger: it never starts.</summary>
    public static InputAction Unbound() => new(static _ => Vector2.Zero);

    /// <summary>A button that is already down counts from its next press.</summary>
    public void Enable()
    {
        IsEnabled = true;
        InputSystem.Current.Actions.Add(this);
    }

    /// <summary>Cancels it, if it has started.</summary>
    public void Disable()
    {
        if (!IsEnabled)
            return;

        IsEnabled = false;
        GameEngine.Running?.Get<InputSystem>().Actions.Remove(this);
        Become(Vector2.Zero);
        WasReleased = false;
    }

    internal void Step() => Become(read(this));

    private Vector2 Held(ButtonState button, bool mayStart) =>
        button.IsDown && (IsPressed || (button.WasPressed && mayStart)) ? Vector2.UnitX : Vector2.Zero;

    private void Become(Vector2 value)
    {
        var former = Value;
        Value = value;
        WasPressed = IsPressed && former == Vector2.Zero;
        WasPerformed = IsPressed && (isRelative || value != former);
        WasReleased = !IsPressed && former != Vector2.Zero;
        Raise(WasPressed ? Started : null);
        Raise(WasPerformed ? Performed : null);
        Raise(WasReleased ? Cancelled : null);
    }

    private void Raise(Action<InputAction>? listeners)
    {
        if (listeners is not null)
            Log.Guard(this, listeners);
    }
}
