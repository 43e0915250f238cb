namespace Game.Engine;

/// <summary>Calls back on the main thread at the start of a later frame; never inside the call.</summary>
public static class Later
{
    /// <summary>In the order asked. May be called from any thread, and does nothing once the engine has ended.</summary>
    public static void NextFrame(Action action) => GameEngine.Running?.Post(action);

    public static void After(float seconds, Action action) =>
        GameEngine.Current.Get<Timers>().Game.Add(seconds, action);

    public static void AfterReal(float seconds, Action action) =>
        GameEngine.Current.Get<Timers>().Real.Add(seconds, action);

    /// <summary>The calls that wait on their time, in game and in real seconds.</summary>
    public static int WaitingCount
    {
        get
        {
            var timers = GameEngine.Current.Get<Timers>();
            return timers.Game.Count + timers.Real.Count;
        }
    }

    /// <summary>Destroys the object after that much game time.</summary>
    public static void Destroy(this SceneObject self, float seconds) => After(seconds, self.Destroy);

    private sealed class Timers
    {
        public Agenda Game { get; } = new(time => time.Now);
        public Agenda Real { get; } = new(time => time.RealNow);
    }

    private sealed class Agenda
    {
        private readonly PriorityQueue<Action, (double Due, long Order)> waiting = new();
        private readonly FrameTime time = GameEngine.Current.Time;
        private readonly Func<FrameTime, double> now;
        private long added;

        public Agenda(Func<FrameTime, double> now)
        {
            this.now = now;
            GameEngine.Current.On(FramePhase.Callbacks, RunDue);
        }

        public int Count => waiting.Count;

        public void Add(float seconds, Action action)
        {
            var key = (now(time) + seconds - FrameTime.Tolerance, added++);
            NextFrame(() => waiting.Enqueue(action, key));
        }

        private void RunDue()
        {
            while (waiting.TryPeek(out _, out var key) && key.Due <= now(time))
                Log.Guard(waiting.Dequeue());
        }
    }
}
