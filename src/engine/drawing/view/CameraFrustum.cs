namespace Game.Engine;

/// <summary>What a camera sees at one moment.</summary>
public readonly struct CameraFrustum
{
    public CameraFrustum(Pose pose, float fieldOfView, Vector2 pixelSize, float near, float far)
    {
        (Position, Near, Far) = (pose.Position, near, far);

        // A pose whose rotation was never set holds the zero quaternion.
        var rotation = pose.Rotation.LengthSquared() > 0 ? Quaternion.Normalize(pose.Rotation) : Quaternion.Identity;
        (Right, Up, Forward) = (rotation * Vector3.Right, rotation * Vector3.Up, rotation * Vector3.Forward);
        var height = MathF.Tan(Math.Clamp(fieldOfView, 1, 179) * Maths.DegreesToRadians / 2);
        Spread = new Vector2(height * pixelSize.X / pixelSize.Y, height);
        PixelSpread = 2 * height / pixelSize.Y;
    }

    public Vector3 Position { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }
    public float Near { get; }
    public float Far { get; }

    /// <summary>Half the width and height of the view, one unit ahead.</summary>
    public Vector2 Spread { get; }

    /// <summary>The size of a pixel, one unit ahead.</summary>
    public float PixelSpread { get; }

    /// <summary>World to clip space, with depth from -1 to 1 and the distance along the view in w.</summary>
    public Matrix4x4 ViewProjection =>
        Matrix4x4.CreateLookToLeftHanded(Position, Forward, Up)
        * new Matrix4x4
        {
            M11 = 1 / Spread.X,
            M22 = 1 / Spread.Y,
            M33 = (Far + Near) / (Far - Near),
            M34 = 1,
            M43 = -2 * Far * Near / (Far - Near),
        };

    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);

    public Vector3 ToViewport(Vector3 world)
    {
        var local = ToLocal(world);
        var centered = local.Z == 0 ? Vector2.Zero : local.XY / (Spread * local.Z);
        return new Vector3((centered + Vector2.One) / 2, local.Z);
    }

    public Vector3 ToWorld(Vector2 viewport, float depth)
    {
        var offset = (viewport * 2 - Vector2.One) * Spread;
        return Position + (Forward + Right * offset.X + Up * offset.Y) * depth;
    }

    /// <summary>False only if no part of the box is in view.</summary>
    public bool MaySee(in Bounds bounds)
    {
        var (center, extents) = (bounds.Center - Position, bounds.Extents);
        var (ahead, above) = (Forward * Spread.X, Forward * Spread.Y);
        return Reach(Forward) >= Near
            && Reach(-Forward) >= -Far
            && Reach(ahead + Right) >= 0
            && Reach(ahead - Right) >= 0
            && Reach(above + Up) >= 0
            && Reach(above - Up) >= 0;

        float Reach(Vector3 along) => Vector3.Dot(center, along) + Vector3.Dot(extents, Vector3.Abs(along));
    }

    private Vector3 ToLocal(Vector3 world) =>
        new(Vector3.Dot(world - Position, Right), Vector3.Dot(world - Position, Up), DepthOf(world));
}
