/*
 * Adds garments to a Tailor as chained calls that return it for the next piece. Coats, mantles and
 * whatever is sewn on the chest take their shape from one trunk profile, chosen by sex and widened
 * by a puff so that layers lie over each other; skirts, collars and capes bring measures of their
 * own. Where IsFine is false, coats and skirts use fewer sections or rows, and small details go
 * through Finely.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>The cuts that coats and skirts share. Heights count from the ground.</summary>
internal static class Clothes
{
    /// <summary>
    /// Sections climb from the hips to the neck. The cuts pick them by index: 1 is left out of a
    /// coarse coat, 3 is the shoulder where rows end, and the last is the neck opening.
    /// </summary>
    private static readonly Section[] Man =
    [
        (0.94, 0.18, 0.13),
        (1.07, 0.19, 0.14),
        (1.27, 0.23, 0.16),
        (1.39, 0.235, 0.13),
        (1.46, 0.08, 0.075),
    ];

    /// <summary>
    /// Needs the same five levels in the same order as Man, because the cuts index either table
    /// alike.
    /// </summary>
    private static readonly Section[] Woman =
    [
        (0.94, 0.165, 0.125),
        (1.07, 0.15, 0.115),
        (1.25, 0.19, 0.16, 0.02),
        (1.385, 0.215, 0.11),
        (1.45, 0.07, 0.068),
    ];

    extension(Tailor t)
    {
        // Hands out the shared table itself, so a cut has to grow copies rather than write to it.
        public Section[] Trunk => t.IsFemale ? Woman : Man;

        /// <summary>How far forward something lies that is sewn on the chest.</summary>
        public Func<double, double> OnChest(double puff) => y => Section.At(t.Trunk, y).Front + puff;

        /// <param name="rows">Of a close-up, between belt and shoulders; a crowd gets half as many.</param>
        public Tailor Coat(Weave weave, double puff = 0, int rows = 0, double lap = 0)
        {
            // ConvertAll makes a new array, which leaves the shared profile as it was. With rows,
            // they reach up to the shoulder and a tube closes the rest; a coarse coat gets at most
            // 3, so 8 rows become 3 and 5 become 2.
            var trunk = Array.ConvertAll(t.Trunk, section => section.Grown(puff));
            if (rows == 0)
                t.Tube(t.TrunkSides, weave, t.IsFine ? trunk : [trunk[0], .. trunk[2..]]);
            else
                t.Rows(trunk, 0.96, trunk[3].Y, t.IsFine ? rows : Math.Min(rows / 2, 3), weave, 0, lap)
                    .Tube(t.TrunkSides, weave, trunk.AsSpan(3));
            // A dark lid, sunk by 0.01 in the middle, closes the neck opening.
            return t.Finely(_ => t.Tube(12, Coal, trunk[^1], (trunk[^1].Y - 0.01, 0)));
        }

        /// <summary>A collar, a cowl or a fur over the shoulders.</summary>
        public Tailor Mantle(Paint paint, double downTo = 1.3, double puff = 0.03) =>
            t.Tube(
                t.TrunkSides,
                Weaves.Quilted(paint),
                Section.At(t.Trunk, downTo).Grown(puff) with
                {
                    Slope = -0.25,
                },
                t.Trunk[3].Grown(puff) with
                {
                    Y = 1.42,
                },
                (1.5, 0.1, 0.1, 0, -0.2)
            );

        // The last section lies lower and narrower than the one before, which folds the rim
        // inward.
        public Tailor Collar(Paint paint) =>
            t.Finely(_ => t.Tube(12, paint, (1.425, 0.15, 0.125), (1.49, 0.095, 0.095), (1.47, 0.07)));

        /// <summary>A strap from the right shoulder to the left hip.</summary>
        public Tailor Baldric(Paint paint, double puff, double width = 0.03)
        {
            // Breaks the strap at the trunk's own sections, so that its pieces follow the bends of
            // the chest. For a man the heights are 1, 1.07, 1.27 and 1.39.
            var heights = t.Trunk[1..4].Select(section => section.Y).Prepend(1).ToArray();
            foreach (var (low, high) in heights.Zip(heights.Skip(1)))
            {
                // The strap's middle crosses the centre at 1.2; at 1 it lies 0.072 to the left.
                var (from, to) = ((low - 1.2) * 0.36, (high - 1.2) * 0.36);
                t.Decal(
                    paint,
                    t.OnChest(puff),
                    (from - width, low),
                    (from + width, low),
                    (to + width, high),
                    (to - width, high)
                );
            }
            return t;
        }

        public Tailor Lacing(Paint paint, double puff) =>
            t.Finely(_ =>
            {
                // Gives five laces, from 1.1 to 1.32; the next would be at 1.375.
                for (var y = 1.1; y < 1.36; y += 0.055)
                    t.Strip(paint, t.OnChest(puff), 0, y, 0.06, 0.013);
            });

        // The upright is two strips that meet at 1.26, and the crossbar, from about 1.24 to 1.285,
        // covers the joint.
        public Tailor Cross(Paint paint, double puff) =>
            t.Strip(paint, t.OnChest(puff), 0, 1.17, 0.045, 0.18)
                .Strip(paint, t.OnChest(puff), 0, 1.31, 0.045, 0.1)
                .Strip(paint, t.OnChest(puff), 0, 1.262, 0.17, 0.045);

        // Patches that do not face far enough back get null instead of a weave, which keeps the
        // front open. The hem's row sways more than those above it.
        public Tailor Cape(Paint paint, double hem = 0.45) =>
            t.Lined(
                12,
                patch => patch.Z < -0.5 ? Weaves.Quilted(paint.Swaying(patch.Row == 0 ? 0.04 : 0.03))(patch) : null,
                (hem, 0.38, 0.24, -0.17),
                (1.25, 0.29, 0.19, -0.04),
                (1.44, 0.22, 0.16)
            );

        /// <summary>What hangs from the belt, down to <paramref name="hem"/>.</summary>
        public Tailor Skirt(
            Weave weave,
            double hem,
            Paint? border = null,
            int rows = 0,
            double lap = 0,
            Paint? belt = null
        )
        {
            // A longer skirt flares wider: a hem at 0.45 adds 0.07 to the front and 0.049 to the
            // sides. The hem has to lie below 0.86 for the sections to keep climbing.
            var flare = (0.86 - hem) * 0.17;
            Section[] skirt = [(hem, 0.225 + flare * 0.7, 0.17 + flare), (0.86, 0.215, 0.16), (1, 0.19, 0.145)];
            if (rows > 0)
                t.Rows(skirt, hem, 0.98, t.IsFine ? rows : 2, weave, 0.004, lap);
            else
                t.Tube(t.TrunkSides, weave, t.IsFine ? skirt : [skirt[0].Grown(0.015), skirt[2].Grown(0.012)]);

            // Lies outside the skirt's top edge and hides where it meets the coat.
            t.Tube(t.TrunkSides, belt ?? Leather * 0.6, (0.95, 0.215, 0.168), (1.03, 0.205, 0.16));
            return t.Finely(_ =>
            {
                // The first tube closes the skirt from below with a dark cone, the second turns
                // the belt's upper edge inward.
                t.Tube(12, Coal, (hem + 0.1, 0), skirt[0])
                    .Tube(12, belt ?? Leather * 0.6, (1.03, 0.205, 0.16), (1.04, 0.12, 0.1));
                // The leather box sits 0.004 further out than the gold one, so the gold shows as a
                // frame around it.
                t.Model.Box((0, 0.99, 0.168), (0.075, 0.085, 0.016), Gold)
                    .Box((0, 0.99, 0.172), (0.036, 0.046, 0.016), Leather * 0.5);
                t.Model.Ball((-0.16, 0.88, 0.15), (0.055, 0.07, 0.04), Leather, 6, 3);
                // Lap is added so that the trim also clears rows that stand out from the skirt.
                if (border is { } trim)
                    t.Band(skirt, hem, hem + 0.045, trim, 0.008 + lap);
            });
        }
    }
}
