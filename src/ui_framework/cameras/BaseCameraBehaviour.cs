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

/// <summary>The pose that a behaviour asks for.</summary>
public interface ICameraState
{
    Vector3 Position { get; }
    Quaternion Rotation { get; }

    /// <summary>Vertical, in degrees.</summary>
    float FieldOfView { get; }
}

/// <summary>All zero until its behaviour sets a pose, which each does before the camera is moved to it.</summary>
public class CameraState : ICameraState
{
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; }
    public float FieldOfView { get; set; }

    public void SetCameraData(CameraData cameraData) =>
        (Position, Rotation, FieldOfView) = (cameraData.Position, cameraData.Rotation, cameraData.FieldOfView);
}

/// <summary>One way for the camera to behave.</summary>
public interface ICameraBehaviour
{
    IEvent OnDisposal { get; }

    /// <summary>The pose that it asks for.</summary>
    ICameraState CameraState { get; }
    ICameraTransition CameraTransition { get; }

    /// <summary>Gets its pose ready, before a cut or a transition to it.</summary>
    void Preload();

    /// <summary>It drives the camera from now on.</summary>
    void Enable();

    /// <summary>Also comes without <see cref="Enable"/>, when the transition to it is cut short.</summary>
    void Disable();
    void DoUpdate(TimeSpan deltaTime);

    /// <summary>Logs what is wrong with its configuration.</summary>
    void ValidateConfiguration();
}

/// <summary>
/// A behaviour that lives in a scene, set up there with a <typeparamref name="TConfig"/> that it reads through
/// <typeparamref name="TIConfig"/>. Only the camera system updates it, and only while it is active.
/// </summary>
public abstract class BaseCameraBehaviour<TConfig, TIConfig, TState> : SceneObjectView, ICameraBehaviour
    where TConfig : class, TIConfig
    where TState : CameraState, new()
{
    private readonly MultiRegisterEvent onDisposal = new();

    public IEvent OnDisposal => onDisposal;
    public ICameraState CameraState => State;
    public CameraTransition CameraTransition { get; init; } = new();
    ICameraTransition ICameraBehaviour.CameraTransition => CameraTransition;

    /// <summary>As the scene sets it.</summary>
    public required TConfig Configuration { get; init; }

    protected TState State { get; } = new();

    protected TIConfig Config => Configuration;

    public virtual void Preload() { }

    public virtual void Enable() { }

    public virtual void Disable() { }

    public virtual void ValidateConfiguration() { }

    protected override void OnDispose() => onDisposal.Invoke();
}
