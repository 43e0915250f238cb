namespace Game.UIFramework;

/// <summary>Follows a camera that a cutscene moves, or else its own object.</summary>
public sealed class CutsceneCameraBehaviour : BaseCameraBehaviour
{
    /// <summary>A mere pose: it must not be enabled.</summary>
    public Camera? OverrideCamera { get; init; }
    public float FieldOfView { get; init; } = 45;

    public override void Preload() => Follow();

    public override void Enable() => Follow();

    protected override void OnUpdate(TimeSpan deltaTime) => Follow();

    private void Follow() =>
        CameraState = OverrideCamera is { } ghost ? CameraData.Of(ghost) : new CameraData(Transform.Pose, FieldOfView);
}

/// <param name="AspectRatioLowerLimit">Width over height.</param>
public sealed record AspectRatioBasedAnimation(float AspectRatioLowerLimit, AnimationClip AnimationClip);

/// <summary>Plays the intro that suits the window's shape, and follows the camera that it moves.</summary>
public sealed class AnimatedCameraBehaviour : BaseCameraBehaviour
{
    public required ClipPlayer Animation { get; init; }
    public required AnimationEvents AnimationEvents { get; init; }

    /// <summary>A mere pose: it must not be enabled.</summary>
    public required Camera AnimatedGhostCamera { get; init; }

    /// <summary>From the narrowest to the widest. The first also serves any window that is narrower still.</summary>
    public required IReadOnlyList<AspectRatioBasedAnimation> IntroAnimations { get; init; }

    public IEvent OnAnimationDone => AnimationEvents.OnAnimationDone;

    public override void Preload()
    {
        var aspect = AnimatedGhostCamera.Aspect;
        var intro = IntroAnimations.LastOrDefault(intro => aspect >= intro.AspectRatioLowerLimit) ?? IntroAnimations[0];
        Animation.Clip = AnimationEvents.Marked(intro.AnimationClip);
        Follow();
    }

    public override void Enable()
    {
        Animation.Play();
        Follow();
    }

    protected override void OnUpdate(TimeSpan deltaTime) => Follow();

    private void Follow() => CameraState = CameraData.Of(AnimatedGhostCamera);
}
