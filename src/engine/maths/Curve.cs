namespace Game.Engine;

/// <summary>Tangents are slopes, in value per unit of time. An infinite one holds the value until the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0, float OutTangent = 0);

/// <summary>A value over time, through keyframes; level before the first and after the last.</summary>
public sealed class Curve(params IEnumerable<Keyframe> keys)
{
    private readonly Keyframe[] keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => keys is [.., var last] ? last.Time : 0;

    public static Curve Constant(float value) => new(new Keyframe(0, value));

    /// <summary>Straight lines through the points, which are given in order of time.</summary>
    public static Curve Linear(params (float Time, float Value)[] points) =>
        new(points.Select((p, i) => new Keyframe(p.Time, p.Value, Slope(points, i - 1, i), Slope(points, i, i + 1))));

    /// <summary>Comes to rest at each of the points.</summary>
    public static Curve Eased(params (float Time, float Value)[] points) =>
        new(points.Select(point => new Keyframe(point.Time, point.Value)));

    public float Evaluate(float time)
    {
        if (keys is [])
            return 0;
        if (time <= keys[0].Time)
            return keys[0].Value;

        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
                return Between(keys[i - 1], keys[i], time);
        }
        return keys[^1].Value;
    }

    private static float Slope((float Time, float Value)[] points, int from, int to) =>
        from < 0 || to == points.Length
            ? 0
            : (points[to].Value - points[from].Value) / (points[to].Time - points[from].Time);

    private static float Between(Keyframe from, Keyframe to, float time)
    {
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
            return from.Value;

        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var bend = t * (1 - t) * span * ((1 - t) * from.OutTangent - t * to.InTangent);
        return Maths.SmoothStep(from.Value, to.Value, t) + bend;
    }
}

/// <summary>A colour over time, blended between stops; white if there are none.</summary>
public sealed class Gradient(params IEnumerable<(float Time, Color Color)> stops)
{
    private readonly (float Time, Color Color)[] stops = [.. stops.OrderBy(stop => stop.Time)];

    public Gradient(Color from, Color to)
        : this((0, from), (1, to)) { }

    public Color Evaluate(float time)
    {
        for (var i = 1; i < stops.Length; i++)
        {
            var (from, to) = (stops[i - 1], stops[i]);
            if (time < to.Time)
                return Color.Lerp(from.Color, to.Color, Maths.InverseLerp(from.Time, to.Time, time));
        }
        return stops is [.., var last] ? last.Color : Color.White;
    }
}
