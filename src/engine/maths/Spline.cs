/*
 * Joins points with a curve and finds places on it by distance travelled. The constructor walks
 * the curve in equal steps of its parameter and keeps the running length at each one. SampleAt
 * searches that table to turn a distance into a fractional step number, which Sample turns into a
 * point.
 */
namespace Game.Engine;

/// <summary>What a place beyond the end of a path means.</summary>
public enum EndOfPath
{
    Loop,
    Reverse,
    Stop,
}

/// <summary>A smooth path through points, measured along its length. For a fraction, multiply by <see cref="Length"/>.</summary>
public sealed class Spline
{
    private const int SamplesPerSpan = 32;

    private readonly Vector3[] points;
    private readonly bool closed;
    private readonly float[] distances;

    public Spline(IEnumerable<Vector3> points, bool closed = false)
    {
        this.points = [.. points];
        this.closed = closed;
        ArgumentOutOfRangeException.ThrowIfLessThan(this.points.Length, 2, nameof(points));

        // 3 points make 2 spans and 65 entries, or 3 spans and 97 when closed. Sample reads both
        // fields set above, so they must come first.
        distances = new float[(this.points.Length - (closed ? 0 : 1)) * SamplesPerSpan + 1];
        for (var i = 1; i < distances.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(Sample(i - 1), Sample(i));
    }

    public float Length => distances[^1];

    public Vector3 PointAt(float distance, EndOfPath end = EndOfPath.Stop) => Sample(SampleAt(distance, end));

    /// <summary>Looks along the path, towards its end.</summary>
    public Quaternion RotationAt(float distance, EndOfPath end = EndOfPath.Stop)
    {
        var sample = SampleAt(distance, end);
        return Quaternion.LookRotation(Sample(sample + 0.5f) - Sample(sample - 0.5f));
    }

    private float SampleAt(float distance, EndOfPath end)
    {
        // With a length of 10, 12 loops to 2 or turns back to 8.
        distance = end switch
        {
            EndOfPath.Loop => Maths.Repeat(distance, Length),
            EndOfPath.Reverse => Maths.PingPong(distance, Length),
            _ => distance,
        };
        var found = Array.BinarySearch(distances, distance);
        // A miss gives the complement of the first entry beyond the distance. The clamp leaves an
        // entry on either side, and InverseLerp then holds distances beyond the path to its ends.
        var next = Math.Clamp(found < 0 ? ~found : found, 1, distances.Length - 1);
        return next - 1 + Maths.InverseLerp(distances[next - 1], distances[next], distance);
    }

    // Catmull-Rom: each point's tangent is parallel to the line between its neighbours.
    private Vector3 Sample(float sample)
    {
        var span = Maths.FloorToInt(sample / SamplesPerSpan);
        var t = sample / SamplesPerSpan - span;
        var (a, b, c, d) = (Point(span - 1), Point(span), Point(span + 1), Point(span + 2));
        return b + t / 2 * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
    }

    /// <summary>
    /// An open path runs on straight past its ends, where the curve needs neighbours and RotationAt
    /// looks half a step beyond. A closed one wraps: the index goes no lower than -2, which two
    /// points suffice to bring back to 0.
    /// </summary>
    private Vector3 Point(int index) =>
        closed ? points[(index + points.Length) % points.Length]
        : index < 0 ? points[0] + index * (points[1] - points[0])
        : index < points.Length ? points[index]
        : points[^1] + (index - points.Length + 1) * (points[^1] - points[^2]);
}
