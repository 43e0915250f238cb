using Game.Model;
using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// Campaign fights that ask for an answer, fought for real on a <see cref="CampaignField"/>: the army as the yard holds
/// it, without a card, earns fewer stars than the same army set out against the enemy's armour (<see cref="EnemyAnswer"/>)
/// with a fitting card, which wins with three.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AnsweringTheEnemyTests(ITestOutputHelper output)
{
    private static ShippedContent Content => ShippedContent.Instance;

    /// <summary>Missions of the late city's open chapter, each with the card that answers its army.</summary>
    [Theory]
    [InlineData(3, "piercing_strikes")]
    [InlineData(9, "piercing_strikes")]
    public void In_the_late_city_s_open_chapter_only_an_army_that_answers_the_enemy_earns_three_stars(
        int number,
        string card
    )
    {
        var mission = Campaign.Mission(Campaign.ChapterCount, number);
        // Each fight in a game of its own, so that neither draws from where the other left the engine's dice.
        var plain = Fight(PreparedCities.Late, mission, card: null, answer: false);
        var answered = Fight(PreparedCities.Late, mission, card, answer: true);

        Assert.Equal((MatchResult.Win, 3u), (answered.Result, answered.AchievedStars));
        Assert.True(
            plain.AchievedStars < answered.AchievedStars,
            $"as it stands it earned {plain.AchievedStars} stars, answered {answered.AchievedStars}"
        );
    }

    private MatchResultInfo Fight(string cityName, BlueprintId mission, string? card, bool answer)
    {
        using var game = Content.GameIn(cityName);
        CampaignField.Furnish();
        if (answer)
            EnemyAnswer.Stand(game, mission);
        using var field = new CampaignField(game, mission);
        var result = field.Fight(card: card is null ? null : EnemyAnswer.Card(game, card));
        output.WriteLine(
            $"{Faults.Describe(mission)} {(answer ? "answered" : "as it stands")}{(card is null ? "" : $" with {card}")}: "
                + $"{result.Result}, {result.AchievedStars} stars, kept {field.HealthKept:0.00}, "
                + $"power {result.PlayerArmyPower} against {result.EnemyArmyPower}"
        );
        return result;
    }
}
