namespace Game.Engine;

/// <summary>
/// Plays one clip at a time, in real time. Its settings may change while it plays. It keeps time by the frames, so it
/// ends on time whether or not anything can be heard.
/// </summary>
public sealed class SoundSource : SceneComponent
{
    private SoundClip? playing;
    private Voice? voice;
    private float delayLeft;
    private bool hasStarted;

    /// <summary>What the next <see cref="Play"/> plays.</summary>
    public SoundClip? Clip { get; set; }

    public MixerGroup Group { get; set; } = MixerGroup.Sfx;
    public bool Loops { get; set; }
    public bool IsMuted { get; set; }

    /// <summary>Seconds into the clip at which the next <see cref="Play"/> begins.</summary>
    public float StartTime { get; set; }

    /// <summary>Kept within 0..1.</summary>
    public float Volume
    {
        get;
        set => field = Maths.Clamp01(value);
    } = 1;

    /// <summary>2 is twice as fast and an octave higher. Kept within 0..4.</summary>
    public float Pitch
    {
        get;
        set => field = 4 * Maths.Clamp01(value / 4);
    } = 1;

    /// <summary>From -1, left, to 1, right.</summary>
    public float Pan { get; set; }

    /// <summary>When more play than can be heard, the lowest numbers are.</summary>
    public int Priority { get; set; } = 128;

    /// <summary>Heard from where the object is, as seen from the listener.</summary>
    public bool IsSpatial { get; set; }

    /// <summary>A spatial sound is at full volume up to here, and half as strong at twice the distance.</summary>
    public float MinDistance { get; set; } = 15;

    /// <summary>Beyond this it gets no quieter.</summary>
    public float MaxDistance { get; set; } = 200;

    /// <summary>True during a delay too.</summary>
    public bool IsPlaying => playing is not null;

    /// <summary>Seconds into the playing clip.</summary>
    public float ClipTime { get; private set; }

    /// <summary>Starts over, after a delay in real seconds. Does nothing without a clip, or while not live.</summary>
    public void Play(float delay = 0)
    {
        Stop();
        if (!IsLive || Clip is not { Length: > 0 })
            return;

        (playing, delayLeft, hasStarted) = (Clip, delay, false);
        ClipTime = StartTime > 0 ? Math.Min(StartTime, Clip.Length) : 0;
        Mixer.State.Add(this);
    }

    public void Stop()
    {
        Silence();
        playing = null;
    }

    protected override void OnDisabled() => Stop();

    /// <summary>Moves on by one frame. True when it is sounding in it.</summary>
    internal bool Advance(float seconds)
    {
        if (playing is null)
            return false;

        // The frame in which it starts does not count, or a sound shorter than a slow frame would never be heard.
        if (!hasStarted)
            return hasStarted = (delayLeft -= seconds) <= 0;

        ClipTime += seconds * Pitch;
        if (Loops)
            ClipTime %= playing.Length;
        else if (ClipTime >= playing.Length)
            (playing, voice) = (null, null); // The device runs a little behind: its voice plays out by itself.
        return IsPlaying;
    }

    internal void Sound(SoundMix mix, float groupGain, Pose listener)
    {
        if (playing?.Samples is not { IsCompleted: true, Result: [_, _, ..] samples })
            return;

        var (gain, pan) = (IsMuted ? 0 : Volume * groupGain, Pan);
        if (IsSpatial)
        {
            var offset = Transform.Position - listener.Position;
            var distance = Math.Min(offset.Length(), MaxDistance);
            gain *= distance > MinDistance ? MinDistance / distance : 1;
            pan += Vector3.Dot(offset.Normalized, listener.Rotation * Vector3.UnitX);
        }

        var settings = new VoiceSettings(
            gain * new Vector2(Maths.Clamp01(1 - pan), Maths.Clamp01(1 + pan)),
            Pitch,
            Loops
        );
        if (voice is null)
            voice = mix.Start(samples, ClipTime, settings);
        else
            voice.Settings = settings;
    }

    internal void Silence()
    {
        voice?.Release();
        voice = null;
    }
}

/// <summary>The ears for spatial sounds. Without a live one, they are at the main camera.</summary>
public sealed class SoundListener : SceneComponent
{
    protected override void OnEnabled() => Mixer.State.Listeners.Add(this);

    protected override void OnDisabled() => Mixer.State.Listeners.Remove(this);
}
