namespace Game.Engine;

/// <summary>A recording in memory.</summary>
/// <param name="samples">Left and right in turn. The clip keeps the array.</param>
public sealed class SoundClip(string name, short[] samples, int sampleRate = SoundMix.SampleRate)
{
    public string Name => name;
    public int SampleRate => sampleRate;
    public ReadOnlySpan<short> Samples => samples;

    /// <summary>In seconds.</summary>
    public float Length => (float)FrameCount / sampleRate;

    internal int FrameCount => samples.Length / 2;

    public override string ToString() => name;

    internal Vector2 FrameAt(int frame) => new Vector2(samples[2 * frame], samples[2 * frame + 1]) / -short.MinValue;
}
