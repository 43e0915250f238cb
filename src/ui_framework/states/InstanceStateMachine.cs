/*
 * Registers states and hands back typed handles that enter them. An Add method pairs a state,
 * either a ScreenState around the UI context or an InstanceContainerState around a plain
 * disposable, with a Handle that keeps the activator. ChangeToState on that handle runs the
 * activator with the caller's arguments and passes the result to ChangeState. The state is
 * therefore made once, at registration, while the object it holds is made per change.
 */
namespace Game.UIFramework;

/// <summary>
/// The base of the client's state machines. Every change makes a fresh presenter or state object, and only then leaves
/// the current state and disposes its object. Each class of presenter or state can be registered once.
/// </summary>
public class InstanceStateMachine(IUIContext uiContext, ITutorialPlayer? tutorialPlayer = null) : StateMachineV2
{
    /// <summary>
    /// Read when a screen is added, not when it is shown: a ScreenState keeps the player it was
    /// built with, so a later one does not reach screens already registered. With none, screens
    /// open without raising a trigger.
    /// </summary>
    private ITutorialPlayer? tutorialPlayer = tutorialPlayer;

    /// <summary>For the screens that are added from now on.</summary>
    public void SetTutorialPlayer(ITutorialPlayer? player) => tutorialPlayer = player;

    /// <summary>
    /// The class constraint lets a Func&lt;TPresenter&gt; pass as the handle's Func&lt;object&gt;
    /// by covariance; a struct result would not convert.
    /// </summary>
    public IStateHandle AddScreen<TPresenter>(Func<TPresenter> presenterActivator)
        where TPresenter : class, IScreenPresenter => Add(Screen<TPresenter>(), new Handle(this, presenterActivator));

    /// <summary>
    /// T0 may be a value type, because only the activator's result is widened to object.
    /// </summary>
    public IStateHandle<T0> AddScreen<TPresenter, T0>(Func<T0, TPresenter> presenterActivator)
        where TPresenter : class, IScreenPresenter =>
        Add(Screen<TPresenter>(), new Handle<T0>(this, presenterActivator));

    public IStateHandle<T0, T1> AddScreen<TPresenter, T0, T1>(Func<T0, T1, TPresenter> presenterActivator)
        where TPresenter : class, IScreenPresenter =>
        Add(Screen<TPresenter>(), new Handle<T0, T1>(this, presenterActivator));

    public IStateHandle<T0, T1, T2> AddScreen<TPresenter, T0, T1, T2>(Func<T0, T1, T2, TPresenter> presenterActivator)
        where TPresenter : class, IScreenPresenter =>
        Add(Screen<TPresenter>(), new Handle<T0, T1, T2>(this, presenterActivator));

    public IStateHandle<T0, T1, T2, T3> AddScreen<TPresenter, T0, T1, T2, T3>(
        Func<T0, T1, T2, T3, TPresenter> presenterActivator
    )
        where TPresenter : class, IScreenPresenter =>
        Add(Screen<TPresenter>(), new Handle<T0, T1, T2, T3>(this, presenterActivator));

    /// <summary>For a presenter that is made from its view, once that has loaded.</summary>
    public IStateHandle AddScreenState<TPresenter, TView>(
        Func<TView, TPresenter> presenterActivator,
        IDependencyContainer? dependencyContainer = null
    )
        where TPresenter : class
        where TView : class, IView => AddScreenState(null, presenterActivator, dependencyContainer);

    /// <summary>
    /// The handle's activator makes only the adapter. presenterActivator waits until the adapter's
    /// Show is given the view, so a failure in it comes after the change has begun. Without a
    /// sceneReference, ScreenState calls the Show overload that takes none.
    /// </summary>
    public IStateHandle AddScreenState<TPresenter, TView>(
        SceneViewReference<TView>? sceneReference,
        Func<TView, TPresenter> presenterActivator,
        IDependencyContainer? dependencyContainer = null
    )
        where TPresenter : class
        where TView : class, IView =>
        Add(
            AdaptedScreen<TPresenter, TView>(sceneReference, dependencyContainer),
            new Handle(this, () => new PresenterAdapter<TPresenter, TView>(presenterActivator))
        );

    /// <summary>
    /// The inner lambda captures arg0 until the view arrives: ChangeToState(5) makes an adapter at
    /// once, and presenterActivator(view, 5) runs when that adapter is shown. Showing the same
    /// adapter again makes another presenter from the same arg0.
    /// </summary>
    public IStateHandle<T0> AddScreenState<TPresenter, TView, T0>(
        SceneViewReference<TView>? sceneReference,
        Func<TView, T0, TPresenter> presenterActivator,
        IDependencyContainer? dependencyContainer = null
    )
        where TPresenter : class
        where TView : class, IView =>
        Add(
            AdaptedScreen<TPresenter, TView>(sceneReference, dependencyContainer),
            new Handle<T0>(
                this,
                arg0 => new PresenterAdapter<TPresenter, TView>(view => presenterActivator(view, arg0))
            )
        );

    /// <summary>
    /// Uses neither the UI context nor the tutorial player. The object must be set up by its
    /// activator or constructor, as nothing is called on it upon entering.
    /// </summary>
    public IStateHandle AddState<TState>(Func<TState> activator)
        where TState : class, IDisposable => Add(new InstanceContainerState<TState>(), new Handle(this, activator));

    public IStateHandle<T0> AddState<TState, T0>(Func<T0, TState> activator)
        where TState : class, IDisposable => Add(new InstanceContainerState<TState>(), new Handle<T0>(this, activator));

    public IStateHandle<T0, T1> AddState<TState, T0, T1>(Func<T0, T1, TState> activator)
        where TState : class, IDisposable =>
        Add(new InstanceContainerState<TState>(), new Handle<T0, T1>(this, activator));

    public IStateHandle<T0, T1, T2> AddState<TState, T0, T1, T2>(Func<T0, T1, T2, TState> activator)
        where TState : class, IDisposable =>
        Add(new InstanceContainerState<TState>(), new Handle<T0, T1, T2>(this, activator));

    public IStateHandle<T0, T1, T2, T3> AddState<TState, T0, T1, T2, T3>(Func<T0, T1, T2, T3, TState> activator)
        where TState : class, IDisposable =>
        Add(new InstanceContainerState<TState>(), new Handle<T0, T1, T2, T3>(this, activator));

    public IStateHandle<T0, T1, T2, T3, T4> AddState<TState, T0, T1, T2, T3, T4>(
        Func<T0, T1, T2, T3, T4, TState> activator
    )
        where TState : class, IDisposable =>
        Add(new InstanceContainerState<TState>(), new Handle<T0, T1, T2, T3, T4>(this, activator));

    public IStateHandle<T0, T1, T2, T3, T4, T5> AddState<TState, T0, T1, T2, T3, T4, T5>(
        Func<T0, T1, T2, T3, T4, T5, TState> activator
    )
        where TState : class, IDisposable =>
        Add(new InstanceContainerState<TState>(), new Handle<T0, T1, T2, T3, T4, T5>(this, activator));

    /// <summary>
    /// Passes no container or scene reference, which leaves both to the context. A null uiContext
    /// throws here, at registration, rather than at the first change.
    /// </summary>
    private ScreenState<TPresenter, IView> Screen<TPresenter>()
        where TPresenter : class, IScreenPresenter => new(uiContext, tutorialPlayer);

    /// <summary>
    /// The adapter takes the presenter's place because TPresenter need not be an IScreenPresenter.
    /// The tutorial trigger still follows TPresenter, through the adapter's PresenterType.
    /// </summary>
    private ScreenState<PresenterAdapter<TPresenter, TView>, TView> AdaptedScreen<TPresenter, TView>(
        SceneViewReference<TView>? sceneReference,
        IDependencyContainer? dependencyContainer
    )
        where TPresenter : class
        where TView : class, IView => new(uiContext, tutorialPlayer, dependencyContainer, sceneReference);

    /// <summary>
    /// Calls the inherited AddState, since an IState is no Func. If that throws, no handle gets
    /// out. THandle keeps the concrete type, so the result converts to the caller's interface
    /// without a cast.
    /// </summary>
    private THandle Add<THandle>(IState state, THandle handle)
    {
        AddState(state);
        return handle;
    }

    /// <summary>
    /// Ties a plain disposable to the time its state is current; the machine owns the object from
    /// the change on, so callers should not dispose it themselves.
    /// </summary>
    private sealed class InstanceContainerState<TState> : State<TState>, IUpdateable
        where TState : class, IDisposable
    {
        /// <summary>
        /// Objects that are not IUpdateable are skipped, so a state may be purely passive.
        /// </summary>
        public void Update(TimeSpan deltaTime) => (Token as IUpdateable)?.Update(deltaTime);

        /// <summary>
        /// Empty because the activator has already run: whatever the constructor starts began
        /// before this call.
        /// </summary>
        protected override void OnEnter(TState data) { }

        protected override void OnExit() => Token?.Dispose();
    }

    private sealed class Handle(IStateMachine machine, Func<object> activator) : IStateHandle
    {
        /// <summary>
        /// The activator is an argument, so it runs before ChangeState is called. If it throws, no
        /// change is requested and the current state stays. It also means that the new object's
        /// constructor runs while the old one is still alive.
        /// </summary>
        public void ChangeToState() => machine.ChangeState(activator());
    }

    private sealed class Handle<T0>(IStateMachine machine, Func<T0, object> activator) : IStateHandle<T0>
    {
        public void ChangeToState(T0 arg0) => machine.ChangeState(activator(arg0));
    }

    private sealed class Handle<T0, T1>(IStateMachine machine, Func<T0, T1, object> activator) : IStateHandle<T0, T1>
    {
        public void ChangeToState(T0 arg0, T1 arg1) => machine.ChangeState(activator(arg0, arg1));
    }

    private sealed class Handle<T0, T1, T2>(IStateMachine machine, Func<T0, T1, T2, object> activator)
        : IStateHandle<T0, T1, T2>
    {
        public void ChangeToState(T0 arg0, T1 arg1, T2 arg2) => machine.ChangeState(activator(arg0, arg1, arg2));
    }

    private sealed class Handle<T0, T1, T2, T3>(IStateMachine machine, Func<T0, T1, T2, T3, object> activator)
        : IStateHandle<T0, T1, T2, T3>
    {
        public void ChangeToState(T0 arg0, T1 arg1, T2 arg2, T3 arg3) =>
            machine.ChangeState(activator(arg0, arg1, arg2, arg3));
    }

    private sealed class Handle<T0, T1, T2, T3, T4>(IStateMachine machine, Func<T0, T1, T2, T3, T4, object> activator)
        : IStateHandle<T0, T1, T2, T3, T4>
    {
        public void ChangeToState(T0 arg0, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
            machine.ChangeState(activator(arg0, arg1, arg2, arg3, arg4));
    }

    private sealed class Handle<T0, T1, T2, T3, T4, T5>(
        IStateMachine machine,
        Func<T0, T1, T2, T3, T4, T5, object> activator
    ) : IStateHandle<T0, T1, T2, T3, T4, T5>
    {
        public void ChangeToState(T0 arg0, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) =>
            machine.ChangeState(activator(arg0, arg1, arg2, arg3, arg4, arg5));
    }
}
