namespace Game.Art;

/// <summary>Where markers belong on the pictures under <c>maps/</c>, in their units: from the top left, with y down.</summary>
public static class PaintedMaps
{
    private static readonly (int X, int Y)[] Chapters = [(520, 620), (620, 380), (1040, 700), (1220, 310), (1590, 400)];

    // csharpier-ignore
    private static readonly (int X, int Y)[][] Roads =
    [
        [(150, 560), (330, 700), (540, 800), (720, 720), (760, 540), (900, 420), (1080, 470), (1230, 600), (1180, 800), (1400, 860), (1580, 720), (1500, 500), (1620, 330), (1775, 262)],
        [(200, 600), (340, 400), (560, 300), (720, 460), (700, 700), (900, 830), (1120, 720), (1140, 480), (1300, 320), (1500, 480), (1620, 680), (1740, 520)],
        [(180, 340), (380, 480), (560, 680), (780, 620), (860, 400), (1060, 300), (1220, 480), (1300, 700), (1520, 660), (1620, 460), (1740, 340)],
        [(220, 700), (440, 620), (520, 420), (720, 320), (900, 480), (960, 720), (1180, 800), (1360, 640), (1320, 420), (1500, 320), (1700, 400)],
        [(180, 420), (360, 600), (580, 740), (780, 620), (740, 400), (920, 290), (1100, 440), (1140, 700), (1360, 780), (1540, 660), (1560, 470)],
    ];

    // How far along its road, by the distance from its near end, each mission of a chapter stands: on the first
    // chapter's map, each beside what it is named after (the barley, the mill, the hedges, the bridge, the orchard, the
    // barn, the common, the ruin, the camp, the fort); on the others, about evenly, but clear of the bridges.
    // csharpier-ignore
    private static readonly float[][] Missions =
    [
        [0.075f, 0.184f, 0.296f, 0.401f, 0.516f, 0.604f, 0.695f, 0.783f, 0.889f, 0.967f],
        [0.04f, 0.14f, 0.23f, 0.3f, 0.4f, 0.5f, 0.61f, 0.72f, 0.84f, 0.96f],
        [0.04f, 0.2f, 0.27f, 0.37f, 0.455f, 0.53f, 0.66f, 0.73f, 0.85f, 0.96f],
        [0.04f, 0.12f, 0.205f, 0.285f, 0.37f, 0.49f, 0.59f, 0.7f, 0.83f, 0.96f],
        [0.04f, 0.2f, 0.28f, 0.355f, 0.43f, 0.505f, 0.6f, 0.73f, 0.845f, 0.96f],
    ];

    public static Vector2 Size { get; } = new(1920, 1080);

    /// <summary>
    /// How far east the world's island reaches on its painting, over the lower half where the map's panel of the day's
    /// missions stands: east of it the painting is sea.
    /// </summary>
    public const float WorldIslandEast = 1840;

    /// <summary>
    /// Where the missions of a chapter stand on its map, in their order, on its road; as many as it has places for,
    /// and evenly along the road where it has other than that many missions.
    /// </summary>
    public static IReadOnlyList<Vector2> MissionPlaces(int chapter, int count)
    {
        var distances =
            Missions[chapter - 1] is { } shares && shares.Length == count
                ? shares
                : [.. Enumerable.Range(0, count).Select(index => 0.04f + 0.92f * index / Math.Max(1, count - 1))];
        const int Steps = 1000;
        var points = new Vector2[Steps + 1];
        var lengths = new float[Steps + 1];
        for (var step = 0; step <= Steps; step++)
        {
            points[step] = AlongRoad(chapter, (float)step / Steps);
            lengths[step] = step == 0 ? 0 : lengths[step - 1] + Vector2.Distance(points[step - 1], points[step]);
        }
        return
        [
            .. distances.Select(distance =>
            {
                var along = distance * lengths[^1];
                var index = Math.Clamp(Array.FindIndex(lengths, length => length >= along), 1, Steps);
                var share = Maths.InverseLerp(lengths[index - 1], lengths[index], along);
                return Vector2.Lerp(points[index - 1], points[index], share);
            }),
        ];
    }

    /// <summary>The place of chapter 1 to 5 on the world map.</summary>
    public static Vector2 PlaceOf(int chapter) => new(Chapters[chapter - 1].X, Chapters[chapter - 1].Y);

    /// <summary>
    /// Evenly spaced points along the road between two places on a chapter's map, both ends included: where the dots of
    /// the path from one mission to the next are drawn.
    /// </summary>
    /// <param name="spacing">In the map's units.</param>
    public static IReadOnlyList<Vector2> PathBetween(int chapter, float from, float to, float spacing = 30)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(spacing);
        const int Steps = 1000;
        var points = new Vector2[Steps + 1];
        var lengths = new float[Steps + 1];
        for (var step = 0; step <= Steps; step++)
        {
            points[step] = AlongRoad(chapter, float.Lerp(from, to, (float)step / Steps));
            lengths[step] = step == 0 ? 0 : lengths[step - 1] + Vector2.Distance(points[step - 1], points[step]);
        }

        // As many even gaps as come nearest to the spacing, found by the distance along the road.
        var gaps = Math.Max(1, (int)MathF.Round(lengths[^1] / spacing));
        var path = new List<Vector2>(gaps + 1);
        var (along, index) = (0f, 1);
        for (var dot = 0; dot <= gaps; dot++, along = lengths[^1] * dot / gaps)
        {
            while (index < Steps && lengths[index] < along)
                index++;
            var share = Maths.InverseLerp(lengths[index - 1], lengths[index], along);
            path.Add(Vector2.Lerp(points[index - 1], points[index], share));
        }
        return path;
    }

    /// <summary>A point on the road of a chapter's map, from its start (0) to the stronghold at its end (1).</summary>
    public static Vector2 AlongRoad(int chapter, float share)
    {
        var road = Roads[chapter - 1];
        var along = Math.Clamp(share, 0, 1) * (road.Length - 1);
        var (leg, t) = ((int)along, along % 1);
        var (from, to) = (Bend(leg), Bend(leg + 1));

        // The painted road is this same Catmull-Rom curve.
        var (leaving, arriving) = ((to - Bend(leg - 1)) / 2, (Bend(leg + 2) - from) / 2);
        return Vector2.Lerp(from, to, t * t * (3 - 2 * t)) + t * (1 - t) * ((1 - t) * leaving - t * arriving);

        Vector2 Bend(int index)
        {
            var (x, y) = road[Math.Clamp(index, 0, road.Length - 1)];
            return new Vector2(x, y);
        }
    }
}
