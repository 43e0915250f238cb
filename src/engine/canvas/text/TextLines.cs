using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>One line of glyphs, from <paramref name="Start"/> up to <paramref name="End"/>. Lengths are in ems.</summary>
/// <param name="Width">Without the spaces at its end.</param>
/// <param name="Top">How far it lies below the first line.</param>
internal readonly record struct TextLine(int Start, int End, float Width, float Top, bool EndsInEllipsis = false);

/// <summary>A shaped text broken into lines. Lengths are in ems.</summary>
internal sealed class TextLines(ShapedText text)
{
    /// <summary>The same for every font, with the capitals in its middle, so that layouts do not depend on the font.</summary>
    public const float LineHeight = 1.2f;

    // A box sized to its text must not wrap it over a rounding error.
    private const float Tolerance = 0.002f;

    private readonly List<TextLine> lines = [];

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);
    public Vector2 Size { get; private set; }

    /// <summary>Some word was wider than a whole line.</summary>
    public bool SplitsWord { get; private set; }

    public void Break(float width, float lineSpacing)
    {
        lines.Clear();
        SplitsWord = false;
        var glyphs = text.Glyphs;
        var (start, top, widest) = (0, 0f, 0f);
        while (true)
        {
            var line = Fill(start, width + Tolerance, top);
            lines.Add(line);
            widest = Math.Max(widest, line.Width);
            var endsInBreak = line.End > start && CharacterOf(line.End - 1) == '\n';
            if (line.End == glyphs.Length && !endsInBreak)
                break;

            top += LineHeight * lineSpacing * (text.Styles[glyphs[line.End - 1].Index].LineHeight ?? 1);
            start = line.End;
        }

        Size = new Vector2(widest, top + LineHeight);
    }

    /// <summary>The room above the capitals and below the descenders may stick out.</summary>
    public bool FitsIn(Vector2 box) => Size.X <= box.X + Tolerance && Size.Y - 0.2f <= box.Y + Tolerance;

    /// <summary>Drops what does not fit, and ends the lines that lost something in an ellipsis.</summary>
    public void Shorten(Vector2 box)
    {
        var kept = 1;
        while (kept < lines.Count && lines[kept].Top + 1 <= box.Y + Tolerance)
            kept++;

        var widest = 0f;
        for (var i = 0; i < kept; i++)
        {
            if (lines[i].Width > box.X + Tolerance || (i == kept - 1 && kept < lines.Count))
                lines[i] = WithEllipsis(lines[i], box.X);
            widest = Math.Max(widest, lines[i].Width);
        }

        lines.RemoveRange(kept, lines.Count - kept);
        Size = new Vector2(widest, lines[^1].Top + LineHeight);
    }

    public float LongestWord()
    {
        var (longest, word) = (0f, 0f);
        for (var i = 0; i < text.Glyphs.Length; i++)
        {
            if (i > 0 && (CharacterOf(i - 1) == '\n' || MayBreakBetween(CharacterOf(i - 1), CharacterOf(i))))
                word = 0;
            if (CharacterOf(i) is not (' ' or '\n'))
                longest = Math.Max(longest, word += text.Glyphs[i].Advance);
        }

        return longest;
    }

    private char CharacterOf(int glyph) => text.Characters[text.Glyphs[glyph].Index];

    private TextLine Fill(int start, float width, float top)
    {
        var glyphs = text.Glyphs;
        var (pen, inked) = (0f, 0f);
        TextLine? atLastGap = null;
        for (var i = start; i < glyphs.Length; i++)
        {
            var character = CharacterOf(i);
            if (character == '\n')
                return new TextLine(start, i + 1, inked, top);

            if (character != ' ' && inked > 0)
            {
                if (MayBreakBetween(CharacterOf(i - 1), character))
                    atLastGap = new TextLine(start, i, inked, top);

                if (pen + glyphs[i].Advance > width && glyphs[i].Index != glyphs[i - 1].Index)
                {
                    SplitsWord |= atLastGap is null;
                    return atLastGap ?? new TextLine(start, i, inked, top);
                }
            }

            pen += glyphs[i].Advance;
            if (character != ' ')
                inked = pen;
        }

        return new TextLine(start, glyphs.Length, inked, top);
    }

    private static bool MayBreakBetween(char before, char after) =>
        before == ' ' || (before == '-' && char.IsLetter(after)) || (IsUnspacedScript(before) && char.IsLetter(after));

    private static bool IsUnspacedScript(char character) =>
        character is (>= '\u2E80' and <= '\u9FFF') or (>= '\uFF00' and <= '\uFFEF') or (>= '\u0E00' and <= '\u0EFF');

    private TextLine WithEllipsis(TextLine line, float width)
    {
        var (pen, inked, end) = (0f, 0f, line.Start);
        for (var i = line.Start; i < line.End; i++)
        {
            pen += text.Glyphs[i].Advance;
            if (pen + text.Ellipsis.Advance > width + Tolerance)
                break;
            if (CharacterOf(i) is not (' ' or '\n'))
                (inked, end) = (pen, i + 1);
        }

        return line with
        {
            End = end,
            Width = inked + text.Ellipsis.Advance,
            EndsInEllipsis = true,
        };
    }
}
