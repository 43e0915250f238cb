namespace Game.CityHud.Tests;

/// <summary>
/// Every way out of the city's HUD, every option of a building's ring and the item lists' actions, taken by the mouse
/// as a player does, each leading to its own screen; and the way back from each leads where it should.
/// </summary>
public sealed class CityRoutesTests : IDisposable
{
    private const ItemAction Storage = ItemAction.Sell | ItemAction.Details | ItemAction.Upgrade | ItemAction.Craft;
    private const ItemAction Market = ItemAction.Sell | ItemAction.Details;

    // A developer's build, so that a draft can be granted for the storage's Craft.
    private readonly RealApplication app = new(Game.Catalog.PreparedCities.Midgame, isDeveloper: true);
    private readonly GameDriver game;

    public CityRoutesTests() => game = app.InTheCity(TimeSpan.FromSeconds(1));

    private CityGameStateMachine City => app.City;

    private object? Current => app.Top;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_button_of_the_hud_opens_its_own_screen()
    {
        var routes = new (string Button, Type Screen, Func<object, bool>? Holds)[]
        {
            ("yard", typeof(YardDetailPresenter), null),
            ("craft", typeof(ForgeCraftingPresenter), null),
            ("improve", typeof(ItemSelectionPresenter), Lists(ItemAction.Upgrade, multiple: false, "Items")),
            ("refinery", typeof(RefineryPresenter), null),
            ("storage", typeof(ItemSelectionPresenter), Lists(Storage, multiple: false, "Items")),
            ("training", typeof(VillagerTrainingPresenter), null),
            ("market", typeof(ItemSelectionPresenter), Lists(Market, multiple: true, "Sell at the Market")),
            ("research", typeof(ResearchTreePresenter), _ => TitleOf<ResearchTreeScreen>() == "Research"),
            ("clans", typeof(ClansListPresenter), null),
            ("quests", typeof(QuestListPresenter), null),
            ("shop", typeof(ShopPresenter), null),
            ("WorldMap", typeof(WorldMapPresenter), null),
            ("BattlePass", typeof(BattlePassPresenter), null),
        };

        // The new-villager and new-epoch buttons show only while there is one to take; they pass the same options as
        // the living quarters' and the city hall's rings.
        foreach (var (button, screen, holds) in routes)
        {
            game.Tap(button).Wait(TimeSpan.FromSeconds(1));
            // This city's army has men left in the barracks: the map asks before it opens, and marching out opens it.
            if (button == "WorldMap")
            {
                Assert.IsType<DialogPopupPresenter>(Current);
                game.Tap("March Out").Wait(TimeSpan.FromSeconds(1));
            }
            AssertShows(screen, $"The HUD's \"{button}\"", holds);
            BackToTheCity();
        }
    }

    [Fact]
    public void Each_option_of_a_building_s_ring_opens_its_own_screen()
    {
        var mine = InitialCity.MineEntityId;
        var routes = new (EntityId Building, BuildingOption Option, Type Screen, Func<object, bool>? Holds)[]
        {
            (mine, BuildingOption.Upgrade, typeof(BuildingUpgradePresenter), null),
            (mine, BuildingOption.Info, typeof(BuildingInfoPresenter), null),
            (InitialCity.ForgeEntityId, BuildingOption.ForgeCraft, typeof(ForgeCraftingPresenter), null),
            (
                InitialCity.ForgeEntityId,
                BuildingOption.ForgeImprove,
                typeof(ItemSelectionPresenter),
                Lists(ItemAction.Upgrade, multiple: false, "Items")
            ),
            (InitialCity.RefineryEntityId, BuildingOption.Refinery, typeof(RefineryPresenter), null),
            (
                InitialCity.StorageEntityId,
                BuildingOption.Storage,
                typeof(ItemSelectionPresenter),
                Lists(Storage, multiple: false, "Items")
            ),
            (InitialCity.CityHallEntityId, BuildingOption.Epoch, typeof(EpochDetailsPresenter), null),
            (InitialCity.YardEntityId, BuildingOption.Yard, typeof(YardDetailPresenter), null),
            (
                InitialCity.MarketEntityId,
                BuildingOption.MarketSell,
                typeof(ItemSelectionPresenter),
                Lists(Market, multiple: true, "Sell at the Market")
            ),
            (InitialCity.TrainingGroundsEntityId, BuildingOption.Training, typeof(VillagerTrainingPresenter), null),
            (InitialCity.ClanHallEntityId, BuildingOption.Clan, typeof(ClansListPresenter), null),
            (InitialCity.UniversityEntityId, BuildingOption.Research, typeof(ResearchTreePresenter), null),
        };

        foreach (var (building, option, screen, holds) in routes)
        {
            TapBuilding(building);
            // The yard has nothing else to offer, so a tap opens it at once.
            if (option != BuildingOption.Yard)
                game.Tap($"Option{option}").Wait(TimeSpan.FromSeconds(1));
            AssertShows(screen, $"{option} on building {building}", holds);
            if (Current is BuildingUpgradePresenter or BuildingInfoPresenter)
                Assert.Equal(
                    building,
                    (Current as BuildingUpgradePresenter)?.Model.EntityId
                        ?? ((BuildingInfoPresenter)Current).Model.EntityId
                );
            BackToTheCity();
        }
    }

    [Fact]
    public void The_storage_s_actions_lead_to_the_details_the_improve_screen_and_the_forge_and_each_back_to_the_list()
    {
        app.Session!.StateMachine.DebugLogic!.GrantWeapon(new WeaponSelection(), Rarity.Legendary, 5, asDraft: true);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("OK").Tap("storage");
        var list = Items();
        var item = list.FilteredItems.First(item => !item.IsDraft && item.HasUpgrade);
        var draft = list.FilteredItems.First(item => item.IsDraft && !item.IsBeingCrafted);

        TapCard(item).Tap("Details");
        var details = Assert.IsType<ItemDetailsPresenter>(Current);
        Assert.Equal(ItemAction.Sell | ItemAction.Upgrade | ItemAction.Craft, details.AllowedActions);
        game.Press(Key.Escape);
        AssertBackOn(item, Storage);

        TapCard(item).Tap("Upgrade");
        Assert.IsType<ForgeUpgradePresenter>(Current);
        game.Press(Key.Escape);
        AssertBackOn(item, Storage);

        // The forge's own Back returns to the list; the device's back would leave for the city.
        TapCard(draft).Tap("Craft");
        Assert.IsType<ForgeCraftingPresenter>(Current);
        game.Tap("Back");
        AssertBackOn(draft, Storage);

        game.Tap("Back");
        Assert.IsType<CityOverviewPresenter>(Current);
    }

    [Fact]
    public void The_market_s_details_the_forge_s_lists_and_the_screens_within_screens_lead_on_and_back()
    {
        game.Tap("market");
        var item = Items().FilteredItems.First(item => !item.IsDraft);
        TapCard(item).Tap("Details");
        Assert.Equal(Market, Assert.IsType<ItemDetailsPresenter>(Current).AllowedActions);
        game.Press(Key.Escape);
        AssertBackOn(item, Market);
        BackToTheCity();

        game.Tap("improve");
        var improvable = Items().FilteredItems.First(item => !item.IsDraft && item.HasUpgrade);
        TapCard(improvable).Tap("Upgrade");
        Assert.IsType<ForgeUpgradePresenter>(Current);
        game.Press(Key.Escape);
        AssertBackOn(improvable, ItemAction.Upgrade);
        BackToTheCity();

        game.Tap("craft").Wait(TimeSpan.FromSeconds(1)).Tap("ChooseDraft");
        Assert.Equal(ItemAction.Craft, Assert.IsType<ItemSelectionPresenter>(Current).AllowedActions);
        game.Press(Key.Escape);
        Assert.IsType<ForgeCraftingPresenter>(Current);
        BackToTheCity();

        game.Tap("research");
        var first = ResearchContent.Tree.Economy[0].Technology;
        game.Tap($"Tech_{first.StringValue}");
        Assert.Equal(first, Assert.IsType<ResearchDetailsPresenter>(Current).Model.Id);
        game.Press(Key.Escape);
        Assert.IsType<ResearchTreePresenter>(Current);
        BackToTheCity();

        game.Tap("clans").Tap("CreateClan");
        Assert.IsType<ClanSettingsPresenter>(Current);
        BackToTheCity();

        // The map opened from the yard leads back to the yard, and the one opened from the HUD to the HUD.
        game.Tap("yard").Tap("Campaign").Tap("March Out");
        Assert.IsType<WorldMapPresenter>(Current);
        game.Press(Key.Escape);
        Assert.IsType<YardDetailPresenter>(Current);
        BackToTheCity();
        game.Tap("WorldMap").Tap("March Out");
        Assert.IsType<WorldMapPresenter>(Current);
        game.Press(Key.Escape);
        Assert.IsType<CityOverviewPresenter>(Current);
    }

    [Fact]
    public void The_draft_list_is_left_off_the_way_back_from_a_shop_opened_over_the_forge_after_it()
    {
        app.Session!.StateMachine.DebugLogic!.GrantWeapon(new WeaponSelection(), Rarity.Legendary, 5, asDraft: true);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("OK").Tap("craft").Wait(TimeSpan.FromSeconds(1));
        game.Tap("ChooseDraft");
        var draft = Items().FilteredItems.First(item => item.IsDraft && !item.IsBeingCrafted);
        game.Tap(ItemsSelectionScreen.CardName(draft)).Tap("Craft").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ForgeCraftingPresenter>(Current);

        game.Tap("gems").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ShopPresenter>(Current);
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ForgeCraftingPresenter>(Current);
    }

    /// <summary>The item list with these actions, under this title: the market's reads as the button that opens it.</summary>
    /// <summary>The words on the ribbon of the screen's window.</summary>
    private static string? TitleOf<TScreen>()
        where TScreen : SceneComponent =>
        Scenes.GetAll<TScreen>().Single().SceneObject.Find("Title")?.GetAllInChildren<Label>().Single().Text;

    private Func<object, bool> Lists(ItemAction actions, bool multiple, string title) =>
        presenter =>
            presenter is ItemSelectionPresenter list
            && list.AllowedActions == actions
            && list.AllowMultiSelection == multiple
            && Items().TitleText.SceneObject.Require<Label>().Text == title;

    /// <summary>The list opens on its selected item: it glides back to its start, and on to the card.</summary>
    private GameDriver TapCard(ItemPresenter item)
    {
        var list = Items();
        var name = ItemsSelectionScreen.CardName(item);
        // A list whose cards all show has no arrows, and stands at its start already.
        if (game.Shows("ScrollLeft"))
            game.Tap("ScrollLeft").Wait(TimeSpan.FromSeconds(1.1));
        game.Engine.MoveTo(Canvas.VisibleBounds(list.CardWindow.View.SceneObject).Center);
        for (var turn = 0; turn < 60 && !game.Shows(name); turn++)
            game.Engine.TurnWheel(-1);
        return game.Wait(TimeSpan.FromSeconds(0.5)).Tap(name);
    }

    /// <summary>What the item list on top shows.</summary>
    private ItemsSelectionScreen Items()
    {
        Assert.IsType<ItemSelectionPresenter>(Current);
        return Canvas
            .All.Select(canvas => canvas.SceneObject.GetAllInChildren<ItemsSelectionScreen>().FirstOrDefault())
            .Last(view => view is not null)!;
    }

    private void AssertShows(Type screen, string route, Func<object, bool>? holds)
    {
        var current = Current;
        Assert.True(screen.IsInstanceOfType(current), $"{route} opens {current?.GetType().Name ?? "nothing"}.");
        Assert.True(holds?.Invoke(current!) ?? true, $"{route} opens {screen.Name} for something else.");
    }

    private void AssertBackOn(ItemPresenter item, ItemAction actions)
    {
        var list = Assert.IsType<ItemSelectionPresenter>(Current);
        Assert.Equal(actions, list.AllowedActions);
        Assert.Equal((item.EntityId, item.DraftId), (list.InitialItem?.EntityId, list.InitialItem?.DraftId));
    }

    [Fact]
    public void Edit_on_the_maps_question_about_a_formation_not_full_leaves_the_player_where_he_asked()
    {
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<DialogPopupPresenter>(Current);

        game.Tap("Edit").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(Current);
        Assert.False(game.Shows("Formation Not Full"));

        // Asked in the yard, Edit leaves the player there as well.
        game.Tap("yard").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<YardDetailPresenter>(Current);
        game.Tap("Campaign").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<DialogPopupPresenter>(Current);
        game.Tap("Edit").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<YardDetailPresenter>(Current);
    }

    private void BackToTheCity()
    {
        City.CityModel.GoToCity();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(Current);
    }

    /// <summary>As a player does: the camera is brought over the building, which is then tapped.</summary>
    private void TapBuilding(EntityId building)
    {
        // The fresh overview first brings the camera back to where it starts.
        game.Wait(TimeSpan.FromSeconds(2));
        var position = City.CityPresenter.GetBuildingBasePosition(building);
        Scenes.Get<DynamicCameraBehaviour>()!.MoveAnimated(position, 0.2f);
        game.Wait(TimeSpan.FromSeconds(1.5));
        var point = Camera.Main!.WorldToScreenPoint(position + Vector3.UnitY * 0.5f);
        game.Engine.Click(point.XY);
        game.Wait(TimeSpan.FromSeconds(1));
    }
}
