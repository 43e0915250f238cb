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
        app.PlayUntilInTheCity(game);
        game.Wait(TimeSpan.FromSeconds(2));
        var view = Scenes.All.ToList().SelectMany(scene => scene.GetAll<YardView>()).Single();
        game.Engine.Click(
            Camera.Main!.WorldToScreenPoint(view.BasePivotPosition + System.Numerics.Vector3.UnitY * 2).XY
        );
        game.Wait(TimeSpan.FromSeconds(3));
        var city = Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Presenter!;
        var yard = city.YardPresenter!;
        var component = yard.Model.GetModelComponent<IYardModelComponent>();
        var power = component.FormationPower;
        // A troop in the middle of the yard, with troops on every side of it.
        var troop = yard
            .Troops.Values.Where(troop => !troop.Model.IsCommander)
            .MinBy(troop => Math.Abs(troop.YardPosition.X - 19) + Math.Abs(troop.YardPosition.Y - 33))!;
        var id = troop.Model.EntityId;
        var cell = troop.YardPosition;
        // Taken up, the camera stands back over the whole field; the troop is then carried from where it shows.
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

    private static (int, int) Stored(IYardModelComponent yard, EntityId villager) =>
        yard.TryGetPositionOnYard(villager, out var x, out var y) ? ((int)x, (int)y) : YardTroopPresenter.HidePosition;
}
