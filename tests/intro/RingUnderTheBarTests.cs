using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>A building's options left open where the guide's camera has moved on, in the window shapes of the intro.</summary>
public sealed class RingUnderTheBarTests
{
    /// <summary>
    /// The farm's Upgrade, Info and Collect stay open once the guide's camera has gone on from the farm to the hall,
    /// which leaves the farm low in the window: they lie beneath the bar along the foot, so that none of them shows or
    /// takes a press among Settings, Harvest and Army; and the farm's name, which shows only for its options, goes with
    /// them rather than stand alone in the window's corner.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_farms_options_left_open_under_the_halls_line_lie_beneath_the_bar_along_the_foot(
        int width,
        int height
    )
    {
        using var player = NewPlayer.InTheCity("Teutons", app => GameDriver.InWindow(app, width, height));
        var (_, game, session, _) = player;
        for (var step = 0; step < 400 && !SpeaksOfTheHall(session); step++)
        {
            IntroPlayer.FollowTheGuide(game);
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        Assert.True(SpeaksOfTheHall(session), "The guide never spoke of the hall.");

        game.Wait(TimeSpan.FromSeconds(4)).Picture($"RingUnderTheBar{width}x{height}");
        var ring = Scenes.Get<BuildingFunctionSelectionView>()!;
        Assert.True(ring.SceneObject.IsActive, "The farm's options closed as the camera moved on.");
        var bar = Canvas.VisibleBounds(TutorialUtils.FindElementByPath<UiRect>("CityOverview/Strip")!.SceneObject);
        var faults = new List<string>();
        foreach (var (option, button) in ring.Buttons)
        {
            var seen = Canvas.VisibleBounds(button.SceneObject).Intersection(bar);
            if (seen is not { IsEmpty: false, Width: >= 1, Height: >= 1 })
                continue;
            Vector2[] points = [seen.Center, seen.Min + Vector2.One, seen.Max - Vector2.One];
            foreach (var point in points)
                if (Canvas.GraphicAt(point) is { } top && Within(top.SceneObject, ring.SceneObject))
                    faults.Add($"The farm's {option} shows over the bar at {point}.");
        }
        foreach (var name in Scenes.GetAll<NameFloatingView>())
        {
            if (
                name.SceneObject.IsActive
                && name.AlphaGroup.Alpha > 0
                && name.Plate.Get<UiGroup>() is not { Alpha: <= 0 }
                && Canvas.VisibleBounds(name.Plate) is { IsEmpty: false } shown
            )
                faults.Add(
                    $"The name \"{name.NameLabel.PlainText}\" shows at {shown}, its building's options under the bar."
                );
        }
        Assert.True(faults is [], string.Join(Environment.NewLine, faults));
    }

    private static bool SpeaksOfTheHall(Func<PlayGameState?> session) =>
        session()?.Screens.CurrentPresenter
            is TutorialDialogPresenter { TextKey.StringValue: "tutorial.city.upgrade.1" };

    private static bool Within(SceneObject part, SceneObject whole)
    {
        for (var node = part; node is not null; node = node.Parent)
            if (ReferenceEquals(node, whole))
                return true;
        return false;
    }
}
