using System.Runtime.InteropServices;

namespace Game.Engine;

public enum Shading
{
    /// <summary>Sun, sky, shadows and haze.</summary>
    Lit,

    /// <summary>The colours as they are: markers, sparks, backdrops.</summary>
    Unlit,

    /// <summary>Lit, with drifting ripples and glints. Vertex colours give the depths and the shore.</summary>
    Water,

    /// <summary>Lit blotches that spread from the middle of the texture space; for blended materials.</summary>
    Stain,
}

public enum Blending
{
    Opaque,
    Alpha,
    Additive,
}

/// <summary>
/// How a mesh is drawn. Colours, blood, saturation and dither travel with each instance, so copies that differ only in
/// those are still drawn in one call.
/// </summary>
public sealed class Material
{
    private readonly List<Entry> entries;
    private MaterialValues values;
    private bool areValuesStale = true;

    public Material(Shading shading = Shading.Lit, Blending blending = Blending.Opaque)
    {
        (Shading, Blending) = (shading, blending);
        entries = [];
    }

    /// <summary>An independent copy.</summary>
    public Material(Material source)
    {
        (Name, Shading, Blending) = (source.Name, source.Shading, source.Blending);
        (Tiling, Offset, Order) = (source.Tiling, source.Offset, source.Order);
        (IsDoubleSided, IsAlwaysOnTop) = (source.IsDoubleSided, source.IsAlwaysOnTop);
        entries = [.. source.entries];
    }

    /// <summary>Lit vertex colours: what a renderer shares until it is given something else. Do not change it.</summary>
    public static Material Default { get; } = new() { Name = "Default" };

    public string Name { get; set; } = "";
    public Shading Shading { get; set; }
    public Blending Blending { get; set; }

    /// <summary>Also draws the back of each triangle, lit like its front.</summary>
    public bool IsDoubleSided { get; set; }

    /// <summary>A blended material with this flag shows through whatever stands before it.</summary>
    public bool IsAlwaysOnTop { get; set; }

    /// <summary>Blended materials are drawn by rising order, then from far to near.</summary>
    public int Order { get; set; }

    public Vector2 Tiling { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public Color Color
    {
        get => GetColor(MaterialProperty.Color);
        set => SetColor(MaterialProperty.Color, value);
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = new Color(Color.R, Color.G, Color.B, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MaterialProperty.MainTexture);
        set => SetTexture(MaterialProperty.MainTexture, value);
    }

    internal ref readonly MaterialValues Values
    {
        get
        {
            if (areValuesStale)
                (values, areValuesStale) = (new MaterialValues(this), false);
            return ref values;
        }
    }

    /// <summary>Whether the value was set, or is one that every material has.</summary>
    public bool Has(int id) => IndexOf(id) >= 0 || IsOneByDefault(id) || id == MaterialProperty.Color;

    public float GetFloat(int id) =>
        IndexOf(id) is >= 0 and var index ? entries[index].Color.R
        : IsOneByDefault(id) ? 1
        : 0;

    /// <summary>White until it is set.</summary>
    public Color GetColor(int id) => IndexOf(id) is >= 0 and var index ? entries[index].Color : Color.White;

    public Texture? GetTexture(int id) => IndexOf(id) is >= 0 and var index ? entries[index].Texture : null;

    public void SetFloat(int id, float value) => Set(new Entry(id, new Color(value, 0, 0, 0), null));

    public void SetColor(int id, Color value) => Set(new Entry(id, value, null));

    public void SetTexture(int id, Texture? value) => Set(new Entry(id, default, value));

    internal Color GetColor(int id, Color fallback) => IndexOf(id) >= 0 ? GetColor(id) : fallback;

    private static bool IsOneByDefault(int id) =>
        id == MaterialProperty.Saturation || id == MaterialProperty.DitherBlend;

    private void Set(Entry entry)
    {
        if (IndexOf(entry.Id) is >= 0 and var index)
            entries[index] = entry;
        else
            entries.Add(entry);
        areValuesStale = true;
    }

    private int IndexOf(int id)
    {
        var all = CollectionsMarshal.AsSpan(entries);
        for (var index = 0; index < all.Length; index++)
        {
            if (all[index].Id == id)
                return index;
        }

        return -1;
    }

    private readonly record struct Entry(int Id, Color Color, Texture? Texture);
}

/// <summary>A material's named values, looked up once after each change instead of once a frame.</summary>
internal readonly struct MaterialValues(Material material)
{
    private static readonly Color NeutralCloth = new(0.71f, 0.26f, 0.18f, 1);
    private static readonly Color BrownHair = new(0.36f, 0.23f, 0.13f, 1);

    public readonly Color Color = material.Color;
    public readonly Texture? Texture = material.MainTexture;
    public readonly Texture? Mask = material.GetTexture(MaterialProperty.CivilizationMasks);
    public readonly float Dither = material.GetFloat(MaterialProperty.DitherBlend);
    public readonly PackedColor OutlineColor = material.GetColor(MaterialProperty.OutlineColor);
    public readonly float OutlineSize = material.GetFloat(MaterialProperty.OutlineSize);
    public readonly float OutlineShift = material.GetFloat(MaterialProperty.OutlineShift);

    public readonly Vector2 Stain = new(
        material.GetFloat(MaterialProperty.StainRadius),
        material.GetFloat(MaterialProperty.StainSmoothness)
    );

    public readonly PackedColor CivilizationAndBlood = Pack(
        material.GetColor(MaterialProperty.CivilizationColor, NeutralCloth),
        material.GetFloat(MaterialProperty.BloodCover)
    );

    public readonly PackedColor HairAndSaturation = Pack(
        material.GetColor(MaterialProperty.HairColor, BrownHair),
        material.GetFloat(MaterialProperty.Saturation)
    );

    private static PackedColor Pack(Color color, float fourth) => new Color(color.R, color.G, color.B, fourth);
}
