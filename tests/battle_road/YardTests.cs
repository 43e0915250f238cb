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

        var free = FreeCell(component, moved);
        Drag(game, moved.Position, Centre(moved, free));
        Assert.Equal(free, Stored(component, id));
        Assert.Equal(free, moved.YardPosition);

        Drag(game, moved.Position, other.Position);
        Assert.Equal(free, Stored(component, id));
        Assert.Equal(free, moved.YardPosition);
        Assert.Equal(VillagerYardState.DeployedOnYard, moved.Model.YardState);

        Drag(game, moved.Position, moved.Position - new System.Numerics.Vector3(16, 0, 0));
        Assert.DoesNotContain(id, component.VillagerInCurrentFormation);
        Assert.False(yard.Troops.ContainsKey(id));
        Assert.Equal(VillagerYardState.NotOnYard, moved.Model.YardState);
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

        // As a card does: the preview follows the pointer from the reserve onto the yard.
        yard.SetPreviewModel(villager);
        game.Wait(TimeSpan.FromSeconds(0.5));
        var preview = yard.Troops[villager.EntityId];
        var cell = FreeCell(component, preview);
        var free = Camera
            .Main!.WorldToScreenPoint(
                view.FormationOrigin
                    + new System.Numerics.Vector3(cell.X + preview.Size.X * 0.5f, 0, cell.Y + preview.Size.Y * 0.5f)
                        * component.YardVisualizationScale
            )
            .XY;
        yard.OnDragStart(free);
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

    [Fact]
    public void Every_troops_badge_floats_over_its_own_troop_as_the_camera_turns_and_while_a_villager_is_dragged_in()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, 1280, 720);
        var view = TapTheYard(app, game);
        var (yard, _) = Yard(app);
        game.Wait(TimeSpan.FromSeconds(3)).Picture("Yard_Badges");
        Assert.Equal(yard.Troops.Count, BadgesOverTheirTroops(view));

        // The camera turns to make room for the reserve; the badges go with their troops.
        game.Tap("OpenReserveButton").Wait(TimeSpan.FromSeconds(3)).Picture("Yard_Badges_Reserve");
        var standing = BadgesOverTheirTroops(view);
        Assert.Equal(yard.Troops.Count, standing);

        var card = Scenes.Get<YardSceneView>()!.Cards.First(card => !card.DeployedLabel.ActiveSelf);
        game.Engine.Drag(card.SceneObject.Rect.ScreenBounds.Center, Screen.Size * 0.35f, frames: 12);
        game.Wait(TimeSpan.FromSeconds(1)).Picture("Yard_Badges_Dragging");
        Assert.Equal(standing + 1, BadgesOverTheirTroops(view));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(2)).Picture("Yard_Badges_Dropped");
        BadgesOverTheirTroops(view);
    }

    [Fact]
    public void A_badge_whose_troop_stands_at_the_windows_edge_reaches_beyond_it_as_the_world_does()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, 1280, 720);
        var view = TapTheYard(app, game);
        game.Wait(TimeSpan.FromSeconds(3));
        var troop = view.TroopViews.OfType<YardTroopView>().First(troop => !troop.IsHidden);

        // The troop is carried along the camera's right until the point over it lies on the window's right edge,
        // so that half of its badge stands beyond it, as when the camera is dragged away from the yard.
        var camera = Camera.Main!;
        var right = camera.Transform.Right with { Y = 0 };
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
            BadgesOverTheirTroops(view)
        );
        var badges = troops.Select(troop => troop.FloatingElementRoot.Rect.ScreenBounds).ToList();
        for (var i = 0; i < badges.Count; i++)
        for (var j = i + 1; j < badges.Count; j++)
            Assert.False(
                badges[i]
                    .Inset(new Insets(LayoutCheck.Slack, LayoutCheck.Slack))
                    .Overlaps(badges[j].Inset(new Insets(LayoutCheck.Slack, LayoutCheck.Slack))),
                $"The badges at {badges[i]} and {badges[j]} cover each other."
            );
        Assert.DoesNotContain(game.LayoutFaults(), fault => fault.Contains("YardTroopView", StringComparison.Ordinal));
    }

    // Each shown badge is centred on the point over its own troop, or, where badges would meet, moved clear of them
    // no further than beside or above its neighbours; the nearest of the yard's badges stays over its troop. The
    // count of them is returned.
    private static int BadgesOverTheirTroops(YardView yard)
    {
        var shown = yard
            .TroopViews.OfType<YardTroopView>()
            .Where(troop => !troop.IsHidden && !Canvas.VisibleBounds(troop.FloatingElementRoot).IsEmpty)
            .ToList();
        var centred = 0;
        foreach (var troop in shown)
        {
            var over = Camera.Main!.WorldToScreenPoint(troop.FloatingElementTarget.Position).XY;
            var bounds = troop.FloatingElementRoot.Rect.ScreenBounds;
            var apart = System.Numerics.Vector2.Abs(bounds.Center - over);
            if (apart.X < 2 && apart.Y < 2)
                centred++;
            Assert.True(
                apart.X < 2 * bounds.Width && apart.Y < shown.Count * bounds.Height,
                $"{troop.SceneObject.Name}'s badge is at {bounds.Center}, its troop at {over}."
            );
        }
        Assert.True(shown.Count == 0 || centred > 0, "No badge stands over its own troop.");
        return shown.Count;
    }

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
            name => Assert.Contains(CityOverviewView.PicturesReadAhead, folder => name.StartsWith(folder + '/'))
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

    private static System.Numerics.Vector3 Centre(YardTroopPresenter troop, (int X, int Y) cell)
    {
        var shift = new System.Numerics.Vector3(cell.X - troop.YardPosition.X, 0, cell.Y - troop.YardPosition.Y);
        return troop.Position + shift * 0.5f;
    }

    private static void Drag(GameDriver game, System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        var camera = Camera.Main!;
        game.Engine.Drag(camera.WorldToScreenPoint(from).XY, camera.WorldToScreenPoint(to).XY, frames: 12);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.5));
    }
}
