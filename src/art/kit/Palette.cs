/*
 * Holds the shared paints as read-only values, which models pick by name and then shade or mix.
 * Paint is an immutable value, so shading or mixing one yields a new paint and leaves the entry
 * here as it was. Most entries are a plain colour; a few also carry marks, which stay with the
 * paint when it is shaded. No entry is computed from another, so their order is free.
 */
namespace Game.Art;

/// <summary>The colours of the world. Models shade these (<c>Oak * 0.8</c>) rather than bring their own.</summary>
public static class Palette
{
    public static readonly Paint Grass = Paint.Rgb(0x7AAA46);
    public static readonly Paint DryGrass = Paint.Rgb(0xA9BC52);
    public static readonly Paint Moss = Paint.Rgb(0x588F3E);
    public static readonly Paint Leaf = Paint.Rgb(0x5C9E3C);
    /// <summary>
    /// Fir also mixes its needles towards this, by 10% in the lowest tier up to 25% in the top one,
    /// so a change here tints snowless firs too.
    /// </summary>
    public static readonly Paint YoungLeaf = Paint.Rgb(0x94BC42);
    public static readonly Paint AutumnLeaf = Paint.Rgb(0xDE9A36);
    public static readonly Paint Needles = Paint.Rgb(0x2F7048);
    public static readonly Paint Wheat = Paint.Rgb(0xE8BF52);
    public static readonly Paint Earth = Paint.Rgb(0xB8935E);
    public static readonly Paint Soil = Paint.Rgb(0x7A5638);
    public static readonly Paint Sand = Paint.Rgb(0xD9C38C);
    public static readonly Paint Snow = Paint.Rgb(0xEEF3F8);
    public static readonly Paint Shallows = Paint.Rgb(0x6CC4C4);
    public static readonly Paint Water = Paint.Rgb(0x3590BC);

    /// <summary>
    /// Model.Face shifts the shade of each face by up to 2.5% either way at the default Mottle, so
    /// a surface shows values around these rather than exactly these.
    /// </summary>
    public static readonly Paint Rock = Paint.Rgb(0x918E8C);
    public static readonly Paint Stone = Paint.Rgb(0xB8AF9F);
    public static readonly Paint Limestone = Paint.Rgb(0xDAD0B8);
    public static readonly Paint Brick = Paint.Rgb(0xB0603F);
    public static readonly Paint Plaster = Paint.Rgb(0xF2E6CA);
    public static readonly Paint Thatch = Paint.Rgb(0xDCAA56);
    public static readonly Paint Shingle = Paint.Rgb(0x93603C);
    public static readonly Paint Tile = Paint.Rgb(0xC25A3C);
    public static readonly Paint Slate = Paint.Rgb(0x5A6B84);
    public static readonly Paint Verdigris = Paint.Rgb(0x55A392);

    public static readonly Paint Bark = Paint.Rgb(0x6B4A30);
    public static readonly Paint Timber = Paint.Rgb(0x593A25);
    public static readonly Paint Oak = Paint.Rgb(0x9C6C3E);
    public static readonly Paint Pine = Paint.Rgb(0xC99B5E);
    /// <summary>
    /// Also the cut top of Stump, against the Bark of its sides.
    /// </summary>
    public static readonly Paint Sapwood = Paint.Rgb(0xE8C98C);

    public static readonly Paint Iron = Paint.Rgb(0x565C66);
    public static readonly Paint Steel = Paint.Rgb(0xBCC6D0);
    public static readonly Paint Gold = Paint.Rgb(0xEDBB3F);
    public static readonly Paint Copper = Paint.Rgb(0xC4773F);
    public static readonly Paint Coal = Paint.Rgb(0x2A2628);

    public static readonly Paint Skin = Paint.Rgb(0xE8B48C);
    public static readonly Paint Leather = Paint.Rgb(0x84532F);
    public static readonly Paint Fur = Paint.Rgb(0xA8835A);
    public static readonly Paint Linen = Paint.Rgb(0xEBDFC3);
    public static readonly Paint Burlap = Paint.Rgb(0xC6AB7A);
    /// <summary>
    /// Birch uses this for its trunk as well.
    /// </summary>
    public static readonly Paint Bone = Paint.Rgb(0xF0E8D2);

    public static readonly Paint Madder = Paint.Rgb(0xC23F33);
    public static readonly Paint Woad = Paint.Rgb(0x3C74B8);
    public static readonly Paint Weld = Paint.Rgb(0xF0CE4A);
    public static readonly Paint Plum = Paint.Rgb(0x8450A8);
    public static readonly Paint Pumpkin = Paint.Rgb(0xEC8226);
    public static readonly Paint Blossom = Paint.Rgb(0xF2B4C4);

    /// <summary>
    /// The glow mark makes Model.Shade skip these vertices, so Grounded does not dim a fire near
    /// the ground. Multiplying keeps the mark, but Towards takes only the other paint's colour: Oak
    /// mixed towards Ember does not glow.
    /// </summary>
    public static readonly Paint Ember = Paint.Rgb(0xFF7A26).Glowing();
    public static readonly Paint Flame = Paint.Rgb(0xFFD060).Glowing();

    /// <summary>Takes the material's "CivilizationColor".</summary>
    public static readonly Paint Livery = new(Color.White, VertexMarks.Civilization);

    /// <summary>Takes the material's "_HairColor".</summary>
    public static readonly Paint Hair = new(Color.White, VertexMarks.Hair);
}
