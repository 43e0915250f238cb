namespace Game.Art;

/// <summary>
/// The lie of one battlefield's land: a level field where the armies meet, and a rim of country around it that rises
/// towards the back. Scenery is gathered by squares of ground, each one mesh, so that what is out of view costs nothing.
/// </summary>
internal sealed class Battleground(
    int seed,
    Func<double, double, double> lift,
    Func<double, double, Paint> cover,
    Paint cliff
)
{
    private const double Side = 32;

    private readonly Dictionary<(int Column, int Row), Model> squares = [];

    /// <summary>
    /// The squares of the bare land nearer the camera than <see cref="BattlePlan.South"/>, apart from the rest, so
    /// that what a wider window sees of the country turns out the same with it as without.
    /// </summary>
    private readonly Dictionary<(int Column, int Row), Model> apron = [];

    /// <summary>Seeded chance for the dressing, so that a battlefield always turns out the same.</summary>
    public Model Chance { get; } = new(seed);

    /// <summary>How far outside the level field a place is, in units.</summary>
    public static double Beyond(double x, double z) =>
        double.Hypot(
            Math.Max(Math.Abs(x) - BattlePlan.FieldHalfWidth, 0),
            Math.Max(Math.Abs(z) - BattlePlan.FieldHalfDepth, 0)
        );

    public static bool IsOnField(double x, double z, double margin = 0) =>
        Math.Abs(x) < BattlePlan.FieldHalfWidth + margin && Math.Abs(z) < BattlePlan.FieldHalfDepth + margin;

    public double Height(double x, double z) => lift(x, z);

    /// <summary>The colour of the bare ground at a place.</summary>
    public Paint Cover(double x, double z) => cover(x, z);

    public Model Under(double x, double z) => Square(squares, x, z, seed * 1000);

    private static Model Square(Dictionary<(int Column, int Row), Model> squares, double x, double z, int seed)
    {
        var key = ((int)Math.Round(x / Side), (int)Math.Round(z / Side));
        if (!squares.TryGetValue(key, out var model))
            squares[key] = model = new Model(seed + key.Item1 * 31 + key.Item2);
        return model;
    }

    /// <summary>Stands something on the ground, sunk a little so that no slope shows under it.</summary>
    public Battleground Put(double x, double z, Action<Model> thing, double yaw = 0, double scale = 1)
    {
        Under(x, z).Put((x, Height(x, z) - 0.08 * scale, z), thing, yaw, scale);
        return this;
    }

    /// <summary>Adds a finished mesh, such as one of a few kinds of tree, at a place on the ground.</summary>
    public Battleground Put(double x, double z, Mesh mesh, double yaw = 0, double scale = 1) =>
        Put(x, z, m => m.Add(mesh), yaw, scale);

    /// <summary>Places scattered over a band of the land, from <paramref name="near"/> to <paramref name="far"/> beyond the field.</summary>
    /// <param name="isTall">Tall things keep out of the strip between the camera and the field.</param>
    public IEnumerable<(double X, double Z)> Scatter(double step, double near, double far, bool isTall = true)
    {
        for (var z = BattlePlan.South; z < BattlePlan.North; z += step)
        {
            for (var x = BattlePlan.West; x < BattlePlan.East; x += step)
            {
                var (px, pz) = (x + Chance.Spread(step * 0.45), z + Chance.Spread(step * 0.45));
                var beyond = Beyond(px, pz);
                if (beyond >= near && beyond < far && !(isTall && BattlePlan.HidesField(px, pz)))
                    yield return (px, pz);
            }
        }
    }

    /// <summary>Tints an uneven oval of level ground, fading into what lies around it: trampled earth, clover, ash.</summary>
    public Battleground Stain(double x, double z, double width, double depth, Paint paint, double strength)
    {
        var m = Under(x, z);
        var sides = (int)Math.Clamp(width * 1.5, 7, 16);
        var rim = Array.ConvertAll(
            Solids.Ring(default, width / 2, sides, depth / 2),
            point => point.Vector * (float)m.Between(0.86, 1.08)
        );
        for (var side = 0; side < sides; side++)
        {
            var (from, to) = (rim[side], rim[(side + 1) % sides]);
            m.Blend(At(from, 0), At(to, 0), At(to * 0.7f, strength), At(from * 0.7f, strength));
            m.Blend(At(from * 0.7f, strength), At(to * 0.7f, strength), At(Vector3.Zero, strength * 1.1));
        }
        return this;

        (Xyz, Paint) At(Vector3 offset, double share)
        {
            var (px, pz) = (x + offset.X, z + offset.Z);
            return ((px, Height(px, pz) + 0.02 + share * 0.02, pz), cover(px, pz).Towards(paint, Math.Min(share, 1)));
        }
    }

    /// <summary>The ground itself: finely cut near the field, coarser towards the hills.</summary>
    public Battleground AddGround()
    {
        var columns = Steps(
            BattlePlan.West,
            BattlePlan.East,
            x => Math.Abs(x) < BattlePlan.FieldHalfWidth + 14 ? 3 : 5
        );
        var rows = Steps(BattlePlan.South, BattlePlan.North, z => z > -36 && z < 40 ? 3 : 6);
        Cut(columns, rows.Select((z, row) => (z, row)), Under);
        // The apron's rows count down from the first row of the rest, which they share, so that the two meet.
        const double apronStep = 6;
        var apronRows = Enumerable
            .Range(0, (int)((BattlePlan.South - BattlePlan.NearSouth) / apronStep) + 1)
            .Select(row => (BattlePlan.South - row * apronStep, -row))
            .Reverse();
        Cut(columns, apronRows, (x, z) => Square(apron, x, z, seed * 1000 + 500));
        return this;
    }

    public Mesh[] Build() => [.. squares.Values.Concat(apron.Values).Select(model => model.Build("Land"))];

    /// <summary>Cuts the ground between these rows, from the south, into facets on the squares that hold them.</summary>
    private void Cut(double[] columns, IEnumerable<(double Z, int Row)> rows, Func<double, double, Model> under)
    {
        var nodes = rows.Select(row =>
                (row.Row, Nodes: columns.Select((x, column) => Node(x, row.Z, column, row.Row)).ToArray())
            )
            .ToArray();
        for (var index = 1; index < nodes.Length; index++)
        {
            var (row, south, north) = (nodes[index].Row, nodes[index - 1].Nodes, nodes[index].Nodes);
            for (var column = 1; column < columns.Length; column++)
            {
                var (a, b, c, d) = (south[column - 1], north[column - 1], north[column], south[column]);
                var m = under(a.Point.X, a.Point.Z);
                if (Terrain.Noise(column * 0.5 + 0.25, row * 0.5 + 0.25) > 0)
                    Facet(m, a, b, c).Facet(m, a, c, d);
                else
                    Facet(m, a, b, d).Facet(m, b, c, d);
            }
        }
    }

    private static double[] Steps(double from, double to, Func<double, double> step)
    {
        List<double> steps = [];
        for (var at = from; at <= to; at += step(at))
            steps.Add(at);
        return [.. steps];
    }

    private (Xyz Point, Paint Paint) Node(double x, double z, int column, int row)
    {
        var (jx, jz) = (Terrain.Noise(column * 0.77 + 3.1, row * 0.61), Terrain.Noise(column * 0.63, row * 0.71 + 5.3));
        (x, z) = (x + jx * 0.8, z + jz * 0.8);
        return ((x, Height(x, z), z), cover(x, z));
    }

    private Battleground Facet(
        Model m,
        (Xyz Point, Paint Paint) a,
        (Xyz Point, Paint Paint) b,
        (Xyz Point, Paint Paint) c
    )
    {
        var normal = Vector3.Cross(b.Point.Vector - a.Point, c.Point.Vector - a.Point).Normalized;
        var shade = (1 + m.Spread(0.025)) * (0.82 + 0.18 * Math.Max(normal.Y, 0));
        if (normal.Y < 0.7f)
            m.Face(m.Vary(cliff) * shade, a.Point, b.Point, c.Point);
        else
            m.Blend((a.Point, a.Paint * shade), (b.Point, b.Paint * shade), (c.Point, c.Paint * shade));
        return this;
    }
}
