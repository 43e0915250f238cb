using System.Buffers;

namespace Game.Engine;

/// <summary>A corner of a face that is being built.</summary>
public readonly record struct Corner(Vector3 Position, Color Color, VertexMarks Marks = default, Vector2 Uv = default);

/// <summary>Collects flat-shaded faces. Corners go clockwise as seen from the front; faces without area are left out.</summary>
public sealed class MeshBuilder
{
    private Growing<Vertex> vertices;
    private Growing<int> indices;

    /// <summary>What has been added so far, to be recoloured or bent in place.</summary>
    public Span<Vertex> Vertices => vertices.Span;

    public int TriangleCount => indices.Count / 3;

    /// <summary>A convex face with one normal. Cheaper than its triangles one by one, since they share corners.</summary>
    public MeshBuilder Face(params ReadOnlySpan<Corner> corners)
    {
        var area = Vector3.Zero;
        for (var index = 2; index < corners.Length; index++)
        {
            var origin = corners[0].Position;
            area += Vector3.Cross(corners[index - 1].Position - origin, corners[index].Position - origin);
        }

        if (!(area.LengthSquared() > 1e-18f))
            return this;

        var normal = Vector3.Normalize(area);
        var first = vertices.Count;
        var added = vertices.Add(corners.Length);
        for (var index = 0; index < corners.Length; index++)
        {
            var corner = corners[index];
            added[index] = new Vertex(corner.Position, normal, corner.Color, corner.Marks, corner.Uv);
        }

        var triangles = indices.Add((corners.Length - 2) * 3);
        for (var index = 2; index < corners.Length; index++)
        {
            var triangle = triangles.Slice((index - 2) * 3, 3);
            (triangle[0], triangle[1], triangle[2]) = (first, first + index - 1, first + index);
        }
        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, VertexMarks marks = default) =>
        Face(new(a, color, marks), new(b, color, marks), new(c, color, marks));

    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, VertexMarks marks = default) =>
        Face(new(a, color, marks), new(b, color, marks), new(c, color, marks), new(d, color, marks));

    /// <summary>A rectangle that shows a whole texture upright; <paramref name="right"/> and <paramref name="up"/> are its edges.</summary>
    public MeshBuilder Picture(Vector3 center, Vector3 right, Vector3 up, Color color, VertexMarks marks = default) =>
        Face(
            new(center + (-right - up) / 2, color, marks, new Vector2(0, 1)),
            new(center + (-right + up) / 2, color, marks, new Vector2(0, 0)),
            new(center + (right + up) / 2, color, marks, new Vector2(1, 0)),
            new(center + (right - up) / 2, color, marks, new Vector2(1, 1))
        );

    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, VertexMarks marks = default)
    {
        Vector3 At(int x, int y, int z) => center + size / 2 * new Vector3(x, y, z);

        return Quad(At(-1, -1, -1), At(-1, 1, -1), At(1, 1, -1), At(1, -1, -1), color, marks)
            .Quad(At(1, -1, 1), At(1, 1, 1), At(-1, 1, 1), At(-1, -1, 1), color, marks)
            .Quad(At(-1, -1, 1), At(-1, 1, 1), At(-1, 1, -1), At(-1, -1, -1), color, marks)
            .Quad(At(1, -1, -1), At(1, 1, -1), At(1, 1, 1), At(1, -1, 1), color, marks)
            .Quad(At(-1, 1, -1), At(-1, 1, 1), At(1, 1, 1), At(1, 1, -1), color, marks)
            .Quad(At(-1, -1, 1), At(-1, -1, -1), At(1, -1, -1), At(1, -1, 1), color, marks);
    }

    /// <summary>Adds a whole mesh, moved by <paramref name="matrix"/>, which may stretch or mirror it.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 matrix)
    {
        if (!Matrix4x4.Invert(matrix, out var inverse))
            return this;

        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = vertices.Count;
        var from = mesh.Vertices;
        var to = vertices.Add(from.Length);
        for (var index = 0; index < from.Length; index++)
        {
            var vertex = from[index];
            var normal = Vector3.Normalize(Vector3.TransformNormal(vertex.Normal, normalMatrix));
            to[index] = vertex with { Position = Vector3.Transform(vertex.Position, matrix), Normal = normal };
        }

        var (second, third) = matrix.GetDeterminant() < 0 ? (2, 1) : (1, 2);
        var source = mesh.Indices;
        var target = indices.Add(source.Length - source.Length % 3);
        for (var index = 0; index + 2 < source.Length; index += 3)
        {
            target[index] = first + source[index];
            target[index + 1] = first + source[index + second];
            target[index + 2] = first + source[index + third];
        }
        return this;
    }

    public Mesh Build(string name = "") => new(vertices.Span.ToArray(), indices.Span.ToArray(), name);

    /// <summary>
    /// A list that doubles as it grows, as a <see cref="List{T}"/> does, but into arrays lent by the shared pool: the
    /// arrays it outgrows go back there for the next mesh in the making, where the scenery's large meshes would
    /// otherwise leave a trail of them for the collector.
    /// </summary>
    private struct Growing<T>
        where T : unmanaged
    {
        private T[] items;

        public int Count { get; private set; }

        public readonly Span<T> Span => items.AsSpan(0, Count);

        /// <summary>Lengthens the list by <paramref name="count"/> and returns the new room, to be written.</summary>
        public Span<T> Add(int count)
        {
            items ??= [];
            var start = Count;
            if (start + count > items.Length)
            {
                var larger = ArrayPool<T>.Shared.Rent(Math.Max(Math.Max(items.Length * 2, start + count), 16));
                items.AsSpan(0, start).CopyTo(larger);
                if (items.Length > 0)
                    ArrayPool<T>.Shared.Return(items);
                items = larger;
            }
            Count = start + count;
            return items.AsSpan(start, count);
        }
    }
}
