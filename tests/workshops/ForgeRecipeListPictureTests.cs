namespace Game.Workshops.Tests;

/// <summary>The forge's list of recipes, pictured in each window shape.</summary>
public sealed class ForgeRecipeListPictureTests
{
    /// <summary>
    /// The window keeps the height of its tallest face, a craft under way; the list's well reaches down to its foot
    /// there, as near to it as to its sides, rather than leaving an empty band of parchment beneath.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, Game.Catalog.PreparedCities.Midgame)]
    [InlineData(1024, 768, Game.Catalog.PreparedCities.Midgame)]
    [InlineData(2560, 1080, Game.Catalog.PreparedCities.Midgame)]
    [InlineData(2560, 1080, Game.Catalog.PreparedCities.Late)]
    public void The_recipe_list_reaches_down_to_the_windows_foot(int width, int height, string start)
    {
        var app = new RealApplication(start);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        WorkshopPlay.TapBuilding(game, ForgeEntityId).Tap("OptionForgeCraft").Wait(TimeSpan.FromSeconds(2));
        game.Picture($"ForgeRecipes_{start}_{width}x{height}");

        var screen = Scenes.GetAll<ForgeCraftingScreenView>().Single();
        var window = Canvas.VisibleBounds(screen.SceneObject.Find("Window")!);
        var well = Canvas.VisibleBounds(screen.Selection);
        var (below, beside) = (well.Min.Y - window.Min.Y, well.Min.X - window.Min.X);
        Assert.True(below <= beside + 4, $"The well at {well} ends {below} above the foot of the window at {window}.");
    }
}
