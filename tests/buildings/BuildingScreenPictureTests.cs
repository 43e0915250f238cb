namespace Game.Buildings.Tests;

/// <summary>
/// A building's ring, information, upgrade and running upgrade in each window shape, and one narrower than 4:3,
/// pictured for looking at: what they show stays inside the window, and a section shows only with something in it.
/// </summary>
public sealed class BuildingScreenPictureTests
{
    public static TheoryData<int, int> Shapes =>
        new()
        {
            { 1280, 720 },
            { 1024, 768 },
            { 2560, 1080 },
            { 810, 1080 },
        };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_storehouse_shows_its_information_and_upgrade_without_an_empty_workers_section(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        // A reward has brought stone past its room, as the window then says beneath the bar.
        var city = app.Session!.StateMachine.CityModel;
        var room = city.GetBuildingModel(InitialCity.StorageEntityId)
            .GetModelComponent<IStorageModelComponent>()
            .ResourceCapacity;
        city.CityLogic.ExecuteCommand(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = InitialCity.StoneBlueprintId,
                amount = (uint)room.AsLong + 12,
                time = city.CityTimer.Current,
            }
        );

        BuildingUpgradeTests.TapBuilding(game, InitialCity.StorageEntityId).Picture($"StorehouseRing{width}x{height}");
        game.Tap("OptionInfo").Wait(TimeSpan.FromSeconds(1)).Picture($"StorehouseInfo{width}x{height}");
        Assert.Equal(nameof(BuildingInfoView), game.TopScreen);
        AssertInsideTheWindow(ScreenOf<BuildingInfoView>());
        Assert.Contains(game.TextsOnTop, text => text.StartsWith("Over the room: Stone.", StringComparison.Ordinal));
        Assert.False(game.Shows("Workers"));

        game.Press(Key.Escape);
        BuildingUpgradeTests.TapBuilding(game, InitialCity.StorageEntityId).Tap("OptionUpgrade");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"StorehouseUpgrade{width}x{height}");
        Assert.Equal(nameof(BuildingUpgradeView), game.TopScreen);
        AssertInsideTheWindow(ScreenOf<BuildingUpgradeView>());
        Assert.False(game.Shows("Workers"));
        // Its next level waits for the hall's: that is shown, and neither a price nor a button to pay it.
        Assert.True(game.Shows("City Hall level 4"));
        Assert.False(game.Shows("Upgrade Cost"));
        Assert.False(Seen(ScreenOf<BuildingUpgradeView>().Find("Upgrade")));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_running_upgrade_offers_both_halvings_side_by_side_on_one_line(int width, int height)
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));

        BuildingUpgradeTests.TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"HallUpgrade{width}x{height}");
        AssertInsideTheWindow(ScreenOf<BuildingUpgradeView>());
        Assert.True(game.Shows("Upgrade Cost"));
        Assert.False(game.Shows("Requires"));
        game.Tap("Upgrade").Wait(TimeSpan.FromSeconds(1)).Picture($"HallUpgradeInProgress{width}x{height}");
        AssertInsideTheWindow(ScreenOf<BuildingUpgradeView>());
        Assert.False(Scenes.GetAll<BuildingUpgradeView>().Single().UpgradeButton.Interactable, "It is upgrading.");

        var halve = Shown(game, "Halve");
        var byAds = Shown(game, "HalveByAds");
        Assert.Equal(halve.Min.Y, byAds.Min.Y, 0.5f);
        Assert.Equal(halve.Height, byAds.Height, 0.5f);
        Assert.True(halve.Max.X <= byAds.Min.X, $"The halving buttons {halve} and {byAds} overlap.");
    }

    /// <summary>
    /// The hall has no stats of its own to raise: its upgrade says what the next level brings, the sites that wait for
    /// it by name and how many buildings may grow with it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_halls_upgrade_names_the_buildings_that_its_next_level_lets_the_player_build(int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Settled);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;
        var next = city.GetBuildingModel(InitialCity.CityHallEntityId).Level + 1;
        var texts = GameTexts.CreateLocalizer();
        var sites = Game
            .Catalog.Buildings.Table.Where(row => row.UnlockHall == next && row.StartLevel == 0)
            .Select(row => city.GetBuildingModel(row.Entity))
            .Where(site => site.Level == 0)
            .Select(site => texts.GetLocalizedText(site.Name))
            .ToList();
        Assert.NotEmpty(sites);

        BuildingUpgradeTests.TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"HallUpgradeOpens{width}x{height}");

        var opens = Scenes.GetAll<BuildingUpgradeView>().Single().Opens;
        Assert.True(Seen(opens.SceneObject), "The upgrade says nothing of what it brings.");
        Assert.Contains($"Level {next}", opens.PlainText, StringComparison.Ordinal);
        Assert.All(sites, site => Assert.Contains(site, opens.PlainText, StringComparison.Ordinal));
        AssertInsideTheWindow(ScreenOf<BuildingUpgradeView>());
    }

    [Fact]
    public void A_building_at_its_highest_level_says_so_without_an_empty_badge_for_a_next_level()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));

        // The ring offers no upgrade at the top; the screen shows so when the last upgrade ends under it, or as a hint
        // opens it.
        var city = Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
        city.SelectBuilding(InitialCity.CityHallEntityId, BuildingOption.Upgrade);
        game.Wait(TimeSpan.FromSeconds(1)).Picture("HallUpgradeAtHighestLevel");
        var view = Scenes.GetAll<BuildingUpgradeView>().Single();
        var hall = app.Session.StateMachine.CityModel.GetBuildingModel(InitialCity.CityHallEntityId);
        Assert.True(
            hall.GetModelComponent<IUpgradableModelComponent>().IsMaximumLevel(),
            "The late hall is at its top."
        );
        Assert.True(game.Shows("Max Level"));
        Assert.False(view.UpgradeButton.Interactable);
        Assert.False(game.Shows("Upgrade Cost"));
        Assert.True(Seen(view.CurrentLevel.SceneObject));
        Assert.False(Seen(view.NextLevelBadge), "No badge stands empty where the next level would be.");
    }

    /// <summary>
    /// The upgrade of every building stands in a window as high as what it shows (workers or none, a price, what its
    /// next level waits for or its highest level), with no blank band across it, and which keeps its size while the
    /// upgrade runs. The information stands in a window as wide.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_building_s_upgrade_fills_a_window_of_its_own_height_that_keeps_its_size_as_the_upgrade_runs(
        int width,
        int height
    )
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.City;
        // No workers, a hall of few lines, a market, and the barracks with two rows of places.
        EntityId[] buildings =
        [
            InitialCity.StorageEntityId,
            InitialCity.CityHallEntityId,
            InitialCity.MarketEntityId,
            InitialCity.GrainFarmEntityId,
            InitialCity.BarracksEntityId,
        ];
        Rect Window<T>()
            where T : SceneComponent
        {
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.Equal(typeof(T).Name, game.TopScreen);
            return ScreenOf<T>().Find("Window")!.Rect.ScreenBounds;
        }

        var windows = new List<(string Screen, Rect Window)>();
        var faults = new List<string>();
        foreach (var building in buildings)
        {
            city.OnSelectBuilding(building, BuildingOption.Info);
            windows.Add(($"the information of {building}", Window<BuildingInfoView>()));
            game.Picture($"BuildingInfo{building.UIntValue}_{width}x{height}");
            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
            city.OnSelectBuilding(building, BuildingOption.Upgrade);
            windows.Add(($"the upgrade of {building}", Window<BuildingUpgradeView>()));
            game.Picture($"BuildingUpgrade{building.UIntValue}_{width}x{height}");
            faults.AddRange(
                RoomCheck
                    .BlankBands(ScreenOf<BuildingUpgradeView>().Find("Window")!)
                    .Select(fault => $"{building}: {fault}")
            );
            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        }

        city.OnSelectBuilding(InitialCity.CityHallEntityId, BuildingOption.Upgrade);
        var offered = Window<BuildingUpgradeView>();
        game.Tap("Upgrade");
        var running = Window<BuildingUpgradeView>();
        game.Picture($"BuildingUpgrading_{width}x{height}");

        Assert.True(faults is [], $"At {width}x{height}: " + string.Join(Environment.NewLine, faults));
        Assert.True(
            Same(offered, running),
            $"At {width}x{height} the hall's upgrade goes from {offered} to {running}."
        );
        var (first, frame) = windows[0];
        foreach (var (screen, window) in windows)
            Assert.True(
                Math.Abs(window.Width - frame.Width) < 1 && Math.Abs(window.Center.X - frame.Center.X) < 1,
                $"At {width}x{height} {screen} stands at {window}, {first} at {frame}."
            );
    }

    /// <summary>
    /// The farm's Upgrade button, and the Complete that comes in its place once the work is done, stand on one spot of
    /// a window that keeps its size and place throughout, while a price, a running upgrade or its end shows above them:
    /// nothing moves from under the player's pointer.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_farm_s_upgrade_and_complete_buttons_stand_on_one_spot_as_its_upgrade_runs_and_ends(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.City;
        // The farm's next level waits for the hall's.
        city.OnSelectBuilding(InitialCity.CityHallEntityId, BuildingOption.Upgrade);
        StartTheUpgrade(game);
        FinishTheUpgrade(game, app, InitialCity.CityHallEntityId);
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        city.OnSelectBuilding(InitialCity.GrainFarmEntityId, BuildingOption.Upgrade);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"FarmUpgrade{width}x{height}");
        var (window, upgrade) = (Bounds("Window"), Bounds("Upgrade"));
        StartTheUpgrade(game);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"FarmUpgrading{width}x{height}");
        Assert.True(Same(window, Bounds("Window")), $"The window goes from {window} to {Bounds("Window")}.");
        FinishTheUpgrade(game, app, InitialCity.GrainFarmEntityId, complete: false);
        game.Picture($"FarmUpgraded{width}x{height}");

        Assert.True(Same(window, Bounds("Window")), $"The window goes from {window} to {Bounds("Window")}.");
        Assert.True(game.Shows("Complete"));
        Assert.True(Same(upgrade, Bounds("Finish")), $"Upgrade stood at {upgrade}, Complete at {Bounds("Finish")}.");

        static Rect Bounds(string part) => ScreenOf<BuildingUpgradeView>().Find(part)!.Rect.ScreenBounds;
    }

    /// <summary>
    /// The storehouse's window, as its upgrade ends under the player's eyes onto a level that waits for the hall, keeps
    /// its height and its place, so that a press where its back button stood still finds it; opened anew, the shorter
    /// window stands in the middle of the screen.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_storehouse_s_window_keeps_its_place_as_its_upgrade_ends(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.City;
        // The storehouse's next level waits for the hall's.
        city.OnSelectBuilding(InitialCity.CityHallEntityId, BuildingOption.Upgrade);
        StartTheUpgrade(game);
        FinishTheUpgrade(game, app, InitialCity.CityHallEntityId, complete: false);
        game.Tap("Finish");
        CollectWhatTheUpgradeBrought(game);
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        city.OnSelectBuilding(InitialCity.StorageEntityId, BuildingOption.Upgrade);
        StartTheUpgrade(game);
        FinishTheUpgrade(game, app, InitialCity.StorageEntityId, complete: false);
        var window = Bounds("Window");
        var back = Bounds("Back");
        game.Tap("Finish");
        CollectWhatTheUpgradeBrought(game);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"StorehouseUpgraded{width}x{height}");

        Assert.Equal(nameof(BuildingUpgradeView), game.TopScreen);
        Assert.True(Same(window, Bounds("Window")), $"The window went from {window} to {Bounds("Window")}.");
        Assert.True(Same(back, Bounds("Back")), $"The back button went from {back} to {Bounds("Back")}.");

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        city.OnSelectBuilding(InitialCity.StorageEntityId, BuildingOption.Upgrade);
        game.Wait(TimeSpan.FromSeconds(1));
        var anew = Bounds("Window");
        Assert.True(anew.Height < window.Height - 1, $"Opened anew it is as high as before, {anew.Height}.");
        // Shorter, it clears the band of the screens' titles from the middle.
        Assert.True(
            Math.Abs(anew.Center.Y - height / 2f) < 1,
            $"The window's middle stands at {anew.Center.Y}, not at the screen's, {height / 2f}."
        );

        static Rect Bounds(string part) => ScreenOf<BuildingUpgradeView>().Find(part)!.Rect.ScreenBounds;
    }

    /// <summary>Answers the reward of a finished upgrade, and the level-ups that it brought.</summary>
    private static void CollectWhatTheUpgradeBrought(GameDriver game)
    {
        for (var window = 0; window < 4; window++)
        {
            game.Wait(TimeSpan.FromSeconds(1));
            if (game.TopScreen == nameof(PlayerLevelUpView))
                game.Tap("Continue");
            else if (game.TopScreen == nameof(RewardPopupView))
                game.Tap("OK");
            else
                return;
        }
    }

    /// <summary>Starts the upgrade on screen, buying what the storehouse lacks for it.</summary>
    private static void StartTheUpgrade(GameDriver game)
    {
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Upgrade");
        if (game.TopScreen == nameof(DialogPurchaseView))
            game.Tap("Buy").Tap("Upgrade");
    }

    private static void FinishTheUpgrade(GameDriver game, RealApplication app, EntityId building, bool complete = true)
    {
        var upgrade = app.Session!.StateMachine.CityModel.GetBuildingModel(building)
            .GetModelComponent<IUpgradableModelComponent>();
        game.Advance(TimeSpan.FromSeconds(upgrade.RemainingTime.TotalSeconds + 1)).Wait(TimeSpan.FromSeconds(1));
        if (complete)
            game.Tap("Finish").Tap("OK");
    }

    private static bool Same(Rect one, Rect other) =>
        Vector2.Distance(one.Min, other.Min) < 1 && Vector2.Distance(one.Max, other.Max) < 1;

    /// <summary>
    /// A building's information fills its window, the hall's of a description alone and the lumberjack's of stats and
    /// workers, with no half of it left blank, in every window shape.
    /// </summary>
    [Fact]
    public void A_building_s_information_leaves_no_half_of_its_window_blank_in_any_window_shape()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(TimeSpan.FromSeconds(1));
        var city = app.City;
        List<string> faults = [];
        foreach (var building in new[] { InitialCity.CityHallEntityId, InitialCity.LumberjackEntityId })
        {
            city.OnSelectBuilding(building, BuildingOption.Info);
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.Equal(nameof(BuildingInfoView), game.TopScreen);
            foreach (var (width, height) in new[] { (1024, 768), (1280, 720), (2560, 1080) })
            {
                Game.Engine.Screen.Resize(width, height);
                game.Wait(TimeSpan.FromSeconds(0.5));
                faults.AddRange(
                    RoomCheck
                        .Faults(ScreenOf<BuildingInfoView>().Find("Window")!)
                        .Select(fault => $"{building} at {width}x{height}: {fault}")
                );
            }
            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        }

        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    /// <summary>The window shapes that are 1080 units high, where a tall dialog runs short of room.</summary>
    public static TheoryData<int, int> LowShapes => new() { { 1280, 720 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(LowShapes))]
    public void The_resource_bar_keeps_its_whole_height_over_a_full_upgrade_screen(int width, int height)
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        // The lumberjack's next level waits for the hall's.
        BuildingUpgradeTests.TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        game.Press(Key.Escape).Advance(TimeSpan.FromHours(2)).Wait(TimeSpan.FromSeconds(1)).Tap("Finish").Tap("OK");

        BuildingUpgradeTests.TapBuilding(game, InitialCity.LumberjackEntityId).Tap("OptionUpgrade");
        AssertWhole(game, $"LumberjackUpgrade{width}x{height}", "Upgrade");
        AssertWhole(game.Tap("ToggleRefined"), $"LumberjackUpgradeRefined{width}x{height}", "Upgrade");

        game.Tap("ToggleRefined").Tap("Upgrade");
        AssertWhole(game, $"LumberjackUpgrading{width}x{height}", "Halve");
        AssertWhole(game.Tap("ToggleRefined"), $"LumberjackUpgradingRefined{width}x{height}", "Halve");

        // Near its end only the skip is offered.
        game.Tap("ToggleRefined").Advance(TimeSpan.FromMinutes(59)).Wait(TimeSpan.FromSeconds(1));
        AssertWhole(game, $"LumberjackFinishing{width}x{height}", "Skip");
        Assert.True(game.Shows("Finish Now"));
    }

    /// <summary>
    /// Pictures the upgrade screen and checks that the resource bar stands whole, and the main action too, without a
    /// scroll, with the refined goods folded away or shown.
    /// </summary>
    private static void AssertWhole(GameDriver game, string picture, string action)
    {
        game.Wait(TimeSpan.FromSeconds(1)).Picture(picture);
        AssertTheResourceBarIsWhole();
        var button = ScreenOf<BuildingUpgradeView>().Find(action)!;
        var seen = Canvas.VisibleBounds(button);
        Assert.True(seen.Height >= button.Rect.ScreenBounds.Height - 1, $"{action} is cut to {seen} in {picture}.");
    }

    /// <summary>Every counter of the bar that shows stands at its full height, and the well cuts none of it.</summary>
    private static void AssertTheResourceBarIsWhole()
    {
        var counters = ScreenOf<BuildingUpgradeView>()
            .Find("ResourceBar")!
            .GetAllInChildren<Button>()
            .Select(button => button.SceneObject)
            .Where(counter => counter.IsActive && counter.Name != "ToggleRefined")
            .ToList();
        Assert.NotEmpty(counters);
        foreach (var counter in counters)
        {
            var (rect, seen) = (counter.Rect, Canvas.VisibleBounds(counter));
            var wanted = rect.Measure(Axis.Vertical).Preferred;
            Assert.True(rect.Size.Y >= wanted - 1, $"The counter {counter.Name} is {rect.Size.Y} high of {wanted}.");
            Assert.True(
                seen.Height >= rect.ScreenBounds.Height - 1,
                $"The counter {counter.Name} at {rect.ScreenBounds} is cut to {seen}."
            );
        }
    }

    /// <summary>
    /// A level reached by an upgrade's reward comes at once, over that reward, its badge and the rays behind it whole in
    /// the window; the reward, with its title and reason, is collected after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_level_up_that_an_upgrades_reward_brings_comes_first_and_the_reward_after_it(int width, int height)
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;
        BuildingUpgradeTests.TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        game.Advance(TimeSpan.FromHours(2)).Wait(TimeSpan.FromSeconds(1)).Tap("Finish");
        Assert.Equal(nameof(RewardPopupView), game.TopScreen);

        BuildingUpgradeTests.GiveExperience(game, city, city.PlayerModel.Level.LevelMaxXp);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"LevelUpOverReward{width}x{height}");
        AssertTheLevelUpStandsOnTop(game, width, height);
        // The new level's badge, and the rays that turn behind it, stand whole in the window, not cut by its edge.
        var screen = new Rect(Vector2.Zero, Screen.Size).Inset(-LayoutCheck.Slack);
        foreach (var part in new[] { "Rays", "Level" })
        {
            var bounds = ScreenOf<PlayerLevelUpView>().Find(part)!.Rect.ScreenBounds;
            Assert.True(
                screen.Contains(bounds),
                $"At {width}x{height} the level's {part} at {bounds} leaves the screen."
            );
        }

        game.Tap("Continue").Wait(TimeSpan.FromSeconds(1)).Picture($"RewardAfterLevelUp{width}x{height}");
        AssertTheRewardStandsAlone(game, app);
    }

    /// <summary>
    /// A reward granted while another's window is still up waits its turn rather than standing over it: one window
    /// shows at a time, the later one first, and the upgrade's comes back whole, with its reason, once that is
    /// collected.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_reward_over_an_upgrades_reward_shows_alone_and_the_upgrades_comes_back_after_it(int width, int height)
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;
        BuildingUpgradeTests.TapBuilding(game, InitialCity.CityHallEntityId).Tap("OptionUpgrade").Tap("Upgrade");
        game.Advance(TimeSpan.FromHours(2)).Wait(TimeSpan.FromSeconds(1)).Tap("Finish");
        var upgrade = Assert.IsType<RewardPopupPresenter>(app.Session.Screens.CurrentPresenter);
        Assert.NotNull(upgrade.Reason);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"RewardOverBuilding{width}x{height}");
        // The building's window beneath reads whole, dimmed: its ribbon and back button stay.
        Assert.Empty(game.HeadlessWindowsBeneath());

        var texts = GameTexts.CreateLocalizer();
        var granted = city.CityEcs.GetSystem<RewardSystem>().LastGrantedReward;
        game.Engine.Engine.Invoke(() =>
            RewardPopupPresenter.ShowOver(
                app.Session.Screens,
                RewardVisualizationData.FromRewardResult(granted, city.CityEcs, texts)
            )
        );
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"RewardOverReward{width}x{height}");
        Assert.Empty(game.HeadlessWindowsBeneath());
        var windows = Scenes.GetAll<RewardPopupView>().Where(view => view.SceneObject.IsActive).ToList();
        Assert.Single(windows);
        Assert.False(windows[0].Reason.SceneObject.IsActive, "The later reward shows the earlier one's reason.");

        game.Tap("OK").Wait(TimeSpan.FromSeconds(1)).Picture($"RewardAfterReward{width}x{height}");
        Assert.Same(upgrade, app.Session.Screens.CurrentPresenter);
        Assert.True(game.Shows(upgrade.Reason));
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.IsNotType<RewardPopupPresenter>(app.Session.Screens.CurrentPresenter);
    }

    /// <summary>
    /// A task's claim that brings a level: the level-up comes at once, over the task's reward, which names the task and
    /// is collected after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_level_up_that_a_tasks_reward_brings_comes_first_and_the_reward_after_it(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;
        game.Wait(TimeSpan.FromSeconds(1)).Tap("ClaimQuest").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(RewardPopupView), game.TopScreen);

        BuildingUpgradeTests.GiveExperience(game, city, city.PlayerModel.Level.LevelMaxXp);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"LevelUpOverQuestReward{width}x{height}");
        AssertTheLevelUpStandsOnTop(game, width, height);

        game.Tap("Continue").Wait(TimeSpan.FromSeconds(1)).Picture($"QuestRewardAfterLevelUp{width}x{height}");
        AssertTheRewardStandsAlone(game, app);
    }

    /// <summary>
    /// The reward is on top with its title ribbon, its close button and its reason, no level-up beside it, and the
    /// windows beneath whole.
    /// </summary>
    private static void AssertTheRewardStandsAlone(GameDriver game, RealApplication app)
    {
        var reward = Assert.IsType<RewardPopupPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.True(game.Shows("Rewards") && game.Shows(reward.Reason!), $"The reward reads \"{reward.Reason}\".");
        var window = ScreenOf<RewardPopupView>().Find("Window")!;
        foreach (var part in new[] { "Title", "Close" })
            Assert.True(Seen(window.Find(part)), $"The reward on top again has lost its {part}.");
        Assert.False(app.Session.Screens.IsAnyShown(shown => shown is PlayerLevelUpPresenter));
        Assert.Empty(game.HeadlessWindowsBeneath());
    }

    private static void AssertTheLevelUpStandsOnTop(GameDriver game, int width, int height)
    {
        Assert.Equal(nameof(PlayerLevelUpView), game.TopScreen);
        Assert.True(game.Shows("Level Up!") && game.Shows("Continue"));
        Assert.True(game.HeadlessWindowsBeneath() is [], $"At {width}x{height} a window beneath lost its head.");
        // The reward that waits beneath is hidden whole by the level-up's frame: none of its edges shows past it.
        var frame = Canvas.VisibleBounds(ScreenOf<PlayerLevelUpView>().Find("Window")!).Inset(-1);
        var reward = Canvas.VisibleBounds(ScreenOf<RewardPopupView>().Find("Window")!);
        Assert.True(
            frame.Contains(reward),
            $"At {width}x{height} the reward at {reward} shows past the level-up's frame at {frame}."
        );
    }

    private static SceneObject ScreenOf<T>()
        where T : SceneComponent => Scenes.GetAll<T>().Single().SceneObject;

    private static bool Seen(SceneObject? part) => part is not null && !Canvas.VisibleBounds(part).IsEmpty;

    private static Rect Shown(GameDriver game, string name)
    {
        Assert.True(game.Shows(name), $"{name} cannot be seen.");
        return ScreenOf<BuildingUpgradeView>().Find(name)!.Rect.ScreenBounds;
    }

    /// <summary>Every text of the screen that can be seen lies whole inside the window, and nothing cuts it.</summary>
    private static void AssertInsideTheWindow(SceneObject screen)
    {
        var window = new Rect(Vector2.Zero, Game.Engine.Screen.Size);
        foreach (var label in screen.GetAllInChildren<Label>())
        {
            var seen = Canvas.VisibleBounds(label.SceneObject);
            if (!label.SceneObject.IsActive || seen.IsEmpty || string.IsNullOrWhiteSpace(label.PlainText))
                continue;
            var bounds = label.SceneObject.Rect.ScreenBounds;
            Assert.True(window.Contains(bounds), $"\"{label.PlainText}\" at {bounds} leaves the window {window}.");
            Assert.True(
                seen.Width >= bounds.Width - 1 && seen.Height >= bounds.Height - 1,
                $"\"{label.PlainText}\" at {bounds} is cut to {seen}."
            );
        }
    }
}
