namespace Game.Engine;

/// <summary>
/// A mesh's bare shape, for shadows and outlines. Flat shading repeats each corner once a face; here it is there once.
/// </summary>
internal sealed class Hull
{
    public Hull(Mesh mesh)
    {
        // Flat shading repeats a corner once for each face it has, which is rarely fewer than three.
        var expected = mesh.Vertices.Length / 3 + 1;
        var numbers = new Dictionary<Vector3, int>(expected);
        var positions = new List<Vector3>(expected);
        var normals = new List<Vector3>(expected);
        var numberOfVertex = new int[mesh.Vertices.Length];
        for (var index = 0; index < numberOfVertex.Length; index++)
        {
            var vertex = mesh.Vertices[index];
            if (!numbers.TryGetValue(vertex.Position, out var number))
            {
                numbers[vertex.Position] = number = positions.Count;
                positions.Add(vertex.Position);
                normals.Add(Vector3.Zero);
            }

            normals[number] += vertex.Normal;
            numberOfVertex[index] = number;
        }

        Positions = [.. positions];
        Normals = [.. normals.Select(sum => sum.LengthSquared() > 1e-6f ? Vector3.Normalize(sum) : Vector3.Zero)];
        Indices = Array.ConvertAll(mesh.Indices.ToArray(), index => numberOfVertex[index]);
    }

    /// <summary>
    /// The shape whose shadow stands in for a small mesh's while it moves, when that is redrawn every frame. A fight's
    /// figures are many small solid parts, and the box around a part that is solid, not thin, bent or hollow, casts
    /// nearly its shadow with fewer triangles.
    /// </summary>
    public static Hull MovingCasterOf(Mesh mesh)
    {
        const int MostTriangles = 64;
        const int BoxTriangles = 12;
        const float LeastFilled = 0.5f;

        var hull = mesh.Hull;
        if (mesh.TriangleCount > MostTriangles || hull.Indices.Length / 3 <= BoxTriangles)
            return hull;

        var size = mesh.Bounds.Size;
        var boxArea = 2 * (size.X * size.Y + size.Y * size.Z + size.Z * size.X);
        var area = 0f;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (var index = 0; index < indices.Length; index += 3)
        {
            var (a, b, c) = (
                vertices[indices[index]].Position,
                vertices[indices[index + 1]].Position,
                vertices[indices[index + 2]].Position
            );
            area += Vector3.Cross(b - a, c - a).Length() / 2;
        }

        // A solid's surface is most of its box's, a ball's about half; a bent stick's or a flat sheet's is much less.
        return area >= boxArea * LeastFilled
            ? new MeshBuilder().Box(mesh.Bounds.Center, size, Color.White).Build().Hull
            : hull;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
}
