/*
 * Drives the real game through the forge and the item list in three window shapes and checks that
 * the window's frame holds still. After each step a Windows helper waits, confirms which screen is
 * on top and records the bounds of its "Window" object. AssertOne then compares every record with
 * the first, so it has to come after the measurements.
 */
namespace Game.Items.Tests;

/// <summary>
/// The forge and the item list each stand in one window of one size and place whatever they show, so that the frame
/// and its back button do not jump as the player goes from one state to the next.
/// </summary>
public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_forge_keeps_one_window_from_its_recipes_to_a_recipe_and_its_craft(int width, int height)
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var forge = app.Session!.StateMachine.CityModel.GetBuildingModel(InitialCity.ForgeEntityId)
            .GetModelComponent<ICraftingModelComponent>();
        var windows = new Windows<ForgeCraftingScreenView>(game);

        game.Tap("craft");
        windows.Measure($"ForgeRecipes{width}x{height}");
        game.Tap($"Recipe_{forge.AvailableRecipes[0]}");
        windows.Measure($"ForgeRecipe{width}x{height}");
        game.Tap("Craft");
        windows.Measure($"ForgeCrafting{width}x{height}");

        windows.AssertOne();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_item_list_keeps_one_window_with_an_item_chosen_between_its_tabs_and_with_nothing_to_show(
        int width,
        int height
    )
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var windows = new Windows<ItemsSelectionScreen>(game);

        game.Tap("storage");
        windows.Measure($"ItemsAll{width}x{height}");
        game.Tap("Category_shields");
        windows.Measure($"ItemsShields{width}x{height}");
        // Nothing in this city is locked.
        game.Tap("Filter").Wait(TimeSpan.FromSeconds(1)).Tap("Filter_locked").Tap("Close");
        // Proves that the filter left nothing, so that the next measurement is of the empty state
        // and not of a list with cards.
        Assert.Empty(Scenes.GetAll<ItemsSelectionScreen>().Single().FilteredItems);
        windows.Measure($"ItemsNone{width}x{height}");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        game.Tap("craft").Wait(TimeSpan.FromSeconds(1)).Tap("ChooseDraft");
        windows.Measure($"ItemsDrafts{width}x{height}");
        // Two screens are open, the draft chooser over the forge, so it takes two presses to get
        // back to the city, where the market is tapped.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        // The market's window stays put when an item is picked and its buttons come in under the list.
        game.Tap("market");
        windows.Measure($"Market{width}x{height}");
        // More than one item list may be in the scene by now, so the last active one is taken; an
        // inactive one could name a card that is not on show.
        var market = Scenes.GetAll<ItemsSelectionScreen>().Last(screen => screen.SceneObject.IsActive);
        game.Tap(ItemsSelectionScreen.CardName(market.FilteredItems[0]));
        windows.Measure($"MarketPicked{width}x{height}");

        windows.AssertOne();
    }

    /// <summary>
    /// Collects the frames of one screen type T over a run of states. The type's name doubles as
    /// the expected name of the top screen.
    /// </summary>
    private sealed class Windows<T>(GameDriver game)
        where T : SceneComponent
    {
        private readonly List<(string State, Rect Window)> seen = [];

        public void Measure(string state)
        {
            // Gives the screen a second to settle, so that a window still moving is not measured.
            game.Wait(TimeSpan.FromSeconds(1));
            // Without this, a tap that opened nothing would measure the former screen again and
            // pass.
            Assert.Equal(typeof(T).Name, game.TopScreen);
            // Takes the last canvas that holds a T; Last throws if none does, so the result is not
            // null.
            var screen = Canvas
                .All.Select(canvas => canvas.SceneObject.GetAllInChildren<T>().FirstOrDefault())
                .Last(view => view is not null)!;
            seen.Add((state, screen.SceneObject.Find("Window")!.Rect.ScreenBounds));
            game.Picture(state);
        }

        public void AssertOne()
        {
            // The first state is the yardstick for all, so small shifts from state to state cannot
            // add up unseen. Both corners must lie within 1 of it: a window that keeps its Min but
            // grows 3 wider fails on Max.
            var (first, frame) = seen[0];
            foreach (var (state, window) in seen)
                Assert.True(
                    Vector2.Distance(window.Min, frame.Min) < 1 && Vector2.Distance(window.Max, frame.Max) < 1,
                    $"{state} stands at {window}, {first} at {frame}."
                );
        }
    }
}
