using Game.Model;
using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// How long the campaign's first fights last, fought for real on a <see cref="CampaignField"/> as the game plays them:
/// the army that a new player brings to each mission, its yard as it stands, with each card of his deck that the
/// preparation may deal, the enemy's card playing against it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FightLengthTests(ITestOutputHelper output)
{
    /// <summary>
    /// Every mission of the first chapter is won by the army that the intro leaves a new player, whichever card he
    /// holds, none is over before it can be watched or drags on, and from the hedge on the card he picks decides the
    /// third star.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_first_chapter_fight_is_won_with_any_card_and_lasts(int number)
    {
        var fights = WithEachCard(() => StewardsCities.GameAt(1), Campaign.Mission(1, number));

        Assert.All(fights, fight => Assert.Equal(MatchResult.Win, fight.Result));
        Assert.All(fights, fight => Assert.InRange(fight.Seconds, MinSeconds, MaxSeconds));
        if (CardMatters.Contains(number))
            Assert.True(
                fights.Max(fight => fight.Stars) == 3 && fights.Min(fight => fight.Stars) < 3,
                $"the card did not decide the third star: {string.Join(", ", fights.Select(f => $"{f.Card} {f.Stars}"))}"
            );
    }

    /// <summary>
    /// The first chapter's missions from the hedge on, where the bandits hit harder: some card of the deck earns the
    /// third star and another costs it.
    /// </summary>
    private static readonly int[] CardMatters = [3, 4, 6, 8, 9, 10];

    /// <summary>
    /// The late city's open chapter, the keep, is no walkover for its army whichever card it holds: no fight is over
    /// before it can be watched, and none is won keeping most of the army.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    public void A_late_fight_lasts_and_costs_the_late_army_dear(int number)
    {
        var fights = WithEachCard(
            () => ShippedContent.Instance.GameIn(PreparedCities.Late),
            Campaign.Mission(5, number)
        );

        Assert.All(fights, fight => Assert.InRange(fight.Seconds, MinSeconds, 75));
        Assert.All(fights, fight => Assert.True(fight.Kept < 0.75f, $"with {fight.Card} it kept {fight.Kept:0.00}"));
    }

    /// <summary>In battle seconds from the start of the fight: long enough to watch, short enough to keep.</summary>
    private const float MinSeconds = 15;

    /// <inheritdoc cref="MinSeconds"/>
    private const float MaxSeconds = 45;

    private sealed record Fought(string Card, MatchResult Result, uint Stars, float Kept, float Seconds);

    /// <summary>The mission fought once with each card of the deck that may be dealt, each in a game of its own.</summary>
    private List<Fought> WithEachCard(Func<TestGame> start, BlueprintId mission)
    {
        List<string?> cards;
        using (var game = start())
        {
            CampaignField.Furnish();
            using var look = new CampaignField(game, mission);
            cards = look.MustPickCard ? [.. look.HeldCards.Select(card => card.Blueprint.Name)] : [null];
        }

        List<Fought> fights = [];
        foreach (var name in cards)
        {
            using var game = start();
            CampaignField.Furnish();
            using var field = new CampaignField(game, mission);
            var card = name is null ? null : field.HeldCards.First(held => held.Blueprint.Name == name);
            var result = field.Fight(card: card);
            var enemy = field.Model.EnemyTacticCard?.Blueprint.Name ?? "none";
            var fought = new Fought(
                name ?? "no card",
                result.Result,
                result.AchievedStars,
                field.HealthKept,
                field.Size.Seconds
            );
            output.WriteLine(
                $"{Faults.Describe(mission)} with {fought.Card} against {enemy}: {fought.Result}, {fought.Stars} stars, "
                    + $"kept {fought.Kept:0.000} in {fought.Seconds:0.0} s, {field.Size.Player} units against "
                    + $"{field.Size.Enemy}, {field.Left.Player} against {field.Left.Enemy} left"
            );
            fights.Add(fought);
        }

        return fights;
    }
}
