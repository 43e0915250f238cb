namespace Game.UIFramework;

/// <summary>Where a camera stands and how wide it sees.</summary>
/// <param name="FieldOfView">Vertical, in degrees.</param>
public readonly record struct CameraData(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public CameraData(Pose pose, float fieldOfView)
        : this(pose.Position, pose.Rotation, fieldOfView) { }

    public static CameraData Empty => new(Pose.Identity, 60);

    public static CameraData Of(Camera camera) => new(camera.Transform.Pose, camera.FieldOfView);
}

/// <summary>How the camera glides to a behaviour. Behaviours may share one.</summary>
/// <param name="Speed">World units a second. With it, <paramref name="Duration"/> is only the longest that it takes.</param>
public sealed record CameraTransition(float Duration = 2, Ease Ease = Ease.Linear, float? Speed = null)
{
    public float SecondsFor(float distance) =>
        Speed is > 0 and var speed ? Math.Min(distance / speed, Duration) : Duration;
}

/// <summary>One way for the camera to behave.</summary>
public interface ICameraBehaviour
{
    IEvent OnDisposal { get; }

    /// <summary>The pose that it asks for.</summary>
    CameraData CameraState { get; }
    CameraTransition CameraTransition { get; }

    /// <summary>Gets its pose ready, before a cut or a transition to it.</summary>
    void Preload();

    /// <summary>It drives the camera from now on.</summary>
    void Enable();

    /// <summary>Also comes without <see cref="Enable"/>, when the transition to it is cut short.</summary>
    void Disable();
    void DoUpdate(TimeSpan deltaTime);
}

/// <summary>A behaviour that lives in a scene. Only the camera system updates it, and only while it is active.</summary>
public abstract class BaseCameraBehaviour : SceneObjectView, ICameraBehaviour
{
    private readonly MultiRegisterEvent onDisposal = new();

    public IEvent OnDisposal => onDisposal;
    public CameraData CameraState { get; protected set; } = CameraData.Empty;
    public CameraTransition CameraTransition { get; init; } = new();

    public virtual void Preload() { }

    public virtual void Enable() { }

    public virtual void Disable() { }

    protected override void OnDispose() => onDisposal.Invoke();
}
