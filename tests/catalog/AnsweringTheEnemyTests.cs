using Game.Model;
using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// Campaign fights that ask for an answer, fought for real on a <see cref="CampaignField"/>: the army as the yard holds
/// it, with the first card of its deck or none where cards are still locked, earns fewer stars than the same army set out against the enemy's armour (<see cref="EnemyAnswer"/>)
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

    /// <summary>
    /// The heroic missions of the chapter that the late city has open, the last before its own, which opens only to an
    /// army of about its strength: its army as the yard holds it, without a card of its own, wins them with fewer than
    /// three stars, and takes three only with the card that answers the deserters' blows, Hold the Line.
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
    public void In_the_late_city_s_heroic_chapter_only_a_fitting_card_earns_three_stars(int number)
    {
        var mission = Campaign.Mission(Campaign.ChapterCount - 1, number);
        var plain = Fight(() => Content.GameIn(PreparedCities.Late), mission, card: null, Stand.AsItIs, Heroic);
        var answered = Fight(() => Content.GameIn(PreparedCities.Late), mission, "hold_the_line", Stand.AsItIs, Heroic);

        Assert.Equal((MatchResult.Win, 3u), (answered.Result.Result, answered.Result.AchievedStars));
        Assert.Equal(MatchResult.Win, plain.Result.Result);
        Assert.True(plain.Result.AchievedStars < 3, $"with no card it earned 3 stars, kept {plain.Kept:0.00}");
    }

    private const uint Heroic = 1;

    /// <summary>
    /// Missions of the middle chapters, fought by the army of the steward's game when it reaches their chapter, each
    /// with the card that answers its army: the raiders' quilted coats and mail. The deserters' cutthroats (4, 2) are
    /// left out: the first card of the steward's deck, a Charge of his own into their rush, keeps more of his army
    /// there than Piercing Strikes does, so that card is an answer too.
    /// </summary>
    [Theory]
    [InlineData(3, 7, "volley")]
    public void In_the_middle_chapters_only_the_steward_s_army_that_answers_the_enemy_earns_three_stars(
        int chapter,
        int number,
        string card
    )
    {
        var mission = Campaign.Mission(chapter, number);
        var plain = Fight(() => StewardsCities.GameAt(chapter), mission, card: null, answer: false);
        var answered = Fight(() => StewardsCities.GameAt(chapter), mission, card, answer: true);

        Assert.Equal((MatchResult.Win, 3u), (answered.Result.Result, answered.Result.AchievedStars));
        Assert.Equal(MatchResult.Win, plain.Result.Result);
        Assert.True(plain.Result.AchievedStars < 3, $"as it stands it earned 3 stars, kept {plain.Kept:0.00}");
        // Not by a hair: the answer keeps clearly more of the army, or earns two stars more.
        Assert.True(
            answered.Kept - plain.Kept >= Margin || answered.Result.AchievedStars - plain.Result.AchievedStars >= 2,
            $"as it stands it kept {plain.Kept:0.00}, answered {answered.Kept:0.00}"
        );
    }

    /// <summary>
    /// Missions of the first chapter from the hedge on, fought by the army that a new player brings out of the intro.
    /// A player who does nothing in the preparation still wins each, but takes fewer than three stars: his yard as it
    /// stands, with no card or with a card that does not answer the bandits (a Charge of his own), or with his archers
    /// moved in front, where the knifemen reach them first. One who answers them takes three: the Volley that the
    /// mission's description names into the knifemen's run, from the yard as it stands or with its shields in front
    /// and archers behind, and, as the preparation deals three cards of five and may leave the Volley out, the other
    /// answer that the description names when it is not dealt. The common by night (7) is left out, as the first camp
    /// (9) is, whose Charge the next test answers: its three knifemen, split on both flanks, take no more from the yard
    /// as it stands than from one that answers them, so that there every way of standing the army keeps about as much
    /// of it and takes three stars. So is the orchard (5), whose knifemen run at the middle of the line, where its
    /// archers in front meet them beside the shields: played with a first card, that line keeps as much as the one
    /// under Hold the Line.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void In_the_first_chapter_only_an_army_that_answers_the_bandits_earns_three_stars(int number)
    {
        var mission = Campaign.Mission(1, number);
        (string? Card, Stand Stand)[] careless =
        [
            (null, Stand.AsItIs),
            ("charge", Stand.AsItIs),
            (null, Stand.Ignored),
        ];
        (string? Card, Stand Stand)[] answers =
        [
            ("volley", Stand.AsItIs),
            ("volley", Stand.Answered),
            ("hold_the_line", Stand.AsItIs),
        ];
        var table = careless
            .Concat(answers)
            .Select(way => (Way: way, Fought: Fight(() => StewardsCities.GameAt(1), mission, way.Card, way.Stand)))
            .ToList();
        var said = string.Join(
            "; ",
            table.Select(row =>
                $"{Said(row.Way.Stand)} with {row.Way.Card ?? "no card"}: {row.Fought.Result.AchievedStars} stars, "
                + $"kept {row.Fought.Kept:0.000}"
            )
        );

        Assert.All(table, row => Assert.Equal(MatchResult.Win, row.Fought.Result.Result));
        Assert.All(table.Take(careless.Length), row => Assert.True(row.Fought.Result.AchievedStars < 3, said));
        Assert.All(table.Skip(careless.Length), row => Assert.True(row.Fought.Result.AchievedStars == 3, said));

        // The description offers the Volley only where it is dealt, and names what to play without it.
        var texts = GameTexts.CreateLocalizer();
        var description = texts.GetLocalizedText(
            Content.Catalog.GetBlueprint(mission).GetComponent<Game.Visuals.IDescriptionDefinition>().Description
        );
        Assert.Contains("When Volley is dealt", description);
        Assert.Contains("play Hold the Line", description);
    }

    /// <summary>
    /// Missions of the first chapter whose bandits play Charge, which the preparation shows beside the player's card:
    /// the army as its yard stands takes three stars only with a card that answers theirs, the Volley into the
    /// knifemen's run or Hold the Line under their blow, and fewer with one that does not, a Charge of its own or
    /// Attack Lines, as the mission's description says.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void In_the_first_chapter_only_a_card_that_answers_the_bandits_charge_earns_three_stars(int number)
    {
        var mission = Campaign.Mission(1, number);
        var answers = new[] { "volley", "hold_the_line" }.Select(card => (card, Played(card))).ToList();
        var others = new[] { "charge", "attack_lines" }.Select(card => (card, Played(card))).ToList();

        foreach (var (card, fight) in answers)
        {
            Assert.Equal("tactic_cards/charge", fight.EnemyCard);
            Assert.True(
                fight.Result is { Result: MatchResult.Win, AchievedStars: 3 },
                $"answered with {card} it earned {fight.Result.AchievedStars} stars, kept {fight.Kept:0.00}"
            );
        }

        foreach (var (card, fight) in others)
        {
            Assert.Equal(MatchResult.Win, fight.Result.Result);
            Assert.True(
                fight.Result.AchievedStars < 3,
                $"with {card} against their Charge it earned 3 stars, kept {fight.Kept:0.00}"
            );
        }

        var texts = GameTexts.CreateLocalizer();
        var description = texts.GetLocalizedText(
            Content.Catalog.GetBlueprint(mission).GetComponent<Game.Visuals.IDescriptionDefinition>().Description
        );
        Assert.Contains("they play Charge", description);
        Assert.Contains("Answer their Charge", description);

        (MatchResultInfo Result, float Kept, string? EnemyCard) Played(string card) =>
            Fight(() => StewardsCities.GameAt(1), mission, card, Stand.AsItIs);
    }

    /// <summary>
    /// Missions of the second chapter from the thicket on, fought by the army that a new player who hurries on from
    /// the first chapter brings to each: with its archers in front, or as its yard stands, and without a card, it
    /// wins, the yard as it stands with two stars, but only set out as the briefing says, the troops whose blows beat
    /// the wildfolk's armour in front and the archers behind loosing a Volley, does it take three.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void In_the_second_chapter_the_first_hour_s_army_takes_three_stars_only_when_it_answers_the_wildfolk(
        int number
    )
    {
        var mission = Campaign.Mission(2, number);
        var ignored = Fight(() => FirstHourCities.GameAtSecondChapter(number), mission, card: null, Stand.Ignored);
        var plain = Fight(() => FirstHourCities.GameAtSecondChapter(number), mission, card: null, Stand.AsItIs);
        var answered = Fight(() => FirstHourCities.GameAtSecondChapter(number), mission, "volley", Stand.Answered);

        Assert.Equal((MatchResult.Win, 3u), (answered.Result.Result, answered.Result.AchievedStars));
        Assert.Equal((MatchResult.Win, 2u), (plain.Result.Result, plain.Result.AchievedStars));
        Assert.Equal(MatchResult.Win, ignored.Result.Result);
        Assert.True(
            ignored.Result.AchievedStars < 3,
            $"with its archers in front it earned 3 stars, kept {ignored.Kept:0.00}"
        );
    }

    /// <summary>How the player sets out his yard before the fight.</summary>
    private enum Stand
    {
        /// <summary>As the yard holds it.</summary>
        AsItIs,

        /// <summary>Against the enemy's armour, the shooters behind (<see cref="EnemyAnswer.Stand"/>).</summary>
        Answered,

        /// <summary>The shooters in front (<see cref="EnemyAnswer.Ignore"/>).</summary>
        Ignored,
    }

    private static string Said(Stand stand) =>
        stand switch
        {
            Stand.Answered => "answered",
            Stand.Ignored => "with its archers in front",
            _ => "as it stands",
        };

    /// <summary>How much more of its health an answering army keeps than a plain one, at the least.</summary>
    private const float Margin = 0.06f;

    private MatchResultInfo Fight(string cityName, BlueprintId mission, string? card, bool answer) =>
        Fight(() => Content.GameIn(cityName), mission, card, answer).Result;

    private (MatchResultInfo Result, float Kept, string? EnemyCard) Fight(
        Func<TestGame> start,
        BlueprintId mission,
        string? card,
        bool answer
    ) => Fight(start, mission, card, answer ? Stand.Answered : Stand.AsItIs);

    /// <param name="difficulty">Normal 0, heroic 1: the mission's army is strengthened as that difficulty says.</param>
    private (MatchResultInfo Result, float Kept, string? EnemyCard) Fight(
        Func<TestGame> start,
        BlueprintId mission,
        string? card,
        Stand stand,
        uint difficulty = 0
    )
    {
        using var game = start();
        CampaignField.Furnish();
        if (stand == Stand.Answered)
            EnemyAnswer.Stand(game, mission);
        else if (stand == Stand.Ignored)
            EnemyAnswer.Ignore(game, mission);
        using var field = new CampaignField(game, mission, difficulty);
        // No card named is the first that the preparation may deal, which a player who does not weigh them picks.
        var chosen = card is null ? field.FirstCard : EnemyAnswer.Card(game, card);
        var result = field.Fight(card: chosen);
        var enemyCard = field.Model.EnemyTacticCard?.Blueprint.Name;
        output.WriteLine(
            $"{Faults.Describe(mission)}{(difficulty > 0 ? " (heroic)" : "")} {Said(stand)}"
                + $"{(chosen is null ? "" : $" with {chosen.Blueprint.Name}")}"
                + $"{(enemyCard is null ? "" : $" against {enemyCard}")}: "
                + $"{result.Result}, {result.AchievedStars} stars, kept {field.HealthKept:0.000} "
                + $"in {field.Size.Seconds:0.0} s, power {result.PlayerArmyPower} against {result.EnemyArmyPower}"
        );
        return (result, field.HealthKept, enemyCard);
    }
}
