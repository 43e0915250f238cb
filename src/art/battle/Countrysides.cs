/*
 * Builds the scenery of the battlefields as finished Country values. Meadow, Forest, RiverBank and
 * Snowfield follow one path: make a Battleground from a height function and a cover function of
 * (x, z), add its ground, scatter trees and bushes over it, place a few fixed props, then stain
 * and strew the field and pair the result with lighting based on Summer. The random choices of a
 * land come from its one ground.Chance, so the order of these steps is also the order of the
 * draws. The tree and bush meshes are built once, when the class is initialised, and shared by the
 * lands. The height and cover functions hold no state, and whatever touches the river takes its
 * course from RiverZ.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>
/// The battlefields' land: the meadow, the forest, the river bank, the snow and the black keep, and the home meadows
/// that the first chapter's missions are named for.
/// </summary>
internal static partial class Countrysides
{
    private static readonly Paint ForestMoss = Paint.Rgb(0x4E7236);
    private static readonly Paint NeedleLitter = Paint.Rgb(0x7A5E3E);
    private static readonly Paint Ice = Paint.Rgb(0xBFE0EC);

    // Lit for the 16:9 window's view: a narrower window's flight, which ends farther back, takes the haze back with it.
    private static readonly Lighting Summer = CityPlan.Lighting with
    {
        ViewDistance = IntroFlights.WidescreenEndDistance,
        FogStart = 70,
        FogEnd = 300,
        ShadowDistance = 90,
    };

    /// <summary>
    /// Kind 0 is a birch, and kinds 1 to 4 are broadleaf trees whose leaves go 15% to 60% of the
    /// way towards YoungLeaf, so one pick in five from this array is not a broadleaf at all.
    /// </summary>
    private static readonly Mesh[] Oaks = Kinds(
        5,
        (m, kind) => kind == 0 ? m.Birch(YoungLeaf) : m.Broadleaf(Leaf.Towards(YoungLeaf, kind * 0.15))
    );
    private static readonly Mesh[] Firs = Kinds(3, (m, kind) => m.Fir(Needles * (0.9 + kind * 0.1)));
    private static readonly Mesh[] SnowyFirs = Kinds(3, (m, kind) => m.Fir(Needles * (0.85 + kind * 0.08), Snow));
    private static readonly Mesh[] DeadTrees = Kinds(3, (m, kind) => m.DeadTree(kind));
    private static readonly Mesh[] Bushes = Kinds(3, (m, kind) => m.Bush(Leaf.Towards(Moss, kind * 0.3)));

    public static Country Meadow()
    {
        var ground = new Battleground(1, (x, z) => Hills(x, z, 7), MeadowGrass, Rock);
        ground.AddGround();
        var chance = ground.Chance;
        foreach (var (x, z) in ground.Scatter(4.2, 5, 90))
        {
            // Trees stand in clumps where the noise is high, and the bar drops with distance from
            // the field: where Beyond gives 35 the sum gains 0.5, so noise above -0.35 is enough
            // instead of 0.15. Places that fail the test have one chance in five of a bush.
            var grove = Terrain.Noise(x / 16 + 4, z / 16) + Battleground.Beyond(x, z) / 70;
            if (grove > 0.15)
                ground.Put(x, z, chance.Pick<Mesh>(Oaks), chance.Spread(180), chance.Between(0.85, 1.35));
            else if (chance.OneIn(5))
                ground.Put(x, z, chance.Pick<Mesh>(Bushes), chance.Spread(180), chance.Between(0.9, 1.5));
        }
        Hedgerow(ground, -70, 32, 74, 30);
        ground.Put(58, 56, m => m.GabledHouse(default, (6, 3, 5), 3, new HouseStyle(Walling.Framed, Thatch)), 200);
        ground.Put(49, 52, m => m.Haystack(default, 1.4)).Put(52, 47, m => m.Haystack(default, 1.1));
        ground.Put(-52, 44, m => m.Cart(Wheat), 70);
        Blotches(ground, 28, YoungLeaf * 1.05, Grass.Towards(Weld, 0.45), DryGrass * 1.05, Earth * 0.95);
        Strew(ground, Wildflowers);
        return new Country(ground, Summer);
    }

    public static Country Forest()
    {
        var ground = new Battleground(2, (x, z) => Hills(x, z, 5), ForestFloor, Rock * 0.9);
        ground.AddGround();
        var chance = ground.Chance;
        foreach (var (x, z) in ground.Scatter(3.9, 1.5, 110))
        {
            // Firs take over towards the back and close around the field. At z = 45 the z term
            // adds 0.5, so noise above -0.6 gives a fir; at z = -45, away from the field, it must
            // exceed 0.4. The rest are picked from Oaks.
            var isFir = Terrain.Noise(x / 12, z / 12 + 9) + z / 90 + (Battleground.Beyond(x, z) < 10 ? 0.4 : 0) > -0.1;
            var tree = isFir ? chance.Pick<Mesh>(Firs) : chance.Pick<Mesh>(Oaks);
            ground.Put(x, z, tree, chance.Spread(180), chance.Between(0.9, 1.45));
        }
        foreach (var (x, z) in ground.Scatter(3.6, 0.5, 8, isTall: false))
        {
            // Half of these places get a bush, a third of the other half a stump, and the
            // remaining third of them all stay bare.
            if (chance.OneIn(2))
                ground.Put(x, z, chance.Pick<Mesh>(Bushes), chance.Spread(180), chance.Between(0.8, 1.4));
            else if (chance.OneIn(3))
                ground.Put(x, z, m => m.Stump(), chance.Spread(180), chance.Between(0.7, 1.2));
        }
        ground.Put(-36, 20, m => m.Log((0, 0.3, 0), (6, 0.35, 1.5), 0.38), 20);
        ground.Put(33, -21, m => m.Log((0, 0.3, 0), (5, 0.3, -1), 0.34), -10);
        ground.Put(30, 22, m => m.Boulder(default, (3, 2, 2.6), Rock, Moss));
        ground.Put(-30, -20, m => m.Boulder(default, (2.4, 1.5, 2), Rock, Moss));
        Blotches(ground, 26, Needles * 0.85, AutumnLeaf.Towards(Soil, 0.5) * 0.7, Soil * 0.85, NeedleLitter);
        Strew(ground, Ferns);
        // The with expression copies Summer and replaces only the values listed, so the view and
        // shadow distances still follow Summer when it changes.
        return new Country(
            ground,
            Summer with
            {
                SunPitch = 54,
                SunIntensity = 0.86f,
                SkyLight = Color.Rgb(0x8FA8B8),
                FogColor = Color.Rgb(0xC6DCD2),
                FogStart = 50,
                FogEnd = 230,
            }
        );
    }

    public static Country RiverBank()
    {
        var ground = new Battleground(3, RiverHeight, RiverCover, Rock);
        ground.AddGround();
        var chance = ground.Chance;
        foreach (var (x, z) in ground.Scatter(4.4, 5, 100))
        {
            // Nothing is planted within 7 of the river's centre line, which keeps trunks out of
            // the bed and off the sandy bank.
            var fromRiver = Math.Abs(z - RiverZ(x));
            if (fromRiver < 7)
                continue;

            // The flag only changes the odds: from 7 to 14 off the river, half the places get a
            // tree whatever the noise says, while farther out the noise decides. Both cases pick
            // from Oaks.
            var isWillow = fromRiver < 14;
            if (isWillow ? chance.OneIn(2) : Terrain.Noise(x / 15, z / 15) > -0.1)
                ground.Put(x, z, chance.Pick<Mesh>(Oaks), chance.Spread(180), chance.Between(0.8, 1.3));
        }
        for (var x = BattlePlan.West; x < BattlePlan.East; x += chance.Between(1, 2.4))
        {
            foreach (var bank in (ReadOnlySpan<int>)[-1, 1])
            {
                // Tufts keep to the strip 4.3 to 6.2 from the centre line, where the bed climbs to
                // the bank. They leave a gap of 4 on either side of BridgeX for the bridge, and
                // are dropped where they would hide the field.
                var z = RiverZ(x) + bank * chance.Between(4.3, 6.2);
                if (Math.Abs(x - BridgeX) > 4 && !BattlePlan.HidesField(x, z))
                    ground.Put(x, z, m => m.Tuft(default, chance.Between(0.9, 1.5), Moss.Towards(DryGrass, 0.3)));
            }
            if (chance.OneIn(6))
                ground.Put(x, RiverZ(x) + chance.Spread(3), m => m.Boulder(default, (1.4, 0.9, 1.2), Rock, Moss));
        }
        // The height is given as 0, not read from the ground, because the ground here dips into
        // the river bed. RiverZ(-10) is about 29.5, so the deck spans z from about 22.5 to 36.5.
        ground.Under(BridgeX, RiverZ(BridgeX)).Put((BridgeX, 0, RiverZ(BridgeX)), Bridge, yaw: 0);
        ground.Put(-30, 66, m => m.GabledHouse(default, (7, 3.2, 5), 3.4, new HouseStyle(Walling.Stone, Shingle)), 170);
        ground.Put(-22, 62, m => m.Barrel(default).Crate((1.2, 0, 0.3)));
        Blotches(ground, 20, Moss * 0.9, DryGrass, Earth * 0.95);
        Strew(ground, MeadowFlowers);
        return new Country(ground, Summer with { SunYaw = 40 }) { Water = River() };
    }

    public static Country Snowfield()
    {
        var ground = new Battleground(4, (x, z) => Hills(x, z, 11) + Mountains(x, z), SnowCover, Rock * 0.85);
        ground.AddGround();
        var chance = ground.Chance;
        foreach (var (x, z) in ground.Scatter(4, 4, 110))
        {
            // The z term thickens the firs towards the back: at z = 60 it adds 0.5, so noise above
            // -0.7 grows one. Where none grows, one place in three gets a snowy boulder.
            if (Terrain.Noise(x / 13 + 2, z / 13) + z / 120 > -0.2)
                ground.Put(x, z, chance.Pick<Mesh>(SnowyFirs), chance.Spread(180), chance.Between(0.8, 1.4));
            else if (chance.OneIn(3))
                ground.Put(x, z, m => m.Boulder(default, (2.2, 1.4, 2), Rock, Snow), chance.Spread(180));
        }
        foreach (var (x, z) in ground.Scatter(5, 0.5, 6, isTall: false))
        {
            if (chance.OneIn(3))
                ground.Put(x, z, m => m.Boulder(default, (1.3, 0.7, 1.1), Rock * 0.9, Snow), chance.Spread(180));
        }
        // The ice lies 0.05 above the ground's height at its centre, so that the snow there does
        // not cover it.
        ground.Under(-58, 38).Put((-58, ground.Height(-58, 38) + 0.05, 38), m => m.Patch(default, 18, 11, Ice, Snow));
        Blotches(ground, 24, Paint.Rgb(0xF6F9FD), Paint.Rgb(0xB4C6E2), Paint.Rgb(0xA8B6CA));
        Strew(ground, SnowTufts);
        return new Country(
            ground,
            Summer with
            {
                SunPitch = 34,
                SunColor = Color.Rgb(0xFFF0DC),
                SunIntensity = 0.82f,
                SkyLight = Color.Rgb(0x9DB2D6),
                GroundLight = Color.Rgb(0xC4CCDA),
                ZenithColor = Color.Rgb(0x7FA4CC),
                FogColor = Color.Rgb(0xDDE6F0),
                FogStart = 40,
                FogEnd = 220,
            }
        )
        {
            Effects = [BattleEffects.Snowfall],
        };
    }

    private const double BridgeX = -10;

    // Close enough behind the field that the battle's camera sees the far bank over the armies.
    private static double RiverZ(double x) => 31.5 + 3 * Math.Sin(x / 19) + 1.2 * Math.Sin(x / 7 + 1);

    /// <summary>
    /// The rise is 0 wherever Beyond is 0, so the field itself stays flat at height 0 and both
    /// noise terms vanish with it. Behind the field the hills keep growing with z: once Beyond
    /// reaches 45, z = 70 doubles the given height, so 7 becomes 14 before noise. In front they
    /// reach only 0.45 of it, which keeps them low.
    /// </summary>
    private static double Hills(double x, double z, double height)
    {
        var rise = Terrain.Smooth(0, 45, Battleground.Beyond(x, z)) * (z > 0 ? 1 + z / 70 : 0.45);
        return rise * height * (1 + 0.6 * Terrain.Noise(x / 21, z / 21)) + 0.35 * Terrain.Noise(x / 5, z / 5) * rise;
    }

    /// <summary>
    /// Adds nothing up to z = 70 and reaches full height at 125. The first noise varies with x
    /// alone, so it shapes peaks and saddles along the range; the second only roughens the slopes.
    /// </summary>
    private static double Mountains(double x, double z) =>
        Terrain.Smooth(70, 125, z) * (24 + 14 * Terrain.Noise(x / 17, 3)) * (1 + 0.2 * Terrain.Noise(x / 5, z / 5));

    /// <summary>
    /// The hills fade out towards the river and the bed is cut 1.3 deep, so the centre line lies at
    /// -1.3 and the banks near 0. The water's level of -0.55 in River and the heights in Bridge
    /// rely on these numbers, so change them together.
    /// </summary>
    private static double RiverHeight(double x, double z)
    {
        var fromRiver = Math.Abs(z - RiverZ(x));
        var bed = 1 - Terrain.Smooth(3, 6.5, fromRiver);
        return Hills(x, z, 6) * Terrain.Smooth(5, 20, fromRiver) - 1.3 * bed;
    }

    /// <summary>
    /// Dry grass is blended in first and moss over it. The noise offsets differ so that the two
    /// patterns do not coincide. MeadowFlowers uses the same function to match its tufts to the
    /// ground they stand on.
    /// </summary>
    private static Paint Meadowy(double x, double z) =>
        Grass
            .Towards(DryGrass, Terrain.Smooth(-0.1, 0.8, Terrain.Noise(x / 11 + 7, z / 9)) * 0.7)
            .Towards(Moss, Terrain.Smooth(-0.1, 0.8, Terrain.Noise(x / 7, z / 6 + 20)) * 0.6);

    // Sunlit grass, yellower than the river's, with buttercup and clover patches beside the cart track.
    private static Paint MeadowGrass(double x, double z)
    {
        // The distance past the edge of a winding track, negative on the track itself. At z = 0
        // the track is centred on x = -4: bare earth shows from -5.6 to -2.4 and fades into grass
        // by -7.2 and -0.8.
        var track = Math.Abs(x + 4 + 6 * Math.Sin(z / 17)) - 1.6;
        var sunlit = Terrain.Smooth(-0.2, 0.6, Terrain.Noise(x / 10 - 3, z / 8 + 14));
        return Meadowy(x, z)
            .Towards(YoungLeaf, sunlit * 0.45)
            .Towards(Earth, (1 - Terrain.Smooth(0, 1.6, track)) * 0.75);
    }

    // Dark moss under the trees, strewn with brown needles and old leaves: a shadier, browner ground than the meadow's.
    private static Paint ForestFloor(double x, double z)
    {
        var needles = Terrain.Smooth(-0.1, 0.6, Terrain.Noise(x / 8 + 3, z / 8));
        var leaves = Terrain.Smooth(0.2, 0.7, Terrain.Noise(x / 5 - 6, z / 6 + 1));
        // Grows from 0 at the field's edge to full at 14 beyond it, and is blended last, so the
        // surrounding woods darken while the field keeps its lighter colours.
        var shade = Terrain.Smooth(0, 14, Battleground.Beyond(x, z));
        return ForestMoss
            .Towards(NeedleLitter, needles * 0.6)
            .Towards(AutumnLeaf.Towards(Soil, 0.5) * 0.7, leaves * 0.4)
            .Towards(ForestMoss * 0.7, shade * 0.6);
    }

    /// <summary>
    /// Pure sand up to 5 from the centre line, fading to grass at 8.5, so the bed and the water's
    /// edge are both sandy.
    /// </summary>
    private static Paint RiverCover(double x, double z)
    {
        var fromRiver = Math.Abs(z - RiverZ(x));
        return Meadowy(x, z).Towards(Sand, 1 - Terrain.Smooth(5, 8.5, fromRiver));
    }

    private static Paint SnowCover(double x, double z)
    {
        var drift = Terrain.Noise(x / 9, z / 9);
        // Grey trodden snow shows only on the field and covers at most 35% of the snow colour.
        var trodden = Battleground.IsOnField(x, z, -6)
            ? Terrain.Smooth(0.2, 0.9, Terrain.Noise(x / 6 + 11, z / 5)) * 0.35
            : 0;
        return Snow.Towards(Paint.Rgb(0xC2D0E6), 0.4 + drift * 0.25).Towards(Stone * 0.9, trodden);
    }

    private static void MeadowFlowers(Battleground ground, double x, double z)
    {
        var m = ground.Chance;
        if (m.OneIn(3))
            ground.Put(
                x,
                z,
                f => f.Tuft(default, 0.3, Moss).Flower((0.1, 0, 0), m.Pick(Weld, Blossom, Linen, Woad)),
                m.Spread(180),
                0.6
            );
        else
            ground.Put(x, z, t => t.Tuft(default, m.Between(0.35, 0.6), Meadowy(x, z) * 1.05), m.Spread(40));
    }

    private static void Wildflowers(Battleground ground, double x, double z)
    {
        // Half the places get a clump of three flowers and the rest go to MeadowFlowers, which
        // turns a third of them into single blooms: overall 1/2 clumps, 1/6 single flowers and 1/3
        // plain tufts.
        var m = ground.Chance;
        if (!m.OneIn(2))
        {
            MeadowFlowers(ground, x, z);
            return;
        }
        // Picked once, outside the builder, so that the three flowers of a clump share a colour.
        // Weld is listed twice to double its odds to two in six.
        var petals = m.Pick(Weld, Weld, Blossom, Linen, Woad, Madder * 1.1);
        ground.Put(
            x,
            z,
            f =>
                f.Tuft(default, 0.35, Moss)
                    .Flower((0.15, 0, 0), petals)
                    .Flower((-0.1, 0, 0.15), petals)
                    .Flower((0, 0, -0.18), petals),
            m.Spread(180),
            m.Between(0.6, 0.8)
        );
    }

    /// <summary>
    /// Each test sees only what the earlier ones passed over, so the odds shrink down the chain:
    /// 1/2 ferns, 1/8 twigs, about 5% stones, about 5% toadstools, and the remaining 28% or so
    /// bare. Reordering the branches changes all but the total.
    /// </summary>
    private static void Ferns(Battleground ground, double x, double z)
    {
        var chance = ground.Chance;
        if (chance.OneIn(2))
            ground.Put(
                x,
                z,
                t => t.Tuft(default, chance.Between(0.5, 0.9), Needles.Towards(Moss, 0.5) * 1.1),
                chance.Spread(180)
            );
        else if (chance.OneIn(4))
            ground.Put(x, z, Twig, chance.Spread(180), chance.Between(0.7, 1.3));
        else if (chance.OneIn(7))
            ground.Put(x, z, r => r.Boulder(default, (0.7, 0.4, 0.6), Rock * 0.8, Moss * 0.9), chance.Spread(180));
        else if (chance.OneIn(7))
            ground.Put(x, z, Toadstools, chance.Spread(180));
    }

    private static void Twig(Model m) =>
        m.Rod((-0.6, 0.05, 0), (0.6, 0.07, 0.1), 0.05, Bark, 4)
            .Rod((0.1, 0.06, 0.03), (0.4, 0.06, 0.35), 0.03, Bark, 4);

    private static void Toadstools(Model m)
    {
        foreach (var (x, z, size) in (ReadOnlySpan<(double, double, double)>)[(0, 0, 1), (0.2, 0.12, 0.7)])
            m.Rod((x, 0, z), (x, 0.16 * size, z), 0.025 * size, Linen, 3)
                .Ball((x, 0.17 * size, z), (0.09 * size, 0.05 * size, 0.09 * size), Madder, 4, 2);
    }

    /// <summary>Small things over the field and its rim, more of them where the armies do not stand.</summary>
    private static void Strew(Battleground ground, Action<Battleground, double, double> thing)
    {
        var chance = ground.Chance;
        // These are attempts, not things placed: many are turned down by the test below.
        for (var attempt = 0; attempt < 2000; attempt++)
        {
            var (x, z) = (chance.Spread(BattlePlan.FieldHalfWidth + 16), chance.Spread(BattlePlan.FieldHalfDepth + 10));
            // It is 1 where |x| is at most 17 and |z| at most 9, and falls to 0 at 34 or 18. In
            // the middle only a quarter of the attempts pass the first test, outside it nearly all
            // do; the noise then leaves bare patches between clumps.
            var middle = 1 - Terrain.Smooth(0.5, 1, Math.Max(Math.Abs(x) / 34, Math.Abs(z) / 18));
            if (chance.Between(0, 1) > middle * 0.75 && Terrain.Noise(x / 6, z / 6 + 40) > -0.2)
                thing(ground, x, z);
        }
    }

    /// <summary>Uneven patches over the field, so that it is never one flat colour under the armies.</summary>
    private static void Blotches(Battleground ground, int count, params Paint[] paints)
    {
        var chance = ground.Chance;
        for (var blotch = 0; blotch < count; blotch++)
        {
            var (x, z) = (chance.Spread(BattlePlan.FieldHalfWidth + 8), chance.Spread(BattlePlan.FieldHalfDepth + 4));
            var size = chance.Between(5, 13);
            ground.Stain(x, z, size, size * chance.Between(0.5, 0.9), chance.Pick(paints), chance.Between(0.18, 0.4));
        }
    }

    private static void SnowTufts(Battleground ground, double x, double z)
    {
        if (ground.Chance.OneIn(3))
            ground.Put(x, z, t => t.Tuft(default, 0.45, Wheat.Towards(Earth, 0.5)), ground.Chance.Spread(60));
    }

    /// <summary>
    /// Sets a bush at each fortieth of the way between the two points, but 10 farther back than the
    /// z given and swaying by up to 3. Meadow's call with z from 32 to 30 therefore starts its
    /// hedge at z = 42 and ends it near 41.2, with bushes 3.6 apart in x.
    /// </summary>
    private static void Hedgerow(Battleground ground, double fromX, double fromZ, double toX, double toZ)
    {
        for (var t = 0.0; t <= 1; t += 0.025)
        {
            var (x, z) = (double.Lerp(fromX, toX, t), double.Lerp(fromZ, toZ, t) + 3 * Math.Sin(t * 9));
            ground.Put(
                x,
                z + 10,
                ground.Chance.Pick<Mesh>(Bushes),
                ground.Chance.Spread(180),
                ground.Chance.Between(1, 1.5)
            );
        }
    }

    /// <summary>
    /// Modelled around its own middle, with the river crossing under z = 0. The deck arches from
    /// about 0.06 at the ends, almost level with the banks, to 0.35 in the middle. The posts start
    /// at -1.4, just under the deepest bed at -1.3, and shorten outwards so that their tops follow
    /// the rail.
    /// </summary>
    private static void Bridge(Model m)
    {
        for (var plank = -7.0; plank <= 7; plank += 0.5)
            m.Block((0, 0.35 - plank * plank * 0.006, plank), (3.2, 0.14, 0.46), m.Vary(Oak * 0.9));
        m.Mirrored(side =>
        {
            side.Beam((1.6, 0.9, -7), (1.6, 1.2, 0), 0.14, Timber).Beam((1.6, 1.2, 0), (1.6, 0.9, 7), 0.14, Timber);
            for (var post = -7.0; post <= 7; post += 3.5)
                side.Block((1.6, -1.4, post), (0.24, 2.6 - Math.Abs(post) * 0.05, 0.24), Timber);
        });
    }

    /// <summary>
    /// Lays the water as a ribbon of six lanes in steps of 3 along x. Neighbouring patches ask
    /// Ripple for the same corners, so they meet without gaps as the river bends.
    /// </summary>
    private static Model River()
    {
        var m = new Model(9);
        for (var x = BattlePlan.West; x < BattlePlan.East; x += 3)
        {
            for (var lane = -3; lane < 3; lane++)
                m.Blend(Ripple(x, lane), Ripple(x, lane + 1), Ripple(x + 3, lane + 1), Ripple(x + 3, lane));
        }
        return m;

        static (Xyz, Paint) Ripple(double x, int lane)
        {
            // The sign of the lane gives the bank and its size the distance from the centre line,
            // with colours running from deep water to sand. The outermost points, 5.6 out, lie
            // beneath the risen bank, so the ribbon's edge stays hidden.
            var (offset, paint) = Math.Abs(lane) switch
            {
                0 => (0, Water),
                1 => (2.4, Water.Towards(Shallows, 0.3)),
                2 => (4.2, Shallows),
                _ => (5.6, Sand),
            };
            return ((x, -0.55, RiverZ(x) + offset * Math.Sign(lane)), paint);
        }
    }

    /// <summary>
    /// Builds one mesh for each kind and bakes a vertical shade into it: 0.66 at the foot,
    /// brightening by 0.085 for each unit of height up to 1.1, reached a little above 5. Low bushes
    /// thus stay darker than treetops.
    /// </summary>
    private static Mesh[] Kinds(int count, Func<Model, int, Model> grow) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(kind =>
                    grow(new Model(kind + 40), kind)
                        .Shade(vertex => Math.Min(0.66 + vertex.Position.Y * 0.085, 1.1))
                        .Build()
                ),
        ];
}
