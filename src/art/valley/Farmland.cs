/*
 * Lays out the ground between the buildings: stains under each site and the vendor, then the
 * fenced areas, then flower beds and loose props. Enclose moves the model's frame to the middle of
 * an area and hands its filler the half-width and half-depth, so the fillers draw from minus to
 * plus those values. Enclosures lists the rectangles that are taken, for code that must keep clear
 * of them.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>The worked ground between the buildings: their forecourts, fields, the pasture and the mustering field.</summary>
internal static class Farmland
{
    private static readonly Bounds WheatField = Area(-30.5f, -18, 11, 8);
    private static readonly Bounds UpperWheatField = Area(-42, -9, 9, 11);
    private static readonly Bounds Garden = Area(-42, -20, 8, 7);
    private static readonly Bounds Paddock = Area(-45, 11.5f, 10, 10);

    /// <summary>
    /// The last entry is the mustering field with room around it, written by hand: it spans x 22.5
    /// to 45.5 and z -20.5 to 10.5, while CityPlan.YardField spans 24 to 44 and -20 to 4. Move them
    /// together.
    /// </summary>
    public static IReadOnlyList<Bounds> Enclosures { get; } =
    [WheatField, UpperWheatField, Garden, Paddock, Area(34, -5, 23, 31)];

    public static void AddTo(Acres acres)
    {
        foreach (var site in CityPlan.Sites)
        {
            var size = site.Name == "yard" ? new Vector2(22, 7) : new Vector2(14.5f, 13);
            acres.Stain(site.Position.XZ, size, Earth * 0.98, 0.85, site.Yaw);
        }
        acres.Stain(CityPlan.Vendor.Position.XZ, new Vector2(9, 6), Earth, 0.6);

        Enclose(acres, WheatField, Wheatfield);
        Enclose(acres, UpperWheatField, Wheatfield);
        Enclose(acres, Garden, Cabbages);
        Enclose(acres, Paddock, Flock);
        Enclose(acres, CityPlan.YardField, MusteringField);
        foreach (
            var (x, z, yaw) in (ReadOnlySpan<(double, double, double)>)
                [(2.6, -17, 95), (-4.4, 14.5, 75), (7.6, 18, 110), (-13.5, 8.2, -10)]
        )
            acres.Put(x, z, FlowerBed, yaw);
        acres.Put(-27, 3.4, m => m.Stump());
        acres.Put(-37, 18, m => m.Stump().Put((1.4, 0, -1), other => other.Stump()));
        acres.Put(21.4, -11.5, m => m.Barrel(default).Barrel((0.9, 0, 0.4)).Crate((0.3, 0, -1)));
        acres.Put(-29.5, 31, m => m.Cart(Iron), 30);
        acres.Put(10.4, 12, m => m.Cart(Wheat), -60);
    }

    /// <summary>
    /// The box is centred on y = 0, so its height of 2 reaches from -1 to 1.
    /// </summary>
    private static Bounds Area(float x, float z, float width, float depth) => new(new(x, 0, z), new(width, 2, depth));

    private static void Enclose(Acres acres, Bounds area, Action<Model, double, double> fill) =>
        acres.Put(area.Center.X, area.Center.Z, m => fill(m, area.Extents.X, area.Extents.Z));

    /// <summary>
    /// Here x and z are half-sizes: the wheat field of 11 by 8 arrives as 5.5 and 4. The fence
    /// follows the west and south sides only.
    /// </summary>
    internal static void Wheatfield(Model m, double x, double z)
    {
        m.Block(default, (x * 2, 0.1, z * 2), Soil * 1.25, taper: 0.97)
            .Fence((-x - 0.3, z), (-x - 0.3, -z - 0.3), (x + 0.3, -z - 0.3));
        for (var row = 0.7 - z; row < z - 0.3; row += 0.95)
        {
            for (var left = 0.3 - x; left < x - 0.7; left += 0.5)
            {
                var (ear, stalk) = (m.Vary(Wheat * 1.06, 0.06).Swaying(0.5), Wheat.Towards(Soil, 0.35));
                Xyz tip = (left + 0.3 + m.Spread(0.1), m.Between(0.9, 1.2), row + m.Spread(0.12));
                // Each clump is one upright sheet with its feet 0.8 wide at steps of 0.5, so
                // neighbours overlap and the row looks closed. The feet stand 0.45 south of the
                // row, which leans the sheet away from a camera in the south. Only the ear paint
                // sways, so the feet stay put.
                m.Blend(
                    ((left - 0.1, 0.1, row - 0.45), stalk),
                    (tip.Plus(-0.3, -0.2, -0.1), ear),
                    (tip, ear),
                    (tip.Plus(0.3, -0.2, -0.1), ear),
                    ((left + 0.7, 0.1, row - 0.45), stalk)
                );
            }
        }
        m.Block((1, 0, 0), (0.12, 2.2, 0.12), Timber)
            .Box((1, 1.8, 0), (1.5, 0.26, 0.24), Madder)
            .Box((1, 1.5, 0), (0.55, 0.7, 0.28), Madder);
        m.Ball((1, 2.25, 0), (0.24, 0.24, 0.24), Linen, 5).Cone((1, 2.35, 0), 0.5, 0.4, Thatch * 0.8);
    }

    private static void Cabbages(Model m, double x, double z)
    {
        m.Block(default, (x * 2, 0.08, z * 2), Soil, taper: 0.97);
        for (var row = 0.9 - z; row < z - 0.4; row += 1.3)
        {
            // The crop is picked once for a whole row, and the plants in it differ only in tint.
            // The garden's half-sizes of 4 and 3.5 give five rows of seven.
            var crop = m.Pick(YoungLeaf, Leaf * 1.1, Pumpkin);
            m.Block((0, 0, row), (x * 2 - 0.5, 0.22, 0.9), Soil * 1.2, taper: 0.94);
            for (var plant = 0.8 - x; plant < x - 0.5; plant += 1.05)
                m.Ball((plant, 0.4, row), (0.42, 0.3, 0.42), m.Vary(crop), 4, 2, 0.1);
        }
    }

    private static void FlowerBed(Model m)
    {
        m.Block(default, (3.6, 0.25, 1.1), Stone).Block(default, (3.3, 0.55, 0.8), Moss, 0.15);
        for (var flower = 0; flower < 16; flower++)
            m.Flower((m.Spread(1.5), 0.42, m.Spread(0.35)), m.Pick(Blossom, Madder * 1.15, Weld, Snow));
    }

    private static void Flock(Model m, double x, double z)
    {
        // Starts and ends on the east side at z = -1 and z = 1, leaving an opening 2 wide. The
        // sheep below stand at fixed places, up to 3 from the middle, so a much smaller paddock
        // would not hold them.
        m.Fence((x, -1), (x, -z), (-x, -z), (-x, z), (x, z), (x, 1));
        foreach (
            var (across, along) in (ReadOnlySpan<(double, double)>)
                [(3, 2), (2.4, -2.4), (0, 0.4), (-2.6, -1.8), (-2, 2.6)]
        )
            m.Put((across, 0, along), Sheep, m.Spread(120));
    }

    private static void Sheep(Model m) =>
        m.Ball((0, 0.7, 0), (0.75, 0.5, 0.52), Bone * 1.04, 6, 2, 0.08)
            .Box((0.8, 0.7, 0), (0.42, 0.3, 0.28), Coal * 1.5)
            .Around(2, pair => pair.Block((0.35, 0, 0), (0.12, 0.4, 0.45), Coal * 1.5));

    /// <summary>
    /// The turf that the field has beyond its far row, before the commander's camp: a troop in that row has its back
    /// figures at the board's edge, and they stand on grass there rather than on the field's sandy rim.
    /// </summary>
    private const double TurfBeyondTheFarRow = 0.8;

    private static void MusteringField(Model m, double x, double z)
    {
        var turf = Grass.Towards(DryGrass, 0.22);
        var beyond = TurfBeyondTheFarRow;
        // Shifting the block by half the extra turf and deepening it by the whole keeps its south
        // edge at -z - 0.6, while the north edge moves out to z + 1.4.
        m.Block((0, 0, beyond / 2), (x * 2 + 1.2, 0.035, z * 2 + 1.2 + beyond), Earth.Towards(Sand, 0.4), taper: 0.99);
        // A ring of four corners with radius r reaches r / √2 to each side, hence the factor √2:
        // this strip covers the full width from z to z + 0.8.
        m.Face(turf * 0.98, Solids.Ring((0, 0.06, z + beyond / 2), x * Math.Sqrt(2), 4, beyond / 2 * Math.Sqrt(2)));
        // The half-sizes serve as counts of tiles 2 wide: 10 columns centred from -9 to 9 and 12
        // rows from -11 to 11 fill the field of 20 by 24. This needs whole half-sizes. A tile
        // covers 4 by 4 yard cells.
        for (var row = 0; row < z; row++)
        {
            for (var column = 0; column < x; column++)
                m.Face(
                    turf * ((row + column) % 2 == 0 ? 1.02 : 0.96),
                    Solids.Ring((column * 2 + 1 - x, 0.06, row * 2 + 1 - z), Math.Sqrt(2), 4)
                );
        }
        for (var tuft = 0; tuft < 70; tuft++)
            m.Tuft((m.Spread(x - 0.5), 0.06, m.Spread(z - 0.5)), 0.3, turf);
        // Leaves the north side open and a gateway in the west from z = -3 to 3, which is -11 to
        // -5 in the valley. The road from the square ends there at z = -8.
        m.Fence((x + 1, z + beyond), (x + 1, -z - 1), (-x - 1, -z - 1), (-x - 1, -3))
            .Fence((-x - 1, 3), (-x - 1, z + beyond));
    }
}
