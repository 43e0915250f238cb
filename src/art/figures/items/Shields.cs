/*
 * Draws shields straight in the finished item's frame, since Items gives them to Part without the
 * turn that Smithing.Held gives weapons and tools. A design takes an outline from Round or
 * Symmetric, Board lofts it into a rim with a domed face, and Boss may add a metal centre. Board
 * and Boss return the tailor, so that their calls nest.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>Light shields are small, medium ones cover the chest and heavy ones the man. They face +z, before the fist.</summary>
internal static class Shields
{
    private const double Back = 0.065;
    /// <summary>
    /// How far the middle of the face lies before Back, which puts its peak at 0.065 + 0.06 =
    /// 0.125.
    /// </summary>
    private const double Dome = 0.06;

    /// <summary>
    /// A field receives the sum of an edge's two ends, not their midpoint, so it can rely on signs
    /// and angles but not on distances. The crowned skin scales the angle to between 0 and 12,
    /// which makes twelve sectors of alternating colour.
    /// </summary>
    public static OrderedDictionary<string, Action<Tailor>> Designs { get; } =
        new()
        {
            ["wicker_shield"] = Wicker,
            ["buckler"] = t => Boss(Board(t, Round(t, 0.19, 0.19), Livery, (_, _) => Steel * 0.85), 0.085, Steel),
            ["round_shield"] = t =>
                Boss(Board(t, Round(t, 0.33, 0.33), Leather, (x, y) => x * y > 0 ? Livery : Linen), 0.08, Steel),
            ["heater_shield"] = t =>
                Board(
                    t,
                    Symmetric((0, 0.3), (0.27, 0.29), (0.27, 0), (0.17, -0.24), (0, -0.39)),
                    Steel,
                    (x, y) => x * y > 0 ? Livery : Weld
                ),
            ["kite_shield"] = t =>
                Boss(
                    Board(
                        t,
                        Symmetric((0, 0.42), (0.19, 0.35), (0.28, 0.14), (0.22, -0.2), (0, -0.7)),
                        Steel,
                        (x, _) => x > 0 ? Livery : Livery * 0.7
                    ),
                    0.07,
                    Gold
                ),
            ["pavise"] = Pavise,
            // Skins: a raven's black and the side's colour, crowned in gold from the sixth level on.
            ["round_shield_raven"] = t =>
                Boss(Board(t, Round(t, 0.33, 0.33), Iron, (_, y) => y > 0 ? Coal * 1.6 : Livery), 0.08, Bone),
            ["round_shield_raven_crowned"] = t =>
                Boss(
                    Board(
                        t,
                        Round(t, 0.35, 0.35),
                        Gold,
                        (x, y) => (int)((Math.Atan2(y, x) / Math.PI + 1) * 6) % 2 == 0 ? Coal * 1.6 : Livery
                    ),
                    0.1,
                    Gold
                ),
            ["edwyn_shield"] = t =>
                Boss(
                    Board(
                        t,
                        Round(t, 0.37, 0.37),
                        Gold,
                        (x, y) => (int)((Math.Atan2(y, x) / Math.PI + 1) * 4) % 2 == 0 ? Livery : Bone
                    ),
                    0.1,
                    Gold
                ),
        };

    private static (double X, double Y)[] Round(Tailor t, double width, double height) =>
        Array.ConvertAll(
            Solids.Ring(default, width, t.IsFine ? 16 : 8, height, turn: 0.5),
            at => ((double)at.X, (double)at.Z)
        );

    /// <summary>An outline from its right half, which runs from the top to the bottom.</summary>
    private static (double X, double Y)[] Symmetric(params (double X, double Y)[] half) =>
        [.. half, .. Enumerable.Reverse(half[1..^1]).Select(at => (-at.X, at.Y))];

    private static Tailor Board(Tailor t, (double X, double Y)[] outline, Paint rim, Func<double, double, Paint> field)
    {
        // Symmetric runs clockwise and is turned round here, or its faces would look backwards.
        // This reverses the caller's own array, so pass a fresh one.
        if (!Tailor.IsAnticlockwise(outline))
            Array.Reverse(outline);
        Xyz[] Edge(double share, double z) =>
            Array.ConvertAll(outline, at => (Xyz)(at.X * share, at.Y * share, Back + z));

        var inner = Edge(0.87, 0.03);
        // Both lists start at the back edge and end at the inner ring, so the back and the face
        // join the rim in either finish.
        Xyz[][] rings = t.IsFine ? [Edge(1, 0), Edge(1, 0.03), Edge(0.89, 0.04), inner] : [Edge(1, 0), inner];
        t.Model.Loft(rim, rings, closesStart: false, closesEnd: false)
            .Face(t.IsFine ? Oak * 0.8 : Livery * 0.7, [.. Enumerable.Reverse(rings[0])]);
        // Each edge makes one triangle with the peak, the last wrapping to the first corner, so a
        // pattern is no finer than the outline.
        foreach (var (from, to) in inner.Zip([.. inner[1..], inner[0]]))
            t.Model.Face(field(from.X + to.X, from.Y + to.Y), (0, 0, Back + Dome), from, to);
        return t.Finely(_ =>
        {
            // The rim's slope is about 0.0355 high at this share, so studs that start at 0.033 are
            // rooted in it.
            foreach (var at in Edge(0.94, 0.033))
                t.Model.Rod(at, at.Plus(0, 0, 0.016), 0.014, Iron, 4, 0);
        });
    }

    private static Tailor Boss(Tailor t, double radius, Paint metal)
    {
        // The turn points the lathe's axis forward. Sinking the foot 0.015 below the peak keeps
        // its edge from floating over the sloping face.
        using (t.Model.At((0, 0, Back + Dome - 0.015), pitch: 90))
        {
            if (t.IsFine)
                t.Model.Lathe(
                    default,
                    8,
                    metal,
                    (radius * 1.25, 0),
                    (radius, 0.018),
                    (radius * 0.7, radius * 0.65),
                    (0, radius * 0.9)
                );
            else
                t.Model.Cone(default, radius * 1.2, radius, metal, 4);
        }
        return t;
    }

    private static void Wicker(Tailor t)
    {
        Boss(Board(t, Round(t, 0.23, 0.28), Livery, (x, y) => Thatch * (x * y > 0 ? 0.85 : 0.75)), 0.045, Oak);
        for (var row = -4; t.IsFine && row <= 4; row++)
        {
            // Half the width of an ellipse that is 0.25 high: 0.2 in row 0 and 0.12 in row 4. With
            // 25 instead of 25.0 the division would give 0.
            var reach = 0.2 * Math.Sqrt(1 - row * row / 25.0);
            var middle = Back + Dome - Math.Abs(row) * 0.006;
            t.Mirrored(m => m.Rod((0, row * 0.05, middle), (reach, row * 0.05, Back + 0.03), 0.02, m.Vary(Thatch), 4));
        }
    }

    private static void Pavise(Tailor t)
    {
        Board(t, Symmetric((0, 0.5), (0.28, 0.42), (0.31, -0.6), (0, -0.62)), Iron, (_, _) => Livery);
        // Centred at depth 0.105 with a radius of 0.08, this ridge stands out past the face's peak
        // at 0.125.
        t.Model.Rod((0, -0.58, Back + 0.04), (0, 0.46, Back + 0.04), 0.08, Linen, 4, ends: Linen);
        t.Finely(_ => t.Mirrored(m => m.Beam((0, 0.14, Back + 0.055), (0.255, 0.14, Back + 0.03), 0.03, Linen, 0.1)));
    }
}
