namespace Game.CityHud.Tests;

/// <summary>
/// The Show of an upgrade's requirement: the city comes back to the required building and opens its ring there, in
/// the window; under a waiting welcome the camera still comes to it.
/// </summary>
public sealed class RequirementHelperTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Show_brings_the_required_hall_into_view_with_its_ring_inside_the_window(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(a => GameDriver.InWindow(a, width, height), TimeSpan.FromSeconds(2));
        // The storehouse waits for the hall.
        var storage = app.City.CityPresenter.GetBuildingBasePosition(InitialCity.StorageEntityId);
        game.Engine.Click(Camera.Main!.WorldToScreenPoint(storage + Vector3.Up * 2).XY);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("OptionUpgrade").Tap("GoToRequirements");
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"RequirementShown{width}x{height}");

        AssertPointedAtTheHall(app, game);
    }

    /// <summary>
    /// The city is entered for the hall while the welcome waits, as when the guide held it back until the player was in a
    /// building's window: the welcome greets the player first, the camera comes to the hall beneath it, and no ring is
    /// opened under the banner, where it was left cut off at the window's edge.
    /// </summary>
    [Fact]
    public void Show_under_a_waiting_welcome_brings_the_hall_into_view_and_leaves_no_ring_beneath_the_banner()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        var step = TimeSpan.FromSeconds(0.05);
        for (var waited = TimeSpan.Zero; waited < TimeSpan.FromSeconds(60) && !OverviewComesUp(app); waited += step)
        {
            if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
            game.Wait(step);
        }
        // At once, before the first HUD has come up and shown the welcome.
        Assert.True(OverviewComesUp(app));
        var city = app.City.CityModel;
        var hall = city.CityEcs.GetBlueprint(city.GetBuildingModel(InitialCity.CityHallEntityId).BuildingBlueprintId);
        game.Engine.Engine.Invoke(() => app.City.ShowHelper(hall, true));

        game.Wait(TimeSpan.FromSeconds(3));
        Assert.IsType<StartUpBannerPresenter>(app.Top);
        Assert.True(game.Shows("Welcome to Hearthmarch!"));
        var pivot = Scenes.GetAll<DynamicCameraBehaviour>().Single().PivotPosition;
        var hallAt = app.City.CityPresenter.GetBuildingBasePosition(InitialCity.CityHallEntityId);
        Assert.True(
            Vector2.Distance(new(pivot.X, pivot.Z), new(hallAt.X, hallAt.Z)) < 0.5f,
            $"The camera looks at {pivot}, not at the hall at {hallAt}"
        );
        Assert.Null(Scenes.GetAll<CityOverviewView>().Single().BuildingFunctions.ScreenBounds);
    }

    private static bool OverviewComesUp(RealApplication app) =>
        app.Session?.StateMachine.CurrentPlayState is CityGameState { Screens: not null }
        && app.Top is CityOverviewPresenter;

    private static void AssertPointedAtTheHall(RealApplication app, GameDriver game)
    {
        var pivot = Scenes.GetAll<DynamicCameraBehaviour>().Single().PivotPosition;
        var hall = app.City.CityPresenter.GetBuildingBasePosition(InitialCity.CityHallEntityId);
        Assert.True(
            Vector2.Distance(new(pivot.X, pivot.Z), new(hall.X, hall.Z)) < 0.5f,
            $"The camera looks at {pivot}, not at the hall at {hall}"
        );
        var ring = Scenes.GetAll<CityOverviewView>().Single().BuildingFunctions.ScreenBounds;
        Assert.NotNull(ring);
        var window = new Rect(Vector2.Zero, Screen.Size);
        Assert.True(window.Contains(ring.Value), $"The ring {ring} leaves {window}");
        Assert.True(game.Shows("OptionUpgrade"));
    }
}
