namespace Game.Tutorial.Tests;

/// <summary>
/// The guide's line and finger when the game changes the screens beneath them: neither is lost, a screen that the game
/// opens over the line stands above it until it closes, and the scenarios after them still start.
/// </summary>
public sealed class ScreenChangeTests
{
    private static DialogTutorialStep Line() =>
        new()
        {
            textKey = "tutorial.city.fight_again.1",
            replaceUIScreen = false,
            faderAlpha = 0.5f,
        };

    /// <summary>The line shown whole, where it still types, and closed.</summary>
    private static void ReadTheLine(GameDriver game)
    {
        game.Tap("Got it");
        if (game.Shows("Got it"))
            game.Tap("Got it");
    }

    [Fact]
    public void A_line_whose_screen_is_replaced_comes_back_over_the_new_one_and_later_scenarios_still_start()
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario("talk", Line()),
            TutorialApplication.Scenario("later", Line())
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(0.5));

        // As a fight that ends shows its result: the whole stack goes, another screen comes.
        var next = new PlaygroundPresenter();
        game.Screens.Show(next);
        game.Wait(TimeSpan.FromSeconds(0.5));

        Assert.True(app.Tutorial.IsStarted);
        Assert.Contains("Aldric the Steward", game.TextsOnTop);
        ReadTheLine(game);
        Assert.False(app.Tutorial.IsStarted);
        Assert.Same(next, game.Screens.CurrentPresenter);

        Assert.True(app.Tutorial.TryStartTutorial("later"));
        game.Wait(TimeSpan.FromSeconds(0.5));
        ReadTheLine(game);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void A_line_read_whole_that_comes_back_over_a_new_screen_is_typed_out_again_from_its_start()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line()));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(0.1)).Tap("Got it");
        var screen = Scenes.Get<TutorialDialogScreen>()!;
        Assert.False(screen.IsTyping);
        Assert.Equal(int.MaxValue, screen.TextLabel.VisibleCharacters);

        game.Screens.Show(new PlaygroundPresenter());
        // Looked at in the first frame that it types again in.
        for (var frame = 0; frame < 50 && Scenes.Get<TutorialDialogScreen>() is not { IsTyping: true }; frame++)
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));

        screen = Scenes.Get<TutorialDialogScreen>()!;
        Assert.True(screen.IsTyping);
        Assert.InRange(screen.TextLabel.VisibleCharacters, 1, screen.TextLabel.Text.Length / 2);
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.False(screen.IsTyping);
        game.Tap("Got it");
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void A_screen_that_the_game_opens_over_the_line_stands_above_it_and_the_line_is_read_once_it_closes()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line()));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(0.5));

        var popup = new PlaygroundPresenter();
        game.Screens.ShowModal(popup);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Same(popup, game.Screens.CurrentPresenter);
        Assert.True(app.Tutorial.IsStarted);

        game.Screens.Hide(popup);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.IsType<TutorialDialogPresenter>(game.Screens.CurrentPresenter);
        ReadTheLine(game);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void A_finger_whose_screen_is_replaced_finds_its_target_again_and_the_press_reaches_it()
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario(
                "press",
                new FingerButtonTutorialStep { buttonPath = TutorialApplication.TargetPath }
            )
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("press");
        game.Wait(TimeSpan.FromSeconds(1));

        var next = new PlaygroundPresenter();
        game.Screens.Show(next);
        game.Wait(TimeSpan.FromSeconds(FingerButtonTutorialStepPlayer.ReturnWait + 1));
        game.Tap("Catcher");

        Assert.Equal(["Target"], next.Pressed);
        Assert.False(app.Tutorial.IsStarted);
        Assert.False(game.Shows("Catcher"));
    }

    /// <summary>
    /// A screen that the game opens over the finger lies over its target, as a level-up over the task in the corner,
    /// or holds it, as a map's mission details hold the start: the finger waits beneath the one until it is closed, and
    /// stays over the other.
    /// </summary>
    [Theory]
    [InlineData(TutorialApplication.TargetPath, false)]
    [InlineData("Gate/Column/Open", true)]
    public void A_screen_opened_over_the_finger_is_closed_first_unless_it_holds_the_target(string path, bool holdsIt)
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario("press", new FingerButtonTutorialStep { buttonPath = path })
        );
        using var game = GameDriver.Windowless(app);
        app.Variables.SetValue("tutorial.gate", 1);
        app.Tutorial.TryStartTutorial("press");
        game.Wait(TimeSpan.FromSeconds(1));

        var popup = new GatePresenter();
        game.Screens.ShowModal(popup);
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(holdsIt, game.Shows("Catcher"));
        if (holdsIt)
        {
            Assert.IsType<TutorialFingerButtonPresenter>(game.Screens.CurrentPresenter);
            game.Tap("Catcher");
            Assert.False(app.Tutorial.IsStarted);
            return;
        }
        Assert.Same(popup, game.Screens.CurrentPresenter);
        Assert.DoesNotContain(Scenes.GetAll<TutorialFingerButtonScreen>(), finger => finger.SceneObject.IsActive);

        // As the next of two level-ups, which comes as the first goes and hides the HUD beneath it.
        var panel = TutorialUtils.FindElementByPath<Transform>("Playground/Panel")!.SceneObject;
        game.Screens.Hide(popup);
        panel.SetActive(false);
        game.Screens.ShowModal(new TutorialLockPresenter());
        game.Wait(TimeSpan.FromSeconds(FingerButtonTutorialStepPlayer.ReturnWait + 1));
        Assert.DoesNotContain(Scenes.GetAll<TutorialFingerButtonScreen>(), finger => finger.SceneObject.IsActive);
        Assert.True(app.Tutorial.IsStarted);

        panel.SetActive(true);
        game.Screens.Hide<TutorialLockPresenter>();
        game.Wait(TimeSpan.FromSeconds(FingerButtonTutorialStepPlayer.ReturnWait + 1)).Tap("Catcher");
        Assert.Equal(["Target"], app.Playground.Pressed);
        Assert.False(app.Tutorial.IsStarted);
    }

    /// <summary>A finger, a line and a finger again, and the scenario that its end leads on to.</summary>
    private static TutorialApplication PressTalkAndPress() =>
        new(
            TutorialApplication.Counted(
                "press",
                new FingerButtonTutorialStep { buttonPath = TutorialApplication.TargetPath },
                Line(),
                new FingerButtonTutorialStep { buttonPath = TutorialApplication.TargetPath }
            ),
            new TutorialScenarioConfiguration("next")
            {
                NeedSaveResult = true,
                TriggerId = "tutorial.press",
                Conditions = [new(ConditionType.MoreOrEqual, "tutorial.press", 1)],
                TutorialSteps = [Line()],
            }
        );

    [Fact]
    public void A_finger_whose_target_is_gone_with_its_screen_ends_its_scenario_quietly_uncounted_and_leading_nowhere()
    {
        var app = PressTalkAndPress();
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("press");
        game.Wait(TimeSpan.FromSeconds(1));

        // The player went another way: the screen that comes holds nothing that the finger points at. What the
        // scenario had still to show can no longer be, and nothing of it holds the screen.
        game.Screens.Show(new TutorialLockPresenter());
        game.Wait(TimeSpan.FromSeconds(FingerButtonTutorialStepPlayer.ReturnWait + 1));

        Assert.False(app.Tutorial.IsStarted);
        Assert.False(game.Shows("Catcher"));
        Assert.DoesNotContain("Aldric the Steward", game.TextsOnTop);
        Assert.Equal(0, app.Variables.GetValue("tutorial.press"));

        // Its work is still to do: it plays again, whole, and then counts and leads on.
        var back = new PlaygroundPresenter();
        game.Screens.Show(back);
        Assert.True(app.Tutorial.TryStartTutorial("press"));
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Catcher");
        ReadTheLine(game);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Catcher");
        Assert.Equal(["Target", "Target"], back.Pressed);
        Assert.Equal(1, app.Variables.GetValue("tutorial.press"));
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Contains("Aldric the Steward", game.TextsOnTop);
    }

    [Fact]
    public void A_screen_that_comes_back_after_a_lost_course_without_being_entered_has_its_scenario_taken_up()
    {
        var app = new TutorialApplication(
            TutorialApplication.Counted(
                "Playground",
                new FingerButtonTutorialStep { buttonPath = TutorialApplication.TargetPath }
            )
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("Playground");
        game.Wait(TimeSpan.FromSeconds(1));

        // The finger's screen goes under another one, as the HUD goes under a level-up, and the course is lost.
        game.Screens.Show(new TutorialLockPresenter());
        game.Wait(TimeSpan.FromSeconds(FingerButtonTutorialStepPlayer.ReturnWait + 1));
        Assert.False(app.Tutorial.IsStarted);
        Assert.Equal(0, app.Variables.GetValue("tutorial.Playground"));

        // It comes back by a show alone, which raises no trigger: the guide takes it up all the same.
        var back = new PlaygroundPresenter();
        game.Screens.Show(back);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Catcher");
        Assert.Equal(["Target"], back.Pressed);
        Assert.Equal(1, app.Variables.GetValue("tutorial.Playground"));
    }

    [Fact]
    public void A_finger_whose_target_is_not_due_yet_outlasts_the_screens_on_the_way_to_it()
    {
        // As the cards of a battle's preparation, which come after the mission's screens and the look over the field.
        var app = new TutorialApplication(
            TutorialApplication.Scenario(
                "press",
                new FingerButtonTutorialStep { buttonPath = TutorialApplication.TargetPath, searchDelayTime = 4 }
            )
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("press");
        game.Wait(TimeSpan.FromSeconds(0.5));

        game.Screens.Show(new TutorialLockPresenter());
        game.Wait(TimeSpan.FromSeconds(FingerButtonTutorialStepPlayer.ReturnWait + 0.5));
        Assert.True(app.Tutorial.IsStarted);
        var next = new PlaygroundPresenter();
        game.Screens.Show(next);
        game.Wait(TimeSpan.FromSeconds(FingerButtonTutorialStepPlayer.ReturnWait + 5));
        game.Tap("Catcher");

        Assert.Equal(["Target"], next.Pressed);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finger_whose_target_goes_from_under_it_points_again_only_if_it_comes_back(bool comesBack)
    {
        var app = PressTalkAndPress();
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("press");
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Catcher"));

        // As a popup that closes by itself: the finger no longer points at the place where its target was.
        var panel = TutorialUtils.FindElementByPath<Transform>("Playground/Panel")!.SceneObject;
        panel.SetActive(false);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(game.Shows("Catcher"));
        panel.SetActive(comesBack);
        game.Wait(TimeSpan.FromSeconds(FingerButtonTutorialStepPlayer.ReturnWait + 1));

        if (comesBack)
        {
            game.Tap("Catcher").Wait(TimeSpan.FromSeconds(0.5));
            for (var taps = 0; taps < 3 && game.Shows("Got it"); taps++)
                game.Tap("Got it").Wait(TimeSpan.FromSeconds(0.5));
            game.Wait(TimeSpan.FromSeconds(1)).Tap("Catcher");
        }
        else
        {
            Assert.False(game.Shows("Catcher"));
            Assert.DoesNotContain("Aldric the Steward", game.TextsOnTop);
        }

        string[] pressed = comesBack ? ["Target", "Target"] : [];
        Assert.Equal(pressed, app.Playground.Pressed);
        Assert.Equal(comesBack ? 1 : 0, app.Variables.GetValue("tutorial.press"));
    }
}
