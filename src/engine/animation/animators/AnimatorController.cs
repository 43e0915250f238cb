namespace Game.Engine;

/// <summary>A condition on an animator's parameter. Naming a parameter here is what declares it.</summary>
public readonly record struct When(string Parameter, float Least, float Most, bool IsTrigger = false)
{
    public static When Trigger(string name) => new(name, 1, 1, IsTrigger: true);

    public static When True(string name) => Is(name, 1);

    public static When False(string name) => Is(name, 0);

    public static When Is(string name, int value) => new(name, value, value);

    public static When Above(string name, float value) => new(name, MathF.BitIncrement(value), float.PositiveInfinity);

    public static When Below(string name, float value) => new(name, float.NegativeInfinity, MathF.BitDecrement(value));
}

/// <summary>
/// Which clip plays when. Each clip is a state, made by its first mention; the very first is where an animator
/// starts. Transitions are tried in the order written. Finish it before an animator gets it; any number can share it.
/// </summary>
public sealed class AnimatorController(string name)
{
    internal const float DefaultFade = 0.15f;

    private readonly List<AnimationClip> clips = [];
    private readonly List<AnimatorState> states = [];

    public string Name => name;
    public IReadOnlyList<AnimationClip> Clips => clips;

    internal AnimatorState? Entry => states.FirstOrDefault();
    internal List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>Every parameter, with the value that it starts with.</summary>
    internal Dictionary<string, float> Parameters { get; } = [];

    public AnimationClip? FindClip(string clipName) => FindState(clipName)?.Clip;

    /// <param name="speed">A float parameter, 1 until set, that multiplies the clip's speed.</param>
    /// <param name="phase">A float parameter that shifts a looping clip by 0 to 1 of its length, to break up a crowd.</param>
    /// <param name="then">Follows when the clip has played to its end; without it the last pose is held.</param>
    /// <param name="fade">Seconds of cross-fade into this state.</param>
    /// <param name="isFinal">No <see cref="FromAny"/> transition leaves it: the dead stay down.</param>
    public AnimatorController State(
        AnimationClip clip,
        string? speed = null,
        string? phase = null,
        AnimationClip? then = null,
        float fade = DefaultFade,
        bool isFinal = false
    )
    {
        var state = StateOf(clip);
        (state.SpeedParameter, state.PhaseParameter, state.Fade, state.IsFinal) = (speed, phase, fade, isFinal);
        if (speed is not null)
            Parameters[speed] = 1;
        if (phase is not null)
            Parameters.TryAdd(phase, 0);
        return then is null ? this : AtEnd(clip, then);
    }

    public AnimatorController From(AnimationClip from, AnimationClip to, params When[] conditions) =>
        Add(new AnimatorTransition(StateOf(from), StateOf(to), conditions, WaitsForEnd: false));

    public AnimatorController From(IEnumerable<AnimationClip> any, AnimationClip to, params When[] conditions) =>
        any.Aggregate(this, (_, from) => From(from, to, conditions));

    /// <summary>Into its own state this goes only on a trigger, and only to start a clip again that does not loop.</summary>
    public AnimatorController FromAny(AnimationClip to, params When[] conditions) =>
        Add(new AnimatorTransition(null, StateOf(to), conditions, WaitsForEnd: false));

    /// <summary>Waits for the end of the clip, or of its present lap.</summary>
    public AnimatorController AtEnd(AnimationClip from, AnimationClip to, params When[] conditions) =>
        Add(new AnimatorTransition(StateOf(from), StateOf(to), conditions, WaitsForEnd: true));

    public override string ToString() => name;

    internal AnimatorState? FindState(string clipName) => states.Find(state => state.Clip.Name == clipName);

    private AnimatorController Add(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
            Parameters.TryAdd(condition.Parameter, 0);
        Transitions.Add(transition);
        return this;
    }

    private AnimatorState StateOf(AnimationClip clip)
    {
        if (FindState(clip.Name) is { } known)
            return known.Clip == clip
                ? known
                : throw new ArgumentException($"{name} has two clips named \"{clip.Name}\".");

        clips.Add(clip);
        states.Add(new AnimatorState(clip));
        return states[^1];
    }
}

internal sealed class AnimatorState(AnimationClip clip)
{
    public AnimationClip Clip => clip;
    public string? SpeedParameter { get; set; }
    public string? PhaseParameter { get; set; }
    public float Fade { get; set; } = AnimatorController.DefaultFade;
    public bool IsFinal { get; set; }
}

/// <param name="From">Null for any state.</param>
internal sealed record AnimatorTransition(AnimatorState? From, AnimatorState To, When[] Conditions, bool WaitsForEnd)
{
    public bool HasTrigger { get; } = Conditions.Any(condition => condition.IsTrigger);
}
