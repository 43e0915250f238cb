/*
 * Builds one mesh of the things that depend on the civilization: a monument on a stepped base, a
 * boat on the stream and flags around the mustering field. Build picks a drawing method for the
 * monument and runs it in a frame on top of the base, so each of those methods starts at y = 0.
 * The boat's hull is shared, and only the Vikings' carries dragon heads.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>What each people raises in its town: a monument by the square, a boat, and colours over the field.</summary>
internal static class Landmarks
{
    public static Mesh Build(Civilization civilization)
    {
        var m = new Model();
        using (m.At((0, 0, -5.2), yaw: 15))
        {
            m.Cylinder(default, 1.6, 0.25, Stone).Cylinder(default, 1.15, 0.5, Stone * 1.06);
            // The height of 0.5 is the top of the upper step. A civilization without a monument of
            // its own gets the boulder with a flag.
            m.Put(
                (0, 0.5, 0),
                civilization switch
                {
                    Civilization.AngloSaxons => HighCross,
                    Civilization.Franks => LilyColumn,
                    Civilization.Teutons => SwordInStone,
                    Civilization.Vikings => Runestone,
                    _ => cairn => cairn.Boulder(default, (1.5, 1.6, 1.3), Rock).Flag((0, 1.4, 0), 2.4),
                }
            );
        }

        // Takes x from the stream's course at z = -13, so the boat stays on the water if the
        // course moves; the same z must go into both.
        m.Put((Terrain.StreamX(-13), -0.55, -13), boat => Boat(boat, civilization == Civilization.Vikings), 78);
        var field = CityPlan.YardField.Grown(1);
        // The flags at 3 either side of the middle frame the gateway that Farmland leaves in the
        // field's west fence.
        foreach (var x in (ReadOnlySpan<float>)[field.Min.X, field.Max.X])
            m.Flag((x, 0, field.Min.Z), 3.6)
                .Flag((x, 0, field.Center.Z - 3), 3.6)
                .Flag((x, 0, field.Center.Z + 3), 3.6);
        return m.Grounded().Build("Landmarks");
    }

    private static void HighCross(Model m) =>
        m.Block(default, (0.7, 3.6, 0.5), Limestone, taper: 0.65)
            .Box((0, 2.7, 0), (1.9, 0.45, 0.36), Limestone)
            .Put((0, 2.7, 0), ring => ring.Wheel(0.75, 0.22, Limestone * 0.9, 10))
            .Roundel((0, 2.7, -0.2), 0.26, Livery, Gold);

    private static void LilyColumn(Model m) =>
        m.Lathe(default, 8, Limestone, (0.55, 0), (0.38, 0.4), (0.32, 2.3), (0.55, 2.6), (0, 2.6))
            .Extrude((0, 2.6, 0), 0.2, Gold, (0, 0), (-0.26, 0.9), (0, 1.5), (0.26, 0.9))
            .Mirrored(petal =>
                petal.Extrude((0, 2.6, 0), 0.16, Gold, (0.45, 0.75), (0.1, 0.25), (0.3, 0.95), (0.7, 0.95), (0.75, 0.5))
            );

    /// <summary>
    /// The parts are stacked by hand: blade from 0.6 to 2.9, guard around 2.95, grip from 3 to 3.8
    /// and pommel at 3.9. Changing one height means moving those above it.
    /// </summary>
    private static void SwordInStone(Model m) =>
        m.Boulder(default, (1.6, 0.9, 1.4), Coal * 1.8)
            .Block((0, 0.6, 0), (0.42, 2.3, 0.12), Steel, taper: 1.2)
            .Box((0, 2.95, 0), (1.6, 0.22, 0.24), Coal)
            .Block((0, 3, 0), (0.2, 0.8, 0.2), Coal)
            .Ball((0, 3.9, 0), (0.22, 0.22, 0.22), Gold, 5);

    private static void Runestone(Model m)
    {
        m.Extrude(default, 0.6, Rock * 1.1, (-0.8, 0), (-0.85, 2), (-0.35, 3.1), (0.4, 2.9), (0.8, 1.8), (0.7, 0));
        // Draws three zigzags, at 0.4, 1.1 and 1.8. Each ends 0.7 higher, where the next begins,
        // so the ribbon is unbroken up to 2.5.
        for (var y = 0.4; y < 2.3; y += 0.7)
            m.Beam((-0.4, y, -0.3), (0.35, y + 0.3, -0.3), 0.08, Livery, 0.14)
                .Beam((0.35, y + 0.3, -0.3), (-0.4, y + 0.7, -0.3), 0.08, Livery, 0.14);
    }

    private static void Boat(Model m, bool hasDragon)
    {
        // The hull is left open at both ends so that one can look in; the band below starts from
        // the same rim ring and leads down to the deck at 0.3, leaving no gap.
        m.Loft(
            Oak,
            [Solids.Ring(default, 1.7, 8, 0.45), Solids.Ring((0, 0.65, 0), 2.3, 8, 0.85)],
            closesStart: false,
            closesEnd: false
        );
        m.Band(Pine, Solids.Ring((0, 0.65, 0), 2.3, 8, 0.85), Solids.Ring((0, 0.3, 0), 1.9, 8, 0.6))
            .Face(Oak * 0.8, Solids.Ring((0, 0.3, 0), 1.9, 8, 0.6));
        m.Block(default, (0.14, 3.6, 0.14), Timber).Put((0.12, 3.4, 0), sail => sail.Banner(default, 2, 2.3), -90);
        if (hasDragon)
            m.Mirrored(end => end.Put((2, 0.5, 0), head => Halls.Dragon(head, default, Pine), scale: 0.7));
    }
}
