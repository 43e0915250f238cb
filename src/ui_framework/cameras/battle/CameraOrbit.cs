namespace Game.UIFramework;

/// <summary>Where a battle camera stands: south of its pivot, and the higher it is, the more steeply it looks down.</summary>
public sealed record CameraOrbit
{
    public required float MinDistance { get; init; }
    public required float MaxDistance { get; init; }

    /// <summary>The heights that <see cref="ZoomCurve"/> maps to the angles.</summary>
    public required float MinHeight { get; init; }

    /// <inheritdoc cref="MinHeight"/>
    public required float MaxHeight { get; init; }
    public required float MinAngle { get; init; }
    public required float MaxAngle { get; init; }
    public Curve ZoomCurve { get; init; } = Curve.Linear((0, 0), (1, 1));

    public float ClampDistance(float distance) => Math.Clamp(distance, MinDistance, MaxDistance);

    /// <param name="height">That of the camera as it stands now.</param>
    public Pose Around(Vector3 pivot, float distance, float height)
    {
        var angle = Maths.Lerp(MinAngle, MaxAngle, ZoomCurve.Evaluate(Maths.InverseLerp(MinHeight, MaxHeight, height)));
        var rotation = Quaternion.Euler(angle, 0, 0);
        return new Pose(pivot + rotation * Vector3.Back * distance, rotation);
    }
}
