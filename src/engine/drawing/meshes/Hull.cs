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

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
}
