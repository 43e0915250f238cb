namespace Game.Engine;

/// <summary>Rotations in degrees. <c>a * b</c> turns by b, then by a; <c>rotation * vector</c> turns the vector.</summary>
public static class Rotations
{
    extension(Quaternion rotation)
    {
        /// <summary>Pitch, yaw and roll, each from 0 up to 360.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                var level = float.Hypot(m.M31, m.M33);
                var pitch = MathF.Atan2(-m.M32, level);

                // Looking straight up or down, yaw and roll are the same turn: call it yaw.
                return level < 1e-4f
                    ? new Vector3(Degrees(pitch), Degrees(MathF.Atan2(-m.M13, m.M11)), 0)
                    : new Vector3(
                        Degrees(pitch),
                        Degrees(MathF.Atan2(m.M31, m.M33)),
                        Degrees(MathF.Atan2(m.M12, m.M22))
                    );
            }
        }

        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        /// <summary>Rolls about z, then pitches about x (positive looks down), then yaws about y.</summary>
        public static Quaternion Euler(float pitch, float yaw, float roll) =>
            Quaternion.CreateFromYawPitchRoll(
                yaw * Maths.DegreesToRadians,
                pitch * Maths.DegreesToRadians,
                roll * Maths.DegreesToRadians
            );

        public static Quaternion Euler(Vector3 angles) => Quaternion.Euler(angles.X, angles.Y, angles.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
            Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Maths.DegreesToRadians));

        /// <summary>Points +z along <paramref name="forward"/>; no rotation if that is zero.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3? up = null)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up ?? Vector3.UnitY, z).Normalized;
            if (x == Vector3.Zero)
                return Quaternion.FromTo(Vector3.UnitZ, z);

            var basis = Matrix4x4.Identity;
            (basis.X, basis.Y, basis.Z) = (new Vector4(x, 0), new Vector4(Vector3.Cross(z, x), 0), new Vector4(z, 0));
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        }

        /// <summary>The shortest turn from one direction to another; about the vertical if they are opposite.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            (from, to) = (from.Normalized, to.Normalized);
            var axis = Vector3.Cross(from, to).Normalized;
            if (axis != Vector3.Zero)
                return Quaternion.AngleAxis(Vector3.Angle(from, to), axis);
            if (Vector3.Dot(from, to) >= 0)
                return Quaternion.Identity;

            var upright = (Vector3.UnitY - from * from.Y).Normalized;
            return Quaternion.AngleAxis(180, upright == Vector3.Zero ? Vector3.UnitX : upright);
        }

        public static float Angle(Quaternion from, Quaternion to)
        {
            var turn = Quaternion.Conjugate(from) * to;
            return 2
                * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), Math.Abs(turn.W))
                * Maths.RadiansToDegrees;
        }

        public static Quaternion RotateTowards(Quaternion current, Quaternion target, float maxDegrees)
        {
            var angle = Quaternion.Angle(current, target);
            return angle <= Math.Max(maxDegrees, 0) ? target : Quaternion.Slerp(current, target, maxDegrees / angle);
        }
    }

    // Rounding noise just below zero must read as 0, not as 359.99997.
    private static float Degrees(float radians) =>
        Math.Abs(radians) < 1e-6f ? 0 : Maths.Repeat(radians * Maths.RadiansToDegrees, 360);
}
