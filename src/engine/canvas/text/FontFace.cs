using System.Collections.Concurrent;
using System.Text;
using HarfBuzzSharp;
using SkiaSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Game.Engine;

/// <summary>A shaped glyph. Lengths are in ems, so it serves every size.</summary>
/// <param name="Index">Where its character lies in the text.</param>
internal readonly record struct Glyph(
    FontFace Face,
    ushort Id,
    int Index,
    float Advance,
    Vector2 Offset,
    bool IsRightToLeft
);

/// <summary>One font file: shapes runs of text and rasterises their glyphs.</summary>
internal sealed class FontFace
{
    /// <summary>Glyphs are rasterised for this many positions within a pixel, which keeps letter spacing even.</summary>
    public const int Phases = 4;

    // Sizes and outlines are rounded to an eighth of a pixel, so that near-equal ones share their pictures.
    private const float Steps = 8;

    private static readonly Dictionary<(string, int), FontFace> Loaded = [];
    private static readonly Buffer Run = new();

    // Figures stand on the line, as counters need; without ligatures a caret fits between any two letters.
    private static readonly Feature[] Features =
    [
        Feature.Parse("lnum"),
        Feature.Parse("-liga"),
        Feature.Parse("-clig"),
    ];

    private static long rasterizedOnDemand;

    private readonly SKTypeface typeface;
    private readonly SKFont font;

    /// <summary>Glyph pictures made on other cores, before any text showed them.</summary>
    private readonly ConcurrentDictionary<AtlasKey, GlyphPicture> ahead = new();

    private object? shaperGate;

    private FontFace(SKTypeface typeface)
    {
        this.typeface = typeface;
        font = NewFont();
        CapHeight = font.Metrics.CapHeight > 0 ? font.Metrics.CapHeight / font.Size : 0.7f;
    }

    public float CapHeight { get; }

    public SKTypeface Typeface => typeface;

    // Made once, whichever thread asks first: glyphs rasterised ahead are shaped on other cores.
    private Font Shaper => LazyInitializer.EnsureInitialized(ref field, ref shaperGate, OpenShaper);

    public static FontFace Of(SKTypeface typeface)
    {
        var key = (typeface.FamilyName, typeface.FontWeight);
        return Loaded.TryGetValue(key, out var face) ? face : Loaded[key] = new FontFace(typeface);
    }

    public bool Has(int codePoint) => font.ContainsGlyph(codePoint);

    /// <summary>Adds the glyphs of a run of one script, in the order of its characters.</summary>
    public void Shape(ReadOnlySpan<char> text, int start, int length, List<Glyph> glyphs) =>
        Shape(Run, text, start, length, glyphs);

    /// <param name="run">The main thread's, or another thread's own.</param>
    private void Shape(Buffer run, ReadOnlySpan<char> text, int start, int length, List<Glyph> glyphs)
    {
        run.ClearContents();
        run.AddUtf16(text, start, length);
        run.GuessSegmentProperties();
        Shaper.Shape(run, Features);
        var isRightToLeft = run.Direction == Direction.RightToLeft;
        if (isRightToLeft)
            run.Reverse();

        Shaper.GetScale(out var unitsPerEm, out _);
        var infos = run.GetGlyphInfoSpan();
        var positions = run.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            var advance = (float)positions[i].XAdvance / unitsPerEm;
            var offset = new Vector2(positions[i].XOffset, positions[i].YOffset) / unitsPerEm;
            glyphs.Add(
                new Glyph(this, (ushort)infos[i].Codepoint, (int)infos[i].Cluster, advance, offset, isRightToLeft)
            );
        }
    }

    /// <summary>
    /// The glyph in white, grown by <paramref name="outline"/> pixels all round. Only a text without any outline (null)
    /// is fitted to the pixel rows: an outline is not, and its letter would sit off centre in it.
    /// </summary>
    public AtlasEntry Picture(Atlas atlas, ushort glyph, float size, float? outline, int phase)
    {
        var key = KeyOf(glyph, size, outline, phase);
        if (atlas.Find(key) is { } found)
            return found;

        if (!ahead.TryGetValue(key, out var picture))
        {
            picture = Rasterize(font, key);
            Interlocked.Increment(ref rasterizedOnDemand);
        }

        var entry = atlas.Add(key, picture.Picture.Width, picture.Picture.Height, picture.Picture.Pixels);
        entry.Bearing = picture.Bearing;
        return entry;
    }

    /// <summary>How many glyphs frames have rasterised since the process started, rather than taken from those made ahead.</summary>
    public static long RasterizedOnDemand => Interlocked.Read(ref rasterizedOnDemand);

    /// <summary>
    /// Shapes and rasterises these characters on the calling thread, which may be any, for <see cref="Picture"/> to
    /// take as they are first drawn: at this size and outline, at every phase, each as a text of it alone shows it.
    /// </summary>
    public void RasterizeAhead(IReadOnlyList<Rune> characters, float size, float? outline)
    {
        // The face's own font and shaping buffer are the main thread's: this thread sets the size on a font of its own.
        using var own = NewFont();
        using var run = new Buffer();
        List<Glyph> glyphs = [];
        Span<char> text = stackalloc char[2];
        foreach (var character in characters)
            Shape(run, text, 0, character.EncodeToUtf16(text), glyphs);

        foreach (var glyph in glyphs.Select(glyph => glyph.Id).Distinct())
        {
            for (var phase = 0; phase < Phases; phase++)
            {
                var key = KeyOf(glyph, size, outline, phase);
                if (!ahead.ContainsKey(key))
                    ahead.TryAdd(key, Rasterize(own, key));
            }
        }
    }

    /// <summary>Lets go of every glyph rasterised ahead, as a change of the window's size leaves them at sizes no text has.</summary>
    public static void ForgetRasterizedAhead()
    {
        foreach (var face in Loaded.Values)
            face.ahead.Clear();
    }

    private AtlasKey KeyOf(ushort glyph, float size, float? outline, int phase) =>
        new(this, glyph * Phases + phase, (int)MathF.Round(size * Steps), (int)MathF.Round(outline * Steps ?? -1));

    private SKFont NewFont() => new(typeface, 1000) { Subpixel = true, Edging = SKFontEdging.Antialias };

    private static GlyphPicture Rasterize(SKFont font, AtlasKey key)
    {
        var (glyph, shift) = ((ushort)(key.A / Phases), (float)(key.A % Phases) / Phases);
        font.Size = key.B / Steps;
        font.Hinting = key.C < 0 ? SKFontHinting.Slight : SKFontHinting.None;
        var outline = Math.Max(0, key.C) / Steps;
        font.MeasureText([glyph], out var ink);
        ink.Offset(shift, 0);
        ink.Inflate(outline + 1, outline + 1);
        var box = SKRectI.Ceiling(ink, outwards: true);

        using var builder = new SKTextBlobBuilder();
        builder.AddRun([glyph], font);
        using var blob = builder.Build();
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var picture = Texture.Draw(
            box.Width,
            box.Height,
            canvas =>
            {
                canvas.DrawText(blob, shift - box.Left, -box.Top, paint);
                if (outline <= 0)
                    return;

                (paint.Style, paint.StrokeWidth, paint.StrokeJoin) = (
                    SKPaintStyle.Stroke,
                    outline * 2,
                    SKStrokeJoin.Round
                );
                canvas.DrawText(blob, shift - box.Left, -box.Top, paint);
            }
        );

        return new GlyphPicture(picture, new Vector2(box.Left, -box.Bottom));
    }

    /// <param name="Bearing">From the pen to the picture's bottom left corner, in pixels.</param>
    private sealed record GlyphPicture(Texture Picture, Vector2 Bearing);

    private Font OpenShaper()
    {
        using var stream = typeface.OpenStream(out var collectionIndex);
        using var data = SKData.Create(stream);
        using var blob = new Blob(data.Data, (int)data.Size, MemoryMode.Duplicate);
        using var face = new Face(blob, collectionIndex);
        var shaper = new Font(face);
        shaper.SetFunctionsOpenType();
        return shaper;
    }
}
