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

    /// <summary>
    /// While the hall's first upgrade runs, its few seconds show Finish Now at a gem beside the timer, and Complete once
    /// they are over: the guide's line on it bids the player let the bar fill and complete the upgrade, in the word of
    /// Complete's caption without naming a button that is not there yet, and keep the gems that the window offers to
    /// hurry it, rather than call the window free of them; and no line of his names a button
    /// that is paid in gems, which a new player would take for the guide asking him to spend them.
    /// </summary>
    [Fact]
    public void The_guide_bids_the_player_wait_for_Complete_and_never_names_a_button_paid_in_gems()
    {
        using var engine = new TestEngine();
        var texts = GameTexts.CreateLocalizer();
        string Text(string key) => texts.GetLocalizedText(new LocaKey(key));
        var lines = Scenarios
            .SelectMany(scenario => scenario.TutorialSteps)
            .OfType<DialogTutorialStep>()
            .Select(line => (Key: line.textKey, Text: texts.GetLocalizedText(line.Text)))
            .Distinct()
            .ToList();

        string[] paid = [Text("ui.building.skip_time"), Text("ui.building.halve_time")];
        Assert.Empty(
            from line in lines
            from button in paid
            where line.Text.Contains(button, StringComparison.OrdinalIgnoreCase)
            select $"{line.Key} names {button}: \"{line.Text}\""
        );
        var hall = lines.Single(line => line.Key == "tutorial.city.upgrade.2").Text;
        Assert.Contains(Text("ui.building.finish_upgrade"), hall, StringComparison.OrdinalIgnoreCase);
    }

    /// <remarks>
    /// The upgrades after the hall's are the player's own, with no finger of the guide's on the way: the welcome bids
    /// the player to the magnifying glass beside the task, whose finger shows the way, and the farm's upgrade, the first
    /// of his own, has no line of its own. The lines on the two after it say why their buildings matter, and do not bid
    /// him again, page after page, to what he has just used.
    /// </remarks>
    [Theory]
    [InlineData("city.welcome", true)]
    [InlineData("city.lumberjack", false)]
    [InlineData("city.storage", false)]
    public void The_welcome_names_the_magnifying_glass_and_the_lines_on_the_players_own_upgrades_do_not_again(
        string scenario,
        bool names
    )
    {
        using var engine = new TestEngine();
        var texts = GameTexts.CreateLocalizer();
        var lines = Scenarios
            .Where(form => form.Name == scenario)
            .SelectMany(form => form.TutorialSteps)
            .OfType<DialogTutorialStep>()
            .Where(line => line.KeepInSight.StartsWith("City/", StringComparison.Ordinal))
            .Select(line => texts.GetLocalizedText(line.Text))
            .ToList();

        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.Equal(names, line.Contains("magnifying glass", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The ability button comes up only once the fight has started, after the guide's word over the opening look at the
    /// field: a line there that speaks of it bids the player watch it when the fight starts, not as if it showed now.
    /// </summary>
    [Fact]
    public void A_line_over_a_fights_preparation_tells_of_the_ability_button_as_coming_with_the_fight()
    {
        using var engine = new TestEngine();
        var texts = GameTexts.CreateLocalizer();
        var lines = Scenarios
            .Where(scenario => scenario.TriggerId == "BattlePreparation")
            .SelectMany(scenario => scenario.TutorialSteps)
            .OfType<DialogTutorialStep>()
            .Select(line => texts.GetLocalizedText(line.Text))
            .Where(line => line.Contains("ability button", StringComparison.OrdinalIgnoreCase))
            .ToList();

        Assert.NotEmpty(lines);
        Assert.All(
            lines,
            line => Assert.Contains("when the fight starts, watch", line, StringComparison.OrdinalIgnoreCase)
        );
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
        // A scenario may come more than once, taken up again in the city with the same count: those that start where
        // the scenario first plays (one, or one for each state of the city that it tells apart) share that trigger,
        // those that follow straight on from the end of another share the one that they follow, and the others start
        // only in the city.
        Assert.All(
            Scenarios.GroupBy(scenario => scenario.Id),
            same =>
                Assert.True(
                    same.Where(scenario => scenario.TriggerId != TakenUpIn)
                        .Select(s => s.TriggerId)
                        .Distinct()
                        .GroupBy(trigger => trigger.StartsWith("tutorial.", StringComparison.Ordinal))
                        .All(triggers => triggers.Count() <= 1)
                        && same.All(scenario => scenario.Name == same.First().Name),
                    same.Key
                )
        );
        Assert.All(Scenarios, scenario => Assert.True(scenario.NeedSaveResult, scenario.Name));
        Assert.All(Scenarios, scenario => Assert.True(Counts(scenario, ConditionType.Equal, 0), scenario.Name));

        var chained = Scenarios.Where(scenario => scenario.TriggerId.StartsWith("tutorial.", StringComparison.Ordinal));
        Assert.All(chained, scenario => Assert.Contains(Scenarios, other => other.Id == scenario.TriggerId));
    }

    private const string TakenUpIn = TutorialScenarios.TakenUpIn;

    /// <summary>
    /// A finger on the world ends its step before its tap reaches the building, and the end of a scenario chooses and
    /// starts the one after it at once: a scenario ended on that finger would have its follower judged, and begun, on the
    /// city as it stood before the tap. A step of its own scenario looks for what the tap brought instead.
    /// </summary>
    [Fact]
    public void No_scenario_ends_on_the_finger_on_a_building()
    {
        Assert.All(
            Scenarios,
            scenario => Assert.False(scenario.TutorialSteps.LastOrDefault() is FingerAreaTutorialStep, scenario.Name)
        );
    }

    private static bool Counts(TutorialScenarioConfiguration scenario, ConditionType type, int value) =>
        scenario.Conditions.Any(condition =>
            condition.type == type && condition.value == value && condition.variableId.StringValue == scenario.Id
        );

    /// <summary>
    /// The scenarios that must have played before this one: the one that it chains from, or else those that its
    /// conditions name.
    /// </summary>
    private static IEnumerable<string> Follows(TutorialScenarioConfiguration scenario) =>
        scenario.TriggerId.StartsWith("tutorial.", StringComparison.Ordinal)
            ? [scenario.TriggerId]
            : scenario
                .Conditions.Where(condition =>
                    condition is { type: ConditionType.MoreOrEqual, value: 1 }
                    && condition.variableId.StringValue!.StartsWith("tutorial.", StringComparison.Ordinal)
                    && condition.variableId.StringValue != scenario.Id
                )
                .Select(condition => condition.variableId.StringValue!);

    [Fact]
    public void A_scenario_taken_up_again_comes_after_the_one_before_it_in_one_form_at_most_for_any_city()
    {
        var takenUp = Scenarios
            .GroupBy(scenario => scenario.Id)
            .Where(same => same.Count() > 1)
            .Select(same => same.ToList())
            .ToList();
        Assert.NotEmpty(takenUp);

        foreach (var forms in takenUp)
        {
            // Each form follows a scenario that leads on to the one that it takes up: where two ways lead to it, as
            // the guide's word on the fight and the player's own way to it do to the yard, one of those.
            var first = forms.First(scenario => scenario.TriggerId != TakenUpIn);
            Assert.NotEmpty(Follows(first));
            var ways = forms.Where(form => form.TriggerId != TakenUpIn).Select(Follows).ToList();
            Assert.All(
                forms.Where(form => form != first),
                form => Assert.Contains(ways, way => way.ToHashSet().IsSubsetOf(Follows(form)))
            );

            // Whatever the city's variables say, no two forms could start on the same trigger.
            var inTheCity = forms.Where(form => form.TriggerId == TakenUpIn).ToList();
            var firstForms = forms.Where(form => form.TriggerId != TakenUpIn).ToList();
            var compared = forms
                .SelectMany(form => form.Conditions)
                .GroupBy(condition => condition.variableId.StringValue!)
                .ToDictionary(
                    variable => variable.Key,
                    variable =>
                        variable
                            .SelectMany(condition =>
                                new[] { condition.value - 1, condition.value, condition.value + 1 }
                            )
                            .Distinct()
                            .ToArray()
                );
            foreach (
                var same in firstForms.GroupBy(form => form.TriggerId).Select(same => same.ToList()).Append(inTheCity)
            )
            foreach (var (one, other) in Pairs(same))
                Assert.False(
                    BothMet(one, other, compared, out var city),
                    $"{forms[0].Name}: two forms start together where {city}"
                );
        }
    }

    private static IEnumerable<(T, T)> Pairs<T>(IReadOnlyList<T> items) =>
        items.SelectMany((one, i) => items.Skip(i + 1).Select(other => (one, other)));

    /// <summary>
    /// Whether some city meets both forms' conditions. Each condition reads one variable, so the two are met together
    /// exactly where every variable that either reads has a value meeting all of their conditions on it; the values
    /// either side of each number compared stand for every other.
    /// </summary>
    private static bool BothMet(
        TutorialScenarioConfiguration one,
        TutorialScenarioConfiguration other,
        Dictionary<string, int[]> values,
        out string city
    )
    {
        var conditions = one.Conditions.Concat(other.Conditions).ToList();
        var chosen = new List<string>();
        foreach (var variable in conditions.GroupBy(condition => condition.variableId.StringValue!))
        {
            var fits = values[variable.Key].Where(value => variable.All(c => c.ConditionTrue(value))).ToList();
            if (fits is [])
            {
                city = "";
                return false;
            }
            chosen.Add($"{variable.Key} = {fits[0]}");
        }
        city = string.Join(", ", chosen);
        return true;
    }

    /// <remarks>
    /// The guide speaks over the first victory of the chapter alone: the second battle is the player's own, and its
    /// result his to read on.
    /// </remarks>
    [Theory]
    [InlineData("city.fight", 4, "city.first_victory")]
    [InlineData("city.fight", 5, null)]
    [InlineData("city.first_victory", 5, null)]
    [InlineData("city.first_victory", 6, null)]
    public void A_victorys_scenario_plays_only_on_the_result_of_the_battle_that_it_speaks_of(
        string lastPlayed,
        int missionsWon,
        string? played
    )
    {
        // The guide's last scenario was cut short by a restart on its result, and a later battle was won by hand.
        var city = new Variables
        {
            ["campaign.missions"] = missionsWon,
            [QuestVariableProvider.AffordablePrefix + Campaign.Mission(1, 2).StringValue] = 1,
        };
        var before = TutorialScenarios.Intro.Concat(TutorialScenarios.FirstMinutes).Select(s => s.Name).ToList();
        foreach (var name in before.Take(before.IndexOf(lastPlayed) + 1))
            city[$"tutorial.{name}"] = 1;

        Assert.Equal(
            played,
            Scenarios.FirstOrDefault(s => s.TriggerId == Victory && s.Conditions.AllConditionsMet(city))?.Name
        );
    }

    /// <remarks>The first victory's word sends the player to the second battle, which holds no finger of the guide's.</remarks>
    [Fact]
    public void The_first_victorys_word_leaves_the_second_battle_and_the_campaign_tasks_claim_to_the_player()
    {
        var forms = Scenarios.Where(s => s.Name is "city.first_victory" or "city.second_victory").ToList();

        Assert.NotEmpty(forms);
        Assert.All(
            forms.SelectMany(form => form.TutorialSteps),
            step => Assert.IsNotType<FingerButtonTutorialStep>(step)
        );
        var city = new Variables { ["campaign.missions"] = 5 };
        var before = TutorialScenarios.Intro.Concat(TutorialScenarios.FirstMinutes).Select(s => s.Name).ToList();
        foreach (var name in before.Take(before.IndexOf("city.first_victory") + 1))
            city[$"tutorial.{name}"] = 1;
        string? Claimed() =>
            Scenarios
                .FirstOrDefault(s =>
                    s.TriggerId == CityOverviewPresenter.TaskClaimedTrigger && s.Conditions.AllConditionsMet(city)
                )
                ?.Name;
        Assert.Null(Claimed());
        city["progress.c1.victories"] = 1;
        Assert.Equal("city.second_victory", Claimed());
    }

    /// <summary>
    /// A player who won the chapter's battles while its upgrades were his may claim the campaign task with the farm's,
    /// the lumberjack's, the storehouse's and the assignment's still to do, which the corner then names one by one: the
    /// word that follows that claim names no chapter as done, which the next task in the corner would belie.
    /// </summary>
    [Fact]
    public void The_word_on_the_campaign_tasks_claim_names_no_chapter_as_done_while_its_other_tasks_are_open()
    {
        var city = new Variables { ["campaign.missions"] = 5, ["progress.c1.victories"] = 1 };
        var before = TutorialScenarios.Intro.Concat(TutorialScenarios.FirstMinutes).Select(s => s.Name).ToList();
        foreach (var name in before.Take(before.IndexOf("city.first_victory") + 1))
            city[$"tutorial.{name}"] = 1;
        var claimed = Scenarios.First(s =>
            s.TriggerId == CityOverviewPresenter.TaskClaimedTrigger && s.Conditions.AllConditionsMet(city)
        );
        Assert.Equal("city.second_victory", claimed.Name);
        Assert.Equal(0, city.GetValueOrDefault("progress.c1.farm"));

        var texts = GameTexts.CreateLocalizer();
        var heading = texts.GetLocalizedText(new LocaKey("ui.quests.chapter.1")).Split('\n')[0];
        var chapter = heading[(heading.IndexOf(": ", StringComparison.Ordinal) + 2)..];
        var lines = claimed
            .TutorialSteps.OfType<DialogTutorialStep>()
            .Select(line => texts.GetLocalizedText(line.Text))
            .ToList();
        Assert.NotEmpty(lines);
        Assert.All(
            lines,
            line =>
            {
                Assert.DoesNotContain(chapter, line, StringComparison.OrdinalIgnoreCase);
                Assert.DoesNotMatch(@"(?i)\bchapter\b[^.]*\bdone\b", line);
            }
        );
    }

    private const string Victory = "BattleVictory";

    /// <summary>
    /// The farm's collection taken up after a restart: whole while its grain is still to come in, only the claim once
    /// the grain is there, and only its count once the task is claimed, so that the hall's upgrade follows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(Quests.FirstHarvest, 0, false, true)]
    [InlineData(Quests.FirstHarvest, 1, false, false)]
    public void The_farms_collection_taken_up_collects_claims_or_only_counts_as_the_city_stands(
        int grain,
        int claimed,
        bool collects,
        bool claims
    )
    {
        var city = new Variables { ["res.collect_crop"] = grain, ["progress.c1.grain"] = claimed };
        var before = TutorialScenarios.Intro.Concat(TutorialScenarios.FirstMinutes).Select(s => s.Name).ToList();
        foreach (var name in before.Take(before.IndexOf("city.welcome") + 1))
            city[$"tutorial.{name}"] = 1;

        var started = Scenarios.First(s => s.TriggerId == TakenUpIn && s.Conditions.AllConditionsMet(city));
        var lines = started.TutorialSteps.OfType<DialogTutorialStep>().Select(line => line.Text.StringValue);
        var fingers = started.TutorialSteps.OfType<FingerButtonTutorialStep>().Select(step => step.ButtonComponentPath);

        Assert.Equal("city.collect", started.Name);
        Assert.Equal(collects, lines.Contains("tutorial.city.collect.1"));
        Assert.Equal(collects, started.TutorialSteps.OfType<FingerAreaTutorialStep>().Any());
        Assert.Equal(claims, fingers.Any(path => path.EndsWith("ClaimQuest", StringComparison.Ordinal)));
    }

    /// <remarks>
    /// The upgrade screen's word, what an upgrade shows, said at its first opening outside the guide, came only after
    /// the four guided upgrades, when it told nothing new: the guide says it himself as he sends the player to the
    /// hall's upgrade, the city's first, and the screen's first opening then says it no more.
    /// </remarks>
    [Fact]
    public void The_upgrade_screens_word_comes_with_the_guides_first_upgrade_and_not_again()
    {
        var texts = GameTexts.CreateLocalizer();
        var word = texts.GetLocalizedText(new LocaKey("tutorial.feature.building_upgrade")).TrimEnd('.');
        var city = new Variables();
        var before = TutorialScenarios.Intro.Concat(TutorialScenarios.FirstMinutes).Select(s => s.Name).ToList();
        foreach (var name in before.Take(before.IndexOf("city.collect") + 1))
            city[$"tutorial.{name}"] = 1;

        var first = Scenarios.Single(s =>
            s.TriggerId == "tutorial.city.collect" && s.Conditions.AllConditionsMet(city)
        );
        var steps = first.TutorialSteps.ToList();
        var said = steps.FindIndex(step =>
            step is DialogTutorialStep line
            && texts.GetLocalizedText(line.Text).Contains(word, StringComparison.OrdinalIgnoreCase)
        );
        var opened = steps.FindIndex(step =>
            step is FingerButtonTutorialStep finger
            && finger.ButtonComponentPath.EndsWith("/OptionUpgrade", StringComparison.Ordinal)
        );

        Assert.Equal("city.upgrade", first.Name);
        Assert.InRange(said, 0, opened - 1);
        // Its first opening, once the guide's upgrade has played, says nothing; where it has not, it says the word.
        Assert.Contains(Scenarios, s => s.TriggerId == "BuildingUpgrade" && s.Conditions.AllConditionsMet(city));
        city["tutorial.city.upgrade"] = 1;
        Assert.DoesNotContain(Scenarios, s => s.TriggerId == "BuildingUpgrade" && s.Conditions.AllConditionsMet(city));
    }

    /// <remarks>
    /// After the hall's, the first upgrade, which the guide leads by the hand, the farm's, the lumberjack's and the
    /// storehouse's upgrades are the player's own: the guide holds nothing, in whichever form his scenario plays, while
    /// the task in the corner leads to the building. He names the lumberjack and the storehouse in a line, which says
    /// why they matter; the farm's task, which follows the hall's claim, says all there is, and he adds no box to it.
    /// </remarks>
    [Theory]
    [InlineData("city.farm", false)]
    [InlineData("city.lumberjack", true)]
    [InlineData("city.storage", true)]
    public void An_upgrade_after_the_halls_is_left_to_the_player_and_named_only_where_the_line_says_why(
        string name,
        bool named
    )
    {
        var forms = Scenarios.Where(scenario => scenario.Name == name).ToList();

        // The one finger left is on the hall's claim, where a restart has left it over to the farm's scenario.
        string[] hallsClaim = ["/ClaimQuest", QuestVariableProvider.LevelUpContinue, "RewardPopup/Window/Row/Button"];
        Assert.NotEmpty(forms);
        Assert.All(
            forms.SelectMany(form => form.TutorialSteps),
            step =>
                Assert.False(
                    step is FingerAreaTutorialStep
                        || step is FingerButtonTutorialStep { ButtonComponentPath: var path }
                            && !hallsClaim.Any(claim => path.EndsWith(claim, StringComparison.Ordinal)),
                    $"{name}: {(step as FingerButtonTutorialStep)?.ButtonComponentPath ?? step.ToString()}"
                )
        );
        Assert.Equal(named, forms.Any(form => form.TutorialSteps.OfType<DialogTutorialStep>().Any()));
    }

    /// <remarks>
    /// The guide's next word follows the player's claim of the task that his last line named, when the city is his
    /// again: not before it, and also where the player claimed it on the quest list and comes back to the city. While
    /// the corner shows another task, as the campaign's ready to claim, it waits, and follows that one's claim.
    /// </remarks>
    [Theory]
    [InlineData("city.farm", "farm", "city.lumberjack", "lumberjack")]
    [InlineData("city.lumberjack", "lumberjack", "city.storage", "storage")]
    [InlineData("city.storage", "storage", "city.assign", "assign")]
    public void The_scenario_after_an_upgrade_of_the_players_own_follows_the_claim_of_its_task(
        string lastPlayed,
        string task,
        string next,
        string nextTask
    )
    {
        var city = new Variables
        {
            ["building.lumberjack"] = 1,
            ["building.storage"] = 1,
            [QuestVariableProvider.ReserveVillager] = 1,
        };
        var before = TutorialScenarios.Intro.Concat(TutorialScenarios.FirstMinutes).Select(s => s.Name).ToList();
        foreach (var name in before.Take(before.IndexOf(lastPlayed) + 1))
            city[$"tutorial.{name}"] = 1;
        string? Started(string trigger) =>
            Scenarios.FirstOrDefault(s => s.TriggerId == trigger && s.Conditions.AllConditionsMet(city))?.Name;

        Assert.Null(Started(CityOverviewPresenter.TaskClaimedTrigger));
        Assert.Null(Started(TakenUpIn));
        city[$"progress.c1.{task}"] = 1;
        city[QuestVariableProvider.TaskBarPrefix + "progress.c1.victories"] = 1;
        Assert.Null(Started(CityOverviewPresenter.TaskClaimedTrigger));
        Assert.Null(Started(TakenUpIn));
        city[QuestVariableProvider.TaskBarPrefix + "progress.c1.victories"] = 0;
        city[$"{QuestVariableProvider.TaskBarPrefix}progress.c1.{nextTask}"] = 1;
        Assert.Equal(next, Started(CityOverviewPresenter.TaskClaimedTrigger));
        Assert.Equal(next, Started(TakenUpIn));
    }

    /// <remarks>
    /// However the player comes to the chapter's first battle, the guide's march into it waits on his lesson in the yard:
    /// the map's first opening before it leads back there, in the city to the army's shortcut, and the yard's lesson
    /// follows; once it has been given, the mission opens without a word and the map's march leads in. So it goes where
    /// the player set out on his own, the assignment's task still to do, and where the guide's word on the fight was
    /// only counted, as with a villager placed unarmed whom the player has since armed.
    /// </remarks>
    [Theory]
    [InlineData("city.storage")]
    [InlineData("city.fight")]
    public void The_march_into_the_chapters_first_battle_waits_on_the_yards_lesson(string lastPlayed)
    {
        var city = new Variables
        {
            ["building.lumberjack"] = 2,
            ["building.storage"] = 2,
            ["campaign.missions"] = 3,
            [QuestVariableProvider.AffordablePrefix + Campaign.Mission(1, 1).StringValue] = 1,
            [QuestVariableProvider.Departure] = (int)DepartureCheck.FormationNotFull,
        };
        var before = TutorialScenarios.Intro.Concat(TutorialScenarios.FirstMinutes).Select(s => s.Name).ToList();
        foreach (var name in before.Take(before.IndexOf(lastPlayed) + 1))
            city[$"tutorial.{name}"] = 1;
        string? Started(string trigger) =>
            Scenarios.FirstOrDefault(s => s.TriggerId == trigger && s.Conditions.AllConditionsMet(city))?.Name;

        Assert.Equal("city.to_the_yard", Started("WorldMap"));
        Assert.Null(Started("MissionDetails"));
        city["tutorial.city.to_the_yard"] = 1;
        Assert.Equal("city.to_the_army", Started("CityOverview"));
        Assert.Equal("city.yard", Started("YardDetail"));
        city["tutorial.city.yard"] = 1;
        Assert.Null(Started("MissionDetails"));
        Assert.Null(Started("CityOverview"));
        Assert.Equal("city.march", Started("WorldMap"));
    }

    /// <remarks>
    /// With nobody free for the lumberjack, at home, in the barracks or beside another worker, the guide leads no press
    /// in the list of whom to put to work, where the one left to choose would be a fighter or a building's only worker:
    /// he says so and lets go, and the first fight waits on the player's own claim of the assignment's task, whether the
    /// city is left alone or taken up after a restart.
    /// </remarks>
    [Fact]
    public void With_nobody_free_the_guide_leads_no_assignment_and_the_first_fight_follows_the_players_own_claim()
    {
        var city = new Variables
        {
            ["building.lumberjack"] = 2,
            ["building.storage"] = 2,
            ["progress.c1.storage"] = 1,
            [QuestVariableProvider.TaskBarPrefix + "progress.c1.assign"] = 1,
            ["campaign.missions"] = 3,
            [QuestVariableProvider.AffordablePrefix + Campaign.Mission(1, 1).StringValue] = 1,
            [QuestVariableProvider.Departure] = (int)DepartureCheck.FormationNotFull,
        };
        var before = TutorialScenarios.Intro.Concat(TutorialScenarios.FirstMinutes).Select(s => s.Name).ToList();
        foreach (var name in before.Take(before.IndexOf("city.storage") + 1))
            city[$"tutorial.{name}"] = 1;
        TutorialScenarioConfiguration? Started(string trigger) =>
            Scenarios.FirstOrDefault(s => s.TriggerId == trigger && s.Conditions.AllConditionsMet(city));

        var assignment = Started(CityOverviewPresenter.TaskClaimedTrigger);
        Assert.Equal("city.assign", assignment?.Name);
        // His finger leads no press in the list of whom to put to work: only on to the army, on the city's bar.
        Assert.DoesNotContain(
            assignment!.TutorialSteps,
            step =>
                step is FingerAreaTutorialStep
                || step is FingerButtonTutorialStep { buttonPath: not "CityOverview/Row/Shortcuts/Row/yard" }
        );
        Assert.Contains(
            assignment.TutorialSteps.OfType<DialogTutorialStep>(),
            line => line.textKey == "tutorial.city.assign.3"
        );
        // The line names the HUD's button that leads on, in the HUD's own word.
        var localizer = GameTexts.CreateLocalizer();
        Assert.Contains(
            localizer.GetLocalizedText(new LocaKey("ui.city.hud.yard")),
            localizer.GetLocalizedText(new LocaKey("tutorial.city.assign.3")),
            StringComparison.Ordinal
        );

        city["tutorial.city.assign"] = 1;
        Assert.Null(Started("tutorial.city.assign"));
        Assert.Null(Started(CityOverviewPresenter.TaskClaimedTrigger));
        Assert.Null(Started(TakenUpIn));
        city["villager.assigned.lumberjack"] = 1;
        city["progress.c1.assign"] = 1;
        Assert.Equal("city.fight", Started(CityOverviewPresenter.TaskClaimedTrigger)?.Name);
        Assert.Equal("city.fight", Started(TakenUpIn)?.Name);
    }

    /// <remarks>
    /// The assignment's claim pays a chapter task's experience: where that brings the next level, the level-up comes over
    /// the reward and the finger continues it first; where the player's own battles have brought that level before,
    /// nothing comes, and the finger goes straight to the reward rather than waiting on a level-up that never shows.
    /// </remarks>
    [Theory]
    [InlineData(1, true)]
    [InlineData(25, true)]
    [InlineData(26, false)]
    [InlineData(int.MaxValue, false)]
    public void The_assignments_claim_continues_a_level_up_only_where_its_experience_brings_one(
        int experienceToLevel,
        bool levelUp
    )
    {
        var city = new Variables
        {
            ["building.lumberjack"] = 2,
            ["building.storage"] = 2,
            ["progress.c1.storage"] = 1,
            [QuestVariableProvider.ReserveVillager] = 1,
            [$"{QuestVariableProvider.TaskBarPrefix}progress.c1.assign"] = 1,
            [QuestVariableProvider.ExperienceToLevel] = experienceToLevel,
        };
        var before = TutorialScenarios.Intro.Concat(TutorialScenarios.FirstMinutes).Select(s => s.Name).ToList();
        foreach (var name in before.Take(before.IndexOf("city.storage") + 1))
            city[$"tutorial.{name}"] = 1;

        var assignment = Scenarios.First(s =>
            s.TriggerId == CityOverviewPresenter.TaskClaimedTrigger && s.Conditions.AllConditionsMet(city)
        );
        var pressed = assignment
            .TutorialSteps.OfType<FingerButtonTutorialStep>()
            .Select(step => step.ButtonComponentPath)
            .ToList();

        Assert.Equal("city.assign", assignment.Name);
        Assert.Equal(levelUp, pressed.Contains(QuestVariableProvider.LevelUpContinue));
        Assert.EndsWith("ClaimQuest", pressed[^(levelUp ? 3 : 2)], StringComparison.Ordinal);
        Assert.Equal("RewardPopup/Window/Row/Button", pressed[^1]);
    }

    /// <remarks>
    /// The villager whom the guide sends to work from the barracks stands in the list among the assigned, his card at
    /// the barracks: his word names that place, where "those in reserve" named what the list showed nowhere, over an
    /// "Unassigned 0".
    /// </remarks>
    [Fact]
    public void The_guides_word_on_a_villager_of_the_barracks_names_the_barracks_as_the_list_shows_him()
    {
        var texts = GameTexts.CreateLocalizer();
        var line = texts.GetLocalizedText(new LocaKey("tutorial.city.assign.5"));

        Assert.Contains(texts.GetLocalizedText(new LocaKey("building.barracks.name")), line);
    }

    public static TheoryData<string, int> SitesSpokenOf =>
        new()
        {
            { "ui.city.hud.research_locked", Buildings.University.UnlockHall },
            { "ui.city.hud.craft_locked", Buildings.Forge.UnlockHall },
            { "ui.city.hud.improve_locked", Buildings.Forge.UnlockHall },
            { "ui.city.hud.training_locked", Buildings.TrainingGrounds.UnlockHall },
            { "tutorial.feature.training_site", Buildings.TrainingGrounds.UnlockHall },
        };

    /// <remarks>
    /// The research's, the forge's and the training's shortcuts stay locked until their buildings stand, and their
    /// locks say why; a training screen opened on the unbuilt site has the guide say it too.
    /// </remarks>
    [Theory]
    [MemberData(nameof(SitesSpokenOf))]
    public void The_word_on_a_screen_or_a_lock_whose_building_is_a_site_names_the_hall_level_that_it_waits_for(
        string key,
        int hallLevel
    )
    {
        var line = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey(key));

        Assert.Contains($"city hall has reached level {hallLevel}", line);
    }

    public static TheoryData<string, string> SitesOnceTheHallAllows =>
        new()
        {
            { "ui.city.hud.research_buildable", "university" },
            { "ui.city.hud.craft_buildable", "forge" },
            { "ui.city.hud.improve_buildable", "forge" },
            { "ui.city.hud.training_buildable", "training grounds" },
            { "tutorial.feature.training_buildable", "training grounds" },
        };

    /// <remarks>
    /// Once the hall stands at the level that a site waits for, its word says only to build it: "Once the city hall has
    /// reached level 3" over a hall at level 3 had the player wait for what was done.
    /// </remarks>
    [Theory]
    [MemberData(nameof(SitesOnceTheHallAllows))]
    public void The_word_on_a_site_that_the_hall_already_allows_says_to_build_it_and_nothing_of_the_hall(
        string key,
        string building
    )
    {
        var line = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey(key));

        Assert.Contains(building, line);
        Assert.Contains("site", line);
        Assert.DoesNotContain("city hall", line);
    }

    [Theory]
    [InlineData(-1, "tutorial.feature.training_site")]
    [InlineData(0, "tutorial.feature.training_buildable")]
    [InlineData(2, "tutorial.feature.training_buildable")]
    public void The_guide_on_the_training_grounds_site_names_the_hall_level_only_while_the_hall_is_below_it(
        int fromOpening,
        string said
    )
    {
        var city = new Variables
        {
            ["tutorial.city.welcome"] = 1,
            ["building.training"] = 0,
            ["building.city_hall"] = Buildings.TrainingGrounds.UnlockHall + fromOpening,
        };

        var started = Scenarios.Where(s => s.TriggerId == "VillagerTraining" && s.Conditions.AllConditionsMet(city));

        var lines = Assert.Single(started).TutorialSteps.OfType<DialogTutorialStep>();
        Assert.Equal(said, Assert.Single(lines).Text.StringValue);
        // One who heard where the grounds come from while the hall was below their level is not told again.
        city["tutorial.feature.training_site"] = 1;
        city["building.city_hall"] = Buildings.TrainingGrounds.UnlockHall;
        Assert.DoesNotContain(Scenarios, s => s.TriggerId == "VillagerTraining" && s.Conditions.AllConditionsMet(city));
    }

    /// <remarks>
    /// The pass climbs on its own points, which tasks and battles pay under their own name; its words called them
    /// experience, the player's other count, which raises his level.
    /// </remarks>
    [Theory]
    [InlineData("tutorial.feature.pass")]
    [InlineData("battle_pass.hearth.description")]
    public void The_words_on_the_pass_name_its_points_as_the_rewards_that_pay_them_do(string key)
    {
        var texts = GameTexts.CreateLocalizer();
        var points = texts.GetLocalizedText(new LocaKey("resource.pass_exp.name"));

        var line = texts.GetLocalizedText(new LocaKey(key));

        Assert.Contains(points, line);
        Assert.DoesNotContain("experience", line, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_city_past_its_first_minutes_gets_no_scenario_in_the_city()
    {
        // The prepared cities never walked the intro with the guide: their players, and every test that starts there,
        // see no guide. A city fresh from the intro has fought on the ladder as well, so that tells nothing.
        var variables = new Variables { ["campaign.missions"] = 3, ["battle.pvp.played"] = 1 };
        string[] cityTriggers =
        [
            "CityOverview",
            TakenUpIn,
            CityOverviewPresenter.TaskClaimedTrigger,
            "WorldMap",
            "YardDetail",
            "BattlePreparation",
            "ForgeCrafting",
        ];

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
        public Variables() { }

        public Variables(Variables other)
            : base(other) { }

        public int GetValue(string variableId) => TryGetValue(variableId, out var value) ? value : 0;

        public void SetValue(string variableId, int value) => this[variableId] = value;

        public IReadOnlyCollection<string> GetValues() => Keys;
    }

    /// <remarks>
    /// The list of an empty work place opens on its first villager chosen, his row showing it. Where the guide sends
    /// him, the finger goes straight to Assign, which answers as the list stands: a finger on the chosen row held Assign
    /// back until the player pressed what looked done. His word keeps the row of whom it speaks in sight.
    /// </remarks>
    [Fact]
    public void The_guide_never_points_at_the_villager_whom_the_list_opens_on_but_keeps_his_row_in_sight()
    {
        const string first = "Rows/Villager_0/CardRow";
        var forms = Scenarios.Where(form => form.Name == "city.assign").ToList();
        var pointed = forms
            .SelectMany(form => form.TutorialSteps)
            .OfType<FingerButtonTutorialStep>()
            .Select(step => step.ButtonComponentPath);
        var spokenOf = forms
            .SelectMany(form => form.TutorialSteps)
            .OfType<DialogTutorialStep>()
            .Select(line => line.KeepInSight);

        Assert.NotEmpty(forms);
        Assert.DoesNotContain(pointed, path => path.EndsWith(first, StringComparison.Ordinal));
        Assert.Contains(spokenOf, path => path.EndsWith(first, StringComparison.Ordinal));
    }
}
