/*
 * Collects the window's input once a frame and hands it to RawInput. Report passes on key presses
 * and typed text, then buttons, wheel and pointer, and last the releases and repeats of held keys.
 * Buttons take one of two routes, chosen once at construction: queued X11 events where listening
 * succeeded, otherwise the states that Raylib polls. Both routes share the last known pointer
 * position, so an unmoved pointer is not reported again.
 */
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;

namespace Hearthmarch;

/// <summary>Passes the window's pointer and keyboard on to the engine.</summary>
internal sealed class InputFeed
{
    internal static readonly IReadOnlyDictionary<KeyboardKey, Key> Keys = MapKeys();

    /// <summary>
    /// The order matters: ReportButtonEvents finds X11 buttons 1 to 3 here by number minus one.
    /// </summary>
    private static readonly (MouseButton Native, PointerButton Button)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Left),
        (MouseButton.Middle, PointerButton.Middle),
        (MouseButton.Right, PointerButton.Right),
    ];

    /// <summary>
    /// Indexed by X11 button number minus four, as X11 reports wheel notches as buttons 4 to 7.
    /// </summary>
    private static readonly Vector2[] WheelSteps = [Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX];

    private readonly bool hearsEveryButton = X11Buttons.TryListen();
    private readonly HeldKeys held = new(Keys, RawInput.SetKey);
    private readonly KeyPresses presses;
    private Vector2 pointer = Raylib.GetMousePosition();
    private bool wasFocused = true;

    public InputFeed() => presses = new KeyPresses(held, RawInput.Type, X11Keys.TryListen());

    public void Report()
    {
        // Keys and the text that they type come in two queues; a slow frame must not put a backspace before its letter.
        presses.Report(() => (KeyboardKey)Raylib.GetKeyPressed(), Raylib.GetCharPressed);
        // Acts only in the frame where focus goes from held to lost, not in each frame without it.
        if (Raylib.IsWindowFocused() is var focused && !focused && wasFocused)
            presses.LetGo();
        wasFocused = focused;
        // Queued events carry their own positions, so they are replayed before the pointer moves
        // to where it is now. Polled states have none, so there the pointer moves first.
        if (hearsEveryButton)
            ReportButtonEvents();
        MoveTo(Raylib.GetMousePosition());
        if (!hearsEveryButton)
            ReportButtonStates();
        ReportHeldKeys();
    }

    // Keys map by name, so one that is added to the engine's list needs nothing here.
    private static Dictionary<KeyboardKey, Key> MapKeys()
    {
        var keys = new Dictionary<KeyboardKey, Key> { [KeyboardKey.KpEnter] = Key.Enter };
        foreach (var key in Enum.GetValues<Key>())
        foreach (var name in (string[])[$"{key}", $"Left{key}", $"Right{key}"])
        {
            // Key.Shift, for example, picks up LeftShift and RightShift; names that the window
            // library lacks are skipped.
            if (Enum.TryParse<KeyboardKey>(name, out var native))
                keys[native] = key;
        }

        // On a Mac the Command keys act as Control. Set after the loop, so this wins over a match
        // by name.
        if (OperatingSystem.IsMacOS())
            keys[KeyboardKey.LeftSuper] = keys[KeyboardKey.RightSuper] = Key.Control;
        return keys;
    }

    private static void ReportButtonStates()
    {
        foreach (var (native, button) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(native) || Raylib.IsMouseButtonReleased(native))
                RawInput.SetButton(button, Raylib.IsMouseButtonDown(native));
        }

        if (Raylib.GetMouseWheelMoveV() is var notches && notches != Vector2.Zero)
            RawInput.TurnWheel(notches);
    }

    private void ReportButtonEvents()
    {
        while (X11Buttons.Events.TryDequeue(out var change))
        {
            MoveTo(change.Position);
            if (change.Button is >= 1 and <= 3)
                RawInput.SetButton(Buttons[change.Button - 1].Button, change.IsDown);
            else if (change is { Button: >= 4 and <= 7, IsDown: true })
                RawInput.TurnWheel(WheelSteps[change.Button - 4]);
        }
    }

    private void MoveTo(Vector2 position)
    {
        if (position == pointer)
            return;

        pointer = position;
        // Scales window units to drawn pixels, then flips Y to count from the bottom. With a
        // window 1280 wide drawn at 2560 by 1440, position (0, 0) gives (1, 1439). Max guards
        // against a width of zero.
        var pixel = (position + new Vector2(0.5f)) * Screen.Width / Math.Max(Raylib.GetScreenWidth(), 1);
        RawInput.MovePointer(new Vector2(pixel.X, Screen.Height - pixel.Y));
    }

    private void ReportHeldKeys() => held.Refresh(key => Raylib.IsKeyDown(key), key => Raylib.IsKeyPressedRepeat(key));
}
