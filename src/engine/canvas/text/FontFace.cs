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

    private readonly SKTypeface typeface;
    private readonly SKFont font;

    private FontFace(SKTypeface typeface)
    {
        this.typeface = typeface;
        font = new SKFont(typeface, 1000) { Subpixel = true, Edging = SKFontEdging.Antialias };
        CapHeight = font.Metrics.CapHeight > 0 ? font.Metrics.CapHeight / font.Size : 0.7f;
    }

    public float CapHeight { get; }

    private Font Shaper => field ??= OpenShaper();

    public static FontFace Of(SKTypeface typeface)
    {
        var key = (typeface.FamilyName, typeface.FontWeight);
        return Loaded.TryGetValue(key, out var face) ? face : Loaded[key] = new FontFace(typeface);
    }

    public bool Has(int codePoint) => font.ContainsGlyph(codePoint);

    /// <summary>Adds the glyphs of a run of one script, in the order of its characters.</summary>
    public void Shape(ReadOnlySpan<char> text, int start, int length, List<Glyph> glyphs)
    {
        Run.ClearContents();
        Run.AddUtf16(text, start, length);
        Run.GuessSegmentProperties();
        Shaper.Shape(Run, Features);
        var isRightToLeft = Run.Direction == Direction.RightToLeft;
        if (isRightToLeft)
            Run.Reverse();

        Shaper.GetScale(out var unitsPerEm, out _);
        var infos = Run.GetGlyphInfoSpan();
        var positions = Run.GetGlyphPositionSpan();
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
        var key = new AtlasKey(
            this,
            glyph * Phases + phase,
            (int)MathF.Round(size * Steps),
            (int)MathF.Round(outline * Steps ?? -1)
        );
        return atlas.Find(key) ?? Rasterize(atlas, key, glyph, (float)phase / Phases);
    }

    private AtlasEntry Rasterize(Atlas atlas, AtlasKey key, ushort glyph, float shift)
    {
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

        var entry = atlas.Add(key, box.Width, box.Height, picture.Pixels);
        entry.Bearing = new Vector2(box.Left, -box.Bottom);
        return entry;
    }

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
