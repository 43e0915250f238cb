/*
 * Draws the training ground, the barracks and the camp by the mustering field, with fences and
 * walls that leave a way in at the front, towards -z. The first two draw what their looks share,
 * finish look 1 with a branch that returns, and go on with the larger looks. Barracks and Yard
 * both raise Watchtower, which stands on the Trestle from Countryside, while Palisade and Rampart
 * turn a pair of end points into a stretch of wall. Workers are aimed at the dummies and butts, or
 * at a point outside the front.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>Where the army drills, sleeps and musters.</summary>
internal static class Garrison
{
    /// <summary>A fenced ring of sand with butts and dummies, and later a stand for onlookers.</summary>
    public static void TrainingGrounds(Plot plot)
    {
        var (m, look) = plot;
        m.Patch((0, 0.045, -0.6), 10, 8.4, Sand * 1.04, Sand);
        plot.Workers(WorkTracks.Drill, Hands.Weapon, (0, 1, -0.6), (-0.9, 0, -1.5), (0.9, 0, -1.5));
        plot.Workers(WorkTracks.Drill, Hands.Weapon, (3.2, 1, -1.4), (2.4, 0, -2.3), (4.1, 0, -2.3));
        plot.Workers(WorkTracks.Drill, Hands.Tool, (0, 0, -8), (-2, 0, -3.6), (-0.6, 0, -3.8));
        plot.Workers(WorkTracks.Drill, Hands.Tool, (0, 0, -8), (0.8, 0, -3.8), (2.2, 0, -3.6));
        plot.Workers(WorkTracks.Drill, Hands.Bare, (-3.3, 1, 0.6), (-2.6, 0, -0.6), (-3.9, 0, -0.9));
        plot.Workers(WorkTracks.Drill, Hands.Bare, (0, 0, -8), (-1.4, 0, -2.7), (1.5, 0, -2.7));
        // Points are x and z. The two runs mirror each other and stop at x -1.4 and 1.4, which
        // leaves an entrance 2.8 wide.
        m.Fence((-1.4, -4.6), (-4, -3.6), (-5.2, -0.6), (-4.2, 2.6))
            .Fence((1.4, -4.6), (4, -3.6), (5.2, -0.6), (4.2, 2.6));
        m.Put((-3.3, 0, 0.6), Butt, -20).Put((3.2, 0, -1.4), Dummy).SpearRack((3.4, 0, 1.4));
        m.Block((0, 0, -0.6), (0.24, 1.2, 0.24), Timber);
        plot.Swinging((0, 0.2, -0.6), 9, 1.3f, new Model().Put(default, Dummy, scale: 1.15));
        if (look == 1)
        {
            m.Tent((0, 0, 3.4), 1.6, Linen * 0.85).Flag((-2.4, 0, 3.2), 4);
            return;
        }

        var deck = plot.By(0, 1.0, 2.0);
        m.Put((-3.6, 0, -1.9), Butt, -35, 0.8);
        using (m.At((0, 0, 3.8)))
        {
            m.Walls((6, deck, 2.4), new(look == 2 ? Walling.Boards : Walling.Stone, Tile))
                .Block((0, deck, 0), (6.2, 0.15, 2.6), Pine);
            m.Block((0, deck, 0.5), (5.4, 0.6, 0.7), Oak).Awning((0, deck + 3.2, 1.2), 6.4, 2.2, 0.7, Livery);
            // The banner hangs from deck + 0.5, and its drop grows more slowly than the deck so
            // that it stays off the ground: it ends at 0.3 for look 2 and 0.6 for look 3.
            m.Mirrored(side =>
                side.Block((3, deck, -0.9), (0.2, 2.5, 0.2), Timber)
                    .Banner((1.5, deck + 0.5, -1.36), 1.2, deck * 0.7 + 0.5)
            );
            m.Flag((-3, deck, 1.2), 5).Flag((3, deck, 1.2), 5);
        }
    }

    /// <summary>A square fort with a watchtower.</summary>
    public static void Barracks(Plot plot)
    {
        var (m, look) = plot;
        var stone = Rock * 1.15;
        m.House(
            (1.2, 0, 2.4),
            (6.4, plot.By(2.4, 3, 4.2), 3.4),
            1.8,
            plot.Style with
            {
                Roof = plot.By(Thatch, Slate, Slate),
                Stone = stone,
            },
            door: 0
        );
        m.SpearRack((3, 0, -0.2));
        plot.Workers(WorkTracks.Watch, Hands.Weapon, (0.4, 0, -9), (-1.1, 0, -3.3), (1.9, 0, -3.3), (3.3, 0, -3.2));
        plot.Workers(WorkTracks.Watch, Hands.Bare, (0.4, 0, -9), (-0.4, 0, -4.1), (1.2, 0, -4.1), (-2.4, 0, -3.4));
        if (look == 1)
        {
            m.Palisade((-4.6, 0, 3), (-4.6, 0, -2.4), 1.8).Palisade((-4.6, 0, -2.4), (-0.8, 0, -2.4), 1.8);
            m.Palisade((1.8, 0, -2.4), (5, 0, -2.4), 1.8).Palisade((5, 0, -2.4), (5, 0, 3), 1.8);
            m.Put((-3.2, 0, 1.6), tower => Watchtower(tower, 3.6, Thatch)).Flag((-0.8, 0, -2.6), 4);
            return;
        }

        var (keep, wall) = plot.By((0, 0), (5.2, 1.6), (7.6, 2.3));
        using (m.At((-3, 0, 1.6)))
        {
            m.StoneWalls((3.4, keep, 3.6), stone, 0.65)
                .Battlements((0, keep, 0), 4, 4.2, stone)
                .Flag((0, keep, 0), 3.4, 1.2);
            m.Banner((0, keep - 0.3, -1.9), 1.2, 2.6);
        }
        // The order of the ends matters, because Rampart sets its merlons towards one long side.
        // Running from the back left corner round to the back right keeps them on the outer edge;
        // swapping two ends would turn them inwards.
        m.Rampart((-4.4, 0, 0), (-4.4, 0, -2.6), wall, stone).Rampart((-4.4, 0, -2.6), (-1, 0, -2.6), wall, stone);
        m.Rampart((1.8, 0, -2.6), (4.8, 0, -2.6), wall, stone).Rampart((4.8, 0, -2.6), (4.8, 0, 2), wall, stone);
        // The gatehouse is 3 wide about x 0.4, from -1.1 to 1.9, so it covers the wall ends at -1
        // and 1.8 and closes the gap between them.
        using (m.At((0.4, 0, -2.6)))
            m.StoneWalls((3, wall + 1.1, 1.5), stone)
                .Battlements((0, wall + 1.1, 0), 3.3, 1.8, stone)
                .Door((0, 0, -0.6), 1.5);
        if (look == 3)
            m.RoundWalls((4.8, 0, -2.6), 1.1, 3.8, stone)
                .ConeRoof((4.8, 3.8, -2.6), 1.4, 2, Livery)
                .Lancet((4.8, 2, -3.65), 0.25, 0.9);
    }

    /// <summary>The commander's camp along the far edge of the mustering field.</summary>
    public static void Yard(Plot plot)
    {
        var (m, look) = plot;
        m.Tent(default, plot.By(1.8, 2.2, 2.6), Livery).Flag((0, plot.By(3.2, 3.9, 4.6), 0), 2);
        m.Tent((-4.6, 0, 0), 1.4, look == 1 ? Burlap : Madder).SpearRack((4, 0, -1.2)).Campfire((-2.8, 0, -1.9));
        plot.Smoke((-2.8, 1, -1.9));
        m.Crate((5.6, 0, -0.8)).Barrel((-6.5, 0, -1));
        if (look > 1)
            m.Tent((4.8, 0, 1), 1.5, Weld)
                .Put((-8.4, 0, 0), tower => Watchtower(tower, 3, look == 2 ? Thatch : Livery));
        if (look == 3)
            m.Put((8.4, 0, 0), tower => Watchtower(tower, 3, Livery));
    }

    public static void Watchtower(Model m, double deck, Paint roof) =>
        m.Trestle(2.3, 1.7, deck, Oak * 0.9)
            .Block((0, deck, 0), (2.2, 0.8, 2.2), Pine * 0.95)
            .Around(4, corner => corner.Block((0.95, deck, 0.95), (0.18, 2, 0.18), Timber))
            .Spire((0, deck + 2.1, 0), 2.8, 1.2, roof);

    /// <summary>Sharpened stakes, side by side.</summary>
    public static Model Palisade(this Model model, Xyz from, Xyz to, double height)
    {
        // The spacing is stretched to fit a whole number of stakes: 3.8 / 0.52 rounds to 7, set
        // about 0.54 apart. No stake stands on the end point itself, so a run that starts there
        // does not double the corner. Equal ends give no stakes.
        var stakes = MathF.Round(Vector3.Distance(from, to) / 0.52f);
        for (var stake = 0; stake < stakes; stake++)
        {
            var top = height + model.Spread(0.15);
            // The oak shaft stops 0.45 below the top and the pale point starts there with the same
            // radius, so height has to stay well above 0.45.
            model.Lathe(Vector3.Lerp(from, to, stake / stakes), 4, model.Vary(Oak), (0.36, 0), (0.34, top - 0.45));
            model.Lathe(Vector3.Lerp(from, to, stake / stakes), 4, Pine, (0.34, top - 0.45), (0, top));
        }
        return model;
    }

    /// <summary>A stretch of crenellated wall.</summary>
    public static Model Rampart(this Model model, Xyz from, Xyz to, double height, Paint stone)
    {
        var (run, length) = (to.Vector - from.Vector, Vector3.Distance(from, to));
        // The wall is drawn along x about its middle and turned to follow the run: a run towards
        // -z gives atan2(2.6, 0), or 90 degrees.
        using var along = model.At(Vector3.Lerp(from, to, 0.5f), double.RadiansToDegrees(Math.Atan2(-run.Z, run.X)));
        model.StoneWalls((length, height, 0.8), stone, 0.7).Block((0, height, 0), (length, 0.16, 1), stone * 0.92);
        // Merlons are centred in equal shares of the length: 2.6 gives two, at -0.65 and 0.65. A
        // wall shorter than 0.65 rounds to none, and the loop is skipped.
        var merlons = Math.Round(length / 1.3);
        for (var merlon = 0; merlon < merlons; merlon++)
            model.Block(
                (length * ((merlon + 0.5) / merlons - 0.5), height + 0.16, -0.2),
                (0.7, 0.5, 0.55),
                model.Vary(stone * 1.06)
            );
        return model;
    }

    public static void Butt(Model m)
    {
        m.Mirrored(side => side.Beam((0.7, 0, -0.1), (0.2, 2, 0.4), 0.14, Timber))
            .Beam((0, 0, 1.2), (0, 1.8, 0.4), 0.14, Timber);
        // The discs shrink from 0.95 to 0.45 while each steps 0.05 further forward; in one plane
        // they would cover or flicker through each other.
        using (m.At((0, 1.3, 0), pitch: 15))
            m.Roundel(default, 0.95, Wheat, Wheat)
                .Roundel((0, 0, -0.05), 0.72, Linen * 1.08, Linen)
                .Roundel((0, 0, -0.1), 0.45, Madder, Weld);
    }

    private static void Dummy(Model m) =>
        m.Block(default, (0.16, 1, 0.16), Timber)
            .Lathe((0, 0.75, 0), 6, Burlap, (0.2, 0), (0.38, 0.3), (0.34, 0.8), (0, 0.9))
            .Rod((-0.85, 1.4, 0), (0.85, 1.4, 0), 0.07, Oak, 4)
            .Ball((0, 1.85, 0), (0.24, 0.26, 0.24), Wheat, 5)
            .Cone((0, 1.92, 0), 0.3, 0.35, Steel)
            .Roundel((-0.7, 1.3, -0.1), 0.38, Livery, Steel);
}
