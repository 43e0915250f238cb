using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Hearthmarch;

/// <summary>
/// Every key pressed and let go on the window, in order, with the key and the character that each press stands for,
/// as the X server tells them: the window library hands out at most <see cref="KeyPresses.LibraryQueueLength"/> keys
/// and as many characters a frame and drops the rest, so a slow frame would lose the last keys pressed and the last
/// letters typed during it. These are the ones to make them up from.
/// </summary>
internal sealed unsafe class X11Keys : IServerKeys
{
    private const int KeyPress = 2;
    private const int KeyRelease = 3;
    private const int Unicode = 0x0100_0000;

    // The keysyms of the keys that the window library has no name for, such as a keyboard's volume and media keys.
    private const nuint VendorKeys = 0x1008_0000;

    private static delegate* unmanaged<nint, nint, nint, int> convertPress;
    private static delegate* unmanaged<nint, nint, nint, int> convertRelease;

    private static readonly Dictionary<nuint, KeyboardKey> Named = NameKeys();

    private X11Keys() { }

    // Read off the connection by whichever thread talks to the X server, with the connection locked, most often the
    // render thread as it hands a picture over: turning a key into its character talks to the server too, so that
    // waits for the frame's own thread.
    private static ConcurrentQueue<KeyEvent> Events { get; } = new();

    /// <summary>Starts listening in on the open window's connection; null if that is not to an X server.</summary>
    public static X11Keys? TryListen()
    {
        Events.Clear();
        if (!OperatingSystem.IsLinux() || CurrentDisplay() is not (not 0 and var display))
            return null;

        convertPress = SetConverter(display, KeyPress, &OnPress);
        convertRelease = SetConverter(display, KeyRelease, &OnRelease);
        return new X11Keys();
    }

    public bool TryTake(out ServerKey key)
    {
        if (!Events.TryDequeue(out var taken))
        {
            key = default;
            return false;
        }

        var isPress = taken.Type == KeyPress;
        var (native, counts) = KeyOf(&taken);
        key = new ServerKey(isPress, taken.Code, taken.Time, native, counts, isPress ? Character(&taken) : 0);
        return true;
    }

    [UnmanagedCallersOnly]
    private static int OnPress(nint display, nint converted, nint wire) =>
        Keep(convertPress(display, converted, wire), converted);

    [UnmanagedCallersOnly]
    private static int OnRelease(nint display, nint converted, nint wire) =>
        Keep(convertRelease(display, converted, wire), converted);

    private static int Keep(int result, nint converted)
    {
        if (result != 0)
            Events.Enqueue(*(KeyEvent*)converted);
        return result;
    }

    /// <summary>
    /// The window library's key for it, by the symbol that the key bears unshifted; a key of the number pad by its
    /// digit, whether Num Lock is on or not. A key of the main keyboard with no key of its own here, as a letter of
    /// another alphabet, still counts as a key pressed.
    /// </summary>
    private static (KeyboardKey Key, bool Counts) KeyOf(KeyEvent* keyEvent)
    {
        if (
            Named.TryGetValue(LookupKeysym(keyEvent, 1), out var pad)
            && pad is >= KeyboardKey.Kp0 and <= KeyboardKey.KpEqual
        )
            return (pad, true);
        var symbol = LookupKeysym(keyEvent, 0);
        if (Named.TryGetValue(symbol, out var native))
            return (native, true);
        return (KeyboardKey.Null, symbol is not 0 && (symbol & 0xFFFF_0000) != VendorKeys);
    }

    // What the window library would pass on as text: no control characters, and none while Ctrl or Alt is held.
    private static int Character(KeyEvent* keyEvent)
    {
        const uint controlOrAlt = (1 << 2) | (1 << 3);
        if ((keyEvent->State & controlOrAlt) != 0)
            return 0;

        byte* latin1 = stackalloc byte[8];
        nuint symbol = 0;
        var count = LookupString(keyEvent, latin1, 8, &symbol, 0);
        var character =
            count == 1 ? latin1[0]
            : (symbol & 0xFF00_0000) == Unicode ? (int)(symbol & 0xFF_FFFF)
            : 0;
        return character is < 32 or (> 126 and < 160) ? 0 : character;
    }

    private static Dictionary<nuint, KeyboardKey> NameKeys()
    {
        var keys = new Dictionary<nuint, KeyboardKey>
        {
            [' '] = KeyboardKey.Space,
            ['\''] = KeyboardKey.Apostrophe,
            [','] = KeyboardKey.Comma,
            ['-'] = KeyboardKey.Minus,
            ['.'] = KeyboardKey.Period,
            ['/'] = KeyboardKey.Slash,
            [';'] = KeyboardKey.Semicolon,
            ['='] = KeyboardKey.Equal,
            ['['] = KeyboardKey.LeftBracket,
            ['\\'] = KeyboardKey.Backslash,
            [']'] = KeyboardKey.RightBracket,
            ['`'] = KeyboardKey.Grave,
            [0xFF08] = KeyboardKey.Backspace,
            [0xFF09] = KeyboardKey.Tab,
            [0xFF0D] = KeyboardKey.Enter,
            [0xFF13] = KeyboardKey.Pause,
            [0xFF14] = KeyboardKey.ScrollLock,
            [0xFF1B] = KeyboardKey.Escape,
            [0xFF50] = KeyboardKey.Home,
            [0xFF51] = KeyboardKey.Left,
            [0xFF52] = KeyboardKey.Up,
            [0xFF53] = KeyboardKey.Right,
            [0xFF54] = KeyboardKey.Down,
            [0xFF55] = KeyboardKey.PageUp,
            [0xFF56] = KeyboardKey.PageDown,
            [0xFF57] = KeyboardKey.End,
            [0xFF61] = KeyboardKey.PrintScreen,
            [0xFF63] = KeyboardKey.Insert,
            [0xFF67] = KeyboardKey.KeyboardMenu,
            [0xFF7E] = KeyboardKey.RightAlt,
            [0xFF7F] = KeyboardKey.NumLock,
            [0xFF8D] = KeyboardKey.KpEnter,
            [0xFFAA] = KeyboardKey.KpMultiply,
            [0xFFAB] = KeyboardKey.KpAdd,
            [0xFFAC] = KeyboardKey.KpDecimal,
            [0xFFAD] = KeyboardKey.KpSubtract,
            [0xFFAE] = KeyboardKey.KpDecimal,
            [0xFFAF] = KeyboardKey.KpDivide,
            [0xFFBD] = KeyboardKey.KpEqual,
            [0xFFE1] = KeyboardKey.LeftShift,
            [0xFFE2] = KeyboardKey.RightShift,
            [0xFFE3] = KeyboardKey.LeftControl,
            [0xFFE4] = KeyboardKey.RightControl,
            [0xFFE5] = KeyboardKey.CapsLock,
            [0xFFE7] = KeyboardKey.LeftAlt,
            [0xFFE9] = KeyboardKey.LeftAlt,
            [0xFFEA] = KeyboardKey.RightAlt,
            [0xFFEB] = KeyboardKey.LeftSuper,
            [0xFFEC] = KeyboardKey.RightSuper,
            [0xFFFF] = KeyboardKey.Delete,
            [0xFE03] = KeyboardKey.RightAlt,
        };
        for (var letter = 0; letter < 26; letter++)
            keys[(nuint)('a' + letter)] = KeyboardKey.A + letter;
        for (var digit = 0; digit < 10; digit++)
        {
            keys[(nuint)('0' + digit)] = KeyboardKey.Zero + digit;
            keys[(nuint)(0xFFB0 + digit)] = KeyboardKey.Kp0 + digit;
        }

        for (var function = 0; function < 12; function++)
            keys[(nuint)(0xFFBE + function)] = KeyboardKey.F1 + function;
        return keys;
    }

    [DllImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static extern nint CurrentDisplay();

    [DllImport("libX11.so.6", EntryPoint = "XESetWireToEvent")]
    private static extern delegate* unmanaged<nint, nint, nint, int> SetConverter(
        nint display,
        int eventType,
        delegate* unmanaged<nint, nint, nint, int> converter
    );

    [DllImport("libX11.so.6", EntryPoint = "XLookupString")]
    private static extern int LookupString(
        KeyEvent* keyEvent,
        byte* buffer,
        int length,
        nuint* symbol,
        nint composeStatus
    );

    [DllImport("libX11.so.6", EntryPoint = "XLookupKeysym")]
    private static extern nuint LookupKeysym(KeyEvent* keyEvent, int index);

    // An XKeyEvent on a 64-bit system, of which the type, the time, the modifier state and the key's code are read here.
    [StructLayout(LayoutKind.Explicit, Size = 96)]
    private struct KeyEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(56)]
        public ulong Time;

        [FieldOffset(80)]
        public uint State;

        [FieldOffset(84)]
        public uint Code;
    }
}
