/*
 * Plays HintPresenter in a windowless game and judges it by two signs: whether "Hand" is showing,
 * and which buttons the playground recorded in Pressed, in order. Each test builds its own
 * application and driver, puts a hint up, lets game time pass, then taps or drags. An error logged
 * by the hint comes out of Wait as a GameDriverException, so the tests that expect one wrap that
 * call.
 */
namespace Game.Tutorial.Tests;

/// <summary>A quest hint points at one element after another, and a tap anywhere else ends it.</summary>
public sealed class HintTests
{
    private static HintStep At(string path) => new(path, Vector2.Zero, FingerDirection.Right);

    private static HintPresenter Show(GameDriver game, params HintStep[] steps)
    {
        var hint = new HintPresenter(game.Screens, steps);
        game.Screens.ShowStatic(hint);
        // The hint needs game time to find its element and bring up the hand before a test taps.
        game.Wait(TimeSpan.FromSeconds(1));
        return hint;
    }

    [Fact]
    public void Each_tap_on_the_pointed_element_moves_the_finger_on_and_the_last_one_ends_the_hint()
    {
        var app = new TutorialApplication();
        using var game = GameDriver.Windowless(app);
        Show(game, At(TutorialApplication.TargetPath), At("Playground/Panel/Other"));
        Assert.True(game.Shows("Hand"));

        // The captions differ from the recorded names: tapping "OK" records "Target", and "Cancel"
        // records "Other".
        game.Tap("OK");
        Assert.True(game.Shows("Hand"));
        game.Tap("Cancel");

        Assert.False(game.Shows("Hand"));
        Assert.Equal(["Target", "Other"], app.Playground.Pressed);
    }

    [Fact]
    public void A_tap_on_anything_else_ends_the_hint_and_still_reaches_what_was_tapped()
    {
        var app = new TutorialApplication();
        using var game = GameDriver.Windowless(app);
        Show(game, At(TutorialApplication.TargetPath), At("Playground/Panel/Other"));

        // "Other" is the second step's element, but the hint still points at the first, so this
        // tap counts as one elsewhere.
        game.Tap("Cancel");

        Assert.False(game.Shows("Hand"));
        Assert.Equal(["Other"], app.Playground.Pressed);
    }

    [Fact]
    public void A_press_that_slides_onto_the_pointed_element_clicks_nothing_and_ends_the_hint()
    {
        var app = new TutorialApplication();
        using var game = GameDriver.Windowless(app);
        Show(game, At(TutorialApplication.TargetPath), At("Playground/Panel/Other"));
        Vector2 Middle(string path) =>
            Canvas.VisibleBounds(TutorialUtils.FindElementByPath<Button>(path)!.SceneObject).Center;

        // The press starts on one button and is let go over another, so neither gets a whole click
        // and Pressed stays empty.
        game.Engine.Drag(Middle("Playground/Panel/Other"), Middle(TutorialApplication.TargetPath));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.False(game.Shows("Hand"));
        Assert.Empty(app.Playground.Pressed);
    }

    [Fact]
    public void An_element_that_is_never_found_is_logged_by_its_path_and_ends_the_hint()
    {
        using var game = GameDriver.Windowless(new TutorialApplication());
        game.Screens.ShowStatic(new HintPresenter(game.Screens, [At("Playground/Nowhere")]));

        var missing = Assert.Throws<GameDriverException>(() => game.Wait(TimeSpan.FromSeconds(6)));

        // The space after the path closes it, so a longer path beginning the same way would not
        // match.
        Assert.Contains("Can't find element for hint Playground/Nowhere ", missing.Message);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("Hand"));
    }

    [Fact]
    public void An_object_in_a_scene_without_the_citys_camera_is_logged_and_pointed_at_where_it_stands()
    {
        var app = new TutorialApplication();
        using var game = GameDriver.Windowless(app);
        game.Screens.ShowStatic(new HintPresenter(game.Screens, [At(TutorialApplication.WellPath)]));

        var logged = Assert.Throws<GameDriverException>(() => game.Wait(TimeSpan.FromSeconds(1)));

        Assert.Contains(
            "Can't animate camera because current behavior is not DynamicCameraBehaviour. Try use hint in the city",
            logged.Message
        );
        // The exception cut the earlier wait short, so the hand gets more time to appear; unlike a
        // missing element, this error leaves the hint running.
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("Hand"));
        game.Tap("Cancel");
        Assert.False(game.Shows("Hand"));
        Assert.Equal(["Other"], app.Playground.Pressed);
    }

    [Fact]
    public void A_hint_without_steps_ends_at_once()
    {
        using var game = GameDriver.Windowless(new TutorialApplication());

        // With no steps given, params passes an empty array.
        Show(game);

        Assert.False(game.Shows("Hand"));
    }
}
