using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hearthmarch;

/// <summary>The native window: one at a time, used only from the thread that opened it, while an engine runs.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Hearthmarch";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private const float StandardDpi = 96;

    /// <summary>How long a window that closes waits for its render thread to finish.</summary>
    internal static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(10);

    // The numbers stand for no OpenGL, too old a version, and no usable pixel format.
    private static readonly string[] FatalWarnings =
    [
        "GLFW: Failed to initialize",
        "PLATFORM: Failed to initialize",
        "GLFW: Error: 65542",
        "GLFW: Error: 65543",
        "GLFW: Error: 65545",
    ];

    private readonly InputFeed input;
    private readonly RenderThread renderThread;
    private bool? closed;

    /// <summary>Ends the process with one line if there is no display, or none with OpenGL 3.3.</summary>
    public unsafe GameWindow(int width = DefaultWidth, int height = DefaultHeight)
    {
        NativeHeap.ReturnLargeBlocks();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnWarning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            EndWithoutWindow();

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        ShrinkToMonitor(width, height);
        input = new InputFeed();
        renderThread = new RenderThread(GlContext.Release());
        Renderer = new FrameRenderer(renderThread);
        Attach();
    }

    public FrameRenderer Renderer { get; }
    public bool IsCloseRequested => Raylib.WindowShouldClose();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>
    /// Opens out over the whole screen that the window stands on, as the game is meant to be seen: maximised where a
    /// window manager keeps room for its own bars, and at the screen's size where there is none.
    /// </summary>
    public void FillScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (wide, tall) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (wide <= 0 || tall <= 0)
            return;
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
        Raylib.SetWindowSize(wide, tall);
        Raylib.MaximizeWindow();
        Attach();
    }

    /// <summary>Tells the running engine the window's size, and what the player has done since the last call.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        Attach();
        input.Report();
    }

    /// <summary>Shows what the renderer has drawn.</summary>
    public void Present() => Renderer.Present();

    /// <summary>Puts up the picture that <see cref="Present"/> left to be shown, once it is finished.</summary>
    /// <remarks>The render thread does this by itself as soon as it has nothing else to do.</remarks>
    public void ShowPending() => Renderer.ShowPending();

    /// <summary>Finishes what was handed to the render thread, takes the window's context back, and closes it.</summary>
    /// <remarks>A render thread stuck in the graphics driver keeps the window: the process ends without it.</remarks>
    public void Dispose() => TryClose(CloseWait);

    /// <summary>
    /// Closes the window as <see cref="Dispose"/> does, once the render thread has finished within the time given; false
    /// if it has not, when the window stays open and still holds its connection to the display.
    /// </summary>
    public bool TryClose(TimeSpan wait)
    {
        if (closed is { } before)
            return before;

        closed = renderThread.TryEnd(wait);
        if (closed == true)
            Raylib.CloseWindow();
        return closed.Value;
    }

    // The library only warns that it has no window, and then crashes before it returns: this is the last chance.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnWarning(int level, sbyte* format, sbyte* values)
    {
        var text = Logging.GetLogMessage((nint)format, (nint)values);
        if (IsFatal(text))
            EndWithoutWindow();
    }

    /// <summary>Whether a warning of the library says that it has no window, and is about to crash.</summary>
    internal static bool IsFatal(string warning) => FatalWarnings.Any(warning.StartsWith);

    private static void EndWithoutWindow()
    {
        Console.Error.WriteLine("No window could be opened: the game needs a display with OpenGL 3.3.");
        Environment.Exit(1);
    }

    private static void ShrinkToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (widest, tallest) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (widest > 0 && (width > widest || height > tallest))
            Raylib.SetWindowSize(Math.Min(width, widest), Math.Min(height, tallest));
    }

    private void Attach()
    {
        Graphics.Device = Renderer;
        Screen.Dpi = StandardDpi * Raylib.GetWindowScaleDPI().Y;
        if (!IsMinimized)
            Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
