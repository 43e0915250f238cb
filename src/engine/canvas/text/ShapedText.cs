/*
 * Cuts a text into runs that share a face, a direction and whether they are line breaks, and has
 * each run's face append its glyphs to one list. Markup takes out the tags first, and runs are
 * counted in the characters that it leaves. Shape must come before Ellipsis is read, whose list is
 * empty until then.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Game.Engine;

/// <summary>A text as glyphs in reading order, before it has a size or lines.</summary>
internal sealed class ShapedText
{
    private readonly Markup markup = new();
    private readonly List<Glyph> glyphs = [];
    private readonly List<Glyph> ellipsis = [];

    public ReadOnlySpan<char> Characters => markup.Characters;
    public ReadOnlySpan<CharacterStyle> Styles => markup.Styles;
    public ReadOnlySpan<Glyph> Glyphs => CollectionsMarshal.AsSpan(glyphs);
    public Glyph Ellipsis => ellipsis[0];
    public float CapHeight { get; private set; }

    public void Shape(string text, bool hasTags, Typeface typeface, bool isBold)
    {
        markup.Read(text, hasTags);
        CapHeight = typeface.CapHeight;
        ellipsis.Clear();
        typeface.FaceFor(new Rune('…'), isBold).Shape("…", 0, 1, ellipsis);

        glyphs.Clear();
        var start = 0;
        (FontFace Face, bool IsRightToLeft, bool IsBreak)? run = null;
        for (int index = 0, length; index < Characters.Length; index += length)
        {
            Rune.DecodeFromUtf16(Characters[index..], out var character, out length);
            // A combining mark stays in the run of its base even if another face would be chosen
            // for it, since shaped apart it could not attach.
            if (run is { IsBreak: false } && ClingsToPrevious(character))
                continue;

            var isBreak = character.Value == '\n';
            var face = typeface.FaceFor(isBreak ? new Rune(' ') : character, isBold || Styles[index].IsBold);
            var next = (face, IsRightToLeft(character), isBreak);
            if (run == next)
                continue;

            run?.Face.Shape(Characters, start, index - start, glyphs);
            (start, run) = (index, next);
        }

        // A run is shaped when the next one begins, so the last is still open here; an empty text
        // has none.
        run?.Face.Shape(Characters, start, Characters.Length - start, glyphs);
    }

    private static bool ClingsToPrevious(Rune character) =>
        Rune.GetUnicodeCategory(character) is UnicodeCategory.NonSpacingMark or UnicodeCategory.Format;

    /// <summary>
    /// The digit test covers all three ranges: Arabic-Indic digits count as left to right, as
    /// numbers are read that way.
    /// </summary>
    private static bool IsRightToLeft(Rune character) =>
        character.Value is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFC)
        && !Rune.IsDigit(character);
}
