namespace Game.CityHud.Tests;

/// <summary>A quest's hint and the city's camera, in the real application.</summary>
public sealed class HintCameraTests
{
    private const string Refinery = "CityOverview/Row/Shortcuts/Row/refinery";

    /// <summary>
    /// A tap that opens a building ends the hint; when the hint finds its target in that very frame, the target is
    /// not for the building's close-up camera to glide to.
    /// </summary>
    [Fact]
    public void A_tap_that_ends_a_hint_as_its_target_is_found_leaves_the_camera_alone()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Midgame);
        using var game = app.InTheCity(TimeSpan.FromSeconds(2));
        var engine = game.Engine;
        var logged = new List<string>();
        engine.Engine.Logged += entry => logged.Add(entry.Message);
        var questHint = TutorialUtils
            .FindElementByPath<Button>("CityOverview/Column/CurrentQuest/Plate/QuestHint")!
            .SceneObject;

        // How many frames after the tap the hint's first target is found.
        engine.Click(questHint);
        var shown = Time.Frame;
        while (Scenes.Get<HintScreen>()?.HintMarker.SceneObject.ActiveSelf != true && Time.Frame < shown + 120)
            engine.Step();
        var search = Time.Frame - shown;
        Assert.InRange(search, 2, 119);
        var hint = Scenes.Get<HintScreen>()!;
        hint.Presenter!.Hide();

        // Again, with the tap on the refinery's shortcut letting go in that frame, or about it.
        var refinery = TutorialUtils.FindElementByPath<Button>(Refinery)!.SceneObject;
        for (var letGo = search - 3; letGo <= search; letGo++)
        {
            engine.Click(questHint);
            shown = Time.Frame;
            engine.PressAt(Canvas.VisibleBounds(refinery).Center);
            while (Time.Frame < shown + letGo)
                engine.Step();
            engine.Release();
            engine.Step(30);

            Assert.DoesNotContain(logged, message => message.Contains("animate camera", StringComparison.Ordinal));
            Assert.False(hint.SceneObject.IsActive);
            Assert.IsType<RefineryPresenter>(app.Session!.Screens.CurrentPresenter);
            app.City.ReturnToOverview();
            engine.Step(60);
        }
    }
}
