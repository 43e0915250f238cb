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

    /// <summary>
    /// A new player who does only what the task bar asks, from the new city through the second chapter, never waits
    /// on one task longer than the busy steward may stand idle: each of his tasks has the next thing to press come
    /// soon, and no count of goods outlasts the producers that the chapter has him build, nor a storehouse that the
    /// tasks' rewards fill.
    /// </summary>
    [Fact]
    public void A_player_who_follows_the_task_bar_never_waits_long_on_a_task_of_the_first_two_chapters()
    {
        var start = Content.Cities.Single(city => city.name == NewCity.Name);
        var log = new TestLog();
        using var city = new CityRun(Content.Catalog, Content.Serializer, start.entityStates ?? [], log);
        // The intro's three battles, and the people chosen after the first, come before the city and its tasks.
        PreparedCities.WinIntro(city);
        PreparedCities.ChooseCivilization(city);
        var follower = new Steward(city) { Fights = _ => new Steward.Battle(MatchResult.Win, 3) };

        follower.FollowTheTasks(
            played => played.ShownTask() is not var (_, task) || task.Id.StartsWith(Third, StringComparison.Ordinal),
            TimeSpan.FromHours(3),
            TimeSpan.FromSeconds(10)
        );

        foreach (var (task, turns) in follower.Waits.GroupBy(wait => wait.Task).Select(on => (on.Key, on.Count())))
            output.WriteLine($"{task}: waited {TimeSpan.FromSeconds(10 * turns)}");
        Assert.Empty(log.Take());
        var shown = follower.ShownTask()?.Task.Id ?? "";
        Assert.True(shown.StartsWith(Third, StringComparison.Ordinal), $"Still at {shown} after three hours.");
        var (longest, on) = LongestWait(follower.Waits);
        Assert.True(longest <= TimeSpan.FromMinutes(2), $"Waited {longest} on {on}.");
    }

    private const string Third = "progress.c3.";

    /// <summary>The longest run of turns, ten seconds apart, on which the player waited for one task.</summary>
    private static (TimeSpan Longest, string Task) LongestWait(List<(CityTime Time, string Task)> waits)
    {
        var (longest, run, task) = (0, 0, "");
        for (var index = 0; index < waits.Count; index++)
        {
            var on =
                index > 0
                && waits[index].Task == waits[index - 1].Task
                && (TimeSpan)(waits[index].Time - waits[index - 1].Time) <= TimeSpan.FromSeconds(10);
            run = on ? run + 1 : 1;
            if (run > longest)
                (longest, task) = (run, waits[index].Task);
        }

        return (TimeSpan.FromSeconds(10 * longest), task);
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
