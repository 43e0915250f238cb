namespace Game.UIFramework;

/// <summary>A path on the ground whose corners are cut off. The points between its ends lie at height 0.</summary>
public sealed class ChaikinCurve
{
    private readonly List<Vector3> smoothedPoints;

    public ChaikinCurve(IEnumerable<Vector3> points, uint smoothing)
    {
        smoothedPoints = [.. points];
        for (var pass = 0; pass < smoothing; pass++)
            smoothedPoints = SmoothPath(smoothedPoints);
    }

    public static List<Vector3> SmoothPath(IReadOnlyList<Vector3> points)
    {
        List<Vector3> output = [];
        SmoothPath(points, output);
        return output;
    }

    public static void SmoothPath(IReadOnlyList<Vector3> points, List<Vector3> output)
    {
        output.Clear();
        output.AddRange(points.Take(1));
        for (var index = 1; index < points.Count; index++)
        {
            var (from, to) = (points[index - 1].ToVector2(), points[index].ToVector2());
            output.Add(Vector2.Lerp(from, to, 0.25f).ToVector3());
            output.Add(Vector2.Lerp(from, to, 0.75f).ToVector3());
        }

        if (points.Count > 1)
            output.Add(points[^1]);
    }

    /// <param name="t">From 0 to 1.</param>
    public Vector3 GetAt(float t)
    {
        var along = (smoothedPoints.Count - 1) * t;
        return along >= smoothedPoints.Count - 1 ? smoothedPoints[^1] : GetAt((int)along, along % 1);
    }

    public Vector3 GetAt(int segment, float segmentT) =>
        Vector3.Lerp(smoothedPoints[segment], smoothedPoints[segment + 1], segmentT);
}

/// <summary>One curve with all the points as its control points.</summary>
public sealed class BezierSpline(IEnumerable<Vector3> points)
{
    private readonly Vector3[] nodes = [.. points];

    public Vector3 GetAt(float t)
    {
        var (sum, degree, binomial) = (Vector3.Zero, nodes.Length - 1, 1d);
        for (var index = 0; index <= degree; index++)
        {
            sum += nodes[index] * (float)(binomial * Math.Pow(1d - t, degree - index) * Math.Pow(t, index));
            binomial = binomial * (degree - index) / (index + 1);
        }

        return sum;
    }
}
