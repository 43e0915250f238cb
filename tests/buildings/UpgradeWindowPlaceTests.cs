namespace Game.Buildings.Tests;

/// <summary>
/// The upgrade window stands still through an upgrade: offered, running and done with the next level offered or
/// waiting for another building, it keeps one height and one place, so that a press where its back button stood
/// finds it there.
/// </summary>
public sealed class UpgradeWindowPlaceTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly string[] WaysOn = ["Continue", "OK", "Got it"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_halls_upgrade_window_keeps_its_height_and_place_from_the_offer_to_the_next_level(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        BuildingUpgradeTests.TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"HallOffered{width}x{height}");
        var offered = Standing();

        game.Tap("Upgrade");
        // The settled city's storehouse runs short: the rest is bought, and the upgrade pressed again.
        if (game.Shows("Buy"))
            game.Tap("Buy").Tap("Upgrade");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"HallUpgrading{width}x{height}");
        var upgrading = Standing();

        game.Advance(TimeSpan.FromHours(1)).Wait(TimeSpan.FromSeconds(1)).Tap("Finish");
        for (var step = 0; step < 40 && app.Top is not BuildingUpgradePresenter; step++)
        {
            if (WaysOn.FirstOrDefault(game.Shows) is { } way)
                game.Tap(way);
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        Assert.IsType<BuildingUpgradePresenter>(app.Top);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"HallNextLevel{width}x{height}");
        var next = Standing();
        output.WriteLine($"{offered}\n{upgrading}\n{next}");

        Assert.Equal(offered, upgrading);
        Assert.Equal(offered, next);
    }

    /// <summary>The window and its back button, to the pixel.</summary>
    private static string Standing()
    {
        var view = Scenes.GetAll<BuildingUpgradeView>().Single();
        static string At(Rect rect) =>
            $"{MathF.Round(rect.Min.X)},{MathF.Round(rect.Min.Y)} {MathF.Round(rect.Width)}x{MathF.Round(rect.Height)}";
        return $"window {At(view.SceneObject.Find("Window")!.Rect.ScreenBounds)}, "
            + $"back {At(view.LeaveButton.SceneObject.Rect.ScreenBounds)}";
    }
}
