using Game.Model;
using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// The last epoch's world bosses grow through a day's attempts: the late city's army as its yard holds it routs the
/// first and reaches his first mark, but not the last, which asks for a fitting card or a better arrangement.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LateBossAttemptsTests(ITestOutputHelper output)
{
    private static ShippedContent Content => ShippedContent.Instance;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_late_army_routs_the_first_attempt_but_not_the_last_as_its_yard_holds_it(bool weekly)
    {
        var first = Attempt(weekly, 1, card: null);
        var last = Attempt(weekly, weekly ? 2 : 3, card: null);

        Assert.True(first.Routed);
        Assert.True(first.Score >= first.Marks[0], $"{first.Score} reaches not even the first mark, {first.Marks[0]}");
        Assert.False(last.Routed);
    }

    /// <summary>One fight of the boss's given attempt, the earlier ones of the day fought and scored nothing.</summary>
    /// <remarks>A boss fight always counts as won, for its damage; it is routed when none of his army stands.</remarks>
    private (bool Routed, uint Score, float Kept, List<uint> Marks) Attempt(bool weekly, int attempt, string? card)
    {
        using var game = Content.GameIn(PreparedCities.Late);
        CampaignField.Furnish();
        var boss = (weekly ? game.City.Matches.WeeklyWorldBoss : game.City.Matches.DailyWorldBoss)!;
        for (var earlier = 1; earlier < attempt; earlier++)
        {
            boss.StartMatch();
            boss.FinishOpenMatch(0, null);
        }

        Assert.Equal(attempt - 1, (int)boss.Attempts);
        using var field = new CampaignField(game, BlueprintId.Invalid, boss: boss);
        var chosen = card is null ? null : EnemyAnswer.Card(game, card);
        var result = field.Fight(card: chosen);
        var affected = field.Model.TroopsAffectedByPlayerTacticCard.Count;
        var score = (uint)result.DamageStatistic.TotalDamageDealt;
        var routed = field.Left.Enemy == 0;
        var marks = boss.ProgressRewards.Select(reward => reward.Progress).ToList();
        output.WriteLine(
            $"{(weekly ? "weekly" : "daily")} attempt {attempt}, {card ?? "no card"} ({affected} troops): {(routed ? "routed" : $"{field.Left.Enemy} of {field.Size.Enemy} stand")}, "
                + $"{score} against {string.Join("/", marks)}, kept {field.HealthKept:0.00} in {field.Size.Seconds:0} s"
        );
        return (routed, score, field.HealthKept, marks);
    }

    /// <summary>The weekly boss's last attempt, whose men cut and hack, falls to the shields held up against them.</summary>
    [Fact]
    public void The_late_weekly_boss_s_last_attempt_is_routed_under_hold_the_line()
    {
        var last = Attempt(weekly: true, 2, "hold_the_line");

        Assert.True(last.Routed);
        Assert.True(last.Score >= last.Marks[1], $"{last.Score} reaches not the second mark, {last.Marks[1]}");
    }
}
