namespace Game.UIFramework;

internal interface ICutsceneCameraConfiguration
{
    /// <summary>A mere pose inside the cutscene: it must not be enabled.</summary>
    Camera? OverrideCamera { get; }

    /// <summary>The override camera's, when there is one.</summary>
    float FieldOfView { get; }
}

internal sealed class CutsceneCameraConfiguration : ICutsceneCameraConfiguration
{
    private readonly float fieldOfView = 45;

    public Camera? OverrideCamera { get; init; }

    public float FieldOfView
    {
        get => OverrideCamera?.FieldOfView ?? fieldOfView;
        init => fieldOfView = value;
    }
}

/// <summary>Follows a camera that a cutscene moves, or else its own object.</summary>
internal sealed class CutsceneCameraBehaviour
    : BaseCameraBehaviour<CutsceneCameraConfiguration, ICutsceneCameraConfiguration, CameraState>
{
    private Transform? ghostCameraTransform;

    public override void Preload() => ChooseGhost();

    public override void Enable() => ChooseGhost();

    protected override void OnUpdate(TimeSpan deltaTime) => Follow();

    private void ChooseGhost()
    {
        ghostCameraTransform = Config.OverrideCamera?.Transform ?? Transform;
        Follow();
    }

    private void Follow()
    {
        if (ghostCameraTransform is { } ghost)
            State.SetCameraData(new CameraData(ghost.Pose, Config.FieldOfView));
    }
}

/// <param name="AspectRatioLowerLimit">Width over height.</param>
public sealed record AspectRatioBasedAnimation(float AspectRatioLowerLimit, AnimationClip AnimationClip);

public interface IAnimatedCameraConfiguration
{
    ClipPlayer Animation { get; }

    /// <summary>A mere pose: it must not be enabled.</summary>
    Camera AnimatedGhostCamera { get; }
    AnimationEvents AnimationEvents { get; }

    /// <summary>
    /// For any window narrower than the middle one's limit; below its own limit only where no
    /// <see cref="NarrowerIntroAnimation"/> is made.
    /// </summary>
    AspectRatioBasedAnimation LowAspectRatioIntroAnimation { get; }
    AspectRatioBasedAnimation MidAspectRatioIntroAnimation { get; }
    AspectRatioBasedAnimation HighAspectRatioIntroAnimation { get; }

    /// <summary>
    /// Makes the intro for a window of this shape, narrower than the low intro's limit, whose sides that intro would
    /// cut off.
    /// </summary>
    Func<float, AnimationClip>? NarrowerIntroAnimation { get; }
}

public sealed record AnimatedCameraConfiguration : IAnimatedCameraConfiguration
{
    public required ClipPlayer Animation { get; init; }
    public required AnimationEvents AnimationEvents { get; init; }
    public required Camera AnimatedGhostCamera { get; init; }
    public required AspectRatioBasedAnimation LowAspectRatioIntroAnimation { get; init; }
    public required AspectRatioBasedAnimation MidAspectRatioIntroAnimation { get; init; }
    public required AspectRatioBasedAnimation HighAspectRatioIntroAnimation { get; init; }
    public Func<float, AnimationClip>? NarrowerIntroAnimation { get; init; }
}

/// <summary>Plays the intro that suits the window's shape, and follows the camera that it moves.</summary>
public sealed class AnimatedCameraBehaviour
    : BaseCameraBehaviour<AnimatedCameraConfiguration, IAnimatedCameraConfiguration, CameraState>
{
    private Transform? animatedGhostCameraTransform;

    public IEvent OnAnimationDone => Config.AnimationEvents.OnAnimationDone;

    public override void Preload()
    {
        animatedGhostCameraTransform = Config.AnimatedGhostCamera.Transform;
        var aspect = (Camera.Main ?? Config.AnimatedGhostCamera).Aspect;
        var intro =
            aspect >= Config.HighAspectRatioIntroAnimation.AspectRatioLowerLimit
                ? Config.HighAspectRatioIntroAnimation.AnimationClip
            : aspect >= Config.MidAspectRatioIntroAnimation.AspectRatioLowerLimit
                ? Config.MidAspectRatioIntroAnimation.AnimationClip
            : aspect < Config.LowAspectRatioIntroAnimation.AspectRatioLowerLimit
            && Config.NarrowerIntroAnimation is { } narrower
                ? narrower(aspect)
            : Config.LowAspectRatioIntroAnimation.AnimationClip;
        Config.Animation.Clip = AnimationEvents.Marked(intro);
        Follow();
    }

    public override void Enable()
    {
        animatedGhostCameraTransform = Config.AnimatedGhostCamera.Transform;
        Config.Animation.Play();
        Follow();
    }

    protected override void OnUpdate(TimeSpan deltaTime) => Follow();

    private void Follow()
    {
        if (animatedGhostCameraTransform is { } ghost)
            State.SetCameraData(new CameraData(ghost.Pose, Config.AnimatedGhostCamera.FieldOfView));
    }
}
