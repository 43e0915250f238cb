namespace Game.UIFramework;

/// <summary>Plays a clip for a package, whatever its value.</summary>
public sealed class AnimationView : AnimationViewBase
{
    private readonly Dictionary<string, AnimationClip> animationByIdentifier = [];

    public required ClipPlayer TargetAnimation { get; init; }
    public required IReadOnlyList<(string Identifier, AnimationClip Animation)> ListeningPackages { get; init; }

    public override void PlayAnimation(AnimationPackage package)
    {
        if (animationByIdentifier.TryGetValue(package.Identifier, out var clip))
            TargetAnimation.Play(clip);
    }

    [Construct]
    private void Construct(ILogger logger)
    {
        foreach (var (identifier, clip) in ListeningPackages)
        {
            if (!animationByIdentifier.TryAdd(identifier, clip))
                logger.Error?.Log($"AnimationView: Identifier {identifier} already used!");
        }
    }
}

/// <summary>Starts the clip of its object somewhere in the middle, so that neighbours do not move in step.</summary>
internal sealed class AnimationRandomizer : SceneObjectView
{
    public float MinStartTime { get; init; }
    public required float MaxStartTime { get; init; }

    [Construct]
    private void Construct(ILogger logger)
    {
        if (SceneObject.TryGet<ClipPlayer>(out var player))
            player.ClipTime = Chance.Range(MinStartTime, MaxStartTime);
        else
            logger.Warning?.LogFormat(
                "{0}: {1} - {2} not found.",
                nameof(AnimationRandomizer),
                SceneObject.Name,
                typeof(ClipPlayer).FullName
            );
    }
}

/// <summary>Tells when the default clip of its object starts and ends. It replaces that clip's own events.</summary>
public sealed class AnimationEvents : ViewNode
{
    public const string AnimationStarted = nameof(AnimationStarted);
    public const string AnimationDone = nameof(AnimationDone);

    private readonly MultiRegisterEvent onAnimationStarted = new();
    private readonly MultiRegisterEvent onAnimationDone = new();

    public IEvent OnAnimationStarted => onAnimationStarted;
    public IEvent OnAnimationDone => onAnimationDone;

    /// <summary>Gives the two events to a clip that is to be played in place of the default one.</summary>
    public static AnimationClip Marked(AnimationClip clip)
    {
        clip.SetEvents(new ClipEvent(0, AnimationStarted), new ClipEvent(clip.Length, AnimationDone));
        return clip;
    }

    [Construct]
    private void Construct()
    {
        if (IsDestroyed)
            return;

        var player = SceneObject.Require<ClipPlayer>();
        if (player.Clip is { } clip)
            Marked(clip);

        player.EventRaised += name =>
        {
            if (name == AnimationStarted)
                onAnimationStarted.Invoke();
            else if (name == AnimationDone)
                onAnimationDone.Invoke();
        };
    }
}
