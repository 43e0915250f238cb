using static Game.Art.Palette;

namespace Game.Art;

/// <summary>
/// The home meadows of the first chapter, each with what its mission's name promises beside the field: the barley
/// burning, the miller's lane, the hedges and their stones, the barn, the common by night, the watchtower's ruin and
/// the bandits' palisade camp. The field itself is the meadow's, level and open; only the country around it differs.
/// </summary>
internal static partial class Countrysides
{
    // Moonlight, blue and low, strong enough that both armies still read clearly on the grass.
    private static readonly Lighting Moonlit = Summer with
    {
        SunPitch = 36,
        SunYaw = 140,
        SunColor = Color.Rgb(0xB4C6F0),
        SunIntensity = 0.62f,
        SkyLight = Color.Rgb(0x50608E),
        GroundLight = Color.Rgb(0x484C62),
        ZenithColor = Color.Rgb(0x101C40),
        FogColor = Color.Rgb(0x36466E),
        FogStart = 45,
        FogEnd = 210,
    };

    public static Country Barley() =>
        HomeMeadow(
            11,
            ground =>
            {
                foreach (
                    var (x, z, yaw) in (ReadOnlySpan<(double, double, double)>)[(-27, 32, 4), (2, 33, -3), (30, 32, 6)]
                )
                    ground.Put(x, z, m => Farmland.Wheatfield(m, 11, 7), yaw);
                ground.Put(50, 14, m => Farmland.Wheatfield(m, 6, 8), 88);
                // The rick that the bandits have fired, its ash spread over the stubble.
                ground.Stain(-12, 28, 7, 4, Coal * 1.4, 0.5);
                ground.Put(-12, 28, m => m.Haystack(default, 1.6).Campfire((0.4, 2, 0.2)));
                ground.Put(16, 27.5, m => m.Haystack(default, 1.4).Haystack((2.2, 0, 1.4), 1.1));
                ground.Put(-48, 22, m => m.Cart(Wheat), 100);
            },
            [(-27, 33, 16), (2, 34, 16), (30, 33, 16), (50, 14, 12)]
        ) with
        {
            Effects = [() => Smoke(-12, 3.5, 28), () => Smoke(-11.4, 4, 28.6)],
        };

    public static Country MillLane() =>
        HomeMeadow(
            12,
            ground =>
            {
                // The lane runs north from the field along the cart track, fenced on both sides, to the mill.
                for (var z = 27.0; z < 56; z += 5)
                {
                    var x = -4 - 6 * Math.Sin(z / 17);
                    ground.Put(x - 3, z, m => m.Fence((0, -2.5), (0, 2.5)));
                    ground.Put(x + 3, z, m => m.Fence((0, -2.5), (0, 2.5)));
                }
                ground.Put(-19, 32, Windmill, 15, 1.4);
                ground.Put(
                    -11,
                    28,
                    m =>
                        m.Sack(default).Sack((0.7, 0, 0.3)).Sack((0.3, 0.5, 0.1)).Put((2.6, 0, 0), c => c.Cart(Burlap)),
                    20
                );
                ground.Put(
                    16,
                    31,
                    m => m.GabledHouse(default, (6, 3, 5), 3, new HouseStyle(Walling.Framed, Thatch)),
                    190,
                    1.3
                );
                ground.Put(24, 28, m => m.Haystack(default, 1.3));
            },
            [(-19, 32, 13), (16, 31, 11), (-6, 34, 8), (-8, 46, 6)]
        );

    public static Country Hedges() =>
        HomeMeadow(
            13,
            ground =>
            {
                Hedge(ground, (-44, 27.5), (-8, 28));
                Hedge(ground, (8, 28), (44, 27.5));
                Hedge(ground, (-44, 27.5), (-48, 58));
                Hedge(ground, (44, 27.5), (50, 56));
                Hedge(ground, (-26, 36), (-24, 58));
                // Where the hedge was grubbed out, its stones were piled into a wall, and some lie thrown.
                StoneWall(ground, (-8, 28), (8, 28));
                StoneWall(ground, (-24, 36), (24, 38));
                foreach (var (x, z) in (ReadOnlySpan<(double, double)>)[(-3, 26.2), (4, 26.5), (6, 25.5)])
                    ground.Put(x, z, m => m.Boulder(default, (0.9, 0.6, 0.8), Stone, Moss), ground.Chance.Spread(90));
            },
            [(0, 33, 26), (-46, 42, 7), (47, 42, 7), (-25, 47, 6)]
        );

    public static Country Farmstead() =>
        HomeMeadow(
            14,
            ground =>
            {
                ground.Put(13, 33, Barn, 180, 1.25);
                ground.Put(
                    -2,
                    28,
                    m => m.Haystack(default, 1.4).Haystack((-2.4, 0, 1.6), 1.2).Haystack((1.4, 0, 3), 1)
                );
                ground.Put(28, 27.5, m => m.Cart(Wheat), -70);
                ground.Put(-22, 32, m => m.Fence((-8, -4), (8, -4), (8, 5), (-8, 5), (-8, -1)));
                ground.Put(-19, 33, m => m.Barrel(default).Barrel((0.9, 0, 0.3)).Crate((0.4, 0, -1.1)));
                ground.Put(-26, 33.5, m => m.LogPile(default, 3), 10);
            },
            [(13, 33, 15), (-22, 32, 11), (-2, 29, 7)]
        );

    public static Country NightCommon() =>
        HomeMeadow(
            15,
            ground =>
            {
                // The common is open grazing: the travellers who camp on it have left their fires burning.
                foreach (var (x, z) in (ReadOnlySpan<(double, double)>)[(-16, 27.5), (10, 28), (46, 10), (-47, -6)])
                    ground.Put(x, z, m => m.Campfire(default).LogPile((1.6, 0, 0.6), 1, 1.6));
                ground.Put(-22, 30, m => m.Tent(default, 2.6, Madder), 30);
                ground.Put(17, 31, m => m.Tent(default, 2.3, Woad), -20);
                ground.Put(-48, 30, m => m.Cart(Burlap), 80);
            },
            [(-20, 30, 9), (14, 30, 9)],
            Moonlit
        );

    public static Country WatchtowerRuin() =>
        HomeMeadow(
            16,
            ground =>
            {
                ground.Put(8, 32, RuinedTower, 12, 1.5);
                foreach (
                    var (x, z, size) in (ReadOnlySpan<(double, double, double)>)
                        [(0, 27, 1.2), (15, 27.5, 0.9), (4, 26, 0.7), (-3, 30, 1)]
                )
                    ground.Put(
                        x,
                        z,
                        m => m.Boulder(default, (size, size * 0.6, size * 0.9), Stone, Moss),
                        ground.Chance.Spread(90)
                    );
                StoneWall(ground, (-24, 29), (-4, 31));
                ground.Put(
                    22,
                    28,
                    m => m.Log((0, 0.3, 0), (3.5, 0.25, 1), 0.3).Log((0.4, 0.3, 1.2), (2.8, 0.8, 2.4), 0.25)
                );
            },
            [(8, 32, 14), (-14, 30, 9)]
        );

    public static Country PalisadeCamp() =>
        HomeMeadow(
            17,
            ground =>
            {
                ground.Put(0, 37, BanditCamp);
                ground.Put(-22, 27, m => m.SpearRack(default).Put((2.4, 0, 0.4), rack => rack.SpearRack(default)), 10);
                ground.Put(21, 27, m => m.LogPile(default, 3).Barrel((2, 0, 0.3)), -15);
            },
            [(0, 37, 20), (-22, 27, 6), (21, 27, 6)]
        ) with
        {
            Effects = [() => Smoke(0, 1.5, 35.5)],
        };

    /// <summary>
    /// The meadow's land and groves, kept clear where the set piece stands, with the set piece and the meadow's own
    /// flowers and patches.
    /// </summary>
    private static Country HomeMeadow(
        int seed,
        Action<Battleground> setPiece,
        IReadOnlyList<(double X, double Z, double Radius)> clearings,
        Lighting? lighting = null
    )
    {
        var ground = new Battleground(seed, (x, z) => Hills(x, z, 7), MeadowGrass, Rock);
        ground.AddGround();
        var chance = ground.Chance;
        foreach (var (x, z) in ground.Scatter(4.2, 5, 90))
        {
            if (clearings.Any(clearing => double.Hypot(x - clearing.X, z - clearing.Z) < clearing.Radius))
                continue;

            var grove = Terrain.Noise(x / 16 + seed, z / 16) + Battleground.Beyond(x, z) / 70;
            if (grove > 0.15)
                ground.Put(x, z, chance.Pick<Mesh>(Oaks), chance.Spread(180), chance.Between(0.85, 1.35));
            else if (chance.OneIn(5))
                ground.Put(x, z, chance.Pick<Mesh>(Bushes), chance.Spread(180), chance.Between(0.9, 1.5));
        }
        setPiece(ground);
        Blotches(ground, 28, YoungLeaf * 1.05, Grass.Towards(Weld, 0.45), DryGrass * 1.05, Earth * 0.95);
        Strew(ground, Wildflowers);
        return new Country(ground, lighting ?? Summer);
    }

    private static SceneObject Smoke(double x, double y, double z) =>
        CityEffects.ChimneySmoke().At((float)x, (float)y, (float)z);

    /// <summary>Bushes set close along a line, a few gaps left where cattle pushed through.</summary>
    private static void Hedge(Battleground ground, (double X, double Z) from, (double X, double Z) to)
    {
        var chance = ground.Chance;
        var steps = (int)(double.Hypot(to.X - from.X, to.Z - from.Z) / 1.6);
        for (var step = 0; step <= steps; step++)
        {
            var t = step / (double)steps;
            var (x, z) = (double.Lerp(from.X, to.X, t), double.Lerp(from.Z, to.Z, t) + 1.2 * Math.Sin(t * 7));
            if (!chance.OneIn(9))
                ground.Put(x, z, chance.Pick<Mesh>(Bushes), chance.Spread(180), chance.Between(1.1, 1.5));
        }
    }

    /// <summary>A dry-stone wall: two courses of field stones, the upper one gapped.</summary>
    private static void StoneWall(Battleground ground, (double X, double Z) from, (double X, double Z) to)
    {
        var chance = ground.Chance;
        var steps = (int)(double.Hypot(to.X - from.X, to.Z - from.Z) / 0.9);
        for (var step = 0; step <= steps; step++)
        {
            var t = step / (double)steps;
            var (x, z) = (double.Lerp(from.X, to.X, t), double.Lerp(from.Z, to.Z, t));
            var upper = !chance.OneIn(4);
            ground.Put(
                x,
                z,
                m =>
                {
                    m.Boulder(default, (1, 0.55, 0.8), m.Vary(Stone * 0.95), Moss);
                    if (upper)
                        m.Boulder((m.Spread(0.2), 0.45, 0), (0.8, 0.45, 0.65), m.Vary(Stone), Moss);
                },
                chance.Spread(20)
            );
        }
    }

    private static void Windmill(Model m)
    {
        m.Block((0, -1.6, 0), (5.4, 1.8, 5.4), Stone * 0.9)
            .Lathe(default, 8, Plaster, (2.4, 0), (2.2, 2.5), (1.7, 7.5))
            .ConeRoof((0, 7.4, 0), 2.1, 2.6, Thatch)
            .Door((0, 0, -2.35), 1.1);
        var hub = new Vector3(0, 7, -2.3f);
        m.Ball(hub, (0.35, 0.35, 0.35), Timber, 5);
        for (var arm = 0; arm < 4; arm++)
        {
            var angle = double.DegreesToRadians(arm * 90 + 20);
            var along = new Vector3((float)Math.Cos(angle), (float)Math.Sin(angle), 0);
            var across = new Vector3(-along.Y, along.X, 0);
            m.Beam(hub, hub + along * 6, 0.22, Timber);
            m.Sheet(
                m.Vary(Linen * 0.95),
                hub + along * 1.3f,
                hub + along * 5.8f,
                hub + along * 5.8f + across * 1.3f,
                hub + along * 1.3f + across * 1.3f
            );
        }
    }

    private static void Barn(Model m)
    {
        m.Block((0, -1.4, 0), (13, 1.5, 8.6), Stone * 0.85)
            .GabledHouse(default, (12, 4.2, 8), 4.2, new HouseStyle(Walling.Boards, Thatch), doorWidth: 3)
            .Block((4.6, 0, -4.1), (2.2, 2.4, 0.2), Timber * 0.8)
            .Haystack((-7.5, 0, -2), 1.1);
    }

    /// <summary>A square watchtower of stone, its top fallen: the walls stand ragged, a corner to its full height.</summary>
    private static void RuinedTower(Model m)
    {
        const double half = 2.6;
        m.Block((0, -1.4, 0), (6.4, 1.5, 6.4), Stone * 0.85);
        for (var side = 0; side < 4; side++)
        {
            using var wall = m.At(default, yaw: side * 90);
            for (var stone = -half; stone < half; stone += 1.05)
            {
                // Highest at one corner, falling away along the walls, with a breach in the front.
                var height =
                    side == 0 && Math.Abs(stone) < 1.2
                        ? 1.2
                        : 3 + 4.5 * (stone + half) / (2 * half) * (side % 2 == 0 ? 1 : 0.5);
                m.Block((stone + 0.5, 0, -half), (1.02, height + m.Spread(0.6), 0.9), m.Vary(Stone));
            }
        }
        m.Beam((-2, 5.2, -1), (1.5, 4.4, 1.8), 0.25, Timber * 0.7)
            .Beam((-2.3, 6, 2), (0.5, 5.6, 2.3), 0.22, Timber * 0.7)
            .Boulder((3.8, 0, -1.5), (1.4, 0.8, 1.2), Stone, Moss)
            .Boulder((-3.6, 0, 1), (1.2, 0.7, 1.3), Stone, Moss);
    }

    /// <summary>A ring of stakes with its gate towards the field, tents and a fire inside, and the bandits' flag.</summary>
    private static void BanditCamp(Model m)
    {
        const double radius = 13;
        const int posts = 14;
        for (var post = 0; post < posts; post++)
        {
            // The gate: the two stretches that face the field are left open.
            if (post is 10 or 11)
                continue;

            var (a, b) = (Around(post), Around(post + 1));
            m.Palisade((a.X, 0, a.Z), (b.X, 0, b.Z), 3.2);
        }
        m.Tent((-5, 0, 2), 2.2, Madder)
            .Tent((5, 0, 3), 2, Burlap)
            .Tent((0, 0, 6.5), 2.6, Madder)
            .Campfire((0, 0, -1.5))
            .SpearRack((-6, 0, -4))
            .LogPile((6, 0, -3.5), 2)
            .Flag((2.5, 0, 8), 7, 1.4);

        static (double X, double Z) Around(int post)
        {
            var angle = post * 2 * Math.PI / posts + Math.PI / posts;
            return (radius * Math.Cos(angle), radius * 0.8 * Math.Sin(angle));
        }
    }
}
