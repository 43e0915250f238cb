using System.Numerics;
using Game.Engine;

namespace Game.Bench;

public sealed class PhysicsBench : IBench
{
    private const int Rounds = 5;

    // Far enough apart that the two crowds never share a square of the collider grid, which wraps around.
    private static readonly Vector3 SecondPlace = new(64, 0, 0);

    public IEnumerable<Figure> Run()
    {
        // Both crowds stand in one world and are timed by turns, each 50 beside a 200, so that a change in the
        // machine's load between the two falls on both alike; the middle of the rounds' ratios is the figure.
        using var engine = new GameEngine(seed: 1);
        var (few, many) = (Crowd(50, SecondPlace), Crowd(200, Vector3.Zero));
        var ratios = Enumerable
            .Range(0, Rounds)
            .Select(_ => Measure.Nanoseconds(many) / Measure.Nanoseconds(few))
            .Order()
            .ToList();
        yield return Figure.AtMost(
            "sphere casts, 200 among 200 against 50 among 50 (times as long)",
            ratios[Rounds / 2],
            6
        );
        yield return Figure.AtMost("sphere casts, bytes a frame", Measure.AllocatedBytes(many), 0);
    }

    /// <summary>A frame in which each unit looks ahead and takes a step, with four square metres to each.</summary>
    private static Action Crowd(int count, Vector3 center)
    {
        var radius = MathF.Sqrt(4 * count / MathF.PI);
        var units = Enumerable
            .Range(0, count)
            .Select(_ => new SceneObject("Unit").At(center + Chance.InUnitCircle().OnGround() * radius))
            .Select(unit => unit.Rotated(0, Chance.Range(0f, 360), 0).With(new CapsuleCollider { Radius = 0.4f }))
            .Select(unit => unit.Spawn().Transform)
            .ToArray();

        var frame = 0;
        return () =>
        {
            // To and fro, so that the crowd keeps its density.
            var way = frame++ / 20 % 2 == 0 ? 1 : -1;
            foreach (var unit in units)
            {
                var direction = unit.Forward * way;
                Physics.SphereCast(new Ray(unit.Position, direction), 0.4f, out _, 0.15f);
                unit.Position += direction * 0.05f;
            }
        };
    }
}
