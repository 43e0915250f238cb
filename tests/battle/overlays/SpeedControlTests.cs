/*
 * Checks how the speed control drives the global Time.Scale during a battle. Each test puts its
 * stored speed or its lock into the arena before Start builds the view, because the control reads
 * them as it starts. The engine is then stepped, the button clicked or the battle ended, and
 * Time.Scale, the label and the stored setting are compared. Start is also open to other tests
 * that bring their own arena.
 */
namespace Game.Battle.Tests;

public sealed class SpeedControlTests : IDisposable
{
    private readonly UnitArena arena = new();

    public void Dispose()
    {
        // Time.Scale is static and outlives the arena, so a test that leaves it at 2.4 or 0 would
        // change the pace of the tests after it.
        Time.Scale = 1;
        arena.Dispose();
    }

    private SpeedControlView Start() => Start(arena);

    /// <summary>The speed button alone on a screen over the arena's battle.</summary>
    internal static SpeedControlView Start(UnitArena arena) =>
        arena.Start<SpeedControlView>(
            Ui.Screen("Speed", Ui.Image(out var fill).Button(out var button), Ui.Label(out var text))
                .With(
                    new SpeedControlView
                    {
                        SpeedControlButton = button,
                        SpeedControlFill = fill,
                        SpeedText = text,
                        TransitionTime = 0.5f,
                    }
                )
        );

    [Fact]
    public void A_stored_fast_speed_blends_up_on_unscaled_time_while_the_button_waits()
    {
        arena.Settings.BattleTimeScale = (int)SpeedControlView.SpeedMode.Fast;
        var speed = Start();

        arena.Engine.Step();
        Assert.InRange(Time.Scale, 1.2f, 2.4f);
        Assert.False(speed.SpeedControlButton.Interactable);
        Assert.Equal("2x", speed.SpeedText.Text);

        // 0.6 seconds outlasts the transition of 0.5, so the blend is over and the button usable
        // again.
        arena.Engine.Run(0.6f);
        Assert.Equal(2.4f, Time.Scale, 3);
        Assert.True(speed.SpeedControlButton.Interactable);

        speed.SpeedControlButton.Click();
        arena.Engine.Run(0.6f);
        Assert.Equal(1.2f, Time.Scale, 3);
        Assert.Equal((int)SpeedControlView.SpeedMode.Normal, arena.Settings.BattleTimeScale);
    }

    [Fact]
    public void A_stored_normal_speed_names_itself_on_the_button_and_starts_no_blend()
    {
        arena.Settings.BattleTimeScale = (int)SpeedControlView.SpeedMode.Normal;
        var speed = Start();

        arena.Engine.Step();
        Assert.Equal("1x", speed.SpeedText.Text);
        Assert.True(speed.SpeedControlButton.Interactable);
        Assert.Equal(1, Time.Scale);

        speed.SpeedControlButton.Click();
        // The label changes with the click itself, before another engine step.
        Assert.Equal("2x", speed.SpeedText.Text);
    }

    [Fact]
    public void A_locked_speed_control_hides_and_still_brings_the_speed_back_at_the_end()
    {
        arena.Battle.SpeedControlUnlocked = false;
        var speed = Start();
        // Set after the start, so that the 1 at the end has to come from the battle's end.
        Time.Scale = 2;

        arena.Battle.End(MatchResult.Win);

        Assert.False(speed.SceneObject.ActiveSelf);
        Assert.Equal(1, Time.Scale);
    }

    [Fact]
    public void A_paused_game_stays_paused_when_the_battle_ends()
    {
        Start();
        Time.Scale = 0;

        arena.Battle.End(MatchResult.Lose);

        Assert.Equal(0, Time.Scale);
    }
}
