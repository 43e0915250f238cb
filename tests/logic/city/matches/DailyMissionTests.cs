/*
 * Plays daily missions in a test city and checks which mission each start picks, what a win pays
 * and how the day's list is drawn. Today recalculates the list from the current server time, so a
 * call to GoTo changes what it returns. Start and Finish go through Run, which fails the test when
 * the city refuses a command.
 */
using static Game.Logic.City.TestSupport.TestMatches;

namespace Game.Logic.City.Tests;

public sealed class DailyMissionTests : MatchTestBase
{
    private IReadOnlyList<BlueprintId> Today =>
        City.System<EpochSystem>().CalculateDailyMissions(Matches.Epoch, City.ServerTime);

    [Fact]
    public void Wins_lead_through_the_list_of_the_day_and_midnight_brings_a_new_one()
    {
        var started = City.Record<DailyMissionMatchStartedEvent>();
        // Kept in a variable because Today would give another day's list once the clock moves.
        var monday = Today;

        foreach (var result in new[] { MatchResult.Win, MatchResult.Abort, MatchResult.Win, MatchResult.Win })
        {
            Start();
            Finish(result);
        }

        // The abort on the second mission does not advance the list, so monday[1] is started twice
        // before monday[2].
        Assert.Equal(
            [monday[0], monday[1], monday[1], monday[2]],
            started.Select(match => match.MatchInfo.DailyMissionId)
        );
        Assert.Equal([1, 2, 2, null], started.Select(match => match.EnemyConfiguration?.HealthMultiplier.AsInt));
        // All four matches cost grain, the aborted one included, but only the three wins pay
        // tokens.
        Assert.Equal((3 * DailyMissionTokens, 4 * MatchGrain), (Tokens, GrainSpent));
        Assert.Equal((4, 3), (City.Variable(EventId.DailyBattlePlayed), City.Variable(EventId.DailyBattleWin)));
        // With the cost ignored, a refusal can only come from the finished list and not from a
        // lack of grain.
        Assert.False(Matches.CanStartNextDailyMission(City.ServerTime, ignoreCost: true));

        GoTo(1, 0);
        Start();
        Finish(MatchResult.Win);
        Assert.Equal(Today[0], started[^1].MatchInfo.DailyMissionId);
        Assert.Equal(1u, Matches.GetCompletedDailyMissionAmount(City.ServerTime));
    }

    [Fact]
    public void A_mission_won_after_midnight_pays_but_leaves_the_new_day_untouched()
    {
        GoTo(0, 23, 59);
        Start();
        GoTo(1, 0, 1);
        Finish(MatchResult.Win);

        Assert.Equal((DailyMissionTokens, 0u), (Tokens, Matches.GetCompletedDailyMissionAmount(City.ServerTime)));
    }

    /// <summary>
    /// The seeds equal 17 times the day of the year: day 0 gives 17 × 1, day 365 gives 17 × 366,
    /// and day 366 opens the next year at 17 again.
    /// </summary>
    [Theory]
    [InlineData(0, 17)]
    [InlineData(365, 6222)]
    [InlineData(366, 17)]
    public void The_list_is_drawn_from_the_day_of_the_year(int day, int seed)
    {
        // The runtime's seeded generator yields the sequence that the backend draws.
        var random = new Random(seed);
        List<BlueprintId> expected = [];
        // Draws without repeats: left shrinks in step with the missions not yet drawn, so the
        // random index stays inside the filtered pool.
        for (var left = DailyMissionPool.Count; expected.Count < DailyMissionsPerDay; left--)
            expected.Add(DailyMissionPool.Except(expected).ElementAt(random.Next(0, left)));

        GoTo(day, 12);
        Assert.Equal(expected, Today);
    }

    [Fact]
    public void A_pool_too_small_for_the_day_is_played_whole_and_in_order()
    {
        using var city = new TestCity(catalog =>
            catalog[EpochBlueprintId.Level(1)].Get<EpochDefinition>().dailyMissionsAmount = 99
        );

        Assert.Equal(
            DailyMissionPool,
            city.System<EpochSystem>().CalculateDailyMissions(EpochBlueprintId.Level(1), city.ServerTime)
        );
    }

    private void Start() => Run(new StartDailyMissionMatchCommand.Data { id = Id });

    private void Finish(MatchResult result) => Run(new FinishDailyMissionMatchCommand.Data { result = result });
}
