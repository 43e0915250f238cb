using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>One placing of a mesh, ready to upload.</summary>
/// <param name="X">With <paramref name="Y"/> and <paramref name="Z"/>: what gives each world coordinate, as a dot product.</param>
/// <param name="Color">For an opaque material, its alpha is the share of pixels to draw.</param>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct DrawInstance(
    Vector4 X,
    Vector4 Y,
    Vector4 Z,
    PackedColor Color,
    PackedColor CivilizationAndBlood,
    PackedColor HairAndSaturation
)
{
    public Vector3 Position => new(X.W, Y.W, Z.W);
}

[Flags]
public enum DrawOptions
{
    None = 0,
    DoubleSided = 1,

    /// <summary>The instances are mirror images, so their triangles wind the other way.</summary>
    Mirrored = 2,
    Dithered = 4,
    AlwaysOnTop = 8,

    /// <summary>The texture marks where the civilization's colour goes.</summary>
    Masked = 16,
}

/// <summary>What instances must have in common to be drawn in one call.</summary>
/// <param name="Mesh">Null for loose triangles.</param>
/// <param name="Owner">The material, if it has values that cannot travel with an instance.</param>
public readonly record struct DrawStyle(
    Mesh? Mesh,
    Texture? Texture,
    Material? Owner,
    Shading Shading,
    Blending Blending,
    DrawOptions Options,
    int Order
);

/// <summary>One draw call: instances of a mesh, or loose triangles in the world with a single instance.</summary>
public sealed class DrawBatch(DrawStyle style)
{
    public DrawStyle Style { get; private set; } = style;
    public ReadOnlySpan<DrawInstance> Instances => CollectionsMarshal.AsSpan(InstanceList);

    /// <summary>Three for each loose triangle.</summary>
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(VertexList);

    /// <summary>Tiling, then offset.</summary>
    public Vector4 TextureTransform =>
        Style.Owner is { } owner ? new(owner.Tiling, owner.Offset.X, owner.Offset.Y) : new(1, 1, 0, 0);

    /// <summary>Radius and smoothness.</summary>
    public Vector2 Stain => Style.Owner?.Values.Stain ?? default;

    internal List<DrawInstance> InstanceList { get; } = [];
    internal List<Vertex> VertexList { get; } = [];
    internal float FarthestDepth { get; set; }
    internal int UsedInCollection { get; set; }

    /// <summary>Breaks ties in sorting, so that batches at one depth do not swap places from frame to frame.</summary>
    internal int Arrival { get; set; }

    /// <summary>Serves another style, or none, with its lists kept as large as they have grown.</summary>
    internal DrawBatch Restyled(DrawStyle style)
    {
        InstanceList.Clear();
        VertexList.Clear();
        Style = style;
        return this;
    }
}
