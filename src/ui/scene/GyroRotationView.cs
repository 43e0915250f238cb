namespace Game.UI;

/// <summary>
/// Tilts an object with the device's gyroscope, within limits. The desktop has no gyroscope, so here it only keeps
/// its limits; a template that carries it works unchanged.
/// </summary>
public sealed class GyroRotationView : SceneObjectView, IUpdateableView
{
    public Transform? Target { get; init; }

    /// <summary>Degrees about x and y; a negative minimum tilts below zero.</summary>
    public Vector2 MinRotation { get; init; }
    public Vector2 MaxRotation { get; init; }
    public float Sensitivity { get; init; } = 1;
    public bool InverXAxis { get; init; }
    public bool InverYAxis { get; init; }
    public float SamplingFrequency { get; init; } = 16;

    /// <summary>Angles in 0..360 kept within the limits; z is always 0.</summary>
    public Vector3 Clamp(Vector3 angles) =>
        new(Limit(angles.X, MinRotation.X, MaxRotation.X), Limit(angles.Y, MinRotation.Y, MaxRotation.Y), 0);

    private static float Limit(float angle, float min, float max)
    {
        var a = Maths.Repeat(angle, 360);
        return a < 180 ? Math.Clamp(a, 0, max) : Math.Clamp(a, min + 360, 360);
    }
}
