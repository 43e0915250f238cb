namespace Game.CityHud.Tests;

/// <summary>A quest's hint and the city's camera, in the real application.</summary>
public sealed class HintCameraTests
{
    private const string Refinery = "CityOverview/Row/Shortcuts/Row/refinery";

    /// <summary>
    /// The forge's task leads to it in the city wherever the camera was left, as at the city hall whose upgrade opens
    /// the forge: the camera glides until the forge stands in the window clear of the HUD, the finger points at it, and
    /// a tap there is on the forge.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_forges_task_shows_the_forge_clear_of_the_hud_wherever_the_camera_was(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        var hud = Assert.IsType<CityOverviewPresenter>(app.Session!.Screens.CurrentPresenter);
        var camera = Scenes.GetAll<DynamicCameraBehaviour>().Single();
        camera.MoveAnimated(app.City.CityPresenter.GetBuildingBasePosition(InitialCity.CityHallEntityId), 0.2f);
        game.Wait(TimeSpan.FromSeconds(1));

        hud.ShowHints([
            .. Game
                .App.QuestHintContent.WayTo("items.crafted")!
                .Select(path => new HintStep(path, default, FingerDirection.Left)),
        ]);
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"ForgeHint{width}x{height}");

        Assert.True(Scenes.Get<HintScreen>()!.HintMarker.SceneObject.ActiveSelf, "The finger points at nothing.");
        var forge = Camera
            .Main!.WorldToScreenPoint(app.City.CityPresenter.GetBuildingBasePosition(InitialCity.ForgeEntityId))
            .XY;
        var hit = Input.HitAt(forge);
        Assert.False(hit.IsUi, $"The forge at {forge} lies under {hit.SceneObject?.Path}.");
        Assert.Equal("forge", hit.SceneObject?.Name);
    }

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
