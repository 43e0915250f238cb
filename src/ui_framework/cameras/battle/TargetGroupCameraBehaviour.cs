namespace Game.UIFramework;

public interface ITargetGroupCameraConfiguration
{
    ITargetGroup TargetGroup { get; }
    CameraOrbit Orbit { get; }
    float SmoothTime { get; }
    Curve SpeedCurve { get; }
    float TimeUntilMaxSpeed { get; }
    float MaxSpeed { get; }
    float MaxRotationSpeed { get; }
    Vector3 PivotOffset { get; }
    float DeadZoneDistance { get; }
    float MagicDistanceModifier { get; }
}

public sealed record TargetGroupCameraConfiguration : ITargetGroupCameraConfiguration
{
    public required ITargetGroup TargetGroup { get; init; }

    /// <summary>The battle's scene may fit it, and the pivot offset, to the figures of the fight at hand.</summary>
    public required CameraOrbit Orbit { get; set; }
    public float SmoothTime { get; init; } = 0.8f;

    /// <summary>The share of the top speeds, over the <see cref="TimeUntilMaxSpeed"/>.</summary>
    public Curve SpeedCurve { get; init; } = Curve.Eased((0, 0), (1, 1));
    public float TimeUntilMaxSpeed { get; init; } = 2;
    public float MaxSpeed { get; init; } = 20;
    public float MaxRotationSpeed { get; init; } = 2;

    /// <summary>From the group's centre to the point that is looked at.</summary>
    public Vector3 PivotOffset { get; set; }

    /// <summary>The camera does not set out for less.</summary>
    public float DeadZoneDistance { get; init; } = 0.5f;

    /// <summary>
    /// Scales the distance at which the group is framed: its radius times the tangent of 90 less half the field of
    /// view in radians, about 4.86 at a field of view of 30 degrees, against the 3.73 at which the radius just fills half
    /// the height of the view.
    /// </summary>
    public float MagicDistanceModifier { get; init; } = 1;
}

/// <summary>The automatic battle camera: it frames all who fight, and follows them smoothly.</summary>
public sealed class TargetGroupCameraBehaviour
    : BaseCameraBehaviour<TargetGroupCameraConfiguration, ITargetGroupCameraConfiguration, CameraState>
{
    private ICameraSystem? cameraSystem;
    private Vector3 cameraVelocity;
    private float speedScalingStartTime;

    public Vector3 PivotPosition { get; private set; }
    public Vector3 CameraPosition => CameraState.Position;
    public Quaternion CameraRotation => CameraState.Rotation;
    public float CameraFieldOfView => CameraState.FieldOfView;

    /// <summary>Lets the camera gather speed anew, as when the fighting starts.</summary>
    public void StartSpeedScaling() => speedScalingStartTime = Time.Now;

    /// <summary>Jumps to where it is heading.</summary>
    public void ForceCatchUp() => State.SetCameraData(new CameraData(UpdateCameraTargets(), CameraFieldOfView));

    /// <summary>Sets out from wherever the camera is.</summary>
    public override void Preload()
    {
        if (cameraSystem?.Camera is { } camera)
            State.SetCameraData(CameraData.Of(camera));
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        var target = UpdateCameraTargets();
        var seconds = (float)deltaTime.TotalSeconds;
        var ramp = Maths.InverseLerp(0, Config.TimeUntilMaxSpeed, Time.Now - speedScalingStartTime);
        var pace = Config.SpeedCurve.Evaluate(ramp);

        // Smoothing covers a distance in about its smooth time, so a nearer goal is the speed limit.
        var reach = Config.MaxSpeed * pace * Config.SmoothTime;
        var goal = Vector3.MoveTowards(CameraPosition, target.Position, reach);
        var turn = Maths.Clamp01(Config.MaxRotationSpeed * pace * seconds);
        State.Position = Maths.SmoothDamp(CameraPosition, goal, ref cameraVelocity, Config.SmoothTime, seconds);
        State.Rotation = Quaternion.Slerp(CameraRotation, target.Rotation, turn);
    }

    [Construct]
    private void Construct(ICameraSystem system) => cameraSystem = system;

    private Pose UpdateCameraTargets()
    {
        var (group, orbit) = (Config.TargetGroup, Config.Orbit);
        group.UpdateGroup();
        PivotPosition = group.Center + Config.PivotOffset;

        var camera = cameraSystem?.Camera;
        var halfView = (camera?.FieldOfView ?? CameraFieldOfView) / 2 * Maths.DegreesToRadians;
        var aspect = camera?.Aspect ?? 0;
        // The half angle in radians is taken from 90 as it stands: for a set field of view the tangent is a constant,
        // which the modifier scales to the framing wanted.
        var framing =
            MathF.Abs(group.Radius * Config.MagicDistanceModifier * MathF.Tan(90 - halfView)) * orbit.Widening(aspect);
        var distance = orbit.ClampDistance(framing, aspect);
        var target = orbit.Around(PivotPosition, distance, CameraPosition.Y);
        return Vector3.Distance(CameraPosition, target.Position) <= Config.DeadZoneDistance
            ? target with
            {
                Position = CameraPosition,
            }
            : target;
    }
}
