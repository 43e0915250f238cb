using System.Runtime.InteropServices;

namespace Hearthmarch;

/// <summary>
/// A copy of a <see cref="DrawList"/>, taken on the game's thread, that the render thread draws while the game already
/// steps and gathers the next frame. Its buffers are kept from copy to copy, so that copying allocates nothing once
/// they are large enough.
/// </summary>
internal sealed class WorldFrame
{
    private readonly List<BatchCopy> batches = [];
    private int batchCount;
    private CameraFrustum view;

    public ref readonly CameraFrustum View => ref view;
    public Lighting Lighting { get; private set; } = Lighting.Default;
    public float DistanceBeyondView { get; private set; }
    public RenderQuality Quality { get; private set; }

    /// <summary>Null for the sky.</summary>
    public Color? Background { get; private set; }

    public float Seconds { get; private set; }

    /// <summary>In drawing order, as the list had them.</summary>
    public ReadOnlySpan<BatchCopy> Batches => CollectionsMarshal.AsSpan(batches)[..batchCount];

    public ShadowCopy Shadows { get; } = new();
    public HullCopy Outlines { get; } = new();

    public void CopyFrom(DrawList list)
    {
        (view, Lighting, DistanceBeyondView, Quality) = (
            list.View,
            list.Lighting,
            list.DistanceBeyondView,
            list.Quality
        );
        (Background, Seconds) = (list.Background, list.Seconds);
        var source = list.Batches;
        while (batches.Count < source.Length)
            batches.Add(new BatchCopy());
        for (var index = 0; index < source.Length; index++)
            batches[index].CopyFrom(source[index]);
        Forget(from: source.Length);
        Shadows.CopyFrom(list.Shadows);
        Outlines.CopyFrom(list.Outlines);
    }

    /// <summary>Lets go of the meshes, textures and materials of the last copy, so that they can be collected.</summary>
    public void Clear() => Forget(from: 0);

    private void Forget(int from)
    {
        for (var index = from; index < batchCount; index++)
            batches[index].Clear();
        batchCount = from;
    }
}

/// <summary>A copy of a <see cref="DrawBatch"/>, with what it reads of its material fixed at the time of the copy.</summary>
internal sealed class BatchCopy
{
    private readonly List<DrawInstance> instances = [];
    private readonly List<Vertex> vertices = [];

    /// <summary>Its material's values are not to be read: the game may change them while the copy is drawn.</summary>
    public DrawStyle Style { get; private set; }

    public ReadOnlySpan<DrawInstance> Instances => CollectionsMarshal.AsSpan(instances);
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public Vector4 TextureTransform { get; private set; }
    public Vector2 Stain { get; private set; }

    public void CopyFrom(DrawBatch batch)
    {
        (Style, TextureTransform, Stain) = (batch.Style, batch.TextureTransform, batch.Stain);
        Copy(batch.Instances, instances);
        Copy(batch.Vertices, vertices);
    }

    public void Clear()
    {
        Style = default;
        instances.Clear();
        vertices.Clear();
    }

    /// <param name="isLarge">
    /// Grows the list to an eighth more than the size needed rather than to a power of two: for what is megabytes and
    /// seldom copied. Growing to just the size needed would take megabytes anew each time the copied list grew by a
    /// little, as a city's resting shadows do now and then.
    /// </param>
    internal static void Copy<T>(ReadOnlySpan<T> source, List<T> target, bool isLarge = false)
    {
        // Otherwise to a power of two, as the lists copied from grow, and a quarter ahead of the size needed: a list that
        // hovers about a power of two, as the moving shadows of a city's walkers can, has its copies grown as it first
        // nears it rather than whenever in later play it first goes past it.
        if (source.Length > target.Capacity)
            target.Capacity = isLarge
                ? source.Length + source.Length / 8
                : (int)BitOperations.RoundUpToPowerOf2((uint)(source.Length + source.Length / 4));
        CollectionsMarshal.SetCount(target, source.Length);
        source.CopyTo(CollectionsMarshal.AsSpan(target));
    }
}

/// <summary>A copy of a <see cref="HullStream"/>.</summary>
internal sealed class HullCopy
{
    private readonly List<HullVertex> vertices = [];
    private readonly List<int> indices = [];

    public ReadOnlySpan<HullVertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    /// <inheritdoc cref="BatchCopy.Copy{T}"/>
    public void CopyFrom(HullStream stream, bool isLarge = false)
    {
        BatchCopy.Copy(stream.Vertices, vertices, isLarge);
        BatchCopy.Copy(stream.Indices, indices, isLarge);
    }
}

/// <summary>A copy of <see cref="ShadowCasters"/>. The resting casters are copied only when they have changed.</summary>
internal sealed class ShadowCopy
{
    public int MapSize { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public float TexelSize { get; private set; }
    public HullCopy Resting { get; } = new();
    public int RestingVersion { get; private set; }
    public HullCopy Moving { get; } = new();

    public void CopyFrom(ShadowCasters casters)
    {
        (MapSize, Projection) = (casters.MapSize, casters.Projection);
        TexelSize = casters.MapSize > 0 ? casters.TexelSize : 0;
        if (RestingVersion != casters.RestingVersion || RestingVersion == 0)
        {
            // The resting casters of a whole city are megabytes, kept twice over: once for each frame of the pair.
            Resting.CopyFrom(casters.Resting, isLarge: true);
            RestingVersion = casters.RestingVersion;
        }

        Moving.CopyFrom(casters.Moving);
    }
}
