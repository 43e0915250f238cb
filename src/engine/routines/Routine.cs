namespace Game.Engine;

/// <summary>Steps spread over frames, from <see cref="Behaviour.StartRoutine"/>. One that throws is logged and ends.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait>> steps = [];
    private readonly FrameTime time = GameEngine.Current.Time;
    private readonly LiveList<Routine> running = GameEngine.Current.Get<Runner>().Routines;
    private readonly LiveList<Routine> owned;
    private Wait wait;
    private int waitFrame;
    private double due;
    private bool stepping;

    internal Routine(IEnumerator<Wait> first, LiveList<Routine> owned)
    {
        this.owned = owned;
        steps.Push(first);
        owned.Add(this);
        running.Add(this);
    }

    /// <summary>The routines of every behaviour that have not ended yet.</summary>
    public static int RunningCount => GameEngine.Current.Get<Runner>().Routines.Count;

    public bool IsRunning { get; private set; } = true;

    private bool IsWaitOver =>
        wait.Kind switch
        {
            WaitKind.Frame => time.Frame > waitFrame,
            WaitKind.Seconds => time.Frame > waitFrame && time.Now >= due,
            WaitKind.RealSeconds => time.Frame > waitFrame && time.RealNow >= due,
            WaitKind.Condition => ((Func<bool>)wait.Subject!)(),
            WaitKind.Routine => wait.Subject is not Routine { IsRunning: true },
            WaitKind.Steps => true,
            _ => false,
        };

    /// <summary>Also from inside the routine, which then goes on to its next wait, and when it has already ended.</summary>
    public void Stop()
    {
        IsRunning = false;
        owned.Remove(this);
        running.Remove(this);
        while (!stepping && steps.TryPop(out var left))
            Log.Guard(left, static left => left.Dispose());
    }

    internal void Resume(bool onlyIfDue = false)
    {
        stepping = true;
        try
        {
            if (!onlyIfDue || IsWaitOver)
                RunToNextWait();
        }
        catch (Exception exception)
        {
            IsRunning = false;
            Log.Exception(exception);
        }
        stepping = false;
        if (!IsRunning)
            Stop();
    }

    private void RunToNextWait()
    {
        while (IsRunning && steps.TryPeek(out var current))
        {
            if (!current.MoveNext())
                steps.Pop().Dispose();
            else if (!IsRunning || Begin(current.Current))
                return;
        }
        IsRunning = false;
    }

    /// <summary>Returns whether there is anything to wait for.</summary>
    private bool Begin(Wait next)
    {
        wait = next;
        waitFrame = time.Frame;
        due = (next.Kind == WaitKind.RealSeconds ? time.RealNow : time.Now) + next.Duration - FrameTime.Tolerance;
        if (next.Subject is IEnumerator<Wait> inner)
            steps.Push(inner);

        // Queue up behind the awaited routine, to go on in the very frame in which it ends.
        if (next.Kind == WaitKind.Routine && running.Remove(this))
            running.Add(this);
        return !IsWaitOver;
    }

    private sealed class Runner
    {
        public Runner()
        {
            GameEngine.Current.On(FramePhase.Routines, ResumeDue);
            GameEngine.Current.On(FramePhase.EndOfFrame, EndFrame);
        }

        public LiveList<Routine> Routines { get; } = new();

        private void ResumeDue()
        {
            foreach (var routine in Routines)
                routine.Resume(onlyIfDue: true);
        }

        private void EndFrame()
        {
            foreach (var routine in Routines)
            {
                if (routine.wait.Kind == WaitKind.EndOfFrame)
                    routine.Resume();
            }
        }
    }
}
