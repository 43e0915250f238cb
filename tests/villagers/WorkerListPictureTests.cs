namespace Game.Villagers.Tests;

/// <summary>The list of villagers behind a building's post, pictured for looking at.</summary>
public sealed class WorkerListPictureTests
{
    /// <summary>
    /// The head names the post, and the filters the villagers with a post and without one, uncut in the smaller
    /// windows; the tab of those without one, empty in a new city, says why, the soldiers' posts in the barracks or on the yard.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_worker_list_names_the_post_and_its_filters_stand_uncut(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.City.OnSelectBuilding(InitialCity.MineEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"WorkerList_{width}x{height}");
        Assert.True(game.Shows("Post 1") && game.Shows("With a post") && game.Shows("Without a post"));

        game.Tap("FilterFree").Wait(TimeSpan.FromSeconds(0.5)).Picture($"WorkerListWithoutAPost_{width}x{height}");
        Assert.True(
            game.Shows("Every villager has a post, the soldiers theirs in the barracks or on the mustering yard")
        );
    }
}
