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

    /// <summary>The dark line round each of the board's squares on a battlefield; made before the squares that use it.</summary>
    private static readonly Color FieldLineColor = Color.Rgb(0x3A2A1A).WithAlpha(0.8f);

    /// <summary>
    /// The board over a battlefield: its squares, light and faint in turn, each ringed by a dark line. The light squares
    /// read on grass and earth, the lines on snow and pale sand, where white squares would vanish.
    /// </summary>
    private static readonly Texture FieldSquares = Texture.Paint(
        64,
        64,
        place =>
        {
            var (x, y) = (place.X * 2 % 1, place.Y * 2 % 1);
            var edge = MathF.Min(MathF.Min(x, 1 - x), MathF.Min(y, 1 - y));
            return edge < FieldLine
                ? FieldLineColor
                : Color.White.WithAlpha(place.X < 0.5f == place.Y < 0.5f ? 0.45f : 0.12f);
        },
        repeats: true
    );

    /// <summary>How far in from a cell's edge its line reaches, as a share of the cell.</summary>
    private const float FieldLine = 0.05f;

    public static Material Resting { get; } = Tinted(Palette.Sand.Color.WithAlpha(0.1f));

    public static Material Closed { get; } =
        new(Shading.Lit, Blending.Alpha) { MainTexture = Bands, Color = Palette.Soil.Color.WithAlpha(0.7f) };
    public static Material Highlighted { get; } = Tinted(Color.White.WithAlpha(0.32f));

    /// <summary>On a battlefield the board is bolder and lined, so that the yard's cells read from the fight's height on every ground.</summary>
    public static Material OnField { get; } =
        new(Shading.Lit, Blending.Alpha) { MainTexture = FieldSquares, Color = Color.White.WithAlpha(0.8f) };

    public static Material OnFieldHighlighted { get; } =
        new(Shading.Lit, Blending.Alpha) { MainTexture = FieldSquares, Color = Color.White };

    private static Material Tinted(Color tint) =>
        new(Shading.Lit, Blending.Alpha) { MainTexture = Squares, Color = tint };
}
