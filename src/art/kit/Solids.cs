namespace Game.Art;

/// <summary>The shapes that everything is made of. A "foot" is the middle of a shape's underside.</summary>
internal static class Solids
{
    extension(Model model)
    {
        /// <summary>Closed on all six sides: 12 triangles.</summary>
        public Model Box(Xyz center, Xyz size, Paint paint, double taper = 1)
        {
            var foot = center.Plus(0, -size.Y / 2, 0);
            return model.Loft(paint, [Rectangle(foot, size, 0, 1), Rectangle(foot, size, size.Y, taper)]);
        }

        /// <summary>Stands on its foot and has no underside: 10 triangles, or 38 with its edges bevelled.</summary>
        /// <param name="taper">The size of the top, as a share of the bottom's.</param>
        public Model Block(Xyz foot, Xyz size, Paint paint, double bevel = 0, double taper = 1)
        {
            if (bevel == 0)
                return model.Loft(paint, [Rectangle(foot, size, 0, 1), Rectangle(foot, size, size.Y, taper)], false);

            var (x, z) = (size.X / 2.0, size.Z / 2.0);
            Xyz[][] rings =
            [
                Octagon(foot, x, z, bevel),
                Octagon(foot.Plus(0, size.Y - bevel, 0), x * taper, z * taper, bevel),
                Octagon(foot.Plus(0, size.Y, 0), x * taper - bevel, z * taper - bevel, bevel / 2),
            ];
            return model.Loft(paint, rings, closesStart: false);
        }

        /// <summary>A squared timber between two points; its <paramref name="width"/> lies level.</summary>
        public Model Beam(Xyz from, Xyz to, double width, Paint paint, double? depth = null)
        {
            using var along = model.Along(from, to);
            var length = Vector3.Distance(from, to);
            return model.Box((0, length / 2, 0), (width, length, depth ?? width), paint);
        }

        /// <summary>A round pole, limb or spike between two points. Its ends are open unless they have a paint.</summary>
        public Model Rod(
            Xyz from,
            Xyz to,
            double radius,
            Paint paint,
            int sides = 5,
            double? endRadius = null,
            Paint? ends = null
        )
        {
            using var along = model.Along(from, to);
            var start = Ring(default, radius, sides);
            var end = Ring((0, Vector3.Distance(from, to), 0), endRadius ?? radius, sides);
            model.Band(paint, start, end);
            return ends is { } cut ? model.Face(cut, end).Face(cut, [.. Enumerable.Reverse(start)]) : model;
        }

        /// <summary>
        /// Turns a profile about the upright axis, with a flat side to the front. The profile runs up the outside;
        /// a radius of 0 closes it.
        /// </summary>
        public Model Lathe(Xyz foot, int sides, Paint paint, params ReadOnlySpan<(double Radius, double Y)> profile)
        {
            for (var index = 1; index < profile.Length; index++)
            {
                var (low, high) = (profile[index - 1], profile[index]);
                var lower = Ring(foot.Plus(0, low.Y, 0), low.Radius, sides);
                var upper = Ring(foot.Plus(0, high.Y, 0), high.Radius, sides);
                if (low.Y == high.Y && high.Radius == 0)
                    model.Face(paint, lower);
                else if (low.Y == high.Y && low.Radius == 0)
                    model.Face(paint, [.. Enumerable.Reverse(upper)]);
                else
                    model.Band(paint, lower, upper);
            }
            return model;
        }

        public Model Cylinder(Xyz foot, double radius, double height, Paint paint, int sides = 8) =>
            model.Lathe(foot, sides, paint, (radius, 0), (radius, height), (0, height));

        public Model Cone(Xyz foot, double radius, double height, Paint paint, int sides = 6) =>
            model.Lathe(foot, sides, paint, (radius, 0), (0, height));

        /// <summary>A faceted ball of 2 x sides x rings triangles; with roughness, a boulder or a crown of leaves.</summary>
        public Model Ball(Xyz center, Xyz radii, Paint paint, int sides = 6, int rings = 2, double roughness = 0)
        {
            Xyz[] Level(int level)
            {
                var (sin, cos) = Math.SinCos(Math.PI * level / (rings + 1));
                var ring = Ring((0, -cos, 0), sin, sides, turn: level / 2.0);
                var isPole = level == 0 || level > rings;
                return Array.ConvertAll<Xyz, Xyz>(
                    ring,
                    point => center + point.Vector * radii.Vector * (float)(isPole ? 1 : 1 + model.Spread(roughness))
                );
            }

            var lower = Level(0);
            for (var level = 1; level <= rings + 1; level++)
            {
                var upper = Level(level);
                for (var side = 0; side < sides; side++)
                {
                    var next = (side + 1) % sides;
                    if (level > 1)
                        model.Face(paint, lower[side], lower[next], upper[side]);
                    if (level <= rings)
                        model.Face(paint, lower[next], upper[next], upper[side]);
                }
                lower = upper;
            }
            return model;
        }

        /// <summary>
        /// A flat outline in x and y, given thickness along z: gables, axe heads, shields. It may run either way
        /// round, but all of it must be in sight of its first point.
        /// </summary>
        public Model Extrude(Xyz origin, double depth, Paint paint, params ReadOnlySpan<(double X, double Y)> outline)
        {
            var (front, back) = (new Xyz[outline.Length], new Xyz[outline.Length]);
            var area = 0.0;
            for (var index = 0; index < outline.Length; index++)
            {
                var (point, next) = (outline[index], outline[(index + 1) % outline.Length]);
                front[index] = origin.Plus(point.X, point.Y, -depth / 2);
                back[index] = origin.Plus(point.X, point.Y, depth / 2);
                area += point.X * next.Y - next.X * point.Y;
            }
            return model.Loft(paint, area > 0 ? [front, back] : [back, front]);
        }

        /// <summary>A skin over rings of equally many points, each clockwise as seen from the next one.</summary>
        public Model Loft(Paint paint, ReadOnlySpan<Xyz[]> rings, bool closesStart = true, bool closesEnd = true)
        {
            for (var index = 1; index < rings.Length; index++)
                model.Band(paint, rings[index - 1], rings[index]);
            if (closesStart)
                model.Face(paint, [rings[0][0], .. rings[0].Skip(1).Reverse()]);
            return closesEnd ? model.Face(paint, rings[^1]) : model;
        }

        /// <summary>The faces between two rings, either of which may have shrunk to a point.</summary>
        public Model Band(Paint paint, Xyz[] lower, Xyz[] upper)
        {
            for (var side = 0; side < lower.Length; side++)
            {
                var next = (side + 1) % lower.Length;
                if (upper[side] == upper[next])
                    model.Face(paint, lower[side], lower[next], upper[side]);
                else if (lower[side] == lower[next])
                    model.Face(paint, lower[side], upper[next], upper[side]);
                else
                    model.Face(paint, lower[side], lower[next], upper[next], upper[side]);
            }
            return model;
        }

        /// <summary>A frame whose upright axis points from one place to another, with x level.</summary>
        public Model.Frame Along(Xyz from, Xyz to)
        {
            var up = (to.Vector - from.Vector).Normalized;
            var right = Math.Abs(up.Y) > 0.9999f ? Vector3.Right : Vector3.Cross(Vector3.Up, up).Normalized;
            return model.Within(Matrix4x4.CreateWorld(from, Vector3.Cross(up, right), up));
        }
    }

    /// <summary>A level ring for <c>Loft</c>; <paramref name="depth"/> is its radius along z, if that differs.</summary>
    /// <param name="turn">In sides.</param>
    public static Xyz[] Ring(Xyz center, double radius, int sides, double? depth = null, double turn = 0)
    {
        var ring = new Xyz[sides];
        for (var side = 0; side < sides; side++)
        {
            var (sin, cos) = Math.SinCos((side + 0.5 + turn) * Math.Tau / sides);
            ring[side] = center.Plus(-sin * radius, 0, -cos * (depth ?? radius));
        }
        return ring;
    }

    private static Xyz[] Rectangle(Xyz foot, Xyz size, double y, double share)
    {
        var (x, z) = (size.X * share / 2, size.Z * share / 2);
        return [foot.Plus(-x, y, -z), foot.Plus(-x, y, z), foot.Plus(x, y, z), foot.Plus(x, y, -z)];
    }

    private static Xyz[] Octagon(Xyz center, double x, double z, double cut) =>
        [
            center.Plus(cut - x, 0, -z),
            center.Plus(-x, 0, cut - z),
            center.Plus(-x, 0, z - cut),
            center.Plus(cut - x, 0, z),
            center.Plus(x - cut, 0, z),
            center.Plus(x, 0, z - cut),
            center.Plus(x, 0, cut - z),
            center.Plus(x - cut, 0, -z),
        ];
}
