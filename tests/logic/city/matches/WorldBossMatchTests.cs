/*
 * Runs world boss periods from reset to evaluation, for a daily boss that keeps the best score and
 * a weekly one that adds scores up. A boss must be reset before it can be fought, and the helpers
 * TryReset, TryStart and TryCollect report whether the city accepted the command. Fight plays a
 * whole match and fails the test if it is refused. The tests move the clock to reach the limits of
 * a period.
 */
using static Game.Logic.City.TestSupport.TestMatches;

namespace Game.Logic.City.Tests;

public sealed class WorldBossMatchTests : MatchTestBase
{
    private static readonly BlueprintId Daily = DailyWorldBossBlueprintId;
    private static readonly BlueprintId Weekly = WeeklyWorldBossBlueprintId;

    public WorldBossMatchTests() => GoTo(0, 12);

    /// <summary>
    /// From the scores 50, 80 and 60 the daily boss keeps the maximum, 80, and the weekly one the
    /// sum, 190.
    /// </summary>
    [Theory]
    [InlineData(false, 80)]
    [InlineData(true, 190)]
    public void Scores_add_up_or_keep_the_best_until_the_attempts_of_the_day_are_used(bool additive, uint expected)
    {
        var boss = additive ? Weekly : Daily;
        // No period has been opened yet, so the start is refused until the reset succeeds.
        Assert.False(TryStart(boss));
        Assert.True(TryReset(boss));

        foreach (var score in new uint[] { 50, 80, 60 })
            Fight(boss, score);

        // The score is read after a reload, so it has to be part of the saved state.
        City.Reload();
        Assert.Equal(expected, Matches.GetWorldBossState(boss).Score);
        Assert.Equal((3 * MatchGrain, 3), (GrainSpent, City.Variable(EventId.WorldBossBattlePlayed)));
        Assert.False(TryStart(boss));

        // The weekly period goes on with fresh attempts; the daily one is over.
        GoTo(1, 0);
        Assert.Equal(additive, TryStart(boss));
    }

    [Fact]
    public void Fights_stop_before_the_reset_and_one_that_ends_after_it_does_not_count()
    {
        var finished = City.Record<WorldBossMatchFinishedEvent>();
        TryReset(Daily);
        TryReset(Weekly);
        GoTo(0, 22, 59);
        Assert.True(TryStart(Daily));
        // The daily match is still open when the weekly boss is tried.
        Assert.False(TryStart(Weekly));

        GoTo(1, 0);
        // The late finish is accepted and lands in the match history with its 500 points, but it
        // raises no event and leaves the boss's score and attempts at 0.
        Run(new FinishWorldBossMatchCommand.Data { playerScore = 500 });

        Assert.Empty(finished);
        Assert.Equal(
            (0u, 0u),
            (Matches.GetWorldBossState(Daily).Score, Matches.GetWorldBossAttempts(Daily, City.ServerTime))
        );
        Assert.Equal(500u, Assert.Single(Matches.MachHistory.WorldBossMatches).PlayerScore);
        // The moment is passed in, so the city clock, already on day 1, plays no part: 22:59 was
        // early enough to start and 23:00 is too late.
        Assert.False(Matches.CanStartWorldBossMatch(Daily, TestCity.StartDate.AddHours(23)));
    }

    [Fact]
    public void Reached_rewards_are_collected_once_a_period_and_only_until_its_evaluation_ends()
    {
        TryReset(Daily);
        Fight(Daily, 200);

        GoTo(1, 1, 59);
        // The order matters: index 1 succeeds once and its repeat is refused. The score of 200
        // does not give index 2, and 3 and -1 are refused without an exception.
        Assert.Equal(
            [true, false, false, false, false],
            new[] { 1, 1, 2, 3, -1 }.Select(index => TryCollect(Daily, index))
        );
        Assert.False(TryReset(Daily));

        // The evaluation ends at 02:00. The reward at index 0 was reached but not collected, and
        // is now lost.
        GoTo(1, 2);
        Assert.False(TryCollect(Daily, 0));
        Assert.True(TryReset(Daily));
        // The reset also clears the score, so even the first reward has to be earned again.
        Assert.False(TryCollect(Daily, 0));

        Fight(Daily, 200);
        Assert.True(TryCollect(Daily, 1));
        Assert.Equal(400u, Tokens);
    }

    [Fact]
    public void Commands_for_what_is_no_running_boss_are_refused()
    {
        Assert.False(TryCollect(Daily, 0));
        Assert.False(TryRun(new FinishWorldBossMatchCommand.Data()));
        Assert.All([Daily.Level(1), FirstChapter, BlueprintId.Invalid], id => Assert.False(TryReset(id)));
    }

    private bool TryReset(BlueprintId boss) => TryRun(new ResetWorldBossCommand.Data { worldBoss = boss });

    private bool TryStart(BlueprintId boss) =>
        TryRun(new StartWorldBossMatchCommand.Data { id = Id, worldBossId = boss });

    private bool TryCollect(BlueprintId boss, int index) =>
        TryRun(new CollectWorldBossProgressRewardCommand.Data { worldBoss = boss, rewardIndex = index });

    private void Fight(BlueprintId boss, uint score)
    {
        Assert.True(TryStart(boss));
        // The score counts although the result is a loss.
        Run(new FinishWorldBossMatchCommand.Data { result = MatchResult.Lose, playerScore = score });
    }
}
