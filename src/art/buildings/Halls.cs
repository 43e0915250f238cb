/*
 * Draws the town's hall, homes, university and clan hall, each in three looks, from walls, roofs,
 * turned profiles and small props. A building method takes the model and the look from its Plot,
 * then picks sizes and styles by look and builds upper parts from the same wall heights, so that
 * they rise together. CityHallGrowth is called apart from CityHall and adds to a hall by look and
 * step; it repeats the terrace height and relies on the hall's positions, so the two have to
 * change together. Lectern, Dragon and Spheres draw details around an origin that the caller
 * places.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>Where the town lives, meets and learns.</summary>
internal static class Halls
{
    /// <summary>A chieftain's hall that grows a belfry, and then into a castle.</summary>
    public static void CityHall(Plot plot)
    {
        var (m, look) = plot;
        m.Block((0, 0, 0.8), (11.4, 0.5, 7.8), Stone * 0.95, 0.15).Block((0, 0, -3.4), (3.6, 0.25, 1.2), Stone);
        // Heights below start from the terrace's top at 0.5. The scope lasts until the method
        // ends, by either early return too, so the three looks share it.
        using var terrace = m.At((0, 0.5, 0));
        if (look == 1)
        {
            m.House((0, 0, 1.6), (8.6, 2.6, 4.6), 3, plot.Style)
                .GabledHouse((0, 0, -0.8), (3.2, 2.4, 3), 2.2, plot.Style, 1.4);
            // The roof's ridge is at 2.6 + 3 = 5.6, so a turret that starts at 5 sinks into it and
            // shows no gap on the slopes.
            m.Put((0, 5, 1.6), turret => turret.Walls((1.6, 1.9, 1.6), new(Walling.Boards, Thatch)))
                .Spire((0, 7, 1.6), 2.5, 1.5, Thatch);
            m.Flag((0, 8.4, 1.6), 2)
                .Mirrored(side =>
                    side.Block((3.4, 0, -2.3), (0.16, 3.6, 0.16), Timber).Banner((3.4, 3.5, -2.42), 0.9, 2)
                );
            return;
        }

        if (look == 2)
        {
            var style = plot.Style with { Roof = Tile };
            m.House((0, 0, 1.8), (9.4, 4.6, 4.4), 2.6, style);
            m.Mirrored(side => side.GabledHouse((3.4, 0, -0.6), (2.9, 3, 2.6), 1.9, style));
            m.Put((0, 0, -0.6), tower => tower.Walls((2.8, 8.6, 2.8), style with { Walls = Walling.StoneAndFramed }));
            m.Door((0, 0, -2), 1.4).Banner((0, 5.8, -2.2), 1.2, 2.6).Roundel((0, 7.5, -2.1), 0.7, Gold, Timber);
            m.Spire((0, 8.7, -0.6), 3.8, 3, Livery).Flag((0, 11.6, -0.6), 2);
            plot.SmokingChimney((-3.2, 6, 2.4), 1.8);
            return;
        }

        m.House((0, 0, 1), (8.4, 4.8, 4.6), 2.6, new(Walling.Stone, Tile) { Stone = Limestone });
        using (m.At((0, 0, 2.6)))
        {
            m.StoneWalls((3.6, 10, 3.6), Limestone, 0.7)
                .Battlements((0, 10, 0), 4.3, 4.3, Limestone)
                .Roundel((0, 8.7, -1.82), 0.75, Gold, Timber);
            m.Block((0, 10.5, 0), (2.3, 1.2, 2.3), Plaster)
                .Spire((0, 11.8, 0), 3, 2.8, Livery)
                .Flag((0, 14.5, 0), 1.9, 1.2);
        }
        // The profile starts 0.4 below the tower's top with the wall's own upper radius, 1.3, and
        // flares to 1.6. It ends at 6.2 + 0.4 = 6.6, where the cone roof sits.
        m.Mirrored(side =>
            side.RoundWalls((4.4, 0, -1.2), 1.45, 6.2, Limestone, 1.3)
                .Lathe((4.4, 6.2, -1.2), 10, Stone, (1.3, -0.4), (1.6, 0), (1.6, 0.4))
                .ConeRoof((4.4, 6.6, -1.2), 1.85, 3.3, Livery)
                .Cone((4.4, 9.7, -1.2), 0.14, 0.8, Gold, 4)
                .Lancet((4.4, 4.2, -2.5))
                .Lancet((4.4, 1.4, -2.56))
        );
        using (m.At((0, 0, -1.8)))
            m.StoneWalls((3.4, 4.4, 1.8), Limestone)
                .Battlements((0, 4.4, 0), 3.8, 2.2, Limestone)
                .Door((0, 0, -0.8), 1.6)
                .Banner((0, 4.3, -1.15), 1.2, 1.8);
    }

    /// <summary>
    /// What the hall gains between its looks. The hall and the belfry take shelters for the town's stores at either side
    /// of the terrace, tall flags at its front corners and a railing along its front, and the hall a watchtower first;
    /// the castle, which fills its terrace, hangs banners on its towers, flies pennants from their roofs, and takes the
    /// railing and the flags.
    /// </summary>
    public static void CityHallGrowth(Model m, int look, int step)
    {
        // Steps add up: a test such as step >= 3 keeps the additions of the lower steps, so a hall
        // can be drawn at its current step in one call.
        using var terrace = m.At((0, 0.5, 0));
        if (look == 3)
        {
            m.Mirrored(side => side.Banner((4.4, 5.7, -2.75), 1, 2.3));
            if (step >= 2)
                m.Flag((4.4, 10.3, -1.2), 1.7, 0.9).Flag((-4.4, 10.3, -1.2), 1.7, 0.9);
        }
        else
        {
            // The hall keeps its front corners free, where the first look's shelters stand in sight; the belfry's
            // wings reach them, so its shelters stand behind.
            var (roof, x, z) = look == 1 ? (Thatch, 5, -1.4) : (Shingle, 4.9, 2.7);
            m.Shed((-x, 0, z), (1.3, 2.3, 2.4), 0.8, roof).Crate((-x, 0, z - 0.6), 0.7).Barrel((-x, 0, z + 0.5));
            // The hall's first upgrade raises a watchtower at its back corner, which stands over the roof with its
            // flag, so that the second level reads from the city's camera as a larger hall.
            if (look == 1)
                m.Put((4.7, 0, 3.3), tower => tower.Walls((1.9, 6.6, 1.9), new(Walling.Boards, Thatch)))
                    .Spire((4.7, 6.6, 3.3), 2.5, 2.2, Thatch)
                    .Flag((4.7, 8.7, 3.3), 1.8);
            if (step >= 2)
                m.Shed((x, 0, z), (1.3, 2.3, 2.4), 0.8, roof)
                    .Sack((x - 0.1, 0, z - 0.5))
                    .Sack((x + 0.1, 0, z + 0.2))
                    .Crate((x - 0.1, 0, z + 0.8), 0.6);
        }

        // The railing leaves 4.4 open in the middle for the front step, which is 3.6 wide, and
        // stands 0.2 inside the terrace's edge at z -3.1.
        if (step >= 3)
            m.Fence((-5.4, -2.9), (-2.2, -2.9)).Fence((2.2, -2.9), (5.4, -2.9));
        // These hang 0.1 ahead of the shelters' fronts, at -1.4 - 1.2 = -2.6. Both shelters stand
        // from step 2 on, so at step 3 neither banner hangs in the air.
        if (step >= 3 && look == 1)
            m.Mirrored(side => side.Banner((5, 2.1, -2.7), 0.7, 1.3));
        if (step >= 4)
            m.Flag((-5.4, 0, -3), 5.2, 1.3).Flag((5.4, 0, -3), 5.2, 1.3);
    }

    /// <summary>A huddle of cottages with washing on the line.</summary>
    public static void LivingQuarters(Plot plot)
    {
        var (m, look) = plot;
        // Only the back house uses tall, and look 1 has a round hut in its place, so the 2.0 goes
        // unused.
        var (style, tall) = (plot.Style, plot.By(2.0, 2.9, 4.9));
        m.GabledHouse(
            (-3.3, 0, 0.4),
            (3, plot.By(1.9, 2.6, 4.2), 3.8),
            1.9,
            style with
            {
                Plaster = Plaster.Towards(Blossom, 0.45),
            }
        );
        m.House(
            (2.9, 0, 0.2),
            (3.8, plot.By(2.3, 2.5, 2.8), 3),
            1.7,
            style with
            {
                Roof = plot.By(Thatch, Thatch, Slate),
            },
            door: -0.7,
            yaw: -12
        );
        plot.SmokingChimney((3.9, 2.4, 0.8), plot.By(1.6, 2.1, 2.5), Brick, 0.6);
        if (look > 1)
        {
            m.GabledHouse(
                (-0.1, 0, 2.6),
                (3.1, tall + 1, 3.8),
                2.2,
                style with
                {
                    Roof = Tile * 1.08,
                    Plaster = Plaster.Towards(Weld, 0.35),
                }
            );
            plot.SmokingChimney((-0.9, tall + 1.4, 3.2), 2.1, Brick, 0.6);
        }
        else
        {
            m.RoundWalls((-0.1, 0, 3.4), 1.6, 1.8, Plaster).ConeRoof((-0.1, 1.8, 3.4), 2.1, 2.4, Thatch);
        }

        m.Fence((-5, -2), (-5, -3.8), (-2, -3.8)).Barrel((-1.3, 0, -1.2)).Put((5.2, 0, -1.8), bush => bush.Bush(Leaf));
        using (m.At((2.4, 0, -3.6)))
        {
            m.Mirrored(side => side.Block((1.8, 0, 0), (0.14, 2, 0.14), Oak))
                .Rod((-1.8, 1.9, 0), (1.8, 1.9, 0), 0.03, Linen, 3);
            // Each cloth is 0.8 wide and starts 1.0 after the last, which leaves gaps of 0.2. Only
            // the lower corners get the swaying paint, so the upper edge stays on the line at 1.9
            // while the hem moves.
            foreach (
                var (x, cloth) in (ReadOnlySpan<(double, Paint)>)[(-1.4, Linen * 1.08), (-0.4, Woad), (0.6, Madder)]
            )
                m.Blend(
                    ((x, 0.9, -0.1), cloth.Swaying(0.6)),
                    ((x, 1.9, 0), cloth),
                    ((x + 0.8, 1.9, 0), cloth),
                    ((x + 0.8, 0.9, -0.1), cloth.Swaying(0.6))
                );
        }
    }

    /// <summary>A study beside a round observatory, over which the spheres turn.</summary>
    public static void University(Plot plot)
    {
        var (m, look) = plot;
        var (height, stone) = (plot.By(3.8, 5.8, 7.4), plot.By(Pine, Stone, Limestone));
        var style = plot.Style with { Roof = plot.By(Thatch, Slate, Verdigris * 0.9), Stone = stone };
        m.House(
            (-1.9, 0, 1.4),
            (5.6, plot.By(2.4, 3, 4.4), 3.8),
            2,
            look == 3 ? style with { Walls = Walling.Stone } : style,
            door: 0
        );
        using (m.At((2.6, 0, 0.8)))
        {
            m.RoundWalls(default, 2.1, height, stone, 1.9)
                .Cylinder((0, height, 0), 2.35, 0.35, look == 1 ? Oak : Limestone, 10);
            // The windows climb with the tower: one at 1.2 for look 1, a second at 3.4 for look 2
            // and a third at 5.6 for look 3. The small y term moves the higher ones inwards, as
            // the wall narrows from 2.1 to 1.9.
            for (var y = 1.2; y < height - 1.5; y += 2.2)
                m.Lancet((0, y, y * 0.02 - 2), 0.6, 1.3);
            using var top = m.At((0, height + 0.35, 0));
            m.Lathe(
                default,
                10,
                look == 1 ? Thatch : Verdigris,
                (1.95, 0),
                (1.9, 0.7),
                (1.5, 1.5),
                (0.8, 2.05),
                (0, 2.2)
            );
            m.Rod((0.6, 0.9, -0.6), (2.3, 2.3, -1.5), 0.2, look == 1 ? Oak : Gold, 6, 0.36, Woad);
            if (look > 1)
            {
                // The rod starts at 2, inside the dome that ends at 2.2, so the two join.
                m.Rod((0, 2, 0), (0, 2.6, 0), 0.12, Gold);
                plot.Turning((0, 3.3, 0), 14, Spheres());
            }
        }

        m.Put((-3.6, 0, -2.8), Lectern).Put((3.4, 0, -2.8), bush => bush.Bush(Leaf));
        m.Put((-1.4, 0, -3.4), Lectern, 15).Put((0.9, 0, -3.1), Lectern, -10);
        plot.Workers("quill", Hands.Tool, (-3.6, 1, -2.8), (-3.6, 0, -3.5));
        plot.Workers("quill", Hands.Tool, (-1.4, 1, -3.4), (-1.2, 0, -4.1));
        plot.Workers("quill", Hands.Tool, (0.9, 1, -3.1), (0.8, 0, -3.8));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (2.6, 0.5, -1.4), (2.2, 0, -2.4), (3.6, 0, -2.1));
        plot.Workers(WorkTracks.BareHands, Hands.Bare, (-1.9, 0, 0), (-2.6, 0, -1.4));
        if (look < 3)
            return;

        using (m.At((-1.9, 0, -1.2)))
        {
            m.Mirrored(side => side.Cylinder((1.2, 0, -0.4), 0.22, 2.6, Plaster, 6));
            // The outline is given as x and y points in order around the gable. It rests on the
            // columns at 2.6, and its depth of 1.4 about z -1.2 reaches back to the house's front
            // at -0.5.
            m.Extrude((0, 2.6, 0), 1.4, Plaster, (-1.7, 0), (-1.7, 0.25), (0, 1.2), (1.7, 0.25), (1.7, 0))
                .Roundel((0, 3.1, -0.7), 0.3, Livery, Gold);
        }
    }

    /// <summary>A longhouse like an upturned ship, with a dragon at each end.</summary>
    public static void ClanHall(Plot plot)
    {
        var (m, look) = plot;
        var (length, wall, rise) = plot.By((7.0, 2.1, 2.4), (8.6, 2.3, 2.8), (9.2, 2.6, 2.9));
        var style = new HouseStyle(
            plot.By(Walling.Logs, Walling.Boards, Walling.Stone),
            plot.By(Thatch, Shingle, Shingle * 0.8)
        );
        using (m.At((0, 0, 1.4)))
        {
            m.Walls((length, wall, 4.8), style).Roof((0, wall, 0), (length, rise, 4.8), style);
            // The root is 0.2 beyond the gable and 0.2 below the ridge, so the neck grows out of
            // the roof: (3.7, 4.3) at look 1. Mirroring also turns the second dragon outwards.
            m.Mirrored(end => Dragon(end, (length / 2 + 0.2, wall + rise - 0.2, 0), look == 3 ? Gold : Pine));
            // Shields start at 1.6, past the porch's half width of 1.2, and give two a side at
            // look 1 and three at looks 2 and 3. The sides are drawn apart, not mirrored, so that
            // each picks its own colours.
            for (var x = 1.6; x < length / 2; x += 1.15)
                m.Roundel((x, 1, -2.58), 0.48, m.Pick(Livery, Linen, Weld), Iron)
                    .Roundel((-x, 1, -2.58), 0.48, m.Pick(Livery, Linen, Madder), Iron);
            m.GabledHouse((0, 0, -2), (2.4, wall, 2.2), 1.7, style, 1.3);
            if (look == 3)
            {
                var upper = new HouseStyle(Walling.Boards, Livery * 0.95);
                m.Put(
                    (0, wall + 1.9, 0),
                    loft => loft.Walls((4.4, 1.7, 2), upper).Roof((0, 1.7, 0), (4.4, 1.6, 2.2), upper)
                );
                // The loft's ridge is at wall + 1.9 + 1.7 + 1.6 = wall + 5.2, so these heads sit
                // 0.2 below it, as on the main roof. Put already places them, hence the default
                // root.
                m.Mirrored(end => end.Put((2.4, wall + 5, 0), head => Dragon(head, default, Gold), scale: 0.7));
            }
            // Smoke leaves just over the highest ridge: 0.2 above the main roof, or at wall + 5.3
            // over the loft at look 3, where rise is 2.9.
            plot.Smoke((0, wall + rise + (look == 3 ? 2.4 : 0.2), 0));
        }
        m.Mirrored(side => side.Block((4.4, 0, -2.6), (0.2, 4, 0.2), Timber).Banner((4.4, 3.8, -2.75), 1, 2.2));
        m.Table((-2.4, 0, -3.6), 2.4).Barrel((2.6, 0, -3.2));
    }

    public static void Lectern(Model m)
    {
        m.Block(default, (0.6, 1, 0.5), Oak, taper: 0.4);
        // Book and pages share one tilt. A page spans x 0.02 to 0.44, so the mirrored pair leaves
        // a narrow fold in the middle.
        using (m.At((0, 1.05, 0), pitch: -25))
            m.Box(default, (1, 0.1, 0.7), Madder)
                .Mirrored(page => page.Box((0.23, 0.08, 0), (0.42, 0.08, 0.6), Linen * 1.08));
    }

    /// <summary>A carved neck and head that rear towards +x.</summary>
    public static void Dragon(Model m, Xyz root, Paint paint)
    {
        using var placed = m.At(root);
        // The neck's second piece starts 0.1 below the end of the first, which closes the bend,
        // and it ends at (0.35, 1.6), where the head's outline begins.
        m.Rod((-0.3, 0, 0), (0.5, 0.7, 0), 0.3, paint, 4, 0.24).Rod((0.5, 0.6, 0), (0.35, 1.6, 0), 0.25, paint, 4, 0.2);
        m.Extrude(
            (0.35, 1.6, 0),
            0.34,
            paint,
            (0.3, 0),
            (0.9, -0.3),
            (-0.2, -0.25),
            (-0.55, 0.6),
            (0.1, 0.35),
            (1, 0.2)
        );
    }

    private static Model Spheres()
    {
        var spheres = new Model().Ball(default, (0.3, 0.3, 0.3), Flame);
        foreach (var tilt in (ReadOnlySpan<double>)[10, 75])
        {
            using (spheres.At(default, pitch: tilt))
                spheres.Lathe(
                    default,
                    10,
                    Gold,
                    (0.72, -0.06),
                    (0.85, -0.06),
                    (0.85, 0.06),
                    (0.72, 0.06),
                    (0.72, -0.06)
                );
        }
        // Both rings are pitched about the x axis, so they cross on it, and x 0.8 sets the ball
        // within their band from 0.72 to 0.85.
        return spheres.Ball((0.8, 0, 0), (0.18, 0.18, 0.18), Woad, 4);
    }
}
