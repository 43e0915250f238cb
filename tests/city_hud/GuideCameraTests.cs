namespace Game.CityHud.Tests;

/// <summary>
/// The guide's look over the city while a building's ring is open, as after the first collection from the farm. Drawn
/// at 1280x720 as <c>GuideLooksAway.png</c>.
/// </summary>
public sealed class GuideCameraTests
{
    [Fact]
    public void When_the_guide_looks_at_another_building_the_open_ring_closes_instead_of_following_off_over_the_hud()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720), TimeSpan.FromSeconds(3));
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
        look.PlayStep(new MoveCameraStep { objectPath = "City/city_hall" }, () => finished = true);
        game.Wait(TimeSpan.FromSeconds(2)).Picture("GuideLooksAway");

        Assert.True(finished);
        Assert.False(game.Shows("OptionCollectGrain"));
        Assert.Null(hud.BuildingFunctions.ScreenBounds);
        // The ring closed as a tap on the ground closes it: the next tap on a building opens that one's.
        var hall = city.CityPresenter.GetBuildingBasePosition(InitialCity.CityHallEntityId);
        game.Engine.Click(Camera.Main!.WorldToScreenPoint(hall).XY);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("OptionEpoch") || game.Shows("OptionUpgrade"));
    }
}
