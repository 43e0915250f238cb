namespace Game.UIFramework;

/// <summary>
/// What both battle cameras share: they stand south of their pivot, within a range of distances, and the higher they
/// stand, the more steeply they look down.
/// </summary>
public interface IBattleCameraLimits
{
    /// <summary>From the heights between <see cref="MinHeight"/> and <see cref="MaxHeight"/>, 0 to 1, to the tilt.</summary>
    Curve ZoomCurve { get; }
    float MinDistance { get; }
    float MaxDistance { get; }
    float MinHeight { get; }
    float MaxHeight { get; }

    /// <summary>Degrees down from level.</summary>
    float MinAngle { get; }

    /// <inheritdoc cref="MinAngle"/>
    float MaxAngle { get; }
}

public static class BattleCameraLimits
{
    public static float ClampDistance(this IBattleCameraLimits limits, float distance) =>
        Math.Clamp(distance, limits.MinDistance, limits.MaxDistance);

    /// <summary>How steeply a camera at this height looks down, in degrees.</summary>
    public static float TiltAt(this IBattleCameraLimits limits, float height)
    {
        var along = Maths.InverseLerp(limits.MinHeight, limits.MaxHeight, height);
        return Maths.Lerp(limits.MinAngle, limits.MaxAngle, Maths.Clamp01(limits.ZoomCurve.Evaluate(along)));
    }

    /// <summary>Where the camera stands, at this distance from the pivot, and looking at it.</summary>
    /// <param name="height">That of the camera as it stands now, which sets the tilt.</param>
    public static Pose Around(this IBattleCameraLimits limits, Vector3 pivot, float distance, float height)
    {
        // Turned about x alone, the backward look of this rotation points from the pivot to the camera.
        var rotation = Quaternion.Euler(limits.TiltAt(height), 0, 0);
        return new Pose(pivot + rotation * Vector3.Back * distance, rotation);
    }
}
