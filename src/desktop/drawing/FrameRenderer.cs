using System.Collections.Concurrent;

namespace Hearthmarch;

/// <summary>What one frame took.</summary>
public readonly record struct FrameCost(int DrawCalls, int Triangles);

/// <summary>Draws the engine's lists into the open window, and into render textures.</summary>
/// <remarks>
/// The game's thread gathers what a frame shows and copies it; the render thread draws the copy while the game steps
/// and gathers the next one. Whatever the game asks of the graphics card in the middle of a frame goes to the render
/// thread too, after the frames handed over before it, and the game waits for it; but a camera's picture is copied and
/// drawn in shares after the frames that follow, which would otherwise wait behind it.
/// </remarks>
public sealed class FrameRenderer : IRenderDevice
{
    private const int FramesBetweenCleanUps = 240;

    private readonly RenderThread thread;
    private readonly FramePainter painter;
    private readonly DrawList worldList = new();
    private readonly FramePacket[] packets = [new(), new()];
    private readonly ConcurrentQueue<WorldFrame> sparePictureLists = new();
    private readonly PictureOrders pictureOrders = new();
    private readonly Action present;
    private readonly Action freeUnused;
    private FramePacket last;
    private Camera? lastWorldCamera;
    private int next;
    private int frames;

    internal FrameRenderer(RenderThread thread)
    {
        this.thread = thread;
        painter = thread.Invoke(() => new FramePainter());
        thread.WhenIdle = painter.ShowPending;
        foreach (var packet in packets)
            packet.Paint = () => painter.Paint(packet);
        present = () =>
        {
            painter.Present();
            painter.DrawPictureShare();
        };
        freeUnused = painter.FreeUnused;
        last = packets[^1];
    }

    public string DeviceName => painter.DeviceName;

    /// <summary>What the last frame drawn took, once it is drawn.</summary>
    public FrameCost LastFrame
    {
        get
        {
            thread.WaitFor(last.LastJob);
            return last.Cost;
        }
    }

    /// <summary>Whether the pictures are drawn by the processor, without a graphics card.</summary>
    public bool IsSoftware => painter.IsSoftware;

    /// <summary>Whether a thread of its own speaks to the graphics card.</summary>
    public bool HasRenderThread => thread.IsSeparate;

    /// <summary>
    /// Hears, on the game's thread and a frame or two after it was handed over, how each frame's drawing ended: null
    /// when it was drawn. Without a listener, a failure is thrown by the next call that hears of it.
    /// </summary>
    internal Action<Exception?>? Finished { get; set; }

    /// <summary>The textures, render targets and atlas pages that the graphics card holds: a figure for finding leaks.</summary>
    public int HeldTextures => thread.Invoke(() => painter.HeldTextures);

    /// <summary>The meshes that the graphics card holds.</summary>
    public int HeldMeshes => thread.Invoke(() => painter.HeldMeshes);

    /// <summary>
    /// Every object that the graphics card holds for the game: the copies above, their buffers and framebuffers, and
    /// what the renderer keeps for itself.
    /// </summary>
    public int LiveGpuObjects => thread.Invoke(() => Gl.LiveObjects);

    /// <summary>
    /// What the render thread has allocated since it started, or 0 without one: a figure for keeping frames free of
    /// garbage.
    /// </summary>
    public long AllocatedBytesOnRenderThread =>
        thread.IsSeparate ? thread.Invoke(GC.GetAllocatedBytesForCurrentThread) : 0;

    /// <summary>Gathers the scenes and the canvas as they are now, and hands them over to be drawn.</summary>
    public void Draw()
    {
        var frame = packets[next];
        thread.WaitFor(frame.LastJob);
        Report();
        Gather(frame);
        frame.LastJob = thread.Post(frame.Paint);
        (last, next) = (frame, 1 - next);

        if (frames++ % FramesBetweenCleanUps == 0)
            thread.Post(freeUnused);
    }

    /// <summary>Hands the last <see cref="Draw"/> over again without looking at the scenes: the graphics card's share of a frame.</summary>
    public void DrawAgain() => last.LastJob = thread.Post(last.Paint);

    /// <summary>
    /// Shows what has been drawn, and waits until the render thread has drawn the frame before this one, so that it
    /// goes on with this one at once.
    /// </summary>
    /// <remarks>
    /// Waiting for the frame before the last one, as <see cref="Draw"/> must before it fills that frame's packet again,
    /// would let the game run a whole frame further ahead of the window when the render thread is the slower: each tap
    /// would then wait for two frames drawn before its own, rather than one. The render thread is kept as busy either
    /// way, as long as a frame's step and gathering take less time than its drawing.
    /// </remarks>
    public void Present()
    {
        thread.Post(present);
        thread.WaitFor(packets[next].LastJob);
    }

    /// <summary>Puts up on the window what <see cref="Present"/> left to be shown, once it is finished, and waits for it.</summary>
    public void ShowPending() => thread.Invoke(painter.ShowPending);

    /// <summary>Waits until everything handed over has been drawn.</summary>
    public void Finish()
    {
        thread.Finish();
        Report();
    }

    /// <summary>Frees the copies of textures and meshes that have been collected, as drawing does every so often.</summary>
    public void FreeUnused() => thread.Invoke(freeUnused);

    /// <summary>What has been drawn and not yet shown.</summary>
    public Texture Capture() => CaptureWhenDrawn()();

    /// <summary>
    /// Asks for the picture of the last frame handed over, taken once it is drawn and before anything handed over later;
    /// the function returned waits for it.
    /// </summary>
    internal Func<Texture> CaptureWhenDrawn()
    {
        var frame = last;
        Texture? picture = null;
        Exception? failure = null;
        var job = thread.Post(() =>
        {
            try
            {
                picture = painter.Capture(frame);
            }
            catch (Exception thrown)
            {
                failure = thrown;
            }
        });
        return () =>
        {
            thread.WaitFor(job);
            Report();
            if (failure is not null)
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
            return picture!;
        };
    }

    /// <summary>The thread that speaks to the graphics card.</summary>
    internal RenderThread Thread => thread;

    /// <summary>The pictures of cameras handed over and not yet drawn to the end.</summary>
    public int PendingPictures => thread.Invoke(() => painter.PendingPictures);

    void IRenderDevice.Render(DrawList list, RenderTexture target)
    {
        if (pictureOrders.TakeToRefill(target) is { } waiting)
        {
            try
            {
                waiting.List.CopyFrom(list);
            }
            finally
            {
                pictureOrders.Refilled(waiting);
            }
            return;
        }

        var copy = sparePictureLists.TryDequeue(out var spare) ? spare : new WorldFrame();
        copy.CopyFrom(list);
        var picture = new Picture(copy, target, KeepSpare, pictureOrders);
        pictureOrders.Waits(picture);
        thread.Post(() => painter.Render(picture));
    }

    void IRenderDevice.Blit(Texture source, RenderTexture target, Blur blur) =>
        thread.Invoke(() => painter.Blit(source, target, blur));

    Texture IRenderDevice.Read(RenderTexture source) => thread.Invoke(() => painter.Read(source));

    void IRenderDevice.Release(RenderTexture texture) => thread.Invoke(() => painter.Release(texture));

    /// <summary>Keeps one copy for the next picture, as large as the last one needed; more would only hold memory.</summary>
    private void KeepSpare(WorldFrame copy)
    {
        if (sparePictureLists.IsEmpty)
            sparePictureLists.Enqueue(copy);
    }

    private void Gather(FramePacket frame)
    {
        // Under an overlay that hides the whole window, such as the loading fader while it covers a change of scene,
        // the world is neither gathered nor drawn.
        var camera = Camera.Main;
        var canvasList = Canvas.BuildDrawList();
        frame.ShowsWorld = camera is not null && !canvasList.CoversWindow;
        frame.RepeatsWorld = Graphics.TakeWorldRepeat() && frame.ShowsWorld && camera == lastWorldCamera;
        lastWorldCamera = frame.ShowsWorld ? camera : null;
        if (frame.ShowsWorld)
        {
            worldList.Collect(camera!);
            frame.World.CopyFrom(worldList);
        }
        else
        {
            frame.World.Clear();
        }

        frame.Canvas.CopyFrom(canvasList);
        (frame.Width, frame.Height) = (Screen.Width, Screen.Height);
    }

    /// <summary>Passes on how the frames that the render thread has finished since the last call ended, oldest first.</summary>
    private void Report()
    {
        if (thread.TakeEscaped() is { } escaped)
            Tell(escaped);
        if (painter.TakePictureFailure() is { } failure)
            Tell(failure);

        var (first, second) =
            packets[0].LastJob <= packets[1].LastJob ? (packets[0], packets[1]) : (packets[1], packets[0]);
        ReportOf(first);
        ReportOf(second);
    }

    private void ReportOf(FramePacket frame)
    {
        if (!thread.IsDone(frame.LastJob) || !frame.IsUnreported)
            return;

        frame.IsUnreported = false;
        Tell(frame.Failure);
    }

    private void Tell(Exception? failure)
    {
        if (Finished is { } listener)
            listener(failure);
        else if (failure is not null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }
}
