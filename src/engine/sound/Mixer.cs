namespace Game.Engine;

public enum MixerGroup
{
    Music,
    Sfx,
}

/// <summary>Which groups are heard, on top of their own volumes.</summary>
public enum MixerSnapshot
{
    Normal,
    Muted,
    NormalNoMusic,
}

public static class Mixer
{
    /// <summary>How many sources can be heard at once. Any more keep time silently.</summary>
    public const int Voices = 40;

    /// <summary>The one that is in force, or being moved to.</summary>
    public static MixerSnapshot Snapshot => State.Snapshot;

    /// <summary>Set by a host that has a sound device; null runs silently.</summary>
    public static SoundMix? Output
    {
        get => State.Output;
        set => State.Output = value;
    }

    internal static MixerState State => GameEngine.Current.Get<MixerState>();

    public static float GetDecibels(MixerGroup group) => State.Decibels[(int)group];

    /// <summary>0 is full volume; -80 and below is silence.</summary>
    public static void SetDecibels(MixerGroup group, float decibels) => State.Decibels[(int)group] = decibels;

    /// <summary>Glides there in real seconds, from wherever an earlier transition has got to.</summary>
    public static void TransitionTo(MixerSnapshot snapshot, float seconds) => State.TransitionTo(snapshot, seconds);
}

internal sealed class MixerState
{
    private const float Silence = -80;

    private readonly List<SoundSource> sources = [];
    private Vector2 transitionStart = Vector2.One;
    private float transitionLength;
    private float transitionTime;

    public MixerState() => GameEngine.Current.On(FramePhase.Effects, Run);

    public SoundMix? Output { get; set; }
    public MixerSnapshot Snapshot { get; private set; }
    public float[] Decibels { get; } = [0, 0];
    public List<SoundListener> Listeners { get; } = [];

    // Indexed by group.
    private Vector2 SnapshotGains =>
        Vector2.Lerp(
            transitionStart,
            new Vector2(Snapshot == MixerSnapshot.Normal ? 1 : 0, Snapshot == MixerSnapshot.Muted ? 0 : 1),
            transitionTime < transitionLength ? transitionTime / transitionLength : 1
        );

    public void TransitionTo(MixerSnapshot snapshot, float seconds) =>
        (transitionStart, Snapshot, transitionLength, transitionTime) = (SnapshotGains, snapshot, seconds, 0);

    /// <summary>Keeps the sources in order of priority, the newest first among equals.</summary>
    public void Add(SoundSource source)
    {
        sources.Remove(source);
        var index = 0;
        while (index < sources.Count && sources[index].Priority < source.Priority)
            index++;
        sources.Insert(index, source);
    }

    private void Run()
    {
        transitionTime += Time.UnscaledDelta;
        var ears = (Listeners is [.., var listener] ? listener.Transform : Camera.Main?.Transform)?.Pose;
        var heard = 0;
        foreach (var source in sources)
        {
            if (!source.Advance(Time.UnscaledDelta) || Output is null)
                continue;

            if (heard++ < Mixer.Voices)
                source.Sound(Output, GainOf(source.Group), ears ?? source.Transform.Pose);
            else
                source.Silence();
        }
        sources.RemoveAll(static source => !source.IsPlaying);
    }

    private float GainOf(MixerGroup group) =>
        Decibels[(int)group] is > Silence and var decibels
            ? MathF.Pow(10, decibels / 20) * SnapshotGains[(int)group]
            : 0;
}
