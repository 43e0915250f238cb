/*
 * Checks the tick-based time types: rounding, arithmetic errors, hashing and their JSON form. A
 * tick is 100 nanoseconds, so 10,000 ticks make a millisecond.
 */
using Newtonsoft.Json;

namespace Game.Logic.City.Tests;

public sealed class CityTimeTests
{
    private readonly ISerializer json = StoredCity.CreateSerializer(new TestLog());

    /// <summary>
    /// Halves round away from zero: 0.0005 s becomes 1 ms and -1.0005 s becomes -1.001 s, or
    /// -10,010,000 ticks.
    /// </summary>
    [Theory]
    [InlineData(0.0004, 0)]
    [InlineData(0.0005, 10_000)]
    [InlineData(-0.0005, -10_000)]
    [InlineData(1.0004, 10_000_000)]
    [InlineData(-1.0005, -10_010_000)]
    public void Seconds_are_rounded_to_whole_milliseconds(double seconds, long ticks) =>
        Assert.Equal(ticks, CityTimeSpan.FromSeconds(seconds).Ticks);

    [Fact]
    public void Impossible_durations_are_errors()
    {
        var hour = CityTimeSpan.FromHours(1);
        Assert.Throws<ArgumentException>(() => CityTimeSpan.FromSeconds(double.NaN));
        // 1e12 seconds would be 1e19 ticks, more than a long can hold. Division by 0.0 must throw
        // too, although plain floating-point division would give infinity.
        Assert.Throws<OverflowException>(() => CityTimeSpan.FromSeconds(1e12));
        Assert.Throws<OverflowException>(() => new CityTime(long.MaxValue) - new CityTime(-1));
        Assert.Throws<DivideByZeroException>(() => hour / CityTimeSpan.Zero);
        Assert.Throws<DivideByZeroException>(() => hour / 0.0);
    }

    [Fact]
    public void Every_tick_of_a_time_reaches_the_state_hash()
    {
        // The hash combines the upper and lower 32 bits with exclusive or, here 5 ^ 3 = 6.
        // Dropping the upper half would hide differences between distant times.
        Assert.Equal(5 ^ 3, new CityTime((5L << 32) + 3).ComputeHash());
        Assert.Equal(5 ^ 3, new CityTimeSpan((5L << 32) + 3).ComputeHash());
    }

    [Fact]
    public void Times_travel_as_ticks_with_a_readable_comment()
    {
        var timer = new UpgradableState
        {
            upgradeTimeEvaluationPoint = new(900_000_000),
            remainingUpgradeTime = new(25, 0, 0),
        };

        var text = json.Serialize(timer);

        // 900,000,000 ticks are 90 seconds, and the 25 hours below are 900,000,000,000 ticks. The
        // comment is for people only; reading skips it, as the equal hashes show.
        Assert.Contains("\"upgradeTimeEvaluationPoint\": 900000000/*00:01:30*/", text);
        Assert.Contains("\"remainingUpgradeTime\": 900000000000/*1.01:00:00*/", text);
        Assert.Equal(timer.ComputeHash(), json.Deserialize<UpgradableState>(text).ComputeHash());
    }

    [Fact]
    public void Only_a_duration_may_be_written_as_text()
    {
        Assert.Equal(new CityTimeSpan(0, 1, 30), json.Deserialize<CityTimeSpan>("\"00:01:30\""));
        var error = Assert.Throws<JsonSerializationException>(() => json.Deserialize<CityTime>("\"00:01:30\""));
        Assert.Equal("Unable to deserialize into CityTime. Expected Int32 but got 00:01:30.", error.Message);
    }
}
