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

        // Each side's card button shows that side's card, and a side without a card says so on its own.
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
        Assert.True(hud.EnemyTacticCardButton.SceneObject.IsActive);
        game.Engine.Click(hud.EnemyTacticCardButton.SceneObject);
        game.Wait(TimeSpan.FromSeconds(0.5));
        var enemyKey = model.EnemyTacticCard?.NameKey ?? new LocaKey(BattleSimulationPresenter.NoCardTitleKey);
        Assert.Equal(texts.GetLocalizedText(enemyKey), hud.TacticCardView.TitleText.Text);
    }

    [Fact]
    public void A_press_on_a_troop_s_marker_picks_that_troop_as_a_press_on_its_figures_does()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var model = PrepareWithUtilityCards(app, game);
        var markers = Only<EffectivenessParentView>();
        var own = model.PlayerTroops.First();
        var enemy = model.EnemyTroops.First();

        // While the cards are offered, the marker's press shows what the troop would deal each enemy troop.
        game.Engine.Click(markers.MarkerOf(own)!.SceneObject);
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.Same(own, markers.SelectedTroop);
        Assert.True(markers.MarkerOf(enemy)!.DpsText.SceneObject.IsActive, "The enemy's marker shows no damage.");

        // With the attack lines, the one troop's marker and then the other's give the line, as the figures do.
        Preparation.Choose(game, 0);
        var lines = Only<AttackLineSystemView>();
        game.Engine.Click(markers.MarkerOf(own)!.SceneObject);
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.Same(own, lines.CurrentlySelectedTroop);
        game.Engine.Click(markers.MarkerOf(enemy)!.SceneObject);
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.Same(enemy, lines.LineOf(own)!.TargetTroop);
        Assert.Null(lines.CurrentlySelectedTroop);
    }

    /// <summary>
    /// The troop picked is framed over its figures, where its marker reads, not only marked on its ground under them:
    /// from far back a troop's ground is a few pixels across. The frame goes as the troop is let go.
    /// </summary>
    [Fact]
    public void The_troop_picked_has_its_marker_framed_until_it_is_let_go()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var model = PrepareWithUtilityCards(app, game);
        Preparation.Choose(game, 0);
        var markers = Only<EffectivenessParentView>();
        var (own, other) = (model.PlayerTroops.First(), model.PlayerTroops.Skip(1).First());
        bool Framed(ECB_Troop troop) => markers.MarkerOf(troop)!.SelectionFrame!.IsActive;

        Assert.DoesNotContain(model.PlayerTroops.Concat(model.EnemyTroops), Framed);
        game.Engine.Click(Aim(own));
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.True(Framed(own), "The troop picked has no frame over it.");
        Assert.False(Framed(other));

        game.Engine.Click(markers.MarkerOf(other)!.SceneObject);
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.Equal((false, true), (Framed(own), Framed(other)));

        // A press on the open field lets the troop go.
        game.Engine.Click(ScreenPoint(Vector3.Zero));
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.DoesNotContain(model.PlayerTroops.Concat(model.EnemyTroops), Framed);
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
                troop.Troop.SelectMany(unit =>
                    ((float[])[0.4f, 0.5f, 0.6f]).SelectMany(reach =>
                        ((float[])[1.2f, 0.9f]).Select(height =>
                        {
                            var chest = unit.Transform.Position + Vector3.UnitY * height;
                            var towards = (camera - chest) with { Y = 0 };
                            return (troop, unit, point: chest + Vector3.Normalize(towards) * reach);
                        })
                    )
                )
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
        // Without the attack lines the call under the board is the one for the matchups, whatever else the card does.
        Assert.True(game.Shows(Text(BattlePreparationSceneView.AttackLinesDisabledLocaKey)));

        var troop = model.PlayerTroops.First(troop => !troop.Entity.Model.villager!.IsCommander());
        var start = troop.Entity.Transform.Position;
        var offsets = troop.Troop.Select(unit => unit.Transform.Position - start).ToList();
        // Four cells farther back, on rows that the prepared city leaves empty.
        var yard = Only<BattleSceneView>().PlayerSpawnPoint;
        var shift = yard.TransformDirection(new Vector3(0, 0, -2));
        Drag(game, Aim(troop), troop.GetCenterPosition() + shift);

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
        Drag(game, Aim(troop), other.GetCenterPosition());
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

    /// <summary>
    /// While a troop is held over the board, the squares that the other troops take show dark beneath them, against
    /// the lit free squares that it may be let go on; once it is let go, none of them is marked.
    /// </summary>
    [Fact]
    public void With_the_repositioning_card_the_squares_the_other_troops_take_show_dark_while_one_is_held()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var model = PrepareWithUtilityCards(app, game);
        Preparation.Choose(game, 1);
        var board = Only<RepositioningSystemView>();
        var troop = model.PlayerTroops.First(troop => !troop.Entity.Model.villager!.IsCommander());
        var held = Aim(troop);
        game.Engine.Drag(held, held + new Vector2(8, 0), frames: 2);
        game.Wait(TimeSpan.FromSeconds(0.5));

        static float Lightness(Color color) => (color.R + color.G + color.B) / 3;
        var lit = board.CheckBoardRenderer.SharedMaterial.Color;
        var standing = model.PlayerTroops.Where(other => other != troop).ToList();
        Assert.NotEmpty(standing);
        Assert.All(
            standing,
            other =>
            {
                Assert.True(other.SizeVisualization.IsActive, "A standing troop's squares are not marked.");
                Assert.True(
                    Lightness(other.PositionState.Color) <= 0.4f * Lightness(lit),
                    $"A standing troop's squares show {other.PositionState.Color} beside the lit board's {lit}."
                );
            }
        );

        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.All(model.PlayerTroops, other => Assert.False(other.SizeVisualization.IsActive));
    }

    [Theory]
    [InlineData("farthest back")]
    [InlineData("foremost")]
    public void With_the_repositioning_card_a_troop_goes_as_far_as_the_drawn_board_and_no_farther(string edge)
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var model = PrepareWithUtilityCards(app, game);
        // The prepared city is in its first epoch, whose closed rows at both ends of the yard are not drawn.
        Assert.NotEqual(0, model.YardPaddingY);
        Preparation.Choose(game, 1);
        var yard = Only<BattleSceneView>().PlayerSpawnPoint;
        var scale = model.YardVisualizationScale;
        var bounds = Only<RepositioningSystemView>().CheckBoardRenderer.Bounds;
        var (corner, opposite) = (yard.InverseTransformPoint(bounds.Min), yard.InverseTransformPoint(bounds.Max));
        var first = (int)MathF.Round(MathF.Min(corner.Z, opposite.Z) / scale);
        var end = (int)MathF.Round(MathF.Max(corner.Z, opposite.Z) / scale);
        Assert.Equal(model.YardSizeY - model.YardPaddingY, end - first);

        var troop = model.PlayerTroops.First(troop => !troop.Entity.Model.villager!.IsCommander());
        var depth = (int)MathF.Round(troop.BoxCollider.Size.Z / scale);
        var (row, beyond) = edge == "farthest back" ? (first, first - 1) : (end - depth, end - depth + 1);
        var others = model.PlayerTroops.Where(other => other != troop).Select(other => Cells(yard, scale, other));
        var column = FreeColumn(others, Cells(yard, scale, troop), row, beyond);
        Vector3 PointerOn(int y) =>
            yard.TransformPoint(new Vector3(column * scale, 0, y * scale) + troop.BoxCenter with { Y = 0 });

        // A row past the board is none of the yard's: the troop stops on the board.
        Drag(game, Aim(troop), PointerOn(beyond));
        var held = Cells(yard, scale, troop);
        Assert.True(
            held.Y >= first && held.Y + held.Depth <= end,
            $"The troop stands on rows {held.Y} to {held.Y + held.Depth}, off the board's {first} to {end}."
        );

        // The board's own edge row is the yard's: the troop stays where it is dropped.
        Drag(game, Aim(troop), PointerOn(row));
        Assert.Equal((column, row), (Cells(yard, scale, troop).X, Cells(yard, scale, troop).Y));
    }

    /// <summary>A troop's rectangle on its yard, in cells.</summary>
    private static (int X, int Y, int Width, int Depth) Cells(Transform yard, float scale, ECB_Troop troop)
    {
        var corner = yard.InverseTransformPoint(troop.Entity.Transform.Position) / scale;
        var size = troop.BoxCollider.Size / scale;
        return (
            (int)MathF.Round(corner.X),
            (int)MathF.Round(corner.Z),
            (int)MathF.Round(size.X),
            (int)MathF.Round(size.Z)
        );
    }

    /// <summary>The first column at which the troop, on either of the two rows, meets none of the others.</summary>
    private static int FreeColumn(
        IEnumerable<(int X, int Y, int Width, int Depth)> others,
        (int X, int Y, int Width, int Depth) troop,
        params int[] rows
    )
    {
        var taken = others.ToList();
        for (var x = 0; x + troop.Width <= 40; x++)
            if (
                rows.All(y =>
                    taken.All(other =>
                        x + troop.Width <= other.X
                        || other.X + other.Width <= x
                        || y + troop.Depth <= other.Y
                        || other.Y + other.Depth <= y
                    )
                )
            )
                return x;
        throw new InvalidOperationException($"Rows {string.Join(", ", rows)} have no free place.");
    }

    /// <summary>
    /// A drag that moves nothing before the fight, of a troop while the cards are offered or of the field under the
    /// attack lines, says for a moment, over the call and clear of it, where troops are moved; with the repositioning
    /// card the troop moves and nothing is said. Drawn as <c>Preparation_MoveInTheYard_*.png</c>.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_drag_before_the_fight_that_moves_no_troop_says_that_troops_are_moved_in_the_yard(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        var model = PrepareWithUtilityCards(app, game);
        var view = Only<BattlePreparationSceneView>();
        var hint = view.YardHint!.SceneObject;
        var said = Text("ui.battle.move_in_the_yard");
        var troop = model.PlayerTroops.First(troop => !troop.Entity.Model.villager!.IsCommander());
        var start = troop.Entity.Transform.Position;
        Assert.False(view.ShowsYardHint);

        var held = Aim(troop);
        game.Engine.Drag(held, held + new Vector2(120, 0), frames: 10);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.3)).Picture($"Preparation_MoveInTheYard_{width}x{height}");
        Assert.Equal(start, troop.Entity.Transform.Position);
        Assert.True(view.ShowsYardHint, "A troop dragged in vain is told nothing.");
        Assert.True(game.Shows(said));
        var (shown, call) = (Canvas.VisibleBounds(hint), Canvas.VisibleBounds(view.CallToActionText.SceneObject));
        Assert.True(new Rect(0, 0, width, height).Contains(shown), $"The word at {shown} leaves the window.");
        Assert.True(shown.Min.Y >= call.Max.Y, $"The word at {shown} does not stand over the call at {call}.");
        var scene = Only<BattleSceneView>();
        foreach (var button in (SceneObject[])[scene.SettingsButton.SceneObject, scene.RetreatButton.SceneObject])
        {
            var there = Canvas.VisibleBounds(button);
            Assert.False(shown.Overlaps(there), $"The word at {shown} runs into {button.Name} at {there}.");
        }
        game.Wait(
            TimeSpan.FromSeconds(
                BattlePreparationSceneView.YardHintHoldTime + BattlePreparationSceneView.YardHintFadeTime
            )
        );
        Assert.False(view.ShowsYardHint, "The word stands on after its time.");

        Preparation.Choose(game, 0);
        Assert.Equal(TacticCardUtility.AttackLines, model.PlayerTacticCard!.Utility);
        var field = ScreenPoint(Vector3.Zero);
        game.Engine.Drag(field, field + new Vector2(0, 120), frames: 10);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.3)).Picture($"Preparation_MoveInTheYard_Card_{width}x{height}");
        Assert.True(view.ShowsYardHint, "The field dragged in vain says nothing.");
        game.Wait(
            TimeSpan.FromSeconds(
                BattlePreparationSceneView.YardHintHoldTime + BattlePreparationSceneView.YardHintFadeTime
            )
        );

        // The player's mark takes the card back, and the cards are offered again.
        game.Tap("PlayerTacticCard").Wait(TimeSpan.FromSeconds(4));
        Preparation.Choose(game, 1);
        Assert.Equal(TacticCardUtility.Repositioning, model.PlayerTacticCard!.Utility);
        var shift = Only<BattleSceneView>().PlayerSpawnPoint.TransformDirection(new Vector3(0, 0, -2));
        Drag(game, Aim(troop), troop.GetCenterPosition() + shift);
        Assert.True(
            Vector3.Distance(start + shift, troop.Entity.Transform.Position) < 0.01f,
            "The troop did not move."
        );
        Assert.False(view.ShowsYardHint, "A troop moved on the board is told to move in the yard.");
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

    /// <summary>
    /// Takes hold of a troop, lets the camera stand back as it does while a troop is carried, and puts the troop down
    /// where the pointer then shows this place of the field.
    /// </summary>
    private static void Drag(GameDriver game, Vector2 from, Vector3 to)
    {
        game.Engine.Drag(from, from + new Vector2(8, 0), frames: 2);
        game.Wait(TimeSpan.FromSeconds(0.5));
        var held = from + new Vector2(8, 0);
        for (var step = 1; step <= 12; step++)
            game.Engine.MoveTo(Vector2.Lerp(held, ScreenPoint(to), step / 12f));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.5));
    }
}
