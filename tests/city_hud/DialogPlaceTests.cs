using Xunit.Abstractions;

namespace Game.CityHud.Tests;

/// <summary>
/// A window opened over the city stands below its stores wherever the window leaves room for it there, so that what it
/// changes shows whole above it; pictured as <c>artifacts/screens/SettingsOverCity_2560x1080.png</c> and the like.
/// </summary>
public sealed class DialogPlaceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Settings", "Settings", 1280, 720)]
    [InlineData("Settings", "Settings", 1024, 768)]
    [InlineData("Settings", "Settings", 2560, 1080)]
    [InlineData("chat", "Chat", 1280, 720)]
    [InlineData("chat", "Chat", 1024, 768)]
    [InlineData("chat", "Chat", 2560, 1080)]
    public void A_window_over_the_city_stands_clear_of_its_stores(string button, string dialog, int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        var hud = Scenes.GetAll<CityOverviewView>().Single().SceneObject;

        game.Tap(button).Wait(TimeSpan.FromSeconds(2)).Picture($"{dialog}OverCity_{width}x{height}");

        var window = Scenes.GetAll<ClearOfScreenTitle>().Single(clear => clear.SceneObject.Name == dialog).Window;
        var parts =
            (IEnumerable<SceneObject>)
                [
                    window.SceneObject,
                    .. window.SceneObject.Children.Where(part => part.Name is "Title" or "Close" or "Back"),
                ];
        var drawn = parts.Select(Canvas.VisibleBounds).Where(bounds => !bounds.IsEmpty).ToList();
        var frame = Canvas.VisibleBounds(window.SceneObject);
        // Heights count up from the window's bottom.
        var top = drawn.Max(bounds => bounds.Max.Y);
        var stores = hud.GetAllInChildren<KeptUncovered>()
            .Select(kept => Canvas.VisibleBounds(kept.SceneObject))
            .Where(bounds => !bounds.IsEmpty && bounds.Max.X > frame.Min.X && bounds.Min.X < frame.Max.X)
            .ToList();
        output.WriteLine(
            $"{dialog} from {frame.Min.Y} up to {top}; stores down to {stores.Select(b => b.Min.Y).DefaultIfEmpty().Min()}"
        );

        Assert.NotEmpty(stores);
        Assert.All(
            stores,
            store =>
                Assert.True(
                    top <= store.Min.Y,
                    $"The {dialog} reaches up to {top}, over the stores down to {store.Min.Y}."
                )
        );
        Assert.True(frame.Min.Y > 0 && frame.Height > 0, $"The {dialog} runs off the bottom: {frame}.");
        Assert.True(game.Shows(dialog == "Chat" ? "Send" : "Done"));
    }
}
