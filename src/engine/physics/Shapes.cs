/*
 * Answers the geometric questions that the colliders pass on: where a ray enters a shape, how far
 * a sphere travels before touching it, which of its points is closest, and whether a box overlaps
 * it. Rays use the Cast of OrientedBox or Triangle. Spheres go through Sweep, which asks a shape
 * only for ClosestPoint, so a Segment with the capsule's radius added to the sphere's serves as a
 * capsule. OrientedBox.Overlaps compares the projections of two IFaceted shapes. The shapes are
 * immutable values, in world space as the colliders build them.
 */
namespace Game.Engine;

internal interface IConvex
{
    Vector3 ClosestPoint(Vector3 point);
}

/// <summary>A convex shape with flat faces, which has three directions of face and three of edge at most.</summary>
internal interface IFaceted : IConvex
{
    Vector3 Normal(int index);

    Vector3 Edge(int index);

    (float Min, float Max) Project(Vector3 axis);
}

internal readonly record struct Segment(Vector3 From, Vector3 To) : IConvex
{
    public Vector3 ClosestPoint(Vector3 point)
    {
        var along = To - From;
        // Both numbers carry the length as a factor, so no root is needed: from (0,0,0) to
        // (4,0,0), the point (1,3,0) gives 4 of 16, a quarter of the way.
        return From + along * Maths.InverseLerp(0, along.LengthSquared(), Vector3.Dot(point - From, along));
    }
}

/// <summary>
/// Extents are half sizes and must not be negative, since the clamp and the projection count on it;
/// Rotation must be of unit length, since ToLocal inverts it by conjugation.
/// </summary>
internal readonly record struct OrientedBox(Vector3 Center, Vector3 Extents, Quaternion Rotation) : IFaceted
{
    public Bounds Bounds =>
        new Bounds(Vector3.Zero, 2 * Extents).Transformed(Matrix4x4.CreateFromQuaternion(Rotation)) with
        {
            Center = Center,
        };

    public Vector3 ClosestPoint(Vector3 point) =>
        Center + Rotation * Vector3.Clamp(ToLocal(point - Center), -Extents, Extents);

    public Vector3 Normal(int index) => Rotation * Vector3.Zero.WithElement(index, 1);

    public Vector3 Edge(int index) => Normal(index);

    public (float Min, float Max) Project(Vector3 axis)
    {
        // The corner furthest along the axis sets the reach: extents (1,2,3) and a local axis
        // (0.6,0.8,0) give 0.6 + 1.6 = 2.2 either side of the middle.
        var (middle, reach) = (Vector3.Dot(Center, axis), Vector3.Dot(Vector3.Abs(ToLocal(axis)), Extents));
        return (middle - reach, middle + reach);
    }

    /// <summary>The distance at which a ray enters; 0 from inside.</summary>
    public float? Cast(Ray ray, float maxDistance)
    {
        var (origin, direction) = (ToLocal(ray.Origin - Center), ToLocal(ray.Direction));
        // Narrows the stretch of ray that lies between each pair of faces; starting at 0 yields 0
        // from inside and drops a box behind the origin, whose leave is negative.
        var (enter, leave) = (0f, maxDistance);
        for (var axis = 0; axis < 3; axis++)
        {
            // A parallel ray never crosses these two faces, and dividing by 0 could give NaN, so
            // only its position between them counts.
            if (direction[axis] == 0)
            {
                if (Math.Abs(origin[axis]) > Extents[axis])
                    return null;
                continue;
            }

            var near = MathF.CopySign(Extents[axis], -direction[axis]);
            enter = Math.Max(enter, (near - origin[axis]) / direction[axis]);
            leave = Math.Min(leave, (-near - origin[axis]) / direction[axis]);
        }
        return enter <= leave ? enter : null;
    }

    /// <summary>Two such shapes are apart only if a face of one, or an edge of each, gives an axis that parts them.</summary>
    public bool Overlaps<T>(in T other)
        where T : struct, IFaceted
    {
        for (var i = 0; i < 3; i++)
        {
            if (IsParted(other, Normal(i)) || IsParted(other, other.Normal(i)))
                return false;
            for (var j = 0; j < 3; j++)
            {
                // Parallel edges have a zero cross product, which parts nothing; the face normals
                // decide then.
                if (IsParted(other, Vector3.Cross(Edge(i), other.Edge(j)).Normalized))
                    return false;
            }
        }
        return true;
    }

    private bool IsParted<T>(in T other, Vector3 axis)
        where T : struct, IFaceted
    {
        var (mine, theirs) = (Project(axis), other.Project(axis));
        // Strict, so shapes that merely touch overlap: 0 to 1 and 1 to 2 are not parted.
        return mine.Max < theirs.Min || theirs.Max < mine.Min;
    }

    private Vector3 ToLocal(Vector3 direction) => Quaternion.Conjugate(Rotation) * direction;
}

internal readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C) : IFaceted
{
    // Keeps a ray from slipping between two triangles along their shared edge.
    private const float Seam = 1e-5f;

    public Vector3 ClosestPoint(Vector3 point)
    {
        var normal = Normal(0);
        // Without a normal, as when the corners lie in one line, every inside test would pass and
        // the point itself would be returned; the edges answer instead.
        if (normal != Vector3.Zero && IsInside(A, B) && IsInside(B, C) && IsInside(C, A))
            return point - normal * Vector3.Dot(point - A, normal);
        return Nearer(OnEdge(A, B), Nearer(OnEdge(B, C), OnEdge(C, A)));

        bool IsInside(Vector3 from, Vector3 to) => Vector3.Dot(Vector3.Cross(to - from, point - from), normal) >= 0;

        Vector3 OnEdge(Vector3 from, Vector3 to) => new Segment(from, to).ClosestPoint(point);

        Vector3 Nearer(Vector3 a, Vector3 b) =>
            Vector3.DistanceSquared(a, point) <= Vector3.DistanceSquared(b, point) ? a : b;
    }

    /// <summary>
    /// The one face direction serves for every index, so Overlaps merely repeats a test.
    /// </summary>
    public Vector3 Normal(int index) => Vector3.Cross(B - A, C - A).Normalized;

    public Vector3 Edge(int index) =>
        index switch
        {
            0 => B - A,
            1 => C - B,
            _ => A - C,
        };

    public (float Min, float Max) Project(Vector3 axis)
    {
        var (a, b, c) = (Vector3.Dot(A, axis), Vector3.Dot(B, axis), Vector3.Dot(C, axis));
        return (Math.Min(a, Math.Min(b, c)), Math.Max(a, Math.Max(b, c)));
    }

    /// <summary>The distance at which a ray meets either side.</summary>
    public float? Cast(Ray ray, float maxDistance)
    {
        var (ab, ac, offset) = (B - A, C - A, ray.Origin - A);
        var (p, q) = (Vector3.Cross(ray.Direction, ac), Vector3.Cross(offset, ab));
        // Negative when the ray comes from the other side, which still hits. For a ray parallel to
        // the plane it is infinite, u becomes infinite or NaN, and the comparisons below fail.
        var scale = 1 / Vector3.Dot(ab, p);
        var (u, v) = (Vector3.Dot(offset, p) * scale, Vector3.Dot(ray.Direction, q) * scale);
        var distance = Vector3.Dot(ac, q) * scale;
        return u >= -Seam && v >= -Seam && u + v <= 1 + Seam && distance >= 0 && distance <= maxDistance
            ? distance
            : null;
    }
}

internal static class Sweep
{
    private const float Contact = 1e-4f;
    private const int MostSteps = 32;

    /// <summary>How far a sphere goes along a ray before it touches a shape; 0 if it does from the start.</summary>
    public static float? Sphere<T>(in T shape, Ray ray, float radius, float maxDistance)
        where T : struct, IConvex
    {
        // The shape lies wholly behind the plane through its closest point, so going up to that plane is always safe.
        var distance = 0f;
        for (var step = 0; step < MostSteps; step++)
        {
            var center = ray.PointAt(distance);
            var towards = shape.ClosestPoint(center) - center;
            var gap = towards.Length() - radius;
            // A touch at the start leaves distance at exactly 0, the value by which Physics.Cast
            // recognises and skips it.
            if (gap <= Contact)
                break;

            var approach = Vector3.Dot(towards.Normalized, ray.Direction);
            // Only the part of the motion towards the plane closes the gap: a gap of 4 at an
            // approach of 0.5 takes 8.
            var next = distance + gap / approach;
            // Moving along the plane or away from it, the sphere can never touch what lies behind;
            // the negated test also turns NaN into a miss.
            if (!(approach > 0 && next <= maxDistance))
                return null;
            distance = next;
        }
        return distance;
    }
}
