namespace Game.Tutorial.Tests;

/// <summary>
/// Plays each scenario of the guide and each quest hint in the real game over the local backend, doing only what
/// they point at: every screen is reached through the one before, its trigger is the one the game raises there, and
/// every finger and hint finds its target.
/// </summary>
public sealed class ScenarioTargetTests
{
    private static readonly TimeSpan Second = TimeSpan.FromSeconds(1);
    private static readonly TutorialsConfiguration Tutorials = TutorialScenarios.Create();

    /// <summary>How a player comes from the city to the screen that raises a trigger.</summary>
    private static readonly Dictionary<string, Action<GameDriver>> Routes = new()
    {
        ["CityOverview"] = _ => { },
        [TutorialScenarios.TakenUpIn] = game => game.Wait(2 * Second),
        ["WorldMap"] = game => game.Tap("WorldMap"),
        ["MissionDetails"] = game => OpenFirstMission(game),
        ["BattlePreparation"] = game => OpenFirstMission(game).Tap("StartMission").Wait(2 * Second),
        ["BattleSimulation"] = game =>
        {
            Routes!["BattlePreparation"](game);

            // A city that holds tactic cards chooses one before the start shows.
            game.Wait(TimeSpan.FromSeconds(Game.Art.IntroFlights.Seconds + 5));
            if (game.Shows("Choose a tactic card"))
                game.Tap("TacticCard_0").Wait(3 * Second);
            game.Tap("Fight!");
        },
        ["YardDetail"] = game => game.Tap("yard"),
        ["ForgeCrafting"] = game => game.Tap("craft"),
        ["ItemSelection"] = game => game.Tap("storage"),
        ["ForgeUpgrade"] = game => game.Tap("improve").Tap("Upgrade"),
        ["Refinery"] = game => game.Tap("refinery"),
        ["ResearchTree"] = game => game.Tap("research"),
        ["VillagerTraining"] = game => game.Tap("training"),
        ["QuestList"] = game => game.Tap("quests"),
        ["BattlePass"] = game => game.Tap("BattlePass"),
        ["Shop"] = game => game.Tap("shop"),
        ["ClansList"] = game => game.Tap("clans"),
        ["EpochDetails"] = game => TapObject(game, "City/city_hall").Tap("OptionEpoch"),
        ["BuildingUpgrade"] = game => TapObject(game, "City/farm").Tap("OptionUpgrade"),
        ["BuildingInfo"] = game => TapObject(game, "City/farm").Tap("OptionInfo"),
    };

    /// <summary>
    /// The scenarios that start on a screen's trigger; the others start as one of them ends. Those of a new player's
    /// intro and first city are played by the guided run from an empty data folder instead, which fails on a finger
    /// that finds nothing.
    /// </summary>
    public static TheoryData<string> Started =>
        [
            .. Tutorials
                .Scenarios.Where(scenario => Tutorials.Scenarios.All(other => other.Id != scenario.TriggerId))
                .Select(scenario => scenario.Name)
                .Except(
                    TutorialScenarios
                        .Intro.Concat(TutorialScenarios.FirstMinutes)
                        .Concat(TutorialScenarios.OwnWayToTheFirstFight)
                        .Select(scenario => scenario.Name)
                ),
        ];

    [Theory]
    [MemberData(nameof(Started))]
    public void A_scenario_starts_where_the_game_raises_its_trigger_and_finds_all_it_points_at(string name)
    {
        var scenario = Tutorials.Scenarios.Single(scenario => scenario.Name == name);
        if (!Routes.TryGetValue(scenario.TriggerId, out var route))
        {
            // Without a way there, a scenario may only speak.
            Assert.Empty(Chain(scenario).SelectMany(step => step.TutorialSteps).SelectMany(TargetPaths.Of));
            return;
        }

        // Research opens once the university stands, and refining once the refinery does, which a city just past the
        // intro has not built yet.
        var app = new RealApplication(
            scenario.TriggerId is "ResearchTree" or "Refinery" ? PreparedCities.Midgame : PreparedCities.Settled
        );
        using var game = app.InTheCity();
        route(game);
        game.Wait(Second);
        var raised = app.Controller.Configuration.PlayGameStateConfiguration.TutorialsConfiguration.DebugInfo;
        Assert.Equal(scenario.TriggerId, raised?.TriggerId);

        foreach (var step in Chain(scenario).SelectMany(played => played.TutorialSteps))
            Play(game, step);
    }

    [Fact]
    public void Every_quest_hint_leads_from_the_city_through_objects_that_are_there()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        var ways = QuestHintContent.Hints.QuestHints.Select(hint => hint.Steps).DistinctBy(Describe);
        foreach (var way in ways)
        {
            try
            {
                // The last target is where the task is done: found, and left for the player.
                foreach (var step in way[..^1])
                    Activate(game, TargetPaths.Find(step.ElementPath, TargetPaths.Kind.Object));
                TargetPaths.Find(way[^1].ElementPath, TargetPaths.Kind.Object);
            }
            catch (Exception fault)
            {
                throw new InvalidOperationException($"The hint {Describe(way)} fails: {fault.Message}", fault);
            }
            BackToTheCity(game, app);
        }
    }

    [Fact]
    public void Every_task_of_the_quest_book_has_a_hint_but_those_of_things_found_at_random()
    {
        var unhinted = Quests.Counted.Where(task => !QuestHintContent.Hints.HasQuestHint(new(task.DescriptionKey)));

        Assert.All(unhinted, task => Assert.Equal("res.collect_map_object", task.Variable));
        Assert.NotEmpty(QuestHintContent.Hints.QuestHints);
    }

    /// <summary>A scenario and those that it starts as it ends, in playing order.</summary>
    private static IEnumerable<TutorialScenarioConfiguration> Chain(TutorialScenarioConfiguration scenario)
    {
        for (TutorialScenarioConfiguration? next = scenario; next is not null; )
        {
            yield return next;
            next = Tutorials.Scenarios.FirstOrDefault(other => next.TutorialId is { } id && other.TriggerId == id);
        }
    }

    /// <summary>What the player does at a step: reads a line, or taps what the finger shows.</summary>
    private static void Play(GameDriver game, BaseTutorialStep step)
    {
        foreach (var (path, kind) in TargetPaths.Of(step))
        {
            var target = TargetPaths.Find(path, kind);
            if (step is FingerButtonTutorialStep button && path == button.ButtonComponentPath)
                Activate(game, target);
            else if (step is FingerAreaTutorialStep)
                Activate(game, target);
        }
        game.Wait(Second);
    }

    /// <summary>A control is clicked where it shows; an object of the scene where the camera sees it.</summary>
    private static void Activate(GameDriver game, SceneObject target)
    {
        if (target.Get<Button>() is not null)
            game.Tap(target.Name);
        else
            TapObject(game, target.Path);
        game.Wait(Second);
    }

    private static GameDriver TapObject(GameDriver game, string path)
    {
        game.Wait(Second);
        var target = TargetPaths.Find(path, TargetPaths.Kind.Object);

        // As the hint does, the city's camera is brought over the object first.
        if (Scenes.Get<DynamicCameraBehaviour>() is { } camera)
        {
            camera.MoveAnimated(target.Transform.Position, 1);
            game.Wait(2 * Second);
        }
        var point = Camera.Main!.WorldToScreenPoint(target.Transform.Position + Vector3.UnitY * 2);
        game.Engine.Click(new Vector2(point.X, point.Y));
        return game.Wait(Second);
    }

    private static GameDriver OpenFirstMission(GameDriver game) =>
        game.Tap("WorldMap")
            .Wait(Second)
            .Tap(Campaign.Chapter(1).StringValue!)
            .Wait(2 * Second)
            .Tap(Campaign.Mission(1, 1).StringValue!)
            .Wait(Second);

    private static void BackToTheCity(GameDriver game, RealApplication app)
    {
        for (
            var presses = 0;
            presses < 5 && app.Session!.Screens.CurrentPresenter is not CityOverviewPresenter;
            presses++
        )
            game.Press(Key.Escape).Wait(Second);
    }

    private static string Describe(HintStep[] steps) => string.Join(" > ", steps.Select(step => step.ElementPath));
}
