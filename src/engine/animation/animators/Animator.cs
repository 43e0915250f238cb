namespace Game.Engine;

/// <summary>
/// Plays a controller's clips on the objects below it. Parameters that the controller does not name are ignored, and
/// a trigger stays set until a transition uses it. While inactive it keeps its state and still takes parameters.
/// </summary>
public sealed class Animator : Playback
{
    private Dictionary<string, float> parameters = [];
    private AnimatorState? state;
    private Rig? rig;
    private bool isPrepared;
    private bool hasJustEntered;
    private bool hasReachedEnd;
    private int directedUntilFrame = -1;

    public Animator() { }

    public Animator(AnimatorController? controller) => Controller = controller;

    /// <summary>
    /// Leaves every animator's objects as they are, for runs that nobody watches. States, times and events go on
    /// exactly as otherwise.
    /// </summary>
    public static bool SkipsPosing
    {
        get => GameEngine.Current.Get<Settings>().SkipsPosing;
        set => GameEngine.Current.Get<Settings>().SkipsPosing = value;
    }

    /// <summary>A new one starts in its first state, with the values of the parameters that both have.</summary>
    public AnimatorController? Controller
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            LoadController();
        }
    }

    public AnimationClip? Clip => state?.Clip;

    /// <summary>Seconds into <see cref="Clip"/>.</summary>
    public float ClipTime { get; private set; }

    /// <summary>A clip's event, by name.</summary>
    public event Action<string>? EventRaised;

    private Rig Rig => rig ??= new Rig(SceneObject);

    public void SetTrigger(string name) => SetFloat(name, 1);

    public void ResetTrigger(string name) => SetFloat(name, 0);

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1 : 0);

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetFloat(string name, float value)
    {
        if (parameters.ContainsKey(name))
            parameters[name] = value;
    }

    public bool GetBool(string name) => GetFloat(name) != 0;

    public int GetInt(string name) => (int)GetFloat(name);

    public float GetFloat(string name) => parameters.GetValueOrDefault(name);

    /// <summary>Fades to the state of that clip, whatever the transitions say. False when there is none.</summary>
    public bool Play(string clipName)
    {
        if (Controller?.FindState(clipName) is not { } found)
            return false;

        Enter(found);
        return true;
    }

    /// <summary>Takes a pose at once, even outside a scene: for a still picture of a figure.</summary>
    public void Sample(AnimationClip clip, float time)
    {
        Rig.Start(clip, 0);
        Rig.Pose(clip, clip.Wrap(time), 0);
    }

    /// <summary>A timeline's pose, which overrules the controller's for as long as one comes every frame.</summary>
    internal void Direct(AnimationClip clip, float time, float seconds, float fade)
    {
        directedUntilFrame = Time.Frame + 1;
        if (!SkipsPosing)
            Rig.Pose(clip, time, seconds, fade);
    }

    protected override void OnCreated()
    {
        // A copied animator was given its controller past the setter.
        if (state is null)
            LoadController();
    }

    private protected override void Advance(float seconds)
    {
        FollowTransitions();
        if (state is not { Clip: var clip } current)
            return;

        var speed = current.SpeedParameter is { } parameter ? Forwards(GetFloat(parameter)) : 1;
        var (from, to) = (ClipTime, ClipTime + seconds * speed);
        (ClipTime, hasReachedEnd) = (clip.Wrap(to), to >= clip.Length);
        if (!SkipsPosing && Time.Frame > directedUntilFrame)
            Pose(current, seconds);
        clip.RaiseEvents(from, to, EventRaised);
    }

    private void LoadController()
    {
        var declared = Controller?.Parameters ?? [];
        parameters = declared.ToDictionary(it => it.Key, it => parameters.GetValueOrDefault(it.Key, it.Value));
        isPrepared = false;
        Enter(Controller?.Entry);
    }

    private void Pose(AnimatorState current, float seconds)
    {
        if (!isPrepared)
        {
            foreach (var known in Controller?.Clips ?? [])
                Rig.Prepare(known);
        }
        if (hasJustEntered)
            Rig.Start(current.Clip, current.Fade);
        (isPrepared, hasJustEntered) = (true, false);

        var shift = current.PhaseParameter is { } phase ? GetFloat(phase) * current.Clip.Length : 0;
        Rig.Pose(current.Clip, current.Clip.Wrap(ClipTime + shift), seconds, current.Fade);
    }

    private void FollowTransitions()
    {
        if (Controller is null || state is null)
            return;

        foreach (var transition in Controller.Transitions)
        {
            var leavesHere = transition.From is null ? !state.IsFinal : transition.From == state;
            if (!leavesHere || (transition.WaitsForEnd && !hasReachedEnd) || !Holds(transition.Conditions))
                continue;

            foreach (var condition in transition.Conditions)
            {
                if (condition.IsTrigger)
                    ResetTrigger(condition.Parameter);
            }

            var isAlreadyThere = transition.From is null && transition.To == state;
            if (isAlreadyThere && (state.Clip.Loops || !transition.HasTrigger))
                continue;

            Enter(transition.To);
            return;
        }
    }

    private bool Holds(When[] conditions)
    {
        foreach (var condition in conditions)
        {
            var value = GetFloat(condition.Parameter);
            if (!(value >= condition.Least && value <= condition.Most))
                return false;
        }
        return true;
    }

    private void Enter(AnimatorState? next) =>
        (state, ClipTime, hasJustEntered, hasReachedEnd) = (next, 0, true, false);

    private sealed class Settings
    {
        public bool SkipsPosing { get; set; }
    }
}
