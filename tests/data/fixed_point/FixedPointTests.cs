/*
 * Checks a 64-bit fixed-point number, whose raw value counts steps of 1/65,536, against exact
 * integer arithmetic. The sampled tests draw raw values, compute the expected result with
 * BigInteger and cut it to 64 bits through the helpers at the end, which also fix what a zero
 * divisor gives. The remaining tests pin single results for rounding, limits, conversions and
 * texts.
 */
using System.Numerics;
using CsCheck;

namespace QuarnCore.Data.Tests;

public sealed class FixedPointTests
{
    private const long One = 65_536;

    /// <summary>
    /// The bounded range covers -9.0 to 9.0. The fixed values bring in zero divisors and
    /// long.MinValue / -1, whose quotient 2^63 does not fit in a long.
    /// </summary>
    private static readonly Gen<long> Raw = Gen.OneOf(
        Gen.Long,
        Gen.Long[-9 * One, 9 * One],
        Gen.OneOf(0L, 1, -1, long.MinValue, long.MaxValue)
    );
    private static readonly Gen<int> Integer = Gen.OneOf(Gen.Int, Gen.OneOf(0, -1, int.MinValue));

    [Fact]
    public void Arithmetic_is_exact_arithmetic_wrapped_to_64_bits() =>
        Gen.Select(Raw, Raw)
            .Sample(
                (x, y) =>
                {
                    var (a, b) = (FixedPoint.FromRaw(x), FixedPoint.FromRaw(y));
                    Assert.Equal(Wrap((BigInteger)x + y), (a + b).AsRawValue);
                    Assert.Equal(Wrap((BigInteger)x - y), (a - b).AsRawValue);
                    // The product loses its high bits before the shift, so the order matters: raw
                    // 2^32 times raw 2^32 is 2^64, which wraps to 0, whereas shifting first would
                    // leave 2^48.
                    Assert.Equal(Wrap((BigInteger)x * y) >> 16, (a * b).AsRawValue);
                    Assert.Equal(Divide(Wrap((BigInteger)x * One), y), (a / b).AsRawValue);
                    Assert.Equal(Remainder(x, y), (a % b).AsRawValue);
                    Assert.Equal((x < y, x <= y, x == y, x.CompareTo(y)), (a < b, a <= b, a == b, a.CompareTo(b)));
                },
                iter: 5_000
            );

    [Fact]
    public void An_integer_may_stand_on_either_side() =>
        Gen.Select(Raw, Integer)
            .Sample(
                (x, i) =>
                {
                    var a = FixedPoint.FromRaw(x);
                    var scaled = (BigInteger)i * One;
                    Assert.Equal(Wrap(scaled + x), (a + i).AsRawValue);
                    Assert.Equal(Wrap(scaled - x), (i - a).AsRawValue);
                    Assert.Equal(Wrap((BigInteger)x * i), (i * a).AsRawValue);
                    Assert.Equal(Divide(x, i), (a / i).AsRawValue);
                    // The dividend needs no wrap of its own: at its lowest, int.MinValue * 2^32,
                    // it is -2^63 and just fits.
                    Assert.Equal(Divide(scaled * One, x), (i / a).AsRawValue);
                    Assert.Equal(Remainder(x, scaled), (a % i).AsRawValue);
                    Assert.Equal(Remainder(scaled, x), (i % a).AsRawValue);
                    Assert.Equal((x > scaled, scaled >= x, x == scaled), (a > i, i >= a, a == i));
                },
                iter: 5_000
            );

    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(1.25f, 1, 2)]
    [InlineData(2f, 2, 2)]
    public void Whole_numbers_are_taken_toward_minus_infinity(float number, int floor, int ceiling)
    {
        var value = FixedPoint.FromFloat_UNSAFE(number);
        Assert.Equal(
            (floor, floor * One, ceiling * One),
            (value.AsInt, FixedPoint.Floor(value).AsRawValue, FixedPoint.Ceil(value).AsRawValue)
        );
    }

    [Fact]
    public void Functions_and_limits_give_the_agreed_bits()
    {
        Assert.Equal(221_184, FixedPoint.Pow(FixedPoint.FromRaw(98_304), 3).AsRawValue);
        Assert.Equal(One, FixedPoint.Pow(0, 0).AsRawValue);
        // When the bounds are swapped, as in 4 between 5 and 3, the lower bound wins.
        Assert.Equal(
            (5, 3, 4),
            (FixedPoint.Clamp(4, 5, 3).AsInt, FixedPoint.Clamp(9, 1, 3).AsInt, FixedPoint.Clamp(4, 3, 5).AsInt)
        );
        Assert.Equal((-1L << 47, 0xFFFF_FFFF_0000), (FixedPoint.MinValue.AsRawValue, FixedPoint.MaxValue.AsRawValue));
        Assert.Equal(4_464, new FixedPoint(70_000).AsShort);

        var wide = FixedPoint.FromRaw((1L << 40) + 1);
        Assert.Equal((1 << 24, (1 << 24) + 1.0 / One), ((double)wide, wide.AsDouble));
    }

    /// <summary>
    /// 0.1 * 65,536 is 6,553.6, which drops to 6,553. A text beyond the range stops at the long
    /// limit: 2^47 * 2^16 is 2^63, one too many.
    /// </summary>
    [Theory]
    [InlineData("0.1", 6_553)]
    [InlineData("-0.1", -6_553)]
    [InlineData(" 1,000.5 ", 65_568_768)]
    [InlineData("NaN", 0)]
    [InlineData("140737488355328", long.MaxValue)]
    [InlineData("-1e30", long.MinValue)]
    public void A_decimal_text_is_truncated_toward_zero(string text, long raw) =>
        Assert.Equal(raw, FixedPoint.FromString_UNSAFE(text).AsRawValue);

    /// <summary>
    /// 2e14 * 65,536 is about 1.3e19, above the long maximum of about 9.2e18. A float throws here,
    /// where a text stops at the limit.
    /// </summary>
    [Fact]
    public void A_decimal_that_is_too_large_is_refused() =>
        Assert.Throws<OverflowException>(() => FixedPoint.FromFloat_UNSAFE(2e14f));

    [Theory]
    [InlineData(98_304, "1.5")]
    [InlineData(8_192, "0.13")]
    [InlineData(-8_192, "-0.13")]
    [InlineData(196_608, "3")]
    [InlineData(-1, "0")]
    public void It_shows_two_decimals_at_most(long raw, string text) =>
        Assert.Equal(text, FixedPoint.FromRaw(raw).ToString());

    /// <summary>
    /// The mask keeps the low 64 bits, and the step through ulong lets the top one become the sign:
    /// 2^63 gives long.MinValue. A direct cast to long would throw.
    /// </summary>
    private static long Wrap(BigInteger exact) => (long)(ulong)(exact & ulong.MaxValue);

    private static long Divide(BigInteger dividend, BigInteger divisor) => divisor == 0 ? 0 : Wrap(dividend / divisor);

    private static long Remainder(BigInteger dividend, BigInteger divisor) =>
        Wrap(divisor == 0 ? dividend : dividend % divisor);
}
