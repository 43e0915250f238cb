using Game.Model;

namespace Game.Catalog.Tests;

/// <summary>
/// The city of a new player's first hour as the campaign walk plays it: the intro and the first chapter won in real
/// battles with the yard as it stands, half an hour of building between fights, then the second chapter likewise. It
/// is kept at each of the second chapter's missions, so that a test fights one with the army, much weaker than the
/// steward's after his long play, that a player who hurries on brings to it.
/// </summary>
public static class FirstHourCities
{
    private static readonly Lazy<IReadOnlyList<string>> Played = new(Play);

    /// <summary>A game in the walk's city as it comes to the second chapter's mission.</summary>
    public static TestGame GameAtSecondChapter(int mission)
    {
        var content = ShippedContent.Instance;
        var files = ContentFiles.BesideProgram;
        var state = content.Serializer.Deserialize<CityState>(Played.Value[mission - 1]);
        var game = new TestGame(files.ReadCityCatalog(), state, files.ReadServerCatalog());
        new Steward(new ModelCity(game)).ReadyArmy();
        return game;
    }

    private static IReadOnlyList<string> Play()
    {
        var content = ShippedContent.Instance;
        List<string> kept = [];
        using var game = content.NewPlayersGame();
        CampaignField.Furnish();
        var steward = new Steward(new ModelCity(game));
        foreach (var mission in content.FirstMissions)
            Walk(game, steward, mission);
        for (var number = 1; number <= Campaign.MissionsPerChapter; number++)
        {
            kept.Add(
                content.Serializer.Serialize(
                    new CityState { entityStates = [.. ((CityEcs)game.City.CityEcs).EntityStates] }
                )
            );
            Walk(game, steward, Campaign.Mission(2, number));
        }

        return kept;
    }

    private static void Walk(TestGame game, Steward steward, BlueprintId mission)
    {
        var battle = steward.FightCampaign(mission, (id, difficulty) => Fight(game, id, difficulty));
        if (battle is not { Result: MatchResult.Win })
            throw new InvalidOperationException($"The walk did not win {Faults.Describe(mission)}: {battle}");

        steward.PlayUntil(_ => false, TimeSpan.FromMinutes(30), TimeSpan.FromSeconds(30));
    }

    private static Steward.Battle Fight(TestGame game, BlueprintId mission, uint difficulty)
    {
        using var field = new CampaignField(game, mission, difficulty);
        var result = field.Fight(card: field.FirstCard);
        return new Steward.Battle(result.Result, result.AchievedStars);
    }
}
