namespace Game.Engine;

/// <summary>A component that takes part in frames while it is live, in the order in which they became so.</summary>
public abstract class Behaviour : SceneComponent
{
    private LiveList<Routine>? routines;
    private bool started;

    /// <summary>
    /// Runs the steps at once up to their first wait. They end when the object is deactivated or this is destroyed,
    /// but not when it is merely disabled; on an inactive object they do not start.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var routine = new Routine(steps, routines ??= new LiveList<Routine>());
        if (SceneObject.IsActive && !IsDestroyed)
        {
            routine.Resume();
        }
        else
        {
            Log.Warning($"A routine of {this} was not started, because the object is not active.");
            routine.Stop();
        }
        return routine;
    }

    public void StopAllRoutines()
    {
        if (routines is null)
            return;
        foreach (var routine in routines)
            routine.Stop();
    }

    internal sealed override void OnObjectDeactivated() => StopAllRoutines();

    /// <summary>Once, before the first update.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    /// <summary>After every update, routine, tween and animation of the frame.</summary>
    protected virtual void OnLateUpdate() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }

    private protected sealed override void OnLiveChanged() => GameEngine.Current.Behaviours.Track(this);

    /// <summary>Calls the hooks of the live behaviours.</summary>
    internal sealed class Runner
    {
        private readonly LiveList<Behaviour> live = new();
        private readonly LiveList<Behaviour> starting = new();
        private readonly LiveList<Behaviour> updating = new();
        private readonly LiveList<Behaviour> lateUpdating = new();
        private readonly Dictionary<Type, (bool Update, bool LateUpdate)> overrides = [];

        public Runner(GameEngine engine)
        {
            engine.On(FramePhase.Update, () => Run(updating, static behaviour => behaviour.OnUpdate()));
            engine.On(FramePhase.LateUpdate, () => Run(lateUpdating, static behaviour => behaviour.OnLateUpdate()));
        }

        public void Track(Behaviour behaviour)
        {
            var type = behaviour.GetType();
            if (!overrides.TryGetValue(type, out var has))
                overrides[type] = has = (IsOverridden(behaviour.OnUpdate), IsOverridden(behaviour.OnLateUpdate));

            Keep(live, true);
            Keep(starting, !behaviour.started);
            Keep(updating, has.Update);
            Keep(lateUpdating, has.LateUpdate);

            void Keep(LiveList<Behaviour> list, bool wanted) =>
                _ = wanted && behaviour.IsLive ? list.Add(behaviour) : list.Remove(behaviour);
        }

        public void Pause(bool paused) => Call(live, behaviour => behaviour.OnApplicationPause(paused));

        public void Focus(bool focused) => Call(live, behaviour => behaviour.OnApplicationFocus(focused));

        public void Quit() => Call(live, static behaviour => behaviour.OnApplicationQuit());

        private static bool IsOverridden(Action hook) => hook.Method.DeclaringType != typeof(Behaviour);

        private static void Call(LiveList<Behaviour> list, Action<Behaviour> hook)
        {
            foreach (var behaviour in list)
                Log.Guard(behaviour, hook);
        }

        private void Run(LiveList<Behaviour> list, Action<Behaviour> hook)
        {
            while (starting.Count > 0)
            {
                foreach (var behaviour in starting)
                {
                    starting.Remove(behaviour);
                    behaviour.started = true;
                    Log.Guard(behaviour, static behaviour => behaviour.OnStart());
                }
            }
            Call(list, hook);
        }
    }
}
