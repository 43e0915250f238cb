namespace Game.Art;

/// <summary>
/// A mesh in the making. Shapes (<see cref="Solids"/>, <see cref="Architecture"/>) are added in a frame that
/// <see cref="At"/> moves, and every irregularity comes from the seed, so a model always turns out the same.
/// </summary>
/// <example><code>
/// var well = new Model(seed: 3).Lathe((0, 0, 0), 8, Stone, (1, 0), (1, 0.8), (0.7, 0.8));
/// using (well.At((0, 2, 0), yaw: 20))
///     well.GableRoof((2, 0.8, 2), Thatch);
/// var mesh = well.Grounded().Build("Well");
/// </code></example>
public sealed class Model(int seed = 1)
{
    private readonly MeshBuilder builder = new();
    private readonly Random random = new(seed);
    private Matrix4x4 frame = Matrix4x4.Identity;
    private bool isMirrored;

    /// <summary>How much each face's shade may differ from its paint.</summary>
    public double Mottle { get; set; } = 0.025;

    public int TriangleCount => builder.TriangleCount;

    public double Between(double min, double max) => double.Lerp(min, max, random.NextDouble());

    public double Spread(double reach) => Between(-reach, reach);

    public bool OneIn(int count) => random.Next(count) == 0;

    public T Pick<T>(params ReadOnlySpan<T> choices) => choices[random.Next(choices.Length)];

    public Paint Vary(Paint paint, double reach = 0.08) => paint * (1 + Spread(reach));

    /// <summary>Moves, turns and scales what is added, until the result is disposed.</summary>
    public Frame At(Xyz origin, double yaw = 0, double pitch = 0, double roll = 0, double scale = 1) =>
        Within(
            Matrix4x4.CreateScale((float)scale)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Euler((float)pitch, (float)yaw, (float)roll))
                * Matrix4x4.CreateTranslation(origin)
        );

    /// <summary>A negative factor mirrors.</summary>
    public Frame Stretched(Xyz factors) => Within(Matrix4x4.CreateScale(factors.Vector));

    public Frame Within(Matrix4x4 local)
    {
        var outer = new Frame(this, frame);
        SetFrame(local * frame);
        return outer;
    }

    /// <summary>Adds a part, and again with left and right swapped.</summary>
    public Model Mirrored(Action<Model> part)
    {
        part(this);
        using (Stretched((-1, 1, 1)))
            part(this);
        return this;
    }

    /// <summary>Adds a part several times, evenly turned about the upright axis.</summary>
    public Model Around(int count, Action<Model> part)
    {
        for (var step = 0; step < count; step++)
        {
            using (At(default, yaw: step * 360.0 / count))
                part(this);
        }
        return this;
    }

    /// <summary>Adds a part in a frame of its own, without breaking a chain of calls.</summary>
    public Model Put(Xyz origin, Action<Model> part, double yaw = 0, double scale = 1)
    {
        using (At(origin, yaw, scale: scale))
            part(this);
        return this;
    }

    /// <summary>Where a point of the current frame lies in the finished mesh.</summary>
    public Vector3 Locate(Xyz point) => Vector3.Transform(point, frame);

    /// <summary>A convex face, clockwise as seen from its front.</summary>
    public Model Face(Paint paint, params ReadOnlySpan<Xyz> points)
    {
        var color = Vary(paint, Mottle).Color;
        Span<Corner> corners = stackalloc Corner[points.Length];
        for (var index = 0; index < points.Length; index++)
            corners[index] = new Corner(points[index], color, paint.Marks);
        return AddFace(corners);
    }

    /// <summary>A face whose paint runs from corner to corner.</summary>
    public Model Blend(params ReadOnlySpan<(Xyz Point, Paint Paint)> points)
    {
        Span<Corner> corners = stackalloc Corner[points.Length];
        for (var index = 0; index < points.Length; index++)
            corners[index] = new Corner(points[index].Point, points[index].Paint.Color, points[index].Paint.Marks);
        return AddFace(corners);
    }

    /// <summary>A face that is seen from both sides: cloth, leaves, feathers.</summary>
    public Model Sheet(Paint paint, params ReadOnlySpan<Xyz> points)
    {
        Span<Xyz> back = [.. points];
        back.Reverse();
        return Face(paint, points).Face(paint, back);
    }

    public Model Add(Mesh mesh)
    {
        builder.Append(mesh, frame);
        return this;
    }

    /// <summary>Darkens the walls added so far towards the ground, as the sky's light fades there.</summary>
    public Model Grounded(double height = 1.4, double darkest = 0.72, double ground = 0) =>
        Shade(vertex =>
        {
            var low = 1 - Math.Clamp((vertex.Position.Y - ground) / height, 0, 1);
            return 1 - (1 - darkest) * low * (1 - Math.Max(vertex.Normal.Y, 0));
        });

    /// <summary>Multiplies the colour of each vertex added so far, but for those that glow.</summary>
    public Model Shade(Func<Vertex, double> factor)
    {
        foreach (ref var vertex in builder.Vertices)
        {
            if (vertex.Marks.GlowWeight > 0)
                continue;

            var (r, g, b, a) = vertex.Color;
            vertex = vertex with { Color = Color.FromBytes(r, g, b, a).Shaded((float)factor(vertex)) };
        }
        return this;
    }

    public Mesh Build(string name = "") => builder.Build(name);

    private Model AddFace(Span<Corner> corners)
    {
        foreach (ref var corner in corners)
            corner = corner with { Position = Vector3.Transform(corner.Position, frame) };
        if (isMirrored)
            corners.Reverse();
        builder.Face(corners);
        return this;
    }

    private void SetFrame(Matrix4x4 matrix) => (frame, isMirrored) = (matrix, matrix.GetDeterminant() < 0);

    public readonly struct Frame(Model model, Matrix4x4 outer) : IDisposable
    {
        public void Dispose() => model.SetFrame(outer);
    }
}
