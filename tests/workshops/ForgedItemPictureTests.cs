namespace Game.Workshops.Tests;

/// <summary>The window that a finished craft brings, in every window shape that players use.</summary>
public sealed class ForgedItemPictureTests
{
    /// <summary>
    /// A recipe forged to its end shows the item in the reward's window, whose words name it as forged and say where it
    /// is kept, and the picture's layout check finds nothing cut or hanging out of it; the forge beneath keeps its head.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_window_of_a_finished_craft_names_the_item_forged(int width, int height)
    {
        var app = new RealApplication(WorkshopPlay.Midgame);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;
        var forge = city.GetBuildingModel(InitialCity.ForgeEntityId).GetModelComponent<ICraftingModelComponent>();
        var recipe = forge.AvailableRecipes[0];
        WorkshopPlay.Stock(city, city.CityEcs.GetBlueprint(recipe).GetComponent<IRecipeDefinition>().CraftingCost, 1);
        WorkshopPlay.TapBuilding(game, InitialCity.ForgeEntityId).Tap("OptionForgeCraft").Wait(TimeSpan.FromSeconds(1));
        var stored = city.ItemStorage.Items.Select(item => item.Id).ToHashSet();

        game.Tap($"Recipe_{recipe}").Tap("Craft");
        game.Advance(forge.GetRemainingCraftingTime().ToTimeSpan() + TimeSpan.FromSeconds(1))
            .Wait(TimeSpan.FromSeconds(2))
            .Picture($"ForgedItem_{width}x{height}");

        Assert.Equal(nameof(RewardPopupView), game.TopScreen);
        // The forge's window beneath keeps its head: its title ribbon and back button read whole beside the reward's.
        Assert.True(game.HeadlessWindowsBeneath() is [], string.Join(", ", game.HeadlessWindowsBeneath()));
        var forged = city.ItemStorage.Items.Single(item => !stored.Contains(item.Id));
        var words = $"{forged.Name} forged. It waits in your storage, under Items.";
        Assert.Contains(game.TextsOnTop, text => text == words);
    }
}
