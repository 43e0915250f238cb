namespace Game.Engine;

/// <summary>Clips that one figure plays in turn, round and round.</summary>
public sealed class TimelineTrack(params AnimationClip[] clips)
{
    public IReadOnlyList<AnimationClip> Clips => clips;
    public float Length { get; } = clips.Sum(clip => clip.Length);

    /// <summary>How many seconds it is ahead, so that two workers do not swing as one.</summary>
    public float Offset { get; init; }

    internal (AnimationClip Clip, float Time) At(double seconds)
    {
        var time = Maths.Repeat((float)(seconds % Length) + Offset, Length);
        var index = 0;
        while (index < clips.Length - 1 && time >= clips[index].Length)
            time -= clips[index++].Length;
        return (clips[index], time);
    }
}

/// <summary>
/// Plays several tracks in step, each on the animator that is bound to it, whose controller it overrules. Track 0
/// plays on the player's own object unless it is bound. Muting and binding belong to the player, so tracks can be
/// shared, and take effect in the next frame.
/// </summary>
public sealed class TimelinePlayer(params TimelineTrack[] tracks) : Playback
{
    private const float Fade = 0.25f;

    private readonly Animator?[] bound = new Animator?[tracks.Length];
    private readonly bool[] muted = new bool[tracks.Length];
    private Rig? ownRig;

    public IReadOnlyList<TimelineTrack> Tracks => tracks;

    /// <summary>Seconds played.</summary>
    public double Elapsed { get; set; }

    public bool IsMuted(int track) => muted[track];

    public void SetMuted(int track, bool isMuted) => muted[track] = isMuted;

    public void Bind(int track, Animator? animator) => bound[track] = animator;

    private protected override void Advance(float seconds)
    {
        Elapsed += seconds;
        for (var track = 0; track < tracks.Length; track++)
        {
            if (muted[track] || tracks[track].Length == 0)
                continue;

            var (clip, time) = tracks[track].At(Elapsed);
            if (bound[track] is { IsLive: true } animator)
                animator.Direct(clip, time, seconds, Fade);
            else if (track == 0 && bound[track] is null)
                (ownRig ??= new Rig(SceneObject)).Pose(clip, time, seconds, Fade);
        }
    }
}
