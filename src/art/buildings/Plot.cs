using static Game.Art.Palette;

namespace Game.Art;

/// <summary>A part that swings, shuttles, or else turns about its z axis: backwards if its seconds are negative.</summary>
internal sealed record MovingPart(Mesh Mesh, Vector3 Position, float Seconds)
{
    public float Yaw { get; init; }
    public float Swing { get; init; }
    public Vector3 Travel { get; init; }
}

/// <summary>One look of a building while it is being drawn. It is about 11 across, with its front towards -z.</summary>
internal sealed class Plot(int seed, int look)
{
    public Model Model { get; } = new(seed);
    public List<MovingPart> MovingParts { get; } = [];
    public List<Vector3> Chimneys { get; } = [];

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

    public void Turning(Xyz hub, float seconds, Model part, float yaw = 0) =>
        MovingParts.Add(new MovingPart(part.Build(), Model.Locate(hub), seconds) { Yaw = yaw });

    public void Swinging(Xyz pivot, float degrees, float seconds, Model part) =>
        MovingParts.Add(new MovingPart(part.Build(), Model.Locate(pivot), seconds) { Swing = degrees });

    public void Shuttling(Xyz start, Xyz travel, float seconds, Model part) =>
        MovingParts.Add(new MovingPart(part.Build(), Model.Locate(start), seconds) { Travel = travel });
}
