using static Game.Art.Palette;

namespace Game.Art;

/// <summary>A part that swings, shuttles, or else turns about its z axis: backwards if its seconds are negative.</summary>
internal sealed record MovingPart(Mesh Mesh, Vector3 Position, float Seconds)
{
    public float Yaw { get; init; }
    public float Swing { get; init; }
    public Vector3 Travel { get; init; }
}

/// <summary>What a worker must hold to work at a place.</summary>
internal enum Hands
{
    Tool,
    Bare,
    Weapon,
}

/// <summary>Where one worker stands, which way he faces, and the work he does there.</summary>
internal sealed record WorkSpot(Vector3 Position, float Yaw, string Work, Hands Hands);

/// <summary>One look of a building while it is being drawn. It is about 11 across, with its front towards -z.</summary>
internal sealed class Plot(int seed, int look)
{
    public Model Model { get; } = new(seed);
    public List<MovingPart> MovingParts { get; } = [];
    public List<Vector3> Chimneys { get; } = [];

    /// <summary>In the order in which the places are given out: a building's first worker stands at the first.</summary>
    public List<WorkSpot> WorkSpots { get; } = [];

    /// <summary>Wood and thatch, then timber and plaster, then stone and tile.</summary>
    public HouseStyle Style =>
        By<HouseStyle>(
            new(Walling.Logs, Thatch),
            new(Walling.Framed, Shingle.Towards(Tile, 0.3) * 1.15),
            new(Walling.StoneAndFramed, Tile)
        );

    public void Deconstruct(out Model model, out int level) => (model, level) = (Model, look);

    public T By<T>(T first, T second, T third) =>
        look switch
        {
            1 => first,
            2 => second,
            _ => third,
        };

    public void SmokingChimney(Xyz foot, double height, Paint? paint = null, double width = 0.8)
    {
        Model.Chimney(foot, height, paint ?? Stone, width);
        Smoke(foot.Plus(0, height + 0.3, 0));
    }

    public void Smoke(Xyz place) => Chimneys.Add(Model.Locate(place));

    /// <summary>Places for workers who all face one thing, such as the miners around the mine's mouth.</summary>
    public void Workers(string work, Hands hands, Xyz facing, params ReadOnlySpan<Xyz> feet)
    {
        var target = Model.Locate(facing);
        foreach (var foot in feet)
        {
            var place = Model.Locate(foot);
            var yaw = MathF.Atan2(target.X - place.X, target.Z - place.Z) * 180 / MathF.PI;
            WorkSpots.Add(new WorkSpot(place with { Y = 0 }, yaw, work, hands));
        }
    }

    public void Turning(Xyz hub, float seconds, Model part, float yaw = 0) =>
        MovingParts.Add(new MovingPart(part.Build(), Model.Locate(hub), seconds) { Yaw = yaw });

    public void Swinging(Xyz pivot, float degrees, float seconds, Model part) =>
        MovingParts.Add(new MovingPart(part.Build(), Model.Locate(pivot), seconds) { Swing = degrees });

    public void Shuttling(Xyz start, Xyz travel, float seconds, Model part) =>
        MovingParts.Add(new MovingPart(part.Build(), Model.Locate(start), seconds) { Travel = travel });
}
