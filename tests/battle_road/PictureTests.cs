using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>The yard and a fight, drawn in a window as <c>artifacts/screens/Yard.png</c> and <c>Fight_&lt;n&gt;.png</c>.</summary>
public sealed class PictureTests
{
    [Fact]
    public void The_yard_and_a_fight_are_drawn_as_the_player_sees_them()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var play = app.Session!.StateMachine;
        var city = Assert.IsType<CityGameState>(play.CurrentPlayState).Presenter!;
        city.ShowBuildingSelection(city.YardPresenter!.Id);
        city.YardPresenter.SetReserveOffset(true);
        game.Wait(TimeSpan.FromSeconds(3)).Picture("Yard");

        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 2), 0);
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(1)).Picture("Preparation_Flight");
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5)).Picture("Preparation_Cards");
        Preparation.Choose(game, 0);
        game.Picture("Preparation_Chosen");
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2.5)).Picture("Fight_1");
        Assert.NotEmpty(battle.Model!.PlayerUnits);
        Assert.NotEmpty(battle.Model.EnemyUnits);
        for (var picture = 2; picture <= 8 && play.CurrentPlayState is BattleGameState; picture++)
            game.Wait(TimeSpan.FromSeconds(2.5)).Picture($"Fight_{picture}");
        for (var second = 0; second < 240 && play.CurrentPlayState is BattleGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<BattleResultGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(2)).Picture("Result_AfterFight");
    }

    /// <summary>
    /// A first chapter's fight as it opens from its mission's Attack: a second in, in the flight over both armies, and
    /// as the first card can be chosen.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_fight_is_drawn_a_second_after_attack_and_as_its_cards_can_be_chosen(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        var pictured = false;
        AttackPace.Attack(
            app,
            game,
            1,
            1,
            since =>
            {
                if (pictured || since < 1)
                    return;
                game.Picture($"Preparation_SecondIn_{width}x{height}");
                pictured = true;
            }
        );
        game.Picture($"Preparation_CardsCome_{width}x{height}");
        Assert.True(pictured);
    }

    [Theory]
    [InlineData(4, "river", 1280, 720)]
    [InlineData(4, "river", 1024, 768)]
    [InlineData(4, "river", 2560, 1080)]
    [InlineData(5, "forest", 1280, 720)]
    [InlineData(5, "forest", 1024, 768)]
    [InlineData(5, "forest", 2560, 1080)]
    public void The_toll_bridge_is_fought_on_the_river_bank_and_the_orchard_at_the_forests_edge(
        int mission,
        string ground,
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.Session!.StateMachine.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, mission), 0);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Assert.StartsWith(ground, Scenes.Get<BattlefieldView>()!.SceneObject.Name, StringComparison.Ordinal);
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2.5)).Picture($"Fight_{ground}_{width}x{height}");
    }

    [Theory]
    [InlineData(810, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_armies_bars_and_cards_keep_clear_of_the_sides_headers_in_every_window_shape(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.Session!.StateMachine.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 2), 0);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        var preparing = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        MarkersReadAsTheirTroops([.. preparing.PlayerTroops, .. preparing.EnemyTroops], $"{width}x{height}");
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2.5)).Picture($"Fight_{width}x{height}");

        // The fight's camera has both armies across the window, a window in portrait too.
        var fight = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        var fighters = fight.PlayerUnits.Concat(fight.EnemyUnits).ToList();
        Assert.NotEmpty(fighters);
        foreach (var fighter in fighters)
        {
            var seen = Camera.Main!.WorldToScreenPoint(fighter.SceneObject.Transform.Position);
            Assert.True(
                seen.Z > 0 && new Rect(0, 0, width, height).Contains(seen.XY),
                $"At {width}x{height} the fighter {fighter} shows at {seen}."
            );
        }

        var scene = Scenes.Get<BattleSceneView>()!;
        var headers = new[] { scene.PlayerProfileHeader, scene.EnemyPlayerProfileHeader }
            .Cast<PlayerHeaderView>()
            .Select(header => Canvas.VisibleBounds(header.SceneObject))
            .ToList();
        // Neither header shows a bar of a level: beside the armies' bars, a bar there reads as health. The mission's
        // enemy shows no level.
        var (own, enemy) = (
            (PlayerHeaderView)scene.PlayerProfileHeader,
            (PlayerHeaderView)scene.EnemyPlayerProfileHeader
        );
        Assert.All(new[] { own, enemy }, header => Assert.Empty(header.SceneObject.GetAllInChildren<ProgressBar>()));
        Assert.True(own.LevelPanel.IsActive);
        Assert.False(enemy.LevelPanel.IsActive);
        // Each header's figure is the strength its side came with, which stays as the men fall: it is named as the yard
        // names the same sum, not as a count of the troops that the bars beside it drain.
        Assert.All(
            new[] { own, enemy },
            header =>
                Assert.Contains(
                    header.SceneObject.GetAllInChildren<Label>(),
                    label => label.IsLive && label.Text == Text("ui.yard.army_power")
                )
        );

        var hud = Scenes.Get<BattleSimulationSceneView>()!;
        // The mission's enemy fights without a card, and keeps his button, which says so.
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        Assert.Null(model.EnemyTacticCard);
        Assert.True(hud.EnemyTacticCardButton.SceneObject.IsActive, "The enemy without a card has no card button.");
        SceneObject[] top =
        [
            hud.PlayerArmyHealthBar.SceneObject,
            hud.EnemyArmyHealthBar.SceneObject,
            hud.PlayerTacticCardButton.SceneObject,
            hud.EnemyTacticCardButton.SceneObject,
        ];
        foreach (var part in top)
        {
            var bounds = Canvas.VisibleBounds(part);
            Assert.False(bounds.IsEmpty, $"{part.Path} is not shown.");
            Assert.All(headers, header => Assert.False(bounds.Overlaps(header), $"{part.Path} runs under a header."));
        }

        // The player's card opens over the fight with the whole of what it does, on as many lines as that takes.
        game.Tap("PlayerTacticCard").Wait(TimeSpan.FromSeconds(1)).Picture($"Fight_TacticCard_{width}x{height}");
        Assert.True(hud.TacticCardView.ContentText.PlainText.Length > 40, hud.TacticCardView.ContentText.PlainText);
        game.Tap("Back to the fight").Wait(TimeSpan.FromSeconds(1));
        Assert.False(hud.TacticCardPopup.ActiveSelf);

        // The enemy's says that he has none, with no picture of the player's card left on it.
        game.Tap("EnemyTacticCard").Wait(TimeSpan.FromSeconds(1)).Picture($"Fight_NoTacticCard_{width}x{height}");
        Assert.True(hud.TacticCardPopup.ActiveSelf);
        Assert.Equal(
            ("No tactic card", "No tactic card"),
            (hud.EnemyTacticCardTitle.Text, hud.TacticCardView.TitleText.Text)
        );
        Assert.False(hud.TacticCardView.MainIllustrationImage.SceneObject.IsActive);
        game.Tap("Back to the fight").Wait(TimeSpan.FromSeconds(1));
        Assert.False(hud.TacticCardPopup.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(960, 960)]
    [InlineData(810, 1080)]
    public void Both_full_yards_stand_whole_in_the_window_when_the_flight_ends_and_each_troop_takes_a_tap(
        int width,
        int height
    )
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;
        var city = new CityState { entityStates = [.. ((CityEcs)play.CityModel.CityEcs).EntityStates] };
        var rival = new PlayerProfile { id = new PlayerId("rival"), nickname = "Rival" };
        play.BattleState.ChangeToState(
            BattleInstruction.FromPlayer(new MatchId("mirror"), rival, city, 40, null, new MatchConfiguration(), null)
        );
        var model = Assert.IsType<BattleGameState>(play.CurrentPlayState).Model!;
        FillYard((ProfileDataWrapper)model.PlayerDataWrapper);
        FillYard((ProfileDataWrapper)model.EnemyDataWrapper!);
        var attackLines = play.CityModel.CityEcs.GetBlueprint(Game.Catalog.Army.TacticCards.Of("attack_lines"));
        ((PlayerDataWrapper)model.PlayerDataWrapper).Profile.TacticCards = [new TacticCardModel(attackLines, 1)];
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5)).Picture($"Preparation_FullYards_{width}x{height}");
        Assert.Equal(BattleState.Preparation, ((IBattleStateProvider)model).CurrentBattleState);

        var troops = model.PlayerTroops.Concat(model.EnemyTroops).ToList();
        Assert.Equal(22, troops.Count);
        var window = new Rect(0, 0, width, height);
        foreach (var troop in troops)
        {
            var seen = OnScreen(troop);
            Assert.True(
                window.Contains(seen),
                $"At {width}x{height} the troop at {troop.GetCenterPosition()} shows at {seen}."
            );
        }
        MarkersReadAsTheirTroops(troops, $"{width}x{height}");
        // The call to choose a card is read over the open field, through no troop's figures.
        var headline = Scenes
            .Get<BattlePreparationSceneView>()!
            .SceneObject.GetAllInChildren<Label>()
            .Single(label => label.PlainText == "Choose a tactic card" && label.IsLive)
            .ScreenTextBounds;
        Assert.True(window.Contains(headline), $"At {width}x{height} the headline at {headline} leaves the window.");
        foreach (var troop in troops)
            Assert.False(
                headline.Overlaps(OnScreen(troop)),
                $"At {width}x{height} the headline at {headline} covers the troop at {troop.GetCenterPosition()}."
            );

        // Each troop of the player's, on the yard's corners too, takes the line to the enemy's troop across from it.
        Preparation.Choose(game, 0);
        var lines = Scenes.All.ToList().SelectMany(scene => scene.GetAll<AttackLineSystemView>()).Single();
        foreach (var (troop, enemy) in model.PlayerTroops.Zip(model.EnemyTroops))
        {
            game.Engine.Click(TacticUtilityTests.Aim(troop));
            game.Wait(TimeSpan.FromSeconds(0.2));
            Assert.Same(troop, lines.CurrentlySelectedTroop);
            game.Engine.Click(TacticUtilityTests.Aim(enemy));
            game.Wait(TimeSpan.FromSeconds(0.2));
            Assert.Same(enemy, lines.LineOf(troop)!.TargetTroop);
        }

        // The field's buttons, headers and cards keep off every troop.
        var scene = Scenes.Get<BattleSceneView>()!;
        var preparation = Scenes.Get<BattlePreparationSceneView>()!;
        SceneObject[] controls =
        [
            ((PlayerHeaderView)scene.PlayerProfileHeader).SceneObject,
            ((PlayerHeaderView)scene.EnemyPlayerProfileHeader).SceneObject,
            scene.RetreatButton.SceneObject,
            scene.SettingsButton.SceneObject,
            preparation.PlayerTacticCardView.SceneObject,
            preparation.EnemyTacticCardView.SceneObject,
            preparation.StartBattleButton.SceneObject,
            preparation.ShowDamageMatrixButton.SceneObject,
        ];
        foreach (var control in controls)
        {
            var bounds = Canvas.VisibleBounds(control);
            Assert.False(bounds.IsEmpty, $"{control.Path} is not shown.");
            foreach (var troop in troops)
            {
                Assert.False(
                    bounds.Overlaps(OnScreen(troop)),
                    $"At {width}x{height} {control.Path} covers the troop at {troop.GetCenterPosition()}."
                );
            }
        }

        // Against a troop picked, the enemy's markers widen with what it would deal them, and stay at their troops.
        game.Engine.Click(TacticUtilityTests.Aim(model.PlayerTroops.First()));
        game.Wait(TimeSpan.FromSeconds(0.2));
        MarkersReadAsTheirTroops(troops, $"{width}x{height}");
        game.Picture($"Preparation_FullYards_Lines_{width}x{height}");
    }

    /// <summary>
    /// The few troops of a first fight stand across most of the window when the flight ends, the enemy's as well as the
    /// player's, rather than small in the middle of a field framed for two full yards; all of them in the window, clear
    /// of its headers and buttons. A player who cannot move his troops before the fight is framed on them alone.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_small_army_and_its_enemy_stand_across_the_window_when_the_flight_ends(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        var model = Assert.IsType<BattleGameState>(play.CurrentPlayState).Model!;
        var profile = ((PlayerDataWrapper)model.PlayerDataWrapper).Profile;
        profile.TacticCards = [.. profile.TacticCards.Where(card => card.Utility != TacticCardUtility.Repositioning)];
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5)).Picture($"Preparation_FirstFight_{width}x{height}");
        Assert.Equal(BattleState.Preparation, ((IBattleStateProvider)model).CurrentBattleState);

        var troops = model.PlayerTroops.Concat(model.EnemyTroops).ToList();
        Assert.InRange(troops.Count, 2, 8);
        var seen = troops.Select(OnScreen).ToList();
        var window = new Rect(0, 0, width, height);
        Assert.All(
            seen,
            troop => Assert.True(window.Contains(troop), $"At {width}x{height} a troop shows at {troop}.")
        );
        var across = seen.Max(troop => troop.Max.X) - seen.Min(troop => troop.Min.X);
        Assert.True(across > 0.8f * width, $"At {width}x{height} the armies take {across:0} px across.");
        // Each squad is large enough to pick with a press, the enemy's far ones too.
        var narrowest = seen.Min(troop => troop.Width);
        Assert.True(narrowest >= 30, $"At {width}x{height} a troop takes {narrowest:0} px across.");

        var scene = Scenes.Get<BattleSceneView>()!;
        SceneObject[] controls =
        [
            ((PlayerHeaderView)scene.PlayerProfileHeader).SceneObject,
            ((PlayerHeaderView)scene.EnemyPlayerProfileHeader).SceneObject,
            scene.RetreatButton.SceneObject,
            scene.SettingsButton.SceneObject,
            Scenes.Get<BattlePreparationSceneView>()!.ShowDamageMatrixButton.SceneObject,
        ];
        foreach (var control in controls)
        {
            var bounds = Canvas.VisibleBounds(control);
            Assert.All(
                seen,
                troop => Assert.False(bounds.Overlaps(troop), $"At {width}x{height} {control.Path} covers {troop}.")
            );
        }
        MarkersReadAsTheirTroops(troops, $"{width}x{height}");
    }

    /// <summary>
    /// A player who may move his troops before the fight sees a first chapter's few troops as large as one who may not:
    /// the camera ends on both armies, not on his yard, until he chooses the card that moves them, which brings a few
    /// rows behind his last troop into view. While he carries a troop all of the board that he may put it down on
    /// stands in the window, on every frame, the camera holding still where it already does; once the troop is down
    /// the camera frames the armies and those rows again as before, and a board whole in the window stays whole.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_player_who_may_move_his_troops_sees_them_large_and_his_whole_board_while_he_carries_one(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        var model = TacticUtilityTests.PrepareWithUtilityCards(app, game);
        game.Picture($"Preparation_MayMove_{width}x{height}");
        var troops = model.PlayerTroops.Concat(model.EnemyTroops).ToList();
        float Tallest() => troops.Max(troop => OnScreen(troop, solidOnly: true).Height);
        var tallest = Tallest();
        // A fourteenth of the window's height, from the feet to the raised arms, reads as men with arms; framed on his
        // whole yard, a 4:3 window leaves the few troops of a first fight less.
        Assert.True(tallest >= height / 14f, $"At {width}x{height} the tallest troop stands {tallest:0} px high.");
        // Until he chooses a card that moves troops, they stand as large as for a player who may move none, each
        // easy to press.
        var narrowest = troops.Min(troop => OnScreen(troop).Width);
        Assert.True(narrowest >= 30, $"At {width}x{height} a troop takes {narrowest:0} px across.");

        // The card chosen brings the rows behind his last troop into view, where he may put one down.
        Preparation.Choose(game, 1);
        Assert.Equal(TacticCardUtility.Repositioning, model.PlayerTacticCard!.Utility);
        game.Wait(TimeSpan.FromSeconds(1));
        tallest = Tallest();
        Assert.True(tallest >= height / 14f, $"At {width}x{height} the tallest troop stands {tallest:0} px high.");
        var board = Scenes
            .All.ToList()
            .SelectMany(scene => scene.GetAll<RepositioningSystemView>())
            .Single()
            .CheckBoardRenderer.Bounds;
        var window = new Rect(0, 0, width, height);
        bool Shown(Vector3 corner) =>
            Camera.Main!.WorldToScreenPoint(corner) is var seen && seen.Z > 0 && window.Contains(seen.XY);
        var wholeBefore = Corners(board).All(Shown);

        // Two troops in turn, each taken up, carried about and put down: the second is taken up from the camera that
        // the first left.
        foreach (var (troop, carried) in model.PlayerTroops.Take(2).Select((troop, index) => (troop, index)))
        {
            var hold = TacticUtilityTests.Aim(troop);
            game.Engine.Drag(hold, hold + new Vector2(8, 0), frames: 2);
            for (var frame = 0; frame < 40; frame++)
            {
                game.Engine.MoveTo(hold + new Vector2(8 - frame, frame / 2f));
                game.Wait(TimeSpan.FromMilliseconds(16));
                var off = Corners(board).Where(corner => !Shown(corner)).ToList();
                Assert.True(
                    off is [],
                    $"At {width}x{height}, {frame} frames into carrying troop {carried + 1}, the board's corners"
                        + $" {string.Join(", ", off)} stand outside the window."
                );
            }
            if (carried == 0)
                game.Picture($"Preparation_Carrying_{width}x{height}");

            game.Engine.Release();
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.True(
                Tallest() >= tallest * 0.95f,
                $"At {width}x{height} the troops stand {Tallest():0} px high once troop {carried + 1} is down,"
                    + $" {tallest:0} before."
            );
            Assert.True(
                !wholeBefore || Corners(board).All(Shown),
                $"At {width}x{height} the board stood whole in the window before troop {carried + 1} was taken up,"
                    + " and stands cut once it is down."
            );
        }
    }

    /// <summary>
    /// While the cards are chosen from, they lie side by side in one row, and both armies stand beside them rather than
    /// under them: the cards stand in the window's middle wherever they leave both armies in view there, on the open
    /// field between the armies, made smaller where it is narrow, or on the field before both armies; they leave the
    /// middle only to stand clearer of the troops, as where a late city's deep army, a boss's or a rival's leaves the
    /// field between them off it, and then up from the buttons in the corner where the call to choose would reach them.
    /// A heroic fight's stronger enemy changes none of that. Wherever they stand, their words stay large enough to read,
    /// and each keeps its picture.
    /// </summary>
    [Theory]
    [InlineData(PreparedCities.Settled, "campaign", 1280, 720)]
    [InlineData(PreparedCities.Settled, "campaign", 1024, 768)]
    [InlineData(PreparedCities.Settled, "campaign", 2560, 1080)]
    [InlineData(PreparedCities.Settled, "chapter boss", 1280, 720)]
    [InlineData(PreparedCities.Settled, "world boss", 1280, 720)]
    [InlineData(PreparedCities.Settled, "world boss", 1024, 768)]
    [InlineData(PreparedCities.Settled, "world boss", 2560, 1080)]
    [InlineData(PreparedCities.Settled, "daily mission", 2560, 1080)]
    [InlineData(PreparedCities.Late, "campaign", 1280, 720)]
    [InlineData(PreparedCities.Late, "campaign", 1024, 768)]
    [InlineData(PreparedCities.Late, "campaign", 2560, 1080)]
    [InlineData(PreparedCities.Late, "last chapter", 1280, 720)]
    [InlineData(PreparedCities.Late, "last chapter", 1024, 768)]
    [InlineData(PreparedCities.Late, "last chapter", 2560, 1080)]
    [InlineData(PreparedCities.Late, "heroic", 1280, 720)]
    [InlineData(PreparedCities.Late, "heroic", 1024, 768)]
    [InlineData(PreparedCities.Late, "heroic", 2560, 1080)]
    [InlineData(PreparedCities.Late, "world boss", 1280, 720)]
    [InlineData(PreparedCities.Late, "world boss", 1024, 768)]
    [InlineData(PreparedCities.Late, "world boss", 2560, 1080)]
    [InlineData(PreparedCities.Late, "weekly boss", 1280, 720)]
    [InlineData(PreparedCities.Late, "weekly boss", 1024, 768)]
    [InlineData(PreparedCities.Late, "weekly boss", 2560, 1080)]
    [InlineData(PreparedCities.Late, "next day's daily mission", 1280, 720)]
    [InlineData(PreparedCities.Late, "next day's daily mission", 1024, 768)]
    [InlineData(PreparedCities.Late, "next day's daily mission", 2560, 1080)]
    [InlineData(PreparedCities.Late, "daily mission", 1024, 768)]
    [InlineData(PreparedCities.Late, "daily mission", 2560, 1080)]
    [InlineData(PreparedCities.Late, "ladder", 1280, 720)]
    [InlineData(PreparedCities.Late, "ladder", 1024, 768)]
    [InlineData(PreparedCities.Late, "ladder", 2560, 1080)]
    public void The_cards_to_choose_from_lie_in_a_row_and_leave_both_armies_in_view(
        string city,
        string fight,
        int width,
        int height
    )
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        StartFight(app, game, fight);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7))
            .Picture($"Preparation_Beside_{city}_{fight.Replace(' ', '_')}_{width}x{height}");
        var model = Assert.IsType<BattleGameState>(app.Session!.StateMachine.CurrentPlayState).Model!;
        var shape = $"{fight} in the {city} city at {width}x{height}";
        CardsLeaveTheArmiesInView(model, shape, width);

        // The player's mark takes the card back: the cards stand again where they stood, the call under them.
        Preparation.Choose(game, 0);
        game.Tap("PlayerTacticCard").Wait(TimeSpan.FromSeconds(4));
        CardsLeaveTheArmiesInView(model, $"{shape}, the card taken back", width);
    }

    /// <summary>
    /// Each card of the content that a fight can offer, three at a time, in the late city's fights where the cards stand
    /// smallest, whose words grow the most to read: each reads as a card, its title, a third of it picture and its
    /// words, in every window shape.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryCardsFights))]
    public void Every_card_that_a_fight_can_offer_reads_as_a_card_where_the_cards_stand_small(
        string fight,
        int width,
        int height,
        int three
    )
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        StartFight(app, game, fight);
        var model = Assert.IsType<BattleGameState>(app.Session!.StateMachine.CurrentPlayState).Model!;
        var ecs = app.Session.StateMachine.CityModel.CityEcs;
        var offered = Game
            .Catalog.Army.TacticCards.Table.Select(card => new TacticCardModel(
                ecs.GetBlueprint(Game.Catalog.Army.TacticCards.Of(card.Key)),
                1
            ))
            .Where(card => model.MatchMode != MatchMode.Campaign || !card.IsDisabledInCampaign)
            .ToList();
        // The last three are made up from the first where the cards do not share out evenly.
        var deck = Enumerable.Range(3 * three, 3).Select(index => offered[index % offered.Count]).ToList();
        ((PlayerDataWrapper)model.PlayerDataWrapper).Profile.TacticCards = [.. deck];
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7))
            .Picture($"Preparation_Cards{three}_{fight.Replace(' ', '_')}_{width}x{height}");

        CardsLeaveTheArmiesInView(model, $"{fight} with {three * 3 + 1} to {three * 3 + 3} at {width}x{height}", width);
    }

    public static TheoryData<string, int, int, int> EveryCardsFights()
    {
        var data = new TheoryData<string, int, int, int>();
        var threes = (Game.Catalog.Army.TacticCards.Table.Count + 2) / 3;
        foreach (var fight in new[] { "campaign", "weekly boss" })
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (2560, 1080) })
        foreach (var three in Enumerable.Range(0, threes))
            data.Add(fight, width, height, three);
        return data;
    }

    private static void StartFight(RealApplication app, GameDriver game, string fight)
    {
        var matches = app.Session!.StateMachine.CityModel.Matches;
        switch (fight)
        {
            case "world boss":
                matches.DailyWorldBoss!.StartMatch();
                break;
            case "weekly boss":
                matches.WeeklyWorldBoss!.StartMatch();
                break;
            case "daily mission":
                matches.DailyMission.StartMatch();
                break;
            case "next day's daily mission":
                // Each day draws its own missions from the pool, and the next day's first is another army.
                game.Advance(TimeSpan.FromDays(1));
                matches.DailyMission.StartMatch();
                break;
            case "ladder":
                AnyMatch.Start(app, game, AnyMatch.Ladder);
                break;
            case "last chapter":
                matches.Campaign.StartMatch(Campaign.Mission(Campaign.ChapterCount, 1), 0);
                break;
            case "chapter boss":
                matches.Campaign.StartMatch(Campaign.Mission(1, Campaign.MissionsPerChapter), 0);
                break;
            default:
                matches.Campaign.StartMatch(Campaign.Mission(1, 2), fight == "heroic" ? 1u : 0u);
                break;
        }
    }

    /// <summary>
    /// All three cards show whole in the window, side by side in one row, with the call to choose one under their
    /// middle; none lies over a troop's figures, another card or the words about them (the fight's title, the call to
    /// choose one and the call to action), and neither they nor the call to choose one reach the buttons and headers
    /// round the window's edge. The call to action stands under their middle too. Their middle is the window's, unless
    /// the same cards there would come nearer the troops than they stand.
    /// </summary>
    private static void CardsLeaveTheArmiesInView(IBattleModel model, string shape, int width)
    {
        var view = Scenes.Get<BattlePreparationSceneView>()!;
        var scene = Scenes.Get<BattleSceneView>()!;
        var shown = view.TacticCards.TacticCardViews.Where(card => card.SceneObject.IsActive).ToList();
        var cards = shown.Select(card => Canvas.VisibleBounds(card.SceneObject)).ToList();
        Assert.Equal(3, cards.Count(bounds => !bounds.IsEmpty));
        var headline = view.ChooseCardHeadline!;
        Assert.True(headline.IsActive, $"At {shape} the call to choose a card does not show.");
        var title = Canvas.VisibleBounds(headline);
        foreach (var part in shown.Select(card => card.SceneObject).Append(headline))
        {
            var whole = part.Rect.ScreenBounds;
            Assert.True(
                whole.Min.X >= -0.5f
                    && whole.Min.Y >= -0.5f
                    && whole.Max.X <= Screen.Size.X + 0.5f
                    && whole.Max.Y <= Screen.Size.Y + 0.5f,
                $"At {shape} {part.Name} at {whole} reaches out of the window."
            );
        }
        var row = cards.OrderBy(card => card.Min.X).ToList();
        Assert.True(
            row.All(card => Math.Abs(card.Center.Y - row[0].Center.Y) < 1)
                && row.Zip(row.Skip(1)).All(pair => pair.First.Max.X <= pair.Second.Min.X),
            $"At {shape} the cards do not lie in a row: "
                + string.Join(", ", row.Select(card => $"{card.Min}-{card.Max}"))
        );

        var words = new[] { scene.MapTitle.SceneObject, view.CallToActionText.SceneObject, headline }
            .Where(label => label.IsActive)
            .Select(label => (label.Name, Bounds: Canvas.VisibleBounds(label)))
            .Where(label => !label.Bounds.IsEmpty);
        var edges = new[]
        {
            scene.SettingsButton.SceneObject,
            scene.RetreatButton.SceneObject,
            ((PlayerHeaderView)scene.PlayerProfileHeader).SceneObject,
            ((PlayerHeaderView)scene.EnemyPlayerProfileHeader).SceneObject,
            scene.MapTitle.SceneObject,
            view.ShowDamageMatrixButton.SceneObject,
            view.CallToActionText.SceneObject,
        }
            .Where(edge => edge.IsActive)
            .Select(edge => (edge.Name, Bounds: Canvas.VisibleBounds(edge)))
            .Where(edge => !edge.Bounds.IsEmpty)
            .ToList();
        var covered = cards
            .SelectMany(
                (card, index) =>
                    cards
                        .Skip(index + 1)
                        .Where(other => card.Overlaps(other))
                        .Select(other => $"card {index} lies over another at {other}")
                        .Concat(
                            words
                                .Concat(edges)
                                .Where(label => card.Overlaps(label.Bounds))
                                .Select(label => $"card {index} over {label.Name}")
                        )
            )
            .Concat(
                edges.Where(edge => title.Overlaps(edge.Bounds)).Select(edge => $"the call to choose over {edge.Name}")
            )
            .Distinct()
            .ToList();
        Assert.True(covered is [], $"At {shape} " + string.Join("; ", covered));
        var (middle, call) = (
            (cards.Min(card => card.Min.X) + cards.Max(card => card.Max.X)) / 2,
            Canvas.VisibleBounds(view.CallToActionText.SceneObject)
        );
        Assert.True(
            Math.Abs(call.Center.X - middle) < 2 && Math.Abs(title.Center.X - middle) < 2,
            $"At {shape} the call to action's middle is {call.Center.X:0}, the call to choose's {title.Center.X:0}, "
                + $"the cards' {middle:0}."
        );
        var small = shown
            .SelectMany(card => new[] { card.TitleText, card.ContentText })
            .Select(label =>
                (label.PlainText, Pixels: label.ShownFontSize * label.Rect.ScreenBounds.Size.Y / label.Rect.Size.Y)
            )
            .Where(label => label.Pixels < LeastCardText)
            .Select(label => $"\"{label.PlainText}\" at {label.Pixels:0.0} px")
            .ToList();
        Assert.True(small is [], $"At {shape} the cards' words are too small to read: " + string.Join("; ", small));
        var bare = shown
            .Select(card =>
                (
                    card.TitleText.PlainText,
                    Share: Canvas.VisibleBounds(card.MainIllustrationImage.SceneObject).Size.Y
                        / Canvas.VisibleBounds(card.SceneObject).Size.Y
                )
            )
            .Where(card => card.Share < LeastPictureShare)
            .Select(card => $"\"{card.PlainText}\" at {card.Share:P0} of its height")
            .ToList();
        Assert.True(bare is [], $"At {shape} these cards show a sliver of their picture: " + string.Join(", ", bare));
        // The title's letters, as drawn, over its own picture: the picture then reads as the title's ground.
        var overPictures = shown
            .Select(card =>
                (
                    card.TitleText.PlainText,
                    Title: card.TitleText.ScreenTextBounds,
                    Picture: Canvas.VisibleBounds(card.MainIllustrationImage.SceneObject)
                )
            )
            .Where(card => !card.Picture.IsEmpty && card.Title.Overlaps(card.Picture))
            .Select(card =>
                $"\"{card.PlainText}\" at {card.Title.Min}-{card.Title.Max} over {card.Picture.Min}-{card.Picture.Max}"
            )
            .ToList();
        Assert.True(
            overPictures is [],
            $"At {shape} these cards' titles lie over their pictures: " + string.Join("; ", overPictures)
        );
        var hidden = HiddenBy(cards, model);
        Assert.True(
            hidden is [],
            $"At {shape} the cards at {string.Join(", ", cards.Select(card => $"{card.Min}-{card.Max}"))} hide "
                + string.Join("; ", hidden)
        );
        var labels = LabelsCoveredBy(cards, model);
        Assert.True(
            labels is [],
            $"At {shape} the cards at {string.Join(", ", cards.Select(card => $"{card.Min}-{card.Max}"))} stand over "
                + string.Join("; ", labels)
        );
        if (Math.Abs(middle - width / 2f) >= 2)
        {
            var across = new Vector2(width / 2f - middle, 0);
            var (centred, clear) = (
                Clearance([.. cards.Select(card => new Rect(card.Min + across, card.Size))], model),
                Clearance(cards, model)
            );
            Assert.True(
                centred < clear,
                $"At {shape} the cards' middle is {middle:0}, off the window's {width / 2}, where they would stand"
                    + $" {centred:0} px from the nearest troop rather than {clear:0}."
            );
        }
    }

    /// <summary>In window pixels: the least size of the cards' words, read at a glance even in the squarest window.</summary>
    private const float LeastCardText = 14;

    /// <summary>In window pixels: how far clear of a label the cards stand, where one against their edge reads as under them.</summary>
    private const float LabelClearance = 4;

    /// <summary>
    /// The least share of a card's height that its picture takes, about a third as the card is made: less, and the card
    /// reads as a page of words under a title.
    /// </summary>
    private const float LeastPictureShare = 0.3f;

    /// <summary>How near these cards come to the nearest troop's figures, in pixels; none where they hide one.</summary>
    private static float Clearance(IReadOnlyList<Rect> cards, IBattleModel model) =>
        model
            .PlayerTroops.Concat(model.EnemyTroops)
            .Select(troop => OnScreen(troop, solidOnly: true))
            .Min(figures => cards.Min(card => card.Overlaps(figures) ? 0 : Gap(card, figures)));

    /// <summary>
    /// The labels over the troops of either side that these cards stand over, each told by where it stands: the health
    /// bars over a troop's figures, and its matchup marker where it floats over its troop of itself. A marker moves aside
    /// from what is drawn over it, so that one the cards stand on reads as a neighbour's.
    /// </summary>
    private static List<string> LabelsCoveredBy(IReadOnlyList<Rect> cards, IBattleModel model)
    {
        var markers = Scenes.Get<BattlePreparationSceneView>()!.EffectivenessCanvas!.Get<EffectivenessParentView>()!;
        var bars = Scenes.Get<UnitHealthBarParentView>()!.HealthBars;
        List<string> covered = [];
        foreach (var troop in model.PlayerTroops.Concat(model.EnemyTroops))
        {
            var side = model.PlayerTroops.Contains(troop) ? "own" : "enemy";
            List<Rect> labels =
            [
                .. troop
                    .Troop.Select(unit => bars.GetValueOrDefault(unit))
                    .OfType<SceneObjectView>()
                    .Where(bar => bar.SceneObject.IsActive)
                    .Select(bar => Canvas.VisibleBounds(bar.SceneObject)),
            ];
            if (markers.MarkerOf(troop) is { IsHidden: false, SceneObject.IsActive: true } marker)
                labels.Add(marker.Unmoved());
            covered.AddRange(
                labels
                    .Where(label => !label.IsEmpty && cards.Any(card => card.Inset(-LabelClearance).Overlaps(label)))
                    .Select(label =>
                        $"a label of the {side} troop at {troop.GetCenterPosition()}: {label.Min}-{label.Max}"
                    )
            );
        }

        return covered;
    }

    /// <summary>The troops whose figures these cards would stand over, each told by where it stands.</summary>
    private static List<string> HiddenBy(IReadOnlyList<Rect> cards, IBattleModel model)
    {
        List<string> hidden = [];
        foreach (var troop in model.PlayerTroops.Concat(model.EnemyTroops))
        {
            var figures = OnScreen(troop, solidOnly: true);
            if (cards.Any(card => card.Overlaps(figures)))
                hidden.Add($"{troop.GetCenterPosition()} at {figures.Min}-{figures.Max}");
        }

        return hidden;
    }

    /// <summary>
    /// Every troop's marker shows, covers no other marker, and is read as its own troop's: it stands against that
    /// troop's figures or one marker above them, no farther, nearer the middle of those figures than of any other's.
    /// </summary>
    private static void MarkersReadAsTheirTroops(IReadOnlyList<ECB_Troop> troops, string shape)
    {
        var markers = Scenes.Get<BattlePreparationSceneView>()!.EffectivenessCanvas!.Get<EffectivenessParentView>()!;
        var figures = troops.ToDictionary(troop => troop, troop => OnScreen(troop, solidOnly: true));
        var placed = new List<Rect>();
        var drawnOver = markers.DrawnOver.Select(Canvas.VisibleBounds).Where(over => !over.IsEmpty).ToList();
        foreach (var troop in troops)
        {
            var marker = markers.MarkerOf(troop)!;
            Assert.True(marker.SceneObject.IsActive, $"The troop at {troop.GetCenterPosition()} has no marker.");
            var (bounds, own) = (marker.SceneObject.Rect.ScreenBounds, figures[troop]);
            // A troop that the cards or the call to choose one hide has its marker hidden with it, and no other.
            Assert.Equal(drawnOver.Any(over => over.Contains(own.Center)), marker.IsHidden);
            if (marker.IsHidden)
                continue;
            Assert.True(
                // Measured after the frame that placed it, a figure's reach may have moved by a pixel since.
                Gap(bounds, own) <= bounds.Height + 2 * ClearPlaces.Spacing + 1,
                $"At {shape} the marker at {bounds} stands away from its troop at {own}."
            );
            var nearest = Vector2.Distance(bounds.Center, own.Center);
            foreach (var (other, seen) in figures)
                Assert.True(
                    other == troop || Vector2.Distance(bounds.Center, seen.Center) > nearest,
                    $"At {shape} the marker at {bounds} of the troop at {own} stands nearer the troop at {seen}."
                );
            foreach (var other in placed)
                Assert.False(bounds.Overlaps(other), $"At {shape} the markers at {bounds} and {other} meet.");
            placed.Add(bounds);
        }
    }

    /// <summary>
    /// Every shown marker lies clear of every troop but its own: of its figures, and of the health bars over them, which
    /// a marker laid over them would seem to name.
    /// </summary>
    private static void MarkersCoverNoOtherTroop(IReadOnlyList<ECB_Troop> troops, string shape)
    {
        var markers = Scenes.Get<BattlePreparationSceneView>()!.EffectivenessCanvas!.Get<EffectivenessParentView>()!;
        var bars = Scenes
            .All.ToList()
            .SelectMany(scene => scene.GetAll<UnitHealthBarParentView>())
            .SelectMany(parent => parent.HealthBars)
            .ToList();
        var drawn = troops.ToDictionary(
            troop => troop,
            troop =>
                (List<Rect>)
                    [
                        OnScreen(troop, solidOnly: true),
                        .. bars.Where(bar => troop.Troop.Contains(bar.Key))
                            .Select(bar => Canvas.VisibleBounds(((SceneObjectView)bar.Value).SceneObject))
                            .Where(bounds => !bounds.IsEmpty),
                    ]
        );
        foreach (var troop in troops)
        {
            if (markers.MarkerOf(troop) is not { IsHidden: false } marker)
                continue;
            var bounds = marker.SceneObject.Rect.ScreenBounds.Inset(LayoutCheck.Slack);
            foreach (var (other, parts) in drawn.Where(other => other.Key != troop))
            foreach (var part in parts)
                Assert.False(
                    bounds.Overlaps(part),
                    $"At {shape} the marker at {bounds} of the troop at {drawn[troop][0]} covers the troop at"
                        + $" {parts[0]}, at {part}."
                );
        }
    }

    private static float Gap(Rect a, Rect b) =>
        Vector2.Max(Vector2.Zero, Vector2.Max(a.Min - b.Max, b.Min - a.Max)).Length();

    /// <summary>
    /// Ten troops of nine and the commander, who stand on the yard's last and first rows from one side to the other:
    /// the most of the field that an army can take.
    /// </summary>
    private static void FillYard(ProfileDataWrapper side)
    {
        var positions = side.GetArmySetup().positionData;
        var commander = side.Profile.Villagers.Single(villager => villager.Value.IsCommander()).Key;
        var troops = positions.Select(position => position.id).Where(id => id != commander).Distinct().ToList();
        foreach (var troop in troops)
        {
            var stats = side.TryGetVillager(troop, out var villager)
                ? villager.StatHandle
                : throw new InvalidOperationException();
            var raised = stats.BaseStats[BaseStat.Entourage].Value + 9 - stats.GetStatValue(BaseStat.Entourage);
            stats.RemoveStat(BaseStat.Entourage);
            stats.RegisterStat(BaseStat.Entourage, new FloatNumeric(raised));
        }

        // A troop of nine takes two units square, and its place is the corner nearest the yard's own.
        var (across, deep) = (BattlePlan.YardWidth - 2, BattlePlan.YardDepth - 2);
        positions.Clear();
        positions.Add(new VillagerPositionData(commander, across / 2, deep / 2));
        for (var troop = 0; troop < 10; troop++)
            positions.Add(
                new VillagerPositionData(troops[troop % troops.Count], troop % 5 * across / 4, troop / 5 * deep)
            );
    }

    /// <summary>What the camera shows of the troop's figures; of their solid meshes alone, without shadows, if asked.</summary>
    private static Rect OnScreen(ECB_Troop troop) => OnScreen(troop, solidOnly: false);

    private static Rect OnScreen(ECB_Troop troop, bool solidOnly)
    {
        var corners = troop
            .Troop.SelectMany(unit => unit.SceneObject.GetAllInChildren<MeshRenderer>())
            .Where(renderer =>
                renderer.SceneObject.IsActive && (!solidOnly || renderer.SharedMaterial.Blending == Blending.Opaque)
            )
            .SelectMany(renderer => Corners(renderer.Bounds))
            .Select(corner => Camera.Main!.WorldToScreenPoint(corner))
            .ToList();
        Assert.All(corners, corner => Assert.True(corner.Z > 0, "A figure stands behind the camera."));
        return Rect.FromMinMax(
            new Vector2(corners.Min(it => it.X), corners.Min(it => it.Y)),
            new Vector2(corners.Max(it => it.X), corners.Max(it => it.Y))
        );
    }

    private static IEnumerable<Vector3> Corners(Bounds bounds)
    {
        foreach (var x in new[] { bounds.Min.X, bounds.Max.X })
        foreach (var y in new[] { bounds.Min.Y, bounds.Max.Y })
        foreach (var z in new[] { bounds.Min.Z, bounds.Max.Z })
            yield return new Vector3(x, y, z);
    }

    /// <summary>
    /// The weekly boss meets the whole of a late city's army with a crowd of his own: before the fight, as the cards are
    /// dealt and once one is chosen, no two markers meet and none stands over another troop's figures or health bars.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_markers_of_a_late_boss_fight_meet_no_other_marker_and_cover_no_other_troop(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;
        play.CityModel.Matches.WeeklyWorldBoss!.StartMatch();
        var model = Assert.IsType<BattleGameState>(play.CurrentPlayState).Model!;
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        List<ECB_Troop> troops = [.. model.PlayerTroops, .. model.EnemyTroops];
        var shape = $"the weekly boss at {width}x{height}";
        MarkersMeetNoOther(troops, $"{shape}, the cards dealt");
        MarkersCoverNoOtherTroop(troops, $"{shape}, the cards dealt");
        Preparation.Choose(game, 0);
        MarkersMeetNoOther(troops, $"{shape}, a card chosen");
        MarkersCoverNoOtherTroop(troops, $"{shape}, a card chosen");
        // A troop picked widens the other side's markers with the damage it would deal them.
        foreach (var troop in model.PlayerTroops.Where((_, index) => index % 4 == 0).ToList())
        {
            game.Engine.Click(TacticUtilityTests.Aim(troop));
            game.Wait(TimeSpan.FromSeconds(0.3));
            var picked = $"{shape}, the troop at {troop.GetCenterPosition()} picked";
            MarkersMeetNoOther(troops, picked);
            MarkersCoverNoOtherTroop(troops, picked);
        }
        game.Picture($"Preparation_WeeklyBoss_Late_Picked_{width}x{height}");
    }

    private static void MarkersMeetNoOther(IReadOnlyList<ECB_Troop> troops, string shape)
    {
        var markers = Scenes.Get<BattlePreparationSceneView>()!.EffectivenessCanvas!.Get<EffectivenessParentView>()!;
        var shown = troops
            .Select(markers.MarkerOf)
            .OfType<EffectivenessView>()
            .Where(marker => marker is { IsHidden: false, SceneObject.IsActive: true })
            .Select(marker => marker.SceneObject.Rect.ScreenBounds.Inset(LayoutCheck.Slack))
            .ToList();
        for (var one = 0; one < shown.Count; one++)
        for (var other = one + 1; other < shown.Count; other++)
            Assert.False(
                shown[one].Overlaps(shown[other]),
                $"At {shape} the markers at {shown[one]} and {shown[other]} meet."
            );
    }

    /// <summary>
    /// A late city's armies stand deep, troop behind troop and side by side, where the markers over them would pile up,
    /// as a settled city's few troops do at a wide window: each is still read, and read as its own troop's, while the
    /// cards are chosen from, once one is chosen and against a troop picked.
    /// </summary>
    [Theory]
    [InlineData(PreparedCities.Late, 1280, 720)]
    [InlineData(PreparedCities.Late, 1024, 768)]
    [InlineData(PreparedCities.Late, 2560, 1080)]
    [InlineData(PreparedCities.Settled, 1280, 720)]
    [InlineData(PreparedCities.Settled, 1024, 768)]
    [InlineData(PreparedCities.Settled, 2560, 1080)]
    public void Every_marker_over_a_deep_army_is_read_as_its_own_troops(string city, int width, int height)
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.Session!.StateMachine.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 2), 0);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        var model = Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState).Model!;
        List<ECB_Troop> troops = [.. model.PlayerTroops, .. model.EnemyTroops];
        var shape = $"{city} {width}x{height}";
        game.Picture($"Preparation_{city}_{width}x{height}");
        MarkersReadAsTheirTroops(troops, shape);

        Preparation.Choose(game, 0);
        MarkersReadAsTheirTroops(troops, $"{shape}, a card chosen");
        game.Engine.Click(TacticUtilityTests.Aim(model.PlayerTroops.First()));
        game.Wait(TimeSpan.FromSeconds(0.2));
        game.Picture($"Preparation_{city}_Picked_{width}x{height}");
        MarkersReadAsTheirTroops(troops, $"{shape}, a troop picked");
    }

    /// <summary>
    /// The ladder's rival meets the whole of a late city's army: before the fight every troop's marker stands by its
    /// own troop, over no other marker and no other troop's figures, so that the army and its arms are read squad by
    /// squad rather than as one file with a heap of markers on either side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_late_armys_markers_before_a_ladder_fight_cover_no_other_marker_and_no_troop_but_their_own(
        int width,
        int height
    )
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("FindOpponent").Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        var model = Assert.IsType<BattleGameState>(app.Session!.StateMachine.CurrentPlayState).Model!;
        Assert.Equal(MatchMode.Player, model.MatchMode);
        List<ECB_Troop> troops = [.. model.PlayerTroops, .. model.EnemyTroops];
        Assert.True(model.PlayerTroops.Count() >= 10, $"The late army fields {model.PlayerTroops.Count()} troops.");

        Preparation.Choose(game, 0);
        game.Picture($"Preparation_Ladder_Late_{width}x{height}");
        var shape = $"the ladder at {width}x{height}";
        MarkersReadAsTheirTroops(troops, shape);
        MarkersCoverNoOtherTroop(troops, shape);
    }

    [Theory]
    [InlineData(1920, 1080, "")]
    [InlineData(810, 1080, "_810x1080")]
    [InlineData(1280, 720, "_1280x720")]
    [InlineData(1024, 768, "_1024x768")]
    [InlineData(2560, 1080, "_2560x1080")]
    public void The_result_screen_is_drawn_page_by_page(int width, int height, string shape)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        CampaignMission.Finish(app, game, Campaign.Mission(1, 1), MatchResult.Win, stars: 2);
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture($"Result_Victory{shape}");
        // The stars say what earns them: the shares of its health that the mission asks the army to bring home.
        var rule = Scenes.Get<BattleResultSceneView>()!.StarsRule!;
        Assert.True(rule.SceneObject.IsActive, "The stars are shown without what earns them.");
        var definition = app.Session!.StateMachine.CityModel.BlueprintAccessor.GetBlueprint(Campaign.Mission(1, 1))
            .GetComponent<ICampaignMissionDefinition>();
        Assert.Contains($"{MathF.Round(definition.ThirdStarMinHealth.AsFloat * 100)}%", rule.PlainText);
        Assert.Contains($"{MathF.Round(definition.SecondStarMinHealth.AsFloat * 100)}%", rule.PlainText);
        game.Tap("Next").Wait(TimeSpan.FromSeconds(1)).Picture($"Result_Reward{shape}");
        // Spoils that take two rows share them evenly, rather than leaving one card alone under a full row.
        var rows = Scenes
            .GetAll<RewardCardView>()
            .Where(card => card.SceneObject.Path.Contains("RewardPage") && card.SceneObject.IsActive)
            .GroupBy(card => MathF.Round(card.SceneObject.Rect.ScreenBounds.Min.Y))
            .Select(row => row.Count())
            .ToList();
        Assert.True(rows.Max() - rows.Min() <= 1, $"The spoils lie in rows of {string.Join(", ", rows)}.");
        // The experience counts up before the page offers its ways on: it is judged once it stands with them.
        game.Tap("Next").Wait(TimeSpan.FromSeconds(1.5));
        Assert.False(game.Stands, "The experience page stood while its experience counted up.");
        Assert.False(WaysOn(game));
        game.Wait(TimeSpan.FromSeconds(BattleResultSceneView.FinalExpChangeTime));
        Assert.True(game.Stands && WaysOn(game), "The experience page did not come to stand with its ways on.");
        game.Picture($"Result_Experience{shape}");

        static bool WaysOn(GameDriver game) => game.Shows("Back") || game.Shows("AlternativeBack");
    }

    /// <summary>
    /// The result of every kind of match, won or lost, fills the window as it does at 16:9: its window takes most of a
    /// wide screen rather than a block in the middle of it, and a result of few parts, as a daily mission's commander
    /// and one line, grows in its page until it fills it up or across, rather than standing small in the middle of it.
    /// </summary>
    [Theory]
    [InlineData(AnyMatch.Campaign, true, 1280, 720)]
    [InlineData(AnyMatch.Campaign, true, 1024, 768)]
    [InlineData(AnyMatch.Campaign, true, 2560, 1080)]
    [InlineData(AnyMatch.Daily, true, 1280, 720)]
    [InlineData(AnyMatch.Daily, true, 1024, 768)]
    [InlineData(AnyMatch.Daily, true, 2560, 1080)]
    [InlineData(AnyMatch.Daily, false, 1280, 720)]
    [InlineData(AnyMatch.Daily, false, 1024, 768)]
    [InlineData(AnyMatch.Daily, false, 2560, 1080)]
    [InlineData(AnyMatch.Boss, true, 1280, 720)]
    [InlineData(AnyMatch.Boss, true, 1024, 768)]
    [InlineData(AnyMatch.Boss, true, 2560, 1080)]
    [InlineData(AnyMatch.Ladder, true, 1280, 720)]
    [InlineData(AnyMatch.Ladder, true, 1024, 768)]
    [InlineData(AnyMatch.Ladder, true, 2560, 1080)]
    [InlineData(AnyMatch.Ladder, false, 1280, 720)]
    [InlineData(AnyMatch.Ladder, false, 1024, 768)]
    [InlineData(AnyMatch.Ladder, false, 2560, 1080)]
    public void The_result_page_fills_the_window_in_every_window_shape(string fight, bool won, int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        AnyMatch.Finish(app, game, fight, won);
        for (var press = 0; press < 2 && game.Shows("Got it"); press++)
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        game.Wait(TimeSpan.FromSeconds(2));
        var shape = $"{fight} {(won ? "won" : "lost")} at {width}x{height}";
        game.Picture($"Result_{(won ? "Won" : "Lost")}_{fight.Replace(' ', '_')}_{width}x{height}");
        var view = Scenes.GetAll<BattleResultSceneView>().Single(view => view.SceneObject.IsActive);
        var window = Canvas.VisibleBounds(view.SceneObject.Find("Window")!);
        Assert.True(
            window.Width >= 0.75f * width,
            $"At {shape} the result's window takes {window.Width:0} of the screen's {width}."
        );
        var page = view.ResultScreen.Rect.ScreenBounds;
        var shown = Shown(view.ResultScreen);
        var (across, up) = (
            shown.Max(it => it.Max.X) - shown.Min(it => it.Min.X),
            shown.Max(it => it.Max.Y) - shown.Min(it => it.Min.Y)
        );
        Assert.True(
            up >= 0.55f * page.Height || across >= 0.6f * page.Width,
            $"At {shape} the result takes {across:0} x {up:0} of its page's {page.Width:0} x {page.Height:0}."
        );

        static List<Rect> Shown(SceneObject page) =>
            [
                .. page.GetAllInChildren<Label>()
                    .Where(label => label.IsLive && !string.IsNullOrWhiteSpace(label.Text))
                    .Select(label => label.SceneObject)
                    .Concat(
                        page.GetAllInChildren<Image>()
                            .Select(image => image.SceneObject)
                            .Where(part => part.Name is not ("Rays" or "Dusk"))
                    )
                    .Select(Canvas.VisibleBounds)
                    .Where(bounds => !bounds.IsEmpty),
            ];
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void A_lost_battle_offers_a_retry_and_the_way_home_in_every_window_shape(int width, int height)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        CampaignMission.Finish(app, game, Campaign.Mission(1, 1), MatchResult.Lose, stars: 0, enemyArmyPower: 300);
        // The steward's hint on losing comes first; the result lies under it.
        game.Wait(TimeSpan.FromSeconds(3)).Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"Result_Defeat_{width}x{height}");

        Assert.All(["BattleLog", "Back", "RetryWithCost"], button => Assert.True(game.Shows(button), button));
        var view = Scenes.GetAll<BattleResultSceneView>().Single(view => view.SceneObject.IsActive);
        var (back, retry) = (
            view.ButtonToCity.SceneObject.Rect.ScreenBounds,
            view.ButtonRetry.SceneObject.Rect.ScreenBounds
        );
        Assert.True(Math.Abs(back.Max.Y - retry.Max.Y) < 1, $"Retry at {retry} stands out of line with {back}.");
        Assert.False(game.Shows("Next"));
        // Where a victory has its stars, a defeat says how to come back stronger; neither shows the other's words.
        Assert.True(game.Shows(Text("ui.battle_result.defeat_advice")));
        Assert.True(game.Shows(Text("ui.battle_result.tip_forge")));
        // The tips are advice, not buttons: none is framed as the cards that a tap opens are, and none is a large
        // picture with a word under it, as the city's buttons are; each is a line of words led by a small picture.
        var tips = view.SceneObject.Find("DefeatAdvice")!.Children;
        Assert.Equal(3, tips.Count);
        Assert.All(
            tips,
            tip =>
            {
                Assert.True(tip.Get<Image>() is null && tip.Get<Button>() is null, $"{tip} looks pressable");
                var words = tip.GetAllInChildren<Label>().Single();
                var picture = tip.GetAllInChildren<Image>().Single().SceneObject.Rect.ScreenBounds;
                var line = words.ScreenTextBounds;
                Assert.True(
                    picture.Max.X <= line.Min.X && picture.Center.Y > line.Min.Y && picture.Center.Y < line.Max.Y,
                    $"The picture at {picture} does not lead the words \"{words.PlainText}\" at {line}."
                );
                Assert.True(
                    picture.Height <= 2 * line.Height / Math.Max(words.LineCount, 1),
                    $"The picture of \"{words.PlainText}\" is {picture.Height} high, as a button's is."
                );
            }
        );
        Assert.False(game.Shows(Text("ui.battle_result.victory_text")));
        Assert.False(game.Shows("Stars"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_formation_screen_is_drawn_with_its_reserve_closed_and_open(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        // A window in portrait sees the yard, at the city's edge, only once the formation's camera has come to it.
        if (width < height)
            app.City.YardBuildingState!.ChangeToState();
        else
            ClickTheYard(game);
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"Formation_{width}x{height}");
        game.Tap("OpenReserveButton").Wait(TimeSpan.FromSeconds(3)).Picture($"Formation_Reserve_{width}x{height}");

        // The hint that there is room in the formation keeps clear of the open reserve, and inside the window.
        var yard = Scenes.Get<YardSceneView>()!;
        var (hint, reserve) = (yard.HaveFreeSpacesSoftTutorial.Rect.ScreenBounds, yard.ReservePanel.Rect.ScreenBounds);
        Assert.True(yard.HaveFreeSpacesSoftTutorial.IsActive, "The formation has room, and says so.");
        Assert.False(hint.Overlaps(reserve), $"The hint at {hint} lies over the reserve at {reserve}.");
        Assert.True(new Rect(0, 0, width, height).Contains(hint), $"The hint at {hint} leaves the window.");

        // Every troop stands whole in view, left of the open reserve.
        var camera = Camera.Main!;
        foreach (var troop in Scenes.GetAll<YardTroopView>().Where(troop => troop.SceneObject.IsActive))
        {
            var at = camera.WorldToScreenPoint(troop.FloatingElementTarget.Position);
            Assert.True(
                at.X >= Theme.Gap && at.X <= reserve.Min.X,
                $"The troop {troop.SceneObject.Name} stands at x {at.X:0}, outside the field's {reserve.Min.X:0}."
            );
        }
    }

    /// <summary>
    /// A city just past the intro has its three fighters and its commander on the yard, which the player meets first:
    /// every badge there shows its whole form, the commander's with its icons as the others', rather than a bare number
    /// that only a drag would mend.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_badge_over_the_first_formation_shows_what_its_number_is(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        ClickTheYard(game);
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"Formation_First_{width}x{height}");

        var troops = Scenes
            .GetAll<YardTroopView>()
            .Where(troop => troop.SceneObject.IsActive && !troop.IsHidden && troop.FloatingElementRoot.IsActive)
            .ToList();
        Assert.Equal(4, troops.Count);
        Assert.All(
            troops,
            troop =>
                Assert.False(
                    troop.IsCompact,
                    $"At {width}x{height} the badge of {troop.SceneObject.Name} shows {troop.PowerText.PlainText} alone."
                )
        );
    }

    /// <summary>
    /// The late city's yard holds a large army, many narrow troops side by side along its back: each troop's badge
    /// stands against its own figures, nearer them than any other troop's, rather than in a row before the army over
    /// empty squares or in a row over the tents whose badges none can tell apart.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_badge_over_the_late_yard_stands_against_its_own_troop(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        ClickTheYard(game);
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"Formation_Late_{width}x{height}");

        var camera = Camera.Main!;
        var troops = Scenes
            .GetAll<YardTroopView>()
            .Where(troop => troop.SceneObject.IsActive && !troop.IsHidden && troop.FloatingElementRoot.IsActive)
            .Select(troop => (Troop: troop, Figures: troop.FiguresOnScreen(camera)))
            .ToList();
        Assert.True(troops.Count >= 10, $"The late yard shows {troops.Count} troops.");
        foreach (var (troop, figures) in troops)
        {
            var badge = troop.FloatingElementRoot.Rect.ScreenBounds;
            // Against its troop's figures: over or beside them, or, where it stands before them, touching them, not out
            // over the squares before the row.
            var gap = Vector2.Max(Vector2.Zero, Vector2.Max(badge.Min - figures.Max, figures.Min - badge.Max)).Length();
            var before = badge.Max.Y <= figures.Min.Y;
            Assert.True(
                gap <= (before ? 2 * ClearPlaces.Spacing : badge.Height / 2),
                $"The badge of {troop.SceneObject.Name} at {badge} floats {gap:0} px from its troop at {figures}."
            );
            // Nor does it stand so close to the screen's count or buttons that it reads as part of them.
            foreach (var over in Scenes.Get<YardSceneView>()!.DrawnOverTheYard)
            {
                var shown = Canvas.VisibleBounds(over);
                Assert.False(
                    !shown.IsEmpty && badge.Overlaps(shown.Inset(LayoutCheck.Slack - Theme.LargeGap * Canvas.Scale)),
                    $"The badge of {troop.SceneObject.Name} at {badge} crowds {over.Path} at {shown}."
                );
            }
            var nearest = troops.MinBy(other => Vector2.Distance(other.Figures.Center, badge.Center));
            Assert.True(
                nearest.Troop == troop,
                $"The badge of {troop.SceneObject.Name} at {badge} stands nearer {nearest.Troop.SceneObject.Name}"
                    + $" at {nearest.Figures} than its own troop at {figures}."
            );
        }
    }

    [Fact]
    public void An_attack_line_and_the_repositioning_board_are_drawn_over_the_field()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var model = TacticUtilityTests.PrepareWithUtilityCards(app, game);
        Preparation.Choose(game, 0);
        var troop = model.PlayerTroops.First(troop => !troop.Entity.Model.villager!.IsCommander());
        var target = model.EnemyTroops.Last();
        foreach (var picked in new[] { troop, target })
            game.Engine.Click(TacticUtilityTests.Aim(picked));
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture("Preparation_AttackLine");

        game.Tap("PlayerTacticCard").Wait(TimeSpan.FromSeconds(4));
        Preparation.Choose(game, 1);
        game.Wait(TimeSpan.FromSeconds(1)).Picture("Preparation_Repositioning");
    }
}
