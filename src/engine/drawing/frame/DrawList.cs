using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>What one camera sees, culled, grouped into instanced batches and put in drawing order.</summary>
public sealed class DrawList
{
    private const int CollectionsToKeepIdleBatches = 600;

    private readonly Dictionary<DrawStyle, DrawBatch> known = [];
    private readonly List<DrawBatch> batches = [];
    private readonly Queue<DrawBatch> spareBatches = [];
    private readonly Comparison<DrawInstance> farthestFirst;
    private CameraFrustum view;
    private int collection;

    public DrawList() => farthestFirst = (a, b) => View.DepthOf(b.Position).CompareTo(View.DepthOf(a.Position));

    public ref readonly CameraFrustum View => ref view;
    public Lighting Lighting { get; private set; } = Lighting.Default;

    /// <summary>
    /// How much farther off the haze and the shadows' reach begin for this view than the lighting says: see
    /// <see cref="Lighting.ViewDistance"/>.
    /// </summary>
    public float DistanceBeyondView { get; private set; }
    public RenderQuality Quality { get; private set; }

    /// <summary>Null for the sky.</summary>
    public Color? Background { get; private set; }

    /// <summary>The game time, for wind and water.</summary>
    public float Seconds { get; private set; }

    /// <summary>The opaque batches from near to far, then the blended ones from far to near.</summary>
    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(batches);

    public ShadowCasters Shadows { get; } = new();

    /// <summary>Slightly swollen copies of the outlined meshes, of which only the back faces are to be drawn.</summary>
    public HullStream Outlines { get; } = new();

    internal int Frame { get; private set; }

    /// <summary>Fills the list anew, from the live renderers or from the active ones of <paramref name="subject"/>.</summary>
    public void Collect(Camera camera, SceneObject? subject = null)
    {
        Clear();
        (view, Background) = (camera.Frustum, camera.Background);
        (Lighting, Quality) = (camera.Lighting ?? SceneLighting.Current, Graphics.Quality);
        DistanceBeyondView = Lighting.DistanceBeyondView(view);
        (Frame, Seconds) = (Time.Frame, Time.Now);

        if (subject is null)
        {
            Shadows.Begin(view, Lighting, DistanceBeyondView, Quality);
            foreach (var renderer in Stage.Current.Renderers)
            {
                if (camera.CullingMask.Contains(renderer.SceneObject.Layer))
                    renderer.Submit(this);
            }
        }
        else
        {
            CollectTree(subject);
        }

        Shadows.End();
        Sort();
    }

    /// <summary>
    /// Lets go of the meshes, textures, materials and light of the last collection, and of the place of its shadows,
    /// but keeps its buffers: the next collection makes the same list as a new one would, without growing them again.
    /// For one list that serves many views, each seen once in a while.
    /// </summary>
    public void Forget()
    {
        // In the order in which they came, so that the next view of the same scene finds each list as large as it was.
        foreach (var batch in known.Values)
            spareBatches.Enqueue(batch.Restyled(default));
        known.Clear();
        batches.Clear();
        Outlines.Clear();
        Shadows.Forget();
        (Lighting, Background) = (Lighting.Default, null);
    }

    public void Add(Mesh mesh, Material material, in Matrix4x4 matrix) => Add(mesh, material, matrix, Color.White);

    /// <summary>
    /// Adds one instance, without culling it or giving it a shadow. Thousands are cheap: all with the same mesh and the
    /// same kind of material become one draw call, whatever their tints.
    /// </summary>
    /// <param name="texture">In place of the material's.</param>
    public void Add(Mesh mesh, Material material, in Matrix4x4 matrix, Color tint, Texture? texture = null)
    {
        ref readonly var values = ref material.Values;
        var isOpaque = material.Blending == Blending.Opaque;
        var color = values.Color * tint;
        var alpha = isOpaque ? values.Dither : color.A * values.Dither;
        if (alpha <= 0)
            return;

        var isMirrored = IsMirrored(matrix);
        var options = (isMirrored ? DrawOptions.Mirrored : 0) | (isOpaque && alpha < 1 ? DrawOptions.Dithered : 0);
        var center = Vector3.Transform(mesh.Bounds.Center, matrix);
        var reach = Vector3.TransformNormal(mesh.Bounds.Extents, matrix).Length();
        BatchFor(mesh, material, texture, options, view.DepthOf(center) + reach)
            .InstanceList.Add(InstanceOf(matrix, color.WithAlpha(alpha), values));

        if (values.OutlineSize > 0 && isOpaque && alpha >= 1)
            Outlines.AddOutline(mesh, matrix, view, values);
    }

    /// <summary>The matrix that turns <see cref="Mesh.Quad"/> to the camera; <paramref name="roll"/> is in degrees.</summary>
    public Matrix4x4 Billboard(Vector3 position, Vector2 size, float roll = 0)
    {
        var (sin, cos) = MathF.SinCos(roll * Maths.DegreesToRadians);
        return Matrix4x4.Create(
            new Vector4((view.Right * cos + view.Up * sin) * size.X, 0),
            new Vector4((view.Up * cos - view.Right * sin) * size.Y, 0),
            new Vector4(view.Forward, 0),
            new Vector4(position, 1)
        );
    }

    internal static bool IsMirrored(in Matrix4x4 matrix) =>
        Vector3.Dot(Vector3.Cross(matrix.X.AsVector3(), matrix.Y.AsVector3()), matrix.Z.AsVector3()) < 0;

    /// <summary>Where to add loose triangles, already tinted, that lie around <paramref name="position"/>.</summary>
    internal List<Vertex> TrianglesOf(Material material, Vector3 position)
    {
        var batch = BatchFor(null, material, null, DrawOptions.DoubleSided, view.DepthOf(position));
        if (batch.InstanceList.Count == 0)
            batch.InstanceList.Add(InstanceOf(Matrix4x4.Identity, Color.White, Material.Default.Values));
        return batch.VertexList;
    }

    private static DrawInstance InstanceOf(in Matrix4x4 matrix, Color color, in MaterialValues values)
    {
        var rows = Matrix4x4.Transpose(matrix);
        return new DrawInstance(rows.X, rows.Y, rows.Z, color, values.CivilizationAndBlood, values.HairAndSaturation);
    }

    private static int InDrawingOrder(DrawBatch a, DrawBatch b) => RankOf(a).CompareTo(RankOf(b));

    // Opaque batches go by their far end, which puts the ground last, where most of it is already covered.
    private static (int Pass, int Order, float Depth, int Arrival) RankOf(DrawBatch batch) =>
        batch.Style.Blending == Blending.Opaque
            ? (0, 0, batch.FarthestDepth, batch.Arrival)
            : (
                (batch.Style.Options & DrawOptions.AlwaysOnTop) == 0 ? 1 : 2,
                batch.Style.Order,
                -batch.FarthestDepth,
                batch.Arrival
            );

    private void CollectTree(SceneObject subject)
    {
        var renderers = new List<Renderer>();
        Gather(subject);
        var boxes = renderers.OfType<MeshRenderer>().Select(renderer => renderer.Bounds).ToList();
        Shadows.Begin(
            view,
            Lighting,
            DistanceBeyondView,
            Quality,
            boxes is [] ? null : boxes.Aggregate((all, box) => all.Including(box))
        );
        renderers.ForEach(renderer => renderer.Submit(this));

        void Gather(SceneObject node)
        {
            renderers.AddRange(node.GetAll<Renderer>().Where(renderer => renderer.Enabled));
            foreach (var child in node.Children)
            {
                if (child.ActiveSelf)
                    Gather(child);
            }
        }
    }

    private DrawBatch BatchFor(Mesh? mesh, Material material, Texture? texture, DrawOptions options, float depth)
    {
        var isBlended = material.Blending != Blending.Opaque;
        texture ??= material.Values.Texture;
        if (material.Values.Mask is { } mask && mesh is { HasUvs: true })
            (texture, options) = (mask, options | DrawOptions.Masked);
        if (material.IsDoubleSided)
            options |= DrawOptions.DoubleSided;
        if (material.IsAlwaysOnTop && isBlended)
            options |= DrawOptions.AlwaysOnTop;

        var isOwned = material.Shading == Shading.Stain || material.Tiling != Vector2.One || material.Offset != default;
        var order = isBlended ? material.Order : 0;
        var style = new DrawStyle(
            mesh,
            texture,
            isOwned ? material : null,
            material.Shading,
            material.Blending,
            options,
            order
        );
        var batch = CollectionsMarshal.GetValueRefOrAddDefault(known, style, out _) ??= spareBatches.TryDequeue(
            out var spare
        )
            ? spare.Restyled(style)
            : new DrawBatch(style);
        if (batch.UsedInCollection != collection)
        {
            (batch.UsedInCollection, batch.FarthestDepth, batch.Arrival) = (collection, depth, batches.Count);
            batches.Add(batch);
        }

        batch.FarthestDepth = Math.Max(batch.FarthestDepth, depth);
        return batch;
    }

    private void Clear()
    {
        foreach (var batch in batches)
        {
            batch.InstanceList.Clear();
            batch.VertexList.Clear();
        }

        batches.Clear();
        Outlines.Clear();
        if (++collection % CollectionsToKeepIdleBatches != 0)
            return;

        foreach (var (style, batch) in known)
        {
            if (collection - batch.UsedInCollection > CollectionsToKeepIdleBatches)
                known.Remove(style);
        }
    }

    private void Sort()
    {
        batches.Sort(InDrawingOrder);
        foreach (var batch in batches)
        {
            if (batch.Style.Blending == Blending.Alpha)
                batch.InstanceList.Sort(farthestFirst);
        }
    }
}
