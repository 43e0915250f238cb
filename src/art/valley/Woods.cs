/*
 * Scatters trees, boulders, bushes, flowers and tufts over the land by drawing random places and
 * dropping those that fail a test. Density says how thick the forest is, Clearings keeps growth
 * off the stream, the roads and the town, and what passes goes into the Acres at the ground's
 * height. The tree meshes are grown once, in a few kinds, and copied into place. One seeded Model
 * supplies the chances for the four steps of AddTo, so their order is part of the result.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>All that grows wild, wherever the town has left room.</summary>
internal static class Woods
{
    private static readonly Mesh[] Firs = Kinds(3, (m, kind) => m.Fir(Needles * (0.92 + kind * 0.1)));

    /// <summary>
    /// The town's trees pick from this array by index, so reordering it changes them. Kinds 3 to 6
    /// run from plain Leaf to 0.6 of the way to YoungLeaf.
    /// </summary>
    private static readonly Mesh[] Broadleaves = Kinds(
        7,
        (m, kind) =>
            kind switch
            {
                0 => m.Broadleaf(AutumnLeaf),
                1 or 2 => m.Birch(YoungLeaf * (0.9 + kind * 0.06)),
                _ => m.Broadleaf(Leaf.Towards(YoungLeaf, (kind - 3) * 0.2)),
            }
    );

    /// <summary>From 0 in the open to 1 in the thick of the forest.</summary>
    public static double Density(double x, double z)
    {
        // An oval round (2, 6), reaching 50 to the sides, 43 north and 36 south. Noise moves the
        // edge by 0.08 at most, so below a rim of 0.82 the density is 0. Past 1.2 it is full but
        // for glades, which can thin it to 0.15.
        var rim = double.Hypot((x - 2) / 50, (z - 6) / (z > 6 ? 43 : 36));
        var glades = Terrain.Smooth(0.35, 0.7, Terrain.Noise(x / 15 + 3, z / 13));
        return Terrain.Smooth(0.9, 1.12, rim + Terrain.Noise(x / 9, z / 9) * 0.08) * (1 - glades * 0.85);
    }

    public static void AddTo(Acres acres)
    {
        // An extra or missing draw in one step shifts the draws after it, and so moves what the
        // later steps place.
        var chance = new Model(seed: 7);
        AddCliffs(acres, chance);
        AddTrees(acres, chance);
        AddUndergrowth(acres, chance);
        AddBanks(acres, chance);
    }

    private static Mesh[] Kinds(int count, Func<Model, int, Model> grow) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(kind =>
                    grow(new Model(kind), kind).Shade(vertex => Math.Min(0.66 + vertex.Position.Y * 0.085, 1.1)).Build()
                ),
        ];

    private static void AddTrees(Acres acres, Model chance)
    {
        // Beyond z = 56 the trees stand farther apart but are 1.3 times as large, which covers the
        // far slopes with fewer of them.
        for (var row = Terrain.South; row < Terrain.North; row += row > 56 ? 5.4 : 3.7)
        {
            var step = row > 56 ? 5.2 : 3.9;
            for (var column = Terrain.West; column < Terrain.East; column += step)
            {
                var (x, z) = (column + chance.Spread(1.5), row + chance.Spread(1.4));
                var density = Density(x, z);
                // The draw comes first, so it is made for each candidate and spares the costlier
                // searches of Clearings where the forest is thin. At full density 92 in 100 pass
                // it.
                if (
                    chance.Between(0, 1) > density * 0.92
                    || !Clearings.IsFree(x, z, 2)
                    || Clearings.HidesTown(x, z)
                    || Math.Abs(z - Terrain.CliffZ(x)) < 2.5
                )
                    continue;

                // Firs win towards the hills and the north: 22 units beyond the floor, or z = 80,
                // adds 1 to the noise.
                var isFir =
                    Terrain.Noise(x / 14, z / 14 + 9) + Terrain.Beyond(x, z) / 22 + (z - 10) / 70 > chance.Spread(0.5);
                var tree = isFir ? chance.Pick<Mesh>(Firs) : chance.Pick<Mesh>(Broadleaves);
                acres.Put(x, z, m => m.Add(tree), chance.Spread(60), chance.Between(0.8, 1.25) * (row > 56 ? 1.3 : 1));
            }
        }

        // Set by hand and put down without asking Density or Clearings, so a new entry must itself
        // avoid roads and buildings. It must also be on the level floor, since Stain paints at a
        // fixed height.
        ReadOnlySpan<(float X, float Z, int Kind)> inTown =
        [
            (-3.5f, 30, 3),
            (0, 35, 5),
            (6.5f, 30, 0),
            (7.5f, 36, 4),
            (-18.5f, 40, 2),
            (-27.5f, 20, 1),
            (-16, -9, 2),
            (21, 0.5f, 1),
            (23.5f, 37, 0),
            (34.5f, 29, 2),
            (-39, -2, 5),
            (47, 9, 3),
            (-22, -23, 0),
            (-23.5f, -1, 1),
        ];
        foreach (var (x, z, kind) in inTown)
        {
            acres.Put(x, z, m => m.Add(Broadleaves[kind]), chance.Spread(60), chance.Between(0.75, 1));
            acres.Stain(new Vector2(x, z), new Vector2(4.6f), Moss * 0.85, 0.6);
        }
    }

    private static void AddCliffs(Acres acres, Model chance)
    {
        for (var x = -100.0; x < 100; x += chance.Between(2.4, 5))
        {
            var z = Terrain.CliffZ(x) + chance.Spread(1);
            var fromStream = Math.Abs(x - Terrain.StreamX(z));
            if (fromStream < 4)
                continue;

            // The foot is taken 3 units in front, on the low side, so that the boulders rise from
            // the cliff's base and not from its top.
            var (m, foot) = (acres.Under(x, z), Terrain.Height(x, z - 3));
            var (rock, turf) = (Rock.Towards(Sand, chance.Between(0, 0.3)) * 0.9, Grass.Towards(Moss, 0.6));
            m.Boulder((x, foot, z + 1.2), (chance.Between(5, 8), chance.Between(4.6, 8), 6), rock, turf);
            if (Clearings.IsFree(x + 1, z - 1.8, 0))
                m.Boulder(
                    (x + 1, foot, z - 1.8),
                    (chance.Between(2.4, 5), chance.Between(1, 4), 3.6),
                    m.Vary(rock * 1.08),
                    m.OneIn(2) ? turf : null
                );
            for (var tree = 0; tree < 3; tree++)
            {
                var (treeX, treeZ) = (x + chance.Spread(2), z - chance.Between(3.5, 9));
                var kind = chance.OneIn(3) ? chance.Pick<Mesh>(Broadleaves) : chance.Pick<Mesh>(Firs);
                if (Clearings.IsFree(treeX, treeZ, 1.4) && Math.Abs(x) < 50 && !Clearings.HidesTown(treeX, treeZ))
                    acres.Put(treeX, treeZ, grove => grove.Add(kind), chance.Spread(60), chance.Between(0.7, 1.2));
            }
        }

        // The loop leaves 4 units on either side of the stream bare; these two boulders frame the
        // falls in that gap.
        foreach (var side in (ReadOnlySpan<double>)[-3.8, 3.8])
            acres
                .Under(-23, 47)
                .Boulder(
                    (Terrain.StreamX(Terrain.FallsZ) + side, -0.5, Terrain.FallsZ + 1),
                    (4.2, 7, 5.5),
                    Rock * 0.85,
                    Moss
                );
    }

    private static void AddUndergrowth(Acres acres, Model chance)
    {
        for (var attempt = 0; attempt < 3800; attempt++)
        {
            var (x, z) = (chance.Spread(68), chance.Between(-40, 45));
            // A failed attempt is not repeated, so fewer than 3800 things are placed.
            if (!Clearings.IsFree(x, z, 0.2) || Density(x, z) > 0.8)
                continue;

            var hasRoom = Clearings.IsFree(x, z, 1);
            // With room, the roll gives 8 bushes, 3 pairs of boulders, 12 clumps of flowers and 77
            // tufts in 100. Without room the first two arms are passed over and their share goes
            // to the flowers, making 23.
            Action<Model> thing = chance.Between(0, 100) switch
            {
                < 8 when hasRoom => m => m.Bush(m.Pick(Leaf, Moss, Leaf * 1.1)),
                < 11 when hasRoom => m =>
                    m.Boulder(default, (1.3, 0.7, 1.1), Rock * 1.1)
                        .Boulder((0.8, 0, -0.4), (0.6, 0.35, 0.6), Rock * 1.15),
                < 23 => Flowers,
                _ => m => m.Tuft(default, 0.6, Terrain.GrassAt(x, z) * 1.08),
            };
            acres.Put(x, z, thing, chance.Spread(25), chance.Between(0.75, 1.25));
        }
    }

    private static void Flowers(Model m)
    {
        // Picked once, so a clump has a single colour. Snow and Weld are listed twice to come up
        // more often than the others.
        var petals = m.Pick(Snow, Snow, Weld, Weld, Madder * 1.1, Blossom);
        for (var flower = 0; flower < 6; flower++)
            m.Flower((m.Spread(0.9), 0, m.Spread(0.8)), petals);
    }

    private static void AddBanks(Acres acres, Model chance)
    {
        for (var z = -45.0; z < 46; z += chance.Between(0.6, 1.8))
        {
            // Lies across the waterline, between 1.9 and 2.7 from the middle. Clearings.IsFree is
            // not asked, because it refuses anything within 2.8 of the stream; the bridge is
            // therefore tested here.
            var x = Terrain.StreamX(z) + chance.Pick(-1, 1) * chance.Between(1.9, 2.7);
            if (Math.Abs(z - Roads.BridgeZ) < 2.8)
                continue;

            Action<Model> thing = chance.OneIn(2)
                ? m => m.Boulder(default, (1.2, 0.8, 1.1), m.Vary(Rock * 1.15))
                : m => m.Tuft(default, 1.3, Moss).Tuft((0.3, 0, 0.3), 1.1, Leaf);
            acres.Put(x, z, thing, 0, chance.Between(0.6, 1.3));
        }
    }
}

/// <summary>The ground that the town keeps for itself.</summary>
internal static class Clearings
{
    /// <summary>
    /// Margin is the room the thing itself needs, added to each distance: a tree with margin 2
    /// stays 7.8 from a site and 4.8 from the stream's middle.
    /// </summary>
    public static bool IsFree(double x, double z, double margin)
    {
        var place = new Vector2((float)x, (float)z);
        if (Math.Abs(x - Terrain.StreamX(z)) < 2.8 + margin || Roads.DistanceFrom(place) < 1.5 + margin)
            return false;

        // More than 8 units outside the floor the town's own places are not searched, but the
        // stream and the roads above still count.
        return Terrain.Beyond(x, z) > 8
            || !(
                CityPlan.Sites.Any(site => Vector2.Distance(site.Position.XZ, place) < 5.8 + margin)
                || CityPlan.MapObjectSpawnPoints.Any(point => Vector2.Distance(point.XZ, place) < 1 + margin)
                || Vector2.Distance(CityPlan.Vendor.Position.XZ, place) < 3 + margin
                || Vector2.Distance(Roads.Square.XZ, place) < Roads.SquareRadius + margin
                || Farmland.Enclosures.Any(area => area.Grown((float)margin).Contains(place.OnGround()))
                || Defences.DistanceFrom(place) < 0.6 + margin
            );
    }

    /// <summary>Whether a tree here would stand between the camera and something that matters.</summary>
    public static bool HidesTown(double x, double z) =>
        CityPlan.Sites.Any(site => Math.Abs(site.X - x) < 6.5 && site.Z - z is > 0 and < 12)
        || (x is > -12 and < 50 && z is > -31 and < -20);
}
