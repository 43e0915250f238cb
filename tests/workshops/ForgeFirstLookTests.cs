namespace Game.Workshops.Tests;

/// <summary>What the forge offers a player who opens it without having found a draft of his own.</summary>
public sealed class ForgeFirstLookTests
{
    /// <summary>
    /// A city of many recipes brings their cards in over many frames; none of them shows before the draft card, first
    /// in the list, does, so the list's start is never a gap beside recipes that came before it.
    /// </summary>
    [Fact]
    public void The_recipes_come_into_sight_with_the_draft_card_and_not_before_it()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1024, 768));

        WorkshopPlay.TapBuilding(game, ForgeEntityId).Tap("OptionForgeCraft");
        var screen = Scenes.GetAll<ForgeCraftingScreenView>().Single();
        var recipeSeen = false;
        for (var frame = 0; frame < 300 && !recipeSeen; frame++)
        {
            recipeSeen = screen.RecipesList.Children.Any(card =>
                card.Name.StartsWith("Recipe_", StringComparison.Ordinal) && !Canvas.VisibleBounds(card).IsEmpty
            );
            if (!recipeSeen)
                game.Wait(TimeSpan.FromSeconds(1 / 60.0));
        }

        Assert.True(recipeSeen);
        Assert.True(game.Shows("ChooseDraft"), $"{screen.RecipesList.Children.Count} cards have come.");
    }

    /// <summary>
    /// While the cards of many recipes come, the list's well says that they are coming: from the frame the forge opens
    /// it is never an empty well, and the note goes as the recipes show.
    /// </summary>
    [Fact]
    public void The_recipe_list_says_it_is_being_laid_out_until_its_cards_show()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1024, 768));

        app.City.OnSelectBuilding(ForgeEntityId, BuildingOption.ForgeCraft);
        for (var frame = 0; frame < 60 && Scenes.GetAll<ForgeCraftingScreenView>() is []; frame++)
            game.Wait(TimeSpan.FromSeconds(1 / 60.0));
        var screen = Scenes.GetAll<ForgeCraftingScreenView>().Single();
        bool RecipeSeen() =>
            screen.RecipesList.Children.Any(card =>
                card.Name.StartsWith("Recipe_", StringComparison.Ordinal) && !Canvas.VisibleBounds(card).IsEmpty
            );

        var framesLoading = 0;
        for (var frame = 0; frame < 300 && !RecipeSeen(); frame++)
        {
            Assert.True(
                game.Shows("RecipesLoading"),
                $"Frame {frame}: an empty list, {string.Join(" | ", game.TextsOnTop)}"
            );
            framesLoading++;
            game.Wait(TimeSpan.FromSeconds(1 / 60.0));
        }

        Assert.True(RecipeSeen());
        Assert.True(framesLoading > 0, "The screen came with its cards: the well was never seen waiting for them.");
        Assert.False(game.Shows("RecipesLoading"));
    }

    /// <summary>
    /// A late city's forge knows many recipes: their cards all come within a few frames of the forge opening, rather
    /// than one a frame, which kept the list saying it was being laid out for seconds.
    /// </summary>
    [Fact]
    public void A_late_forge_lays_out_all_its_recipes_within_a_few_frames()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 2560, 1080));

        app.City.OnSelectBuilding(ForgeEntityId, BuildingOption.ForgeCraft);
        var frames = 0;
        bool LaidOut() =>
            Scenes.GetAll<ForgeCraftingScreenView>() is [var screen]
            && screen.SceneObject.IsActive
            && !screen.RecipesLoading.ActiveSelf
            && screen.RecipesList.Children.Any(card => card.Name.StartsWith("Recipe_", StringComparison.Ordinal));
        for (; frames < 300 && !LaidOut(); frames++)
            game.Wait(TimeSpan.FromSeconds(1 / 60.0));

        Assert.True(frames <= 10, $"The recipes were laid out after {frames} frames.");
        var shown = Scenes.GetAll<ForgeCraftingScreenView>().Single();
        var recipes = Assert.IsType<ForgeCraftingPresenter>(app.Top).GetRecipesCraftData();
        Assert.True(recipes.Count > 20, $"The late city's forge knows {recipes.Count} recipes.");
        // Every recipe has its card, in the recipes' order after the draft card.
        Assert.Equal(
            ["ChooseDraft", .. recipes.Select(recipe => "Recipe_" + recipe.BlueprintId)],
            shown.RecipesList.Children.Select(card => card.Name)
        );
        // A window as wide as 21:9 widens the forge by whole cards to its sides, rather than leaving a wide band of
        // the city bare on either side of a window laid out for 16:9.
        var window = shown.SceneObject.Find("Window")!.Rect.ScreenBounds;
        var screen = new Rect(Vector2.Zero, Screen.Size);
        Assert.True(screen.Contains(window), $"The window at {window} leaves the screen.");
        Assert.True(
            window.Width > 0.85f * screen.Width,
            $"The window at {window} is narrow in a screen of {Screen.Size}."
        );
    }

    [Theory]
    [InlineData(Game.Catalog.PreparedCities.Midgame)]
    [InlineData(Game.Catalog.PreparedCities.Late)]
    public void The_forges_draft_card_opens_a_list_that_holds_a_draft_to_forge(string start)
    {
        var app = new RealApplication(start);
        using var game = app.InTheCity();

        WorkshopPlay.TapBuilding(game, ForgeEntityId).Tap("OptionForgeCraft").Wait(TimeSpan.FromSeconds(1));
        game.Tap("ChooseDraft").Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        Assert.False(game.Shows("EmptyNote"), string.Join(" | ", game.TextsOnTop));
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var draft = list.FilteredItems.First(item => item.IsDraft);
        game.Tap($"Item_{draft.DraftId}").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Craft"));
    }
}
