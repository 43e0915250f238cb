/*
 * Checks which presses reach the playground screen or the world while a line of the guide stands
 * over it, and what becomes of a trigger raised meanwhile. Each test builds an application from
 * its scenarios, has Talk start the one named "talk", and then taps or clicks through the driver.
 * Results are read from the lists of presses and events that the playground and the well record,
 * and from whether "Got it" (the line) or "Catcher" (the finger step) shows.
 */
namespace Game.Tutorial.Tests;

/// <summary>
/// What the screen beneath a plain line of the guide answers: a press beside his box, but not what would take the player
/// off his way, as the screen's way back or what his finger presses next.
/// </summary>
public sealed class LineHoldTests
{
    private static DialogTutorialStep Line() =>
        new()
        {
            textKey = "tutorial.cutscene.skip_hint",
            replaceUIScreen = false,
            faderAlpha = 0.5f,
        };

    /// <summary>
    /// Needs a scenario named "talk" that opens with a line. It asserts that the line stands, so
    /// that no test goes on without one, and the caller disposes the returned driver.
    /// </summary>
    private static GameDriver Talk(TutorialApplication app)
    {
        var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("talk");
        game.Wait(TimeSpan.FromSeconds(4));
        Assert.True(game.Shows("Got it"));
        return game;
    }

    [Fact]
    public void The_screen_beneath_a_line_answers_a_press_beside_the_lines_box_and_the_line_stays()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line()));
        using var game = Talk(app);

        // The button captioned "OK" is recorded as "Target", the same button that TargetPath leads
        // the finger to in the other tests.
        game.Tap("OK").Tap("Other");

        Assert.Equal(["Target", "Other"], app.Playground.Pressed);
        Assert.True(app.Tutorial.IsStarted);
        Assert.True(game.Shows("Got it"));
    }

    [Fact]
    public void Under_a_line_the_screens_way_back_and_the_button_that_the_finger_presses_next_are_held_back()
    {
        var finger = new FingerButtonTutorialStep { buttonPath = TutorialApplication.TargetPath };
        // The delay between line and finger shows that the hold looks past a step that points at
        // nothing.
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line(), new DelayStep(), finger));
        using var game = Talk(app);

        game.TapThrough("Back").TapThrough("OK").Wait(TimeSpan.FromSeconds(0.5));

        Assert.Empty(app.Playground.Pressed);
        Assert.True(game.Shows("Got it"));
        // A press that gets through here shows that only certain targets are held, not the whole
        // screen.
        game.Tap("Other");
        Assert.Equal(["Other"], app.Playground.Pressed);

        game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Catcher"), "The finger came after the line.");
        game.Tap("Catcher");
        Assert.Equal(["Other", "Target"], app.Playground.Pressed);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void Under_a_line_the_object_of_the_world_that_the_finger_points_at_next_is_held_back()
    {
        var finger = new FingerAreaTutorialStep { objectPath = TutorialApplication.WellPath, areaSize = new(160, 160) };
        var app = new TutorialApplication(TutorialApplication.Scenario("talk", Line(), finger));
        using var game = Talk(app);
        // The offset of 60 canvas units is within half the area's side of 160, which is 80. The
        // later click at 2.5 times the offset, 150 units, is beyond it.
        var lit = new Vector2(0, 60 * Canvas.Scale);

        game.Engine.Click(Screen.Size / 2 + lit);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Empty(app.Well.Events);
        Assert.True(app.Tutorial.IsStarted);

        // Past the light around it, the well answers as ever.
        game.Engine.Click(Screen.Size / 2 + lit * 2.5f);
        // This also proves that the well takes clicks, so the empty list above means a held press.
        Assert.Equal(["down", "up"], app.Well.Events);
        game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Catcher"), "The finger came after the line.");
    }

    [Fact]
    public void A_trigger_raised_beneath_a_line_starts_its_scenario_once_the_lines_scenario_has_ended()
    {
        var finger = new FingerButtonTutorialStep { buttonPath = TutorialApplication.TargetPath };
        var app = new TutorialApplication(
            TutorialApplication.Scenario("talk", Line()),
            TutorialApplication.Scenario("opened", finger)
        );
        using var game = Talk(app);

        // As a page that the player opens beneath the line raises its trigger: the running scenario starts nothing.
        Assert.False(app.Tutorial.TryStartTutorial("opened"));
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(game.Shows("Catcher"));

        // Closing the line ends "talk", and the refused trigger starts now without a second call.
        game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Catcher"), "The finger of the scenario that the page's trigger starts came.");
        game.Tap("Catcher");
        Assert.Equal(["Target"], app.Playground.Pressed);
    }

    [Fact]
    public void A_trigger_raised_beneath_a_line_is_dropped_where_the_lines_scenario_goes_on_to_point_of_its_own()
    {
        var own = new FingerButtonTutorialStep { buttonPath = TutorialApplication.TargetPath };
        var app = new TutorialApplication(
            TutorialApplication.Scenario("talk", Line(), own),
            TutorialApplication.Scenario("opened", Line())
        );
        using var game = Talk(app);

        app.Tutorial.TryStartTutorial("opened");
        game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Catcher").Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(["Target"], app.Playground.Pressed);
        Assert.False(app.Tutorial.IsStarted);
        Assert.False(game.Shows("Got it"));
    }
}
