/*
 * Draws the town's roads and square as one mesh, and adds the bridge, lamps and well or fountain
 * to a model. A Road turns its bends into a spline and hands out evenly spaced poses, from which
 * the tracks, pebbles, cobbles and distance samples are made. The flat layers are kept apart by
 * small fixed heights, so a change to one must respect the others. Surfaces and Furnish both
 * choose by epoch, and the bridge and square turn to stone before the streets are fully paved.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>The roads, the square and the bridge, which go from mud and planks to dressed stone with the epochs.</summary>
internal static class Roads
{
    /// <summary>
    /// The roads on both banks end at this z, at x = -14.6 and x = -21.6, and the bridge is 8 long
    /// to cover that gap of 7. Change the bends along with it.
    /// </summary>
    public const double BridgeZ = 4.6;
    public const double SquareRadius = 6.2;

    public static readonly Vector3 Square = new(1, 0, 4.5f);

    /// <summary>
    /// The order counts: Surfaces lifts each road a little above the one before it, so a later road
    /// covers an earlier one where they meet.
    /// </summary>
    private static readonly Road[] All =
    [
        new(1.55, IsStreet: true, (2, 0), (5, -7), (6, -16), (5, -25)),
        new(1.5, IsStreet: false, (5.1f, -24), (3, -33), (6, -44), (4, -60)),
        new(1.4, IsStreet: true, (-4, 5.5f), (-9, 6.4f), (-14.6f, 4.6f)),
        new(1.3, IsStreet: false, (-21.6f, 4.6f), (-26, 2), (-33, 0.6f), (-44, 0.5f), (-58, 3), (-80, -2), (-115, 2)),
        new(1.0, IsStreet: false, (-25, 2.8f), (-25.4f, 9), (-26.6f, 16), (-32, 21), (-34, 28), (-34.6f, 34)),
        new(1.3, IsStreet: true, (6, 2.5f), (11, -0.6f), (17, -1.6f), (20.5f, -5), (23.4f, -8)),
        new(1.3, IsStreet: true, (5, 8), (9.4f, 15), (12, 21), (13.4f, 28)),
        new(
            1.0,
            IsStreet: false,
            (9, 14),
            (15, 13.4f),
            (22, 12.4f),
            (30, 14),
            (38, 16.5f),
            (47, 15),
            (60, 19),
            (85, 14),
            (120, 18)
        ),
        new(0.9, IsStreet: false, (30, 14), (32, 20), (29.6f, 28), (30.5f, 34.5f)),
        new(1.1, IsStreet: true, (-5.4f, 6), (-7.4f, 13), (-8.4f, 20), (-13, 29.5f)),
    ];

    /// <summary>
    /// Static fields are initialized in the order they are written, so this must stay below All.
    /// </summary>
    private static readonly Vector2[] Samples =
    [
        .. All.SelectMany(road => road.Steps(1.6).Select(step => step.Position.XZ)),
    ];

    /// <summary>
    /// Measures to the nearest sample on a centre line, not to the curve or the road's edge. With
    /// samples about 1.6 apart, a place on the line itself can read up to about 0.8. Squares are
    /// compared so that only one root is taken.
    /// </summary>
    public static double DistanceFrom(Vector2 place)
    {
        var nearest = float.MaxValue;
        foreach (var sample in Samples)
            nearest = Math.Min(nearest, Vector2.DistanceSquared(sample, place));
        return Math.Sqrt(nearest);
    }

    public static Mesh Surfaces(Epoch epoch)
    {
        var m = new Model();
        var isPaved = epoch >= Epoch.HighMiddleAge;
        var (track, paving) = (
            Earth.Towards(Sand, 0.3 + (int)epoch * 0.08),
            epoch == Epoch.LateMiddleAge ? Limestone * 0.95 : Stone
        );
        foreach (var (index, road) in All.Index())
        {
            // The ten roads get lifts from 0.04 to 0.067, which keeps them from flickering at
            // junctions and under the cobbles at 0.08. A road at index 14 would reach 0.082 and
            // cover them. Under full paving the darker tone shows as joints between the stones.
            Track(m, road, road.IsStreet && isPaved ? paving * 0.76 : track, 0.04 + index * 0.003);
            if (road.IsStreet && epoch >= Epoch.VikingAge)
                Cobble(
                    m,
                    road,
                    paving,
                    isPaved ? 1
                        : epoch == Epoch.VikingAge ? 9
                        : 3
                );
            Pebbles(m, road);
        }

        // The square is paved one step ahead of the streets, which in the early Middle Ages still
        // have only one cobble in three.
        var isSquarePaved = epoch >= Epoch.EarlyMiddleAge;
        using (m.At(Square))
        {
            m.Patch((0, 0.02, 0), SquareRadius * 2.6, SquareRadius * 2.6, track, Grass, 20);
            if (isSquarePaved)
                PaveSquare(m, paving);
            else
                TreadSquare(m, track);
        }
        return m.Build("Roads");
    }

    /// <summary>What stands in and beside the roads.</summary>
    public static Model Furnish(Model m, Epoch epoch)
    {
        m.Put((Terrain.StreamX(BridgeZ), 0, BridgeZ), epoch >= Epoch.EarlyMiddleAge ? StoneBridge : PlankBridge);
        // Earlier epochs end here with the well and no lamps; later ones put the fountain on the
        // same spot.
        if (epoch < Epoch.HighMiddleAge)
            return m.Put(Square, Well, 20);

        foreach (
            var (x, z) in (ReadOnlySpan<(double, double)>)
                [(7.9, -13), (3.4, -20), (-12, 7.8), (7.8, 7.6), (-4.2, 0), (20, -2), (13, 19.5)]
        )
            m.Put((x, 0, z), Lamp);
        return m.Put(Square, Fountain, 20);
    }

    private static void Track(Model m, Road road, Paint paint, double lift)
    {
        // Offsets across the road as shares of its half-width. The first and last lie beyond the
        // edge and form the verges; the tests for lanes 0, 6, 2 and 4 below depend on this order.
        ReadOnlySpan<double> lanes = [-1.35, -0.95, -0.45, 0, 0.45, 0.95, 1.35];
        (Xyz, Paint)[]? behind = null;
        var steps = road.Steps(1.8).ToArray();
        foreach (var step in steps)
        {
            // One random width is drawn per step, so all lanes swell and shrink together. A road
            // that peters out narrows to 0.3 of its width at its last step.
            var (across, width) = (
                step.Rotation * Vector3.Right,
                road.HalfWidth * m.Between(0.88, 1.12) * (road.PetersOut && step == steps[^1] ? 0.3 : 1)
            );
            var ahead = new (Xyz, Paint)[lanes.Length];
            for (var lane = 0; lane < lanes.Length; lane++)
            {
                var place = step.Position + across * (float)(lanes[lane] * width);
                // Ground below 0 counts as 0, so the road does not dip into it. On rising ground
                // the road gains up to 0.2 more clearance: at height 0 the first road lies at
                // 0.04, at height 1 at 1.24.
                var rise = Math.Max(Terrain.Height(place.X, place.Z), 0);
                // Verges take the colour of the grass at that very place, so the road fades into
                // it, and lanes 2 and 4 are darkened like wheel ruts.
                var shade = lane is 0 or 6
                    ? Terrain.GrassAt(place.X, place.Z).Towards(Earth, 0.25)
                    : m.Vary(paint * (lane is 2 or 4 ? 0.93 : 1), 0.025);

                // Verges lie below every road, so that they do not cross one at a junction.
                ahead[lane] = ((place.X, rise + Math.Min(rise, 0.2) + (lane is 0 or 6 ? 0.008 : lift), place.Z), shade);
            }
            // Joins this row to the previous one with six quads; the first step has no row behind
            // it and draws nothing.
            for (var lane = 1; behind is not null && lane < lanes.Length; lane++)
                m.Blend(behind[lane - 1], ahead[lane - 1], ahead[lane], behind[lane]);
            behind = ahead;
        }
    }

    private static void Pebbles(Model m, Road road)
    {
        // Pebbles lie at a fixed height of 0.05 and do not follow the terrain as the track does,
        // so steps where Terrain.Beyond is not 0 are left out.
        foreach (var step in road.Steps(1.5).Where(step => Terrain.Beyond(step.Position.X, step.Position.Z) == 0))
            m.Cone(
                step.Position + new Vector3((float)m.Spread(road.HalfWidth), 0.05f, (float)m.Spread(0.7)),
                m.Between(0.12, 0.24),
                0.12,
                m.Vary(Stone),
                4
            );
    }

    private static void Cobble(Model m, Road road, Paint paint, int oneIn)
    {
        foreach (var (row, step) in road.Steps(0.68).Index())
        {
            // The square has a surface of its own, so cobbles stop at its rim.
            if (Vector3.Distance(step.Position, Square) < SquareRadius)
                continue;

            using var turned = m.At(step.Position, step.Rotation.EulerAngles.Y);
            // Rows alternate between 3 and 4 stones so that the joints do not line up. With a
            // half-width of 1.4, four stones are 0.7 apart, centred at -1.05, -0.35, 0.35 and
            // 1.05.
            var stones = 3 + row % 2;
            for (var stone = 0; stone < stones; stone++)
            {
                var width = road.HalfWidth * 2 / stones;
                if (m.OneIn(oneIn))
                    Flagstone(m, ((stone + 0.5) * width - road.HalfWidth, 0.08, 0), width * 0.44, 0.28, paint);
            }
        }
    }

    private static void PaveSquare(Model m, Paint paint)
    {
        m.Face(paint * 0.8, Solids.Ring((0, 0.085, 0), SquareRadius, 20));
        // Makes seven rings from 1.24 to 5.8; only the one at 4.28 falls in the brick band. Six
        // stones per unit of radius keeps them about 1.05 apart along every ring, enough for their
        // width of 0.92.
        for (var radius = 1.24; radius < SquareRadius - 0.2; radius += 0.76)
        {
            var (reach, ring) = (radius, radius is > 4 and < 4.8 ? paint.Towards(Brick, 0.45) : paint);
            m.Around((int)(radius * 6), stone => Flagstone(stone, (0, 0.1, reach), 0.46, 0.32, ring));
        }
    }

    private static void TreadSquare(Model m, Paint track)
    {
        // At 0.075 this lies just above the highest track, 0.067, and hides the road ends that run
        // into the square.
        m.Patch((0, 0.075, 0), SquareRadius * 1.9, SquareRadius * 1.9, track, track, 20)
            .Patch((0, 0.09, 0), 6, 6, Grass, track * 0.92);
        m.Around(22, stone => Flagstone(stone, (0, 0.1, stone.Between(3, 5.6)), stone.Between(0.15, 0.36), 0.2, Stone));
        m.Around(9, verge => verge.Put((0, 0.1, 1.9), tuft => tuft.Tuft(default, 0.5, Grass * 1.08), 180));
    }

    /// <summary>
    /// Here x and z are half-sizes. Each corner is shifted on its own for an uneven outline, and
    /// the corners must stay in order around the edge or the face would cross itself.
    /// </summary>
    private static void Flagstone(Model m, Xyz center, double x, double z, Paint paint)
    {
        Xyz Corner(int across, int along) => center.Plus(across * x + m.Spread(0.05), 0, along * z + m.Spread(0.04));
        m.Face(m.Vary(paint, 0.06), Corner(-1, -1), Corner(-1, 1), Corner(1, 1), Corner(1, -1));
    }

    private static void Well(Model m) =>
        m.RoundWalls(default, 1.1, 0.9, Stone, sides: 8)
            .Lathe((0, 0.9, 0), 8, Limestone, (1.15, 0), (0.75, 0), (0.75, -0.3))
            .Cylinder(default, 0.8, 0.62, Water * 0.7)
            .Mirrored(side => side.Block((1, 0, 0), (0.2, 2.4, 0.2), Timber))
            .Rod((-1, 1.7, 0), (1, 1.7, 0), 0.12, Pine)
            .Put((0, 2.3, 0), roof => roof.GableRoof((1.9, 0.6, 1.2), Shingle, 0.3, 0.12))
            .Barrel((1.7, 0, -0.6));

    /// <summary>
    /// The basin's inner wall goes down to 0.4 at radius 1.75, and the water, at 0.5 with radius
    /// 1.8, cuts into it, so no gap shows at the edge.
    /// </summary>
    private static void Fountain(Model m) =>
        m.Lathe(default, 8, Limestone, (2.2, 0), (2.1, 0.7), (1.75, 0.7), (1.75, 0.4))
            .Cylinder(default, 1.8, 0.5, Water.Towards(Shallows, 0.5))
            .Lathe(default, 8, Limestone, (0.5, 0.5), (0.28, 1.4), (1.05, 1.9), (0.85, 1.9))
            .Cylinder((0, 1.85, 0), 0.88, 0.04, Shallows)
            .Lathe(default, 6, Gold, (0.2, 1.9), (0.12, 2.5), (0.32, 2.8), (0, 3.3))
            .Around(4, jet => jet.Rod((0, 1.88, 1), (0, 0.5, 1.35), 0.07, Snow.Swaying(0.1), 3, 0.13));

    private static void Lamp(Model m) =>
        m.Block(default, (0.18, 2.6, 0.18), Iron * 0.7, taper: 0.6)
            .Block((0, 2.6, 0), (0.3, 0.45, 0.3), Flame, taper: 1.4)
            .Cone((0, 3.05, 0), 0.4, 0.3, Iron * 0.7, 4);

    /// <summary>
    /// Height of both bridges' decks at x from the middle: 0.85 at 0, about 0.66 at 2 and 0.1 at
    /// either end, 4. It is symmetric, so parts repeated by a half turn still fit.
    /// </summary>
    private static double Hump(double x) => 0.1 + 0.75 * (1 - x * x / 16);

    private static void PlankBridge(Model m)
    {
        for (var x = -4.0; x < 4; x += 0.5)
            m.Beam((x, Hump(x), 0), (x + 0.46, Hump(x + 0.46), 0), 2.8 + m.Spread(0.12), m.Vary(Pine), 0.14);
        m.Around(
            2,
            side =>
            {
                // Five posts, from -3.6 to 3.6; the limit of 3.7 leaves room for rounding in the
                // sum. The last post starts no rail, as nothing follows it.
                for (var x = -3.6; x < 3.7; x += 1.8)
                {
                    side.Block((x, -1, 1.35), (0.22, Hump(x) + 2, 0.22), Timber);
                    if (x < 3)
                        side.Beam((x, Hump(x) + 0.85, 1.35), (x + 1.8, Hump(x + 1.8) + 0.85, 1.35), 0.14, Oak);
                }
            }
        );
    }

    private static void StoneBridge(Model m)
    {
        for (var x = -4.0; x < 4; x += 0.8)
        {
            // The underside is an arch, 0.45 high in the middle and -0.75 at 2 out, held at -1
            // from about 2.2 outwards, where the slices become solid piers. Neighbouring slices
            // share their edge heights, so the curve is continuous.
            var (left, right) = (x, x + 0.8);
            (double, double) Soffit(double at) => (at, Math.Max(0.45 - at * at * 0.3, -1));
            m.Extrude(
                default,
                2.8,
                m.Vary(Stone * 0.95, 0.04),
                Soffit(left),
                (left, Hump(left)),
                (right, Hump(right)),
                Soffit(right)
            );
            m.Around(
                2,
                side =>
                    side.Extrude(
                        (0, 0, 1.5),
                        0.4,
                        m.Vary(Limestone * 0.95),
                        Soffit(left),
                        (left, Hump(left) + 0.6),
                        (right, Hump(right) + 0.6),
                        Soffit(right)
                    )
            );
        }
        m.Around(2, end => end.Mirrored(side => side.Block((4.1, 0, 1.5), (0.65, 1.1, 0.65), Limestone, 0.1)));
    }

    private sealed record Road(double HalfWidth, bool IsStreet, params (float X, float Z)[] Bends)
    {
        /// <summary>
        /// Built once from the constructor's bends; a copy made using "with" and other bends would
        /// keep the old curve.
        /// </summary>
        private readonly Spline spline = new(Bends.Select(bend => new Vector3(bend.X, 0, bend.Z)));

        /// <summary>Whether it ends in a forecourt.</summary>
        public bool PetersOut => Bends[^1].Z > 25;

        /// <summary>
        /// Rounds the number of strides so that the poses are even and the last falls on the road's
        /// end: a length of 10 with stride 1.8 gives 6 strides of 1.67 and 7 poses. The road must
        /// be longer than half a stride, or the division by a count of 0 gives no valid place.
        /// </summary>
        public IEnumerable<Pose> Steps(double stride)
        {
            var count = (int)Math.Round(spline.Length / stride);
            return Enumerable
                .Range(0, count + 1)
                .Select(step => spline.Length * step / count)
                .Select(at => new Pose(spline.PointAt(at), spline.RotationAt(at)));
        }
    }
}
