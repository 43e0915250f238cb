namespace Game.CityHud.Tests;

/// <summary>
/// The city with its HUD in each window shape, and one narrower than 4:3, pictured for looking at: the player's corner
/// and the resource bar never meet, and the HUD stays inside the window.
/// </summary>
public sealed class CityPictureTests
{
    /// <summary>A late city's six-digit stores read apart from their goods' pictures.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_late_citys_large_stores_keep_clear_of_their_pictures_in_every_window_shape(int width, int height)
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"LateResourceBar{width}x{height}");

        var hud = Scenes.GetAll<CityOverviewView>().Single().SceneObject;
        Assert.Contains(
            hud.Find("ResourceBar")!.GetAllInChildren<Label>(),
            label => label.PlainText.Length >= 6 && label.IsLive
        );
        var jammed = ResourceBarCheck.JammedAmounts(hud);
        Assert.True(jammed is [], string.Join(Environment.NewLine, jammed));
    }

    /// <summary>
    /// From 21:9 down to 4:3, the narrowest shape the game is made for, and in the smallest 4:3 window, the goods keep
    /// to one row beside the player, and so do the refined ones once unfolded: each amount whole, apart from its
    /// picture and no smaller than the smallest text.
    /// </summary>
    [Theory]
    [InlineData(Game.Catalog.PreparedCities.Settled, 1024, 768)]
    [InlineData(Game.Catalog.PreparedCities.Late, 1024, 768)]
    [InlineData(Game.Catalog.PreparedCities.Late, 640, 480)]
    [InlineData(Game.Catalog.PreparedCities.Late, 1280, 720)]
    [InlineData(Game.Catalog.PreparedCities.Late, 2560, 1080)]
    public void The_goods_keep_one_readable_row_beside_the_player_down_to_4_by_3(string city, int width, int height)
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        var hud = Scenes.GetAll<CityOverviewView>().Single();
        var bar = hud.StorageResourcesView;
        if (!bar.AreRefinedResourcesShown)
            game.Tap("ToggleRefined");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"ResourceBar_{city}_{width}x{height}");

        // The header, the villagers and the epoch, the task and the vendor, one below the other.
        var player = hud
            .SceneObject.Find("PlayerHeader")!
            .Parent!.Children.Where(part => part.IsActive)
            .Select(part => part.Rect.ScreenBounds)
            .ToList();
        Assert.True(player.Count >= 3);
        var least = Theme.SmallestText * Canvas.Scale;
        List<string> faults = [];
        // Either list holds its row and the one above, into which a narrow window may wrap it.
        foreach (var list in new[] { bar.BaseResourcesList.Parent!, bar.RefinedResourcesList })
        {
            var counters = bar
                .ResourceViews.OfType<ResourceFillerView>()
                .Where(view => view.SceneObject.IsActive && view.SceneObject.IsWithin(list))
                .ToList();
            Assert.NotEmpty(counters);
            var tops = counters.Select(view => view.SceneObject.Rect.ScreenBounds.Min.Y).ToList();
            if (tops.Max() - tops.Min() > 1)
                faults.Add($"The goods of {list.Name} lie in rows at {string.Join(", ", tops.Distinct())}");
            foreach (var counter in counters)
            {
                var bounds = counter.SceneObject.Rect.ScreenBounds;
                if (player.FirstOrDefault(part => part.Overlaps(bounds)) is { IsEmpty: false } part)
                    faults.Add($"{counter.SceneObject.Name} at {bounds} meets {part} of the player's corner");
                var label = counter.Label;
                var pixels = label.ShownFontSize * label.Rect.ScreenBounds.Size.Y / label.Rect.Size.Y;
                if (label.IsCutOff || pixels < least - 0.5f)
                    faults.Add($"\"{label.PlainText}\" of {counter.SceneObject.Name} reads at {pixels:0.0} px");
            }
        }

        faults.AddRange(ResourceBarCheck.CutCounters(hud.SceneObject));
        faults.AddRange(ResourceBarCheck.JammedAmounts(hud.SceneObject));
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(810, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_city_and_its_hud_fit_every_window_shape(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Wait(TimeSpan.FromSeconds(3)).Picture($"City{width}x{height}");

        var hud = Scenes.GetAll<CityOverviewView>().Single().SceneObject;
        var window = hud.Rect.ScreenBounds;
        var player = hud.Find("PlayerHeader")!.Parent!.Rect.ScreenBounds;
        var resources = hud.Find("ResourceBar")!.Rect.ScreenBounds;
        // The bar keeps clear of each part of the player's corner: beside the header it may reach past the task below.
        foreach (var part in hud.Find("PlayerHeader")!.Parent!.Children.Where(part => part.IsActive))
            Assert.False(
                part.Rect.ScreenBounds.Overlaps(resources),
                $"{part.Name} {part.Rect.ScreenBounds} of the player's corner meets the resource bar {resources}."
            );
        foreach (var part in new[] { player, resources })
            Assert.True(
                part.Min.X >= window.Min.X && part.Max.X <= window.Max.X && part.Max.Y <= window.Max.Y,
                $"{part} leaves the window {window}."
            );

        // A narrow window puts the shortcuts and the goods in two rows, or holds their captions at the smallest text as
        // they shrink. Nor does a window narrower than 4:3 draw them smaller than 1024 x 768 does.
        var shortcuts = hud.Find("Shortcuts")!.Children.SelectMany(row => row.Children).Append(hud.Find("WorldMap")!);
        var captions = shortcuts
            .Concat(hud.Find("ToResources")!.Parent!.Children)
            .SelectMany(button => button.Children)
            .Where(child => child.IsActive)
            .Select(child => child.Get<Label>())
            .OfType<Label>()
            .Concat(
                hud.Find("ResourceBar")!
                    .GetAllInChildren<Label>()
                    .Where(label => label.SceneObject.IsActive && label.PlainText.Length > 0)
            )
            .ToList();
        Assert.True(captions.Count > 18);
        var least = Theme.SmallestText * Math.Max(Canvas.Scale, 1024f / Canvas.ReferenceSize.X);
        foreach (var caption in captions)
        {
            var pixels = caption.ShownFontSize * caption.Rect.ScreenBounds.Size.Y / caption.Rect.Size.Y;
            Assert.True(
                pixels >= least - 0.5f,
                $"The caption \"{caption.PlainText}\" reads at {pixels:0.0} pixels in a {width} x {height} window."
            );
        }

        // The settings, opened from the HUD's corner, stand whole in the window too, and give the city back.
        game.Tap("Settings").Wait(TimeSpan.FromSeconds(1)).Picture($"CitySettings{width}x{height}");
        Assert.Equal(nameof(SettingsView), game.TopScreen);
        game.Tap("Done").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(CityOverviewView), game.TopScreen);

        var city = app.City;
        var storage = city.CityPresenter.GetBuildingBasePosition(InitialCity.StorageEntityId);
        game.Engine.Click(Camera.Main!.WorldToScreenPoint(storage).XY);
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"CityRing{width}x{height}");
        Assert.True(game.Shows("OptionInfo"));
        var ring = Ring();
        var vendor = hud.Find("AdsProgress")!;
        Assert.True(
            Canvas.VisibleBounds(vendor).IsEmpty || !vendor.Rect.ScreenBounds.Overlaps(ring),
            $"The vendor's bubble {vendor.Rect.ScreenBounds} lies under the ring {ring}."
        );
        // The ring's area, which bubbles keep clear of, takes in the captions that hang below its buttons.
        var functions = Scenes.GetAll<BuildingFunctionSelectionView>().Single();
        var area = functions.ScreenBounds!.Value.Inset(new Insets(-1, -1));
        foreach (
            var caption in functions.SceneObject.GetAllInChildren<Label>().Where(label => label.SceneObject.IsActive)
        )
            Assert.True(
                area.Contains(caption.ScreenTextBounds),
                $"The caption \"{caption.PlainText}\" at {caption.ScreenTextBounds} lies outside the ring {area}."
            );
    }

    [Fact]
    public void The_vendors_bubble_under_an_open_ring_is_hidden_and_comes_back_to_be_tapped_once_the_ring_closes()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720), TimeSpan.FromSeconds(3));
        var city = app.City;
        var storage = city.CityPresenter.GetBuildingBasePosition(InitialCity.StorageEntityId);
        game.Engine.Click(Camera.Main!.WorldToScreenPoint(storage).XY);
        game.Wait(TimeSpan.FromSeconds(2));

        // In this window the camera brings the storehouse's ring right over the vendor.
        var vendor = Scenes.GetAll<CityOverviewView>().Single().SceneObject.Find("AdsProgress")!;
        Assert.True(vendor.Rect.ScreenBounds.Overlaps(Ring()));
        Assert.False(game.Shows("Free goods"));

        game.Engine.Click(Camera.Main!.WorldToScreenPoint(new Vector3(5, 0, 6)).XY);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("OptionInfo"));
        game.Tap("Free goods").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<AdsVendorDetailsPresenter>(app.Session!.Screens.CurrentPresenter);
    }

    /// <summary>
    /// The hall's ring opens over the vendor's stall: his bubble, hanging just below the ring's buttons, read as one
    /// of them. Any open ring puts it away, wherever it floats, until the ring closes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_vendors_bubble_goes_while_the_halls_ring_is_open(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        Assert.True(game.Shows("Free goods"));
        var hall = app.City.CityPresenter.GetBuildingBasePosition(InitialCity.CityHallEntityId);
        game.Engine.Click(Camera.Main!.WorldToScreenPoint(hall).XY);
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"CityHallRing{width}x{height}");

        Assert.True(game.Shows("OptionInfo"));
        Assert.False(game.Shows("Free goods"), $"The vendor's bubble stands beside the ring {Ring()}.");
    }

    /// <summary>The storehouse stands by the vendor: chosen, its name rises where the vendor's bubble floats.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_chosen_buildings_name_reads_whole_with_the_vendors_bubble_out_of_its_way(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        var storage = app.City.CityPresenter.GetBuildingBasePosition(InitialCity.StorageEntityId);
        game.Engine.Click(Camera.Main!.WorldToScreenPoint(storage).XY);
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"CityStorageChosen{width}x{height}");

        var hud = Scenes.GetAll<CityOverviewView>().Single().SceneObject;
        var name = hud.GetAllInChildren<NameFloatingView>()
            .Single(view =>
                view.IsShown && view.SceneObject.IsActive && view.NameLabel.PlainText.StartsWith("Storehouse")
            )
            .Plate.Rect.ScreenBounds;
        var vendor = hud.Find("AdsProgress")!;
        Assert.True(
            Canvas.VisibleBounds(vendor).IsEmpty || !vendor.Rect.ScreenBounds.Overlaps(name),
            $"The vendor's bubble {vendor.Rect.ScreenBounds} lies over the storehouse's name {name}."
        );
    }

    /// <summary>
    /// The hall of this city stands at the level that opens the forge: the lock says only to build it, and shows where,
    /// the camera flying to the forge's site and the finger pointing at it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_forge_s_locked_craft_button_says_how_to_build_the_forge_and_shows_its_site(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        // As in a new player's city, where the forge is a site still.
        var city = app.City.CityModel;
        city.CityLogic.ExecuteCommand(
            new SetQuestVariableCommand.Data(EventId.ForgeLevel.Id, 0) { time = city.CityTimer.Current }
        );
        game.Tap("quests").Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        game.Tap("craft").Wait(TimeSpan.FromSeconds(0.5)).Picture($"ForgeLocked{width}x{height}");
        var words = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("ui.city.hud.craft_buildable"));
        Assert.True(game.Shows(words), string.Join(" | ", game.TextsOnTop));

        game.Tap("Show the Site").Wait(TimeSpan.FromSeconds(2)).Picture($"ForgeSiteShown{width}x{height}");
        Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
        var forge = app.City.CityPresenter.GetBuildingBasePosition(InitialCity.ForgeEntityId);
        var seen = Camera.Main!.WorldToScreenPoint(forge).XY;
        var middle = new Rect(width / 4f, height / 4f, width / 2f, height / 2f);
        Assert.True(middle.Contains(seen), $"The forge's site stands at {seen}, away from the middle {middle}.");
        var finger = Scenes.Get<HintScreen>()!.HintMarker;
        Assert.True(finger.SceneObject.IsActive, "No finger points at the forge's site.");
        Assert.True(
            System.Numerics.Vector2.Distance(finger.ScreenBounds.Center, seen) < height / 4f,
            $"The finger at {finger.ScreenBounds.Center} points away from the forge's site at {seen}."
        );
    }

    [Fact]
    public void Every_story_task_reads_whole_on_the_current_task_plate()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var hud = Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
        var label = Scenes.GetAll<CityOverviewView>().Single().CurrentQuest.TaskDescription;
        var texts = GameTexts.CreateLocalizer();

        List<string> cut = [];
        foreach (var task in hud.Quests.ProgressionQuests)
        {
            label.Text = texts
                .GetLocalizedText(task.Description)
                .Replace("{0}", task.TargetValue.ToStringCompact(), StringComparison.Ordinal);
            game.Wait(TimeSpan.FromMilliseconds(50));
            if (label.IsCutOff)
                cut.Add($"\"{label.PlainText}\" at {label.ShownFontSize:0}");
        }

        Assert.True(cut is [], $"Cut off in a box of {label.Rect.Size.X:0}: {string.Join(", ", cut)}");
    }

    /// <summary>
    /// A new city's first task is ready to claim: its Claim button lies inside the task's plate, and the plate keeps one
    /// width once the next task, still to do, takes its place without the button.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_task_plate_holds_its_claim_and_keeps_its_width(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        var hud = Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
        var quest = Scenes.GetAll<CityOverviewView>().Single().CurrentQuest;
        Assert.Equal(TaskState.Ready, hud.Quests.CurrentTask.Value?.State);
        game.Picture($"TaskToClaim{width}x{height}");

        var plate = quest.QuestObject.Rect.ScreenBounds;
        var box = quest.SceneObject.Rect.ScreenBounds;
        var claim = quest.ClaimButton.SceneObject.Rect.ScreenBounds;
        Assert.True(
            claim.Min.X >= plate.Min.X
                && claim.Max.X <= plate.Max.X
                && claim.Min.Y >= plate.Min.Y
                && claim.Max.Y <= plate.Max.Y,
            $"The Claim button {claim} leaves its plate {plate}."
        );
        Assert.True(plate.Max.X <= box.Max.X + 0.5f, $"The plate {plate} reaches past the task bar {box}.");
        // The frame that the guide puts round Claim, a gap outside it, when it points there leaves the glass beside it clear.
        var glass = quest.SearchButton.SceneObject.Rect.ScreenBounds;
        var scale = plate.Width / quest.QuestObject.Rect.LocalBounds.Width;
        var apart = (claim.Min.X - glass.Max.X) / scale;
        Assert.True(
            apart > Theme.Gap,
            $"The guide's frame round Claim {claim} would lie over the magnifying glass {glass}: they are {apart} apart."
        );

        for (var claims = 0; claims < 10 && hud.Quests.CurrentTask.Value?.State == TaskState.Ready; claims++)
        {
            game.Tap("ClaimQuest").Wait(TimeSpan.FromSeconds(1));
            game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        }
        Assert.Equal(TaskState.InProgress, hud.Quests.CurrentTask.Value?.State);
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture($"TaskInProgress{width}x{height}");
        var after = quest.QuestObject.Rect.ScreenBounds;
        Assert.Equal(plate.Size.X, after.Size.X, 1f);
        Assert.Equal(plate.Min.X, after.Min.X, 1f);
    }

    /// <summary>The open ring's buttons, with the room a bubble keeps from them.</summary>
    private static Rect Ring() =>
        Scenes
            .GetAll<BuildingFunctionSelectionView>()
            .Single()
            .ScreenBounds?.Inset(new Insets(-RingClearance.Margin, -RingClearance.Margin))
        ?? throw new InvalidOperationException("No ring is open.");
}
