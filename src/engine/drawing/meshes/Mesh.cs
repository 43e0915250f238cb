namespace Game.Engine;

/// <summary>
/// Coloured triangles, each wound clockwise as seen from its front; made with a <see cref="MeshBuilder"/>. A mesh never
/// changes. Build each once and share it: renderers with the same mesh object are drawn in one call.
/// </summary>
public sealed class Mesh
{
    private readonly Vertex[] vertices;
    private readonly int[] indices;
    private Hull? movingCaster;

    /// <summary>The mesh keeps both arrays.</summary>
    public Mesh(Vertex[] vertices, int[] indices, string name = "")
    {
        if (indices.Length % 3 != 0 || indices.AsSpan().ContainsAnyExceptInRange(0, vertices.Length - 1))
            throw new ArgumentException("Every triangle needs three of the given vertices.", nameof(indices));

        (this.vertices, this.indices, Name) = (vertices, indices, name);
        Vector3 min = vertices is [] ? default : vertices[0].Position,
            max = min;
        foreach (ref readonly var vertex in Vertices)
        {
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
            HasUvs |= vertex.Uv != default;
        }

        Bounds = new Bounds((min + max) / 2, max - min);
    }

    /// <summary>A white unit square in the x-y plane, facing a camera that looks along +z.</summary>
    public static Mesh Quad { get; } = Square("Quad", Vector3.UnitY, 1);

    /// <summary>A white square of 10 by 10 units that faces up; the top of its texture lies towards +z.</summary>
    public static Mesh Plane { get; } = Square("Plane", Vector3.UnitZ, 10);

    /// <summary>A white unit cube around the origin.</summary>
    public static Mesh Cube { get; } = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("Cube");

    public string Name { get; }
    public Bounds Bounds { get; }
    public ReadOnlySpan<Vertex> Vertices => vertices;
    public ReadOnlySpan<int> Indices => indices;
    public int TriangleCount => indices.Length / 3;

    internal bool HasUvs { get; }

    /// <summary>
    /// Shapes now, on any thread, what its shadow is cast with, which the first frame to draw it would shape otherwise.
    /// </summary>
    public void ShapeShadow()
    {
        _ = Hull;
        _ = MovingCaster;
    }

    /// <summary>
    /// Shapes what its shadow is cast with on the thread pool. A frame that needs it before then shapes it itself, as it
    /// would have without this.
    /// </summary>
    public void ShapeShadowAhead() => ThreadPool.QueueUserWorkItem(static mesh => mesh.ShapeShadow(), this, false);

    /// <summary>Whether what its shadow is cast with has been shaped, by <see cref="ShapeShadow"/> or a frame.</summary>
    public bool IsShadowShaped => movingCaster is not null;

    internal Hull Hull => field ??= new Hull(this);

    /// <summary>What casts this mesh's shadow while it moves: its <see cref="Hull"/>, or a box much like it.</summary>
    internal Hull MovingCaster => movingCaster ??= Hull.MovingCasterOf(this);

    private static Mesh Square(string name, Vector3 up, float size) =>
        new MeshBuilder().Picture(Vector3.Zero, Vector3.UnitX * size, up * size, Color.White).Build(name);
}
