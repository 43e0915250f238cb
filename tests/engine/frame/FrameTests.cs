/*
 * Checks the engine's frame loop: in which frame and on which thread awaited code resumes, how
 * game time parts from real time, and what a frame allocates. The tests drive the engine held by
 * the base class, where Step advances frames and Run advances seconds, and then read static state
 * such as Time and Chance. That state goes with the one living engine, so an engine has to be
 * disposed before the next is made.
 */
namespace Game.Engine.Tests;

public sealed class FrameTests : EngineTest
{
    [Fact]
    public void An_await_resumes_inside_a_later_frame_on_the_stepping_thread()
    {
        var answer = new TaskCompletionSource();
        var resumed = new List<(int Thread, int Frame)>();
        Engine.Engine.Invoke(async () =>
        {
            await answer.Task;
            resumed.Add((Environment.CurrentManagedThreadId, Time.Frame));
            await Task.Yield();
            resumed.Add((Environment.CurrentManagedThreadId, Time.Frame));
            throw new InvalidOperationException("Lost");
        });
        var worker = new Thread(answer.SetResult);
        worker.Start();
        // After the join the answer is already set, on another thread, yet nothing may resume
        // until a frame runs. The await then resumes in frame 1, and the yield puts the rest off
        // to frame 2.
        worker.Join();

        Engine.Step(3);
        Assert.Equal([(Environment.CurrentManagedThreadId, 1), (Environment.CurrentManagedThreadId, 2)], resumed);
        Assert.Equal("Lost", Assert.Single(Engine.TakeErrors()).Message);
    }

    [Fact]
    public void Game_time_can_stand_still_and_does_not_leap_after_a_stall()
    {
        var doomed = new SceneObject("Doomed").Spawn();
        var rang = false;
        doomed.Destroy(1);
        Later.AfterReal(1, () => rang = true);

        // At scale zero a real second rings the real timer, while the one second of game time left
        // to the object does not run down.
        Time.Scale = 0;
        Engine.Run(1);
        Assert.Equal((true, false, 0f), (rang, doomed.IsDestroyed, Time.Now));

        Time.Scale = 1;
        // Real time takes the stall whole, 1 + 60 = 61, but game time moves on by less than the
        // second that would destroy the object. The 0.7 seconds that follow use up the rest.
        Engine.Step(seconds: 60);
        Assert.False(doomed.IsDestroyed);
        Assert.Equal(61, Time.RealNow, 1e-3f);
        Engine.Run(0.7f);
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void A_hold_stands_game_time_still_at_any_scale_set_meanwhile_until_every_hold_is_let_go()
    {
        var first = Time.Hold();
        var second = Time.Hold();
        Time.Scale = 2;
        Engine.Run(1);
        Assert.Equal(0f, Time.Now);

        // Letting the same hold go twice counts once, so the second hold still stops time.
        first.Dispose();
        first.Dispose();
        Engine.Run(1);
        Assert.Equal((true, 0f), (Time.IsHeld, Time.Now));

        second.Dispose();
        Engine.Run(1);
        Assert.False(Time.IsHeld);
        // The scale set during the hold takes effect only now: one real second at scale 2 gives 2
        // game seconds, and the held ones are not made up for.
        Assert.Equal(2, Time.Now, 1e-3f);
    }

    [Fact]
    public void Nothing_of_one_engine_reaches_the_next()
    {
        Assert.Throws<InvalidOperationException>(() => new GameEngine());
        var firstDraw = Chance.Value;
        Time.Scale = 3;
        new SceneObject("Left").With(new BoxCollider()).Spawn();
        Later.NextFrame(() => Assert.Fail("A call outlived its engine."));
        Engine.Dispose();

        using var next = new TestEngine();
        next.Step();
        // An equal first draw shows that a new engine starts the same sequence of chance again.
        Assert.Equal((1, 1f, firstDraw), (Time.Frame, Time.Scale, Chance.Value));
        Assert.Empty(Scenes.Main.Roots);
        Assert.Equal(0, Physics.OverlapSphere(Vector3.Zero, 1, new Collider[1]));
    }

    [Fact]
    public void A_logged_error_fails_the_test()
    {
        Log.Error("Broken");
        Assert.Contains("Broken", Assert.Throws<InvalidOperationException>(Engine.Dispose).Message);
    }

    [Fact]
    public void A_busy_frame_allocates_nothing()
    {
        var walker = new SceneObject("Walker", new SceneObject("Flag"))
            .With(new CapsuleCollider(), new Walker())
            .Spawn();
        Tween.Sequence().Append(walker.Transform.TweenPosition(new Vector3(100, 0, 0), 100));
        Preferences.GetInt("anything");
        // Work done once, such as starting the routine and adding the idler, is over before the
        // count begins.
        Engine.Step(50);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // These 200 frames cover 4 seconds, so the tween of 100 seconds is still running and the
        // flag is switched many times. Stepping the inner engine directly keeps the test wrapper
        // out of the count.
        for (var frame = 0; frame < 200; frame++)
            Engine.Engine.Step(0.02f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private sealed class Walker : Behaviour
    {
        protected override void OnStart() => StartRoutine(Blink(SceneObject.Children[0].With(new Idler())));

        protected override void OnUpdate() =>
            Physics.SphereCast(new Ray(Transform.Position, Vector3.Right), 1, out _, 1);

        /// <summary>
        /// Runs as a routine of the walker and not of the flag, so it goes on while the flag is
        /// inactive.
        /// </summary>
        private static IEnumerator<Wait> Blink(SceneObject flag)
        {
            while (true)
            {
                flag.SetActive(!flag.ActiveSelf);
                yield return Wait.Seconds(0.05f);
            }
        }
    }

    private sealed class Idler : Behaviour;
}
