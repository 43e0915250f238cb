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

    /// <summary>
    /// The powers that a mission shows, its enemy's items, tell a new player which of the second chapter's fights are the
    /// harder: where his army, set out and played as each briefing says, is a fifth or more stronger against the enemy's
    /// shown power than in another fight, it comes home with about as much of itself at the least. The first chapter's
    /// bandits wear the starting troop's own gear and are made harder by their blows alone, so their power tells less
    /// than the wildfolk's, and their fights are left out.
    /// </summary>
    [Fact]
    public void The_power_that_a_mission_shows_tells_how_hard_its_fight_is()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        CampaignField.Furnish();
        var steward = new Steward(new ModelCity(game));
        var first = Content.FirstMissions.ToList();
        var chapter = Content.Catalog.GetVariants(Campaign.Missions(1)).Select(mission => mission.Id).ToList();
        Walk(
            game,
            steward,
            first,
            [.. first.Index().Where(fight => chapter.Contains(fight.Item)).Select(fight => fight.Index + 1)]
        );
        var second = Content.Catalog.GetVariants(Campaign.Missions(2)).Select(mission => mission.Id).ToList();
        Walk(game, steward, second, [.. Enumerable.Range(1, second.Count)]);

        var fought = fights.Where(fight => second.Contains(fight.Mission)).ToList();
        List<string> faults = [];
        foreach (var easier in fought)
        foreach (var harder in fought)
        {
            if (easier.Ratio >= 1.2 * harder.Ratio && easier.Kept < harder.Kept - 0.1)
                faults.Add(
                    $"{Faults.Describe(easier.Mission)} at {easier.Ratio:0.00} times the shown power kept {easier.Kept:0.00}, {Faults.Describe(harder.Mission)} at {harder.Ratio:0.00} kept {harder.Kept:0.00}"
                );
        }

        Assert.Equal(Campaign.MissionsPerChapter, fought.Count);
        Faults.AssertNone(faults);
    }

    // Each fight of a walk: its mission, the player's army power over the enemy's, the share of its health that the
    // army kept and whether the player answered the enemy as the briefing says.
    private readonly List<(BlueprintId Mission, double Ratio, float Kept, bool Answered)> fights = [];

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
        // Before cards are dealt there is none to answer with.
        var result = field.Fight(
            card: answer && field.MustPickCard ? EnemyAnswer.Card(game, "volley") : field.FirstCard
        );
        var (player, enemy, seconds) = field.Size;
        output.WriteLine(
            $"{player} units against {enemy}, {seconds:0.0} s{(answer ? ", answered with a Volley" : "")}, kept {field.HealthKept:0.00}, {field.Left.Player} against {field.Left.Enemy} left, power {result.PlayerArmyPower} against {result.EnemyArmyPower}"
        );
        Assert.True(player > 0 && enemy > 0, "a side came onto the field without units");
        fights.Add((mission, (double)result.PlayerArmyPower / result.EnemyArmyPower, field.HealthKept, answer));
        return new Steward.Battle(result.Result, result.AchievedStars);
    }
}
