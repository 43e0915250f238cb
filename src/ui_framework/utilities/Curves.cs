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
    // Rows of Pascal's triangle, filled as they are asked for; 0 is an entry not worked out yet.
    private static readonly Dictionary<int, long[]> _binomialCoefficients = [];

    private readonly Vector3[] nodes = [.. points];

    /// <summary>Added up in double precision, so that far-apart control points do not cancel each other out.</summary>
    public Vector3 GetAt(float t)
    {
        var degree = nodes.Length - 1;
        var (x, y, z) = (0d, 0d, 0d);
        for (var index = 0; index <= degree; index++)
        {
            var weight = Binomial(degree, index) * Math.Pow(1d - t, degree - index) * Math.Pow(t, index);
            x += weight * nodes[index].X;
            y += weight * nodes[index].Y;
            z += weight * nodes[index].Z;
        }

        return new Vector3((float)x, (float)y, (float)z);
    }

    /// <summary>How many ways there are to choose k of n; 0 for a k outside 0 to n.</summary>
    internal static long Binomial(int n, int k)
    {
        if (n < 0)
            throw new ArgumentOutOfRangeException(nameof(n), "Must be greater or equal to 0.");
        if (k < 0 || k > n)
            return 0;

        lock (_binomialCoefficients)
        {
            if (!_binomialCoefficients.TryGetValue(n, out var row))
                _binomialCoefficients[n] = row = new long[n + 1];
            if (row[k] != 0)
                return row[k];

            var result = 1L;
            for (var i = 1; i <= k; i++)
                result = result * (n - i + 1) / i;
            return row[k] = result;
        }
    }
}
