using Game.Art;
using Game.Catalog;

namespace Game.CityHud.Tests;

/// <summary>The HUD's Harvest, which brings the buildings whose goods are gathered into view.</summary>
public sealed class HarvestButtonTests
{
    private static readonly string[] Gathered = ["farm", "lumberjack", "mine"];

    /// <summary>
    /// Looking at the yard, on the city's other side, the player presses Harvest: in every window shape the camera
    /// glides over to the farm, the lumberjack and the mine, which stand in the window once it rests.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Harvest_brings_the_farm_the_lumberjack_and_the_mine_into_view(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        var camera = Scenes.GetAll<DynamicCameraBehaviour>().Single();
        camera.MoveAnimated(app.City.CityPresenter.GetBuildingBasePosition(InitialCity.YardEntityId), 0.2f);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.NotEmpty(OutOfView());

        game.Tap("Harvest").Wait(TimeSpan.FromSeconds(2));

        game.Picture($"CityHarvest_{width}x{height}");
        Assert.True(OutOfView() is [], $"At {width}x{height} out of view: {string.Join(", ", OutOfView())}.");
    }

    /// <summary>The gathering buildings whose middle lies outside the window, or under the HUD's bars.</summary>
    private static List<string> OutOfView()
    {
        var window = Rect.FromMinMax(Vector2.Zero, Screen.Size).Inset(Screen.Size.Y * 0.12f);
        return
        [
            .. CityPlan
                .Sites.Where(site => Gathered.Contains(site.Name))
                .Where(site => !window.Contains(Camera.Main!.WorldToScreenPoint(site.Position).XY))
                .Select(site => site.Name),
        ];
    }
}
