using System.Text;
using SkiaSharp;

namespace Game.Engine;

/// <summary>
/// An ordered list of font families. Each character comes from the first installed family that has it, and failing
/// those from whichever font the system offers for its script.
/// </summary>
public sealed class Typeface(params string[] families)
{
    private readonly Weight regular = new(families, SKFontStyle.Normal);
    private readonly Weight bold = new(families, SKFontStyle.Bold);

    public static Typeface Sans { get; } = new("Lato", "Segoe UI", "Helvetica Neue", "Noto Sans", "DejaVu Sans");
    public static Typeface Serif { get; } = new("Vollkorn", "Georgia", "Noto Serif", "DejaVu Serif", "DejaVu Sans");

    /// <summary>The height of capitals, in ems.</summary>
    internal float CapHeight => FaceFor(new Rune('H'), isBold: false).CapHeight;

    internal FontFace FaceFor(Rune character, bool isBold) => (isBold ? bold : regular).FaceFor(character);

    /// <summary>The first of the families that is installed, for drawing where no engine runs.</summary>
    public SKTypeface Main(bool isBold) => (isBold ? bold : regular).Main;

    private sealed class Weight(string[] families, SKFontStyle style)
    {
        private readonly Dictionary<Rune, FontFace> faceByCharacter = [];

        private FontFace[] Installed => field ??= FindInstalled();

        public SKTypeface Main => Installed[0].Typeface;

        public FontFace FaceFor(Rune character)
        {
            if (!faceByCharacter.TryGetValue(character, out var face))
                faceByCharacter[character] = face = Search(character.Value);
            return face;
        }

        private FontFace Search(int codePoint) =>
            Array.Find(Installed, face => face.Has(codePoint))
            ?? (
                SKFontManager.Default.MatchCharacter(null, style, null, codePoint) is { } offered
                    ? FontFace.Of(offered)
                    : Installed[0]
            );

        private FontFace[] FindInstalled()
        {
            // Asked for a family that it lacks, the font manager may answer with a substitute.
            var known = SKFontManager.Default.FontFamilies.ToHashSet(StringComparer.OrdinalIgnoreCase);
            return
            [
                .. families
                    .Where(known.Contains)
                    .Select(family => SKFontManager.Default.MatchFamily(family, style))
                    .OfType<SKTypeface>()
                    .DefaultIfEmpty(SKTypeface.Default)
                    .Select(FontFace.Of),
            ];
        }
    }
}
