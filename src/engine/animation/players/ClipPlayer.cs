namespace Game.Engine;

/// <summary>Plays one clip at a time on the objects below it, when told to: for whatever needs no state machine.</summary>
public sealed class ClipPlayer(AnimationClip? clip) : Playback
{
    private readonly Dictionary<string, AnimationClip> named = [];
    private Rig? rig;

    public ClipPlayer()
        : this(null) { }

    /// <summary>The default clip.</summary>
    public AnimationClip? Clip { get; set; } = clip;

    /// <summary>Plays the default clip whenever the object becomes active.</summary>
    public bool PlaysOnActivation { get; set; } = true;

    /// <summary>Null when stopped, and after the end of a clip that does not loop.</summary>
    public AnimationClip? Playing { get; private set; }

    public bool IsPlaying => Playing is not null;

    /// <summary>Seconds into the playing clip. Setting it skips the events in between.</summary>
    public float ClipTime
    {
        get;
        set => field = Playing?.Wrap(value) ?? 0;
    }

    /// <summary>A clip's event, by name.</summary>
    public event Action<string>? EventRaised;

    private Rig Rig => rig ??= new Rig(SceneObject);

    /// <summary>Makes a clip playable by a name, in place of any that had it.</summary>
    public void Add(AnimationClip added, string? name = null) => named[name ?? added.Name] = added;

    /// <summary>Plays the default clip from its start. False when there is none.</summary>
    public bool Play() => Play(Clip);

    /// <summary>Plays an added clip, or the default one, from its start. False when none has that name.</summary>
    public bool Play(string name) => Play(named.GetValueOrDefault(name) ?? (Clip?.Name == name ? Clip : null));

    /// <summary>Takes the first pose at once, so that nothing is seen or read unposed until the next animation phase.</summary>
    public bool Play(AnimationClip? next, float fade = 0)
    {
        if (next is null)
            return false;

        Playing = next;
        ClipTime = 0;
        Rig.Start(next, fade);
        Rig.Pose(next, 0, 0);
        return true;
    }

    /// <summary>
    /// Takes a clip's pose at this share of its length and holds it, playing nothing: a later <see cref="Play"/> of
    /// the same clip goes on from its start without a jump. False when there is no clip.
    /// </summary>
    public bool Hold(AnimationClip? held, float at)
    {
        if (held is null)
            return false;

        Playing = null;
        Rig.Start(held, 0);
        Rig.Pose(held, Math.Clamp(at, 0, 1) * held.Length, 0);
        return true;
    }

    /// <summary>Leaves everything as it is now.</summary>
    public void Stop() => Playing = null;

    protected override void OnEnabled()
    {
        if (PlaysOnActivation)
            Play();
    }

    private protected override void Advance(float seconds)
    {
        if (Playing is not { } current)
            return;

        var (from, to) = (ClipTime, ClipTime + seconds);
        ClipTime = to;
        if (!current.Loops && to >= current.Length)
            Playing = null;

        Rig.Pose(current, ClipTime, seconds);
        current.RaiseEvents(from, to, EventRaised);
    }
}
