using System.Numerics;
using Game.Engine;
using Game.TestSupport;
using Hearthmarch;

namespace Game.DesktopSupport;

/// <summary>
/// The game's real window on a virtual display, around whichever engine is running. Use it from one thread, so not
/// across an <c>await</c>, and turn off parallel tests in the suite: a process has one engine and one window.
/// </summary>
/// <example><code>
/// using var engine = new GameEngine(seed: 1);
/// using var window = new TestWindow();
/// BuildScene().Spawn();
/// window.Step(30).Save("Farm");
/// </code></example>
public sealed class TestWindow : IDisposable
{
    private static readonly TimeSpan CloseWait = TimeSpan.FromMinutes(2);

    private readonly GameWindow window;

    public TestWindow(int width = GameWindow.DefaultWidth, int height = GameWindow.DefaultHeight)
    {
        Display = new VirtualDisplay(width, height, endsWithLastWindow: true);
        try
        {
            Libc.SetNativeVariable("DISPLAY", Display.Name);
            window = new GameWindow(width, height);
        }
        catch
        {
            Display.Dispose();
            throw;
        }
    }

    public VirtualDisplay Display { get; }
    public FrameRenderer Renderer => window.Renderer;

    /// <summary>Hands the running engine the window's size and input. Call it after starting a new engine.</summary>
    public void Poll() => window.Poll();

    /// <summary>Runs frames without drawing them.</summary>
    public TestWindow Step(int frames = 1, float seconds = 1f / 60)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            Poll();
            GameEngine.Current.Step(seconds);
        }

        return this;
    }

    /// <summary>Draws the scenes and the canvas as they are now. <see cref="FrameRenderer.LastFrame"/> says what that took.</summary>
    public Texture Picture()
    {
        Renderer.Draw();
        var picture = Renderer.Capture();
        window.Present();
        return picture;
    }

    /// <summary>Shows what has been drawn.</summary>
    public void Present() => window.Present();

    /// <summary>
    /// Puts up on the window what <see cref="Present"/> handed over, once it is finished, as the game's loop does when
    /// it waits out a frame: the player sees it from then on.
    /// </summary>
    public void ShowPresented() => window.ShowPending();

    /// <summary>Draws, and saves the picture as <c>artifacts/screens/<paramref name="name"/>.png</c>.</summary>
    public Texture Save(string name)
    {
        var picture = Picture();
        File.WriteAllBytes(Repository.ScreenPath(name), picture.EncodePng());
        return picture;
    }

    /// <summary>Moves the real pointer to a screen pixel, counted from the bottom left.</summary>
    public TestWindow MovePointer(Vector2 screen) =>
        Send("mousemove", $"{(int)screen.X}", $"{Screen.Height - 1 - (int)screen.Y}");

    public TestWindow Click(Vector2 screen) => MovePointer(screen).Send("click", "1");

    /// <summary>Sends real X input with xdotool, and runs the frames that take it in.</summary>
    public TestWindow Send(params IEnumerable<string> xdotoolArguments)
    {
        Display.Xdotool(xdotoolArguments);

        // Showing a frame waits for the server, and so for every event that it sent before.
        Picture();
        do Step();
        while (RawInput.IsPending);
        return Step();
    }

    public void Dispose()
    {
        // A busy machine can keep the render thread at its last frames for longer than the game waits for it when the
        // player quits. A window left open still speaks to its server, and the next call into the window system after
        // the server has gone ends the whole process, and with it every test still to run in the suite.
        if (!window.TryClose(CloseWait))
            Environment.FailFast(
                $"The window on {Display.Name} could not close: its render thread was still busy after {CloseWait.TotalMinutes} minutes."
            );
        Display.Dispose();
    }
}
