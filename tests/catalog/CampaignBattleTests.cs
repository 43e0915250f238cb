using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// The first chapter fought for real, mission by mission, with the army that the steward's city has when it comes to
/// each: the real battle decides the result and the stars that the city is told.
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
        var city = new ModelCity(game);
        var steward = new Steward(city);
        foreach (var mission in Content.FirstMissions)
        {
            var result = steward.FightCampaign(mission, (id, difficulty) => Fight(game, id, difficulty));
            output.WriteLine($"  {Faults.Describe(mission)}: {result}");
            Assert.True(result is { Result: MatchResult.Win }, $"{Faults.Describe(mission)} was lost: {result}");
            Assert.Equal(result.Value.Stars, game.City.CityEcs.GetSystem<MatchSystem>().GetMissionStars(mission, 0));
            steward.PlayUntil(_ => false, TimeSpan.FromMinutes(30), TimeSpan.FromSeconds(30));
        }

        Assert.True(game.City.CityEcs.GetSystem<MatchSystem>().IsChapterFinished(Campaign.Chapter(1), 0));
        Assert.Empty(game.Desyncs);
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
