using System.Globalization;

namespace QuarnCore.Data;

/// <summary>
/// The number of every simulated quantity: 48 integer bits and 16 fraction bits. Every operation is defined on the raw
/// integer and wraps silently, so that client and backend get the same bits.
/// </summary>
public readonly struct FixedPoint : IEquatable<FixedPoint>, IComparable<FixedPoint>
{
    private const int FractionBits = 16;
    private const long IntScalingFactor = 1 << FractionBits;
    private const float FloatScalingFactor = IntScalingFactor;

    public static readonly FixedPoint Zero;

    // These bound the 32-bit integers, not the raw range: arithmetic may pass them.
    public static readonly FixedPoint MinValue = new(int.MinValue);
    public static readonly FixedPoint MaxValue = new(uint.MaxValue);

    private readonly long rawValue;

    public FixedPoint(int value) => rawValue = value * IntScalingFactor;

    public FixedPoint(uint value) => rawValue = value * IntScalingFactor;

    private FixedPoint(long rawValue) => this.rawValue = rawValue;

    public long AsRawValue => rawValue;

    /// <summary>The floor of the number: -1.5 gives -2. The narrower integers are its low bits.</summary>
    public long AsLong => rawValue >> FractionBits;
    public int AsInt => (int)AsLong;
    public uint AsUint => (uint)AsLong;
    public short AsShort => (short)AsLong;
    public float AsFloat => rawValue / FloatScalingFactor;
    public double AsDouble => rawValue / (double)IntScalingFactor;

    public static FixedPoint FromRaw(long rawValue) => new(rawValue);

    /// <summary>Truncates toward zero. Depends on floating-point rounding: never use it in the simulation.</summary>
    public static FixedPoint FromFloat_UNSAFE(float value)
    {
        var scaled = value * FloatScalingFactor;
        if (scaled > long.MaxValue)
            throw new OverflowException(FormattableString.Invariant($"{value} is too large for a FixedPoint."));

        return FromRaw((long)scaled);
    }

    /// <inheritdoc cref="FromFloat_UNSAFE"/>
    public static FixedPoint FromString_UNSAFE(string value) =>
        FromFloat_UNSAFE((float)double.Parse(value, CultureInfo.InvariantCulture));

    public static FixedPoint MulTruncate(FixedPoint a, FixedPoint b) => a * b;

    public static FixedPoint Floor(FixedPoint value) => FromRaw(value.rawValue & ~(IntScalingFactor - 1));

    public static FixedPoint Ceil(FixedPoint value) => Floor(value) == value ? value : Floor(value) + 1;

    public static FixedPoint Min(FixedPoint a, FixedPoint b) => b < a ? b : a;

    public static FixedPoint Max(FixedPoint a, FixedPoint b) => a < b ? b : a;

    public static FixedPoint Clamp(FixedPoint value, FixedPoint min, FixedPoint max) =>
        value < min ? min : Min(value, max);

    public static FixedPoint Pow(FixedPoint baseValue, uint power)
    {
        if (power == 0)
            return 1;

        // Each step floors, so squaring would give other bits.
        var result = baseValue;
        for (var step = 1u; step < power; step++)
            result *= baseValue;
        return result;
    }

    public bool Equals(FixedPoint other) => rawValue == other.rawValue;

    public override bool Equals(object? obj) => obj is FixedPoint other && Equals(other);

    public override int GetHashCode() => (int)rawValue ^ (int)(rawValue >> 32);

    public int CompareTo(FixedPoint other) => rawValue.CompareTo(other.rawValue);

    public override string ToString()
    {
        var text = AsFloat.ToString("0.##", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }

    public static implicit operator FixedPoint(int value) => new(value);

    public static implicit operator FixedPoint(uint value) => new(value);

    public static implicit operator FixedPoint(short value) => new((int)value);

    public static implicit operator FixedPoint(ushort value) => new((int)value);

    public static implicit operator FixedPoint(sbyte value) => new((int)value);

    public static implicit operator FixedPoint(byte value) => new((int)value);

    public static implicit operator long(FixedPoint value) => value.AsLong;

    public static implicit operator int(FixedPoint value) => value.AsInt;

    public static implicit operator float(FixedPoint value) => value.AsFloat;

    /// <summary>Keeps only 24 significant bits, unlike <see cref="AsDouble"/>.</summary>
    public static implicit operator double(FixedPoint value) => value.AsFloat;

    public static FixedPoint operator +(FixedPoint a) => a;

    public static FixedPoint operator -(FixedPoint a) => FromRaw(-a.rawValue);

    public static FixedPoint operator +(FixedPoint a, FixedPoint b) => FromRaw(a.rawValue + b.rawValue);

    public static FixedPoint operator -(FixedPoint a, FixedPoint b) => FromRaw(a.rawValue - b.rawValue);

    /// <summary>Floors, and overflows once the product reaches 2^31.</summary>
    public static FixedPoint operator *(FixedPoint a, FixedPoint b) =>
        FromRaw((a.rawValue * b.rawValue) >> FractionBits);

    /// <summary>Truncates toward zero, overflows once the dividend reaches 2^31, and gives 0 for a divisor of 0.</summary>
    public static FixedPoint operator /(FixedPoint a, FixedPoint b) => Quotient(a.rawValue << FractionBits, b.rawValue);

    public static FixedPoint operator %(FixedPoint a, FixedPoint b) =>
        FromRaw(a.rawValue - Quotient(a.rawValue, b.rawValue).rawValue * b.rawValue);

    // An integer factor or divisor is not scaled first, which leaves 16 more bits before overflow.
    public static FixedPoint operator *(FixedPoint a, int b) => FromRaw(a.rawValue * b);

    public static FixedPoint operator *(int a, FixedPoint b) => b * a;

    public static FixedPoint operator /(FixedPoint a, int b) => Quotient(a.rawValue, b);

    public static bool operator ==(FixedPoint a, FixedPoint b) => a.rawValue == b.rawValue;

    public static bool operator !=(FixedPoint a, FixedPoint b) => a.rawValue != b.rawValue;

    public static bool operator <(FixedPoint a, FixedPoint b) => a.rawValue < b.rawValue;

    public static bool operator <=(FixedPoint a, FixedPoint b) => a.rawValue <= b.rawValue;

    public static bool operator >(FixedPoint a, FixedPoint b) => a.rawValue > b.rawValue;

    public static bool operator >=(FixedPoint a, FixedPoint b) => a.rawValue >= b.rawValue;

    private static FixedPoint Quotient(long dividend, long divisor) =>
        FromRaw(
            divisor switch
            {
                0 => 0,
                -1 => -dividend, // long.MinValue / -1 would throw
                _ => dividend / divisor,
            }
        );
}
