namespace Game.CityHud.Tests;

/// <summary>
/// The refined goods under the resource bar, which have no card in the shop that would name them as the raw goods have:
/// a press on one names it. A raw good is named only while it reads red, past the storehouse's room.
/// </summary>
public sealed class RefinedGoodsNamedTests
{
    [Theory]
    [InlineData(1280, 720, "planks", "Planks: Sawn timber for sturdier buildings.")]
    [InlineData(1024, 768, "baguettes", "Rye Loaves: Dark rye bread from the refinery's ovens.")]
    [InlineData(2560, 1080, "cloth", "Cloth: Woven wool for banners, garments and tents.")]
    public void A_refined_good_pressed_is_named_with_what_it_is_for(int width, int height, string good, string note)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        if (!Scenes.GetAll<CityOverviewView>().Single().StorageResourcesView.AreRefinedResourcesShown)
            game.Tap("ToggleRefined");
        game.Wait(TimeSpan.FromSeconds(1)).Tap(good).Wait(TimeSpan.FromSeconds(1.5));
        game.Picture($"RefinedGoodNamed_{width}x{height}");

        var toast = Scenes.GetAll<ToastScreen>().Single(screen => screen.SceneObject.IsActive);
        Assert.StartsWith(note, toast.MessageText.PlainText);
        Assert.False(toast.MessageText.IsCutOff);
    }

    [Fact]
    public void A_raw_good_pressed_opens_the_shop_that_names_it_with_no_note()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(TimeSpan.FromSeconds(2));
        game.Tap("stone").Wait(TimeSpan.FromSeconds(1.5));

        Assert.IsType<ShopPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.DoesNotContain(Scenes.GetAll<ToastScreen>(), screen => screen.SceneObject.IsActive);
        Assert.True(game.Shows("400 Stone"));
    }

    /// <summary>
    /// Stone past the storehouse's room, as the day's gift may bring it, reads red on the bar: a press on it says why,
    /// over the shop that it opens as ever.
    /// </summary>
    [Fact]
    public void A_raw_good_past_its_room_pressed_says_why_it_reads_red_and_opens_the_shop()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720), TimeSpan.FromSeconds(2));
        var city = app.Session!.StateMachine.CityModel;
        var room = city.GetBuildingModel(InitialCity.StorageEntityId)
            .GetModelComponent<IStorageModelComponent>()
            .ResourceCapacity.AsLong;
        city.CityLogic.ExecuteCommand(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = InitialCity.StoneBlueprintId,
                amount = (uint)room + 62,
                time = city.CityTimer.Current,
            }
        );
        game.Wait(TimeSpan.FromSeconds(2));
        var stone = Scenes
            .GetAll<CityOverviewView>()
            .Single()
            .StorageResourcesView.ResourceViews.OfType<ResourceFillerView>()
            .Single(view => view.ResourceId == InitialCity.StoneBlueprintId);
        Assert.True(stone.IsOverRoom);

        game.Tap("stone").Wait(TimeSpan.FromSeconds(1.5));
        game.Picture("StoneOverRoomNamed_1280x720");
        Assert.IsType<ShopPresenter>(app.Session!.Screens.CurrentPresenter);
        var toast = Scenes.GetAll<ToastScreen>().Single(screen => screen.SceneObject.IsActive);
        Assert.Equal(
            $"Stone: {room + 62}, past the storehouse's room of {room}. A reward is kept in full; collecting adds none until it falls below.",
            toast.MessageText.PlainText
        );
        Assert.False(toast.MessageText.IsCutOff);
    }
}
