/*
 * Draws four trade buildings, each in three looks, by adding shapes to the plot's model. The
 * methods that take a Plot unpack its model and look, then choose sizes and materials through
 * Plot.By; private helpers draw the repeated pieces in their own local coordinates. What is not
 * still geometry goes into the plot's lists instead: hoist, mill wheel and grindstone as moving
 * parts, chimneys as smoke places, and workers' places as spots. Those spots are given out in the
 * order of the Workers calls, so reordering the calls changes where a building's first workers
 * stand.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>Where goods are kept, made and sold.</summary>
internal static class Trades
{
    /// <summary>A tall warehouse with a hoist, between round granaries.</summary>
    public static void Storage(Plot plot)
    {
        var (m, look) = plot;
        var height = plot.By(2.8, 4.0, 4.9);
        var style = plot.Style with { Walls = plot.By(Walling.Boards, Walling.Boards, Walling.StoneAndFramed) };
        m.GabledHouse((-1.4, 0, 1.2), (4.6, height, 5.4), 2.5, style, doorWidth: 2);
        // The front wall lies at 1.2 - 5.4 / 2 = -1.5, so the dark loft door at -1.58 stands just
        // clear of it and is not swallowed by the wall.
        m.Panel((-1.4, height + 0.1, -1.58), 1, 1.1, Coal)
            .Beam((-1.4, height + 1.6, -1), (-1.4, height + 1.6, -3), 0.24, Timber);
        // The rope and sack are modelled downwards from their own origin, because that origin
        // becomes the pivot, just under the outer end of the beam.
        plot.Swinging(
            (-1.4, height + 1.5, -2.8),
            6,
            2.8f,
            new Model().Rod(default, (0, -1, 0), 0.04, Burlap, 3).Sack((0, -1.8, 0))
        );

        Granary((2.8, 0, 2.2), 1.6, plot.By(2.4, 4.0, 5.8));
        // The first look skips this granary, so the 0 given to By only fills its place and is
        // never drawn.
        if (look > 1)
            Granary((3.9, 0, -0.7), 1.25, plot.By(0, 2.2, 3.4));
        m.Crate((-4.3, 0, -2.2), 1.1).Crate((-3.3, 0, -2.8)).Barrel((1.2, 0, -2.4)).Sack((0.6, 0, -3));
        // The smaller crate starts at 1.1 because it rests on the 1.1 crate placed above; change
        // both together.
        if (look > 1)
            m.Crate((-4.2, 1.1, -2.2), 0.8).Barrel((2.1, 0, -2.8)).Barrel((-4.5, 0, -0.6)).Sack((1.3, 0, -3.4));

        // Band and roof follow from the two sizes: radius 1.6 and height 2.4 give a band from 1.2
        // to 1.4 and a roof of radius 1.95, which overhangs the wall by 0.35.
        void Granary(Xyz foot, double radius, double tall) =>
            m.RoundWalls(foot, radius, tall, plot.By(Pine, Pine, Limestone))
                .Lathe(foot, 10, Timber, (radius + 0.05, tall * 0.5), (radius + 0.05, tall * 0.5 + 0.2))
                .ConeRoof(foot.Plus(0, tall, 0), radius + 0.35, radius * 1.3, look == 3 ? Tile : Thatch);
    }

    /// <summary>Striped stalls around a pole hung with pennants.</summary>
    public static void Market(Plot plot)
    {
        var (m, look) = plot;
        Stall(m, (-3.2, 0, -1.4), -18, Madder, Pumpkin, YoungLeaf);
        Stall(m, (3.2, 0, -1.6), 12, Woad, Wheat, Madder);
        if (look == 1)
            m.Tent((0, 0, 2.6), 1.8, Livery);
        else if (look == 2)
            m.Tent((-1.6, 0, 2.8), 2.3, Livery).Tent((2.6, 0, 2.8), 1.6, Weld);
        else
            m.Put((0, 0, 3), MarketHall);

        Xyz top = (0, plot.By(4, 4.6, 4.6), -1.2);
        m.Rod((0, 0, -1.2), top, 0.11, Linen).Ball(top, (0.25, 0.25, 0.25), Gold, 5);
        Bunting(m, top, (-4.4, 2.7, -1.2));
        Bunting(m, top, (4.4, 2.7, -1.2));
        m.Barrel((-0.7, 0, -2))
            .Crate((0.6, 0, -2.4), 0.8)
            .Sack((4.8, 0, -3.2))
            .Ball((0.6, 0.85, -2.4), (0.4, 0.25, 0.4), Madder, 5);
    }

    /// <summary>A water mill with a domed kiln.</summary>
    public static void Refinery(Plot plot)
    {
        var (m, look) = plot;
        var (height, radius) = plot.By((2.4, 1.6), (3.2, 2.0), (4.8, 2.4));
        // The first point is what the workers face, here the brick stack drawn further down, and
        // the rest are where they stand. Moving the stack, the kiln or the sacks means moving
        // these points too.
        plot.Workers("mason_level", Hands.Tool, (3.8, 0.4, -2.8), (2.9, 0, -3.1), (4.7, 0, -3.3));
        plot.Workers("mason_level", Hands.Tool, (3.3, 0.8, 0.4), (1.9, 0, -1.7));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (-2.7, 0.3, -1.8), (-2.2, 0, -2.8), (-3.6, 0, -2.7));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (0, 0, -1), (-0.5, 0, -2.2));
        m.House(
            (-1.1, 0, 1),
            (5, height, 4),
            2.1,
            plot.Style with
            {
                Plaster = Plaster.Towards(Weld, 0.25),
            },
            door: 0.6
        );
        m.Block((-3.7, -1.2, 1), (0.6, 1.5, 5), Stone)
            .Rod((-3.5, radius - 0.9, 0.6), (-5.4, radius - 0.9, 0.6), 0.2, Timber, ends: Iron);
        // The hub sits at radius - 0.9, so the rim dips to -0.9 whatever the wheel's size. The yaw
        // of 90 lays the wheel's z axis, about which it turns, along the axle, which runs in x.
        plot.Turning((-4.7, radius - 0.9, 0.6), 8, MillWheel(radius), yaw: 90);

        using (m.At((3.3, 0, 0.4), scale: plot.By(0.8, 1, 1.1)))
        {
            var clay = look == 1 ? Earth : Brick;
            m.RoundWalls(default, 1.7, 1.3, clay).RoundWalls((0, 1.3, 0), 1.7, 1.3, clay, 0.75);
            // The flue grows with the look: in the second it is 2.2 tall and ends at 4.8, with the
            // smoke starting at 5.0, all before the kiln's scale is applied.
            m.RoundWalls((0, 2.6, 0), 0.75, look * 1.1, clay, 0.45)
                .Cylinder((0, 2.6 + look * 1.1, 0), 0.58, 0.25, Coal);
            m.Arch((0, 0, -1.66), 1.3, 1.3, Stone).Arch((0, 0.1, -1.68), 0.85, 0.95, Ember);
            plot.Smoke((0, 3 + look * 1.1, 0));
        }
        m.Stack((3.8, 0, -2.8), (0.5, 0.3, 0.9), look + 1, Brick).Sack((-2.4, 0, -1.7)).Sack((-3, 0, -2));
        if (look > 1)
            m.Table((1.2, 0, -2.8), 1.8).Stack((1.2, 0.94, -2.8), (0.4, 0.2, 0.8), 2, Woad);
    }

    /// <summary>A glowing furnace under a great tapering stack.</summary>
    public static void Forge(Plot plot)
    {
        var (m, look) = plot;
        var (soot, stack) = (Rock * 0.82, plot.By(2.4, 4.2, 6.0));
        var style = plot.Style with { Roof = plot.By(Thatch, Slate * 0.9, Slate * 0.8), Stone = Rock };
        m.House((-1.8, 0, 1.9), (4.8, plot.By(2.4, 2.9, 4.2), 3.8), 1.9, style, door: -1);
        using (m.At((2.4, 0, 1)))
        {
            m.StoneWalls((3, 2.2, 3), soot).Block((0, 2.2, 0), (3.2, 1.3, 3.2), soot * 0.9, taper: 0.5);
            // Each smaller, brighter arch stands 0.02 further forward than the last; at equal
            // depth they would fight for the same surface.
            m.Arch((0, 0.4, -1.53), 2, 1.6, Coal)
                .Arch((0, 0.5, -1.55), 1.6, 1.3, Ember)
                .Arch((0, 0.5, -1.57), 0.9, 0.75, Flame);
            m.Block((0, 0, -1.8), (2.2, 0.5, 0.7), soot);
            plot.SmokingChimney((0, 3.3, 0), stack - 1, soot, 1.4);
            // The chimney starts at 3.3 and is stack - 1 tall, so its smoke begins at stack + 2.6,
            // exactly the top of this ember slab: 5.0 in the first look.
            m.Block((0, stack + 2.58, 0), (0.8, 0.02, 0.8), Ember);
        }

        plot.Workers("smith_hammer", Hands.Tool, (1.2, 1, -2.8), (0.4, 0, -3.2), (2.1, 0, -3.3));
        plot.Workers("smith_hammer", Hands.Tool, (2.4, 0.9, -0.6), (2.9, 0, -2.1));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (4.6, 0.3, -0.6), (4.3, 0, -1.7), (3.5, 0, -3.3));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (-1.8, 0, 0), (-1.2, 0, -1.6), (-2.6, 0, -1.7));
        m.Put((1.2, 0, -2.8), Anvil).Barrel((3.6, 0, -2)).Ball((4.6, 0, -0.6), (0.9, 0.7, 0.9), Coal, 6, 3, 0.2);
        // The work spots are already added by now, so the first look has as many as the others and
        // lacks only the extra furnishings.
        if (look == 1)
            return;

        m.Block((-1.5, 0, -2.6), (0.25, 0.95, 0.7), Oak).SpearRack((-3.8, 0, -1.8));
        plot.Turning((-1.5, 0.9, -3.02), 1.5f, new Model().Roundel(default, 0.6, Stone, Timber));
        // The banner hangs at 7.2 against the chimney, which reaches that high only in the third
        // look: 8.3, against 6.5 in the second.
        if (look == 3)
            m.Banner((2.4, 7.2, 0.2), 0.9, 2.2).Stack((3.9, 0, -3.4), (0.35, 0.2, 0.8), 3, Steel);
    }

    public static void Anvil(Model m) =>
        m.Stump()
            .Block((0, 0.55, 0), (0.7, 0.3, 0.4), Iron, taper: 0.55)
            .Box((0, 0.98, 0), (0.9, 0.26, 0.42), Iron * 1.3)
            .Rod((0.45, 0.98, 0), (1, 1.05, 0), 0.17, Iron * 1.3, 4, 0);

    private static void Stall(Model m, Xyz foot, double yaw, Paint stripe, Paint leftWares, Paint rightWares)
    {
        using var placed = m.At(foot, yaw);
        m.Block((0, 0, -0.8), (2.6, 0.85, 1), Oak).Awning((0, 2.9, 0.9), 3, 1.7, 0.6, stripe);
        // The posts follow the awning's slope, which falls from 2.9 at the back to 2.3 at the
        // front, hence the shorter front pair.
        m.Mirrored(side =>
            side.Block((1.35, 0, -0.7), (0.14, 2.3, 0.14), Timber).Block((1.35, 0, 0.8), (0.14, 2.85, 0.14), Timber)
        );
        m.Ball((-0.65, 0.9, -1), (0.55, 0.3, 0.35), leftWares, 6, 2, 0.2)
            .Ball((0.65, 0.9, -1), (0.55, 0.3, 0.35), rightWares, 6, 2, 0.2);
    }

    private static void MarketHall(Model m)
    {
        Xyz size = (7.4, 2.4, 3.2);
        m.StoneWalls(size, Limestone);
        // Gives four arches, at -2.7, -0.9, 0.9 and 2.7. The limit of 3 leaves room for rounding
        // in the repeated addition.
        for (var x = -2.7; x < 3; x += 1.8)
            m.Arch((x, 0, -1.63), 1.3, 2, Timber * 0.7);
        m.House((0, 2.4, 0), (7.6, 2.1, 3.4), 1.7, new(Walling.Framed, Livery * 0.95));
        m.Block((0, 5.7, 0), (1, 1.3, 1), Plaster)
            .Roundel((0, 6.5, -0.5), 0.36, Gold, Timber)
            .Spire((0, 7.1, 0), 1.5, 1.1, Tile);
    }

    private static void Bunting(Model m, Xyz from, Xyz to)
    {
        const int Pennants = 8;
        // The sag term is zero at both ends and greatest halfway, where it is 2 * 0.5 * 0.5 = 0.5,
        // so the string still meets both fixing points.
        Xyz Along(float share) => Vector3.Lerp(from, to, share) + Vector3.Down * 2 * share * (1 - share);

        ReadOnlySpan<Paint> colours = [Madder, Weld, Woad, Linen];
        // The index is a float so that the divisions keep their fractions. Neighbouring pennants
        // share a corner: the fourth runs from 0.375 to 0.5 of the string.
        for (var index = 0f; index < Pennants; index++)
        {
            var (left, right) = (Along(index / Pennants), Along((index + 1) / Pennants));
            m.Sheet(colours[(int)index % 4], left, right, Along((index + 0.5f) / Pennants).Plus(0, -0.55, 0));
        }
    }

    private static Model MillWheel(double radius)
    {
        // Built around the origin, which becomes the hub. The half-turn copy puts the second rim
        // at z = -0.45, and the paddles, 1 deep, span both.
        var wheel = new Model().Around(
            2,
            side => side.Put((0, 0, 0.45), rim => rim.Wheel(radius, 0.14, Oak * 0.9, 12))
        );
        for (var paddle = 0; paddle < 12; paddle++)
        {
            // Leaving the scope undoes the roll, so each paddle is turned from upright and not
            // from the one before it.
            using (wheel.At(default, roll: paddle * 30))
                wheel.Box((0, radius * 0.9, 0), (0.1, radius * 0.34, 1), Pine);
        }
        return wheel;
    }
}
