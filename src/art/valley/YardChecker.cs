namespace Game.Art;

/// <summary>The squares laid over the mustering field. One tile of the texture is two cells by two.</summary>
public static class YardChecker
{
    private static readonly Texture Squares = Texture.Paint(
        32,
        32,
        place => Color.White.WithAlpha(place.X < 0.5f == place.Y < 0.5f ? 1 : 0.35f),
        repeats: true
    );

    /// <summary>
    /// Trodden earth in slanting bands over the rows at the ends of the field that the yard keeps closed in this epoch:
    /// no troop may stand there, and they must not read as squares of the board.
    /// </summary>
    private static readonly Texture Bands = Texture.Paint(
        32,
        32,
        place => Color.White.WithAlpha((place.X + place.Y) % 0.5f < 0.25f ? 1 : 0.55f),
        repeats: true
    );

    public static Material Resting { get; } = Tinted(Palette.Sand.Color.WithAlpha(0.1f));

    public static Material Closed { get; } =
        new(Shading.Lit, Blending.Alpha) { MainTexture = Bands, Color = Palette.Soil.Color.WithAlpha(0.7f) };
    public static Material Highlighted { get; } = Tinted(Color.White.WithAlpha(0.32f));

    /// <summary>On a battlefield's grass the board is brighter, so that the yard's cells read from the fight's height.</summary>
    public static Material OnField { get; } = Tinted(Color.White.WithAlpha(0.22f));

    public static Material OnFieldHighlighted { get; } = Tinted(Color.White.WithAlpha(0.4f));

    private static Material Tinted(Color tint) =>
        new(Shading.Lit, Blending.Alpha) { MainTexture = Squares, Color = tint };
}
