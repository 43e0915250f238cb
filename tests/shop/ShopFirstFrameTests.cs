namespace Game.Shop.Tests;

/// <summary>What the shop shows in the first frame that shows its cards.</summary>
public sealed class ShopFirstFrameTests
{
    /// <summary>
    /// The strip of cards stays hidden for a moment as the shop opens; the cards' pictures, the offers' own and those
    /// of the goods that they hold, are all there and whole in the frame that reveals it, rather than coming in after.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_cards_show_their_pictures_in_the_frame_that_reveals_them(int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Wait(TimeSpan.FromSeconds(1));
        var hud = Scenes.GetAll<CityOverviewView>().Single().SceneObject;
        game.Engine.Click(Canvas.VisibleBounds(hud.Find("shop")!).Center);

        ShopView? shop = null;
        for (var frame = 0; frame < 120 && shop?.ScrollRect.SceneObject.IsActive != true; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(1 / 60.0));
            shop = Scenes.GetAll<ShopView>().SingleOrDefault();
        }

        Assert.True(shop?.ScrollRect.SceneObject.IsActive, "The shop's cards never showed.");
        game.Window!.Save($"ShopFirstFrame_{width}x{height}");
        var icons = shop!
            .ScrollRect.Content.SceneObject.GetAllInChildren<AnimatedIconView>()
            .Where(icon => icon.SceneObject.IsActive)
            .ToList();
        Assert.NotEmpty(icons);
        var late = icons.Where(icon => !icon.Icon.Enabled || icon.IsArriving).ToList();
        Assert.True(late.Count == 0, $"{late.Count} of {icons.Count} pictures are still to come.");
    }
}
