using System.Runtime.InteropServices;
using SkiaSharp;

namespace Game.Engine;

/// <summary>
/// A picture for the canvas. It is painted when first shown, at the size at which it is shown: on another core where
/// its painting allows, and shown from the first frame after it is ready. Until then the frame shows it at the size
/// that it was last shown at, stretched, or nothing where it has not been shown before.
/// </summary>
/// <param name="size">Its natural size in canvas units.</param>
/// <param name="paint">Paints it within that size, with the origin at the top left and y down.</param>
public sealed class Sprite(string name, Vector2 size, Action<SKCanvas> paint)
{
    private const int LongestSide = 4094;

    /// <summary>The pixels that a core paints of a picture painted on other cores: one the size of a window takes several.</summary>
    private const int PixelsPerBand = 256 * 1024;

    private const int MostBands = 4;

    /// <summary>
    /// The draws that a picture of the screen makes at most while pictures are painted: one whose size changes with
    /// every draw would otherwise keep it drawing.
    /// </summary>
    private const int MostDrawsUntilPainted = 8;

    private static readonly TimeSpan PaintingPatience = TimeSpan.FromSeconds(30);

    // The paintings that frames have started and that are not finished yet, for a picture of the screen to wait for.
    private static readonly HashSet<Task> Unfinished = [];

    private Painting? painting;
    private (int Width, int Height) lastShown;

    public string Name { get; } = name;
    public Vector2 Size { get; } = size;

    /// <summary>Makes it a nine-slice: this rim keeps its thickness, whatever the size.</summary>
    public Insets Border { get; init; }

    /// <summary>The middle and the sides of the nine-slice repeat instead of stretching. Without a border, all of it does.</summary>
    public bool Repeats { get; init; }

    public bool IsSliced => Repeats || Border != default;

    /// <summary>
    /// How many times a frame has drawn a picture that was still being painted at its size, with another size or
    /// nothing in its place. A picture of the screen that is to show what a player sees once it stands waits for those.
    /// </summary>
    public static int StandInsDrawn { get; private set; }

    /// <summary>
    /// Whether its painting may run on any core, as an SVG picture's does; otherwise the frame that first shows it at a
    /// size paints it there.
    /// </summary>
    public bool PaintsAnywhere { get; init; }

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
    /// Draws, and draws again once what that draw began to paint is painted, until a draw shows every picture at its
    /// own size: a picture of the screen is to show what a player sees once it stands, not what stands in meanwhile.
    /// </summary>
    public static void DrawPainted(Action draw)
    {
        for (var drawn = 1; ; drawn++)
        {
            var standIns = StandInsDrawn;
            draw();
            if (StandInsDrawn == standIns || drawn == MostDrawsUntilPainted || !AwaitPainting())
                return;
        }
    }

    // A painting that failed is painted again, and its failure logged, by the frame that shows it.
    private static bool AwaitPainting()
    {
        Task[] waited;
        lock (Unfinished)
            waited = [.. Unfinished];
        return Task.WhenAll(waited).ContinueWith(static _ => { }, TaskScheduler.Default).Wait(PaintingPatience);
    }

    /// <summary>
    /// Paints the picture on another core from now on, at the size at which an image that covers a rectangle of this
    /// many pixels shows it, for the first frame that shows it at that size: that frame then waits for what is not
    /// painted yet, rather than showing something else meanwhile. Shown at another size first, it is painted there as
    /// any picture first shown is. Asking again for the same size while it waits to be shown changes nothing.
    /// </summary>
    public void PaintAheadToCover(Vector2 pixels) => PaintAhead(Covering(pixels));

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
    /// The same for an image that covers the whole window; when a resized window settles at another size, it is painted
    /// ahead again for that one.
    /// </summary>
    public void PaintAheadToCoverWindow()
    {
        PaintAheadToCover(Screen.Size);
        GameEngine
            .Current.Get<WindowFollower>()
            .Prepared((this, nameof(PaintAheadToCoverWindow)), Screen.Size, () => Screen.Size, PaintAheadToCoverWindow);
    }

    /// <summary>Whether it is painted ahead, or being painted, for the first frame that covers this many pixels with it.</summary>
    public bool IsPaintedAheadToCover(Vector2 pixels) => IsPaintedAhead(Covering(pixels));

    private Vector2 Covering(Vector2 pixels) => Image.Fitted(new Rect(Vector2.Zero, pixels), Size, ImageFit.Cover).Size;

    private bool IsPaintedAhead(Vector2 pixels) =>
        painting is { ShownIn: null } early && early.Fits(Side(pixels.X), Side(pixels.Y)) && !early.Texture.IsFaulted;

    private void PaintAhead(Vector2 pixels)
    {
        if (IsPaintedAhead(pixels))
        {
            // Begun already by a frame that showed it at this size: the next frame that shows it waits for it now.
            painting!.IsAhead = true;
            return;
        }

        var (width, height) = (Side(pixels.X), Side(pixels.Y));
        painting = new Painting(width, height, PaintInBands(width, height, isAhead: true), isAhead: true);
    }

    /// <summary>
    /// Each band of rows on a core of its own, straight into the texture's pixels: a picture the size of the window is
    /// ready in a share of the time that one core takes to paint it. A small picture first shown waits its turn on the
    /// thread pool; one painted ahead, which a frame may wait for, has a thread of its own, so that the frame never
    /// finds it still queued and paints it itself.
    /// </summary>
    private Task<Texture> PaintInBands(int width, int height, bool isAhead)
    {
        var bands = Math.Clamp(width * height / PixelsPerBand, 1, Math.Min(MostBands, Environment.ProcessorCount));
        if (bands == 1 && !isAhead)
            return Task.Run(() => PaintBands(width, height, bands));

        return Task.Factory.StartNew(
            () => PaintBands(width, height, bands),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default
        );
    }

    /// <summary>
    /// The pixels are taken here too, on the painting core: taking a large array can set off a collection on the core
    /// that asks for it, which would otherwise be the frame's.
    /// </summary>
    private Texture PaintBands(int width, int height, int bands)
    {
        var pixels = new byte[width * height * 4];
        var others = Enumerable
            .Range(1, bands - 1)
            .Select(band =>
                Task.Factory.StartNew(
                    () => PaintRows(pixels, width, height, height * band / bands, height * (band + 1) / bands),
                    TaskCreationOptions.LongRunning
                )
            )
            .ToArray();
        try
        {
            PaintRows(pixels, width, height, 0, height / bands);
        }
        finally
        {
            // Each band's failure is seen, even where this one's is thrown.
            Task.WaitAll(others);
        }

        return new Texture(width, height, pixels);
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

    /// <summary>
    /// The picture at this size and look, as the frame that draws it is to show it: painted there, or, while it is
    /// being painted on another core, what stands in for it. Null where nothing does.
    /// </summary>
    internal AtlasEntry? Picture(Atlas atlas, Vector2 pixels, SpriteLook look)
    {
        var (width, height) = (Side(pixels.X), Side(pixels.Y));
        var key = new AtlasKey(this, width, height, (int)look);
        if (atlas.Find(key) is { } found)
        {
            // Already shown: what was painted for it would now only be kept for nothing.
            if (painting is { } done && done.Fits(width, height) && done.IsDoneWith(atlas.Draws))
                painting = null;
            return found;
        }

        // Every look is made from the plain one: a picture that turns grey needs no painting, nor anything in its place.
        if (
            look != SpriteLook.Plain
            && atlas.Find(new AtlasKey(this, width, height, (int)SpriteLook.Plain)) is { } plain
        )
            return atlas.Add(key, width, height, Recolor(Atlas.PixelsOf(plain), look));

        if (Painted(atlas, width, height) is not { } texture)
        {
            StandInsDrawn++;
            return atlas.Find(new AtlasKey(this, lastShown.Width, lastShown.Height, (int)look));
        }

        lastShown = (width, height);
        return atlas.Add(key, width, height, Recolor(texture.Pixels, look));
    }

    /// <summary>Whether this picture of it is the one painted for this many pixels, rather than one that stands in.</summary>
    internal static bool IsPaintedFor(AtlasEntry picture, Vector2 pixels) =>
        (picture.Width, picture.Height) == (Side(pixels.X), Side(pixels.Y));

    private static int Side(float length) => (int)Math.Min(ScreenBox.WholeLength(length), LongestSide);

    /// <summary>
    /// The picture painted at this size, for every look that the frame of this draw shows it in; null while it is
    /// being painted. One painted ahead is waited for: it is nearly ready, and showing nothing meanwhile would blink.
    /// A failure on another core is met again, and logged, by painting it here.
    /// </summary>
    private Texture? Painted(Atlas atlas, int width, int height)
    {
        if (painting is { } current && current.Fits(width, height))
        {
            if (!current.IsAhead && !current.Texture.IsCompleted)
                return null;

            current.ShownIn = atlas.Draws;
            return Finished(current.Texture) ?? ToTexture(width, height);
        }

        if (!PaintsAnywhere)
        {
            painting = null;
            return ToTexture(width, height);
        }

        // One size at a time: a window dragged through many sizes paints only some of them.
        if (painting is { IsAhead: false, Texture.IsCompleted: false })
            return null;

        painting = new Painting(width, height, PaintInBands(width, height, isAhead: false), isAhead: false);
        Track(painting.Texture);
        return null;

        static Texture? Finished(Task<Texture> texture)
        {
            try
            {
                return texture.GetAwaiter().GetResult();
            }
            catch (Exception)
            {
                return null;
            }
        }
    }

    private static void Track(Task painting)
    {
        lock (Unfinished)
            Unfinished.Add(painting);
        painting.ContinueWith(
            static finished =>
            {
                lock (Unfinished)
                    Unfinished.Remove(finished);
            },
            TaskContinuationOptions.ExecuteSynchronously
        );
    }

    private void PaintScaled(SKCanvas canvas, int width, int height)
    {
        canvas.Scale(width / Size.X, height / Size.Y);
        paint(canvas);
    }

    /// <summary>A painting of the picture at one size.</summary>
    /// <param name="isAhead">Painted ahead: the first frame that shows it waits for it, rather than showing another.</param>
    private sealed class Painting(int width, int height, Task<Texture> texture, bool isAhead)
    {
        public Task<Texture> Texture { get; } = texture;
        public bool IsAhead { get; set; } = isAhead;

        /// <summary>The atlas draw that first showed it: the other looks that the same frame shows it in take it too.</summary>
        public int? ShownIn { get; set; }

        public bool Fits(int otherWidth, int otherHeight) => (width, height) == (otherWidth, otherHeight);

        /// <summary>
        /// Whether no look of this draw can want it any more: it was shown in an earlier one, or painted ahead for a
        /// size that was shown without it. One that a frame began for a look of the picture is kept for that look.
        /// </summary>
        public bool IsDoneWith(int draw) => ShownIn is { } shown ? shown != draw : IsAhead;
    }

    private static ReadOnlySpan<byte> Recolor(ReadOnlySpan<byte> source, SpriteLook look)
    {
        if (look == SpriteLook.Plain)
            return source;

        var pixels = source.ToArray();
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
}

internal enum SpriteLook
{
    Plain,
    Grey,
    RedChannel,
    GreenChannel,
    Silhouette,
}
