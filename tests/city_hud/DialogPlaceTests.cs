namespace Game.CityHud.Tests;

/// <summary>
/// Settings and the chat, opened over the city, stand below its stores wherever the window leaves room for them there,
/// so that what they change shows whole above them; they take that place before their first frame and keep it.
/// Pictured as <c>artifacts/screens/SettingsOverCity_2560x1080.png</c> and the like.
/// </summary>
public sealed class DialogPlaceTests
{
    [Theory]
    [InlineData("Settings", "Settings", 2560, 1080, false)]
    [InlineData("Settings", "Settings", 2560, 1080, true)]
    [InlineData("Settings", "Settings", 1280, 720, true)]
    [InlineData("Settings", "Settings", 1024, 768, true)]
    [InlineData("chat", "Chat", 2560, 1080, false)]
    [InlineData("chat", "Chat", 2560, 1080, true)]
    [InlineData("chat", "Chat", 1280, 720, true)]
    [InlineData("chat", "Chat", 1024, 768, true)]
    public void A_window_over_the_city_stands_clear_of_its_stores_from_its_first_frame(
        string button,
        string dialog,
        int width,
        int height,
        bool refined
    )
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        var hud = Scenes.GetAll<CityOverviewView>().Single();
        var stores = hud.StorageResourcesView;
        if (stores.AreRefinedResourcesShown != refined)
        {
            game.Engine.Click(stores.ToggleRefinedResourcesButton.SceneObject);
            game.Wait(TimeSpan.FromSeconds(1));
        }
        Assert.Equal(refined, stores.AreRefinedResourcesShown);

        game.Engine.Click(hud.SceneObject.Find(button)!);
        // Frame by frame until the first that draws it.
        UiRect? shown = null;
        for (var frame = 0; frame < 120 && shown is null; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(1 / 60.0));
            shown = Canvas
                .All.Where(canvas => canvas.SceneObject.Name == dialog)
                .Select(canvas => canvas.SceneObject.Find("Window")?.Rect)
                .FirstOrDefault();
        }
        var window = shown ?? throw new InvalidOperationException($"The {dialog} never showed.");
        var first = (window.AnchoredPosition, window.Size);

        game.Wait(TimeSpan.FromSeconds(1)).Picture($"{dialog}OverCity_{width}x{height}{(refined ? "_Refined" : "")}");
        Assert.Equal(first, (window.AnchoredPosition, window.Size));

        // Its frame, with the ribbon and the corner button that rise above it; heights count up from the window's foot.
        var frameBounds = Canvas.VisibleBounds(window.SceneObject);
        var top = window
            .SceneObject.Children.Where(part => part.Name is "Title" or "Close" or "Back")
            .Select(Canvas.VisibleBounds)
            .Where(bounds => !bounds.IsEmpty)
            .Append(frameBounds)
            .Max(bounds => bounds.Max.Y);
        var across = stores
            .ResourceViews.OfType<ResourceFillerView>()
            .Select(figure => Canvas.VisibleBounds(figure.SceneObject))
            .Where(figure => !figure.IsEmpty && figure.Max.X > frameBounds.Min.X && figure.Min.X < frameBounds.Max.X)
            .ToList();
        // Figures that all stand beside it would let any place pass.
        Assert.NotEmpty(across);
        Assert.All(
            across,
            figure =>
                Assert.True(
                    top <= figure.Min.Y,
                    $"The {dialog} reaches up to {top}, over a figure down to {figure.Min.Y}."
                )
        );
        Assert.True(frameBounds.Min.Y > 0, $"The {dialog} runs off the bottom: {frameBounds}.");
        Assert.True(game.Shows(dialog == "Chat" ? "Send" : "Return"));
    }
}
