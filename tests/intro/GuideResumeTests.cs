using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>
/// A new player whose game ends in the middle of the guide's first minutes in the city: ending it counts nothing of
/// the scenario that was playing, as a kill does, and the next start takes the guide up again from where the city
/// stands.
/// </summary>
public sealed class GuideResumeTests
{
    private static readonly EntityId Hall = InitialCity.CityHallEntityId;
    private static readonly EntityId Farm = InitialCity.GrainFarmEntityId;

    /// <summary>
    /// The guide's finger leads through the hall's upgrade to its claim; the game ended while it runs takes up no
    /// finger on its end, which the player, back in a city where the upgrade has begun, presses himself, and the farm's
    /// line follows the claim of the hall's task.
    /// </summary>
    [Fact]
    public void A_game_ended_while_the_halls_upgrade_runs_leaves_its_end_to_the_player_and_goes_on_after_its_claim()
    {
        var (game, app, city) = IntoTheCity();
        using var _ = game;

        FollowTheGuideUntil(game, () => Upgrading(city(), Hall));
        Assert.Equal(0, city().QuestModel.GetValue("tutorial.city.upgrade"));

        var restarted = Restart(game, app);

        Assert.Equal(1u, restarted().GetBuildingModel(Hall).Level);
        var pointedAtTheEnd = false;
        FollowTheGuideUntil(
            game,
            () =>
            {
                pointedAtTheEnd |= Pointing(app, "UpgradeInProgress/Row/Finish");
                return restarted().QuestModel.GetValue("tutorial.city.fight") == 1;
            }
        );
        Assert.False(pointedAtTheEnd, "The guide pointed at the end of the hall's upgrade taken up after the restart.");
        AssertTheCitysWorkFollowed(restarted());
    }

    [Fact]
    public void A_game_ended_after_the_farms_upgrade_but_before_its_claim_leaves_the_claim_to_the_player_and_upgrades_the_farm_no_more()
    {
        var (game, app, city) = IntoTheCity();
        using var _ = game;

        // The guide has named the farm's upgrade, and the player has done it.
        FollowTheGuideUntil(game, () => city().GetBuildingModel(Farm).Level == 2);
        Assert.Equal(1, city().QuestModel.GetValue("tutorial.city.farm"));
        Assert.Equal(0, city().QuestModel.GetValue("progress.c1.farm"));

        var restarted = Restart(game, app);

        FollowTheGuideUntil(game, () => restarted().QuestModel.GetValue("tutorial.city.fight") == 1);
        Assert.Equal(2u, restarted().GetBuildingModel(Farm).Level);
        AssertTheCitysWorkFollowed(restarted());
    }

    [Fact]
    public void A_game_ended_between_the_assignments_claim_and_its_level_up_continues_the_level_up_and_goes_to_the_fight()
    {
        var (game, app, city) = IntoTheCity();
        using var _ = game;

        // The claim is pressed, and the game ends before the level-up that its experience brings has come up.
        FollowTheGuideUntil(
            game,
            () =>
                city().QuestModel.GetValue("tutorial.city.storage") == 1
                && city().QuestModel.ProgressionQuests.Single(task => task.QuestId == "progress.c1.assign").CanClaim()
                && app.Session?.Screens.CurrentPresenter
                    is TutorialFingerButtonPresenter { ButtonComponentPath: var path }
                && path.EndsWith("ClaimQuest", StringComparison.Ordinal)
        );
        var level = city().PlayerModel.Level.Level;
        Assert.True(city().QuestModel.ProgressionQuests.Single(task => task.QuestId == "progress.c1.assign").Finish());
        Assert.True(city().PlayerModel.CanLevelUp);

        var restarted = Restart(game, app);

        FollowTheGuideUntil(game, () => restarted().QuestModel.GetValue("campaign.missions") == 4);
        Assert.Equal(level + 1, restarted().PlayerModel.Level.Level);
        Assert.Equal(1, restarted().QuestModel.GetValue("tutorial.city.fight"));
    }

    /// <summary>
    /// The player presses the hall's Finish himself: the level-up that its experience brings comes over the reward at
    /// once, or the game ends before it has come up. After the restart it is there, his to continue before he claims
    /// the hall's task, and the guide goes on with the farm's line after the claim.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_ended_between_the_halls_end_and_its_level_ups_continue_goes_on_after_the_claim(bool levelUpShown)
    {
        var (game, app, city) = IntoTheCity();
        using var _ = game;

        FollowTheGuideUntil(game, () => CanFinish(city(), Hall));
        var level = city().PlayerModel.Level.Level;
        if (levelUpShown)
            FollowTheGuideUntil(game, () => Scenes.Get<PlayerLevelUpView>()?.SceneObject.IsActive == true);
        else
            Assert.True(
                city().GetBuildingModel(Hall).GetModelComponent<IUpgradableModelComponent>().TryFinishUpgrade()
            );
        Assert.Equal(2u, city().GetBuildingModel(Hall).Level);
        Assert.Equal(0, city().QuestModel.GetValue("progress.c1.hall"));

        var restarted = Restart(game, app);

        // The level-up, wherever it came up, is continued before the hall's task is claimed, and leaves the city.
        FollowTheGuideUntil(game, () => restarted().QuestModel.GetValue("progress.c1.hall") == 1);
        Assert.NotEqual(true, Scenes.Get<PlayerLevelUpView>()?.SceneObject.IsActive);
        Assert.Equal(level + 1, restarted().PlayerModel.Level.Level);
        FollowTheGuideUntil(game, () => restarted().QuestModel.GetValue("tutorial.city.fight") == 1);
        AssertTheCitysWorkFollowed(restarted());
    }

    /// <summary>
    /// A player back in his city after a restart that came while the guide's finger stood on the hall, presses the
    /// vendor, or the farm and its Info in the ring, the moment that the city shows, before the guide has said a word:
    /// the vendor's offer opens, or the farm's window, and stays, the guide quiet over it. His welcome back waits until
    /// it is closed and the city left alone, and then he takes the upgrade up from its start and leads it to its claim.
    /// </summary>
    [Theory]
    [InlineData("vendor")]
    [InlineData("farm")]
    public void A_press_made_as_the_city_shows_after_a_restart_does_what_the_player_meant_and_the_guide_waits(
        string pressed
    )
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, 1280, 720, takesPictures: false);
        Func<PlayGameState?> first = () => app.Session;
        IntroPlayer.LogIn(game, first);
        IntroPlayer.FollowTheGuideToTheCity(game, first, "Franks");
        FollowTheGuideUntil(
            game,
            () =>
                app.Session?.Screens.CurrentPresenter
                    is TutorialFingerAreaPresenter { SceneObjectPath: "City/city_hall" }
        );

        var controller = IntroPlayer.Restart(game, app.Controller);
        Func<PlayGameState?> session = () => controller.StateMachine?.Current as PlayGameState;
        IntroPlayer.WaitFor<CityGameState>(game, session);
        for (
            var frame = 0;
            frame < 100 && Scenes.Get<CityOverviewView>() is not { SceneObject.IsActive: true };
            frame++
        )
            game.Wait(TimeSpan.FromSeconds(0.05));
        var city = Scenes.Get<CityOverviewView>()!;
        var play = IntroPlayer.Play(session)!;
        if (pressed == "vendor")
        {
            game.Engine.Click(city.AdsVendorButton.SceneObject.Rect.ScreenBounds.Center);
            // The city's greetings come over the vendor's window; the player answers them first.
            RealApplication.AnswerTheGreetings(game, session);
        }
        else
        {
            var farm = Camera
                .Main!.WorldToScreenPoint(TutorialUtils.FindElementByPath<Transform>("City/farm")!.Position)
                .XY;
            game.Engine.Click(farm);
            // The city's greetings come over the farm's ring, which stays open beneath them: the player answers them
            // first.
            AnswerTheGreetingsAtOnce(game, session);
            game.Tap("OptionInfo");
        }
        game.Wait(TimeSpan.FromSeconds(3));

        Assert.IsType(
            pressed == "vendor" ? typeof(AdsVendorDetailsPresenter) : typeof(BuildingInfoPresenter),
            session()!.Screens.CurrentPresenter
        );
        Assert.False(play.Tutorial.IsStarted, "The guide spoke over what the player opened.");

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(2.5));
        var welcome = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("tutorial.city.resume.1"));
        Assert.True(game.Shows(welcome), $"Back in the city, the guide did not say \"{welcome}\".");
        FollowTheGuideUntil(game, () => play.CityModel.QuestModel.GetValue("tutorial.city.upgrade") == 1);
        Assert.Equal(2u, play.CityModel.GetBuildingModel(Hall).Level);
    }

    /// <summary>
    /// A player back in his city after a restart that came while the guide's finger stood on the hall, who only moves
    /// the pointer about over it, never pressing: a hand that never rests is still the guide's to speak to, once it has
    /// wandered for longer than a way to a press takes.
    /// </summary>
    [Fact]
    public void A_pointer_that_only_wanders_over_the_city_after_a_restart_gets_the_guides_welcome_back()
    {
        var (game, app, _) = IntoTheCity();
        using var _ = game;
        FollowTheGuideUntil(
            game,
            () =>
                app.Session?.Screens.CurrentPresenter
                    is TutorialFingerAreaPresenter { SceneObjectPath: "City/city_hall" }
        );

        var controller = IntroPlayer.Restart(game, app.Controller);
        Func<PlayGameState?> session = () => controller.StateMachine?.Current as PlayGameState;
        IntroPlayer.WaitFor<CityGameState>(game, session);
        var welcome = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("tutorial.city.resume.1"));
        var middle = Screen.Size / 2;
        var turn = 0f;
        // The pointer moves from the moment that the city shows.
        for (
            var frame = 0;
            frame < 100 && Scenes.Get<CityOverviewView>() is not { SceneObject.IsActive: true };
            frame++, turn += 0.3f
        )
        {
            game.Engine.MoveTo(middle + new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * 150);
            game.Wait(TimeSpan.FromSeconds(0.05));
        }
        // The city's greetings come first; then the pointer only wanders.
        RealApplication.AnswerTheGreetings(game, session);
        bool Wander(float seconds)
        {
            for (var step = 0; step < seconds * 20; step++)
            {
                turn += 0.3f;
                game.Engine.MoveTo(middle + new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * 150);
                game.Wait(TimeSpan.FromSeconds(0.05));
                if (game.Shows(welcome))
                    return true;
            }
            return false;
        }

        Assert.True(
            Wander(CityOverviewView.WanderingLeavesAlone + 5),
            $"The guide never said \"{welcome}\" to a pointer that wandered on."
        );
    }

    public static TheoryData<string> CutsInTheBattles =>
        ["first battle", "first result", "second battle", "second result"];

    [Theory]
    [MemberData(nameof(CutsInTheBattles))]
    public void A_game_ended_in_the_chapters_battles_or_on_their_results_goes_on_to_both_victories_and_their_claim(
        string cut
    )
    {
        var (game, app, city) = IntoTheCity();
        using var _ = game;
        var play = () => IntroPlayer.Play(() => app.Session)!;

        FollowTheGuideUntil(game, () => CutHere(cut, play().CurrentPlayState, city().QuestModel));
        game.Wait(TimeSpan.FromSeconds(3));

        // A battle that was on counts as lost; a won one stays won, though its result was never read on.
        var restarted = Restart(game, app);
        var won = restarted().QuestModel.GetValue("campaign.missions");
        Assert.Equal(
            cut is "first battle" ? 3
                : cut is "second result" ? 5
                : 4,
            won
        );

        FollowTheGuideUntil(game, () => restarted().QuestModel.GetValue("tutorial.city.second_victory") == 1);
        var quests = restarted().QuestModel;
        Assert.Equal(5, quests.GetValue("campaign.missions"));
        Assert.Equal(1, quests.GetValue("progress.c1.victories"));
        Assert.Equal(Quests.TasksIn(1), quests.GetValue(Quests.Group(1)));
    }

    public static TheoryData<int> Seeds =>
        [.. Enumerable.Range(13, Game.TestSupport.TestLength.Pick(brief: 1, full: 4))];

    /// <summary>
    /// Ended again and again, a few of the guide's presses apart, anywhere from the city's first word to the claim of
    /// the chapter's last task, battles and their results included: at each start the guide takes up at once, or leaves
    /// to the player the work that he named, he never goes quiet while work of his is left, and the first minutes end
    /// with the city as they leave it when nothing cuts them short.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_game_ended_again_and_again_in_the_first_minutes_takes_the_guide_up_at_each_start(int seed)
    {
        var random = new Random(seed);
        var (game, app, _) = IntoTheCity();
        using var _ = game;
        var controller = app.Controller;
        Func<PlayGameState?> session = () => app.Session;
        Func<ICityModel> city = () => IntroPlayer.Play(session)!.CityModel;
        bool ChapterDone() => city().QuestModel.GetValue("tutorial.city.second_victory") == 1;

        for (var start = 2; !ChapterDone(); start++)
        {
            Assert.True(start <= 80, "The guide's first minutes did not come to the chapter's end.");
            FollowTheGuideFor(game, random.Next(2, 14), ChapterDone, $"Before the end of start {start - 1}");
            if (ChapterDone())
                break;

            controller = IntroPlayer.Restart(game, controller);
            var running = controller;
            session = () => running.StateMachine?.Current as PlayGameState;
            IntroPlayer.WaitFor<CityGameState>(game, session);
            RealApplication.AnswerTheGreetings(game, session);
            bool TakenUp() => IntroPlayer.IsPointing(game) || ChapterDone() || LeftToThePlayer(city());
            for (var waited = 0; waited < 20 && !TakenUp(); waited++)
                game.Wait(TimeSpan.FromSeconds(0.25));
            Assert.True(TakenUp(), $"At start {start} the guide did not come back.");
        }

        var quests = city().QuestModel;
        Assert.Equal(5, quests.GetValue("campaign.missions"));
        string[] claimed = ["grain", "hall", "farm", "lumberjack", "storage", "assign", "victories"];
        Assert.Equal(
            [.. claimed.Select(task => $"{task} 1")],
            claimed.Select(task => $"{task} {quests.GetValue($"progress.c1.{task}")}")
        );
        Assert.Equal(
            [2u, 2u, 2u, 2u],
            new[] { Hall, InitialCity.StorageEntityId, Farm, InitialCity.LumberjackEntityId }.Select(building =>
                city().GetBuildingModel(building).Level
            )
        );
    }

    /// <summary>
    /// Presses what the guide points at, so many times or until done; he may be quiet for as long as a battle lasts,
    /// in which he has nothing to point at, and no longer.
    /// </summary>
    private static void FollowTheGuideFor(GameDriver game, int presses, Func<bool> done, string when)
    {
        var quiet = TimeSpan.Zero;
        for (var pressed = 0; pressed < presses && !done(); game.Wait(TimeSpan.FromSeconds(0.25)))
        {
            if (IntroPlayer.IsPointing(game))
            {
                IntroPlayer.FollowTheGuide(game);
                (pressed, quiet) = (pressed + 1, TimeSpan.Zero);
                continue;
            }

            // The tactic card and the fight's start he leaves to the player, and the upgrades after the hall's.
            IntroPlayer.PlayAlong(game, Running);
            quiet += TimeSpan.FromSeconds(0.25);
            Assert.True(quiet < TimeSpan.FromSeconds(90), $"{when}, the guide went quiet with work left.");
        }
    }

    /// <summary>Where the game is ended: in one of the two battles once it is on, or on its victory's first page.</summary>
    private static bool CutHere(string cut, GameState? state, IQuestModel quests)
    {
        var won = quests.GetValue("campaign.missions");
        return cut switch
        {
            "first battle" => state is BattleGameState && quests.GetValue("tutorial.city.fight") == 1 && won == 3,
            "first result" => state is BattleResultGameState && won == 4,
            "second battle" => state is BattleGameState && quests.GetValue("tutorial.city.first_victory") == 1,
            "second result" => state is BattleResultGameState && won == 5,
            _ => throw new ArgumentOutOfRangeException(nameof(cut)),
        };
    }

    /// <summary>A new player led through the intro; the city's model of whichever session runs.</summary>
    /// <summary>Answers the city's greetings as they come, and goes on the moment that the last has gone.</summary>
    private static void AnswerTheGreetingsAtOnce(GameDriver game, Func<PlayGameState?> session)
    {
        var answered = false;
        for (var step = 0; step < 100; step++)
        {
            switch (session()?.Screens.CurrentPresenter)
            {
                case StartUpBannerPresenter:
                    game.Tap(
                        game.Shows("Continue") ? "Continue"
                        : game.Shows("Claim Gift") ? "Claim Gift"
                        : "Close"
                    );
                    answered = true;
                    break;
                case RewardPopupPresenter:
                    game.Tap("OK");
                    break;
                default:
                    if (answered)
                        return;
                    break;
            }
            game.Wait(TimeSpan.FromSeconds(0.1));
        }
        Assert.True(answered, "The city's greetings never came.");
    }

    private static (GameDriver Game, RealApplication App, Func<ICityModel> City) IntoTheCity()
    {
        // The caller holds the game and disposes it.
        var player = NewPlayer.InTheCity("Franks", GameDriver.Windowless);
        return (player.Game, player.App, () => IntroPlayer.Play(player.Session)!.CityModel);
    }

    private static Func<ICityModel> Restart(GameDriver game, RealApplication app)
    {
        var controller = IntroPlayer.Restart(game, app.Controller);
        Func<PlayGameState?> session = () => controller.StateMachine?.Current as PlayGameState;
        IntroPlayer.WaitFor<CityGameState>(game, session);
        return () => IntroPlayer.Play(session)!.CityModel;
    }

    /// <summary>
    /// Does what the guide asks, and the upgrades that he leaves to the player, until the city is as given, and not a
    /// step more.
    /// </summary>
    private static void FollowTheGuideUntil(GameDriver game, Func<bool> reached)
    {
        for (var step = 0; step < 2000 && !reached(); step++)
        {
            IntroPlayer.PlayAlong(game, Running);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.True(reached(), "The guide never led there.");
    }

    /// <summary>The session of whichever start of the game runs now.</summary>
    private static PlayGameState? Running() =>
        Scenes.Get<ApplicationController>()?.StateMachine?.Current as PlayGameState;

    /// <summary>
    /// Whether the task in the corner is one that the guide has named and left to the player, who does it with nothing
    /// of the guide's on the screen: the hall's upgrade once begun, an upgrade after it, or the way to the battles
    /// once his word has sent the army out, whose march his finger takes up on the map.
    /// </summary>
    private static bool LeftToThePlayer(ICityModel city) =>
        Running()?.StateMachine.Tutorial.IsStarted == false
        && city.QuestModel.CurrentTask.Value is { QuestId: var task }
        && OwnWork.Any(work => task == work.Task && city.QuestModel.GetValue($"tutorial.{work.NamedIn}") == 1);

    /// <summary>The tasks that are the player's own, each with the scenario whose line names it.</summary>
    private static readonly (string Task, string NamedIn)[] OwnWork =
    [
        ("progress.c1.hall", "city.upgrade"),
        ("progress.c1.farm", "city.farm"),
        ("progress.c1.lumberjack", "city.lumberjack"),
        ("progress.c1.storage", "city.storage"),
        ("progress.c1.victories", "city.fight"),
    ];

    /// <summary>Whether the guide's finger stands on the control whose path ends so.</summary>
    private static bool Pointing(RealApplication app, string path) =>
        app.Session?.Screens.CurrentPresenter is TutorialFingerButtonPresenter { ButtonComponentPath: var target }
        && target.EndsWith(path, StringComparison.Ordinal);

    private static bool CanFinish(ICityModel city, EntityId building) =>
        city.GetBuildingModel(building).GetModelComponent<IUpgradableModelComponent>().CanFinishUpgrade();

    private static bool Upgrading(ICityModel city, EntityId building) =>
        city.CityEcs.GetComponent<UpgradableComponent>(building).IsUpgrading;

    /// <summary>
    /// The city's part of the first minutes as the guide leaves it when nothing cuts him short, up to his word that
    /// sends the player to the army's yard before it marches out: each of its scenarios played once, the four buildings upgraded once and their tasks, the
    /// first claim's, the farm's grain and the assignment's claimed.
    /// </summary>
    private static void AssertTheCitysWorkFollowed(ICityModel city)
    {
        var quests = city.QuestModel;
        var played = TutorialScenarios
            .FirstMinutes.Select(scenario => scenario.Name)
            .TakeWhile(name => name != "city.yard");
        Assert.Equal(
            [.. played.Select(name => $"{name} 1")],
            played.Select(name => $"{name} {quests.GetValue($"tutorial.{name}")}")
        );
        string[] claimed = ["grain", "hall", "farm", "lumberjack", "storage", "assign"];
        Assert.Equal(
            [.. claimed.Select(task => $"{task} 1")],
            claimed.Select(task => $"{task} {quests.GetValue($"progress.c1.{task}")}")
        );
        Assert.Equal(
            [2u, 2u, 2u, 2u],
            new[] { Hall, InitialCity.StorageEntityId, Farm, InitialCity.LumberjackEntityId }.Select(building =>
                city.GetBuildingModel(building).Level
            )
        );
    }
}
