/*
 * Tests the fader that covers the screen while something loads, and the spinner on it. Most tests
 * on fading use a bare overlay built in the constructor, with a camera whose Background the fader
 * sets while it covers. The rest build LoadingFaderLayout, whose Show covers within the call.
 * Callbacks append to one list, so its order shows when each fade counted as finished. Tests that
 * need a visible overlay call Hide before Show, because a new fader already counts as shown and
 * its first Show would end without activating anything.
 */
namespace Game.UI.Tests;

public sealed class LoadingFaderTests : UiTest
{
    private readonly Camera camera = new();
    private readonly List<string> calls = [];
    private readonly LoadingFader fader;

    // The fades are those of the fader's own timings; the game's overlay is tested on its own below.
    public LoadingFaderTests()
    {
        new SceneObject("Camera").With(camera).Spawn();
        var overlay = Ui.Screen("Fader", Ui.Box("Overlay").Fill().Background(Theme.Ink).Group(out var group));
        fader = overlay.With(new LoadingFader { ControlGroup = group }).Spawn().Require<LoadingFader>();
        // One frame passes before any test body runs, so the tests meet the fader in its settled
        // starting state.
        Engine.Step();
    }

    private SceneObject Overlay => fader.ControlGroup.SceneObject;

    public override void Dispose()
    {
        // Time.Scale is static and some tests set it to 0; left that way, it would stop game time
        // for the tests that follow.
        Time.Scale = 1;
        base.Dispose();
    }

    [Fact]
    public void The_fader_starts_shown_but_unseen_so_the_first_show_ends_at_once_and_the_first_hide_fades()
    {
        Assert.True(fader.IsShown);
        Assert.False(Overlay.ActiveSelf);

        fader.Show(() => calls.Add("shown"));
        Assert.Equal(["shown"], calls);
        Assert.False(Overlay.ActiveSelf);

        fader.Hide(() => calls.Add("hidden"));
        Assert.False(fader.IsShown);
        // IsShown flips as soon as Hide is called, but the overlay is active until the fade has
        // run, so the two differ during a fade.
        Assert.True(Overlay.ActiveSelf);
        Engine.Run(0.5f);
        Assert.Equal(["shown", "hidden"], calls);
        Assert.False(Overlay.ActiveSelf);

        // Already hidden, so there is nothing to fade and the callback runs inside the call.
        fader.Hide(() => calls.Add("hidden again"));
        Assert.Equal(["shown", "hidden", "hidden again"], calls);
    }

    [Fact]
    public void A_show_covers_the_world_on_real_time_even_while_the_game_stands_still()
    {
        fader.Hide();
        Engine.Run(0.5f);
        // Set only after the first fade-out, so it is the Show below that has to run without game
        // time.
        Time.Scale = 0;

        fader.Show(() => calls.Add("shown"));
        Assert.True(Overlay.ActiveSelf);
        Assert.Equal(Theme.Ink, camera.Background);
        // After 0.2 seconds the fade is under way, and by 0.5 it is done; a fade-in timing outside
        // that span breaks this test.
        Engine.Run(0.2f);
        Assert.Empty(calls);
        Assert.InRange(fader.ControlGroup.Alpha, 0.01f, 0.99f);

        Engine.Run(0.3f);
        Assert.Equal(["shown"], calls);
        Assert.Equal(1, fader.ControlGroup.Alpha);

        fader.Show(() => calls.Add("shown again"));
        Assert.Equal(["shown", "shown again"], calls);
    }

    [Fact]
    public void A_fade_cut_short_by_the_opposite_one_counts_as_finished_and_its_callbacks_run_first()
    {
        fader.Hide(() => calls.Add("hidden"));
        Engine.Step(3);
        // Only three frames into the fade-out, Show ends it: its callback runs before Show
        // returns, and the overlay stays active for the new fade.
        fader.Show(() => calls.Add("shown"));
        Assert.Equal(["hidden"], calls);
        Assert.True(Overlay.ActiveSelf);

        Engine.Step(3);
        fader.Hide(() => calls.Add("hidden at last"));
        Assert.Equal(["hidden", "shown"], calls);
        // Starting to hide gives the camera its background back at once, without waiting for the
        // fade to end.
        Assert.Null(camera.Background);

        Engine.Run(0.5f);
        Assert.Equal(["hidden", "shown", "hidden at last"], calls);
        Assert.False(Overlay.ActiveSelf);
        Assert.Equal(0, fader.ControlGroup.Alpha);
    }

    [Fact]
    public void The_games_overlay_covers_within_the_call_and_reveals_the_next_scene_with_the_fade()
    {
        var game = LoadingFaderLayout.Build().Spawn().Require<LoadingFader>();
        Engine.Step();
        game.Hide();
        Engine.Run(0.5f);

        // The load that waits for it starts in the same frame as the tap, behind an opaque overlay.
        game.Show(() => calls.Add("shown"));
        Assert.Equal(["shown"], calls);
        Assert.Equal(1, game.ControlGroup.Alpha);
        Assert.True(game.ControlGroup.SceneObject.ActiveSelf);
        Assert.Equal(Theme.Ink, camera.Background);

        game.Hide(() => calls.Add("hidden"));
        Engine.Step();
        // One frame in, the overlay is still mostly opaque. The fade-out is unfinished after about
        // 0.22 seconds and over by about 0.42, which bounds its timing from both sides.
        Assert.InRange(game.ControlGroup.Alpha, 0.5f, 0.999f);
        Engine.Run(0.2f);
        Assert.Equal(["shown"], calls);
        Engine.Run(0.2f);
        Assert.Equal(["shown", "hidden"], calls);
        Assert.False(game.ControlGroup.SceneObject.ActiveSelf);

        // Covered again while it still fades out: the fade-out counts as finished first.
        game.Show(() => calls.Add("covered"));
        Engine.Step();
        game.Hide(() => calls.Add("revealed"));
        game.Show(() => calls.Add("covered again"));
        Assert.Equal(["shown", "hidden", "covered", "revealed", "covered again"], calls);
        Assert.Equal(1, game.ControlGroup.Alpha);
    }

    [Fact]
    public void The_spinner_turns_on_real_time_and_stays_within_a_turn()
    {
        var overlay = LoadingFaderLayout.Build().Spawn();
        var spinner = overlay.Find("Spinner")!.Require<LoadingIndicator>();
        overlay.Require<LoadingFader>().Hide();
        overlay.Require<LoadingFader>().Show();
        Time.Scale = 0;
        Engine.Step(100);

        // 100 frames of a fiftieth of a second at 180 degrees a second: two seconds, one turn.
        Assert.InRange(spinner.Angle, 0, 360);
        // Rounding can leave the angle just short of a full turn or just past zero, so both ends
        // of the range pass.
        Assert.True(spinner.Angle is < 1 or > 359, $"{spinner.Angle}");
        Engine.Step(25);
        Assert.InRange(spinner.Angle, 89, 91);
    }

    [Fact]
    public void The_spinner_turns_in_its_place_inside_the_window_corner()
    {
        var overlay = LoadingFaderLayout.Build().Spawn();
        var spinner = overlay.Find("Spinner")!;
        overlay.Require<LoadingFader>().Hide();
        overlay.Require<LoadingFader>().Show();
        Engine.Step();
        var centre = spinner.Rect.ScreenBounds.Center;

        // A quarter of a turn at a time, a whole turn round.
        for (var quarter = 0; quarter < 4; quarter++)
        {
            Engine.Step(25);
            var bounds = spinner.Rect.ScreenBounds;
            // The centre may drift by less than one unit; a spinner turning about a corner of its
            // rectangle would swing much further.
            Assert.True(Vector2.Distance(bounds.Center, centre) < 1, $"{bounds.Center} left {centre}");
            Assert.True(new Rect(Vector2.Zero, Screen.Size).Contains(bounds), $"{bounds} leaves the window");
        }

        Assert.True(centre.X > Screen.Width / 2f, $"{centre} is not on the right");
    }
}
