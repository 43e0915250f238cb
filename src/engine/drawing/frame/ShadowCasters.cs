namespace Game.Engine;

/// <summary>
/// The part of the world that the shadow map covers, and what casts shadows there. The area is somewhat larger than the
/// view and stays put while the view is inside it: shadows do not shimmer, and those of resting things can be kept.
/// </summary>
public sealed class ShadowCasters
{
    private const float TallestReceiver = 14;
    private const float Slack = 1.2f;
    private const float SizeStep = 1.1f;

    private static int lastVersion;

    private readonly List<(Mesh Mesh, Matrix4x4 Matrix, bool IsDoubleSided)> resting = [];
    private Matrix4x4 toSun;
    private Bounds area;
    private long signature;
    private long keptSignature;
    private bool hasAreaChanged;

    /// <summary>The side of the shadow map in texels; 0 when there are no shadows.</summary>
    public int MapSize { get; private set; }

    /// <summary>World to the sun's clip space. Casters may lie nearer than its near plane.</summary>
    public Matrix4x4 Projection { get; private set; }

    /// <summary>The longer side of a texel, in the world.</summary>
    public float TexelSize => Math.Max(area.Size.X, area.Size.Y) / MapSize;

    public HullStream Resting { get; } = new();

    /// <summary>While this stays the same, so do <see cref="Resting"/> and <see cref="Projection"/>.</summary>
    public int RestingVersion { get; private set; }

    public HullStream Moving { get; } = new();

    /// <param name="beyondView">How much farther the shadows reach than the lighting says, for a view from farther back.</param>
    internal void Begin(
        in CameraFrustum view,
        Lighting lighting,
        float beyondView,
        RenderQuality quality,
        Bounds? subject = null
    )
    {
        resting.Clear();
        Moving.Clear();
        signature = 0;

        var mapSize = lighting.ShadowDistance <= 0 ? 0 : MapSizeFor(subject is null ? quality : RenderQuality.Low);
        var sun = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(lighting.SunRotation));
        var needed = (subject?.Transformed(sun) ?? SeenFromSun(view, lighting, beyondView, sun)).Grown(0.1f);
        var stillFits =
            area.Contains(needed.Min)
            && area.Contains(needed.Max)
            && Vector2.GreaterThanAll(needed.Size.XY, area.Size.XY * 0.6f);
        hasAreaChanged = !stillFits || sun != toSun || mapSize != MapSize;
        (toSun, MapSize) = (sun, mapSize);
        if (hasAreaChanged && mapSize > 0)
            Cover(needed);
    }

    /// <summary>Lets go of the casters and of the area, as a new one has neither, but keeps the buffers.</summary>
    internal void Forget()
    {
        resting.Clear();
        Resting.Clear();
        Moving.Clear();
        (toSun, area, Projection, MapSize) = (default, default, default, 0);
        (signature, keptSignature, hasAreaChanged, RestingVersion) = (0, 0, false, 0);
    }

    internal bool Covers(in Bounds bounds)
    {
        var box = bounds.Transformed(toSun);
        return MapSize > 0
            && box.Min.Z <= area.Max.Z
            && Vector2.LessThanOrEqualAll(Vector2.Abs((box.Center - area.Center).XY), (box.Extents + area.Extents).XY);
    }

    /// <param name="identity">Differs whenever the caster, its mesh or its place does.</param>
    internal void AddResting(Mesh mesh, in Matrix4x4 matrix, bool isDoubleSided, int identity)
    {
        resting.Add((mesh, matrix, isDoubleSided));
        signature += identity;
    }

    internal void End()
    {
        if (!hasAreaChanged && signature == keptSignature)
            return;

        (keptSignature, RestingVersion) = (signature, ++lastVersion);
        Resting.Clear();
        foreach (var (mesh, matrix, isDoubleSided) in resting)
            Resting.AddShadow(mesh, matrix, isDoubleSided);
    }

    private static int MapSizeFor(RenderQuality quality) =>
        quality switch
        {
            RenderQuality.Low => 1024,
            RenderQuality.Medium => 2048,
            _ => 3072,
        };

    /// <summary>The box, in the sun's space, around the part of the view that lies between the ground and the roofs.</summary>
    private static Bounds SeenFromSun(in CameraFrustum view, Lighting lighting, float beyondView, in Matrix4x4 sun)
    {
        const int Rows = 9;
        var height = view.Position.Y - lighting.GroundLevel;
        var limit = Math.Min(lighting.ShadowDistance + beyondView, view.Far);
        Span<Vector3> points = stackalloc Vector3[Rows * 4];
        for (var ray = 0; ray < Rows * 2; ray++)
        {
            var step = view.ToWorld(new Vector2(ray % 2, ray / 2 / (Rows - 1f)), 1) - view.Position;
            var fall = Math.Max(-step.Y, 1e-4f);
            var far = height > 0 ? Math.Min(height / fall, limit) : limit;
            var near = Math.Clamp((height - TallestReceiver) / fall, 0, far);
            points[ray * 2] = Vector3.Transform(view.Position + step * near, sun);
            points[ray * 2 + 1] = Vector3.Transform(view.Position + step * far, sun);
        }

        return Bounds.Around(points);
    }

    // Sizes come in steps and the centre moves by whole texels, so a pan leaves every shadow's edge where it was.
    private void Cover(Bounds needed)
    {
        var size = new Vector3(Stepped(needed.Size.X), Stepped(needed.Size.Y), needed.Size.Z * 1.5f + 20);
        var texel = size / MapSize;
        area = new Bounds(Vector3.Round(needed.Center / texel) * texel, size);
        Projection =
            toSun * Matrix4x4.CreateTranslation(-area.Center) * Matrix4x4.CreateScale(Vector3.One / area.Extents);

        static float Stepped(float size) => MathF.Pow(SizeStep, MathF.Ceiling(MathF.Log(size * Slack, SizeStep)));
    }
}
