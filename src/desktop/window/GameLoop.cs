using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hearthmarch;

/// <summary>Runs frames in real time until the game quits, the player closes the window and the game lets him, or the system asks it to.</summary>
internal sealed class GameLoop(GameEngine engine, GameWindow window, SoundDevice? sound)
{
    // Minimised, the game draws nothing but keeps its connection and its notifications going.
    private const int MinimizedFrameRate = 10;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private volatile bool isAskedToEnd;
    private TimeSpan nextFrame;
    private string? lastDrawFailure;

    public void RunUntilQuit(Action start)
    {
        window.Renderer.Finished = OnDrawn;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, EndInOrder);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, EndInOrder);
        try
        {
            engine.Invoke(start);
            var lastFrame = clock.Elapsed;
            while (!isAskedToEnd && !engine.IsQuitRequested)
            {
                WaitForTurn();
                var now = clock.Elapsed;
                RunFrame((float)(now - lastFrame).TotalSeconds);
                lastFrame = now;
            }
        }
        finally
        {
            // The quit hooks save the game, so they run even if drawing has failed.
            engine.Quit();
        }
    }

    private void RunFrame(float seconds)
    {
        window.Poll();

        // The window's close flag holds only for the frame after the player asked: the game answers it at once.
        if (window.IsCloseRequested)
            engine.RequestClose();
        if (engine.IsQuitRequested)
            return;
        engine.SetFocus(window.IsFocused);
        if (engine.IsPaused != window.IsMinimized)
            sound?.SetPaused(window.IsMinimized);
        engine.SetPaused(window.IsMinimized);
        engine.Step(seconds);
        if (window.IsMinimized)
            return;

        // A picture that cannot be gathered or drawn costs that frame's picture and no more: the old one stays on
        // screen, the fault is logged (once while it repeats), and the game plays on to draw the next. What the render
        // thread could not draw is heard of a frame or two later, in OnDrawn.
        try
        {
            window.Renderer.Draw();
        }
        catch (Exception failure)
        {
            // How the frames before it ended is heard of first, so that a fault that repeats is logged only once.
            window.Renderer.Finish();
            OnDrawn(failure);
            return;
        }

        window.Present();
    }

    private void OnDrawn(Exception? failure)
    {
        if (failure is not null && failure.Message != lastDrawFailure)
            Log.Exception(failure);
        lastDrawFailure = failure?.Message;
    }

    private void WaitForTurn()
    {
        // The render thread puts the last picture up by itself as soon as it has drawn it.
        var now = clock.Elapsed;
        if (nextFrame > now)
            Thread.Sleep(nextFrame - now);

        var rate = window.IsMinimized ? MinimizedFrameRate : Time.TargetFrameRate;
        nextFrame = (nextFrame > now ? nextFrame : now) + TimeSpan.FromSeconds(1.0 / rate);
    }

    private void EndInOrder(PosixSignalContext signal)
    {
        // A second signal ends a game that hangs.
        signal.Cancel = !isAskedToEnd;
        isAskedToEnd = true;
    }
}
