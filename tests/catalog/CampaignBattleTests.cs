using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// The campaign fought for real, mission by mission, with the army that the steward's city has when it comes to each:
/// the real battle decides the result and the stars that the city is told. Half an hour of building passes between
/// fights, as a new player's first hour goes.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CampaignBattleTests(ITestOutputHelper output)
{
    private static ShippedContent Content => ShippedContent.Instance;

    [Fact]
    public void The_steward_wins_the_intro_and_the_first_chapter_in_real_battles()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        CampaignField.Furnish();
        var steward = new Steward(new ModelCity(game));
        Walk(game, steward, Content.FirstMissions);

        Assert.True(game.City.CityEcs.GetSystem<MatchSystem>().IsChapterFinished(Campaign.Chapter(1), 0));
        Assert.Empty(game.Desyncs);
    }

    /// <summary>
    /// The second chapter stops no new player: the army that the first chapter leaves him, its yard as it stands, wins
    /// each of its missions at the first try with two stars at the least, and where he answers the wildfolk as the
    /// briefing says, the right troops in front and archers behind loosing a Volley, he takes three.
    /// </summary>
    [Fact]
    public void The_steward_goes_on_to_win_the_second_chapter_in_real_battles()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        CampaignField.Furnish();
        var steward = new Steward(new ModelCity(game));
        Walk(game, steward, Content.FirstMissions);
        var second = Content.Catalog.GetVariants(Campaign.Missions(2)).Select(mission => mission.Id).ToList();
        var stars = Walk(game, steward, second, Answered);

        Assert.True(game.City.CityEcs.GetSystem<MatchSystem>().IsChapterFinished(Campaign.Chapter(2), 0));
        var answered = Answered.Select(number => stars[number - 1]).ToList();
        Assert.True(answered.All(star => star == 3), $"Answered, the walk took {string.Join(", ", answered)} stars.");
        var plain = stars.Where((_, index) => !Answered.Contains(index + 1)).ToList();
        Assert.True(plain.All(star => star >= 2), $"As its yard stood, it took {string.Join(", ", plain)} stars.");
        Assert.True(
            plain.Skip(2).Any(star => star < 3),
            "As its yard stood, a new player's army took three stars in every mission of the chapter from the thicket on."
        );
        Assert.Empty(game.Desyncs);
    }

    /// <summary>The second chapter's missions that the walk fights as their briefings say, with a Volley.</summary>
    private static readonly int[] Answered = [3, 5, 9];

    private List<int> Walk(TestGame game, Steward steward, IEnumerable<BlueprintId> missions, int[]? answered = null)
    {
        List<int> stars = [];
        foreach (var (index, mission) in missions.Index())
        {
            var answer = answered?.Contains(index + 1) == true;
            var result = steward.FightCampaign(mission, (id, difficulty) => Fight(game, id, difficulty, answer));
            output.WriteLine($"  {Faults.Describe(mission)}: {result}");
            Assert.True(result is { Result: MatchResult.Win }, $"{Faults.Describe(mission)} was lost: {result}");
            Assert.Equal(result.Value.Stars, game.City.CityEcs.GetSystem<MatchSystem>().GetMissionStars(mission, 0));
            stars.Add((int)result.Value.Stars);
            steward.PlayUntil(_ => false, TimeSpan.FromMinutes(30), TimeSpan.FromSeconds(30));
        }

        return stars;
    }

    private Steward.Battle Fight(TestGame game, BlueprintId mission, uint difficulty, bool answer = false)
    {
        // The steward has readied the yard as it stands; a player who answers sets it out again before he marches.
        if (answer)
            EnemyAnswer.Stand(game, mission);
        using var field = new CampaignField(game, mission, difficulty);
        var result = field.Fight(card: answer ? EnemyAnswer.Card(game, "volley") : field.FirstCard);
        var (player, enemy, seconds) = field.Size;
        output.WriteLine(
            $"{player} units against {enemy}, {seconds:0.0} s{(answer ? ", answered with a Volley" : "")}, kept {field.HealthKept:0.00}, {field.Left.Player} against {field.Left.Enemy} left, power {result.PlayerArmyPower} against {result.EnemyArmyPower}"
        );
        Assert.True(player > 0 && enemy > 0, "a side came onto the field without units");
        return new Steward.Battle(result.Result, result.AchievedStars);
    }
}
