/*
 * Lays a shaped text into a box and maps between characters and points in it. Shape takes the
 * text, then Set picks a font size, has TextLines break and perhaps shorten the lines, and places
 * each glyph; CaretAt and IndexAt read those places, so they need a Set after the latest Shape.
 * TextLines works in ems, and its lengths become canvas units when multiplied by FontSize.
 */
using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>A glyph at its place: on the baseline, from the top left of the box, in canvas units.</summary>
internal readonly record struct PlacedGlyph(Glyph Glyph, Vector2 Pen);

/// <summary>What decides how a text lies in a box.</summary>
internal readonly record struct TextSetting(
    Vector2 Box,
    float Size,
    float LeastSize,
    float LineSpacing,
    Align Alignment,
    bool Wraps,
    bool Shortens
);

/// <summary>A text set in a box: sized, broken into lines and aligned. The origin is the box's top left, with y up.</summary>
internal sealed class TextBox
{
    private readonly TextLines lines;
    private readonly List<PlacedGlyph> glyphs = [];
    private readonly List<(int Start, Vector2 Corner)> rows = [];
    private TextSetting? setting;

    public TextBox() => lines = new TextLines(Text);

    public ShapedText Text { get; } = new();

    /// <summary>In reading order.</summary>
    public ReadOnlySpan<PlacedGlyph> Glyphs => CollectionsMarshal.AsSpan(glyphs);

    public float FontSize { get; private set; }
    public float LineHeight => FontSize * TextLines.LineHeight;

    /// <summary>From the top of a line to its baseline.</summary>
    public float Ascent => (TextLines.LineHeight + Text.CapHeight) / 2 * FontSize;

    public int LineCount => rows.Count;
    public Rect Bounds { get; private set; }
    public bool Fits { get; private set; }
    public bool SplitsWord { get; private set; }

    public void Shape(string text, bool hasTags, TextStyle style)
    {
        Text.Shape(text, hasTags, style.Typeface, style.IsBold);
        // Without this, a Set with an unchanged setting would return early and keep the glyphs of
        // the former text.
        setting = null;
    }

    /// <summary>The size in ems, if lines may be that wide.</summary>
    public Vector2 Measure(float width, float lineSpacing)
    {
        // This overwrites the lines that Set broke, but not the placed glyphs and rows, so carets
        // stay right after a Measure.
        lines.Break(width, lineSpacing);
        return lines.Size;
    }

    public float LongestWord() => lines.LongestWord();

    public TextBox Set(in TextSetting wanted)
    {
        if (setting == wanted)
            return this;

        setting = wanted;
        FontSize = LargestThatFits(wanted);
        // Broken again because the search can end on a size it never tried: from 20 with a least
        // size of 18.5 it tries 20 and 19, then settles for 18.5.
        Fits = Break(wanted, FontSize);
        SplitsWord = lines.SplitsWord;
        // Fits keeps its answer from before the shortening, so a text cut to its box still reports
        // false.
        if (!Fits && wanted.Shortens)
            lines.Shorten(wanted.Box / FontSize);
        Place(wanted);
        return this;
    }

    /// <summary>The top of the caret that stands before a character.</summary>
    public Vector2 CaretAt(int index)
    {
        var row = RowOf(index);
        var caret = rows[row].Corner;
        foreach (var (glyph, pen) in GlyphsOf(row))
        {
            var isAfter = glyph.Index < index;
            // The caret takes the far edge of a glyph before it and the near edge of the one it
            // stands at; right to left, these edges swap sides. A row without glyphs keeps its
            // corner's X.
            caret.X = pen.X + (isAfter != glyph.IsRightToLeft ? glyph.Advance * FontSize : 0);
            if (!isAfter)
                break;
        }

        return caret;
    }

    /// <summary>The place in the text that is nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        var row = 0;
        // With y up, lower rows have smaller Y. Points above the first row or below the last get
        // that row.
        while (row + 1 < rows.Count && point.Y <= rows[row + 1].Corner.Y)
            row++;

        var (nearest, distance) = (Text.Characters.Length, float.MaxValue);
        // Only the last row offers the end of the text. On other rows a point far to the right
        // gets the last glyph's index, which keeps the caret on that row.
        if (row == rows.Count - 1)
            distance = Math.Abs(CaretAt(nearest).X - point.X);
        foreach (var (glyph, pen) in GlyphsOf(row))
        {
            var away = Math.Abs(pen.X + (glyph.IsRightToLeft ? glyph.Advance * FontSize : 0) - point.X);
            if (away < distance)
                (nearest, distance) = (glyph.Index, away);
        }

        return nearest;
    }

    private int RowOf(int index)
    {
        var row = rows.Count - 1;
        // An empty row, as after a final line break, counts as starting at the end of the text, so
        // the caret there lands on it.
        while (row > 0 && (GlyphsOf(row) is [var first, ..] ? first.Glyph.Index : Text.Characters.Length) > index)
            row--;
        return row;
    }

    private ReadOnlySpan<PlacedGlyph> GlyphsOf(int row) =>
        Glyphs[rows[row].Start..(row + 1 < rows.Count ? rows[row + 1].Start : glyphs.Count)];

    private bool Break(in TextSetting wanted, float size)
    {
        lines.Break(wanted.Wraps ? wanted.Box.X / size : float.PositiveInfinity, wanted.LineSpacing);
        return lines.FitsIn(wanted.Box / size);
    }

    // Whole steps, so that neighbouring labels tend to agree and share their glyphs.
    private float LargestThatFits(in TextSetting wanted)
    {
        var size = wanted.Size;
        while (size > wanted.LeastSize && (!Break(wanted, size) || lines.SplitsWord))
            size = Math.Max(wanted.LeastSize, size - 1);
        return size;
    }

    private void Place(in TextSetting wanted)
    {
        glyphs.Clear();
        rows.Clear();
        var height = lines.Size.Y * FontSize;
        // For a box 100 high and a text of 40, an alignment of 1 gives 0, 0.5 gives -30 and 0
        // gives -60, where the text ends at the box's bottom edge.
        var top = (height - wanted.Box.Y) * (1 - wanted.Alignment.Point.Y);
        var (left, right) = (float.MaxValue, float.MinValue);
        foreach (var line in lines.Lines)
        {
            // The first glyph's tag decides for the whole line; an empty line has no glyph to ask
            // and follows the setting.
            var tagged = line.End > line.Start ? Text.Styles[Text.Glyphs[line.Start].Index].Alignment : null;
            var x = (wanted.Box.X - line.Width * FontSize) * (tagged ?? wanted.Alignment.Point.X);
            (left, right) = (Math.Min(left, x), Math.Max(right, x + line.Width * FontSize));
            Place(line, new Vector2(x, top - line.Top * FontSize));
        }

        Bounds = new Rect(left, top - height, right - left, height);
    }

    private void Place(TextLine line, Vector2 corner)
    {
        var first = glyphs.Count;
        rows.Add((first, corner));
        var pen = corner with { Y = corner.Y - Ascent };
        foreach (var glyph in Text.Glyphs[line.Start..line.End])
        {
            glyphs.Add(new PlacedGlyph(glyph, pen));
            pen.X += glyph.Advance * FontSize;
        }

        // Done before the ellipsis is added: it must stay at the line's right end, and adding to
        // the list could move its storage away from under the span.
        MirrorRightToLeftRuns(CollectionsMarshal.AsSpan(glyphs)[first..]);
        if (line.EndsInEllipsis)
            glyphs.Add(
                new PlacedGlyph(Text.Ellipsis with { Index = Text.Glyphs[Math.Max(0, line.End - 1)].Index }, pen)
            );
    }

    private void MirrorRightToLeftRuns(Span<PlacedGlyph> line)
    {
        for (var start = 0; start < line.Length; start++)
        {
            if (!line[start].Glyph.IsRightToLeft)
                continue;

            var last = start;
            // Spaces and punctuation are mirrored along only if another right-to-left glyph
            // follows them; a left-to-right letter or digit ends the run.
            for (
                var i = start + 1;
                i < line.Length
                    && (line[i].Glyph.IsRightToLeft || !char.IsLetterOrDigit(Text.Characters[line[i].Glyph.Index]));
                i++
            )
                last = line[i].Glyph.IsRightToLeft ? i : last;

            // The sum of the run's left and right edges. Widths 5, 8 and 7 from X 10 end at 30, so
            // the sum is 40 and the pens 10, 15 and 23 become 25, 17 and 10.
            var ends = line[start].Pen.X + line[last].Pen.X + line[last].Glyph.Advance * FontSize;
            foreach (ref var placed in line[start..(last + 1)])
                placed = placed with
                {
                    Pen = placed.Pen with { X = ends - placed.Pen.X - placed.Glyph.Advance * FontSize },
                };
            start = last;
        }
    }
}
