using System.Globalization;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.CityHud.Tests;

/// <summary>The city's HUD, played in the real application over the local backend.</summary>
public sealed class CityHudTests : IDisposable
{
    private readonly RealApplication app = new();
    private readonly GameDriver game;

    public CityHudTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    private CityGameStateMachine City => app.City;

    /// <summary>Bare ground amid the buildings, where no collectable lies.</summary>
    private static Vector3 Plaza => new(5, 0, 6);

    private CityOverviewPresenter Hud => Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_city_opens_on_its_hud_without_the_scrap_button_and_escape_asks_before_quitting()
    {
        Assert.NotNull(Hud);
        Assert.True(game.Shows("Settings"));
        Assert.False(game.Shows("scrap"));

        game.Press(Key.Escape);
        Assert.True(game.Shows("Leave Hearthmarch?"));
        game.Tap("Cancel");
        Assert.False(game.Shows("Leave Hearthmarch?"));
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
    }

    [Fact]
    public void The_shortcuts_keep_one_row_down_to_4_by_3_take_two_in_a_tall_window_and_one_again_in_their_order_once_it_widens()
    {
        var map = Scenes.GetAll<CityOverviewView>().Single().WorldMapButton.SceneObject;
        var shortcuts = map.Parent!.Find("Shortcuts")!;
        var (upper, lower) = (shortcuts.Children[0], shortcuts.Children[1]);
        Screen.Resize(2560, 1080);
        game.Wait(TimeSpan.FromSeconds(0.5));
        string[] order = [.. lower.Children.Select(button => button.Name)];
        Assert.False(upper.IsActive);

        // At 16:9 and at 4:3 a second row would cover the city above the first: the one row shrinks instead, beside
        // the actions.
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768) })
        {
            Screen.Resize(width, height);
            game.Wait(TimeSpan.FromSeconds(0.5));
            Assert.False(upper.IsActive);
            Assert.Equal(order, lower.Children.Select(button => button.Name));
            var actions = Scenes.GetAll<CityOverviewView>().Single().SettingsButton.SceneObject.Parent!;
            Assert.True(
                actions.Rect.ScreenBounds.Max.X < lower.Rect.ScreenBounds.Min.X,
                $"The actions {actions.Rect.ScreenBounds} meet the shortcuts at {width}x{height}."
            );
        }

        // A window taller than it is wide has the height for a second row beneath the view that 16:9 shows: one row
        // there would shrink the captions past reading.
        Screen.Resize(810, 1080);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(upper.IsActive && upper.Children.Count(button => button.IsActive) >= 5);
        Assert.Equal(order, upper.Children.Concat(lower.Children).Select(button => button.Name));
        Assert.True(upper.Rect.ScreenBounds.Min.Y >= lower.Rect.ScreenBounds.Max.Y);
        // The map stands beside both rows, where the guide's finger reaches it from above.
        Assert.True(map.Rect.ScreenBounds.Min.X >= shortcuts.Rect.ScreenBounds.Max.X);

        Screen.Resize(2560, 1080);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(upper.IsActive);
        Assert.Equal(order, lower.Children.Select(button => button.Name));
    }

    [Fact]
    public void The_quest_search_of_a_task_in_progress_plays_its_hint_over_the_city()
    {
        // The first tasks are done at once; claim them until one is still to do.
        for (var claims = 0; claims < 10 && Hud.Quests.CurrentTask.Value?.State == TaskState.Ready; claims++)
        {
            game.Tap("ClaimQuest").Wait(TimeSpan.FromSeconds(1));
            game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        }
        Assert.Equal(TaskState.InProgress, Hud.Quests.CurrentTask.Value?.State);
        // Without its Claim button the task keeps to the left edge that the plates above it keep to.
        var column = Scenes.Get<CityOverviewView>()!.CurrentQuest.SceneObject.Parent!;
        var edge = Canvas.VisibleBounds(column.Children[0]).Min.X;
        Assert.Equal(edge, Canvas.VisibleBounds(Scenes.Get<CityOverviewView>()!.CurrentQuest.QuestObject).Min.X, 2f);

        game.Tap("QuestHint").Wait(TimeSpan.FromSeconds(1));

        var hint = Assert.IsType<HintPresenter>(Scenes.Get<HintScreen>()?.Presenter);
        Assert.NotEmpty(hint.Steps);
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
    }

    [Fact]
    public void Tapping_a_producer_collects_and_opens_its_ring_and_tapping_the_ground_closes_it()
    {
        var (producer, stored) = ProducerWithRoom();
        var before = stored.Amount;

        TapInWorld(City.CityPresenter.GetBuildingBasePosition(producer.EntityId));

        Assert.True(stored.Amount > before);
        Assert.True(game.Shows($"Option{CollectOption(producer)}"));
        TapInWorld(Plaza);
        Assert.False(game.Shows($"Option{CollectOption(producer)}"));
    }

    [Fact]
    public void A_resource_bubble_flies_to_the_bar_before_the_produce_is_collected_and_a_second_press_does_nothing()
    {
        var producers = ProducersWithRoom();
        // Out of the HUD's way: in the middle of the screen.
        Scenes
            .GetAll<DynamicCameraBehaviour>()
            .Single()
            .MoveAnimated(City.CityPresenter.GetBuildingBasePosition(producers[0].Building.EntityId), 0.2f);
        game.Wait(TimeSpan.FromSeconds(3));
        var bubble = Bubbles()
            .Where(view => producers.Any(producer => producer.Building.EntityId == view.Building?.Id))
            .First(view => Uncovered(view.SceneObject));
        var widget = bubble.Building!;
        var stored = producers.Single(producer => producer.Building.EntityId == widget.Id).Stored;
        var before = stored.Amount;
        var start = bubble.Transform.Position;
        var collections = 0;
        City.CityModel.CityLogic.Register<ResourceCollectedEvent>(_ => collections++);

        // The flight takes about half a second, and the produce comes in within a second: the second press comes while
        // it is under way.
        game.Engine.Click(bubble.SceneObject);
        Assert.True(bubble.IsFlying);
        game.Wait(TimeSpan.FromSeconds(0.05));
        game.Engine.Click(bubble.SceneObject);
        Assert.True(bubble.IsFlying, "The second press came after the flight.");
        Assert.Equal(0, collections);
        Assert.Equal(before, stored.Amount);
        Assert.True(Vector3.Distance(bubble.Transform.Position, start) > 1);

        for (var frame = 0; frame < 50 && collections == 0; frame++)
            game.Wait(TimeSpan.FromSeconds(0.02));
        Assert.Equal(1, collections);
        // More grows at once: a second collection, had the second press started one, would bring it in too.
        game.Advance(TimeSpan.FromHours(1));
        game.Wait(TimeSpan.FromSeconds(30));
        Assert.Equal(1, collections);
        Assert.True(stored.Amount > before);
        // What the store had no room for waits in a bubble still.
        Assert.Equal(widget.ContainsResources(), Bubbles().Any(view => view.Building == widget));
    }

    [Fact]
    public void The_camera_pans_on_a_drag_zooms_on_the_wheel_and_glides_to_a_tapped_building()
    {
        var camera = Camera.Main!;
        var start = camera.Transform.Position;
        // From open ground left of the middle, where the pedlar's bubble, a button that takes the press, does not stand.
        var from = camera.PixelSize * new Vector2(0.25f, 0.5f);
        game.Engine.Drag(from, from + new Vector2(300, 0));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(1));
        var panned = camera.Transform.Position;
        Assert.True(Vector3.Distance(start, panned) > 1, "A drag moves the camera.");

        game.Engine.TurnWheel(3);
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.True(Vector3.Distance(panned, camera.Transform.Position) > 1, "The wheel zooms.");

        var storage = City.CityPresenter.GetBuildingBasePosition(InitialCity.StorageEntityId);
        var before = DistanceOnGround(camera, storage);
        TapInWorld(storage);
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.True(DistanceOnGround(camera, storage) < before, "The camera glides to the tapped building.");
    }

    /// <summary>
    /// The hall's fourth level opens the refinery: its site clears at once, wherever the hall was finished from, and
    /// not only once the player next taps the ground.
    /// </summary>
    [Fact]
    public void A_site_that_the_hall_s_new_level_opens_is_cleared_for_building_at_once()
    {
        var refinery = Scenes
            .GetAll<BuildingView>()
            .Single(view => view.EntityId == InitialCity.RefineryEntityId)
            .SceneObject.GetAllInChildren<Game.Art.BuildingVisual>()
            .Single();
        Assert.True(refinery.Overgrowth?.IsActive, "The refinery's site is not overgrown while it waits for the hall.");

        var hall = City
            .CityModel.GetBuildingModel(InitialCity.CityHallEntityId)
            .GetModelComponent<IUpgradableModelComponent>();
        Assert.True(hall.TryBuyMissingResources() && hall.TryStartUpgrade());
        game.Advance(TimeSpan.FromDays(1));
        Assert.True(hall.TryFinishUpgrade());
        game.Wait(TimeSpan.FromSeconds(2));

        Assert.False(refinery.Overgrowth!.IsActive, "The refinery's site stays overgrown.");
        Assert.True(refinery.Body.IsActive);
    }

    [Theory]
    [InlineData(3, new[] { BuildingOption.Upgrade, BuildingOption.Info, BuildingOption.CollectWood })]
    [InlineData(2, new[] { BuildingOption.Upgrade, BuildingOption.Info, BuildingOption.CollectGrain })]
    [InlineData(
        31,
        new[] { BuildingOption.Upgrade, BuildingOption.Info, BuildingOption.ForgeCraft, BuildingOption.ForgeImprove }
    )]
    [InlineData(7, new[] { BuildingOption.Upgrade, BuildingOption.Info, BuildingOption.Epoch })]
    [InlineData(5, new[] { BuildingOption.Upgrade, BuildingOption.Info, BuildingOption.Storage })]
    public void A_building_offers_its_functions_in_order(int entityId, BuildingOption[] expected)
    {
        var building = City.CityModel.GetBuildingModel(new EntityId((uint)entityId));
        Assert.Equal(expected, CityOverviewPresenter.GetSupportedFunctions(building));
    }

    [Fact]
    public void An_unbuilt_building_offers_only_building_it_and_the_ring_offers_only_what_leads_somewhere()
    {
        var unbuilt = City
            .CityModel.GetAllBuildingModels()
            .First(building =>
                building.TryGetModelComponent<IUpgradableModelComponent>(out var upgradable) && upgradable.Level == 0
            );
        Assert.Equal([BuildingOption.Build], CityOverviewPresenter.GetSupportedFunctions(unbuilt));

        var forge = City.CityModel.GetBuildingModel(InitialCity.ForgeEntityId);
        Assert.All(Hud.GetOfferedFunctions(forge), option => Assert.True(City.CanOpen(option)));
        Assert.False(City.CanOpen(BuildingOption.ForgeDeconstruct));
        Assert.True(City.CanOpen(BuildingOption.CollectWood));
    }

    [Fact]
    public void An_unbuilt_building_tapped_offers_building_it_which_opens_its_upgrade_screen()
    {
        var unbuilt = City
            .CityModel.GetAllBuildingModels()
            .First(building =>
                building.TryGetModelComponent<IUpgradableModelComponent>(out var upgradable) && upgradable.Level == 0
            );
        var position = City.CityPresenter.GetBuildingBasePosition(unbuilt.EntityId);
        Scenes.GetAll<DynamicCameraBehaviour>().Single().MoveAnimated(position, 0.2f);
        game.Wait(TimeSpan.FromSeconds(1.5));

        TapInWorld(position + Vector3.UnitY * 0.5f);
        game.Tap("OptionBuild").Wait(TimeSpan.FromSeconds(1));

        var upgrade = Assert.IsType<BuildingUpgradePresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.Equal(unbuilt.EntityId, upgrade.Model.EntityId);
        // What it costs is the price of building it, not of an upgrade, and once begun it is under construction.
        var view = Scenes.GetAll<BuildingUpgradeView>().Single();
        Assert.Equal("Build Cost", view.CostCaption.Text);
        Assert.Equal("Under Construction", view.UpgradeInProgressCaption.Text);
    }

    [Fact]
    public void Research_stays_locked_until_the_university_stands_and_a_tap_on_its_lock_says_how_to_build_one()
    {
        var university = City.CityModel.GetBuildingModel(InitialCity.UniversityEntityId);
        Assert.Equal(0u, university.GetModelComponent<IUpgradableModelComponent>().Level);
        var hud = Scenes.GetAll<CityOverviewView>().Single();
        Assert.False(hud.UniversityButton.Enabled, "The button itself takes no press while it is locked.");

        game.Tap("research");

        var words = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("ui.city.hud.research_locked"));
        Assert.Contains("university", words, StringComparison.Ordinal);
        Assert.True(game.Shows(words), string.Join(" | ", game.TextsOnTop));
        Assert.True(game.Shows("Show the Site"));

        // A press beside the window, as on the next shortcut along the bar behind it, is not lost without a sign: the
        // window bumps, and stays for its answer.
        var popup = Scenes.GetAll<ConfirmationPopupView>().Single(view => view.SceneObject.IsActive);
        var window = popup.SceneObject.Find("Window")!.Rect;
        var market = hud.SceneObject.Find("market")!.Rect.ScreenBounds.Center;
        game.Engine.Click(market);
        var scales = new List<float>();
        for (var frame = 0; frame < 10; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(0.02));
            scales.Add(window.LocalScale.X);
        }
        Assert.True(scales.Max() > 1.02f, $"The window did not stir at a press beside it: {string.Join(", ", scales)}");
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(1, window.LocalScale.X, 3);
        Assert.True(game.Shows(words));
        Assert.IsType<ConfirmationPopupPresenter>(app.Session!.Screens.CurrentPresenter);

        // The words may be put away without being shown the site.
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.False(game.Shows(words));
    }

    /// <summary>
    /// The shortcuts to the work of a building that a new city has only as a site, each with its lock's words (before
    /// and once the hall allows the building), the building's name in them and the screen that it opens once the
    /// building stands.
    /// </summary>
    public static TheoryData<string, string, string, Type> SiteShortcuts =>
        new()
        {
            { "craft", "ui.city.hud.craft", "forge", typeof(ForgeCraftingPresenter) },
            { "improve", "ui.city.hud.improve", "forge", typeof(ItemSelectionPresenter) },
            { "training", "ui.city.hud.training", "training grounds", typeof(VillagerTrainingPresenter) },
            { "refinery", "ui.city.hud.refinery", "refinery", typeof(RefineryPresenter) },
        };

    [Theory]
    [MemberData(nameof(SiteShortcuts))]
    public void A_site_s_shortcuts_stay_locked_while_it_is_unbuilt_say_how_to_build_it_and_open_once_it_stands(
        string shortcut,
        string keys,
        string building,
        Type opened
    )
    {
        var texts = GameTexts.CreateLocalizer();
        var (entity, levelEvent) = shortcut switch
        {
            "training" => (InitialCity.TrainingGroundsEntityId, EventId.TrainingGroundsLevel),
            "refinery" => (InitialCity.RefineryEntityId, EventId.RefineryLevel),
            _ => (InitialCity.ForgeEntityId, EventId.ForgeLevel),
        };
        var row = Game.Catalog.Buildings.Of(entity);
        // The building's progress is told that it is still a site, as it is in a new player's city, and the HUD shown
        // again; later, that it stands, as this city has built it or built it soon.
        var upgradable = City.CityModel.GetBuildingModel(entity).GetModelComponent<IUpgradableModelComponent>();
        var hall = City.CityModel.GetBuildingModel(InitialCity.CityHallEntityId);
        // The hall that the lock is told of reaches the building's level, as this city's does or more.
        var hallLevel = Math.Max(hall.GetModelComponent<IUpgradableModelComponent>().Level, (uint)row.UnlockHall);
        Assert.Equal(0, row.StartLevel);
        // First the hall, too, stands below the level that opens the building.
        SetLevel(EventId.CityHallLevel, (uint)row.UnlockHall - 1);
        SetLevel(levelEvent, 0);
        var hud = Scenes.GetAll<CityOverviewView>().Single();
        var button = shortcut switch
        {
            "craft" => hud.CraftButton,
            "improve" => hud.ImproveButton,
            "refinery" => hud.RefineryButton,
            _ => hud.TrainButton,
        };
        Assert.False(button.Enabled, "The button itself takes no press while it is locked.");

        game.Tap(shortcut);

        var waiting = texts.GetLocalizedText(new LocaKey($"{keys}_locked"));
        Assert.Contains(building, waiting, StringComparison.Ordinal);
        Assert.Contains($"level {row.UnlockHall}", waiting, StringComparison.Ordinal);
        Assert.True(game.Shows(waiting), string.Join(" | ", game.TextsOnTop));
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);

        // The hall reaches that level: the lock no longer has the player wait for it.
        SetLevel(EventId.CityHallLevel, hallLevel);
        Assert.False(button.Enabled);
        game.Tap(shortcut);
        var buildable = texts.GetLocalizedText(new LocaKey($"{keys}_buildable"));
        Assert.Contains(building, buildable, StringComparison.Ordinal);
        Assert.True(game.Shows(buildable), string.Join(" | ", game.TextsOnTop));
        Assert.False(game.Shows(waiting), "The lock still says that the hall has a level to reach.");
        // Escape leaves the words up: only their cross puts them away.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ConfirmationPopupPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.True(game.Shows(buildable), "Escape put the lock's words away.");
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);

        // The building stands.
        SetLevel(levelEvent, Math.Max(upgradable.Level, 1u));
        Assert.True(button.Enabled);
        game.Tap(shortcut).Wait(TimeSpan.FromSeconds(1));

        Assert.IsType(opened, app.Session!.Screens.CurrentPresenter);
        Assert.False(game.Shows(buildable));
    }

    /// <summary>
    /// The hall reaches the forge's level while the HUD stands, finished from wherever: the forge's lock says at once
    /// only to build it, without the HUD being left and shown again first.
    /// </summary>
    [Fact]
    public void A_site_s_lock_says_to_build_it_as_soon_as_the_hall_reaches_its_level()
    {
        var texts = GameTexts.CreateLocalizer();
        var forge = Game.Catalog.Buildings.Of(InitialCity.ForgeEntityId);
        var hall = City
            .CityModel.GetBuildingModel(InitialCity.CityHallEntityId)
            .GetModelComponent<IUpgradableModelComponent>();
        SetLevel(EventId.CityHallLevel, (uint)forge.UnlockHall - 1);
        SetLevel(EventId.ForgeLevel, 0);
        app.Session!.StateMachine.DebugLogic!.SetAllResourceAmounts(1_000_000);

        Assert.True(hall.TryStartUpgrade());
        game.Advance(TimeSpan.FromDays(30));
        Assert.True(hall.TryFinishUpgrade());
        game.Wait(TimeSpan.FromSeconds(2));
        // The hall's rewards, which stand over the HUD, are taken first.
        while (app.Session!.Screens.CurrentPresenter is not CityOverviewPresenter)
            game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        game.Tap("craft").Wait(TimeSpan.FromSeconds(1));

        var waiting = texts.GetLocalizedText(new LocaKey("ui.city.hud.craft_locked"));
        var buildable = texts.GetLocalizedText(new LocaKey("ui.city.hud.craft_buildable"));
        Assert.True(game.Shows(buildable), string.Join(" | ", game.TextsOnTop));
        Assert.False(game.Shows(waiting), "The lock still says that the hall has a level to reach.");
    }

    /// <summary>A building's level as the city's progress knows it, and the HUD shown again, when its locks look.</summary>
    private void SetLevel(EventId building, uint level)
    {
        var told = new SetQuestVariableCommand.Data(building.Id, (int)level)
        {
            time = City.CityModel.CityTimer.Current,
        };
        City.CityModel.CityLogic.ExecuteCommand(told);
        game.Tap("quests").Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
    }

    /// <summary>
    /// A running upgrade's bubble follows the wall clock: its bar and its time left agree with the time gone, frame by
    /// frame and across one long frame alike, and the upgrade is done when its whole time has gone.
    /// </summary>
    [Fact]
    public void A_running_upgrades_bubble_keeps_to_the_wall_clock_through_a_long_frame()
    {
        app.Session!.StateMachine.DebugLogic!.SetAllResourceAmounts(1_000_000);
        var upgrading = City
            .CityModel.GetAllBuildingModels()
            .Select(building =>
                building.TryGetModelComponent<IUpgradableModelComponent>(out var upgradable) ? upgradable : null
            )
            .OfType<IUpgradableModelComponent>()
            .First(upgradable => upgradable.Level > 0 && upgradable.TryStartUpgrade());
        var progress = (IProgressModel)upgrading;
        var full = (TimeSpan)progress.FullTime;
        Assert.True(full >= TimeSpan.FromSeconds(5), $"An upgrade of {full} is too short to watch.");
        var started = game.Engine.Clock.GetUtcNow();
        Scenes
            .GetAll<DynamicCameraBehaviour>()
            .Single()
            .MoveAnimated(City.CityPresenter.GetBuildingBasePosition(((Game.Model.IEntityModel)upgrading).Id), 0.2f);
        game.Wait(TimeSpan.FromSeconds(1));
        var bubble = Scenes
            .GetAll<CityOverviewView>()
            .Single()
            .FloatingElements.SceneObject.GetAllInChildren<ProgressFloatingView>()
            .Single(view => view.SceneObject.IsActive && view.UpgradeStatus.PlainText.Contains(':'));

        void ShowsTheTimeGone(string when)
        {
            var gone = game.Engine.Clock.GetUtcNow() - started;
            var left = full - gone;
            Assert.Equal((float)(gone / full), bubble.ProgressFiller.FillAmount, 0.01f);
            Assert.True(
                Math.Abs((((TimeSpan)progress.RemainingTime) - left).TotalSeconds) < 0.1,
                $"{when}: {progress.RemainingTime} is left after {gone} of {full}."
            );
            Assert.Equal(left.ToCompactString(), bubble.UpgradeStatus.PlainText);
        }

        ShowsTheTimeGone("after a second");
        game.Wait(TimeSpan.FromSeconds(1));
        ShowsTheTimeGone("after two seconds");
        // A frame that takes a good part of the whole moves the bar by as much.
        game.Advance(full * 0.4);
        ShowsTheTimeGone("after a long frame");

        game.Advance(full - (game.Engine.Clock.GetUtcNow() - started)).Wait(TimeSpan.FromSeconds(0.1));
        Assert.True(progress.RemainingTime <= CityTimeSpan.Zero, $"{progress.RemainingTime} is left after {full}.");
    }

    [Fact]
    public void A_press_on_a_running_upgrade_s_bubble_opens_its_upgrade_and_tells_the_hud_s_parts_of_the_tutorial()
    {
        // A building that the city can raise now, with all that it costs in the store; its bubble shows its time left.
        app.Session!.StateMachine.DebugLogic!.SetAllResourceAmounts(1_000_000);
        var upgrading = City
            .CityModel.GetAllBuildingModels()
            .First(building =>
                building.TryGetModelComponent<IUpgradableModelComponent>(out var upgradable)
                && upgradable.Level > 0
                && upgradable.TryStartUpgrade()
            );
        Scenes
            .GetAll<DynamicCameraBehaviour>()
            .Single()
            .MoveAnimated(City.CityPresenter.GetBuildingBasePosition(upgrading.EntityId), 0.2f);
        game.Wait(TimeSpan.FromSeconds(3));
        var hud = Scenes.GetAll<CityOverviewView>().Single();
        var bubble = hud
            .FloatingElements.SceneObject.GetAllInChildren<ProgressFloatingView>()
            .Single(view => view.SceneObject.IsActive && Uncovered(view.Button.SceneObject));
        // The university stands now as far as the research button's lock can tell, which looks only when told to.
        var researchLock = hud.UniversityButton.SceneObject.Find("Locked")!;
        Assert.True(researchLock.ActiveSelf);
        var built = new SetQuestVariableCommand.Data(EventId.UniversityLevel.Id, 1)
        {
            time = City.CityModel.CityTimer.Current,
        };
        City.CityModel.CityLogic.ExecuteCommand(built);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(researchLock.ActiveSelf);
        // What the HUD's tutorial parts would hear, in their place among its direct children.
        var parts = (List<IViewNode>)hud.Children;
        var told = new TutorialListener();
        parts.Add(told);
        try
        {
            Click(bubble.Button.SceneObject);
        }
        finally
        {
            parts.Remove(told);
        }

        Assert.Equal(1, told.Messages);
        Assert.False(researchLock.ActiveSelf, "The research button's lock has looked again.");
        Assert.True(hud.UniversityButton.Enabled);
        Assert.Equal(
            upgrading.EntityId,
            Assert.IsType<BuildingUpgradePresenter>(app.Session!.Screens.CurrentPresenter).Model.EntityId
        );
    }

    /// <summary>
    /// A tapped building shows its name and no bubble: once its upgrade has run its time, the name says so, where a
    /// running upgrade's name shows only the level and the arrow.
    /// </summary>
    [Fact]
    public void A_tapped_building_whose_upgrade_is_done_says_on_its_name_that_it_is_ready()
    {
        app.Session!.StateMachine.DebugLogic!.SetAllResourceAmounts(1_000_000);
        var hall = City.CityModel.GetBuildingModel(InitialCity.CityHallEntityId);
        var upgrade = hall.GetModelComponent<IUpgradableModelComponent>();
        Assert.True(upgrade.TryStartUpgrade());
        var foot = City.CityPresenter.GetBuildingBasePosition(hall.EntityId);
        Scenes.GetAll<DynamicCameraBehaviour>().Single().MoveAnimated(foot, 0.2f);
        game.Wait(TimeSpan.FromSeconds(1));
        TapInWorld(foot);
        game.Wait(TimeSpan.FromSeconds(1));
        var running = HallsName();

        game.Advance((TimeSpan)((IProgressModel)upgrade).FullTime + TimeSpan.FromMinutes(1));
        game.Wait(TimeSpan.FromSeconds(3));
        Assert.True(((IProgressModel)upgrade).IsReady);
        var done = HallsName();

        Assert.Contains("City Hall", running);
        Assert.DoesNotContain("Ready", running);
        Assert.Contains("Ready", done);
        Assert.NotEqual(running, done);
    }

    /// <summary>The texts and pictures that the city hall's name shows, in their order.</summary>
    private static string HallsName()
    {
        var name = Scenes
            .GetAll<NameFloatingView>()
            .Single(view => view.IsShown && view.NameLabel.PlainText.Contains("City Hall", StringComparison.Ordinal));
        var shown = name
            .Plate.GetAllInChildren<Label>()
            .Where(label => label.SceneObject.IsActive)
            .Select(label => label.PlainText)
            .Concat(
                name.Plate.GetAllInChildren<Image>()
                    .Where(image => image.SceneObject.IsActive && image.Sprite is not null)
                    .Select(image => image.Sprite!.Name)
            );
        return string.Join(" | ", shown);
    }

    private sealed class TutorialListener : IViewNode, IMessageHandler<TutorialConditionView?>
    {
        public int Messages { get; private set; }

        public void Handle(TutorialConditionView? message) => Messages++;
    }

    /// <summary>
    /// The tap that opens a producer's ring collects what it has made, so that the ring's Collect most often finds
    /// nothing, or a storehouse with no room: it collects what it can and stays on the city, with nothing of its own
    /// over it.
    /// </summary>
    [Fact]
    public void The_ring_s_Collect_after_the_tap_that_collected_or_into_a_full_store_shows_nothing_over_the_city()
    {
        var farm = City.CityPresenter.GetBuildingBasePosition(InitialCity.GrainFarmEntityId);
        var storage = City.CityModel.CityEcs.GetSystem<StorageSystem>();
        var hud = Hud;
        Scenes.GetAll<DynamicCameraBehaviour>().Single().MoveAnimated(farm, 0.2f);
        game.Wait(TimeSpan.FromSeconds(3));

        TapInWorld(farm);
        game.Tap("OptionCollectGrain").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Same(hud, app.Session!.Screens.CurrentPresenter);
        Assert.False(app.Session.Screens.IsAnyShown(shown => shown is ToastPresenter));

        var capacity = storage.GetCapacity(InitialCity.GrainBlueprintId).AsUint;
        var fill = new SetResourceAmountCommand.Data
        {
            resourceBlueprint = InitialCity.GrainBlueprintId,
            amount = capacity,
        };
        fill.time = City.CityModel.CityTimer.Current;
        City.CityModel.CityLogic.ExecuteCommand(fill);
        game.Wait(TimeSpan.FromSeconds(10));
        TapInWorld(farm);
        game.Tap("OptionCollectGrain").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Same(hud, app.Session.Screens.CurrentPresenter);
        Assert.False(app.Session.Screens.IsAnyShown(shown => shown is ToastPresenter));
        Assert.Equal(capacity, storage.GetStoredResourceAmount(InitialCity.GrainBlueprintId).AsUint);
    }

    [Fact]
    public void Choosing_collect_on_a_producer_collects_without_leaving_the_overview()
    {
        var (producer, stored) = ProducerWithRoom();
        var hud = Hud;
        var before = stored.Amount;

        hud.SelectBuilding(producer.EntityId, CollectOption(producer));

        Assert.True(stored.Amount > before);
        Assert.Same(hud, app.Session!.Screens.CurrentPresenter);
    }

    [Fact]
    public void The_city_goes_back_to_a_fresh_overview_when_asked_and_an_unknown_building_only_logs()
    {
        var first = Hud;
        City.CityModel.GoToCity();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.NotSame(first, Hud);

        City.OnSelectBuilding(new EntityId(999), BuildingOption.Info);
        var fault = Assert.Throws<GameDriverException>(() => game.Wait(TimeSpan.FromSeconds(0.1)));
        Assert.Contains("EntityId 999 not associated with IBuildingModel", fault.Message);
    }

    [Theory]
    [InlineData(BuildingOption.ForgeDeconstruct)]
    [InlineData(BuildingOption.CollectWood)]
    [InlineData(BuildingOption.CollectStone)]
    [InlineData(BuildingOption.CollectGrain)]
    public void An_option_without_a_screen_is_refused_as_not_implemented_and_leaves_the_hud(BuildingOption option)
    {
        var hud = Hud;
        Assert.Throws<NotImplementedException>(() => City.OnSelectBuilding(InitialCity.ForgeEntityId, option));
        Assert.Same(hud, Hud);
    }

    [Fact]
    public void A_vendor_reward_is_shown_only_when_the_stored_code_is_the_vendors()
    {
        var city = City.CityModel;
        var vendor = city.MapObjects.GetAdsVendor() ?? throw new InvalidOperationException("No vendor.");

        // A cancelled advertisement left another code behind: nothing is granted, and no popup shows.
        var code = city.DelayedRewards.AddDelayedMapObjectClaim(vendor.Blueprint.Id);
        DelayedRewardsHelper.SaveConsumeCode(code + 1);
        Hud.TryClaimDelayedRewards();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.False(city.DelayedRewards.HasAdsVendor());

        code = city.DelayedRewards.AddDelayedMapObjectClaim(vendor.Blueprint.Id);
        DelayedRewardsHelper.SaveConsumeCode(code);
        Hud.TryClaimDelayedRewards();
        game.Wait(TimeSpan.FromSeconds(1));
        var popup = Assert.IsType<RewardPopupPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.NotEmpty(popup.Reward.Cards);
        Assert.False(city.DelayedRewards.HasAdsVendor());
    }

    /// <summary>
    /// The prepared city's store is full, so an upgrade is paid first: then a producer whose bubble can be seen has
    /// produce to bring in, and room for it.
    /// </summary>
    private (IBuildingModel Producer, IResourceModel Stored) ProducerWithRoom() =>
        ProducersWithRoom()
            .Where(producer => VisibleOnScreen(City.CityPresenter.GetBuildingBasePosition(producer.Building.EntityId)))
            .Select(producer => (producer.Building, producer.Stored))
            .First();

    private List<(IBuildingModel Building, IResourceModel Stored)> ProducersWithRoom()
    {
        var city = City.CityModel;
        // Produce that has had time to grow, into a storehouse with room for it.
        game.Advance(TimeSpan.FromHours(2));

        var storage = city.GetBuildingModel(InitialCity.StorageEntityId).GetModelComponent<IStorageModelComponent>();
        var found = new List<(IBuildingModel, IResourceModel)>();
        foreach (var building in city.GetAllBuildingModels())
        {
            if (
                building.TryGetModelComponent<IResourceProductionModelComponent>(out var production)
                && production.CanCollect(false)
                && storage.TryGetStoredResource(production.ProducedResourceBlueprintId, out var stored)
            )
                found.Add((building, stored));
        }
        Assert.NotEmpty(found);
        return found;
    }

    private static bool Uncovered(SceneObject target)
    {
        var visible = Canvas.VisibleBounds(target);
        return !visible.IsEmpty && Input.HitAt(visible.Center).SceneObject?.IsWithin(target) == true;
    }

    private static BuildingOption CollectOption(IBuildingModel producer) =>
        CityOverviewPresenter.GetSupportedFunctions(producer).Single(option => option.ToString().StartsWith("Collect"));

    private static bool VisibleOnScreen(Vector3 point)
    {
        var camera = Camera.Main!;
        var screen = camera.WorldToScreenPoint(point);
        var size = camera.PixelSize;
        // Clear of the HUD's bars along the top and the bottom.
        return screen.Z > 0
            && screen.X > 0
            && screen.X < size.X
            && screen.Y > size.Y * 0.2f
            && screen.Y < size.Y * 0.8f;
    }

    private static List<ResourcesFloatingView> Bubbles() => Scenes.GetAll<ResourcesFloatingView>(includeInactive: true);

    private static float DistanceOnGround(Camera camera, Vector3 point)
    {
        var ray = camera.ScreenPointToRay(camera.PixelSize / 2);
        var along = (point.Y - ray.Origin.Y) / ray.Direction.Y;
        var aim = ray.Origin + ray.Direction * along;
        return Vector2.Distance(new Vector2(aim.X, aim.Z), new Vector2(point.X, point.Z));
    }

    private void TapInWorld(Vector3 point)
    {
        var screen = Camera.Main!.WorldToScreenPoint(point);
        game.Engine.Click(screen.XY);
        game.Wait(TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void A_villager_rewarded_while_the_city_is_shown_is_counted_at_once()
    {
        var quarters = City
            .CityModel.GetBuildingModel(InitialCity.LivingQuartersEntityId)
            .GetModelComponent<ILivingQuartersModelComponent>();
        Assert.True(quarters.OwnedVillagers < quarters.VillagerCapacity);
        var before = VillagersCounted();

        var command = new GrantVillagerCommand.Data { villagerBlueprint = Game.Catalog.Army.Villagers.Peasant };
        command.time = City.CityModel.CityTimer.Current;
        City.CityModel.CityLogic.ExecuteCommand(command);
        game.Wait(TimeSpan.FromSeconds(0.5));

        Assert.Equal(before + 1, VillagersCounted());
        Assert.Equal(quarters.OwnedVillagers, VillagersCounted());
    }

    /// <summary>The number before the counter's slash.</summary>
    private uint VillagersCounted()
    {
        var texts = game.TextsOnTop;
        return uint.Parse(texts[texts.ToList().IndexOf("/") - 1], CultureInfo.InvariantCulture);
    }

    private void Click(SceneObject target)
    {
        game.Engine.Click(target);
        game.Wait(TimeSpan.FromSeconds(0.1));
    }
}
