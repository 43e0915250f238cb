[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.BattleRoad.Tests;

/// <summary>Battles of the real application over the local backend, from the city and back.</summary>
public sealed class FightTests
{
    [Fact]
    public void A_campaign_match_started_in_the_city_is_fought_on_the_battle_scene_and_recorded_on_the_way_back()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        var mission = Campaign.Mission(1, 1);
        var madeBefore = SoundBank.MadeWhenAsked;

        play.CityModel.Matches.Campaign.StartMatch(mission, 0);
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(2));
        // The loading began to make the fight's sounds; a game's intro takes longer than a worker needs for them.
        Assert.True(
            SpinWait.SpinUntil(() => SoundBank.FightSounds.All(SoundBank.IsMade), TimeSpan.FromSeconds(60)),
            "The fight's sounds were not made."
        );
        var model0 = Assert.IsAssignableFrom<IBattleModel>(battle.Model);
        Assert.Equal(BattleState.Preparation, ((IBattleStateProvider)model0).CurrentBattleState);

        // After the flight over the field a card is chosen, and the fight starts. The mission's name heads the field
        // while the armies are set up, and leaves it to the fight.
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        var title = Scenes.Get<BattleSceneView>()!.MapTitle.PlainText;
        Assert.True(title.Length > 0 && game.Shows(title), $"The mission's name \"{title}\" heads the field.");
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows(title), "The mission's name stays over the fight.");

        var model = Assert.IsAssignableFrom<IBattleModel>(battle.Model);
        Assert.Equal(BattleState.Combat, ((IBattleStateProvider)model).CurrentBattleState);
        Assert.NotEmpty(model.PlayerUnits);
        Assert.NotEmpty(model.EnemyUnits);
        Assert.True(game.Shows("Retreat") && game.Shows("SpeedControl"), "The fight shows its controls.");

        // The bar's stars keep their own shares, whatever the mission gives its stars for: the result says that.
        var hud = Scenes.Get<BattleSimulationSceneView>()!;
        var definition = play
            .CityModel.BlueprintAccessor.GetBlueprint(mission)
            .GetComponent<ICampaignMissionDefinition>();
        BattleHudLayouts.StarRating(out var asLaidOut);
        var ownShares = asLaidOut.StarRatingConfigs.Select(config => (config.MinHealth, config.MaxHealth)).ToList();
        Assert.NotEqual(
            new[] { definition.SecondStarMinHealth.AsFloat, definition.ThirdStarMinHealth.AsFloat },
            ownShares.Skip(1).Select(share => share.MinHealth)
        );
        Assert.Equal(
            ownShares,
            hud.StarRating.StarRatingConfigs.Select(config => (config.MinHealth, config.MaxHealth))
        );

        // A tactic card opens over the fight and closes again, after which either side's card can be opened.
        hud.ShowTacticCard(
            new Game.Visuals.TacticCardVisualization(mission, "Shield Wall", "Troops hold.", default, new(""), new(""))
        );
        game.Wait(TimeSpan.FromSeconds(0.5)).Tap("Back to the fight").Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(hud.TacticCardPopup.ActiveSelf);
        Assert.True(hud.PlayerTacticCardButton.Interactable && hud.EnemyTacticCardButton.Interactable);

        for (var second = 0; second < 240 && play.CurrentPlayState is BattleGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));

        var result = Assert.IsType<BattleResultGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(1, Time.Scale);
        Assert.Contains(model.MatchResult, new[] { MatchResult.Win, MatchResult.Lose });
        Assert.False(result.Presenter.IsEvaluating);
        Assert.Equal(model.MatchResult == MatchResult.Win, result.Presenter.PlayerWon);
        Assert.Null(play.CityModel.CityEcs.GetSystem<MatchSystem>().OpenCampaignMatch);
        Assert.Equal(
            model.MatchResult == MatchResult.Win,
            play.CityModel.Matches.Campaign.IsMissionFinished(mission, 0)
        );
        Assert.True(game.Shows(result.Presenter.PlayerWon ? "Victory!" : "Defeat"));
        Assert.Empty(SoundBank.MadeWhenAsked.Except(madeBefore));
    }

    [Fact]
    public void A_tactic_card_open_when_the_fight_ends_stays_until_its_own_exit()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 1));
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));
        var hud = Scenes.Get<BattleSimulationSceneView>()!;
        game.Engine.Click(hud.PlayerTacticCardButton.SceneObject);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Back to the fight"));

        battle.Model!.Retreat();
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(hud.TacticCardPopup.ActiveSelf, "The card went with the fight's end, not with its exit.");
        Assert.Equal(1, hud.TacticCardPopupCanvasGroup.Alpha);
        Assert.True(hud.TacticCardPopupExitButton.Interactable);
        Assert.True(game.Shows("Back to the fight"));
    }

    [Fact]
    public void Escape_closes_an_open_tactic_card_before_it_opens_the_settings()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        CampaignMission.Start(app, game, Campaign.Mission(1, 1));
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));
        var hud = Scenes.Get<BattleSimulationSceneView>()!;
        game.Engine.Click(hud.EnemyTacticCardButton.SceneObject);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Back to the fight"));

        // The first Escape takes the card away and leaves the fight running; the next opens the settings.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(hud.TacticCardPopup.ActiveSelf, "The card stayed open under Escape.");
        Assert.NotEqual(nameof(SettingsView), game.TopScreen);
        Assert.True(hud.PlayerTacticCardButton.Interactable && hud.EnemyTacticCardButton.Interactable);
        var now = Time.Now;
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(Time.Now > now, "The fight stands still after the card closed.");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(nameof(SettingsView), game.TopScreen);
    }

    [Fact]
    public void The_fights_speed_manual_camera_settings_pause_and_retreat_answer_the_mouse()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 1));
        var play = app.Session!.StateMachine;
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));
        var model = battle.Model!;
        var scene = Scenes.Get<BattleSceneView>()!;

        // The button turns the speed to the other of its two.
        var speeds = new[] { 1.2f, 2.4f };
        var before = Time.Scale;
        Assert.Contains(speeds, speed => Math.Abs(speed - before) < 0.01f);
        game.Tap("SpeedControl").Wait(TimeSpan.FromSeconds(2));
        var speed = speeds.Single(speed => Math.Abs(speed - before) > 0.01f);
        Assert.Equal(speed, Time.Scale, 2);

        // The settings hold the fight, and closing them lets it go on at the speed it had.
        game.Tap("Settings").Wait(TimeSpan.FromSeconds(0.5));
        var held = Time.Now;
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(held, Time.Now);
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(speed, Time.Scale, 2);
        Assert.True(Time.Now > held, "The fight stands still after its settings closed.");

        // A drag over the field takes the camera by hand; a while after letting go the fight's camera comes back.
        game.Wait(TimeSpan.FromSeconds(BattlePresenter.ManualCameraDelay));
        var middle = Game.Engine.Screen.Size * new System.Numerics.Vector2(0.5f, 0.6f);
        game.Engine.Drag(middle, middle + new System.Numerics.Vector2(150, 40), frames: 12);
        Assert.True(scene.IsManualCameraActive);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(scene.TargetGroupCameraSwitchDelay + 1));
        Assert.False(scene.IsManualCameraActive);

        // The civilization's commander takes the field, and his ability button shows.
        var button = Scenes
            .Get<BattleSimulationSceneView>()!
            .SceneObject.GetInChildren<CommanderAbilityButtonView>(includeInactive: true)!;
        Assert.NotNull(model.PlayerCommander);
        Assert.True(game.Shows("AbilityButton") && button.Button.SceneObject.ActiveSelf);

        // A short click on the retreat gives nothing up, and says above the button that it must be held.
        Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Engine.Click(scene.RetreatButton.SceneObject.Rect.ScreenBounds.Center);
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.True(game.Shows("Keep the button held down to retreat"), "A short click on the retreat says nothing.");
        Assert.Equal(MatchResult.NotEvaluated, model.MatchResult);

        // Held long enough, the retreat ends the match.
        game.Engine.PressAt(scene.RetreatButton.SceneObject.Rect.ScreenBounds.Center);
        game.Wait(TimeSpan.FromSeconds(2));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(6));
        Assert.Equal(MatchResult.Retreat, model.MatchResult);
        Assert.IsType<BattleResultGameState>(play.CurrentPlayState);
        Assert.Equal(1, Time.Scale);
    }

    [Fact]
    public void A_match_whose_enemy_cannot_be_loaded_is_closed_once_as_aborted_and_play_goes_back_to_the_city()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        var matches = play.CityModel.CityEcs.GetSystem<MatchSystem>();
        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        var open = matches.OpenCampaignMatch!;
        play.ReturnToTheCity();
        game.Wait(TimeSpan.FromSeconds(1));

        // The same open match, with an army that is nowhere in the catalog.
        play.BattleState.ChangeToState(
            BattleInstruction.FromCampaignMission(open.Id, new BlueprintId(Guid.NewGuid().ToString()), 0, null, null)
        );
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        Assert.False(battle.Model!.EnemyValid);
        Assert.Contains(game.Engine.TakeErrors(), entry => entry.Message.Contains("loading enemy"));
        game.Wait(TimeSpan.FromSeconds(2));

        Assert.IsType<CityGameState>(play.CurrentPlayState);
        Assert.Null(matches.OpenCampaignMatch);
        Assert.False(play.CityModel.Matches.Campaign.IsMissionFinished(Campaign.Mission(1, 1), 0));
    }
}
