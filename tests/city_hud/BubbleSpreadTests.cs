namespace Game.CityHud.Tests;

/// <summary>
/// The bubbles over the city's buildings and the vendor's beside them, seen from wherever the camera looks: the vendor's
/// cart stands in front of the forge, so that from the east his bubble hangs over the forge's.
/// </summary>
public sealed class BubbleSpreadTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Bubbles_over_the_city_keep_clear_of_each_other_and_a_tap_on_one_reaches_that_one(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        var forge = FinishedForgeUpgrade(app, game);
        var camera = Scenes.GetAll<DynamicCameraBehaviour>().Single();
        var hud = Scenes.GetAll<CityOverviewView>().Single().SceneObject;
        var forgeAt = app.City.CityPresenter.GetBuildingBasePosition(InitialCity.ForgeEntityId);

        List<string> overlaps = [];
        foreach (var east in (float[])[-15, 0, 15])
        {
            camera.MoveAnimated(forgeAt + new Vector3(east, 0, 0), 0.1f);
            game.Wait(TimeSpan.FromSeconds(1)).Picture($"CityBubbles{east:+0;-0;0}_{width}x{height}");
            var shown = Shown(hud);
            for (var first = 0; first < shown.Count; first++)
            for (var second = first + 1; second < shown.Count; second++)
            {
                var shared = shown[first].Bounds.Intersection(shown[second].Bounds);
                if (shared.Width > LayoutCheck.Slack && shared.Height > LayoutCheck.Slack)
                    overlaps.Add($"{shown[first].Name} and {shown[second].Name} by {shared.Size} from {east}");
            }
        }
        Assert.True(overlaps is [], string.Join("; ", overlaps));

        // From the east, where the two would lie over each other: the forge's "Finish" finishes its upgrade.
        game.Tap("Finish").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(4u, forge.Level);
        Assert.IsNotType<AdsVendorDetailsPresenter>(app.Session!.Screens.CurrentPresenter);
    }

    /// <summary>The forge's upgrade to level 4 waiting to be finished, the city hall upgraded first as it asks.</summary>
    private static IUpgradableModelComponent FinishedForgeUpgrade(RealApplication app, GameDriver game)
    {
        IUpgradableModelComponent Upgrade(EntityId building) =>
            app.City.CityModel.GetBuildingModel(building).GetModelComponent<IUpgradableModelComponent>();

        var hall = Upgrade(InitialCity.CityHallEntityId);
        Assert.True(hall.TryBuyMissingResources() && hall.TryStartUpgrade());
        game.Advance(TimeSpan.FromDays(1));
        Assert.True(hall.TryFinishUpgrade());
        game.Wait(TimeSpan.FromSeconds(2)).Tap("OK").Wait(TimeSpan.FromSeconds(1));

        var forge = Upgrade(InitialCity.ForgeEntityId);
        Assert.True(forge.TryBuyMissingResources() && forge.TryStartUpgrade());
        game.Advance(TimeSpan.FromDays(1)).Wait(TimeSpan.FromSeconds(3));
        Assert.Equal(3u, forge.Level);
        return forge;
    }

    /// <summary>The bubbles over the world that can be seen now, the vendor's among them.</summary>
    private static List<(string Name, Rect Bounds)> Shown(SceneObject hud) =>
        [
            .. hud.GetAllInChildren<ProgressFloatingView>()
                .Select(bubble => bubble.SceneObject)
                .Concat(hud.GetAllInChildren<ResourcesFloatingView>().Select(bubble => bubble.SceneObject))
                .Where(bubble => !Canvas.VisibleBounds(bubble).IsEmpty)
                .Select(bubble => (bubble.Path, bubble.Rect.ScreenBounds)),
        ];
}
