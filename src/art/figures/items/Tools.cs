/*
 * Draws tools by name in the flat frame of Smithing, with the fist at the origin and the haft
 * along y. Items wraps each entry of Designs in Smithing.Held, which turns the drawing into the
 * hand. Simple tools are chains of Smithing's pieces, while curved blades, the snare, the level
 * and the copper axes have methods of their own.
 */
using static Game.Art.Palette;
using static Game.Art.Smithing;

namespace Game.Art;

internal static class Tools
{
    /// <summary>
    /// A key repeated here replaces the earlier drawing, but one that Weapons also uses makes
    /// Items.All fail as it is built. An Arc must start where its haft ends: the sickle's 232
    /// degrees puts its root at about (0.003, 0.15), by a haft that ends at 0.14.
    /// </summary>
    public static OrderedDictionary<string, Action<Tailor>> Designs { get; } =
        new()
        {
            ["sickle"] = t => Arc(t.Haft(-0.1, 0.14, Pine), (0.12, 0.3), 0.19, 232, 10, 0.06),
            ["scythe"] = t =>
                Arc(t.Haft(-0.35, 1.15, Pine), (0, 0.37), 0.8, 92, 40, 0.13)
                    .Rod((0, 0.6, 0), (0.15, 0.62, 0), 0.022, Oak),
            ["felling_axe"] = t =>
                t.Haft(-0.28, 0.72, Sapwood)
                    .Bit(
                        0.62,
                        (0.05, 0),
                        Iron,
                        (-0.08, -0.06),
                        (0.1, -0.06),
                        (0.23, -0.11),
                        (0.25, 0),
                        (0.23, 0.1),
                        (-0.08, 0.06)
                    ),
            ["pickaxe"] = t =>
                t.Haft(-0.28, 0.72, Oak)
                    .Mirrored(m =>
                        m.Rod((0, 0.66, 0), (0.19, 0.635, 0), 0.055, Forged, 4, 0.042)
                            .Rod((0.18, 0.637, 0), (0.38, 0.53, 0), 0.043, Steel, 4, 0)
                    ),
            ["chisel"] = t =>
                t.Haft(-0.12, 0.12, Oak, 0.036)
                    .Rod((0, 0.1, 0), (0, 0.26, 0), 0.022, Forged)
                    .Blade(Steel, (0.22, 0.02, 0), (0.4, 0.06, 0), (0.405, 0, 0)),
            ["snare"] = Snare,
            ["smith_hammer"] = t => t.Haft(-0.12, 0.44, Oak).HammerHead(0.37, (0.25, 0.12, 0.12), Iron * 1.2),
            // Skins: a coppersmith's felling axe, banded in gold from the sixth level on.
            ["felling_axe_copper"] = t => CopperAxe(t, isBanded: false),
            ["felling_axe_copper_banded"] = t => CopperAxe(t, isBanded: true),
            ["mason_level"] = Level,
            ["quill"] = t =>
                t.Rod((0, 0.1, 0), (0, -0.16, 0), 0.015, Thatch, 0.003)
                    .Blade(Snow, (0.04, 0.01, 0), (0.18, 0.06, -0.015), (0.33, 0.06, -0.05))
                    .Blade(Woad, (0.33, 0.06, -0.05), (0.47, 0, -0.12)),
        };

    private static void CopperAxe(Tailor t, bool isBanded)
    {
        // Bit brightens a corner by the square of its share of the farthest distance from the eye,
        // here 0.27 - 0.05 = 0.22. The corner at 0.26 is thus about 91% Honed and the one at 0.15
        // about 21%.
        t.Haft(-0.28, 0.72, isBanded ? Timber * 1.3 : Oak)
            .Bit(
                0.62,
                (0.05, 0),
                Copper,
                (-0.08, -0.07),
                (0.1, -0.06),
                (0.2, -0.16),
                (0.27, -0.02),
                (0.26, 0.12),
                (0.15, 0.08),
                (-0.08, 0.07)
            )
            .Knob((-0.1, 0.62, 0), 0.04, Copper * 0.8);
        // Ferrules appear in a close-up, so from afar the haft's colour is what tells the two
        // skins apart.
        if (isBanded)
            t.Ferrule(0.5, 0.05, Gold).Ferrule(0.28, 0.04, Gold);
    }

    /// <summary>A curved blade that is sharp on the inside and narrows to its point.</summary>
    private static Tailor Arc(
        Tailor t,
        (double X, double Y) center,
        double radius,
        double from,
        double to,
        double width
    )
    {
        var steps = t.IsFine ? 9 : 4;
        var rings = new Xyz[steps + 1][];
        for (var step = 0; step <= steps; step++)
        {
            var share = (double)step / steps;
            var (sin, cos) = Math.SinCos(double.DegreesToRadians(double.Lerp(from, to, share)));
            Xyz At(double reach, double z) => (center.X + cos * reach, center.Y + sin * reach, z);

            // Falls slowly at first, to 0.75 halfway, and reaches 0 at the end, where the ring's
            // three corners meet in the point.
            var left = 1 - share * share;
            // Two corners give the outer back its thickness and the third is the inner edge. Their
            // order suits a sweep from the larger angle to the smaller; a rising sweep would turn
            // the winding round.
            rings[step] = [At(radius, -0.016 * left), At(radius, 0.016 * left), At(radius - width * left, 0)];
        }
        return t.Add(m => m.Loft(Steel, rings));
    }

    private static void Snare(Tailor t)
    {
        t.Haft(-0.14, 0.24, Bark * 1.2).Ferrule(0.16, 0.07, Burlap);
        // The ring lies flat in x and z, so z is stood up as y. Its foot comes to 0.41 - 0.18 =
        // 0.23, just inside the haft's end at 0.24.
        var loop = Array.ConvertAll(
            Solids.Ring(default, 0.15, t.IsFine ? 12 : 6),
            at => (Xyz)(at.X + 0.03, at.Z * 1.2 + 0.41, 0)
        );
        foreach (var (from, to) in loop.Zip([.. loop[1..], loop[0]]))
            t.Rod(from, to, 0.018, Burlap);
    }

    private static void Level(Tailor t)
    {
        t.Mirrored(m => m.Beam((0, 0.46, 0), (0.22, -0.03, 0), 0.04, Pine, 0.055));
        // At this height the legs are 0.18 from the middle, so a bar with a half width of 0.19
        // just spans them.
        t.Model.Box((0, 0.06, 0), (0.38, 0.055, 0.045), Oak);
        // The bob's lowest point is 0.132, which leaves it hanging clear of the bar's top at
        // 0.0875.
        t.Rod((0, 0.44, 0), (0, 0.2, 0), 0.008, Linen).Knob((0, 0.18, 0), 0.048, Gold);
    }
}
