/*
 * Renders one minute-long outdoor loop from synthesised wind, bird calls and distant work. Valley
 * hands Record to the recipe without running it; when run, Record lays gusts, then birds, then
 * three fixed scenes into one looping mix and adds the room. One seeded generator is passed
 * through the gusts and the birds, so the order of draws is part of the result: an extra draw
 * early on changes everything drawn after it. The songs are put together from Chirp, and their
 * level is set by the gain given to the mix.
 */
using static Game.Art.Signal;

namespace Game.Art;

/// <summary>The valley on a summer's day: wind, leaves, birds, and somebody at work far off.</summary>
internal static class Ambience
{
    private const float Length = 64;

    public static SoundRecipe Valley() => new(Loudness: -37, Record, Length);

    private static Mixdown Record()
    {
        var random = new Random(11);
        // The mix is told that it loops because sounds run past its end: the gust begun at 60
        // lasts until 72, beyond the 64 seconds.
        var mix = new Mixdown(Length, loops: true);

        // Gusts overlap three deep, so the wind swells and sinks but never stops.
        for (var at = 0f; at < Length; at += 4)
            mix.Add(at, Gust(random), random.Between(0.04f, 0.17f), random.Between(-0.8f, 0.8f));

        Func<Random, float[]>[] birds = [Warbler, Tit, Finch, Warbler, Finch];
        // Calls start about 2.46 s apart plus up to 1.8 s, so call 10 falls between 24.6 and 26.4
        // s. Warbler and Finch stand twice in the list and are heard about twice as often as Tit.
        for (var call = 0; call < 26; call++)
        {
            var song = birds[call % birds.Length](random);
            mix.Add(
                call * Length / 26 + random.Between(0, 1.8f),
                song,
                random.Between(0.04f, 0.15f),
                random.Between(-0.9f, 0.9f)
            );
        }

        for (var beat = 0; beat < 3; beat++)
        {
            mix.Add(18 + beat * 1.2f, Cuckoo(), 0.06f, 0.7f);
            mix.Add(37 + beat * 1.4f, Foley.Knock(420).LowPass(1500), 0.14f, -0.6f);
            mix.Add(53 + beat * 0.7f, Foley.Clang(1250, 0.12f).LowPass(2500), 0.04f, 0.4f);
        }

        return mix.InRoom(1.4f, 0.3f);
    }

    private static float[] Gust(Random random)
    {
        const float Seconds = 12;
        var pitch = random.Between(280, 520);
        // Leaves stir only near the height of a gust: a quarter of the way in, Swell is 0.75 but
        // its fourth power about 0.32.
        var leaves = Noise(Seconds, random.Next()).BandPass(4200, 0.8f).Shape(t => MathF.Pow(Swell(t), 4));
        return Noise(Seconds, random.Next())
            .BandPass(t => pitch * (0.7f + 0.6f * Swell(t)), 1.1f)
            .LowPass(1500)
            .Plus(leaves, 0.05f)
            .Shape(Swell)
            .Normalized();

        static float Swell(float t) => 4 * (t / Seconds) * (1 - t / Seconds);
    }

    private static float[] Warbler(Random random)
    {
        var song = new float[Samples(2)];
        // The last chirp starts before 1.3 s and lasts at most 0.2, so it fits the two-second
        // buffer.
        for (var at = 0f; at < 1.3f; )
        {
            var length = random.Between(0.07f, 0.2f);
            var from = random.Between(2000, 3400);
            song.Plus(
                Chirp(length, from, from * random.Between(0.75f, 1.35f), random.Between(0, 0.05f)),
                random.Between(0.5f, 1),
                at
            );
            at += length + random.Between(0.02f, 0.1f);
        }

        return song;
    }

    private static float[] Tit(Random random)
    {
        var pitch = random.Between(3800, 4600);
        var song = new float[Samples(1.4f)];
        for (var pair = 0; pair < 4; pair++)
        {
            song.Plus(Chirp(0.09f, pitch, pitch * 1.04f), 0.7f, pair * 0.33f);
            song.Plus(Chirp(0.13f, pitch * 0.78f, pitch * 0.74f), 0.9f, pair * 0.33f + 0.13f);
        }

        return song;
    }

    private static float[] Finch(Random random)
    {
        var pitch = random.Between(4200, 5400);
        // Next leaves out its upper bound, so there are 7 to 12 notes. The closing chirp uses the
        // pitch as the loop left it, and even after 12 notes ends at 1.09 s, within the buffer.
        var notes = random.Next(7, 13);
        var song = new float[Samples(1.3f)];
        for (var note = 0; note < notes; note++, pitch *= 0.975f)
            song.Plus(Chirp(0.045f, pitch, pitch * 0.7f), 0.4f + 0.05f * note, note * 0.075f);

        return song.Plus(Chirp(0.16f, pitch * 0.7f, pitch * 1.1f, 0.04f), 0.9f, notes * 0.075f + 0.03f);
    }

    private static float[] Cuckoo() =>
        new float[Samples(0.7f)]
            .Plus(Chirp(0.16f, 680, 700))
            .Plus(Chirp(0.28f, 560, 545), 0.9f, 0.3f);

    /// <summary>
    /// The trill is a share of the pitch: 0.05 at 3000 Hz sways it by 150 Hz either way, 45 times a
    /// second.
    /// </summary>
    private static float[] Chirp(float seconds, float from, float to, float trill = 0) =>
        Tone(seconds, t => float.Lerp(from, to, t / seconds) * (1 + trill * MathF.Sin(MathF.Tau * 45 * t)), 1, 0.06f)
            .Fade(seconds * 0.3f, seconds * 0.5f);
}
