using System.Numerics;
using Game.Catalog.Army;

namespace Game.Workshops.Tests;

/// <summary>The university's research tree and details, played in the real application from a tap on the building.</summary>
public sealed class ResearchScreenTests : IDisposable
{
    private readonly RealApplication app = new(WorkshopPlay.Midgame);
    private readonly GameDriver game;

    public ResearchScreenTests() => game = app.InTheCity();

    public void Dispose() => game.Dispose();

    private ICityModel City => app.Session!.StateMachine.CityModel;
    private IResearchModelComponent University =>
        City.GetBuildingModel(UniversityEntityId).GetModelComponent<IResearchModelComponent>();

    private GameDriver OpenUniversity() => WorkshopPlay.TapBuilding(game, UniversityEntityId).Tap("OptionResearch");

    private static string NodeOf(BlueprintId technology) => $"Tech_{technology.StringValue}";

    /// <summary>Turns to the node's canvas and scrolls it with the wheel until the node can be seen.</summary>
    private GameDriver Reveal(BlueprintId technology)
    {
        var screen = Scenes.GetAll<ResearchTreeScreen>().Single();
        var canvas = screen.MilitaryBranchView.TechView.Any(node => node.Id == technology)
            ? screen.MilitaryBranchView
            : screen.EconomyBranchView;
        if (canvas == screen.MilitaryBranchView)
            game.Tap("Military");
        game.Engine.MoveTo(Canvas.VisibleBounds(canvas.SceneObject).Center);
        for (var turn = 0; turn < 40 && !game.Shows(NodeOf(technology)); turn++)
            game.Engine.TurnWheel(-1);
        return game.Wait(TimeSpan.FromSeconds(0.5));
    }

    [Fact]
    public void Every_technology_has_a_node_on_one_of_the_two_canvases_and_shows_its_level()
    {
        OpenUniversity();
        Assert.Equal(nameof(ResearchTreeScreen), game.TopScreen);
        var screen = Scenes.GetAll<ResearchTreeScreen>().Single();
        var economy = screen.EconomyBranchView.TechView.Select(node => node.Id).ToHashSet();
        var military = screen.MilitaryBranchView.TechView.Select(node => node.Id).ToHashSet();

        Assert.Empty(economy.Intersect(military));
        Assert.Equal(
            Technologies.Table.Select(row => Technologies.Of(row.Key)).ToHashSet(),
            economy.Union(military).ToHashSet()
        );
        var first = Technologies.Of(Technologies.Table[0].Key);
        var technology = University.GetTechnology(first)!;
        Assert.True(game.Shows(NodeOf(first)));
        Assert.Contains($"{technology.Level}/{technology.MaxLevel}", game.TextsOnTop);
        // Not researched yet, it tells the nothing that it does now.
        Assert.Equal(0u, technology.Level);
        Assert.Contains("Every farmer brings in 0 more grain each minute.", game.TextsOnTop);

        var soldier = military.First();
        Assert.False(game.Shows(NodeOf(soldier)));
        game.Tap("Military");
        Assert.True(game.Shows(NodeOf(soldier)));
        Assert.False(game.Shows(NodeOf(first)));
        Assert.False(screen.MilitaryCategoryButton.Interactable);
        Assert.True(screen.EconomyCategoryButton.Interactable);
    }

    [Fact]
    public void Every_branch_runs_unbroken_from_the_node_it_follows_into_its_own_on_both_canvases()
    {
        OpenUniversity();
        var screen = Scenes.GetAll<ResearchTreeScreen>().Single();
        // The economy tree grows rightwards and the military one downwards, so both ways of drawing a branch are seen.
        JoinsItsNodes(screen.EconomyBranchView);
        game.Tap("Military").Wait(TimeSpan.FromSeconds(0.5));
        JoinsItsNodes(screen.MilitaryBranchView);

        static void JoinsItsNodes(TechListController canvas)
        {
            Assert.NotEmpty(canvas.Branches);
            foreach (var branch in canvas.Branches)
            {
                var bars = branch.SceneObject.Children.Select(bar => Grown(bar.Rect.ScreenBounds)).ToList();
                Assert.Equal(3, bars.Count);
                Assert.True(bars[0].Overlaps(bars[1]) && bars[1].Overlaps(bars[2]), $"{branch.Id} is broken.");
                var own = canvas.TechView.Single(node => node.Id == branch.Id);
                Assert.True(bars[2].Overlaps(own.SceneObject.Rect.ScreenBounds), $"{branch.Id} misses its node.");
                Assert.Single(
                    canvas.TechView,
                    node => node != own && bars[0].Overlaps(node.SceneObject.Rect.ScreenBounds)
                );
            }
        }

        static Rect Grown(Rect bounds) => bounds.Inset(new Insets(-1, -1));
    }

    [Fact]
    public void A_technology_is_researched_from_its_node_sped_up_for_gems_and_its_effect_shows()
    {
        // One long enough to be halved before only skipping is offered.
        var technology = Technologies
            .Table.Select(row => University.GetTechnology(Technologies.Of(row.Key))!)
            .First(tech =>
                tech is { IsLockedByTree: false, IsLockedByUniversity: false }
                && tech.Level < tech.MaxLevel
                && tech.TotalUpgradeTime > 3 * tech.SkipOnlyThreshold
            );
        var (id, level) = (technology.Id, technology.Level);
        WorkshopPlay.Stock(City, technology.UpgradeCost, times: 1);
        WorkshopPlay.SetAmount(City, InitialCity.HardCurrencyBlueprintId, 5000);

        OpenUniversity();
        Reveal(id).Tap(NodeOf(id));
        Assert.Equal(nameof(ResearchDetailsScreen), game.TopScreen);
        Assert.True(game.Shows(technology.GetUpgradeDescription(GameTexts.CreateLocalizer())));
        game.Tap("StartResearch");
        Assert.True(technology.ResearchInProgress);
        Assert.True(game.Shows("Halve"));
        // Beside the halving for gems stands the one for an advertisement, which research never takes.
        var byAds = Scenes.Get<ResearchDetailsScreen>()!.ResearchInProgressView.HalveByAdsButton;
        Assert.True(byAds.SceneObject.IsActive);
        Assert.False(byAds.Interactable);
        // The two say apart what each asks: the same word on both read as one offer twice.
        var byGems = Scenes.Get<ResearchDetailsScreen>()!.ResearchInProgressView.HalveUpgradeTimeButton;
        Assert.NotEqual(
            byGems.SceneObject.GetInChildren<Label>()!.Text,
            byAds.SceneObject.GetInChildren<Label>()!.Text
        );
        // A press on it does nothing: it halves nothing, and no note comes over the screen.
        var left = technology.RemainingResearchTime;
        game.Engine.Click(Canvas.VisibleBounds(byAds.SceneObject).Center);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.DoesNotContain(Scenes.GetAll<ToastScreen>(), toast => toast.SceneObject.IsActive);
        Assert.True(technology.RemainingResearchTime.Ticks > left.Ticks / 2);

        game.Press(Key.Escape);
        Assert.Equal(nameof(CityOverviewView), game.TopScreen);
        OpenUniversity();
        Assert.Equal(nameof(ResearchDetailsScreen), game.TopScreen);
        game.Tap("Halve");
        Assert.True(technology.RemainingResearchTime.Ticks <= technology.TotalUpgradeTime.Ticks / 2);
        if (!game.Shows("Skip"))
            game.Advance((technology.RemainingResearchTime - technology.SkipOnlyThreshold).ToTimeSpan());
        game.Tap("Skip");

        Assert.Equal(level + 1, technology.Level);
        Assert.False(technology.ResearchInProgress);
        Assert.True(game.Shows("StartResearch"));
        Assert.True(game.Shows(technology.GetDescription(GameTexts.CreateLocalizer())));
        game.Tap("Back");
        Assert.Equal(nameof(ResearchTreeScreen), game.TopScreen);
        Reveal(id);
        var node = Scenes.GetAll<TechNodeView>().Single(view => view.Id == id);
        Assert.Equal(
            level + 1 == technology.MaxLevel ? "" : $"{level + 1}/{technology.MaxLevel}",
            node.ProgressLabel.Text
        );
        game.Press(Key.Escape);
        Assert.Equal(nameof(CityOverviewView), game.TopScreen);
    }

    [Fact]
    public void A_technology_s_price_says_what_the_storehouse_holds_of_each_resource_and_follows_it()
    {
        var technology = Technologies
            .Table.Select(row => University.GetTechnology(Technologies.Of(row.Key))!)
            .First(tech =>
                tech is { IsLockedByTree: false, IsLockedByUniversity: false } && tech.Level < tech.MaxLevel
            );
        var price = technology.UpgradeCost.Resources[0];
        var name = GameTexts.CreateLocalizer().GetLocalizedText(City.CityEcs.GetBlueprint(price.Resource).GetNameKey());
        WorkshopPlay.SetAmount(City, price.Resource, 7);

        OpenUniversity();
        Reveal(technology.Id).Tap(NodeOf(technology.Id));
        Assert.Equal(nameof(ResearchDetailsScreen), game.TopScreen);
        Assert.True(game.Shows("HeldForThePrice"));
        // The resource of the price's first line comes first.
        Assert.Contains(
            game.TextsOnTop,
            text => text.StartsWith($"In your storehouse: 7 {name}", StringComparison.Ordinal)
        );

        WorkshopPlay.SetAmount(City, price.Resource, 12);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Contains(
            game.TextsOnTop,
            text => text.StartsWith($"In your storehouse: 12 {name}", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void A_technology_at_its_last_level_says_it_is_researched_in_full_offers_no_next_level_and_greys_its_research()
    {
        var technology = Technologies
            .Table.Select(row => University.GetTechnology(Technologies.Of(row.Key))!)
            .First(tech =>
                tech is { IsLockedByTree: false, IsLockedByUniversity: false } && tech.Level < tech.MaxLevel
            );
        WorkshopPlay.SetAmount(City, InitialCity.HardCurrencyBlueprintId, 50_000);
        while (technology.Level < technology.MaxLevel)
        {
            WorkshopPlay.Stock(City, technology.UpgradeCost, times: 1);
            Assert.True(technology.StartResearch() && technology.Skip());
        }

        OpenUniversity();
        Reveal(technology.Id).Tap(NodeOf(technology.Id));
        Assert.Equal(nameof(ResearchDetailsScreen), game.TopScreen);
        var texts = game.TextsOnTop;
        Assert.Contains("Researched in full: every level is learned", texts);
        Assert.DoesNotContain("Next Level", texts);
        var screen = Scenes.GetAll<ResearchDetailsScreen>().Single();
        Assert.False(screen.UpgradeTime.SceneObject.IsActive);
        // The button stays where it stands on every level, out of use.
        Assert.True(game.Shows("StartResearch"));
        Assert.False(screen.StartResearchButton.Interactable);
    }

    [Fact]
    public void A_running_research_moves_its_bar_every_frame_without_allocating()
    {
        var technology = Technologies
            .Table.Select(row => University.GetTechnology(Technologies.Of(row.Key))!)
            .First(tech =>
                tech is { IsLockedByTree: false, IsLockedByUniversity: false } && tech.Level < tech.MaxLevel
            );
        WorkshopPlay.Stock(City, technology.UpgradeCost, times: 1);
        OpenUniversity();
        Reveal(technology.Id).Tap(NodeOf(technology.Id)).Tap("StartResearch");
        var screen = Scenes.GetAll<ResearchDetailsScreen>().Single();
        var (bar, time) = (
            screen.ResearchInProgressView.UpgradeProgressSlider,
            screen.ResearchInProgressView.RemainingTimeView.TimeText
        );

        // Four steps within one second, each of which must show: a redraw by the second would show one of them.
        for (var step = 0; step < 4; step++)
        {
            var shown = bar.Value;
            game.Wait(TimeSpan.FromSeconds(0.25));
            Assert.True(bar.Value > shown, $"The bar stood at {shown} after step {step}.");
        }

        // The frames of one second of the clock, where the time and the prices read the same: the screen's own update,
        // played once more after each, makes nothing anew.
        game.Wait(TimeSpan.FromSeconds(technology.RemainingResearchTime.TotalSeconds % 1 + 0.05));
        var (before, moved) = (time.Text, bar.Value);
        IUpdateableView view = screen;
        var allocated = 0L;
        for (var frame = 0; frame < 20; frame++)
        {
            game.Wait(TimeSpan.FromMilliseconds(16));
            var start = GC.GetAllocatedBytesForCurrentThread();
            view.DoUpdate(TimeSpan.FromMilliseconds(16));
            allocated += GC.GetAllocatedBytesForCurrentThread() - start;
        }
        Assert.Equal(0, allocated);
        Assert.Equal(before, time.Text);
        Assert.True(bar.Value > moved);
    }

    [Fact]
    public void Every_technology_tells_what_it_does_now_apart_from_what_its_next_level_brings()
    {
        var localizer = GameTexts.CreateLocalizer();
        foreach (var row in Technologies.Table)
        {
            var technology = University.GetTechnology(Technologies.Of(row.Key))!;
            if (technology.Level < technology.MaxLevel)
                Assert.NotEqual(technology.GetDescription(localizer), technology.GetUpgradeDescription(localizer));
        }

        // Before its first level the two lines of its details say it does nothing yet and what that level brings.
        var fresh = Technologies
            .Table.Select(row => University.GetTechnology(Technologies.Of(row.Key))!)
            .First(tech => tech is { Level: 0, IsLockedByTree: false, IsLockedByUniversity: false });
        OpenUniversity();
        Reveal(fresh.Id).Tap(NodeOf(fresh.Id));
        Assert.Equal(nameof(ResearchDetailsScreen), game.TopScreen);
        var details = Scenes.GetAll<ResearchDetailsScreen>().Single();
        Assert.True(details.TechDescription.SceneObject.IsActive && details.TechInfo.SceneObject.IsActive);
        Assert.Equal(fresh.GetDescription(localizer), details.TechDescription.Text);
        Assert.Equal(fresh.GetUpgradeDescription(localizer), details.TechInfo.Text);
        Assert.Contains(" 0", details.TechDescription.Text);
        Assert.Single(game.TextsOnTop, text => text == details.TechInfo.Text);
    }
}

/// <summary>A university still low for much of its tree, as in a city not long settled.</summary>
public sealed class LockedResearchTests
{
    [Fact]
    public void A_node_that_waits_for_the_university_says_so_beside_its_description()
    {
        var app = new RealApplication("settled");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var university = app.Session!.StateMachine.CityModel.GetBuildingModel(UniversityEntityId)
            .GetModelComponent<IResearchModelComponent>();
        var technology = Technologies
            .Table.Select(row => university.GetTechnology(Technologies.Of(row.Key))!)
            .First(tech => tech.IsLockedByUniversity);
        // The city's button opens the tree once the university stands; here it is opened while that is still a site.
        OpenTree(app, game).Picture("ResearchWaitingForUniversity");
        var node = Scenes.GetAll<TechNodeView>().Single(view => view.Id == technology.Id);

        Assert.Contains($"level {technology.UniversityLevel}", node.LockLabel.Text);
        Assert.True(node.LockObject.IsActive);
        // The description stays beside the reason.
        Assert.True(node.DescriptionLabel.SceneObject.IsActive);
        Assert.NotEqual("", node.DescriptionLabel.Text);
        var reason = node.LockObject.Rect.ScreenBounds;
        Assert.False(reason.Overlaps(node.NameLabel.SceneObject.Rect.ScreenBounds));
        Assert.False(reason.Overlaps(node.DescriptionLabel.SceneObject.Rect.ScreenBounds));
        Assert.True(node.SceneObject.Rect.ScreenBounds.Contains(reason));

        // The military tree's narrower cards give the reason two lines, and it is read whole there too.
        game.Tap("Military").Wait(TimeSpan.FromSeconds(0.5)).Picture("ResearchMilitaryWaitingForUniversity");
    }

    /// <summary>The research tree, as the city's button opens it where the university stands.</summary>
    internal static GameDriver OpenTree(RealApplication app, GameDriver game)
    {
        app.City.Navigator.Do(new ResearchTransition());
        return game.Wait(TimeSpan.FromSeconds(1));
    }
}

/// <summary>The research tree in a window: each tree's cards fit the width of its list.</summary>
public sealed class ResearchTreePictureTests
{
    [Fact]
    public void Every_card_of_both_trees_stands_whole_in_its_list_and_clear_of_the_scrollbar()
    {
        var app = new RealApplication("settled");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        LockedResearchTests.OpenTree(app, game).Picture("ResearchTreeEconomy");
        var screen = Scenes.GetAll<ResearchTreeScreen>().Single();
        AssertWhole(screen.EconomyBranchView);
        game.Tap("Military").Wait(TimeSpan.FromSeconds(0.5)).Picture("ResearchTreeMilitary");
        AssertWhole(screen.MilitaryBranchView);
    }

    /// <summary>
    /// A card holds what it shows, rather than room for lines it has not: each line of cards is as tall as its fullest
    /// card needs, in every window shape, and what each card shows stands inside it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_line_of_cards_is_as_tall_as_its_fullest_card_needs(int width, int height)
    {
        var app = new RealApplication("settled");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        LockedResearchTests.OpenTree(app, game).Picture($"ResearchTreeFitted{width}x{height}");
        var screen = Scenes.GetAll<ResearchTreeScreen>().Single();
        HoldsWhatItShows(screen.EconomyBranchView);
        game.Tap("Military").Wait(TimeSpan.FromSeconds(0.5)).Picture($"ResearchTreeMilitaryFitted{width}x{height}");
        HoldsWhatItShows(screen.MilitaryBranchView);
    }

    private static void HoldsWhatItShows(TechListController tree)
    {
        // The screen's y runs upwards: a card's foot is its least y.
        var padding = Theme.CardPadding.Bottom * Canvas.Scale;
        var lines = tree.TechView.GroupBy(node => MathF.Round(node.SceneObject.Rect.ScreenBounds.Max.Y)).ToList();
        Assert.True(lines.Count > 1);
        foreach (var line in lines)
        {
            foreach (var node in line)
                Assert.True(Spare(node) >= -1, $"{node.SceneObject.Name} shows more than it holds.");
            var spare = line.Min(Spare);
            Assert.True(spare <= 2, $"The fullest card of the line at {line.Key} leaves {spare} pixels empty.");
        }

        // What a card leaves empty beneath the lowest of what it shows, its description or the reason it waits, and
        // above its padding.
        float Spare(TechNodeView node) =>
            (node.LockObject.IsActive ? node.LockObject : node.DescriptionLabel.SceneObject).Rect.ScreenBounds.Min.Y
            - node.SceneObject.Rect.ScreenBounds.Min.Y
            - padding;
    }

    private static void AssertWhole(TechListController tree)
    {
        var viewport = tree.SceneObject.GetAllInChildren<ScrollView>().Single().Viewport.ScreenBounds;
        var bar = Canvas.VisibleBounds(tree.SceneObject.GetAllInChildren<Scrollbar>().Single().SceneObject);
        Assert.NotEmpty(tree.TechView);
        foreach (var node in tree.TechView)
        {
            var card = node.SceneObject.Rect.ScreenBounds;
            Assert.True(
                card.Min.X >= viewport.Min.X - 0.5f && card.Max.X <= viewport.Max.X + 0.5f,
                $"{node.SceneObject.Name} at {card} leaves its list at {viewport}."
            );
            Assert.True(
                bar.IsEmpty || card.Max.X <= bar.Min.X + 0.5f,
                $"{node.SceneObject.Name} at {card} runs under the scrollbar at {bar}."
            );
        }
    }
}

/// <summary>The research tree of a city far on, whose university has researched much, in the window shapes players use.</summary>
public sealed class LateResearchTests
{
    /// <summary>
    /// A click on Military turns to the military tree, which shows whole inside the window: its nodes can be seen and
    /// read, and nothing of the screen is cut off or hangs past the window's edge.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_click_on_military_shows_its_whole_tree_in_the_late_city(int width, int height)
    {
        var app = new RealApplication("late");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        WorkshopPlay.TapBuilding(game, UniversityEntityId).Tap("OptionResearch").Wait(TimeSpan.FromSeconds(1));
        var screen = Scenes.GetAll<ResearchTreeScreen>().Single();

        game.Tap("Military").Wait(TimeSpan.FromSeconds(1)).Picture($"LateResearchMilitary{width}x{height}");

        Assert.True(screen.MilitaryBranchView.SceneObject.IsActive);
        Assert.False(screen.EconomyBranchView.SceneObject.IsActive);
        Assert.False(screen.MilitaryCategoryButton.Interactable);
        var shown = screen.MilitaryBranchView.TechView.Where(node => node.Id != BlueprintId.Invalid).ToList();
        Assert.NotEmpty(shown);
        var window = new Rect(Vector2.Zero, Screen.Size);
        var tree = Canvas.VisibleBounds(screen.MilitaryBranchView.SceneObject);
        Assert.True(window.Contains(tree), $"The military tree at {tree} leaves the {width}x{height} window.");
        // Some node is in sight whole, not only cut by the well that the tree scrolls in.
        Assert.Contains(
            shown,
            node =>
                Canvas.VisibleBounds(node.SceneObject) is { IsEmpty: false } seen
                && seen.Inset(new Insets(-LayoutCheck.Slack, -LayoutCheck.Slack))
                    .Contains(node.SceneObject.Rect.ScreenBounds)
        );
    }
}
