namespace Game.Tutorial.Tests;

/// <summary>The finger on a button, played as a person meets it over a real screen.</summary>
public sealed class FingerStepTests
{
    private static FingerButtonTutorialStep OnButton(string path) => new() { buttonPath = path };

    [Fact]
    public void While_the_finger_shows_only_its_target_takes_a_touch_and_the_press_reaches_the_button()
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario("press", OnButton(TutorialApplication.TargetPath))
        );
        using var game = GameDriver.Windowless(app);
        Assert.True(app.Tutorial.TryStartTutorial("press"));
        game.Wait(TimeSpan.FromSeconds(1));

        var covered = Assert.Throws<GameDriverException>(() => game.Tap("Other"));
        Assert.Contains("covered", covered.Message);
        Assert.Empty(app.Playground.Pressed);
        Assert.True(app.Tutorial.IsStarted);

        game.Tap("Catcher");

        Assert.Equal(["Target"], app.Playground.Pressed);
        Assert.False(app.Tutorial.IsStarted);
        Assert.False(game.Shows("Catcher"));
        game.Tap("Other");
        Assert.Equal(["Target", "Other"], app.Playground.Pressed);
    }

    [Fact]
    public void A_press_the_finger_holds_back_is_answered_by_the_finger_and_a_knock_and_reaches_nothing()
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario("press", OnButton(TutorialApplication.TargetPath))
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("press");
        game.Wait(TimeSpan.FromSeconds(1));
        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        var other = TutorialUtils.FindElementByPath<UiRect>("Playground/Panel/Other")!.ScreenBounds.Center;
        Assert.False(overlay.IsNudging);
        Assert.Equal(Vector3.One, overlay.FingerArt.LocalScale);

        // A click beside the catcher, and Escape, each held back and answered; Escape as the game passes it on to the
        // screen on top.
        foreach (
            var blocked in new Action[]
            {
                () => game.Engine.Click(other),
                () => game.Screens.SendMessage(default(Escape)),
            }
        )
        {
            game.Sounds.Clear();
            blocked();
            game.Wait(TimeSpan.FromSeconds(0.1));
            Assert.True(overlay.IsNudging);
            Assert.True(overlay.FingerArt.LocalScale.X > 1.01f);
            Assert.True(overlay.TutorialHighlight!.LocalScale.X > 1.01f);
            Assert.Contains(UIAudioType.PickupNotReady, game.Sounds.OfType<UIAudioType>());
            Assert.Empty(app.Playground.Pressed);
            Assert.True(app.Tutorial.IsStarted);
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.False(overlay.IsNudging);
            Assert.Equal(Vector3.One, overlay.FingerArt.LocalScale);
        }

        game.Sounds.Clear();
        game.Tap("Catcher");
        Assert.Equal(["Target"], app.Playground.Pressed);
        Assert.False(overlay.IsNudging);
        Assert.DoesNotContain(UIAudioType.PickupNotReady, game.Sounds.OfType<UIAudioType>());
    }

    /// <summary>
    /// A press held back at a point of the screen, as on the way back in its corner, is answered where the player looks:
    /// a mark rises there and flies to the finger's target, and is gone once it has come. Escape, made nowhere, has
    /// none.
    /// </summary>
    [Fact]
    public void A_press_the_finger_holds_back_sends_a_mark_from_where_it_was_made_to_the_target()
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario("press", OnButton(TutorialApplication.TargetPath))
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("press");
        game.Wait(TimeSpan.FromSeconds(1));
        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        var spark = overlay.Layer.SceneObject.Find("Spark");
        Assert.NotNull(spark);
        var back = TutorialUtils.FindElementByPath<UiRect>("Playground/Back")!.ScreenBounds.Center;
        var target = TutorialUtils.FindElementByPath<UiRect>(TutorialApplication.TargetPath)!.ScreenBounds.Center;
        Assert.False(spark.IsActive);

        game.Engine.Click(back);
        game.Wait(TimeSpan.FromSeconds(0.02));
        Assert.True(spark.IsActive);
        var risen = spark.Rect.ScreenBounds.Center;
        Assert.True(Vector2.Distance(risen, back) < Vector2.Distance(back, target) / 4, $"It rose at {risen}.");
        var path = new List<float> { Vector2.Distance(risen, target) };
        for (var step = 0; step < 4; step++)
        {
            game.Wait(TimeSpan.FromSeconds(0.08));
            if (spark.IsActive)
                path.Add(Vector2.Distance(spark.Rect.ScreenBounds.Center, target));
        }
        // On its way it comes ever nearer, to the target's edge at least.
        Assert.True(path.Count >= 3, $"It flew {path.Count} steps.");
        Assert.Equal(path.OrderByDescending(distance => distance), path);
        Assert.True(
            path[^1] < TutorialUtils.FindElementByPath<UiRect>(TutorialApplication.TargetPath)!.ScreenBounds.Width,
            $"It ended {path[^1]} from the target."
        );
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(spark.IsActive);
        Assert.Empty(app.Playground.Pressed);

        game.Screens.SendMessage(default(Escape));
        game.Wait(TimeSpan.FromSeconds(0.05));
        Assert.True(overlay.IsNudging);
        Assert.False(spark.IsActive);
    }

    /// <summary>
    /// A press held back on a button beneath, as one that only opens something to read, gets a word beside it on why
    /// nothing answered, for a while; one on the bare dimming gets only the finger's nudge.
    /// </summary>
    [Fact]
    public void A_press_held_back_on_a_button_says_why_and_one_on_the_bare_dimming_only_nudges()
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario("press", OnButton(TutorialApplication.TargetPath))
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("press");
        game.Wait(TimeSpan.FromSeconds(1));
        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        var note = overlay.Layer.SceneObject.Find("HeldBack")!;
        var word = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("tutorial.finger.held_back"));

        game.Engine.Click(new Vector2(Screen.Size.X / 2, Screen.Size.Y - 4));
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.True(overlay.IsNudging);
        Assert.False(game.Shows(word), "The bare dimming had a word.");

        foreach (var button in new[] { "Playground/Panel/Other", "Playground/Back" })
        {
            game.Wait(TimeSpan.FromSeconds(FingerOverlay.NoteTime));
            game.Engine.Click(TutorialUtils.FindElementByPath<UiRect>(button)!.ScreenBounds.Center);
            game.Wait(TimeSpan.FromSeconds(0.1));
            Assert.True(game.Shows(word), $"A held-back press on {button} got no word.");
            var shown = Canvas.VisibleBounds(note);
            Assert.True(new Rect(Vector2.Zero, Screen.Size).Contains(shown), $"The word at {shown} leaves the window.");
        }
        game.Wait(TimeSpan.FromSeconds(FingerOverlay.NoteTime));
        Assert.False(game.Shows(word));
        Assert.Empty(app.Playground.Pressed);
        Assert.True(app.Tutorial.IsStarted);
    }

    /// <summary>
    /// A press that went down on a button before the hand pointed and is let go once it does, as the player's answer to
    /// the screen that had just come, gets no word why it waits: only a press made while the hand points does.
    /// </summary>
    [Fact]
    public void A_press_begun_before_the_hand_points_gets_no_word_when_it_ends_after()
    {
        var step = OnButton(TutorialApplication.TargetPath);
        step.searchDelayTime = 1;
        var app = new TutorialApplication(TutorialApplication.Scenario("early", step));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("early");
        game.Wait(TimeSpan.FromSeconds(0.5));
        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        var other = TutorialUtils.FindElementByPath<UiRect>("Playground/Panel/Other")!.ScreenBounds.Center;
        var word = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("tutorial.finger.held_back"));
        Assert.False(game.Shows("Catcher"));

        game.Engine.PressAt(other);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Catcher"));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.False(overlay.IsNoting, "A press begun before the hand pointed got a word.");
        Assert.False(game.Shows(word));

        game.Engine.Click(other);
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.True(game.Shows(word), "A press made while the hand points got no word.");
        Assert.Empty(app.Playground.Pressed);
    }

    [Fact]
    public void The_dimming_lies_over_everything_but_the_target()
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario("press", OnButton(TutorialApplication.TargetPath))
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("press");
        game.Wait(TimeSpan.FromSeconds(1));

        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        var shade = overlay.Shade.Select(side => side.ScreenBounds).ToList();
        var target = TutorialUtils.FindElementByPath<UiRect>(TutorialApplication.TargetPath)!.ScreenBounds;
        var other = TutorialUtils.FindElementByPath<UiRect>("Playground/Panel/Other")!.ScreenBounds;
        Assert.DoesNotContain(shade, side => side.Overlaps(target.Inset(1)));
        Assert.Contains(shade, side => side.Contains(other.Center));

        // Between the sides and the light, the rim fades from the one to the other; its clear middle holds the target.
        var rim = overlay.Rim!;
        var (edge, scale) = (
            rim.SceneObject.Rect.ScreenBounds,
            rim.SceneObject.Rect.ScreenBounds.Width / rim.SceneObject.Rect.Size.X
        );
        Assert.True(rim.SceneObject.IsActive);
        Assert.True(
            edge.Inset(new Insets(rim.Sprite!.Border.Left * scale, rim.Sprite.Border.Top * scale)).Contains(target)
        );
        Assert.DoesNotContain(shade, side => side.Overlaps(edge.Inset(1)));
        var window = Screen.Size.X * Screen.Size.Y;
        Assert.Equal(window, shade.Sum(side => side.Width * side.Height) + edge.Width * edge.Height, 1);
    }

    [Fact]
    public void A_finger_that_comes_while_a_question_covers_its_target_waits_beneath_it_until_it_is_answered()
    {
        // As a press of Assign that ends one step and asks whether a villager is to move, as the next comes.
        var app = new TutorialApplication(
            TutorialApplication.Scenario("asked", OnButton(TutorialApplication.TargetPath))
        );
        using var game = GameDriver.Windowless(app);
        var answers = new List<DialogResult>();
        DialogPopupPresenter? question = null;
        question = new DialogPopupPresenter(
            answer =>
            {
                answers.Add(answer);
                game.Screens.Hide(question!);
            },
            "Move them here?"
        );
        game.Screens.ShowModal(question);
        game.Wait(TimeSpan.FromSeconds(0.5));
        app.Tutorial.TryStartTutorial("asked");
        game.Wait(TimeSpan.FromSeconds(3));

        Assert.False(game.Shows("Catcher"));
        game.Tap("Cancel");
        Assert.Equal([DialogResult.Cancel], answers);

        game.Wait(TimeSpan.FromSeconds(2)).Tap("Catcher");
        Assert.Equal(["Target"], app.Playground.Pressed);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void A_finger_whose_target_shows_before_its_delay_is_over_first_looks_for_it_once_the_delay_is_over()
    {
        // As the end of an upgrade that still runs after a restart: its button shows only once the time is up.
        var step = OnButton(TutorialApplication.TargetPath);
        step.searchDelayTime = 6;
        var app = new TutorialApplication(TutorialApplication.Scenario("later", step));
        using var game = GameDriver.Windowless(app);
        var target = TutorialUtils.FindElementByPath<Transform>(TutorialApplication.TargetPath)!.SceneObject;
        target.SetActive(false);
        app.Tutorial.TryStartTutorial("later");
        game.Wait(TimeSpan.FromSeconds(3));

        target.SetActive(true);
        game.Wait(TimeSpan.FromSeconds(2.5));
        Assert.False(game.Shows("Catcher"));

        game.Wait(TimeSpan.FromSeconds(0.8)).Tap("Catcher");
        Assert.Equal(["Target"], app.Playground.Pressed);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void A_finger_whose_target_never_comes_looks_ten_times_half_a_second_apart_after_its_delay()
    {
        var step = OnButton(TutorialApplication.TargetPath);
        step.searchDelayTime = 2;
        var app = new TutorialApplication(TutorialApplication.Scenario("never", step));
        using var game = GameDriver.Windowless(app);
        var target = TutorialUtils.FindElementByPath<Transform>(TutorialApplication.TargetPath)!.SceneObject;
        target.SetActive(false);
        app.Tutorial.TryStartTutorial("never");

        // The delay, then ten looks with half a second between them: the step ends at about seven seconds.
        game.Wait(TimeSpan.FromSeconds(6.6));
        Assert.True(app.Tutorial.IsStarted);
        Assert.Throws<GameDriverException>(() => game.Wait(TimeSpan.FromSeconds(0.8)));
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void While_the_finger_waits_for_its_target_the_screen_stays_in_full_light_and_the_dimming_comes_with_it()
    {
        // The player watches the upgrade's time run out, or a result count its experience, in full light: the layer
        // still holds the screen, but no longer darkens it all over while there is nothing to press.
        var step = OnButton(TutorialApplication.TargetPath);
        step.searchDelayTime = 15;
        var app = new TutorialApplication(TutorialApplication.Scenario("later", step));
        using var game = GameDriver.Windowless(app);
        var target = TutorialUtils.FindElementByPath<Transform>(TutorialApplication.TargetPath)!.SceneObject;
        target.SetActive(false);
        app.Tutorial.TryStartTutorial("later");
        game.Wait(TimeSpan.FromSeconds(3));

        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        Assert.DoesNotContain(overlay.Shade, side => side.SceneObject.IsActive);
        Assert.False(overlay.Rim!.SceneObject.IsActive);
        Assert.Contains("covered", Assert.Throws<GameDriverException>(() => game.Tap("Other")).Message);

        // The finger first looks once the step's delay is over, and the dimming comes with it.
        target.SetActive(true);
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.DoesNotContain(overlay.Shade, side => side.SceneObject.IsActive);
        game.Wait(TimeSpan.FromSeconds(12));
        Assert.Contains(overlay.Shade, side => side.SceneObject.IsActive);
    }

    [Fact]
    public void A_finger_whose_target_is_there_from_the_start_points_at_it_once_its_delay_is_over()
    {
        // As a level-up's Continue, which only shows the reward when it is pressed at once.
        var step = OnButton(TutorialApplication.TargetPath);
        step.searchDelayTime = 2;
        var app = new TutorialApplication(TutorialApplication.Scenario("due", step));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("due");

        game.Wait(TimeSpan.FromSeconds(1.5));
        Assert.False(game.Shows("Catcher"));
        game.Wait(TimeSpan.FromSeconds(0.8)).Tap("Catcher");

        Assert.Equal(["Target"], app.Playground.Pressed);
    }

    /// <summary>Until the finger has found its target, the whole screen is held back, the target too.</summary>
    [Fact]
    public void A_press_on_the_target_while_the_finger_still_searches_is_held_back()
    {
        var step = OnButton(TutorialApplication.TargetPath);
        step.searchDelayTime = 5;
        var app = new TutorialApplication(TutorialApplication.Scenario("early", step));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("early");
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(game.Shows("Catcher"));

        game.Engine.Click(TutorialUtils.FindElementByPath<UiRect>(TutorialApplication.TargetPath)!.ScreenBounds.Center);
        game.Wait(TimeSpan.FromSeconds(0.1));

        Assert.Empty(app.Playground.Pressed);
        Assert.True(app.Tutorial.IsStarted);
    }

    /// <summary>
    /// A press on the target itself before the finger has come to it, as on a level-up's Continue that shows at once, is
    /// held back and answered as one beside it is; the finger then comes to the target at its time, and the press on it
    /// goes through and ends the step.
    /// </summary>
    [Fact]
    public void A_press_on_the_target_before_the_finger_points_at_it_is_answered_and_the_finger_still_comes_to_it()
    {
        var step = OnButton(TutorialApplication.TargetPath);
        step.searchDelayTime = 2;
        var app = new TutorialApplication(TutorialApplication.Scenario("early", step));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("early");
        game.Wait(TimeSpan.FromSeconds(0.5));
        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        var target = TutorialUtils.FindElementByPath<UiRect>(TutorialApplication.TargetPath)!.ScreenBounds.Center;

        game.Sounds.Clear();
        game.Engine.Click(target);
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.True(overlay.IsNudging);
        Assert.Contains(UIAudioType.PickupNotReady, game.Sounds.OfType<UIAudioType>());
        Assert.Empty(app.Playground.Pressed);

        game.Wait(TimeSpan.FromSeconds(2));
        Assert.True(game.Shows("Catcher"));
        Assert.True(app.Tutorial.IsStarted);
        game.Engine.Click(target);
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.Equal(["Target"], app.Playground.Pressed);
        Assert.False(app.Tutorial.IsStarted);
    }

    /// <summary>
    /// A target that is not found is an error with its path, wherever it lies: a path to nothing, one on a screen that
    /// is there but switched off, as one the player has left, and one on a screen that is not open, as a level-up that
    /// does not come. The step ends all the same, and the tutorial goes on to the next.
    /// </summary>
    [Theory]
    [InlineData("Playground/Panel/Nowhere", false)]
    [InlineData("Playground/Panel/Other", true)]
    [InlineData("PlayerLevelUp/Window/Row/Continue", false)]
    public void A_target_not_found_is_logged_with_its_path_and_the_tutorial_goes_on(string path, bool panelOff)
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario("astray", OnButton(path), OnButton(TutorialApplication.TargetPath))
        );
        using var game = GameDriver.Windowless(app);
        var panel = TutorialUtils.FindElementByPath<Transform>("Playground/Panel")!.SceneObject;
        panel.SetActive(!panelOff);
        app.Tutorial.TryStartTutorial("astray");

        var missing = Assert.Throws<GameDriverException>(() => game.Wait(TimeSpan.FromSeconds(8)));

        Assert.Contains($"Can't find element for tutorial {path} ", missing.Message);
        panel.SetActive(true);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Catcher");
        Assert.Equal(["Target"], app.Playground.Pressed);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void A_target_further_down_a_list_than_it_shows_is_scrolled_into_view_and_takes_the_press()
    {
        // As the assignment list in a low window, which shows three villagers and a half.
        const string far = "Playground/Villagers/Scroll/Viewport/Rows/Villager_8";
        var app = new TutorialApplication(TutorialApplication.Scenario("list", OnButton(far)));
        using var game = GameDriver.Windowless(app);
        var pressed = new List<string>();
        var rows = Enumerable
            .Range(0, 12)
            .Select(place => Kit.Button(out var row, "generic.button.ok").Named($"Villager_{place}").Height(80))
            .ToList();
        rows.ForEach(row => row.Require<Button>().Clicked += () => pressed.Add(row.Name));
        Ui.Box("Villagers", Ui.Scroll(out _, Axis.Vertical, Ui.Column(rows).Named("Rows")).Fill())
            .Size(400, 240)
            .Anchor(Align.Left, 40)
            .SetParent(TutorialUtils.FindElementByPath<Transform>("Playground")!.SceneObject);
        game.Wait(TimeSpan.FromSeconds(0.2));
        var viewport = TutorialUtils.FindElementByPath<UiRect>("Playground/Villagers/Scroll/Viewport")!;
        var target = TutorialUtils.FindElementByPath<UiRect>(far)!;
        Assert.False(viewport.ScreenBounds.Overlaps(target.ScreenBounds));

        app.Tutorial.TryStartTutorial("list");
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.True(viewport.ScreenBounds.Inset(-1).Contains(target.ScreenBounds));
        game.Tap("Catcher");
        Assert.Equal(["Villager_8"], pressed);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Theory]
    [InlineData(TutorialApplication.TargetPath, true)]
    [InlineData("Playground/Panel/Targe", false)]
    [InlineData("Panel/Target", false)]
    [InlineData("Playground/Target", false)]
    [InlineData("", false)]
    public void A_target_is_found_only_by_its_whole_path_from_a_root(string path, bool found)
    {
        using var game = GameDriver.Windowless(new TutorialApplication());

        Assert.Equal(found, TutorialUtils.FindElementByPath<Button>(path) is not null);
    }

    [Fact]
    public void A_switched_off_object_on_the_path_hides_the_target()
    {
        using var game = GameDriver.Windowless(new TutorialApplication());
        var panel = TutorialUtils.FindElementByPath<Transform>("Playground/Panel")!.SceneObject;

        panel.SetActive(false);

        Assert.Null(TutorialUtils.FindElementByPath<Button>(TutorialApplication.TargetPath));
    }

    [Fact]
    public void The_copy_of_an_element_above_the_overlay_takes_no_touch_and_goes_with_the_step()
    {
        var step = OnButton(TutorialApplication.TargetPath);
        step.copyUIElementsPath = "Playground/Panel";
        var app = new TutorialApplication(TutorialApplication.Scenario("copy", step));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("copy");
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(2, ActivePanels());
        Assert.Throws<GameDriverException>(() => game.Tap("Other"));
        game.Tap("Catcher");

        Assert.Equal(["Target"], app.Playground.Pressed);
        Assert.Equal(1, ActivePanels());
    }

    /// <summary>
    /// An area of 100 by 40 at the origin, with something beside it: the frame, a gap outside the area, comes in on the
    /// side where that thing lies, only as far as needed and never into the area. Off a text beside it, as a price left
    /// of a button or the words under a card, it keeps a margin too, down to the area's edge, even where the text's box
    /// already touches the area.
    /// </summary>
    [Theory]
    [InlineData("nothing near", false, 0, 0, 0, 0, -20, -20, 120, 60)]
    [InlineData("a badge just left", false, -18, 10, 10, 10, -8, -20, 120, 60)]
    [InlineData("a badge touching the left edge", false, -12, 10, 12, 10, 0, -20, 120, 60)]
    [InlineData("a badge a hair into the left edge", false, -11.5f, 10, 12, 10, 0, -20, 120, 60)]
    [InlineData("a badge above the right corner", false, 90, 45, 10, 10, -20, -20, 120, 45)]
    [InlineData("a badge too far to reach", false, 140, 10, 10, 10, -20, -20, 120, 60)]
    [InlineData("a badge on the area itself", false, 95, 35, 10, 10, -20, -20, 120, 60)]
    [InlineData("a price a row's gap left", true, -60, 10, 40, 20, -14, -20, 120, 60)]
    [InlineData("words a row's gap below", true, 0, -40, 100, 20, -20, -14, 120, 60)]
    [InlineData("words whose box touches the bottom", true, 0, -19, 100, 20, -20, 0, 120, 60)]
    [InlineData("a price well clear", true, -80, 10, 40, 20, -20, -20, 120, 60)]
    [InlineData("words over the area itself", true, 10, 10, 80, 20, -20, -20, 120, 60)]
    public void The_guide_s_frame_keeps_off_what_stands_beside_its_area_and_a_margin_off_texts(
        string beside,
        bool isText,
        float x,
        float y,
        float width,
        float height,
        float minX,
        float minY,
        float maxX,
        float maxY
    )
    {
        var area = new Rect(0, 0, 100, 40);
        Rect[] near = width > 0 ? [new(x, y, width, height)] : [];

        var frame = isText ? FingerOverlay.Frame(area, [], texts: near) : FingerOverlay.Frame(area, near);

        Assert.True(frame == Rect.FromMinMax(new(minX, minY), new(maxX, maxY)), $"With {beside} the frame is {frame}.");
        Assert.True(frame.Contains(area));
    }

    /// <summary>
    /// The same area with the window's right edge beside it, as a button in the window's corner has: the frame stops at
    /// the edge rather than being cut by it, and never comes into the area.
    /// </summary>
    [Theory]
    [InlineData("far off", 400, 120)]
    [InlineData("within the gap", 110, 110)]
    [InlineData("on the area's edge", 100, 100)]
    [InlineData("across the area", 80, 100)]
    public void The_guide_s_frame_stops_at_the_window_s_edge(string edge, float windowMaxX, float maxX)
    {
        var area = new Rect(0, 0, 100, 40);
        var window = Rect.FromMinMax(new(-500, -500), new(windowMaxX, 500));

        var frame = FingerOverlay.Frame(area, [], window);

        Assert.True(
            frame == Rect.FromMinMax(new(-20, -20), new(maxX, 60)),
            $"With the window's edge {edge} the frame is {frame}."
        );
    }

    /// <summary>
    /// From whichever side it comes, the hand rests beside the button that it points at, out at the frame around its
    /// light, with its fingertip at the frame's edge: it hides none of the button, nor of the light around it, as it
    /// bobs, and reaches back to the frame at the end of each bob.
    /// </summary>
    [Theory]
    [InlineData(FingerDirection.Left)]
    [InlineData(FingerDirection.Right)]
    [InlineData(FingerDirection.Top)]
    [InlineData(FingerDirection.Bottom)]
    public void The_hand_rests_beside_the_light_around_its_button_and_hides_none_of_it(FingerDirection side)
    {
        var step = new FingerButtonTutorialStep
        {
            buttonPath = TutorialApplication.TargetPath,
            fingerDirection = side,
            additionalAreaSize = new Vector2(12, 12),
        };
        var app = new TutorialApplication(TutorialApplication.Scenario("press", step));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("press");
        game.Wait(TimeSpan.FromSeconds(1));
        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        var frame = overlay.TutorialHighlight!.ScreenBounds;

        var nearest = float.PositiveInfinity;
        for (var frameIndex = 0; frameIndex < 30; frameIndex++)
        {
            game.Wait(TimeSpan.FromSeconds(1 / 30.0));
            var hand = overlay.FingerArt.ScreenBounds;
            var shared = hand.Intersection(frame);
            Assert.True(
                shared.IsEmpty || shared.Width < 1 || shared.Height < 1,
                $"From the {side} the hand {hand} lies over the light's frame {frame}."
            );
            var gap = side switch
            {
                FingerDirection.Left => frame.Min.X - hand.Max.X,
                FingerDirection.Right => hand.Min.X - frame.Max.X,
                FingerDirection.Top => hand.Min.Y - frame.Max.Y,
                _ => frame.Min.Y - hand.Max.Y,
            };
            nearest = MathF.Min(nearest, gap);
        }
        Assert.InRange(nearest, -1, 4);
    }

    private static int ActivePanels() => Canvas.All.Sum(canvas => ActivePanels(canvas.SceneObject));

    private static int ActivePanels(SceneObject node) =>
        (node is { Name: "Panel", IsActive: true } ? 1 : 0) + node.Children.Sum(ActivePanels);
}
