namespace Game.Tutorial.Tests;

/// <summary>What the scenarios say and how they follow one another, read without playing.</summary>
public sealed class ScenarioContentTests
{
    private static readonly IReadOnlyList<TutorialScenarioConfiguration> Scenarios = TutorialScenarios
        .Create()
        .Scenarios;

    [Fact]
    public void Every_line_of_the_guide_has_an_english_text_and_his_portrait_is_drawn()
    {
        using var engine = new TestEngine();
        var texts = GameTexts.CreateLocalizer();
        var missing = new List<LocaKey>();
        GameTexts.OnMissingKey.Register(missing.Add);
        try
        {
            var lines = Scenarios.SelectMany(scenario => scenario.TutorialSteps).OfType<DialogTutorialStep>().ToList();
            foreach (var line in lines)
                Assert.NotEqual("", texts.GetLocalizedText(line.Text));
            Assert.NotEqual("", texts.GetLocalizedText(Guide.Character.Name));
            Assert.All(lines, line => Assert.Same(Guide.Character, line.Character));
        }
        finally
        {
            GameTexts.OnMissingKey.Unregister(missing.Add);
        }

        Assert.Empty(missing);
        Assert.True(File.Exists(Path.Combine(SvgSprites.Folder, Guide.Character.Icon.Key + ".svg")));
    }

    [Theory]
    [InlineData("he")]
    [InlineData("his")]
    [InlineData("him")]
    [InlineData("himself")]
    public void The_guide_speaks_of_the_players_commander_and_villagers_whoever_they_are(string pronoun)
    {
        // Half the commanders and many villagers are women: no line may take the player's people for men.
        using var engine = new TestEngine();
        var texts = GameTexts.CreateLocalizer();
        var lines = Scenarios
            .SelectMany(scenario => scenario.TutorialSteps)
            .OfType<DialogTutorialStep>()
            .Select(line => texts.GetLocalizedText(line.Text));

        Assert.All(
            lines,
            line =>
                Assert.DoesNotContain(
                    pronoun,
                    line.Split(' ', ',', '.', ':', ';', '!', '?'),
                    StringComparer.OrdinalIgnoreCase
                )
        );
    }

    [Fact]
    public void Each_scenario_plays_once_and_those_that_follow_another_name_one_that_is_there()
    {
        Assert.Distinct(Scenarios.Select(scenario => scenario.Id));
        Assert.All(Scenarios, scenario => Assert.True(scenario.NeedSaveResult, scenario.Name));
        Assert.All(
            Scenarios,
            scenario =>
                Assert.Contains(
                    scenario.Conditions,
                    condition =>
                        condition is { type: ConditionType.Equal, value: 0 }
                        && condition.variableId.StringValue == scenario.Id
                )
        );

        var chained = Scenarios.Where(scenario => scenario.TriggerId.StartsWith("tutorial.", StringComparison.Ordinal));
        Assert.All(chained, scenario => Assert.Contains(Scenarios, other => other.Id == scenario.TriggerId));
    }

    [Fact]
    public void A_city_past_its_first_minutes_gets_no_scenario_in_the_city()
    {
        // The prepared cities never walked the intro with the guide: their players, and every test that starts there,
        // see no guide. A city fresh from the intro has fought on the ladder as well, so that tells nothing.
        var variables = new Variables { ["campaign.missions"] = 3, ["battle.pvp.played"] = 1 };
        var cityTriggers = new[] { "CityOverview", "WorldMap", "YardDetail", "BattlePreparation", "ForgeCrafting" };

        Assert.All(
            cityTriggers,
            trigger =>
                Assert.DoesNotContain(
                    Scenarios,
                    s => s.TriggerId == trigger && s.Conditions.AllConditionsMet(variables)
                )
        );

        variables["tutorial.intro.first_battle"] = 1;
        Assert.Contains(Scenarios, s => s.TriggerId == "CityOverview" && s.Conditions.AllConditionsMet(variables));
    }

    private sealed class Variables : Dictionary<string, int>, IVariableProvider
    {
        public int GetValue(string variableId) => TryGetValue(variableId, out var value) ? value : 0;

        public void SetValue(string variableId, int value) => this[variableId] = value;

        public IReadOnlyCollection<string> GetValues() => Keys;
    }
}
