/*
 * Plays short scenarios through the windowless driver and reads IsStarted and Time.Scale between
 * waits. The driver has to be made before app.Tutorial is used, because the application creates
 * the player only when it is started. The player is updated once a frame with scaled time, so a
 * scale of 0 stops delays while the driver's waits still run their course.
 */
namespace Game.Tutorial.Tests;

/// <summary>Delays lock the screen for their time; pauses set the game's time scale, at once or once a screen is up.</summary>
public sealed class TimingStepTests
{
    /// <summary>
    /// Just over a sixtieth of a second; waits of two or three of these give the per-frame update
    /// time to act.
    /// </summary>
    private static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(17);

    [Fact]
    public void A_delay_locks_every_touch_for_its_time_then_lets_go()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("wait", new DelayStep { delay = 2 }));
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("wait");
        game.Wait(TimeSpan.FromSeconds(1));

        // One second into a delay of two, the button is there but the tap is refused as covered.
        Assert.Contains("covered", Assert.Throws<GameDriverException>(() => game.Tap("OK")).Message);
        Assert.True(app.Tutorial.IsStarted);

        // The waits now add up to 2.5 seconds, past the delay of 2.
        game.Wait(TimeSpan.FromSeconds(1.5));
        Assert.False(app.Tutorial.IsStarted);
        game.Tap("OK");
        // A single entry shows that the refused tap left no press behind.
        Assert.Equal(["Target"], app.Playground.Pressed);
    }

    [Fact]
    public void A_delay_stands_still_while_a_pause_holds_the_game_and_goes_on_after_the_next_pause()
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario(
                "frozen",
                new PauseStep { timeScale = 0 },
                new DelayStep { delay = 1 },
                new PauseStep { timeScale = 1 }
            )
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("frozen");

        // Three times the delay passes, but at scale 0 it adds nothing to the delay's time, so the
        // closing PauseStep is not reached and the scale stays 0.
        game.Wait(TimeSpan.FromSeconds(3));
        Assert.True(app.Tutorial.IsStarted);
        Assert.Equal(0, Time.Scale);
    }

    /// <summary>
    /// The 0 case shows that the step ends even when its own scale stops game time.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_pause_that_waits_for_a_screen_sets_its_scale_once_one_is_up_and_ends(float scale)
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario("pause", new PauseStep { waitForUI = true, timeScale = scale }),
            TutorialApplication.Scenario("after", new DelayStep())
        );
        using var game = GameDriver.Windowless(app);
        game.Screens.Hide(app.Playground);
        game.Wait(TimeSpan.FromSeconds(1));
        // Differs from each scale under test, so a pause that acted before a screen was up would
        // show in the check below.
        Time.Scale = 0.25f;

        app.Tutorial.TryStartTutorial("pause");
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(app.Tutorial.IsStarted);
        Assert.Equal(0.25f, Time.Scale);

        game.Screens.Show(app.Playground);
        game.Wait(Frame * 3);

        Assert.False(app.Tutorial.IsStarted);
        Assert.Equal(scale, Time.Scale);
        Time.Scale = 1;
        // A new scenario can start only if the pause has let go of the player.
        Assert.True(app.Tutorial.TryStartTutorial("after"));
    }

    [Fact]
    public void A_stop_holds_after_its_step_against_any_other_scale_until_the_next_step_starts()
    {
        var app = new TutorialApplication(
            TutorialApplication.Scenario("stop", new PauseStep { timeScale = 0 }),
            TutorialApplication.Scenario("resume", new PauseStep { timeScale = 1 })
        );
        using var game = GameDriver.Windowless(app);
        app.Tutorial.TryStartTutorial("stop");
        game.Wait(Frame * 2);
        Assert.False(app.Tutorial.IsStarted);

        // With no scenario running, a scale set from outside is still put back to 0 within two
        // frames.
        Time.Scale = 1;
        game.Wait(Frame * 2);
        Assert.Equal(0, Time.Scale);

        Assert.True(app.Tutorial.TryStartTutorial("resume"));
        game.Wait(Frame * 2);
        // The new step's scale lasts, so the earlier stop no longer holds.
        Assert.Equal(1, Time.Scale);
    }

    [Fact]
    public void A_pause_without_waiting_ends_as_it_starts()
    {
        var app = new TutorialApplication(TutorialApplication.Scenario("pause", new PauseStep { timeScale = 0.5f }));
        using var game = GameDriver.Windowless(app);
        game.Screens.Hide(app.Playground);

        app.Tutorial.TryStartTutorial("pause");

        // Read before any frame is waited for: the scale is set within TryStartTutorial itself,
        // with no screen up.
        Assert.Equal(0.5f, Time.Scale);
        game.Wait(Frame * 2);
        Assert.False(app.Tutorial.IsStarted);
    }

    [Fact]
    public void A_delay_that_waits_for_a_screen_ends_only_once_one_is_up()
    {
        // The step names no delay, so the missing screen is what keeps it running through the
        // second's wait below.
        var app = new TutorialApplication(TutorialApplication.Scenario("wait", new DelayStep { waitForUI = true }));
        using var game = GameDriver.Windowless(app);
        game.Screens.Hide(app.Playground);
        game.Wait(TimeSpan.FromSeconds(1));

        app.Tutorial.TryStartTutorial("wait");
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(app.Tutorial.IsStarted);

        game.Screens.Show(app.Playground);
        game.Wait(Frame * 3);
        Assert.False(app.Tutorial.IsStarted);
    }
}
