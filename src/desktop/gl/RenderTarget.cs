/*
 * Wraps a framebuffer together with its size and the storage attached to it. The constructor binds
 * the new framebuffer, the `Attach` overloads add storage to whatever is bound, and `Checked`
 * returns the finished target or disposes it and throws, so the factory methods depend on that
 * order. OpenGL keeps the binding as global state, so drawing into a target starts with `Bind` or
 * `Clear`.
 */
namespace Hearthmarch;

/// <summary>Something to draw into.</summary>
internal sealed unsafe class RenderTarget : IDisposable
{
    /// <summary>
    /// Colour and depth share this count, because a framebuffer whose attachments differ in samples
    /// is incomplete.
    /// </summary>
    private const int Samples = 4;

    private readonly int framebuffer;
    private readonly List<int> renderbuffers = [];
    private GpuTexture? texture;

    private RenderTarget(int width, int height, int framebuffer)
    {
        (Width, Height, this.framebuffer) = (width, height, framebuffer);
        Bind();
    }

    public int Width { get; }
    public int Height { get; }
    public bool IsMultisampled { get; private set; }
    /// <summary>
    /// Window and multisampled targets have no texture and throw here; `CopyTo` can bring their
    /// pixels into a `Picture`, which has one.
    /// </summary>
    public GpuTexture Texture => texture ?? throw new InvalidOperationException("This target cannot be sampled.");

    public static RenderTarget Window(int width, int height) => new(width, height, 0);

    public static RenderTarget Picture(int width, int height, bool hasDepth = false)
    {
        var target = Offscreen(width, height);
        target.Attach(Gl.ColorAttachment, GpuTexture.ForColor(width, height));
        if (hasDepth)
            target.Attach(Gl.DepthAttachment, Gl.Depth24, 0);
        // New texture storage has undefined contents, hence the clear. `Multisampled` and
        // `Shadows` leave theirs to the caller.
        target.Checked().Clear(Color.Clear);
        return target;
    }

    public static RenderTarget Multisampled(int width, int height)
    {
        var target = Offscreen(width, height);
        target.IsMultisampled = true;
        target.Attach(Gl.ColorAttachment, Gl.Rgba8, Samples);
        target.Attach(Gl.DepthAttachment, Gl.Depth24, Samples);
        return target.Checked();
    }

    public static RenderTarget Shadows(int size)
    {
        var target = Offscreen(size, size);
        target.Attach(Gl.DepthAttachment, GpuTexture.ForShadows(size));
        // With depth as the only attachment there is no colour buffer to write or read, and both
        // settings stay with the framebuffer bound here.
        Gl.DrawBuffer(Gl.Zero);
        Gl.ReadBuffer(Gl.Zero);
        return target.Checked();
    }

    /// <summary>Keeps the target in <paramref name="slot"/> if it has this size, and replaces it otherwise.</summary>
    public static RenderTarget Sized(ref RenderTarget? slot, int width, int height, Func<int, int, RenderTarget> create)
    {
        if (slot is not null && slot.Width == width && slot.Height == height)
            return slot;

        // The old texture goes with the old target, so a caller must not hold on to either across
        // a change of size.
        slot?.Dispose();
        return slot = create(width, height);
    }

    public void Bind()
    {
        Gl.BindFramebuffer(Gl.Framebuffer, framebuffer);
        Gl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Binds the target and clears its colour and depth.</summary>
    public void Clear(Color color)
    {
        Bind();
        // `glClear` obeys the depth mask: were it off from earlier drawing, the old depths would
        // stay. It is left on afterwards.
        Gl.DepthMask(1);
        // Colours are premultiplied by alpha: 1, 0.5, 0 at alpha 0.5 clears to 0.5, 0.25, 0, 0.5.
        Gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        Gl.Clear(Gl.ColorBit | Gl.DepthBit);
    }

    /// <summary>Copies to a target of the same size and format, averaging samples.</summary>
    public void CopyTo(RenderTarget other, int bits) => CopyTo(other, bits, new TexelBox(0, 0, Width, Height));

    /// <summary>Copies only <paramref name="area"/>, to the same place in a target of the same size and format.</summary>
    public void CopyTo(RenderTarget other, int bits, TexelBox area)
    {
        if (area.IsEmpty)
            return;
        // This leaves reading bound to this target and drawing to the other, with the viewport
        // unchanged, so call `Bind` before drawing again.
        Gl.BindFramebuffer(Gl.ReadFramebuffer, framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, other.framebuffer);
        Gl.BlitFramebuffer(
            area.Left,
            area.Bottom,
            area.Right,
            area.Top,
            area.Left,
            area.Bottom,
            area.Right,
            area.Top,
            bits,
            Gl.Nearest
        );
    }

    /// <summary>R, G, B, A bytes, from row 0 on.</summary>
    public byte[] Read()
    {
        // OpenGL's row 0 is the bottom one. A multisampled target cannot be read this way and must
        // first be copied to a single-sampled one.
        Bind();
        var pixels = new byte[Width * Height * 4];
        fixed (byte* first = pixels)
            Gl.ReadPixels(0, 0, Width, Height, Gl.Rgba, Gl.UnsignedByte, first);
        return pixels;
    }

    public void Dispose()
    {
        Gl.Delete(Gl.DeleteFramebuffers, framebuffer);
        renderbuffers.ForEach(name => Gl.Delete(Gl.DeleteRenderbuffers, name));
        texture?.Dispose();
    }

    private static RenderTarget Offscreen(int width, int height) => new(width, height, Gl.Create(Gl.GenFramebuffers));

    private void Attach(int attachment, GpuTexture storage)
    {
        texture = storage;
        Gl.FramebufferTexture2D(Gl.Framebuffer, attachment, Gl.Texture2D, storage.Name, 0);
    }

    private void Attach(int attachment, int format, int samples)
    {
        renderbuffers.Add(Gl.Create(Gl.GenRenderbuffers));
        Gl.BindRenderbuffer(Gl.Renderbuffer, renderbuffers[^1]);
        Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples, format, Width, Height);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, attachment, Gl.Renderbuffer, renderbuffers[^1]);
    }

    private RenderTarget Checked()
    {
        if (Gl.CheckFramebufferStatus(Gl.Framebuffer) == Gl.FramebufferComplete)
            return this;
        Dispose();
        throw new InvalidOperationException($"The graphics card cannot draw into {Width} x {Height} pixels.");
    }
}
