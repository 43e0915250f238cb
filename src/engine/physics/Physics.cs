namespace Game.Engine;

/// <summary><paramref name="Point"/> lies on the collider; <paramref name="Distance"/> is how far the cast went.</summary>
public readonly record struct PhysicsHit(Collider Collider, Vector3 Point, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
}

/// <summary>
/// Queries over the live colliders, as they stand at the moment of the call. No mask means every layer. The queries
/// that take a buffer return how much of it they filled.
/// </summary>
public static class Physics
{
    private static ColliderGrid Grid => GameEngine.Current.Get<ColliderGrid>();

    /// <summary>The first hit, skipping what the ray starts inside.</summary>
    public static bool Raycast(
        Ray ray,
        out PhysicsHit hit,
        float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null
    ) => SphereCast(ray, 0, out hit, maxDistance, mask);

    /// <summary>The nearest hits, nearest first, skipping what the ray starts inside.</summary>
    public static int RaycastAll(
        Ray ray,
        Span<PhysicsHit> hits,
        float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null
    ) => Cast(ray, 0, hits, maxDistance, mask, skipStart: true);

    /// <summary>The first hit, skipping what the sphere touches at the start.</summary>
    public static bool SphereCast(
        Ray ray,
        float radius,
        out PhysicsHit hit,
        float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null
    )
    {
        hit = default;
        return Cast(ray, radius, new Span<PhysicsHit>(ref hit), maxDistance, mask, skipStart: true) > 0;
    }

    /// <summary>The nearest hits, nearest first; what the sphere touches at the start is hit at distance 0.</summary>
    public static int SphereCastAll(
        Ray ray,
        float radius,
        Span<PhysicsHit> hits,
        float maxDistance = float.PositiveInfinity,
        LayerMask? mask = null
    ) => Cast(ray, radius, hits, maxDistance, mask, skipStart: false);

    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> colliders, LayerMask? mask = null)
    {
        var count = 0;
        foreach (var collider in Grid.Near(Bounds.Around(center).Grown(radius), mask ?? LayerMask.All))
        {
            if (count < colliders.Length && Vector3.Distance(collider.ClosestPoint(center), center) <= radius)
                colliders[count++] = collider;
        }
        return count;
    }

    public static int OverlapBox(
        Vector3 center,
        Vector3 halfExtents,
        Span<Collider> colliders,
        LayerMask? mask = null,
        Quaternion? rotation = null
    )
    {
        var box = new OrientedBox(center, Vector3.Abs(halfExtents), rotation ?? Quaternion.Identity);
        var count = 0;
        foreach (var collider in Grid.Near(box.Bounds, mask ?? LayerMask.All))
        {
            if (count < colliders.Length && collider.Overlaps(box))
                colliders[count++] = collider;
        }
        return count;
    }

    private static int Cast(
        Ray ray,
        float radius,
        Span<PhysicsHit> hits,
        float maxDistance,
        LayerMask? mask,
        bool skipStart
    )
    {
        var reach = Bounds.Around(ray.Origin, ray.PointAt(maxDistance)).Grown(radius);
        var count = 0;
        foreach (var collider in Grid.Near(maxDistance < 1e4f ? reach : null, mask ?? LayerMask.All))
        {
            if (collider.Cast(ray, radius, maxDistance) is not { } distance || (skipStart && distance == 0))
                continue;

            var place = count;
            while (place > 0 && hits[place - 1].Distance > distance)
                place--;
            if (place == hits.Length)
                continue;

            count = Math.Min(count + 1, hits.Length);
            hits[place..(count - 1)].CopyTo(hits[(place + 1)..]);
            var center = ray.PointAt(distance);
            hits[place] = new PhysicsHit(collider, radius > 0 ? collider.ClosestPoint(center) : center, distance);
        }
        return count;
    }
}
