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

    /// <summary>
    /// The narrowest window, width over height, for which the distances are set. A narrower one sees less across at
    /// the same distance, and stands that much farther back, so that it takes in as much of the field across as this
    /// one does: a window in portrait would otherwise cut both armies at its sides.
    /// </summary>
    public float NarrowestAspect { get; init; }

    /// <summary>How many times farther back than set a camera whose window has this shape stands.</summary>
    public float Widening(float aspect) => aspect > 0 && aspect < NarrowestAspect ? NarrowestAspect / aspect : 1;

    /// <summary>The distance, held within the bounds that a window of this shape widens them to.</summary>
    public float ClampDistance(float distance, float aspect)
    {
        var widening = Widening(aspect);
        return Math.Clamp(distance, MinDistance * widening, MaxDistance * widening);
    }

    /// <param name="height">That of the camera as it stands now.</param>
    public Pose Around(Vector3 pivot, float distance, float height)
    {
        var angle = Maths.Lerp(MinAngle, MaxAngle, ZoomCurve.Evaluate(Maths.InverseLerp(MinHeight, MaxHeight, height)));
        var rotation = Quaternion.Euler(angle, 0, 0);
        return new Pose(pivot + rotation * Vector3.Back * distance, rotation);
    }
}
