/*
 * Drives the small screens of KeepApplication through GameDriver as a player would, by taps and
 * keys, and checks what the driver reports, pictures and refuses. Runs that look for picture files
 * open a window of 1280 x 720, whose size ends the file's name; the others go windowless. The
 * driver turns missing texts, logged errors and desynchronisation into a GameDriverException,
 * thrown from the call during which they surface. Tests run one at a time, since Canvas.All and
 * Scenes are static and the pictures share one place on disk.
 */
using System.Numerics;
using Game.Engine.TestSupport;
using Game.Runtime;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Driver.Tests;

public sealed class GameDriverTests
{
    [Fact]
    public void A_player_leaves_the_keep_through_its_popup_and_each_screen_is_pictured()
    {
        var keep = new KeepApplication();
        using var game = GameDriver.InWindow(keep, 1280, 720);
        Assert.Equal("KeepView", game.TopScreen);

        // Cancel is the keep's own Leave button, which opens the exit popup; OK then belongs to
        // that popup.
        game.Tap("Cancel");
        Assert.True(game.Shows("Leave Hearthmarch?"));
        game.Tap("OK");

        // The popup answers through Answers.Add, so a list of exactly one true also proves that it
        // answered only once.
        Assert.Equal([true], keep.Keep!.Answers);
        Assert.False(game.Shows("Leave Hearthmarch?"));
        Assert.Equal("KeepView", game.TopScreen);
        Assert.All(
            ["KeepView", "DialogPopupView"],
            screen => Assert.True(File.Exists(Repository.ScreenPath(screen + "1280x720")), screen)
        );
    }

    [Fact]
    public void A_screen_is_pictured_and_judged_only_once_it_stands_not_while_it_slides_out_or_in()
    {
        using var game = GameDriver.InWindow(new KeepApplication(), 1280, 720);
        var frame = TimeSpan.FromSeconds(TestEngine.FrameSeconds);
        var drawer = new DrawerPresenter(game.Screens, new EngineLogger());
        var picture = Repository.ScreenPath("DrawerView1280x720");
        // A picture left by an earlier run would fail the checks below that none exists yet.
        File.Delete(picture);

        // First seen on its way out: it has stood, but unseen by the driver, and half way out it lies partly outside
        // the window.
        game.Screens.ShowModal(drawer);
        game.Game.Step(60);
        game.Screens.Hide(drawer);
        // Eight frames are too few for the slide to end, so the drawer is still the top screen and
        // the faults found are its own.
        game.Wait(frame * 8);
        Assert.Equal("DrawerView", game.TopScreen);
        Assert.NotEmpty(game.LayoutFaults());
        Assert.False(game.Stands);
        Assert.False(File.Exists(picture));

        // The slide out has to end before the same presenter is shown again.
        game.Wait(TimeSpan.FromSeconds(1));
        game.Screens.ShowModal(drawer);
        game.Wait(frame * 6);
        // SlideAnimator eases the panel in: at half shown, OutCubic gives 0.875, which leaves it
        // 1200 x 0.125 = 150 to the right of its place.
        Assert.NotEmpty(game.LayoutFaults());
        Assert.False(game.Stands);
        Assert.False(File.Exists(picture));

        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Stands);
        Assert.Empty(game.LayoutFaults());
        Assert.True(File.Exists(picture));
    }

    [Fact]
    public void A_screen_is_pictured_only_once_its_pictures_have_arrived_and_faded_in()
    {
        using var game = GameDriver.InWindow(new KeepApplication(), 1280, 720);
        var picture = Repository.ScreenPath("HeraldView1280x720");
        File.Delete(picture);

        game.Screens.ShowModal(new HeraldPresenter(game.Screens, new EngineLogger()));
        game.Wait(TimeSpan.FromSeconds(HeraldView.FadeSeconds / 2));
        var crest = Scenes.Get<HeraldView>()!.Crest;
        // An icon that is enabled but not yet opaque pins the moment to the middle of the fade,
        // one second into its two.
        Assert.True(crest.IsArriving && crest.Icon.Enabled && crest.Icon.Color.A < 1);
        Assert.False(File.Exists(picture));

        // Together with the first wait this makes three seconds, past the end of the fade.
        game.Wait(TimeSpan.FromSeconds(HeraldView.FadeSeconds));
        Assert.False(crest.IsArriving);
        Assert.True(File.Exists(picture));
    }

    [Fact]
    public void A_click_ripple_over_the_screen_leaves_the_picture_named_for_the_screen()
    {
        using var game = GameDriver.InWindow(new KeepApplication(), 1280, 720);
        Kit.ClickEffects().Spawn();
        var ripple = Repository.ScreenPath("ClickEffects1280x720");
        File.Delete(ripple);

        game.Engine.Click(new Vector2(40, 40));
        game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds * 2));

        // The first child being active proves that the ripple is still showing; without that, the
        // checks below would pass with nothing over the screen.
        Assert.Contains(
            Canvas.All,
            canvas =>
                canvas.SceneObject.Name == "ClickEffects" && canvas.SceneObject.Children is [{ ActiveSelf: true }, ..]
        );
        Assert.Equal("KeepView", game.TopScreen);
        Assert.Contains("The Keep", game.TextsOnTop);
        Assert.False(File.Exists(ripple));
    }

    [Fact]
    public void A_control_under_a_popup_cannot_be_tapped()
    {
        using var game = GameDriver.Windowless(new KeepApplication());
        game.Tap("Cancel");

        // Confirm exists on the keep but lies under the popup, so the message must say covered;
        // Nowhere names no control and fails as well.
        var covered = Assert.Throws<GameDriverException>(() => game.Tap("Confirm"));
        Assert.Contains("covered", covered.Message);
        Assert.Throws<GameDriverException>(() => game.Tap("Nowhere"));
    }

    [Fact]
    public void A_missing_text_key_fails_the_screen_that_shows_it()
    {
        // The keep is shown while the driver starts, so the failure comes out of Windowless itself
        // and there is no driver to dispose.
        var missing = Assert.Throws<GameDriverException>(() =>
            GameDriver.Windowless(new KeepApplication(headingKey: "keep.no_such_text"))
        );
        Assert.Contains("keep.no_such_text", missing.Message);
    }

    [Fact]
    public void A_logged_error_fails_the_tap_that_caused_it()
    {
        using var game = GameDriver.Windowless(new KeepApplication());

        // Confirm is the keep's Stay button, whose presenter only logs an error.
        var error = Assert.Throws<GameDriverException>(() => game.Tap("Confirm"));
        Assert.Contains("no room to stay", error.Message);
    }

    [Theory]
    [InlineData(PlayerRole.QA, true)]
    [InlineData(PlayerRole.Player, false)]
    public void Ctrl_D_opens_the_console_for_those_who_may_use_it(PlayerRole role, bool opens)
    {
        using var game = GameDriver.Windowless(new KeepApplication(role: role));

        game.Press(Key.Control, Key.D);
        Assert.Equal(opens ? "DebugConsoleView" : "KeepView", game.TopScreen);
        Assert.Equal(opens, game.Shows("Console"));

        // The second press closes the console for QA; for a plain player both presses leave the
        // keep as it was.
        game.Press(Key.Control, Key.D);
        Assert.False(game.Shows("Console"));
        Assert.True(game.Shows("The Keep"));
    }

    [Fact]
    public void A_desynchronisation_fails_the_step_in_which_it_shows()
    {
        using var game = GameDriver.Windowless(new KeepApplication());
        var upgrade = game.Game.Building<IUpgradableModelComponent>(MineEntityId);
        // With the answer held back, the upgrade starts on the client first, and the tampered
        // answer arrives only when the test releases it.
        game.Game.Wire.HoldsAnswers = true;
        Assert.True(upgrade.TryStartUpgrade());

        game.Game.Wire.Answer(tampered: true);

        // The mismatch is reported by the next step of the driver, not by the call that delivers
        // the answer.
        var desync = Assert.Throws<GameDriverException>(() => game.Wait(TimeSpan.FromSeconds(0.1)));
        Assert.Contains("fell out of step after StartUpgradeCommand", desync.Message);
    }

    [Fact]
    public void What_a_call_from_the_test_awaits_goes_on_in_a_later_frame_on_the_tests_own_thread()
    {
        using var game = GameDriver.Windowless(new KeepApplication());
        var thread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        // Resume runs at once as far as its Yield; the rest is queued for whatever context the
        // driver has set.
        var resuming = Resume();

        // Without such a context the rest would run on a pool thread during this sleep and set
        // resumedOn.
        Thread.Sleep(50);
        Assert.Null(resumedOn);
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.True(resuming.IsCompletedSuccessfully);
        Assert.Equal(thread, resumedOn);

        async Task Resume()
        {
            await Task.Yield();
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void A_driver_whose_application_fails_to_end_still_ends_its_engine()
    {
        // No using here, because Dispose is expected to throw and is called below.
        var game = GameDriver.Windowless(new FailingToEnd());

        Assert.Contains("Stuck", Assert.Throws<InvalidOperationException>(game.Dispose).Message);
        // Making and stepping a second engine shows that the first was ended in spite of the
        // exception.
        using var next = new TestEngine();
        next.Step();
    }

    private sealed class FailingToEnd : IDrivenApplication, IDisposable
    {
        public void Configure(DependencyContainer container, UIConfiguration screens) { }

        public void Start(IDependencyResolver resolver, IUIContext screens) { }

        public void Dispose() => throw new InvalidOperationException("Stuck");
    }
}
