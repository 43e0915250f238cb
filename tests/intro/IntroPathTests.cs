[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Intro.Tests;

/// <summary>A new player's first steps, from an empty data folder to the city, in the real application.</summary>
public sealed class IntroPathTests
{
    public static TheoryData<string> Peoples => [.. IntroPlayer.Civilizations.Select(entry => entry.Preview)];

    [Theory]
    [MemberData(nameof(Peoples))]
    public void A_new_player_walks_the_whole_intro_in_its_order_and_reaches_the_city_under_the_people_chosen(
        string preview
    )
    {
        // The game's own start for a new player, with nothing prepared.
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        var campaign = play.CityModel.Matches.Campaign;
        Assert.True(play.IsInIntroTutorial);

        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        var first = IntroPlayer.WaitFor<BattleGameState>(game, session);
        Assert.Equal(InitialCity.FirstTutorialMissionBlueprintId, first.Model!.MissionBlueprintId);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        Assert.True(campaign.IsMissionFinished(InitialCity.FirstTutorialMissionBlueprintId, 0));

        IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session, preview);
        var chosen = IntroPlayer.Civilizations.Single(entry => entry.Preview == preview).Civilization;
        Assert.Equal(chosen, Civilization(play));

        var second = IntroPlayer.WaitFor<BattleGameState>(game, session);
        Assert.Equal(InitialCity.SecondTutorialMissionBlueprintId, second.Model!.MissionBlueprintId);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);

        var yard = IntroPlayer.WaitFor<TutorialYardGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.IsType<TutorialDialogPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.NotNull(IntroPlayer.YardScreen(yard));
        IntroPlayer.PlayThrough<TutorialYardGameState>(game, session);
        var last = IntroPlayer.WaitFor<BattleGameState>(game, session);
        Assert.Equal(InitialCity.LastTutorialMissionBlueprintId, last.Model!.MissionBlueprintId);
        Assert.True(yard.IsDisposed);

        IntroPlayer.PlayToTheCity(game, session, preview);
        Assert.False(play.IsInIntroTutorial);
        Assert.Equal(chosen, Civilization(play));
    }

    [Fact]
    public void A_lost_intro_battle_is_fought_again_and_the_disclaimer_is_not_shown_twice_in_a_session()
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);

        IntroPlayer.Retreat(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        Assert.False(play.CityModel.Matches.Campaign.IsMissionFinished(InitialCity.FirstTutorialMissionBlueprintId, 0));

        // Straight into the same mission: the disclaimer was this session's already.
        var again = IntroPlayer.WaitFor<BattleGameState>(game, session);
        Assert.Equal(InitialCity.FirstTutorialMissionBlueprintId, again.Model!.MissionBlueprintId);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        // An intro battle leads back along the intro, to the camp, and its result says so.
        IntroPlayer.WaitFor<BattleResultGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(1));
        var back = Scenes.Get<BattleResultSceneView>()!.ButtonToCityText;
        Assert.Equal(
            GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("ui.battle_result.to_camp")),
            back.PlainText
        );
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        IntroPlayer.WaitFor<CivilizationSelectionGameState>(game, session);
    }

    [Fact]
    public void Quitting_at_each_step_resumes_at_that_step_on_the_next_start_and_the_path_still_reaches_the_city()
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.Windowless(app);
        var controller = app.Controller;
        Func<PlayGameState?> session = () => controller.StateMachine?.Current as PlayGameState;
        IntroPlayer.LogIn(game, session);

        // Quit in the middle of the first battle: the mission is not won, so it is fought again after the disclaimer.
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        IntroPlayer.WaitFor<BattleGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(3));
        controller = IntroPlayer.Restart(game, controller);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);

        // Quit on the civilization selection: it is there again, and the choice is still open.
        IntroPlayer.WaitFor<CivilizationSelectionGameState>(game, session);
        controller = IntroPlayer.Restart(game, controller);
        IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session, "Vikings");

        // Quit before the second battle is won: it starts again at once, with no disclaimer.
        IntroPlayer.WaitFor<BattleGameState>(game, session);
        controller = IntroPlayer.Restart(game, controller);
        var second = IntroPlayer.WaitFor<BattleGameState>(game, session);
        Assert.Equal(InitialCity.SecondTutorialMissionBlueprintId, second.Model!.MissionBlueprintId);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);

        // Quit on the yard: back on the yard.
        IntroPlayer.WaitFor<TutorialYardGameState>(game, session);
        controller = IntroPlayer.Restart(game, controller);
        IntroPlayer.WaitFor<TutorialYardGameState>(game, session);

        IntroPlayer.PlayToTheCity(game, session, "Vikings");
        controller = IntroPlayer.Restart(game, controller);
        IntroPlayer.WaitFor<CityGameState>(game, session);
        Assert.Equal(InitialCity.VikingsBlueprintId, Civilization(session()!.StateMachine));
    }

    [Fact]
    public void The_chapter_over_the_yards_map_goes_with_it_when_the_last_intro_mission_starts()
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);

        // The guide's line and finger over the chapter and the mission would stay above the chapter.
        IntroPlayer.ToTheYardWithTheMapsLinesHeard(game, session, play);
        ChapterPresenter? chapter = null;
        for (var step = 0; step < 100 && session()!.Screens.CurrentPresenter is not MissionDetailsPresenter; step++)
        {
            if (IntroPlayer.FollowTheGuide(game)) { }
            else if (session()!.Screens.CurrentPresenter is ChapterPresenter shown && game.Shows(IntroPlayer.TheCamp))
                (chapter, _) = (shown, game.Tap(IntroPlayer.TheCamp));
            else if (game.Shows("Campaign"))
                game.Tap("Campaign");
            game.Wait(TimeSpan.FromSeconds(0.5));
        }

        // The player starts the mission from the chapter that the map opened, and presses Escape while the battle
        // loads.
        var details = Assert.IsType<MissionDetailsPresenter>(session()!.Screens.CurrentPresenter);
        Assert.NotNull(chapter);
        details.StartMission();
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.False(session()!.Screens.IsShown(chapter), "The chapter's scroll is still up over the battle.");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(2));

        var last = IntroPlayer.WaitFor<BattleGameState>(game, session);
        Assert.Equal(InitialCity.LastTutorialMissionBlueprintId, last.Model!.MissionBlueprintId);
        Assert.Same(play, session()!.StateMachine);
    }

    private static BlueprintId Civilization(PlayGameStateMachine play) =>
        play.CityModel.CityEcs.GetComponent<PlayerComponent>(InitialCity.PlayerEntityId).Civilization;
}

/// <summary>An intro battle that cannot be fought ends the session rather than starting again for ever.</summary>
public sealed class IntroFailureTests
{
    [Fact]
    public void An_intro_battle_whose_enemy_cannot_be_loaded_shows_a_message_and_logs_out()
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        IntroPlayer.WaitFor<BattleGameState>(game, session);
        var open = play.CityModel.CityEcs.GetSystem<MatchSystem>().OpenCampaignMatch!;

        // The same open match, with an army that is nowhere in the catalog, entered from a state without a battle.
        play.CivilizationSelectionState.ChangeToState();
        game.Wait(TimeSpan.FromSeconds(3));
        play.BattleState.ChangeToState(
            BattleInstruction.FromCampaignMission(open.Id, new BlueprintId(Guid.NewGuid().ToString()), 0, null, null)
        );
        Assert.Contains(game.Engine.TakeErrors(), entry => entry.Message.Contains("loading enemy"));
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.True(game.Shows("The Road Is Closed"));
        Assert.Null(play.CityModel.CityEcs.GetSystem<MatchSystem>().OpenCampaignMatch);

        game.Wait(TimeSpan.FromSeconds(3)).Tap("Confirm").Wait(TimeSpan.FromSeconds(2));
        Assert.NotSame(play, session()?.StateMachine);

        Assert.Null(session());
    }
}
