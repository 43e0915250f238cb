/*
 * Builds short noises as sample arrays: struck objects, scrapes, rushes of air and voices. Most
 * filter or ring a burst of noise or a tone, fade it and level it. Coins, Rubble and Rustle hand
 * Scatter a maker of small grains to strew over time, while Creak and Cry send a raw source
 * through Resonate. Plus and Ring change the array they are called on, which is why some calls
 * here ignore the result.
 */
using static Game.Art.Signal;

namespace Game.Art;

/// <summary>The noises that things make, each at a peak of 1.</summary>
internal static class Foley
{
    /// <summary>
    /// The upper rings die sooner than the lowest. At 620 Hz they sit near 1066 and 1798 Hz, with
    /// 0.6 and 0.35 of the decay.
    /// </summary>
    public static float[] Knock(float hertz, float decay = 0.022f) =>
        Noise(decay * 8)
            .BandPass(hertz * 3, 0.8f)
            .Decay(0.004f)
            .Ring(hertz, 1, decay)
            .Ring(hertz * 1.72f, 0.5f, decay * 0.6f)
            .Ring(hertz * 2.9f, 0.3f, decay * 0.35f)
            .Fade(0.0005f, decay)
            .Normalized();

    public static float[] Clang(float hertz, float decay)
    {
        // Seeded by the whole part of the pitch, so equal pitches draw the same partials and the
        // strike keeps its character when repeated.
        var random = new Random((int)hertz);
        var metal = Noise(decay * 6).HighPass(2000).Decay(0.006f).Ring(hertz, 0.7f, decay);
        for (var ratio = 1.47f; ratio < 7; ratio *= random.Between(1.15f, 1.45f))
            metal.Ring(hertz * ratio, random.Between(0.4f, 0.9f) / ratio, decay / MathF.Sqrt(ratio));

        return metal.Fade(0.0005f, decay * 2).Normalized();
    }

    /// <summary>
    /// The tone falls from twice hertz towards hertz: Thud(110) starts at 220 Hz and is near 150
    /// after 20 ms.
    /// </summary>
    public static float[] Thud(float hertz) =>
        Tone(0.3f, t => hertz * (1 + MathF.Exp(-t / 0.02f)), 1, 0.3f)
            .Decay(0.045f)
            .Plus(Noise(0.2f).LowPass(900).Decay(0.03f), 3.5f)
            .Fade(0.001f, 0.08f)
            .Normalized();

    public static float[] Whoosh(float seconds, float from, float to) =>
        Noise(seconds)
            .BandPass(t => from * MathF.Pow(to / from, t / seconds), 2.2f)
            .Fade(seconds * 0.45f, seconds * 0.55f)
            .Normalized();

    /// <summary>Paper, leaves or straw: noise in small uneven bursts.</summary>
    public static float[] Rustle(float seconds, float hertz) =>
        Scatter(
                seconds,
                (int)(seconds * 90),
                random => Noise(0.04f, random.Next()).Decay(random.Between(0.003f, 0.012f))
            )
            .BandPass(hertz, 0.9f)
            .Fade(seconds * 0.2f, seconds * 0.5f)
            .Normalized();

    public static float[] Coins(int count, float seconds) =>
        Scatter(seconds, count, random => Clang(random.Between(2400, 3900), 0.05f));

    public static float[] Rubble(int count, float seconds, float hertz) =>
        Scatter(seconds, count, random => Knock(hertz * random.Between(0.6f, 1.6f), 0.012f));

    /// <summary>Wood that sticks and slips, so many times a second.</summary>
    public static float[] Creak(float seconds, float from, float to)
    {
        var slips = new float[Samples(seconds)];
        var random = new Random(2);
        // Each gap is one over the current rate, give or take 7%: 70 slips a second leave about 14
        // ms. Both rates must be above zero, or t would not move forward properly.
        for (
            var t = 0f;
            Samples(t) < slips.Length;
            t += random.Between(0.93f, 1.07f) / float.Lerp(from, to, t / seconds)
        )
            slips[Samples(t)] = random.Between(0.6f, 1);

        return Resonate(slips, 9, 520, 1130, 1900).Fade(seconds * 0.2f, seconds * 0.3f).Normalized();
    }

    public static float[] SawStroke(float hertz) =>
        Noise(0.24f)
            .BandPass(hertz, 1.6f)
            .Shape(t => 1.2f + MathF.Sin(MathF.Tau * 85 * t))
            .Fade(0.06f, 0.08f)
            .Normalized();

    /// <summary>A throat that slides between two pitches; the two mouth resonances choose the vowel.</summary>
    public static float[] Cry(float seconds, float from, float to, float jaw, float tongue, float bleat = 0)
    {
        // A bleat of 0 leaves the level alone; 0.7 swings it between 0.3 and 1.7, eleven times a
        // second.
        var throat = Tone(seconds, Pitch, Harmonics(36, 0.8f))
            .Plus(Noise(seconds), 0.7f)
            .Shape(t => 1 + bleat * MathF.Sin(MathF.Tau * 11 * t));
        return Resonate(throat, 6, jaw, tongue, 2600).LowPass(3500).Fade(0.02f, seconds * 0.65f).Normalized();

        float Pitch(float t) =>
            float.Lerp(from, to, t / seconds)
            * (1 - 0.2f * MathF.Exp(-t / 0.03f) + 0.025f * MathF.Sin(190 * t) * MathF.Sin(71 * t));
    }

    private static float[] Resonate(float[] source, float sharpness, params float[] resonances)
    {
        var body = new float[source.Length];
        // Every band filters a copy, so the source stays whole for the next one. Weights of 1,
        // 1/2, 1/3 and so on make the order of the resonances matter.
        foreach (var (index, hertz) in resonances.Index())
            body.Plus(source.ToArray().BandPass(hertz, sharpness), 1f / (index + 1));

        return body;
    }

    private static float[] Scatter(float seconds, int count, Func<Random, float[]> grain)
    {
        var random = new Random(count);
        // ToList makes each grain once. Left lazy, Max and the loop below would each draw new
        // grains, of possibly other lengths. A count of 0 makes Max throw.
        var pieces = Enumerable.Range(0, count).Select(_ => grain(random)).ToList();
        var samples = new float[Samples(seconds) + pieces.Max(piece => piece.Length)];
        // Each piece starts within the first 0.8 of its own slot: with 4 over 0.15 s, index 2
        // starts between 75 and 105 ms. The extra buffer length holds the tail of a late one.
        foreach (var (index, piece) in pieces.Index())
            samples.Plus(piece, random.Between(0.35f, 1), (index + random.Between(0, 0.8f)) * seconds / count);

        return samples.Normalized();
    }
}
