namespace Game.CityHud.Tests;

/// <summary>
/// The names and bubbles over the buildings against the HUD's plates and the window's edges, with the camera on each
/// building in turn: where it can go no farther, a building at the window's edge stands under the quest or the
/// resource bar, or its bubble beyond the edge.
/// </summary>
public sealed class HudClearanceTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void No_name_or_bubble_over_the_world_shows_over_the_huds_plates(int width, int height)
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        var city = Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
        var hud = Scenes.GetAll<CityOverviewView>().Single();
        var camera = Scenes.GetAll<DynamicCameraBehaviour>().Single();
        var plates = new[]
        {
            hud.CurrentQuest.QuestObject,
            hud.StorageResourcesView.SceneObject,
            hud.ProfileView.SceneObject,
            hud.VillagerAmountView!.SceneObject,
            hud.TextCurrentEpoch.SceneObject.Parent!,
        };

        var window = new Rect(System.Numerics.Vector2.Zero, Screen.Size).Inset(-LayoutCheck.Slack);
        List<string> covered = [];
        // The yard's tap opens its screen instead of a ring.
        foreach (
            var building in app
                .City.CityModel.GetAllBuildingModels()
                .Where(building => building.EntityId != InitialCity.YardEntityId)
        )
        {
            camera.MoveAnimated(app.City.CityPresenter.GetBuildingBasePosition(building.EntityId), 0.2f);
            game.Wait(TimeSpan.FromSeconds(1));
            // As the task's go-to leaves it: the building's ring open, and its name over it.
            city.ShowSelectionOptions(building.EntityId);
            game.Wait(TimeSpan.FromSeconds(1));
            if (building.EntityId == InitialCity.MineEntityId)
                game.Picture($"MineAtTheEdge{width}x{height}");

            foreach (var shown in Shown(hud.FloatingElements.SceneObject))
            {
                foreach (var plate in plates.Where(plate => plate.IsActive))
                {
                    if (shown.Bounds.Overlaps(plate.Rect.ScreenBounds))
                        covered.Add($"{shown.Name} at {shown.Bounds} over {plate.Name} beside {building.EntityId}");
                }
                // Nor does the window's edge cut one, as it once cut a bubble at the top beside the player's plate.
                if (!window.Contains(shown.Bounds))
                    covered.Add($"{shown.Name} at {shown.Bounds} cut by the window's edge beside {building.EntityId}");
            }
            city.CloseOptions();
            Assert.Equal(nameof(CityOverviewView), game.TopScreen);
        }

        Assert.True(covered is [], string.Join("; ", covered.Distinct()));
    }

    /// <summary>The names' plates and the bubbles that can be seen now.</summary>
    private static IEnumerable<(string Name, Rect Bounds)> Shown(SceneObject overlay) =>
        overlay
            .GetAllInChildren<NameFloatingView>()
            .Select(name => name.Plate)
            .Concat(overlay.GetAllInChildren<ProgressFloatingView>().Select(bubble => bubble.SceneObject))
            .Concat(overlay.GetAllInChildren<ResourcesFloatingView>().Select(bubble => bubble.SceneObject))
            .Where(part => !Canvas.VisibleBounds(part).IsEmpty)
            .Select(part => (part.Path, part.Rect.ScreenBounds));
}
