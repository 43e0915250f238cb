using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Hearthmarch;

/// <summary>
/// The characters that the keys pressed on the window type, in order. The window library hands out at most
/// <see cref="LibraryQueueLength"/> characters a frame and drops the rest, so a slow frame would lose the last letters
/// that were typed during it; these are the ones to make it up from.
/// </summary>
internal static unsafe class X11Typing
{
    /// <summary>How many characters the window library keeps from one frame.</summary>
    public const int LibraryQueueLength = 16;

    private const int KeyPress = 2;
    private const int Unicode = 0x0100_0000;

    private static delegate* unmanaged<nint, nint, nint, int> convert;

    // Read off the connection by whichever thread talks to the X server, with the connection locked: turning a key
    // into its character talks to the server too, so that waits for the frame's own thread.
    private static ConcurrentQueue<KeyEvent> Pressed { get; } = new();

    /// <summary>Starts listening in on the open window's connection; false if that is not to an X server.</summary>
    public static bool TryListen()
    {
        Pressed.Clear();
        if (!OperatingSystem.IsLinux() || CurrentDisplay() is not (not 0 and var display))
            return false;

        convert = SetConverter(display, KeyPress, &OnEvent);
        return true;
    }

    /// <summary>
    /// The characters that the library dropped, given how many it handed out since the queue was last emptied; the
    /// queue is empty afterwards.
    /// </summary>
    public static IReadOnlyList<int> TakeDropped(int handedOut)
    {
        // Most frames type nothing: those cost nothing.
        if (Pressed.IsEmpty)
            return [];
        var typed = new List<int>();
        while (Pressed.TryDequeue(out var pressed))
        {
            if (Character(&pressed) is { } character)
                typed.Add(character);
        }

        return handedOut < LibraryQueueLength ? [] : typed[Math.Min(handedOut, typed.Count)..];
    }

    [UnmanagedCallersOnly]
    private static int OnEvent(nint display, nint converted, nint wire)
    {
        var result = convert(display, converted, wire);
        if (result != 0)
            Pressed.Enqueue(*(KeyEvent*)converted);
        return result;
    }

    // What the window library would pass on as text: no control characters, and none while Ctrl or Alt is held.
    private static int? Character(KeyEvent* keyEvent)
    {
        const uint controlOrAlt = (1 << 2) | (1 << 3);
        if ((keyEvent->State & controlOrAlt) != 0)
            return null;

        byte* latin1 = stackalloc byte[8];
        nuint symbol = 0;
        var count = LookupString(keyEvent, latin1, 8, &symbol, 0);
        var character =
            count == 1 ? latin1[0]
            : (symbol & 0xFF00_0000) == Unicode ? (int)(symbol & 0xFF_FFFF)
            : 0;
        return character is < 32 or (> 126 and < 160) ? null : character;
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

    // An XKeyEvent on a 64-bit system, of which only the modifier state is read here.
    [StructLayout(LayoutKind.Explicit, Size = 96)]
    private struct KeyEvent
    {
        [FieldOffset(80)]
        public uint State;
    }
}
