namespace Game.Engine;

/// <summary>A value at a point from 0 to 1 of a clip, written as a tuple. A single number stands for all three.</summary>
public readonly record struct ClipKey(float At, Vector3 Value)
{
    public static implicit operator ClipKey((float At, float Value) key) => new(key.At, new Vector3(key.Value));

    public static implicit operator ClipKey((float At, float X, float Y, float Z) key) =>
        new(key.At, new Vector3(key.X, key.Y, key.Z));

    public static implicit operator ClipKey((float At, Vector3 Value) key) => new(key.At, key.Value);
}

/// <summary>The keys of one channel of one target.</summary>
internal sealed class ClipTrack
{
    private readonly ClipKey[] keys;
    private readonly Vector3[]? slopes;
    private readonly bool loops;

    public ClipTrack(string target, ClipChannel channel, ReadOnlySpan<ClipKey> written, bool loops, bool isLinear)
    {
        if (written.IsEmpty)
            throw new ArgumentException($"The track of \"{target}\" has no keys.", nameof(written));

        (Target, Channel, this.loops) = (target, channel, loops);
        keys = [.. written.ToArray().OrderBy(key => key.At)];
        if (loops && keys[^1].At < keys[0].At + 1)
            keys = [.. keys, keys[0] with { At = keys[0].At + 1 }];
        if (!isLinear)
            slopes = [.. Enumerable.Range(0, keys.Length).Select(SlopeAt)];
    }

    public string Target { get; }
    public ClipChannel Channel { get; }

    public Vector3 Sample(float at)
    {
        if (at < keys[0].At)
            at = loops ? at + 1 : keys[0].At;

        var next = 1;
        while (next < keys.Length && keys[next].At <= at)
            next++;
        if (next == keys.Length || Channel == ClipChannel.Active)
            return keys[next - 1].Value;

        var (from, to) = (keys[next - 1], keys[next]);
        var span = to.At - from.At;
        var t = (at - from.At) / span;
        if (slopes is null)
            return Vector3.Lerp(from.Value, to.Value, t);

        var bend = t * (1 - t) * span * ((1 - t) * slopes[next - 1] - t * slopes[next]);
        return Vector3.Lerp(from.Value, to.Value, t * t * (3 - 2 * t)) + bend;
    }

    // The harmonic mean of the lines on either side, and level at a turning point: the curve never overshoots a key,
    // so a foot that is keyed to the ground stays above it.
    private Vector3 SlopeAt(int index)
    {
        var last = keys.Length - 1;
        if (!loops && (index == 0 || index == last))
            return Vector3.Zero;

        var (before, after) = (LineTo(index == 0 ? last : index), LineTo(index == last ? 1 : index + 1));
        return new Vector3(Mean(before.X, after.X), Mean(before.Y, after.Y), Mean(before.Z, after.Z));

        static float Mean(float a, float b) => a * b > 0 ? 2 * a * b / (a + b) : 0;
    }

    private Vector3 LineTo(int index) =>
        keys[index].At - keys[index - 1].At is > 0 and var span
            ? (keys[index].Value - keys[index - 1].Value) / span
            : Vector3.Zero;
}
