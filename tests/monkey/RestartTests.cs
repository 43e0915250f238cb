using Game.Catalog;
using Game.Runtime;
using static Game.Monkey.Tests.SavedCity;

namespace Game.Monkey.Tests;

/// <summary>The monkey lays at a restart's door only what the restart itself changed.</summary>
public sealed class RestartTests
{
    private static readonly DateTime Now = new(2024, 1, 2, 0, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void A_boss_period_that_ends_during_a_restart_begins_again_as_the_city_loads_and_is_no_fault_of_it()
    {
        using var monkey = new Monkey(1, PreparedCities.Late);
        var end = DailyBoss(monkey).EvaluationEndTime;
        monkey.Game.Advance(end - TimeSpan.FromMinutes(1) - SynchedDateTime.UtcNow);
        monkey.GoHome();

        // The restart closes the game ten frames on, before the period ends, and loads it after.
        monkey.Game.Engine.Clock.Advance(end - TimeSpan.FromMilliseconds(300) - SynchedDateTime.UtcNow);
        monkey.Restart();

        Assert.True(DailyBoss(monkey).EvaluationEndTime > end, "The period did not end during the restart.");
    }

    [Theory]
    [InlineData(1, 0u, true)]
    [InlineData(-1, 0u, false)]
    [InlineData(60, 0u, false)]
    [InlineData(1, 20u, false)]
    public void Only_a_period_that_ended_while_the_game_was_closed_may_come_back_begun_again(
        int endedSecondsAgo,
        uint scoreLoaded,
        bool excused
    )
    {
        var closed = Period(Now - TimeSpan.FromSeconds(endedSecondsAgo)) with { Score = 80, Collected = "0" };
        var loaded = Period(closed.End + TimeSpan.FromDays(1)) with { Score = scoreLoaded };
        // The weekly boss's period goes on, with what was fought in it.
        var weekly = Period(Now + TimeSpan.FromDays(2)) with
        {
            Boss = new("weekly"),
            Score = 150,
            Attempts = "1",
        };
        var meanwhile = (Now - TimeSpan.FromSeconds(2), Now);

        Assert.Equal(excused, OnlyEndedPeriodsBeganAgain([closed, weekly], [loaded, weekly], meanwhile));
        Assert.False(OnlyEndedPeriodsBeganAgain([closed, weekly], [loaded, weekly with { Score = 0 }], meanwhile));
    }

    private static IWorldBossModel DailyBoss(Monkey monkey) =>
        monkey.Session!.StateMachine.CityModel.Matches.DailyWorldBoss!;

    /// <summary>A daily boss's period, with nothing fought or collected in it.</summary>
    private static BossPeriod Period(DateTime end) =>
        new(new("daily"), end - TimeSpan.FromMinutes(40), end - TimeSpan.FromMinutes(30), end, 0, "", "");
}
