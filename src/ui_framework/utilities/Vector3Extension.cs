namespace Game.UIFramework;

/// <summary>A 2D vector here is a place on the ground: its y is the world's z. Angles are degrees.</summary>
public static class Vector3Extension
{
    public static Vector3 RotateAround(this Vector3 point, Vector3 pivot, Vector3 axis, float angle) =>
        pivot + Quaternion.AngleAxis(angle, axis) * (point - pivot);

    public static Vector2 ToVector2(this Vector3 vector) => vector.XZ;

    public static Vector3 ToVector3(this Vector2 vector) => new(vector.X, 0, vector.Y);

    public static Vector2 PerpendicularClockwise(this Vector2 vector) => new(vector.Y, -vector.X);

    public static Vector2 PerpendicularCounterClockwise(this Vector2 vector) => new(-vector.Y, vector.X);

    /// <summary>Counter-clockwise.</summary>
    public static Vector2 Rotate(this Vector2 vector, float angle)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(angle));
        return vector * cos + vector.PerpendicularCounterClockwise() * sin;
    }
}
