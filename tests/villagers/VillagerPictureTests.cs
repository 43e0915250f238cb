using System.Numerics;

namespace Game.Villagers.Tests;

/// <summary>The villager screens, full and empty, pictured for looking at.</summary>
public sealed class VillagerPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(810, 1080)]
    [InlineData(2560, 1080)]
    public void The_villager_screens_fit_the_window(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.City;

        city.OnSelectBuilding(InitialCity.MineEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"VillagerAssignment{width}x{height}");
        BuildingBehindCoversTheWindow();
        // The list opens on the slot's villager, as near the top as its end allows: there too each card shows whole.
        var list = Scenes.GetAll<VillagerAssignmentScreenView>().Single().VillagerList;
        // A window with room for them all shows them all from the top.
        Assert.True(
            list.Content.AnchoredPosition.Y > 0 || list.Content.Height <= list.Viewport.Height + LayoutCheck.Slack,
            "The list opens scrolled to the slot's villager."
        );
        Assert.Empty(StripCheck.CutCards(list.Content.SceneObject));
        var window = Scenes.GetAll<VillagerAssignmentScreenView>().Single().SceneObject.Rect.ScreenBounds;
        // Whatever a villager's power, the cards' tags and type icons stand in the same place on every card, in one
        // column of them from row to row where the list lays its cards in two.
        var cards = Scenes.GetAll<VillagerSelectionCardView>();
        Assert.True(cards.Count > 1);
        foreach (
            var column in new Func<VillagerSelectionCardView, SceneObject>[]
            {
                card => card.ImprovementLabel.SceneObject,
                card => card.TypeIcon.SceneObject,
            }
        )
        {
            var lefts = cards
                .Select(card => column(card).Rect.ScreenBounds.Min.X - card.SceneObject.Rect.ScreenBounds.Min.X)
                .ToList();
            Assert.True(
                lefts.Max() - lefts.Min() <= LayoutCheck.Slack,
                $"Cards' columns start at {string.Join(", ", lefts)}."
            );
        }
        var frameBounds = Scenes
            .GetAll<VillagerAssignmentScreenView>()
            .Single()
            .SceneObject.Find("Window")!
            .Rect.ScreenBounds;
        var assign = game.Shows("Assign") || game.Shows("Unassign");
        Assert.True(assign, "The selected villager can be put in or taken out.");
        game.Tap("FilterFree").Wait(TimeSpan.FromSeconds(1)).Picture($"VillagerAssignmentEmpty{width}x{height}");
        Assert.True(
            game.Shows("Every villager has a post, the soldiers theirs in the barracks or on the mustering yard")
        );
        Assert.False(window.IsEmpty);
        // With nobody to pick, the buttons go, and the window stays as it stood.
        var frame = Scenes.GetAll<VillagerAssignmentScreenView>().Single().SceneObject.Find("Window")!;
        Assert.Equal(frameBounds, frame.Rect.ScreenBounds);

        // Another building's slots stand over that building's picture.
        game.Tap("Back").Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        city.OnSelectBuilding(InitialCity.GrainFarmEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"VillagerAssignmentFarm{width}x{height}");
        BuildingBehindCoversTheWindow();

        game.Tap("Back");
        city.OnSelectBuilding(InitialCity.LivingQuartersEntityId, BuildingOption.NewVillager);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"VillagerManagementEmpty{width}x{height}");

        // A dot for each newcomer who waits, under them, the one shown marked.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        VillagerManagementTests.Reserve.Grant(city, 3);
        city.OnSelectBuilding(InitialCity.LivingQuartersEntityId, BuildingOption.NewVillager);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"VillagerManagement{width}x{height}");
        var dots = Scenes.GetAll<VillagerManagementView>().Single().SwitchableSlots.Dots;
        Assert.Equal([true, false, false], MarkedDots(dots));
        game.Tap("CycleRight").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal([false, true, false], MarkedDots(dots));
    }

    /// <summary>The blurred picture of the building is shown, and covers the whole window, with no band at its sides.</summary>
    /// <summary>
    /// A late city's villagers fill the slot's list with as many whole rows as the window's height leaves room for: a
    /// taller screen shows more of them at once, a screen wider than 16:9 lays them in three columns, and the window stays
    /// inside the screen.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3)]
    [InlineData(1024, 768, 5)]
    [InlineData(2560, 1080, 9)]
    public void The_slot_s_list_shows_as_many_whole_villagers_as_the_window_has_room_for(
        int width,
        int height,
        int least
    )
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.City.OnSelectBuilding(InitialCity.TrainingGroundsEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"VillagerAssignmentLate{width}x{height}");

        var view = Scenes.GetAll<VillagerAssignmentScreenView>().Single();
        var viewport = view.VillagerList.Viewport.ScreenBounds.Inset(-1);
        var whole = Scenes
            .GetAll<VillagerSelectionCardView>()
            .Count(card => card.SceneObject.IsActive && viewport.Contains(card.SceneObject.Rect.ScreenBounds));
        Assert.True(whole >= least, $"The list shows {whole} villagers whole.");
        Assert.Empty(StripCheck.CutCards(view.VillagerList.Content.SceneObject));
        var window = view.SceneObject.Find("Window")!.Rect.ScreenBounds;
        var screen = new Rect(Vector2.Zero, Screen.Size).Inset(new Insets(-0.5f, -0.5f));
        Assert.True(screen.Contains(window), $"The window at {window} leaves the screen.");
    }

    private static void BuildingBehindCoversTheWindow()
    {
        var background = Scenes.GetAll<VillagerAssignmentScreenView>().Single().BlurredBackground;
        Assert.True(background.SceneObject.IsActive, "The dimmed city shows where the building's picture should.");
        var shown = background.SceneObject.Rect.ScreenBounds;
        Assert.True(
            shown.Contains(new Rect(Vector2.Zero, Screen.Size)),
            $"The building's picture covers only {shown}."
        );
    }

    /// <summary>Whether each dot in sight is the marked one.</summary>
    private static bool[] MarkedDots(IEnumerable<VillagerSwitchableSlotVisualization> dots) =>
        [.. dots.Where(dot => dot.SceneObject.IsActive).Select(dot => dot.SelectedImage.ActiveSelf)];
}
