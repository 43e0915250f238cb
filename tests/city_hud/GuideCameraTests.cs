namespace Game.CityHud.Tests;

/// <summary>
/// The guide's look over the city while a building's ring is open, as after the first collection from the farm. Drawn
/// at 1280x720 as <c>GuideLooksAway.png</c>.
/// </summary>
public sealed class GuideCameraTests
{
    [Fact]
    public void The_guide_s_look_glides_to_its_building_at_once_and_leaves_the_player_s_ring_open()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1280, 720);
        app.PlayUntilInTheCity(game);
        game.Wait(TimeSpan.FromSeconds(3));
        var city = app.City;
        var hud = Scenes.GetAll<CityOverviewView>().Single();
        var camera = Scenes.GetAll<DynamicCameraBehaviour>().Single();
        var farm = city.CityPresenter.GetBuildingBasePosition(InitialCity.GrainFarmEntityId);
        camera.MoveAnimated(farm, 0.2f);
        game.Wait(TimeSpan.FromSeconds(1));
        game.Engine.Click(Camera.Main!.WorldToScreenPoint(farm).XY);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("OptionCollectGrain"));

        var services = app.Controller.Services;
        var look = new MoveCameraTutorialStepPlayer(services.Resolve<ICameraSystem>(), services.Resolve<ILogger>());
        var finished = false;
        look.PlayStep(
            new MoveCameraStep { objectPath = "City/city_hall", animationTime = 0.5f },
            () => finished = true
        );
        // The step does not wait for the glide.
        Assert.True(finished);
        game.Wait(TimeSpan.FromSeconds(2)).Picture("GuideLooksAway");

        var hall = TutorialUtils.FindElementByPath<Transform>("City/city_hall")!.Position;
        var pivot = camera.PivotPosition;
        Assert.True(
            Vector2.Distance(new(pivot.X, pivot.Z), new(hall.X, hall.Z)) < 0.5f,
            $"The camera looks at {pivot}, not at the hall at {hall}"
        );
        // The ring is the player's: the guide's look moves the camera only.
        Assert.NotNull(hud.BuildingFunctions.ScreenBounds);
    }
}
