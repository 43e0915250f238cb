namespace Hearthmarch;

/// <summary>The variants of the surface shader, each compiled when first needed and with only the work it needs.</summary>
internal sealed class SurfaceShaders
{
    private const DrawOptions Relevant = DrawOptions.Dithered | DrawOptions.Masked | DrawOptions.DoubleSided;

    private readonly Dictionary<Variant, ShaderProgram> programs = [];

    public ShaderProgram For(DrawStyle style, int shadowTaps, bool isMultisampled)
    {
        var variant = new Variant(
            style.Shading,
            style.Blending != Blending.Opaque,
            style.Texture is not null,
            style.Options & Relevant,
            style.Shading == Shading.Unlit ? 0 : shadowTaps,
            isMultisampled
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
        if (variant.Options.HasFlag(DrawOptions.Dithered))
            yield return "DITHERED";
        if (variant.Options.HasFlag(DrawOptions.DoubleSided))
            yield return "DOUBLE_SIDED";
    }

    private readonly record struct Variant(
        Shading Shading,
        bool IsBlended,
        bool HasTexture,
        DrawOptions Options,
        int ShadowTaps,
        bool IsMultisampled
    );
}
