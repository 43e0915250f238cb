/*
 * Builds props such as barrels, carts, fences, flags and tents out of the basic solids of Model.
 * Many methods open a frame with model.At and hold it with using, so the shapes are written around
 * a local origin and the previous frame returns when the method ends. Others add the foot to their
 * coordinates and leave the frame alone. Some props reuse others: LogPile calls Log, Cart calls
 * Wheel, and SpearRack calls Fence. Small random shifts and shades from Model keep repeated props
 * from looking identical.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>The things that people leave standing about.</summary>
internal static class Furnishings
{
    extension(Model model)
    {
        // The profiles are pairs of radius and height, and a new Lathe starts where the last one
        // ended, so the bands meet without a gap. The last one closes the top by shrinking to
        // radius 0 at height 1.
        public Model Barrel(Xyz foot) =>
            model
                .Lathe(foot, 7, model.Vary(Oak), (0.36, 0), (0.46, 0.42))
                .Lathe(foot, 7, Iron, (0.46, 0.42), (0.46, 0.54))
                .Lathe(foot, 7, Oak, (0.46, 0.54), (0.36, 1))
                .Lathe(foot, 7, Pine, (0.36, 1), (0, 1));

        public Model Crate(Xyz foot, double size = 0.9)
        {
            // Everything below is written for a crate of size 1, and the frame scales and turns
            // it.
            using var turned = model.At(foot, model.Spread(20), scale: size);
            // The box given to EachWall is 0.02 wider than the crate, so the panels lie 0.01
            // outside its faces instead of in the same plane.
            return model
                .Block(default, (1, 1, 1), model.Vary(Pine))
                .EachWall((1.02, 1, 1.02), _ => model.Panel((0, 0.15, 0), 0.7, 0.7, Oak));
        }

        public Model Sack(Xyz foot) =>
            model.Lathe(foot, 5, model.Vary(Linen * 0.92), (0.34, 0), (0.42, 0.36), (0.1, 0.76), (0.2, 0.9), (0, 0.9));

        public Model Log(Xyz from, Xyz to, double radius = 0.3) =>
            model.Rod(from, to, radius, model.Vary(Bark * 1.12), 6, ends: Sapwood);

        /// <summary>Logs stacked to a point, with their cut ends to the front.</summary>
        public Model LogPile(Xyz foot, int rows, double length = 2.6)
        {
            // With 3 rows the layers hold 3, 2 and 1 logs, and with 0 nothing is drawn.
            for (var row = 0; row < rows; row++)
            {
                for (var log = 0; log < rows - row; log++)
                {
                    // Centres the row about the foot. Three logs lie at -0.62, 0 and 0.62, and the
                    // two above at -0.31 and 0.31, over the hollows. The lowest centres are at
                    // 0.28 with a radius of 0.33, so those logs sink 0.05 into the ground.
                    var middle = foot.Plus(
                        (log - (rows - row - 1) / 2.0) * 0.62,
                        0.28 + row * 0.52,
                        model.Spread(0.15)
                    );
                    model.Log(middle.Plus(0, 0, -length / 2), middle.Plus(0, 0, length / 2), 0.33);
                }
            }
            return model;
        }

        /// <summary>Planks, bricks or ashlars, in layers that get shorter upwards.</summary>
        public Model Stack(Xyz foot, Xyz piece, int layers, Paint paint)
        {
            for (var layer = 0; layer < layers; layer++)
            {
                for (var index = 0; index < layers - layer; index++)
                {
                    // Centres the layer as LogPile does, with a gap of 8 percent of a piece
                    // between neighbours.
                    var x = (index - (layers - layer - 1) / 2.0) * piece.X * 1.08;
                    model.Block(foot.Plus(x, layer * piece.Y, model.Spread(0.08)), piece, model.Vary(paint));
                }
            }
            return model;
        }

        public Model Haystack(Xyz foot, double size = 1)
        {
            // The scale applies to the pole as well, so the whole stack keeps its proportions.
            using var scaled = model.At(foot, scale: size);
            return model
                .Lathe(default, 7, Wheat, (0.9, 0), (1.05, 0.6), (0.7, 1.4), (0, 1.9))
                .Rod((0, 1.8, 0), (0, 2.4, 0), 0.06, Timber, 3);
        }

        /// <summary>A spoked wheel about the origin, facing the front.</summary>
        public Model Wheel(double radius, double width, Paint paint, int sides = 8)
        {
            // Lathe turns its profile about the upright axis. The pitch lays that axis along z,
            // which makes it the axle.
            using var upright = model.At(default, pitch: -90);
            var (inner, half) = (radius * 0.76, width / 2);
            // The profile ends at the point where it began, so the rim is a closed ring with a
            // rectangular section, open in the middle for the spokes.
            model.Lathe(
                default,
                sides,
                paint,
                (inner, -half),
                (radius, -half),
                (radius, half),
                (inner, half),
                (inner, -half)
            );
            // One bar spans the whole rim and makes two spokes, so half a turn is enough. The
            // division is between integers: 8 sides give 2 bars, at 0 and 90 degrees, and fewer
            // than 3 sides give none.
            for (var spoke = 0; spoke < sides / 3; spoke++)
            {
                using (model.At(default, spoke * 180.0 / (sides / 3)))
                    model.Box(default, (inner * 2, width * 0.6, radius * 0.14), paint * 1.25);
            }
            return model;
        }

        /// <summary>A handcart with its shafts towards -x.</summary>
        public Model Cart(Paint load) =>
            model
                .Box((0, 0.9, 0), (1.9, 0.5, 1.1), Oak, taper: 1.15)
                .Ball((0, 1.15, 0), (0.95, 0.5, 0.6), load, 6, 2, 0.12)
                .Around(2, m => m.Put((0, 0.55, -0.72), wheel => wheel.Wheel(0.58, 0.12, Timber)))
                .Beam((-0.8, 0.75, -0.4), (-2.3, 0.1, -0.4), 0.1, Oak)
                .Beam((-0.8, 0.75, 0.4), (-2.3, 0.1, 0.4), 0.1, Oak);

        /// <summary>Posts and two rails through these points of the ground.</summary>
        public Model Fence(params ReadOnlySpan<(double X, double Z)> corners)
        {
            // Fewer than two corners draw nothing.
            for (var index = 1; index < corners.Length; index++)
            {
                Xyz from = (corners[index - 1].X, 0, corners[index - 1].Z),
                    to = (corners[index].X, 0, corners[index].Z);
                // Counts the gaps, not the posts: a stretch of 5.7 has 3 gaps and 4 posts. The
                // minimum of 1 also avoids dividing zero by zero below when two corners coincide.
                var posts = Math.Max(1, MathF.Round(Vector3.Distance(from, to) / 1.9f));
                // Later stretches skip post 0, because the stretch before has already set a post
                // at the shared corner.
                for (var post = index == 1 ? 0 : 1; post <= posts; post++)
                    model.Block(Vector3.Lerp(from, to, post / posts), (0.2, model.Between(1, 1.2), 0.2), Oak * 0.85);
                // Only the far end of a rail is shifted, which leaves it slightly out of level.
                foreach (var height in (ReadOnlySpan<double>)[0.42, 0.84])
                    model.Rod(from.Plus(0, height, 0), to.Plus(0, height + model.Spread(0.06), 0), 0.08, Pine, 3);
            }
            return model;
        }

        /// <summary>A pole with a long flag in the civilization's colour.</summary>
        public Model Flag(Xyz foot, double height, double size = 1)
        {
            model.Rod(foot, foot.Plus(0, height, 0), 0.07, Timber, 4).Cone(foot.Plus(0, height, 0), 0.14, 0.3, Gold, 4);
            using var top = model.At(foot.Plus(0, height - 0.1, 0), yaw: -15, scale: size);
            for (var fold = 0; fold < 3; fold++)
            {
                var (near, far) = (Edge(fold), Edge(fold + 1));
                // The strip is drawn twice with its corners in opposite order, so the cloth shows
                // from both sides.
                model.Blend(near.Low, near.High, far.High, far.Low).Blend(far.Low, far.High, near.High, near.Low);
            }
            return model;

            static ((Xyz, Paint) Low, (Xyz, Paint) High) Edge(int fold)
            {
                // The sway grows from 0 at the pole to 1 at the free end, so the flag stays
                // attached. The z offset switches between 0 and 0.18 to make the folds.
                var (x, z, cloth) = (fold * 0.6, fold % 2 * 0.18, Livery.Swaying(fold / 3.0));
                // The edges draw together away from the pole: the cloth is 0.95 high at fold 0 and
                // 0.29 at fold 3. Neighbouring strips call this with the same fold and so share an
                // edge.
                return (((x, -0.95 + fold * 0.1, z), cloth), ((x, -fold * 0.12, z), cloth));
            }
        }

        /// <summary>A pointed cloth with a golden device, hanging from a bar and facing the front.</summary>
        public Model Banner(Xyz top, double width, double length)
        {
            using var hung = model.At(top);
            // The upper corners use the plain livery and stay fixed to the bar, while the hem and
            // the point sway a little. The sides end at 0.8 of the length, and the point reaches
            // all of it.
            var (x, hem, loose) = (width / 2, -length * 0.8, Livery.Swaying(0.15));
            return model
                .Box(default, (width + 0.3, 0.1, 0.1), Timber)
                .Blend(
                    ((-x, hem, 0), loose),
                    ((-x, 0, 0), Livery),
                    ((x, 0, 0), Livery),
                    ((x, hem, 0), loose),
                    ((0, -length, 0), loose)
                )
                .Face(
                    Gold,
                    (-x * 0.55, hem / 2, -0.06),
                    (0, hem / 2 + x * 0.8, -0.06),
                    (x * 0.55, hem / 2, -0.06),
                    (0, hem / 2 - x * 0.8, -0.06)
                );
        }

        /// <summary>Striped cloth that slopes down to the front from the middle of its top edge.</summary>
        public Model Awning(Xyz top, double width, double reach, double drop, Paint stripe)
        {
            // The count is odd, so both outer stripes have the stripe colour. A width of 2.7 gives
            // 5 stripes of 0.54, and one below 0.45 gives -1, which draws nothing.
            var stripes = (int)Math.Round(width / 0.9) * 2 - 1;
            for (var index = 0; index < stripes; index++)
            {
                var (left, step) = (top.Plus(width * index / stripes - width / 2, 0, 0), width / stripes);
                var (hem, cloth) = (left.Plus(0, -drop, -reach), index % 2 == 0 ? stripe : Linen);
                model.Face(cloth, hem, left, left.Plus(step, 0, 0), hem.Plus(step, 0, 0));
                // A flap hangs 0.3 below the front edge and narrows to 0.6 of the stripe, which
                // gives a notched hem.
                model.Face(
                    cloth,
                    hem,
                    hem.Plus(step, 0, 0),
                    hem.Plus(step * 0.8, -0.3, 0),
                    hem.Plus(step * 0.2, -0.3, 0)
                );
            }
            return model;
        }

        /// <summary>A round pavilion with a striped roof.</summary>
        public Model Tent(Xyz foot, double radius, Paint stripe)
        {
            // The tent is written for a radius of 1, so its height scales too: with radius 2 the
            // roof peaks at 3.6.
            using var scaled = model.At(foot, scale: radius);
            var (eaves, hem) = (Solids.Ring((0, 0.95, 0), 1.05, 10), Solids.Ring((0, 0.78, 0), 1.05, 10));
            for (var side = 0; side < 10; side++)
            {
                // The remainder joins the last side to the first. Ten sides are an even number, so
                // the two cloths alternate all the way round.
                var (next, cloth) = ((side + 1) % 10, side % 2 == 0 ? Linen : stripe);
                model
                    .Face(cloth, eaves[side], eaves[next], (0, 1.8, 0))
                    .Face(stripe, hem[side], hem[next], eaves[next], eaves[side]);
            }
            return model
                .Lathe(default, 10, Linen, (1, 0), (0.92, 0.95))
                .Face(Coal, (-0.3, 0, -0.98), (0, 0.8, -0.92), (0.3, 0, -0.98))
                .Cone((0, 1.72, 0), 0.08, 0.35, Gold, 4);
        }

        public Model Campfire(Xyz foot)
        {
            // The sway rises from the embers to the flame, and the stones have none.
            using var hearth = model.At(foot);
            return model
                .Around(6, m => m.Block((0, 0, 0.6), (0.45, 0.25, 0.3), m.Vary(Rock), taper: 0.7))
                .Lathe(default, 5, Ember.Swaying(0.15), (0.3, 0), (0.38, 0.3), (0.2, 0.6))
                .Cone((0, 0.55, 0), 0.22, 0.55, Flame.Swaying(0.4), 5);
        }

        /// <summary>A painted round shield that faces the front.</summary>
        public Model Roundel(Xyz center, double radius, Paint field, Paint boss)
        {
            // The pitch turns the upward direction to the front, so the boss, which begins at
            // 0.08, sits on the face of the disc.
            using var upright = model.At(center, pitch: -90);
            return model.Cylinder(default, radius, 0.08, field).Cone((0, 0.08, 0), radius * 0.36, 0.12, boss, 5);
        }

        public Model SpearRack(Xyz foot)
        {
            using var rack = model.At(foot);
            model.Fence((-0.9, 0), (0.9, 0));
            // Gives spears at -0.6, -0.2, 0.2 and 0.6. The limit lies beyond 0.6 so that rounding
            // in the sum cannot drop the last one.
            for (var x = -0.6; x < 0.7; x += 0.4)
                model
                    .Rod((x, 0, -0.4), (x, 2, 0.15), 0.05, Pine, 3)
                    .Rod((x, 2, 0.15), (x, 2.55, 0.3), 0.12, Steel, 4, 0);
            return model;
        }

        // The supports are set in 0.25 from the ends, so the width should be well above 0.5 to
        // keep them apart.
        public Model Table(Xyz foot, double width, double depth = 0.9) =>
            model
                .Block(foot.Plus(0, 0.8, 0), (width, 0.14, depth), Pine)
                .Block(foot.Plus(0.25 - width / 2, 0, 0), (0.16, 0.8, depth * 0.8), Oak)
                .Block(foot.Plus(width / 2 - 0.25, 0, 0), (0.16, 0.8, depth * 0.8), Oak);

        public Model Ladder(Xyz foot, Xyz top)
        {
            // In this frame y runs from the foot to the top, so the rungs and rails are drawn as
            // if the ladder stood upright.
            using var leaning = model.Along(foot, top);
            var length = Vector3.Distance(foot, top);
            // A ladder 3 long gets 6 rungs, from 0.4 to 2.9.
            for (var y = 0.4; y < length; y += 0.5)
                model.Rod((-0.3, y, 0), (0.3, y, 0), 0.05, Pine, 3);
            return model.Mirrored(m => m.Block((0.3, 0, 0), (0.1, length, 0.1), Pine));
        }
    }
}
