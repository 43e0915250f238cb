namespace Game.Art;

/// <summary>An instrument and where it sits in the band.</summary>
internal sealed record Musician(Instrument Instrument, float Gain, float Pan = 0, int Octave = 0);

/// <summary>
/// A piece, written section by section: <see cref="Section"/> lays down the chords, and the calls after it add the
/// parts that play over them. Writing is quick; no note is synthesized until it is mixed.
/// </summary>
internal sealed class Score(int beatsPerBar, float secondsPerBeat)
{
    private readonly List<(float At, Func<float[]> Sound, float Gain, float Pan)> strokes = [];
    private readonly Dictionary<(Instrument, int, float), float[]> playedNotes = [];
    private readonly Random hand = new(1);
    private List<Notes> chords = [];
    private float sectionStart;
    private float sectionLength;

    /// <summary>Notes that are played a semitone lower wherever they come, which puts the piece in another mode.</summary>
    public string[] Flats { get; init; } = [];

    public float Seconds => (sectionStart + sectionLength) * secondsPerBeat;

    public Score Section(string harmony)
    {
        sectionStart += sectionLength;
        chords = Notation.Harmony(harmony, beatsPerBar);
        sectionLength = chords[^1].Start + chords[^1].Length;
        return this;
    }

    public Score Melody(Musician musician, string melody)
    {
        foreach (var notes in Notation.Melody(melody, beatsPerBar))
            Play(musician, notes);

        return this;
    }

    /// <summary>
    /// Accompanies with a figure of one word a beat, repeated. Its digits count the chord's notes from the bass, 0 to
    /// 5; several in a word are strummed, "~" holds them on, and "-" rests.
    /// </summary>
    public Score Figure(Musician musician, string figure)
    {
        var words = figure.Split(' ');
        for (var beat = 0; beat < sectionLength; beat++)
        {
            var index = beat % words.Length;
            if (words[index] is "-" or "~")
                continue;

            var chord = chords.Last(chord => chord.Start <= beat);
            var length = 1 + words.Skip(index + 1).TakeWhile(word => word == "~").Count();
            Play(musician, new Notes(beat, length, [.. words[index].Select(digit => chord.Pitches[digit - '0'])]));
        }

        return this;
    }

    /// <summary>Holds the given notes of each chord, counted as in a figure, for as long as the chord lasts.</summary>
    public Score Hold(Musician musician, params int[] voices)
    {
        foreach (var chord in chords)
            Play(musician, chord with { Pitches = [.. voices.Select(voice => chord.Pitches[voice])] });

        return this;
    }

    /// <summary>Repeats a rhythm of two marks a beat: "X" hard, "x" soft, "." silent. Spaces are for the eye.</summary>
    public Score Drum(Lazy<float[]> drum, float gain, string rhythm, float pan = 0)
    {
        var marks = rhythm.Replace(" ", "");
        for (var step = 0; step < sectionLength * 2; step++)
        {
            var mark = marks[step % marks.Length];
            if (mark != '.')
                Strike(step / 2f, () => drum.Value, mark == 'X' ? gain : gain * 0.45f, pan);
        }

        return this;
    }

    /// <summary>One stroke at the start of the section.</summary>
    public Score Accent(Func<float[]> sound, float gain)
    {
        Strike(0, sound, gain, 0);
        return this;
    }

    public SoundRecipe AsLoop(float loudness, float roomSeconds, float roomAmount) =>
        new(loudness, () => Into(new Mixdown(Seconds, loops: true)).InRoom(roomSeconds, roomAmount), Seconds);

    public Mixdown Into(Mixdown mix, float at = 0)
    {
        foreach (var stroke in strokes)
            mix.Add(at + stroke.At, stroke.Sound(), stroke.Gain, stroke.Pan);

        return mix;
    }

    private void Play(Musician musician, Notes notes)
    {
        const float StrumSeconds = 0.014f;
        var stress = notes.Start % (beatsPerBar / 2f) == 0 ? 1 : 0.85f;
        foreach (var (index, written) in notes.Pitches.Index())
        {
            var pitch = written + 12 * musician.Octave - Flats.Count(flat => Notation.PitchClass(flat) == written % 12);
            var gain = musician.Gain * stress / MathF.Sqrt(notes.Pitches.Length);
            Strike(
                notes.Start + index * StrumSeconds / secondsPerBeat,
                () => Note(musician.Instrument, pitch, notes.Length),
                gain,
                musician.Pan
            );
        }
    }

    private float[] Note(Instrument instrument, int pitch, float beats)
    {
        if (!playedNotes.TryGetValue((instrument, pitch, beats), out var sound))
            playedNotes[(instrument, pitch, beats)] = sound = instrument(Notation.Hertz(pitch), beats * secondsPerBeat);
        return sound;
    }

    // No hand is exactly in time or exactly as strong twice; a band that is sounds like a machine.
    private void Strike(float beat, Func<float[]> sound, float gain, float pan) =>
        strokes.Add(
            (
                (sectionStart + beat) * secondsPerBeat + hand.Between(0, 0.009f),
                sound,
                gain * hand.Between(0.88f, 1),
                pan
            )
        );
}
