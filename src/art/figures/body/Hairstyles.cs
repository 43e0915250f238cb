/*
 * Builds the meshes of hair and beards that Figures serves under "hair/". Each style is a method
 * that draws on a Tailor in a given paint, and Dyed wraps it in a Part, which runs it when a mesh
 * is first asked for and then keeps the result for that finish. Long, Braids, Bun and the fine
 * Curls start from Short, and BraidedBeard from Beard, so a change to either base reaches them
 * too. Heights count from the foot of the neck, so the sizes here depend on the skull in Heads.
 */
namespace Game.Art;

/// <summary>Hair and beards, drawn around a head. Villagers wear them in <see cref="Palette.Hair"/>; heroes bring a paint.</summary>
internal static class Hairstyles
{
    public static OrderedDictionary<string, Part> All { get; } =
        new()
        {
            ["crown/short"] = Dyed(Short),
            ["crown/long"] = Dyed(Long),
            ["crown/braids"] = Dyed(Braids),
            ["crown/bun"] = Dyed(Bun),
            ["crown/tonsure"] = Dyed(Tonsure),
            ["crown/curls"] = Dyed(Curls),
            ["side/short"] = Dyed((t, hair) => Sides(t, hair, 0.13)),
            ["side/long"] = Dyed((t, hair) => Sides(t, hair, -0.02)),
            ["beard/stubble"] = Dyed(Stubble),
            ["beard/full"] = Dyed((t, hair) => Beard(t, hair, 0.08)),
            ["beard/braided"] = Dyed(BraidedBeard),
            ["beard/goatee"] = Dyed(Goatee),
            ["moustache/plain"] = Dyed((t, hair) => Moustache(t, hair, 0.105)),
            ["moustache/drooping"] = Dyed((t, hair) => Moustache(t, hair, 0.035)),
        };

    public static void Short(Tailor t, Paint hair)
    {
        // The slope lifts the hairline over the forehead and drops it at the nape: 0.215 + 0.17 *
        // 0.42 is about 0.286 in front, and 0.215 - 0.17 * 0.42 about 0.144 behind.
        Section hairline = (0.215, 0.168, 0.17, -0.004, 0.42);
        Section crown = (0.325, 0.155, 0.165, 0, 0.12);
        t.Tube(
            t.HeadSides,
            Locks(hair),
            t.IsFine ? [hairline, crown, (0.375, 0.1, 0.11), (0.39, 0)] : [hairline, crown, (0.395, 0)]
        );
        t.Finely(_ =>
        {
            foreach (var x in new[] { -0.07, -0.015, 0.045 })
                t.Model.Rod((x, 0.335, 0.14), (x + 0.035, 0.252, 0.168), 0.04, hair * 0.95, 4, endRadius: 0);
        });
    }

    public static void Long(Tailor t, Paint hair)
    {
        Short(t, hair);
        Section[] fall = [(-0.1, 0.15, 0.15, -0.06, 0.4), (0.12, 0.185, 0.18, -0.015), (0.29, 0.166, 0.168)];
        t.Lined(t.HeadSides, Behind(hair, 0.3), t.IsFine ? fall : [fall[0], fall[2]]);
    }

    public static void Braids(Tailor t, Paint hair)
    {
        Short(t, hair);
        t.Mirrored(_ => Plait(t, hair, (0.155, 0.23, 0.02), (0.15, -0.2, 0.19), 0.042));
    }

    /// <summary>
    /// The lower the hem, the wider it flares: 0.16 at a hem of 0.13, but 0.16 + 0.15 * 0.14 =
    /// 0.181 at -0.02. The hem must stay below 0.27, as sections run upwards.
    /// </summary>
    public static void Sides(Tailor t, Paint hair, double downTo) =>
        t.Lined(t.HeadSides, Behind(hair, 0.6), (downTo, 0.16 + (0.13 - downTo) * 0.14, 0.16, -0.005), (0.27, 0.158));

    /// <param name="length">Below the chin.</param>
    public static void Beard(Tailor t, Paint hair, double length)
    {
        // The negative slope dips the upper edge in front, to 0.125 - 0.16 * 0.24 or about 0.087,
        // and lets it rise towards the ears.
        Section jaw = (0.125, 0.162, 0.16, 0.012, -0.24);
        t.Tube(t.HeadSides, Before(hair), (0.02 - length, 0.03, 0.02, 0.15), (0.03, 0.135, 0.135, 0.05), jaw);
        // Sideburns: only the faces at the sides get paint. Eight sides equal HeadSides at this
        // finish, so the corners meet those of the beard along the jaw.
        t.Finely(_ => t.Tube(8, patch => patch.Z is > -0.3 and < 0.3 ? hair : null, jaw, (0.24, 0.156)));
    }

    public static void BraidedBeard(Tailor t, Paint hair)
    {
        Beard(t, hair, 0.03);
        t.Mirrored(_ => Plait(t, hair, (0.045, 0.04, 0.15), (0.055, -0.19, 0.21), 0.032));
    }

    public static void Moustache(Tailor t, Paint hair, double tipLevel)
    {
        var (root, bend, tip) = ((0.0, 0.125, 0.165), (0.055, 0.115, 0.168), (0.085, tipLevel, 0.178));
        if (t.IsFine)
            t.Mirrored(m =>
                m.Rod(root, bend, 0.014, hair * 0.9, 5, 0.019).Rod((0.048, 0.12, 0.168), tip, 0.02, hair * 0.9, 5, 0)
            );
        else
            t.Mirrored(m => m.Face(hair * 0.85, (0, 0.14, 0.172), (0, 0.105, 0.175), tip, (0.065, 0.13, 0.17)));
    }

    private static Part Dyed(Action<Tailor, Paint> style) => new(t => style(t, Palette.Hair));

    private static Weave Locks(Paint hair) => patch => hair * (patch.Side % 2 == 0 ? 1 : 0.9);

    /// <summary>
    /// Z runs from -1 at the back to 1 at the front, and null leaves a hole, so a higher limit
    /// brings the hair further round towards the face.
    /// </summary>
    private static Weave Behind(Paint hair, double z) => patch => patch.Z < z ? Locks(hair * 0.92)(patch) : null;

    private static Weave Before(Paint hair) => patch => patch.Z > -0.3 ? Locks(hair)(patch) : null;

    private static void Bun(Tailor t, Paint hair)
    {
        Short(t, hair);
        t.Model.Ball((0, 0.36, -0.15), (0.09, 0.09, 0.09), hair * 0.92, t.IsFine ? 7 : 4, t.IsFine ? 3 : 1);
    }

    /// <summary>
    /// The last section keeps a width, so the tube stays open and the scalp shows. Its rim sinks
    /// into a fine skull, which is about 0.115 wide at that height.
    /// </summary>
    private static void Tonsure(Tailor t, Paint hair) =>
        t.Tube(
            t.HeadSides,
            Locks(hair),
            (0.22, 0.166, 0.168, 0, 0.25),
            (0.295, 0.172, 0.175, 0, 0.1),
            (0.325, 0.1, 0.1)
        );

    private static void Curls(Tailor t, Paint hair)
    {
        if (!t.IsFine)
        {
            t.Tube(6, Locks(hair), (0.2, 0.18, 0.175, -0.01, 0.45), (0.35, 0.2, 0.2, -0.01, 0.15), (0.44, 0));
            return;
        }

        Short(t, hair * 0.8);
        foreach (
            var (ring, count) in new (Section, int)[]
            {
                ((0.25, 0.15, 0.15, -0.01, 0.42), 12),
                ((0.35, 0.09, 0.09, -0.01), 6),
            }
        )
        {
            foreach (var corner in Section.Outline(count))
                t.Model.Ball(ring.Point(corner), (0.058, 0.056, 0.058), t.Model.Vary(hair * 0.92), 5);
        }
    }

    private static void Stubble(Tailor t, Paint hair) =>
        t.Tube(t.HeadSides, Before(hair * 0.9), (0.02, 0.088, 0.086, 0.052), (0.105, 0.144, 0.145, 0.012, -0.17));

    private static void Goatee(Tailor t, Paint hair) =>
        t.Tube(4, hair, (-0.06, 0, 0, 0.165), (0.04, 0.042, 0.035, 0.125), (0.082, 0.03, 0.02, 0.138));

    private static void Plait(Tailor t, Paint hair, Xyz from, Xyz to, double radius)
    {
        if (!t.IsFine)
        {
            t.Model.Rod(to, from, radius * 0.7, hair, 3, radius * 1.2);
            return;
        }

        // Rounded down: a braid 0.462 long with a radius of 0.042 gets 0.462 / 0.0567, so 8 knots.
        // A plait shorter than 1.35 radii gets none and skips the loop, so nothing divides by
        // zero.
        var knots = (int)(Vector3.Distance(from, to) / (radius * 1.35));
        for (var knot = 0; knot < knots; knot++)
        {
            var size = radius * (1 - 0.3 * knot / knots);
            // Without the cast this would be an integer division and put every knot at the start.
            // The last knot stops one step short of the end, where the tuft and its gold ring take
            // over.
            var at = Vector3.Lerp(from, to, (float)knot / knots);
            t.Model.Ball(at, (size, size * 1.25, size), hair * (knot % 2 == 0 ? 1 : 0.85), 5);
        }
        t.Model.Rod(to.Plus(0, 0.03, 0), to.Plus(0, -0.06, 0), radius * 0.7, hair, 5, 0);
        t.Model.Ball(to.Plus(0, 0.03, 0), (radius * 0.8, 0.02, radius * 0.8), Palette.Gold, 5);
    }
}
