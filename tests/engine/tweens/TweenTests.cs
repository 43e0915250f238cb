/*
 * Checks tweens by running the engine for a stretch of time and looking at the number they drive.
 * To makes a linear tween on the shared value that counts its completions, and RunAndExpect moves
 * time on and compares both. Time and completions add up over a test, so each expectation builds
 * on the calls before it.
 */
namespace Game.Engine.Tests;

public sealed class TweenTests : EngineTest
{
    private float value;
    private int completions;

    [Fact]
    public void A_tween_starts_from_the_value_after_its_delay_and_restarts_from_there()
    {
        var tween = To(20, 1).WithDelay(1).Paused();
        // While paused, the tween uses up none of its delay.
        Engine.Run(5);
        tween.Play();
        Engine.Run(0.5f);
        value = 10;
        // Half a second of delay is left, then half of the way to 20 from 10, the value found when
        // the delay ended.
        RunAndExpect(1, 15, 0);
        RunAndExpect(0.5f, 20, 1);

        // Plays the delay again and then starts from the 10 it remembered, not from the present
        // 20.
        tween.Restart();
        RunAndExpect(0.5f, 10, 1);
        RunAndExpect(1, 15, 1);
        tween.Kill();
        // A killed tween can't be restarted, so the value stays.
        tween.Restart();
        RunAndExpect(2, 15, 1);
    }

    [Fact]
    public void Length_zero_completes_in_the_next_frame_even_when_time_stands()
    {
        Time.Scale = 0;
        To(1, 0);
        Assert.Equal(0, value);
        RunAndExpect(0.02f, 1, 1);

        To(9, 1);
        RunAndExpect(1, 1, 1);
        // Real time at half speed covers half of the way from 1 to 3 in a second.
        To(3, 1).Unscaled().TimeScale = 0.5f;
        RunAndExpect(1, 2, 1);
    }

    [Fact]
    public void A_sequence_appends_joins_waits_and_replays()
    {
        var other = 0f;
        var seen = new List<(float, float)>();
        // The joined tween is the longer one, so the callback comes at 2 s, the interval lasts
        // until 3 s and the way back to 0 until 4 s.
        var sequence = Tween
            .Sequence()
            .Append(To(10, 1))
            .Join(Tween.To(() => other, next => other = next, 4, 2))
            .AppendCallback(() => seen.Add((value, other)))
            .AppendInterval(1)
            .Append(To(0, 1));
        RunAndExpect(0.5f, 5, 0);
        // With no ease set, this one slows down quadratically: a quarter of the way through its 2
        // s, 4 * (1 - 0.75 * 0.75) is 1.75.
        Assert.Equal(1.75f, other, 1e-3f);
        RunAndExpect(3, 5, 1);
        RunAndExpect(0.5f, 0, 2);
        Assert.True(sequence.IsComplete);

        sequence.Restart();
        RunAndExpect(0.5f, 5, 2);
        // Jumps to the end but still runs what it skips: two completions, and the callback with
        // (10, 4).
        sequence.Complete();
        RunAndExpect(1, 0, 4);
        Assert.Equal([(10, 4), (10, 4)], seen);
    }

    [Fact]
    public void A_callback_may_kill_or_restart_its_own_tween()
    {
        var killed = Tween.Sequence();
        // The kill takes effect at once, so neither the tween appended after it nor the sequence
        // completes.
        killed.AppendCallback(killed.Kill).Append(To(5, 0)).OnComplete(() => completions++);
        RunAndExpect(1, 0, 0);

        var looping = To(1, 1);
        // 3.5 s hold three full rounds and half of a fourth, each starting from 0 again.
        looping.Completed += looping.Restart;
        RunAndExpect(3.5f, 0.5f, 3);
    }

    [Fact]
    public void A_rotation_takes_the_short_way_and_ends_with_its_object()
    {
        var vane = new SceneObject("Vane").Rotated(0, 350, 0).Spawn();
        var tween = vane.Transform.TweenRotation(Quaternion.Euler(0, 30, 0), 1).WithEase(Ease.Linear);
        Engine.Run(0.5f);
        vane.Destroy();
        Engine.Run(1);
        // From 350 to 30 is 40 degrees by way of 0, so halfway is 10, and the destroyed vane keeps
        // that.
        Assert.Equal(10, vane.Transform.EulerAngles.Y, 0.01f);
        Assert.True(tween.IsKilled);
    }

    /// <summary>
    /// OutBack and OutElastic go past 1 on their way, so a result can't be taken to lie between 0
    /// and 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.866f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutElastic, 0.2f, 1.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.9845f)]
    public void Eases_have_their_usual_shapes(Ease ease, float t, float expected) =>
        Assert.Equal(expected, ease.Evaluate(t), 1e-3f);

    private ValueTween To(float end, float seconds) =>
        Tween.To(() => value, next => value = next, end, seconds).WithEase(Ease.Linear).OnComplete(() => completions++);

    private void RunAndExpect(float seconds, float expected, int expectedCompletions)
    {
        Engine.Run(seconds);
        Assert.Equal(expected, value, 1e-3f);
        Assert.Equal(expectedCompletions, completions);
    }
}
