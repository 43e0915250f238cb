/*
 * Checks two parts of match records: the battle points exchanged after a win or a defeat, and the
 * lookup of the latest damage statistic. The point tests share one calculator built from small
 * gain and loss tables, while the statistic test fills a history by hand.
 */
namespace Game.Logic.City.Tests;

public sealed class MatchRecordTests
{
    /// <summary>
    /// The rows are passed unsorted, so the expected results hold only if the lookup does not
    /// depend on their order.
    /// </summary>
    private static readonly BattlePointCalculator Calculator = new(
        [Gain(100, 20), Gain(-200, 3), Gain(0, 7), Gain(200, 30), Gain(-100, 5)],
        [Loss(500, 12), Loss(0, 4), Loss(100, 8)],
        defenderBattlePointChangeThreshold: 2,
        defenderBattlePointChangePercentage: 0.5f
    );

    /// <summary>
    /// The difference is defender minus attacker: 150 falls back to row 100 and pays 20, -150 to
    /// row -100 and pays 5. The defender loses half, rounded up (7 gives 4), but no more than it
    /// owns, and nothing when it owns just 2.
    /// </summary>
    [Theory]
    [InlineData(1000, 1150, 20, 10)]
    [InlineData(1000, 1200, 30, 15)]
    [InlineData(1000, 1050, 7, 4)]
    [InlineData(1000, 950, 7, 4)]
    [InlineData(1000, 850, 5, 3)]
    [InlineData(1000, 700, 3, 2)]
    [InlineData(0, 3, 7, 3)]
    [InlineData(0, 2, 7, 0)]
    public void A_win_pays_by_the_nearest_row_towards_zero(uint attacker, uint defender, uint gain, uint loss) =>
        Assert.Equal(new BattlePointWinResult(gain, loss), Calculator.CalculateWinResult(attacker, defender));

    /// <summary>
    /// The loss is capped by what the attacker owns before the defender's half is taken: with 2
    /// points the row's 4 becomes 2, and the gain 1.
    /// </summary>
    [Theory]
    [InlineData(99, 99, 4, 2)]
    [InlineData(100, 200, 8, 4)]
    [InlineData(1000, 2, 12, 0)]
    [InlineData(1000, 1101, 5, 3)]
    [InlineData(1000, 1300, 5, 3)]
    [InlineData(1000, 1301, 3, 2)]
    [InlineData(2, 50, 2, 1)]
    public void A_defeat_costs_by_the_points_owned_and_less_against_the_much_stronger(
        uint attacker,
        uint defender,
        uint loss,
        uint gain
    ) => Assert.Equal(new BattlePointLoseResult(loss, gain), Calculator.CalculateLoseResult(attacker, defender));

    [Fact]
    public void The_last_statistic_is_that_of_the_latest_match_of_any_mode()
    {
        var history = new MatchHistory();
        Assert.False(history.TryGetLastDamageStatistic(out _));

        var (date, latest) = (TestCity.StartDate, new MatchDamageStatistic());
        history.playerMatches.Add(new() { evaluationDate = date.AddHours(-1), damageStatistic = new() });
        history.campaignMatches.Add(new() { evaluationDate = date, damageStatistic = latest });
        // This entry has the same date as the campaign match, and the campaign statistic is still
        // the one returned.
        history.worldBossMatches.Add(new() { evaluationDate = date, damageStatistic = new() });

        Assert.True(history.TryGetLastDamageStatistic(out var statistic));
        Assert.Same(latest, statistic);
    }

    private static BattlePointGainMapping Gain(int difference, uint points) =>
        new() { enemyPointDifference = difference, pointsGain = points };

    private static BattlePointLossMapping Loss(uint owned, uint points) =>
        new() { pointsOwned = owned, pointsLoss = points };
}
