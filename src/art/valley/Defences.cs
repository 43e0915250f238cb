/*
 * Draws the town's boundary along two wings that start on either side of a gate, and tells how far
 * a place lies from it. Raise builds the stretches between neighbouring points first, then a tower
 * at the bends, then the gate, choosing each by comparing epochs, so it relies on the order of the
 * Epoch values. DistanceFrom measures the same stretches, so moving a point in Wings moves both
 * the drawing and the distance.
 */
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>The town's boundary towards the open end of the valley: a fence at first, towered walls at last.</summary>
internal static class Defences
{
    private static readonly Vector3 Gate = new(5, 0, -24.5f);

    /// <summary>Each runs from the gate outwards, with a tower at every bend.</summary>
    private static readonly Vector3[][] Wings =
    [
        [new(2.2f, 0, -24.5f), new(-9.5f, 0, -25.5f)],
        [
            new(7.8f, 0, -24.5f),
            new(21, 0, -25.5f),
            new(35, 0, -26),
            new(48.5f, 0, -24),
            new(50, 0, -6),
            new(49.5f, 0, 11.5f),
        ],
    ];

    /// <summary>
    /// The first wing is paired backwards, giving (-9.5, -25.5) to (2.2, -24.5), so that both wings
    /// run from west to east. The gap at the gate, x from 2.2 to 7.8, belongs to no stretch.
    /// </summary>
    private static IEnumerable<(Vector3 From, Vector3 To)> Stretches =>
        Wings[0].Skip(1).Zip(Wings[0]).Concat(Wings[1].Zip(Wings[1].Skip(1)));

    public static double DistanceFrom(Vector2 place) =>
        Stretches.Min(stretch =>
        {
            // Projects the place onto the stretch and clamps to its ends: the gate's middle
            // projects past both inner ends and so measures 2.8. Two equal neighbouring points in
            // a wing would divide by zero here.
            var (from, run) = (stretch.From.XZ, (stretch.To - stretch.From).XZ);
            return Vector2.Distance(
                place,
                from + run * Maths.Clamp01(Vector2.Dot(place - from, run) / run.LengthSquared())
            );
        });

    public static Model Raise(Model m, Epoch epoch)
    {
        var isLast = epoch == Epoch.LateMiddleAge;
        var (stone, height) = isLast ? (Limestone * 0.92, 2.3) : (Stone, 1.7);
        foreach (var (from, to) in Stretches)
        {
            _ = epoch switch
            {
                <= Epoch.DarkAge => m.Fence((from.X, from.Z), (to.X, to.Z)),
                <= Epoch.EarlyMiddleAge => m.Palisade(from, to, epoch == Epoch.VikingAge ? 1.7 : 2.2),
                _ => m.Rampart(from, to, height, stone),
            };
        }

        // Skips each wing's first point, since the gate below sets its own posts or towers there.
        foreach (var bend in Wings.SelectMany(wing => wing.Skip(1)))
        {
            if (epoch == Epoch.EarlyMiddleAge)
                m.Put(bend, tower => Garrison.Watchtower(tower, 2.6, Thatch));
            else if (epoch > Epoch.EarlyMiddleAge)
                m.Put(bend, Tower);
        }

        using (m.At(Gate))
        {
            if (epoch >= Epoch.HighMiddleAge)
                m.Mirrored(side => side.Put((3, 0, 0), Tower))
                    .Battlements((0, 2.4, 0), 4, 1.4, stone)
                    .Banner((0, 2.9, -0.8), 1, 1.3);
            else
                m.Mirrored(side => side.Cylinder((2.6, 0, 0), 0.3, 3.6, Oak, 6).Banner((2.6, 3.2, -0.35), 0.8, 1.7));
            if (epoch is Epoch.VikingAge or Epoch.EarlyMiddleAge)
                m.Log((-3.3, 3.5, 0), (3.3, 3.5, 0), 0.26)
                    .Roundel((0, 3.5, -0.28), 0.6, Livery, Gold)
                    .Mirrored(side => Halls.Dragon(side, (2.6, 3.6, 0), Pine));
        }
        return m;

        void Tower(Model tower)
        {
            tower.StoneWalls((2.3, height + 1.3, 2.3), stone, 0.7).Lancet((0, height - 0.4, -1.15), 0.22, 0.9);
            _ = isLast
                ? tower.Spire((0, height + 1.45, 0), 2.8, 2.3, Tile)
                : tower.Battlements((0, height + 1.3, 0), 2.8, 2.8, stone);
        }
    }
}
