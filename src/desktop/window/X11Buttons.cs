using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Hearthmarch;

/// <summary>
/// Every press and release of a pointer button, in order. The window library keeps only each button's latest state, so
/// it loses a click that falls within one frame, as a tap on a touchpad does, and all but one notch of the wheel.
/// </summary>
internal static unsafe class X11Buttons
{
    private const int Press = 4;
    private const int Release = 5;

    private static delegate* unmanaged<nint, nint, WireEvent*, int> convert;

    /// <summary>X's numbers: 1 to 3 are left, middle and right; 4 to 7 are the wheel. The origin is top left.</summary>
    /// <remarks>
    /// Filled by whichever thread reads the connection, most often the render thread as it hands a picture to the
    /// server, while the frame's own thread empties it.
    /// </remarks>
    public static ConcurrentQueue<(int Button, bool IsDown, Vector2 Position)> Events { get; } = new();

    /// <summary>Starts listening in on the open window's connection; false if that is not to an X server.</summary>
    public static bool TryListen()
    {
        Events.Clear();
        if (!OperatingSystem.IsLinux() || CurrentDisplay() is not (not 0 and var display))
            return false;

        convert = SetConverter(display, Press, &OnEvent);
        SetConverter(display, Release, &OnEvent);
        return true;
    }

    [UnmanagedCallersOnly]
    private static int OnEvent(nint display, nint converted, WireEvent* wire)
    {
        // The top bit of the type only says that a program sent the event.
        Events.Enqueue((wire->Button, (wire->Type & 0x7F) == Press, new Vector2(wire->X, wire->Y)));
        return convert(display, converted, wire);
    }

    [DllImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static extern nint CurrentDisplay();

    [DllImport("libX11.so.6", EntryPoint = "XESetWireToEvent")]
    private static extern delegate* unmanaged<nint, nint, WireEvent*, int> SetConverter(
        nint display,
        int eventType,
        delegate* unmanaged<nint, nint, WireEvent*, int> converter
    );

    [StructLayout(LayoutKind.Explicit)]
    private struct WireEvent
    {
        [FieldOffset(0)]
        public byte Type;

        [FieldOffset(1)]
        public byte Button;

        [FieldOffset(24)]
        public short X;

        [FieldOffset(26)]
        public short Y;
    }
}
