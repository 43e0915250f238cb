/*
 * Checks how a worker queues, prunes, starts and finishes tasks, and that a throwing task does not
 * stop the queue. Step is a scripted task that writes its starts and aborts to the shared list
 * done and can throw from a chosen call. Frames moves time on: it ticks the steps it is given,
 * then steps the engine. The constructor starts the behaviour host before making the worker that
 * runs on it, and Dispose stops the host while the engine still exists.
 */
using Game.Engine;
using Ombrel.Engine;
using Ombrel.Work;

namespace Game.Publisher.Tests;

public sealed class WorkerTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly EngineBehaviourHostService host = new();
    private readonly RecordingLogger log = new();
    private readonly List<string> done = [];
    private readonly Worker<Step> worker;

    public WorkerTests()
    {
        EngineLog.Target = log;
        // Set again for each test, since the runner may use another thread for the next one.
        ThreadUtility.SetMainThreadId();
        ((ICoreServiceBase)host).Initialize();
        worker = new Worker<Step>(host);
    }

    public void Dispose()
    {
        ((ICoreServiceBase)host).Deinitialize();
        engine.Dispose();
        EngineLog.Target = null;
    }

    /// <summary>Opens or closes a panel; it takes two frames, and opening then closing one panel is no change.</summary>
    /// <param name="throwsIn">The one of its calls that throws.</param>
    private sealed class Step(string name, List<string> done, bool valid = true, string throwsIn = "")
        : Ombrel.Work.Task
    {
        private int frames;

        public string Name => name;

        public override void Execute()
        {
            base.Execute();
            frames = 2;
            // Recorded before the possible throw, so a step that breaks in Execute still shows as
            // started.
            done.Add($"start {name}");
            ThrowIfIn(nameof(Execute));
        }

        public override void Abort()
        {
            base.Abort();
            done.Add($"abort {name}");
        }

        /// <summary>
        /// ThrowIfIn either throws or returns true, so the answer after it decides the result.
        /// </summary>
        public override bool IsValidTask() => ThrowIfIn(nameof(IsValidTask)) && valid;

        /// <summary>
        /// Asked of the later step about an earlier one: for "close shop" the other's "open shop"
        /// becomes "close shop" and matches. Without the prefix check two steps named "x" would
        /// also cancel, as the replacement leaves them unchanged.
        /// </summary>
        public override bool WouldCancel(Ombrel.Work.Task other) =>
            ThrowIfIn(nameof(WouldCancel))
            && other is Step step
            && step.Name.Replace("open", "close") == name
            && name.StartsWith("close");

        public override bool IsTheSameAs(Ombrel.Work.Task other) =>
            ThrowIfIn(nameof(IsTheSameAs)) && other is Step step && step.Name == name;

        private bool ThrowIfIn(string call) =>
            call != throwsIn ? true : throw new InvalidOperationException($"{name} broke in {call}");

        public void Tick()
        {
            // The state is tested first, so a waiting step does not use up its frames; a running
            // one succeeds on its second tick.
            if (CurrentState == State.Running && --frames == 0)
                Success();
        }
    }

    private void Frames(int count, params Step[] running)
    {
        for (var i = 0; i < count; i++)
        {
            foreach (var step in running)
                step.Tick();
            engine.Step();
        }
    }

    [Fact]
    public void Tasks_run_one_after_another_and_a_second_registration_of_one_is_refused()
    {
        var first = new Step("a", done);
        var second = new Step("b", done);

        Assert.True(worker.RegisterTask(first));
        Assert.True(worker.RegisterTask(second));
        Assert.False(worker.RegisterTask(second));
        Assert.Contains("Task already registered!", log.Lines);
        // The first task starts within RegisterTask, before any frame, and the second waits for
        // it.
        Assert.Equal(["start a"], done);
        Assert.Same(first, worker.CurrentTask);

        Frames(6, first, second);

        Assert.Equal(["start a", "start b"], done);
        Assert.Equal(
            (Ombrel.Work.Task.State.Succeded, Ombrel.Work.Task.State.Succeded),
            (first.CurrentState, second.CurrentState)
        );
        Assert.Null(worker.CurrentTask);
    }

    [Fact]
    public void While_locked_nothing_starts_and_queued_pairs_that_cancel_and_repeats_are_dropped_first()
    {
        // Locks nest, so two calls need two unlocks.
        worker.Lock();
        worker.Lock();
        // The shop pair cancels out. The second x repeats the one two places before it, and the y
        // between them goes with it, leaving a single x. The last step is invalid.
        Step[] queued =
        [
            new("open shop", done),
            new("close shop", done),
            new("x", done),
            new("y", done),
            new("x", done),
            new("broken", done, valid: false),
        ];
        foreach (var step in queued)
            worker.RegisterTask(step);

        worker.Unlock();
        Frames(3, queued);
        // One unlock of two leaves the depth at 1, and three frames start nothing.
        Assert.Equal((1, true), (worker.LockDepth, worker.IsLocked));
        Assert.Empty(done);

        worker.Unlock();
        Frames(10, queued);

        // The invalid step stays queued until its turn, after x, and is then aborted without being
        // started.
        Assert.Equal(["start x", "abort broken"], done);
        Assert.Empty(worker.Tasks);
    }

    [Fact]
    public void A_task_that_throws_as_it_starts_has_failed_and_the_queue_goes_on()
    {
        var (broken, next) = (new Step("broken", done, throwsIn: nameof(Step.Execute)), new Step("next", done));

        // Locked while registering, so that both are queued before the first one starts and
        // throws.
        worker.Lock();
        worker.RegisterTask(broken);
        worker.RegisterTask(next);
        worker.Unlock();
        Frames(4, next);

        Assert.Equal(["start broken", "start next"], done);
        Assert.Equal(
            (Ombrel.Work.Task.State.Failed, Ombrel.Work.Task.State.Succeded),
            (broken.CurrentState, next.CurrentState)
        );
        // The exception ends up in the log rather than reaching the caller that unlocked the
        // worker.
        Assert.Contains(log.Lines, line => line.Contains("broken broke"));
        Assert.Null(worker.CurrentTask);
    }

    [Theory]
    [InlineData(nameof(Step.IsValidTask))]
    [InlineData(nameof(Step.WouldCancel))]
    [InlineData(nameof(Step.IsTheSameAs))]
    public void A_task_that_throws_when_asked_about_itself_is_logged_and_dropped_and_the_queue_goes_on(string call)
    {
        // Placed so that each question is put to it: it follows one task and comes two after another.
        Step[] queued = [new("a", done), new("b", done), new("broken", done, throwsIn: call), new("d", done)];

        worker.Lock();
        foreach (var step in queued)
            worker.RegisterTask(step);
        // All four are queued by now, so the neighbours that the questions compare are in place.
        worker.Unlock();
        Frames(10, queued);

        // The broken step leaves no line at all, and the step behind it still gets its turn.
        Assert.Equal(["start a", "start b", "start d"], done);
        Assert.Equal(Ombrel.Work.Task.State.Failed, queued[2].CurrentState);
        Assert.Contains(log.Lines, line => line.Contains($"broken broke in {call}"));
        Assert.Empty(worker.Tasks);
        Assert.Null(worker.CurrentTask);
    }
}
