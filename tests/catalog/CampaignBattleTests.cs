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
    /// each of its missions at the first try, though not every one with three stars.
    /// </summary>
    [Fact]
    public void The_steward_goes_on_to_win_the_second_chapter_in_real_battles()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        CampaignField.Furnish();
        var steward = new Steward(new ModelCity(game));
        Walk(game, steward, Content.FirstMissions);
        var second = Content.Catalog.GetVariants(Campaign.Missions(2)).Select(mission => mission.Id).ToList();
        var stars = Walk(game, steward, second);

        Assert.True(game.City.CityEcs.GetSystem<MatchSystem>().IsChapterFinished(Campaign.Chapter(2), 0));
        Assert.True(
            stars.Any(star => star < 3),
            "A new player's army took three stars in every mission of the chapter."
        );
        Assert.Empty(game.Desyncs);
    }

    private List<int> Walk(TestGame game, Steward steward, IEnumerable<BlueprintId> missions)
    {
        List<int> stars = [];
        foreach (var mission in missions)
        {
            var result = steward.FightCampaign(mission, (id, difficulty) => Fight(game, id, difficulty));
            output.WriteLine($"  {Faults.Describe(mission)}: {result}");
            Assert.True(result is { Result: MatchResult.Win }, $"{Faults.Describe(mission)} was lost: {result}");
            Assert.Equal(result.Value.Stars, game.City.CityEcs.GetSystem<MatchSystem>().GetMissionStars(mission, 0));
            stars.Add((int)result.Value.Stars);
            steward.PlayUntil(_ => false, TimeSpan.FromMinutes(30), TimeSpan.FromSeconds(30));
        }

        return stars;
    }

    private Steward.Battle Fight(TestGame game, BlueprintId mission, uint difficulty)
    {
        using var field = new CampaignField(game, mission, difficulty);
        var result = field.Fight();
        var (player, enemy, seconds) = field.Size;
        output.WriteLine(
            $"{player} units against {enemy}, {seconds:0.0} s, {field.Left.Player} against {field.Left.Enemy} left, power {result.PlayerArmyPower} against {result.EnemyArmyPower}"
        );
        Assert.True(player > 0 && enemy > 0, "a side came onto the field without units");
        return new Steward.Battle(result.Result, result.AchievedStars);
    }
}
