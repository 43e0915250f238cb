/*
 * Computes the valley's ground and water from plain functions of x and z, and gathers scenery into
 * meshes by square. Height adds a shelf behind the cliff line, hills outside the floor and a bed
 * cut along the stream; its unevenness comes from Hash, so a place keeps its height from run to
 * run. AddGround samples these functions on a grid that follows the stream and writes triangles
 * into an Acres, which other scenery joins through Under, Put and Stain. Acres.Build comes last
 * and turns the filled squares into meshes.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>The lie of the land: a level floor among hills, and a stream that falls into it over a cliff.</summary>
internal static class Terrain
{
    public const double West = -135;
    public const double East = 135;
    public const double South = -60;
    public const double North = 112;
    public const double FallsZ = 47;
    public const double CliffHeight = 5.5;

    private const double Step = 3.4;
    private const double WaterDepth = 0.45;

    /// <summary>
    /// Bends are (z, x) pairs in rising z, because the finished curve is read by z and gives one x;
    /// the stream cannot double back.
    /// </summary>
    private static readonly Curve Course = Through(
        (-60, -16),
        (-40, -11),
        (-27, -14),
        (-17, -19),
        (-7, -20.5f),
        (2, -18.5f),
        (9, -18.2f),
        (16, -21),
        (24, -23.5f),
        (34, -22.5f),
        (47, -23),
        (62, -19),
        (85, -27),
        (112, -22)
    );

    /// <summary>How far from the stream's middle the ground's columns lie, so that the banks follow it exactly.</summary>
    private static readonly double[] Banks = [0, 1.5, 2.3, 3.1];

    public static double StreamX(double z) => Course.Evaluate((float)z);

    /// <summary>
    /// Both sines are zero at x = -23, so the line passes through FallsZ there, where the stream's
    /// bend at z = 47 also lies. Past 45 from the middle it falls back south, by 21 at x = 105.
    /// </summary>
    public static double CliffZ(double x) =>
        FallsZ
        + 2.5 * Math.Sin((x + 23) * 0.09)
        + 1.6 * Math.Sin((x + 23) * 0.31)
        - Math.Max(Math.Abs(x) - 45, 0) * 0.35;

    /// <summary>How far outside the valley's floor a place is.</summary>
    public static double Beyond(double x, double z) =>
        double.Hypot(Math.Max(Math.Abs(x - 1) - 50, 0), Math.Max(Math.Abs(z - 7) - 38, 0));

    public static double Height(double x, double z)
    {
        // In mid-stream the bed lies 0.95 below the shelf and the water 0.45 below it, so the
        // water is half a unit deep. The cut ends 3.1 out, at the last bank column, and the hills
        // rise from 3 out, so they do not bury the stream.
        var fromStream = Math.Abs(x - StreamX(z));
        var hills = Smooth(0, 34, Beyond(x, z)) * (z < -20 ? 3 : 9) * (1 + Noise(x / 19, z / 19));
        return Shelf(x, z) + hills * Smooth(3, 16, fromStream) - 0.95 * (1 - Smooth(1.2, 3.1, fromStream));
    }

    public static Paint GrassAt(double x, double z)
    {
        var grass = Grass
            .Towards(DryGrass, Smooth(-0.1, 0.8, Noise(x / 9 + 7, z / 7)) * 0.8)
            .Towards(Moss, Smooth(-0.1, 0.8, Noise(x / 6.5, z / 5.5 + 20)) * 0.7);
        return grass.Towards(Moss * 0.8, Woods.Density(x, z) * 0.75);
    }

    /// <summary>Smooth chance from about -1 to 1, with features about one unit across.</summary>
    public static double Noise(double x, double z)
    {
        // Floor, unlike a bare cast, keeps cells below zero in step: -0.3 falls in cell -1 with a
        // share of 0.7. Smoothing the shares levels the slope at cell borders, which would
        // otherwise show as creases.
        var (column, row) = ((int)Math.Floor(x), (int)Math.Floor(z));
        var (across, along) = (Smooth(0, 1, x - column), Smooth(0, 1, z - row));
        return double.Lerp(
            double.Lerp(Hash(column, row), Hash(column + 1, row), across),
            double.Lerp(Hash(column, row + 1), Hash(column + 1, row + 1), across),
            along
        );
    }

    /// <summary>
    /// Eases from 0 to 1, level at both ends: Smooth(0, 34, 8.5) has a share of 0.25 and gives
    /// about 0.16. The limits must differ, as their difference is the divisor.
    /// </summary>
    public static double Smooth(double from, double to, double value)
    {
        var share = Math.Clamp((value - from) / (to - from), 0, 1);
        return share * share * (3 - 2 * share);
    }

    public static void AddGround(Acres acres)
    {
        var right = Banks.Concat(Enumerable.Range(1, 46).Select(column => Banks[^1] + column * Step)).ToArray();
        // Offsets from the stream in rising order. The left side drops the 0, which would double
        // the middle column, and ends at -111.9 while the right runs to 159.5, because the stream
        // itself lies near x = -20.
        double[] columns =
        [
            .. right.Skip(1).Select(offset => -offset).Where(offset => offset > West + 20).Reverse(),
            .. right,
        ];
        var rows = Rows()
            .Select((z, row) => columns.Select((offset, column) => Node(offset, z, column, row)).ToArray())
            .ToArray();
        for (var row = 1; row < rows.Length; row++)
        {
            for (var column = 1; column < columns.Length; column++)
            {
                // The corners run so that either split gives upward normals on level ground. Facet
                // reads the normal's Y, so the reverse order would turn level ground near the
                // cliff to rock.
                var (a, b, c, d) = (
                    rows[row - 1][column - 1],
                    rows[row][column - 1],
                    rows[row][column],
                    rows[row - 1][column]
                );
                var m = acres.Under(a.Point.X, a.Point.Z);
                if (Hash(column, row) > 0)
                    m.Facet(a, b, c).Facet(a, c, d);
                else
                    m.Facet(a, b, d).Facet(b, c, d);
            }
        }
    }

    public static Mesh Stream()
    {
        var m = new Model();
        var rows = Rows().ToArray();
        for (var row = 1; row < rows.Length; row++)
        {
            for (var lane = -3; lane < 3; lane++)
                m.Blend(
                    Ripple(lane, rows[row - 1]),
                    Ripple(lane, rows[row]),
                    Ripple(lane + 1, rows[row]),
                    Ripple(lane + 1, rows[row - 1])
                );
        }
        return m.Build("Stream");

        static (Xyz, Paint) Ripple(int lane, double z)
        {
            // The outermost edge, 2.5 from the middle, is hidden in the bank: on level ground the
            // soil there is about 0.22 below the shelf and the water 0.45.
            var (offset, paint) = Math.Abs(lane) switch
            {
                0 => (0, Water),
                1 => (1.0, Water.Towards(Shallows, 0.25)),
                2 => (1.85, Shallows),
                _ => (2.5, Snow),
            };
            var x = StreamX(z) + offset * Math.Sign(lane);
            // Foam is full at z = 47.5 and gone 4.5 to either side. A negative odd lane leaves a
            // remainder of -1, so it too takes 0.6.
            var foam = 1 - Smooth(0, 4.5, Math.Abs(z - FallsZ - 0.5));
            return ((x, Shelf(StreamX(z), z) - WaterDepth, z), paint.Towards(Snow, foam * (lane % 2 == 0 ? 1 : 0.6)));
        }
    }

    private static Curve Through(params (float Z, float X)[] bends)
    {
        var spline = new Spline(bends.Select(bend => new Vector3(bend.X, 0, bend.Z)));
        var points = Enumerable.Range(0, 101).Select(step => spline.PointAt(spline.Length * step / 100));
        return Curve.Linear([.. points.Select(point => (point.Z, point.X))]);
    }

    private static IEnumerable<double> Rows()
    {
        // Rows lie closer together across the valley's floor. The ground and the stream both use
        // them, which keeps the water's edges in line with the bed.
        for (var z = South; z <= North; z += z is > -32 and < 56 ? 2.6 : 4.2)
            yield return z;
    }

    private static double Shelf(double x, double z) => CliffHeight * Smooth(-1, 2.2, z - CliffZ(x));

    private static (Xyz Point, Paint Paint) Node(double offset, double z, int column, int row)
    {
        var isBank = Math.Abs(offset) <= Banks[^1];
        var (jitterX, jitterZ) = (Hash(column, row + 500), Hash(column + 500, row));
        // Bank nodes keep their row's z to match the water. Elsewhere columns 3.4 apart shift by
        // at most 0.9 each, so the jitter leaves 1.6 between them and cannot fold the ground over.
        z += isBank ? 0 : jitterZ * 0.7;
        var x = StreamX(z) + offset + jitterX * (isBank ? 0.16 : 0.9);
        var paint = Math.Abs(offset) < Banks[^1] ? Sand * 0.92 : GrassAt(x, z);
        return ((x, Height(x, z), z), paint);
    }

    private static Model Facet(
        this Model m,
        (Xyz Point, Paint Paint) a,
        (Xyz Point, Paint Paint) b,
        (Xyz Point, Paint Paint) c
    )
    {
        var normal = Vector3.Cross(b.Point.Vector - a.Point, c.Point.Vector - a.Point).Normalized;
        if (normal.Y < 0.62f && Math.Abs(a.Point.Z - CliffZ(a.Point.X)) < 5)
            return m.Face(m.Vary(Rock), a.Point, b.Point, c.Point);

        var shade = 1 + m.Spread(0.022);
        return m.Blend((a.Point, a.Paint * shade), (b.Point, b.Paint * shade), (c.Point, c.Paint * shade));
    }

    private static double Hash(int x, int z)
    {
        // The products are meant to overflow and wrap; in a checked context they would throw. The
        // last line maps the 32 bits onto -1 to about 1.
        var bits = (uint)(x * 374761393 + z * 668265263);
        bits = (bits ^ (bits >> 13)) * 1274126177;
        return (bits ^ (bits >> 16)) / (double)int.MaxValue - 1;
    }
}

/// <summary>Scenery gathered by squares of ground, each one mesh, so that what is out of view costs nothing.</summary>
internal sealed class Acres
{
    private const double Side = 27;

    private readonly Dictionary<(int Column, int Row), Model> squares = [];

    public Model Under(double x, double z)
    {
        // Squares are centred on multiples of 27 in x and on 8 plus multiples of 27 in z: (-23,
        // 47) gives column -1, row 1. The key also seeds the model.
        var key = (Column: (int)Math.Round(x / Side), Row: (int)Math.Round((z - 8) / Side));
        if (!squares.TryGetValue(key, out var model))
            squares[key] = model = new Model(key.Column * 31 + key.Row);
        return model;
    }

    /// <summary>Stands something on the ground.</summary>
    public void Put(double x, double z, Action<Model> thing, double yaw = 0, double scale = 1) =>
        Under(x, z).Put((x, Terrain.Height(x, z), z), thing, yaw, scale);

    /// <summary>Tints an uneven oval of the valley's floor, fading into the grass and keeping off the stream.</summary>
    public void Stain(Vector2 center, Vector2 size, Paint paint, double strength, float yaw = 0)
    {
        var (m, sides) = (Under(center.X, center.Y), (int)Math.Max(size.X * 1.5, 7));
        var rim = Array.ConvertAll(
            Solids.Ring(default, size.X / 2, sides, size.Y / 2),
            point => Quaternion.Euler(0, yaw, 0) * point.Vector * (float)m.Between(0.86, 1.08)
        );
        for (var side = 0; side < sides; side++)
        {
            var (from, to) = (rim[side], rim[(side + 1) % sides]);
            m.Blend(At(from, 0), At(to, 0), At(to * 0.72f, strength), At(from * 0.72f, strength));
            m.Blend(At(from * 0.72f, strength), At(to * 0.72f, strength), (center.OnGround(0.03f), paint * 0.8));
        }

        (Xyz, Paint) At(Vector3 offset, double share)
        {
            var z = center.Y + offset.Z;
            var stream = Terrain.StreamX(z);
            // Points that would reach the stream are held 3 from its middle, on the centre's own
            // side, so a stain near the bank is flattened and does not cross.
            var x =
                center.X > stream
                    ? Math.Max(center.X + offset.X, stream + 3)
                    : Math.Min(center.X + offset.X, stream - 3);
            // Heights are fixed just above zero and ignore Terrain.Height, so a stain belongs on
            // the level floor. At share 0 the colour is the grass's own, which hides the rim.
            return ((x, 0.006 + share * 0.025, z), Terrain.GrassAt(x, z).Towards(paint, share));
        }
    }

    public Mesh[] Build() => [.. squares.Values.Select(square => square.Build("Acre"))];
}
