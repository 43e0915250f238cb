/*
 * Draws five rural workplaces from simple solids, marks where their workers stand, and adds moving
 * parts such as sails, a saw blade and a hanging load. A building method splits its Plot into the
 * model m and the look, and takes sizes that vary from plot.By, which lists the values for looks
 * 1, 2 and 3 in that order. Fixed shapes go straight into m, while moving parts are models around
 * their own origin, handed to the plot. Positions are set by hand and repeated between calls, so a
 * prop and the worker target on it have to move together.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>The buildings that live off the land.</summary>
internal static class Countryside
{
    /// <summary>A windmill beside a barn.</summary>
    public static void Farm(Plot plot)
    {
        var (m, look) = plot;
        // The sails turn about a hub at height - 0.2, so the two values have to grow together: 4.0
        // - 2.7 leaves 1.3 under the lowest arm at look 1, and 6.8 - 4.1 leaves 2.7 at look 3.
        var (height, reach) = plot.By((4.2, 2.7), (5.6, 3.4), (7.0, 4.1));
        // Ten steps run from -4.4 to 0.55. The sine bends the first row by up to 0.2, and the
        // second is shifted by 0.25, about half a step, so its tufts stand in the gaps.
        for (var x = -4.4; x < 0.6; x += 0.55)
            m.Tuft((x, 0, -4.1 + Math.Sin(x * 5) * 0.2), 0.9, Wheat).Tuft((x + 0.25, 0, -4.6), 0.8, Wheat);
        // Reapers with either of the farm's tools, each with its own stroke.
        plot.Workers("sickle", Hands.Tool, (-2, 0, -4.6), (-3.7, 0, -3.2), (-1.3, 0, -3.3));
        plot.Workers("scythe", Hands.Tool, (-2, 0, -4.6), (-2.5, 0, -3.5), (0, 0, -3.1));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (4.6, 0, -2.4), (3.5, 0, -3.2), (5.6, 0, -3.1));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (0, 0, -1.4), (0.9, 0, -2.2), (-0.9, 0, -2.3));
        // Positions in this scope are measured from the mill's foot, including the hub given to
        // plot.Turning, so the sails must be added before the scope closes.
        using (m.At((-2.3, 0, 1.4)))
        {
            if (look == 1)
            {
                m.Around(4, leg => leg.Beam((1.3, 0, 0), (0.2, 1.8, 0), 0.26, Timber));
                m.Put(
                    (0, 1.7, 0),
                    body => body.House(default, (2.2, 2.5, 2), 1.2, new(Walling.Boards, Thatch), yaw: 90)
                );
            }
            else
            {
                m.RoundWalls(default, 2, 1.4, Stone, 1.9, 8).Door((0, 0, -1.7), 0.9);
                // Profile points are a radius and a height above the start, so height - 1.4 takes
                // the tower from the top of the stone base to exactly height, where the cone roof
                // begins.
                m.Lathe((0, 1.4, 0), 8, look == 2 ? Sapwood : Plaster, (1.85, 0), (1.25, height - 1.4));
                // At look 2 the gallery sits at 2.52, where the tower has narrowed to about 1.69.
                // The flat ring runs from 2.2 in to 1, which is inside the tower, so no gap shows
                // around it.
                m.Lathe((0, height * 0.45, 0), 8, Timber, (2.2, 0), (2.2, 0.15))
                    .Lathe((0, height * 0.45 + 0.15, 0), 8, Oak, (2.2, 0), (1, 0));
                m.ConeRoof((0, height, 0), 1.65, 2, look == 2 ? Thatch : Livery, 8);
            }
            m.Rod((0, height - 0.2, 0), (0, height - 0.2, -2.4), 0.16, Timber);
            plot.Turning((0, height - 0.2, -2.35), 11, Sails(reach));
        }

        m.GabledHouse((2.7, 0, 1.6), (3.6, plot.By(2.1, 2.6, 4.2), 4.6), 2, plot.Style, doorWidth: 1.5);
        m.Haystack((4.6, 0, -2.4)).Sack((0.2, 0, -1.2)).Sack((-0.4, 0, -1.6));
        if (look > 1)
            m.Haystack((5.3, 0, -0.8), 0.7).Put((1.8, 0, -3), cart => cart.Cart(Wheat), 20).Barrel((-4.4, 0, -0.6));
    }

    /// <summary>A long cabin, stacks of logs and a great saw.</summary>
    public static void Lumberjack(Plot plot)
    {
        var (m, look) = plot;
        var style = plot.By(
            plot.Style,
            new(Walling.Logs, Moss.Towards(Slate, 0.25)),
            plot.Style with
            {
                Roof = Moss.Towards(Slate, 0.25),
            }
        );
        m.GabledHouse((-2.4, 0, 1.6), (3.8, plot.By(2.1, 2.6, 3.9), 4.6), plot.By(2.2, 2.8, 3.1), style);
        plot.Workers("felling_axe", Hands.Tool, (-3, 0.4, -3), (-3.2, 0, -3.9), (-2.1, 0, -3.6));
        plot.Workers("felling_axe", Hands.Tool, (3.7, 0.3, -2.6), (3.2, 0, -3.6), (4.6, 0, -3.4));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (1.9, 0, -0.2), (1.2, 0, -1.4), (2.6, 0, -1.4));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (0, 0, -3.6), (-0.6, 0, -2.5), (0.7, 0, -2.6));
        plot.SmokingChimney((-3.5, 2, 2.6), plot.By(2.2, 3.2, 4.8));
        m.LogPile((3.7, 0, -2.6), look + 1).Put((-3, 0, -3), stump => stump.Stump());
        m.Rod((-3, 0.6, -3), (-2.4, 1.4, -3), 0.06, Pine).Box((-3, 0.7, -3), (0.45, 0.35, 0.08), Steel);
        m.Put((0.8, 0, 4.8), tree => tree.Fir(Needles), scale: 1.1)
            .Put((4.4, 0, 4.4), tree => tree.Fir(Needles), scale: 0.85);
        m.Table((1.9, 0, -0.2), 4, 1.1).Log((-0.1, 1.3, -0.1), (1.9, 1.3, -0.1), 0.42);
        if (look == 1)
            return;

        m.Shed((2.2, 0, 2), (4.6, 2.6, 2.6), 1.3, Shingle * 1.1).Stack((2.2, 0, 1.8), (0.8, 0.35, 2.4), 4, Sapwood);
        // The disc is centred at x 2.7 with radius 0.95, so it reaches back to 1.75 and bites into
        // the log on the table, which ends at 1.9. Moving one alone parts them.
        plot.Turning((2.7, 1.1, -0.3), -1.6f, SawBlade());
        if (look == 3)
            m.Stack((0.4, 0, -3), (0.55, 0.22, 2.4), 3, Sapwood).Flag((-2.4, 7, -0.6), 1.8, 0.8);
    }

    /// <summary>A gallery into a crag, under a winding wheel.</summary>
    public static void Mine(Plot plot)
    {
        var (m, look) = plot;
        var crag = Rock.Towards(Soil, 0.55);
        plot.Workers("pickaxe", Hands.Tool, (-3.6, 1.4, -0.5), (-2.9, 0, -1.6), (-3.9, 0, -1.9));
        plot.Workers("pickaxe", Hands.Tool, (1.4, 0.4, -3), (0.8, 0, -2.2), (2.1, 0, -2.2));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (-1.2, 0.5, -3.4), (0.3, 0, -3.5), (-2.7, 0, -3.9));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (-3.6, 0.4, -2), (-3.5, 0, -3), (-4.5, 0, -2.7));
        m.Boulder((-1.2, 0, 2.6), (7.5, 5.4, 6), crag, Moss).Boulder((-4.4, 0, 1), (3.6, 3.2, 4), crag * 1.1, Grass);
        m.Boulder((-2.6, 0, 4), (5, 7.4, 4.4), crag * 1.05).Boulder((2, 0, 3.6), (4.5, 3.2, 4), crag * 0.9, Moss);
        // The veins are set by hand against the boulders' faces, so reshaping a boulder can bury
        // them or leave them hanging in the air.
        foreach (var vein in (ReadOnlySpan<Xyz>)[(-3.6, 2.2, -0.5), (0.9, 3.2, 0.7), (-2.2, 4.2, 0.6), (-4.8, 1, -0.7)])
            m.Ball(vein, (0.5, 0.45, 0.5), Copper * 1.1, 4, 2, 0.25);
        using (m.At((-1.2, 0, -0.4)))
        {
            // No hole is cut in the crag: a dark block plays the gallery's mouth, and the posts
            // stand at z -0.9, its front face, which is half of its 1.8 depth.
            m.Block(default, (2.2, 2.5, 1.8), Coal * 0.7)
                .Mirrored(side => side.Block((1.2, 0, -0.9), (0.45, 2.6, 0.6), look == 3 ? Stone : Oak));
            m.Box((0, 2.7, -0.3), (3.3, 0.45, 1.9), Oak).Box((0.8, 2, -1.3), (0.25, 0.35, 0.25), Flame);
            if (look > 1)
                m.Put((0, 2.9, 0), porch => porch.Roof(default, (2.2, 1.2, 3), plot.Style), 90);
            m.Mirrored(side => side.Block((0.42, 0.1, -2.9), (0.1, 0.1, 4.4), Iron));
            // Seven sleepers lie from -1.2 to -4.92. The limit repeats the far end of the rails,
            // which are 4.4 long about -2.9 and so run from -0.7 to -5.1.
            for (var z = -1.2; z > -5.1; z -= 0.62)
                m.Block((0, 0, z), (1.3, 0.12, 0.24), Timber);
            plot.Shuttling((0, 0.2, -4), (0, 0, 2.6), 9, OreTub());
        }

        var height = plot.By(3.4, 5.6, 7.4);
        using (m.At((3.2, 0, 0)))
        {
            m.RoundWalls(default, 0.9, 0.7, Stone, sides: 8)
                .Cylinder(default, 0.85, 0.6, Coal)
                .Rod((-0.7, 0, 0), (-0.7, height, 0), 0.05, Burlap, 3);
            m.Trestle(2.6, 1.1, height, Oak);
            plot.Turning(
                (0, height + 0.3, 0),
                5,
                new Model().Wheel(plot.By(0.8, 1.15, 1.4), 0.25, look == 1 ? Oak : Iron, 12)
            );
        }
        m.Ball((1.4, 0, -3), (1.1, 0.9, 1), Iron, 7, 3, 0.2)
            .Ball((2, 0.3, -3.4), (0.4, 0.4, 0.4), Copper, 4)
            .Barrel((-3.6, 0, -2));
        if (look == 3)
            m.Ball((4.2, 0, -2.8), (1, 0.8, 0.9), Copper * 0.8, 7, 3, 0.2)
                .Crate((-4.6, 0, -1.8))
                .Flag((-2.6, 7, 4), 2.2);
    }

    /// <summary>Pale steps of cut stone, and a crane.</summary>
    public static void Quarry(Plot plot)
    {
        var (m, look) = plot;
        plot.Workers("chisel", Hands.Tool, (0.2, 0.9, -2.8), (1.1, 0, -3.2), (-0.7, 0, -3.2));
        plot.Workers("chisel", Hands.Tool, (-3.4, 0.7, -2.6), (-3.4, 0, -3.5), (-2.4, 0, -3.1));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (-1.2, 0, -1.2), (-1.2, 0, -2.3), (1.9, 0, -2));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (0.2, 0, -2.8), (0.6, 0, -4.1), (-4.5, 0, -1.6));
        m.Boulder((-0.5, 0, 4.6), (9, 4.6, 4), Rock.Towards(Sand, 0.5), Grass)
            .Boulder((-4.8, 0, 2.6), (3, 3.4, 4.6), Rock.Towards(Sand, 0.5), Moss);
        for (var step = 0; step < 3; step++)
        {
            // The limit grows by 1.2 a step while the stones stay 1.5 apart, which gives rows of
            // 3, 4 and 5. Rows lie 1.2 apart but are 1.7 deep, and that overlap of 0.5 leaves room
            // for the random shift.
            for (var x = -3.4; x < 0.6 + step * 1.2; x += 1.5)
                m.Block(
                    (x, 0, 0.6 + step * 1.2 + m.Spread(0.2)),
                    (1.46, 1.1 + step * 1.25 + m.Spread(0.3), 1.7),
                    m.Vary(Limestone),
                    0.1
                );
        }
        m.Ladder((-2, 0, -0.9), (-2, 2.8, 1)).Stack((-3.4, 0, -2.6), (1, 0.65, 1), look == 1 ? 2 : 3, Limestone);
        m.Block((0.2, 0, -2.8), (1.2, 0.9, 1), Limestone * 1.05, 0.1);

        var height = plot.By(4.2, 6.2, 7.8);
        using (m.At((3.6, 0, -0.4)))
        {
            // Boom, rope and load all meet here. The point is (-2.1, 4.2, -0.6) at look 1 and
            // (-3.9, 7.8, -0.6) at look 3, so a taller crane also reaches further out.
            Xyz tip = (-height * 0.5, height, -0.6);
            m.Block(default, (2.4, 0.3, 2.4), Oak)
                .Beam(default, (0, height * 0.85, 0), 0.36, Timber)
                .Beam((0.3, height * 0.3, 0), tip, 0.3, Oak);
            m.Around(3, leg => leg.Beam((0, 0, 1.1), (0, 2, 0), 0.2, Oak));
            m.Rod((0, height * 0.85, 0), tip, 0.05, Burlap, 3).Rod((0, height * 0.85, 0), (1.8, 0, 1), 0.05, Burlap, 3);
            var load = new Model()
                .Rod(default, (0, -2, 0), 0.05, Burlap, 3)
                .Box((0, -2.3, 0), (1.1, 0.7, 0.8), Limestone * 1.08);
            plot.Swinging(tip, 7, 3.4f, load);
            if (look > 1)
                plot.Turning((0.5, 1.7, -1.3), 9, new Model().Wheel(1.4, 0.8, Oak, 12));
            if (look == 3)
                m.Flag((0, height * 0.85, 0), 1.6, 0.8).Put((-0.4, 0, -3.8), cart => cart.Cart(Limestone), -10);
        }
    }

    /// <summary>A steep lodge crowned with antlers, and a raised hide.</summary>
    public static void HunterHut(Plot plot)
    {
        var (m, look) = plot;
        var (wall, rise) = plot.By((0.9, 3.3), (1.3, 4.0), (1.8, 4.6));
        var style = new HouseStyle(look == 3 ? Walling.Stone : Walling.Logs, plot.By(Thatch, Shingle, Shingle * 1.15));
        plot.Workers("snare", Hands.Tool, (0, 0, -6), (-2.6, 0, -3.8), (2.4, 0, -4), (-1, 0, -4.4), (4.4, 0, -3.6));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (-4.3, 1, -2), (-4.1, 0, -2.9), (-3.3, 0, -2.6));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (0.6, 0.3, -3), (1.5, 0, -3.5), (-0.4, 0, -2.5));
        m.GabledHouse((-1.6, 0, 1.4), (4.2, wall, 4.6), rise, style);
        // The ridge is at wall + rise, so the skull hangs 0.5 below it, at 3.7 for look 1. The
        // house's front is at z -0.9, and -1.5 keeps the antlers ahead of it.
        using (m.At((-1.6, wall + rise - 0.5, -1.5)))
        {
            m.Box(default, (0.35, 0.6, 0.3), Bone, 1.4);
            m.Mirrored(antler =>
                antler
                    .Rod((0.1, 0.2, 0), (1, 0.8, 0), 0.11, Bone, 4)
                    .Rod((1, 0.8, 0), (1.15, 1.8, 0), 0.11, Bone, 4, 0.02)
                    .Rod((0.55, 0.5, 0), (0.45, 1.3, 0), 0.09, Bone, 4, 0.02)
                    .Rod((1, 0.8, 0), (1.65, 1.2, 0), 0.09, Bone, 4, 0.02)
            );
        }

        m.Campfire((0.6, 0, -3)).Put((-4.3, 0, -2), HideFrame, -20);
        plot.Smoke((0.6, 1, -3));
        if (look == 1)
        {
            m.Put((2.8, 0, 0), HideFrame).LogPile((3, 0, 2), 2, 1.4);
            return;
        }

        // Look 1 has returned by now, so the 0 only fills its place in the list.
        var deck = plot.By(0, 3, 4.2);
        using (m.At((3.3, 0, 2.2)))
        {
            m.Trestle(2.4, 1.7, deck, Oak * 0.9).Ladder((0, 0, -2), (0, deck, -1));
            m.Block((0, deck, 0), (2.1, 0.8, 2.1), Pine)
                .Shed((0, deck, 0), (1.9, 2, 1.9), 0.9, look == 3 ? Livery : Thatch);
        }
        m.Put((3.9, 0, -2), HideFrame, 10).Barrel((1.3, 0, -0.6));
    }

    /// <summary>
    /// The poles lean back 0.3 over their 2.2, which puts them at about z 0.27 at height 2, where
    /// the bar crosses at 0.28. One half of the hide is drawn from the middle, x 0, and mirrored,
    /// so the halves meet along that line.
    /// </summary>
    public static void HideFrame(Model m) =>
        m.Mirrored(side => side.Rod((0.95, 0, 0), (0.85, 2.2, 0.3), 0.08, Timber, 4))
            .Rod((-1.1, 2, 0.28), (1.1, 2, 0.28), 0.08, Timber, 4)
            .Mirrored(half =>
                half.Sheet(
                    Fur * 1.15,
                    (0, 0.45, 0.05),
                    (0, 1.95, 0.25),
                    (0.8, 1.9, 0.25),
                    (0.48, 1.2, 0.15),
                    (0.8, 0.35, 0.05)
                )
            );

    /// <summary>Four braced legs that lean together.</summary>
    public static Model Trestle(this Model model, double foot, double top, double height, Paint paint) =>
        model.Around(
            4,
            side =>
            {
                Xyz Leg(int sign, double share)
                {
                    // The square narrows evenly from foot to top: for 2.6 and 1.1 the legs stand
                    // 1.3 from the middle on the ground, at share 0, and 0.55 at share 1.
                    var half = double.Lerp(foot, top, share) / 2;
                    return (sign * half, height * share, -half);
                }

                // A side draws its left leg alone, since the next quarter turn supplies the right
                // one. The braces take both ends from Leg, so they meet the leaning legs whatever
                // foot, top and height are given.
                side.Beam(Leg(-1, 0), Leg(-1, 1), 0.26, paint).Rod(Leg(-1, 0.96), Leg(1, 0.96), 0.13, paint, 4);
                side.Rod(Leg(-1, 0.45), Leg(1, 0.45), 0.11, paint, 4)
                    .Rod(Leg(-1, 0.45), Leg(1, 0.96), 0.09, paint * 1.2, 3);
            }
        );

    private static Model Sails(double reach)
    {
        var sails = new Model().Ball(default, (0.3, 0.3, 0.3), Timber, 5);
        for (var arm = 0; arm < 4; arm++)
        {
            // The turn is undone at the end of each pass, so the rolls do not add up: the arms
            // stand at 45, 135, 225 and 315 degrees.
            using var turned = sails.At(default, roll: 45 + arm * 90);
            sails
                .Beam(default, (0, reach, 0), 0.15, Timber)
                .Box((reach * 0.15, reach * 0.62, 0.05), (reach * 0.27, reach * 0.72, 0.04), Linen * 1.05);
            // Four bars lie at 0.26, 0.5, 0.74 and 0.98 of the reach. The first and last fall on
            // the ends of the cloth, which is 0.72 long about 0.62.
            for (var bar = 0.26; bar < 1; bar += 0.24)
                sails.Panel((reach * 0.15, reach * bar, 0), reach * 0.29, 0.07, Oak);
        }
        return sails;
    }

    private static Model SawBlade()
    {
        var blade = new Model().Roundel(default, 0.95, Steel, Iron);
        for (var tooth = 0; tooth < 12; tooth++)
        {
            using (blade.At(default, roll: tooth * 30))
                blade.Sheet(Steel * 1.1, (-0.25, 0.8, -0.04), (0.25, 1.2, -0.04), (0.25, 0.8, -0.04));
        }
        return blade;
    }

    private static Model OreTub() =>
        new Model()
            .Block((0, 0.25, 0), (0.9, 0.7, 1.2), Oak, taper: 1.25)
            .Ball((0, 0.95, 0), (0.55, 0.4, 0.7), Iron, 6, 2, 0.2)
            .Around(2, axle => axle.Rod((-0.55, 0.22, 0.38), (0.55, 0.22, 0.38), 0.24, Coal, 6, ends: Iron));
}
