using System.Globalization;

namespace Game.Art;

/// <summary>Pitches, as semitones with middle C at 60, that sound together. Times are in beats.</summary>
internal readonly record struct Notes(float Start, float Length, int[] Pitches);

/// <summary>
/// Reads written music. Words follow each other in time and last one beat, or as many as follow a colon; "-" rests
/// and "|" ends a bar, which a lone word fills. A melody's words are notes ("F#5:2 Bb4 D4+A4"), a harmony's are
/// chords ("G:3 Em:3").
/// </summary>
internal static class Notation
{
    private const string Letters = "C D EF G A B";

    public static float Hertz(int pitch) => 440 * MathF.Pow(2, (pitch - 69) / 12f);

    public static int PitchClass(string name) =>
        Letters.IndexOf(name[0]) switch
        {
            < 0 => throw new FormatException($"\"{name}\" is not a note."),
            var natural when name.Contains('#') => natural + 1,
            var natural when name.Contains('b') => natural + 11,
            var natural => natural,
        } % 12;

    public static List<Notes> Melody(string text, int beatsPerBar) =>
        Read(
            text,
            beatsPerBar,
            word => [.. word.Split('+').Select(note => PitchClass(note) + 12 * (note[^1] - '0' + 1))]
        );

    /// <summary>Each chord is spread from the bass upwards: root, fifth, octave, tenth, twelfth, double octave.</summary>
    public static List<Notes> Harmony(string text, int beatsPerBar) =>
        Read(
            text,
            beatsPerBar,
            word =>
            {
                const int LowF = 41;
                var root = LowF + (PitchClass(word) + 7) % 12;
                return [root, root + 7, root + 12, root + (word.EndsWith('m') ? 15 : 16), root + 19, root + 24];
            }
        );

    private static List<Notes> Read(string text, int beatsPerBar, Func<string, int[]> pitchesOf)
    {
        var notes = new List<Notes>();
        var beat = 0f;
        var bars = text.Split('|');
        foreach (var bar in bars)
        {
            var barStart = beat;
            var words = bar.Split(default(char[]), StringSplitOptions.RemoveEmptyEntries);
            var fillsBar = words.Length == 1 && bars.Length > 1;
            foreach (var parts in words.Select(word => word.Split(':')))
            {
                var length =
                    parts.Length > 1 ? float.Parse(parts[1], CultureInfo.InvariantCulture)
                    : fillsBar ? beatsPerBar
                    : 1;
                if (parts[0] != "-")
                    notes.Add(new Notes(beat, length, pitchesOf(parts[0])));

                beat += length;
            }

            if (bars.Length > 1 && beat - barStart != beatsPerBar)
                throw new FormatException($"The bar \"{bar.Trim()}\" does not have {beatsPerBar} beats.");
        }

        return notes;
    }
}
