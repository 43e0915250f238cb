/*
 * Holds hex grid positions and offsets as two integers, Q and R, and derives the third axis from
 * them. The operators work per component, so adding a direction constant to a position gives the
 * adjacent hex. Subtracting two positions and taking the Length of the result gives their distance
 * in steps.
 */
namespace QuarnCore.Data;

/// <summary>An axial coordinate on a hexagonal grid. North is the direction of decreasing <see cref="R"/>.</summary>
public struct HexVector(int q, int r) : IEquatable<HexVector>
{
    public static readonly HexVector Zero = new(0, 0);
    public static readonly HexVector NorthWest = new(0, -1);
    public static readonly HexVector NorthEast = new(1, -1);
    public static readonly HexVector East = new(1, 0);
    public static readonly HexVector SouthEast = new(0, 1);
    public static readonly HexVector SouthWest = new(-1, 1);
    public static readonly HexVector West = new(-1, 0);

    public int Q = q;
    public int R = r;

    /// <summary>
    /// Derived so that Q + R + S is 0, which Length relies on: for (2, -1) S is -1, and (2 + 1 + 1)
    /// / 2 gives 2 steps.
    /// </summary>
    public readonly int S => -Q - R;

    public static bool operator ==(HexVector left, HexVector right) => left.Equals(right);

    public static bool operator !=(HexVector left, HexVector right) => !left.Equals(right);

    public static HexVector operator +(HexVector vector) => vector;

    public static HexVector operator -(HexVector vector) => new(-vector.Q, -vector.R);

    public static HexVector operator +(HexVector left, HexVector right) => new(left.Q + right.Q, left.R + right.R);

    public static HexVector operator -(HexVector left, HexVector right) => new(left.Q - right.Q, left.R - right.R);

    public static HexVector operator *(int factor, HexVector vector) => new(factor * vector.Q, factor * vector.R);

    /// <summary>The number of steps from the origin.</summary>
    public readonly uint Length() => (Magnitude(Q) + Magnitude(R) + Magnitude(S)) / 2;

    public readonly bool Equals(HexVector other) => Q == other.Q && R == other.R;

    public override readonly bool Equals(object? obj) => obj is HexVector other && Equals(other);

    // Combat states hold positions, so this must be the same in every process.
    public override readonly int GetHashCode() => unchecked((Q * 397) ^ R);

    public override readonly string ToString() => FormattableString.Invariant($"(q: {Q}, r: {R}, s: {S})");

    /// <summary>
    /// Widens to long first because Math.Abs throws for int.MinValue as an int; its magnitude,
    /// 2147483648, still fits a uint.
    /// </summary>
    private static uint Magnitude(int value) => (uint)Math.Abs((long)value);
}
