namespace Game.Engine;

/// <summary>Adds up all that is sounding. The frame starts and steers its voices; the device's thread reads it.</summary>
public sealed class SoundMix
{
    public const int SampleRate = 44100;

    private const float Ceiling = 0.98f;
    private const float RecoveryPerFrame = 3f / SampleRate;

    private readonly List<Voice> voices = [];
    private readonly Lock gate = new();
    private float limit = 1;

    /// <summary>Fills <paramref name="frames"/> with what comes next, left in x and right in y, never beyond ±1.</summary>
    public void Read(Span<Vector2> frames)
    {
        frames.Clear();
        lock (gate)
        {
            foreach (var voice in voices)
                voice.AddTo(frames);
            voices.RemoveAll(static voice => voice.HasEnded);
        }

        // When a whole army strikes at once, everything ducks for a moment instead of clipping.
        foreach (ref var frame in frames)
        {
            var peak = Math.Max(Math.Abs(frame.X), Math.Abs(frame.Y));
            limit = Math.Min(limit + (1 - limit) * RecoveryPerFrame, Ceiling / peak);
            frame *= limit;
        }
    }

    internal Voice Start(short[] samples, float time, VoiceSettings settings)
    {
        var voice = new Voice(samples, time, settings);
        lock (gate)
            voices.Add(voice);
        return voice;
    }
}

internal readonly record struct VoiceSettings(Vector2 Gain, float Pitch, bool Loops);

/// <summary>One clip on its way to the device.</summary>
internal sealed class Voice(short[] samples, float time, VoiceSettings settings)
{
    // Gains glide over a few milliseconds; a step would click.
    private const float GlidePerFrame = 1 / (0.005f * SoundMix.SampleRate);

    private double position = (double)time * SoundMix.SampleRate;
    private Vector2 gain = time > 0 ? Vector2.Zero : settings.Gain;
    private volatile bool isReleased;

    /// <summary>Written without a lock: each number is sound by itself, and half a change lasts for one buffer.</summary>
    public VoiceSettings Settings { get; set; } = settings;

    public bool HasEnded { get; private set; }

    public void Release() => isReleased = true;

    public void AddTo(Span<Vector2> frames)
    {
        var (wanted, pitch, loops) = Settings;
        var isEnding = isReleased;
        var length = samples.Length / 2;
        var glide = new Vector2(GlidePerFrame);
        foreach (ref var frame in frames)
        {
            if (position >= length && loops)
                position %= length;
            if (position >= length || (isEnding && gain == Vector2.Zero))
            {
                HasEnded = true;
                return;
            }

            var index = (int)position;
            var next =
                index + 1 < length ? index + 1
                : loops ? 0
                : index;
            gain += Vector2.Clamp((isEnding ? Vector2.Zero : wanted) - gain, -glide, glide);
            frame += gain * Vector2.Lerp(FrameAt(index), FrameAt(next), (float)(position - index));
            position += pitch;
        }
    }

    private Vector2 FrameAt(int frame) => new Vector2(samples[2 * frame], samples[2 * frame + 1]) / -short.MinValue;
}
