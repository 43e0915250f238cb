using System.Runtime.InteropServices;

namespace Game.Engine;

[StructLayout(LayoutKind.Sequential)]
public readonly record struct HullVertex(Vector3 Position, PackedColor Color);

/// <summary>
/// The bare shapes of many meshes, placed in the world as one list of triangles. Shadows and outlines need no more, and
/// so take one draw call each however many different meshes there are.
/// </summary>
public sealed class HullStream
{
    // As wide on the screen as a rim that reads at a glance round a small figure, at the outline's usual size of 1.
    private const float OutlinePixels = 3f;

    private readonly List<HullVertex> vertices = [];
    private readonly List<int> indices = [];

    public ReadOnlySpan<HullVertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    internal void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    internal void AddShadow(Mesh mesh, in Matrix4x4 matrix, bool isDoubleSided) =>
        AddShadow(mesh.Hull, matrix, isDoubleSided);

    internal void AddShadow(Hull hull, in Matrix4x4 matrix, bool isDoubleSided)
    {
        var isMirrored = DrawList.IsMirrored(matrix);
        AddIndices(hull, isMirrored);
        if (isDoubleSided)
            AddIndices(hull, !isMirrored);

        var added = Extend(vertices, hull.Positions.Length);
        for (var index = 0; index < added.Length; index++)
            added[index] = new HullVertex(Vector3.Transform(hull.Positions[index], matrix), default);
    }

    internal void AddOutline(Mesh mesh, in Matrix4x4 matrix, in CameraFrustum view, in MaterialValues values)
    {
        var hull = mesh.Hull;
        AddIndices(hull, DrawList.IsMirrored(matrix));

        var depth = Math.Max(view.DepthOf(matrix.Translation), view.Near);
        var width = values.OutlineSize * OutlinePixels * view.PixelSpread * depth / matrix.X.Length();

        // Scaling about the eye moves the shape back without moving it on the screen.
        var placed = matrix * Matrix4x4.CreateScale(1 + values.OutlineShift / 10 / depth, view.Position);
        var added = Extend(vertices, hull.Positions.Length);
        for (var index = 0; index < added.Length; index++)
        {
            var swollen = hull.Positions[index] + hull.Normals[index] * width;
            added[index] = new HullVertex(Vector3.Transform(swollen, placed), values.OutlineColor);
        }
    }

    private static Span<T> Extend<T>(List<T> list, int count)
    {
        CollectionsMarshal.SetCount(list, list.Count + count);
        return CollectionsMarshal.AsSpan(list)[^count..];
    }

    private void AddIndices(Hull hull, bool isReversed)
    {
        var (source, first) = (hull.Indices, vertices.Count);
        var added = Extend(indices, source.Length);
        for (var index = 0; index < added.Length; index++)
            added[index] = first + source[index];
        if (isReversed)
            added.Reverse();
    }
}
