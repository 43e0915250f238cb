/*
 * Draws hats, helmets and their trimmings around a head, in the head's own measure with the face
 * towards +z. Each method draws at once and hands the Tailor back, so a hat is a chain: Cap is the
 * base of NasalHelm and KettleHat, and a Curtain, Brim or Plume is added to what is already there.
 * The pieces share no state, but their heights and radii are fitted to one another, so a change to
 * Cap or GreatHelm has to be checked against the pieces worn with it.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>Hats and helmets, drawn around a head.</summary>
internal static class Headgear
{
    extension(Tailor t)
    {
        /// <param name="peak">The height of its top; the skull ends at 0.36.</param>
        public Tailor Cap(Paint paint, Paint rim, double peak = 0.41)
        {
            Section brow = (0.235, 0.175, 0.178, 0, 0.14);
            Section dome = (0.33, 0.155, 0.16, 0, 0.05);
            // A crowd figure gets no separate rim: row 0, from brow to dome, is tinted 30% towards
            // its colour instead.
            if (!t.IsFine)
                return t.Tube(6, patch => patch.Row == 0 ? paint.Towards(rim, 0.3) : paint, brow, dome, (peak, 0));

            // The extra ring rounds the crown; with the default peak it lies at 0.33 + 0.08 * 0.68
            // = 0.384. The rim begins and ends inside the cap, at brow - 0.03 and dome - 0.02, so
            // that no open edge shows. Keep the peak above 0.33, or the crown folds inwards.
            return t.Tube(8, paint, brow, dome, (double.Lerp(0.33, peak, 0.68), 0.09), (peak, 0))
                .Tube(
                    8,
                    rim,
                    brow.Grown(-0.03),
                    brow.Grown(0.008),
                    brow.Grown(0.004) with
                    {
                        Y = 0.275,
                    },
                    dome.Grown(-0.02)
                );
        }

        // The inner edge, 0.15 wide at height 0.29, is hidden inside a Cap, which is about 0.163
        // wide there.
        public Tailor Brim(Paint paint, double radius, double droop) =>
            t.Lined(
                t.IsFine ? 12 : 6,
                Weaves.Quilted(paint),
                (0.28 - droop, radius, radius, 0, 0.12),
                (0.29, 0.15, 0.15, 0, 0.12)
            );

        /// <summary>Mail or cloth over the ears and the neck.</summary>
        public Tailor Curtain(Weave weave) =>
            t.Lined(t.HeadSides, patch => patch.Z < 0.6 ? weave(patch) : null, (0, 0.19, 0.185, -0.01), (0.26, 0.17));

        // The nose guard stands at 0.192, just clear of the rim's 0.178 + 0.008 = 0.186.
        public Tailor NasalHelm(Paint metal, Paint rim) =>
            t.Cap(metal, rim, 0.48)
                .Strip(rim, _ => 0.192, 0, 0.22, 0.032, 0.13)
                .Finely(_ => t.Studs(8, (0.255, 0.181, 0.184, 0, 0.14), metal, 0.011));

        public Tailor KettleHat() => t.Cap(Steel, Iron, 0.42).Brim(Steel * 0.92, 0.27, 0.045);

        public Tailor Hood(Paint paint)
        {
            // The open cowl and the closed crown share the ring cowl[2], so they meet without a
            // gap.
            Section[] cowl = [(-0.02, 0.15, 0.15), (0.12, 0.19, 0.19, 0.005), (0.275, 0.18, 0.195, 0.005)];
            return t.Lined(8, patch => patch.Z < 0.9 ? paint : null, cowl)
                .Tube(8, paint, cowl[2], (0.37, 0.125, 0.16, -0.01), (0.44, 0, 0, -0.17));
        }

        /// <summary>It hides the whole face, but for a slit.</summary>
        public Tailor GreatHelm(Paint metal, Paint bands, Paint slit)
        {
            // Flat pieces lie in steps of 0.003 before the shell's front at 0.19: holes at 0.193,
            // slit at 0.196, upright band at 0.199. Two on one layer would coincide where they
            // cross.
            Func<double, double> On(int layer) => _ => 0.19 + 0.003 * layer;

            t.Tube(
                t.HeadSides,
                metal,
                (0.01, 0.178, 0.19, 0, -0.1),
                (0.27, 0.178, 0.19),
                (0.39, 0.135, 0.145),
                (0.41, 0)
            );
            t.Strip(slit, On(2), 0, 0.21, 0.18, 0.028);
            return t.Finely(_ =>
            {
                t.Tube(8, bands, (0.18, 0.181, 0.193), (0.245, 0.181, 0.193))
                    .Strip(bands, On(3), 0, 0.135, 0.032, 0.27);
                foreach (var (x, y) in new[] { (0.045, 0.13), (0.075, 0.13), (0.045, 0.09), (0.075, 0.09) })
                    t.Strip(Coal, On(1), x, y, 0.013, 0.02).Strip(Coal, On(1), -x, y, 0.013, 0.02);
            });
        }

        /// <summary>A helmet's crest, which falls towards the back.</summary>
        public Tailor Plume(Paint paint, double foot) =>
            t.Tube(
                t.IsFine ? 6 : 4,
                paint,
                (foot - 0.03, 0.015),
                (foot + 0.09, 0.05, 0.11, -0.07, 0.3),
                (foot + 0.12, 0, 0, -0.26)
            );

        /// <summary>A pair of horns or antlers that grow out and then up.</summary>
        public Tailor Horns(Paint paint, double reach, double rise, double radius = 0.045) =>
            t.Mirrored(m =>
                m.Rod((0.13, 0.3, 0), (0.15 + reach, 0.35, 0.01), radius, paint * 0.85, 5, radius * 0.85)
                    .Rod((0.135 + reach, 0.33, 0.01), (0.17 + reach, 0.35 + rise, 0.05), radius * 0.9, paint, 5, 0)
            );

        public Tailor Wings(Paint paint) =>
            t.Mirrored(m =>
            {
                for (var feather = 0; feather < 3; feather++)
                {
                    // The feathers share one root; each next tip is lower, further out and further
                    // back, from (0.25, 0.5, -0.04) to (0.32, 0.35, -0.12).
                    Xyz tip = (0.25 + 0.035 * feather, 0.5 - 0.075 * feather, -0.04 - 0.04 * feather);
                    m.Rod((0.17, 0.27, 0.02), tip, 0.042, paint, 3, 0.008);
                }
            });

        // The argument points is the height of the points, not their number, which is fixed at
        // eight, one for each corner of the band. They rise from 0.33, just under the band's upper
        // edge at 0.34, and lean outwards by 0.025.
        public Tailor Crown(Paint paint, double points)
        {
            t.Lined(8, _ => paint, (0.27, 0.178), (0.34, 0.185));
            foreach (var corner in Section.Outline(8))
            {
                var foot = new Section(0.33, 0.172, 0.172).Point(corner);
                t.Model.Rod(foot, foot.Plus(corner.X * 0.025, points, corner.Y * 0.025), 0.04, paint, 3, 0);
            }
            return t;
        }
    }
}
