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

    /// <summary>
    /// A 21:9 window widens the forge for more recipes across, and a chosen recipe and its craft under way keep that
    /// window rather than jumping to a narrower one: the recipe's picture grows into the room gained, rather than a wide
    /// band of bare parchment standing about the detail.
    /// </summary>
    [Fact]
    public void A_chosen_recipe_fills_the_window_that_its_list_has_in_a_21_by_9_window()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Midgame);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 2560, 1080));
        var city = app.Session!.StateMachine.CityModel;
        var forge = city.GetBuildingModel(ForgeEntityId).GetModelComponent<ICraftingModelComponent>();
        var recipe = forge.AvailableRecipes[0];
        WorkshopPlay.Stock(city, city.CityEcs.GetBlueprint(recipe).GetComponent<IRecipeDefinition>().CraftingCost, 1);
        WorkshopPlay.TapBuilding(game, ForgeEntityId).Tap("OptionForgeCraft").Wait(TimeSpan.FromSeconds(2));
        var screen = Scenes.GetAll<ForgeCraftingScreenView>().Single();
        var window = screen.SceneObject.Find("Window")!.Rect;
        var (list, least) = (window.Width, screen.Across!.Least);
        Assert.True(list > least + 1, $"The list's window is {list} wide, as a 16:9 one has it.");

        game.Tap($"Recipe_{recipe}").Wait(TimeSpan.FromSeconds(1)).Picture("ForgeRecipeChosen_2560x1080");
        AssertFilled("A chosen recipe");
        game.Tap("Craft").Wait(TimeSpan.FromSeconds(1)).Picture("ForgeCraftRunning_2560x1080");
        AssertFilled("A craft under way");

        void AssertFilled(string face)
        {
            Assert.Equal(list, window.Width, 1f);
            // What the detail shows across, from its picture to the end of its column, takes as large a share of the
            // window as it does in a 16:9 one, where the picture is laid out at its least.
            var picture = screen.CraftingDetailView.RecipeIconView.SceneObject;
            var column = picture.Parent!.Children.Last(child => child.IsActive);
            var across = column.Rect.ScreenBounds.Max.X - picture.Rect.ScreenBounds.Min.X;
            var narrowest = (across - (picture.Rect.Width - screen.Across.PictureSide)) / least;
            Assert.True(
                across / window.Width >= narrowest - 0.02f,
                $"{face} shows {across} across of a window {window.Width} wide, {narrowest:P0} in a 16:9 one."
            );
        }
    }
}
