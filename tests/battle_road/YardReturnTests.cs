namespace Game.BattleRoad.Tests;

/// <summary>The late yard's troops and their badges, as the player finds them again after a troop's equipment.</summary>
public sealed class YardReturnTests
{
    /// <summary>
    /// Back from a troop's equipment, whether he left it by its back button or Escape, opened it from a reserve card or
    /// dressed the troop anew on the way, the player finds every troop's badge over the yard as he left it.
    /// </summary>
    [Theory]
    [InlineData("back")]
    [InlineData("escape")]
    [InlineData("card")]
    [InlineData("equip")]
    public void Every_troops_badge_shows_again_once_the_player_is_back_from_a_troops_equipment(string way)
    {
        var (app, game) = InTheLateYard();
        using var _ = game;
        var yard = Yard(app);

        OpenEquipment(game, yard, way);
        if (way == "equip")
            EquipAnotherWeapon(game, Scenes.Get<VillagerEquipmentOverviewSceneView>()!);
        if (way == "escape")
            game.Press(Key.Escape);
        else
            game.Engine.Click(Scenes.Get<VillagerEquipmentOverviewSceneView>()!.LeaveButton.SceneObject);
        game.Wait(TimeSpan.FromSeconds(3));

        Assert.IsType<YardDetailPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.Empty(WithoutBadge(yard));
    }

    /// <summary>
    /// The formation screen made anew over the yard while it shows, as every way back to the yard makes it, comes before
    /// the one it replaces goes: the troops keep their badges, which the screen that went used to take with it.
    /// </summary>
    [Fact]
    public void The_formation_screen_opened_again_over_the_yard_leaves_every_troop_its_badge()
    {
        var (app, game) = InTheLateYard();
        using var _ = game;
        var yard = Yard(app);
        var first = app.Session!.Screens.CurrentPresenter;

        app.City.Navigator.Do(new YardTransition());
        game.Wait(TimeSpan.FromSeconds(3));

        Assert.NotSame(first, app.Session!.Screens.CurrentPresenter);
        Assert.True(yard.Model.GetModelComponent<IYardModelComponent>().YardStateActive);
        Assert.Empty(WithoutBadge(yard));

        game.Tap("Back").Wait(TimeSpan.FromSeconds(2));
        Assert.All(yard.Troops.Values, troop => Assert.False(Badge(troop).IsActive));
    }

    private static (RealApplication, GameDriver) InTheLateYard()
    {
        var app = new RealApplication(PreparedCities.Late);
        var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720), TimeSpan.FromSeconds(2));
        game.Tap("yard").Wait(TimeSpan.FromSeconds(3));
        Assert.Empty(WithoutBadge(Yard(app)));
        return (app, game);
    }

    private static YardPresenter Yard(RealApplication app) =>
        Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Presenter!.YardPresenter!;

    private static SceneObject Badge(YardTroopPresenter troop) =>
        Assert.IsType<YardTroopView>(troop.View).FloatingElementRoot;

    /// <summary>The names of the troops whose badge cannot be seen.</summary>
    private static List<string> WithoutBadge(YardPresenter yard) =>
        [
            .. yard
                .Troops.Values.Where(troop =>
                    Badge(troop) is var badge
                    && (
                        !badge.IsActive
                        || badge.Get<UiGroup>() is { Alpha: < 0.99f }
                        || Canvas.VisibleBounds(badge).IsEmpty
                    )
                )
                .Select(troop => troop.Model.Name),
        ];

    private static void OpenEquipment(GameDriver game, YardPresenter yard, string way)
    {
        if (way == "card")
        {
            game.Tap("Barracks").Wait(TimeSpan.FromSeconds(2));
            var card = Scenes.Get<YardSceneView>()!.SceneObject.GetAllInChildren<VillagerCardView>().First();
            game.Engine.Click(card.SceneObject);
        }
        else
        {
            var troop = yard.Troops.Values.First(troop => !troop.Model.IsCommander);
            game.Engine.Click(Camera.Main!.WorldToScreenPoint(troop.Position).XY);
        }
        game.Wait(TimeSpan.FromSeconds(3));
    }

    /// <summary>Takes a weapon that another villager holds, from the main hand's list, and comes back to the overview.</summary>
    private static void EquipAnotherWeapon(GameDriver game, VillagerEquipmentOverviewSceneView equipment)
    {
        game.Engine.Click(equipment.MainHandSlot.SceneObject);
        game.Wait(TimeSpan.FromSeconds(2));
        var card = Scenes
            .All.SelectMany(scene => scene.GetAll<ItemCardView>())
            .Where(card => card.SceneObject.IsActive);
        game.Engine.Click(card.ElementAt(4).SceneObject);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Equip").Wait(TimeSpan.FromSeconds(1));
        if (game.Shows("OK"))
            game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Back").Wait(TimeSpan.FromSeconds(2));
    }
}
