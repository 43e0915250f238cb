using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Game.Engine;

/// <summary>
/// Sprites from SVG pictures. The root's <c>viewBox</c> is the natural size. <c>data-border="24"</c> (or "left top right
/// bottom") on the root makes a nine-slice, and <c>data-repeat="true"</c> makes its middle and sides repeat.
/// </summary>
public static class SvgSprites
{
    private static readonly ConcurrentDictionary<string, Sprite> Loaded = new();
    private static readonly ConditionalWeakTable<Sprite, Lazy<SKPicture>> Drawings = [];

    // The drawings handed to the thread pool, so that asking again does not hold a second thread waiting on the first.
    private static readonly ConditionalWeakTable<Lazy<SKPicture>, object> Queued = [];

    /// <summary>The <c>assets</c> folder beside the program.</summary>
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The one sprite for a key such as "icons/wood", which is <c>assets/icons/wood.svg</c>.</summary>
    public static Sprite Load(string key) =>
        Loaded.GetOrAdd(key, static key => Parse(key, File.ReadAllText(PathOf(key))));

    /// <summary>
    /// Reads the drawing of a large picture on the thread pool, so that the frame that first shows it only paints it.
    /// Showing it before it is read waits for the rest of the reading; a picture that cannot be read fails there too.
    /// Asking again while it is read changes nothing.
    /// </summary>
    public static void Prepare(string key)
    {
        if (Drawings.TryGetValue(Load(key), out var drawing))
            ReadOnThreadPool(drawing);
    }

    /// <summary>
    /// Reads on the thread pool, each on a core of its own, the drawings of the pictures that the active images on the
    /// canvases show now and that are not read yet: a screen put together behind the fader then has its pictures read
    /// by the frame that first paints it, which waits only for what is still being read.
    /// </summary>
    public static void ReadShownAhead()
    {
        var images = new List<Image>();
        foreach (var canvas in Canvas.All)
            canvas.SceneObject.GetAllInChildren(into: images);
        foreach (var image in images)
        {
            if (image is { IsLive: true, Sprite: { } sprite } && Drawings.TryGetValue(sprite, out var drawing))
                ReadOnThreadPool(drawing);
        }
    }

    /// <summary>
    /// Reads and paints a large picture on another core, at the size at which it covers a rectangle of this many pixels,
    /// as an image that covers a window of that size shows it: its first frame then only copies what was painted.
    /// </summary>
    public static void PrepareToCover(string key, Vector2 pixels) => Load(key).PaintAheadToCover(pixels);

    /// <summary>
    /// The same for an image that fills the window, fitted as <paramref name="fitIn"/> gives for the window's size, or
    /// not shown where it gives null; painted again for the size that a resize settles at.
    /// </summary>
    public static void PrepareToFillWindow(string key, Func<Vector2, ImageFit?> fitIn) =>
        Load(key).PaintAheadToFillWindow(fitIn);

    /// <summary>
    /// The same for a picture drawn at the size in pixels that <paramref name="sizeIn"/> gives for the window's size, or
    /// not shown where it gives null.
    /// </summary>
    public static void PrepareForWindow(string key, Func<Vector2, Vector2?> sizeIn) =>
        Load(key).PaintAheadForWindow(sizeIn);

    /// <summary>
    /// Reads the drawings of every picture in these folders of <see cref="Folder"/> on one background thread, one after
    /// another, so that the first frame that shows any of them only paints it. Pictures already read are skipped, and
    /// one that cannot be read is left for the frame that shows it to report.
    /// </summary>
    public static Task ReadAhead(params string[] folders)
    {
        var keys = folders
            .Select(folder => Path.Combine(Folder, folder))
            .Where(Directory.Exists)
            .SelectMany(path => Directory.EnumerateFiles(path, "*.svg", SearchOption.AllDirectories))
            .Select(path => Path.ChangeExtension(Path.GetRelativePath(Folder, path), null).Replace('\\', '/'))
            .ToList();
        return Task.Factory.StartNew(
            () => keys.ForEach(ReadAhead),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default
        );
    }

    /// <summary>
    /// Lets go of every picture painted ahead for a first frame that has not come: called once the scene whose screens
    /// they were painted for has gone, so that the next scene does not carry pictures the size of the window that it
    /// never shows. The drawings read stay read, and a later scene that wants its pictures painted ahead asks again.
    /// </summary>
    public static void LetGoPaintedAhead()
    {
        foreach (var sprite in Loaded.Values)
            sprite.LetGoPaintedAhead();
    }

    /// <summary>Whether the drawing of this picture has been read, so that showing it only paints it.</summary>
    public static bool IsRead(string key) =>
        Loaded.TryGetValue(key, out var sprite)
        && Drawings.TryGetValue(sprite, out var drawing)
        && drawing.IsValueCreated;

    /// <summary>The same, or null if there is no such picture.</summary>
    public static Sprite? Find(string key) => Loaded.ContainsKey(key) || File.Exists(PathOf(key)) ? Load(key) : null;

    /// <summary>Reads only the root element; the drawing waits until the sprite is first shown.</summary>
    public static Sprite Parse(string name, string svg)
    {
        using var root = XmlReader.Create(
            new StringReader(svg),
            new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore }
        );
        root.MoveToContent();
        if (Numbers(root.GetAttribute("viewBox")) is not [_, _, > 0 and var width, > 0 and var height])
            throw new FormatException($"The picture {name} has no viewBox.");

        var drawing = new Lazy<SKPicture>(() => Record(svg));
        var sprite = new Sprite(name, new Vector2(width, height), canvas => Draw(canvas, drawing.Value, width, height))
        {
            Repeats = root.GetAttribute("data-repeat") == "true",
            Border = Numbers(root.GetAttribute("data-border")) switch
            {
                [] => default,
                [var all] => all,
                [var horizontal, var vertical] => new Insets(horizontal, vertical),
                [var left, var top, var right, var bottom] => new Insets(left, top, right, bottom),
                _ => throw new FormatException($"The border of the picture {name} needs one, two or four numbers."),
            },
        };
        Drawings.Add(sprite, drawing);
        return sprite;
    }

    /// <summary>
    /// The drawing alone: a sprite is drawn again at each new size, and the document that it was read from is many
    /// times the size of the drawing, so it is let go at once.
    /// </summary>
    private static SKPicture Record(string svg)
    {
        using var document = SKSvg.CreateFromSvg(svg);
        if (document.Picture is not { } picture)
            throw new FormatException("An SVG picture could not be drawn.");

        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
        return recorder.EndRecording();
    }

    private static void ReadAhead(string key)
    {
        try
        {
            if (Drawings.TryGetValue(Load(key), out var drawing))
                Read(drawing);
        }
        catch (Exception)
        {
            // A picture without a size fails again, and is reported, where it is shown.
        }
    }

    private static void ReadOnThreadPool(Lazy<SKPicture> drawing)
    {
        if (!drawing.IsValueCreated && Queued.TryAdd(drawing, drawing))
            ThreadPool.QueueUserWorkItem(static drawing => Read(drawing), drawing, false);
    }

    private static void Read(Lazy<SKPicture> drawing)
    {
        try
        {
            _ = drawing.Value;
        }
        catch (Exception)
        {
            // The drawing keeps what it threw, and the frame that shows the picture reports it.
        }
    }

    private static string PathOf(string key) => Path.Combine(Folder, key + ".svg");

    private static float[] Numbers(string? text) =>
        [
            .. (text ?? "")
                .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
                .Select(number => float.Parse(number, CultureInfo.InvariantCulture)),
        ];

    private static void Draw(SKCanvas canvas, SKPicture picture, float width, float height)
    {
        canvas.Scale(width / picture.CullRect.Width, height / picture.CullRect.Height);
        canvas.DrawPicture(picture);
    }
}
