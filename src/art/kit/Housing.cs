/*
 * Assembles houses, sheds and tower parts from the walls and slopes of Architecture and the basic
 * solids of Model. House and GabledHouse place a frame, then add walls, windows, a roof and a door
 * inside it, with a HouseStyle choosing materials. Walls picks the way of building, and Roof
 * finishes the gables to match. Spire, ConeRoof, RoundWalls and Battlements take plain paints
 * instead and can be combined freely. Details on a wall are set at small negative z offsets, since
 * the front of a wall faces -z and overlapping faces need separate depths.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>
/// Walls uses this to choose how a wall is drawn, and Roof to choose the paint and timbers of the
/// gables, so a new value needs a look at both.
/// </summary>
internal enum Walling
{
    Logs,
    Boards,
    /// <summary>
    /// Framed storeys on a stone footing 0.5 high.
    /// </summary>
    Framed,

    /// <summary>Stone, with a timber-framed upper storey where the walls are tall enough.</summary>
    StoneAndFramed,
    /// <summary>
    /// Roof gives these houses gables of the same stone, without timbers on them.
    /// </summary>
    Stone,
}

/// <summary>What a house is built of.</summary>
internal sealed record HouseStyle(Walling Walls, Paint Roof)
{
    public Paint Plaster { get; init; } = Palette.Plaster;
    public Paint Stone { get; init; } = Palette.Stone;
    /// <summary>
    /// Compares paints, so the roof must be given Thatch itself. Roof then doubles the thickness
    /// and lets the barge boards cross above the ridge.
    /// </summary>
    public bool IsThatched => Roof == Thatch;
}

/// <summary>Whole houses and towers, on the origin of the current frame with their front towards -z.</summary>
internal static class Housing
{
    /// <summary>
    /// The height of one floor. Walls divides the framing by it and Windows spaces its rows by it,
    /// so the two stay roughly in step.
    /// </summary>
    private const double Storey = 2.3;

    private static readonly Paint Glass = Paint.Rgb(0x33425A);

    extension(Model model)
    {
        /// <summary>Walls with windows under a gable roof whose ridge runs along x.</summary>
        /// <param name="door">Where along the front the door is, if it has one.</param>
        public Model House(Xyz foot, Xyz size, double rise, HouseStyle style, double? door = null, double yaw = 0)
        {
            using var placed = model.At(foot, yaw);
            model.Walls(size, style).Windows(size, door).Roof((0, size.Y, 0), (size.X, rise, size.Z), style);
            // Dormers need a long, high roof. Beyond a length of 7 there are two, so a house 8
            // long has them at -2.16 and 2.16. At 0.38 of the depth the roof has climbed 0.24 of
            // the rise, so a foot at 0.2 is sunk just below its surface.
            if (size.X > 4.5 && rise > 1.6 && style.Walls != Walling.Logs)
            {
                foreach (var place in size.X > 7 ? (double[])[-0.27, 0.27] : [0])
                    model.Dormer((place * size.X, size.Y + rise * 0.2, -size.Z * 0.38), style);
            }
            // A door at 0 is in the middle of the front, which differs from null, meaning no door.
            return door is { } x ? model.Door((x, 0, -size.Z / 2)) : model;
        }

        /// <summary>A house that turns its gable, and its door, to the front.</summary>
        public Model GabledHouse(Xyz foot, Xyz size, double rise, HouseStyle style, double doorWidth = 1)
        {
            using var placed = model.At(foot);
            // Windows is told of a door at 0 so that it keeps the middle of the front clear.
            model.Walls(size, style).Windows(size, 0).Door((0, 0, -size.Z / 2), doorWidth);
            // Only the roof is turned, so its length and span swap: a house 4 wide and 7 deep gets
            // a roof 7 long with a span of 4.
            using (model.At(default, yaw: 90))
                return model.Roof((0, size.Y, 0), (size.Z, rise, size.X), style);
        }

        /// <summary>A roof on four posts.</summary>
        public Model Shed(Xyz foot, Xyz size, double rise, Paint roof)
        {
            using var placed = model.At(foot);
            // EachWall serves only to find the corners: one post at the left end of each side
            // makes four. No walls are drawn, and Walling.Boards merely selects the paint of the
            // gables.
            return model
                .EachWall(size, length => model.Block((-length / 2, 0, 0), (0.28, size.Y, 0.28), Oak * 0.85))
                .Roof((0, size.Y, 0), (size.X, rise, size.Z), new HouseStyle(Walling.Boards, roof));
        }

        public Model Walls(Xyz size, HouseStyle style)
        {
            switch (style.Walls)
            {
                case Walling.Logs:
                    return model.EachWall(size, length => model.LogWall(length, size.Y));
                case Walling.Boards:
                    return model.EachWall(size, length => model.BoardWall(length, size.Y));
                case Walling.Stone:
                // The condition belongs to this label alone. Below 3.45 the walls are all stone,
                // and from there up no case matches and the code goes on to build the framed part.
                case Walling.StoneAndFramed when size.Y < Storey * 1.5:
                    return model.StoneWalls(size, style.Stone);
            }

            // The height of the stone base. Framed walls must be higher than 0.5, or nothing is
            // left for the framing.
            var stone = style.Walls == Walling.Framed ? 0.5 : Storey;
            // Storeys share the remaining height equally. Framed walls 4 high have 3.5 left, which
            // gives 2 storeys of 1.75.
            var storeys = Math.Max(1, Math.Round((size.Y - stone) / Storey));
            model.StoneWalls((size.X, stone, size.Z), style.Stone);
            for (var storey = 0; storey < storeys; storey++)
            {
                var height = (size.Y - stone) / storeys;
                model.Put((0, stone + storey * height, 0), m => m.FramedWalls((size.X, height, size.Z), style.Plaster));
            }
            return model;
        }

        /// <summary>A gable roof with its gables and ridge.</summary>
        public Model Roof(Xyz foot, Xyz size, HouseStyle style)
        {
            using var placed = model.At(foot);
            var (x, z, thickness) = (size.X / 2 + 0.42, size.Z / 2.0, style.IsThatched ? 0.36 : 0.18);
            // Repeats the sum in GableRoof for its default overhang of 0.4, so that the barge
            // boards follow the edge of the slopes. Change the two together.
            var eaves = -0.4 * size.Y / z;
            var gable = style.Walls switch
            {
                Walling.Logs => style.Plaster * 0.95,
                Walling.Boards => Pine * 0.85,
                Walling.Stone => style.Stone,
                _ => style.Plaster,
            };
            model.GableRoof(size, style.Roof, thickness: thickness);
            // The ridge beam covers the line where the two slopes meet.
            model.Rod(
                (-x, size.Y + thickness * 0.4, 0),
                (x, size.Y + thickness * 0.4, 0),
                thickness,
                style.Roof * 0.78,
                4
            );
            for (var side = -1; side <= 1; side += 2)
            {
                // Turns the frame so that the gable at either end faces outwards, which lets both
                // be drawn as fronts.
                using var end = model.At((side * size.X / 2, 0, 0), yaw: -side * 90);
                model.Face(gable, (-z, 0, 0), (0, size.Y, 0), (z, 0, 0));
                // At 0.42 of its height the gable is 1.16 z wide, so a rail of 1.05 z stays within
                // it.
                if (style.Walls != Walling.Stone)
                    model
                        .Panel((0, 0, -0.03), 0.18, size.Y - 0.15, Timber)
                        .Panel((0, size.Y * 0.42, -0.04), z * 1.05, 0.16, Timber);

                // On a thatched roof the barge boards cross above the ridge.
                var horn = style.IsThatched ? 0.5 : 0;
                // The far end lies past the middle by horn and is raised in proportion, so the
                // board keeps the pitch of the roof. With z and rise both 2 and a horn of 0.5 it
                // ends at 2.58. With a horn of 0 the boards meet at the ridge.
                model.Mirrored(m =>
                    m.Beam(
                        (z + 0.42, eaves + 0.08, -0.44),
                        (-horn, size.Y * (1 + horn / z) + 0.08, -0.44),
                        0.14,
                        Oak * 0.8,
                        0.3
                    )
                );
            }
            return model;
        }

        /// <summary>Four slopes that meet in a point.</summary>
        public Model Spire(Xyz foot, double width, double rise, Paint paint)
        {
            using var placed = model.At(foot);
            // The inner cone has four sides and a radius just under half the diagonal of the
            // square, so it backs the slopes from within. The slopes have no width at the top and
            // meet in a point.
            return model
                .Cone((0, -0.14, 0), width * 0.7, rise + 0.18, paint * 0.9, 4)
                .Around(4, m => m.Slope((0, -0.2, -width / 2), (0, rise, 0), width / 2, 0, paint, 0.12))
                .Cone((0, rise - 0.1, 0), 0.16, 0.7, Gold, 4);
        }

        /// <summary>A round roof that flares at the eaves, in overlapping rows.</summary>
        public Model ConeRoof(Xyz foot, double radius, double rise, Paint paint, int sides = 10)
        {
            // Fractions of the radius and the rise. The first row is the flattest, which makes the
            // flare.
            ReadOnlySpan<(double Radius, double Y)> rows = [(1, 0), (0.66, 0.22), (0.38, 0.52), (0, 1)];
            for (var row = 1; row < rows.Length; row++)
            {
                var (low, high) = (rows[row - 1], rows[row]);
                // The lower edge is set 0.08 out and 0.08 down, so it overlaps the row beneath.
                // With radius 3 and rise 4, row 1 ends at radius 1.98 and height 0.88, and row 2
                // starts at 2.06 and 0.8.
                model.Lathe(
                    foot,
                    sides,
                    paint * (0.86 + row * 0.05),
                    (low.Radius * radius + 0.08, low.Y * rise - 0.08),
                    (high.Radius * radius, high.Y * rise)
                );
            }
            return model;
        }

        /// <summary>Round walls in courses of stone.</summary>
        public Model RoundWalls(
            Xyz foot,
            double radius,
            double height,
            Paint paint,
            double? topRadius = null,
            int sides = 10
        )
        {
            // Joint gives the radius and height of a seam, and neighbouring courses share it, so
            // there are no gaps. A wall 2.8 high that narrows from 2 to 1.6 has 4 courses, with
            // seam 2 at radius 1.8 and height 1.4. Without a topRadius the wall is straight.
            var (courses, mottle) = (Math.Max(1, Math.Round(height / 0.7)), model.Mottle);
            (double, double) Joint(double course) =>
                (double.Lerp(radius, topRadius ?? radius, course / courses), height * course / courses);

            // Mottle is a setting of the model that outlives this call, so the old value is put
            // back after the courses are drawn.
            model.Mottle = 0.07;
            for (var course = 0; course < courses; course++)
                model.Lathe(foot, sides, paint, Joint(course), Joint(course + 1));
            model.Mottle = mottle;
            return model;
        }

        /// <summary>A jutting platform with a crenellated parapet.</summary>
        public Model Battlements(Xyz foot, double width, double depth, Paint paint)
        {
            using var placed = model.At(foot);
            return model
                .Block(default, (width, 0.5, depth), paint * 0.9)
                .EachWall(
                    (width - 0.35, 0, depth - 0.35),
                    length =>
                    {
                        // A side of 4.4 has 4 merlons, at -2.2, -1.1, 0 and 1.1. The right end
                        // stays empty because the next side begins with a merlon at that corner.
                        var merlons = Math.Round(length / 1.1);
                        for (var merlon = 0; merlon < merlons; merlon++)
                            model.Block(
                                (length * (merlon / merlons - 0.5), 0.5, 0),
                                (0.55, 0.6, 0.5),
                                model.Vary(paint * 1.05)
                            );
                    }
                );
        }

        // StoneWalls builds around the origin of the frame, so it goes through Put, while the
        // blocks take the foot directly. The thin dark slab on the cap stands for the opening.
        public Model Chimney(Xyz foot, double height, Paint paint, double width = 0.8) =>
            model
                .Put(foot, m => m.StoneWalls((width, height, width), paint))
                .Block(foot.Plus(0, height, 0), (width + 0.24, 0.25, width + 0.24), paint * 0.85)
                .Block(foot.Plus(0, height + 0.25, 0), (width - 0.2, 0.02, width - 0.2), Coal);

        /// <summary>A flat shape with a rounded top, facing the front.</summary>
        public Model Arch(Xyz foot, double width, double height, Paint paint)
        {
            // The sides rise to the spring line, and the corners are then cut to a flat top half
            // as wide. An arch 1 wide and 1.9 high has sides of 1.45. The height must exceed 0.45
            // of the width.
            var (x, spring) = (width / 2, height - width * 0.45);
            return model.Face(
                paint,
                foot.Plus(-x, 0, 0),
                foot.Plus(-x, spring, 0),
                foot.Plus(-x * 0.5, height, 0),
                foot.Plus(x * 0.5, height, 0),
                foot.Plus(x, spring, 0),
                foot.Plus(x, 0, 0)
            );
        }

        public Model Door(Xyz foot, double width = 1)
        {
            // Wider doors are also taller: a width of 1 gives 1.9.
            var height = 1.55 + width * 0.35;
            // The layers step forward from -0.2 to -0.24, which clears log walls, whose logs bulge
            // to -0.15.
            return model
                .Arch(foot.Plus(0, 0, -0.2), width + 0.36, height + 0.2, Timber * 0.8)
                .Arch(foot.Plus(0, 0, -0.22), width, height, Pine * 0.92)
                .Panel(foot.Plus(0, 0, -0.24), 0.05, height, Timber)
                .Panel(foot.Plus(0, height * 0.55, -0.24), width, 0.1, Iron)
                .Block(foot.Plus(0, 0, -0.4), (width + 0.5, 0.14, 0.8), Stone);
        }

        // Three panels, each nearer the front and narrower than the last, leave 0.22 of the livery
        // colour showing at either side like shutters. About one pane in three is lit.
        public Model Window(Xyz foot) =>
            model
                .Panel(foot.Plus(0, 0.03, -0.17), 1.06, 0.74, Livery * 0.85)
                .Panel(foot.Plus(0, 0, -0.19), 0.62, 0.8, Timber)
                .Panel(foot.Plus(0, 0.08, -0.21), 0.44, 0.64, model.OneIn(3) ? Flame * 0.8 : Glass);

        /// <summary>A tall arched window in a stone wall.</summary>
        public Model Lancet(Xyz foot, double width = 0.5, double height = 1.2) =>
            model
                .Arch(foot.Plus(0, -0.1, -0.04), width + 0.26, height + 0.24, Limestone * 1.08)
                .Arch(foot.Plus(0, 0, -0.06), width, height, Glass);

        private Model Dormer(Xyz foot, HouseStyle style)
        {
            using var placed = model.At(foot);
            // The profile is the front of the dormer, carried back into the roof, so GableRoof is
            // enough here and no separate gable is needed.
            model
                .Extrude((0, 0, 0.6), 1.2, style.Plaster, (-0.5, 0), (-0.5, 0.8), (0, 1.25), (0.5, 0.8), (0.5, 0))
                .Arch((0, 0.3, -0.02), 0.46, 0.62, Glass);
            // The turn makes the ridge run from front to back. The span of 1 and rise of 0.45
            // match the top of the profile, from 0.8 to 1.25.
            using (model.At((0, 0.8, 0.65), yaw: 90))
                return model.GableRoof((1.3, 0.45, 1), style.Roof, 0.18, 0.12);
        }

        private Model Windows(Xyz size, double? door)
        {
            // Counts the calls, and relies on EachWall visiting the front first.
            var wall = 0;
            return model.EachWall(
                size,
                length =>
                {
                    var (isFront, columns) = (wall++ == 0, Math.Max(1, Math.Floor(length / 1.8)));
                    // Walls 2.3 high get one row and walls 4.6 high get two, at 0.95 and 3.25. Up
                    // to 1.95 there are none.
                    for (var y = 0.95; y < size.Y - 1; y += Storey)
                    {
                        for (var column = 0; column < columns; column++)
                        {
                            var x = length * ((column + 0.5) / columns - 0.5);
                            // Skips windows near the door, on the ground floor of the front only.
                            // A front 8 long has columns at -3, -1, 1 and 3, and a door at 0
                            // removes the middle two. The subtraction comes before the ??, so
                            // without a door the distance is 9 and nothing is skipped.
                            if (!(isFront && y < Storey && Math.Abs(x - door ?? 9) < 1.3))
                                model.Window((x, y, 0));
                        }
                    }
                }
            );
        }

        private Model LogWall(double length, double height)
        {
            var rows = Math.Round(height / 0.45);
            // The logs run 0.25 past both corners, so those of adjoining walls cross there. A wall
            // 2.3 high has 5 logs of 0.46.
            var (step, x) = (height / rows, length / 2 + 0.25);
            for (var row = 0; row < rows; row++)
            {
                var (y, log) = (row * step, model.Vary(Oak * 1.1));
                // The log is two flat faces that meet at a ridge 0.15 in front of the wall. The
                // lower one is darker, as if in shadow.
                model.Face(log * 0.8, (-x, y, 0), (-x, y + step / 2, -0.15), (x, y + step / 2, -0.15), (x, y, 0));
                model.Face(
                    log,
                    (-x, y + step / 2, -0.15),
                    (-x, y + step, 0),
                    (x, y + step, 0),
                    (x, y + step / 2, -0.15)
                );
            }
            return model;
        }

        private Model BoardWall(double length, double height)
        {
            // Boards are stretched to fill the wall: a length of 4 gives 9 boards of about 0.44.
            var boards = Math.Round(length / 0.45);
            for (var board = 0; board < boards; board++)
                model.Panel(
                    (length * ((board + 0.5) / boards - 0.5), 0, 0),
                    length / boards,
                    height,
                    model.Vary(Oak * 1.15, 0.11)
                );
            // One post at the left end is enough, as the next wall covers the other corner.
            return model.Block((-length / 2, 0, 0), (0.28, height, 0.28), Timber);
        }
    }
}
