using System.Buffers;

namespace Game.Art;

/// <summary>Which triangle is nearest at each pixel, and how near. Corners are in pixels, with z away from the eye.</summary>
/// <remarks>
/// Its buffers, several megabytes for a picture, are lent from a shared pool and go back when it is disposed: a list of
/// pictures would otherwise leave a pair on the large object heap for each of them until the next full collection.
/// </remarks>
internal sealed class DepthImage : IDisposable
{
    public const float Nothing = 1e9f;

    public DepthImage(int width, int height)
    {
        (Width, Height) = (width, height);
        Depths = ArrayPool<float>.Shared.Rent(width * height);
        Triangles = ArrayPool<int>.Shared.Rent(width * height);
        Array.Fill(Depths, Nothing, 0, width * height);
    }

    public int Width { get; }
    public int Height { get; }
    public float[] Depths { get; }
    public int[] Triangles { get; }

    /// <summary>The shares that the corners have in a point of the triangle.</summary>
    public static Vector3 Weights(Vector2 point, Vector3 a, Vector3 b, Vector3 c)
    {
        var area = Area(a.XY, b.XY, c.XY);
        var (first, second) = (Area(point, b.XY, c.XY) / area, Area(a.XY, point, c.XY) / area);
        return new Vector3(first, second, 1 - first - second);
    }

    public void Dispose()
    {
        ArrayPool<float>.Shared.Return(Depths);
        ArrayPool<int>.Shared.Return(Triangles);
    }

    public float DepthAt(int x, int y) => (uint)x < Width && (uint)y < Height ? Depths[y * Width + x] : Nothing;

    public void Draw(int triangle, Vector3 a, Vector3 b, Vector3 c)
    {
        if (Math.Abs(Area(a.XY, b.XY, c.XY)) < 1e-4f)
            return;

        var (low, high) = (Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
        var (left, right) = (Math.Max((int)low.X, 0), Math.Min((int)high.X, Width - 1));
        var depths = new Vector3(a.Z, b.Z, c.Z);
        for (var y = Math.Max((int)low.Y, 0); y <= Math.Min((int)high.Y, Height - 1); y++)
        {
            var weights = Weights(new Vector2(left + 0.5f, y + 0.5f), a, b, c);
            var step = Weights(new Vector2(left + 1.5f, y + 0.5f), a, b, c) - weights;
            for (var index = y * Width + left; index <= y * Width + right; index++, weights += step)
            {
                if (weights.X < -1e-4f || weights.Y < -1e-4f || weights.Z < -1e-4f)
                    continue;

                if (Vector3.Dot(weights, depths) is var depth && depth < Depths[index])
                    (Depths[index], Triangles[index]) = (depth, triangle);
            }
        }
    }

    private static float Area(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
