namespace Game.Art;

/// <summary>A level cut through a limb or a garment. Width and depth count from its middle.</summary>
/// <param name="Ahead">How far its middle lies towards the front.</param>
/// <param name="Slope">How much it rises towards the front, for each unit.</param>
internal readonly record struct Section(double Y, double Width, double Depth, double Ahead = 0, double Slope = 0)
{
    // Below 1 a section is squarer than an ellipse, which leaves a broad flat for a face or a device.
    private const double Roundness = 0.7;

    public double Front => Ahead + Depth;

    public static implicit operator Section((double Y, double Radius) s) => new(s.Y, s.Radius, s.Radius);

    public static implicit operator Section((double Y, double Width, double Depth) s) => new(s.Y, s.Width, s.Depth);

    public static implicit operator Section((double Y, double Width, double Depth, double Ahead) s) =>
        new(s.Y, s.Width, s.Depth, s.Ahead);

    public static implicit operator Section((double Y, double Width, double Depth, double Ahead, double Slope) s) =>
        new(s.Y, s.Width, s.Depth, s.Ahead, s.Slope);

    /// <summary>The section at a height of a profile that runs upwards.</summary>
    public static Section At(ReadOnlySpan<Section> profile, double y)
    {
        var index = 1;
        while (index < profile.Length - 1 && profile[index].Y < y)
            index++;
        var (low, high) = (profile[index - 1], profile[index]);
        var t = (y - low.Y) / (high.Y - low.Y);
        return new Section(
            y,
            double.Lerp(low.Width, high.Width, t),
            double.Lerp(low.Depth, high.Depth, t),
            double.Lerp(low.Ahead, high.Ahead, t)
        );
    }

    /// <summary>Corners that just fill the square from -1 to 1.</summary>
    public static Vector2[] Outline(int sides)
    {
        var corners = Array.ConvertAll(Solids.Ring(default, 1, sides), at => new Vector2(Square(at.X), Square(at.Z)));
        var reach = corners.Aggregate(Vector2.Zero, (most, corner) => Vector2.Max(most, Vector2.Abs(corner)));
        return Array.ConvertAll(corners, corner => corner / reach);

        static float Square(float value) => (float)Math.CopySign(Math.Pow(Math.Abs(value), Roundness), value);
    }

    public Section Grown(double by) => this with { Width = Width + by, Depth = Depth + by };

    public Xyz Point(Vector2 corner) => (corner.X * Width, Y + corner.Y * Depth * Slope, Ahead + corner.Y * Depth);
}

/// <summary>One face of a tube. <paramref name="X"/> and <paramref name="Z"/> place it around the tube, from -1 to 1.</summary>
internal readonly record struct Patch(int Row, int Side, double X, double Z);

/// <summary>The paint of each face of a tube; null leaves a hole.</summary>
internal delegate Paint? Weave(Patch patch);

/// <summary>A model of one <see cref="Part"/>, with the shapes that bodies and clothes are made of. Figures face +z.</summary>
internal sealed class Tailor(Finish finish, bool isFemale)
{
    public Model Model { get; } = new() { Mottle = 0.015 };
    public Finish Finish => finish;
    public bool IsFine => finish != Finish.Coarse;
    public bool IsFemale => isFemale;

    public int TrunkSides => IsFine ? 12 : 6;
    public int HeadSides => IsFine ? 8 : 6;
    public int LimbSides => IsFine ? 8 : 4;

    /// <summary>Adds what only a close-up shows.</summary>
    public Tailor Finely(Action<Tailor> detail)
    {
        if (IsFine)
            detail(this);
        return this;
    }

    public Tailor Add(Action<Model> shapes)
    {
        shapes(Model);
        return this;
    }

    public Tailor Mirrored(Action<Model> shapes) => Add(model => model.Mirrored(shapes));

    public Tailor Tube(int sides, Paint paint, params ReadOnlySpan<Section> sections) =>
        Tube(sides, _ => paint, sections);

    /// <summary>A skin over sections that run up its outside. One without width closes it.</summary>
    public Tailor Tube(int sides, Weave weave, params ReadOnlySpan<Section> sections) =>
        Skin(sides, weave, sections, isLined: false, firstRow: 0);

    /// <summary>A tube that is also seen from within: hoods, capes, loose hair.</summary>
    public Tailor Lined(int sides, Weave weave, params ReadOnlySpan<Section> sections) =>
        Skin(sides, weave, sections, isLined: true, firstRow: 0);

    /// <summary>Rows over a profile, each standing out by <paramref name="lap"/> at its foot: scales, plates, mail.</summary>
    public Tailor Rows(Section[] profile, double from, double to, int rows, Weave weave, double puff, double lap = 0)
    {
        for (var row = 0; row < rows; row++)
        {
            var low = Section.At(profile, double.Lerp(from, to, (double)row / rows)).Grown(puff + lap);
            var high = Section.At(profile, double.Lerp(from, to, (row + 1.0) / rows)).Grown(puff);
            Skin(TrunkSides, weave, [low, high], isLined: false, firstRow: row);
        }
        return this;
    }

    /// <summary>A belt or a border around a profile.</summary>
    public Tailor Band(Section[] profile, double from, double to, Paint paint, double puff) =>
        Rows(profile, from, to, 1, _ => paint, puff);

    /// <summary>A rivet in the middle of each face around a section.</summary>
    public Tailor Studs(int sides, Section section, Paint paint, double size = 0.016)
    {
        var outline = Section.Outline(sides);
        for (var side = 0; side < sides; side++)
        {
            var middle = (outline[side] + outline[(side + 1) % sides]) / 2;
            var at = section.Point(middle);
            Model.Rod(at, at.Plus(middle.X * size, 0, middle.Y * size), size, paint, IsFine ? 4 : 3, endRadius: 0);
        }
        return this;
    }

    /// <summary>A convex shape that faces the front, whichever way round it is given.</summary>
    public Tailor Decal(Paint paint, Func<double, double> depthAt, params ReadOnlySpan<(double X, double Y)> outline)
    {
        var points = new Xyz[outline.Length];
        for (var index = 0; index < outline.Length; index++)
            points[index] = (outline[index].X, outline[index].Y, depthAt(outline[index].Y));
        if (!IsAnticlockwise(outline))
            Array.Reverse(points);
        Model.Face(paint, points);
        return this;
    }

    /// <summary>A rectangle on the front, by its middle and its size.</summary>
    public Tailor Strip(Paint paint, Func<double, double> depthAt, double x, double y, double width, double height)
    {
        var (left, right, low, high) = (x - width / 2, x + width / 2, y - height / 2, y + height / 2);
        return Decal(paint, depthAt, (left, low), (right, low), (right, high), (left, high));
    }

    public static bool IsAnticlockwise(ReadOnlySpan<(double X, double Y)> outline)
    {
        var area = 0.0;
        for (var index = 0; index < outline.Length; index++)
        {
            var (point, next) = (outline[index], outline[(index + 1) % outline.Length]);
            area += point.X * next.Y - next.X * point.Y;
        }
        return area > 0;
    }

    private Tailor Skin(int sides, Weave weave, ReadOnlySpan<Section> sections, bool isLined, int firstRow)
    {
        var outline = Section.Outline(sides);
        for (var row = 0; row < sections.Length - 1; row++)
        {
            var (low, high) = (sections[row], sections[row + 1]);
            for (var side = 0; side < sides; side++)
            {
                var (a, b) = (outline[side], outline[(side + 1) % sides]);
                if (weave(new Patch(firstRow + row, side, (a.X + b.X) / 2, (a.Y + b.Y) / 2)) is not { } paint)
                    continue;

                Xyz[] corners = [low.Point(a), low.Point(b), high.Point(b), high.Point(a)];
                corners = [.. corners.Distinct()];
                Model.Face(paint, corners);
                if (isLined)
                    Model.Face(paint * 0.7, [.. Enumerable.Reverse(corners)]);
            }
        }
        return this;
    }
}
