/*
 * Synthesizes single notes and drum strokes as mono buffers. A sound starts from a tone, noise or
 * a sum of ringing sines, and is then mixed, filtered and faded in a chain that keeps changing one
 * buffer. Random parts come from fixed seeds, so equal arguments give equal sound, which lets
 * Score keep a finished note and strike it again. Peaks come out at 1 or just below, which leaves
 * the balance between parts to the gains in Score.
 */
using static Game.Art.Signal;

namespace Game.Art;

/// <summary>Plays one note. It may ring on after its written length.</summary>
internal delegate float[] Instrument(float hertz, float seconds);

internal static class Instruments
{
    /// <summary>
    /// String has already scaled the note to a peak of 1 and a fade can only lower it, so no second
    /// scaling follows.
    /// </summary>
    public static float[] Harp(float hertz, float seconds) =>
        String(hertz, seconds + 1.8f, pluckedAt: 0.31f, slope: 1.7f, sustain: 0.9f).Fade(0.003f, 0.5f);

    /// <summary>
    /// The second string is 0.2% sharp and 6 ms late: at 440 Hz it sounds at 440.88 Hz, so the pair
    /// beats a little slower than once a second. The noise, gone within a few milliseconds, is the
    /// click of the pluck. The sum can pass 1, hence the scaling at the end.
    /// </summary>
    public static float[] Lute(float hertz, float seconds) =>
        String(hertz, seconds + 0.45f, pluckedAt: 0.14f, slope: 1.25f, sustain: 0.55f)
            .Plus(String(hertz * 1.002f, seconds + 0.45f, pluckedAt: 0.17f, slope: 1.25f, sustain: 0.5f), 0.6f, 0.006f)
            .Plus(Noise(0.03f).BandPass(2200, 1.2f).Decay(0.005f), 0.3f)
            .Fade(0.001f, 0.3f)
            .Normalized();

    public static float[] Recorder(float hertz, float seconds)
    {
        var length = seconds + 0.04f;
        // Seeding with the pitch gives different notes different breath, yet a repeated note the
        // same one. The breath starts at 1.75 times its level and settles to 0.25 within about a
        // tenth of a second, which marks the attack.
        var breath = Noise(length, (int)hertz)
            .BandPass(hertz * 2, 2.5f)
            .Shape(t => 0.25f + 1.5f * MathF.Exp(-t / 0.03f));
        // The first factor swells from 0.82 to 1 at mid-note and back; the second trembles by 5%
        // about five times a second, since 33 is in radians.
        return Tone(length, Vibrato(hertz, 0.005f), 1, 0.14f, 0.2f, 0.04f, 0.035f, 0.01f)
            .Plus(breath, 0.35f)
            .Shape(t => (0.82f + 0.18f * MathF.Sin(MathF.PI * t / length)) * (1 + 0.05f * MathF.Sin(33 * t)))
            .Fade(0.035f, 0.09f)
            .Normalized();
    }

    /// <summary>The nasal reed pipe of the marching band.</summary>
    public static float[] Shawm(float hertz, float seconds)
    {
        var length = seconds + 0.01f;
        var reed = Tone(length, Vibrato(hertz, 0.004f), 1, 0.6f, 0.8f, 0.35f, 0.45f, 0.2f, 0.2f, 0.1f, 0.08f, 0.04f);
        // The copy is needed because BandPass overwrites its input; without it the plain reed
        // would be lost and the filtered one added to itself.
        return reed.Plus(reed.ToArray().BandPass(1400, 2), 1.2f)
            .Plus(Noise(length).BandPass(2600, 1), 0.06f)
            .LowPass(3600)
            .Shape(t => 0.8f + 0.2f * MathF.Exp(-t / 0.12f))
            .Fade(0.02f, 0.06f)
            .Normalized();
    }

    /// <summary>Two horns in unison, which lip up to the note and brighten as it speaks.</summary>
    public static float[] Horn(float hertz, float seconds)
    {
        var length = seconds + 0.05f;
        var steady = Vibrato(hertz, 0.003f);
        var brass = Harmonics(20, 0.9f);
        // The pitch starts 3% flat and closes most of the gap in 50 ms. The filter opens from 300
        // Hz and then sinks back to 300 plus 2.6 times the pitch: 872 Hz for a note of 220 Hz.
        return Tone(length, t => steady(t) * (1 - 0.03f * MathF.Exp(-t / 0.025f)), brass)
            .Plus(Tone(length, _ => hertz * 1.003f, brass), 0.4f, 0.012f)
            .LowPass(t => 300 + hertz * 4 * (1 - MathF.Exp(-t / 0.05f)) * (0.65f + 0.35f * MathF.Exp(-t / 0.3f)))
            .Fade(0.025f, 0.11f)
            .Normalized();
    }

    /// <summary>Bowed strings, slow to speak: for held harmony and counter-melodies.</summary>
    public static float[] Viol(float hertz, float seconds)
    {
        var length = seconds + 0.3f;
        var bowed = Harmonics(18, 1.15f);
        // The second tone stays 0.3% flat without vibrato, so the two drift against each other.
        // The release of 0.4 s is longer than the 0.3 s added to the note, so the fall begins 0.1
        // s before the written end.
        return Tone(length, Vibrato(hertz, 0.004f), bowed)
            .Plus(Tone(length, _ => hertz * 0.997f, bowed), 0.4f)
            .LowPass(900 + hertz * 2)
            .Fade(0.2f, 0.4f)
            .Normalized();
    }

    /// <summary>A small struck bar, like a music box.</summary>
    public static float[] Chime(float hertz, float seconds) =>
        new float[Samples(seconds + 0.7f)]
            .Ring(hertz, 1, 0.12f + seconds / 2)
            .Ring(hertz * 2.76f, 0.22f, 0.09f)
            .Ring(hertz * 5.4f, 0.08f, 0.04f)
            .Fade(0.001f, 0.3f)
            .Normalized();

    public static float[] Bell(float hertz, float seconds)
    {
        var samples = new float[Samples(seconds + 1.2f)];
        var decay = 0.25f + seconds / 3;
        (float Ratio, float Strength)[] modes =
        [
            (0.5f, 0.4f),
            (1, 1),
            (1.19f, 0.5f),
            (1.5f, 0.3f),
            (2, 0.7f),
            (2.51f, 0.25f),
            (3.01f, 0.3f),
            (4.1f, 0.15f),
        ];
        // Higher modes die sooner: the one at half the pitch rings 1.4 times as long as the main
        // one, the one at 4.1 about half as long.
        foreach (var (ratio, strength) in modes)
            samples.Ring(hertz * ratio, strength, decay / MathF.Sqrt(ratio));

        return samples.Fade(0.001f, 0.8f).Normalized();
    }

    // Upper harmonics die first, and those with a node under the finger are missing: that is what sounds plucked.
    private static float[] String(float hertz, float seconds, float pluckedAt, float slope, float sustain)
    {
        var samples = new float[Samples(seconds)];
        // Low strings ring longer: sustain holds as given at 220 Hz and shrinks to about 0.76 of
        // that at 440 Hz.
        var decay = sustain * MathF.Pow(220 / hertz, 0.4f);
        for (var n = 1; n <= 18; n++)
        {
            // The sine nears zero where n times pluckedAt is close to a whole number: at 0.14 the
            // seventh harmonic almost vanishes. A negative strength only flips the wave.
            var strength = MathF.Sin(MathF.PI * n * pluckedAt) / MathF.Pow(n, slope);
            // Stiffness pushes the harmonics sharp, by 1.3% at the 18th, which also dies about ten
            // times as fast as the first. Ring leaves out those too high for the sample rate.
            samples.Ring(hertz * n * (1 + 0.00004f * n * n), strength, decay / (0.7f + 0.3f * MathF.Pow(n, 1.2f)));
        }

        return samples.Normalized();
    }

    // A player lets a note settle before it starts to waver.
    private static Func<float, float> Vibrato(float hertz, float depth) =>
        t => hertz * (1 + depth * Math.Clamp(t * 2.5f - 0.5f, 0, 1) * MathF.Sin(MathF.Tau * 5.2f * t));
}

internal static class Drums
{
    public static float[] War() => Skin(62, 0.24f, slap: 0.5f);

    public static float[] Frame() => Skin(105, 0.13f, slap: 0.25f);

    public static float[] Tom() => Skin(150, 0.1f, slap: 0.45f);

    /// <summary>A side drum with a gut snare.</summary>
    public static float[] Tabor() =>
        Skin(195, 0.045f, slap: 0.5f)
            .Plus(Noise(0.3f, 7).BandPass(3200, 0.7f).Decay(0.055f), 1.3f)
            .Fade(0, 0.05f)
            .Normalized();

    public static float[] Tambourine()
    {
        var random = new Random(3);
        var jingles = Noise(0.3f).BandPass(7500, 2).Decay(0.04f);
        // Both random numbers are drawn even when Ring skips a pitch as too high, so the sequence
        // does not depend on the sample rate. Adding or reordering draws changes the jingles after
        // them.
        for (var jingle = 0; jingle < 14; jingle++)
            jingles.Ring(random.Between(4800, 10500), 0.07f, random.Between(0.03f, 0.08f));

        return jingles.Fade(0.003f, 0.1f).Normalized();
    }

    public static float[] Cymbal()
    {
        var random = new Random(5);
        // The centre of the noise slides from 7000 Hz towards 3500 Hz, so the crash darkens as it
        // dies.
        var plate = Noise(2.2f).BandPass(t => 3500 + 3500 * MathF.Exp(-t * 2), 0.9f).Decay(0.45f);
        for (var mode = 0; mode < 40; mode++)
            plate.Ring(random.Between(900, 8000), 0.025f, random.Between(0.2f, 0.7f));

        return plate.Fade(0.004f, 0.8f).Normalized();
    }

    /// <summary>
    /// The pitch drops from 1.6 times hertz as the skin relaxes. Six decays leave the tone at about
    /// 0.0025, so little is cut off. The overtones are added after Decay, or their own shorter
    /// decays would be shortened again.
    /// </summary>
    private static float[] Skin(float hertz, float decay, float slap) =>
        Tone(decay * 6, t => hertz * (1 + 0.6f * MathF.Exp(-t / 0.025f)), 1)
            .Decay(decay)
            .Ring(hertz * 1.59f, 0.45f, decay * 0.6f)
            .Ring(hertz * 2.3f, 0.35f, decay * 0.45f)
            .Ring(hertz * 3.6f, 0.25f, decay * 0.3f)
            .Plus(Noise(0.15f).LowPass(2200).Decay(0.018f), slap * 3)
            .Fade(0.001f, decay)
            .Normalized();
}
