/*
 * Builds trees, bushes, rocks, grass and bare ground onto a model, partly from the rings, lathes
 * and balls of Solids and partly from faces laid corner by corner. Each method adds to the mesh in
 * the current frame and returns the same model, so calls chain. The irregularities are drawn from
 * the model's one seeded random source, so adding, dropping or reordering a draw changes whatever
 * is drawn after it, in this plant and in later ones.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>What grows and lies about. Each thing stands on the origin of the current frame.</summary>
internal static class Nature
{
    extension(Model model)
    {
        /// <summary>About 6 tall, in 41 triangles; with snow on the upper side of its boughs, in 94.</summary>
        public Model Fir(Paint needles, Paint? snow = null)
        {
            // The trunk has no lid; its top, at 1.4, is hidden inside the lowest tier, which
            // starts at about 1.
            model.Lathe((0, -0.4, 0), 5, Bark, (0.3, 0), (0.22, 1.8));
            for (var tier = 0; tier < 4; tier++)
            {
                // Tiers rise faster than they shrink: the feet are at 1, 2.15, 3.3 and 4.45, the
                // radii 1.75, 1.39, 1.03 and 0.67.
                var (foot, radius) = (1 + tier * 1.15, 1.75 - tier * 0.36);
                // Half a side of turn per tier puts the corners of one tier over the middles of
                // the sides below.
                var rim = Solids.Ring((0, foot, 0), radius, 7, turn: tier * 0.5);
                // The rim is shaken before any face is laid, because neighbouring faces share
                // these points; shaking them per face would tear gaps.
                for (var side = 0; side < rim.Length; side++)
                    rim[side] = rim[side].Plus(model.Spread(0.12), model.Spread(0.16), model.Spread(0.12));
                Xyz tip = (model.Spread(0.08), foot + 2.2 - tier * 0.1, model.Spread(0.08));
                var lit = needles.Towards(YoungLeaf, 0.1 + tier * 0.05);
                for (var side = 0; side < rim.Length; side++)
                {
                    var next = rim[(side + 1) % rim.Length];
                    if (snow is not { } cover)
                    {
                        // The lower three tips end inside the tier above, so darkening them reads
                        // as shadow under its boughs. Only the top tip stays lit.
                        model.Blend((rim[side], lit), (next, lit), (tip, tier < 3 ? needles * 0.62 : lit));
                        continue;
                    }

                    // Both points lie 45% of the way to the tip, on edges shared with the
                    // neighbouring sides, so the snow line meets all round.
                    var (left, right) = ((Xyz)Vector3.Lerp(rim[side], tip, 0.45f), (Xyz)Vector3.Lerp(next, tip, 0.45f));
                    model.Blend((rim[side], needles), (next, needles), (right, needles * 0.75));
                    model.Blend((rim[side], needles), (right, needles * 0.75), (left, needles * 0.75));
                    model.Face(cover * (0.94 + tier * 0.02), left, right, tip);
                }
            }
            return model;
        }

        /// <summary>About 5.5 tall, in 100 triangles.</summary>
        public Model Broadleaf(Paint leaves)
        {
            // The trunk ends at 2.6, inside the main ball, whose lowest point is at 2.3, so its
            // open top does not show.
            model.Lathe((0, -0.4, 0), 5, Bark, (0.5, 0), (0.27, 1), (0.22, 3));
            model.Ball((0, 3.9, 0), (1.8, 1.6, 1.8), leaves * 1.04, 7, 3, 0.12);
            model.Ball((-1.25, 2.9, -0.5), (1.25, 1.1, 1.25), leaves * 0.94, 6, 2, 0.12);
            return model.Ball((1.2, 3, -0.45), (1.3, 1.1, 1.3), leaves * 0.9, 6, 2, 0.12);
        }

        // The crown spans 1.8 to 6 and swallows the trunk's open end at 2.6.
        public Model Birch(Paint leaves) =>
            model
                .Lathe((0, -0.4, 0), 4, Bone, (0.22, 0), (0.13, 3))
                .Ball((0, 3.9, 0), (1.2, 2.1, 1.2), leaves, 6, 3, 0.14);

        // Both balls dip below the ground, to -0.3 and -0.25, so no trunk is needed.
        public Model Bush(Paint leaves) =>
            model
                .Ball((0, 0.4, 0), (0.85, 0.7, 0.85), leaves, 5, 2, 0.15)
                .Ball((0.7, 0.25, -0.3), (0.6, 0.5, 0.6), leaves * 1.1, 4, 2, 0.15);

        /// <summary>A craggy block with a slanting top, sunk a little into the ground.</summary>
        public Model Boulder(Xyz foot, Xyz size, Paint paint, Paint? top = null)
        {
            // Drawn once for all three rings: Band joins points of equal index, so a turn of its
            // own for each ring would twist the sides. A turn of 1 is a whole side, which covers
            // every distinct position.
            var (turn, slant) = (model.Between(0, 1), model.Spread(0.14));
            Xyz[] Level(double height, double share) =>
                Array.ConvertAll(
                    Solids.Ring(default, share / 2, 6, turn: turn),
                    point =>
                        foot.Plus(
                            (point.X + model.Spread(0.07)) * size.X,
                            (height + point.X * slant + model.Spread(0.04)) * size.Y,
                            (point.Z + model.Spread(0.07)) * size.Z
                        )
                );

            // Heights and widths are shares of the size: with a height of 2, the rings lie near
            // -0.4, 1.24 and 2. There is no underside, which the sunken lowest ring hides.
            var (low, middle, high) = (Level(-0.2, 1.1), Level(0.62, 1), Level(1, 0.62));
            return model.Band(paint * 0.9, low, middle).Band(paint, middle, high).Face(top ?? paint * 1.08, high);
        }

        // The second profile is flat and ends at radius 0, so Lathe lays it as a single face. Its
        // 0.38 and 0.55 must match the end of the bark, or a gap opens.
        public Model Stump() =>
            model
                .Lathe(default, 6, Bark, (0.55, 0), (0.4, 0.2), (0.38, 0.55))
                .Lathe(default, 6, Sapwood, (0.38, 0.55), (0, 0.55));

        /// <summary>Blades of grass or reed, facing the front, that bend in the wind.</summary>
        public Model Tuft(Xyz foot, double height, Paint paint)
        {
            // Blades -1, 0 and 1 fan out to the left, middle and right. Only the tips are given
            // sway, so the roots stay put.
            for (var blade = -1; blade <= 1; blade++)
            {
                var root = foot.Plus(blade * 0.12, 0, model.Spread(0.1));
                var tip = root.Plus(blade * 0.22, height * model.Between(0.7, 1.1), 0.25);
                model.Blend(
                    (root.Plus(-0.1, 0, 0), paint * 0.9),
                    (tip, (paint * 1.15).Swaying(0.4)),
                    (root.Plus(0.1, 0, 0), paint * 0.9)
                );
            }
            return model;
        }

        // One flat, stemless diamond, its back corner at 0.3 and its front one at 0.14, so that it
        // tilts towards the front.
        public Model Flower(Xyz foot, Paint petals) =>
            model.Face(
                petals,
                foot.Plus(-0.15, 0.22, 0),
                foot.Plus(0, 0.3, 0.15),
                foot.Plus(0.15, 0.22, 0),
                foot.Plus(0, 0.14, -0.15)
            );

        /// <summary>An uneven patch of bare ground, whose rim runs into another colour.</summary>
        public Model Patch(Xyz center, double width, double depth, Paint paint, Paint rim, int sides = 14)
        {
            // Each rim point moves only along its own line from the center, so the outline stays
            // level and never crosses itself.
            var outer = Array.ConvertAll(
                Solids.Ring(center, width / 2, sides, depth / 2),
                point => (Xyz)Vector3.Lerp(center, point, (float)model.Between(0.9, 1.08))
            );
            for (var side = 0; side < sides; side++)
            {
                var (from, to) = (outer[side], outer[(side + 1) % sides]);
                var (innerFrom, innerTo) = (Vector3.Lerp(center, from, 0.82f), Vector3.Lerp(center, to, 0.82f));
                // The colour changes over the outer 18% of the radius; the inner faces then darken
                // slightly towards the center.
                model.Blend((from, rim), (to, rim), (innerTo, paint), (innerFrom, paint));
                model.Blend((innerFrom, paint), (innerTo, paint), (center, paint * 0.86));
            }
            return model;
        }
    }
}
