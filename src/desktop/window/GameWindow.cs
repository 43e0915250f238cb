using Raylib_cs;

namespace Hearthmarch;

/// <summary>The native window: one at a time, used only from the thread that opened it, while an engine runs.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Hearthmarch";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <exception cref="StartupException">There is no display, or none with OpenGL 3.3.</exception>
    public GameWindow(int width = DefaultWidth, int height = DefaultHeight)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new StartupException("No window could be opened: the game needs a display with OpenGL 3.3.");

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        Renderer = new FrameRenderer();
        Attach();
    }

    public FrameRenderer Renderer { get; }
    public bool IsCloseRequested => Raylib.WindowShouldClose();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Tells the running engine what has happened to the window since the last call.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        Attach();
    }

    /// <summary>Shows what the renderer has drawn.</summary>
    public void Present() => Raylib.SwapScreenBuffer();

    public void Dispose()
    {
        Raylib.CloseWindow();
    }

    private void Attach()
    {
        Graphics.Device = Renderer;
        if (!IsMinimized)
            Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
