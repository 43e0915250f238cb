/*
 * Checks a string hash that must stay the same across runs and processes, and the short form of
 * counts with K and M.
 */
namespace QuarnCore.Tests;

public sealed class TextTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 371857150)]
    [InlineData("a", 372029373)]
    [InlineData("ab", 1093630535)]
    [InlineData("abc", 1099313834)]
    [InlineData("a\0b", 372029373)]
    [InlineData("ab\0c", 1093630535)]
    public void The_stable_hash_is_the_one_that_the_backend_computes(string? text, int hash) =>
        Assert.Equal(hash, text.GetHashCodeStable());

    /// <summary>
    /// The unit is chosen before rounding, so 999999 becomes 1000K and not 1M. Thousands keep one
    /// decimal, millions seven significant digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1049, "1K")]
    [InlineData(1050, "1.1K")]
    [InlineData(1550, "1.6K")]
    [InlineData(12345, "12.3K")]
    [InlineData(999949, "999.9K")]
    [InlineData(999999, "1000K")]
    [InlineData(1000000, "1M")]
    [InlineData(1050000, "1.05M")]
    [InlineData(1234567, "1.234567M")]
    [InlineData(12345678, "12.34568M")]
    [InlineData(int.MaxValue, "2147.484M")]
    public void Counts_are_shortened_whatever_their_sign(int value, string text)
    {
        Assert.Equal(text, value.ToStringCompact());
        Assert.Equal(value == 0 ? text : $"+{text}", ((uint)value).ToStringCompact(showSign: true));
        Assert.Equal(value == 0 ? text : $"-{text}", (-value).ToStringCompact(showSign: true));
    }

    [Fact]
    public void The_extremes_do_not_overflow()
    {
        Assert.Equal("4294.967M", uint.MaxValue.ToStringCompact());
        // int.MinValue has no positive counterpart in int, so a plain negation would overflow. The
        // minus shows even without showSign.
        Assert.Equal("-2147.484m", int.MinValue.ToStringCompact('k', 'm', showSign: false));
    }
}
