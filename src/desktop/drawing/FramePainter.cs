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

    /// <summary>
    /// The batches of a picture drawn after each frame. A picture of the city costs a software renderer several frames'
    /// time; in shares of this size it goes on beside the frames without holding up any of them much.
    /// </summary>
    private const int PictureBatchesPerShare = 4;

    private readonly TextureStore textures = new();
    private readonly ScreenPasses screen = new();
    private readonly WorldRenderer world;
    private readonly CanvasRenderer canvas;
    private RenderTarget? window;
    private RenderTarget? plain;
    private RenderTarget? multisampled;
    private readonly Queue<Picture> pictures = new();
    private RenderTarget? pictureSamples;
    private RenderTarget? pictureResolved;
    private Exception? pictureFailure;
    private bool isPending;
    private bool hasLastFailed;

    /// <summary>Whether <see cref="plain"/> holds the world as the last frame drew it.</summary>
    private bool keepsWorld;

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

    /// <summary>The pictures handed over and not yet drawn to the end.</summary>
    public int PendingPictures => pictures.Count;

    /// <summary>Why a picture could not be drawn, since the last call, if one could not; for any thread.</summary>
    public Exception? TakePictureFailure() => Interlocked.Exchange(ref pictureFailure, null);

    /// <summary>Draws the frame into the window, and notes in it what that took or why it failed.</summary>
    public void Paint(FramePacket frame)
    {
        try
        {
            var (calls, triangles) = (Geometry.DrawCalls, Geometry.Triangles);
            var target = Window(frame);
            var repeatsWorld = frame.RepeatsWorld && keepsWorld;
            keepsWorld = false;
            if (frame.ShowsWorld)
                DrawWorld(frame.World, target, repeatsWorld);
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

    /// <summary>Draws the next share of the oldest picture handed over, if there is one.</summary>
    /// <remarks>
    /// This comes after a frame is handed to the window, so that the picture waits behind it, and the frame after waits
    /// only for the share. A picture that the game is gathering anew is begun after a later frame.
    /// </remarks>
    public void DrawPictureShare()
    {
        if (pictures.TryPeek(out var picture) && picture.TryBegin(waits: false))
            DrawShare(picture, PictureBatchesPerShare);
    }

    /// <summary>Draws every picture handed over to the end, as what reads or changes a render texture needs first.</summary>
    public void FinishPictures()
    {
        while (pictures.TryPeek(out var picture) && picture.TryBegin(waits: true))
            DrawShare(picture, int.MaxValue);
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

    /// <summary>
    /// Queues the picture to be drawn into its texture, in shares after the frames to come. The texture keeps its last
    /// picture until the new one is drawn to the end.
    /// </summary>
    public void Render(Picture picture) => pictures.Enqueue(picture);

    public void Blit(Texture source, RenderTexture target, Blur blur)
    {
        FinishPictures();
        screen.Blur(textures.Of(source), textures.TargetOf(target), blur);
    }

    public Texture Read(RenderTexture source)
    {
        FinishPictures();
        return new(source.Width, source.Height, textures.TargetOf(source).Read());
    }

    /// <summary>Forgets the texture's picture, with those still to be drawn into it.</summary>
    public void Release(RenderTexture texture)
    {
        var kept = pictures.Count;
        for (var index = 0; index < kept; index++)
        {
            var picture = pictures.Dequeue();
            if (picture.Target == texture)
                picture.Forget();
            else
                pictures.Enqueue(picture);
        }
        if (kept > 0)
            FreeWhatPicturesNeed();
        textures.Free(texture);
    }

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

    /// <param name="repeats">The world may be shown as the last frame drew it, if that is kept at the size needed.</param>
    private void DrawWorld(WorldFrame list, RenderTarget target, bool repeats)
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
            var (smallerWidth, smallerHeight) = (
                Math.Max((int)MathF.Round(width * SoftwareMediumScale), 1),
                Math.Max((int)MathF.Round(height * SoftwareMediumScale), 1)
            );
            var isKept = repeats && plain is { } kept && (kept.Width, kept.Height) == (smallerWidth, smallerHeight);
            var smaller = RenderTarget.Sized(
                ref plain,
                smallerWidth,
                smallerHeight,
                static (w, h) => RenderTarget.Picture(w, h, hasDepth: true)
            );
            if (!isKept)
                world.Draw(list, smaller);
            screen.SmoothEdges(smaller.Texture, Shown(target));
            keepsWorld = true;
            return;
        }

        var isWhole = repeats && plain is { } whole && (whole.Width, whole.Height) == (width, height);
        var picture = RenderTarget.Sized(
            ref plain,
            width,
            height,
            static (w, h) => RenderTarget.Picture(w, h, hasDepth: true)
        );
        if (!isWhole)
        {
            var samples = RenderTarget.Sized(ref multisampled, width, height, RenderTarget.Multisampled);
            world.Draw(list, samples);
            samples.CopyTo(picture, Gl.ColorBit);
        }
        screen.Copy(picture.Texture, Shown(target));
        keepsWorld = true;
    }

    private static void Free(ref RenderTarget? target)
    {
        target?.Dispose();
        target = null;
    }

    private void DrawShare(Picture picture, int batches)
    {
        try
        {
            if (DrawPart(picture, batches))
                End(picture);
        }
        catch (Exception failure)
        {
            // A share that failed ends its picture: drawn again, it would fail again after every frame.
            End(picture);
            Interlocked.CompareExchange(ref pictureFailure, failure, null);
        }
    }

    /// <summary>Draws a share of the picture, and once the last one is drawn puts the picture into its texture.</summary>
    private bool DrawPart(Picture picture, int batches)
    {
        var (width, height) = (picture.Target.Width, picture.Target.Height);
        // Kept while pictures follow each other, as the selections of one visit to the city ask for them. Without a
        // graphics card a picture is drawn as the window's world is, into a plain target with depth: the renderer
        // would build its shaders over again for a multisampled one, which held up each share of the first picture
        // by a tenth of a second or more, and would fill four times the pixels.
        var resolved = IsSoftware
            ? RenderTarget.Sized(
                ref pictureResolved,
                width,
                height,
                static (w, h) => RenderTarget.Picture(w, h, hasDepth: true)
            )
            : RenderTarget.Sized(ref pictureResolved, width, height, static (w, h) => RenderTarget.Picture(w, h));
        var drawn = IsSoftware
            ? resolved
            : RenderTarget.Sized(ref pictureSamples, width, height, RenderTarget.Multisampled);
        if (!world.DrawPart(picture.List, drawn, ref picture.Progress, batches, isPicture: true))
        {
            // What the share drew is begun at once, beside the game's step, rather than behind the next frame.
            Gl.Flush();
            return false;
        }

        if (drawn != resolved)
            drawn.CopyTo(resolved, Gl.ColorBit);
        screen.Copy(resolved.Texture, textures.TargetOf(picture.Target), flipsRows: true);
        return true;
    }

    private void End(Picture picture)
    {
        pictures.Dequeue();
        picture.Forget();
        FreeWhatPicturesNeed();
    }

    /// <summary>
    /// Once no picture is left to draw, frees what they are drawn with: the multisampled target alone is tens of
    /// megabytes, and the next picture may come only after a battle has loaded, at the height of the game's memory.
    /// </summary>
    private void FreeWhatPicturesNeed()
    {
        if (pictures.Count > 0)
            return;

        Free(ref pictureSamples);
        Free(ref pictureResolved);
        world.FreePictureMaps();
    }
}
