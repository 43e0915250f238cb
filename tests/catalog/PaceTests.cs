using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// The pace of the tables, as the steward plays them from the new city: something to do all through the first half
/// hour and no timer there over a minute, the second epoch within two hours and the fifth within sixty days.
/// </summary>
public sealed class PaceTests(ITestOutputHelper output)
{
    private static ShippedContent Content => ShippedContent.Instance;

    [Fact]
    public void The_steward_reaches_every_epoch_in_time()
    {
        var start = Content.Cities.Single(city => city.name == NewCity.Name);
        var log = new TestLog();
        using var city = new CityRun(Content.Catalog, Content.Serializer, start.entityStates ?? [], log);
        var steward = new Steward(city);

        steward.PlayUntil(_ => false, TimeSpan.FromMinutes(30), TimeSpan.FromSeconds(10));
        var early = steward.Timers.ToList();
        var idle = steward.IdleTurns.ToList();
        steward.PlayUntil(played => played.Epoch >= 2, TimeSpan.FromMinutes(90), TimeSpan.FromSeconds(10));
        steward.PlayUntil(played => played.Epoch >= Epochs.Count, TimeSpan.FromDays(60), TimeSpan.FromMinutes(2));

        foreach (var (epoch, time) in steward.EpochReached.OrderBy(entry => entry.Key))
            output.WriteLine($"epoch {epoch}: {(TimeSpan)(time - CityTime.Start):d\\.hh\\:mm}");

        output.WriteLine($"commands: {string.Join(", ", steward.Used)}");

        Assert.Empty(log.Take());
        Assert.Contains(nameof(FinishQuestCommand), steward.Used);
        Assert.All(
            early,
            timer => Assert.True(timer.Length <= TimeSpan.FromMinutes(1), $"{timer.What} takes {timer.Length}")
        );
        Assert.True(
            LongestGap(idle) <= TimeSpan.FromMinutes(2),
            $"Idle for {LongestGap(idle)} in the first half hour."
        );
        Assert.True(
            steward.EpochReached.TryGetValue(2, out var second)
                && (TimeSpan)(second - CityTime.Start) <= TimeSpan.FromHours(2)
        );
        Assert.True(steward.EpochReached.ContainsKey(Epochs.Count), $"Reached only epoch {steward.Epoch}.");
    }

    /// <summary>The longest run of idle turns, ten seconds apart.</summary>
    private static TimeSpan LongestGap(List<CityTime> idle)
    {
        var (longest, run) = (0, 0);
        for (var index = 0; index < idle.Count; index++)
        {
            run = index > 0 && (TimeSpan)(idle[index] - idle[index - 1]) <= TimeSpan.FromSeconds(10) ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }

        return TimeSpan.FromSeconds(10 * longest);
    }
}
