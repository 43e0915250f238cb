using System.Globalization;

namespace Game.BattleRoad.Tests;

/// <summary>The yard of the real application's city, with the formation of the prepared city on it.</summary>
public sealed class YardTests
{
    [Fact]
    public void The_yard_shows_a_troop_for_every_villager_of_the_formation_at_its_stored_cell()
    {
        var app = new RealApplication();
        using var game = InTheCity(app);
        var (yard, component) = Yard(app);

        var formation = component.VillagerInCurrentFormation.Where(id => id != EntityId.Invalid).ToList();
        Assert.NotEmpty(formation);
        Assert.Equal(formation.Select(id => id.UIntValue).Order(), yard.Troops.Keys.Select(id => id.UIntValue).Order());
        foreach (var troop in yard.Troops.Values)
        {
            Assert.True(component.TryGetPositionOnYard(troop.Model.EntityId, out var x, out var y));
            Assert.Equal(((int)x, (int)y), troop.YardPosition);
            var view = Assert.IsType<YardTroopView>(troop.View);
            Assert.False(view.IsHidden);
            Assert.StartsWith("YardTroopView_", view.SceneObject.Name);
            // Its size marker stands in its middle, on the ground it stands on, and the box that takes its taps stands
            // on that ground too, over its whole place.
            Assert.Equal(0, view.Size.Y);
            Assert.Equal(view.Size / 2, view.SizeVisualization.LocalPosition);
            Assert.Equal(view.BoxCollider.Size / 2, view.BoxCollider.Center);
        }
    }

    [Fact]
    public void A_troop_dragged_to_a_free_cell_moves_there_one_dropped_on_another_goes_back_and_one_dropped_off_the_edge_leaves()
    {
        var app = new RealApplication();
        using var game = InTheCity(app);
        var (yard, component) = OpenYard(app, game);
        var troops = yard.Troops.Values.Where(troop => !troop.Model.IsCommander).ToList();
        var (moved, other) = (troops[0], yard.Troops.Values.First(troop => troop != troops[0]));
        var id = moved.Model.EntityId;

        // A free square that the player sees: the camera stays where it stands once the troop is let go.
        var field = Scenes.All.ToList().SelectMany(scene => scene.GetAll<YardView>()).Single();
        var window = Rect.FromMinMax(System.Numerics.Vector2.Zero, Screen.Size).Inset(60);
        var (free, _) = FreeCellsSeenFrom(
                Pose(),
                window,
                field.FormationOrigin,
                component.YardVisualizationScale,
                ((uint)moved.Size.X, (uint)moved.Size.Y)
            )
            .First(seen => component.IsValidPosition(id, seen.Cell.X, seen.Cell.Y));
        Drag(game, moved.Position, Centre(moved, free));
        Assert.Equal(free, Stored(component, id));
        Assert.Equal(free, moved.YardPosition);

        Drag(game, moved.Position, other.Position);
        Assert.Equal(free, Stored(component, id));
        Assert.Equal(free, moved.YardPosition);
        Assert.Equal(VillagerYardState.DeployedOnYard, moved.Model.YardState);

        // Taken up by its soldiers' heads: where it stands right behind another troop, that troop's figures hide the
        // ground in its middle from the camera.
        Drag(
            game,
            moved.Position + System.Numerics.Vector3.UnitY * 1.8f,
            moved.Position - new System.Numerics.Vector3(16, 0, 0)
        );
        Assert.DoesNotContain(id, component.VillagerInCurrentFormation);
        Assert.False(yard.Troops.ContainsKey(id));
        Assert.Equal(VillagerYardState.NotOnYard, moved.Model.YardState);
    }

    [Theory]
    [InlineData("nearest")]
    [InlineData("farthest")]
    public void A_troop_dropped_on_the_drawn_boards_edge_row_stays_there(string edge)
    {
        // The prepared city is in its first epoch, whose closed rows at both ends of the field are not drawn.
        var app = new RealApplication();
        using var game = InTheCity(app);
        var (yard, component) = OpenYard(app, game);
        Assert.NotEqual(0, component.GetYardYPadding());
        var view = City(app).View!.CityObjectViews.OfType<YardView>().Single();
        var troop = yard.Troops.Values.First(troop => !troop.Model.IsCommander);
        var id = troop.Model.EntityId;

        var board = view.CheckBoardRenderer.Bounds;
        var scale = component.YardVisualizationScale;
        var first = (int)MathF.Round((board.Min.Z - view.FormationOrigin.Z) / scale);
        var end = (int)MathF.Round((board.Max.Z - view.FormationOrigin.Z) / scale);
        Assert.Equal((int)component.YardSizeY - component.GetYardYPadding(), end - first);
        var y = edge == "nearest" ? first : end - troop.Size.Y;
        var cell = (X: FreeColumn(yard, troop, y), Y: y);

        Drag(game, troop.Position, Centre(troop, cell));
        Assert.Equal(cell, Stored(component, id));
        Assert.Equal(cell, troop.YardPosition);
        Assert.Equal(VillagerYardState.DeployedOnYard, troop.Model.YardState);
    }

    /// <summary>
    /// The closed rows at the ends of a first epoch's field lie inside its fence, where a player may well let a troop
    /// go: it goes back to its cell, and stays in the formation, as over any other place the yard refuses.
    /// </summary>
    [Theory]
    [InlineData("nearest")]
    [InlineData("farthest")]
    public void A_troop_let_go_over_the_closed_rows_goes_back_to_its_cell_and_stays_in_the_formation(string edge)
    {
        var app = new RealApplication();
        using var game = InTheCity(app);
        var (yard, component) = OpenYard(app, game);
        var margin = component.GetYardYPadding() / 2;
        Assert.True(margin > 3, "The prepared city's field has no closed rows to drop a troop on.");
        var troop = yard.Troops.Values.First(troop => !troop.Model.IsCommander);
        var (id, stored, count) = (
            troop.Model.EntityId,
            troop.YardPosition,
            component.VillagerInCurrentFormation.Count
        );
        var y = edge == "nearest" ? margin - troop.Size.Y - 1 : (int)component.YardSizeY - margin + 1;
        var closed = (X: FreeColumn(yard, troop, y), Y: y);

        Drag(game, troop.Position, Centre(troop, closed));
        Assert.True(
            component.VillagerIsInCurrentFormation(id),
            "The troop let go over the closed rows left the formation."
        );
        Assert.Equal(count, component.VillagerInCurrentFormation.Count);
        Assert.Equal(stored, Stored(component, id));
        Assert.Equal(stored, troop.YardPosition);
        Assert.Equal(VillagerYardState.DeployedOnYard, troop.Model.YardState);
        Assert.False(Assert.IsType<YardTroopView>(troop.View).IsHidden);
    }

    /// <summary>
    /// The rows that the yard keeps closed at the two ends of its field are drawn as trodden earth, unlike the board's
    /// squares, so that no square that looks free refuses a troop: every row that no troop may stand on in the player's
    /// epoch is drawn closed, and none that one may. A late city's epoch closes none.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(PreparedCities.Late)]
    public void The_rows_the_yard_keeps_closed_are_drawn_unlike_its_squares_and_only_they(string? city)
    {
        var app = city is null ? new RealApplication() : new RealApplication(city);
        using var game = InTheCity(app);
        var (_, component) = OpenYard(app, game);
        var view = City(app).View!.CityObjectViews.OfType<YardView>().Single();
        var closed = view.ClosedRowBands.Where(band => band.SceneObject.IsActive).Select(band => band.Bounds).ToList();
        var (scale, margin, depth) = (
            component.YardVisualizationScale,
            component.GetYardYPadding() / 2,
            (int)component.YardSizeY
        );

        var wrong = new List<string>();
        for (var row = 0; row < depth; row++)
        {
            var middle = view.FormationOrigin + new System.Numerics.Vector3(10, 0, (row + 0.5f) * scale);
            var drawnClosed = closed.Any(band => band.Min.Z <= middle.Z && middle.Z <= band.Max.Z);
            var open = row >= margin && row < depth - margin;
            if (drawnClosed == open)
                wrong.Add($"row {row} is {(open ? "open" : "closed")} but drawn {(drawnClosed ? "closed" : "open")}");
        }
        Assert.True(wrong is [], string.Join(Environment.NewLine, wrong));
    }

    [Theory]
    [InlineData("a cell another troop holds")]
    [InlineData("a cell before the yard's first column")]
    public void A_place_the_city_refuses_sends_the_troop_back_to_the_cell_the_formation_stores(string refused)
    {
        var app = new RealApplication();
        using var game = InTheCity(app);
        var (yard, component) = OpenYard(app, game);
        var troop = yard.Troops.Values.First(troop => !troop.Model.IsCommander);
        var other = yard.Troops.Values.First(other => other != troop);
        var (id, stored) = (troop.Model.EntityId, troop.YardPosition);
        var view = Assert.IsType<YardTroopView>(troop.View);
        var standing = view.Transform.LocalPosition;

        // The pointer has carried the troop over a free cell when the place is asked for.
        var free = FreeCell(component, troop);
        troop.OnDragStart(troop.Position);
        troop.OnDragUpdate(Centre(troop, free));
        Assert.Equal(free, troop.YardPosition);
        Assert.NotEqual(standing, view.Transform.LocalPosition);
        var (x, y) = refused == "a cell another troop holds" ? other.YardPosition : (-1, free.Y);
        yard.PlaceTroop(troop.Model, x, y);

        Assert.Equal(stored, Stored(component, id));
        Assert.Equal(stored, troop.YardPosition);
        Assert.Equal(VillagerYardState.DeployedOnYard, troop.Model.YardState);
        Assert.Equal(standing, view.Transform.LocalPosition);
    }

    [Fact]
    public void A_villager_dragged_in_from_a_card_lights_the_yard_while_it_is_dragged_and_joins_where_it_is_dropped()
    {
        var app = new RealApplication();
        using var game = InTheCity(app);
        var (yard, component) = OpenYard(app, game);
        var troop = yard.Troops.Values.First(troop => !troop.Model.IsCommander);
        var villager = troop.Model;
        Drag(game, troop.Position, troop.Position - new System.Numerics.Vector3(16, 0, 0));
        Assert.False(component.VillagerIsInCurrentFormation(villager.EntityId));
        var view = Assert.IsType<YardView>(City(app).View!.CityObjectViews.OfType<YardView>().Single());
        var resting = view.CheckBoardRenderer.SharedMaterial;

        // As a card does: the preview follows the pointer from the reserve onto the yard, over which the camera stands
        // back as it comes.
        yard.SetPreviewModel(villager);
        var preview = yard.Troops[villager.EntityId];
        yard.OnDragStart(Screen.Size / 2);
        game.Wait(TimeSpan.FromSeconds(0.6));
        var cell = FreeCell(component, preview);
        var free = Camera
            .Main!.WorldToScreenPoint(
                view.FormationOrigin
                    + new System.Numerics.Vector3(cell.X + preview.Size.X * 0.5f, 0, cell.Y + preview.Size.Y * 0.5f)
                        * component.YardVisualizationScale
            )
            .XY;
        yard.OnDragUpdate(free);
        Assert.NotSame(resting, view.CheckBoardRenderer.SharedMaterial);
        yard.OnDragEnd(free);
        yard.SetPreviewModel(null);

        Assert.Same(resting, view.CheckBoardRenderer.SharedMaterial);
        Assert.True(component.VillagerIsInCurrentFormation(villager.EntityId));
        Assert.Equal(VillagerYardState.DeployedOnYard, villager.YardState);
        Assert.Equal(cell, Stored(component, villager.EntityId));
        Assert.Equal(cell, preview.YardPosition);
    }

    /// <summary>
    /// While a villager is carried in from the reserve the board lights up, and the squares that the troops standing on
    /// it take show dark beneath them: the lit squares that the yard's hint sends him to are the free ones alone.
    /// </summary>
    [Fact]
    public void While_a_villager_is_carried_in_the_squares_the_troops_take_show_dark_against_the_lit_free_ones()
    {
        var app = new RealApplication();
        using var game = InTheCity(app);
        var (yard, component) = OpenYard(app, game);
        var view = City(app).View!.CityObjectViews.OfType<YardView>().Single();
        var city = app.Session!.StateMachine.CityModel;
        var troop = yard.Troops.Values.First(troop => !troop.Model.IsCommander);
        Drag(game, troop.Position, troop.Position - new System.Numerics.Vector3(16, 0, 0));
        var newcomer = city.GetVillagerModel(troop.Model.EntityId);

        yard.SetPreviewModel(newcomer);
        var preview = yard.Troops[newcomer.EntityId];
        yard.OnDragStart(Screen.Size / 2);
        game.Wait(TimeSpan.FromSeconds(0.6));
        var cell = FreeCell(component, preview);
        var free = Camera
            .Main!.WorldToScreenPoint(
                view.FormationOrigin
                    + new System.Numerics.Vector3(cell.X + preview.Size.X * 0.5f, 0, cell.Y + preview.Size.Y * 0.5f)
                        * component.YardVisualizationScale
            )
            .XY;
        yard.OnDragUpdate(free);
        game.Wait(TimeSpan.FromSeconds(0.5));

        static float Lightness(Color color) => (color.R + color.G + color.B) / 3;
        var board = view.CheckBoardRenderer.SharedMaterial.Color;
        var standing = yard.Troops.Values.Where(other => other != preview).ToList();
        Assert.NotEmpty(standing);
        foreach (var other in standing)
        {
            var shown = Assert.IsType<YardTroopView>(other.View);
            Assert.True(shown.SizeVisualization.SceneObject.IsActive, $"{other.Model.Name}'s squares are not marked.");
            var marker = shown.PositionStateRenderer.Material.Color;
            Assert.True(
                Lightness(marker) <= 0.4f * Lightness(board),
                $"{other.Model.Name}'s squares show {marker} beside the lit board's {board}."
            );
        }
        yard.OnDragEnd(free);
        yard.SetPreviewModel(null);
    }

    /// <summary>
    /// At a low frame rate the pointer has carried a villager from the reserve some way before his troop has come: the
    /// troop stands where the pointer then is as soon as it comes, without waiting for another move, over a free cell
    /// shown as a place he may be let go, and hidden off the yard's first column.
    /// </summary>
    [Theory]
    [InlineData("over a free cell")]
    [InlineData("off the yard")]
    public void A_villager_carried_from_the_reserve_before_his_troop_has_come_stands_under_the_pointer_once_it_comes(
        string last
    )
    {
        var app = new RealApplication();
        using var game = InTheCity(app);
        var (yard, component) = OpenYard(app, game);
        var view = City(app).View!.CityObjectViews.OfType<YardView>().Single();
        var city = app.Session!.StateMachine.CityModel;
        var newcomer = city.GetBuildingModel(InitialCity.BarracksEntityId)
            .GetModelComponent<IAssignmentModelComponent>()
            .AssignedEntities.First(id => id != EntityId.Invalid && !component.VillagerIsInCurrentFormation(id));
        var scale = component.YardVisualizationScale;

        yard.SetPreviewModel(city.GetVillagerModel(newcomer));
        var preview = yard.Troops[newcomer];
        var cell = FreeCell(component, preview);
        var centre =
            view.FormationOrigin
            + new System.Numerics.Vector3(cell.X + preview.Size.X * 0.5f, 0, cell.Y + preview.Size.Y * 0.5f) * scale;
        System.Numerics.Vector2 OnScreen(System.Numerics.Vector3 point) => Camera.Main!.WorldToScreenPoint(point).XY;
        // Some way before the yard's first column, where a troop let go leaves the formation.
        var offTheYard = OnScreen(centre with { X = view.FormationOrigin.X - 12 * scale });
        yard.OnDragStart(OnScreen(centre));
        yard.OnDragUpdate(OnScreen(centre));
        if (last == "off the yard")
            yard.OnDragUpdate(offTheYard);
        Assert.Null(preview.View);
        game.Wait(TimeSpan.FromSeconds(0.6));

        var troop = Assert.IsType<YardTroopView>(preview.View);
        Assert.Equal(VillagerYardState.DraggingOnYard, preview.Model.YardState);
        if (last == "over a free cell")
        {
            Assert.Equal(cell, preview.YardPosition);
            Assert.Equal(new System.Numerics.Vector3(cell.X, 0, cell.Y) * scale, troop.GetPosition());
            Assert.False(troop.IsHidden);
            Assert.Equal(
                troop.TargetPositionValidColor.WithAlpha(1),
                troop.PositionStateRenderer.Material.Color.WithAlpha(1)
            );
            // Let go there, as the pointer now shows it, he joins the formation on that cell.
            yard.OnDragEnd(OnScreen(centre));
            yard.SetPreviewModel(null);
            Assert.Equal(cell, Stored(component, newcomer));
            Assert.Equal(VillagerYardState.DeployedOnYard, preview.Model.YardState);
        }
        else
            Assert.True(troop.IsHidden);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_troops_badge_floats_by_its_own_troop_clear_of_the_others_as_the_camera_turns_and_a_villager_is_dragged_in(
        int width,
        int height
    )
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, width, height);
        var view = TapTheYard(app, game);
        var (yard, _) = Yard(app);
        var shape = $"{width}x{height}";
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"Yard_Badges_{shape}");
        Assert.Equal(yard.Troops.Count, BadgesKeepOffTheTroops(view));

        // The camera turns to make room for the reserve; the badges go with their troops.
        game.Tap("OpenReserveButton").Wait(TimeSpan.FromSeconds(3)).Picture($"Yard_Badges_Reserve_{shape}");
        var standing = BadgesKeepOffTheTroops(view);
        Assert.Equal(yard.Troops.Count, standing);

        var card = Scenes.Get<YardSceneView>()!.Cards.First(card => !card.DeployedLabel.ActiveSelf);
        game.Engine.Drag(card.SceneObject.Rect.ScreenBounds.Center, Screen.Size * 0.35f, frames: 12);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"Yard_Badges_Dragging_{shape}");
        Assert.Equal(standing + 1, BadgesKeepOffTheTroops(view));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"Yard_Badges_Dropped_{shape}");
        BadgesKeepOffTheTroops(view);
    }

    /// <summary>
    /// A late city's army on the yard, and then four of its troops crowded together, as a new formation stands: every
    /// badge still shows the icons of its troop's weapon and armour, the crowd's smaller, and the badges keep off each
    /// other and the troops by where they stand and how large they are.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_armed_troops_badge_in_the_late_yard_shows_its_icons_in_a_crowd_too(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, width, height);
        var view = TapTheYard(app, game);
        var (yard, _) = Yard(app);
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"Yard_Icons_{width}x{height}");
        EveryArmedTroopsBadgeShowsItsIcons(yard);
        Assert.Equal(yard.Troops.Count, BadgesKeepOffTheTroops(view));

        var troops = view.TroopViews.OfType<YardTroopView>().Where(troop => !troop.IsHidden).Take(4).ToList();
        var first = troops[0].Transform.Position;
        for (var i = 1; i < troops.Count; i++)
            troops[i].Transform.Position =
                first + new System.Numerics.Vector3(i < 3 ? i * 0.6f : 0.3f, 0, i < 3 ? 0 : 1);
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture($"Yard_Icons_Crowd_{width}x{height}");
        Assert.Contains(troops, troop => troop.IsCompact);
        EveryArmedTroopsBadgeShowsItsIcons(yard);
        Assert.Equal(yard.Troops.Count, BadgesKeepOffTheTroops(view));
        Assert.DoesNotContain(game.LayoutFaults(), fault => fault.Contains("YardTroopView", StringComparison.Ordinal));
    }

    private static void EveryArmedTroopsBadgeShowsItsIcons(YardPresenter yard)
    {
        var armed = yard
            .Troops.Values.Where(troop => !troop.HasEmptySlot())
            .Select(troop => (troop.Model.Equipment, View: Assert.IsType<YardTroopView>(troop.View)))
            .ToList();
        Assert.True(armed.Count >= 8, $"The late yard has {armed.Count} armed troops.");
        Assert.All(
            armed,
            troop =>
            {
                var what = $"{troop.View.SceneObject.Name}'s badge \"{troop.View.PowerText.PlainText}\"";
                Assert.True(troop.Equipment.DamageTypeIcon.IsValid, $"{what} has no weapon's icon to show.");
                Assert.True(troop.View.DamageTypeIconView.SceneObject.IsActive, $"{what} hides its weapon's icon.");
                Assert.True(
                    troop.Equipment.ArmorCategoryIcon.IsValid == troop.View.ArmorCategoryIconView.SceneObject.IsActive,
                    $"{what} shows its armour's icon {troop.View.ArmorCategoryIconView.SceneObject.IsActive}."
                );
            }
        );
    }

    /// <summary>
    /// While the camera glides from the city to the yard the troops stand too small and pass too fast for their badges
    /// to be read, and laying them out anew in every frame of it would slow the formation's opening: they wait, and come
    /// up over their troops once the camera stands.
    /// </summary>
    [Fact]
    public void The_badges_wait_while_the_camera_glides_to_the_yard_and_come_up_once_it_stands()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, 1280, 720);
        var view = TapTheYard(app, game);
        var cameras = app.Controller.Services.Resolve<ICameraSystem>();
        var troops = () => Scenes.GetAll<YardTroopView>().Where(troop => troop.SceneObject.IsActive).ToList();
        for (var frame = 0; frame < 10; frame++)
        {
            game.Wait(TimeSpan.FromMilliseconds(50));
            Assert.True(cameras.IsGliding, "The camera glides to the yard for longer than half a second.");
            var shown = troops().Where(troop => !Canvas.VisibleBounds(troop.FloatingElementRoot).IsEmpty).ToList();
            Assert.True(shown is [], $"{shown.Count} badges show while the camera glides.");
            Assert.All(troops(), troop => Assert.True(troop.FloatingElementRoot.IsActive, troop.SceneObject.Name));
        }

        game.Wait(TimeSpan.FromSeconds(3));
        Assert.False(cameras.IsGliding);
        Assert.Equal(Yard(app).Item1.Troops.Count, BadgesKeepOffTheTroops(view));
        Assert.All(
            troops(),
            troop => Assert.False(Canvas.VisibleBounds(troop.FloatingElementRoot).IsEmpty, troop.SceneObject.Name)
        );
    }

    /// <summary>
    /// A troop without a weapon has the hint to arm it float by it, where it hides neither that troop nor any other, nor
    /// a badge: the layout check of the picture holds it to that.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_hint_to_arm_a_troop_stands_by_it_clear_of_the_troops_and_their_badges(int width, int height)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        var unarmed = UnarmATroop(app, game);
        var (yard, _) = Yard(app);
        var screen = Scenes.Get<YardSceneView>()!;

        Assert.True(screen.NeedToEquipSoftTutorial.SceneObject.IsActive, "The hint to arm the troop is not shown.");
        Assert.True(game.Shows(Text("ui.yard.hint.equip")), string.Join(" | ", game.TextsOnTop));
        // Its last line holds more than a word: without that word it would take as many lines.
        var words = screen.NeedToEquipSoftTutorialWords.GetAllInChildren<Label>().Single();
        int lines = 0,
            linesWithoutLastWord = 0;
        game.Engine.Engine.Invoke(() =>
        {
            var whole = words.Text;
            lines = words.LineCount;
            words.Text = whole[..whole.TrimEnd().LastIndexOf(' ')];
            linesWithoutLastWord = words.LineCount;
            words.Text = whole;
        });
        Assert.True(lines == linesWithoutLastWord, $"\"{words.Text}\" leaves its last word alone on line {lines}.");
        var figures = FiguresOf(Assert.IsType<YardTroopView>(yard.Troops[unarmed.EntityId].View));
        var mark = Canvas.VisibleBounds(screen.NeedToEquipSoftTutorial.SceneObject);
        Assert.InRange(mark.Center.X, figures.Min.X - mark.Width, figures.Max.X + mark.Width);
        game.Picture($"Yard_EquipHint_{width}x{height}");
    }

    /// <summary>
    /// A task's "Show Me" hand that comes over the yard while it hints to arm a troop: only one hand points at a time,
    /// so the yard's mark and words give way while the guide's hand shows, and come back once it has gone.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_hint_to_arm_a_troop_gives_way_to_the_guides_hand_while_it_points(int width, int height)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        UnarmATroop(app, game);
        var screen = Scenes.Get<YardSceneView>()!;
        Assert.True(screen.NeedToEquipSoftTutorial.SceneObject.IsActive, "The hint to arm the troop is not shown.");

        var screens = app.Session!.Screens;
        var hint = new HintPresenter(
            screens,
            [new HintStep("YardScene/Row/Campaign", System.Numerics.Vector2.Zero, FingerDirection.Top)]
        );
        screens.ShowStatic(hint);
        game.Wait(TimeSpan.FromSeconds(2));
        var guide = Scenes.Get<HintScreen>()!;
        Assert.Equal("YardScene/Row/Campaign", guide.PointedAt);
        Assert.False(
            screen.NeedToEquipSoftTutorial.SceneObject.IsActive,
            "The yard's mark points beside the guide's hand."
        );
        Assert.False(screen.NeedToEquipSoftTutorialWords.IsActive);
        game.Picture($"Yard_EquipHintUnderTheGuidesHand_{width}x{height}");

        hint.Hide();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(
            screen.NeedToEquipSoftTutorial.SceneObject.IsActive,
            "The hint to arm the troop did not come back."
        );
    }

    /// <summary>
    /// A press on a troop's badge, or on the mark over a troop without a weapon whose hint says to click it to choose a weapon,
    /// does what a press on the troop's figures does: it opens that troop's equipment.
    /// </summary>
    [Theory]
    [InlineData("badge")]
    [InlineData("mark")]
    public void A_press_on_a_troops_badge_or_on_the_mark_to_arm_it_opens_its_equipment(string pressed)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        var unarmed = UnarmATroop(app, game);
        var (yard, _) = Yard(app);
        var troop = Assert.IsType<YardTroopView>(yard.Troops[unarmed.EntityId].View);
        var screen = Scenes.Get<YardSceneView>()!;
        var target = pressed == "badge" ? troop.FloatingElementRoot : screen.NeedToEquipSoftTutorial.SceneObject;
        game.Engine.Click(Canvas.VisibleBounds(target).Center);
        game.Wait(TimeSpan.FromSeconds(3));

        Assert.Single(Scenes.GetAll<VillagerEquipmentOverviewSceneView>(), view => view.SceneObject.IsActive);
        Assert.Same(unarmed, app.City.EquipmentScreenModel.SelectedVillagerModel.Value);
    }

    /// <summary>
    /// The barracks' villagers who stand off the yard join the formation, as a player drags them in, and one troop has
    /// no weapon, as a new player's newcomer has none: the formation screen hints to arm that troop.
    /// </summary>
    private static IVillagerModel UnarmATroop(RealApplication app, GameDriver game)
    {
        var (_, formation) = Yard(app);
        var city = app.Session!.StateMachine.CityModel;
        var waiting = city.GetBuildingModel(InitialCity.BarracksEntityId)
            .GetModelComponent<IAssignmentModelComponent>()
            .AssignedEntities.Where(id => id != EntityId.Invalid && !formation.VillagerIsInCurrentFormation(id))
            .ToList();
        foreach (var villager in waiting)
        {
            var cell = (
                from y in Enumerable.Range(0, (int)formation.YardSizeY)
                from x in Enumerable.Range(0, 40)
                where formation.IsValidPosition(villager, x, y)
                select (x, y)
            ).First();
            Assert.True(formation.TryAddTroopToFormation(villager, (uint)cell.x, (uint)cell.y));
        }
        var (yard, _) = Yard(app);
        var unarmed = yard.Troops.Values.First(troop => !troop.Model.IsCommander).Model;
        var equipment = unarmed.Equipment;
        var weapon = equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
        Assert.True(
            weapon == EntityId.Invalid || equipment.TryUnEquipEntity(weapon, VillagerSlot.MainHand, unarmed.EntityId)
        );
        Scenes.Get<YardSceneView>()!.UpdateSoftTutorials();
        game.Wait(TimeSpan.FromSeconds(1));
        return unarmed;
    }

    /// <summary>
    /// A troop taken out of the late city's full formation leaves a place free: the hint to fill it stands clear of the
    /// troops, not over the back row at the top of the yard, and their badges make way for it, as for the rest of the
    /// formation screen. Its hand points at the reserve, not at a troop: at the button that opens it, then at the card
    /// of a villager who is not yet on the yard.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_hint_to_fill_a_free_place_in_the_formation_keeps_clear_of_the_troops_and_their_badges(
        int width,
        int height
    )
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, width, height);
        var view = TapTheYard(app, game);
        var (yard, _) = Yard(app);
        game.Wait(TimeSpan.FromSeconds(3));
        var troop = yard.Troops.Values.Where(troop => !troop.Model.IsCommander).MaxBy(troop => troop.YardPosition.Y)!;
        Drag(game, troop.Position, troop.Position - new System.Numerics.Vector3(16, 0, 0));
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"Yard_Badges_FreePlace_{width}x{height}");

        var hint = Scenes.Get<YardSceneView>()!.HaveFreeSpacesSoftTutorial;
        Assert.True(hint.IsActive, "The hint to fill the free place is not shown.");
        var note = Canvas.VisibleBounds(hint);
        Assert.All(
            LayoutCheck.YardTroops(),
            troop =>
                Assert.False(
                    Overlaps(troop.Bounds, note),
                    $"The hint at {note} lies over {troop.Name} at {troop.Bounds}."
                )
        );
        Assert.All(
            view.TroopViews.OfType<YardTroopView>().Where(troop => !troop.IsHidden),
            troop =>
                Assert.False(
                    Overlaps(troop.FloatingElementRoot.Rect.ScreenBounds, note),
                    $"The badge \"{troop.PowerText.Text}\" at {troop.FloatingElementRoot.Rect.ScreenBounds} lies under the hint at {note}."
                )
        );
        Assert.Equal(yard.Troops.Count, BadgesKeepOffTheTroops(view));

        var screen = Scenes.Get<YardSceneView>()!;
        var hand = screen.HaveDragAndDropSoftTutorial;
        HandKeepsOffTheTroops(hand);
        var (pointer, button) = (Canvas.VisibleBounds(hand), screen.OpenReserveButton.SceneObject.Rect.ScreenBounds);
        Assert.True(
            pointer.Max.Y <= button.Min.Y + LayoutCheck.Slack
                && button.Min.Y - pointer.Max.Y < pointer.Height / 4
                && pointer.Min.X < button.Center.X
                && button.Center.X < pointer.Max.X,
            $"The hand at {pointer} does not point up at the reserve's button at {button} from under it."
        );

        game.Tap("OpenReserveButton").Wait(TimeSpan.FromSeconds(3)).Picture($"Yard_FreePlace_Reserve_{width}x{height}");
        HandKeepsOffTheTroops(hand);
        pointer = Canvas.VisibleBounds(hand);
        var card = Assert.Single(
            screen.Cards,
            card => card.SceneObject.Rect.ScreenBounds.Contains(pointer.PointAt(new(0.4f, 0.95f)))
        );
        Assert.False(card.DeployedLabel.ActiveSelf, $"The hand points at {card.NameText.Text}, who is on the yard.");
        Assert.True(
            screen.ReservePanel.Rect.ScreenBounds.Contains(pointer),
            $"The hand at {pointer} leaves the reserve."
        );
        Assert.Empty(game.LayoutFaults());
    }

    private static void HandKeepsOffTheTroops(SceneObject hand)
    {
        var pointer = Canvas.VisibleBounds(hand);
        Assert.True(hand.IsActive && !pointer.IsEmpty, "The hand that points at the reserve is not shown.");
        Assert.All(
            LayoutCheck.YardTroops(),
            troop =>
                Assert.False(
                    Overlaps(troop.Bounds, pointer),
                    $"The hand at {pointer} stands over {troop.Name} at {troop.Bounds}."
                )
        );
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_troop_dragged_across_the_late_yard_keeps_its_own_badge_and_leaves_none_behind(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, width, height);
        var view = TapTheYard(app, game);
        var (yard, component) = Yard(app);
        var shape = $"{width}x{height}";
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"Yard_Drag_Before_{shape}");
        BadgesKeepOffTheTroops(view);
        BadgesNameTheirOwnTroops(yard);

        // One of the two troops that stand side by side before the others is carried down the yard and dropped.
        var troop = yard.Troops.Values.Where(troop => !troop.Model.IsCommander).MinBy(troop => troop.YardPosition.Y)!;
        var id = troop.Model.EntityId;
        var cell = (X: troop.YardPosition.X + 4, Y: troop.YardPosition.Y - 8);
        Assert.True(component.IsValidPosition(id, cell.X, cell.Y));
        Carry(game, troop.Position, Centre(troop, cell));
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture($"Yard_Drag_Dragging_{shape}");
        BadgesNameTheirOwnTroops(yard);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"Yard_Drag_After_{shape}");

        Assert.Equal(cell, Stored(component, id));
        BadgesKeepOffTheTroops(view);
        BadgesNameTheirOwnTroops(yard);
    }

    /// <summary>
    /// The yard's camera frames the army rather than the whole field: a first city's few troops read large, clear of the
    /// reserve once it opens too, and a late city's many stand whole in the window. Each badge stays smaller than its
    /// troop, beside it rather than over it.
    /// </summary>
    [Theory]
    [InlineData(PreparedCities.Settled, 1280, 720)]
    [InlineData(PreparedCities.Settled, 1024, 768)]
    [InlineData(PreparedCities.Settled, 2560, 1080)]
    [InlineData(PreparedCities.Late, 1280, 720)]
    [InlineData(PreparedCities.Late, 1024, 768)]
    [InlineData(PreparedCities.Late, 2560, 1080)]
    public void The_yard_frames_its_army_a_small_one_large_and_each_badge_is_smaller_than_its_troop(
        string city,
        int width,
        int height
    )
    {
        var app = new RealApplication(city);
        using var game = GameDriver.InWindow(app, width, height);
        var view = TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"Yard_Framed_{city}_{width}x{height}");
        var army = ArmyOnScreen(view, Yard(app).Item1);
        if (city == PreparedCities.Settled)
            ReadsLarge(army, width, height);

        game.Tap("OpenReserveButton")
            .Wait(TimeSpan.FromSeconds(3))
            .Picture($"Yard_Framed_Reserve_{city}_{width}x{height}");
        army = ArmyOnScreen(view, Yard(app).Item1);
        var reserve = Scenes.Get<YardSceneView>()!.ReservePanel.Rect.ScreenBounds;
        Assert.True(army.Max.X < reserve.Min.X, $"The troops at {army} reach under the reserve at {reserve}.");
        if (city == PreparedCities.Settled)
            Assert.True(army.Width >= 0.25f * width, $"Beside the reserve the troops span {army.Size} of {width}.");
    }

    /// <summary>
    /// A late city's far row stands at the board's far edge: behind its troops, just past the edge, lies the field's
    /// turf, rather than the sandy rim around it, so that its back figures stand on the field in every window shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_late_yard_s_far_row_stands_on_the_field_s_turf(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, width, height);
        var view = TapTheYard(app, game);
        var name = $"Yard_FarRow_late_{width}x{height}";
        game.Wait(TimeSpan.FromSeconds(3)).Picture(name);

        var picture = Texture.Decode(File.ReadAllBytes(Repository.ScreenPath(name)))!;
        var board = view.CheckBoardRenderer.Bounds;
        // Along the whole row, some of it behind the troops' own figures and badges.
        var beyond = Enumerable
            .Range(1, 19)
            .Select(step =>
                Camera
                    .Main!.WorldToScreenPoint(
                        new System.Numerics.Vector3(
                            board.Min.X + board.Size.X * step / 20,
                            board.Max.Y,
                            board.Max.Z + 0.35f
                        )
                    )
                    .XY
            )
            .ToList();
        var turf = beyond.Count(point =>
            picture.GetPixel((int)point.X, picture.Height - 1 - (int)point.Y) is var colour
            && colour.G > colour.R + 0.03f
            && colour.G > colour.B + 0.03f
        );
        Assert.True(turf >= beyond.Count * 0.6f, $"Only {turf} of {beyond.Count} places past the far row are turf.");
    }

    /// <summary>
    /// A late city's reserve, with far more villagers than it can show at once, uses the room that the window has for
    /// its cards: two whole rows of them in a 16:9 or 4:3 window, and more columns beside the field in a wider one.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 4)]
    [InlineData(1024, 768, 4)]
    [InlineData(2560, 1080, 8)]
    public void The_late_reserve_shows_as_many_whole_cards_as_the_window_has_room_for(int width, int height, int least)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, width, height);
        TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3))
            .Tap("OpenReserveButton")
            .Wait(TimeSpan.FromSeconds(3))
            .Picture($"Yard_Reserve_late_{width}x{height}");

        var screen = Scenes.Get<YardSceneView>()!;
        var cards = screen.ReserveGrid.Children.Where(card => card.IsActive).ToList();
        var whole = cards.Count(card =>
            System.Numerics.Vector2.Distance(Canvas.VisibleBounds(card).Size, card.Rect.ScreenBounds.Size) < 0.5f
        );
        Assert.True(cards.Count > least, $"The reserve holds only {cards.Count} cards.");
        Assert.True(whole >= least, $"The reserve shows {whole} of its {cards.Count} cards whole.");
        var reserve = screen.ReservePanel.Rect.ScreenBounds;
        Assert.True(
            new Rect(System.Numerics.Vector2.Zero, Screen.Size).Contains(reserve),
            $"The reserve at {reserve}."
        );
        Assert.False(reserve.Overlaps(Canvas.VisibleBounds(screen.CampaignButton.SceneObject)));
        Assert.False(reserve.Overlaps(Canvas.VisibleBounds(screen.FormationSizeText.SceneObject)));
    }

    /// <summary>
    /// A troop taken up over the yard, whose camera stands on the troops, is carried over the field as the player sees
    /// it: the camera neither moves nor zooms while the troop is held, so the square under the pointer stays the one he
    /// aims at, and the troop is put down on it. Once it is let go the camera stays where the player had it, over a
    /// first city's few troops and a late city's army alike, rather than gliding off to frame them anew.
    /// </summary>
    [Theory]
    [InlineData(Game.Catalog.PreparedCities.Settled)]
    [InlineData(Game.Catalog.PreparedCities.Late)]
    public void While_a_troop_is_carried_and_once_it_is_let_go_the_camera_holds_still(string start)
    {
        var app = new RealApplication(start);
        using var game = GameDriver.InWindow(app, 1280, 720);
        var view = TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        WaitForTheCamera(game);
        var (yard, component) = Yard(app);
        var troop = yard.Troops.Values.First(troop => !troop.Model.IsCommander);
        var window = Rect.FromMinMax(System.Numerics.Vector2.Zero, Screen.Size);
        // The free square seen farthest from the troop, as a player carries a troop across the yard.
        var from = Camera.Main!.WorldToScreenPoint(troop.Position).XY;
        var (corner, to) = FreeCellsSeenFrom(
                Pose(),
                window.Inset(80),
                view.FormationOrigin,
                component.YardVisualizationScale,
                ((uint)troop.Size.X, (uint)troop.Size.Y)
            )
            .Where(seen => component.IsValidPosition(troop.Model.EntityId, seen.Cell.X, seen.Cell.Y))
            .MaxBy(seen => System.Numerics.Vector2.Distance(seen.OnScreen, from));

        var pose = Pose();
        game.Engine.Drag(from, from + TakeUp, frames: 2);
        for (var step = 1; step <= 12; step++)
        {
            game.Engine.MoveTo(System.Numerics.Vector2.Lerp(from + TakeUp, to, step / 12f));
            Assert.Equal(pose, Pose());
        }
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"Yard_Framed_Carrying_{start}");
        Assert.Equal(VillagerYardState.DraggingOnYard, troop.Model.YardState);
        Assert.Equal(pose, Pose());
        Assert.Equal(corner, troop.YardPosition);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"Yard_Framed_Dropped_{start}");

        Assert.Equal(corner, Stored(component, troop.Model.EntityId));
        WaitForTheCamera(game);
        Assert.Equal(pose, Pose());
        // And the troop stands where he let it go.
        var dropped = Camera.Main!.WorldToScreenPoint(troop.Position).XY;
        Assert.True(
            System.Numerics.Vector2.Distance(dropped, to) < 40,
            $"The troop stands at {dropped}, let go at {to}."
        );
    }

    /// <summary>
    /// A troop taken up, or a villager carried in from the reserve, and then held still over a free square, stays there
    /// under the pointer while the camera stands as it stood, and is let go on that square when the button comes up.
    /// </summary>
    [Theory]
    [InlineData("troop")]
    [InlineData("villager from the reserve")]
    public void A_troop_held_still_keeps_the_camera_where_it_stands_and_is_let_go_on_the_square_under_the_pointer(
        string carried
    )
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var view = TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        var (yard, component) = Yard(app);
        EntityId villager;
        System.Numerics.Vector2 from;
        var window = Rect.FromMinMax(System.Numerics.Vector2.Zero, Screen.Size);
        if (carried == "troop")
        {
            villager = yard.Troops.Values.First(troop => !troop.Model.IsCommander).Model.EntityId;
            from = Camera.Main!.WorldToScreenPoint(yard.Troops[villager].Position).XY;
        }
        else
        {
            game.Tap("OpenReserveButton").Wait(TimeSpan.FromSeconds(3));
            var screen = Scenes.Get<YardSceneView>()!;
            villager = app.Session!.StateMachine.CityModel.GetBuildingModel(InitialCity.BarracksEntityId)
                .GetModelComponent<IAssignmentModelComponent>()
                .AssignedEntities.First(id => id != EntityId.Invalid && !component.VillagerIsInCurrentFormation(id));
            from = screen.CardOf(villager)!.SceneObject.Rect.ScreenBounds.Center;
            window = Rect.FromMinMax(window.Min, window.Max with { X = screen.ReservePanel.Rect.ScreenBounds.Min.X });
        }
        WaitForTheCamera(game);

        Assert.True(component.TryGetTroopSize(villager, out var sizeX, out var sizeY));
        var scale = component.YardVisualizationScale;
        var (free, held) = FreeCellsSeenFrom(Pose(), window.Inset(60), view.FormationOrigin, scale, (sizeX, sizeY))
            .First(seen => component.IsValidPosition(villager, seen.Cell.X, seen.Cell.Y));
        var pose = Pose();
        game.Engine.Drag(from, held, frames: 2);
        game.Wait(TimeSpan.FromSeconds(1.5));
        var troop = yard.Troops[villager];
        var under = view.GetProjectedPoint(held);
        game.Picture($"Yard_HeldStill_{carried.Replace(' ', '_')}");
        Assert.Equal(pose, Pose());
        Assert.Equal(free, troop.YardPosition);
        Assert.True(
            Math.Abs(troop.Position.X - under.X) <= scale / 2 + 0.01f
                && Math.Abs(troop.Position.Z - under.Z) <= scale / 2 + 0.01f,
            $"The {carried} stands with its middle at {troop.Position}, the pointer over {under}."
        );

        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(free, Stored(component, villager));
        Assert.Equal(free, yard.Troops[villager].YardPosition);
    }

    /// <summary>
    /// A troop carried on at once, the pointer moving at every frame, keeps its middle under the pointer at every frame,
    /// the camera standing still all the while.
    /// </summary>
    [Fact]
    public void A_troop_carried_on_at_once_stays_under_the_moving_pointer_at_every_frame_and_the_camera_holds_still()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var view = TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        WaitForTheCamera(game);
        var (yard, component) = Yard(app);
        var troop = yard.Troops.Values.First(troop => !troop.Model.IsCommander);
        var scale = component.YardVisualizationScale;
        var pointer = Camera.Main!.WorldToScreenPoint(troop.Position).XY;
        var pose = Pose();
        game.Engine.PressAt(pointer);

        var (moved, faults) = (0, new List<string>());
        for (var frame = 0; frame < 12; frame++)
        {
            pointer += new System.Numerics.Vector2(6, 0);
            game.Engine.MoveTo(pointer);
            if (Pose() != pose)
                moved++;
            var under = view.GetProjectedPoint(pointer);
            if (
                troop.Model.YardState == VillagerYardState.DraggingOnYard
                && (
                    Math.Abs(troop.Position.X - under.X) > scale / 2 + 0.01f
                    || Math.Abs(troop.Position.Z - under.Z) > scale / 2 + 0.01f
                )
            )
                faults.Add($"frame {frame}: the troop stands at {troop.Position}, the pointer over {under}");
        }
        Assert.Equal(VillagerYardState.DraggingOnYard, troop.Model.YardState);
        game.Engine.Release();

        Assert.Equal(0, moved);
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    private static CameraData Pose() =>
        new(Camera.Main!.Transform.Position, Camera.Main.Transform.Rotation, Camera.Main.FieldOfView);

    /// <summary>
    /// A troop pressed and let go, the pointer held still or stirred less than the input takes for a drag, is tapped
    /// rather than taken up: it keeps its square and its place in the formation, beside the removal side too, and the
    /// camera stays where it stood; the press opens its equipment. Once the input takes the pointer's move for a drag,
    /// the troop is taken up at once. A real drag afterwards, and a quick short one, still moves it.
    /// </summary>
    [Theory]
    [InlineData("in the middle")]
    [InlineData("beside the removal side")]
    public void A_troop_pressed_and_let_go_without_a_drag_keeps_its_square_and_a_drag_takes_it_up_at_once(string where)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        var (yard, component) = Yard(app);
        var troop = yard.Troops.Values.First(troop => !troop.Model.IsCommander);
        var id = troop.Model.EntityId;
        if (where == "beside the removal side")
        {
            var first = (X: FreeColumn(yard, troop, troop.YardPosition.Y), troop.YardPosition.Y);
            Assert.Equal(0, first.X);
            Drag(game, troop.Position, Centre(troop, first));
            Assert.Equal(first, Stored(component, id));
        }

        WaitForTheCamera(game);
        var formation = yard.Troops.ToDictionary(it => it.Key, it => Stored(component, it.Key));
        System.Numerics.Vector2[][] presses =
        [
            [new(0, 0)],
            [new(5, 0)],
            [new(0, -6)],
            [new(4, 4), new(0, 0)],
        ];
        foreach (var stirs in presses)
        {
            var pose = (Camera.Main!.Transform.Position, Camera.Main.Transform.Rotation, Camera.Main.FieldOfView);
            var at = Camera.Main.WorldToScreenPoint(troop.Position).XY;
            game.Engine.PressAt(at);
            foreach (var stir in stirs)
                game.Engine.MoveTo(at + stir);
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.Equal(
                pose,
                (Camera.Main.Transform.Position, Camera.Main.Transform.Rotation, Camera.Main.FieldOfView)
            );
            game.Engine.Release();
            game.Wait(TimeSpan.FromSeconds(1.5));

            var pressed = string.Join(" then ", stirs);
            Assert.Equal(formation, yard.Troops.ToDictionary(it => it.Key, it => Stored(component, it.Key)));
            Assert.Equal(formation[id], troop.YardPosition);
            Assert.Equal(VillagerYardState.DeployedOnYard, troop.Model.YardState);
            Assert.False(Assert.IsType<YardTroopView>(troop.View).IsHidden, $"Pressed and stirred {pressed}.");
            // A press held still is a tap, which opens the troop's equipment; one stirred is a tap too, unless the
            // point it hits wandered over the troop.
            var equipment = Scenes.GetAll<VillagerEquipmentOverviewSceneView>().Any(view => view.SceneObject.IsActive);
            Assert.True(
                equipment || stirs.Any(stir => stir != System.Numerics.Vector2.Zero),
                "The troop tapped did not open its equipment."
            );
            if (!equipment)
                continue;
            Assert.Same(troop.Model, app.City.EquipmentScreenModel.SelectedVillagerModel.Value);
            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(2));
            Assert.DoesNotContain(
                Scenes.GetAll<VillagerEquipmentOverviewSceneView>(),
                view => view.SceneObject.IsActive
            );
            WaitForTheCamera(game);
        }

        // Stirred past the input's few pixels, away from the removal side, the press is a drag from that step on.
        var started = 0;
        void Started(System.Numerics.Vector3 _) => started++;
        troop.View!.OnDragStart.Register(Started);
        var pressedAt = Camera.Main!.WorldToScreenPoint(troop.Position).XY;
        game.Engine.PressAt(pressedAt);
        game.Engine.MoveTo(pressedAt + new System.Numerics.Vector2(10, 0));
        Assert.Equal(1, started);
        game.Engine.Release();
        troop.View.OnDragStart.Unregister(Started);
        game.Wait(TimeSpan.FromSeconds(1.5));
        Assert.True(component.VillagerIsInCurrentFormation(id));
        WaitForTheCamera(game);

        // Quickly, a few squares along, and let go at once: the troop goes with the pointer.
        var from = troop.YardPosition;
        var near = Enumerable
            .Range(3, 12)
            .SelectMany(step => (int[])[step, -step])
            .Select(step => (X: from.X + step, from.Y))
            .First(cell => component.IsValidPosition(id, cell.X, cell.Y));
        var held = Camera.Main!.WorldToScreenPoint(troop.Position).XY;
        game.Engine.Drag(held, Camera.Main.WorldToScreenPoint(Centre(troop, near)).XY, frames: 2);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.NotEqual(from, Stored(component, id));
        Assert.True(component.VillagerIsInCurrentFormation(id));
        Assert.Equal(Stored(component, id), troop.YardPosition);
        WaitForTheCamera(game);

        var free = FreeCell(component, troop);
        Drag(game, troop.Position, Centre(troop, free));
        Assert.Equal(free, Stored(component, id));
        Assert.Equal(free, troop.YardPosition);
        Assert.DoesNotContain(Scenes.GetAll<VillagerEquipmentOverviewSceneView>(), view => view.SceneObject.IsActive);
    }

    /// <summary>
    /// A villager's card pressed with the pointer stirred less than the input takes for a drag brings nobody onto the
    /// yard and leaves the camera where it stood; a move the input takes for a drag starts the card's drag at once, and
    /// a drag from the card still brings him in where it is let go.
    /// </summary>
    [Fact]
    public void A_card_pressed_and_stirred_less_than_a_drag_brings_nobody_and_a_drag_starts_at_once()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var view = TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        var (yard, component) = Yard(app);
        game.Tap("OpenReserveButton").Wait(TimeSpan.FromSeconds(3));
        WaitForTheCamera(game);
        var screen = Scenes.Get<YardSceneView>()!;
        var villager = app.Session!.StateMachine.CityModel.GetBuildingModel(InitialCity.BarracksEntityId)
            .GetModelComponent<IAssignmentModelComponent>()
            .AssignedEntities.First(id => id != EntityId.Invalid && !component.VillagerIsInCurrentFormation(id));
        var formation = component.VillagerInCurrentFormation.ToList();
        var from = screen.CardOf(villager)!.SceneObject.Rect.ScreenBounds.Center;

        var started = 0;
        void Started(PointerEvent _) => started++;
        var card = screen.CardOf(villager)!;
        card.OnDragStart.Register(Started);
        var pose = (Camera.Main!.Transform.Position, Camera.Main.Transform.Rotation, Camera.Main.FieldOfView);
        game.Engine.PressAt(from);
        game.Engine.MoveTo(from + new System.Numerics.Vector2(-6, 0));
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(pose, (Camera.Main.Transform.Position, Camera.Main.Transform.Rotation, Camera.Main.FieldOfView));
        Assert.Equal(0, started);
        Assert.False(
            yard.Troops.TryGetValue(villager, out var shown) && shown.YardPosition != YardTroopPresenter.HidePosition
        );

        // Past the input's few pixels the card's drag starts at once; let go back over the reserve, he stays there.
        game.Engine.MoveTo(from + new System.Numerics.Vector2(-10, 0));
        Assert.Equal(1, started);
        game.Engine.MoveTo(from);
        game.Engine.Release();
        card.OnDragStart.Unregister(Started);
        game.Wait(TimeSpan.FromSeconds(1.5));
        Assert.Equal(formation, component.VillagerInCurrentFormation.ToList());
        WaitForTheCamera(game);

        Assert.True(component.TryGetTroopSize(villager, out var sizeX, out var sizeY));
        var window = Rect.FromMinMax(
            System.Numerics.Vector2.Zero,
            Screen.Size with
            {
                X = screen.ReservePanel.Rect.ScreenBounds.Min.X,
            }
        );
        var (free, held) = FreeCellsSeenFrom(
                Pose(),
                window.Inset(60),
                view.FormationOrigin,
                component.YardVisualizationScale,
                (sizeX, sizeY)
            )
            .First(seen => component.IsValidPosition(villager, seen.Cell.X, seen.Cell.Y));
        game.Engine.Drag(from, held, frames: 2);
        WaitForTheCamera(game);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(component.VillagerIsInCurrentFormation(villager));
        Assert.Equal(free, Stored(component, villager));
    }

    /// <summary>
    /// The squares on which a troop of this size, held by its middle, may stand, with where its middle shows in the part
    /// of the window from a camera at that pose, nearest the window's middle first.
    /// </summary>
    private static IEnumerable<((int X, int Y) Cell, System.Numerics.Vector2 OnScreen)> FreeCellsSeenFrom(
        CameraData pose,
        Rect part,
        System.Numerics.Vector3 origin,
        float scale,
        (uint X, uint Y) size
    )
    {
        var camera = Camera.Main!;
        var was = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView) = pose;
        var seen = new List<((int X, int Y), System.Numerics.Vector2)>();
        for (var y = 0; y < 60; y++)
        for (var x = 0; x < 60; x++)
        {
            var middle = origin + new System.Numerics.Vector3(x + size.X / 2f, 0, y + size.Y / 2f) * scale;
            var point = camera.WorldToScreenPoint(middle).XY;
            if (part.Contains(point))
                seen.Add(((x, y), point));
        }
        (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView) = was;
        return seen.OrderBy(it => System.Numerics.Vector2.Distance(it.Item2, part.Center));
    }

    /// <summary>Lets frames pass until the camera has stood still for a few of them.</summary>
    private static void WaitForTheCamera(GameDriver game)
    {
        var still = 0;
        var pose = (Camera.Main!.Transform.Position, Camera.Main.Transform.Rotation, Camera.Main.FieldOfView);
        for (var frame = 0; frame < 300 && still < 5; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            var now = (Camera.Main!.Transform.Position, Camera.Main.Transform.Rotation, Camera.Main.FieldOfView);
            still = now == pose ? still + 1 : 0;
            pose = now;
        }
        Assert.Equal(5, still);
    }

    /// <summary>
    /// A villager brought from the reserve and let go where the yard has no room for him, over another troop, stays in
    /// the reserve, his troop off the yard, whether he was carried there or let go at once as in a quick drag: the
    /// camera comes in again on the troops that stand on the yard, which read as large as before, and no badge shows
    /// but theirs.
    /// </summary>
    [Theory]
    [InlineData("carried")]
    [InlineData("let go at once")]
    public void A_villager_from_the_reserve_let_go_where_there_is_no_room_leaves_the_troops_framed_large(string drag)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var view = TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3)).Tap("OpenReserveButton").Wait(TimeSpan.FromSeconds(3));
        var (yard, component) = Yard(app);
        var army = ArmyOnScreen(view, yard);
        var screen = Scenes.Get<YardSceneView>()!;
        var city = app.Session!.StateMachine.CityModel;
        var newcomer = city.GetBuildingModel(InitialCity.BarracksEntityId)
            .GetModelComponent<IAssignmentModelComponent>()
            .AssignedEntities.First(id => id != EntityId.Invalid && !component.VillagerIsInCurrentFormation(id));
        var card = screen.CardOf(newcomer)!.SceneObject.Rect.ScreenBounds.Center;
        var under = yard.Troops.Values.First(troop => troop.Model.IsCommander).Position;

        // Carried, the villager follows the pointer over the yard; let go at once, he is dropped before his troop has
        // perhaps come.
        var held = card + new System.Numerics.Vector2(-8, 0);
        game.Engine.Drag(card, held, frames: 2);
        if (drag == "carried")
        {
            game.Wait(TimeSpan.FromSeconds(0.6));
            var to = Camera.Main!.WorldToScreenPoint(under).XY;
            for (var step = 1; step <= 12; step++)
                game.Engine.MoveTo(System.Numerics.Vector2.Lerp(held, to, step / 12f));
        }
        else
            game.Engine.MoveTo(Camera.Main!.WorldToScreenPoint(under).XY);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"Yard_NoRoom_{drag.Replace(' ', '_')}");

        Assert.False(component.VillagerIsInCurrentFormation(newcomer));
        Assert.Equal(VillagerYardState.NotOnYard, city.GetVillagerModel(newcomer).YardState);
        Assert.Equal(YardTroopPresenter.HidePosition, yard.Troops[newcomer].YardPosition);
        var again = ArmyOnScreen(view, yard);
        Assert.True(
            again.Width >= 0.9f * army.Width && again.Height >= 0.9f * army.Height,
            $"The troops span {again.Size} once the villager was let go, {army.Size} before."
        );
    }

    /// <summary>
    /// Where the troops of the formation stand on the screen, which the window holds whole, each troop's badge shorter
    /// than the troop and clear of the figures (see <see cref="BadgesKeepOffTheTroops"/>); no other badge shows.
    /// </summary>
    private static Rect ArmyOnScreen(YardView view, YardPresenter yard)
    {
        var formation = yard.Model.GetModelComponent<IYardModelComponent>();
        var troops = yard
            .Troops.Values.Where(troop => formation.VillagerIsInCurrentFormation(troop.Model.EntityId))
            .Select(troop => Assert.IsType<YardTroopView>(troop.View))
            .Where(troop => !troop.IsHidden)
            .ToList();
        Assert.NotEmpty(troops);
        var figures = troops.ToDictionary(troop => troop, FiguresOf);
        var army = figures.Values.Aggregate(
            (all, one) =>
                Rect.FromMinMax(
                    System.Numerics.Vector2.Min(all.Min, one.Min),
                    System.Numerics.Vector2.Max(all.Max, one.Max)
                )
        );
        Assert.True(
            new Rect(System.Numerics.Vector2.Zero, Screen.Size).Contains(army),
            $"The troops at {army} leave the window."
        );
        foreach (var (troop, seen) in figures)
        {
            var badge = troop.FloatingElementRoot.Rect.ScreenBounds;
            Assert.True(
                badge.Height < seen.Height,
                $"The badge \"{troop.PowerText.Text}\" stands {badge.Height} high beside its troop of {seen.Height}."
            );
        }
        Assert.Equal(troops.Count, BadgesKeepOffTheTroops(view));
        return army;
    }

    /// <summary>
    /// The troops span two fifths of the window across, or up one wider than 16:9, whose height holds them first, and
    /// the tallest stands a twelfth of its height or so.
    /// </summary>
    private static void ReadsLarge(Rect army, int width, int height)
    {
        Assert.True(
            army.Width >= 0.4f * width || army.Height >= 0.4f * height,
            $"The troops span {army.Size} of the window's {width} x {height} pixels."
        );
        var tallest = LayoutCheck.YardTroops().Max(troop => troop.Bounds.Height);
        Assert.True(tallest >= 0.08f * height, $"The tallest troop stands {tallest} of the window's {height} pixels.");
    }

    private static Rect OnScreen(Bounds box)
    {
        var corners = Corners(box).Select(corner => Camera.Main!.WorldToScreenPoint(corner).XY).ToList();
        return Rect.FromMinMax(
            new System.Numerics.Vector2(corners.Min(it => it.X), corners.Min(it => it.Y)),
            new System.Numerics.Vector2(corners.Max(it => it.X), corners.Max(it => it.Y))
        );
    }

    [Fact]
    public void The_layout_check_names_a_badge_laid_over_another_or_over_a_troop_in_the_late_yard()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, 1280, 720);
        var view = TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        Assert.Empty(game.LayoutFaults());
        var troops = view.TroopViews.OfType<YardTroopView>().Where(troop => !troop.IsHidden).ToList();
        var (first, second) = (troops[0], troops[1]);

        // Between two frames, as the badges stood before they were kept apart: the second one laid on the first, then
        // on the first one's figures.
        MoveBadge(second, first.FloatingElementRoot.Rect.ScreenBounds.Center);
        Assert.Contains(
            game.LayoutFaults(),
            fault =>
                fault.Contains("cover each other")
                && fault.Contains(first.SceneObject.Name + "/")
                && fault.Contains(second.SceneObject.Name + "/")
        );
        MoveBadge(second, FiguresOf(first).Center);
        Assert.Contains(
            game.LayoutFaults(),
            fault =>
                fault.Contains($"\"{second.PowerText.Text}\"")
                && fault.Contains($"covers the troop {first.SceneObject.Name} ")
        );
    }

    /// <summary>Puts the middle of the troop's badge on this point of the window until the next frame.</summary>
    private static void MoveBadge(YardTroopView troop, System.Numerics.Vector2 middle)
    {
        var parent = troop.FloatingElementRoot.Parent!.Rect;
        var shown = troop.FloatingElementRoot.Rect.ScreenBounds.Center;
        troop.Badge.Offset += parent.ScreenToLocal(middle) - parent.ScreenToLocal(shown);
        troop.Badge.Follow(troop.FloatingElementTarget.Position);
    }

    /// <summary>
    /// Every troop's badge shows its own power and its middle lies nearer the middle of its own troop's figures than of
    /// any other's, so that the player reads it as that troop's and no badge seems to name a square that no troop holds.
    /// </summary>
    private static void BadgesNameTheirOwnTroops(YardPresenter yard)
    {
        var shown = yard
            .Troops.Values.Select(troop => (Troop: troop, View: Assert.IsType<YardTroopView>(troop.View)))
            .Where(it => !it.View.IsHidden && !Canvas.VisibleBounds(it.View.FloatingElementRoot).IsEmpty)
            .Select(it => (it.Troop, it.View, Figures: FiguresOf(it.View)))
            .ToList();
        Assert.NotEmpty(shown);
        foreach (var (troop, view, figures) in shown)
        {
            Assert.Equal(
                troop.Model.Stats.CombatPower.AsInt.ToString(CultureInfo.InvariantCulture),
                view.PowerText.Text
            );
            var badge = view.FloatingElementRoot.Rect.ScreenBounds;
            // Against its troop, over, beside or before it, and not on a row of badges over the troops: a second row
            // over a crowd reads as no troop's in particular.
            Assert.True(
                Gap(badge, figures) < badge.Height,
                $"The badge \"{view.PowerText.Text}\" of {view.SceneObject.Name} at {badge} stands off its troop at {figures}."
            );
            var own = System.Numerics.Vector2.Distance(badge.Center, figures.Center);
            foreach (var (other, otherView, seen) in shown.Where(it => it.Troop != troop))
                Assert.True(
                    own < System.Numerics.Vector2.Distance(badge.Center, seen.Center),
                    $"The badge \"{view.PowerText.Text}\" of {view.SceneObject.Name} at {badge} lies nearer"
                        + $" {otherView.SceneObject.Name} at {seen} than its own troop at {figures}."
                );
        }
    }

    [Fact]
    public void A_badge_whose_troop_stands_at_the_windows_edge_reaches_beyond_it_as_the_world_does()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, 1280, 720);
        var view = TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        // One of the back row, which comes to the window's right edge well above the reserve's button.
        var camera = Camera.Main!;
        var troop = view
            .TroopViews.OfType<YardTroopView>()
            .Where(troop => !troop.IsHidden)
            .MaxBy(troop => troop.FiguresOnScreen(camera).Max.Y)!;

        // The troop is carried along the camera's right until the point over it lies on the window's right edge,
        // so that half of its badge stands beyond it, as when the camera is dragged away from the yard.
        var right = camera.Transform.Right with
        {
            Y = 0,
        };
        for (
            var step = 0;
            step < 2000 && camera.WorldToScreenPoint(troop.FloatingElementTarget.Position).X < 1278;
            step++
        )
            troop.Transform.Position += right * 0.05f;
        game.Wait(TimeSpan.FromSeconds(0.5));
        var badge = troop.FloatingElementRoot.Rect.ScreenBounds;
        Assert.True(badge.Min.X < 1280 && badge.Max.X > 1280, $"The badge lies at {badge}.");

        Assert.DoesNotContain(game.LayoutFaults(), fault => fault.Contains(troop.SceneObject.Name));
    }

    [Fact]
    public void A_troops_badge_lies_beneath_the_screens_over_the_yard_even_when_it_is_shown_after_them()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, 1280, 720);
        TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        var screen = Scenes.Get<YardSceneView>()!.SceneObject;

        // As a troop placed while a dialog or the guide's dimming stands over the yard: its badge is shown last.
        var troop = Scenes.Get<YardView>()!.TroopViews.OfType<YardTroopView>().First(troop => !troop.IsHidden);
        var badge = troop.FloatingElementRoot.Parent!;
        badge.SetActive(false);
        badge.SetActive(true);
        game.Wait(TimeSpan.FromSeconds(0.5));

        var canvases = Canvas.All.Select(canvas => canvas.SceneObject).ToList();
        Assert.True(
            canvases.IndexOf(badge) < canvases.FindIndex(root => screen.IsWithin(root)),
            "The badge lies over the yard's screen."
        );
    }

    [Fact]
    public void Badges_of_troops_that_stand_close_stand_clear_of_each_other_the_nearest_over_its_own_troop()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, 1280, 720);
        var view = TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));

        // Three troops side by side and one behind, as a new formation stands: their badges would meet.
        var troops = view.TroopViews.OfType<YardTroopView>().Where(troop => !troop.IsHidden).Take(4).ToList();
        Assert.Equal(4, troops.Count);
        var first = troops[0].Transform.Position;
        for (var i = 1; i < troops.Count; i++)
            troops[i].Transform.Position =
                first + new System.Numerics.Vector3(i < 3 ? i * 0.6f : 0.3f, 0, i < 3 ? 0 : 1);
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture("Yard_Badges_Close");

        Assert.Equal(
            view.TroopViews.OfType<YardTroopView>().Count(troop => !troop.IsHidden),
            BadgesKeepOffTheTroops(view)
        );
        Assert.DoesNotContain(game.LayoutFaults(), fault => fault.Contains("YardTroopView", StringComparison.Ordinal));
    }

    /// <summary>
    /// A troop carried against another, on any side, and let go there: the badges of the two, and of every other troop,
    /// stand clear of each other at every frame, while it is held, as it is put down and once the camera has come in on
    /// the troops again, in each of the window's shapes.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Badges_of_a_troop_let_go_beside_another_stand_clear_of_each_other_at_every_frame(int width, int height)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        var view = TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        var (yard, component) = Yard(app);
        var troops = yard.Troops.Values.ToList();
        var (faults, dropped) = (new List<string>(), 0);
        foreach (var carried in troops.Where(troop => !troop.Model.IsCommander))
        foreach (var other in troops.Where(troop => troop != carried))
            for (var dy = -carried.Size.Y - 1; dy <= other.Size.Y + 1; dy += 2)
            for (var dx = -carried.Size.X - 1; dx <= other.Size.X + 1; dx += 2)
            {
                var cell = (X: other.YardPosition.X + dx, Y: other.YardPosition.Y + dy);
                if (!component.IsValidPosition(carried.Model.EntityId, cell.X, cell.Y))
                    continue;
                dropped++;
                var from = Camera.Main!.WorldToScreenPoint(carried.Position).XY;
                var to = Camera.Main.WorldToScreenPoint(Centre(carried, cell)).XY;
                game.Engine.PressAt(from);
                for (var step = 1; step <= 8; step++)
                    game.Engine.MoveTo(System.Numerics.Vector2.Lerp(from, to, step / 8f));
                for (var frame = -20; frame < 150; frame++)
                {
                    if (frame == 0)
                        game.Engine.Release();
                    game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
                    var shown = view
                        .TroopViews.OfType<YardTroopView>()
                        .Where(troop =>
                            !troop.IsHidden
                            && !troop.WaitsForCamera
                            && !Canvas.VisibleBounds(troop.FloatingElementRoot).IsEmpty
                        )
                        .ToList();
                    var meet = shown
                        .SelectMany((troop, i) => shown.Skip(i + 1).Select(next => (troop, next)))
                        .FirstOrDefault(pair =>
                            Overlaps(
                                pair.troop.FloatingElementRoot.Rect.ScreenBounds,
                                pair.next.FloatingElementRoot.Rect.ScreenBounds
                            )
                        );
                    if (meet.troop is null)
                        continue;
                    faults.Add(
                        $"{carried.Model.Name} to {cell}, frame {frame}: \"{meet.troop.PowerText.Text}\" over"
                            + $" \"{meet.next.PowerText.Text}\""
                    );
                    break;
                }
            }
        Assert.True(dropped > 20, $"Only {dropped} troops were let go beside another.");
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    /// <summary>
    /// Every shown badge covers no troop's figures, another badge or the formation screen, and stands by its own troop,
    /// so that it is read as that troop's. The count of them is returned.
    /// </summary>
    private static int BadgesKeepOffTheTroops(YardView yard)
    {
        var shown = yard
            .TroopViews.OfType<YardTroopView>()
            .Where(troop => !troop.IsHidden && !Canvas.VisibleBounds(troop.FloatingElementRoot).IsEmpty)
            .ToList();
        var figures = shown.ToDictionary(troop => troop, FiguresOf);
        // The badges are drawn under the formation screen: none is to stand where its count or buttons hide it.
        var screen = Scenes.Get<YardSceneView>()!;
        var placed = screen.DrawnOverTheYard.Select(Canvas.VisibleBounds).Where(bounds => !bounds.IsEmpty).ToList();
        Assert.NotEmpty(placed);
        foreach (var troop in shown)
        {
            var badge = troop.FloatingElementRoot.Rect.ScreenBounds;
            foreach (var (other, seen) in figures)
                Assert.False(
                    Overlaps(badge, seen),
                    $"{troop.SceneObject.Name}'s badge at {badge} covers {other.SceneObject.Name} at {seen}."
                );
            // Where troops crowd, a badge may go up or aside past its neighbours' badges, but no farther than a few
            // badges' height from its own troop.
            var own = figures[troop];
            Assert.True(
                Gap(badge, own) <= 3 * badge.Height,
                $"{troop.SceneObject.Name}'s badge at {badge} stands away from its troop at {own}."
            );
            Assert.All(
                placed,
                other => Assert.False(Overlaps(badge, other), $"The badges at {badge} and {other} meet.")
            );
            placed.Add(badge);
        }
        return shown.Count;
    }

    /// <summary>What the troop's figures cover on the screen, measured from what is drawn of them, shadows left out.</summary>
    private static Rect FiguresOf(YardTroopView troop)
    {
        var corners = troop
            .VisualSlots.Where(slot => slot.SceneObject.IsActive)
            .SelectMany(slot => slot.SceneObject.GetAllInChildren<MeshRenderer>())
            .Where(renderer => renderer.SceneObject.IsActive && renderer.SharedMaterial.Blending == Blending.Opaque)
            .SelectMany(renderer => Corners(renderer.Bounds))
            .Select(corner => Camera.Main!.WorldToScreenPoint(corner).XY)
            .ToList();
        return corners is []
            ? default
            : Rect.FromMinMax(
                new System.Numerics.Vector2(corners.Min(it => it.X), corners.Min(it => it.Y)),
                new System.Numerics.Vector2(corners.Max(it => it.X), corners.Max(it => it.Y))
            );
    }

    private static IEnumerable<System.Numerics.Vector3> Corners(Bounds bounds)
    {
        foreach (var x in new[] { bounds.Min.X, bounds.Max.X })
        foreach (var y in new[] { bounds.Min.Y, bounds.Max.Y })
        foreach (var z in new[] { bounds.Min.Z, bounds.Max.Z })
            yield return new System.Numerics.Vector3(x, y, z);
    }

    private static bool Overlaps(Rect a, Rect b) =>
        !a.IsEmpty && !b.IsEmpty && a.Inset(LayoutCheck.Slack).Overlaps(b.Inset(LayoutCheck.Slack));

    private static float Gap(Rect a, Rect b) =>
        System
            .Numerics.Vector2.Max(
                System.Numerics.Vector2.Zero,
                System.Numerics.Vector2.Max(a.Min - b.Max, b.Min - a.Max)
            )
            .Length();

    [Fact]
    public void The_pictures_that_the_yard_brings_up_over_the_city_are_among_those_the_city_reads_ahead()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = InTheCity(app);
        var before = ShownPictures();

        game.Tap("yard").Wait(TimeSpan.FromSeconds(2));

        var brought = ShownPictures().Except(before).ToList();
        Assert.Contains(brought, name => name.StartsWith("icons/damage/"));
        Assert.All(
            brought,
            name => Assert.Contains(ScreensAhead.PictureFolders, folder => name.StartsWith(folder + '/'))
        );
    }

    /// <summary>The pictures drawn from files that the canvases show now.</summary>
    private static HashSet<string> ShownPictures() =>
        [
            .. Canvas
                .All.SelectMany(canvas => canvas.SceneObject.GetAllInChildren<Image>())
                .Where(image => image.IsLive)
                .Select(image => image.Sprite?.Name)
                .OfType<string>()
                .Where(name => SvgSprites.Find(name) is not null),
        ];

    private static GameDriver InTheCity(RealApplication app) => app.InTheCity(TimeSpan.FromSeconds(2));

    /// <summary>As a player chooses the yard in the window: a click just above its middle.</summary>
    private static YardView TapTheYard(RealApplication app, GameDriver game)
    {
        app.PlayUntilInTheCity(game);
        game.Wait(TimeSpan.FromSeconds(2));
        var view = Scenes.All.ToList().SelectMany(scene => scene.GetAll<YardView>()).Single();
        game.Engine.Click(
            Camera.Main!.WorldToScreenPoint(view.BasePivotPosition + System.Numerics.Vector3.UnitY * 2).XY
        );
        return view;
    }

    /// <summary>As the formation screen opens: the yard is chosen, which lets the pointer through to its troops.</summary>
    private static (YardPresenter, IYardModelComponent) OpenYard(RealApplication app, GameDriver game)
    {
        var (yard, component) = Yard(app);
        City(app).ShowBuildingSelection(yard.Id);
        yard.SetReserveOffset(true);
        game.Wait(TimeSpan.FromSeconds(3));
        return (yard, component);
    }

    private static CityPresenter City(RealApplication app) =>
        Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Presenter!;

    private static (YardPresenter, IYardModelComponent) Yard(RealApplication app)
    {
        var yard = City(app).YardPresenter!;
        return (yard, yard.Model.GetModelComponent<IYardModelComponent>());
    }

    private static (int, int) Stored(IYardModelComponent yard, EntityId villager) =>
        yard.TryGetPositionOnYard(villager, out var x, out var y) ? ((int)x, (int)y) : YardTroopPresenter.HidePosition;

    private static (int X, int Y) FreeCell(IYardModelComponent yard, YardTroopPresenter troop)
    {
        for (var y = 0; y < 40; y++)
        for (var x = 0; x < 40; x++)
            if ((x, y) != troop.YardPosition && yard.IsValidPosition(troop.Model.EntityId, x, y))
                return (x, y);
        throw new InvalidOperationException("The yard has no free place.");
    }

    /// <summary>The first column at which the troop, with its lower corner on this row, meets no other troop.</summary>
    private static int FreeColumn(YardPresenter yard, YardTroopPresenter troop, int y)
    {
        var others = yard.Troops.Values.Where(other => other != troop).ToList();
        for (var x = 0; x + troop.Size.X <= 40; x++)
            if (
                others.All(other =>
                    x + troop.Size.X <= other.YardPosition.X
                    || other.YardPosition.X + other.Size.X <= x
                    || y + troop.Size.Y <= other.YardPosition.Y
                    || other.YardPosition.Y + other.Size.Y <= y
                )
            )
                return x;
        throw new InvalidOperationException($"Row {y} has no free place.");
    }

    private static System.Numerics.Vector3 Centre(YardTroopPresenter troop, (int X, int Y) cell)
    {
        var shift = new System.Numerics.Vector3(cell.X - troop.YardPosition.X, 0, cell.Y - troop.YardPosition.Y);
        return troop.Position + shift * 0.5f;
    }

    /// <summary>
    /// Takes hold of the troop at this place, holds it a moment as a hand does, and puts the troop down where the
    /// pointer then shows the other place.
    /// </summary>
    private static void Drag(GameDriver game, System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        Carry(game, from, to);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.5));
    }

    /// <summary>
    /// How far a hand goes from its press to take a troop up: past the few pixels that a click may stir, which lift
    /// nothing.
    /// </summary>
    internal static readonly System.Numerics.Vector2 TakeUp = new(16, 0);

    /// <summary>As <see cref="Drag"/>, the troop still held over the other place.</summary>
    internal static void Carry(GameDriver game, System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        var held = Camera.Main!.WorldToScreenPoint(from).XY;
        game.Engine.Drag(held, held + TakeUp, frames: 2);
        game.Wait(TimeSpan.FromSeconds(0.5));
        var (start, end) = (held + TakeUp, Camera.Main!.WorldToScreenPoint(to).XY);
        for (var step = 1; step <= 12; step++)
            game.Engine.MoveTo(System.Numerics.Vector2.Lerp(start, end, step / 12f));
    }
}
