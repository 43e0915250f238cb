/*
 * Holds the building blocks of the synthesizer: conversions between seconds, samples and decibels,
 * sources that allocate a buffer, and calls that reshape one. Functions of time are given seconds
 * from the start of the buffer, not of the piece. A caller that needs both the plain and the
 * shaped sound must copy the buffer first. The low, high and band passes share one filter and
 * differ only in which of its outputs they mix.
 */
namespace Game.Art;

/// <summary>Makes and shapes mono sample buffers. The shaping calls work in place and return their input.</summary>
internal static class Signal
{
    public const int Rate = SoundMix.SampleRate;

    /// <summary>Added inside feedback loops: arithmetic on a tail that has decayed to almost nothing is very slow.</summary>
    public const float AboveDenormals = 1e-15f;

    /// <summary>
    /// A negative time gives a negative count, which Mixdown wraps or clamps, but which cannot size
    /// a buffer.
    /// </summary>
    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>
    /// The cast comes before the division, which would otherwise drop the fraction of a second.
    /// </summary>
    public static float Seconds(int samples) => (float)samples / Rate;

    /// <summary>
    /// Converts to a factor on amplitude, not power: -20 gives 0.1 and -60 gives 0.001.
    /// </summary>
    public static float Gain(float decibels) => MathF.Pow(10, decibels / 20);

    public static float Between(this Random random, float from, float to) => from + (to - from) * random.NextSingle();

    /// <summary>
    /// The same seed gives the same samples, and a shorter buffer equals the start of a longer one.
    /// Layers that must not move together need different seeds.
    /// </summary>
    public static float[] Noise(float seconds, int seed = 1)
    {
        var random = new Random(seed);
        var samples = new float[Samples(seconds)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = random.Between(-1, 1);

        return samples;
    }

    /// <summary>A tone whose pitch follows <paramref name="hertzAt"/>, with the given strength of each harmonic.</summary>
    public static float[] Tone(float seconds, Func<float, float> hertzAt, params ReadOnlySpan<float> harmonics)
    {
        const int Steps = 2048;
        var cycle = new float[Steps + 1];
        // Harmonics above 0.4 of the sample rate are left out, as they would fold back as false
        // pitches. A start at 1/24 of the rate allows 9. Only the starting pitch is checked, so a
        // glide upwards uses up the margin below half the rate.
        var audible = Math.Min(harmonics.Length, (int)(0.4f * Rate / hertzAt(0)));
        for (var harmonic = 0; harmonic < audible; harmonic++)
        {
            // The extra last entry repeats the first, so that reading step + 1 is valid at the end
            // of the table and joins smoothly.
            for (var step = 0; step <= Steps; step++)
                cycle[step] += harmonics[harmonic] * MathF.Sin(MathF.Tau * (harmonic + 1) * step / Steps);
        }

        var samples = new float[Samples(seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var step = (int)phase;
            samples[i] = float.Lerp(cycle[step], cycle[step + 1], (float)(phase - step));
            phase += hertzAt(Seconds(i)) * Steps / Rate;
            // One subtraction is enough only while the pitch is between zero and the sample rate;
            // beyond that the phase would leave the table.
            if (phase >= Steps)
                phase -= Steps;
        }

        return samples;
    }

    /// <summary>Harmonics that weaken as 1 / n to the power of <paramref name="slope"/>; 1 is a sawtooth.</summary>
    public static float[] Harmonics(int count, float slope) =>
        [.. Enumerable.Range(1, count).Select(n => MathF.Pow(n, -slope))];

    /// <summary>Adds one mode of a struck body: a sine that falls to a third every <paramref name="decay"/> seconds.</summary>
    public static float[] Ring(this float[] samples, float hertz, float strength, float decay)
    {
        if (hertz > 0.4f * Rate)
            return samples;

        // The sine comes from turning a point by a fixed angle and shrinking it a little for each
        // sample, which saves a sine and an exponential every time. It starts with y at 0, so the
        // mode enters without a click.
        var (sin, cos) = Math.SinCos(Math.Tau * hertz / Rate);
        var fall = Math.Exp(-1.0 / (decay * Rate));
        var (turnX, turnY) = (cos * fall, sin * fall);
        var (x, y) = ((double)strength, 0.0);
        // After nine decays about 0.0001 of the strength is left, so the rest is skipped.
        var end = Math.Min(samples.Length, Samples(decay * 9));
        for (var i = 0; i < end; i++)
        {
            samples[i] += (float)y;
            (x, y) = (x * turnX - y * turnY, x * turnY + y * turnX);
        }

        return samples;
    }

    public static float[] Shape(this float[] samples, Func<float, float> gainAt)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gainAt(Seconds(i));

        return samples;
    }

    public static float[] Decay(this float[] samples, float seconds) => samples.Shape(t => MathF.Exp(-t / seconds));

    /// <summary>Eases the start and the end; a buffer that is cut off mid-wave clicks.</summary>
    public static float[] Fade(this float[] samples, float attack, float release)
    {
        // An attack of 0 skips the loop, and with it the division by zero. When the buffer is
        // shorter than both fades together, they overlap and multiply.
        var rise = Math.Min(Samples(attack), samples.Length);
        for (var i = 0; i < rise; i++)
            samples[i] *= Ease((float)i / rise);

        var fall = Math.Min(Samples(release), samples.Length);
        for (var i = 0; i < fall; i++)
            samples[^(i + 1)] *= Ease((float)i / fall);

        return samples;

        static float Ease(float x) => x * x * (3 - 2 * x);
    }

    /// <summary>
    /// The buffer never grows: whatever of the other sound passes its end is dropped, and a start
    /// beyond the end adds nothing. The start must not be negative.
    /// </summary>
    public static float[] Plus(this float[] samples, float[] other, float gain = 1, float at = 0)
    {
        var start = Samples(at);
        for (var i = 0; i < Math.Min(other.Length, samples.Length - start); i++)
            samples[start + i] += other[i] * gain;

        return samples;
    }

    /// <summary>Scales to a peak of 1, so that a recipe's gains compare like with like.</summary>
    public static float[] Normalized(this float[] samples)
    {
        // The tiny floor keeps a silent buffer silent instead of dividing by zero.
        var peak = 1e-9f;
        foreach (var sample in samples)
            peak = MathF.Max(peak, MathF.Abs(sample));

        for (var i = 0; i < samples.Length; i++)
            samples[i] /= peak;

        return samples;
    }

    public static float[] LowPass(this float[] samples, float hertz) => samples.LowPass(_ => hertz);

    public static float[] LowPass(this float[] samples, Func<float, float> hertzAt) =>
        samples.Filter(hertzAt, 0.7f, low: 1);

    public static float[] HighPass(this float[] samples, float hertz) => samples.Filter(_ => hertz, 0.7f, high: 1);

    public static float[] BandPass(this float[] samples, float hertz, float sharpness) =>
        samples.BandPass(_ => hertz, sharpness);

    /// <summary>
    /// At its centre the band output is as strong as the sharpness, so dividing by it keeps the
    /// level there at 1: a sharpness of 2 is halved.
    /// </summary>
    public static float[] BandPass(this float[] samples, Func<float, float> hertzAt, float sharpness) =>
        samples.Filter(hertzAt, sharpness, band: 1 / sharpness);

    // A state-variable filter, which stays stable while its frequency moves.
    private static float[] Filter(
        this float[] samples,
        Func<float, float> hertzAt,
        float sharpness,
        float low = 0,
        float band = 0,
        float high = 0
    )
    {
        const int RetuneEvery = 32;
        float damping = 1 / sharpness,
            tuning = 0,
            scale = 0,
            first = 0,
            second = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            if (i % RetuneEvery == 0)
            {
                // The tangent runs to infinity at half the sample rate, so the pitch is clamped
                // below it. Retuning every 32 samples saves most of the tangents, and sample 0
                // always sets the first values.
                tuning = MathF.Tan(MathF.PI * Math.Clamp(hertzAt(Seconds(i)), 10, 0.45f * Rate) / Rate);
                scale = 1 / (1 + tuning * (tuning + damping));
            }

            var middle = scale * (first + tuning * (samples[i] + AboveDenormals - second));
            var below = second + tuning * middle;
            first = 2 * middle - first;
            second = 2 * below - second;
            // The input is read here for the last time before the output replaces it, so this must
            // stay after the other steps.
            samples[i] = low * below + band * middle + high * (samples[i] - damping * middle - below);
        }

        return samples;
    }
}
