namespace Game.Workshops.Tests;

/// <summary>The workshop screens, idle and busy, pictured for looking at.</summary>
public sealed class WorkshopPictureTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_refinery_fits_the_window_idle_and_busy(int width, int height)
    {
        var app = new RealApplication(WorkshopPlay.Midgame);
        using var game = GameDriver.InWindow(app, width, height);
        app.PlayUntilInTheCity(game);
        var city = app.Session!.StateMachine.CityModel;
        var refinery = city.GetBuildingModel(RefineryEntityId).GetModelComponent<IRefiningModelComponent>();

        WorkshopPlay.TapBuilding(game, RefineryEntityId).Tap("OptionRefinery").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"RefineryIdle{width}x{height}");
        var recipe = refinery.AvailableRecipes[0];
        WorkshopPlay.Stock(city, city.CityEcs.GetBlueprint(recipe).GetComponent<IRecipeDefinition>().CraftingCost, 5);
        for (var slot = 0; slot < refinery.AvailableRefiningSlots; slot++)
            game.Tap($"Recipe_{recipe}");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"RefineryBusy{width}x{height}");
        Assert.Equal(refinery.AvailableRefiningSlots, refinery.GetRefiningProcesses().Count);
    }
}
