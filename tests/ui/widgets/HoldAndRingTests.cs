/*
 * Tests the button that must be held and the ring that shows a gain. A press or release goes
 * through the engine's pointer, but the button only counts time when DoUpdate is called, which the
 * Hold helper does once a frame. HoldButton records the button's events in a shared list, whose
 * order the tests compare. The ring tests set values and check fill shares and angles directly.
 */
namespace Game.UI.Tests;

public sealed class HoldAndRingTests : UiTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty each time.
    /// </summary>
    private readonly List<string> calls = [];

    [Fact]
    public void Letting_go_early_empties_the_fill_and_does_not_act()
    {
        var (button, fill) = HoldButton(holdTime: 1);

        Engine.PressAt(Centre(button));
        Hold(button, seconds: 0.6f);
        Assert.Equal(0.6f, fill.FillAmount, 0.01f);
        Engine.Release();

        // A hold of 0.6 out of 1 second leaves no "finished" between the two events, and the
        // release sets the fill back to 0.
        Assert.Equal(["press", "release"], calls);
        Assert.Equal(0, fill.FillAmount);
    }

    [Fact]
    public void Holding_past_the_time_acts_once_and_a_new_hold_starts_again()
    {
        var (button, fill) = HoldButton(holdTime: 1);

        Engine.PressAt(Centre(button));
        // Holding for three times the needed second must still give a single "finished", with the
        // fill stopping at 1.
        Hold(button, seconds: 3);
        Assert.Equal(1, fill.FillAmount);
        Engine.Release();
        Engine.PressAt(Centre(button));
        Hold(button, seconds: 0.5f);

        Assert.Equal(["press", "finished", "release", "press"], calls);
        Assert.Equal(0.5f, fill.FillAmount, 0.01f);
    }

    /// <summary>A click on the retreat fires nothing; without a word it would seem not to answer at all.</summary>
    [Fact]
    public void A_press_let_go_early_says_that_the_button_must_be_held_until_the_next_press_or_a_while_later()
    {
        Start(Ui.Screen("Battle", Kit.HoldButton(out var button, "Hold", holdTime: 1, hintKey: "Keep holding")));
        var hint = button.EarlyReleaseHint!;
        Assert.False(hint.ActiveSelf);

        Engine.PressAt(Centre(button));
        Hold(button, seconds: 0.2f);
        Engine.Release();
        Assert.True(button.IsHinting);
        // The hint has to lie wholly above or wholly below the button, where it does not cover the
        // button's face.
        var (shown, face) = (hint.Rect.ScreenBounds, button.SceneObject.Rect.ScreenBounds);
        Assert.True(
            shown.Min.Y >= face.Max.Y || shown.Max.Y <= face.Min.Y,
            $"The word {shown} lies over the button {face}."
        );

        // The next press takes the hint away at once, and a hold that runs to its end does not
        // bring it back on release.
        Engine.PressAt(Centre(button));
        Assert.False(button.IsHinting);
        Hold(button, seconds: 1.5f);
        Engine.Release();
        Assert.False(button.IsHinting);

        Engine.PressAt(Centre(button));
        Engine.Release();
        // Engine.Run moves the clock without updating the button, and the two DoUpdate calls pass
        // only 0.2 seconds in all. The hint must therefore end by the engine's clock, at the first
        // update after HintTime has gone by.
        Engine.Run(button.HintTime - 0.5f);
        button.DoUpdate(TimeSpan.FromSeconds(0.1));
        Assert.True(button.IsHinting);
        Engine.Run(1);
        button.DoUpdate(TimeSpan.FromSeconds(0.1));
        Assert.False(button.IsHinting);
    }

    /// <summary>A fight at its fast speed runs its time ahead of the player's hand; the hold goes by the hand.</summary>
    [Fact]
    public void At_the_fights_fast_speed_the_hold_takes_as_long_and_its_fill_grows_as_it_is_held()
    {
        var (button, fill) = HoldButton(holdTime: 1);
        // Hold counts real frames but passes on the scaled Time.Delta. After 0.7 seconds of
        // holding the button has been told of about 1.68, which would have finished the hold if
        // taken as it is.
        Time.Scale = 2.4f;

        Engine.PressAt(Centre(button));
        Hold(button, seconds: 0.3f);
        Assert.Equal(0.3f, fill.FillAmount, 0.03f);
        Hold(button, seconds: 0.4f);
        Assert.Equal(0.7f, fill.FillAmount, 0.03f);
        Assert.Equal(["press"], calls);
        Hold(button, seconds: 0.4f);

        Assert.Equal(["press", "finished"], calls);
        Assert.Equal(1, fill.FillAmount);
    }

    /// <summary>
    /// A hold time of 0 switches the action off; it does not mean that the hold is finished at
    /// once.
    /// </summary>
    [Fact]
    public void With_no_hold_time_it_never_acts()
    {
        var (button, _) = HoldButton(holdTime: 0);

        Engine.PressAt(Centre(button));
        Hold(button, seconds: 1);

        Assert.Equal(["press"], calls);
    }

    [Fact]
    public void The_gain_starts_where_the_current_value_ends_and_the_gap_sits_at_the_bottom()
    {
        // A full value covers 0.8 of the circle, which leaves a gap of 72 degrees. Turning the
        // ring back by half of that, 36, centres the gap, and the offset of 10 is added on top.
        var ring = Ring(maxFill: 0.8f, offset: 10);
        Assert.Equal(0.8f, ring.BackgroundImage.FillAmount);
        Assert.Equal(10 - 36, Angle(ring.BackgroundImage), 0.01f);

        ring.SetMaxValue(100);
        ring.SetCurrentValue(50);
        ring.SetNewValue(70);

        // Shares are scaled by MaxFill: 50 of 100 gives 0.5 * 0.8 = 0.4, and the gain of 20 gives
        // 0.16. The gain starts after the 36 degrees of half the gap and the 144 of the current
        // value, 180 in all.
        Assert.Equal(0.4f, ring.CurrentValueImage.FillAmount, 0.0001f);
        Assert.Equal(0.16f, ring.NewValueImage.FillAmount, 0.0001f);
        Assert.Equal(10 - 180, Angle(ring.NewValueImage), 0.01f);

        // A new value below the current one is no gain and empties that part instead of giving a
        // negative share.
        ring.SetNewValue(30);
        Assert.Equal(0, ring.NewValueImage.FillAmount);
    }

    [Fact]
    public void A_ring_without_a_maximum_stays_empty()
    {
        // SetMaxValue is left out on purpose: with no maximum to divide by, both parts must stay
        // at 0.
        var ring = Ring(maxFill: 1, offset: 0);
        ring.SetCurrentValue(50);
        ring.SetNewValue(70);

        Assert.Equal(0, ring.CurrentValueImage.FillAmount);
        Assert.Equal(0, ring.NewValueImage.FillAmount);
    }

    private (PressAndHoldButtonView, Image) HoldButton(float holdTime)
    {
        var tree = Ui.Screen(
            "Battle",
            Kit.Ring(out var fill)
                .Named("Retreat")
                .With(new PressAndHoldButtonView { HoldVisualization = fill, DesiredHoldTime = holdTime }, out var view)
        );
        Start(tree);
        // The handlers are added after the start, so the list holds only what the test itself sets
        // off.
        view.OnPress.Register(() => calls.Add("press"));
        view.OnRelease.Register(() => calls.Add("release"));
        view.OnHoldFinished.Register(() => calls.Add("finished"));
        return (view, fill);
    }

    // The battle screen updates its button once a frame with the game's time; here the test does.
    private void Hold(PressAndHoldButtonView button, float seconds)
    {
        // The small allowance keeps rounding in the summed frame times from adding one frame too
        // many.
        for (var held = 0f; held < seconds - 0.001f; held += TestEngine.FrameSeconds)
        {
            Engine.Step();
            button.DoUpdate(TimeSpan.FromSeconds(Time.Delta));
        }
    }

    private static Vector2 Centre(SceneComponent view) => view.SceneObject.Rect.ScreenBounds.Center;

    private RadialFillBarView Ring(float maxFill, float offset)
    {
        var tree = Ui.Screen(
            "Result",
            Ui.Box("Experience", Kit.Ring(out var background), Kit.Ring(out var current), Kit.Ring(out var gain))
                .With(
                    new RadialFillBarView
                    {
                        BackgroundImage = background,
                        CurrentValueImage = current,
                        NewValueImage = gain,
                        MaxFill = maxFill,
                        Offset = offset,
                    },
                    out var ring
                )
        );
        Start(tree);
        return ring;
    }

    /// <summary>
    /// Brings the angle into the half turn on either side of zero, so that 334 degrees compares as
    /// -26.
    /// </summary>
    private static float Angle(Image image) => Maths.DeltaAngle(0, image.Transform.EulerAngles.Z);
}
