using System.Runtime.InteropServices;

namespace Hearthmarch;

/// <summary>
/// The graphics card's side of drawing: what it holds, and the frames and pictures drawn with it. It is made, used and
/// left on the render thread alone, where the window's context is current.
/// </summary>
internal sealed unsafe class FramePainter
{
    /// <summary>
    /// Without a graphics card, medium quality draws the world at this share of the window's width and height, and
    /// smoothing its edges brings it up to the window's size; the canvas is drawn at full size over it. Filling pixels
    /// is most of a frame's work there, and this leaves little more than half of them.
    /// </summary>
    private const float SoftwareMediumScale = 0.75f;

    private readonly TextureStore textures = new();
    private readonly ScreenPasses screen = new();
    private readonly WorldRenderer world;
    private readonly CanvasRenderer canvas;
    private RenderTarget? window;
    private RenderTarget? plain;
    private RenderTarget? multisampled;
    private bool isPending;
    private bool hasLastFailed;

    public FramePainter()
    {
        string[] softwareNames = ["llvmpipe", "softpipe", "swiftshader", "software", "basic render"];
        IsSoftware = softwareNames.Any(name => DeviceName.Contains(name, StringComparison.OrdinalIgnoreCase));
        world = new WorldRenderer(textures, screen, IsSoftware);
        canvas = new CanvasRenderer(textures);
    }

    public string DeviceName { get; } = Marshal.PtrToStringUTF8(Gl.GetString(Gl.RendererName)) ?? "";
    public bool IsSoftware { get; }
    public int HeldTextures => textures.Count;
    public int HeldMeshes => world.HeldMeshes;

    /// <summary>Draws the frame into the window, and notes in it what that took or why it failed.</summary>
    public void Paint(FramePacket frame)
    {
        try
        {
            var (calls, triangles) = (Geometry.DrawCalls, Geometry.Triangles);
            var target = Window(frame);
            if (frame.ShowsWorld)
                DrawWorld(frame.World, target);
            else
                Shown(target).Clear(Color.Black);
            // Only the canvas draws with the glyph and picture pages, and only once the last picture is up: a software
            // renderer still drawing the last frame's canvas would otherwise hold up the new glyphs until it is done.
            frame.Canvas.SendChangedParts(textures);
            canvas.Draw(frame.Canvas, target);
            (frame.Cost, frame.Failure) = (
                new FrameCost(Geometry.DrawCalls - calls, (int)(Geometry.Triangles - triangles)),
                null
            );
        }
        catch (Exception failure)
        {
            frame.Failure = failure;
            ShowPending();
        }

        hasLastFailed = frame.Failure is not null;
        frame.IsUnreported = true;
    }

    /// <summary>Shows what <see cref="Paint"/> drew; a frame that failed leaves the last picture on the window.</summary>
    /// <remarks>
    /// Without a graphics card the picture is only handed to the renderer's threads here, which go on filling its
    /// pixels while this thread lists the next frame's shadows and world for them. It goes up just before the next frame
    /// draws into the window, or once this thread has had nothing to do for a moment.
    /// </remarks>
    public void Present()
    {
        if (hasLastFailed)
            return;

        if (!IsSoftware)
        {
            Raylib.SwapScreenBuffer();
            return;
        }

        Gl.Flush();
        isPending = true;
    }

    /// <summary>Puts up the picture that <see cref="Present"/> left to be shown, once it is finished.</summary>
    public void ShowPending()
    {
        if (!isPending)
            return;
        isPending = false;
        Raylib.SwapScreenBuffer();
    }

    /// <summary>What has been drawn into the window for the frame and not yet shown.</summary>
    public Texture Capture(FramePacket frame)
    {
        var target = Window(frame);
        var (bottomUp, rowSize) = (target.Read(), target.Width * 4);
        var pixels = new byte[bottomUp.Length];
        for (var start = 0; start < pixels.Length; start += rowSize)
            bottomUp.AsSpan(start, rowSize).CopyTo(pixels.AsSpan(pixels.Length - rowSize - start));
        for (var alpha = 3; alpha < pixels.Length; alpha += 4)
            pixels[alpha] = byte.MaxValue;
        return new Texture(target.Width, target.Height, pixels);
    }

    public void Render(WorldFrame list, RenderTexture target)
    {
        using var samples = RenderTarget.Multisampled(target.Width, target.Height);
        using var resolved = RenderTarget.Picture(target.Width, target.Height);
        world.Draw(list, samples);
        samples.CopyTo(resolved, Gl.ColorBit);
        screen.Copy(resolved.Texture, textures.TargetOf(target), flipsRows: true);
    }

    public void Blit(Texture source, RenderTexture target, Blur blur) =>
        screen.Blur(textures.Of(source), textures.TargetOf(target), blur);

    public Texture Read(RenderTexture source) => new(source.Width, source.Height, textures.TargetOf(source).Read());

    public void Release(RenderTexture texture) => textures.Free(texture);

    public void FreeUnused()
    {
        textures.FreeUnused();
        world.FreeUnused();
    }

    /// <summary>The window's target, once the last picture is up: the next one is about to be drawn over it.</summary>
    private RenderTarget Shown(RenderTarget target)
    {
        ShowPending();
        return target;
    }

    private RenderTarget Window(FramePacket frame) =>
        RenderTarget.Sized(ref window, Math.Max(frame.Width, 1), Math.Max(frame.Height, 1), RenderTarget.Window);

    private void DrawWorld(WorldFrame list, RenderTarget target)
    {
        // A world with nothing in it is only its sky, whatever the quality: the login's and the loading's. Smoothing
        // edges, samples and shadows would change nothing of it.
        if (world.IsBare(list))
        {
            world.Draw(list, Shown(target));
            return;
        }

        // The targets that this quality draws without go at once: each holds a window's pixels or several times that,
        // and the player who chose another quality has no use for them.
        if (list.Quality == RenderQuality.Low)
        {
            Free(ref plain);
            Free(ref multisampled);
            world.Draw(list, Shown(target));
            return;
        }

        var (width, height) = (target.Width, target.Height);
        if (list.Quality == RenderQuality.Medium && IsSoftware)
        {
            Free(ref multisampled);
            var smaller = RenderTarget.Sized(
                ref plain,
                Math.Max((int)MathF.Round(width * SoftwareMediumScale), 1),
                Math.Max((int)MathF.Round(height * SoftwareMediumScale), 1),
                static (w, h) => RenderTarget.Picture(w, h, hasDepth: true)
            );
            world.Draw(list, smaller);
            screen.SmoothEdges(smaller.Texture, Shown(target));
            return;
        }

        var picture = RenderTarget.Sized(
            ref plain,
            width,
            height,
            static (w, h) => RenderTarget.Picture(w, h, hasDepth: true)
        );

        var samples = RenderTarget.Sized(ref multisampled, width, height, RenderTarget.Multisampled);
        world.Draw(list, samples);
        samples.CopyTo(picture, Gl.ColorBit);
        screen.Copy(picture.Texture, Shown(target));
    }

    private static void Free(ref RenderTarget? target)
    {
        target?.Dispose();
        target = null;
    }
}
