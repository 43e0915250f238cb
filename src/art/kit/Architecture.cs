/*
 * Draws walls and roofs as methods added to Model. EachWall moves the current frame to the four
 * sides of a box in turn, so StoneWalls and FramedWalls need only describe one flat wall in the
 * plane z = 0. GableRoof sets two copies of Slope back to back, and Slope lays the rows of the
 * covering. Courses, bays and rows are rounded to a whole number and then stretched to fill the
 * space. The methods return the model, so calls can be chained.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>Walls and roofs. Each stands on the origin of the current frame, with its front towards -z.</summary>
internal static class Architecture
{
    extension(Model model)
    {
        /// <summary>Calls back for each wall of a box, with its length, in a frame where it is the plane z = 0.</summary>
        public Model EachWall(Xyz size, Action<double> wall)
        {
            // The frame is turned first and then moved out along its own -z, so side 0 is the
            // front. A box 4 long and 2 deep gives lengths 4, 2, 4, 2 at distances 1, 2, 1, 2 from
            // the middle. The height in size.Y is not read.
            for (var side = 0; side < 4; side++)
            {
                var (length, depth) = side % 2 == 0 ? (size.X, size.Z) : (size.Z, size.X);
                using (model.At(default, yaw: side * 90))
                using (model.At((0, 0, -depth / 2)))
                    wall(length);
            }
            return model;
        }

        /// <summary>A flat rectangle that faces the front.</summary>
        public Model Panel(Xyz foot, double width, double height, Paint paint) =>
            model.Face(
                paint,
                foot.Plus(-width / 2, 0, 0),
                foot.Plus(-width / 2, height, 0),
                foot.Plus(width / 2, height, 0),
                foot.Plus(width / 2, 0, 0)
            );

        /// <summary>Courses of stone, each block a shade of its own.</summary>
        public Model StoneWalls(Xyz size, Paint paint, double course = 0.55) =>
            model.EachWall(
                size,
                length =>
                {
                    // A wall 2.3 high with courses of 0.55 gets 4 rows of 0.575. The minimum of
                    // one row keeps a low footing from vanishing.
                    var rows = Math.Max(1, (int)Math.Round(size.Y / course));
                    for (var row = 0; row < rows; row++)
                    {
                        for (var x = -length / 2; x < length / 2; )
                        {
                            // The course must be positive, since it is what moves x along the
                            // wall.
                            var end = x + course * model.Between(1.2, 2.6);
                            // A block that would leave less than 0.6 of a course is stretched to
                            // the corner. This avoids slivers and makes x land exactly on the end,
                            // which stops the loop.
                            end = end > length / 2 - course * 0.6 ? length / 2 : end;
                            model.Panel(
                                ((x + end) / 2, row * size.Y / rows, 0),
                                end - x,
                                size.Y / rows,
                                model.Vary(paint)
                            );
                            x = end;
                        }
                    }
                }
            );

        /// <summary>Plaster between posts, rails and braces.</summary>
        public Model FramedWalls(Xyz size, Paint plaster) =>
            model.EachWall(
                size,
                length =>
                {
                    // A wall 6 long gets 5 bays of 1.2.
                    var bays = Math.Max(1, (int)Math.Round(length / 1.2));
                    var (bay, top) = (length / bays, size.Y);
                    // Only the left corner gets a post, because the next wall that EachWall visits
                    // supplies the one at the right. The timbers lie 0.02 to 0.04 in front of the
                    // plaster, at different depths so that overlapping faces do not share a plane.
                    model.Panel(default, length, top, plaster).Block((-length / 2, 0, 0), (0.26, top, 0.26), Timber);
                    model.Panel((0, 0, -0.04), length, 0.18, Timber).Panel((0, top - 0.2, -0.04), length, 0.2, Timber);
                    for (var post = 1; post < bays; post++)
                        model.Panel((post * bay - length / 2, 0, -0.03), 0.16, top, Timber);
                    var (outer, inner) = (length / 2, length / 2 - bay);
                    // The braces lean inwards by one bay from the foot of either corner. With two
                    // bays they would run into each other at the middle, and with one they would
                    // cross.
                    if (bays > 2)
                        model.Mirrored(m =>
                            m.Face(
                                Timber,
                                (outer - 0.2, 0, -0.02),
                                (inner, top, -0.02),
                                (inner + 0.2, top, -0.02),
                                (outer, 0, -0.02)
                            )
                        );
                }
            );

        /// <summary>Two slopes in overlapping rows, with the ridge along x.</summary>
        /// <param name="size">Of the space under it: length, rise and span.</param>
        public Model GableRoof(Xyz size, Paint paint, double overhang = 0.4, double thickness = 0.2)
        {
            var (x, z) = (size.X / 2 + overhang, size.Z / 2 + overhang);
            // Carries the pitch on past the wall, so the slope still passes through the wall top.
            // A rise of 2 over a span of 4 with an overhang of 0.4 puts the eaves at -0.4. The
            // span must not be zero.
            var eaves = -overhang * size.Y / (size.Z / 2);
            return model.Around(2, m => m.Slope((0, eaves, -z), (0, size.Y, 0), x, x, paint, thickness));
        }

        /// <summary>One slope of a roof, from the middle of its eaves up to the middle of its top edge.</summary>
        public Model Slope(Xyz eaves, Xyz top, double eavesReach, double topReach, Paint paint, double thickness = 0.2)
        {
            // A slope 3.1 long gets 5 rows.
            var rows = Math.Max(2, (int)Math.Round(Vector3.Distance(eaves, top) / 0.62));
            for (var row = 0; row < rows; row++)
            {
                var (from, to) = ((float)row / rows, (row + 1f) / rows);
                Xyz low = Vector3.Lerp(eaves, top, from),
                    high = Vector3.Lerp(eaves, top, to);
                // The half width changes evenly from eaves to top, so a topReach of 0 gives a
                // triangle, as Spire needs.
                var (lowX, highX) = (double.Lerp(eavesReach, topReach, from), double.Lerp(eavesReach, topReach, to));
                // The lower edge of a row is raised more than its upper edge, so it stands proud
                // of the row below.
                var (lip, lap) = (thickness, thickness * 0.55);
                var shade = paint * (0.92 + 0.14 * to);
                // Odd rows get one piece more, which keeps the joints from lining up.
                var pieces = Math.Max(1, (int)Math.Round(lowX * 2.6)) + row % 2;
                for (var piece = 0; piece < pieces; piece++)
                {
                    var (left, right) = (2.0 * piece / pieces - 1, 2.0 * (piece + 1) / pieces - 1);
                    // Lerp does not clamp, so a negative amount drops the lower edge by 6 to 20
                    // percent of the row and makes it ragged.
                    Xyz tip = Vector3.Lerp(low, high, (float)model.Between(-0.2, -0.06));
                    model.Face(
                        model.Vary(shade, 0.055),
                        tip.Plus(left * lowX, lip, 0),
                        high.Plus(left * highX, lap, 0),
                        high.Plus(right * highX, lap, 0),
                        tip.Plus(right * lowX, lip, 0)
                    );
                }
                // Closes the step under the raised edge, and the mirrored faces close the two ends
                // of the row.
                model.Panel(low, lowX * 2, lip, paint * 0.74);
                model.Mirrored(m =>
                    m.Face(
                        paint * 0.7,
                        low.Plus(lowX, 0, 0),
                        low.Plus(lowX, lip, 0),
                        high.Plus(highX, lap, 0),
                        high.Plus(highX, 0, 0)
                    )
                );
            }
            // The corners run the opposite way round to those of the pieces, so this face is the
            // underside, seen from below the eaves.
            return model.Face(
                Timber,
                eaves.Plus(eavesReach, 0, 0),
                top.Plus(topReach, 0, 0),
                top.Plus(-topReach, 0, 0),
                eaves.Plus(-eavesReach, 0, 0)
            );
        }
    }
}
