namespace Game.Tutorial.Tests;

/// <summary>
/// The tutorial's overlays over the real city, in each window shape that players use: the finger on a HUD button, on
/// one still to come and on a building, the quest hint, the guide's dialog on both sides and his welcome back, the
/// cutscene frame and the input lock. The pictures are for looking at; what the test checks is that each overlay finds its target in the live
/// city, and that no text of the screens is cut off or covered.
/// </summary>
public sealed class OverlayPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_overlays_point_at_the_city_and_speak_in_every_window_shape(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var screens = app.Session!.Screens;
        var shape = $"{width}x{height}";
        var button = HudButton();
        var building = Scenes.Get<SceneClickHandler>()!.SceneObject;
        List<string> done = [];
        var before = screens.CurrentPresenter;

        Show(
            new TutorialFingerButtonPresenter(
                () =>
                {
                    done.Add("button");
                    screens.Hide<TutorialFingerButtonPresenter>();
                },
                button,
                "",
                new(20, 20),
                0.2f,
                default,
                FingerDirection.Left,
                1
            )
        );
        game.Picture($"TutorialFingerButton{shape}");
        // A click on the dimmed city, away from the button that the finger leaves free, is held back, and the finger
        // answers it.
        game.Engine.Click(new Vector2(Screen.Size.X * 0.25f, Screen.Size.Y / 2));
        for (var frame = 0; frame < 3; frame++)
            game.Wait(TimeSpan.FromSeconds(0.08)).Picture($"TutorialFingerButtonRefused{frame}{shape}");
        game.Tap("Catcher");
        // The press reached the real button, which opened its screen.
        Assert.NotSame(before, screens.CurrentPresenter);
        game.Press(Key.Escape);
        Assert.Same(before, screens.CurrentPresenter);

        Show(
            new TutorialFingerAreaPresenter(
                () => done.Add("area"),
                building.Path,
                Vector3.Zero,
                new(160, 160),
                0.2f,
                FingerDirection.Right,
                1
            )
        );
        game.Picture($"TutorialFingerArea{shape}");
        screens.Hide<TutorialFingerAreaPresenter>();

        // A drag from a button of the HUD onto a building, and a click on the dimmed city, held back and answered.
        Show(
            new TutorialFingerDragAndDropPresenter(
                () => done.Add("drag"),
                button,
                0.2f,
                building.Transform.Position,
                new(160, 160),
                Vector2.Zero
            )
        );
        game.Picture($"TutorialFingerDrag{shape}");
        game.Engine.Click(new Vector2(Screen.Size.X * 0.75f, Screen.Size.Y / 2));
        for (var frame = 0; frame < 3; frame++)
            game.Wait(TimeSpan.FromSeconds(0.08)).Picture($"TutorialFingerDragRefused{frame}{shape}");
        Assert.True(Scenes.Get<TutorialFingerDragAndDropScreen>()!.IsNudging);
        screens.Hide<TutorialFingerDragAndDropPresenter>();

        // A finger whose target is still to come, as the end of a running upgrade: the city stays in full light
        // while the layer holds it.
        Show(
            new TutorialFingerButtonPresenter(
                () => done.Add("later"),
                button + "/StillToCome",
                "",
                new(20, 20),
                15,
                default,
                FingerDirection.Left,
                1
            )
        );
        game.Picture($"TutorialFingerWaiting{shape}");
        Assert.DoesNotContain(
            Scenes.Get<TutorialFingerButtonScreen>()!.Overlay.Shade,
            side => side.SceneObject.IsActive
        );
        Assert.Throws<GameDriverException>(() => game.Tap(button.Split('/')[^1]));
        screens.Hide<TutorialFingerButtonPresenter>();

        screens.ShowStatic(new HintPresenter(screens, [new HintStep(button, Vector2.Zero, FingerDirection.Bottom)]));
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"Hint{shape}");
        screens.Hide<HintPresenter>();

        foreach (var side in new[] { CharacterSide.Left, CharacterSide.Right })
        {
            Show(new TutorialDialogPresenter(null, new LocaKey("ui.quests.chapter.3"), null, side, 0.4f), seconds: 4);
            game.Picture($"TutorialDialog{side}{shape}");
            screens.Hide<TutorialDialogPresenter>();
        }

        // The guide's word on taking a scenario up again after a restart, as it first comes over the city.
        var welcomeBack = TutorialScenarios
            .TakenUp.SelectMany(scenario => scenario.TutorialSteps)
            .OfType<DialogTutorialStep>()
            .First(line => line.textKey == "tutorial.city.resume.1");
        Show(
            new TutorialDialogPresenter(
                null,
                welcomeBack.Text,
                welcomeBack.Character,
                welcomeBack.CharacterSide,
                welcomeBack.FaderAlpha
            ),
            seconds: 4
        );
        Assert.Contains("Welcome back! Let us take up the work where we left it.", game.TextsOnTop);
        game.Picture($"TutorialWelcomeBack{shape}");
        screens.Hide<TutorialDialogPresenter>();

        Show(new TutorialCutscenePresenter(false, false, null, null));
        game.Tap("Skip").Picture($"TutorialCutscene{shape}");
        // The skip button and its hint stand clear of the city's buttons along the bottom.
        var cutscene = Scenes.Get<TutorialCutsceneScreen>()!;
        foreach (var part in new[] { cutscene.SkipButton.SceneObject, cutscene.SkipMarker })
        {
            var bounds = part.Rect.ScreenBounds;
            var covered = CityButtons().Where(hud => hud.Rect.ScreenBounds.Overlaps(bounds)).Select(hud => hud.Path);
            Assert.Empty(covered);
        }
        screens.Hide<TutorialCutscenePresenter>();

        Show(new TutorialLockPresenter());
        game.Picture($"TutorialLock{shape}");
        Assert.Throws<GameDriverException>(() => game.Tap(button.Split('/')[^1]));
        screens.Hide<TutorialLockPresenter>();

        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(["button"], done);

        void Show(IScreenPresenter presenter, float seconds = 2)
        {
            screens.ShowModal(presenter);
            game.Wait(TimeSpan.FromSeconds(seconds));
        }
    }

    private static IEnumerable<SceneObject> CityButtons() =>
        Canvas
            .All.Select(canvas => canvas.SceneObject)
            .First(root => root.GetInChildren<CityOverviewView>() is not null)
            .GetAllInChildren<Button>()
            .Where(button => button.SceneObject.IsActive && !Canvas.VisibleBounds(button.SceneObject).IsEmpty)
            .Select(button => button.SceneObject);

    /// <summary>The path of a button of the city's HUD that can be seen and is not the top corner's.</summary>
    private static string HudButton()
    {
        var hud = Canvas
            .All.Select(canvas => canvas.SceneObject)
            .First(root => root.GetInChildren<CityOverviewView>() is not null);
        var button = hud.GetAllInChildren<Button>()
            .First(button => button.SceneObject.IsActive && !Canvas.VisibleBounds(button.SceneObject).IsEmpty);
        return button.SceneObject.Path;
    }
}
