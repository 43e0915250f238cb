namespace Game.Art;

/// <summary>A point of a rift's course: where its seam runs, and how far out from it each of its two lips stands.</summary>
internal readonly record struct RiftPoint(double X, double Z, double Left, double Right);

/// <summary>
/// The courses of the glowing rifts in scorched ground, as rock splits: a line that zigzags about a slowly turning
/// heading and wanders aside at every short step, widest a little way along and thinning to a hair at both ends, with
/// each lip breaking out and in on its own, and forks that branch off it. Laid with the same width all along and both
/// lips beside each other, a rift read at a fight's distance as a ribbon of neon, cut square at its end.
/// </summary>
internal static class Rifts
{
    // Short steps to each zigzag of the course, each of which wanders a little aside.
    private const int Steps = 2;

    // Of its width, how thin a rift is at its two ends.
    private const double Hair = 0.1;

    /// <summary>A rift and its forks, the rift first, each as its points from where it starts.</summary>
    public static List<IReadOnlyList<RiftPoint>> Trace(
        Model chance,
        double x,
        double z,
        double heading,
        double width,
        double legs,
        int forks
    )
    {
        List<IReadOnlyList<RiftPoint>> rifts = [];
        Trace(chance, x, z, heading, width, legs, forks, rifts);
        return rifts;
    }

    private static void Trace(
        Model chance,
        double x,
        double z,
        double heading,
        double width,
        double legs,
        int forks,
        List<IReadOnlyList<RiftPoint>> rifts
    )
    {
        List<(double X, double Z)> course = [(x, z)];
        List<(double X, double Z, double Heading)> branches = [];
        for (var leg = 1; leg <= legs; leg++)
        {
            heading += chance.Spread(0.35);
            var jag = heading + (leg % 2 == 0 ? 1 : -1) * chance.Between(0.25, 0.7);
            var length = chance.Between(0.7, 1.5);
            var (fromX, fromZ) = course[^1];
            var (cos, sin) = (Math.Cos(jag), Math.Sin(jag));
            for (var step = 1; step <= Steps; step++)
            {
                var ahead = length * step / Steps;
                var aside = step == Steps ? 0 : chance.Spread(0.12 * length);
                course.Add((fromX + cos * ahead - sin * aside, fromZ + sin * ahead + cos * aside));
            }

            if (forks > 0 && leg < legs - 1 && chance.OneIn(3))
                branches.Add((course[^1].X, course[^1].Z, heading + chance.Pick(-1.0, 1.0) * chance.Between(0.5, 1.1)));
        }

        List<RiftPoint> line = [];
        for (var index = 0; index < course.Count; index++)
        {
            var (px, pz) = course[index];
            var end = index == 0 || index == course.Count - 1;
            var w = width * Swell(index / (course.Count - 1.0));
            if (end)
            {
                line.Add(new(px, pz, w, w));
                continue;
            }

            // The rock breaks away more on one side here and on the other there, and the crack gapes and closes.
            w *= chance.Between(0.7, 1.3);
            var lean = chance.Pick(-1.0, 1.0) * chance.Between(0.25, 0.5);
            line.Add(new(px, pz, w * (1 + lean), w * (1 - lean)));
        }

        rifts.Add(line);
        foreach (var (bx, bz, turn) in branches)
            Trace(chance, bx, bz, turn, width * 0.6, legs * 0.5, forks - 1, rifts);
    }

    // How wide a rift is along its way, from 0 to 1: a hair at both ends, widest a fifth of the way along.
    private static double Swell(double along) =>
        Hair + (1 - Hair) * Math.Min(1, along / 0.2) * Math.Pow(1 - along, 0.7) / Math.Pow(0.8, 0.7);
}
