using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>The two cards that change the field before the fight: attack lines and repositioning, played by mouse.</summary>
public sealed class TacticUtilityTests
{
    [Fact]
    public void With_the_attack_lines_card_a_troop_tapped_and_then_an_enemy_troop_goes_for_that_troop_in_the_fight()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var model = PrepareWithUtilityCards(app, game);
        Preparation.Choose(game, 0);
        Assert.Equal(TacticCardUtility.AttackLines, model.PlayerTacticCard!.Utility);
        Assert.True(game.Shows(Text("ui.battle.callToAction_attackLines")));
        var lines = Only<AttackLineSystemView>();

        var troop = model.PlayerTroops.First(troop => !troop.Entity.Model.villager!.IsCommander());
        var centre = troop.GetCenterPosition();
        // Not the nearest: that one it would go for without being told.
        var target = model
            .EnemyTroops.OrderBy(enemy => Vector3.Distance(enemy.GetCenterPosition(), centre))
            .Skip(1)
            .First();
        game.Engine.Click(Aim(troop));
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.Same(troop, lines.CurrentlySelectedTroop);
        game.Engine.Click(Aim(target));
        game.Wait(TimeSpan.FromSeconds(0.3));

        var line = lines.LineOf(troop)!;
        Assert.Same(target, line.TargetTroop);
        Assert.True(line.MainLine.IsActive, "The line is drawn.");
        Assert.Null(lines.CurrentlySelectedTroop);
        var enemyId = target.Entity.Model.villagerId;
        Assert.All(troop.Troop, unit => Assert.Equal(enemyId, unit.Model.priorityTarget));
        // The lines of the other troops wait for a target, unseen.
        Assert.All(
            model.PlayerTroops.Where(other => other != troop),
            other => Assert.False(lines.LineOf(other)!.MainLine.IsActive)
        );

        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2));
        Assert.Equal(BattleState.Combat, ((IBattleStateProvider)model).CurrentBattleState);
        Assert.False(line.MainLine.IsActive, "The fight hides the lines.");
        Assert.Contains(troop.Troop, unit => unit.Model.target?.Model.villagerId == enemyId);

        // Each side's card button shows that side's card, and a side without a card has no button.
        var hud = Scenes.Get<BattleSimulationSceneView>()!;
        // The popup shows the card itself, and shows only once the card has its picture.
        game.Engine.Click(hud.PlayerTacticCardButton.SceneObject);
        for (var frame = 0; frame < 30; frame++)
        {
            game.Wait(TimeSpan.FromMilliseconds(16));
            Assert.True(
                hud.TacticCardPopupCanvasGroup.Alpha == 0
                    || hud.TacticCardView.MainIllustrationImage.Sprite is not null,
                $"At frame {frame} the popup shows before its card's picture."
            );
        }
        Assert.True(hud.TacticCardPopup.ActiveSelf);
        Assert.Equal(1, hud.TacticCardPopupCanvasGroup.Alpha);
        Assert.True(hud.TacticCardPopupExitButton.Interactable);
        var texts = GameTexts.CreateLocalizer();
        Assert.Equal(texts.GetLocalizedText(model.PlayerTacticCard.NameKey), hud.TacticCardView.TitleText.Text);
        game.Tap("Back to the fight").Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(hud.TacticCardPopup.ActiveSelf);
        Assert.Equal(model.EnemyTacticCard is not null, hud.EnemyTacticCardButton.SceneObject.IsActive);
        if (model.EnemyTacticCard is { } enemyCard)
        {
            game.Engine.Click(hud.EnemyTacticCardButton.SceneObject);
            game.Wait(TimeSpan.FromSeconds(0.5));
            Assert.Equal(texts.GetLocalizedText(enemyCard.NameKey), hud.TacticCardView.TitleText.Text);
        }
    }

    [Fact]
    public void A_tap_on_a_troop_s_outer_figure_where_it_stands_past_the_troop_s_ground_picks_that_troop()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var model = PrepareWithUtilityCards(app, game);
        Preparation.Choose(game, 0);
        var lines = Only<AttackLineSystemView>();
        var camera = Camera.Main!.Transform.Position;

        // The side of a figure's body that faces the camera, at its chest, where it stands out of the troop's box: the
        // body is the first thing there, and the troop's box lies behind it.
        var (troop, point) = model
            .PlayerTroops.SelectMany(troop =>
                troop.Troop.Select(unit =>
                {
                    var chest = unit.Transform.Position + Vector3.UnitY * 1.2f;
                    var towards = (camera - chest) with { Y = 0 };
                    return (troop, unit, point: chest + Vector3.Normalize(towards) * 0.4f);
                })
            )
            .Where(it => !it.troop.BoxCollider.Bounds.Contains(it.point))
            .Select(it => (it.troop, it.unit, it.point, ray: Camera.Main.ScreenPointToRay(ScreenPoint(it.point))))
            .Where(it =>
                Physics.Raycast(it.ray, out var body, mask: BattleLayers.UnitMask | BattleLayers.TroopMask)
                && body.SceneObject == it.unit.SceneObject
                && Physics.Raycast(it.ray, out var ground, mask: BattleLayers.TroopMask)
                && ground.Collider == it.troop.BoxCollider
            )
            .Select(it => (it.troop, it.point))
            .First();
        game.Engine.Click(ScreenPoint(point));
        game.Wait(TimeSpan.FromSeconds(0.3));

        Assert.Same(troop, lines.CurrentlySelectedTroop);
    }

    [Fact]
    public void With_the_repositioning_card_a_troop_dragged_to_a_free_place_starts_the_fight_there()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var model = PrepareWithUtilityCards(app, game);
        Preparation.Choose(game, 1);
        Assert.Equal(TacticCardUtility.Repositioning, model.PlayerTacticCard!.Utility);
        var board = Only<RepositioningSystemView>();
        Assert.True(board.RepositioningParent.IsActive, "The yard's board shows.");

        var troop = model.PlayerTroops.First(troop => !troop.Entity.Model.villager!.IsCommander());
        var start = troop.Entity.Transform.Position;
        var offsets = troop.Troop.Select(unit => unit.Transform.Position - start).ToList();
        // Four cells farther back, on rows that the prepared city leaves empty.
        var yard = Only<BattleSceneView>().PlayerSpawnPoint;
        var shift = yard.TransformDirection(new Vector3(0, 0, -2));
        Drag(game, Aim(troop), ScreenPoint(troop.GetCenterPosition() + shift));

        var moved = troop.Entity.Transform.Position;
        Assert.True(
            Vector3.Distance(start + shift, moved) < 0.01f,
            $"The troop stands at {moved}, not {start + shift}."
        );
        Assert.All(
            troop.Troop.Zip(offsets),
            pair => Assert.True(Vector3.Distance(moved + pair.Second, pair.First.Transform.Position) < 0.01f)
        );

        // A drop onto another troop puts it back where the drag began.
        var other = model.PlayerTroops.First(other => other != troop);
        Drag(game, Aim(troop), ScreenPoint(other.GetCenterPosition()));
        Assert.True(Vector3.Distance(moved, troop.Entity.Transform.Position) < 0.01f);

        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(0.1));
        Assert.Equal(BattleState.Combat, ((IBattleStateProvider)model).CurrentBattleState);
        Assert.False(board.RepositioningParent.IsActive);
        Assert.True(Vector3.Distance(moved, troop.Entity.Transform.Position) < 0.01f);
        Assert.All(
            troop.Troop.Zip(offsets),
            pair => Assert.True(Vector3.Distance(moved + pair.Second, pair.First.Transform.Position) < 1)
        );
    }

    /// <summary>A mission whose offer holds the attack lines and then the repositioning card, after the flight.</summary>
    internal static IBattleModel PrepareWithUtilityCards(RealApplication app, GameDriver game)
    {
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 1));
        var play = app.Session!.StateMachine;
        var model = battle.Model!;
        var ecs = play.CityModel.CityEcs;
        ((PlayerDataWrapper)model.PlayerDataWrapper).Profile.TacticCards =
        [
            new TacticCardModel(ecs.GetBlueprint(Game.Catalog.Army.TacticCards.Of("attack_lines")), 1),
            new TacticCardModel(ecs.GetBlueprint(Game.Catalog.Army.TacticCards.Of("reposition")), 1),
        ];
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Assert.Equal(BattleState.Preparation, ((IBattleStateProvider)model).CurrentBattleState);
        return model;
    }

    private static T Only<T>()
        where T : class => Scenes.All.ToList().SelectMany(scene => scene.GetAll<T>()).Single();

    /// <summary>
    /// Where a player takes hold of a troop: amid its figures. The middle of its ground lies behind the troop in front
    /// of it, whose figures stand that high.
    /// </summary>
    internal static Vector2 Aim(ECB_Troop troop) => ScreenPoint(troop.BoxCollider.Bounds.Center);

    private static void Drag(GameDriver game, Vector2 from, Vector2 to)
    {
        game.Engine.Drag(from, to, frames: 12);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.5));
    }
}
