using System.Collections.Concurrent;

namespace Game.Engine;

/// <summary>Ids of named material values. Any name has an id; those listed here are the ones that show.</summary>
public static class MaterialProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new();
    private static int lastId;

    /// <summary>Multiplies the vertex colours; its alpha counts in blended materials.</summary>
    public static readonly int Color = Id("_Color");

    public static readonly int MainTexture = Id("_MainTex");

    /// <summary>Multiplies the vertices marked <see cref="VertexMarks.Civilization"/>.</summary>
    public static readonly int CivilizationColor = Id("CivilizationColor");

    /// <summary>A texture whose white parts take the civilization's colour, on meshes with texture coordinates.</summary>
    public static readonly int CivilizationMasks = Id("CivilizationMasks");

    /// <summary>Multiplies the vertices marked <see cref="VertexMarks.Hair"/>.</summary>
    public static readonly int HairColor = Id("_HairColor");

    public static readonly int OutlineColor = Id("OutlineColor");

    /// <summary>0 for no outline, 1 for a fine line.</summary>
    public static readonly int OutlineSize = Id("OutlineSize");

    /// <summary>Moves the outline behind the figure, in tenths of a unit, so that only the silhouette is traced.</summary>
    public static readonly int OutlineShift = Id("Outline_Shift");

    /// <summary>0 is clean, 1 is stained all over.</summary>
    public static readonly int BloodCover = Id("BloodCoverPercentage");

    /// <summary>How much colour is left, despite its name: 1 (the default) is all, 0 is grey.</summary>
    public static readonly int Saturation = Id("DesaturationPercentage");

    /// <summary>The share of pixels that is drawn: 1 (the default) is solid, 0 is invisible.</summary>
    public static readonly int DitherBlend = Id("_DitherBlend");

    /// <summary>How far a <see cref="Shading.Stain"/> reaches: 1 is from the middle of its texture space to the edge.</summary>
    public static readonly int StainRadius = Id("_battlefield_radius");

    /// <summary>The width of a stain's soft rim, in the units of its radius.</summary>
    public static readonly int StainSmoothness = Id("_smooth");

    public static int Id(string name) => Ids.GetOrAdd(name, _ => Interlocked.Increment(ref lastId));
}
