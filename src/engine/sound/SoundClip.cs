namespace Game.Engine;

/// <summary>A recording in memory: 16-bit samples at <see cref="SoundMix.SampleRate"/>, left and right in turn.</summary>
public sealed class SoundClip
{
    private readonly Lazy<Task<short[]>> recording;

    /// <summary>The clip keeps the array.</summary>
    public SoundClip(string name, short[] samples) =>
        (Name, Length, recording) = (name, samples.Length / 2f / SoundMix.SampleRate, new(Task.FromResult(samples)));

    /// <summary>
    /// A clip that is slow to make. That happens on another thread when it is first to be heard, and it then sets in
    /// late; without a sound device it is never made.
    /// </summary>
    public SoundClip(string name, float length, Func<short[]> make) =>
        (Name, Length, recording) = (name, length, new(() => Task.Run(() => MakeOrLog(make))));

    public string Name { get; }

    /// <summary>In seconds.</summary>
    public float Length { get; }

    /// <summary>Asking starts the making.</summary>
    public Task<short[]> Samples => recording.Value;

    public override string ToString() => Name;

    private static short[] MakeOrLog(Func<short[]> make)
    {
        short[] samples = [];
        Log.Guard(() => samples = make());
        return samples;
    }
}
