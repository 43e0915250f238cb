using System.Runtime.InteropServices;

namespace Hearthmarch;

/// <summary>What one frame took.</summary>
public readonly record struct FrameCost(int DrawCalls, int Triangles);

/// <summary>Draws the engine's lists into the open window, and into render textures.</summary>
public sealed unsafe class FrameRenderer : IRenderDevice
{
    private const int FramesBetweenCleanUps = 240;

    /// <summary>
    /// Without a graphics card, medium quality draws the world at this share of the window's width and height, and
    /// smoothing its edges brings it up to the window's size; the canvas is drawn at full size over it. Filling pixels
    /// is most of a frame's work there, and this leaves little more than half of them.
    /// </summary>
    private const float SoftwareMediumScale = 0.75f;

    private readonly TextureStore textures = new();
    private readonly ScreenPasses screen = new();
    private readonly DrawList worldList = new();
    private readonly WorldRenderer world;
    private readonly CanvasRenderer canvas;
    private RenderTarget? window;
    private RenderTarget? plain;
    private RenderTarget? multisampled;
    private CanvasDrawList? canvasList;
    private bool showsWorld;
    private int frames;

    internal FrameRenderer()
    {
        string[] softwareNames = ["llvmpipe", "softpipe", "swiftshader", "software", "basic render"];
        IsSoftware = softwareNames.Any(name => DeviceName.Contains(name, StringComparison.OrdinalIgnoreCase));
        world = new WorldRenderer(textures, screen, IsSoftware);
        canvas = new CanvasRenderer(textures);
    }

    public string DeviceName { get; } = Marshal.PtrToStringUTF8(Gl.GetString(Gl.RendererName)) ?? "";

    public FrameCost LastFrame { get; private set; }

    /// <summary>Whether the pictures are drawn by the processor, without a graphics card.</summary>
    public bool IsSoftware { get; }

    /// <summary>Runs before anything is drawn into the window.</summary>
    internal Action? BeforeDrawing { get; init; }

    /// <summary>The textures, render targets and atlas pages that the graphics card holds: a figure for finding leaks.</summary>
    public int HeldTextures => textures.Count;

    /// <summary>The meshes that the graphics card holds.</summary>
    public int HeldMeshes => world.HeldMeshes;

    /// <summary>
    /// Every object that the graphics card holds for the game: the copies above, their buffers and framebuffers, and
    /// what the renderer keeps for itself.
    /// </summary>
    public int LiveGpuObjects => Gl.LiveObjects;

    private RenderTarget Window => RenderTarget.Sized(ref window, Screen.Width, Screen.Height, RenderTarget.Window);

    /// <summary>Draws the scenes and the canvas as they are now.</summary>
    public void Draw()
    {
        // Under an overlay that hides the whole window, such as the loading fader while it covers a change of scene,
        // the world is neither gathered nor drawn.
        var camera = Camera.Main;
        canvasList = Canvas.BuildDrawList();
        showsWorld = camera is not null && !canvasList.CoversWindow;
        if (showsWorld)
            worldList.Collect(camera!);
        DrawAgain();

        if (frames++ % FramesBetweenCleanUps == 0)
            FreeUnused();
    }

    /// <summary>Frees the copies of textures and meshes that have been collected, as drawing does every so often.</summary>
    public void FreeUnused()
    {
        textures.FreeUnused();
        world.FreeUnused();
    }

    /// <summary>Repeats the last <see cref="Draw"/> without looking at the scenes: the graphics card's share of a frame.</summary>
    public void DrawAgain()
    {
        BeforeDrawing?.Invoke();
        var (calls, triangles) = (Geometry.DrawCalls, Geometry.Triangles);
        if (showsWorld)
            DrawWorld();
        else
            Window.Clear(Color.Black);
        if (canvasList is not null)
            canvas.Draw(canvasList, Window);
        LastFrame = new FrameCost(Geometry.DrawCalls - calls, (int)(Geometry.Triangles - triangles));
    }

    /// <summary>What has been drawn and not yet shown.</summary>
    public Texture Capture()
    {
        var (bottomUp, rowSize) = (Window.Read(), Window.Width * 4);
        var pixels = new byte[bottomUp.Length];
        for (var start = 0; start < pixels.Length; start += rowSize)
            bottomUp.AsSpan(start, rowSize).CopyTo(pixels.AsSpan(pixels.Length - rowSize - start));
        for (var alpha = 3; alpha < pixels.Length; alpha += 4)
            pixels[alpha] = byte.MaxValue;
        return new Texture(Window.Width, Window.Height, pixels);
    }

    void IRenderDevice.Render(DrawList list, RenderTexture target)
    {
        using var samples = RenderTarget.Multisampled(target.Width, target.Height);
        using var resolved = RenderTarget.Picture(target.Width, target.Height);
        world.Draw(list, samples);
        samples.CopyTo(resolved, Gl.ColorBit);
        screen.Copy(resolved.Texture, textures.TargetOf(target), flipsRows: true);
    }

    void IRenderDevice.Blit(Texture source, RenderTexture target, Blur blur) =>
        screen.Blur(textures.Of(source), textures.TargetOf(target), blur);

    Texture IRenderDevice.Read(RenderTexture source) =>
        new(source.Width, source.Height, textures.TargetOf(source).Read());

    void IRenderDevice.Release(RenderTexture texture) => textures.Free(texture);

    private void DrawWorld()
    {
        // A world with nothing in it is only its sky, whatever the quality: the login's and the loading's. Smoothing
        // edges, samples and shadows would change nothing of it.
        if (world.IsBare(worldList))
        {
            world.Draw(worldList, Window);
            return;
        }

        // The targets that this quality draws without go at once: each holds a window's pixels or several times that,
        // and the player who chose another quality has no use for them.
        if (worldList.Quality == RenderQuality.Low)
        {
            Free(ref plain);
            Free(ref multisampled);
            world.Draw(worldList, Window);
            return;
        }

        var (width, height) = (Screen.Width, Screen.Height);
        if (worldList.Quality == RenderQuality.Medium && IsSoftware)
        {
            Free(ref multisampled);
            var smaller = RenderTarget.Sized(
                ref plain,
                Math.Max((int)MathF.Round(width * SoftwareMediumScale), 1),
                Math.Max((int)MathF.Round(height * SoftwareMediumScale), 1),
                static (w, h) => RenderTarget.Picture(w, h, hasDepth: true)
            );
            world.Draw(worldList, smaller);
            screen.SmoothEdges(smaller.Texture, Window);
            return;
        }

        var picture = RenderTarget.Sized(
            ref plain,
            width,
            height,
            static (w, h) => RenderTarget.Picture(w, h, hasDepth: true)
        );

        var samples = RenderTarget.Sized(ref multisampled, width, height, RenderTarget.Multisampled);
        world.Draw(worldList, samples);
        samples.CopyTo(picture, Gl.ColorBit);
        screen.Copy(picture.Texture, Window);
    }

    private static void Free(ref RenderTarget? target)
    {
        target?.Dispose();
        target = null;
    }
}
