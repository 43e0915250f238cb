/*
 * Composes the looping city air in two versions from the same notes. Summer and Haunted each make
 * a score and a lead player and pass them to Arrange, which appends six sections: opening,
 * question, answer, meadow, evening and answer again. Haunted then adds two bars of its own. At
 * six beats to the bar, Summer's 44 bars of 1.86 s last about 82 s, and Haunted's 46 bars of 2.1 s
 * about 97 s.
 */
namespace Game.Art;

/// <summary>A lilting air in G, six beats to the bar.</summary>
internal static class CityMusic
{
    private const string OpeningChords = "G | C | G | D";

    private const string QuestionChords = "G | C | G | D | Em | C | Am | D";
    private const string Question = """
        D5:2 G5 G5:2 A5 | G5:2 E5 C5:2 E5  | D5:2 B4 G4 A4 B4  | A4:3 -:2 D5 |
        E5:2 G5 B5:2 A5 | G5:2 E5 C5 D5 E5 | A4 C5 E5 G5:2 E5  | D5:5 -
        """;

    /// <summary>
    /// Shares its first six chords with the question, but hurries Am and D into one bar so that it
    /// can close on G, where the question stops open on D. Every bar of the tune must add up to six
    /// beats.
    /// </summary>
    private const string AnswerChords = "G | C | G | D | Em | C | Am:3 D:3 | G";
    private const string Answer = """
        D5:2 G5 G5:2 A5 | G5:1.5 F#5:0.5 E5 C5:2 E5 | D5:2 B4 G4 A4 B4  | A4:3 -:2 D5 |
        E5:2 G5 B5:2 A5 | G5:2 E5 C5 D5 E5          | C5 B4 A4 D5:2 F#5 | G5:5 -
        """;
    private const string AnswerBelow = "B3:3 D4:3 | E4 | D4:3 B3:3 | D4:3 F#4:3 | G4 | E4:3 G4:3 | E4:3 D4:3 | B3";

    private const string MeadowChords = "Em | Bm | C | G | F | C | Am | D";
    private const string Meadow = """
        B5:3 A5 G5 E5 | F#5:3 D5:2 B4    | C5 E5 G5 C6:2 B5 | B5:2 A5 G5:3 |
        A5:3 G5 F5 C5 | E5:2 G5 E5 D5 C5 | A4 C5 E5 A5:2 G5 | F#5:2 E5 D5:2 -
        """;

    private const string EveningChords = "C | G | Am | Em | C | G | Am | D";
    private const string Evening = """
        E4:2 G4 C5:3     | B4 A4 G4 D4:3 | C4 E4 A4 C5:2 B4 | G4:2 F#4 E4:3 |
        E4 G4 C5 E5:2 C5 | D5:2 B4 G4:3  | A4 B4 C5 E4:2 G4 | F#4:2 G4 A4:3
        """;

    private static readonly Musician Harp = new(Instruments.Harp, 0.42f, Pan: -0.4f);
    private static readonly Musician Lute = new(Instruments.Lute, 0.34f, Pan: 0.45f);
    private static readonly Musician Viol = new(Instruments.Viol, 0.2f, Pan: 0.25f);

    public static SoundRecipe Summer() =>
        Arrange(new Score(6, 0.31f), new Musician(Instruments.Recorder, 0.3f))
            .AsLoop(loudness: -24, roomSeconds: 2.2f, roomAmount: 0.42f);

    /// <summary>The same air, slower and in the minor, on a music box under a tolling bell.</summary>
    public static SoundRecipe Haunted()
    {
        // Flats lowers B and E, turning the G major tune minor without a second set of melody
        // strings. It is set before Arrange, so it holds for all the notes added.
        var score = new Score(6, 0.35f) { Flats = ["B", "E"] };
        // Arrange returns the score it was given, so the bell section lands at the end of the same
        // score that AsLoop then renders. Its closing D leads back to the opening G.
        Arrange(score, new Musician(Instruments.Chime, 0.5f))
            .Section("G | D")
            .Melody(new Musician(Instruments.Bell, 0.6f), "G3 | D3")
            .Hold(Viol, 0, 1);
        return score.AsLoop(loudness: -24, roomSeconds: 3.2f, roomAmount: 0.5f);
    }

    private static Score Arrange(Score score, Musician lead)
    {
        // Six entries to a bar, one for each beat; Strum therefore sounds on beats 3 and 6 only.
        const string Ripple = "0 1 2 3 2 1";
        const string Climb = "0 1 2 3 4 5";
        const string Strum = "- - 234 - - 234";
        const string Step = "X..... x...x.";
        Lazy<float[]> drum = new(Drums.Frame),
            tambourine = new(Drums.Tambourine);

        // No lead here: harp and a softened viol set the key before the tune enters.
        score.Section(OpeningChords).Figure(Harp, Climb).Hold(Viol with { Gain = 0.14f }, 1, 2);
        score.Section(QuestionChords).Melody(lead, Question).Figure(Harp, Ripple);
        score
            .Section(AnswerChords)
            .Melody(lead, Answer)
            .Melody(Viol, AnswerBelow)
            .Figure(Harp, Ripple)
            .Drum(drum, 0.3f, Step);
        score
            .Section(MeadowChords)
            .Melody(lead, Meadow)
            .Figure(Harp, Climb)
            .Figure(Lute, Strum)
            .Hold(Viol, 2, 3)
            .Drum(drum, 0.3f, Step);
        // The lead rests while the lute takes the tune, raised from 0.34 to 0.75 and moved nearer
        // the middle. These are copies, so the lute strums at its usual level again in the next
        // section.
        score
            .Section(EveningChords)
            .Melody(Lute with { Gain = 0.75f, Pan = 0.15f }, Evening)
            .Figure(Harp, "0 ~ 1 23 ~ ~")
            .Hold(Viol with { Gain = 0.14f }, 1, 3);
        return score
            .Section(AnswerChords)
            .Melody(lead, Answer)
            .Melody(Viol, AnswerBelow)
            .Figure(Harp, Ripple)
            .Figure(Lute, Strum)
            .Drum(drum, 0.34f, Step)
            .Drum(tambourine, 0.1f, "....x. X...x.", pan: -0.5f);
    }
}
