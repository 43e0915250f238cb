using Game.Engine;

namespace Game.Bench;

public sealed class PhysicsBench : IBench
{
    public IEnumerable<Figure> Run()
    {
        var (few, many) = (OnCrowd(50, Measure.Nanoseconds), OnCrowd(200, Measure.Nanoseconds));
        yield return Figure.AtMost("sphere casts, 200 among 200 against 50 among 50 (times as long)", many / few, 6);
        yield return Figure.AtMost(
            "sphere casts, bytes a frame",
            OnCrowd(200, walk => Measure.AllocatedBytes(walk)),
            0
        );
    }

    /// <summary>Measures a frame in which each unit looks ahead and takes a step, with four square metres to each.</summary>
    private static double OnCrowd(int count, Func<Action, double> measure)
    {
        using var engine = new GameEngine(seed: 1);
        var radius = MathF.Sqrt(4 * count / MathF.PI);
        var units = Enumerable
            .Range(0, count)
            .Select(_ => new SceneObject("Unit").At(Chance.InUnitCircle().OnGround() * radius))
            .Select(unit => unit.Rotated(0, Chance.Range(0f, 360), 0).With(new CapsuleCollider { Radius = 0.4f }))
            .Select(unit => unit.Spawn().Transform)
            .ToArray();

        var frame = 0;
        return measure(() =>
        {
            // To and fro, so that the crowd keeps its density.
            var way = frame++ / 20 % 2 == 0 ? 1 : -1;
            foreach (var unit in units)
            {
                var direction = unit.Forward * way;
                Physics.SphereCast(new Ray(unit.Position, direction), 0.4f, out _, 0.15f);
                unit.Position += direction * 0.05f;
            }
        });
    }
}
