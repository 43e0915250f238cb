using System.Runtime.InteropServices;
using SkiaSharp;

namespace Game.Engine;

/// <summary>A picture for the canvas. It is painted when first shown, at the size at which it is shown.</summary>
/// <param name="size">Its natural size in canvas units.</param>
/// <param name="paint">Paints it within that size, with the origin at the top left and y down.</param>
public sealed class Sprite(string name, Vector2 size, Action<SKCanvas> paint)
{
    private const int LongestSide = 4094;

    /// <summary>The pixels that a core paints of a picture painted ahead: a picture the size of a window takes several.</summary>
    private const int PixelsPerBand = 256 * 1024;

    private const int MostBands = 4;

    private (int Width, int Height, Task<Texture> Painting, Queued? Queue)? ahead;

    public string Name { get; } = name;
    public Vector2 Size { get; } = size;

    /// <summary>Makes it a nine-slice: this rim keeps its thickness, whatever the size.</summary>
    public Insets Border { get; init; }

    /// <summary>The middle and the sides of the nine-slice repeat instead of stretching. Without a border, all of it does.</summary>
    public bool Repeats { get; init; }

    public bool IsSliced => Repeats || Border != default;

    /// <summary>Also suits a picture rendered from a model; it is smoothly reduced to the size shown.</summary>
    public static Sprite FromTexture(Texture texture) =>
        new(
            texture.Name,
            new Vector2(texture.Width, texture.Height),
            canvas =>
            {
                var source = texture is RenderTexture rendered ? rendered.ToTexture() : texture;
                var layout = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
                using var image = SKImage.FromPixelCopy(layout, source.Pixels);
                canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
        );

    /// <summary>For use outside the canvas: on a material, a particle or a sprite in the world.</summary>
    public Texture ToTexture(int width, int height) =>
        Texture.Draw(width, height, canvas => Log.Guard(canvas, scaled => PaintScaled(scaled, width, height)));

    public override string ToString() => Name;

    /// <summary>
    /// Paints the picture on another core from now on, at the size at which an image that covers a rectangle of this
    /// many pixels shows it, for the first frame that shows it at that size: that frame then only waits for what is not
    /// painted yet. Shown at another size first, it is painted there as ever. Asking again for the same size while it
    /// waits to be shown changes nothing.
    /// </summary>
    public void PaintAheadToCover(Vector2 pixels) => PaintAhead(Covering(pixels));

    /// <summary>
    /// The same for an image that shows the whole picture within a rectangle of this many pixels, as an icon does. A
    /// picture already painted at that size is kept painted as long as it is shown now and then, so it is left as it is.
    /// </summary>
    public void PaintAheadToContain(Vector2 pixels)
    {
        var shown = Containing(pixels);
        if (IsKeptPainted(shown) || IsPaintedAhead(shown))
            return;

        // An icon is small, and a screen asks for many at once: each waits on the thread pool rather than starting a
        // thread of its own, and the frame that needs one before the pool has begun it paints it itself.
        var (width, height) = (Side(shown.X), Side(shown.Y));
        var queued = new Queued(this, width, height);
        ThreadPool.UnsafeQueueUserWorkItem(static queued => queued.Run(), queued, preferLocal: false);
        ahead = (width, height, queued.Painting, queued);
    }

    /// <summary>
    /// The same at its natural size on a canvas of this scale, as a nine-slice with its rim at full thickness is shown.
    /// When a resized window settles at another canvas scale, it is painted ahead again at that one.
    /// </summary>
    public void PaintAheadAtScale(float canvasScale)
    {
        PaintAhead(Size * canvasScale);
        GameEngine
            .Current.Get<WindowFollower>()
            .Prepared(
                (this, nameof(PaintAheadAtScale)),
                new Vector2(canvasScale),
                () => new Vector2(Canvas.Scale),
                () => PaintAheadAtScale(Canvas.Scale)
            );
    }

    /// <summary>
    /// The same for an image that fills the whole window, fitted to it as <paramref name="fitIn"/> gives for the
    /// window's size in pixels; where it gives null, the image is not shown in such a window, and nothing is painted
    /// for it. When a resized window settles at another size, it is painted ahead again for that one, and what was
    /// painted for the old size is let go.
    /// </summary>
    public void PaintAheadToFillWindow(Func<Vector2, ImageFit?> fitIn) =>
        PaintAheadForWindow(window =>
            fitIn(window) is { } fit ? Image.Fitted(new Rect(Vector2.Zero, window), Size, fit).Size : null
        );

    /// <summary>
    /// The same for an image drawn at the size in pixels that <paramref name="sizeIn"/> gives for the window's size, as
    /// one that a screen lays out beside its own parts; where it gives null, nothing is painted.
    /// </summary>
    public void PaintAheadForWindow(Func<Vector2, Vector2?> sizeIn)
    {
        var window = Screen.Size;
        if (sizeIn(window) is { } pixels)
        {
            PaintAhead(pixels);
        }
        else if (ahead is { } early)
        {
            early.Queue?.TakeBack();
            ahead = null;
        }

        GameEngine
            .Current.Get<WindowFollower>()
            .Prepared(
                (this, nameof(PaintAheadForWindow)),
                window,
                () => Screen.Size,
                () => PaintAheadForWindow(sizeIn)
            );
    }

    /// <summary>
    /// Lets go of what was painted ahead, or is waiting to be, and of painting it again for a resized window: the screen
    /// that it was meant for is gone. A frame that shows it later paints it there, as for a picture never painted ahead.
    /// </summary>
    public void LetGoPaintedAhead()
    {
        if (ahead is { } early)
            early.Queue?.TakeBack();
        ahead = null;
        var follower = GameEngine.Current.Get<WindowFollower>();
        follower.Forget((this, nameof(PaintAheadForWindow)));
        follower.Forget((this, nameof(PaintAheadAtScale)));
    }

    /// <summary>Whether it is painted ahead, or being painted, for the first frame that covers this many pixels with it.</summary>
    public bool IsPaintedAheadToCover(Vector2 pixels) => IsPaintedAhead(Covering(pixels));

    /// <summary>Whether it is painted ahead, or being painted, for the first frame that shows it whole within this many pixels.</summary>
    public bool IsPaintedAheadToContain(Vector2 pixels) => IsPaintedAhead(Containing(pixels));

    /// <summary>
    /// Whether the next frame that shows it whole within this many pixels finds it painted: painted ahead, being
    /// painted, or kept from a frame that showed it so.
    /// </summary>
    public bool IsPaintedToContain(Vector2 pixels) =>
        IsPaintedAhead(Containing(pixels)) || IsKeptPainted(Containing(pixels));

    /// <summary>
    /// Whether the next frame that covers this many pixels with it finds it painted: painted ahead, being painted, or
    /// kept from a frame that showed it so.
    /// </summary>
    public bool IsPaintedToCover(Vector2 pixels) => IsPaintedAhead(Covering(pixels)) || IsKeptPainted(Covering(pixels));

    private Vector2 Covering(Vector2 pixels) => Image.Fitted(new Rect(Vector2.Zero, pixels), Size, ImageFit.Cover).Size;

    private Vector2 Containing(Vector2 pixels) =>
        Image.Fitted(new Rect(Vector2.Zero, pixels), Size, ImageFit.Contain).Size;

    private bool IsKeptPainted(Vector2 pixels) =>
        GameEngine
            .Current.Get<CanvasSystem>()
            .Atlas.Holds(new AtlasKey(this, Side(pixels.X), Side(pixels.Y), (int)SpriteLook.Plain));

    private bool IsPaintedAhead(Vector2 pixels) =>
        ahead is { } early
        && (early.Width, early.Height) == (Side(pixels.X), Side(pixels.Y))
        && !early.Painting.IsFaulted;

    private void PaintAhead(Vector2 pixels)
    {
        if (IsPaintedAhead(pixels))
            return;

        var (width, height) = (Side(pixels.X), Side(pixels.Y));
        ahead = (width, height, PaintInBands(width, height), null);
    }

    /// <summary>
    /// Each band of rows on a core of its own, straight into the texture's pixels: a picture the size of the window is
    /// ready in a share of the time that one core takes to paint it.
    /// </summary>
    private Task<Texture> PaintInBands(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        var bands = Math.Clamp(width * height / PixelsPerBand, 1, Math.Min(MostBands, Environment.ProcessorCount));
        var painting = new Task[bands];
        for (var band = 0; band < bands; band++)
        {
            var (top, bottom) = (height * band / bands, height * (band + 1) / bands);
            painting[band] = Task.Factory.StartNew(
                () => PaintRows(pixels, width, height, top, bottom),
                TaskCreationOptions.LongRunning
            );
        }

        return Task.WhenAll(painting)
            .ContinueWith(
                painted =>
                {
                    painted.GetAwaiter().GetResult();
                    return new Texture(width, height, pixels);
                },
                TaskContinuationOptions.ExecuteSynchronously
            );
    }

    /// <summary>Paints the rows from <paramref name="top"/> up to <paramref name="bottom"/> of the whole picture.</summary>
    private void PaintRows(byte[] pixels, int width, int height, int top, int bottom)
    {
        var rowBytes = width * 4;
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var layout = new SKImageInfo(width, bottom - top, SKColorType.Rgba8888, SKAlphaType.Premul);
            var first = Marshal.UnsafeAddrOfPinnedArrayElement(pixels, top * rowBytes);
            using var surface =
                SKSurface.Create(layout, first, rowBytes)
                ?? throw new InvalidOperationException($"No surface for {width} x {bottom - top} pixels.");
            surface.Canvas.Translate(0, -top);
            PaintScaled(surface.Canvas, width, height);
            surface.Flush();
        }
        finally
        {
            pinned.Free();
        }
    }

    internal AtlasEntry Picture(Atlas atlas, Vector2 pixels, SpriteLook look)
    {
        var (width, height) = (Side(pixels.X), Side(pixels.Y));
        var key = new AtlasKey(this, width, height, (int)look);
        if (atlas.Find(key) is not { } found)
            return atlas.AddOwn(key, width, height, Recolor(Painted(width, height).PixelArray, look));

        // Already shown at this size: what was painted ahead for it would only be kept for nothing.
        if (ahead is { } early && (early.Width, early.Height) == (width, height))
        {
            early.Queue?.TakeBack();
            ahead = null;
        }

        return found;
    }

    private static int Side(float length) => (int)Math.Min(ScreenBox.WholeLength(length), LongestSide);

    // What was painted ahead serves once, if at all: a failure there is met again, and logged, by painting it here.
    // What was painted ahead for another size waits for the frame that first shows it there.
    private Texture Painted(int width, int height)
    {
        var early = ahead is { } found && (found.Width, found.Height) == (width, height) ? found : default;
        if (early.Painting is not null)
            ahead = null;
        return early.Painting is { } painting && early.Queue?.TakeBack() != true && Finished(painting) is { } texture
            ? texture
            : ToTexture(width, height);

        static Texture? Finished(Task<Texture> painting)
        {
            try
            {
                return painting.GetAwaiter().GetResult();
            }
            catch (Exception)
            {
                return null;
            }
        }
    }

    private void PaintScaled(SKCanvas canvas, int width, int height)
    {
        canvas.Scale(width / Size.X, height / Size.Y);
        paint(canvas);
    }

    /// <returns>The same array for the plain look, and otherwise a new one.</returns>
    private static byte[] Recolor(byte[] source, SpriteLook look)
    {
        if (look == SpriteLook.Plain)
            return source;

        var pixels = source.AsSpan().ToArray();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] =
                pixels[i + 1] =
                pixels[i + 2] =
                    look switch
                    {
                        SpriteLook.Grey => (byte)((77 * source[i] + 151 * source[i + 1] + 28 * source[i + 2]) >> 8),
                        SpriteLook.RedChannel => source[i],
                        SpriteLook.GreenChannel => source[i + 1],
                        _ => source[i + 3],
                    };
        }

        return pixels;
    }

    /// <summary>A picture painted ahead on the thread pool, which the frame that needs it first may take back.</summary>
    private sealed class Queued(Sprite sprite, int width, int height)
    {
        private const int Waiting = 0;
        private const int Begun = 1;
        private const int TakenBack = 2;

        private readonly TaskCompletionSource<Texture> painted = new(
            TaskCreationOptions.RunContinuationsAsynchronously
        );
        private int state;

        public Task<Texture> Painting => painted.Task;

        public void Run()
        {
            if (Interlocked.CompareExchange(ref state, Begun, Waiting) != Waiting)
                return;

            try
            {
                var pixels = new byte[width * height * 4];
                sprite.PaintRows(pixels, width, height, 0, height);
                painted.SetResult(new Texture(width, height, pixels));
            }
            catch (Exception failure)
            {
                painted.SetException(failure);
            }
        }

        /// <summary>Whether the pool had not begun it yet; then it never will, and the caller paints it.</summary>
        public bool TakeBack() => Interlocked.CompareExchange(ref state, TakenBack, Waiting) == Waiting;
    }
}

internal enum SpriteLook
{
    Plain,
    Grey,
    RedChannel,
    GreenChannel,
    Silhouette,
}
