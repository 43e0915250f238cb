/*
 * Lends the engine's frame events, routines and delayed calls to SDK objects that are not
 * behaviours. Initialize places one scene object with a HostEngineBehaviour, and the service
 * forwards to it. Without that behaviour, subscribing throws, while starting or stopping a routine
 * does nothing. Routines are remembered by the caller's enumerator and delayed calls by their
 * action, so both can be stopped by the same key. A delayed call is a waiting routine with a
 * finish callback, run by a wrapper routine around it.
 */
using Ombrel.FilteredLoggerConfigurator;
using Ombrel.Runtime;

namespace Ombrel.Engine;

[ServiceTypeKey("engineBehaviourHostServiceType", "Ombrel.Engine.EngineBehaviourHostService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IEngineBehaviourHostService : ICoreService
{
    event Action? Update;
    event Action? AfterUpdate;
    event Action<bool>? ApplicationPause;
    event Action<bool>? ApplicationFocus;
    event Action? ApplicationQuit;
    event Action? Disable;

    /// <summary>
    /// Counts unscaled time, whereas InvokeAfter counts scaled time and stands still while the
    /// scaled delta is 0.
    /// </summary>
    void InvokeAfterRealtime(Action action, float seconds);
    void InvokeAfter(Action action, float seconds);
    /// <summary>
    /// Finds the call by delegate equality, so pass the delegate that was scheduled; a newly
    /// written lambda with the same body is not found.
    /// </summary>
    void CancelInvokeAfter(Action action);
    Routine? StartRoutine(IEnumerator<Wait> routine);
    /// <summary>
    /// The callback receives the same enumerator that was passed in, and is not called if the
    /// routine is stopped first.
    /// </summary>
    Routine? StartRoutine(IEnumerator<Wait> routine, Action<IEnumerator<Wait>> onFinished);
    void StopRoutine(IEnumerator<Wait> routine);
}

/// <summary>The former name of the host service, kept so that old configurations still find it.</summary>
public interface EngineBehaviourHost;

/// <summary>The engine's frame loop for the SDK's plain objects.</summary>
public sealed class HostEngineBehaviour : Behaviour
{
    public event Action? UpdateEvent;
    public event Action? AfterUpdateEvent;
    public event Action<bool>? ApplicationPauseEvent;
    public event Action<bool>? ApplicationFocusEvent;
    public event Action? ApplicationQuitEvent;
    public event Action? DisableEvent;

    /// <summary>
    /// Subscribers run first, then the callbacks waiting for the main thread.
    /// </summary>
    protected override void OnUpdate()
    {
        UpdateEvent?.Invoke();
        ThreadUtility.InvokeAwaitingCallbacks();
    }

    protected override void OnLateUpdate() => AfterUpdateEvent?.Invoke();

    protected override void OnApplicationPause(bool paused) => ApplicationPauseEvent?.Invoke(paused);

    protected override void OnApplicationFocus(bool focused) => ApplicationFocusEvent?.Invoke(focused);

    protected override void OnApplicationQuit() => ApplicationQuitEvent?.Invoke();

    protected override void OnDisabled() => DisableEvent?.Invoke();
}

[InitializeAfterServices(typeof(ILoggerConfiguratorService))]
[FormerlyKnownAs("Ombrel.Engine.EngineBehaviourHost")]
public sealed class EngineBehaviourHostService : CoreService, IEngineBehaviourHostService, EngineBehaviourHost
{
    private readonly Dictionary<IEnumerator<Wait>, (Routine Wrapper, Routine? Inner)> callbackRoutinesMap = [];
    /// <summary>
    /// Also holds the inner routine of a wrapped one, because Wrap starts it through the plain
    /// overload.
    /// </summary>
    private readonly Dictionary<IEnumerator<Wait>, Routine> plainRoutines = [];
    private readonly Dictionary<Action, IEnumerator<Wait>> invokeAfterCallbackMap = [];
    private HostEngineBehaviour? behaviour;

    public EngineBehaviourHostService() => ThreadUtility.InvokeAwaitingCallbacks();

    /// <summary>
    /// Removing a handler goes through here as well, so subscribers must let go before the service
    /// is deinitialized.
    /// </summary>
    private HostEngineBehaviour Host =>
        behaviour ?? throw new NullReferenceException("The SDK's host object does not exist.");

    public event Action? Update
    {
        add => Host.UpdateEvent += value;
        remove => Host.UpdateEvent -= value;
    }

    public event Action? AfterUpdate
    {
        add => Host.AfterUpdateEvent += value;
        remove => Host.AfterUpdateEvent -= value;
    }

    public event Action<bool>? ApplicationPause
    {
        add => Host.ApplicationPauseEvent += value;
        remove => Host.ApplicationPauseEvent -= value;
    }

    public event Action<bool>? ApplicationFocus
    {
        add => Host.ApplicationFocusEvent += value;
        remove => Host.ApplicationFocusEvent -= value;
    }

    public event Action? ApplicationQuit
    {
        add => Host.ApplicationQuitEvent += value;
        remove => Host.ApplicationQuitEvent -= value;
    }

    public event Action? Disable
    {
        add => Host.DisableEvent += value;
        remove => Host.DisableEvent -= value;
    }

    protected override void Initialize()
    {
        var host = Scenes.Main.Add(new SceneObject("EngineBehaviourHost"));
        behaviour = host.Add(new HostEngineBehaviour());
    }

    /// <summary>
    /// Stops the routines while the behaviour still exists. The scene may already have destroyed
    /// the object, hence the test before Destroy.
    /// </summary>
    protected override void Deinitialize()
    {
        if (behaviour is null)
            return;
        behaviour.StopAllRoutines();
        callbackRoutinesMap.Clear();
        plainRoutines.Clear();
        if (!behaviour.SceneObject.IsDestroyed)
            behaviour.SceneObject.Destroy();
        behaviour = null;
    }

    public Routine? StartRoutine(IEnumerator<Wait> routine)
    {
        if (behaviour is null)
            return null;
        var handle = behaviour.StartRoutine(routine);
        plainRoutines[routine] = handle;
        return handle;
    }

    public Routine? StartRoutine(IEnumerator<Wait> routine, Action<IEnumerator<Wait>> onFinished)
    {
        if (behaviour is null)
            return null;
        var wrapper = behaviour.StartRoutine(Wrap(routine, onFinished));
        // A routine without waits can already be finished here, after Wrap removed its entries;
        // recording it now would leave an entry that nothing takes out.
        if (wrapper.IsRunning)
            callbackRoutinesMap[routine] = (wrapper, plainRoutines.GetValueOrDefault(routine));
        return wrapper;
    }

    public void StopRoutine(IEnumerator<Wait> routine)
    {
        if (behaviour is null)
            return;
        // The wrapper is stopped before the inner routine, so that the inner one's end cannot wake
        // it and call onFinished.
        if (callbackRoutinesMap.Remove(routine, out var wrapped))
            wrapped.Wrapper.Stop();
        if (plainRoutines.Remove(routine, out var plain))
            plain.Stop();
    }

    public void InvokeAfter(Action action, float seconds) => Invoke(action, seconds, scaled: true);

    public void InvokeAfterRealtime(Action action, float seconds) => Invoke(action, seconds, scaled: false);

    public void CancelInvokeAfter(Action action)
    {
        if (!invokeAfterCallbackMap.Remove(action, out var wait))
        {
            Log.Warning("Could not find delegate. Impossible to cancel invokation.");
            return;
        }

        StopRoutine(wait);
    }

    /// <summary>
    /// A null action is ignored, and without a host the action is not run.
    /// </summary>
    private void Invoke(Action? action, float seconds, bool scaled)
    {
        if (action is null)
            return;
        var wait = WaitFor(seconds, scaled);
        invokeAfterCallbackMap[action] = wait;
        StartRoutine(
            wait,
            _ =>
            {
                // Removed before the action runs, so an action that schedules itself again keeps
                // its new entry.
                invokeAfterCallbackMap.Remove(action);
                action();
            }
        );
    }

    /// <summary>
    /// Starts the routine as an inner one, waits for its end, and clears both maps before
    /// onFinished, so the callback finds the routine no longer registered.
    /// </summary>
    private IEnumerator<Wait> Wrap(IEnumerator<Wait> routine, Action<IEnumerator<Wait>> onFinished)
    {
        var inner = StartRoutine(routine);
        if (inner is not null)
            yield return inner;
        plainRoutines.Remove(routine);
        callbackRoutinesMap.Remove(routine);
        onFinished(routine);
    }

    /// <summary>The first step runs in the frame of the call, so even a wait of 0 ends in a later frame.</summary>
    private static IEnumerator<Wait> WaitFor(float seconds, bool scaled)
    {
        // Progress is a share of the wait, not seconds. For 0.5 s with frames of 0.2 s it goes
        // 0.4, 0.8, 1.2, so the wait ends in the third frame after the call. A wait of 0 or less
        // counts as complete at once, which avoids dividing by zero, but still yields one frame.
        var progress = 0f;
        do
        {
            var delta = scaled ? Time.Delta : Time.UnscaledDelta;
            progress += seconds <= 0 ? 1 : delta / seconds;
            yield return Wait.Frame;
        } while (progress < 1);
    }
}
