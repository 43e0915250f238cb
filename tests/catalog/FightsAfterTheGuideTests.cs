using Game.Model;
using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// The fights after the guide, fought for real on a <see cref="CampaignField"/> by the army of a prepared city as it
/// stands in the yard, with the first card of its deck where the preparation deals one: none of them is a walkover.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FightsAfterTheGuideTests(ITestOutputHelper output)
{
    private static ShippedContent Content => ShippedContent.Instance;

    /// <summary>
    /// A world boss's first attempt, routed in full by a plain army, pays his first marks but not his last, which
    /// waits for a stronger attempt of the day, the week's other fights or an army that answers his.
    /// </summary>
    [Theory]
    [InlineData(PreparedCities.Settled, false)]
    [InlineData(PreparedCities.Late, false)]
    [InlineData(PreparedCities.Settled, true)]
    [InlineData(PreparedCities.Late, true)]
    public void A_plain_army_does_not_reach_a_world_boss_s_last_mark_on_its_first_try(string cityName, bool weekly)
    {
        using var game = Content.GameIn(cityName);
        CampaignField.Furnish();
        var boss = (weekly ? game.City.Matches.WeeklyWorldBoss : game.City.Matches.DailyWorldBoss)!;
        using var field = new CampaignField(game, BlueprintId.Invalid, boss: boss);
        var score = (uint)field.Fight(card: field.FirstCard).DamageStatistic.TotalDamageDealt;
        var marks = boss.ProgressRewards.Select(reward => reward.Progress).ToList();
        output.WriteLine(
            $"{cityName}, {(weekly ? "weekly" : "daily")}: {score} against the marks {string.Join(", ", marks)}"
        );

        Assert.True(score >= marks[0], $"{score} reaches not even the first mark, {marks[0]}");
        Assert.True(score < marks[^1], $"{score} reaches the last mark, {marks[^1]}, at the first try");
    }

    /// <summary>
    /// A world boss stands long enough for the fight to be watched and its cards to tell: the late city's army, which
    /// routs a daily mission in a few seconds, takes from most of a minute to a minute and a half over him, whose
    /// whole warband stands at each attempt.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_late_army_takes_about_a_minute_over_a_world_boss(bool weekly)
    {
        using var game = Content.GameIn(PreparedCities.Late);
        CampaignField.Furnish();
        var boss = (weekly ? game.City.Matches.WeeklyWorldBoss : game.City.Matches.DailyWorldBoss)!;
        using var field = new CampaignField(game, BlueprintId.Invalid, boss: boss);
        var result = field.Fight(card: field.FirstCard);
        output.WriteLine($"{(weekly ? "weekly" : "daily")}: {result.Result} after {field.Size.Seconds:0.0} s");

        Assert.InRange(field.Size.Seconds, 40, 95);
    }

    /// <summary>
    /// Each battle of the late city's day is won, and each costs its grown army more than the share that a
    /// campaign mission's third star lets it lose.
    /// </summary>
    [Theory]
    [InlineData(1, 1u)]
    [InlineData(2, 2u)]
    [InlineData(3, 3u)]
    public void The_late_city_s_daily_missions_are_won_at_a_cost(int mission, uint number)
    {
        using var game = Content.GameIn(PreparedCities.Late);
        CampaignField.Furnish();
        var id = DailyMissions.Mission(Pace.Epochs, mission);
        using var field = new CampaignField(game, id, dailyNumber: number);
        var result = field.Fight(card: field.FirstCard);
        output.WriteLine($"{Faults.Describe(id)} as battle {number}: {result.Result}, kept {field.HealthKept:0.00}");

        Assert.Equal(MatchResult.Win, result.Result);
        var third = Content.Catalog.GetBlueprint(id).GetComponent<ICampaignMissionDefinition>().ThirdStarMinHealth;
        Assert.True(field.HealthKept < third.AsFloat, $"kept {field.HealthKept:0.00} of its health");
    }
}
