using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>A corner of a triangle. The normal is that of its face: shading is flat.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Vertex(
    Vector3 Position,
    Vector3 Normal,
    PackedColor Color,
    VertexMarks Marks = default,
    Vector2 Uv = default
);

/// <summary>What else happens to a vertex, each as a weight from 0 to 255. Marks combine with <c>|</c>.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct VertexMarks(byte CivilizationWeight, byte HairWeight, byte SwayWeight, byte GlowWeight)
{
    /// <summary>The vertex colour is multiplied by "CivilizationColor", so paint it white, or grey for a darker shade.</summary>
    public static VertexMarks Civilization => new(255, 0, 0, 0);

    /// <summary>The vertex colour is multiplied by "_HairColor".</summary>
    public static VertexMarks Hair => new(0, 255, 0, 0);

    /// <summary>Shines by itself, whatever the light: embers, lit windows.</summary>
    public static VertexMarks Glow => new(0, 0, 0, 255);

    /// <summary>Moves in the wind: by about a quarter of a unit at weight 1. Leave roots and poles at 0.</summary>
    public static VertexMarks Sway(float weight) => new(0, 0, (byte)(Maths.Clamp01(weight) * byte.MaxValue), 0);

    public static VertexMarks operator |(VertexMarks left, VertexMarks right) =>
        new(
            Math.Max(left.CivilizationWeight, right.CivilizationWeight),
            Math.Max(left.HairWeight, right.HairWeight),
            Math.Max(left.SwayWeight, right.SwayWeight),
            Math.Max(left.GlowWeight, right.GlowWeight)
        );
}
