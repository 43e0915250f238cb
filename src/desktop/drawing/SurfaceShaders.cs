namespace Hearthmarch;

/// <summary>The variants of the surface shader, each compiled when first needed and with only the work it needs.</summary>
internal sealed class SurfaceShaders
{
    private const DrawOptions Relevant = DrawOptions.Dithered | DrawOptions.Masked | DrawOptions.DoubleSided;

    private readonly Dictionary<Variant, ShaderProgram> programs = [];

    public ShaderProgram For(DrawStyle style, int shadowTaps, bool isMultisampled, Spared spared = Spared.None)
    {
        if (style.Shading == Shading.Unlit)
            spared &= ~Spared.Stretch;
        var variant = new Variant(
            style.Shading,
            style.Blending != Blending.Opaque,
            style.Texture is not null,
            style.Options & Relevant,
            style.Shading == Shading.Unlit ? 0 : shadowTaps,
            isMultisampled,
            spared
        );
        if (!programs.TryGetValue(variant, out var program))
            programs[variant] = program = new ShaderProgram("surface.vert", "surface.frag", DefinesOf(variant));
        return program;
    }

    private static IEnumerable<string> DefinesOf(Variant variant)
    {
        yield return variant.Shading.ToString().ToUpperInvariant();
        yield return $"SHADOW_TAPS {variant.ShadowTaps}";
        if (variant.IsMultisampled)
            yield return "MULTISAMPLED";
        if (variant.IsBlended)
            yield return "BLENDED";
        if (variant.HasTexture)
            yield return variant.Options.HasFlag(DrawOptions.Masked) ? "MASKED" : "TEXTURED";
        else if (variant.Shading == Shading.Lit && variant.Spared.HasFlag(Spared.PixelHaze))
            yield return "HAZED_CORNERS";
        if (variant.Options.HasFlag(DrawOptions.Dithered))
            yield return "DITHERED";
        if (variant.Options.HasFlag(DrawOptions.DoubleSided))
            yield return "DOUBLE_SIDED";
        if (variant.Spared.HasFlag(Spared.Sway))
            yield return "STILL";
        if (variant.Spared.HasFlag(Spared.Stretch))
            yield return "RIGID";
        if (variant.Spared.HasFlag(Spared.Marks))
            yield return "UNMARKED";
        if (variant.Spared.HasFlag(Spared.Stains))
            yield return "CLEAN";
    }

    private readonly record struct Variant(
        Shading Shading,
        bool IsBlended,
        bool HasTexture,
        DrawOptions Options,
        int ShadowTaps,
        bool IsMultisampled,
        Spared Spared
    );
}

/// <summary>
/// Work that a batch's vertices can go without, because it would change nothing in them. Each vertex is worked out on
/// the one thread that feeds a software renderer, so what it leaves out is time saved from every frame.
/// </summary>
[Flags]
internal enum Spared
{
    None = 0,

    /// <summary>No vertex of the mesh moves in the wind.</summary>
    Sway = 1,

    /// <summary>Every instance is scaled alike along its three axes, so its normals keep their directions.</summary>
    Stretch = 2,

    /// <summary>No vertex of the mesh takes the civilization's or the hair's colour.</summary>
    Marks = 4,

    /// <summary>No instance is bloodied or greyed.</summary>
    Stains = 8,

    /// <summary>
    /// Every face is small beside the distances over which haze thickens and shadows fade, so that both can be mixed
    /// into its corners' colours instead of being worked out at each of its pixels.
    /// </summary>
    PixelHaze = 16,
}
