namespace Game.UIFramework;

public interface ITargetGroupCameraConfiguration : IBattleCameraLimits
{
    ITargetGroup? TargetGroup { get; }
    float SmoothTime { get; }
    Curve SpeedCurve { get; }
    float TimeUntilMaxSpeed { get; }
    float MaxSpeed { get; }
    float MaxRotationSpeed { get; }
    Vector3 PivotOffset { get; }
    float DeadZoneDistance { get; }
    float MagicDistanceModifier { get; }

    /// <summary>
    /// The narrowest window, width over height, for which the distances are set; 0 for any. A narrower window sees
    /// less across at the same distance, so its camera stands that much farther back, its bounds with it: in portrait
    /// the plain bounds would leave both armies off the window's sides.
    /// </summary>
    float NarrowestAspect { get; }
}

public sealed record TargetGroupCameraConfiguration : ITargetGroupCameraConfiguration
{
    /// <summary>Without it the camera cannot run: <see cref="TargetGroupCameraBehaviour.ValidateConfiguration"/> says so.</summary>
    public TargetGroup? TargetGroup { get; init; }
    ITargetGroup? ITargetGroupCameraConfiguration.TargetGroup => TargetGroup;
    public float SmoothTime { get; init; } = 0.8f;

    /// <summary>The share of the top speeds, over the <see cref="TimeUntilMaxSpeed"/>.</summary>
    public Curve SpeedCurve { get; init; } = Curve.Eased((0, 0), (1, 1));
    public float TimeUntilMaxSpeed { get; init; } = 2;
    public float MaxSpeed { get; init; } = 20;
    public float MaxRotationSpeed { get; init; } = 2;

    /// <summary>From the group's centre to the point that is looked at. The battle's scene fits it to the fight.</summary>
    public Vector3 PivotOffset { get; set; }

    /// <summary>The camera does not set out for less.</summary>
    public float DeadZoneDistance { get; init; } = 0.5f;
    public Curve ZoomCurve { get; init; } = Curve.Linear((0, 0), (1, 1));

    /// <summary>
    /// Scales the distance at which the group is framed: its radius times the tangent of 90 less half the field of
    /// view in radians, about 4.86 at a field of view of 30 degrees, against the 3.73 at which the radius just fills half
    /// the height of the view.
    /// </summary>
    public float MagicDistanceModifier { get; init; } = 1;

    /// <inheritdoc/>
    public float NarrowestAspect { get; init; }

    /// <summary>The battle's scene may keep the camera farther from a fight with tall figures in it.</summary>
    public required float MinDistance { get; set; }
    public required float MaxDistance { get; init; }

    /// <summary>The heights that <see cref="ZoomCurve"/> maps to the angles.</summary>
    public required float MinHeight { get; init; }

    /// <inheritdoc cref="MinHeight"/>
    public required float MaxHeight { get; init; }
    public required float MinAngle { get; init; }
    public required float MaxAngle { get; init; }
}

/// <summary>Where the automatic battle camera stands, and where it is heading.</summary>
public sealed class TargetGroupCameraState : CameraState
{
    /// <summary>The group's centre and the pivot offset: the point that is looked at.</summary>
    public Vector3 VirtualPivotPosition;
    public Vector3 TargetPosition;
    public Quaternion TargetRotation = Quaternion.Identity;

    /// <summary>Kept by the smoothing from one frame to the next.</summary>
    public Vector3 CameraVelocity;
}

/// <summary>The automatic battle camera: it frames all who fight, and follows them smoothly.</summary>
public sealed class TargetGroupCameraBehaviour
    : BaseCameraBehaviour<TargetGroupCameraConfiguration, ITargetGroupCameraConfiguration, TargetGroupCameraState>
{
    private const string MissingGroup = "TargetGroupCameraBehaviour: Target group is missing.";

    private ICameraSystem? cameraSystem;
    private float speedScalingStartTime;

    public Vector3 PivotPosition => State.VirtualPivotPosition;
    public Vector3 CameraPosition => State.Position;
    public Quaternion CameraRotation => State.Rotation;
    public float CameraFieldOfView => State.FieldOfView;

    /// <summary>Lets the camera gather speed anew, as when the fighting starts.</summary>
    public void StartSpeedScaling() => speedScalingStartTime = Time.Now;

    /// <summary>Jumps to where it is heading.</summary>
    public void ForceCatchUp()
    {
        UpdateCameraTargets();
        (State.Position, State.Rotation) = (State.TargetPosition, State.TargetRotation);
    }

    /// <summary>Sets out from wherever the camera is.</summary>
    public override void Preload()
    {
        if (cameraSystem?.Camera is { } camera)
            State.SetCameraData(CameraData.Of(camera));
    }

    public override void ValidateConfiguration()
    {
        if (Config.TargetGroup is null)
            Logger.Error?.Log(MissingGroup);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        UpdateCameraTargets();
        var seconds = (float)deltaTime.TotalSeconds;
        var maxSpeed = Ramped(Config.MaxSpeed);
        var turn = Maths.Clamp01(Ramped(Config.MaxRotationSpeed) * seconds);

        // The engine's smoothing has no speed limit of its own: a goal no farther than it covers in its smooth time at
        // the top speed is one.
        var goal = Vector3.MoveTowards(State.Position, State.TargetPosition, maxSpeed * Config.SmoothTime);
        State.Position = Maths.SmoothDamp(State.Position, goal, ref State.CameraVelocity, Config.SmoothTime, seconds);
        State.Rotation = Quaternion.Slerp(State.Rotation, State.TargetRotation, turn);
    }

    [Construct]
    private void Construct(ICameraSystem system) => cameraSystem = system;

    private float Ramped(float topSpeed)
    {
        var along = Maths.InverseLerp(0, Config.TimeUntilMaxSpeed, Time.Now - speedScalingStartTime);
        return Config.SpeedCurve.Evaluate(along) * topSpeed;
    }

    private void UpdateCameraTargets()
    {
        var group = Config.TargetGroup ?? throw new InvalidOperationException(MissingGroup);
        group.UpdateGroup();
        var pivot = group.Center + Config.PivotOffset;
        var target = Config.Around(pivot, FramingDistance(group.Radius), State.Position.Y);
        State.VirtualPivotPosition = pivot;
        var stays = Vector3.Distance(State.Position, target.Position) <= Config.DeadZoneDistance;
        State.TargetPosition = stays ? State.Position : target.Position;
        State.TargetRotation = target.Rotation;
    }

    private float FramingDistance(float radius)
    {
        var halfView = (cameraSystem?.Camera?.FieldOfView ?? State.FieldOfView) / 2 * Maths.DegreesToRadians;
        // The half angle in radians is taken from 90 as it stands: for a set field of view the tangent is a constant,
        // which the modifier scales to the framing wanted.
        var framing = MathF.Abs(radius * Config.MagicDistanceModifier * MathF.Tan(90 - halfView));
        var aspect = cameraSystem?.Camera?.Aspect ?? 0;
        var widening = aspect > 0 && aspect < Config.NarrowestAspect ? Config.NarrowestAspect / aspect : 1;
        return Math.Clamp(framing * widening, Config.MinDistance * widening, Config.MaxDistance * widening);
    }
}
