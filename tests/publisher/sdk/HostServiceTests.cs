/*
 * Tests the delayed calls, routines and main-thread callbacks of EngineBehaviourHostService
 * against a TestEngine whose frames and time move only when a test calls Step or Run. The
 * constructor makes the test's thread the main thread and then initializes the host; Dispose stops
 * the host before the engine it runs on.
 */
using Game.Engine;
using Ombrel.Engine;

namespace Game.Publisher.Tests;

public sealed class HostServiceTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly EngineBehaviourHostService host = new();

    public HostServiceTests()
    {
        ThreadUtility.SetMainThreadId();
        ((ICoreServiceBase)host).Initialize();
    }

    public void Dispose()
    {
        ((ICoreServiceBase)host).Deinitialize();
        engine.Dispose();
    }

    [Fact]
    public void A_delayed_call_of_no_time_comes_in_a_later_frame_and_a_cancelled_one_never()
    {
        var calls = new List<string>();
        // Local functions rather than lambdas, because cancelling needs a delegate equal to the
        // one scheduled: two conversions of Cancelled compare equal, two separate lambdas would
        // not.
        void Kept() => calls.Add("kept");
        void Cancelled() => calls.Add("cancelled");

        host.InvokeAfter(Kept, 0);
        host.InvokeAfter(Cancelled, 0);
        Assert.Empty(calls);
        host.CancelInvokeAfter(Cancelled);
        engine.Step(3);

        Assert.Equal(["kept"], calls);
    }

    [Fact]
    public void A_delayed_call_waits_its_game_time()
    {
        var called = false;
        host.InvokeAfter(() => called = true, 1);

        // The two runs add up to 1.1 seconds, so the one-second delay falls between the checks.
        engine.Run(0.9f);
        Assert.False(called);
        engine.Run(0.2f);
        Assert.True(called);
    }

    [Fact]
    public void A_routine_reports_its_end_unless_it_was_stopped()
    {
        var ended = new List<string>();
        var stopped = TwoFrames();
        var finished = TwoFrames();

        host.StartRoutine(stopped, _ => ended.Add("stopped"));
        host.StartRoutine(finished, _ => ended.Add("finished"));
        engine.Step();
        // Stopping takes the same enumerator that was started. After one step a routine of two
        // waits is still unfinished, so the stop comes before its end could be reported.
        host.StopRoutine(stopped);
        engine.Step(4);

        Assert.Equal(["finished"], ended);

        static IEnumerator<Wait> TwoFrames()
        {
            yield return Wait.Frame;
            yield return Wait.Frame;
        }
    }

    [Fact]
    public void A_callback_of_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        int? ranOn = null;

        var worker = new Thread(() =>
            ThreadUtility.ExecuteOnMainThread(() => ranOn = Environment.CurrentManagedThreadId)
        );
        worker.Start();
        worker.Join();
        // The worker has already ended here, so a null value shows that the callback was queued,
        // not run on the worker.
        Assert.Null(ranOn);
        engine.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
