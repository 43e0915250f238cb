/*
 * Step runs in the input phase: it drains queued reports into key, button, wheel and pointer
 * state, then steps the actions, the pointer pass and the pinch, and raises Processed last. The
 * order matters, because actions read the state that ReadReports has just written, and the pinch
 * gets no wheel turn that a pointer handler took. A report that would hide an earlier change stays
 * queued, so a burst of input may take several frames to play out.
 */
using System.Text;

namespace Game.Engine;

/// <summary>Turns the queued reports into the state and the events of one frame.</summary>
internal sealed class InputSystem
{
    /// <summary>
    /// Keys whose press the focus used. They stay until released, so an auto-repeat after the focus
    /// has gone does not reach the game as a press.
    /// </summary>
    private readonly HashSet<Key> takenKeys = [];

    public InputSystem() => GameEngine.Current.On(FramePhase.Input, Step);

    public static InputSystem Current => GameEngine.Current.Get<InputSystem>();

    public event Action? Processed;

    public Queue<RawInput.Report> Reports { get; } = new();
    public ButtonState[] Keys { get; } = new ButtonState[Enum.GetValues<Key>().Length];
    public ButtonState[] Buttons { get; } = new ButtonState[Enum.GetValues<PointerButton>().Length];
    public LiveList<InputAction> Actions { get; } = new();
    public PointerPass Pointer { get; } = new();
    public WheelPinch Pinch { get; } = new();

    /// <summary>Outside the window until it first moves.</summary>
    public Vector2 Position { get; private set; } = new(-1);

    public Vector2 Wheel { get; private set; }

    public IKeyboardFocus? Focus
    {
        get;
        set
        {
            var former = field;
            // Stored before OnFocusLost runs, so a handler that reads Focus there sees the new
            // owner.
            field = value;
            if (former is not null && former != value)
                Log.Guard(former, static former => former.OnFocusLost());
        }
    }

    private void Step()
    {
        ReadReports();
        foreach (var action in Actions)
            action.Step();

        var finger = Buttons[(int)PointerButton.Left];
        var wheelWasUsed = Pointer.Step(Position, finger, Wheel);
        // A pinch under way goes on taking notches over the UI, but a new one needs a top hit that
        // is not UI.
        var pinches = !wheelWasUsed && (Pinch.IsActive || !Pointer.Event.Hit.IsUi);
        Pinch.Step(pinches ? Wheel.Y : 0, isInterrupted: finger.IsDown);
        Log.Guard(Processed);
    }

    // A frame shows one change of the buttons, and no release of a key together with a press: the rest waits.
    private void ReadReports()
    {
        Wheel = default;
        ForgetChanges(Keys);
        ForgetChanges(Buttons);
        var sawKeyPress = false;
        while (Reports.TryPeek(out var report))
        {
            // Peeking leaves the release at the head of the queue. With Enter down and Enter up
            // queued together, this frame shows the press and the next one the release; whatever
            // follows waits too, which keeps the order.
            if (sawKeyPress && report is { Kind: RawInput.Kind.Key, IsDown: false } && Keys[report.Code].IsDown)
                return;

            Reports.Dequeue();
            switch (report.Kind)
            {
                case RawInput.Kind.Move:
                    Position = report.Value;
                    break;
                case RawInput.Kind.Wheel:
                    Wheel += report.Value;
                    break;
                // The guard itself makes the change. A button report that changes nothing is
                // dropped and reading goes on; a real change ends the frame's reading, so later
                // moves cannot shift the position of a press.
                case RawInput.Kind.Button when Change(ref Buttons[report.Code], report.IsDown):
                    return;
                case RawInput.Kind.Key:
                    sawKeyPress |= ReadKey((Key)report.Code, report.IsDown);
                    break;
                // ConvertFromUtf32 throws on surrogates and values out of range, so those are
                // dropped here.
                case RawInput.Kind.Character when Rune.IsValid(report.Code):
                    Focus?.OnText(char.ConvertFromUtf32(report.Code));
                    break;
            }
        }
    }

    /// <summary>Tells whether the game sees a new press.</summary>
    private bool ReadKey(Key key, bool isDown)
    {
        if (!isDown)
            takenKeys.Remove(key);
        else if (Focus?.OnKey(key) == true)
            takenKeys.Add(key);

        // Held on, the Esc that left a field must not go on to leave the screen.
        return !takenKeys.Contains(key) && Change(ref Keys[(int)key], isDown) && isDown;
    }

    private static void ForgetChanges(Span<ButtonState> states)
    {
        foreach (ref var state in states)
            state = new ButtonState(state.IsDown, false, false);
    }

    private static bool Change(ref ButtonState state, bool isDown)
    {
        if (state.IsDown == isDown)
            return false;

        state = isDown
            ? state with
            {
                IsDown = true,
                WasPressed = true,
            }
            : state with
            {
                IsDown = false,
                WasReleased = true,
            };
        return true;
    }
}
