namespace Game.Tutorial.Tests;

/// <summary>The fingers on the world: a tap on an object, and a control dragged to a place.</summary>
public sealed class WorldFingerTests
{
    [Fact]
    public void A_tap_on_the_pointed_area_ends_the_step_and_reaches_the_object_as_a_press_and_release()
    {
        var step = new FingerAreaTutorialStep { objectPath = TutorialApplication.WellPath, areaSize = new(150, 150) };
        var app = new TutorialApplication(TutorialApplication.Scenario("well", step));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("well");
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.Throws<GameDriverException>(() => game.Tap("OK"));
        Assert.Empty(app.Well.Events);
        game.Tap("Catcher");

        Assert.Equal(["down", "up"], app.Well.Events);
        Assert.Equal(Screen.Size / 2, app.Well.LastPosition);
        Assert.False(app.Tutorial.IsStarted);
        Assert.Empty(app.Playground.Pressed);
    }

    /// <summary>
    /// As the task's Claim that the farm's grain brings, which the step after the finger on the farm points at: the tap
    /// comes after the finger's step has ended, and the next step of its scenario still finds what it brought.
    /// </summary>
    [Fact]
    public void The_next_step_of_the_scenario_finds_what_the_tap_on_the_object_brought()
    {
        var step = new FingerAreaTutorialStep { objectPath = TutorialApplication.WellPath, areaSize = new(150, 150) };
        var claim = new FingerButtonTutorialStep
        {
            buttonPath = TutorialApplication.TargetPath,
            searchDelayTime = 0.2f,
        };
        var app = new TutorialApplication(TutorialApplication.Scenario("well", step, claim));
        using var game = GameDriver.Windowless(app);
        var target = TutorialUtils.FindElementByPath<Transform>(TutorialApplication.TargetPath)!.SceneObject;
        target.SetActive(false);
        app.Well.SceneObject.Add(new Brings { What = target });
        app.Tutorial.TryStartTutorial("well");
        game.Wait(TimeSpan.FromSeconds(1));

        game.Tap("Catcher");
        Assert.True(target.IsActive);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(app.Tutorial.IsStarted);
        Assert.NotNull(Scenes.Get<TutorialFingerButtonScreen>()?.Target);
        game.Tap("Catcher");

        Assert.Equal(["Target"], app.Playground.Pressed);
        Assert.False(app.Tutorial.IsStarted);
    }

    /// <summary>Shows a control of the screen when a tap reaches the well.</summary>
    private sealed class Brings : SceneComponent, IPointerUpHandler
    {
        public required SceneObject What { get; init; }

        public void OnPointerUp(PointerEvent pointer) => What.SetActive(true);
    }

    /// <summary>
    /// The catcher is the step's area about the object's point, not all that the light and its frame take in of the
    /// object, as a roof wider than the area: a press in the frame beyond the catcher is held back and answered as one
    /// anywhere else, and one just inside the catcher's edge is the tap.
    /// </summary>
    [Fact]
    public void Only_the_steps_area_takes_the_tap_not_all_that_the_frame_takes_in_of_the_object()
    {
        var step = new FingerAreaTutorialStep { objectPath = TutorialApplication.WellPath, areaSize = new(80, 80) };
        var app = new TutorialApplication(TutorialApplication.Scenario("well", step));
        using var game = GameDriver.Windowless(app);
        var roof = new SceneObject("Roof").With(new MeshRenderer(Mesh.Cube));
        roof.SetParent(app.Well.SceneObject);
        roof.Transform.LocalScale = new Vector3(8, 3, 1);
        app.Tutorial.TryStartTutorial("well");
        game.Wait(TimeSpan.FromSeconds(1));
        var overlay = Scenes.Get<TutorialFingerAreaScreen>()!.Overlay;
        var catcher = overlay.InvisibleButtonTransform.ScreenBounds;
        var frame = overlay.TutorialHighlight!.ScreenBounds;
        var beyond = new Vector2((catcher.Max.X + frame.Max.X) / 2, catcher.Center.Y);
        Assert.True(
            frame.Max.X > catcher.Max.X + 20,
            $"The frame {frame} takes in no more than the catcher {catcher}."
        );

        game.Sounds.Clear();
        game.Engine.Click(beyond);
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.Empty(app.Well.Events);
        Assert.True(overlay.IsNudging);
        Assert.Contains(UIAudioType.PickupNotReady, game.Sounds.OfType<UIAudioType>());
        Assert.True(app.Tutorial.IsStarted);

        game.Engine.Click(new Vector2(catcher.Max.X - 2, catcher.Center.Y));
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.Equal(["down", "up"], app.Well.Events);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void The_step_ends_before_the_tap_is_passed_on_to_the_object()
    {
        var step = new FingerAreaTutorialStep { objectPath = TutorialApplication.WellPath, areaSize = new(150, 150) };
        var app = new TutorialApplication(TutorialApplication.Scenario("well", step));
        using var game = GameDriver.Windowless(app);
        var seen = app.Well.SceneObject.Add(new TutorialSeenOnPress { Tutorial = app.Tutorial });
        app.Tutorial.TryStartTutorial("well");
        game.Wait(TimeSpan.FromSeconds(1));

        game.Tap("Catcher");

        Assert.Equal([false], seen.Running);
    }

    /// <summary>Notes, at each press that reaches it, whether a scenario was still running.</summary>
    private sealed class TutorialSeenOnPress : SceneComponent, IPointerDownHandler
    {
        public required TutorialPlayer Tutorial { get; init; }
        public List<bool> Running { get; } = [];

        public void OnPointerDown(PointerEvent pointer) => Running.Add(Tutorial.IsStarted);
    }

    [Fact]
    public void A_search_on_game_time_waits_while_the_game_is_paused()
    {
        var step = new FingerAreaTutorialStep { objectPath = TutorialApplication.WellPath, searchDelayTime = 2 };
        var app = new TutorialApplication(TutorialApplication.Scenario("well", new PauseStep { timeScale = 0 }, step));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("well");

        game.Wait(TimeSpan.FromSeconds(4));
        Assert.False(game.Shows("Catcher"));

        Time.Scale = 1;
        game.Wait(TimeSpan.FromSeconds(3));
        Assert.True(game.Shows("Catcher"));
    }

    [Fact]
    public void A_drop_inside_the_marked_place_ends_the_step_and_the_control_is_dropped_there()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("drag", DragToWell()));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("drag");
        game.Wait(TimeSpan.FromSeconds(1));
        var layer = Scenes.Get<TutorialFingerDragAndDropScreen>()!.SceneObject;
        bool? stepRanAtDrop = null;
        app.Playground.Drag!.Noted = name =>
        {
            if (name == "end")
                stepRanAtDrop = app.Tutorial.IsStarted;
        };

        game.Engine.Drag(DragCenter(), Screen.Size / 2 + new Vector2(30, 20), frames: 20);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.2));

        Assert.Equal(["begin", "end"], app.Playground.Drag!.Events);
        Assert.Equal(Screen.Size / 2, app.Playground.Drag!.LastPosition);
        // The control ends its own drag first; only then does the step end.
        Assert.True(stepRanAtDrop);
        Assert.False(app.Tutorial.IsStarted);
        // The control meets the pointer over what lies beneath the guide's layer, as it would without him: a card of
        // the yard's reserve, let go over the field, puts its villager there only where the pointer is not over the
        // screen.
        Assert.All(
            app.Playground.Drag!.Hits,
            hit =>
                Assert.False(hit.SceneObject?.IsWithin(layer) == true, $"The pointer was over {hit.SceneObject?.Path}.")
        );
    }

    /// <summary>
    /// As a troop's badge on the yard, which has no drag handlers of its own: the drag goes to those of what holds it,
    /// as the input would send it, and the drop there ends the step.
    /// </summary>
    [Fact]
    public void A_drag_on_a_control_without_handlers_of_its_own_reaches_those_of_what_holds_it()
    {
        var step = new FingerDragAndDropTutorialStep
        {
            controlElement = "Playground/Panel/Drag/Badge",
            targetArea = new(100, 100),
        };
        var app = new TutorialApplication(TutorialApplication.Scenario("drag", step));
        using var game = GameDriver.Windowless(app);
        var holder = TutorialUtils.FindElementByPath<UiRect>("Playground/Panel/Drag")!.SceneObject;
        Ui.Box("Badge").Size(40).SetParent(holder);
        app.Tutorial.TryStartTutorial("drag");
        game.Wait(TimeSpan.FromSeconds(1));

        game.Engine.Drag(DragCenter(), Screen.Size / 2 + new Vector2(30, 20), frames: 20);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.2));

        Assert.Equal(["begin", "end"], app.Playground.Drag!.Events);
        Assert.Equal(Screen.Size / 2, app.Playground.Drag!.LastPosition);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void A_drop_elsewhere_sends_the_control_back_where_it_was_picked_up_and_the_step_waits()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("drag", DragToWell()));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("drag");
        game.Wait(TimeSpan.FromSeconds(1));
        var start = DragCenter();

        game.Engine.Drag(start, new Vector2(40, 40), frames: 20);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.2));

        Assert.Equal(["begin", "end"], app.Playground.Drag!.Events);
        var (begin, end) = (app.Playground.Drag!.Positions[0], app.Playground.Drag!.Positions[1]);
        Assert.Equal(begin, end);
        Assert.True(Vector2.Distance(start, end) < Vector2.Distance(start, new Vector2(40, 40)) / 2);
        Assert.True(app.Tutorial.IsStarted);
        Assert.Equal(start, DragCenter());
    }

    /// <remarks>
    /// As on the other fingers' screens, a press that the drag's layer holds back is not met by silence: a click beside
    /// the control, a click on it without a drag and Escape each have the hand and the marked place swell and a knock
    /// sound, and the hand shows the drag again from the control at once. Nothing beneath is pressed, and the step
    /// still waits for the drop.
    /// </remarks>
    [Fact]
    public void A_press_the_drags_layer_holds_back_is_answered_by_the_hand_and_a_knock_and_the_drag_still_ends_the_step()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("drag", DragToWell()));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("drag");
        game.Wait(TimeSpan.FromSeconds(1));
        var screen = Scenes.Get<TutorialFingerDragAndDropScreen>()!;
        var other = TutorialUtils.FindElementByPath<UiRect>("Playground/Panel/Other")!.ScreenBounds.Center;
        var hand = screen.DragFinger.ControlTransform;
        Assert.False(screen.IsNudging);

        foreach (
            var blocked in new Action[]
            {
                () => game.Engine.Click(other),
                () => game.Engine.Click(DragCenter()),
                () => game.Screens.SendMessage(default(Escape)),
            }
        )
        {
            // The hand on its way to the marked place, well past the control.
            game.Wait(TimeSpan.FromSeconds(0.8));
            Assert.NotEqual(screen.DragFinger.FromPosition, hand.AnchoredPosition);
            game.Sounds.Clear();
            blocked();
            game.Wait(TimeSpan.FromSeconds(0.1));
            Assert.True(screen.IsNudging);
            Assert.True(screen.Hand.LocalScale.X > 1.01f);
            Assert.True(screen.TargetMarker.LocalScale.X > 1.01f);
            Assert.Contains(UIAudioType.PickupNotReady, game.Sounds.OfType<UIAudioType>());
            Assert.True(
                Vector2.Distance(hand.AnchoredPosition, screen.DragFinger.FromPosition)
                    < Vector2.Distance(screen.DragFinger.ToPosition, screen.DragFinger.FromPosition) / 3,
                $"The hand at {hand.AnchoredPosition} did not start the drag over from the control."
            );
            Assert.Empty(app.Playground.Pressed);
            Assert.Empty(app.Playground.Drag!.Events);
            Assert.True(app.Tutorial.IsStarted);
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.False(screen.IsNudging);
            Assert.Equal(Vector3.One, screen.Hand.LocalScale);
        }

        game.Engine.Drag(DragCenter(), Screen.Size / 2, frames: 20);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.2));
        Assert.Equal(["begin", "end"], app.Playground.Drag!.Events);
        Assert.False(app.Tutorial.IsStarted);
    }

    private static FingerDragAndDropTutorialStep DragToWell() =>
        new() { controlElement = "Playground/Panel/Drag", targetArea = new(100, 100) };

    /// <summary>Where the clear stand-in of the control lies on the screen.</summary>
    private static Vector2 DragCenter() =>
        Canvas
            .All.Select(canvas => canvas.SceneObject.GetInChildren<InvisibleDragView>())
            .Single(view => view is not null)!
            .SelfTransform.ScreenBounds.Center;
}
