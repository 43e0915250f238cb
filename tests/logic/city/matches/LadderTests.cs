/*
 * Plays ladder matches against one rival and checks the coins, win streaks, battle point marks and
 * enemy handicap that follow. Play runs a start and a finish command and returns the change in
 * coins, so a test can compare payments match by match. State builds up in the city within a test,
 * which makes the order of the matches part of each expectation.
 */
using static Game.Logic.City.TestSupport.TestMatches;

namespace Game.Logic.City.Tests;

public sealed class LadderTests : MatchTestBase
{
    [Fact]
    public void The_first_wins_of_each_calendar_day_pay_the_daily_reward()
    {
        const uint Daily = TestEpochs.DailyLadderCoins;
        GoTo(0, 23, 59);
        // The loss pays nothing and uses up no daily reward, so the second win still gets Daily
        // and the third drops to the default amount.
        uint[] paid = [Play(MatchResult.Win), Play(MatchResult.Lose), Play(MatchResult.Win), Play(MatchResult.Win)];
        Assert.Equal([Daily, 0, Daily, TestEpochs.DefaultLadderCoins], paid);

        // One minute after the matches above a new calendar day begins, and the full number of
        // daily rewards is back.
        GoTo(1, 0);
        Assert.Equal(DailyLadderRewards, Matches.GetRemainingPlayerMatchRewards(City.ServerTime));
        Assert.Equal(Daily, Play(MatchResult.Win));
        Assert.Equal(DailyLadderRewards - 1, Matches.GetRemainingPlayerMatchRewards(City.ServerTime));
        Assert.Equal(5 * MatchGrain, GrainSpent);
        Assert.Equal((4, 1), (City.Variable(EventId.PvPBattleWin), City.Variable(EventId.PvPBattleLose)));
    }

    [Fact]
    public void A_streak_survives_an_abort_and_becomes_the_record_when_a_loss_or_retreat_ends_it()
    {
        // The record stays 0 while a streak is running, even at two wins. Only the retreat writes
        // the 2, and the later streak of one does not lower it.
        foreach (
            var (result, streak, record) in new (MatchResult, uint, uint)[]
            {
                (MatchResult.Win, 1, 0),
                (MatchResult.Abort, 1, 0),
                (MatchResult.Win, 2, 0),
                (MatchResult.Retreat, 0, 2),
                (MatchResult.Win, 1, 2),
                (MatchResult.Lose, 0, 2),
            }
        )
        {
            Play(result);
            Assert.Equal((streak, record), (Matches.WinStreak, Matches.HighestWinStreak));
        }

        var history = Matches.MachHistory;
        // Six matches were played but the totals add up to five, because the abort counts in none
        // of them.
        Assert.Equal(
            (3u, 1u, 1u),
            (history.TotalPlayerMatchesWon, history.TotalPlayerMatchesLost, history.TotalPlayerMatchesRetreat)
        );
        Assert.Equal(HistoryLength, history.PlayerMatches.Count);
    }

    [Fact]
    public void Each_battle_point_mark_pays_once_even_when_the_points_fall_and_rise_again()
    {
        var finished = City.Record<PlayerMatchFinishedEvent>();

        // 250 points reach marks 0 and 1 at once. 150 and 299 reach nothing new, and 300 is
        // exactly enough for mark 2.
        foreach (var points in new uint[] { 250, 150, 299, 300 })
            Play(MatchResult.Lose, points);

        Assert.Equal(
            [
                [0, 1],
                [],
                [],
                [2],
            ],
            finished.Select(match => match.CollectedProgressRewards.Keys.ToArray())
        );
        Assert.Equal(600u, Tokens);
        // The points are those reported by the last match, not a sum over the four.
        Assert.Equal(300u, City.Component<MatchComponent>(PlayerEntityId).BattlePoints);
        // An index of -1 or 3 answers false instead of throwing.
        Assert.Equal([false, true, false], new[] { -1, 2, 3 }.Select(Matches.ProgressRewardCollected));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(DebuffThreshold / 4, 0.75)]
    [InlineData(DebuffThreshold, 0)]
    [InlineData(DebuffThreshold * 2, 0)]
    public void The_enemy_handicap_fades_with_the_battle_points(uint points, double share)
    {
        var enemy = Matches.GetPlayerMatchEnemyConfiguration(points);

        // The share falls in a straight line and stops at 0. At a quarter of the threshold it is
        // 0.75, so damage is changed by -0.5 × 0.75 = -0.375.
        Assert.Equal(
            [TestCatalog.Fixed(-0.5 * share), TestCatalog.Fixed(-0.25 * share), TestCatalog.Fixed(-0.125 * share)],
            [enemy.DamageMultiplier, enemy.ArmorMultiplier, enemy.HealthMultiplier]
        );
    }

    /// <summary>Returns the coins that the match paid.</summary>
    private uint Play(MatchResult result, uint battlePoints = 0)
    {
        var before = City.Amount(CoinsBlueprintId);
        Run(new StartPlayerMatchCommand.Data { id = Id, enemyId = new PlayerId("rival") });
        Run(new FinishPlayerMatchCommand.Data { result = result, playerBattlePoints = battlePoints });
        return City.Amount(CoinsBlueprintId) - before;
    }
}
