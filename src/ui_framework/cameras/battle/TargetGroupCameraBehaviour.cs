namespace Game.UIFramework;

public sealed record TargetGroupCameraConfiguration
{
    public required ITargetGroup TargetGroup { get; init; }
    public required CameraOrbit Orbit { get; init; }
    public float SmoothTime { get; init; } = 0.8f;

    /// <summary>The share of the top speeds, over the <see cref="TimeUntilMaxSpeed"/>.</summary>
    public Curve SpeedCurve { get; init; } = Curve.Eased((0, 0), (1, 1));
    public float TimeUntilMaxSpeed { get; init; } = 2;
    public float MaxSpeed { get; init; } = 20;
    public float MaxRotationSpeed { get; init; } = 2;

    /// <summary>From the group's centre to the point that is looked at.</summary>
    public Vector3 PivotOffset { get; init; }

    /// <summary>The camera does not set out for less.</summary>
    public float DeadZoneDistance { get; init; } = 0.5f;

    /// <summary>At 1 the group's radius just fills half the height of the view.</summary>
    public float MagicDistanceModifier { get; init; } = 1;
}

/// <summary>The automatic battle camera: it frames all who fight, and follows them smoothly.</summary>
public sealed class TargetGroupCameraBehaviour
    : BaseCameraBehaviour<TargetGroupCameraConfiguration, TargetGroupCameraConfiguration, CameraState>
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
        var ramp = Maths.InverseLerp(0, Configuration.TimeUntilMaxSpeed, Time.Now - speedScalingStartTime);
        var pace = Configuration.SpeedCurve.Evaluate(ramp);

        // Smoothing covers a distance in about its smooth time, so a nearer goal is the speed limit.
        var reach = Configuration.MaxSpeed * pace * Configuration.SmoothTime;
        var goal = Vector3.MoveTowards(CameraPosition, target.Position, reach);
        var turn = Maths.Clamp01(Configuration.MaxRotationSpeed * pace * seconds);
        State.Position = Maths.SmoothDamp(CameraPosition, goal, ref cameraVelocity, Configuration.SmoothTime, seconds);
        State.Rotation = Quaternion.Slerp(CameraRotation, target.Rotation, turn);
    }

    [Construct]
    private void Construct(ICameraSystem system) => cameraSystem = system;

    private Pose UpdateCameraTargets()
    {
        var (group, orbit) = (Configuration.TargetGroup, Configuration.Orbit);
        group.UpdateGroup();
        PivotPosition = group.Center + Configuration.PivotOffset;

        var halfView = (cameraSystem?.Camera?.FieldOfView ?? CameraFieldOfView) / 2 * Maths.DegreesToRadians;
        var distance = orbit.ClampDistance(group.Radius * Configuration.MagicDistanceModifier / MathF.Tan(halfView));
        var target = orbit.Around(PivotPosition, distance, CameraPosition.Y);
        return Vector3.Distance(CameraPosition, target.Position) <= Configuration.DeadZoneDistance
            ? target with
            {
                Position = CameraPosition,
            }
            : target;
    }
}
