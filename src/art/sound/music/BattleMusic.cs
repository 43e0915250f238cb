/*
 * Composes the looping battle march. Compose fills a single score, one statement to a section, so
 * the order of the statements is the order heard: muster, march twice, charge, stand, march again.
 * That makes 40 bars of two seconds, or 80 s. The local Marching opens a section with the lute and
 * drums that most of them share, and the caller adds melody and held chords.
 */
namespace Game.Art;

/// <summary>A march in D minor, eight beats to the bar.</summary>
internal static class BattleMusic
{
    private const string MusterChords = "Dm | Dm | Bb | C";
    private const string Muster = "- | D4:1.5 D4:0.5 A4:6 | - | G4:1.5 G4:0.5 C5:4 A3:2";

    /// <summary>
    /// A chord string and its melodies must have the same number of bars, and the beats of each
    /// full bar must add up to eight. Bar 7 shares its beats between two chords, four each, and the
    /// tune turns with them.
    /// </summary>
    private const string MarchChords = "Dm | Dm | C | Dm | F | C | Bb:4 C:4 | Dm";
    private const string March = """
        D4:3 D4 A4:3 A4 | G4 F4 E4 F4 D4:4   | E4:3 E4 G4:3 G4       | A4 G4 F4 E4 D4:2 A3:2 |
        F4:3 F4 C5:3 C5 | C5 Bb4 A4 Bb4 G4:4 | Bb4:2 A4 F4 G4:2 E4:2 | D4:6 -:2
        """;
    private const string MarchBelow = """
        A3:4 F4:4 | D4:4 A3:4 | C4:4 E4:4 | F4:4 A3:4 | A3:4 A4:4 | G4:4 E4:4 | D4:4 C4:4 | A3:2 D4 F4 A4:4
        """;

    /// <summary>
    /// Ends on A, the dominant, which pulls towards the D minor that opens the next section.
    /// </summary>
    private const string ChargeChords = "Bb | F | Gm | Dm | Bb | F | Gm | A";
    private const string Charge = """
        D5:4 F5:3 D5       | C5:3 A4 F4:4      | Bb4:2 D5:2 G5:3 F5   | F5 E5 D5:2 A4:4 |
        D5:3 E5 F5:2 Bb5:2 | A5:3 G5 F5:2 C5:2 | D5:2 G5:2 F5 E5 D5:2 | E5:4 C#5:2 A4:2
        """;

    private const string StandChords = "Dm | Bb | Gm | A";
    private const string Stand =
        "A5 G5 F5 G5 A5:2 D5:2 | Bb5 A5 G5 A5 Bb5:2 F5:2 | D6:2 Bb5 A5 G5:2 Bb5:2 | A5:3 E5 A5:4";

    /// <summary>
    /// Default gain and place for each player. Sections vary them using with, which makes a changed
    /// copy and leaves these fields as they are.
    /// </summary>
    private static readonly Musician Horn = new(Instruments.Horn, 0.55f, Pan: -0.2f);
    private static readonly Musician Shawm = new(Instruments.Shawm, 0.4f, Pan: 0.25f);
    private static readonly Musician Fife = new(Instruments.Recorder, 0.24f, Pan: 0.1f);
    private static readonly Musician Lute = new(Instruments.Lute, 0.42f, Pan: 0.45f);
    private static readonly Musician Viols = new(Instruments.Viol, 0.26f, Pan: -0.4f);

    public static SoundRecipe Compose()
    {
        // Eight entries, one for each beat of the bar.
        const string Gallop = "01 0 0 012 0 0 012 0";
        // Lazy makes each drum's samples once, when first asked for, and all the sections share
        // them.
        Lazy<float[]> war = new(Drums.War),
            tom = new(Drums.Tom),
            tabor = new(Drums.Tabor);
        var score = new Score(8, 0.25f);

        Marching(MusterChords).Melody(Horn, Muster).Hold(Viols, 0, 1);
        Marching(MarchChords).Melody(Horn, March).Hold(Viols, 0, 1, 3);
        // The tune passes to the shawm an octave up, while the horn drops from 0.55 to 0.36 for
        // the line below it.
        Marching(MarchChords)
            .Accent(Drums.Cymbal, 0.2f)
            .Melody(Shawm with { Octave = 1 }, March)
            .Melody(Horn with { Gain = 0.36f }, MarchBelow)
            .Hold(Viols, 0, 1);
        Marching(ChargeChords)
            .Accent(Drums.Cymbal, 0.25f)
            .Melody(Shawm, Charge)
            .Melody(Horn with { Gain = 0.4f, Octave = -1 }, Charge)
            .Hold(Viols, 0, 2, 3, 4);
        // Skips Marching, so the lute and tabor fall silent and the drumming thins out before the
        // last march.
        score
            .Section(StandChords)
            .Melody(Fife, Stand)
            .Hold(Viols, 0, 1, 3)
            .Drum(war, 0.6f, "X....... ........")
            .Drum(tom, 0.4f, "..x.X.x. X.xxX.x.", pan: -0.3f);
        Marching(MarchChords)
            .Accent(Drums.Cymbal, 0.28f)
            .Melody(Horn, March)
            .Melody(Fife with { Octave = 1, Gain = 0.18f }, March)
            .Melody(Shawm with { Gain = 0.24f, Octave = 1 }, MarchBelow)
            .Hold(Viols, 0, 1, 3)
            .Drum(tom, 0.3f, "......x. ....X.x.", pan: -0.3f);
        return score.AsLoop(loudness: -23, roomSeconds: 1.7f, roomAmount: 0.36f);

        Score Marching(string chords) =>
            score
                .Section(chords)
                .Figure(Lute, Gallop)
                .Drum(war, 0.6f, "X.....x. X....... X.....x. X...x.x.")
                .Drum(tabor, 0.3f, "x.xxX... x.xxX.x. x.xxX... xxxxX.xx", pan: 0.2f);
    }
}
