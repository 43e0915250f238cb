namespace Game.BattleRoad.Tests;

/// <summary>How a troop of the late city's full yard goes where the player carries it, in a small window.</summary>
public sealed class YardMoveTests
{
    /// <summary>
    /// A troop carried a short way, quickly, onto another troop, or off the field on any side but its first column's,
    /// stays in the formation: it moves, or goes back to its square, and stays in sight while it is carried. Carried
    /// off past the first column it leaves the formation.
    /// </summary>
    [Theory]
    [InlineData("a short way", 40, 0, 12, "moves")]
    [InlineData("a short way quickly", 40, 0, 2, "moves")]
    [InlineData("onto another troop", 0, 0, 12, "goes back")]
    [InlineData("off the field's far side", 600, 0, 12, "goes back")]
    [InlineData("off the field's far side quickly", 600, -200, 1, "goes back")]
    [InlineData("off the top of the field", 0, -700, 12, "goes back")]
    [InlineData("off the bottom of the field", 0, 700, 12, "goes back")]
    [InlineData("off past the first column", -600, 0, 12, "leaves")]
    public void A_troop_carried_over_the_late_yard_stays_in_the_formation_unless_taken_off_past_its_first_column(
        string how,
        int dx,
        int dy,
        int frames,
        string outcome
    )
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, 1024, 768);
        var yard = OpenTheYard(app, game).YardPresenter!;
        var component = yard.Model.GetModelComponent<IYardModelComponent>();
        var power = component.FormationPower;
        // A troop in the middle of the yard, with troops on every side of it.
        var troop = yard
            .Troops.Values.Where(troop => !troop.Model.IsCommander)
            .MinBy(troop => Math.Abs(troop.YardPosition.X - 19) + Math.Abs(troop.YardPosition.Y - 33))!;
        var id = troop.Model.EntityId;
        var cell = troop.YardPosition;
        // Taken up, the troop is carried from where it shows.
        var pressed = Camera.Main!.WorldToScreenPoint(troop.Position).XY;
        game.Engine.Drag(pressed, pressed + YardTests.TakeUp, frames: 2);
        game.Wait(TimeSpan.FromSeconds(0.8));
        var held = Camera.Main.WorldToScreenPoint(troop.Position).XY;
        var to = held + new System.Numerics.Vector2(dx, dy);
        if (how == "onto another troop")
        {
            var other = yard
                .Troops.Values.Where(other => other != troop)
                .MinBy(other => System.Numerics.Vector3.Distance(other.Position, troop.Position))!;
            to = Camera.Main.WorldToScreenPoint(other.Position).XY;
        }
        for (var step = 1; step <= frames; step++)
            game.Engine.MoveTo(System.Numerics.Vector2.Lerp(held, to, step / (float)frames));
        game.Wait(TimeSpan.FromSeconds(0.3));
        var hidden = Assert.IsType<YardTroopView>(troop.View).IsHidden;
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(1.5));

        Assert.Equal(outcome != "leaves", component.VillagerIsInCurrentFormation(id));
        Assert.Equal(outcome == "leaves", hidden);
        if (outcome == "leaves")
            return;
        Assert.Equal(power, component.FormationPower);
        Assert.Equal(Stored(component, id), troop.YardPosition);
        if (outcome == "moves")
            Assert.NotEqual(cell, troop.YardPosition);
        else
            Assert.Equal(cell, troop.YardPosition);
    }

    /// <summary>
    /// A press on a soldier's head, in the row of the troop farthest from the camera, takes the troop up as a press on
    /// his body does: outside the guide's lesson nothing hands such a press on, so the troop's own box must reach up to
    /// the heads. Carried a short way and let go, the troop stands on another cell.
    /// </summary>
    [Fact]
    public void A_press_on_a_soldiers_head_takes_his_troop_up()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, 1024, 768);
        var yard = OpenTheYard(app, game).YardPresenter!;
        var component = yard.Model.GetModelComponent<IYardModelComponent>();
        var troop = yard
            .Troops.Values.Where(troop => !troop.Model.IsCommander)
            .MinBy(troop => Math.Abs(troop.YardPosition.X - 19) + Math.Abs(troop.YardPosition.Y - 33))!;
        var view = Assert.IsType<YardTroopView>(troop.View);
        var camera = Camera.Main!;
        var farthest = view
            .VisualSlots.Where(slot => slot.SceneObject.IsActive)
            .MaxBy(slot => System.Numerics.Vector3.Dot(slot.Transform.Position, camera.Transform.Forward))!;
        var head = camera.WorldToScreenPoint(farthest.Transform.Position + new System.Numerics.Vector3(0, Head, 0)).XY;
        var cell = troop.YardPosition;

        game.Engine.Drag(head, head + YardTests.TakeUp, frames: 2);
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.Equal(VillagerYardState.DraggingOnYard, troop.Model.YardState);
        for (var step = 1; step <= 12; step++)
            game.Engine.MoveTo(head + YardTests.TakeUp + new System.Numerics.Vector2(40, 0) * step / 12f);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(1.5));

        Assert.NotEqual(cell, troop.YardPosition);
        Assert.Equal(Stored(component, troop.Model.EntityId), troop.YardPosition);
    }

    /// <summary>How high over his feet a soldier's head is, below its top: his figure stands some two units tall.</summary>
    private const float Head = 1.8f;

    /// <summary>
    /// Once the yard is left, the land around its field is the city's again: a tap on the ground before the field's
    /// first column or past its far side lands on the ground and opens nothing, and one on the storehouse beside the
    /// yard opens the storehouse's ring.
    /// </summary>
    [Fact]
    public void Once_the_yard_is_left_the_ground_and_the_buildings_around_its_field_take_the_pointer_again()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.InWindow(app, 1024, 768);
        var city = OpenTheYard(app, game);
        Assert.IsType<YardDetailPresenter>(app.Top);
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(3));
        Assert.IsType<CityOverviewPresenter>(app.Top);

        var field = Game.Art.CityPlan.YardField;
        foreach (
            var beside in new[] { field.Center with { X = field.Min.X - 3 }, field.Center with { X = field.Max.X + 3 } }
        )
        {
            var point = Camera.Main!.WorldToScreenPoint(beside).XY;
            Assert.True(Physics.Raycast(Camera.Main.ScreenPointToRay(point), out var hit));
            Assert.Equal("Ground", hit.SceneObject.Name);
            game.Engine.Click(point);
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.IsType<CityOverviewPresenter>(app.Top);
        }
        var storage = city.GetBuildingBasePosition(InitialCity.StorageEntityId);
        game.Engine.Click(Camera.Main!.WorldToScreenPoint(storage + System.Numerics.Vector3.UnitY * 0.5f).XY);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows($"Option{BuildingOption.Storage}"));
    }

    /// <summary>As a player opens the yard of the late city: a click just above its middle.</summary>
    private static CityPresenter OpenTheYard(RealApplication app, GameDriver game)
    {
        app.PlayUntilInTheCity(game);
        game.Wait(TimeSpan.FromSeconds(2));
        var view = Scenes.All.ToList().SelectMany(scene => scene.GetAll<YardView>()).Single();
        game.Engine.Click(
            Camera.Main!.WorldToScreenPoint(view.BasePivotPosition + System.Numerics.Vector3.UnitY * 2).XY
        );
        game.Wait(TimeSpan.FromSeconds(3));
        return Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Presenter!;
    }

    private static (int, int) Stored(IYardModelComponent yard, EntityId villager) =>
        yard.TryGetPositionOnYard(villager, out var x, out var y) ? ((int)x, (int)y) : YardTroopPresenter.HidePosition;
}
