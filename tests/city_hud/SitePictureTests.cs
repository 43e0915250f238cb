namespace Game.CityHud.Tests;

/// <summary>A building's site in the city's window, drawn as its state stands.</summary>
public sealed class SitePictureTests
{
    /// <summary>
    /// The hall's fourth level opens the refinery's site: the very next picture shows it cleared, with its foundations
    /// and flag, and none of the thicket that it showed while it waited, even though the frames between were played
    /// unseen and a screen came up over the city meanwhile.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_site_that_the_hall_opens_shows_its_foundations_rather_than_its_thicket_in_the_next_picture(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        var window = game.Window!;
        var at = app.City.CityPresenter.GetBuildingBasePosition(InitialCity.RefineryEntityId);
        Scenes.GetAll<DynamicCameraBehaviour>().Single().MoveAnimated(at, 0.2f);
        game.Wait(TimeSpan.FromSeconds(3));
        var refinery = Scenes
            .GetAll<BuildingView>()
            .Single(view => view.EntityId == InitialCity.RefineryEntityId)
            .SceneObject.GetAllInChildren<Game.Art.BuildingVisual>()
            .Single();
        var (min, max) = OnScreen(refinery.Overgrowth!.Require<MeshRenderer>().Bounds);
        var closed = window.Save($"SiteClosed{width}x{height}");

        var hall = app
            .City.CityModel.GetBuildingModel(InitialCity.CityHallEntityId)
            .GetModelComponent<IUpgradableModelComponent>();
        Assert.True(hall.TryBuyMissingResources() && hall.TryStartUpgrade());
        game.Advance(TimeSpan.FromDays(1));
        Assert.True(hall.TryFinishUpgrade());
        game.Wait(TimeSpan.FromSeconds(2));
        while (game.Shows("Collect"))
            game.Tap("Collect").Wait(TimeSpan.FromSeconds(2));
        Assert.True(refinery.Body.IsActive && !refinery.Overgrowth!.IsActive);

        var opened = window.Save($"SiteOpened{width}x{height}");
        var redrawn = window.Picture();
        var unlike = ShareUnlike(opened, redrawn, min, max);
        Assert.True(unlike < 0.02f, $"{unlike:P0} of the site is drawn as it stood before: its thicket shows still.");
        var cleared = ShareUnlike(closed, opened, min, max);
        Assert.True(cleared > 0.25f, $"Only {cleared:P0} of the site changed on being opened.");
    }

    /// <summary>The box on the screen, counted from the bottom left and held inside it, around a box in the world.</summary>
    private static (Vector2 Min, Vector2 Max) OnScreen(Bounds bounds)
    {
        var corners = Enumerable
            .Range(0, 8)
            .Select(corner =>
                Camera
                    .Main!.WorldToScreenPoint(
                        new Vector3(
                            (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                            (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                            (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z
                        )
                    )
                    .XY
            )
            .ToList();
        var min = Vector2.Max(corners.Aggregate(Vector2.Min), Vector2.Zero);
        var max = Vector2.Min(corners.Aggregate(Vector2.Max), Screen.Size - Vector2.One);
        Assert.True(max.X - min.X > 40 && max.Y - min.Y > 40, $"The site lies at {min} to {max}, out of view.");
        return (min, max);
    }

    private static float ShareUnlike(Texture one, Texture other, Vector2 min, Vector2 max)
    {
        var (unlike, all) = (0, 0);
        for (var x = (int)min.X; x < (int)max.X; x++)
        for (var y = (int)min.Y; y < (int)max.Y; y++)
        {
            all++;
            var row = one.Height - 1 - y;
            if (Vector4.Distance(one.GetPixel(x, row).ToVector(), other.GetPixel(x, row).ToVector()) > 0.08f)
                unlike++;
        }
        return (float)unlike / all;
    }
}
