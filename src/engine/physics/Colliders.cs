namespace Game.Engine;

/// <summary>A shape that <see cref="Physics"/> finds while it is live. Its measures are local to its object.</summary>
public abstract class Collider : SceneComponent
{
    private Bounds bounds;
    private int fittedStamp;

    private protected Collider() { }

    /// <summary>In the world.</summary>
    public Bounds Bounds
    {
        get
        {
            if (fittedStamp != Transform.Stamp)
                (bounds, fittedStamp) = (Fit(), Transform.Stamp);
            return bounds;
        }
    }

    internal ColliderGrid.Entry? Entry { get; set; }

    /// <summary>
    /// Meets the pointer before the other colliders on its way, however much nearer they are: for a small thing drawn in
    /// front of a large one whose box is coarser than its look, as a collectable before a building.
    /// </summary>
    public bool TakesThePointerFirst { get; init; }

    /// <summary>How far a sphere, or with radius 0 a ray, goes before it touches; 0 if it does from the start.</summary>
    internal abstract float? Cast(Ray ray, float radius, float maxDistance);

    internal abstract bool Overlaps(in OrientedBox other);

    internal abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Works out the shape in the world, for the other queries to use, and returns the box around it.</summary>
    private protected abstract Bounds Fit();

    private protected void Reshape<T>(ref T member, T value)
    {
        member = value;
        fittedStamp = 0;
        Entry?.Invalidate();
    }

    private protected sealed override void OnLiveChanged()
    {
        Entry?.Remove();
        Entry = IsLive ? new ColliderGrid.Entry(GameEngine.Current.Get<ColliderGrid>(), this) : null;
    }
}

public sealed class BoxCollider : Collider
{
    private OrientedBox box;

    public Vector3 Center
    {
        get;
        set => Reshape(ref field, value);
    }

    public Vector3 Size
    {
        get;
        set => Reshape(ref field, value);
    } = Vector3.One;

    internal override float? Cast(Ray ray, float radius, float maxDistance) =>
        radius > 0 ? Sweep.Sphere(box, ray, radius, maxDistance) : box.Cast(ray, maxDistance);

    internal override bool Overlaps(in OrientedBox other) => other.Overlaps(box);

    internal override Vector3 ClosestPoint(Vector3 point) => box.ClosestPoint(point);

    private protected override Bounds Fit()
    {
        var extents = Vector3.Abs(Size * Transform.WorldScale) / 2;
        box = new OrientedBox(Transform.TransformPoint(Center), extents, Transform.Rotation);
        return box.Bounds;
    }
}

/// <summary>Stands along its object's y axis. No taller than it is wide, it is a sphere.</summary>
public sealed class CapsuleCollider : Collider
{
    private Segment core;
    private float worldRadius;

    public Vector3 Center
    {
        get;
        set => Reshape(ref field, value);
    }

    public float Radius
    {
        get;
        set => Reshape(ref field, value);
    } = 0.5f;

    /// <summary>From tip to tip.</summary>
    public float Height
    {
        get;
        set => Reshape(ref field, value);
    } = 2;

    internal override float? Cast(Ray ray, float radius, float maxDistance) =>
        Sweep.Sphere(core, ray, radius + worldRadius, maxDistance);

    internal override bool Overlaps(in OrientedBox other)
    {
        var along = core.To - core.From;
        return Sweep.Sphere(other, new Ray(core.From, along), worldRadius, along.Length()) is not null;
    }

    internal override Vector3 ClosestPoint(Vector3 point)
    {
        var inner = core.ClosestPoint(point);
        return inner + (point - inner).ClampLength(worldRadius);
    }

    private protected override Bounds Fit()
    {
        var scale = Vector3.Abs(Transform.WorldScale);
        var center = Transform.TransformPoint(Center);
        worldRadius = Radius * Math.Max(scale.X, scale.Z);
        var half = Transform.Up * Math.Max(Height * scale.Y / 2 - worldRadius, 0);
        core = new Segment(center - half, center + half);
        return Bounds.Around(core.From, core.To).Grown(worldRadius);
    }
}

/// <summary>A surface, hit from both sides. Every triangle is tried, so give it a coarse mesh.</summary>
public sealed class MeshCollider : Collider
{
    private Triangle[] triangles = [];

    public required IReadOnlyList<Vector3> Vertices
    {
        get;
        init => Reshape(ref field, value);
    } = [];

    /// <summary>Three for each triangle.</summary>
    public required IReadOnlyList<int> Indices
    {
        get;
        init => Reshape(ref field, value);
    } = [];

    internal override float? Cast(Ray ray, float radius, float maxDistance)
    {
        float? nearest = null;
        foreach (var triangle in triangles)
        {
            var limit = nearest ?? maxDistance;
            nearest = (radius > 0 ? Sweep.Sphere(triangle, ray, radius, limit) : triangle.Cast(ray, limit)) ?? nearest;
        }
        return nearest;
    }

    internal override bool Overlaps(in OrientedBox other)
    {
        foreach (var triangle in triangles)
        {
            if (other.Overlaps(triangle))
                return true;
        }
        return false;
    }

    internal override Vector3 ClosestPoint(Vector3 point)
    {
        var closest = Vector3.PositiveInfinity;
        foreach (var triangle in triangles)
        {
            var candidate = triangle.ClosestPoint(point);
            if (Vector3.DistanceSquared(candidate, point) < Vector3.DistanceSquared(closest, point))
                closest = candidate;
        }
        return closest;
    }

    private protected override Bounds Fit()
    {
        Array.Resize(ref triangles, Indices.Count / 3);
        var around = new Bounds(triangles is [] ? Transform.Position : Corner(0), Vector3.Zero);
        for (var i = 0; i < triangles.Length; i++)
        {
            var (a, b, c) = triangles[i] = new Triangle(Corner(3 * i), Corner(3 * i + 1), Corner(3 * i + 2));
            around = around.Including(Bounds.Around(a, b, c));
        }
        return around;
    }

    private Vector3 Corner(int index) => Transform.TransformPoint(Vertices[Indices[index]]);
}
