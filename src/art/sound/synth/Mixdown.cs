using static Game.Art.Signal;

namespace Game.Art;

/// <summary>
/// A stereo recording in the making. In a loop, whatever rings past the end comes in again at the start, the room
/// included, so there is no seam.
/// </summary>
internal sealed class Mixdown(float seconds, bool loops)
{
    private const float Ceiling = 0.89f;
    private const float Inaudible = 0.0005f;

    private readonly float[][] channels = [new float[Samples(seconds)], new float[Samples(seconds)]];

    private int Length => channels[0].Length;

    /// <param name="pan">From -1, left, to 1, right.</param>
    public Mixdown Add(float at, float[] sound, float gain = 1, float pan = 0)
    {
        var (toRight, toLeft) = MathF.SinCos((pan + 1) * MathF.PI / 4);
        var (left, right) = (channels[0], channels[1]);
        var position = loops ? (Samples(at) + Length) % Length : Math.Max(0, Samples(at));
        for (var i = 0; i < sound.Length && position < left.Length; i++)
        {
            left[position] += sound[i] * gain * toLeft;
            right[position] += sound[i] * gain * toRight;
            if (++position == left.Length && loops)
                position = 0;
        }

        return this;
    }

    public Mixdown InRoom(float tailSeconds, float amount)
    {
        for (var ear = 0; ear < channels.Length; ear++)
        {
            var channel = channels[ear];
            var reverb = new Reverb(tailSeconds, ear * 37);
            if (loops)
            {
                foreach (var sample in channel.AsSpan(Math.Max(0, Length - Samples(tailSeconds * 2))))
                    reverb.Next(sample);
            }

            for (var i = 0; i < channel.Length; i++)
                channel[i] += amount * reverb.Next(channel[i]);
        }

        return this;
    }

    /// <summary>
    /// Interleaved 16-bit samples at the given loudness in decibels, or as near as the peaks allow: the average of a
    /// loop, the loudest fifth of a second of anything else.
    /// </summary>
    public short[] Master(float loudness)
    {
        var peak = channels.Max(channel => MathF.Max(channel.Max(), -channel.Min()));
        var gain = MathF.Min(Gain(loudness) / Level(loops ? Length : Samples(0.2f)), Ceiling / peak);
        var length = Length;
        if (!loops)
        {
            length = 1 + channels.Max(channel => Array.FindLastIndex(channel, x => MathF.Abs(x * gain) > Inaudible));
            foreach (var channel in channels)
                channel.Fade(0, 0.3f);
        }

        var samples = new short[length * 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)MathF.Round(channels[i % 2][i / 2] * gain * short.MaxValue);

        return samples;
    }

    private float Level(int window)
    {
        var (left, right) = (channels[0], channels[1]);
        double energy = 0,
            most = 0;
        for (var i = 0; i < left.Length; i++)
        {
            energy += Power(i) - (i >= window ? Power(i - window) : 0);
            most = Math.Max(most, energy);
        }

        return (float)Math.Sqrt(most / window);

        double Power(int i) => (left[i] * left[i] + right[i] * right[i]) / 2;
    }
}
